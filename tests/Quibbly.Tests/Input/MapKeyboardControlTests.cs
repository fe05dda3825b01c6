/*
 * Plays the level map by keyboard and gamepad on a headless host: scrolling, opening the marked
 * level, and storing the choice. OpenMap installs the keyboard controls, loads the map scene and
 * closes its pop-up, so that a test starts with the arrows going to the map. Movement is checked
 * as the change in the container's AnchoredY after enough time for the glide to end. The tests
 * enter the host's world themselves, since OpenMap's own entry ends when it returns.
 */
using Quibbly.Engine.Input;
using Quibbly.Input;
using Quibbly.Progress;
using Quibbly.Tests.Progress;

namespace Quibbly.Tests.Input;

public sealed class MapKeyboardControlTests
{
    private static void Press(Engine.Hosting.HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step();
    }

    /// <summary>The map with keyboard play, its first-visit pop-up closed: the arrows are the pop-up's buttons' while it shows.</summary>
    private static (Engine.Hosting.HeadlessHost Host, CameraMovement Map) OpenMap(Engine.Storage.MemorySettingsStore? settings = null)
    {
        var host = ProgressScenes.Host(settings);
        using var inWorld = host.World.Enter();
        // Installed before the scene is loaded, so the controls are there when the map comes up.
        KeyboardControls.Install(host.World);
        host.World.LoadSceneNow("MapScene");
        host.StepSeconds(1.5f);
        // A static that is read only after the scene has loaded and the world has been entered.
        var map = CameraMovement.mcamera!;
        if (map.isPopup)
        {
            // The pop-up needs time to close, hence the second wait; until then it would get the
            // arrows.
            map.UnfreezeMap();
            host.StepSeconds(1.5f);
        }
        return (host, map);
    }

    [Fact]
    public void Up_and_down_glide_the_map_and_enter_opens_the_marked_level_once_the_pop_up_is_closed()
    {
        var (host, map) = OpenMap();
        using var inWorld = host.World.Enter();
        Assert.False(map.isPopup);
        var start = map.container.AnchoredY;

        Press(host, Key.Down);
        host.StepSeconds(1f);
        // Down raises AnchoredY by one ScrollStep. The tolerance of 1 allows for the end of the
        // glide.
        Assert.Equal(start + MapKeyboardControl.ScrollStep, map.container.AnchoredY, 1f);
        Assert.Null(host.World.GetService<KeyboardFocus>()!.Current); // the map took the arrow, not the Home button
        Press(host, Key.Up);
        host.StepSeconds(1f);
        Assert.Equal(start, map.container.AnchoredY, 1f);

        Press(host, Key.Enter);
        Assert.True(map.isPopup);
        // With no stored progress the marker stands on level 1.
        Assert.Equal(1, map.map!.Level);
    }

    [Fact]
    public void Enter_chooses_the_marked_level_as_a_tap_does_so_the_map_comes_back_to_it()
    {
        // Levels 1-8 open, the player last chose level 1: the marker stands on level 8, a row further down.
        var settings = new Engine.Storage.MemorySettingsStore();
        settings.SetInt("one", 1);
        settings.SetInt("LevelComplete", 7);
        settings.SetFloat("LASTPOS", 3.5f);
        settings.SetFloat("LASTPOSX", -2f);
        // The slice starts at 12 + 7 * 11 = 89, so eight finished records replace the first 89
        // characters of the default data and the rest is kept.
        settings.SetString("DATA", string.Concat(Enumerable.Repeat("False,3,900,0,", 8)) + DataLoader.datadefaut[(12 + 7 * 11)..]);
        var (host, map) = OpenMap(settings);
        using var inWorld = host.World.Enter();

        Press(host, Key.Enter);
        Assert.True(map.isPopup);
        Assert.Equal(8, map.map!.Level);
        var button = ProgressScenes.Button(8);
        // Both values were seeded differently above, so a match shows that Enter stored the new
        // choice. Y is taken from the world position, X from the local one.
        Assert.Equal(button.Position.Y + 0.5f, settings.GetFloat("LASTPOS"));
        Assert.Equal(button.LocalPosition.X, settings.GetFloat("LASTPOSX"));
    }

    [Fact]
    public void The_shoulders_scroll_a_page_and_the_right_stick_scrolls_as_far_as_it_is_pushed()
    {
        var (host, map) = OpenMap();
        using var inWorld = host.World.Enter();
        var pad = new GamepadFrame { Connected = true };
        host.Gamepad = pad;
        host.Step();
        var start = map.container.AnchoredY;

        // The shoulders arrive as the ScrollDown and ScrollUp keys, which move by PageStep and not
        // by ScrollStep.
        host.TapPad(PadButtons.RightShoulder);
        host.StepSeconds(1f);
        Assert.Equal(start + MapKeyboardControl.PageStep, map.container.AnchoredY, 1f);
        host.TapPad(PadButtons.LeftShoulder);
        host.StepSeconds(1f);
        Assert.Equal(start, map.container.AnchoredY, 1f);

        // Pushed down halfway for half a second: a quarter of the full speed's second.
        host.Gamepad = pad with { RightStick = new System.Numerics.Vector2(0, -0.5f) };
        // Thirty steps are half a second; half a push for that long gives 0.5 * 0.5 = 0.25 of
        // StickSpeed.
        host.Step(30);
        host.Gamepad = pad;
        host.Step();
        Assert.Equal(start + 0.25f * MapKeyboardControl.StickSpeed, map.container.AnchoredY, 1f);
        Assert.False(map.isPopup);
    }
}
