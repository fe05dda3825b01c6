/*
 * Checks when a house ad's call to action may change the scene. Each test asks CanRun first and
 * then calls Run whatever the answer, so a refusal has to show both in the returned value and in
 * the scene that stays active. The first test starts on the home or map scene, the second with
 * level 4 in play.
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
    [InlineData("HomeScene", "Fight a Boss", false, "HomeScene")]
    [InlineData("MapScene", "Play Classic", true, "PlayScene")]
    [InlineData("MapScene", "Open the Map", false, "MapScene")]
    public void A_call_to_action_opens_what_it_names_unless_it_is_the_screen_already_shown(string scene, string action, bool shown, string opens)
    {
        var host = ProgressScenes.Host();
        host.World.LoadSceneNow(scene);
        host.Step();
        Assert.Equal(shown, HouseAdActions.CanRun(host.World, action));
        HouseAdActions.Run(host.World, action);
        host.Step(3);
        Assert.Equal(opens, host.World.ActiveScene);
    }

    [Fact]
    public void A_level_in_play_is_never_thrown_away_by_an_ad()
    {
        var host = PlayScenes.Start(4);
        foreach (var action in new[] { "Play Classic", "Open the Map", "Fight a Boss" })
        {
            Assert.False(HouseAdActions.CanRun(host.World, action));
            HouseAdActions.Run(host.World, action);
            host.Step(3);
            Assert.Equal("PlayScene", host.World.ActiveScene);
            // Play Classic opens PlayScene, so the scene name alone would not reveal a level
            // replaced by another; the level number does.
            Assert.Equal(4, PLayerInfo.MapPlayer.Level);
        }
        Assert.Contains("House ad action refused: Play Classic", host.Log.Lines);
    }
}
