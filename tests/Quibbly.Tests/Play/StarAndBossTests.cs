/*
 * Checks the two other ways a level is won: by bringing the star to the bottom of its column, and
 * by hitting a boss often enough. Level 4 serves for the star and level 3 for the boss. Points
 * scored on a boss level become hits that land a second later, so those tests step to just before
 * and just after that moment. The boss tests that score jewels close the introduction first with
 * HideBossLevelInfo.
 */
using System.Numerics;
using Quibbly.Board;
using Quibbly.Play;
using static Quibbly.Tests.Play.PlayScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

public sealed class StarAndBossTests
{
    [Fact]
    public void The_star_drops_into_the_top_row_and_wins_at_the_lowest_cell_of_its_column()
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        // The flag has to be up before dropjewel, which is what brings the star in. It does not
        // appear at once, so the test waits up to three seconds for it.
        Controller.isShowStar = true;
        Controller.dropjewel();
        Assert.True(host.StepUntil(() => Controller.JewelStar is not null, 3));
        var star = Controller.JewelStar!;
        Assert.Equal("JewelStar", star.SceneObject.Name);
        Assert.True(Controller.isStar);
        var x = (int)star.jewel.JewelPosition.X;
        // A column need not reach down to row 0, so the goal is the first y, counted from the
        // bottom, that has a cell. The star is put there by hand and WinChecker is called
        // directly, which spares the test from playing the column empty.
        var lowest = Enumerable.Range(0, BoardGrid.Height).First(y => GribManager.cell!.GribCell[x, y] is not null);
        star.jewel.JewelPosition = new Vector2(x, lowest);
        Controller.WinChecker();
        Assert.True(Controller.isWin);
        Assert.Equal(Timer.GameState.WIN, Timer.State);
        Assert.Contains("WIN", host.Log.Lines);
    }

    [Fact]
    public void A_boss_level_is_won_by_hits_one_second_after_each_scored_jewel()
    {
        var host = Start(3);
        using var inWorld = host.World.Enter();
        Assert.True(Controller.isBossLevel);
        Assert.True(Effects.isInfoShowing);
        Assert.True(Effects.sliderObject!.ActiveSelf);
        Assert.True(Effects.currentBossIdentity!.SceneObject.ActiveSelf);
        Effects.HideBossLevelInfo();
        // This level takes four hits. After three the slider stands at 3 and the text shows the 1
        // still missing; the fourth wins and brings the text to 0.
        Controller.SetLevelParams(2, 4, 270);
        for (var i = 0; i < 3; i++) Effects.ScoreInc(new Vector3(i, 0, 0));
        // At 0.9 s nothing has landed; at 1.1 s all three hits have.
        host.StepSeconds(0.9f);
        Assert.Equal(0f, Controller.healthSlider!.Value);
        host.StepSeconds(0.2f);
        Assert.Equal(3f, Controller.healthSlider.Value);
        Assert.Equal("1", Controller.healthBarText!.Text);
        Assert.False(Controller.isWin);
        Effects.ScoreInc(Vector3.Zero);
        host.StepSeconds(1.1f);
        Assert.True(Controller.isWin);
        Assert.Equal("0", Controller.healthBarText.Text);
        Assert.Empty(host.World.Errors);
    }

    [Theory]
    [InlineData(false, "Hit")]
    [InlineData(true, "HitGentle")]
    public void Hits_of_one_match_land_on_the_boss_with_one_thud_and_a_shake(bool reducedMotion, string clip)
    {
        var settings = new Engine.Storage.MemorySettingsStore();
        settings.SetInt(Quibbly.Progress.GameSettings.KEY_REDUCED_MOTION, reducedMotion ? 1 : 0);
        var host = Start(3, settings);
        using var inWorld = host.World.Enter();
        Effects.HideBossLevelInfo();
        var boss = Effects.currentBossIdentity!.GetBehaviour<Engine.Animation.AnimationPlayer>()!;
        // Three jewels scored in the same frame stand for one match. Their hits land together, so
        // BossHit may be played only once, and the reduced motion setting decides whether the boss
        // plays Hit or HitGentle.
        for (var i = 0; i < 3; i++) Effects.ScoreInc(new Vector3(i, 0, 0));
        host.StepSeconds(0.9f);
        Assert.DoesNotContain("BossHit", host.Audio.Played);

        host.StepSeconds(0.15f);
        Assert.Single(host.Audio.Played, "BossHit");
        Assert.Equal(clip, boss.CurrentClip);

        // A later match lands its own thud.
        host.StepSeconds(0.5f);
        Effects.ScoreInc(Vector3.Zero);
        host.StepSeconds(1.05f);
        Assert.Equal(2, host.Audio.Played.Count(name => name == "BossHit"));
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void Restarting_a_boss_level_keeps_its_boss_and_skips_the_information()
    {
        var host = Start(3);
        using var inWorld = host.World.Enter();
        // Restart writes the boss number under BN, and the restarted level takes it from there and
        // deletes the key. The value is therefore checked straight after Restart, before time is
        // stepped; later only the missing key and the log line show that it was used.
        Effects.bossNumber = 2;
        Clock.Restart();
        Assert.Equal(2, host.World.Settings.GetInt("BN", 0));
        host.StepSeconds(1.6f);
        Assert.False(Effects.isInfoShowing);
        Assert.Equal(2, Effects.bossNumber);
        Assert.False(host.World.Settings.HasKey("BN"));
        Assert.Contains("Bossnumber From Resume", host.Log.Lines);
    }
}
