/*
 * Plays seeded monkey runs through MonkeyRun.Play and demands that they report no fault, reach the
 * wanted scenes and level kinds, and repeat exactly for the same seed. The other tests turn to the
 * checker itself: they build a real scene, see PlayInvariants.Check come back empty, then break
 * one thing at a time and expect a fault of the matching rule. A scene's world must be entered
 * before its jewels, clock or score are touched.
 */
using System.Numerics;
using Quibbly.Board;
using Quibbly.Monkey;
using Quibbly.Tests.Board;

namespace Quibbly.Tests.Reliability;

public class MonkeyPlayTests
{
    /// <summary>About 50 s of play per seed: enough to pass through every scene and into levels.</summary>
    private const int FramesPerSeed = 3000;

    /// <summary>A new install, a returning player who starts on a boss level, and one who plays normal and classic levels.</summary>
    private static readonly int[] Seeds = [4, 20, 25];

    [Fact]
    public void A_short_monkey_run_through_every_scene_and_kind_of_level_breaks_no_rule()
    {
        var reports = Seeds.Select(seed => MonkeyRun.Play(seed, FramesPerSeed)).ToList();

        // Seed and frame go into the text so that a failing run can be played again from its seed.
        var faults = reports.SelectMany(r => r.Faults)
            .Select(f => $"seed {f.Seed} frame {f.Frame} in {f.Scene}: [{f.Rule}] {f.Message} {f.Detail} after {string.Join(", ", f.RecentActions)}");
        Assert.Empty(faults);
        // The first set is the required minimum; further scenes in the reports do no harm.
        Assert.Superset(new HashSet<string> { "Loading", "HomeScene", "MapScene", "PlayScene" }, reports.SelectMany(r => r.SceneFrames.Keys).ToHashSet());
        Assert.Superset(new HashSet<string> { "normal", "boss", "classic" }, reports.SelectMany(r => r.LevelsByKind.Keys).ToHashSet());
        Assert.True(reports.Sum(r => r.SwapsMade) > 0, "the monkey never made a matching swap");
    }

    [Fact]
    public void The_same_seed_plays_the_same_run()
    {
        var first = MonkeyRun.Play(5, 600);
        var again = MonkeyRun.Play(5, 600);

        Assert.Equal(first.Actions, again.Actions);
        Assert.Equal(first.SceneFrames, again.SceneFrames);
    }

    // The rules themselves must see a broken board, or a clean run proves nothing.
    [Fact]
    public void The_rules_see_a_jewel_that_has_lost_its_slot()
    {
        var host = BoardScenes.OpenSettled();
        using var inWorld = host.World.Enter();
        var rules = new PlayInvariants(host.World);
        Assert.Empty(rules.Check());

        var jewel = BoardScenes.JewelAt(3, 4);
        // Only the jewel's own position moves; the table still holds it at (3, 4), and that
        // mismatch is what the rule must name.
        jewel.jewel.JewelPosition = new Vector2(3, 5);

        Assert.Contains(rules.Check(), f => f.Rule == "board" && f.Message.Contains("(3, 4)"));
        // The position is put back first, so the next fault can come only from the emptied table
        // slot.
        jewel.jewel.JewelPosition = new Vector2(3, 4);
        BoardScenes.Spawner.JewelGribScript[3, 4] = null;
        Assert.Contains(rules.Check(), f => f.Rule == "board" && f.Message.Contains("table lacks"));
    }

    [Fact]
    public void The_rules_see_the_clock_below_zero_or_running_in_pause_and_a_score_that_drops()
    {
        var host = Play.PlayScenes.Start(4);
        using var inWorld = host.World.Enter();
        var rules = new PlayInvariants(host.World);
        host.Step();
        Assert.Empty(rules.Check());

        Play.PlayScenes.Controller.State = Quibbly.Play.Timer.GameState.PAUSE;
        host.Step();
        Assert.Empty(rules.Check());
        // Pause alone broke no rule above; the clock has to change during it.
        Play.PlayScenes.Clock.GameTime -= 1;
        host.Step();
        Assert.Contains(rules.Check(), f => f.Rule == "clock" && f.Message.Contains("in state PAUSE"));

        Play.PlayScenes.Clock.GameTime = -1;
        Assert.Contains(rules.Check(), f => f.Rule == "clock" && f.Message.Contains("reads -1"));

        Quibbly.Progress.PLayerInfo.Info!.Score = 500;
        // The clock still reads -1 here, so only the score rule is asked about. This check also
        // lets the rules see 500, which makes 400 a drop.
        Assert.DoesNotContain(rules.Check(), f => f.Rule == "score");
        Quibbly.Progress.PLayerInfo.Info.Score = 400;
        Assert.Contains(rules.Check(), f => f.Rule == "score");
    }
}
