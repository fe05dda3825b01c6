using Quibbly.Ads;
using Quibbly.Engine.Core;
using Quibbly.Progress;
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

    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = LoadingSceneBuilder.SceneName;

    /// <summary>Registers every scene of the game with the world.</summary>
    public static void Install(World world)
    {
        AdServices.Install(world);
        world.RegisterScene(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        world.RegisterScene(HomeSceneBuilder.SceneName, HomeSceneBuilder.Build);
        world.RegisterScene(MapSceneBuilder.SceneName, MapSceneBuilder.Build);
        world.RegisterScene(PlaySceneBuilder.SceneName, PlaySceneBuilder.Build);
    }

    /// <summary>Opens the play scene on a level straight away (the command line's --level), with that level's stored record.</summary>
    public static void StartLevel(World world, int level)
    {
        PersistentControllers.Ensure(world);
        var progress = DataLoader.EnsureProgress(world);
        PLayerInfo.MODE = 1;
        PLayerInfo.MapPlayer = progress[Math.Clamp(level, 1, progress.Count) - 1];
        world.LoadSceneNow("PlayScene");
    }
}
