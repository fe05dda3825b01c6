using System.Threading;
using Quibbly.Daily;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Storage;
using Quibbly.Levels;
using Quibbly.Progress;

namespace Quibbly.Tests.Daily;

/// <summary>
/// Home under reduced motion is a still screen: a host that sleeps through it steps nothing, and the daily panel,
/// open while today's level is still being proved, learns of the proof's end without any input.
/// </summary>
public sealed class DailyPanelSleepTests
{
    private static readonly DateOnly Today = new(2027, 1, 5);

    /// <summary>Designs today's level only once the test lets it.</summary>
    private sealed class HeldDesigner : IDailyLevelSource
    {
        private readonly TaskCompletionSource _released = new();

        public void Release() => _released.SetResult();

        public DailyChallenge Design(DateOnly day, CancellationToken cancel)
        {
            _released.Task.Wait(cancel);
            return new DailyDesigner().Design(day, cancel);
        }
    }

    [Fact]
    public void The_daily_panel_on_a_still_home_sleeps_and_shows_todays_level_ready_once_its_proof_ends()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(GameSettings.KEY_REDUCED_MOTION, 1);
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings, seed: 3) { Draws = false };
        using var inWorld = host.World.Enter();
        QuibblyGame.Install(host.World);
        var designer = new HeldDesigner();
        DailyChallenges.Install(host.World, designer, () => Today);
        host.World.LoadSceneNow("HomeScene");
        host.StepSeconds(4);
        Assert.InRange(host.StepSleeping(10), 0, 1);

        Assert.True(host.PressButtonWithText("Daily"));
        host.StepSeconds(2);
        var status = host.World.FindObject("Status")!.GetBehaviour<UIText>()!;
        Assert.Equal("Preparing today's level...", status.Text);
        // While the proof runs the panel looks in now and then, not every frame.
        Assert.InRange(host.StepSleeping(5), 1, 5 * 60 / 4);

        designer.Release();
        DailyChallenges.Of(host.World)!.Get(Today);
        host.StepSleeping(0.5f);
        Assert.Equal("Not played yet today", status.Text);
        Assert.InRange(host.StepSleeping(10), 0, 1);
        Assert.Empty(host.World.Errors);
    }
}
