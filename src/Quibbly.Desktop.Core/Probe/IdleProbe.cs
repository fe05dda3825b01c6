using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quibbly.Engine.Core;
using Quibbly.Scenes;
using Quibbly.Scenes.Home;
using Quibbly.Scenes.Map;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Desktop.Probe;

/// <summary>
/// The still-screen probe: in real time, it opens each screen a player may leave standing (home, the map, a
/// level left untouched, the pause panel, the window minimised), lets it settle, then counts for a few seconds
/// the frames the window showed and the processor time the whole process used, and reads its memory.
/// </summary>
public sealed class IdleProbe
{
    public const float SettleSeconds = 3;
    public const float MeasureSeconds = 5;

    private sealed record Station(string Name, Action<World> Open, bool Minimised = false, string? Scene = null);

    // Home comes as it does for a player: after the loading scene hands over.
    private static readonly Station[] Stations =
    [
        new("home", _ => { }, Scene: SceneName.Home),
        new("map", w => w.LoadSceneNow(SceneName.Map)),
        new("level 4 untouched", w => QuibblyGame.StartLevel(w, 4)),
        new("pause panel", _ => Timer.timer?.Pause()),
        new("minimised", _ => { }, Minimised: true),
    ];

    private readonly Process _process = Process.GetCurrentProcess();
    private readonly StringBuilder _report = new();
    private int _station = -1;
    private bool _measuring;
    private long _since;
    private TimeSpan _cpuSince;
    private long _presentedSince;

    public bool Finished { get; private set; }

    /// <summary>The window is to be minimised now.</summary>
    public bool WantsMinimised => _station >= 0 && _station < Stations.Length && Stations[_station].Minimised;

    /// <summary>Moves the probe on; call once a loop turn, before the world steps, with the frames shown so far.</summary>
    public void Tick(World world, long presented)
    {
        if (Finished) return;
        var now = Stopwatch.GetTimestamp();
        var elapsed = Stopwatch.GetElapsedTime(_since, now).TotalSeconds;
        if (_station < 0 || (_measuring && elapsed >= MeasureSeconds))
        {
            if (_station >= 0) Report(Stations[_station].Name, elapsed, presented);
            if (++_station == Stations.Length)
            {
                Finished = true;
                return;
            }
            Stations[_station].Open(world);
            _measuring = false;
            _since = now;
        }
        else if (Stations[_station].Scene is { } scene && world.ActiveScene != scene) _since = now;
        else if (!_measuring && elapsed >= SettleSeconds)
        {
            _measuring = true;
            _since = now;
            _process.Refresh();
            _cpuSince = _process.TotalProcessorTime;
            _presentedSince = presented;
        }
    }

    private void Report(string name, double seconds, long presented)
    {
        _process.Refresh();
        var cpu = (_process.TotalProcessorTime - _cpuSince).TotalSeconds / seconds * 100;
        var frames = (presented - _presentedSince) / seconds;
        var rss = _process.WorkingSet64 / (1024.0 * 1024);
        var managed = GC.GetTotalMemory(false) / (1024.0 * 1024);
        _report.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"  {name,-18} {frames,6:0.0} frames/s shown, CPU {cpu,6:0.0} % of one core, RSS {rss,4:0} MB (managed heap {managed:0} MB)"));
    }

    public string Format() => $"Still-screen probe ({SettleSeconds:0} s to settle, {MeasureSeconds:0} s measured per screen):{Environment.NewLine}{_report}";
}
