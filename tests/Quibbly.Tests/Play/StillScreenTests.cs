using Quibbly.Autoplay;
using Quibbly.Board;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Hosting;
using Timer = Quibbly.Play.Timer;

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
        using var inWorld = host.World.Enter();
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

    private static AnimationPlayer Buddy(HeadlessHost host) => host.World.FindObject("Player1")!.GetBehaviour<AnimationPlayer>()!;

    // A level left alone once its board has grown in shows only its clock until the first hint: the buddy has
    // greeted and rests. Its label and bar step once a second, so the stretch from the first tick (1.5 s) to the hint
    // (3.0 s) shows the frame of the tick at 2.5 s and, at most, the banner coming in.
    [Fact]
    public void A_level_before_its_first_hint_shows_only_its_clock()
    {
        var host = PlayScenes.Start(4);
        using var inWorld = host.World.Enter();
        host.Step();
        Assert.False(Buddy(host).IsPlayingAny);
        var shown = host.PresentedFrames;
        host.StepUntil(() => Supporter.sp!.SP_DELAY <= 0.05f, 2);
        Assert.InRange(host.PresentedFrames - shown, 1, 2);
        Assert.Equal("Time : 4:28", Timer.timer!.timerText!.Text);
    }

    // The buddy hops with a match and rests again.
    [Fact]
    public void The_buddy_hops_with_each_match_and_rests_between()
    {
        var host = PlayScenes.Start(4);
        using var inWorld = host.World.Enter();
        PlayScenes.Effects.ComboCount++;
        host.Step();
        Assert.Equal("Cheer", Buddy(host).CurrentClip);
        host.StepSeconds(0.5f);
        Assert.False(Buddy(host).IsPlayingAny);
    }

    // On a boss level the boss plays its end movement and rests, even when a hit still in flight as the clock ran out
    // lands under the lose panel.
    [Fact]
    public void A_boss_hit_landing_after_time_ran_out_leaves_the_boss_at_rest()
    {
        var host = PlayScenes.Start(3, seed: 5);
        using var inWorld = host.World.Enter();
        PlayScenes.Effects.HideBossLevelInfo();
        PlayScenes.Clock.GameTime = 1;
        Assert.True(host.StepUntil(() => Timer.State == Timer.GameState.LOST, 3));
        PlayScenes.Effects.HitBoss(System.Numerics.Vector3.Zero);
        host.Step();
        Assert.Equal("Gloat", PlayScenes.Effects.currentBossIdentity!.GetBehaviour<AnimationPlayer>()!.CurrentClip);
        Assert.True(host.StepUntil(() => Timer.timer!.LoseUI!.ActiveInHierarchy, 3));
        host.StepSeconds(3);
        var shown = host.PresentedFrames;
        host.StepSeconds(10);
        Assert.Equal(shown, host.PresentedFrames);
    }

    // Once a result panel's animations are over nothing moves: the buddy has played its end movement and rests,
    // the disabled jewels (and the mark spinning on a bomb) are gone, and level 1's booster arrows stop bobbing.
    [Theory]
    [InlineData("lose", 4, "Lose")]
    [InlineData("lose", 1, "Lose")]
    [InlineData("win", 1, "Win")]
    public void A_result_panel_shows_no_new_frame_once_its_animations_are_over(string end, int level, string buddyClip)
    {
        var host = PlayScenes.Start(level, seed: 5);
        using var inWorld = host.World.Enter();
        if (end == "lose")
        {
            if (level == 1) PlayScenes.Controller.HideFirstLevelPopup();
            PlayScenes.Clock.GameTime = 1;
        }
        else
        {
            var bot = new Autoplayer(host.World, 5);
            Assert.True(host.StepUntil(() =>
            {
                var (at, down) = bot.Next();
                host.MovePointer(at);
                if (down) host.PointerDown(at);
                else host.PointerUp();
                return Autoplayer.LevelOver;
            }, 270));
            host.PointerUp();
        }
        Assert.True(host.StepUntil(() => Timer.State is Timer.GameState.WIN or Timer.GameState.LOST, 10));
        host.Step(2);
        Assert.Equal(buddyClip, Buddy(host).CurrentClip);
        var panel = end == "win" ? Timer.timer!.WinUI! : Timer.timer!.LoseUI!;
        Assert.True(host.StepUntil(() => panel.ActiveInHierarchy, 10));
        // The win panel's stars come one by one, 1.7 s apart.
        host.StepSeconds(6);
        var shown = host.PresentedFrames;
        host.StepSeconds(20);
        Assert.Equal(shown, host.PresentedFrames);
        Assert.Empty(host.World.Errors);
    }
}
