/*
 * Drives ScratchMemory one frame at a time and checks on which frame it asks for a collection. The
 * Fixture hands it callbacks that read the Prepared flag, count collections and write into one
 * shared Events list, so a test can check how often something happened and in what order. Each
 * frame passes in whether it was quiet, the scene's name and a running count of uploads; a change
 * in either of the last two starts a new wait of SettleFrames. Tests that depend on an exact frame
 * stop one frame short, check that nothing happened, then play one more.
 */
using Quibbly.Desktop.Window;
using Quibbly.Engine.Platform;

namespace Quibbly.Tests.Desktop;

public class ScratchMemoryTests
{
    private sealed class Fixture
    {
        public bool Prepared;
        public int Collections;
        public readonly CapturingLog Log = new();
        public readonly List<string> Events = new();
        public readonly ScratchMemory Memory;

        /// <summary>
        /// The lambdas read Prepared and Scene when they are called, not when the fixture is built,
        /// so a test can change either between frames. The counter goes up inside the event text,
        /// which is why the first entry reads "collection 1".
        /// </summary>
        public Fixture() => Memory = new ScratchMemory(Log, () => Prepared, () => Events.Add($"collection {++Collections}"))
        {
            SceneCame = () => Events.Add($"came {Scene}"),
            SceneSettled = () => Events.Add("settled"),
        };

        public string Scene = "loading";
        /// <summary>
        /// A running total passed in with each frame. Tests only add to it, and it is the
        /// difference from the frame before that counts as new pictures.
        /// </summary>
        public long Uploads;

        /// <summary>Frames in a row, each quiet or not, on the same scene.</summary>
        public void Frames(int count, bool quiet)
        {
            for (var i = 0; i < count; i++) Memory.Frame(quiet, Scene, Uploads);
        }

        /// <summary>A frame that ends on another scene.</summary>
        public void SceneChange(string scene, bool quiet = false)
        {
            // Must come before the call to Frame: the SceneCame callback reads this field, and
            // would otherwise record the name of the scene being left.
            Scene = scene;
            Memory.Frame(quiet, scene, Uploads);
        }
    }

    [Fact]
    public void Start_up_memory_goes_once_at_the_first_quiet_frame_after_the_preparation()
    {
        var f = new Fixture();
        f.Frames(1, quiet: false);
        f.Frames(10, quiet: true);
        Assert.Equal(0, f.Collections); // still preparing

        f.Prepared = true;
        f.Frames(10, quiet: false);
        Assert.Equal(0, f.Collections); // every frame shown: a pause would show

        f.Frames(5, quiet: true);
        Assert.Equal(1, f.Collections);
        f.Frames(600, quiet: true);
        Assert.Equal(1, f.Collections);
        Assert.Single(f.Log.Lines, l => l.StartsWith("Start-up scratch memory returned: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Start_up_memory_on_a_screen_that_never_holds_still_goes_a_second_after_the_preparation_on_a_shown_frame()
    {
        var f = new Fixture();
        f.Frames(300, quiet: false);
        f.Prepared = true;
        // With no quiet frame to use, the wait is counted from the preparation, so the collection
        // falls on shown frame number SettleFrames and not one earlier.
        f.Frames(ScratchMemory.SettleFrames - 1, quiet: false);
        Assert.Equal(0, f.Collections);
        f.Frames(1, quiet: false);
        Assert.Equal(1, f.Collections);
        Assert.Single(f.Log.Lines, l => l.StartsWith("Start-up scratch memory returned: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_scene_change_is_followed_by_one_collection_at_a_quiet_frame_once_the_scene_settled()
    {
        var f = new Fixture();
        f.Frames(30, quiet: false);
        f.Prepared = true;
        f.SceneChange("home"); // start-up memory goes with the scene change
        Assert.Equal(1, f.Collections);

        f.Frames(ScratchMemory.SettleFrames - 1, quiet: true);
        Assert.Equal(1, f.Collections); // the new scene's first second is not over
        f.Frames(30, quiet: false);
        Assert.Equal(1, f.Collections); // settled, but every frame is shown
        f.Frames(1, quiet: true);
        Assert.Equal(2, f.Collections);
        f.Frames(600, quiet: true);
        Assert.Equal(2, f.Collections); // once per scene

        f.SceneChange("map");
        f.Frames(ScratchMemory.SettleFrames / 2, quiet: true);
        f.SceneChange("level"); // a second change starts the wait again
        // Had the change to "map" still been counting, its half wait plus these frames would have
        // passed SettleFrames and collected here.
        f.Frames(ScratchMemory.SettleFrames - 1, quiet: true);
        Assert.Equal(2, f.Collections);
        f.Frames(1, quiet: true);
        Assert.Equal(3, f.Collections);
        Assert.Equal(2, f.Log.Lines.Count(l => l.StartsWith("Scene scratch memory returned: ", StringComparison.Ordinal)));
        // "settled" stands before its collection, so whatever that callback releases can go in the
        // same collection. "map" has no "settled" because it was replaced halfway through its
        // wait.
        Assert.Equal(["came loading", "came home", "collection 1", "settled", "collection 2", "came map", "came level", "settled", "collection 3"], f.Events);
    }

    [Fact]
    public void New_pictures_on_a_settled_scene_are_followed_by_one_collection_a_second_after_the_last()
    {
        var f = new Fixture { Prepared = true };
        f.SceneChange("level");
        f.Frames(ScratchMemory.SettleFrames, quiet: true);
        Assert.Equal(2, f.Collections); // start-up, then the scene settled

        f.Uploads += 5; // the pause panel's pictures
        f.Frames(ScratchMemory.SettleFrames / 2, quiet: true);
        f.Uploads += 1; // one more, half a second later: the wait starts again
        // The first of these frames only notices the new total and restarts the wait, so the
        // collection needs SettleFrames more after it, which is the single frame played next.
        f.Frames(ScratchMemory.SettleFrames, quiet: true);
        Assert.Equal(2, f.Collections);
        f.Frames(1, quiet: true);
        Assert.Equal(3, f.Collections);
        f.Frames(300, quiet: true);
        Assert.Equal(3, f.Collections);
        Assert.Single(f.Log.Lines, l => l.StartsWith("New pictures' scratch memory returned: ", StringComparison.Ordinal));
        Assert.Single(f.Events, e => e == "settled"); // only a scene settling lets textures go
    }

    [Fact]
    public void A_scene_that_never_holds_still_has_its_memory_returned_on_a_shown_frame_a_second_later()
    {
        var f = new Fixture { Prepared = true };
        f.SceneChange("level", quiet: true);
        f.SceneChange("home");
        // Two waits run one after the other: SettleFrames for the scene to settle, then
        // SettleFrames more in the hope of a quiet frame. Only when both are used up is a shown
        // frame taken.
        f.Frames(2 * ScratchMemory.SettleFrames - 1, quiet: false);
        Assert.Equal(1, f.Collections);
        f.Frames(1, quiet: false);
        Assert.Equal(2, f.Collections);
        Assert.Equal("settled", f.Events[^2]);
        f.Frames(600, quiet: false);
        Assert.Equal(2, f.Collections);
    }
}
