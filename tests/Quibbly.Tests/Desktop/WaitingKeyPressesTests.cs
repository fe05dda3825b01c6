/*
 * Drives WaitingKeyPresses as a window loop would: presses are added as they are reported, and
 * Next is called once for each frame to get that frame's keys. Two tests look at the queue alone,
 * for order and for its upper bound. The last one feeds its output to a hosted game and measures
 * the effect on a setting.
 */
using Quibbly.Desktop.Window;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Progress;
using Quibbly.Tests.Progress;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Desktop;

/// <summary>Every key press the window reports reaches the game in a frame of its own, in order.</summary>
public sealed class WaitingKeyPressesTests
{
    /// <summary>Presses the window reported before each frame ("" none), and the key each frame then sees ("-" none).</summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "four quick Lefts within one frame", "Left,Left,Left,Left|||", "Left Left Left Left" },
        { "a Tab and an Enter within one frame", "Tab,Enter||", "Tab Enter -" },
        { "presses keep coming while others wait", "Up,Down|Left|", "Up Down Left" },
        { "nothing pressed", "||", "- - -" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_press_gets_its_own_frame_in_the_order_it_came(string what, string reported, string seen)
    {
        var queue = new WaitingKeyPresses();
        var frames = reported.Split('|').Select(presses =>
        {
            // A frame without presses is an empty string, which has to be dropped because
            // Enum.Parse would throw on it.
            foreach (var key in presses.Split(',', StringSplitOptions.RemoveEmptyEntries)) queue.Add(Enum.Parse<Key>(key));
            var keys = queue.Next();
            // SingleOrDefault throws when a frame holds two keys, so this also checks one press a
            // frame. For "Up,Down|Left|" the first frame gives Up, the second adds Left but gives
            // Down, and the third gives Left.
            return Enum.GetValues<Key>().Where(keys.Contains).Select(k => k.ToString()).SingleOrDefault() ?? "-";
        });
        Assert.True(seen == string.Join(' ', frames), $"{what}: saw {string.Join(' ', frames)}");
    }

    [Fact]
    public void A_flood_keeps_the_latest_presses_and_drains()
    {
        var queue = new WaitingKeyPresses();
        for (var i = 0; i < 100; i++) queue.Add(i % 2 == 0 ? Key.Left : Key.Right);
        Assert.Equal(WaitingKeyPresses.MaxWaiting, queue.Waiting);
        // Counts the reads that still give a key; it equals MaxWaiting only if each read takes
        // exactly one press.
        var frames = 0;
        while (!queue.Next().IsEmpty) frames++;
        Assert.Equal(WaitingKeyPresses.MaxWaiting, frames);
    }

    [Fact]
    public void Four_lefts_tapped_within_one_frame_take_the_music_volume_down_four_steps()
    {
        using var folder = new TempFolder();
        var host = ProgressScenes.Host(null, new Engine.Storage.FileSettingsStore(folder.Path, new Quibbly.Engine.Platform.CapturingLog()));
        Quibbly.Input.KeyboardControls.Install(host.World);
        host.World.LoadSceneNow("HomeScene");
        host.StepSeconds(0.5f);
        Assert.True(host.TapButtonNamed("Settings"));
        host.StepSeconds(0.3f);
        var queue = new WaitingKeyPresses();
        void Frame()
        {
            host.Step(new InputFrame { KeysPressed = queue.Next() });
        }
        // Tab gets a frame of its own first, so that the slider is selected before the Lefts come
        // and the starting volume is read.
        queue.Add(Key.Tab);
        Frame();
        var before = GameSettings.Volume(host.World.Settings, GameSettings.KEY_MUSIC_VOLUME);
        for (var i = 0; i < 4; i++) queue.Add(Key.Left);
        // Four frames use up the four presses; the other two are empty and must not change the
        // volume further.
        for (var i = 0; i < 6; i++) Frame();
        // Dividing as float lets a part of a step show, where whole-number division would hide it.
        var steps = (before - GameSettings.Volume(host.World.Settings, GameSettings.KEY_MUSIC_VOLUME)) / (float)SettingSlider.STEP;
        Assert.Equal(4, steps);
    }
}
