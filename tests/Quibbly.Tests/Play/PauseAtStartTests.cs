using Quibbly.Engine.Input;
using Quibbly.Play;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Play;

/// <summary>A pause taken while the board is still growing in, just before the level's clock starts.</summary>
public sealed class PauseAtStartTests
{
    [Theory]
    [InlineData(4, 0.5f)]
    [InlineData(4, 1.45f)]
    [InlineData(1, 1.45f)]
    public void Resume_brings_the_level_back_and_its_clock_counts(int level, float pausedAt)
    {
        var host = Game(null);
        using var inWorld = host.World.Enter();
        QuibblyGame.StartLevel(host.World, level);
        host.StepSeconds(pausedAt);
        host.PressKey(Key.Escape);
        host.Step();
        host.StepSeconds(2f);
        Assert.Equal(Timer.GameState.PAUSE, Timer.State);
        Assert.True(Clock.PauseUI!.ActiveSelf);
        Assert.Equal(0, host.World.Clock.TimeScale);

        Assert.True(host.TapButtonNamed("Resume"));
        host.Step();
        Assert.Equal(Timer.GameState.PLAYING, Timer.State);
        Assert.False(Clock.PauseUI.ActiveSelf);
        Assert.Equal(1, host.World.Clock.TimeScale);
        host.StepSeconds(2f);
        if (level == 1)
        {
            // The how-to-play pop-up came up during the pause: it holds the clock and the board until its OK.
            Assert.True(Controller.FirstLevelPopup!.ActiveSelf);
            Assert.True(Clock.NoSelect!.ActiveSelf);
            Assert.True(host.TapButtonWithText("OK"));
            host.Step();
        }
        var before = Clock.GameTime;
        host.StepSeconds(2.1f);
        Assert.True(Clock.GameTime < before, "the clock counts after the resume");
        Assert.False(Clock.NoSelect!.ActiveSelf);
        Assert.Empty(host.World.Errors);
    }
}
