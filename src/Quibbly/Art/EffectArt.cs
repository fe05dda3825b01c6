/*
 * Each effect look is painted in two steps: a first switch picks the canvas size, and a second
 * draws the look around the centre of that canvas. Soft glows or shadows go down first and bright
 * cores last, so the cores stay crisp. The finished picture is named after the look in lower case
 * and scaled in board units, so a canvas 128 pixels wide covers one cell.
 */
using System.Numerics;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>Effect pictures in board units (one cell = 128 pixels), bright with soft glows.</summary>
public static class EffectArt
{
    public static Picture Effect(EffectLook look)
    {
        // Looks not listed get one cell, 128 by 128. The second switch has no default, so a new
        // look without a case there yields an empty picture rather than an error.
        var (w, h) = look switch
        {
            EffectLook.Lightning => (896, 96),
            EffectLook.FireArrow => (256, 96),
            EffectLook.IceShard or EffectLook.LockPiece or EffectLook.MiniStar => (48, 48),
            EffectLook.ScorePopup => (160, 64),
            EffectLook.Explosion or EffectLook.StarBurst or EffectLook.Shockwave => (256, 256),
            _ => (128, 128),
        };
        var p = new VectorPainter(w, h);
        float cx = w / 2f, cy = h / 2f;
        switch (look)
        {
            case EffectLook.Sparkle:
                var sparkle = Shape.Star(cx, cy, 50, 9, 4, 0, 2);
                p.Glow(sparkle, Palette.Gold.WithAlpha(0.4f), 14);
                p.Fill(sparkle, Paint.Radial(cx, cy, 50, (0f, Color.White), (1f, Color.FromHex("#FFF1A0"))));
                // Turned by 45 degrees, half the spacing of four points, so the small star's
                // points fall between the large one's.
                p.Fill(Shape.Star(cx, cy, 26, 6, 4, MathF.PI / 4, 1), Color.White, 0.8f);
                break;
            case EffectLook.Shockwave:
                var ring = Shape.Circle(cx, cy, 100).Ring(14);
                p.Glow(ring, Color.White.WithAlpha(0.35f), 16);
                // The stops fall at radii 88, 99 and 110, so the white peak lies close to the
                // circle's radius of 100 and fades both ways.
                p.Fill(ring, Paint.Radial(cx, cy, 110, (0.8f, Color.FromHex("#FFF6C0").WithAlpha(0.3f)), (0.9f, Color.White), (1f, Color.FromHex("#FFF6C0").WithAlpha(0.4f))));
                break;
            case EffectLook.Lightning:
                // A fixed seed repeats the same sequence, so the bolt keeps its form each time it
                // is painted.
                var rng = new Random(5);
                // The 29 points run from x 16 to 895.2, almost the full 896 of seven cells. Even
                // ones go up and odd ones down by 6 to 21 pixels, so the line zigzags without ever
                // lying flat.
                var bolt = Enumerable.Range(0, 29).Select(k => new Vector2(16 + k * 31.4f, cy + (k % 2 == 0 ? -1 : 1) * (6 + rng.Next(16)))).ToArray();
                p.Glow(Shape.Polyline(bolt, 8), Color.FromHex("#6FD8FF").WithAlpha(0.55f), 26);
                p.Fill(Shape.Polyline(bolt, 9), Color.FromHex("#BDF0FF"));
                p.Fill(Shape.Polyline(bolt, 3.5f), Color.White);
                break;
            case EffectLook.Explosion:
                var burst = Shape.Star(cx, cy, 118, 64, 12, 0.1f, 10);
                p.Glow(burst, Palette.Orange.WithAlpha(0.5f), 12);
                p.Fill(burst, Paint.Radial(cx, cy, 118, (0f, Color.White), (0.35f, Color.FromHex("#FFE766")), (0.75f, Palette.Orange), (1f, Palette.Red)));
                p.Fill(Shape.Star(cx, cy, 70, 40, 10, 0.3f, 6), Paint.Radial(cx, cy, 70, (0f, Color.White), (1f, Color.FromHex("#FFF3A0"))), 0.85f);
                break;
            case EffectLook.IceShard:
                var shard = Shape.Polygon([new(10, 6), new(40, 16), new(30, 42), new(6, 30)]);
                p.Fill(shard, Paint.Linear(0, 0, 48, 48, (0f, Color.White), (1f, Palette.Ice)));
                p.Stroke(shard, 2, Color.FromHex("#5AB8EA"));
                break;
            case EffectLook.LockPiece:
                var link = Shape.RoundedRect(8, 14, 32, 20, 10).Ring(6).Rotate(24, 24, -0.5f);
                p.Shadow(link, Palette.Shadow, 1, 2, 2);
                p.Fill(link, Paint.Linear(0, 0, 48, 48, (0f, Color.FromHex("#F3F5FA")), (1f, Palette.Steel)));
                p.Stroke(link, 1.5f, Palette.Darker(Palette.Steel, 0.5f));
                break;
            case EffectLook.MiniStar:
                var mini = Shape.Star(cx, cy + 1, 22, 10, 5, 0, 2);
                p.Glow(mini, Palette.Gold.WithAlpha(0.5f), 4);
                p.Fill(mini, Paint.Linear(0, 0, 48, 48, (0f, Color.FromHex("#FFF6A8")), (1f, Palette.GoldDeep)));
                p.Stroke(mini, 1.5f, Palette.Darker(Palette.GoldDeep, 0.4f));
                break;
            case EffectLook.ScorePopup:
                // Only the backing pill is painted here, with no digits.
                var pill = Shape.RoundedRect(4, 4, 152, 56, 28);
                p.Fill(pill, Palette.Ink.WithAlpha(0.55f));
                p.Stroke(pill, 2, Color.White, 0.5f);
                break;
            case EffectLook.Glow:
                // The paint reaches zero opacity at 62, the circle's own radius, so no edge shows.
                p.Fill(Shape.Circle(cx, cy, 62), Paint.Radial(cx, cy, 62, (0f, Color.White), (0.3f, Color.White.WithAlpha(0.6f)), (1f, Color.White.WithAlpha(0f))));
                break;
            case EffectLook.FireArrow:
                var comet = Shape.Polygon(Outline.Curve(t =>
                {
                    var a = t * MathF.Tau;
                    // Squeezes the ellipse to a point on the right, where a is 0, and leaves the
                    // left end blunt. At a quarter turn s is about 0.64, for a half height of
                    // about 22 instead of 34.
                    var s = MathF.Pow(MathF.Sin(a / 2), 1.3f);
                    return new(cx + 110 * MathF.Cos(a), cy + 34 * MathF.Sin(a) * s);
                }, 80));
                p.Glow(comet, Palette.Orange.WithAlpha(0.5f), 10);
                // Runs from right to left: white at the point, clear at the tail.
                p.Fill(comet, Paint.Linear(w, 0, 0, 0, (0f, Color.White), (0.2f, Color.FromHex("#FFE766")), (0.6f, Palette.Orange), (1f, Palette.Red.WithAlpha(0f))));
                break;
            case EffectLook.StarBurst:
                for (var k = 0; k < 12; k++)
                {
                    // Rays stand 30 degrees apart and are 0.24 radians, nearly 14 degrees, wide,
                    // so gaps of about 16 degrees stay between them.
                    var a = k * MathF.Tau / 12;
                    var ray = Shape.Polygon([new(cx, cy), new(cx + 124 * MathF.Cos(a - 0.12f), cy + 124 * MathF.Sin(a - 0.12f)), new(cx + 124 * MathF.Cos(a + 0.12f), cy + 124 * MathF.Sin(a + 0.12f))]);
                    p.Fill(ray, Paint.Radial(cx, cy, 124, (0f, Color.FromHex("#FFF3A0")), (1f, Palette.Gold.WithAlpha(0f))), 0.8f);
                }
                // Painted last, to cover the centre where the rays meet.
                p.Fill(Shape.Circle(cx, cy, 60), Paint.Radial(cx, cy, 60, (0f, Color.White), (1f, Color.White.WithAlpha(0f))));
                break;
            case EffectLook.Clock:
                JewelArt.DrawClock(p, cx, cy, 40);
                break;
        }
        return p.ToPicture($"effect-{look.ToString().ToLowerInvariant()}", GameArt.BoardPixelsPerUnit);
    }
}
