using System.Numerics;
using Quibbly.Display;
using Quibbly.Engine.Drawing;

namespace Quibbly.Art;

/// <summary>Level map pictures: the repeating meadow tile, level buttons, small stars and the marker pin.</summary>
public static class MapArt
{
    public const int TileWidth = ReferenceScreen.Width, TileHeight = ReferenceScreen.Height;

    /// <summary>
    /// The meadow: soft light patches, bushes and flowers, all kept clear of the top and bottom edges so tiles
    /// stack into a long map without a visible join. The path is <see cref="Trail"/>, laid through the buttons.
    /// </summary>
    public static Picture Tile()
    {
        var p = new VectorPainter(TileWidth, TileHeight);
        p.Fill(Shape.RoundedRect(0, 0, TileWidth, TileHeight, 0), Paint.Linear(0, 0, TileWidth, 0, (0f, Color.FromHex("#86D262")), (0.5f, Color.FromHex("#A6E27A")), (1f, Color.FromHex("#86D262"))));
        var rng = new Random(7);
        // Lighter and darker patches of grass give the meadow some ground to it.
        for (var i = 0; i < 9; i++)
        {
            var y = 90 + i * 75 + rng.Next(30);
            var patch = Shape.Ellipse(40 + rng.Next(400), y, 60 + rng.Next(60), 26 + rng.Next(18));
            p.Fill(patch, Color.FromHex(i % 2 == 0 ? "#BDEB93" : "#79C457"), 0.4f);
        }
        Pond(p, 420, 250, 46, 22);
        Pond(p, 70, 590, 40, 19);
        for (var i = 0; i < 34; i++)
        {
            var y = 50 + rng.Next(700);
            var x = 18 + rng.Next(444);
            switch (i % 6)
            {
                case 0: Tree(p, x, y, 15 + rng.Next(8)); break;
                case 1: Bush(p, x, y, 13 + rng.Next(8)); break;
                case 2: Rock(p, x, y, 7 + rng.Next(6)); break;
                case 3: Tuft(p, x, y); break;
                default: Flower(p, x, y, Palette.Jewels[rng.Next(7)]); break;
            }
        }
        return p.ToPicture("map-tile", UiArt.Ppu);
    }

    private static void Pond(VectorPainter p, float x, float y, float rx, float ry)
    {
        var water = Shape.Ellipse(x, y, rx, ry);
        p.Fill(water.Grow(4), Color.FromHex("#6FB552"));
        p.Fill(water, Paint.Linear(x, y - ry, x, y + ry, (0f, Color.FromHex("#7FD4F5")), (1f, Color.FromHex("#3F9FDB"))));
        p.Fill(Shape.Ellipse(x - rx * 0.3f, y - ry * 0.35f, rx * 0.35f, ry * 0.18f), Color.White, 0.5f);
    }

    private static void Tree(VectorPainter p, float x, float y, float r)
    {
        var trunk = Shape.RoundedRect(x - r * 0.18f, y, r * 0.36f, r * 0.9f, r * 0.12f);
        p.Shadow(Shape.Ellipse(x + 2, y + r * 0.9f, r * 0.8f, r * 0.25f), Palette.Shadow, 0, 0, 3);
        p.Fill(trunk, Color.FromHex("#8A5A34"));
        var crown = Shape.UnionAll(Shape.Circle(x, y - r * 0.5f, r), Shape.Circle(x - r * 0.6f, y - r * 0.1f, r * 0.62f), Shape.Circle(x + r * 0.6f, y - r * 0.1f, r * 0.62f));
        p.Fill(crown, Paint.Linear(x - r, y - r * 1.5f, x + r, y + r * 0.5f, (0f, Color.FromHex("#6CC24A")), (1f, Color.FromHex("#2F8A3A"))));
        p.Gloss(crown, x - r * 0.35f, y - r * 0.95f, r * 0.45f, r * 0.22f, 0.35f);
    }

    private static void Rock(VectorPainter p, float x, float y, float r)
    {
        var rock = Shape.Ellipse(x, y, r * 1.3f, r * 0.85f);
        p.Shadow(rock, Palette.Shadow, 1, 2, 2);
        p.Fill(rock, Paint.Linear(x, y - r, x, y + r, (0f, Color.FromHex("#D9DCE6")), (1f, Color.FromHex("#9097AB"))));
    }

    private static void Tuft(VectorPainter p, float x, float y)
    {
        for (var k = -1; k <= 1; k++)
            p.Fill(Shape.Line(x + k * 4, y, x + k * 7, y - 10 + MathF.Abs(k) * 3, 2.6f), Color.FromHex("#4FA63C"));
    }

    /// <summary>Map units a trail band spans: the five buttons of a row (one unit apart) and the turn down to the next row.</summary>
    public const float TrailWidth = 5f, TrailHeight = 1.9f, TrailTop = 0.2f;
    private const float TrailPixelsPerUnit = 96f;

    /// <summary>
    /// One row's stretch of the sandy trail, with the row's level at x -2 to 2 on y 0: along the row, round the
    /// right end, back under the row's stars and down to the next row's first level 1.5 below. Bands stacked a
    /// row apart make one trail; each join sits under a button.
    /// </summary>
    public static Picture Trail() => TrailBand("map-trail", turnsDown: true);

    /// <summary>The last row's stretch: along the row to its last level, where the trail ends.</summary>
    public static Picture TrailEnd() => TrailBand("map-trail-end", turnsDown: false);

    private static Picture TrailBand(string name, bool turnsDown)
    {
        var p = new VectorPainter((int)(TrailWidth * TrailPixelsPerUnit), (int)MathF.Round(TrailHeight * TrailPixelsPerUnit));
        static Vector2 At(float x, float y) => new((x + TrailWidth / 2) * TrailPixelsPerUnit, (TrailTop - y) * TrailPixelsPerUnit);
        var route = new List<Vector2> { At(-2, 0) };
        if (turnsDown)
        {
            route.AddRange(Outline.Bezier(At(2, 0), At(2.42f, 0), At(2.42f, -0.86f), At(2, -0.86f)));
            route.AddRange(Outline.Bezier(At(-2, -0.86f), At(-2.42f, -0.86f), At(-2.42f, -1.5f), At(-2, -1.5f)));
        }
        else route.Add(At(2, 0));
        var width = 0.24f * TrailPixelsPerUnit;
        p.Fill(Shape.Polyline(route, width + 7), Color.FromHex("#5FA843"), 0.45f);
        p.Fill(Shape.Polyline(route, width + 3), Color.FromHex("#D8B06C"));
        p.Fill(Shape.Polyline(route, width), Color.FromHex("#F6E1AC"));
        foreach (var stone in Along(route, width * 0.9f))
            p.Fill(Shape.Ellipse(stone.X, stone.Y, width * 0.16f, width * 0.11f), Color.FromHex("#E2C283"), 0.8f);
        return p.ToPicture(name, TrailPixelsPerUnit);
    }

    /// <summary>Points every <paramref name="step"/> pixels along a path, half a step in from its start.</summary>
    private static IEnumerable<Vector2> Along(List<Vector2> route, float step)
    {
        var next = step / 2;
        var walked = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            var length = Vector2.Distance(route[i - 1], route[i]);
            while (next <= walked + length)
            {
                yield return Vector2.Lerp(route[i - 1], route[i], (next - walked) / length);
                next += step;
            }
            walked += length;
        }
    }

    private static void Bush(VectorPainter p, float x, float y, float r)
    {
        var bush = Shape.UnionAll(Shape.Circle(x - r * 0.7f, y, r * 0.7f), Shape.Circle(x, y - r * 0.4f, r), Shape.Circle(x + r * 0.7f, y, r * 0.7f));
        p.Shadow(bush, Palette.Shadow, 3, 5, 4);
        p.Fill(bush, Paint.Linear(x - r, y - r, x + r, y + r, (0f, Color.FromHex("#7CCB4F")), (1f, Color.FromHex("#3E9A3A"))));
        p.Gloss(bush, x - r * 0.3f, y - r * 0.8f, r * 0.5f, r * 0.25f, 0.35f);
    }

    private static void Flower(VectorPainter p, float x, float y, Color hue)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5;
            p.Fill(Shape.Circle(x + 6 * MathF.Cos(a), y + 6 * MathF.Sin(a), 5), Palette.Lighter(hue, 0.3f));
        }
        p.Fill(Shape.Circle(x, y, 4), Palette.Gold);
    }

    /// <summary>Round level button in a look (locked, open, played or current).</summary>
    public static Picture LevelButton(LevelButtonLook look)
    {
        var p = new VectorPainter(128, 128);
        var hue = look switch
        {
            LevelButtonLook.Locked => Color.FromHex("#9A94B8"),
            LevelButtonLook.Open => Palette.Blue,
            LevelButtonLook.Played => Palette.Green,
            _ => Palette.Orange,
        };
        var outer = Shape.Circle(64, 62, 54);
        if (look == LevelButtonLook.Current) p.Glow(outer, Color.FromHex("#FFF3A0").WithAlpha(0.8f), 10);
        p.Shadow(outer, Palette.Shadow, 0, 6, 4);
        p.Fill(outer, Color.White);
        p.Fill(Shape.Circle(64, 62, 47), Palette.Darker(hue, 0.35f));
        var face = Shape.Circle(64, 59, 44);
        p.Fill(face, Paint.Linear(0, 15, 0, 103, (0f, Palette.Lighter(hue, 0.35f)), (1f, hue)));
        p.Gloss(face, 58, 40, 30, 14, 0.55f, -0.2f);
        if (look == LevelButtonLook.Locked) BoardArt.DrawPadlock(p, 64, 64, 0.9f);
        p.Stroke(outer, 2.5f, Palette.Ink, 0.6f);
        return p.ToPicture($"level-button-{look.ToString().ToLowerInvariant()}", UiArt.Ppu);
    }

    /// <summary>A gold star, earned or an empty socket; size in pixels.</summary>
    public static Picture Star(string name, int size, bool earned)
    {
        var p = new VectorPainter(size, size);
        var c = size / 2f;
        var star = Shape.Star(c, c + size * 0.03f, size * 0.46f, size * 0.22f, 5, 0, size * 0.05f);
        p.Shadow(star, Palette.Shadow, 0, size * 0.04f, size * 0.04f);
        if (earned)
        {
            p.Fill(star, Palette.Darker(Palette.GoldDeep, 0.3f));
            var body = star.Scale(c, c, 0.86f);
            p.Fill(body, Paint.Linear(0, 0, size, size, (0f, Color.FromHex("#FFF6A8")), (0.5f, Palette.Gold), (1f, Palette.GoldDeep)));
            p.Gloss(body, c - size * 0.1f, c - size * 0.12f, size * 0.22f, size * 0.1f, 0.7f);
        }
        else
        {
            // An empty socket: a soft lavender well that reads on the cream panels and on the meadow alike.
            p.Fill(star, Color.FromHex("#9D93C9"));
            p.Fill(star.Scale(c, c, 0.84f), Paint.Linear(0, 0, 0, size, (0f, Color.FromHex("#C9C1E8")), (1f, Color.FromHex("#E9E5F7"))));
        }
        return p.ToPicture(name, UiArt.Ppu);
    }

    /// <summary>The pin that marks the player's level; its pivot is the tip.</summary>
    public static Picture Marker()
    {
        var p = new VectorPainter(96, 128);
        var pin = Shape.Circle(48, 44, 38).Union(Shape.Polygon([new(18, 64), new(78, 64), new(48, 122)]).Grow(2));
        p.Shadow(pin, Palette.Shadow, 2, 4, 4);
        p.Fill(pin, Palette.Darker(Palette.Red, 0.4f));
        var body = pin.Grow(-4);
        p.Fill(body, Paint.Linear(10, 6, 86, 110, (0f, Palette.Lighter(Palette.Red, 0.35f)), (1f, Palette.Red)));
        p.Fill(Shape.Circle(48, 44, 22), Color.White);
        p.Fill(Shape.Star(48, 46, 17, 7, 5, 0, 2), Palette.Gold);
        p.Gloss(body, 36, 22, 20, 9, 0.5f);
        return p.ToPicture("map-marker", UiArt.Ppu, pivot: new Vector2(0.5f, 0.02f));
    }
}
