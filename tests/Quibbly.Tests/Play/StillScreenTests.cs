namespace Quibbly.Tests.Play;

public class StillScreenTests
{
    // The pause panel stops time: behind it the level holds still, and once the panel is up nothing new is shown.
    // Level 1 has its free boosters' arrows bobbing over the booster bar: they hold still under the panel too.
    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void The_pause_panel_shows_no_new_frame_once_it_is_up_and_resuming_shows_at_once(int level)
    {
        var host = PlayScenes.Start(level);
        if (level == 1)
        {
            PlayScenes.Controller.HideFirstLevelPopup();
            host.StepSeconds(0.5f);
            Assert.True(host.World.FindObject("RawBooster")!.GetChild(1).ActiveInHierarchy);
        }
        PlayScenes.Clock.Pause();
        host.StepSeconds(2);
        var shown = host.PresentedFrames;
        host.StepSeconds(30);
        Assert.Equal(shown, host.PresentedFrames);
        PlayScenes.Clock.Resume();
        host.Step();
        Assert.Equal(shown + 1, host.PresentedFrames);
    }
}
