/*
 * Follows the win panel step by step after Clock.Win: score breakdown, stars one at a time,
 * buttons, then the new best mark. The panel opens about five seconds after the win, and the first
 * star comes with it. From there the tests step by the panel's own constants, so the order is
 * checked rather than fixed durations. The small additions of 0.02 s carry a step just past the
 * moment it aims at.
 */
using System.Globalization;
using Quibbly.Play;
using Quibbly.Progress;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Play;

/// <summary>The win panel tells where the score came from and lets each earned star land before its buttons come.</summary>
public sealed class WinPanelTests
{
    /// <summary>
    /// The first two rows differ only in reduced motion, which changes the gap between stars but
    /// not their order or sounds. In the third the stored best is higher than the score, so no new
    /// best may show.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, true)]
    [InlineData(false, 999999, false)]
    public void The_breakdown_adds_up_to_the_score_the_stars_land_in_turn_and_the_buttons_wait_for_the_last(bool reducedMotion, int storedBest, bool newBest)
    {
        var settings = WithoutAds();
        settings.SetInt(GameSettings.KEY_REDUCED_MOTION, reducedMotion ? 1 : 0);
        var host = Start(5, settings);
        using var inWorld = host.World.Enter();
        // The stored best has to be in place before Win, because the win is measured against it.
        // This one makes 1,590 + 167 * 500 = 85,090: enough for three stars, more than 0 and less
        // than 999,999.
        PLayerInfo.MapPlayer.HightScore = storedBest;
        PLayerInfo.Info!.Score = 1590;
        Clock.GameTime = 167;
        Clock.Win();
        host.StepSeconds(5.02f);

        var panel = Clock.WinUI!.GetBehaviour<WinUI>()!;
        Assert.Equal("Points 1,590 + time bonus 83,500", panel.Breakdown!.Text);
        // Takes the two numbers back out of the text and adds them, so that what the player reads
        // is held against playerScore.
        var parts = panel.Breakdown.Text.Replace("Points ", "").Split(" + time bonus ");
        Assert.Equal(panel.playerScore, parts.Sum(p => int.Parse(p, NumberStyles.AllowThousands, CultureInfo.InvariantCulture)));
        Assert.Equal(3, panel.star);

        var gap = reducedMotion ? WinUI.GentleStarSeconds : WinUI.StarSeconds;
        // Reads the stars anew at each call, so the same function serves before and after every
        // step.
        bool[] Shown() => panel.Stargold.Select(s => s.ActiveSelf).ToArray();
        Assert.Equal([true, false, false], Shown());
        Assert.True(panel.StarBursts[0].ActiveSelf);
        Assert.False(panel.Buttons!.ActiveSelf);
        host.StepSeconds(gap);
        Assert.Equal([true, true, false], Shown());
        host.StepSeconds(gap);
        Assert.Equal([true, true, true], Shown());
        // The third star is out but has not landed; the buttons wait for its landing time too.
        Assert.False(panel.Buttons.ActiveSelf);
        host.StepSeconds(WinUI.StarLandingSeconds + 0.02f);
        Assert.True(panel.Buttons.ActiveSelf);
        Assert.Equal(["StarLand1", "StarLand2", "StarLand3"], host.Audio.Played.Where(n => n.StartsWith("StarLand", StringComparison.Ordinal)));

        // Gives the closing effects time to finish: the new best mark is decided and the star
        // bursts are switched off again.
        host.StepSeconds(1.3f);
        Assert.Equal(newBest, panel.NewBest!.ActiveSelf);
        Assert.DoesNotContain(panel.StarBursts, b => b.ActiveSelf);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void One_star_brings_the_buttons_as_soon_as_it_lands()
    {
        var host = Start(5, WithoutAds());
        using var inWorld = host.World.Enter();
        // 100 + 10 * 500 = 5,100 points earn one star. The first star is then also the last, so
        // the buttons come after a single landing time with no gap to wait for.
        PLayerInfo.Info!.Score = 100;
        Clock.GameTime = 10;
        Clock.Win();
        host.StepSeconds(5.02f + WinUI.StarLandingSeconds + 0.02f);
        var panel = Clock.WinUI!.GetBehaviour<WinUI>()!;
        Assert.Equal(1, panel.star);
        Assert.True(panel.Buttons!.ActiveSelf);
        Assert.Equal("Points 100 + time bonus 5,000", panel.Breakdown!.Text);
    }
}
