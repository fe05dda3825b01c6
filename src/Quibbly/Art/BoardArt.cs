using System.Numerics;
using Quibbly.Board;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>Board pictures: cells, lock and ice covers, the frame pieces and the selector.</summary>
public static class BoardArt
{
    public const int CellSize = 128;

    /// <summary>Frame thickness in pixels (outside the cells) and the radius of its inner-corner fillet.</summary>
    public const int FrameThickness = 14;
    public const int FilletRadius = 12;

    private static readonly Color[] LayerTones =
    [
        Color.FromHex("#63B7FF"), Color.FromHex("#3FD2C0"), Color.FromHex("#8CD94A"), Color.FromHex("#FFC940"),
        Color.FromHex("#FF9440"), Color.FromHex("#FF5C7A"), Color.FromHex("#D45CE8"), Color.FromHex("#8B5CFF"),
    ];

    /// <summary>Cell for cell type 1 (plain) to 9 (eight layers left).</summary>
    public static Picture Cell(int cellType)
    {
        var p = new VectorPainter(CellSize, CellSize);
        var tile = Shape.RoundedRect(0, 0, CellSize, CellSize, 0);
        p.Fill(tile, Palette.Board.WithAlpha(0.72f));
        var inner = Shape.RoundedRect(3, 3, CellSize - 6, CellSize - 6, 14);
        var layers = cellType - 1;
        if (layers == 0)
        {
            p.Fill(inner, Paint.Linear(0, 0, CellSize, CellSize, (0f, Color.White.WithAlpha(0.10f)), (1f, Color.White.WithAlpha(0.03f))));
        }
        else
        {
            var tone = LayerTones[layers - 1];
            p.Fill(inner, Paint.Linear(0, 0, CellSize, CellSize, (0f, Palette.Lighter(tone, 0.25f)), (1f, Palette.Darker(tone, 0.35f))), 0.55f + 0.04f * layers);
            for (var ring = 0; ring < Math.Min(layers, 3); ring++)
            {
                var inset = 9 + ring * 7;
                p.Stroke(Shape.RoundedRect(inset, inset, CellSize - 2 * inset, CellSize - 2 * inset, 12), 2.5f, Palette.Lighter(tone, 0.6f), 0.7f);
            }
            DrawPips(p, layers, tone);
        }
        p.Stroke(inner, 1.5f, Color.White, 0.14f);
        return p.ToPicture($"cell-{cellType}", GameArt.BoardPixelsPerUnit);
    }

    /// <summary>Layer count as pips in the corners, where a jewel leaves the cell visible.</summary>
    private static void DrawPips(VectorPainter p, int layers, Color tone)
    {
        Vector2[] spots = [new(16, 16), new(112, 112), new(112, 16), new(16, 112), new(34, 12), new(94, 116), new(116, 34), new(12, 94)];
        for (var i = 0; i < layers; i++)
        {
            var pip = Shape.Circle(spots[i].X, spots[i].Y, 6.5f);
            p.Shadow(pip, Palette.Shadow, 1, 1.5f, 1.5f);
            p.Fill(pip, Paint.Radial(spots[i].X - 2, spots[i].Y - 2, 8, (0f, Color.White), (1f, Palette.Lighter(tone, 0.3f))));
            p.Stroke(pip, 1.5f, Palette.Darker(tone, 0.5f));
        }
    }

    /// <summary>Cover for cell effect 4 (lock: crossed chains and a padlock) or 5 (ice).</summary>
    public static Picture Effect(int effect)
    {
        var p = new VectorPainter(CellSize, CellSize);
        if (effect == CellCodes.Lock) DrawLock(p);
        else if (effect == CellCodes.Ice) DrawIce(p);
        else throw new ArgumentOutOfRangeException(nameof(effect), effect, "Cell effects are 4 (lock) and 5 (ice).");
        return p.ToPicture($"cell-effect-{effect}", GameArt.BoardPixelsPerUnit);
    }

    private static void DrawLock(VectorPainter p)
    {
        foreach (var (a, b) in new[] { (new Vector2(6, 6), new Vector2(122, 122)), (new Vector2(122, 6), new Vector2(6, 122)) })
        {
            for (var i = 0; i <= 6; i++)
            {
                var at = Vector2.Lerp(a, b, i / 6f);
                var angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) + (i % 2 == 0 ? 0 : MathF.PI / 2);
                var link = Shape.RoundedRect(at.X - 11, at.Y - 6.5f, 22, 13, 6.5f).Ring(4.5f).Rotate(at.X, at.Y, angle);
                p.Shadow(link, Palette.Shadow, 1, 2, 2);
                p.Fill(link, Paint.Linear(at.X - 10, at.Y - 10, at.X + 10, at.Y + 10, (0f, Color.FromHex("#EEF2FA")), (1f, Palette.Steel)));
                p.Stroke(link, 1.2f, Palette.Darker(Palette.Steel, 0.5f), 0.8f);
            }
        }
        DrawPadlock(p, 64, 70, 1f);
    }

    public static void DrawPadlock(VectorPainter p, float cx, float cy, float s)
    {
        var shackle = Shape.RoundedRect(cx - 15 * s, cy - 30 * s, 30 * s, 36 * s, 15 * s).Ring(7 * s);
        p.Fill(shackle.Subtract(Shape.RoundedRect(cx - 30 * s, cy - 4 * s, 60 * s, 40 * s, 0)), Paint.Linear(cx - 15 * s, 0, cx + 15 * s, 0, (0f, Color.FromHex("#F3F5FA")), (1f, Palette.Steel)));
        var body = Shape.RoundedRect(cx - 22 * s, cy - 8 * s, 44 * s, 34 * s, 8 * s);
        p.Shadow(body, Palette.Shadow, 1.5f, 3, 3);
        p.Fill(body, Paint.Linear(cx, cy - 8 * s, cx, cy + 26 * s, (0f, Color.FromHex("#FFE07A")), (1f, Palette.GoldDeep)));
        p.Gloss(body, cx - 8 * s, cy - 3 * s, 16 * s, 5 * s, 0.6f, 0);
        p.Fill(Shape.Circle(cx, cy + 6 * s, 5 * s).Union(Shape.Line(cx, cy + 6 * s, cx, cy + 16 * s, 4 * s)), Palette.Darker(Palette.GoldDeep, 0.6f));
        p.Stroke(body, 2f * s, Palette.Darker(Palette.GoldDeep, 0.55f));
    }

    private static void DrawIce(VectorPainter p)
    {
        var block = Shape.RoundedRect(4, 4, 120, 120, 16);
        p.Fill(block, Paint.Linear(0, 0, 128, 128, (0f, Color.White.WithAlpha(0.75f)), (0.45f, Palette.Ice.WithAlpha(0.5f)), (1f, Color.FromHex("#6FC3F0").WithAlpha(0.65f))));
        p.Fill(Shape.Polygon([new(14, 40), new(40, 14), new(58, 14), new(14, 58)]).Intersect(block), Color.White, 0.55f);
        p.Fill(Shape.Polygon([new(20, 84), new(84, 20), new(92, 20), new(20, 92)]).Intersect(block), Color.White, 0.35f);
        var cracks = new[] { new Vector2(82, 70), new(96, 84), new(104, 80), new(116, 98) };
        p.Fill(Shape.Polyline(cracks, 1.8f), Color.White, 0.85f);
        p.Fill(Shape.Polyline([new(96, 84), new(94, 104)], 1.5f), Color.White, 0.8f);
        p.Stroke(block, 3f, Color.White, 0.9f);
        p.Stroke(block.Grow(-4), 1.5f, Color.FromHex("#5AB8EA"), 0.5f);
    }

    /// <summary>Straight frame piece: 0 bottom, 1 top, 2 left, 3 right (lies just outside the cell's edge).</summary>
    public static Picture Border(int i)
    {
        var horizontal = i < 2;
        var p = new VectorPainter(horizontal ? CellSize : FrameThickness, horizontal ? FrameThickness : CellSize);
        // One flat colour, so pieces that overlap at inner corners join without a seam whichever is drawn last.
        p.Fill(Shape.RoundedRect(0, 0, p.Width, p.Height, 0), Palette.Frame);
        return p.ToPicture($"border-{i}", GameArt.BoardPixelsPerUnit);
    }

    /// <summary>
    /// Corner piece: 0–3 outer corners (top-left, top-right, bottom-left, bottom-right) as quarter discs,
    /// 4–7 inner corners as fillets rounding the frame's inside turn.
    /// </summary>
    public static Picture Corner(int i)
    {
        var size = i < 4 ? FrameThickness : FilletRadius;
        var p = new VectorPainter(size, size);
        var (hx, hy) = CornerHub(i);
        var disc = Shape.Circle(hx * size, hy * size, size);
        var square = Shape.RoundedRect(0, 0, size, size, 0);
        p.Fill(i < 4 ? disc : square.Subtract(disc), Palette.Frame);
        return p.ToPicture($"corner-{i}", GameArt.BoardPixelsPerUnit);
    }

    /// <summary>Which picture corner the disc of a corner piece is centred on (0 left/top, 1 right/bottom, in screen terms).</summary>
    private static (int X, int Y) CornerHub(int i) => i switch
    {
        0 => (1, 1), // outer top-left: centred on the cell's corner, at the piece's bottom-right
        1 => (0, 1),
        2 => (1, 0),
        3 => (0, 0),
        4 => (1, 1), // inner, empty quadrant lower-right of the joint: fillet hugs the frame's top-left
        5 => (0, 1),
        6 => (1, 0),
        _ => (0, 0),
    };

    /// <summary>Local offset in cell units of border piece i from the centre of its cell.</summary>
    public static Vector2 BorderOffset(int i)
    {
        var d = 0.5f + FrameThickness / 2f / CellSize;
        return i switch { 0 => new(0, -d), 1 => new(0, d), 2 => new(-d, 0), 3 => new(d, 0), _ => throw new ArgumentOutOfRangeException(nameof(i)) };
    }

    /// <summary>Local offset in cell units of corner piece i from its base cell's centre.</summary>
    public static Vector2 CornerOffset(int i)
    {
        var o = 0.5f + FrameThickness / 2f / CellSize;
        var n = 0.5f + (FrameThickness + FilletRadius / 2f) / CellSize;
        var m = 0.5f - (FrameThickness + FilletRadius / 2f) / CellSize;
        return i switch
        {
            0 => new(-o, o),
            1 => new(o, o),
            2 => new(-o, -o),
            3 => new(o, -o),
            4 => new(n, m), // the joint is at the base cell's top-right; the empty cell lies right of it
            5 => new(m, m), // empty cell is the base cell itself
            6 => new(n, 1 - m), // empty cell is up and right of the base
            7 => new(m, 1 - m), // empty cell is above the base
            _ => throw new ArgumentOutOfRangeException(nameof(i)),
        };
    }

    /// <summary>The ring drawn around the selected jewel.</summary>
    public static Picture Selector()
    {
        var p = new VectorPainter(CellSize, CellSize);
        var ring = Shape.RoundedRect(6, 6, 116, 116, 24).Ring(6);
        p.Glow(ring, Color.White.WithAlpha(0.5f), 6);
        p.Fill(ring, Paint.Linear(0, 0, 128, 128, (0f, Color.White), (1f, Color.FromHex("#FFE27A"))));
        foreach (var (x, y) in new[] { (12f, 12f), (116f, 12f), (12f, 116f), (116f, 116f) })
            p.Fill(Shape.Star(x, y, 9, 2.5f, 4), Color.White);
        return p.ToPicture("selector", GameArt.BoardPixelsPerUnit);
    }
}
