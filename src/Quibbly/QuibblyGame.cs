using Quibbly.Ads;
using Quibbly.Daily;
using Quibbly.Display;
using Quibbly.Engine.Core;
using Quibbly.Engine.Platform;
using Quibbly.Language;
using Quibbly.Play;
using Quibbly.Progress;
using Quibbly.Scenes;
using Quibbly.Scenes.Home;
using Quibbly.Scenes.Loading;
using Quibbly.Scenes.Map;
using Quibbly.Scenes.Play;

namespace Quibbly;

/// <summary>Sets a world up as the game: its scenes and the first one to show.</summary>
public static class QuibblyGame
{
    public const string ProductName = "Quibbly!";
    public const string PackageIdentifier = "com.quibbly.game";

    /// <summary>The name of the player's data folder.</summary>
    public const string DataFolderName = "Quibbly";

    /// <summary>What a host needs of the game before its world starts: the game's names and its frame.</summary>
    public static readonly AppProfile Profile = new(ProductName, PackageIdentifier, ReferenceScreen.Width, ReferenceScreen.Height);

    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = SceneName.Loading;

    /// <summary>
    /// Starts making the pictures and sounds on worker threads (see <see cref="StartupWork"/>): a window passes its
    /// first frame, which what home needs waits for; without one it starts at once. A run that never
    /// <paramref name="draws"/> makes only the sounds.
    /// </summary>
    public static void PrepareInBackground(Task? firstFrame = null, bool draws = true) => GameAssets.Startup.Start(firstFrame, draws);

    /// <summary>The start-up work is over: what it threw away can go.</summary>
    public static bool PreparationDone => GameAssets.Startup.Done;

    /// <summary>
    /// Registers every scene of the game with the world, in the language the player chose or else the one the
    /// desktop's <paramref name="environment"/> asks for (none: English).
    /// </summary>
    public static void Install(World world, Func<string, string?>? environment = null)
    {
        GameLanguage.Start(world, environment ?? (_ => null));
        AdServices.Install(world);
        world.RegisterScene(SceneName.Loading, LoadingSceneBuilder.Build);
        world.RegisterScene(SceneName.Home, HomeSceneBuilder.Build);
        world.RegisterScene(SceneName.Map, MapSceneBuilder.Build);
        world.RegisterScene(SceneName.Play, PlaySceneBuilder.Build);
        DataLoader.RepairDamagedProgress(world);
        DailyRecord.RepairStored(world);
        // A settings file mended at start is written back once its progress is repaired too, in one save.
        world.Settings.Save();
    }

    /// <summary>Opens the play scene on a level straight away (the command line's --level), with that level's stored record.</summary>
    public static void StartLevel(World world, int level)
    {
        using var entered = world.Enter();
        PersistentControllers.Ensure(world);
        var progress = DataLoader.EnsureProgress(world);
        PlayInProgress.Of(world).PlayLevel(progress[Math.Clamp(level, 1, progress.Count) - 1]);
        // No loading screen or home comes first: the level's pictures and sounds are made side by side from here.
        StartupWork.Of(world).LevelOpensFirst();
        world.LoadSceneNow(SceneName.Play);
    }

    /// <summary>Opens the play scene on a daily challenge straight away (the command line's --daily-date, the solver's proof).</summary>
    public static void StartDaily(World world, DailyRun run)
    {
        using var entered = world.Enter();
        PersistentControllers.Ensure(world);
        DataLoader.EnsureProgress(world);
        run.Prepare(world);
        StartupWork.Of(world).LevelOpensFirst();
        world.LoadSceneNow(SceneName.Play);
    }
}
