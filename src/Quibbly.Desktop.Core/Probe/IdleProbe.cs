using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Input;
using Quibbly.Engine.Sequences;
using Quibbly.Scenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Desktop.Probe;

/// <summary>
/// The still-screen probe: in real time, it opens each screen a player may leave standing (home, the map, a level
/// before and with its hint, the pause panel, the lose and win panels, the window minimised), waits until the screen
/// is there, lets it settle, then counts for a few seconds the frames the window showed and the processor time the
/// whole process used, and reads its memory. Each screen is reached as a player reaches it: the lose panel by the
/// level's clock running out, the win panel by the bot winning level 1.
/// </summary>
public sealed class IdleProbe(TimeProvider? clock = null)
{
    public const float SettleSeconds = 3;
    public const float MeasureSeconds = 5;

    /// <summary>A screen that does not come within this long is reported as not reached, and the probe goes on.</summary>
    public const float ReadyLimitSeconds = 120;

    /// <summary>The quiet stretch of a level before its first hint is short: it is measured on this many starts of the level.</summary>
    public const int BeforeHintStarts = 3;

    /// <summary>How close to the first hint that stretch stops counting: the hint's first frame is not part of it.</summary>
    private const float BeforeHintMargin = 0.05f;

    /// <summary>The level the bot wins: the first, which a new player wins quickly.</summary>
    public const int WinLevel = 1;

    /// <param name="Ready">The screen is there; settling starts then.</param>
    /// <param name="Until">Measuring ends when this holds, instead of after <paramref name="Measure"/> seconds.</param>
    /// <param name="Starts">How many times the screen is opened and measured; the figures cover them all.</param>
    /// <param name="Plays">The bot plays while the probe waits for the screen.</param>
    private sealed record Station(
        string Name,
        Action<World> Open,
        Func<World, bool>? Ready = null,
        float Settle = SettleSeconds,
        float Measure = MeasureSeconds,
        Func<World, bool>? Until = null,
        int Starts = 1,
        bool Minimised = false,
        bool Plays = false);

    // One table, in the order a player could walk it: home comes after the loading scene hands over; the level before
    // its hint is the stretch from the clock's first tick, once the board has grown in, to the first hint; the hint
    // then pulses on the same level; its pause panel; the clock run out from there; and a level won by the bot.
    private static readonly Station[] Stations =
    [
        new("home", _ => { }, Ready: w => w.ActiveScene == SceneName.Home),
        new("map", w => w.LoadSceneNow(SceneName.Map)),
        new("level 4 before its hint", w => QuibblyGame.StartLevel(w, 4), Ready: ClockHasTicked, Settle: 0, Until: HintIsDue, Starts: BeforeHintStarts),
        new("level 4 with its hint", _ => { }, Ready: HintIsShown, Settle: 1),
        new("pause panel", _ => Timer.timer?.Pause()),
        new("lose panel", RunClockOut, Ready: w => Timer.timer?.LoseUI is { ActiveInHierarchy: true }),
        new("win panel", w => QuibblyGame.StartLevel(w, WinLevel), Ready: w => Timer.timer?.WinUI is { ActiveInHierarchy: true }, Settle: 6, Plays: true),
        new("minimised", _ => { }, Minimised: true),
    ];

    private readonly TimeProvider _clock = clock ?? TimeProvider.System;
    private readonly Process _process = Process.GetCurrentProcess();
    private readonly StringBuilder _report = new();
    private readonly List<StationResult> _results = new();
    private int _station = -1;
    private Phase _phase;
    private int _starts;
    private long _since;
    private TimeSpan _cpuSince;
    private long _wakeUpsSince;
    private long _wakeUps;
    private long _presentedSince;
    private double _seconds;
    private TimeSpan _cpu;
    private long _presented;
    private Autoplayer? _bot;

    private enum Phase
    {
        Waiting,
        Settling,
        Measuring,
    }

    /// <summary>What one screen measured; a screen not reached has no figures.</summary>
    public sealed record StationResult(string Name, bool Reached, double Seconds = 0, double FramesPerSecond = 0, double CpuPercent = 0);

    public bool Finished { get; private set; }

    /// <summary>The screens measured so far, in order.</summary>
    public IReadOnlyList<StationResult> Results => _results;

    /// <summary>The window is to be minimised now.</summary>
    public bool WantsMinimised => _station >= 0 && _station < Stations.Length && Stations[_station].Minimised;

    /// <summary>The pointer of the frame about to be stepped while the bot plays; null when the probe gives none.</summary>
    public InputFrame? Input { get; private set; }

    /// <summary>Real seconds until the probe next moves on by its own clock: at once while it waits for a screen, never while a measurement ends with the screen itself.</summary>
    public double SecondsUntilDue
    {
        get
        {
            if (Finished || _station < 0) return 0;
            var station = Stations[_station];
            var seconds = _phase switch
            {
                Phase.Settling => station.Settle,
                Phase.Measuring when station.Until is null => station.Measure,
                Phase.Measuring => double.PositiveInfinity,
                _ => 0,
            };
            return Math.Max(0, seconds - _clock.GetElapsedTime(_since).TotalSeconds);
        }
    }

    /// <summary>Moves the probe on; call once a loop turn, before the world steps, with the frames shown so far.</summary>
    public void Tick(World world, long presented)
    {
        Input = null;
        if (Finished) return;
        var now = _clock.GetTimestamp();
        var elapsed = _clock.GetElapsedTime(_since, now).TotalSeconds;
        if (_station < 0)
        {
            Next(world, now);
            return;
        }
        var station = Stations[_station];
        switch (_phase)
        {
            case Phase.Waiting when station.Ready is null || station.Ready(world):
                _phase = Phase.Settling;
                _since = now;
                Settled(presented, now, elapsed: 0);
                break;
            case Phase.Waiting when elapsed >= ReadyLimitSeconds:
                _results.Add(new StationResult(station.Name, Reached: false));
                _report.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {station.Name,-24} not reached within {ReadyLimitSeconds:0} s"));
                Next(world, now);
                break;
            case Phase.Waiting:
                Play(world, station);
                break;
            case Phase.Settling:
                Settled(presented, now, elapsed);
                break;
            case Phase.Measuring when station.Until?.Invoke(world) ?? elapsed >= station.Measure:
                Add(elapsed, presented);
                if (++_starts < station.Starts) Begin(world, station, now);
                else
                {
                    Report(station.Name);
                    Next(world, now);
                }
                break;
        }
    }

    private void Settled(long presented, long now, double elapsed)
    {
        if (elapsed < Stations[_station].Settle) return;
        _phase = Phase.Measuring;
        _since = now;
        _process.Refresh();
        _cpuSince = _process.TotalProcessorTime;
        _wakeUpsSince = LoopWakeUps();
        _presentedSince = presented;
        _bot = null;
    }

    private void Next(World world, long now)
    {
        if (++_station == Stations.Length)
        {
            Finished = true;
            return;
        }
        _starts = 0;
        _seconds = 0;
        _cpu = TimeSpan.Zero;
        _wakeUps = 0;
        _presented = 0;
        Begin(world, Stations[_station], now);
    }

    private void Begin(World world, Station station, long now)
    {
        station.Open(world);
        _phase = Phase.Waiting;
        _since = now;
        _bot = station.Plays ? new Autoplayer(world, tieBreakSeed: 1) : null;
    }

    /// <summary>The bot's pointer for the next frame, until the level is over.</summary>
    private void Play(World world, Station station)
    {
        if (!station.Plays || _bot is null || world.ActiveScene != SceneName.Play) return;
        var (position, down) = Autoplayer.LevelOver ? (default, false) : _bot.Next();
        Input = new InputFrame { PointerPosition = position, PointerIsDown = down };
    }

    private void Add(double seconds, long presented)
    {
        _process.Refresh();
        _seconds += seconds;
        _cpu += _process.TotalProcessorTime - _cpuSince;
        _wakeUps += LoopWakeUps() - _wakeUpsSince;
        _presented += presented - _presentedSince;
    }

    private void Report(string name)
    {
        var cpu = _seconds > 0 ? _cpu.TotalSeconds / _seconds * 100 : 0;
        var frames = _seconds > 0 ? _presented / _seconds : 0;
        var rss = _process.WorkingSet64 / (1024.0 * 1024);
        var managed = GC.GetTotalMemory(false) / (1024.0 * 1024);
        var wakeUps = _seconds > 0 && _wakeUpsSince >= 0 ? string.Create(CultureInfo.InvariantCulture, $", loop woke {_wakeUps / _seconds,5:0.0}/s") : "";
        _results.Add(new StationResult(name, Reached: true, _seconds, frames, cpu));
        _report.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-24} {frames,6:0.0} frames/s shown, CPU {cpu,6:0.0} % of one core over {_seconds,4:0.0} s{wakeUps}, RSS {rss,4:0} MB (managed heap {managed:0} MB)"));
    }

    /// <summary>
    /// How often the thread that runs the loop (this one) has given up the processor to wait, so far: each is a wake-up
    /// when the wait ends (a frame's pacing, the window's events, the software GL's threads); -1 where the system does not say.
    /// </summary>
    private static long LoopWakeUps()
    {
        const string Key = "voluntary_ctxt_switches:";
        try
        {
            foreach (var line in File.ReadLines("/proc/thread-self/status"))
            {
                if (line.StartsWith(Key, StringComparison.Ordinal)) return long.Parse(line.AsSpan(Key.Length).Trim(), CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return -1;
    }

    public string Format() =>
        $"Still-screen probe ({SettleSeconds:0} s to settle and {MeasureSeconds:0} s measured per screen, unless the line says otherwise):{Environment.NewLine}{_report}";

    // ---- what the stations wait for ------------------------------------------------------------------------------

    /// <summary>The clock's first step has run: the board has grown in and play has begun.</summary>
    private static bool ClockHasTicked(World world) =>
        world.ActiveScene == SceneName.Play && Timer.timer is { } timer && timer.TimerRoutine != SequenceHandle.None && Timer.State == Timer.GameState.PLAYING;

    private static bool HintIsDue(World world) => Supporter.sp is not { } hints || hints.SP_DELAY <= BeforeHintMargin;

    private static bool HintIsShown(World world) => Supporter.sp is { } hints && hints.SP_DELAY < Supporter.HINT_DELAY && hints.AvaiableObj[0] is not null;

    /// <summary>Play goes on with one second left on the clock; the countdown ends the level as lost, as time running out does.</summary>
    private static void RunClockOut(World world)
    {
        if (Timer.timer is not { } timer) return;
        timer.Resume();
        timer.GameTime = 1;
    }
}
