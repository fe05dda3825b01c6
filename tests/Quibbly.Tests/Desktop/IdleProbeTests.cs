using Quibbly.Desktop.Probe;
using Quibbly.Tests.Play;

namespace Quibbly.Tests.Desktop;

public class IdleProbeTests
{
    /// <summary>A clock that moves only when the test moves it.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        public long Ticks;
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
    }

    // The probe walked as the window walks it, a frame a sixtieth of a second: every screen is reached the way a
    // player reaches it (the clock run out, the bot's win), and what a screen shows once settled is counted.
    [Fact]
    public void Every_screen_is_reached_and_the_still_ones_show_no_frame()
    {
        var host = PlayScenes.Game(null, seed: 5);
        using var inWorld = host.World.Enter();
        host.World.LoadSceneNow(QuibblyGame.FirstScene);
        var clock = new SteppedClock();
        var probe = new IdleProbe(clock);
        for (var frame = 0; frame < 60 * 600 && !probe.Finished; frame++)
        {
            probe.Tick(host.World, host.PresentedFrames);
            if (!probe.WantsMinimised) host.Step(probe.Input ?? default);
            clock.Ticks += TimeSpan.TicksPerSecond / 60;
        }

        Assert.True(probe.Finished);
        Assert.Empty(host.World.Errors);
        var results = probe.Results.ToDictionary(r => r.Name);
        Assert.Equal(["home", "map", "level 4 before its hint", "level 4 with its hint", "pause panel", "lose panel", "win panel", "minimised"], probe.Results.Select(r => r.Name));
        Assert.All(probe.Results, r => Assert.True(r.Reached, r.Name));
        Assert.Contains("LOSE", host.Log.Lines);
        Assert.Contains("WIN", host.Log.Lines);
        // Three starts of the quiet stretch between the clock's first tick and the first hint, about 1.4 s each.
        Assert.InRange(results["level 4 before its hint"].Seconds, 3.6, 4.5);
        Assert.Equal(IdleProbe.MeasureSeconds, results["lose panel"].Seconds, 0.05);
        // Only the clock moves before the hint: its label and bar once a second.
        Assert.InRange(results["level 4 before its hint"].FramesPerSecond, 0.5, 2);
        Assert.True(results["level 4 with its hint"].FramesPerSecond > 20);
        foreach (var still in new[] { "pause panel", "lose panel", "win panel" }) Assert.Equal(0, results[still].FramesPerSecond);
    }
}
