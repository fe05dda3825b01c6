/*
 * Checks the order in which a world runs a frame: lifecycle calls, updates, sequences, deletions
 * and scene loads. Most tests attach a Recorder, run frames with host.Step or host.StepSeconds and
 * compare a log, a counter or the state of an object afterwards. Sequences are local iterators
 * that write into variables of their test, so what they did can be read between steps. The host
 * keeps its default frame of 1/60 s, and the frame counts in the tests rest on that.
 */
using Quibbly.Engine.Core;
using Quibbly.Engine.Sequences;

namespace Quibbly.Tests.EngineLayer;

public class FrameOrderTests
{
    [Fact]
    public void Lifecycle_and_sequences_follow_the_frame_order()
    {
        var log = new List<string>();
        var host = EngineFixture.Host();
        var world = host.World;
        var obj = world.CreateObject("A");
        // The setup action runs before Awake, and it has to: Awake already writes to Log, which is
        // null until it is set here.
        var a = obj.AddBehaviour<Recorder>(r => { r.Log = log; r.Tag = "A"; });
        // Runs up to the first yield inside this call, so "seq.first" is logged before any frame.
        a.StartSequence(Steps());
        log.Add("-- frame 1");
        host.Step();
        log.Add("-- frame 2");
        // Only asks for the deletion. A still gets its update in frame 2, and OnDisable and
        // OnDestroy follow later in that frame.
        world.Destroy(obj);
        host.Step();
        log.Add("-- frame 3");
        host.Step();

        // The number after @ is the phase: updates run in 3, the next-frame wait resumes in 4 and
        // the end-of-frame wait in 8. Both waits resume within frame 1, because the sequence was
        // started before it.
        Assert.Equal(
        [
            "A.Awake", "A.OnEnable", "seq.first",
            "-- frame 1", "A.Start", "A.Update@3", "seq.nextframe@4", "seq.endofframe@8",
            "-- frame 2", "A.Update@3", "A.OnDisable", "A.OnDestroy",
            "-- frame 3",
        ], log);
        Assert.False(obj.Exists());
        Assert.False(a.Exists());

        IEnumerator<Wait> Steps()
        {
            log.Add("seq.first");
            yield return Wait.NextFrame;
            log.Add($"seq.nextframe@{world.Phase}");
            yield return Wait.EndOfFrame;
            log.Add($"seq.endofframe@{world.Phase}");
            yield return Wait.Seconds(10);
            log.Add("seq.never");
        }
    }

    [Fact]
    public void Behaviours_without_an_update_step_leave_the_update_list_without_skipping_their_neighbours()
    {
        var log = new List<string>();
        var host = EngineFixture.Host();
        var world = host.World;
        world.CreateObject("A").AddBehaviour<Recorder>(r => { r.Log = log; r.Tag = "A"; });
        // Two such behaviours stand side by side, so a loop that moves on after taking one out
        // would skip the other or B.
        world.CreateObject("Q1").AddBehaviour<Quiet>();
        world.CreateObject("Q2").AddBehaviour<Quiet>();
        world.CreateObject("B").AddBehaviour<Recorder>(r => { r.Log = log; r.Tag = "B"; });
        // The first frame may take entries off the list; the two after it show that A and B are
        // still there, in order and once each.
        host.Step(3);
        Assert.Equal(["A", "B", "A", "B", "A", "B"], log.Where(l => l.Contains(".Update")).Select(l => l[..1]));
    }

    // Behaviours on hidden objects are left out of the update phase until they start; once they do, they take the
    // place they were added in, among those started earlier. C is added from B's setup, so it comes before B.
    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("D")]
    [InlineData("A C D")]
    public void Behaviours_shown_late_update_in_the_order_they_were_added(string hidden)
    {
        var log = new List<string>();
        var host = EngineFixture.Host();
        var world = host.World;
        // The objects are made in the order A, B, C, D but the behaviours are added as A, C, B, D,
        // so the expected order can only come from the behaviours.
        var objects = "ABCD".ToDictionary(t => t, t => world.CreateObject(t.ToString()));
        foreach (var t in hidden.Replace(" ", "")) objects[t].SetActive(false);
        Add('A');
        Add('B', () => Add('C'));
        Add('D');
        // The visible behaviours start and update here while the hidden ones are left out, so the
        // latter have to be put in among them later.
        host.Step(2);
        foreach (var obj in objects.Values) obj.SetActive(true);
        // Only the two frames with everything visible are compared, each of which must give
        // "ACBD".
        log.Clear();
        host.Step(2);
        Assert.Equal("ACBDACBD", string.Concat(log.Where(l => l.Contains(".Update")).Select(l => l[0])));

        void Add(char tag, Action? alsoInSetup = null) =>
            objects[tag].AddBehaviour<Recorder>(r =>
            {
                r.Log = log;
                r.Tag = tag.ToString();
                alsoInSetup?.Invoke();
            });
    }

    /// <summary>
    /// Has no Update of its own, which is what takes it off the update list.
    /// </summary>
    private sealed class Quiet : Behaviour;

    [Fact]
    public void Time_scale_zero_freezes_seconds_waits_but_not_frame_waits()
    {
        var host = EngineFixture.Host();
        // Recorder writes to Log from its lifecycle calls, so it needs a list even where nobody
        // reads it.
        var b = host.World.CreateObject("B").AddBehaviour<Recorder>(r => r.Log = new());
        var frames = 0;
        var seconds = 0;
        b.StartSequence(CountFrames());
        b.StartSequence(CountSeconds());
        // Both waits are already set when time stops, so this also covers a seconds wait that is
        // under way.
        host.World.Clock.TimeScale = 0;
        host.Step(120);
        Assert.Equal(120, frames);
        Assert.Equal(0, seconds);
        host.World.Clock.TimeScale = 1;
        // Two and a half seconds hold two whole waits and half of a third, which keeps the check
        // clear of rounding at a full second.
        host.StepSeconds(2.5f);
        Assert.Equal(2, seconds);

        IEnumerator<Wait> CountFrames()
        {
            while (true) { yield return Wait.NextFrame; frames++; }
        }

        IEnumerator<Wait> CountSeconds()
        {
            while (true) { yield return Wait.Seconds(1); seconds++; }
        }
    }

    [Fact]
    public void A_seconds_wait_resumes_in_the_frame_it_elapses_and_nested_sequences_start_at_once()
    {
        var host = EngineFixture.Host();
        var b = host.World.CreateObject("B").AddBehaviour<Recorder>(r => r.Log = new());
        var marks = new List<string>();
        b.StartSequence(Outer());
        Assert.Equal(["outer", "inner"], marks);
        // Half a second is 30 frames of 1/60 s. After 29 nothing may have resumed; in the 30th the
        // inner sequence ends and the outer one goes on in the same frame.
        host.Step(29);
        Assert.Equal(2, marks.Count);
        host.Step();
        Assert.Equal(["outer", "inner", "inner done", "outer done"], marks);

        IEnumerator<Wait> Outer()
        {
            marks.Add("outer");
            yield return Wait.For(Inner());
            marks.Add("outer done");
        }

        IEnumerator<Wait> Inner()
        {
            marks.Add("inner");
            yield return Wait.Seconds(0.5f);
            marks.Add("inner done");
        }
    }

    [Fact]
    public void Hiding_an_object_stops_its_sequences_and_a_stale_handle_stops_nothing()
    {
        var host = EngineFixture.Host();
        var obj = host.World.CreateObject("B");
        var b = obj.AddBehaviour<Recorder>(r => r.Log = new());
        var ticks = 0;
        var first = b.StartSequence(Tick());
        // Hiding ends the sequence for good: showing the object again does not take it up, so
        // ticks stays 0.
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step(3);
        Assert.Equal(0, ticks);
        Assert.False(host.World.Sequences.IsRunning(first));

        var second = b.StartSequence(Tick());
        // The handle belongs to the stopped sequence. Passing it again must leave the second
        // alone, though both have the same owner and the same iterator.
        b.StopSequence(first);
        host.Step(3);
        Assert.True(host.World.Sequences.IsRunning(second));
        Assert.Equal(3, ticks);

        IEnumerator<Wait> Tick()
        {
            while (true) { yield return Wait.NextFrame; ticks++; }
        }
    }

    [Fact]
    public void Deletion_takes_effect_in_the_destroy_phase_and_after_its_delay()
    {
        var host = EngineFixture.Host();
        var world = host.World;
        var parent = world.CreateObject("P");
        var child = world.CreateObject("C", parent);
        var late = world.CreateObject("L");
        world.Destroy(parent);
        world.Destroy(late, 1f);
        // Destroy leaves the object in place until the frame's destroy phase, so code running
        // after the call can still use it.
        Assert.True(parent.Exists());
        host.Step();
        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        Assert.True(late.Exists());
        // One frame of the delay has already passed, so a full second more is certain to use it
        // up.
        host.StepSeconds(1f);
        Assert.False(late.Exists());
    }

    [Fact]
    public void An_error_in_a_step_is_logged_and_play_goes_on()
    {
        var host = EngineFixture.Host();
        var b = host.World.CreateObject("B").AddBehaviour<Recorder>(r => r.Log = new());
        var after = false;
        b.StartSequence(Failing());
        b.After(0.1f, () => after = true);
        host.StepSeconds(0.2f);
        Assert.True(after);
        // A single error shows that the failed sequence was dropped; one resumed every frame would
        // have added more over these 12 frames.
        Assert.Single(host.World.Errors);
        Assert.Contains(host.Log.Lines, l => l.Contains("boom"));

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void Scene_load_keeps_only_objects_that_outlive_scenes()
    {
        var host = EngineFixture.Host();
        var world = host.World;
        var keep = world.CreateObject("Keep");
        keep.OutlivesScene = true;
        var drop = world.CreateObject("Drop");
        world.RegisterScene("Next", w => w.CreateObject("Fresh"));
        // Unlike LoadSceneNow this only asks for the scene, so Drop is still there until the next
        // step has made the change.
        world.LoadScene("Next");
        Assert.True(drop.Exists());
        host.Step();
        Assert.True(keep.Exists());
        Assert.False(drop.Exists());
        Assert.NotNull(world.FindObject("Fresh"));
        Assert.Equal("Next", world.ActiveScene);
    }
}
