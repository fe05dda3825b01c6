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
}
