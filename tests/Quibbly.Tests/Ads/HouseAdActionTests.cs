/*
 * Checks where a house ad's call to action leads from home, from the map, from a level in play and
 * from a won level's panel. CanRun says whether an action is allowed at that moment and Run
 * carries it out or refuses it; each test calls both, then steps the world so that a scene change
 * can finish before the active scene is read.
 */
using Quibbly.Ads;
using Quibbly.Progress;
using Quibbly.Tests.Play;
using Quibbly.Tests.Progress;

namespace Quibbly.Tests.Ads;

public sealed class HouseAdActionTests
{
    [Theory]
    [InlineData("HomeScene", "Play Classic", true, "PlayScene")]
    [InlineData("HomeScene", "Open the Map", true, "MapScene")]
    [InlineData("HomeScene", "Fight a Boss", true, "MapScene")]
    [InlineData("MapScene", "Play Classic", true, "PlayScene")]
    [InlineData("MapScene", "Open the Map", false, "MapScene")]
    public void A_call_to_action_opens_what_it_names_unless_it_is_the_screen_already_shown(string scene, string action, bool shown, string opens)
    {
        var host = ProgressScenes.Host();
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow(scene);
        host.Step();
        Assert.Equal(shown, HouseAdActions.CanRun(host.World, action));
        // Run is called even where CanRun said no, so the refusal itself is tested and not just
        // the answer.
        HouseAdActions.Run(host.World, action);
        host.Step(3);
        Assert.Equal(opens, host.World.ActiveScene);
    }

    [Fact]
    public void A_level_in_play_is_never_thrown_away_by_an_ad()
    {
        var host = PlayScenes.Start(4);
        using var inWorld = host.World.Enter();
        foreach (var action in new[] { "Play Classic", "Open the Map", "Fight a Boss" })
        {
            Assert.False(HouseAdActions.CanRun(host.World, action));
            HouseAdActions.Run(host.World, action);
            host.Step(3);
            Assert.Equal("PlayScene", host.World.ActiveScene);
            // The level is checked as well, because starting another one would leave the scene's
            // name unchanged.
            Assert.Equal(4, PLayerInfo.MapPlayer.Level);
        }
        Assert.Contains("House ad action refused: Play Classic", host.Log.Lines);
    }

    [Theory]
    // won so far (the win panel is the last of them), action, scene opened, level whose pop-up opens (0: none), level the map shows
    [InlineData(4, "Fight a Boss", "MapScene", 0, 6)]
    [InlineData(5, "Fight a Boss", "MapScene", 6, 6)]
    [InlineData(40, "Fight a Boss", "MapScene", 0, 42)]
    [InlineData(4, "Play Classic", "PlayScene", 0, 0)]
    public void A_win_panels_ad_goes_to_the_screen_of_what_it_advertises_never_into_a_won_level(int won, string action, string scene, int popUp, int shown)
    {
        // The pop-up opens only if the boss is the very next level: after 5 wins boss 6 opens,
        // while after 4 the map just shows 6, since level 5 comes first.
        var host = PlayScenes.Start(won, ProgressScenes.Won(won));
        using var inWorld = host.World.Enter();
        Quibbly.Play.Timer.timer!.Win();
        host.StepSeconds(6f);
        Assert.True(HouseAdActions.CanRun(host.World, action));

        HouseAdActions.Run(host.World, action);
        host.StepSeconds(3f);

        Assert.Equal(scene, host.World.ActiveScene);
        if (scene == "PlayScene")
        {
            // A map level runs in PlayScene too, so the mode is what proves that Classic was
            // opened.
            Assert.Equal(PLayerInfo.ClassicMode, PLayerInfo.MODE);
            return;
        }
        var map = CameraMovement.mcamera!;
        Assert.Equal(popUp != 0, map.isPopup);
        if (popUp != 0) Assert.Equal(popUp, map.map!.Level);
        // The level shown stands on the screen, within half a screen of the camera.
        var buttonY = ProgressScenes.Button(shown).Position.Y;
        Assert.InRange(buttonY - map.SceneObject.Position.Y, -4f, 4f);
        // Going to the map must not itself move the player on to another level.
        Assert.Equal(won, PLayerInfo.MapPlayer.Level);
    }
}
