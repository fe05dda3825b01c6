using Quibbly.Board;
using Quibbly.Engine.Core;
using Quibbly.Engine.Hosting;
using Quibbly.Monkey;
using Quibbly.Play;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Reliability;

/// <summary>Faults the monkey found, each held by the smallest scene that shows it.</summary>
public class MonkeyFoundFaultTests
{
    /// <summary>
    /// Rewarded videos add time with no upper limit; the time bonus stops at the full clock. A bonus that
    /// landed on a clock above it used to set it back to the full clock, taking the rewarded seconds away.
    /// </summary>
    [Theory]
    [InlineData(275, 275)]
    [InlineData(270, 270)]
    [InlineData(260, 270)]
    [InlineData(100, 122)]
    public void The_time_bonus_adds_up_to_the_full_clock_and_never_takes_time_away(int before, int after)
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        Clock.GameTime = before;

        Controller.PBonusTime();
        host.Step(30);

        Assert.Equal(after, Clock.GameTime);
        Assert.Empty(host.World.Errors);
    }

    /// <summary>
    /// The refill waits for the last destruction, so a chain of specials going off one after another keeps a hole
    /// open for as long as it lasts; the hole rule counts only once the refill no longer waits, and still finds a
    /// hole that no refill comes for.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hole_counts_only_once_the_refill_no_longer_waits_for_destruction(bool chainGoesOn, bool holeReported)
    {
        var host = Start(1);
        using var inWorld = host.World.Enter();
        var rules = new FairPlayRules(1);
        rules.Follow(host.World);
        Assert.Empty(StepRules(host, rules, 3f));
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        var taken = JewelSpawner.spawn!.JewelAt(0, 8)!;
        taken.RemoveFromList(0, 8);
        host.World.Destroy(taken.SceneObject);

        var found = new List<string>();
        for (var t = 0f; t < 3f; t += 0.2f)
        {
            // Each special of a chain re-arms the refill as it goes off.
            if (chainGoesOn) Controller.dropjewel();
            found.AddRange(StepRules(host, rules, 0.2f));
        }

        Assert.Equal(holeReported, found.Any(f => f.StartsWith("[hole]", StringComparison.Ordinal)));
        if (!chainGoesOn) return;
        found.AddRange(StepRules(host, rules, 3f));
        Assert.Empty(found);
        Assert.NotNull(JewelSpawner.spawn!.JewelAt(0, 8));
    }

    private static List<string> StepRules(HeadlessHost host, FairPlayRules rules, float seconds)
    {
        var found = new List<string>();
        for (var i = 0; i < (int)MathF.Ceiling(seconds / host.FrameTime); i++)
        {
            host.Step();
            found.AddRange(rules.Check().Select(f => $"[{f.Rule}] {f.Message}"));
        }
        return found;
    }
}
