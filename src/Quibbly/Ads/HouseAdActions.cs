using Quibbly.Engine.Core;
using Quibbly.Match;
using Quibbly.Progress;
using Quibbly.Scenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Ads;

/// <summary>
/// A house ad's call to action opens the screen of what it names: "Play Classic" the classic start, "Open the Map" the
/// map, "Fight a Boss" the map at the next boss level not yet won (its pop-up opens when the level is open), never a
/// level already won. It runs only where that throws away no level in play: on home, the map, and a level that is won
/// or lost. Elsewhere (and for a boss once every boss is beaten, or for the map on the map) its button is not shown.
/// </summary>
public static class HouseAdActions
{
    public static bool CanRun(World world, string callToAction)
    {
        using var entered = world.Enter();
        return NoLevelInPlay(world) && Target(world, callToAction) is not null;
    }

    public static void Run(World world, string callToAction)
    {
        using var entered = world.Enter();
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
            "Open the Map" when world.ActiveScene != SceneName.Map => () => click.SelectMap(PLayerInfo.LevelMode),
            "Fight a Boss" when NextBossToBeat(world) is { } boss => () => MapAt(click, boss),
            _ => null,
        };
    }

    public static Player? NextBossToBeat(World world) =>
        DataLoader.EnsureProgress(world).FirstOrDefault(static record => record.Level % Map.BOSS_EVERY == 0 && record.Stars == 0);

    /// <summary>The map at a level: the marker walks to an open one and its pop-up opens; a locked one is only shown.</summary>
    private static void MapAt(ButtonActionController click, Player level)
    {
        click.SelectMap(PLayerInfo.LevelMode);
        if (level.Locked) MapPlace.Of(click.World).Show(level.Level - 1);
        else MapPlace.Of(click.World).WalkMarkerTo(level.Level - 1);
    }
}
