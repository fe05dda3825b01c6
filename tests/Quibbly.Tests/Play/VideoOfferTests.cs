using Quibbly.Ads;
using Quibbly.Engine.Storage;
using Quibbly.Match;
using Quibbly.Play;
using Quibbly.Progress;
using Quibbly.Tests.Ads;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

/// <summary>A video offer or badge shows only for a video that can come, and a missing video is told.</summary>
public sealed class VideoOfferTests
{
    private static Engine.Hosting.HeadlessHost Level(Action<MemorySettingsStore> setUp)
    {
        var settings = AdScenes.PastTheFirstLevels();
        setUp(settings);
        var host = AdScenes.PlayLevel(4, settings: settings);
        using var inWorld = host.World.Enter();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.2f);
        return host;
    }

    [Fact]
    public void With_advertising_off_no_badge_offer_or_extra_time_button_shows()
    {
        var host = Level(s => s.SetInt(HouseAdSettings.KEY_ADS_OFF, 1));
        using var inWorld = host.World.Enter();
        var bar = host.World.FindObject("BoosterBar")!;
        Assert.False(bar.Find("MultiColorBooster/VideoBadge")!.ActiveSelf);
        Assert.False(bar.Find("ExtraTimeBooster")!.ActiveSelf);
        Assert.True(host.TapButtonNamed("MultiColorBooster"));
        host.Step();
        Assert.False(Timer.timer!.watchAdUI!.ActiveSelf);
        Assert.Equal(0, GameController.action!.GameState);
        // The press is answered: the player is told where the booster comes from.
        Assert.True(Toast.Current!.Showing);
        Assert.Equal("Turn ads on in Settings to earn it", Toast.Current.Text);
    }

    [Fact]
    public void The_pause_button_does_nothing_while_an_offer_is_open_and_pauses_once_it_is_closed()
    {
        var host = Level(_ => { });
        using var inWorld = host.World.Enter();
        Assert.True(host.TapButtonNamed("RawBooster"));
        host.Step();
        Assert.True(Timer.timer!.watchAdUI!.ActiveSelf);

        Assert.True(host.TapButtonNamed("Pause"));
        host.StepSeconds(0.5f);
        Assert.False(Timer.timer.PauseUI!.ActiveSelf);
        Assert.Equal(0, GameController.action!.GameState);
        Assert.Equal(1, host.World.Clock.TimeScale);

        Assert.True(host.TapButtonNamed("Close"));
        host.Step();
        Assert.True(host.TapButtonNamed("Pause"));
        host.StepSeconds(0.5f);
        Assert.True(Timer.timer.PauseUI.ActiveSelf);
        Assert.Equal(1, GameController.action.GameState);
    }

    [Theory]
    [InlineData(GameController.MULTICOLOR_OFFER)]
    [InlineData(GameController.EXTRA_TIME_OFFER)]
    public void Watch_without_a_video_says_so_in_the_offer_clear_of_its_clock_and_the_watch_button(int offerNumber)
    {
        var host = Level(s => s.SetString(HouseAdSettings.KEY_HOUSE_ADS_FAIL, "No fill"));
        using var inWorld = host.World.Enter();
        var bar = host.World.FindObject("BoosterBar")!;
        Assert.True(bar.Find("MultiColorBooster/VideoBadge")!.ActiveSelf);
        Timer.timer!.ShowWatchVideoPopup(offerNumber);
        host.Step();
        Assert.True(host.PressButtonWithText("Watch"));
        host.Step();
        var offer = Timer.timer.watchAdUI!.GetBehaviour<WatchAdBooster>()!;
        Assert.Equal(WatchAdBooster.NO_VIDEO, offer.DescriptionText!.Text);
        // The label does not wrap; at its size the card holds about 37 characters a line (the colour booster's
        // description, the longest that fits in the window), and a longer line runs off the card.
        Assert.All(offer.DescriptionText.Text.Split('\n'), line => Assert.True(line.Length <= 37, line));
        Assert.Null(AdScenes.Shown(host));

        // A quarter of a line at the least between the lines and what stands above and below them, in the card's units.
        var gap = offer.DescriptionText.FontSize / 4;
        var lines = Span(offer.DescriptionText);
        var watch = Timer.timer.watchAdUI.Find("Watch")!;
        var watchTop = watch.LocalPosition.Y + watch.GetBehaviour<Engine.Drawing.UIImage>()!.Size.Y / 2;
        Assert.True(lines.Bottom - watchTop >= gap, $"the no-video lines end at {lines.Bottom}, the Watch button begins at {watchTop}");
        Assert.Equal(offerNumber == GameController.EXTRA_TIME_OFFER, offer.TimeText!.SceneObject.ActiveSelf);
        var clock = Span(offer.TimeText);
        if (offer.TimeText.SceneObject.ActiveSelf)
            Assert.True(clock.Bottom - lines.Top >= gap, $"the clock ends at {clock.Bottom}, the no-video lines begin at {lines.Top}");

        static (float Top, float Bottom) Span(Engine.Drawing.UIText text)
        {
            var y = text.SceneObject.LocalPosition.Y;
            return (y + text.TextHeight / 2, y - text.TextHeight / 2);
        }
    }
}
