/*
 * Drives classic play through its score rules: the target caption and energy bar, the level-up,
 * the end of a board without moves, the live best score and the how-to-play pop-up. Tests set
 * PLayerInfo's score just below a boundary, call Effects.ScoreInc, then step a few frames so the
 * points are fed in before anything is read. ComboCount is zeroed first so that each call is worth
 * 10 points. Where the pop-up would hold up play, it is closed before the scoring starts.
 */
using System.Numerics;
using Quibbly.Engine.Drawing;
using Quibbly.Play;
using Quibbly.Progress;
using static Quibbly.Tests.Play.PlayScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

/// <summary>Classic play shows its goal: the target on the bar, a level-up the moment it is reached, the best live.</summary>
public sealed class ClassicGoalTests
{
    private static string TargetCaption(Engine.Hosting.HeadlessHost host) =>
        host.World.FindObject("TopUIParent")!.Find("Target")!.GetBehaviour<UIText>()!.Text;

    /// <summary>Whether a dark full-screen shade is drawn before (under) the text.</summary>
    private static bool DimmedBehind(Engine.Hosting.HeadlessHost host, string text)
    {
        // Items come in drawing order, so those before the text lie under it. If the text is at
        // index 12, items 0 to 11 are searched for a plain fill, without picture or text, that
        // covers the screen at half opacity or more. A missing text gives -1 and the answer false.
        var items = host.Drawing.Items.ToArray();
        var at = Array.FindIndex(items, i => i.Text == text);
        var screen = host.World.Screen;
        return at > 0 && items[..at].Any(i => i.Picture is null && i.Text is null && i.Color.A >= 0.5f
            && i.Size.X >= screen.Width && i.Size.Y >= screen.Height);
    }

    [Fact]
    public void The_bar_fills_toward_the_written_target_and_reaching_it_levels_up_with_a_banner_at_once()
    {
        var host = StartClassic(settings: WithoutAds());
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        Assert.Equal("Target 5,000", TargetCaption(host));

        Effects.ComboCount = 0;
        // One call takes 2490 to 2500, half of the 5,000 target, hence the fill of 0.5.
        PLayerInfo.Info!.Score = 2490;
        Effects.ScoreInc(Vector3.Zero);
        host.Step(2);
        Assert.Equal(2500, PLayerInfo.Info.Score);
        Assert.Equal(0.5f, Effects.Energy!.FillAmount, 3);

        // The jewel that brings the score to the target passes the level: no further jewel is needed.
        PLayerInfo.Info.Score = 4990;
        Effects.ScoreInc(Vector3.Zero);
        host.Step(2);
        Assert.Equal(Timer.GameState.WIN, Timer.State);
        Assert.Equal(1f, Effects.Energy.FillAmount, 3);
        var banner = Clock.LevelUpBanner!;
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("Level 2!", banner.Title!.Text);
        Assert.Equal("Target 10,000", banner.Target!.Text);
        // This overload counts the entries equal to "LevelUp", so the sound must have played
        // exactly once.
        Assert.Single(host.Audio.Played, "LevelUp");

        // The level number and the bar move on only after the banner has had its time, so the new
        // target and the empty bar are read after 2.65 seconds.
        host.StepSeconds(1.1f + 1.55f);
        Assert.Equal(2, PLayerInfo.MapPlayer.Level);
        Assert.Equal("Target 10,000", TargetCaption(host));
        Assert.Equal(0f, Effects.Energy!.FillAmount);
        Assert.Empty(host.World.Errors);
    }

    [Theory]
    [InlineData(2, "Target 10,000")]
    [InlineData(3, "Target 15,000")]
    [InlineData(7, "Target 35,000")]
    public void Classic_level_n_is_passed_at_n_times_5000_points(int level, string caption)
    {
        var host = StartClassic(settings: WithoutAds(), level: level);
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        Assert.Equal(caption, TargetCaption(host));
        Effects.ComboCount = 0;
        // Starting 20 short makes the first call stop 10 below the target and the second land on
        // it. For level 2 that is 9,980, then 9,990 still playing, then 10,000 and a win.
        PLayerInfo.Info!.Score = level * 5000 - 20;
        Effects.ScoreInc(Vector3.Zero);
        host.Step(2);
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        Effects.ScoreInc(Vector3.Zero);
        host.Step(2);
        Assert.Equal(level * 5000, PLayerInfo.Info.Score);
        Assert.Equal(Timer.GameState.WIN, Timer.State);
    }

    [Theory]
    [InlineData(4900, 0, Timer.GameState.LOST)]
    [InlineData(4900, 100, Timer.GameState.WIN)] // the points still being fed in reach the target
    [InlineData(5000, 0, Timer.GameState.WIN)]
    public void A_board_without_moves_ends_classic_play_only_short_of_the_target(int score, int stillFed, Timer.GameState ending)
    {
        var host = StartClassic(settings: WithoutAds());
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        PLayerInfo.Info!.Score = score;
        // ScoreStack holds points not yet added to the score. They count toward the target when
        // the moves run out: 4900 + 100 reaches 5000 and wins, while 4900 + 0 loses.
        Clock.ScoreStack = stillFed;

        Clock.NoMoreMoves();
        host.Step();

        Assert.Equal(ending, Timer.State);
        Assert.Equal(ending == Timer.GameState.WIN, Clock.LevelUpBanner!.SceneObject.ActiveSelf);
        host.StepSeconds(2.1f);
        // The pattern is false for a missing LoseUI as well as a hidden one, so a win passes
        // either way.
        Assert.Equal(ending == Timer.GameState.LOST, Clock.LoseUI is { ActiveSelf: true });
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void Best_follows_the_score_once_it_is_beaten()
    {
        var settings = WithoutAds();
        settings.SetInt(PLayerInfo.KEY_CLASSIC_HISCORE, 40);
        var host = StartClassic(settings: settings);
        using var inWorld = host.World.Enter();
        Controller.HideFirstLevelPopup();
        Effects.ComboCount = 0;

        // Two calls make 20 points, below the stored 40, so the label stays. Three more make 50,
        // and the label follows.
        Effects.ScoreInc(Vector3.Zero);
        Effects.ScoreInc(Vector3.Zero);
        host.Step(3);
        Assert.Equal("40", Effects.best!.Text);

        Effects.ScoreInc(Vector3.Zero);
        Effects.ScoreInc(Vector3.Zero);
        Effects.ScoreInc(Vector3.Zero);
        host.Step(6);
        Assert.Equal("50", Effects.best.Text);
        // Only the label has moved; the stored record still holds the old value while the game is
        // running.
        Assert.Equal(40, host.World.Settings.GetInt(PLayerInfo.KEY_CLASSIC_HISCORE));
    }

    [Fact]
    public void How_to_play_comes_on_the_first_classic_game_only_and_again_from_the_pause_panel()
    {
        var host = StartClassic(settings: WithoutAds());
        using var inWorld = host.World.Enter();
        Assert.True(Controller.FirstLevelPopup!.ActiveSelf);
        Assert.True(host.PressButtonWithText("OK"));
        host.Step();
        Assert.False(Effects.isInfoShowing);

        Clock.Restart();
        host.StepSeconds(1.6f);
        Assert.False(Controller.FirstLevelPopup!.ActiveSelf);
        Assert.False(Effects.isInfoShowing);
        // A falling clock proves that the restarted game is really running and not held behind a
        // pop-up that is merely invisible.
        var clock = Clock.GameTime;
        host.StepSeconds(2.05f);
        Assert.True(Clock.GameTime < clock);

        Clock.Pause();
        host.StepSeconds(0.3f);
        Assert.True(host.PressButtonWithText("How to play"));
        host.Step();
        // The pop-up takes the pause panel's place and OK brings the panel back. The state must
        // remain PAUSE throughout, or the game would run on behind it.
        Assert.True(Controller.FirstLevelPopup.ActiveSelf);
        Assert.False(Clock.PauseUI!.ActiveSelf);
        Assert.True(DimmedBehind(host, "How to play"), "the pause's dim stays behind its how-to-play");
        Assert.True(host.PressButtonWithText("OK"));
        host.Step();
        Assert.False(Controller.FirstLevelPopup.ActiveSelf);
        Assert.True(Clock.PauseUI.ActiveSelf);
        Assert.True(DimmedBehind(host, "Paused"));
        Assert.Equal(Timer.GameState.PAUSE, Timer.State);
        Assert.Empty(host.World.Errors);
    }
}
