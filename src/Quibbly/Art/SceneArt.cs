/*
 * Paints the large pictures of the game in code. Each method opens a VectorPainter, lays its
 * layers from back to front, since later fills cover earlier ones, and ends with ToPicture.
 * Coordinates are pixels with y growing downwards. The scattered details come from Random objects
 * with fixed seeds, so a given build draws the same picture each time, as long as the calls on the
 * generator keep their order.
 */
using System.Numerics;
using Quibbly.Display;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>Full-screen and branding pictures: play backgrounds, the title logo, the window icon, the crack screen.</summary>
public static class SceneArt
{
    /// <summary>
    /// Background picks a row by its index and treats index 3 specially, so the dusk row has to
    /// stay last or that check must move with it.
    /// </summary>
    private static readonly (string Top, string Bottom, string Blob)[] Moods =
    [
        ("#7FD3FF", "#C9F1FF", "#FFFFFF"), // morning sky
        ("#FF9EC4", "#FFD9A8", "#FFF1F6"), // sunset
        ("#6DD8B0", "#D8FFD9", "#F4FFF0"), // mint meadow
        ("#3A2C7A", "#8D5BD6", "#C8A8FF"), // dusk
    ];

    /// <summary>Soft portrait background behind the board, 0 to 3.</summary>
    public static Picture Background(int i)
    {
        var (top, bottom, blob) = Moods[i];
        var p = new VectorPainter(ReferenceScreen.Width, ReferenceScreen.Height);
        p.Fill(Shape.RoundedRect(0, 0, ReferenceScreen.Width, ReferenceScreen.Height, 0), Paint.Linear(0, 0, 0, ReferenceScreen.Height, (0f, Color.FromHex(top)), (1f, Color.FromHex(bottom))));
        var soft = Color.FromHex(blob);
        // The seed differs per mood. Blobs and stars draw from this one sequence, so an added or
        // moved rng call shifts everything after it.
        var rng = new Random(11 + i);
        for (var k = 0; k < 7; k++)
        {
            var x = rng.Next(ReferenceScreen.Width);
            var y = rng.Next(ReferenceScreen.Height);
            p.Shadow(Shape.Circle(x, y, 50 + rng.Next(90)), soft.WithAlpha(0.12f), 0, 0, 40);
        }
        // Only the dusk sky gets stars, and only in the upper half; k % 4 cycles their strength
        // through 0.5, 0.6, 0.7 and 0.8.
        if (i == 3)
        {
            for (var k = 0; k < 40; k++)
                p.Fill(Shape.Star(rng.Next(ReferenceScreen.Width), rng.Next(ReferenceScreen.Height / 2), 3 + rng.Next(3), 1f, 4), Color.White, 0.5f + 0.1f * (k % 4));
        }
        // Rolling hills at the foot of the screen.
        var hills = Color.Lerp(Color.FromHex(bottom), Color.FromHex(top), 0.5f);
        // The centres lie below the screen, so just the caps show: radius 300 at 200 below rises
        // 100 pixels, and radius 320 at 230 below rises 90.
        p.Fill(Shape.Circle(90, ReferenceScreen.Height + 200, 300), hills, 0.45f);
        p.Fill(Shape.Circle(420, ReferenceScreen.Height + 230, 320), hills, 0.35f);
        return p.ToPicture($"background-{i}", UiArt.Ppu / 2);
    }

    /// <summary>"Quibbly!" in chunky rounded letters for the home screen.</summary>
    public static Picture Logo()
    {
        var p = new VectorPainter(680, 240);
        const float w = 34;
        // Ring centres its band on the circle's edge, so radius 52 with w = 34 covers radii 35 to
        // 69. Joining all letters into one shape keeps the rims from crossing where strokes meet.
        var letters = Shape.UnionAll(
            Shape.Circle(80, 110, 52).Ring(w), Shape.Line(96, 132, 130, 174, w),
            Shape.Polyline([new(170, 82), .. Outline.Arc(200, 134, 30, MathF.PI, 0, 14), new(230, 82)], w), Shape.Line(230, 82, 230, 166, w),
            Shape.Line(275, 100, 275, 166, w), Shape.Circle(275, 62, 19),
            Shape.Line(318, 38, 318, 166, w), Shape.Circle(352, 134, 33).Ring(w),
            Shape.Line(414, 38, 414, 166, w), Shape.Circle(448, 134, 33).Ring(w),
            Shape.Line(510, 38, 510, 166, w),
            Shape.Line(550, 86, 578, 152, w), Shape.Line(606, 86, 566, 200, w));
        // The two moves add up: 14 here and -20 in the next union leave the mark 6 pixels left of
        // the points written here.
        var bang = Shape.Polygon([new(600, 30), new(632, 30), new(622, 130), new(610, 130)]).Grow(6).Union(Shape.Circle(616, 160, 15)).Move(14, 0);
        // Five layers below measure this large union again, so its distances are baked once, on a
        // grid the size of the canvas.
        var all = letters.Union(bang.Move(-20, 0)).Baked(p.Width, p.Height);
        // Widest first: ink reaches 10 pixels out and white 4, which leaves a 6-pixel ink rim
        // around a 4-pixel white one.
        p.Shadow(all.Grow(10), Palette.Shadow with { A = 0.45f }, 0, 9, 6);
        p.Fill(all.Grow(10), Palette.Ink);
        p.Fill(all.Grow(4), Color.White);
        p.Fill(all, Paint.Linear(0, 30, 0, 200, (0f, Color.FromHex("#FFE45C")), (0.55f, Palette.Orange), (1f, Color.FromHex("#FF5E3A"))));
        p.Fill(all.Intersect(Shape.RoundedRect(0, 0, 680, 104, 0)), Color.White, 0.28f);
        return p.ToPicture("title-logo", UiArt.Ppu);
    }

    public const int IconDrawingSize = 256;

    /// <summary>The window and launcher icon, <paramref name="size"/> pixels square: a ruby and a star on a violet tile.</summary>
    public static Picture WindowIcon(int size = IconDrawingSize)
    {
        // The third argument is the ratio to the 256-pixel drawing, 0.25 for size 64, so the
        // coordinates below stay the same for any size.
        var p = new VectorPainter(size, size, (float)size / IconDrawingSize);
        var tile = Shape.RoundedRect(8, 8, 240, 240, 52);
        p.Fill(tile, Paint.Linear(0, 0, 256, 256, (0f, Color.FromHex("#A77BFF")), (1f, Color.FromHex("#4A2A9E"))));
        p.Gloss(tile, 100, 50, 120, 40, 0.3f, -0.2f);
        // Scaling about (56, 54) leaves that point in place, and the move then takes it to (128,
        // 136), the centre handed to Gem. Change both together.
        var gem = JewelArt.Silhouette(0).Scale(56, 54, 1.7f).Move(72, 82);
        JewelArt.Gem(p, gem, new Vector2(128, 136), Palette.Jewels[0], Enumerable.Range(0, 8).Select(k => -MathF.PI / 4 + k * MathF.Tau / 8).ToArray());
        var star = Shape.Star(196, 64, 40, 17, 5, 0, 5);
        p.Glow(star, Palette.Gold.WithAlpha(0.5f), 10);
        p.Fill(star, Paint.Linear(160, 28, 230, 100, (0f, Color.FromHex("#FFF6A8")), (1f, Palette.GoldDeep)));
        p.Stroke(star, 3f, Palette.Darker(Palette.GoldDeep, 0.4f));
        p.Stroke(tile, 4f, Palette.Ink, 0.6f);
        return p.ToPicture("window-icon", UiArt.Ppu);
    }

    /// <summary>Cracks spreading from a point, shown over the screen in the boss's cracked-glass moment.</summary>
    public static Picture CrackedGlass()
    {
        var p = new VectorPainter(ReferenceScreen.Width, ReferenceScreen.Height);
        var rng = new Random(3);
        var hub = new Vector2(300, 300);
        for (var k = 0; k < 11; k++)
        {
            // Rays start about 0.57 radians apart and the random part stays under 0.3, so their
            // starting angles keep their order around the hub.
            var a = k * MathF.Tau / 11 + (float)rng.NextDouble() * 0.3f;
            var pts = new List<Vector2> { hub };
            var at = hub;
            for (var s = 0; s < 6; s++)
            {
                // Each of the six steps bends by at most 0.25 radians either way and runs 50 to 99
                // pixels.
                a += ((float)rng.NextDouble() - 0.5f) * 0.5f;
                at += new Vector2(MathF.Cos(a), MathF.Sin(a)) * (50 + rng.Next(50));
                pts.Add(at);
            }
            p.Fill(Shape.Polyline(pts, 4), Palette.Ink, 0.25f);
            p.Fill(Shape.Polyline(pts, 1.8f), Color.White, 0.9f);
        }
        foreach (var r in new[] { 40f, 95f })
            p.Fill(Shape.Polygon(Outline.Regular(hub.X, hub.Y, r, 11, 0.2f)).Ring(1.6f), Color.White, 0.7f);
        return p.ToPicture("cracked-glass", UiArt.Ppu / 2);
    }

    /// <summary>The red flash at the screen's edges on a match.</summary>
    public static Picture RedFlash()
    {
        var p = new VectorPainter(240, 400);
        var edge = Palette.Red;
        // The clear stops keep the red hue because the gradient blends straight RGBA; a clear
        // black would darken the fade. Red starts at 0.55 × 235, about 129 pixels from the centre.
        // The middle of the top edge, 200 pixels away, gets an alpha near 0.47, and the corners
        // almost 0.7.
        p.Fill(Shape.RoundedRect(0, 0, 240, 400, 0), Paint.Radial(120, 200, 235, (0f, edge.WithAlpha(0f)), (0.55f, edge.WithAlpha(0f)), (1f, edge.WithAlpha(0.7f))));
        return p.ToPicture("red-flash", UiArt.Ppu / 4);
    }
}
