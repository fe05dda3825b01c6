/*
 * Drives the engine through a headless host to check how sprites are cut and ordered, which object
 * a pointer reaches, and how clips and tweens move objects. Tests start from EngineFixture.Host,
 * which loads a scene at once, and either build objects in the scene callback or add them to the
 * world afterwards. They then let time pass with Step, StepSeconds or Tap and read the result from
 * the drawing list, a log or the objects themselves. Each test has its own host, so no state
 * passes from one to another.
 */
using System.Numerics;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Physics;

namespace Quibbly.Tests.EngineLayer;

public class PointerAndAnimationTests
{
    /// <summary>
    /// One white pixel, drawn one world unit high, so a height in world units is also a share of
    /// the picture.
    /// </summary>
    private static Picture Dot() => new("dot", 1, 1, new byte[] { 255, 255, 255, 255 }, 1);

    /// <summary>
    /// At (0, 0) the collider covers (0.1, 0.1) but not (3, 3), which the point query test relies
    /// on.
    /// </summary>
    private static SceneObject Box(World world, string name, Vector3 at, int order)
    {
        var obj = world.CreateObject(name);
        obj.Position = at;
        obj.AddBehaviour<SpriteRenderer>(r => { r.Picture = Dot(); r.SortingOrder = order; });
        obj.AddBehaviour<BoxCollider2D>();
        return obj;
    }

    /// <summary>
    /// Unturned, the picture spans -0.5 to 0.5 about its object, so the share left is the cut plus
    /// 0.5, held between 0 and 1: a cut at 0.25 leaves 0.75. A turned picture is not cut in part;
    /// it is whole or absent.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, 1.0f)]     // wholly under the cut
    [InlineData(0.25f, 0f, 0.75f)]   // the top quarter is above it
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(-0.5f, 0f, 0f)]      // wholly above: not drawn
    [InlineData(0.25f, 10f, 1.0f)]   // turned, its middle under the cut: whole
    [InlineData(-0.25f, 10f, 0f)]    // turned, its middle above: not drawn
    public void A_picture_cut_at_a_height_shows_only_what_is_under_it(float cut, float rotation, float shown)
    {
        var host = EngineFixture.Host(w =>
        {
            w.CreateObject("Camera").AddBehaviour<Camera2D>();
            var obj = w.CreateObject("Falling");
            obj.LocalRotation = rotation;
            obj.AddBehaviour<SpriteRenderer>(r => { r.Picture = Dot(); r.ClipAbove = cut; });
        });
        host.Step();
        var items = host.Drawing.Items;
        if (shown == 0)
        {
            // A picture wholly above the cut adds no item at all, not one of zero height, so there
            // is nothing more to measure.
            Assert.Equal(0, items.Length);
            return;
        }
        var item = Assert.Single(items.ToArray());
        var ppu = host.World.MainCamera!.PixelsPerUnit;
        Assert.Equal(ppu * shown, item.Size.Y, 3);
        // The source shrinks by the same share as the size, so the picture is cropped and not
        // squashed.
        Assert.Equal(shown, item.Source.W, 3);
        // The bottom edge stays where the whole picture's is.
        Assert.Equal(item.Position.Y - 0.5f * ppu, item.Position.Y - item.Pivot.Y * item.Size.Y, 3);
    }

    [Fact]
    public void Point_query_returns_the_front_most_collider()
    {
        var host = EngineFixture.Host();
        var world = host.World;
        var back = Box(world, "Back", Vector3.Zero, 0);
        var front = Box(world, "Front", new Vector3(0.2f, 0, 0), 5);
        var nearer = Box(world, "Nearer", new Vector3(0, 0.2f, -0.2f), 0);
        // The point lies in all three boxes. Order outranks depth: Front wins with order 5
        // although Nearer has the lower z.
        Assert.Equal(front, world.PointQuery(new Vector2(0.1f, 0.1f)));
        front.GetBehaviour<BoxCollider2D>()!.Enabled = false;
        // With Front's collider off, the two left share order 0, so depth decides and z -0.2 beats
        // z 0. The object still exists and is drawn; its collider alone takes it out of the query.
        Assert.Equal(nearer, world.PointQuery(new Vector2(0.1f, 0.1f)));
        world.Destroy(nearer);
        // The query after Destroy comes a step later, so this holds for the next frame and says
        // nothing of the same one.
        host.Step();
        Assert.Equal(back, world.PointQuery(new Vector2(0.1f, 0.1f)));
        Assert.Null(world.PointQuery(new Vector2(3, 3)));
    }

    // A run that only plays draws nothing; presses still find the interface in the order it would be drawn.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Collider_press_and_release_reach_the_object_and_a_button_catches_its_press(bool draws)
    {
        var log = new List<string>();
        var host = EngineFixture.Host(w =>
        {
            w.CreateObject("Camera").AddBehaviour<Camera2D>();
            var target = Box(w, "Target", Vector3.Zero, 0);
            target.AddBehaviour<PressRecorder>(p => p.Log = log);
            var canvas = w.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            var button = w.CreateObject("Button", canvas);
            button.LocalPosition = new Vector3(0, 200, 0);
            button.AddBehaviour<UIImage>(i => i.Size = new Vector2(100, 60));
            button.AddBehaviour<UIButton>().Click += () => log.Add("click");
        });
        // Set before the first step, so with false no frame is ever drawn and the taps have no
        // drawing to go by.
        host.Draws = draws;
        host.Step();
        host.Tap(host.WorldToScreen(Vector3.Zero));
        // The button's middle: its canvas position counts from the middle of the screen, and y
        // grows the same way in both.
        host.Tap(new Vector2(host.World.Screen.Width / 2f, host.World.Screen.Height / 2f + 200));
        // The whole log is compared, so the tap on the button must add its click and no second
        // press or release on the target.
        Assert.Equal(["press", "release", "click"], log);
        Assert.Equal(draws, host.Drawing.Count > 0);
    }

    // Layer, then order (negative ones too), then depth with the farther first (-0 the same depth as 0), then the older.
    [Fact]
    public void Sprites_are_drawn_by_layer_order_depth_and_age()
    {
        (string Name, int Layer, int Order, float Z)[] sprites =
        [
            ("zero-negative", 0, 0, -0f), ("top-layer", 1, -5, 9f), ("far", 0, 0, 2.5f), ("behind", 0, -3, -1f),
            ("zero", 0, 0, 0f), ("nearest", 0, 0, -2f), ("front-order", 0, 4, 100f), ("mid", 0, 0, 1e-7f),
        ];
        var host = EngineFixture.Host(w =>
        {
            w.CreateObject("Camera").AddBehaviour<Camera2D>();
            // Objects are created in the order of the list, which makes a sprite's place there its
            // age: "zero-negative" is older than "zero" and is drawn before it.
            foreach (var (name, layer, order, z) in sprites)
            {
                var obj = w.CreateObject(name);
                obj.Position = new Vector3(0, 0, z);
                obj.AddBehaviour<SpriteRenderer>(r =>
                {
                    // The picture carries the sprite's name, so the drawing list can be read back
                    // as names.
                    r.Picture = new Picture(name, 1, 1, new byte[] { 255, 255, 255, 255 }, 1);
                    r.SortingLayer = layer;
                    r.SortingOrder = order;
                });
            }
        });
        host.Step();
        var drawn = new List<string>();
        foreach (var item in host.Drawing.Items) drawn.Add(item.Picture!.Name);
        // "top-layer" comes last despite order -5, and "front-order" follows the order 0 sprites
        // despite its depth of 100. "mid" comes before the zeros on a depth of 1e-7, so depths
        // must not be rounded before they are compared.
        Assert.Equal(["behind", "far", "mid", "zero-negative", "zero", "nearest", "front-order", "top-layer"], drawn);
    }

    [Fact]
    public void Clips_drive_curves_and_fire_events_by_name()
    {
        var log = new List<string>();
        var host = EngineFixture.Host();
        var obj = host.World.CreateObject("Jewel");
        var pic = host.World.CreateObject("Picture", obj);
        pic.AddBehaviour<SpriteRenderer>(r => r.Picture = Dot());
        // Recorder writes to its log from Awake on, so the log is handed over in the callback and
        // not after AddBehaviour returns.
        obj.AddBehaviour<Recorder>(r => { r.Log = log; r.Tag = "J"; });
        var player = obj.AddBehaviour<AnimationPlayer>();
        // The curves find the child by its name, "Picture", while the event goes by its name to
        // the receiver on the player's own object.
        player.AddClip(new AnimationClip("Grow")
            .Curve("Picture", AnimatedProperty.Scale, (0, 0), (0.5f, 1.2f), (1f, 1f))
            .Curve("Picture", AnimatedProperty.Alpha, (0, 0), (1f, 1f))
            .Event(0.5f, "Hit"));
        player.Play("Grow");
        host.StepSeconds(0.25f);
        // Halfway to the key at 0.5 s the scale is half of 1.2, so 0.6; the range leaves room for
        // a frame either way.
        Assert.InRange(pic.LocalScale.X, 0.55f, 0.65f);
        Assert.DoesNotContain("J.Hit", log);
        host.StepSeconds(0.5f);
        Assert.Contains("J.Hit", log);
        // This brings the time to 1.25 s, past the clip's end. The player stops and the last keys'
        // values stay on the picture.
        host.StepSeconds(0.5f);
        Assert.False(player.IsPlaying("Grow"));
        Assert.Equal(1f, pic.LocalScale.X, 3);
        Assert.Equal(1f, pic.GetBehaviour<SpriteRenderer>()!.Color.A, 3);
    }

    // A looping clip starts over at its end; a ping-pong one turns there and comes back the same way, its event
    // once a round trip.
    [Theory]
    [InlineData(WrapMode.Loop, 0.3f, 0.333f, 0)]
    [InlineData(WrapMode.Loop, 1.2f, 0.333f, 1)]
    [InlineData(WrapMode.PingPong, 0.6f, 0.667f, 1)]
    [InlineData(WrapMode.PingPong, 1.2f, 0.667f, 1)]
    [InlineData(WrapMode.PingPong, 1.65f, 0.167f, 1)]
    [InlineData(WrapMode.PingPong, 2.1f, 0.333f, 1)]
    [InlineData(WrapMode.PingPong, 3.0f, 0.667f, 2)]
    public void Repeating_clips_loop_or_sway_back(WrapMode wrap, float seconds, float expectedX, int events)
    {
        var host = EngineFixture.Host();
        // The times in the cases are whole numbers of 0.05 s frames, so the clip is read at the
        // time named: 1.65 s is 33 frames.
        host.FrameTime = 0.05f;
        var obj = host.World.CreateObject("Boss");
        var hits = 0;
        var player = obj.AddBehaviour<AnimationPlayer>();
        // One pass takes 0.9 s. At 1.2 s a loop is 0.3 s into its second pass, x 0.333, while a
        // ping-pong is on its way back at 0.6 s, x 0.667. The way back passes 0.45 without a hit,
        // so a ping-pong's hits fall at 0.45 s and 2.25 s: one by 2.1 s, two by 3.0 s.
        player.AddClip(new AnimationClip("Idle", wrap).Curve(AnimatedProperty.PositionX, (0, 0), (0.9f, 1f)).Event(0.45f, () => hits++));
        player.Play("Idle");
        host.StepSeconds(seconds);
        Assert.Equal(expectedX, obj.LocalPosition.X, 2);
        Assert.True(player.IsPlaying("Idle"));
        Assert.Equal(events, hits);
    }

    // A move clip switches its player off a ten-thousandth of a second after the move; a frame that ends inside that
    // sliver switches it off before the clip's end, and the player must not stay playing for ever.
    [Theory]
    [InlineData(0.05007f)]
    [InlineData(1 / 60f)]
    public void A_clip_that_switches_its_player_off_is_over_whatever_the_frame_time(float frameTime)
    {
        var host = EngineFixture.Host();
        var obj = host.World.CreateObject("Jewel");
        var player = obj.AddBehaviour<AnimationPlayer>();
        player.AddClip(new AnimationClip("Move")
            .Curve(AnimatedProperty.PositionX, (0, 0), (0.05f, 1))
            .Curve(AnimatedProperty.PlayerEnabled, (0, 1), (0.05f, 1), (0.0501f, 0)));
        player.Play("Move");
        // A frame of 0.05007 s ends between the last two keys, at 0.05 and 0.0501. Frames of 1/60
        // s reach about 0.05 and then jump past the end to 0.0667.
        host.FrameTime = frameTime;
        host.StepSeconds(0.06f);
        host.FrameTime = 1 / 60f;
        host.Step();
        Assert.False(player.IsPlayingAny);
        Assert.False(player.Enabled);
        // Compared without a tolerance: the object must rest exactly on the move's last key.
        Assert.Equal(1f, obj.LocalPosition.X);
        // A player its own clip switched off can be used again once enabled.
        player.Enabled = true;
        player.Play("Move");
        Assert.True(player.IsPlayingAny);
    }

    [Fact]
    public void A_new_tween_on_the_same_property_replaces_the_old_and_dies_with_its_target()
    {
        var host = EngineFixture.Host();
        var world = host.World;
        var obj = world.CreateObject("Mover");
        var firstDone = false;
        var old = world.Tweens.MoveLocal(obj, new Vector3(10, 0, 0), 1f).OnComplete(() => firstDone = true);
        var replacing = world.Tweens.MoveLocal(obj, new Vector3(0, 4, 0), 0.5f);
        // The replaced tween's handle names a tween that has gone, even where the new one took its place.
        Assert.False(old.IsActive);
        // Calls through the old handle must do nothing. If they reached the new tween, it would be
        // delayed by 10 s or cancelled.
        old.SetDelay(10).Cancel();
        Assert.True(replacing.IsActive);
        host.StepSeconds(0.5f);
        Assert.False(old.IsActive);
        // Being replaced is not completing, so the first tween's callback never runs.
        Assert.False(firstDone);
        Assert.Equal(new Vector3(0, 4, 0), obj.LocalPosition);

        // Loops of -1 never end by themselves, so it can only be the loss of the target that ends
        // this tween.
        var scale = world.Tweens.Scale(obj, new Vector3(2, 2, 2), 1f).SetLoops(-1, Quibbly.Engine.Tweening.LoopType.PingPong);
        world.Destroy(obj);
        host.Step(2);
        Assert.False(scale.IsActive);
    }

    /// <summary>
    /// The test gives it the same list the button's click writes to, so one log shows the order
    /// across both objects.
    /// </summary>
    private sealed class PressRecorder : Behaviour
    {
        public List<string> Log = null!;
        protected override void OnPointerPress() => Log.Add("press");
        protected override void OnPointerRelease() => Log.Add("release");
    }
}
