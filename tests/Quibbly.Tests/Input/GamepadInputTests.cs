using System.Numerics;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Tests.EngineLayer;

namespace Quibbly.Tests.Input;

/// <summary>The gamepad reaches the game as its keys: presses on the frame they happen, held directions repeat, hot-plugging is clean.</summary>
public sealed class GamepadInputTests
{
    private static readonly GamepadFrame Plugged = new() { Connected = true };

    /// <summary>A host with a pad plugged in and at rest, and the keys of the frame just stepped.</summary>
    private static HeadlessHost PluggedHost()
    {
        var host = EngineFixture.Host();
        host.Gamepad = Plugged;
        host.Step();
        return host;
    }

    private static InputState Input(HeadlessHost host) => host.World.Input;

    public static TheoryData<PadButtons, Key> ButtonKeys => new()
    {
        { PadButtons.A, Key.Enter },
        { PadButtons.B, Key.Escape },
        { PadButtons.Start, Key.Pause },
        { PadButtons.LeftShoulder, Key.ScrollUp },
        { PadButtons.RightShoulder, Key.ScrollDown },
        { PadButtons.DpadUp, Key.Up },
        { PadButtons.DpadDown, Key.Down },
        { PadButtons.DpadLeft, Key.Left },
        { PadButtons.DpadRight, Key.Right },
    };

    [Theory]
    [MemberData(nameof(ButtonKeys))]
    public void A_button_presses_its_key_on_the_frame_it_goes_down_only(PadButtons button, Key key)
    {
        var host = PluggedHost();
        host.Gamepad = Plugged with { Held = button };
        host.Step();
        Assert.True(Input(host).KeyPressed(key));
        Assert.True(Input(host).Gamepad.Pressed(button));
        host.Step();
        Assert.False(Input(host).KeyPressed(key));
        Assert.True(Input(host).Gamepad.Held(button));
        Assert.False(Input(host).Gamepad.Pressed(button));
        host.Gamepad = Plugged;
        host.Step();
        Assert.False(Input(host).Gamepad.Held(button));
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_like_a_held_key_and_other_buttons_never_do()
    {
        var host = PluggedHost();
        host.Gamepad = Plugged with { Held = PadButtons.DpadRight | PadButtons.A };
        var pressedAt = new List<int>();
        var enters = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            if (Input(host).KeyPressed(Key.Right)) pressedAt.Add(frame);
            if (Input(host).KeyPressed(Key.Enter)) enters++;
        }
        Assert.Equal(1, enters);
        Assert.Equal(0, pressedAt[0]);
        // Nothing more until the repeat pause (0.35 s = 21 frames) has passed, then a steady pace of a few frames.
        Assert.Equal(21, pressedAt[1]);
        var gaps = pressedAt.Skip(1).Zip(pressedAt.Skip(2), (a, b) => b - a).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 5, 6));
        Assert.InRange(pressedAt.Count, 8, 10);
    }

    [Fact]
    public void The_left_stick_reads_along_its_stronger_axis_and_lets_go_only_well_inside_the_press_point()
    {
        var host = PluggedHost();
        (Vector2 Stick, Key? Pressed)[] steps =
        [
            (new(0.45f, 0), null),          // short of the press point
            (new(0.7f, 0.6f), Key.Right),   // the stronger axis wins
            (new(0.4f, 0.1f), null),        // eased back, still held: no new press
            (new(0.2f, 0), null),           // let go
            (new(0, -0.8f), Key.Down),      // y is up, so pushed down reads Down
            (new(-0.9f, 0), Key.Left),      // straight to another direction presses at once
        ];
        foreach (var (stick, pressed) in steps)
        {
            host.Gamepad = Plugged with { LeftStick = stick };
            host.Step();
            foreach (var key in (Key[])[Key.Up, Key.Down, Key.Left, Key.Right])
                Assert.True(Input(host).KeyPressed(key) == (key == pressed), $"stick {stick}: {key}");
        }
    }

    [Fact]
    public void Plugging_in_with_a_button_down_presses_nothing_and_pulling_out_lets_go_of_everything()
    {
        var host = EngineFixture.Host();
        host.Step();
        Assert.False(Input(host).Gamepad.Connected);

        host.Gamepad = Plugged with { Held = PadButtons.A | PadButtons.DpadLeft };
        host.Step();
        Assert.True(Input(host).Gamepad.Connected);
        Assert.False(Input(host).AnyKeyPressed);

        // Pulled out while Left is held: no repeat keeps coming.
        host.Gamepad = default;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            Assert.False(Input(host).AnyKeyPressed);
        }
        Assert.False(Input(host).Gamepad.Held(PadButtons.A));

        // Back in, and a fresh press counts again.
        host.Gamepad = Plugged;
        host.Step();
        host.TapPad(PadButtons.A);
        host.Gamepad = Plugged with { Held = PadButtons.A };
        host.Step();
        Assert.True(Input(host).KeyPressed(Key.Enter));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(-0.5f, -0.5f)]
    public void The_right_stick_scrolls_past_its_dead_zone_and_is_not_an_arrow(float push, float scroll)
    {
        var host = PluggedHost();
        host.Gamepad = Plugged with { RightStick = new Vector2(0, push) };
        host.Step();
        Assert.Equal(scroll, Input(host).Gamepad.Scroll);
        Assert.False(Input(host).KeyPressed(Key.Up) || Input(host).KeyPressed(Key.Down));
        Assert.Equal(MathF.Abs(push) > GamepadFrame.DeadZone, host.Gamepad.IsActive);
    }
}
