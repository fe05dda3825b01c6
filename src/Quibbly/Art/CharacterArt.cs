/*
 * Paints each character in layers on a 256-pixel square whose y grows downward, so the order of
 * calls decides what hides what: feet and horns come first, Body then covers their near ends, and
 * the face goes on top. Player and Boss choose the outline, colour and positions, while the
 * private helpers draw the shared parts onto the painter they are given.
 */
using System.Numerics;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>The friendly monsters: the player's buddy and the bosses, drawn facing right (scenes mirror them).</summary>
public static class CharacterArt
{
    public const int Size = 256;
    public const int BossCount = 3;

    /// <summary>The player's round blue buddy.</summary>
    public static Picture Player()
    {
        var p = new VectorPainter(Size, Size);
        var hue = Palette.Blue;
        // Must come before the body: the feet span y 208 to 240, and the body, reaching down to
        // about 217 at their centres, hides their tops.
        Feet(p, hue);
        var body = Shape.Ellipse(128, 140, 92, 86);
        Body(p, body, hue);
        p.Fill(Shape.Ellipse(128, 170, 56, 40), Palette.Lighter(hue, 0.6f), 0.8f);
        Eye(p, 100, 118, 20);
        Eye(p, 156, 118, 20);
        Smile(p, 128, 150, 26);
        p.Fill(Shape.Circle(84, 150, 10), Palette.Red, 0.35f);
        p.Fill(Shape.Circle(172, 150, 10), Palette.Red, 0.35f);
        var tuft = Shape.Polyline([new(128, 56), new(120, 36), new(134, 28)], 10);
        p.Fill(tuft, Palette.Darker(hue, 0.2f));
        return p.ToPicture("player", UiArt.Ppu);
    }

    /// <summary>Boss 1 green one-eyed slime, 2 purple horned imp, 3 orange furry brute.</summary>
    public static Picture Boss(int number)
    {
        var p = new VectorPainter(Size, Size);
        switch (number)
        {
            case 1:
                var slime = Shape.Polygon(Outline.Curve(t =>
                {
                    var a = t * MathF.Tau;
                    // Five bulges swing the radius between 90 and 102. Straight down it is 96,
                    // which would put y at 236.4, so the cap at 222 cuts the flat base this boss
                    // rests on in place of feet.
                    var r = 96 + 6 * MathF.Sin(a * 5);
                    var y = 150 - MathF.Cos(a) * r * 0.9f;
                    return new(128 + MathF.Sin(a) * r, MathF.Min(y, 222));
                }, 120));
                Body(p, slime, Palette.Jewels[1]);
                Eye(p, 128, 116, 34);
                Teeth(p, 128, 176, 40);
                break;
            case 2:
                var hue = Palette.Purple;
                // Both base corners of each horn lie inside the body's rounded corner, so the body
                // painted later hides the joint. The second horn mirrors the first about x = 128
                // (62 becomes 194).
                p.Fill(Shape.Polygon([new(62, 90), new(40, 20), new(96, 70)]).Grow(4), Palette.Cream);
                p.Fill(Shape.Polygon([new(194, 90), new(216, 20), new(160, 70)]).Grow(4), Palette.Cream);
                Feet(p, hue);
                Body(p, Shape.RoundedRect(36, 60, 184, 170, 80), hue);
                Eye(p, 96, 124, 22, angry: true);
                Eye(p, 160, 124, 22, angry: true);
                Teeth(p, 128, 178, 34);
                break;
            case 3:
                var orange = Palette.Orange;
                var fur = Shape.Polygon(Outline.Curve(t =>
                {
                    var a = t * MathF.Tau;
                    // Fourteen tufts swing the radius between 93 and 107; 168 samples are 12 for
                    // each tuft, so a higher tuft count needs more samples to stay smooth.
                    var r = 100 + 7 * MathF.Cos(a * 14);
                    return new(128 + MathF.Sin(a) * r, 136 - MathF.Cos(a) * r * 0.9f);
                }, 168));
                Feet(p, orange);
                Body(p, fur, orange);
                p.Fill(Shape.Ellipse(128, 176, 52, 34), Palette.Lighter(orange, 0.5f));
                Eye(p, 98, 112, 18, angry: true);
                Eye(p, 158, 112, 18, angry: true);
                Teeth(p, 128, 170, 30);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(number), number, $"Bosses are 1 to {BossCount}.");
        }
        return p.ToPicture($"boss-{number}", UiArt.Ppu);
    }

    private static void Body(VectorPainter p, Shape body, Color hue)
    {
        // The outline is long (over a hundred corners) and asked for at the same pixels four times, the shadow's
        // whole-pixel offset included: kept once.
        var kept = body.Baked(p.Width, p.Height);
        p.Shadow(kept, Palette.Shadow, 4, 8, 8);
        // The whole shape goes down dark first; the face, shrunk by 5 pixels, then leaves a dark
        // rim showing around it.
        p.Fill(kept, Palette.Darker(hue, 0.5f));
        var face = kept.Grow(-5);
        p.Fill(face, Paint.Radial(92, 80, 220, (0f, Palette.Lighter(hue, 0.45f)), (0.55f, hue), (1f, Palette.Darker(hue, 0.35f))));
        p.Gloss(face, 96, 74, 46, 20, 0.45f);
    }

    private static void Feet(VectorPainter p, Color hue)
    {
        foreach (var x in new[] { 88f, 168f })
        {
            var foot = Shape.Ellipse(x, 224, 30, 16);
            p.Fill(foot, Palette.Darker(hue, 0.3f));
            p.Stroke(foot, 4, Palette.Darker(hue, 0.55f));
        }
    }

    private static void Eye(VectorPainter p, float x, float y, float r, bool angry = false)
    {
        var white = Shape.Circle(x, y, r);
        p.Fill(white.Grow(3), Palette.Ink);
        p.Fill(white, Color.White);
        // The pupil sits right of centre, which makes the character look right: for a radius of 20
        // it is 5.6 pixels across. The small highlight painted next falls wholly inside it.
        p.Fill(Shape.Circle(x + r * 0.28f, y + r * 0.1f, r * 0.5f), Palette.Ink);
        p.Fill(Shape.Circle(x + r * 0.1f, y - r * 0.15f, r * 0.18f), Color.White);
        if (angry)
        {
            // The side of x = 128 decides the slope, so both brows drop towards the middle. For
            // the eye at x 96 with radius 22, the outer end is at y 93.2 and the inner at 104.2.
            var brow = Shape.Line(x - r * 1.1f, y - r * (x < 128 ? 1.4f : 0.9f), x + r * 1.1f, y - r * (x < 128 ? 0.9f : 1.4f), r * 0.4f);
            p.Fill(brow, Palette.Ink);
        }
    }

    /// <summary>
    /// With y growing downward, the arc between these angles passes through its lowest point, so
    /// the ends turn up.
    /// </summary>
    private static void Smile(VectorPainter p, float x, float y, float r) =>
        p.Fill(Shape.Polyline(Outline.Arc(x, y - r * 0.3f, r, 0.5f, MathF.PI - 0.5f, 16), 7), Palette.Ink);

    private static void Teeth(VectorPainter p, float x, float y, float w)
    {
        // The rectangle keeps only the part of the ellipse below y - 2, giving a mouth with a flat
        // top.
        var mouth = Shape.Ellipse(x, y, w, w * 0.45f).Intersect(Shape.RoundedRect(x - w, y - 2, 2 * w, w, 0));
        p.Fill(mouth.Grow(3), Palette.Ink);
        p.Fill(mouth, Color.FromHex("#7A1F3D"));
        // Visits -1 and 1 only, for two fangs. Their size is fixed and does not follow w: at w =
        // 30 the tip, 14 down, passes the mouth's edge, which is 11.7 down there.
        for (var k = -1; k <= 1; k += 2)
            p.Fill(Shape.Polygon([new(x + k * w * 0.5f - 8, y - 1), new(x + k * w * 0.5f + 8, y - 1), new(x + k * w * 0.5f, y + 14)]), Color.White);
    }
}
