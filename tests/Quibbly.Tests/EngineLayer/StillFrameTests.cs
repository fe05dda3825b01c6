using System.Numerics;
using Quibbly.Engine.Animation;
using Quibbly.Engine.Cameras;
using Quibbly.Engine.Core;
using Quibbly.Engine.Drawing;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Physics;
using Quibbly.Engine.Sequences;
using Quibbly.Engine.Tweening;

namespace Quibbly.Tests.EngineLayer;

/// <summary>A still screen shows no new frame; every kind of change to what is seen shows in the frame it happens.</summary>
public class StillFrameTests
{
    private static readonly Picture Dot = new("dot", 1, 1, [255, 255, 255, 255], 1);

    /// <summary>A camera, a sprite with a collider and a clip, and a line of interface text; nothing moves by itself.</summary>
    private static HeadlessHost StillScene()
    {
        var host = EngineFixture.Host(w =>
        {
            w.CreateObject("Camera").AddBehaviour<Camera2D>();
            var sprite = w.CreateObject("Sprite");
            sprite.AddBehaviour<SpriteRenderer>(r => r.Picture = Dot);
            sprite.AddBehaviour<BoxCollider2D>();
            sprite.AddBehaviour<HoverTint>();
            sprite.AddBehaviour<AnimationPlayer>().AddClip(new AnimationClip("grow").Curve(AnimatedProperty.Scale, (0, 1), (0.25f, 2)));
            sprite.AddBehaviour<Ticker>();
            var canvas = w.CreateObject("Canvas");
            canvas.AddBehaviour<Canvas>();
            w.CreateObject("Label", canvas).AddBehaviour<UIText>(t => t.Text = "3");
            w.CreateObject("Bar", canvas).AddBehaviour<UIImage>(i => i.FillMethod = FillMethod.Horizontal);
            w.CreateObject("Panel", canvas).AddBehaviour<UIImage>().SceneObject.SetActive(false);
            var second = w.CreateObject("Second sprite");
            second.LocalPosition = new Vector3(2, 0, 0);
            second.AddBehaviour<SpriteRenderer>(r => r.Picture = Dot);
            w.CreateObject("Other scene sign").AddBehaviour<SpriteRenderer>(r => { r.Picture = Dot; r.Color = Color.Clear; });
        });
        host.World.RegisterScene("Other", w =>
        {
            w.CreateObject("Camera").AddBehaviour<Camera2D>();
            w.CreateObject("Sign").AddBehaviour<SpriteRenderer>(r => r.Picture = Dot);
        });
        host.Step();
        return host;
    }

    private static SceneObject Sprite(HeadlessHost host) => host.World.FindObject("Sprite")!;

    public static TheoryData<string> Changes() =>
    [
        "tween", "clip", "clock tick", "text", "scene load", "hover", "hidden", "colour",
        "fill", "panel shown", "deleted", "switched off", "under another parent", "order", "screen resized",
    ];

    private static void Make(HeadlessHost host, string change)
    {
        var world = host.World;
        var sprite = Sprite(host);
        switch (change)
        {
            case "tween": world.Tweens.Move(sprite, new Vector3(1, 0, 0), 0.5f); break;
            case "clip": sprite.GetBehaviour<AnimationPlayer>()!.Play("grow"); break;
            case "clock tick": sprite.GetBehaviour<Ticker>()!.Begin(); break;
            case "text": world.FindObject("Label")!.GetBehaviour<UIText>()!.Text = "2"; break;
            case "scene load": world.LoadScene("Other"); break;
            case "hover": host.MovePointer(host.WorldToScreen(Vector3.Zero)); break;
            case "hidden": sprite.SetActive(false); break;
            case "colour": sprite.GetBehaviour<SpriteRenderer>()!.Color = new Color(1, 0, 0); break;
            case "fill": world.FindObject("Bar")!.GetBehaviour<UIImage>()!.FillAmount = 0.5f; break;
            case "panel shown": world.FindObject("Panel")!.SetActive(true); break;
            case "deleted": world.Destroy(sprite); break;
            case "switched off": sprite.GetBehaviour<SpriteRenderer>()!.Enabled = false; break;
            case "under another parent": world.FindObject("Bar")!.SetParent(world.FindObject("Panel"), keepWorldPosition: true); break;
            // The two sprites overlap once the second is drawn first.
            case "order": world.FindObject("Second sprite")!.GetBehaviour<SpriteRenderer>()!.SortingOrder = -1; break;
            case "screen resized": world.Screen.Width += 40; break;
        }
    }

    [Fact]
    public void A_still_screen_presents_no_frame_over_a_stretch_of_time()
    {
        var host = StillScene();
        var shown = host.PresentedFrames;
        host.MovePointer(new Vector2(5, 5)); // over nothing that reacts
        host.StepSeconds(20);
        Assert.Equal(shown, host.PresentedFrames);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_presents_within_one_frame(string change)
    {
        var host = StillScene();
        host.StepSeconds(2);
        var shown = host.PresentedFrames;
        Make(host, change);
        // A clock tick is due a second (60 frames) after it is set going; a scene asked for replaces the old one at the
        // end of the frame, and its first frame is the next; everything else shows in the next frame.
        if (change == "clock tick") host.Step(59);
        if (change == "scene load")
        {
            host.Step();
            Assert.Equal("Other", host.World.ActiveScene);
        }
        Assert.Equal(shown, host.PresentedFrames);
        host.Step();
        Assert.Equal(shown + 1, host.PresentedFrames);
    }

    // A hidden object's tween (an effect waiting hidden) shows no frame; shown, it is drawn at once where the tween put it.
    // The main camera's background fills the frame even while the camera is switched off.
    [Fact]
    public void Changes_to_hidden_things_show_nothing_until_shown_and_a_switched_off_camera_still_paints_the_background()
    {
        var host = StillScene();
        var panel = host.World.FindObject("Panel")!;
        host.World.Tweens.Move(panel, new Vector3(30, 0, 0), 10f);
        panel.GetBehaviour<UIImage>()!.Color = new Color(0, 0, 1);
        host.Step();
        var shown = host.PresentedFrames;
        host.StepSeconds(2);
        Assert.Equal(shown, host.PresentedFrames);
        panel.SetActive(true);
        host.Step();
        Assert.Equal(shown + 1, host.PresentedFrames);
        Assert.Contains(host.Drawing.Items.ToArray(), i => i.Color == new Color(0, 0, 1) && i.Position.X == panel.Position.X + host.World.Screen.Width / 2f);

        var camera = host.World.FindObject("Camera")!.GetBehaviour<Camera2D>()!;
        camera.SceneObject.SetActive(false);
        host.World.Tweens.Cancel(panel);
        host.Step();
        shown = host.PresentedFrames;
        camera.Background = new Color(0.2f, 0.2f, 0.2f);
        host.Step();
        Assert.Equal(shown + 1, host.PresentedFrames);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), host.Drawing.Background);
    }

    // A change that draws nothing new (an unseen sprite's tint) shows no frame, and the next real change still shows at once.
    [Fact]
    public void After_a_change_that_looks_the_same_the_next_real_change_shows_at_once()
    {
        var host = StillScene();
        var unseen = host.World.FindObject("Other scene sign")!.GetBehaviour<SpriteRenderer>()!;
        var shown = host.PresentedFrames;
        unseen.Color = new Color(1, 0, 0, 0);
        host.Step(3);
        Assert.Equal(shown, host.PresentedFrames);
        Sprite(host).GetBehaviour<SpriteRenderer>()!.Color = new Color(0, 1, 0);
        host.Step();
        Assert.Equal(shown + 1, host.PresentedFrames);
        host.Step(3);
        Assert.Equal(shown + 1, host.PresentedFrames);
    }

    [Fact]
    public void A_running_tween_presents_every_frame_and_a_finished_one_none()
    {
        var host = StillScene();
        host.World.Tweens.Move(Sprite(host), new Vector3(1, 0, 0), 0.5f);
        var shown = host.PresentedFrames;
        host.Step(20);
        Assert.Equal(shown + 20, host.PresentedFrames);
        host.StepSeconds(1);
        shown = host.PresentedFrames;
        host.StepSeconds(5);
        Assert.Equal(shown, host.PresentedFrames);
    }

    // A picture shrunk to nothing covers no pixel: it is not drawn, and turning it shows no frame.
    [Fact]
    public void A_sprite_shrunk_to_nothing_is_not_drawn_and_turning_it_shows_no_frame()
    {
        var host = StillScene();
        var sprite = Sprite(host);
        var drawn = host.Drawing.Count;
        sprite.LocalScale = new Vector3(0, 0, 1);
        host.Step();
        Assert.Equal(drawn - 1, host.Drawing.Count);
        var shown = host.PresentedFrames;
        host.World.Tweens.Value(0, 360, 2f, v => sprite.LocalRotation = v, sprite).SetLoops(-1);
        host.StepSeconds(3);
        Assert.Equal(shown, host.PresentedFrames);
    }

    // A sway of 4 pixels each way over 0.8 s (the buddy's, the map marker's) moves under a pixel a frame: it shows once
    // per pixel it moves, never a pixel or more off what the drawing says; a sudden change in the middle of it shows at once.
    [Fact]
    public void Slow_motion_shows_once_per_pixel_and_never_a_pixel_off()
    {
        var host = StillScene();
        var sprite = Sprite(host);
        var pixel = 1 / host.World.MainCamera!.PixelsPerUnit;
        host.World.Tweens.MoveLocal(sprite, new Vector3(4 * pixel, 0, 0), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
        host.Step();
        var shown = host.PresentedFrames;
        for (var frame = 0; frame < 240; frame++)
        {
            host.Step();
            Assert.NotEqual(Likeness.Different, host.Shown.Compare(host.Drawing));
        }
        // Five legs of 4 pixels: 20 pixels moved in 240 frames.
        Assert.InRange(host.PresentedFrames - shown, 18, 22);

        shown = host.PresentedFrames;
        sprite.LocalScale = new Vector3(2, 2, 1);
        host.Step();
        Assert.Equal(shown + 1, host.PresentedFrames);
    }

    // Something slow that stops between two pixels is shown exactly where it rests, in the frame after it stopped.
    [Fact]
    public void Slow_motion_that_stops_half_a_pixel_off_is_shown_exact_within_a_frame()
    {
        var host = StillScene();
        var drift = Sprite(host).AddBehaviour<Drift>(d => d.PixelsPerFrame = 0.25f);
        host.Step(7);
        Assert.Equal(Likeness.Slight, host.Shown.Compare(host.Drawing));
        drift.Enabled = false;
        var shown = host.PresentedFrames;
        host.Step();
        Assert.Equal(shown + 1, host.PresentedFrames);
        Assert.Equal(Likeness.Same, host.Shown.Compare(host.Drawing));
        host.StepSeconds(2);
        Assert.Equal(shown + 1, host.PresentedFrames);
    }

    // Slightly off means no pixel of the item moved a whole pixel: its corners say so, wherever its pivot is.
    [Fact]
    public void Slightly_off_is_less_than_a_pixel_at_every_corner_a_degree_and_two_colour_steps()
    {
        var jewel = new DrawItem { Position = new Vector2(100, 100), Size = new Vector2(50, 50), Pivot = new Vector2(0.5f, 0.5f), Color = Color.White };
        var bar = new DrawItem { Position = new Vector2(100, 100), Size = new Vector2(200, 10), Color = Color.White };
        var cases = new (string Name, DrawItem A, DrawItem B, bool Slight)[]
        {
            ("moved 0.9 px", jewel, jewel with { Position = new Vector2(100.9f, 100) }, true),
            ("moved a pixel", jewel, jewel with { Position = new Vector2(100, 101) }, false),
            ("grown 1.2 px about its middle", jewel, jewel with { Size = new Vector2(51.2f, 51.2f) }, true),
            ("grown 1.2 px from its corner", jewel with { Pivot = Vector2.Zero }, jewel with { Pivot = Vector2.Zero, Size = new Vector2(51.2f, 50) }, false),
            ("a long bar turned half a degree", bar, bar with { Rotation = 0.5f }, false),
            ("a dot turned half a degree", bar with { Size = new Vector2(4, 4) }, bar with { Size = new Vector2(4, 4), Rotation = 0.5f }, true),
            ("a dot turned two degrees", bar with { Size = new Vector2(4, 4) }, bar with { Size = new Vector2(4, 4), Rotation = 2 }, false),
            ("a colour step", jewel, jewel with { Color = new Color(1, 1 - 1 / 255f, 1) }, true),
            ("three colour steps", jewel, jewel with { Color = new Color(1, 1 - 3 / 255f, 1) }, false),
            ("another text", jewel with { Text = "2" }, jewel with { Text = "3" }, false),
        };
        foreach (var (name, a, b, slight) in cases)
        {
            Assert.True(DrawList.SlightlyOff(a, b) == slight, name);
            Assert.True(DrawList.SlightlyOff(b, a) == slight, name);
        }
    }

    [Fact]
    public void A_run_ends_on_its_latest_drawing_though_the_last_frame_was_held_back()
    {
        var frames = new ShownFrame();
        frames.Next.Add().Position = Vector2.Zero;
        frames.TakeNext();
        frames.Next.Clear();
        frames.Next.Add().Position = new Vector2(0.5f, 0);
        Assert.False(frames.TakeNext());
        frames.CatchUp();
        Assert.Equal(new Vector2(0.5f, 0), frames.Shown[0].Position);
        frames.CatchUp();
        Assert.Equal(new Vector2(0.5f, 0), frames.Shown[0].Position);
    }

    [Fact]
    public void A_forced_or_invalidated_frame_is_shown_though_it_looks_the_same()
    {
        var frames = new ShownFrame();
        frames.Next.Add().Color = Color.White;
        Assert.True(frames.TakeNext());
        frames.Next.Clear();
        frames.Next.Add().Color = Color.White;
        Assert.False(frames.TakeNext());
        Assert.True(frames.TakeNext(force: true));
        frames.Invalidate();
        Assert.True(frames.TakeNext());
        frames.Next.Background = Color.Clear;
        Assert.True(frames.TakeNext());
        Assert.Equal(4, frames.Presented);
    }

    /// <summary>Moves its object right by a few pixels of the frame every frame.</summary>
    private sealed class Drift : Behaviour
    {
        public float PixelsPerFrame;

        protected override void Update() => SceneObject.LocalPosition += new Vector3(PixelsPerFrame / World.MainCamera!.PixelsPerUnit, 0, 0);
    }

    /// <summary>Turns its sprite yellow while the pointer is over its collider.</summary>
    private sealed class HoverTint : Behaviour
    {
        private bool _over;

        protected override void Update()
        {
            var at = World.MainCamera!.ScreenToWorld(Input.PointerPosition);
            var over = GetBehaviour<BoxCollider2D>()!.Contains(new Vector2(at.X, at.Y));
            if (over == _over) return;
            _over = over;
            GetBehaviour<SpriteRenderer>()!.Color = over ? new Color(1, 1, 0) : Color.White;
        }
    }

    /// <summary>A countdown that turns its sprite a second after it starts, as the level clock does.</summary>
    private sealed class Ticker : Behaviour
    {
        public void Begin() => StartSequence(Tick());

        private IEnumerator<Wait> Tick()
        {
            yield return Wait.Seconds(1);
            SceneObject.LocalRotation = 10;
        }
    }
}
