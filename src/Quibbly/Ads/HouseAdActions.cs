using Quibbly.Engine.Core;
using Quibbly.Match;
using Quibbly.Progress;
using Quibbly.Scenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Ads;

/// <summary>
/// A house ad's call to action opens what it names ("Play Classic", "Open the Map", "Fight a Boss"), but only
/// where that throws away no level in play: on home, the map, and a level that is won or lost. Elsewhere (and
/// for a boss while no boss level is open, or for the map on the map) its button is not shown.
/// </summary>
public static class HouseAdActions
{
    public static bool CanRun(World world, string callToAction) => NoLevelInPlay(world) && Target(world, callToAction) is not null;

    public static void Run(World world, string callToAction)
    {
        if (!NoLevelInPlay(world) || Target(world, callToAction) is not { } open)
        {
            world.Log.Write("House ad action refused: " + callToAction);
            return;
        }
        world.Log.Write("House ad action: " + callToAction);
        open();
    }

    private static bool NoLevelInPlay(World world) =>
        world.ActiveScene != SceneName.Play || !GameController.action.Exists() || Timer.LevelEnded;

    private static Action? Target(World world, string callToAction)
    {
        if (ButtonActionController.Click is not { } click) return null;
        return callToAction switch
        {
            "Play Classic" => () => click.ClassicScene(1),
            // On the map itself the button would only build the same screen again.
            "Open the Map" when world.ActiveScene != SceneName.Map => () => click.SelectMap(1),
            "Fight a Boss" when NewestOpenBoss(world) is { } boss => () => click.ArcadeScene(boss),
            _ => null,
        };
    }

    private static Player? NewestOpenBoss(World world) =>
        DataLoader.EnsureProgress(world).LastOrDefault(static record => !record.Locked && record.Level % Map.BOSS_EVERY == 0);
}
