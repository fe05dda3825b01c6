/*
 * Draws the interface's pictures from shapes and paints, with no image assets. Each public method
 * makes its own VectorPainter, lays layers from back to front (shadow, dark rim, face,
 * highlights), then turns the canvas into a named Picture, so the order of the calls decides what
 * covers what. Coordinates are canvas pixels with y running down. Icon first asks Glyph for a
 * single white silhouette, and on null hands its painter to DrawColouredIcon. The methods share no
 * mutable state, only Ppu and the Palette colours.
 */
using System.Numerics;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>Interface pictures at twice their size on the 480 × 800 reference screen: panels, buttons, bars, icons.</summary>
public static class UiArt
{
    /// <summary>
    /// Every ToPicture call here passes this value, so the pictures keep their sizes relative to
    /// one another.
    /// </summary>
    public const float Ppu = 100f;

    /// <summary>Cream pop-up panel with a deep outline; nine-slice.</summary>
    public static Picture Panel(string name, Color face, Color edge)
    {
        var p = new VectorPainter(240, 240);
        // The outer corners end at x = 8 + 44 = 52, within the 60 pixel slice insets, so
        // stretching the panel leaves them round.
        var outer = Shape.RoundedRect(8, 6, 224, 226, 44);
        p.Shadow(outer, Palette.Shadow, 0, 6, 6);
        p.Fill(outer, edge);
        // Inset by 8 pixels with the radius cut by the same 8 (44 to 36), which keeps the rim
        // equally wide around the corners.
        var inner = Shape.RoundedRect(16, 14, 208, 206, 36);
        // The gradient ends match the top and bottom of the inner shape. The light part is over at
        // y = 14 + 0.2 × 206 = 55, inside the top inset, so a taller panel stretches only the
        // faint darkening below.
        p.Fill(inner, Paint.Linear(0, 14, 0, 220, (0f, Palette.Lighter(face, 0.4f)), (0.2f, face), (1f, Palette.Darker(face, 0.06f))));
        p.Stroke(Shape.RoundedRect(22, 20, 196, 194, 30), 2f, Color.White, 0.6f);
        return p.ToPicture(name, Ppu, new SliceInsets(60, 60, 60, 60));
    }

    /// <summary>Wide glossy button in a colour; nine-slice so any width works.</summary>
    public static Picture Button(string name, Color hue)
    {
        var p = new VectorPainter(240, 104);
        // The corners end at x = 4 + 44 = 48, exactly the slice inset; a larger radius needs
        // larger insets.
        var outer = Shape.RoundedRect(4, 4, 232, 92, 44);
        p.Shadow(outer, Palette.Shadow, 0, 5, 4);
        p.Fill(outer, Palette.Darker(hue, 0.55f));
        var face = Shape.RoundedRect(9, 8, 222, 78, 38);
        // Painted before the face and reaching y = 90 where the face stops at 86, so 4 pixels
        // remain visible as a darker lip.
        p.Fill(Shape.RoundedRect(9, 14, 222, 76, 38), Palette.Darker(hue, 0.25f));
        p.Fill(face, Paint.Linear(0, 8, 0, 86, (0f, Palette.Lighter(hue, 0.35f)), (1f, hue)));
        p.Fill(Shape.RoundedRect(22, 13, 196, 30, 15), Paint.Linear(0, 13, 0, 43, (0f, Color.White.WithAlpha(0.6f)), (1f, Color.White.WithAlpha(0.08f))));
        return p.ToPicture(name, Ppu, new SliceInsets(48, 48, 48, 48));
    }

    /// <summary>Round glossy button that holds an icon.</summary>
    public static Picture RoundButton(string name, Color hue)
    {
        // Layered like Button, the lip here being the same circle 4 pixels lower. It gets no slice
        // insets, as stretching would spoil the circle.
        var p = new VectorPainter(120, 120);
        var outer = Shape.Circle(60, 58, 54);
        p.Shadow(outer, Palette.Shadow, 0, 5, 4);
        p.Fill(outer, Palette.Darker(hue, 0.55f));
        p.Fill(Shape.Circle(60, 60, 48), Palette.Darker(hue, 0.25f));
        var face = Shape.Circle(60, 56, 48);
        p.Fill(face, Paint.Linear(0, 8, 0, 104, (0f, Palette.Lighter(hue, 0.35f)), (1f, hue)));
        p.Gloss(face, 54, 34, 32, 16, 0.6f, -0.2f);
        return p.ToPicture(name, Ppu);
    }

    /// <summary>
    /// Frame of a horizontal bar (time, energy, boss health); nine-slice. Its straight sides are taller than the
    /// corners, so the slice has a middle row to stretch and a tall bar shows no gap across its middle.
    /// </summary>
    public static Picture BarFrame()
    {
        var p = new VectorPainter(200, 64);
        // Corners of 25 end at y = 27 and y = 33, and the well's corners of 20 end on the same
        // rows, so frame and well are both straight in between.
        var outer = Shape.RoundedRect(2, 2, 196, 56, 25);
        p.Shadow(outer, Palette.Shadow, 0, 3, 3);
        p.Fill(outer, Palette.Ink);
        p.Fill(Shape.RoundedRect(7, 7, 186, 46, 20), Paint.Linear(0, 7, 0, 53, (0f, Color.FromHex("#141033")), (1f, Color.FromHex("#3A3070"))));
        return p.ToPicture("bar-frame", Ppu, new SliceInsets(28, 32, 28, 28));
    }

    /// <summary>Fill of a bar in a colour, sized to sit inside the frame; nine-slice with a straight middle row.</summary>
    public static Picture BarFill(string name, Color from, Color to)
    {
        var p = new VectorPainter(186, 48);
        // Fills the canvas edge to edge without a margin, so the drawn width of the picture is the
        // visible length of the bar.
        var bar = Shape.RoundedRect(0, 0, 186, 48, 20);
        p.Fill(bar, Paint.Linear(0, 0, 186, 0, (0f, from), (1f, to)));
        // Shades the lower part over any hue: clear down to y = 0.6 × 48 = 29, then darker. At t =
        // 0.8 the blend is halfway, a mid grey at alpha 0.11.
        p.Fill(bar, Paint.Linear(0, 0, 0, 48, (0f, Color.White.WithAlpha(0f)), (0.6f, Color.White.WithAlpha(0f)), (1f, Color.Black.WithAlpha(0.22f))));
        p.Fill(Shape.RoundedRect(12, 5, 162, 12, 6), Color.White, 0.45f);
        return p.ToPicture(name, Ppu, new SliceInsets(22, 20, 22, 20));
    }

    /// <summary>A small rounded tag the native ad panel shows its "Ad" label on.</summary>
    public static Picture AdBadge()
    {
        var p = new VectorPainter(72, 40);
        // Corners of 12 starting at 2 end at 14, the slice inset used below.
        var pill = Shape.RoundedRect(2, 2, 68, 36, 12);
        p.Fill(pill, Palette.Gold);
        p.Stroke(pill, 2.5f, Palette.GoldDeep);
        // Sliced, so a tag made wider for a longer word keeps its round ends.
        return p.ToPicture("ad-badge", Ppu, new SliceInsets(14, 14, 14, 14));
    }

    /// <summary>A white glyph with a soft dark edge, drawn at 96 × 96, for buttons and labels.</summary>
    public static Picture Icon(GameIcon icon)
    {
        var p = new VectorPainter(96, 96);
        var glyph = Glyph(icon);
        if (glyph is not null)
        {
            p.Shadow(glyph, Palette.Ink.WithAlpha(0.45f), 0, 3, 2.5f);
            p.Fill(glyph, Paint.Linear(0, 10, 0, 86, (0f, Color.White), (1f, Color.FromHex("#E9ECFF"))));
            p.Stroke(glyph, 2.5f, Palette.Ink, 0.55f);
        }
        else
        {
            DrawColouredIcon(p, icon);
        }
        // The picture name follows the enum member, BoosterRow giving "icon-boosterrow", so
        // renaming a member renames its picture. Invariant casing keeps the name the same in every
        // culture.
        return p.ToPicture($"icon-{icon.ToString().ToLowerInvariant()}", Ppu);
    }

    /// <summary>
    /// Stays left of x = 50, leaving the right side free for the sound waves or the cross.
    /// </summary>
    private static Shape Speaker() => Shape.Polygon([new(14, 38), new(28, 38), new(48, 20), new(48, 76), new(28, 58), new(14, 58)]).Grow(2);

    private static Shape Note() => Shape.UnionAll(
        Shape.Ellipse(30, 68, 13, 10).Rotate(30, 68, -0.4f), Shape.Ellipse(66, 60, 13, 10).Rotate(66, 60, -0.4f),
        Shape.Line(40, 66, 40, 20, 7), Shape.Line(76, 58, 76, 12, 7), Shape.Polygon([new(37, 16), new(79, 8), new(79, 22), new(37, 30)]));

    /// <summary>
    /// MusicOff first cuts a 17 pixel line along this same path and then adds this 9 pixel bar,
    /// leaving a gap of (17 - 9) / 2 = 4 pixels on each side. Cutting after adding would erase the
    /// bar, and both lines must keep the same ends.
    /// </summary>
    private static Shape Slash() => Shape.Line(16, 16, 80, 80, 9);

    /// <summary>
    /// Null means the icon needs several colours. Regular polygons start with a corner at the top,
    /// so Play and Next turn by a quarter to point right. Play's corners lie at 34 - 6 / cos 60° =
    /// 22 before growing by 6. Restart's arc covers 1.65π, about 297°, and its arrowhead sits on
    /// the start of the arc near (60, 27).
    /// </summary>
    private static Shape? Glyph(GameIcon icon) => icon switch
    {
        GameIcon.Play => Shape.RegularPolygon(52, 48, 34, 3, MathF.PI / 2, 6),
        GameIcon.Pause => Shape.RoundedRect(24, 18, 17, 60, 6).Union(Shape.RoundedRect(55, 18, 17, 60, 6)),
        GameIcon.Home => Shape.Polygon([new(48, 12), new(86, 46), new(74, 46), new(74, 82), new(56, 82), new(56, 60), new(40, 60), new(40, 82), new(22, 82), new(22, 46), new(10, 46)]).Grow(2),
        GameIcon.Restart => Shape.Polyline(Outline.Arc(48, 50, 26, -MathF.PI * 0.35f, MathF.PI * 1.3f), 11).Union(Shape.Polygon([new(60, 10), new(82, 30), new(56, 38)]).Grow(2)),
        GameIcon.Next => Shape.RegularPolygon(42, 48, 30, 3, MathF.PI / 2, 5).Union(Shape.RoundedRect(64, 20, 14, 56, 5)),
        GameIcon.Close => Shape.Line(22, 22, 74, 74, 15).Union(Shape.Line(74, 22, 22, 74, 15)),
        GameIcon.SoundOn => Speaker().Union(Shape.Polyline(Outline.Arc(50, 48, 16, -0.8f, 0.8f, 10), 6)).Union(Shape.Polyline(Outline.Arc(50, 48, 30, -0.8f, 0.8f, 12), 6)),
        GameIcon.SoundOff => Speaker().Union(Shape.Line(60, 34, 84, 62, 7)).Union(Shape.Line(84, 34, 60, 62, 7)),
        GameIcon.MusicOn => Note(),
        GameIcon.MusicOff => Note().Subtract(Shape.Line(16, 16, 80, 80, 17)).Union(Slash()),
        GameIcon.Share => Shape.UnionAll(Shape.Circle(70, 22, 12), Shape.Circle(26, 48, 12), Shape.Circle(70, 74, 12), Shape.Line(26, 48, 70, 22, 7), Shape.Line(26, 48, 70, 74, 7)),
        GameIcon.BoosterRow => Shape.Polygon([new(6, 48), new(28, 26), new(28, 40), new(68, 40), new(68, 26), new(90, 48), new(68, 70), new(68, 56), new(28, 56), new(28, 70)]).Grow(2),
        GameIcon.Video => Shape.RoundedRect(8, 26, 58, 44, 10).Union(Shape.Polygon([new(62, 48), new(88, 30), new(88, 66)]).Grow(2)),
        GameIcon.Hand => Hand(),
        GameIcon.Settings => Gear(),
        GameIcon.Arrow => Shape.Polygon([new(36, 8), new(60, 8), new(60, 48), new(82, 48), new(48, 88), new(14, 48), new(36, 48)]).Grow(3),
        _ => null,
    };

    /// <summary>A cog of eight rounded teeth around a hub with a hole.</summary>
    private static Shape Gear()
    {
        // One tooth at the top, centred on x = 48, is turned in steps of 45°. Its inner end is 18
        // pixels from the centre: inside the hub's 29, so no gap shows, and outside the hole's 12.
        var teeth = Enumerable.Range(0, 8).Select(i => Shape.RoundedRect(40, 6, 16, 24, 5).Rotate(48, 48, i * MathF.PI / 4)).ToArray();
        return Shape.UnionAll([Shape.Circle(48, 48, 29), .. teeth]).Subtract(Shape.Circle(48, 48, 12));
    }

    /// <summary>An on/off switch: a pill (green when on, a quiet steel when off) with a white knob on its side.</summary>
    public static Picture Switch(string name, bool on)
    {
        var p = new VectorPainter(128, 72);
        var track = Shape.RoundedRect(4, 6, 120, 60, 30);
        var hue = on ? Palette.Green : Palette.Steel;
        p.Shadow(track, Palette.Shadow, 0, 3, 3);
        p.Fill(track, Palette.Darker(hue, 0.45f));
        // Dark at the top and light at the bottom, the reverse of the buttons, so the track looks
        // sunken.
        p.Fill(Shape.RoundedRect(8, 10, 112, 52, 26), Paint.Linear(0, 10, 0, 62, (0f, Palette.Darker(hue, 0.2f)), (1f, Palette.Lighter(hue, 0.2f))));
        // The two positions mirror each other on the 128 pixel canvas: 128 - 94 = 34.
        var knob = Shape.Circle(on ? 94 : 34, 35, 23);
        p.Shadow(knob, Palette.Shadow, 0, 3, 3);
        p.Fill(knob, Paint.Linear(0, 12, 0, 58, (0f, Color.White), (1f, Color.FromHex("#E4E6F2"))));
        p.Stroke(knob, 2f, Palette.Darker(hue, 0.45f), 0.6f);
        return p.ToPicture(name, Ppu);
    }

    /// <summary>
    /// A raised index finger, three folded ones, the palm and a slanted thumb. Each finger runs
    /// below y = 46, where the palm starts, so the union has no gaps.
    /// </summary>
    private static Shape Hand() => Shape.UnionAll(
        Shape.RoundedRect(36, 6, 16, 50, 8),
        Shape.RoundedRect(52, 34, 14, 30, 7), Shape.RoundedRect(64, 38, 14, 30, 7), Shape.RoundedRect(76, 44, 12, 28, 6),
        Shape.RoundedRect(34, 46, 54, 42, 14),
        Shape.Line(22, 52, 38, 68, 14));

    /// <summary>
    /// Paints onto the caller's canvas, which Icon then turns into the picture. A new GameIcon
    /// member needs a case here or in Glyph, otherwise Icon throws.
    /// </summary>
    private static void DrawColouredIcon(VectorPainter p, GameIcon icon)
    {
        switch (icon)
        {
            case GameIcon.BoosterMultiColor:
                var orb = Shape.Circle(48, 46, 36);
                p.Shadow(orb, Palette.Shadow, 1, 3, 3);
                // Six jewels sit at 0, 1/6 up to 5/6, and the first returns at 1 to close the
                // circle; without it the last hue would meet red in a hard seam at the top. A
                // quarter turn gives an even mix of the second and third.
                p.Fill(orb, Paint.Conic(48, 46, Palette.Jewels.Take(6).Select((c, i) => (i / 6f, c)).Append((1f, Palette.Jewels[0])).ToArray()));
                // Centred up and left of the orb's middle for a highlight; past 46 pixels the ink
                // tint stays at 0.3, darkening the far rim.
                p.Fill(orb, Paint.Radial(38, 34, 46, (0f, Color.White.WithAlpha(0.8f)), (0.5f, Color.White.WithAlpha(0.1f)), (1f, Palette.Ink.WithAlpha(0.3f))));
                p.Fill(Shape.Star(48, 46, 15, 6, 5, 0, 2), Color.White);
                p.Stroke(orb, 2.5f, Palette.Ink, 0.8f);
                break;
            case GameIcon.ExtraTime:
                JewelArt.DrawClock(p, 44, 52, 34);
                var plus = Shape.RoundedRect(62, 14, 26, 8, 4).Union(Shape.RoundedRect(71, 5, 8, 26, 4));
                // The copy grown by 3 goes under the green plus, leaving a dark outline that
                // separates it from the clock.
                p.Fill(plus.Grow(3), Palette.Ink);
                p.Fill(plus, Palette.Green);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(icon), icon, "No picture for this icon.");
        }
    }
}
