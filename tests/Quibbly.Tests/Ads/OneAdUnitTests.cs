/*
 * Plays a real level with the banner up, opens a panel, and follows how the banner and the panel's
 * native card hand the screen to each other. LevelWithBanner supplies the starting state for both
 * tests; after that the game's timer opens and closes the panels, and the ad network's Units
 * object tells which unit is showing. The checks use three sources: the flags in Units, the order
 * of the log lines, and the scene objects with their screen rectangles.
 */
using System.Numerics;
using Quibbly.Ads;
using Quibbly.Ads.Network;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using static Quibbly.Tests.ScreenRects;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Ads;

/// <summary>The banner and a panel's native card never share the screen, and the card keeps clear of the panel and the booster bar.</summary>
public sealed class OneAdUnitTests
{
    /// <summary>Level 4 in play with its banner up, for a player whose interstitials are still held back (none covers the panels).</summary>
    private static (HeadlessHost Host, OneAdUnitAtATime Units) LevelWithBanner()
    {
        // The stored progress must be in the settings before the level is opened, as it decides
        // whether interstitials are held back; one level short of FIRST_LEVELS keeps them off.
        var settings = new MemorySettingsStore();
        settings.SetInt(DataLoader.KEY_LEVEL_COMPLETE, InterstitialFill.FIRST_LEVELS - 1);
        var host = AdScenes.PlayLevel(4, settings: settings);
        // This scope ends when the helper returns, so each caller enters the world again.
        using var inWorld = host.World.Enter();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        var units = ((HouseAdNetwork)host.World.GetService<IAdNetwork>()!).Units;
        // Both tests depend on a visible banner, so its absence is reported here and not as a
        // confusing failure later.
        Assert.True(units.BannerShown);
        return (host, units);
    }

    [Theory]
    [InlineData("PauseUI")]
    [InlineData("WinUI")]
    [InlineData("LoseUI")]
    public void A_panels_card_sends_the_banner_away_and_keeps_clear_of_the_panel_and_the_booster_bar(string panelName)
    {
        var (host, units) = LevelWithBanner();
        using var inWorld = host.World.Enter();
        var timer = Timer.timer!;
        host.Log.Clear();
        switch (panelName)
        {
            case "PauseUI": timer.Pause(); break;
            case "WinUI": timer.Win(); break;
            default: timer.Lost(); break;
        }
        host.StepSeconds(6f);

        var panel = host.World.FindObject(panelName)!;
        Assert.True(panel.ActiveInHierarchy);
        var card = timer.nativeManager!.nativeAdObject!;
        Assert.True(units.CardShown);
        Assert.False(units.BannerShown);
        // The filtered list is compared in order and in full: the banner leaves before the card
        // appears, and each happens once. A card shown first would mean both were on screen for a
        // moment.
        Assert.Equal([OneAdUnitAtATime.BANNER_HIDDEN, OneAdUnitAtATime.CARD_SHOWN],
            host.Log.Lines.Where(l => l is OneAdUnitAtATime.BANNER_HIDDEN or OneAdUnitAtATime.CARD_SHOWN));
        Assert.False(host.World.FindObject("HouseBanner")!.ActiveInHierarchy);

        var cardRect = Rect(card);
        Assert.True(Gap(cardRect, Rect(panel)) >= 8, $"the card is {Gap(cardRect, Rect(panel))} px from the panel");
        var boosters = host.World.FindObject("BoosterBar")!;
        // A hidden booster bar cannot be covered, so the gap counts only while the bar is active;
        // any gap above zero is enough here, against 8 px for the panel.
        Assert.True(!boosters.ActiveInHierarchy || Gap(cardRect, Rect(boosters.Find("Strip")!)) > 0, "the card covers the booster bar");
        Assert.True(cardRect.Min.Y >= 8 && cardRect.Min.X >= 8 && cardRect.Max.X <= host.World.Screen.Width - 8, "the card touches the screen's edge");

        // Only a pause can be resumed, so the way back from card to banner is checked for that
        // panel alone.
        if (panelName != "PauseUI") return;
        timer.Resume();
        host.Step(2);
        Assert.False(units.CardShown);
        Assert.True(units.BannerShown);
        Assert.True(host.World.FindObject("HouseBanner")!.ActiveInHierarchy);
        Assert.True(boosters.ActiveInHierarchy);
        // The log still reaches back to before the pause, so a single BANNER_SHOWN also proves
        // that the banner did not return while the card was up.
        Assert.Equal([OneAdUnitAtATime.CARD_HIDDEN, OneAdUnitAtATime.BANNER_SHOWN],
            host.Log.Lines.Where(l => l is OneAdUnitAtATime.CARD_HIDDEN or OneAdUnitAtATime.BANNER_SHOWN));
    }

    [Fact]
    public void A_banner_that_arrives_while_a_card_shows_waits_for_the_card_to_go()
    {
        var (host, units) = LevelWithBanner();
        using var inWorld = host.World.Enter();
        var timer = Timer.timer!;
        timer.Pause();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.2f);
        Assert.True(units.CardShown);

        // A second banner asked for under the pause panel (the banner's own reload) takes the slot, hidden.
        AdController.controller!.LoadAdmodBanner();
        host.StepSeconds(HouseAdNetwork.LOAD_DELAY + 0.1f);
        Assert.False(units.BannerShown);
        // Walks every root because the old and the new banner share one name, and a lookup by name
        // would give only one of them.
        Assert.All(host.World.Roots.SelectMany(r => Named(r, "HouseBanner")), b => Assert.False(b.ActiveInHierarchy));

        timer.Resume();
        host.Step(2);
        Assert.True(units.BannerShown);
        // An old banner waiting for its destruction may still be in the tree, so it is left out;
        // exactly one live, active banner must remain.
        Assert.Single(host.World.Roots.SelectMany(r => Named(r, "HouseBanner")), b => b.ActiveInHierarchy && !b.IsMarkedForDestroy);
    }

    /// <summary>
    /// Yields matches depth first, the root included, and goes into inactive objects too. It is
    /// lazy, so the tree must not change during the enumeration.
    /// </summary>
    private static IEnumerable<SceneObject> Named(SceneObject root, string name)
    {
        if (root.Name == name) yield return root;
        for (var i = 0; i < root.ChildCount; i++)
            foreach (var hit in Named(root.GetChild(i), name)) yield return hit;
    }
}
