/*
 * Paints the ordinary jewels, the two special jewels and the power overlays as layers of vector
 * shapes, later layers covering earlier ones. An ordinary jewel takes its outline from Silhouette
 * and its facet angles from FacetAngles, and Gem turns the two into a shaded stone; the others are
 * drawn directly. Every picture method makes its own painter, and the class holds nothing but
 * constants, which matters because GameArt paints pictures on several threads at once. The name
 * handed to ToPicture must equal the one in GameArt's recipe, or GameArt throws when the picture
 * is first asked for.
 */
using System.Numerics;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>The jewels: faceted glossy gems, one silhouette per colour, plus the special jewels and power marks.</summary>
public static class JewelArt
{
    /// <summary>
    /// Canvas side in pixels; at 128 pixels per unit this is 0.875 of a cell, so neighbouring
    /// jewels keep a gap.
    /// </summary>
    public const int Size = 112;
    private const float C = Size / 2f;
    /// <summary>
    /// Two pixels above the middle of the canvas (54, not 56), which leaves more room below for the
    /// drop shadow.
    /// </summary>
    private const float Cy = C - 2f;
    /// <summary>
    /// Nominal gem radius. Silhouettes, gradients and highlights are sized from it, so changing it
    /// moves the shading as well as the outlines.
    /// </summary>
    private const float R = 47f;

    /// <summary>Silhouette of jewel type t, centred on the canvas.</summary>
    public static Shape Silhouette(int t) => t switch
    {
        0 => Shape.RoundedRect(C - 43, Cy - 43, 86, 86, 14),
        1 => Shape.Polygon([new(C, Cy - R - 3), new(C + R * 0.8f, Cy), new(C, Cy + R + 3), new(C - R * 0.8f, Cy)]),
        2 => Shape.Polygon(Outline.Curve(Drop, 96)),
        3 => Shape.RegularPolygon(C, Cy + 9, R + 11, 3, 0f, 9f),
        4 => Shape.Polygon([new(C, Cy - R + 2), new(C + 34, Cy - 22), new(C + 34, Cy + 22), new(C, Cy + R - 2), new(C - 34, Cy + 22), new(C - 34, Cy - 22)]).Grow(4),
        5 => Shape.Circle(C, Cy, R - 1),
        _ => Shape.Polygon(Outline.Curve(Heart, 120)),
    };

    /// <summary>
    /// Traces the drop clockwise from its tip: t = 0 gives (56, 8), t = 0.5 the bottom at (56,
    /// 108). Keep t from 0 to below 1, since a negative half-angle sine raised to 1.4 is NaN.
    /// </summary>
    private static Vector2 Drop(float t)
    {
        var a = t * MathF.Tau;
        // This factor is 0 at the tip and 1 at the bottom, so it pinches the ellipse to a point at
        // the top only.
        var s = MathF.Pow(MathF.Sin(a / 2), 1.4f);
        return new(C + 41f * MathF.Sin(a) * s, Cy + 4 - 50f * MathF.Cos(a));
    }

    private static Vector2 Heart(float t)
    {
        var a = t * MathF.Tau;
        var x = 16 * MathF.Pow(MathF.Sin(a), 3);
        var y = 13 * MathF.Cos(a) - 5 * MathF.Cos(2 * a) - 2 * MathF.Cos(3 * a) - MathF.Cos(4 * a);
        // The curve has y pointing up and the canvas has it pointing down, hence the minus. The
        // notch (y = 5) lands at 37 and the lower point (y = -17) at 103.
        return new(C + x * 3.0f, Cy - 2 - y * 3.0f);
    }

    /// <summary>Facet boundaries (angles from the centre) that follow each silhouette's corners.</summary>
    private static float[] FacetAngles(int t)
    {
        // Angles rise from the start in equal steps; with y down, -π/2 is straight up. Each count
        // is even, so the alternating facet opacity in Gem also alternates across the closing
        // seam.
        int n; float start;
        switch (t)
        {
            // Starting at -45° in steps of 45° puts every second boundary on a corner of the
            // square.
            case 0: n = 8; start = -MathF.PI / 4; break;
            case 1: n = 8; start = -MathF.PI / 2; break;
            case 3: n = 6; start = -MathF.PI / 2; break;
            // Steps of 30° only come close to the hexagon's side corners, which lie about 33° off
            // the horizontal.
            case 4: n = 12; start = -MathF.PI / 2; break;
            // The drop, circle and heart have no regular corners to meet, so they share ten facets
            // of 36°.
            default: n = 10; start = -MathF.PI / 2; break;
        }
        return Enumerable.Range(0, n).Select(i => start + i * MathF.Tau / n).ToArray();
    }

    public static Picture Jewel(int t)
    {
        var hue = Palette.Jewels[t];
        var p = new VectorPainter(Size, Size);
        var shape = Silhouette(t);
        // The triangle is built 9 pixels lower than the others. Gem shrinks the shape about this
        // point, so it has to match or the rim would be uneven.
        var centre = new Vector2(C, t == 3 ? Cy + 9 : Cy);
        Gem(p, shape, centre, hue, FacetAngles(t));
        return p.ToPicture($"jewel-{t}", GameArt.BoardPixelsPerUnit);
    }

    /// <summary>Paints a faceted, glossy gem of the given silhouette.</summary>
    public static void Gem(VectorPainter p, Shape shape, Vector2 centre, Color hue, float[] facets)
    {
        var light = Palette.Lighter(hue, 0.55f);
        var dark = Palette.Darker(hue, 0.45f);
        var deep = Palette.Darker(hue, 0.7f);
        // The outline is asked for at the same pixels by the shadow (a whole-pixel offset), the fill and the rim: kept once.
        var outline = shape.Baked(p.Width, p.Height);
        p.Shadow(outline, Palette.Shadow, 2, 4, 4);
        p.Fill(outline, deep);
        // The face and the table are asked for at the same pixels by every facet, the sheen and the rims: kept once.
        var body = shape.Scale(centre.X, centre.Y, 0.93f).Baked(p.Width, p.Height);
        // The face is 93% of the outline, so the deep colour beneath stays visible as a dark rim.
        p.Fill(body, Paint.Linear(centre.X - R, centre.Y - R, centre.X + R, centre.Y + R, (0f, light), (0.5f, hue), (1f, dark)));

        var table = shape.Scale(centre.X, centre.Y, 0.56f).Baked(p.Width, p.Height);
        // Facets are confined to the band between the face and the flat table in the middle.
        var ring = body.Subtract(table);
        var lightDir = Vector2.Normalize(new Vector2(-1, -1.2f));
        for (var i = 0; i < facets.Length; i++)
        {
            var a0 = facets[i];
            // The last facet closes on the first angle plus a full turn. Without that turn its
            // middle angle would point to the opposite side of the gem and be lit wrongly.
            var a1 = i + 1 < facets.Length ? facets[i + 1] : facets[0] + MathF.Tau;
            var mid = (a0 + a1) / 2;
            // Cosine of the angle between the facet and the light from the upper left: 1 faces it,
            // -1 faces away. The diamond's first facet, middle at -67.5°, gives about 0.46 and is
            // lightened by about 0.23.
            var facing = Vector2.Dot(new Vector2(MathF.Cos(mid), MathF.Sin(mid)), lightDir);
            var tone = facing > 0 ? Palette.Lighter(hue, 0.5f * facing) : Palette.Darker(hue, -0.45f * facing);
            // 200 pixels exceeds the canvas diagonal (about 158), so the ring alone decides where
            // a facet ends.
            var wedge = Shape.Polygon([centre, centre + 200 * Dir(a0), centre + 200 * Dir(mid), centre + 200 * Dir(a1)]);
            // Opacity switches between 0.55 and 0.65, which keeps neighbours of similar tone
            // apart.
            p.Fill(wedge.Intersect(ring), tone, 0.55f + 0.1f * (i % 2));
        }
        p.Fill(table, Paint.Radial(centre.X - 10, centre.Y - 12, R * 0.75f, (0f, Palette.Lighter(hue, 0.6f)), (0.6f, hue), (1f, Palette.Darker(hue, 0.25f))));
        p.Stroke(table, 1.4f, Palette.Lighter(hue, 0.7f), 0.5f);
        p.Gloss(body, centre.X - R * 0.28f, centre.Y - R * 0.42f, R * 0.52f, R * 0.26f, 0.75f);
        p.Stroke(outline, 2.2f, deep, 0.9f);
        p.Fill(Shape.Star(centre.X - R * 0.45f, centre.Y - R * 0.3f, 7, 1.6f, 4), Color.White, 0.9f);
        p.Fill(Shape.Circle(centre.X + R * 0.42f, centre.Y + R * 0.4f, 2.2f), Color.White, 0.45f);
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));

    /// <summary>The multi-colour jewel: a rainbow orb that matches any colour.</summary>
    public static Picture MultiColor()
    {
        var p = new VectorPainter(Size, Size);
        var orb = Shape.Circle(C, Cy, R - 2);
        p.Glow(orb, Color.White.WithAlpha(0.35f), 6);
        p.Shadow(orb, Palette.Shadow, 2, 4, 4);
        // Six colours sit at 0, 1/6 up to 5/6, and the first is repeated at 1 so the sweep closes
        // without a seam. The seventh jewel colour is left out.
        var rainbow = Paint.Conic(C, Cy, Palette.Jewels.Take(6).Select((c, i) => (i / 6f, c)).Append((1f, Palette.Jewels[0])).ToArray());
        p.Fill(orb, rainbow);
        p.Fill(orb, Paint.Radial(C - 12, Cy - 14, R * 1.2f, (0f, Color.White.WithAlpha(0.85f)), (0.35f, Color.White.WithAlpha(0.15f)), (0.8f, Color.Black.WithAlpha(0f)), (1f, Palette.Ink.WithAlpha(0.35f))));
        // Six faint spokes, 60° apart from straight up, end 11 pixels inside the orb's edge; the
        // star drawn next covers their hub.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6 - MathF.PI / 2;
            p.Fill(Shape.Line(C, Cy, C + 34 * MathF.Cos(a), Cy + 34 * MathF.Sin(a), 2.5f), Color.White, 0.35f);
        }
        p.Fill(Shape.Star(C, Cy, 19, 7, 5, 0, 2), Color.White, 0.95f);
        p.Gloss(orb, C - 14, Cy - 22, 22, 11, 0.7f);
        p.Stroke(orb, 2.2f, Palette.Ink, 0.8f);
        return p.ToPicture("jewel-multicolour", GameArt.BoardPixelsPerUnit);
    }

    /// <summary>The star jewel the player brings down to win.</summary>
    public static Picture Star()
    {
        var p = new VectorPainter(Size, Size);
        // Centred at C + 3 rather than Cy, so the scaling of the body below must use the same
        // point to leave an even rim.
        var star = Shape.Star(C, C + 3, R + 6, 24, 5, 0, 6);
        p.Glow(star, Palette.Gold.WithAlpha(0.45f), 8);
        p.Shadow(star, Palette.Shadow, 2, 4, 4);
        p.Fill(star, Palette.GoldDeep);
        var body = star.Scale(C, C + 3, 0.9f);
        p.Fill(body, Paint.Linear(C - R, C - R, C + R, C + R, (0f, Color.FromHex("#FFF3A0")), (0.5f, Palette.Gold), (1f, Palette.GoldDeep)));
        var inner = Shape.Star(C, C + 3, R - 12, 15, 5, 0, 3);
        p.Fill(inner, Paint.Radial(C - 6, C - 6, 30, (0f, Color.FromHex("#FFFBD8")), (1f, Palette.Gold)), 0.8f);
        p.Gloss(body, C - 12, C - 12, 22, 11, 0.7f);
        p.Stroke(star, 2.4f, Palette.Darker(Palette.GoldDeep, 0.35f), 0.9f);
        p.Fill(Shape.Star(C - 16, C - 10, 8, 1.8f, 4), Color.White, 0.95f);
        return p.ToPicture("jewel-star", GameArt.BoardPixelsPerUnit);
    }

    /// <summary>Overlay for a jewel power: 1 area bomb, 2 row, 3 column, 4 time.</summary>
    public static Picture PowerMark(int power)
    {
        var p = new VectorPainter(Size, Size);
        var glow = Color.White.WithAlpha(0.55f);
        switch (power)
        {
            case 1:
                var ring = Shape.Circle(C, Cy, 40).Ring(5);
                p.Glow(ring, Palette.Orange.WithAlpha(0.6f), 6);
                p.Fill(ring, Color.FromHex("#FFF1B0"));
                var burst = Shape.Star(C, Cy, 17, 8, 8, 0, 1.5f);
                p.Glow(burst, Palette.Orange.WithAlpha(0.7f), 6);
                p.Fill(burst, Paint.Radial(C, Cy, 17, (0f, Color.White), (1f, Color.FromHex("#FFD24A"))));
                p.Stroke(burst, 1.6f, Palette.GoldDeep);
                break;
            case 2:
            case 3:
                var arrow = DoubleArrow();
                // The column mark is the row mark turned a quarter about the jewel centre, so a
                // change to DoubleArrow alters both.
                if (power == 3) arrow = arrow.Rotate(C, Cy, MathF.PI / 2);
                p.Glow(arrow, glow, 7);
                p.Fill(arrow, Color.White);
                p.Stroke(arrow, 2f, Palette.Ink, 0.7f);
                break;
            case 4:
                // The clock sits in the lower right corner, reaching about x = 99 and y = 97, and
                // leaves most of the jewel uncovered.
                DrawClock(p, C + 26, Cy + 26, 17);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(power), power, "Powers are 1 to 4.");
        }
        return p.ToPicture($"power-{power}", GameArt.BoardPixelsPerUnit);
    }

    /// <summary>
    /// Lists the corners clockwise from the left tip; the order must hold or the outline crosses
    /// itself. Tips lie 52 pixels from the centre, so they span 4 to 108 on the canvas before the
    /// half-pixel growth.
    /// </summary>
    private static Shape DoubleArrow()
    {
        var w = 44f; var h = 7f; var head = 15f; var tip = 52f;
        return Shape.Polygon([
            new(C - tip, Cy), new(C - w + 4, Cy - head), new(C - w + 4, Cy - h), new(C + w - 4, Cy - h), new(C + w - 4, Cy - head),
            new(C + tip, Cy), new(C + w - 4, Cy + head), new(C + w - 4, Cy + h), new(C - w + 4, Cy + h), new(C - w + 4, Cy + head),
        ]).Grow(0.5f);
    }

    /// <summary>A small alarm-clock badge (also used by the time icons).</summary>
    public static void DrawClock(VectorPainter p, float cx, float cy, float r)
    {
        var face = Shape.Circle(cx, cy, r);
        p.Shadow(face, Palette.Shadow, 1, 2, 2);
        // The two bells go down before the face, which hides their inner parts.
        p.Fill(Shape.Circle(cx - r * 0.7f, cy - r * 0.8f, r * 0.35f).Union(Shape.Circle(cx + r * 0.7f, cy - r * 0.8f, r * 0.35f)), Palette.Red);
        p.Fill(face, Paint.Linear(cx, cy - r, cx, cy + r, (0f, Color.FromHex("#7FD0FF")), (1f, Color.FromHex("#2F7BE0"))));
        p.Fill(Shape.Circle(cx, cy, r * 0.72f), Color.White);
        p.Fill(Shape.Line(cx, cy, cx, cy - r * 0.52f, r * 0.14f), Palette.Ink);
        p.Fill(Shape.Line(cx, cy, cx + r * 0.38f, cy + r * 0.1f, r * 0.14f), Palette.Ink);
        p.Gloss(face, cx - r * 0.3f, cy - r * 0.5f, r * 0.6f, r * 0.3f, 0.5f);
        // The rim scales with the radius but stops thinning at 1.5 pixels, reached below a radius
        // of 15; at 17 it is 1.7.
        p.Stroke(face, MathF.Max(1.5f, r * 0.1f), Palette.Ink, 0.85f);
    }
}
