/*
 * Checks how the boosters and their watch-a-video offers share one screen: when a button arms its
 * booster, opens an offer or is refused. Each test builds its own host at a chosen level, enters
 * its world and drives Controller and Clock by direct calls or simulated taps. A booster arms when
 * its availability flag is set and nothing stands in the way, so tests set the flag by hand or
 * close level 1's pop-up, which sets it. Outcomes are read from currentBooster, the offer panel
 * and the stored settings.
 */
using Quibbly.Ads;
using Quibbly.Match;
using Quibbly.Play;
using static Quibbly.Tests.Play.PlayScenes;
using static Quibbly.Tests.ScreenRects;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

public sealed class BoosterAndOfferTests
{
    /// <summary>
    /// Level 4 starts with the multicolor booster unavailable, so its press opens offer 1 instead
    /// of arming. Hiding the offer has to reset whichBoosterType to NoOffer as well as close the
    /// panel.
    /// </summary>
    [Fact]
    public void An_unavailable_booster_opens_its_offer_and_an_armed_one_blocks_the_others()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        Controller.EnableMultiColor();
        Assert.True(Clock.watchAdUI!.ActiveSelf);
        Assert.Contains("multicolor Booster Selected", host.Log.Lines);
        Assert.Equal(1, Clock.watchAdBooster!.whichBoosterType);
        Clock.HideWatchVid();
        Assert.False(Clock.watchAdUI.ActiveSelf);
        Assert.Equal(WatchAdBooster.NoOffer, Clock.watchAdBooster.whichBoosterType);

        // With the flag set, a press arms instead of offering, and arming also writes 1 to the
        // RawBooster setting. Later tests read that setting as 0 to prove that nothing was armed.
        Controller.isRawAvailable = true;
        Controller.EnableRawBooster();
        Assert.Equal(GameController.BoosterType.Raw, Controller.currentBooster);
        Assert.True(Controller.boosterInstruction!.SceneObject.ActiveSelf);
        Assert.Equal(1, host.World.Settings.GetInt("RawBooster", 0));
        // The multicolor press opened an offer at the top of this test; with Raw armed it must
        // leave both the panel and currentBooster alone.
        Controller.EnableMultiColor();
        Controller.EnableExtraTimeBooster();
        Assert.False(Clock.watchAdUI.ActiveSelf);
        Assert.Equal(GameController.BoosterType.Raw, Controller.currentBooster);
    }

    [Theory]
    [InlineData("an open video offer", "Close the video offer first")]
    [InlineData("level 1's how-to-play", "Close the pop-up first")]
    [InlineData("a lost level", "The level is over")]
    public void A_booster_button_that_waits_says_why_on_screen(string under, string told)
    {
        var host = Start(under == "level 1's how-to-play" ? 1 : 4);
        using var inWorld = host.World.Enter();
        Controller.isRawAvailable = true;
        // The how-to-play case needs no setup here, because Start(1) already comes up with its
        // pop-up open.
        if (under == "an open video offer") Controller.EnableExtraTimeBooster();
        if (under == "a lost level") Clock.Lost();
        host.Step();
        // The tap has to land even though the booster is refused: the button still takes the
        // press, and the refusal shows as an unarmed booster plus a toast.
        Assert.True(host.TapButtonNamed("RawBooster"));
        host.Step();
        Assert.Equal(GameController.BoosterType.None, Controller.currentBooster);
        Assert.True(Quibbly.Progress.Toast.Current is { Showing: true } toast && toast.Text == told, $"under {under} the press said nothing on screen");
        // The line keeps clear of the pop-up it asks the player to close.
        var covering = under == "an open video offer" ? Clock.watchAdUI : under == "level 1's how-to-play" ? Controller.FirstLevelPopup : null;
        // A lost level names no pop-up to close, so the distance check ends here for that case.
        if (covering is null) return;
        var line = Rect(host.World.FindObject("ToastCanvas")!.GetChild(0));
        Assert.True(Gap(line, Rect(covering)) >= 4, $"the line is {Gap(line, Rect(covering))} px from the pop-up");
    }

    /// <summary>
    /// Closing the how-to-play pop-up is what hands out the free boosters, so both modes close it
    /// and differ only in the expected result.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Level_one_gives_its_free_boosters_with_their_arrows_and_classic_play_leaves_them_for_it(int mode, bool given)
    {
        var host = mode == 1 ? Start(1) : StartClassic();
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        host.StepSeconds(0.5f);
        Assert.Equal(given, Controller.isMultiColorAvailable);
        Assert.Equal(given, Controller.isRawAvailable);
        // Child 1 of each booster button is its arrow. ActiveInHierarchy also catches an arrow
        // that is hidden through its parent.
        foreach (var name in new[] { "MultiColorBooster", "RawBooster" })
            Assert.Equal(given, host.World.FindObject(name)!.GetChild(1).ActiveInHierarchy);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void A_row_booster_tap_on_a_jewel_clears_its_row_and_disarms()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        Controller.isRawAvailable = true;
        Controller.EnableRawBooster();
        // Takes the first ordinary jewel of row 4, columns 0 to 6. Empty cells, multicolor jewels
        // and jewels of power 2 are passed over, and First throws if none is left.
        var jewel = Enumerable.Range(0, 7).Select(x => Quibbly.Board.JewelSpawner.spawn!.JewelGribScript[x, 4]).First(j => j is not null && j.jewel.JewelType != GameController.MULTICOLOR_TYPE && j.jewel.JewelPower != 2)!;
        host.TapWorld(jewel.SceneObject.Position);
        Assert.Equal(GameController.BoosterType.None, Controller.currentBooster);
        Assert.False(Controller.boosterInstruction!.SceneObject.ActiveSelf);
        // The query is lazy and reads the grid at the next assertion. The jewel must have left the
        // grid right after the tap, while its scene object may take up to a second to be
        // destroyed.
        var row = Enumerable.Range(0, 7).Select(x => Quibbly.Board.JewelSpawner.spawn!.JewelGribScript[x, 4]);
        Assert.DoesNotContain(jewel, row);
        host.StepSeconds(1);
        Assert.True(jewel.SceneObject.IsDestroyed);
        Assert.Empty(host.World.Errors);
    }

    /// <summary>
    /// Here the press is held for three frames before release, unlike the single TapWorld call
    /// above, so the selection frame has time to appear and must be cleared along with Pointer.
    /// </summary>
    [Theory]
    [InlineData(GameController.BoosterType.Raw)]
    [InlineData(GameController.BoosterType.MultiColor)]
    public void A_booster_tapped_by_the_mouse_leaves_no_selection_frame_on_the_changed_cell(GameController.BoosterType booster)
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        // Both flags are set so that either case arms its booster; an unavailable one would open
        // an offer and fail the check on currentBooster.
        Controller.isRawAvailable = Controller.isMultiColorAvailable = true;
        if (booster == GameController.BoosterType.Raw) Controller.EnableRawBooster();
        else Controller.EnableMultiColor();
        Assert.Equal(booster, Controller.currentBooster);
        var jewel = Enumerable.Range(0, 7).Select(x => Quibbly.Board.JewelSpawner.spawn!.JewelGribScript[x, 4]).First(j => j is not null && j.jewel.JewelType != GameController.MULTICOLOR_TYPE && j.jewel.JewelPower != 2)!;
        host.PointerDown(host.WorldToScreen(jewel.SceneObject.Position));
        host.Step(3);
        host.PointerUp();
        host.Step();
        Assert.Equal(GameController.BoosterType.None, Controller.currentBooster);
        Assert.False(Controller.Selector!.ActiveSelf, "the frame should go with the tapped jewel");
        Assert.Null(Controller.Pointer);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void A_free_booster_is_not_armed_under_an_open_offer_so_the_extra_time_cannot_take_it_back()
    {
        var host = Start(1);
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        Controller.EnableExtraTimeBooster();
        Assert.True(Clock.watchAdUI!.ActiveSelf);

        // Both boosters are available by now, so it is the open extra-time offer that refuses
        // them. The setting stays 0 and the offer keeps its own type.
        Controller.EnableRawBooster();
        Controller.EnableMultiColor();
        Assert.Equal(GameController.BoosterType.None, Controller.currentBooster);
        Assert.Equal(0, host.World.Settings.GetInt("RawBooster", 0));
        Assert.Equal(GameController.EXTRA_TIME_OFFER, Clock.watchAdBooster!.whichBoosterType);

        // Paying out extra time must not use up the free boosters: both flags survive it, and Raw
        // arms once the offer is closed.
        Clock.BoosterReward(GameController.EXTRA_TIME_OFFER);
        Assert.True(Controller.isRawAvailable && Controller.isMultiColorAvailable);
        Clock.HideWatchVid();
        Controller.EnableRawBooster();
        Assert.Equal(GameController.BoosterType.Raw, Controller.currentBooster);
    }

    /// <summary>
    /// At this point the free booster is not yet available, which on level 4 would bring up an
    /// offer. The open pop-up has to suppress that, since closing it gives the booster for nothing.
    /// </summary>
    [Fact]
    public void Under_level_one_s_how_to_play_the_booster_buttons_offer_no_video_for_what_closing_it_gives()
    {
        var host = Start(1);
        using var inWorld = host.World.Enter();
        Assert.True(Controller.FirstLevelPopup!.ActiveSelf);
        Assert.True(host.TapButtonNamed("MultiColorBooster"));
        host.Step();
        Assert.False(Clock.watchAdUI!.ActiveSelf);

        Controller.HideFirstLevelPopup();
        Assert.True(Controller.isMultiColorAvailable);
    }

    /// <summary>
    /// Arming would write 1 to the MultiBooster setting, so a 0 after the press shows that the free
    /// booster was not spent.
    /// </summary>
    [Theory]
    [InlineData("win")]
    [InlineData("time up")]
    public void Level_one_s_free_booster_pressed_after_the_level_ended_is_kept_for_the_next_play(string end)
    {
        var host = Start(1);
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        if (end == "win") Clock.Win();
        else Clock.GameTime = 1;
        // With GameTime set to 1, this wait is long enough for the clock to run out; the win case
        // uses the same wait.
        host.StepSeconds(2.5f);

        Assert.True(host.TapButtonNamed("MultiColorBooster"));
        host.Step();
        Assert.Equal(GameController.BoosterType.None, Controller.currentBooster);
        Assert.Equal(0, host.World.Settings.GetInt("MultiBooster", 0));
    }

    [Theory]
    [InlineData("time up")]
    [InlineData("win")]
    public void The_hint_of_a_booster_armed_when_the_level_ends_goes_with_the_board(string end)
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        Controller.isRawAvailable = true;
        Controller.EnableRawBooster();
        // The object is kept in a local so that the same hint can be checked after the level has
        // ended.
        var hint = Controller.boosterInstruction!.SceneObject;
        Assert.True(hint.ActiveInHierarchy);

        if (end == "win") Clock.Win();
        else Clock.GameTime = 1;
        host.StepSeconds(2.5f);
        Assert.True(Timer.State is Timer.GameState.WIN or Timer.GameState.LOST);
        Assert.False(hint.ActiveInHierarchy, "\"Tap a jewel\" over a board that takes no more taps");
        Assert.Empty(host.World.Errors);
    }

    /// <summary>
    /// BoosterReward is called directly, standing for a finished video. Reward 0 adds time and
    /// keeps its offer open, while reward 2 makes Raw available and closes the offer.
    /// </summary>
    [Fact]
    public void A_watched_video_grants_its_reward_through_the_completion_event()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        Controller.EnableExtraTimeBooster();
        Assert.True(AdController.controller is null || AdController.controller.isRewardAd);
        // The reward is measured against the clock as it stands, with no frame stepped in between,
        // so a clock at 40 must read exactly 45.
        var before = Clock.GameTime;
        Clock.BoosterReward(0);
        Assert.Equal(before + 5, Clock.GameTime);
        Assert.True(Clock.watchAdUI!.ActiveSelf, "the extra-time offer stays open for another video");
        Assert.Contains("Gametime after watch ad " + (before + 5), host.Log.Lines);
        Clock.HideWatchVid();

        // Raw is unavailable on level 4, so this press opens its offer. The reward then makes the
        // booster available without arming it, and the player still has to press the button.
        Controller.EnableRawBooster();
        Clock.BoosterReward(2);
        Assert.True(Controller.isRawAvailable);
        Assert.False(Clock.watchAdUI.ActiveSelf);
        Assert.Equal(GameController.BoosterType.None, Controller.currentBooster);
        // A reward number the test uses nowhere else is checked only for leaving the world's error
        // list empty.
        Clock.BoosterReward(7);
        Assert.Empty(host.World.Errors);
    }
}
