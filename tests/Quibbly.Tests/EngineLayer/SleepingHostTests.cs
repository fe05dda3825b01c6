/*
 * Checks when StepSleeping really steps the world, first on a tiny scene and then on the game's
 * own screens. StillScene gives a label with one timer, and Game installs the whole game, opens a
 * screen and lets it settle frame by frame. The tests then let time pass with StepSleeping, which
 * returns the steps it took, and hold that count against World.IdleFor, the frame count or the
 * frames presented. The last test plays the same level with and without sleeping and compares when
 * the hint comes.
 */
using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Input;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Input;
using Quibbly.Scenes;
using Timer = Quibbly.Play.Timer;

namespace Quibbly.Tests.EngineLayer;

/// <summary>
/// A host that sleeps through still screens steps the world only when something is due or input comes: the headless
/// clock ticks a frame at a time, and the steps it takes are counted.
/// </summary>
public class SleepingHostTests
{
    /// <summary>
    /// The headless host's own frame, as two seconds make 120 steps. It is also the most a due
    /// moment may be late, since a step comes on a frame's edge.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A label that a delayed call changes two seconds after the scene starts; nothing else moves.</summary>
    private sealed class LateLabel : Behaviour
    {
        /// <summary>
        /// ChangedAt stays -1 until the delayed call has run. SetAt is taken in Start, so the delay
        /// is measured from when it was set and not from the host's creation.
        /// </summary>
        public double SetAt, ChangedAt = -1;

        protected override void Start()
        {
            SetAt = Time.Time;
            After(2f, () =>
            {
                GetBehaviour<UIText>()!.Text = "later";
                ChangedAt = Time.Time;
            });
        }
    }

    /// <summary>An updater that, like one that counts or moves every frame, has work every frame.</summary>
    private sealed class EveryFrame : Behaviour
    {
        /// <summary>
        /// The empty body is enough: having an Update keeps the host awake, whatever it does.
        /// </summary>
        protected override void Update() { }
    }

    private static HeadlessHost StillScene(bool busy = false)
    {
        var host = EngineFixture.Host(w =>
        {
            w.CreateObject("Camera").AddBehaviour<Camera2D>();
            var canvas = w.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var label = w.CreateObject("Label", canvas);
            label.AddBehaviour<UIText>(t => t.Text = "now");
            label.AddBehaviour<LateLabel>();
            if (busy) w.CreateObject("Counter").AddBehaviour<EveryFrame>();
        });
        // Shows the opening frame here, so the tests' counts leave it out.
        host.Step();
        return host;
    }

    [Fact]
    public void A_still_screen_steps_no_frame_until_its_timer_is_due_and_shows_the_change_within_one_frame()
    {
        var host = StillScene();
        var shown = host.PresentedFrames;
        var steps = host.StepSleeping(1.9f);
        var late = host.World.FindObject("Label")!.GetBehaviour<LateLabel>()!;

        Assert.InRange(steps, 0, 1);
        Assert.Equal(-1, late.ChangedAt);
        // Only 0.1 s is left before the timer, yet IdleFor is above 1.5: it tells the wait as seen
        // at the last step and does not run down during sleep.
        Assert.True(host.World.IdleFor > 1.5, $"idle for {host.World.IdleFor} s");

        // 1.9 s and 0.2 s together pass the two-second mark. The change may come up to a frame
        // late but never early; 1e-6 allows for rounding.
        host.StepSleeping(0.2f);
        Assert.InRange(late.ChangedAt - late.SetAt, 2.0 - 1e-6, 2.0 + Frame + 1e-6);
        Assert.Equal(shown + 1, host.PresentedFrames);
        // Once the timer is spent nothing is due at all.
        Assert.InRange(host.StepSleeping(10), 0, 1);
        // Infinity means that nothing is due, so only input can cause the next step.
        Assert.Equal(double.PositiveInfinity, host.World.IdleFor);
    }

    /// <summary>
    /// These names must match the cases of the switch below; a name without a case would send no
    /// input, and the screen would sleep on.
    /// </summary>
    public static TheoryData<string> Inputs() => ["key", "quick click", "pointer moved", "wheel", "button held"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Input_wakes_a_sleeping_screen_in_the_next_frame(string input)
    {
        var host = StillScene();
        // Three seconds take the label past its change at two, so no timer is left that could
        // cause the step counted below.
        host.StepSleeping(3);
        Assert.Equal(double.PositiveInfinity, host.World.IdleFor);
        switch (input)
        {
            case "key": host.PressKey(Key.Enter); break;
            case "quick click": host.QuickClick(new Vector2(10, 10)); break;
            case "pointer moved": host.MovePointer(new Vector2(40, 40)); break;
            case "wheel": host.Scroll(1); break;
            case "button held": host.PointerDown(new Vector2(10, 10)); break;
        }
        // Read after the input is given, so the difference is the waking step alone.
        var before = host.World.Clock.FrameCount;
        Assert.Equal(1, host.StepSleeping(Frame));
        Assert.Equal(before + 1, host.World.Clock.FrameCount);
    }

    [Fact]
    public void An_updater_with_work_every_frame_keeps_every_frame_stepped()
    {
        var host = StillScene(busy: true);
        // Two seconds of 60 frames, none skipped; an IdleFor of 0 says there is work in the very
        // next frame.
        Assert.Equal(120, host.StepSleeping(2));
        Assert.Equal(0, host.World.IdleFor);
    }

    /// <summary>
    /// Without settings the store is empty, which makes this a new player's game. The world is
    /// entered only until this method returns, so callers enter it again before they use
    /// Timer.timer or Supporter.sp.
    /// </summary>
    private static HeadlessHost Game(Action<World> open, float settle, MemorySettingsStore? settings = null)
    {
        var host = new HeadlessHost(QuibblyGame.Profile, new EmbeddedResourceStore(typeof(QuibblyGame).Assembly), settings ?? new MemorySettingsStore(), 7);
        using var inWorld = host.World.Enter();
        host.World.SetService(new AppLifecycle());
        QuibblyGame.Install(host.World);
        KeyboardControls.Install(host.World);
        open(host.World);
        host.StepSeconds(settle);
        return host;
    }

    public static TheoryData<string> StillScreens() => ["a returning player's map", "map after the back key closed its pop-up", "pause panel"];

    [Theory]
    [MemberData(nameof(StillScreens))]
    public void The_games_still_screens_sleep_until_input_comes(string screen)
    {
        // The last arm serves the back key's case: it opens Home, and the way on to the map is
        // taken below.
        var host = screen switch
        {
            "pause panel" => Game(w => QuibblyGame.StartLevel(w, 4), 2),
            // A new player's map opens on level 1's pop-up, its focused Play button pulsing.
            "a returning player's map" => Game(w => w.LoadSceneNow(SceneName.Map), 8, Ads.AdScenes.PastTheFirstLevels()),
            _ => Game(w => w.LoadSceneNow(SceneName.Home), 4),
        };
        using var inWorld = host.World.Enter();
        if (screen == "map after the back key closed its pop-up")
        {
            // The back key leaves the keys' focus on the map.
            Assert.True(host.TapButtonWithText("Play"));
            host.StepSeconds(6);
            host.PressKey(Key.Escape);
            host.StepSeconds(6);
            // Escape must have closed the pop-up and not left the map.
            Assert.Equal(SceneName.Map, host.World.ActiveScene);
        }
        if (screen == "pause panel")
        {
            Timer.timer!.Pause();
            // Gives the panel time to come to rest before steps are counted.
            host.StepSeconds(4);
        }
        Assert.InRange(host.StepSleeping(10), 0, 1);
        // A screen that had failed could be still as well, so the stillness counts only without
        // errors.
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void A_level_before_its_hint_steps_for_its_clock_and_shows_the_hint_when_a_host_stepping_every_frame_does()
    {
        static (int Steps, double HintAt) Run(bool sleeping)
        {
            // Both runs open the level with the same 1.6 s of full stepping, so their clock times
            // can be compared.
            var host = Game(w => QuibblyGame.StartLevel(w, 4), 1.6f);
            using var inWorld = host.World.Enter();
            var steps = 0;
            double hintAt = -1;
            var delay = Supporter.sp!.SP_DELAY;
            // A turn of the loop lets one frame's time pass in either mode, for at most six
            // seconds; StepSleeping adds 0 to the steps when it slept through. Without a hint
            // HintAt stays -1, which fails the checks below.
            for (var i = 0; i < 6 * 60 && hintAt < 0; i++)
            {
                steps += sleeping ? host.StepSleeping(Frame) : 1;
                if (!sleeping) host.Step();
                // The hint's count-down starts again as the hint is shown.
                if (Supporter.sp!.SP_DELAY > delay) hintAt = host.World.Clock.Time;
                delay = Supporter.sp.SP_DELAY;
            }
            return (steps, hintAt);
        }
        var every = Run(sleeping: false);
        var sleeping = Run(sleeping: true);

        Assert.True(every.HintAt > 0, "the hint never came");
        Assert.InRange(sleeping.HintAt, every.HintAt - 1e-6, every.HintAt + Frame + 1e-6);
        Assert.True(sleeping.Steps < every.Steps / 3, $"{sleeping.Steps} steps sleeping against {every.Steps} every frame");
    }
}
