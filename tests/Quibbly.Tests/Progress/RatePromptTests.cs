/*
 * Checks when the map asks for a rating: not over a level's pop-up or a full-screen ad, and not
 * too soon after Later. The first test holds the prompt back with one obstacle after another; the
 * second carries the stored answer from one game into another with more levels won.
 */
using Quibbly.Engine.Platform;
using Quibbly.Progress;
using static Quibbly.Tests.Progress.ProgressScenes;

namespace Quibbly.Tests.Progress;

public sealed class RatePromptTests
{
    [Fact]
    public void The_rate_prompt_waits_for_the_next_levels_pop_up_and_a_full_screen_ad_to_close()
    {
        // Level 2 just won and Next pressed: the marker walks to level 3 and its pop-up opens.
        var host = Host(Won(2));
        using var inWorld = host.World.Enter();
        var away = new AppLifecycle();
        // The service is set before the map loads, so the test can report the absence and the
        // return itself.
        host.World.SetService(away);
        MapPlace.Entered.WalkMarkerTo(2);
        host.World.LoadSceneNow("MapScene");
        host.StepSeconds(5f);
        var map = CameraMovement.mcamera!;
        var prompt = map.RateUsMenu!;
        Assert.True(map.isPopup);
        Assert.False(prompt.ActiveSelf);
        Assert.DoesNotContain("Not Rated ", host.Log.Lines);

        away.ReportBackground(this);
        // The pop-up no longer stands in the way, but the reported absence still does.
        map.UnfreezeMap();
        host.StepSeconds(1f);
        Assert.False(prompt.ActiveSelf, "the prompt opened over a full-screen ad");

        away.ReportReturn(this);
        host.Step(2);
        Assert.True(prompt.ActiveSelf);
        Assert.Contains("Not Rated ", host.Log.Lines);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(8, true)]
    public void After_Later_the_rate_prompt_asks_again_only_five_completed_levels_on(int completedLater, bool asks)
    {
        var first = OpenMap(Won(2));
        using var inWorld = first.World.Enter();
        first.StepSeconds(1.5f);
        Assert.True(CameraMovement.mcamera!.RateUsMenu!.ActiveSelf);
        Assert.True(first.PressButtonWithText("Later"));
        Assert.False(CameraMovement.mcamera!.RateUsMenu!.ActiveSelf);
        // Later stores the number of completed levels, here 2.
        Assert.Equal(2, first.World.Settings.GetInt(CameraMovement.KEY_RATE_LATER, -1));

        var settings = Won(completedLater);
        // With 2 stored, 4 and 6 completed levels are only 2 and 4 further on, so the prompt stays
        // closed; 8 is 6 further on and opens it.
        settings.SetInt(CameraMovement.KEY_RATE_LATER, first.World.Settings.GetInt(CameraMovement.KEY_RATE_LATER, -1));
        var later = OpenMap(settings);
        using var inLater = later.World.Enter();
        later.StepSeconds(1.5f);
        Assert.Equal(asks, CameraMovement.mcamera!.RateUsMenu!.ActiveSelf);
    }
}
