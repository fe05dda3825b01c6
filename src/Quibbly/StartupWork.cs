using Quibbly.Art;
using Quibbly.Engine.Core;
using Quibbly.Scenes.Home;
using Quibbly.Scenes.Loading;
using Quibbly.Sound;

namespace Quibbly;

/// <summary>
/// What start-up makes, and when. The window's icon and the loading screen's pictures are painted while the
/// window opens; after the window's first frame, what home needs (its music, the click, its pictures) is made
/// while the loading screen shows; every other sound and picture waits until the first screen the player uses
/// is up (<see cref="FirstScreenUp"/>), so none of it is paid for before home answers. Whatever is asked for
/// before it is made is still made on demand: a picture or an effect by the asker, a music loop on a worker.
/// </summary>
public sealed class StartupWork(GameSounds sounds, GameArt art)
{
    /// <summary>The clips home plays: its loop and the buttons' click.</summary>
    public static readonly IReadOnlyList<string> HomeSounds = ["MenuMusic", "Click"];

    /// <summary>The work a world's first screen lets go: the run's own, unless a test gives the world another.</summary>
    private sealed class OfWorld
    {
        public StartupWork Work = GameAssets.Startup;
    }

    public static StartupWork Of(World world) => world.Own<OfWorld>().Work;

    /// <summary>Gives a world work of its own in place of the run's (a test's).</summary>
    public static StartupWork Give(World world, StartupWork work) => world.Own<OfWorld>().Work = work;

    private readonly TaskCompletionSource _firstScreenUp = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _restMayStart = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Task? _firstFrame;
    private volatile int _restWorkers = 1;
    private Task? _home;
    private Task? _rest;

    /// <summary>
    /// Starts the work, once; without <paramref name="firstFrame"/> (no window) home's share starts at once. A run
    /// that never <paramref name="draws"/> paints nothing ahead: its pictures are painted only if their pixels are read.
    /// </summary>
    public void Start(Task? firstFrame = null, bool draws = true)
    {
        if (_home is not null) return;
        _firstFrame = firstFrame ?? Task.CompletedTask;
        if (draws) Task.Run(() => Parallel.Invoke(() => art.WindowIcon.Paint(), () => LoadingSceneBuilder.PaintPictures(art)));
        _home = After(_firstFrame, () => Parallel.Invoke(
            () => sounds.Make(HomeSounds, GameSounds.Workers), () => { if (draws) HomeSceneBuilder.PaintPictures(art); }));
        _ = After(Task.WhenAll(_home, _firstScreenUp.Task), () => _restMayStart.TrySetResult());
        _rest = Task.WhenAll(_home, After(_restMayStart.Task, () => Parallel.Invoke(
            () => sounds.Make(sounds.Names, _restWorkers), () => { if (draws) art.PaintRestAsync(_restWorkers).Wait(); })));
    }

    /// <summary>Home is up: the rest is made once home's own share is, on a few cores (an eighth each for sounds and pictures), beside home's frames.</summary>
    public void FirstScreenUp()
    {
        _restWorkers = Math.Max(1, Environment.ProcessorCount / 8);
        _firstScreenUp.TrySetResult();
    }

    /// <summary>A level opens straight away, without home: the rest, which the level waits for, is made after the first frame on every core but one.</summary>
    public void LevelOpensFirst()
    {
        _restWorkers = Math.Max(1, Environment.ProcessorCount - 1);
        _firstScreenUp.TrySetResult();
        _ = After(_firstFrame ?? Task.CompletedTask, () => _restMayStart.TrySetResult());
    }

    /// <summary>The work is under way on worker threads (a window or the bench started it).</summary>
    public bool IsStarted => _home is not null;

    /// <summary>The first screen has said it is up.</summary>
    public bool FirstScreenIsUp => _firstScreenUp.Task.IsCompleted;

    /// <summary>The other screens' sounds and pictures may be made from when this is over.</summary>
    public Task RestMayStart => _restMayStart.Task;

    /// <summary>Home's share: its sounds and pictures.</summary>
    public Task HomeShare => _home ?? throw NotStarted();

    /// <summary>Every sound and picture is made (false before <see cref="Start"/>).</summary>
    public bool Done => _rest is { IsCompleted: true };

    /// <summary>Waits until every sound and picture is made; a failed recipe is raised here.</summary>
    public Task Finished => _rest ?? throw NotStarted();

    private static InvalidOperationException NotStarted() => new("Start-up work was not started.");

    private static Task After(Task signal, Action work) =>
        signal.ContinueWith(_ => work(), System.Threading.CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
}
