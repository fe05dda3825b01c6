using Quibbly.Engine.Input;
using Quibbly.Progress;
using static Quibbly.Tests.Play.PlayScenes;

namespace Quibbly.Tests.Play;

/// <summary>The settings over the pause panel: the level stays paused under them and the keys close them first.</summary>
public sealed class PauseSettingsTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Pause)]
    public void The_back_key_or_Start_closes_the_settings_and_leaves_the_level_paused(Key key)
    {
        var host = Start(4);
        using var inWorld = host.World.Enter();
        host.PressKey(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal(1, Controller.GameState);
        Assert.True(host.TapButtonNamed("Settings"));
        host.StepSeconds(0.3f);
        var panel = host.World.GetService<SettingsPanel>()!;
        Assert.True(panel.IsOpen);
        var clock = Clock.GameTime;

        host.PressKey(key);
        host.Step();
        Assert.False(panel.IsOpen);
        Assert.Equal(1, Controller.GameState);
        host.StepSeconds(1f);
        Assert.Equal(clock, Clock.GameTime);

        // The next back key reaches the pause panel again: it resumes.
        host.PressKey(Key.Escape);
        host.StepSeconds(0.3f);
        Assert.Equal(0, Controller.GameState);
    }
}
