using System.Numerics;
using Quibbly.Daily;
using Quibbly.Desktop.CommandLine;
using Quibbly.Desktop.Window;
using Quibbly.Diagnostics;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Scenes.Home;

namespace Quibbly.Desktop.Scripting;

/// <summary>
/// A day's best run played back in the window: a world of its own, on settings of its own in memory (the player's
/// are never touched), stepped with the script's input a fixed 1/60 s a frame and silent, while the game's own world
/// stands still. It ends with the script, or when the player presses Skip or the back key.
/// </summary>
public sealed class ReplayWatch
{
    private readonly ScriptPlayer _player;
    private readonly CapturingLog _log;
    private bool _wasDown = true;

    private ReplayWatch(World world, ScriptPlayer player, CapturingLog log)
    {
        World = world;
        _player = player;
        _log = log;
    }

    public World World { get; }

    /// <summary>Why the run did not play back as recorded (it ended elsewhere than its digest says), once it is over; else null.</summary>
    public string? Failure { get; private set; }

    /// <summary>The run kept in <paramref name="file"/>, ready to play; null (with a line in the log) when it does not read.</summary>
    public static ReplayWatch? Open(string file, ScreenInfo screen, IApplication app, IDiagnosticLog hostLog)
    {
        List<ScriptCommand>? commands;
        string? error;
        try
        {
            using var reader = new StreamReader(file);
            (commands, error) = ScriptParser.Read(reader);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            (commands, error) = (null, e.Message);
        }
        var replay = commands is null ? null : ReplayStart.From(commands);
        if (commands is null || replay is null || ReplayStart.CheckOptions(replay.OptionWords) is { } refused && (error = refused) is not null)
        {
            hostLog.Write($"Best run {file} cannot be watched: {error}");
            return null;
        }
        var options = replay.Apply(new LaunchOptions());
        var settings = new MemorySettingsStore();
        replay.Restore(settings);
        var log = new CapturingLog();
        var world = new World(new WorldServices
        {
            Log = log,
            Settings = settings,
            Resources = new EmbeddedResourceStore(typeof(QuibblyGame).Assembly),
            Application = new ScriptedRunApplication(app, log),
            Audio = new RecordingAudioBackend(() => 0),
            Screen = screen,
            Seed = options.Seed ?? 1,
        });
        // Made beside the window's own world: what it sets up goes into this one.
        using var entered = world.Enter();
        world.SetService(new AppLifecycle());
        QuibblyGame.Install(world);
        DailyClock.Install(world, options);
        KeyboardControls.Install(world);
        ReplayOverlayBuilder.Build(world);
        FirstScene.Open(world, options);
        var player = new ScriptPlayer(commands, null, () => log.Write(RunDigest.LogPrefix + RunDigest.Of(world, settings.Values)));
        hostLog.Write($"Watching the best run {file}");
        return new ReplayWatch(world, player, log);
    }

    /// <summary>Steps the run one frame; false once it is over. <paramref name="player"/> is the player's own input, which only skips.</summary>
    public bool Step(in InputFrame player, DrawList? drawInto)
    {
        bool pressed = player.PointerIsDown && !_wasDown || player.PointerChanges > 0;
        _wasDown = player.PointerIsDown;
        if (player.KeysPressed.Contains(Key.Escape) || pressed && SkipContains(player.PointerPosition)) return false;
        using var entered = World.Enter();
        var next = _player.Next(_log.Lines);
        Failure = next.Failure;
        if (next.Failure is not null || next.Finished) return false;
        World.Step(1f / 60f, next.Input, drawInto);
        return true;
    }

    private bool SkipContains(Vector2 point) =>
        World.Buttons.Items.Any(b => b.IsActiveAndEnabled && b.SceneObject.Name == ReplayOverlayBuilder.SkipName && b.Contains(point));
}
