namespace Quibbly.Tests.Play;

public class StillScreenTests
{
    // The pause panel stops time: behind it the level holds still, and once the panel is up nothing new is shown.
    [Fact]
    public void The_pause_panel_shows_no_new_frame_once_it_is_up_and_resuming_shows_at_once()
    {
        var host = PlayScenes.Start(4);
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
