using System.Numerics;
using Quibbly.Desktop.Rendering;
using Quibbly.Desktop.Window;
using Quibbly.Engine.Drawing;

namespace Quibbly.Tests.Desktop;

public class FrameDamageTests
{
    private const int Width = 480, Height = 800;
    private static readonly Letterbox Box = new(Width, Height, Width, Height);
    private static readonly FrameDamage.LayerSplit NoLayers = new(0, 0, false);

    // Text lines as wide as four times their font size, one line high.
    private static readonly Func<DrawItem, Vector2> TextBlock = item => new Vector2(item.FontSize * 4, item.FontSize);

    /// <summary>20 x 20 squares centred at (100 + 100 i, 700) in the frame, y up: at window x 90..110 + 100 i, y 90..110.</summary>
    private static DrawList Frame(params (int Index, Vector2 By)[] moved)
    {
        var list = new DrawList();
        for (var i = 0; i < 4; i++)
        {
            ref var item = ref list.Add();
            item.Position = new Vector2(100 + 100 * i, 700);
            item.Size = new Vector2(20, 20);
            item.Pivot = new Vector2(0.5f, 0.5f);
            item.Color = Color.White;
            foreach (var (index, by) in moved)
            {
                if (index == i) item.Position += by;
            }
        }
        return list;
    }

    private static FrameDamage Planned(DrawList first)
    {
        var damage = new FrameDamage();
        damage.Plan(first, Box, Width, Height, NoLayers, whole: false, TextBlock);
        return damage;
    }

    [Fact]
    public void Only_where_a_changed_item_was_and_now_is_is_drawn_again()
    {
        var damage = Planned(Frame());
        Assert.True(damage.Whole); // nothing to build on yet
        Assert.Equal([new WindowRect(0, 0, Width, Height)], damage.Parts);

        var cases = new (string Name, DrawList Next, WindowRect[] Parts)[]
        {
            ("nothing changed", Frame(), []),
            // Old (88..112) and new (93..117) bounds, two pixels out for filtered edges, drawn as one part.
            ("a square moved right", Frame((0, new Vector2(5, 0))), [new(88, 88, 29, 24)]),
            // Two parts far apart stay two parts: the window between them is not drawn.
            ("two squares moved", Frame((0, new Vector2(0, 1)), (3, new Vector2(0, 1))), [new(88, 87, 24, 25), new(388, 87, 24, 25)]),
            ("a square went off the window", Frame((1, new Vector2(0, 500))), [new(188, 88, 24, 24)]),
        };
        foreach (var (name, next, parts) in cases)
        {
            damage = Planned(Frame());
            damage.Plan(next, Box, Width, Height, NoLayers, whole: false, TextBlock);
            Assert.False(damage.Whole, name);
            Assert.Equal(parts, damage.Parts);
        }
    }

    [Fact]
    public void An_item_that_left_or_came_is_drawn_again_with_what_came_after_it()
    {
        var shorter = new DrawList();
        var full = Frame();
        // Square 1 is gone: squares 2 and 3 now sit one place earlier in the list, and are found to be the same.
        foreach (var i in new[] { 0, 2, 3 }) shorter.Add() = full.Items[i];
        var damage = Planned(full);
        damage.Plan(shorter, Box, Width, Height, NoLayers, whole: false, TextBlock);
        Assert.Equal([new WindowRect(188, 88, 24, 24)], damage.Parts);
        damage.Plan(Frame(), Box, Width, Height, NoLayers, whole: false, TextBlock);
        Assert.Equal([new WindowRect(188, 88, 24, 24)], damage.Parts);

        // A square put under the others, and one over them, in the middle of the window.
        foreach (var under in new[] { true, false })
        {
            var longer = new DrawList();
            var added = full.Items[3] with { Position = new Vector2(240, 400) };
            if (under) longer.Add() = added;
            foreach (ref readonly var item in full.Items) longer.Add() = item;
            if (!under) longer.Add() = added;
            damage = Planned(full);
            damage.Plan(longer, Box, Width, Height, NoLayers, whole: false, TextBlock);
            Assert.Equal([new WindowRect(228, 388, 24, 24)], damage.Parts);
        }

        // One square replaced by two: everything between the common start and end is drawn again.
        var split = new DrawList();
        split.Add() = full.Items[0];
        split.Add() = full.Items[1] with { Position = new Vector2(190, 700) };
        split.Add() = full.Items[1] with { Position = new Vector2(210, 700) };
        split.Add() = full.Items[2];
        split.Add() = full.Items[3];
        damage = Planned(full);
        damage.Plan(split, Box, Width, Height, NoLayers, whole: false, TextBlock);
        Assert.Equal([new WindowRect(178, 88, 44, 24)], damage.Parts);
    }

    [Fact]
    public void The_whole_window_is_drawn_when_there_is_nothing_exact_to_build_on()
    {
        var moved = Frame((0, new Vector2(5, 0)));
        var tinted = Frame((0, new Vector2(5, 0)));
        tinted.Background = Color.White;
        var cases = new (string Name, Action<FrameDamage> Plan, int WindowHeight)[]
        {
            ("a screenshot or an uncovered window", d => d.Plan(moved, Box, Width, Height, NoLayers, whole: true, TextBlock), Height),
            ("a resized window", d => d.Plan(moved, new Letterbox(Width, 900, Width, Height), Width, 900, NoLayers, whole: false, TextBlock), 900),
            ("a new letterbox", d => d.Plan(moved, new Letterbox(Width, Height, 400, 800), Width, Height, NoLayers, whole: false, TextBlock), Height),
            ("a new frame colour", d => d.Plan(tinted, Box, Width, Height, NoLayers, whole: false, TextBlock), Height),
            ("a layer drawn anew", d => d.Plan(moved, Box, Width, Height, new(2, 0, true), whole: false, TextBlock), Height),
            ("a layer split elsewhere", d => d.Plan(moved, Box, Width, Height, new(0, 1, false), whole: false, TextBlock), Height),
            ("forgotten", d =>
            {
                d.Forget();
                d.Plan(moved, Box, Width, Height, NoLayers, whole: false, TextBlock);
            }, Height),
        };
        foreach (var (name, plan, windowHeight) in cases)
        {
            var damage = Planned(Frame());
            plan(damage);
            Assert.True(damage.Whole, name);
            Assert.Equal([new WindowRect(0, 0, Width, windowHeight)], damage.Parts);
        }
    }

    [Fact]
    public void Changes_over_most_of_the_view_or_in_many_places_are_drawn_together()
    {
        var backdrop = Frame();
        backdrop[0].Size = new Vector2(Width * 2, Height * 2);
        var damage = Planned(Frame());
        damage.Plan(backdrop, Box, Width, Height, NoLayers, whole: false, TextBlock);
        Assert.True(damage.Whole);

        var scattered = new DrawList();
        var drifted = new DrawList();
        for (var i = 0; i < FrameDamage.MostParts + 1; i++)
        {
            foreach (var (list, x) in new[] { (scattered, 10f), (drifted, 11f) })
            {
                ref var item = ref list.Add();
                item.Position = new Vector2(x, 780 - 80 * i);
                item.Size = new Vector2(4, 4);
            }
        }
        damage = Planned(scattered);
        damage.Plan(drifted, Box, Width, Height, NoLayers, whole: false, TextBlock);
        Assert.False(damage.Whole);
        // Nine parts in a column, too many to draw each on its own: the one rectangle around them.
        Assert.Equal([new WindowRect(8, 14, 9, 648)], damage.Parts);
    }

    [Fact]
    public void A_moving_slow_item_waits_where_it_was_drawn_until_it_is_a_pixel_off_touched_or_at_rest()
    {
        // Beside a fast square, one that moved less than a pixel since it was drawn, and is still moving, waits; the
        // list says where the window shows it.
        var still = Frame();
        var damage = Planned(Frame());
        var next = Frame((0, new Vector2(5, 0)), (3, new Vector2(0.5f, 0)));
        damage.Plan(next, Box, Width, Height, NoLayers, whole: false, TextBlock, still);
        Assert.Equal([new WindowRect(88, 88, 29, 24)], damage.Parts);
        Assert.Equal(Frame().Items[3], next.Items[3]);
        // It goes on waiting while within a pixel of how it was drawn, and is drawn once it is a pixel off.
        next = Frame((0, new Vector2(10, 0)), (3, new Vector2(0.9f, 0)));
        damage.Plan(next, Box, Width, Height, NoLayers, whole: false, TextBlock, still);
        Assert.Equal([new WindowRect(93, 88, 29, 24)], damage.Parts);
        next = Frame((0, new Vector2(15, 0)), (3, new Vector2(1.2f, 0)));
        damage.Plan(next, Box, Width, Height, NoLayers, whole: false, TextBlock, still);
        Assert.Equal([new WindowRect(98, 88, 29, 24), new WindowRect(388, 88, 26, 24)], damage.Parts);
        Assert.Equal(new Vector2(401.2f, 700), next.Items[3].Position);

        var slowBesideFast = Frame((0, new Vector2(5, 0)), (3, new Vector2(0.5f, 0)));
        var cases = new (string Name, DrawList Next, DrawList? Before, WindowRect[] Parts)[]
        {
            ("touched by a fast one", Frame((0, new Vector2(85, 0)), (1, new Vector2(0.5f, 0))), still, [new WindowRect(88, 88, 24, 24), new WindowRect(173, 88, 40, 24)]),
            ("alone", Frame((3, new Vector2(0.5f, 0))), still, []),
            ("come to rest", slowBesideFast, Frame((3, new Vector2(0.5f, 0))), [new WindowRect(88, 88, 29, 24), new WindowRect(388, 88, 25, 24)]),
            ("in a frame drawn exact", slowBesideFast, null, [new WindowRect(88, 88, 29, 24), new WindowRect(388, 88, 25, 24)]),
        };
        foreach (var (name, list, before, parts) in cases)
        {
            damage = Planned(Frame());
            damage.Plan(list, Box, Width, Height, NoLayers, whole: false, TextBlock, before);
            Assert.True(parts.SequenceEqual(damage.Parts), name);
        }
    }

    // Frames taken as the window takes them, drawn as the window draws them, over a second: a square drifting a third
    // of a pixel a frame, beside one that moves fast for half a second and then stops, is drawn about once per pixel it
    // moves, and the window never shows it a pixel off; a third square drifts a little once the fast one stopped and
    // comes to rest between two pixels while the first still drifts: it is shown exactly where it rests at once.
    [Fact]
    public void Slow_motion_is_drawn_once_per_pixel_never_a_pixel_off_and_exact_where_it_rests()
    {
        var frames = new ShownFrame();
        var damage = new FrameDamage();
        var slowDrawn = 0;
        var (inWindow, restingInWindow) = (0f, 0f);
        for (var step = 0; step < 60; step++)
        {
            var slowX = step / 3f;
            var restingX = Math.Clamp(step - 30, 0, 9) * 0.25f;
            frames.Next.CopyFrom(Frame((0, new Vector2(0, step < 30 ? 5 * (step % 2) : 0)), (1, new Vector2(restingX, 0)), (3, new Vector2(slowX, 0))));
            if (frames.TakeNext())
            {
                damage.Plan(frames.Shown, Box, Width, Height, NoLayers, whole: false, TextBlock, frames.Exact ? null : frames.Before);
                if (damage.Whole || damage.Parts.Any(p => p.X >= 380))
                {
                    slowDrawn++;
                    inWindow = slowX;
                }
                if (damage.Whole || damage.Parts.Any(p => p.X is >= 170 and < 380)) restingInWindow = restingX;
            }
            Assert.InRange(slowX - inWindow, 0, 0.999f);
            Assert.InRange(restingX - restingInWindow, 0, 0.999f);
            if (step >= 40) Assert.Equal(restingX, restingInWindow);
        }
        // 19⅔ pixels moved in 60 frames; the first 30 frames are all shown for the fast square.
        Assert.InRange(slowDrawn, 18, 22);
        Assert.InRange(frames.Presented, 38, 46);
    }

    [Fact]
    public void Bounds_follow_the_turn_and_a_text_past_its_box()
    {
        var bar = new DrawItem { Position = new Vector2(200, 400), Size = new Vector2(100, 10), Color = Color.White, Rotation = 90 };
        // Turned a quarter counter-clockwise about its bottom left corner, the bar stands up from (200, 400) on its left.
        Assert.Equal(new WindowRect(188, 298, 14, 104), ItemBounds.Of(bar, Box, TextBlock));

        var text = new DrawItem { Kind = DrawKind.Text, Text = "Level Complete!", FontSize = 20, Position = new Vector2(240, 400), Size = new Vector2(40, 20), Pivot = new Vector2(0.5f, 0.5f) };
        // Lines 80 wide spill 40 past either side of the 40 wide box (whatever the alignment), with a margin for the outline.
        var margin = ItemBounds.EdgeMargin + ItemBounds.TextMargin * 20;
        Assert.Equal(WindowRect.Around(180 - margin, 390 - margin, 300 + margin, 410 + margin), ItemBounds.Of(text, Box, TextBlock));
    }
}
