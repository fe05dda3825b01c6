using Quibbly.Engine.Input;
using Quibbly.Play;
using static Quibbly.Tests.Play.PlayScenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.Play;

/// <summary>A level that ends while the pause panel is still coming up: Resume lets the end go on.</summary>
public sealed class EndUnderPauseTests
{
    [Fact]
    public void The_last_boss_hit_landing_as_the_pause_panel_opens_goes_on_to_the_win_panel_after_resume()
    {
        var host = Start(3);
        using var inWorld = host.World.Enter();
        Assert.True(host.TapButtonWithText("Fight!"));
        host.StepSeconds(0.5f);
        var slider = Controller.healthSlider!;
        slider.Value = Controller.bossHealth - Controller.reduceHealth;

        host.PressKey(Key.Escape);
        host.Step();
        // The hit in flight lands before the panel is up and time stands still.
        Effects.HideHitEffect();
        host.StepSeconds(2f);
        Assert.Equal(Timer.GameState.WIN, Timer.State);
        Assert.True(Clock.PauseUI!.ActiveSelf);

        Assert.True(host.TapButtonNamed("Resume"));
        host.Step();
        Assert.False(Clock.PauseUI.ActiveSelf);
        Assert.Equal(1, host.World.Clock.TimeScale);
        host.StepSeconds(5.5f);
        Assert.True(Clock.WinUI!.ActiveSelf);
        Assert.Empty(host.World.Errors);
    }
}
