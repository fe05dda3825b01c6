/*
 * Runs a headless level and checks how points become a score, a stored result and stars. Tests
 * start a scene, enter its world so that the static Effects, Controller and Clock reach that game,
 * set score or time by hand, then step simulated time and read the state back. The first tests
 * cover scoring during play: combo, score label, popups and bonus power. The later ones call
 * Clock.Win, which settles the result at once, while the win panel appears about five seconds
 * later and counts up to it.
 */
using System.Globalization;
using System.Numerics;
using Quibbly.Ads;
using Quibbly.Engine.Storage;
using Quibbly.Play;
using Quibbly.Progress;
using static Quibbly.Tests.Play.PlayScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

public sealed class ScoreAndResultTests
{
    [Fact]
    public void A_jewel_scores_ten_times_combo_plus_one_and_the_combo_lapses_after_two_quiet_seconds()
    {
        // With a combo of 1 the jewel is worth 10 * (1 + 1) = 20. ScoreInc leaves the combo as it
        // is, and ContinueCombo begins the two quiet seconds: the combo still stands after 1.0 s
        // and is gone after 2.1 s. The next jewel is then worth 10 * (0 + 1), which makes 30 in
        // all.
        var host = Start(4);
        using var inWorld = host.World.Enter();
        var info = PLayerInfo.Info!;
        var before = info.Score;
        Effects.ComboCount = 1;
        Effects.ScoreInc(Vector3.Zero);
        Effects.ContinueCombo();
        Assert.Equal(before + 20, info.Score);
        Assert.Equal("Score : " + info.Score, Effects.Score!.Text);
        host.StepSeconds(1.0f);
        Assert.Equal(1, Effects.ComboCount);
        host.StepSeconds(1.1f);
        Assert.Equal(0, Effects.ComboCount);
        Effects.ScoreInc(Vector3.Zero);
        Assert.Equal(before + 30, info.Score);
    }

    [Fact]
    public void Classic_points_are_fed_in_ten_a_frame_and_the_score_label_shows_them_all()
    {
        var host = StartClassic();
        using var inWorld = host.World.Enter();
        var info = PLayerInfo.Info!;
        Effects.ComboCount = 0;
        for (var i = 0; i < 3; i++) Effects.ScoreInc(Vector3.Zero);
        // Three jewels at combo 0 owe 30 points, which takes three frames at ten a frame; five
        // frames leave two spare and show that the count stops at 30.
        host.Step(5);
        Assert.Equal(30, info.Score);
        Assert.Equal("Score : 30", Effects.Score!.Text);
    }

    [Fact]
    public void Points_rise_from_the_jewel_for_half_a_second_and_the_next_points_show_on_the_same_popup()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        Effects.ScoreEff(20, new Vector3(1, 2, 0));
        var popup = Assert.Single(Popups(), p => p.ActiveSelf);
        var rising = popup.GetChild(0);
        Assert.Equal("20", rising.GetBehaviour<WorldText>()!.Text);
        Assert.Equal(new Vector2(1, 2), new Vector2(popup.Position.X, popup.Position.Y));
        // A quarter second is halfway through the rise, so the text must have left 0 without
        // having finished. The further 0.3 s passes the half second, after which the popup is
        // switched off but kept.
        host.StepSeconds(0.25f);
        Assert.InRange(rising.LocalPosition.Y, 0.2f, 0.4f);
        host.StepSeconds(0.3f);
        Assert.False(popup.ActiveSelf);
        var kept = Popups().Count;

        // The second call must wake the same object: the popup count stays as it was, and the text
        // starts again from height 0 instead of from where the first rise ended.
        Effects.ScoreEff(30, new Vector3(-1, 0, 0));
        Assert.True(popup.ActiveSelf);
        Assert.Equal(kept, Popups().Count);
        Assert.Equal("30", rising.GetBehaviour<WorldText>()!.Text);
        Assert.Equal(0, rising.LocalPosition.Y);
        host.StepSeconds(0.25f);
        Assert.InRange(rising.LocalPosition.Y, 0.2f, 0.4f);
    }

    /// <summary>
    /// Filters by name only and not by ActiveSelf, so a popup that has been put away still counts.
    /// That is how the test notices a second one being created. The list is a snapshot, so it is
    /// taken again after each change.
    /// </summary>
    private static List<Engine.Core.SceneObject> Popups() =>
        Effects.parent.Children.Where(c => c.Name.StartsWith("ScorePopup", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Scored_jewels_fill_the_energy_and_every_32nd_arms_a_bonus_power()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        // Under PAUSE a jewel adds no points, yet it still counts towards the bonus power. Setting
        // PowerCount to 0 makes the 31 BonusEffect calls stop one short, and the single ScoreInc
        // is the 32nd.
        Timer.State = Timer.GameState.PAUSE;
        var before = PLayerInfo.Info!.Score;
        Effects.PowerCount = 0;
        for (var i = 0; i < 31; i++) Effects.BonusEffect();
        Assert.False(Controller.isAddPower);
        Effects.ScoreInc(Vector3.Zero);
        Assert.True(Controller.isAddPower);
        Assert.Equal(before, PLayerInfo.Info.Score);
        host.Step(3);
        Assert.True(Effects.Energy!.FillAmount > 0);
    }

    /// <summary>
    /// The rows worked out: 95 * 500 + 1230 = 48,730 gives one star, 120 * 500 + 1230 = 61,230
    /// gives two, and 160 * 500 + 1230 = 81,230 gives three.
    /// </summary>
    [Theory]
    [InlineData(95, 1)]
    [InlineData(120, 2)]
    [InlineData(160, 3)]
    public void The_win_panel_adds_500_a_second_and_gives_stars_at_60000_and_80000(int secondsLeft, int stars)
    {
        // No interstitial: the game holds still behind one, and this is about the panel's count.
        var settings = new MemorySettingsStore();
        settings.SetInt(HouseAdSettings.KEY_ADS_OFF, 1);
        var host = Start(5, settings);
        using var inWorld = host.World.Enter();
        PLayerInfo.Info!.Score = 1230;
        Clock.GameTime = secondsLeft;
        Clock.Win();
        Assert.Equal(Timer.GameState.WIN, Timer.State);
        host.StepSeconds(5.1f);
        var panel = Clock.WinUI!.GetBehaviour<WinUI>()!;
        Assert.True(Clock.WinUI.ActiveSelf);
        Assert.Equal(secondsLeft * 500 + 1230, panel.playerScore);
        Assert.Equal(stars, panel.star);
        // The panel's playerScore already holds the full sum while its label is still counting, so
        // the text is compared only after another second and a half.
        host.StepSeconds(1.5f);
        Assert.Equal(panel.playerScore.ToString("N0", CultureInfo.InvariantCulture), panel.Score!.Text);
        // The progress list starts at 0 for level 1: index 4 is the level just won, and index 5 is
        // level 6, which the win unlocks. Loading again through a new PlayerUtils checks what was
        // stored, not just the list in memory.
        var progress = DataLoader.MyData;
        Assert.False(progress[5].Locked);
        Assert.Equal(stars, progress[4].Stars);
        Assert.Equal(5, host.World.Settings.GetInt("LevelComplete", 0));
        var saved = new PlayerUtils(host.World).Load();
        Assert.Equal(panel.playerScore, saved[4].HightScore);
        Assert.False(saved[5].Locked);
        Assert.Empty(host.World.Errors);
    }

    [Theory]
    [InlineData(59_999, 1)]
    [InlineData(60_000, 2)]
    [InlineData(79_999, 2)]
    [InlineData(80_000, 3)]
    public void A_score_of_exactly_60000_earns_two_stars_and_exactly_80000_three(int score, int stars)
    {
        using var inWorld = Start(5, WithoutAds()).World.Enter();
        PLayerInfo.Info!.Score = score;
        // With no seconds left there is no time bonus, so the score given is the final one and
        // each threshold can be hit exactly. No time is stepped either: Result and the stored
        // stars must be there as soon as Win returns.
        Clock.GameTime = 0;
        Assert.True(Clock.Win());
        Assert.Equal(score, Clock.Result!.Score);
        Assert.Equal(stars, Clock.Result.Stars);
        Assert.Equal(stars, DataLoader.MyData[4].Stars);
    }

    [Fact]
    public void Stored_stars_and_best_only_grow()
    {
        var host = Start(5);
        using var inWorld = host.World.Enter();
        // The stored record is set before the win, which then earns only 1 * 500 + 10 = 510 points
        // and one star. The panel shows this poorer result, while the record keeps its three stars
        // and 999,999.
        PLayerInfo.MapPlayer.Stars = 3;
        PLayerInfo.MapPlayer.HightScore = 999999;
        PLayerInfo.Info!.Score = 10;
        Clock.GameTime = 1;
        Clock.Win();
        host.StepSeconds(5.1f);
        Assert.Equal(1, Clock.WinUI!.GetBehaviour<WinUI>()!.star);
        Assert.Equal(3, PLayerInfo.MapPlayer.Stars);
        Assert.Equal(999999, PLayerInfo.MapPlayer.HightScore);
    }
}
