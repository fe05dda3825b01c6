/*
 * Pins down frame-exact behaviour of the engine by stepping a headless host by hand and comparing
 * frame counts, phases and values. Each test case takes a new host and world from Fresh, sets the
 * clock if needed, builds a small scene and then calls Step. Work that has to start inside a frame
 * goes through Hook, whose Update runs an action the test supplies. Steps made before an action
 * are part of the set-up, so adding or removing one can shift the expected numbers.
 */
using System.Numerics;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Sequences;
using Quibbly.Engine.Tweening;

namespace Quibbly.Tests.EngineLayer;

/// <summary>The edges of the frame's timing rules: in which frame a wait resumes, an object goes, a canvas lands, a tween turns.</summary>
public class EngineEdgeTests
{
    // A frame time that adds up exactly, so that a pass of n frames takes n frames and no more.
    private const float Step = 1f / 64f;

    /// <summary>
    /// The frame time is set before the first step, so no frame runs at another length. A power of
    /// two has an exact float form, so 3 * Step is reached after exactly three frames.
    /// </summary>
    private static (HeadlessHost Host, World World) Fresh()
    {
        var host = EngineFixture.Host();
        host.FrameTime = Step;
        return (host, host.World);
    }

    // A sequence started in a phase sets its first wait there. "+n@p": resumed n frames after that, in phase p.
    public static TheoryData<string, float, int, string> WaitCases => new()
    {
        { "next frame", 1f, 0, "+1@4" },
        { "next frame", 1f, 3, "+1@4" },
        { "next frame", 0f, 4, "+1@4" },
        { "next frame", 1f, 8, "+1@4" },
        { "end of frame", 1f, 0, "+1@8" },
        { "end of frame", 1f, 3, "+0@8" },
        { "end of frame", 0f, 4, "+0@8" },
        { "end of frame", 1f, 8, "+1@8" },
        { "end of frame", 0f, 8, "+1@8" },
        { "0 s", 1f, 3, "+1@4" },
        { "0 s", 1f, 4, "+1@4" },
        { "0 s", 0f, 8, "+1@4" },
        { "3 frames", 1f, 0, "+3@4" },
        { "3 frames", 1f, 4, "+3@4" },
        { "3 frames", 1f, 8, "+3@4" },
        { "3 frames", 0.5f, 3, "+6@4" },
        { "3 frames", 0f, 3, "never" },
        { "3 real frames", 0f, 3, "+3@4" },
        { "3 real frames", 0.5f, 8, "+3@4" },
    };

    /// <summary>
    /// Starts the measured wait in the given phase and notes how many frames later, and in which
    /// phase, it resumes. "3 frames" at half speed needs six, because each frame adds only half a
    /// step of scaled time; "3 real frames" ignores the scale and needs three.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaitCases))]
    public void A_wait_resumes_in_its_frame_and_phase(string wait, float timeScale, int phaseSet, string resumed)
    {
        var (host, world) = Fresh();
        world.Clock.TimeScale = timeScale;
        var hook = world.CreateObject("Hook").AddBehaviour<Hook>();
        long setFrame = -1;
        string? seen = null;
        host.Step(2);

        // Phase 0 is between frames and phase 3 is inside Update. Phases 4 and 8 are reached by a
        // first sequence whose own wait resumes there.
        switch (phaseSet)
        {
            case 0: hook.StartSequence(Measured()); break;
            // The action clears itself before starting the sequence, so later updates do not start
            // it again.
            case 3: hook.OnUpdate = () => { hook.OnUpdate = null; hook.StartSequence(Measured()); }; break;
            case 4: hook.StartSequence(StartAfter(Wait.NextFrame)); break;
            case 8: hook.StartSequence(StartAfter(Wait.EndOfFrame)); break;
        }
        // Leaves room for the longest case, six frames, and the frame that reaches the phase. A
        // wait that has not resumed by then counts as "never".
        host.Step(12);
        Assert.Equal(resumed, seen ?? "never");

        IEnumerator<Wait> StartAfter(Wait first)
        {
            yield return first;
            // Makes sure the outer wait really arrived in the phase the row names, since the
            // result would otherwise describe another case.
            Assert.Equal(phaseSet, world.Phase);
            hook.StartSequence(Measured());
        }

        IEnumerator<Wait> Measured()
        {
            setFrame = world.Clock.FrameCount;
            // The wait is created in the phase under test. An unknown name throws, so a mistyped
            // row cannot pass as some other wait.
            yield return wait switch
            {
                "next frame" => Wait.NextFrame,
                "end of frame" => Wait.EndOfFrame,
                "0 s" => Wait.Seconds(0),
                "3 frames" => Wait.Seconds(3 * Step),
                "3 real frames" => Wait.RealSeconds(3 * Step),
                _ => throw new ArgumentException(wait),
            };
            // A wait for the end of the frame set in phase 3 resumes in the same frame, "+0@8".
            // Set in phase 8 it resumes at the next frame's end, "+1@8".
            seen = $"+{world.Clock.FrameCount - setFrame}@{world.Phase}";
        }
    }

    // n: the object is gone (deleted, or hidden) after the n-th frame from the call, made between frames or in a frame's update.
    [Theory]
    [InlineData("destroy", 0f, 1f, "between", 1)]
    [InlineData("destroy", 0f, 1f, "update", 0)]
    [InlineData("destroy", -1f, 1f, "between", 1)]
    [InlineData("destroy", 3 * Step, 1f, "between", 3)]
    [InlineData("destroy", 3 * Step, 1f, "update", 3)]
    [InlineData("destroy", 3 * Step, 0.5f, "between", 6)]
    [InlineData("hide", 0f, 1f, "between", 1)]
    [InlineData("hide", 0f, 1f, "update", 0)]
    [InlineData("hide", 3 * Step, 1f, "between", 3)]
    [InlineData("hide", 3 * Step, 1f, "update", 3)]
    [InlineData("hide", 3 * Step, 0.5f, "between", 6)]
    public void A_deletion_or_hiding_lands_after_its_delay(string how, float delay, float timeScale, string calledIn, int goneAfter)
    {
        var (host, world) = Fresh();
        world.Clock.TimeScale = timeScale;
        var target = world.CreateObject("Target");
        var hook = world.CreateObject("Hook").AddBehaviour<Hook>();
        host.Step();

        void Mark()
        {
            if (how == "destroy") world.Destroy(target, delay);
            else world.HideAfter(target, delay);
        }
        // Destroying is judged by whether the object exists, hiding by its own active flag, as a
        // hidden object still exists.
        bool Gone() => how == "destroy" ? !target.Exists() : !target.ActiveSelf;

        var frames = 0;
        if (calledIn == "between") Mark();
        else
        {
            hook.OnUpdate = () => { hook.OnUpdate = null; Mark(); };
            // This step runs the update that makes the call and is not counted, so 0 means that
            // the object was gone by the end of that same frame.
            host.Step();
        }
        // The cap ends the loop if the object never goes; the count of 20 then fails the
        // comparison.
        while (!Gone() && frames < 20)
        {
            host.Step();
            frames++;
        }
        Assert.Equal(goneAfter, frames);
    }

    // Canvases by order, ties by creation: "b" shown again after "a" is still drawn over it and still catches the press.
    [Theory]
    [InlineData("0 0", "", "a b")]
    [InlineData("0 0", "a", "a b")]
    [InlineData("0 0 0", "b a", "a b c")]
    [InlineData("1 0", "", "b a")]
    [InlineData("1 0", "b", "b a")]
    [InlineData("2 1 1", "b", "b c a")]
    public void Canvases_of_one_order_keep_their_creation_order(string orders, string shownAgain, string bottomToTop)
    {
        var (host, world) = Fresh();
        var names = "abc";
        var canvases = new Dictionary<string, SceneObject>();
        var order = orders.Split(' ').Select(int.Parse).ToArray();
        for (var i = 0; i < order.Length; i++)
        {
            var name = names[i].ToString();
            var root = world.CreateObject(name);
            // Copied inside the loop because a for loop shares one i among its lambdas.
            var sort = order[i];
            root.AddBehaviour<Canvas>(c => c.SortingOrder = sort);
            // The picture carries the canvas's name, so the draw list can be read back as an order
            // of canvases.
            var picture = new Picture(name, 1, 1, new byte[] { 255, 255, 255, 255 }, 1);
            world.CreateObject(name + " face", root).AddBehaviour<UIImage>(u => { u.Picture = picture; u.BlocksPointer = true; });
            canvases[name] = root;
        }
        foreach (var name in shownAgain.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Off and on again between frames, which must not move the canvas behind or in front
            // of others with the same order.
            canvases[name].SetActive(false);
            canvases[name].SetActive(true);
        }
        host.Step();

        var drawn = string.Join(' ', host.Drawing.Items.ToArray().Select(i => i.Picture!.Name));
        Assert.Equal(bottomToTop, drawn);
        var hit = world.InterfaceHit(new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f));
        // The canvas drawn last is on top and has to catch the press. For orders "2 1 1" that is
        // "a", with "b" and "c" below it in creation order.
        Assert.Equal(bottomToTop[^1] + " face", hit?.SceneObject.Name);
    }

    // A tween of 0 → 1 over 6 frames; ping-pong plays every second pass back to 0.
    [Theory]
    [InlineData(LoopType.PingPong, 3, 3, 0.5f, true)]
    [InlineData(LoopType.PingPong, 3, 6, 1f, true)]
    [InlineData(LoopType.PingPong, 3, 8, 2 / 3f, true)]
    [InlineData(LoopType.PingPong, 3, 12, 0f, true)]
    [InlineData(LoopType.PingPong, 3, 14, 1 / 3f, true)]
    [InlineData(LoopType.PingPong, 3, 18, 1f, false)]
    [InlineData(LoopType.PingPong, 2, 12, 0f, false)]
    [InlineData(LoopType.Restart, 3, 8, 1 / 3f, true)]
    [InlineData(LoopType.Restart, 2, 12, 1f, false)]
    public void A_looping_tween_turns_back_on_every_second_pass(LoopType loop, int loops, int frames, float value, bool running)
    {
        // Runs the same loop on a moved object and on a plain value, which must agree. After 8
        // frames the second pass is 2/6 through: ping-pong is on its way back at 1 - 2/6 = 2/3,
        // while restart is at 1/3. A tween stops being active in the frame that ends its last
        // pass, such as frame 18 for three passes.
        var (host, world) = Fresh();
        var mover = world.CreateObject("Mover");
        var moved = world.Tweens.MoveLocal(mover, new Vector3(1, 0, 0), 6 * Step).SetLoops(loops, loop);
        var number = 0f;
        var counted = world.Tweens.Value(0, 1, 6 * Step, v => number = v).SetLoops(loops, loop);
        host.Step(frames);
        Assert.Equal(value, mover.LocalPosition.X, 3);
        Assert.Equal(value, number, 3);
        Assert.Equal(running, moved.IsActive);
        Assert.Equal(running, counted.IsActive);
    }

    // A stall (a dragged window, a breakpoint) counts as a third of a second at most, scaled and unscaled alike.
    [Theory]
    [InlineData(0.25f, 4, 0.25f, 1f)]
    [InlineData(1 / 3f, 3, 1 / 3f, 1f)]
    [InlineData(0.5f, 3, 1 / 3f, 1f)]
    [InlineData(10f, 6, 1 / 3f, 2f)]
    [InlineData(float.NaN, 2, 0f, 0f)]
    public void A_long_frame_counts_as_a_third_of_a_second_at_most(float frameTime, int frames, float counted, float total)
    {
        var (host, world) = Fresh();
        // Replaces the step set by Fresh. Six frames of 10 seconds count 1/3 each and make 2
        // seconds, and a NaN frame time counts as zero, so the clock stands still.
        host.FrameTime = frameTime;
        host.Step(frames);
        Assert.Equal(counted, world.Clock.DeltaTime, 5);
        Assert.Equal(counted, world.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(total, world.Clock.Time, 4);
        Assert.Equal(total, world.Clock.UnscaledTime, 4);
    }

    private sealed class Hook : Behaviour
    {
        /// <summary>
        /// Null means that the update does nothing. An action may set this to null while it runs,
        /// as the delegate has already been fetched for the call.
        /// </summary>
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }
}
