using System.Diagnostics;
using System.Numerics;
using System.Threading;
using Quibbly.Ads;
using Quibbly.Autoplay;
using Quibbly.Daily;
using Quibbly.Desktop.Audio;
using Quibbly.Desktop.Caching;
using Quibbly.Desktop.CommandLine;
using Quibbly.Desktop.Input;
using Quibbly.Desktop.Logging;
using Quibbly.Desktop.Platform;
using Quibbly.Desktop.Probe;
using Quibbly.Desktop.Rendering;
using Quibbly.Desktop.Scripting;
using Quibbly.Diagnostics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Language;
using Quibbly.Progress;
using Raylib_cs;

namespace Quibbly.Desktop.Window;

/// <summary>
/// Runs the game in a window: reads the mouse, keys and gamepad, steps the world (not while minimised), draws its
/// frame letterboxed into the window, and keeps the window's habits (fullscreen, remembered placement).
/// A frame that looks like the one on screen is neither drawn nor presented: the loop only reads the window's
/// events and sleeps until the next frame is due, so a still screen costs next to nothing.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float FixedDelta = 1f / 60f;
    private const double FrameInterval = 1.0 / 60;
    private static readonly TimeSpan MinimisedPoll = TimeSpan.FromMilliseconds(100);
    private const int MinimumWindowSide = LaunchOptionsParser.MinimumWindowSide;


    private readonly LaunchOptions _options;
    private readonly IDiagnosticLog _log;
    private readonly GameLog _gameLog;
    private readonly CapturingLog? _scriptLog;
    private readonly string _dataFolder;
    private readonly FileSettingsStore _settings;
    private readonly DesktopApplication _app;
    private readonly RaylibAudioBackend _audio;
    private readonly ScreenInfo _screen = QuibblyGame.Profile.NewScreen();
    private readonly AppLifecycle _lifecycle = new();
    private readonly TextureCache _textures = new();
    private readonly InterfaceFont _font;
    private readonly DrawListRenderer _renderer;
    private readonly WindowPresenter _presenter;
    private bool _drawWhole = true;
    private readonly ShownFrame _frames = new();
    private readonly FrameTimeStats _frameTimes = new();
    private readonly StartupClock _startup;
    private readonly TaskCompletionSource _firstFrameShown = new();
    private readonly ScratchMemory _scratchMemory;
    private readonly ShotFolder? _shots;
    private readonly ScriptRecorder? _recorder;
    private readonly DailyBestRecorder _dailyBest;
    private readonly DailyReplayShelf _replays;

    /// <summary>A day's best run being played back in the window; the game's own world stands still meanwhile.</summary>
    private ReplayWatch? _watch;
    private readonly X11ButtonCounter? _buttons;
    private readonly PlayerInput _player;
    private readonly IFrameSource _source;
    private readonly X11ExposureWatcher? _exposure;
    private readonly QuitSignal _quitSignal;
    private X11EventWait? _eventWait;
    private float _asleep;
    private readonly WaitingKeyPresses _keys = new();
    private readonly WindowPlaceKeeper _place = new();
    private readonly FullscreenSwitch _fullscreen;
    private readonly X11Desktop _desktop;
    private bool _minimised;
    private bool _focused = true;
    private (int Width, int Height) _shownSize;
    private long _lastStep;

    public DesktopHost(LaunchOptions options, string dataFolder, GameLog log, X11Desktop desktop, ScriptFile? script = null, ScriptRecorder? recorder = null)
    {
        _options = options;
        _desktop = desktop;
        _quitSignal = new QuitSignal(received: () => _eventWait?.Wake());
        _fullscreen = new FullscreenSwitch(_place);
        // First pictures and the font's file are made or found while the window opens; the sounds after its first frame,
        // read back from the cache when an earlier run of this build made them.
        GameAssets.Sounds.KeepIn(ClipFileCache.ForThisBuild());
        QuibblyGame.PrepareInBackground(_firstFrameShown.Task);
        var fontFile = Task.Run(FontLocator.FindInterfaceFont);
        _log = _gameLog = log;
        _startup = new StartupClock(_log);
        _scratchMemory = new ScratchMemory(_log) { SceneCame = _textures.SceneCame, SceneSettled = LetGoUndrawnTextures };
        // A script looks for lines in the log, so its runs keep them.
        if (script is not null) _log = _scriptLog = new CapturingLog(_log);
        _dataFolder = dataFolder;
        OpenWindow();
        _font = new InterfaceFont(fontFile.GetAwaiter().GetResult(), FontCodepoints.For(GameLanguage.ShippedTexts(new EmbeddedResourceStore(typeof(QuibblyGame).Assembly))));
        _renderer = new DrawListRenderer(_textures, _font);
        _settings = new FileSettingsStore(_dataFolder, _log);
        var replay = script?.Start;
        replay?.Restore(_settings);
        AdChoices.Store(_settings, options);
        // What the run starts from, before the first scene touches it: a recording starts its replay here.
        var startSettings = new Dictionary<string, SettingValue>(_settings.Values);
        _app = new DesktopApplication(_log, _dataFolder, _fullscreen);
        _audio = new RaylibAudioBackend();
        if (!_audio.IsAvailable) _gameLog.Notice("No sound device: the game runs silently.");
        var gamepad = new GamepadReader(_log);
        _buttons = X11ButtonCounter.Open();
        _player = new PlayerInput(_buttons, gamepad);
        _log.Write(_buttons is null ? "Pointer: button held state only (no X input extension)" : "Pointer: quick clicks counted through the X input extension");
        _exposure = X11ExposureWatcher.Open();
        _log.Write(_exposure is null ? "Window: not told when it is uncovered" : "Window: drawn again whole when uncovered");
        if (_exposure is not null && X11WindowLoss.Watch(_exposure.Window)) _log.Write("Window: a window destroyed by another program ends the game as a close does");
        FitToWorkArea(_exposure?.Window ?? 0);
        // The window holds a connection of its own by now.
        _desktop.Dispose();
        _log.Write($"Window: {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()} on a screen of {_screen.Dpi:0} dpi");
        _presenter = WindowPresenter.Open(_exposure?.Window ?? 0);
        // Measured, scripted and recorded runs step every frame: their time is counted in frames.
        if (!options.FixedTimeStep) _eventWait = X11EventWait.Open();
        _log.Write(_eventWait is null ? "Still screens: the loop keeps its frame pace" : "Still screens: the loop sleeps until the window's events or the next timer");
        _log.Write(_presenter.ShowsParts ? "Frames: only the changed parts are drawn and shown" : "Frames: drawn and shown whole");
        if (replay?.Dpi is { } dpi) _screen.Dpi = dpi;
        var seed = options.Seed ?? Environment.TickCount;
        World = new World(new WorldServices
        {
            Log = _log,
            Settings = _settings,
            Resources = new EmbeddedResourceStore(typeof(QuibblyGame).Assembly),
            // A scripted run reaches nothing outside the game: a replayed recording opens no links on this machine.
            Application = script is null ? _app : new ScriptedRunApplication(_app, _log),
            Audio = new FirstPlayLog(_audio, _log),
            Screen = _screen,
            Seed = seed,
        });
        // The window's world is entered for as long as the window lives: the run loop and what it hands in between frames read it.
        _entered = World.Enter();
        World.SetService(_lifecycle);
        IFrameSource? source = null;
        if (script is not null)
        {
            source = new ScriptSource(new ScriptPlayer(script, () => new Autoplayer(World, seed) { TapsPopups = true }, LogDigest), _scriptLog!.Lines);
            _shots = ShotFolder.For(options.Shots, Environment.CurrentDirectory);
        }
        QuibblyGame.Install(World, Environment.GetEnvironmentVariable);
        DailyClock.Install(World, options);
        _replays = new DailyReplayShelf(_dataFolder, _log);
        World.SetService<IDailyReplays>(_replays);
        KeyboardControls.Install(World);
        // Measured and scripted runs keep the window they asked for.
        if (!_options.Unattended && _options.WindowWidth is null && GameSettings.Fullscreen(_settings)) _fullscreen.Set(true);
        if (options.Probe)
        {
            var probe = new FrameProbe(options.Level ?? FrameProbe.DefaultLevel);
            probe.Open(World);
            source = new FrameProbeSource(probe, World, () => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
        else FirstScene.Open(World, options);
        _dailyBest = new DailyBestRecorder(_dataFolder, GameVersion.Text, _settings, () => _settings.Values, _log);
        _dailyBest.Notice(World);
        _recorder = recorder;
        _recorder?.Begin(GameVersion.Text, seed, options.Level, _screen.Dpi, startSettings, DateTime.UtcNow,
            DailyClock.RecordedDay(options, DailyChallenges.Of(World)!.Today));
        if (options.IdleProbe) source = new IdleProbeSource(new IdleProbe(), World, () => _frames.Presented, _player);
        _source = source ?? _player;
    }

    private void LetGoUndrawnTextures()
    {
        var count = _textures.LetGoUndrawn();
        _log.Write($"Pictures the scene does not draw let go: {count}, {_textures.Count} held, {_textures.PackedBytes / 1024} kB kept packed");
    }

    private void LogDigest() => _log.Write(RunDigest.LogPrefix + RunDigest.Of(World, _settings.Values));

    public World World { get; }

    private readonly WorldScope _entered;

    /// <summary>Another program destroyed the window: showing a frame into it failed, or the X server said so.</summary>
    private bool WindowLost => X11WindowLoss.Lost || _exposure?.Destroyed == true;

    /// <summary>Runs until the window closes, the game quits, the frame source ends or the frame count is reached; the exit code.</summary>
    public int Run()
    {
        var frames = 0;
        var code = 0;
        // Measured and scripted runs go as fast as they can; a player's window keeps to 60 frames a second.
        var pacer = new FramePacer(_options.Unattended ? 0 : FrameInterval);
        while (!Raylib.WindowShouldClose() && !_app.QuitRequested && _quitSignal.Received is null && !WindowLost && (_options.Frames is not { } limit || frames < limit))
        {
            var started = Stopwatch.GetTimestamp();
            var keys = ReadKeys();
            var box = CurrentLetterbox();
            if (!_source.BeforeWindow()) break;
            FollowFocus();
            if (FollowMinimised())
            {
                WaitMinimised(started);
                continue;
            }
            FollowWindow(box);
            var turn = _source.NextFrame(new FrameContext(box, keys));
            if (turn.Failure is { } failure)
            {
                Console.Error.WriteLine(failure);
                code = 1;
                break;
            }
            if (turn.Finished) break;
            var textures = _textures.Count;
            Step(turn, started);
            var stepped = Stopwatch.GetTimestamp();
            var presented = ShowFrame(turn, box, ref code, out var drawn);
            var shown = Stopwatch.GetTimestamp();
            frames++;
            _frameTimes.Add(Stopwatch.GetElapsedTime(started, shown).TotalMilliseconds);
            _source.Shown(new FrameCosts(Milliseconds(started, stepped), Milliseconds(stepped, drawn ?? stepped), Milliseconds(drawn ?? stepped, shown), _frames.Shown, _textures.Count - textures));
            _scratchMemory.Frame(quiet: !presented, World.ActiveScene, _textures.Uploads);
            if (!SleepUntilDue()) pacer.Wait();
        }
        return Finish(Ended(code));
    }

    /// <summary>This frame's key press; F11 and Alt+Enter switch fullscreen whatever plays the frames.</summary>
    private KeySet ReadKeys()
    {
        var keys = _keys.Next();
        if (keys.Contains(Key.F11) || keys.Contains(Key.AltEnter)) GameSettings.SetFullscreen(World, !FullscreenSwitch.IsOn);
        return keys;
    }

    /// <summary>Nothing shows while the window is minimised: the loop waits for its return.</summary>
    private void WaitMinimised(long started)
    {
        _lastStep = started; // time spent minimised is not played
        _audio.Update(); // but the music streams on
        Raylib.PollInputEvents();
        _exposure?.ReadEvents();
        TakeWindowInput(overWindow: false);
        // The loop sleeps until the window's events bring its return (without a wait on them, it reads them ten times a
        // second). The music's fade out is given its volume every frame while it lasts.
        if (_audio.Fading) Thread.Sleep(TimeSpan.FromSeconds(FrameInterval));
        else if (_eventWait is not null && !_audio.Busy) _eventWait.Wait(_source.SecondsUntilDue);
        else Thread.Sleep(MinimisedPoll);
    }

    /// <summary>Follows the window's size, uncovering and place, and gives the world the frame's scale on the screen.</summary>
    private void FollowWindow(in Letterbox box)
    {
        var resized = FollowWindowSize();
        X11WindowLoss.Hold();
        if (_exposure?.TakeExposed() == true) DrawWholeNext();
        // The place is noted as it changes: a minimised window has none of its own to give when the game ends.
        var moved = _exposure?.TakeMoved() == true;
        if ((moved || resized) && !FullscreenSwitch.IsOn) _place.Note(FullscreenSwitch.CurrentPlacement());
        _screen.PixelScale = box.Scale;
    }

    /// <summary>What the frame's source asks of the app first, then the world's step, recorded as it is played.</summary>
    private void Step(in FrameTurn turn, long started)
    {
        if (turn.Unfocused) _lifecycle.ReportFocusLost();
        if (turn.Away) AwayAndBack();
        var input = turn.Input;
        var realDelta = RealDelta(started);
        if (_watch is null && _replays.TakeAsked() is { } asked) _watch = ReplayWatch.Open(asked, _screen, _app, _log);
        if (_watch is not null) WatchFrame(input);
        else
        {
            _recorder?.Frame(input);
            _dailyBest.Frame(input);
            // A daily run steps as its recording will replay it.
            World.Step(_options.FixedTimeStep || _dailyBest.Recording ? FixedDelta : realDelta, input, _frames.Next, asleep: _asleep);
            _dailyBest.Notice(World);
        }
        _asleep = 0;
        if (_recorder?.TakeStopped() is { } unrecorded) RecordingStopped(unrecorded);
    }

    /// <summary>
    /// Draws and shows the stepped frame when it looks different from the window's, or must be drawn, writing the
    /// frame's screenshots (a failed one sets <paramref name="code"/>); true when it was shown, with when it was drawn.
    /// </summary>
    private bool ShowFrame(in FrameTurn turn, in Letterbox box, ref int code, out long? drawn)
    {
        drawn = null;
        var presented = _frames.TakeNext(force: turn.MustDraw);
        if (presented)
        {
            var screenshots = turn.Screenshots is { Count: > 0 } names ? names : null;
            var png = Draw(box, capture: screenshots is not null, out var parts);
            if (screenshots is not null && !SaveShots(screenshots, png)) code = 1;
            drawn = Stopwatch.GetTimestamp();
            if (_presenter.Show(parts, Raylib.GetScreenHeight())) DrawWholeNext(); // and reads the window's events
            _startup.FrameShown();
            _firstFrameShown.TrySetResult();
        }
        else Raylib.PollInputEvents();
        TakeWindowInput(Raylib.IsCursorOnScreen());
        return presented;
    }

    /// <summary>Right after the window's events were read: their key presses wait their frames, their clicks are counted.</summary>
    private void TakeWindowInput(bool overWindow)
    {
        KeyboardReader.Read(_keys);
        _player.CountButtonChanges(overWindow);
    }

    /// <summary>Why the run ended, in the log and on the console, and what its source measured; the exit code.</summary>
    private int Ended(int code)
    {
        if (WindowLost)
        {
            X11WindowLoss.Gone();
            _log.Write("The window was destroyed by another program: saving and closing");
        }
        if (_quitSignal.Received is { } signal)
        {
            _log.Write($"Asked to end by {signal}: saving and closing");
            code = _quitSignal.ExitCode;
        }
        if (_source.RunEnded(_app.QuitRequested) is { } failure)
        {
            Console.Error.WriteLine(failure);
            code = 1;
        }
        if (!_source.Measures && _options.Unattended) _log.Write(_frameTimes.Summary());
        return code;
    }

    /// <summary>A frame of the best run being watched; at its end (or a skip) the game's own world goes on from where it stood.</summary>
    private void WatchFrame(in InputFrame input)
    {
        _audio.Update(); // the game's music streams on under the silent replay
        if (_watch!.Step(input, _frames.Next)) return;
        if (_watch.Failure is { } failure) _log.Write("The best run did not play back as recorded: " + failure);
        _watch = null;
        _log.Write("Best run watched: back to the game");
        DrawWholeNext();
    }

    /// <summary>
    /// On a still screen, sleeps until the window's events come or the world's next timer is due (the frame source's
    /// too); false when something is due within a frame, or work goes on frame by frame (sound, a memory return).
    /// </summary>
    private bool SleepUntilDue()
    {
        // A daily run being recorded and a best run watched count their time in frames, as their replays do.
        if (_eventWait is null || _scratchMemory.Counting || _audio.Busy || _dailyBest.Recording || _watch is not null) return false;
        // Input read with the frame's events has not reached the world yet: the next frame takes it at once.
        if (_keys.Waiting > 0 || _player.InputWaiting) return false;
        var seconds = Math.Min(World.IdleFor, _source.SecondsUntilDue);
        if (seconds <= FrameInterval) return false;
        var started = Stopwatch.GetTimestamp();
        _eventWait.Wait(seconds);
        // What woke the loop is read now, so the frame after the sleep answers it rather than the one after that.
        Raylib.PollInputEvents();
        TakeWindowInput(Raylib.IsCursorOnScreen());
        // The sleep counts in full in the next step: a timer due after it comes on time.
        _asleep = (float)Stopwatch.GetElapsedTime(started).TotalSeconds;
        return true;
    }

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>Real time since the last step began (none before the first).</summary>
    private float RealDelta(long now)
    {
        var delta = _lastStep == 0 ? 0 : (float)Stopwatch.GetElapsedTime(_lastStep, now).TotalSeconds;
        _lastStep = now;
        return delta;
    }

    /// <summary>A resized window shows its next frame whatever it looks like; true when it was resized (or is new).</summary>
    private bool FollowWindowSize()
    {
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size == _shownSize) return false;
        _shownSize = size;
        DrawWholeNext();
        return true;
    }

    private int Finish(int code)
    {
        _recorder?.End(RunDigest.Of(World, _settings.Values));
        if (_recorder?.TakeStopped() is { } unrecorded) RecordingStopped(unrecorded);
        try
        {
            // The last frame is drawn once more and read back before it is shown.
            _frames.CatchUp();
            if (_options.Screenshot is { } path && !Present(CurrentLetterbox(), path)) code = 1;
        }
        finally
        {
            // Whatever happened to the picture, the player's progress and the window's place are kept.
            _settings.Save();
            if (!_options.Unattended) RememberPlacement();
        }
        return code;
    }

    /// <summary>Draws the frame, shows it and saves it as the command line's screenshot; false when that could not be written.</summary>
    private bool Present(in Letterbox box, string screenshot)
    {
        var png = Draw(box, capture: true, out var parts);
        var error = ScreenshotWriter.Write(screenshot, png);
        if (error is not null) _gameLog.Notice(error);
        if (_presenter.Show(parts, Raylib.GetScreenHeight())) DrawWholeNext();
        return error is null;
    }

    /// <summary>Draws the frame (not yet shown); with <paramref name="capture"/>, its picture as a PNG (null when it could not be encoded).</summary>
    private byte[]? Draw(in Letterbox box, bool capture, out IReadOnlyList<WindowRect> parts)
    {
        Raylib.BeginDrawing();
        // A screenshot, and a window that was resized or uncovered, get the whole frame drawn afresh.
        var whole = _drawWhole || !_presenter.ShowsParts || capture;
        // Items still moving may stay within a pixel of where the window shows them, unless this frame is to be exact.
        parts = _renderer.Render(_frames.Shown, box, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), whole, stepBefore: _frames.Exact ? null : _frames.Before);
        _drawWhole = false;
        return capture ? ScreenshotWriter.Capture() : null;
    }

    /// <summary>The script's screenshots of this frame, into its folder; false when one could not be written.</summary>
    private bool SaveShots(IReadOnlyList<string> names, byte[]? png)
    {
        var written = true;
        foreach (var name in names)
        {
            var error = png is null ? $"Could not write the screenshot {name}: the picture could not be encoded." : _shots!.Write(name, png);
            if (error is null) continue;
            _gameLog.Notice(error);
            written = false;
        }
        return written;
    }

    /// <summary>The replay file took no more writes: the run goes on unrecorded, and the player is told.</summary>
    private void RecordingStopped(string reason)
    {
        _log.Write($"Recording stopped: the replay {_options.Record} could not be written ({reason}); the game goes on unrecorded");
        Toast.Say(World, Texts.Marked("Recording stopped: write failed"));
    }

    private Letterbox CurrentLetterbox() =>
        new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _screen.Width, _screen.Height);

    /// <summary>Another window took the focus (a minimised window loses it too): the game is told once per loss.</summary>
    private void FollowFocus()
    {
        _exposure?.ReadEvents();
        var focused = _exposure?.Focused ?? Raylib.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        _log.Write(focused ? "Window focused" : "Window lost the focus");
        // Measured and scripted runs play what they were given: a replay brings its own focus losses.
        if (focused || _options.Unattended) return;
        try
        {
            _lifecycle.ReportFocusLost();
            _recorder?.LostFocus();
        }
        catch (Exception e)
        {
            _log.Write($"Error in a focus handler: {e}");
        }
    }

    /// <summary>A minimised window is the app in the background: the world waits; true while it does.</summary>
    private bool FollowMinimised()
    {
        var minimised = Raylib.IsWindowMinimized();
        if (minimised == _minimised) return minimised;
        _minimised = minimised;
        try
        {
            _log.Write(minimised ? "Window minimised: the game waits" : "Window restored");
            if (minimised) GoToBackground();
            else
            {
                ReturnFromBackground();
                _recorder?.CameBack();
            }
        }
        catch (Exception e)
        {
            _log.Write($"Error in a background handler: {e}");
        }
        return minimised;
    }

    private void GoToBackground()
    {
        _settings.Save();
        _lifecycle.ReportBackground();
    }

    private void ReturnFromBackground()
    {
        DrawWholeNext();
        _lifecycle.ReportReturn();
    }

    // What the window showed is gone or stale: the next frame is drawn and shown whole, even on a still screen.
    private void DrawWholeNext()
    {
        _frames.Invalidate();
        _drawWhole = true;
    }

    /// <summary>A replay's minimise and restore, between the same two frames as when it was recorded.</summary>
    private void AwayAndBack()
    {
        try
        {
            GoToBackground();
            ReturnFromBackground();
        }
        catch (Exception e)
        {
            _log.Write($"Error in a background handler: {e}");
        }
    }

    // ---- the window ------------------------------------------------------------------------------

    private void OpenWindow()
    {
        // No multisampling: every picture is anti-aliased in its own pixels, and on a software renderer four
        // samples a pixel doubled the time the busiest frames take for a picture no one can tell apart.
        // Always run: otherwise raylib blocks in its event poll while the window is minimised, and the loop's own
        // minimised wait (and the still-screen probe's timing) never gets a turn until some event arrives.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        // Measured and scripted runs open at the size asked for (else the reference size), wherever the last window was.
        var remembered = _options.WindowWidth is null && !_options.Unattended;
        string? damaged = null;
        var saved = remembered ? WindowPlacement.Load(_dataFolder, MinimumWindowSide, LaunchOptionsParser.MaximumWindowSide, out damaged) : null;
        if (damaged is not null) _log.Write($"Window placement {Path.Combine(_dataFolder, WindowPlacement.FileName)} {damaged}: the window opens in the default place");
        // The desktop's own dpi is known before the window opens, so that a player's first window opens at the
        // screen's scale; measured and scripted runs keep the reference size, so their figures compare.
        var xftDpi = ScreenScale.XftDpi(_desktop.Resources());
        var first = remembered && saved is null && !_options.IdleProbe;
        var scale = first ? ScreenScale.Of(xftDpi ?? ScreenScale.OrdinaryDpi) : 1f;
        var width = _options.WindowWidth ?? saved?.Width ?? FrameSide(QuibblyGame.Profile.FrameWidth, scale);
        var height = _options.WindowHeight ?? saved?.Height ?? FrameSide(QuibblyGame.Profile.FrameHeight, scale);
        var rasteriser = SoftwareRasteriser.Prepare(width, height, _desktop);
        Raylib.InitWindow(width, height, QuibblyGame.ProductName);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        _log.Write(rasteriser.Loaded());
        // The log has raylib's start-up notes (they name the graphics driver); from here on only its warnings.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        Raylib.SetWindowMinSize(MinimumWindowSide, MinimumWindowSide);
        // No target frame rate: raylib would wait inside every presented frame, and the loop paces itself (FramePacer).
        var monitor = Raylib.GetCurrentMonitor();
        _screen.Dpi = ScreenScale.Dpi(xftDpi, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorPhysicalWidth(monitor));
        // Without the desktop's setting the monitor's size gives the scale, known only now.
        if (first && xftDpi is null && ScreenScale.Of(_screen.Dpi) is var measured && measured != scale)
            Raylib.SetWindowSize(FrameSide(QuibblyGame.Profile.FrameWidth, measured), FrameSide(QuibblyGame.Profile.FrameHeight, measured));
        if (saved is { } place && place.IsOnAny(Monitors())) Raylib.SetWindowPosition(place.X, place.Y);
        SetIcon();
    }

    private static int FrameSide(int side, float scale) => (int)MathF.Round(side * scale);

    private static IEnumerable<(int X, int Y, int Width, int Height)> Monitors()
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    /// <summary>A window larger than the monitor's work area shrinks to fit it, keeping its shape, and shows whole with its title bar.</summary>
    private void FitToWorkArea(ulong window)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var screen = new DesktopRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.Width <= 0 || screen.Height <= 0) return;
        // The window manager's work area spans every monitor: the part on this one.
        var area = _desktop.WorkArea() is { } work ? work.Within(screen) : screen;
        var frame = _desktop.Decorations(window);
        var (width, height) = WorkAreaFit.Size(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), area, frame, MinimumWindowSide);
        if (width != Raylib.GetScreenWidth() || height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(width, height);
        var position = Raylib.GetWindowPosition();
        var (x, y) = WorkAreaFit.Position((int)position.X, (int)position.Y, width, height, area, frame);
        if (x != (int)position.X || y != (int)position.Y) Raylib.SetWindowPosition(x, y);
    }

    private static unsafe void SetIcon()
    {
        var icon = GameAssets.Art.WindowIcon;
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image); // the window system keeps its own copy
        }
    }

    private void RememberPlacement()
    {
        // A window that is gone can be asked nothing: the place it had as a window is kept.
        var place = _place.ToKeep(showsAsWindow: !WindowLost && !FullscreenSwitch.IsOn && !Raylib.IsWindowMinimized(), FullscreenSwitch.CurrentPlacement);
        if (place is null) return;
        try
        {
            place.Value.Save(_dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"Window placement not saved: {e.Message}");
        }
    }

    public void Dispose()
    {
        _entered.Dispose();
        _buttons?.Dispose();
        _exposure?.Dispose();
        _eventWait?.Dispose();
        _quitSignal.Dispose();
        DailyChallenges.Of(World)?.Dispose();
        _dailyBest.Dispose();
        _audio.Dispose();
        _renderer.Dispose();
        _textures.Dispose();
        _font.Dispose();
        Raylib.CloseWindow();
    }
}
