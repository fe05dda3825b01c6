/*
 * Drives KeyboardFocus with simulated keys, mouse taps and gamepad frames, and checks which button
 * has the focus and which buttons were clicked. Menu builds a small scene on a headless host,
 * installs the focus on its world, and returns a Screen that bundles both with a click log. A test
 * presses keys through Screen.Press, which steps the host once per key, then reads Focused, Clicks
 * or Order. Pop-ups and covers are added through Menu's callback, which runs while the scene is
 * being loaded.
 */
using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Input;

/// <summary>The focus over interface buttons, on plain canvases without the game.</summary>
public sealed class KeyboardFocusTests
{
    private sealed class Screen
    {
        public required HeadlessHost Host { get; init; }
        public required KeyboardFocus Focus { get; init; }
        /// <summary>
        /// Names are appended by the Click handler that Button attaches, so the list shows which
        /// buttons were pressed and in what order.
        /// </summary>
        public List<string> Clicks { get; } = new();

        /// <summary>
        /// Null while no button has the focus.
        /// </summary>
        public string? Focused => Focus.Current?.SceneObject.Name;

        /// <summary>
        /// Steps the host after the key, so a second Press in a test arrives in a frame of its own
        /// and its effect can be asserted at once.
        /// </summary>
        public void Press(Key key)
        {
            Host.PressKey(key);
            Host.Step();
        }

        /// <summary>
        /// One string shows both which buttons can take the focus and in what order, so a skipped
        /// button is missing from it.
        /// </summary>
        public string Order() => string.Join(" ", Focus.Candidates().Select(b => b.SceneObject.Name));
    }

    /// <summary>
    /// A menu canvas: a wide button on top, two side by side below it (given right first), a dimmed one, and
    /// one off screen. Reference pixels from the screen centre.
    /// </summary>
    private static Screen Menu(Action<World, Screen>? more = null)
    {
        // The game itself is not installed, so the focus has to be installed by hand on the next
        // line.
        var host = new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), new MemorySettingsStore());
        var focus = KeyboardFocus.Install(host.World);
        // Made before the scene is loaded, because the scene callback passes it to Button, whose
        // click handlers write to its list.
        var screen = new Screen { Host = host, Focus = focus };
        host.World.RegisterScene("Menu", world =>
        {
            var canvas = Canvas(world, "Menu", 0);
            Button(screen, canvas, "Top", new Vector2(0, 200), new Vector2(300, 80));
            // Right is created before Left, so an order by creation would give "Top Right Left".
            // Left also stands 5 higher, which makes it the nearer of the two to Top.
            Button(screen, canvas, "Right", new Vector2(90, 0), new Vector2(120, 80));
            Button(screen, canvas, "Left", new Vector2(-90, 5), new Vector2(120, 80));
            Button(screen, canvas, "Dimmed", new Vector2(0, -150), new Vector2(120, 80)).Interactable = false;
            Button(screen, canvas, "Away", new Vector2(0, -900), new Vector2(120, 80));
            // Runs inside the scene's builder, so a variable that a test's callback assigns, such
            // as popUp, is set by the time Menu returns.
            more?.Invoke(world, screen);
        });
        host.World.LoadSceneNow("Menu");
        host.Step(2); // the interface is hit-tested as last drawn
        return screen;
    }

    /// <summary>
    /// The canvas with the higher order is in front: the pop-ups use 10 and the cover 5, over the
    /// menu's 0.
    /// </summary>
    private static SceneObject Canvas(World world, string name, int order)
    {
        var obj = world.CreateObject(name);
        obj.AddBehaviour<Canvas>(c => c.SortingOrder = order);
        return obj;
    }

    /// <summary>
    /// The position is local to the parent canvas, and y points up. The size is set on the image,
    /// not on the button.
    /// </summary>
    private static UIButton Button(Screen screen, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(at, 0);
        obj.AddBehaviour<UIImage>(i => i.Size = size);
        var button = obj.AddBehaviour<UIButton>();
        button.Click += () => screen.Clicks.Add(name);
        return button;
    }

    [Fact]
    public void Tab_walks_the_pressable_buttons_in_reading_order_and_past_the_end_to_none()
    {
        var s = Menu();
        Assert.Equal("Top Left Right", s.Order());
        Assert.Null(s.Focused);
        // Four presses for three buttons: the last one steps off the end and leaves no focus.
        // Shift+Tab then comes in again from the end, at Right.
        var walk = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            s.Press(Key.Tab);
            walk.Add(s.Focused);
        }
        Assert.Equal(["Top", "Left", "Right", null], walk);
        s.Press(Key.ShiftTab);
        Assert.Equal("Right", s.Focused);
        Assert.True(s.Focus.Current!.Focused);
    }

    /// <summary>
    /// Centres decide. From Top, Left is 195 down and Right 200, both 90 aside, so Down picks Left.
    /// From Right, Up picks Top although Left is 5 higher and closer in a straight line. Down from
    /// Right stays put, since the dimmed and the off-screen button do not count.
    /// </summary>
    public static TheoryData<string, Key, string> Arrows => new()
    {
        // from, key, to
        { "Top", Key.Down, "Left" },
        { "Left", Key.Right, "Right" },
        { "Right", Key.Up, "Top" },
        { "Right", Key.Down, "Right" },
        { "Top", Key.Right, "Right" },
        { "Left", Key.Left, "Top" }, // nothing that way: the reading order goes back
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void Arrows_move_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        // Tab is pressed until the starting button is reached, so each "from" has to be a button
        // in the Tab order, or the loop would not end.
        var s = Menu();
        while (s.Focused != from) s.Press(Key.Tab);
        s.Press(key);
        Assert.Equal(to, s.Focused);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_and_a_mouse_press_takes_the_focus_away()
    {
        var s = Menu();
        // Nothing has the focus yet, so Enter has no button to press. The Down that follows only
        // brings the focus to Top.
        s.Press(Key.Enter);
        Assert.Empty(s.Clicks);
        s.Press(Key.Down);
        s.Press(Key.Enter);
        s.Press(Key.Right);
        s.Press(Key.Space);
        Assert.Equal(["Top", "Right"], s.Clicks);
        s.Host.Tap(new Vector2(5, 5));
        Assert.Null(s.Focused);
        // The button keeps a flag of its own, which has to be cleared along with the focus's
        // Current.
        Assert.False(s.Host.World.FindObject("Right")!.GetBehaviour<UIButton>()!.Focused);
    }

    [Fact]
    public void A_pop_up_in_front_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        SceneObject? popUp = null;
        var s = Menu((world, screen) =>
        {
            // Order 10 puts this canvas over the menu, and the 480 by 800 blocker covers the
            // menu's buttons, so Ok is the only candidate left.
            popUp = Canvas(world, "PopUp", 10);
            var dim = world.CreateObject("Dim", popUp);
            dim.AddBehaviour<UIImage>(i => { i.Size = new Vector2(480, 800); i.BlocksPointer = true; });
            Button(screen, popUp, "Ok", new Vector2(0, -50), new Vector2(160, 70));
        });
        Assert.Equal("Ok", s.Order());
        s.Press(Key.Tab);
        Assert.Equal("Ok", s.Focused);
        // The menu had no focus before the pop-up came, so there is none to give back, and Down
        // starts afresh at Top.
        popUp!.SetActive(false);
        s.Host.Step();
        s.Press(Key.Down);
        Assert.Equal("Top", s.Focused);

        // Opened again over the focused Top (the gear that opens the settings), then closed from its own focused
        // button: the focus is back on Top. After a mouse press on the pop-up it is not: the mouse is in use.
        popUp.SetActive(true);
        s.Host.Step(2);
        // Opening the pop-up takes the focus from Top without handing it to Ok; it needs a Tab for
        // that.
        Assert.Null(s.Focused);
        s.Press(Key.Tab);
        Assert.Equal("Ok", s.Focused);
        popUp.SetActive(false);
        s.Host.Step();
        // No key was pressed since the pop-up closed: Top was remembered while Ok had the focus.
        Assert.Equal("Top", s.Focused);
        popUp.SetActive(true);
        s.Host.Step(2);
        s.Host.Tap(new Vector2(5, 5));
        popUp.SetActive(false);
        s.Host.Step();
        Assert.Null(s.Focused);
    }

    [Fact]
    public void A_key_panel_focuses_its_default_button_as_it_comes_up_and_tab_goes_round_its_buttons()
    {
        SceneObject? popUp = null;
        var s = Menu((world, screen) =>
        {
            popUp = Canvas(world, "PopUp", 10);
            // Built hidden, so that the test can watch it come up over a menu that is already
            // running.
            popUp.SetActive(false);
            var dim = world.CreateObject("Dim", popUp);
            dim.AddBehaviour<UIImage>(i => { i.Size = new Vector2(480, 800); i.BlocksPointer = true; });
            var play = Button(screen, popUp, "Play", new Vector2(0, -50), new Vector2(160, 70));
            // Close stands higher than Play, so it comes first in reading order. Play getting the
            // focus therefore shows that Default decided it.
            var close = Button(screen, popUp, "Close", new Vector2(150, 150), new Vector2(60, 60));
            KeyPanel.On(popUp, close).Default = play;
        });
        popUp!.SetActive(true);
        s.Host.Step(2);
        Assert.Equal("Play", s.Focused);
        s.Press(Key.Enter);
        Assert.Equal(["Play"], s.Clicks);
        // Play is the last button in reading order, yet Tab goes on to Close: a key panel wraps
        // round where the plain menu would step off to none.
        var walk = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            s.Press(Key.Tab);
            walk.Add(s.Focused);
        }
        Assert.Equal(["Close", "Play", "Close"], walk);
    }

    [Fact]
    public void A_button_covered_by_a_blocker_on_another_canvas_in_front_is_skipped()
    {
        var s = Menu((world, _) =>
        {
            // The panel spans y 140 to 260 and x -200 to 200, which covers all of Top (160 to 240,
            // -150 to 150). Left and Right reach no higher than 45 and stay free.
            var cover = Canvas(world, "Cover", 5);
            var panel = world.CreateObject("Panel", cover);
            panel.LocalPosition = new Vector3(0, 200, 0);
            panel.AddBehaviour<UIImage>(i => { i.Size = new Vector2(400, 120); i.BlocksPointer = true; });
        });
        Assert.Equal("Left Right", s.Order());
    }

    [Fact]
    public void Arrows_the_scene_uses_do_not_start_the_focus_but_tab_does()
    {
        var s = Menu();
        var boardWantsKeys = true;
        // The "or"s belong to the "is" pattern, so the flag governs all four arrows. The lambda
        // captures the variable, so clearing it later takes effect without registering again.
        s.Focus.AddKeyUser(key => boardWantsKeys && key is Key.Left or Key.Right or Key.Up or Key.Down);
        s.Press(Key.Down);
        Assert.Null(s.Focused);
        s.Press(Key.Tab);
        Assert.Equal("Top", s.Focused);
        s.Press(Key.Down);
        Assert.Equal("Left", s.Focused); // with a focused button the arrows are the buttons'
        // From Left, two Tabs go to Right and then past the end. Without a focus the arrow is
        // again up for the scene to claim, and now it declines.
        s.Press(Key.Tab);
        s.Press(Key.Tab);
        Assert.Null(s.Focused);
        boardWantsKeys = false;
        s.Press(Key.Down);
        Assert.Equal("Top", s.Focused);
    }

    [Fact]
    public void The_glow_rides_on_the_focused_button_and_hides_without_focus()
    {
        var s = Menu();
        s.Press(Key.Tab);
        var glow = s.Host.World.FindObject("Top")!.Find("FocusGlow");
        Assert.NotNull(glow);
        Assert.True(glow!.ActiveInHierarchy);
        // Top is 300 wide, so the glow has to reach out beyond it.
        Assert.True(glow.GetBehaviour<UIImage>()!.Size.X > 300);
        s.Press(Key.Tab);
        // The same glow object moves to the newly focused button; no second one is made for it.
        Assert.Same(s.Host.World.FindObject("Left"), glow.Parent);
        s.Host.Tap(new Vector2(5, 5));
        Assert.False(glow.ActiveInHierarchy);
    }

    // The glow swells three times where the focus lands, then rests at its reduced-motion look and shows no more frames;
    // the focus moved swells it again.
    [Fact]
    public void The_glow_pulses_three_times_where_the_focus_lands_then_rests()
    {
        var s = Menu();
        s.Press(Key.Tab);
        var glow = s.Host.World.FindObject("Top")!.Find("FocusGlow")!.GetBehaviour<UIImage>()!;
        var alphas = new List<float>();
        // Five seconds at sixty steps a second, long enough for the three swells to end and the
        // glow to settle.
        for (var i = 0; i < 60 * 5; i++)
        {
            s.Host.Step();
            alphas.Add(glow.Color.A);
        }
        Assert.True(alphas.Max() > 0.95f && alphas.Min() < 0.45f, "it pulses");
        Assert.Equal(0.7f, glow.Color.A, 0.01f);
        // Compared after the sleeping steps: a glow at rest must not cause another frame to be
        // presented.
        var shown = s.Host.PresentedFrames;
        Assert.InRange(s.Host.StepSleeping(10), 0, 1);
        Assert.Equal(shown, s.Host.PresentedFrames);

        s.Press(Key.Tab);
        s.Host.StepSeconds(0.4f);
        // Above the resting 0.7, so the glow can only have got here by swelling anew. It is the
        // same image, now on Left.
        Assert.True(glow.Color.A > 0.9f, $"swelling again: {glow.Color.A}");
    }

    [Fact]
    public void The_gamepad_moves_the_focus_with_the_d_pad_and_the_stick_and_presses_with_A()
    {
        var s = Menu();
        var pad = new GamepadFrame { Connected = true };
        s.Host.Gamepad = pad;
        // The pad is seen at rest first, because a button already down when the pad is plugged in
        // counts as no press.
        s.Host.Step();
        s.Host.TapPad(PadButtons.DpadDown);
        Assert.Equal("Top", s.Focused);
        // Stick y points up, so -1 reads as Down and moves from Top to Left. The stick is then
        // centred, so that Down is not held during the next taps.
        s.Host.Gamepad = pad with { LeftStick = new Vector2(0, -1) };
        s.Host.Step();
        s.Host.Gamepad = pad;
        s.Host.Step();
        Assert.Equal("Left", s.Focused);
        s.Host.TapPad(PadButtons.DpadRight);
        s.Host.TapPad(PadButtons.A);
        Assert.Equal(["Right"], s.Clicks);
    }

    [Fact]
    public void A_focused_control_that_adjusts_takes_left_and_right_and_leaves_up_and_down_to_the_focus()
    {
        var steps = new List<int>();
        var s = Menu();
        // Adjust receives +1 for Right and -1 for Left. Without it, Right would move the focus on
        // to the button of that name.
        s.Host.World.FindObject("Left")!.GetBehaviour<UIButton>()!.Adjust = steps.Add;
        while (s.Focused != "Left") s.Press(Key.Tab);
        s.Press(Key.Right);
        s.Press(Key.Left);
        s.Press(Key.Right);
        Assert.Equal("Left", s.Focused);
        Assert.Equal([1, -1, 1], steps);
        s.Press(Key.Up);
        Assert.Equal("Top", s.Focused);
    }
}
