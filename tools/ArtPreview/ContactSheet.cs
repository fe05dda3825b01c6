/*
 * Composes preview pictures from finished game art: a grid of the smaller pictures and a mock
 * board laid out from a table of digits. Both are drawn on a Canvas, which blends each picture
 * over what is already there, so the order of Draw calls is the order of layers. ToPicture then
 * turns the canvas into bytes.
 */
using Quibbly.Art;
using Quibbly.Display;
using Quibbly.Engine.Drawing;

namespace Quibbly.ArtPreview;

/// <summary>Puts many pictures on one sheet, and lays out a small board, so the set can be judged at a glance.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Being an iterator, this composes a sheet only when the caller asks for the next one.
    /// </summary>
    public static IEnumerable<(string Name, Picture Sheet)> Make(GameArt art)
    {
        yield return ("sheet-small", Grid("sheet-small", art.All.Where(p => p.Width <= 256 && p.Height <= 256).ToList(), 140, 10));
        yield return ("sheet-board", Board(art));
    }

    private static Picture Grid(string name, List<Picture> pictures, int cell, int columns)
    {
        // Rounds up so a part-filled last row gets its space: 23 pictures in 10 columns give (23 +
        // 9) / 10 = 3 rows.
        var rows = (pictures.Count + columns - 1) / columns;
        var sheet = new Canvas(cell * columns, cell * rows, Palette.Board);
        for (var i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            // Fits the longer side into the cell less 8 pixels and does not enlarge. In a 140
            // cell, a 256-pixel picture is drawn at 132 / 256, about 0.52, and a 100-pixel one at
            // full size.
            var scale = Math.Min(1f, (cell - 8f) / Math.Max(p.Width, p.Height));
            sheet.Draw(p, (i % columns) * cell + cell / 2f, (i / columns) * cell + cell / 2f, scale);
        }
        return sheet.ToPicture(name);
    }

    /// <summary>A 7 × 9 board with holes, layers and covers, drawn the way the board build places its pieces.</summary>
    private static Picture Board(GameArt art)
    {
        string[] rows =
        [
            "1111111", "1511111", "1101411", "1100011", "1234567", "1891111", "1110111", "1101011", "1111111",
        ];
        // Rows are written from the top but y counts up from the bottom, so Code(2, 1) reads
        // rows[7][2], a hole. Positions off the board also count as holes, which gives the outer
        // edge its borders without special cases.
        int Code(int x, int y) => x < 0 || x > 6 || y < 0 || y > 8 ? 0 : rows[8 - y][x] - '0';
        const float u = 64f;
        var bg = art.Background(1);
        var sheet = new Canvas(ReferenceScreen.Width, ReferenceScreen.Height, Palette.Board);
        sheet.Draw(bg, 240, 400, 1f);
        float ox = 48, oy = 660; // screen position of cell (0, 0)
        (float X, float Y) At(float x, float y) => (ox + x * u, oy - y * u);
        // The fixed seed keeps the same jewels from run to run, so two sheets can be compared.
        // Adding or reordering calls to rng changes the jewels after that point.
        var rng = new Random(1);
        for (var x = 0; x < 7; x++)
            for (var y = 0; y < 9; y++)
            {
                var c = Code(x, y);
                if (c == 0) continue;
                var (sx, sy) = At(x, y);
                // Codes 4 and 5 get the plain cell here; their own picture is drawn over the jewel
                // in the last pass.
                sheet.Draw(art.Cell(c == 4 || c == 5 ? 1 : c), sx, sy, 0.5f);
            }
        for (var x = 0; x < 7; x++)
            for (var y = 0; y < 9; y++)
            {
                // The offset is in cells, not pixels, so it is added to the cell position before
                // the conversion to the screen.
                void Put(Picture p, System.Numerics.Vector2 off, int bx, int by)
                {
                    var (sx, sy) = At(bx + off.X, by + off.Y);
                    sheet.Draw(p, sx, sy, 0.5f);
                }
                // A hole gets an inner corner wherever two neighbours at right angles are cells.
                // Each is placed from the lower-left cell of the two-by-two block around that
                // corner, hence the shifted x and y.
                if (Code(x, y) < 1)
                {
                    if (Code(x - 1, y) > 0 && Code(x, y - 1) > 0 && x >= 1 && y >= 1) Put(art.Corner(6), GameArt.CornerOffset(6), x - 1, y - 1);
                    if (Code(x - 1, y) > 0 && Code(x, y + 1) > 0 && x >= 1 && y <= 7) Put(art.Corner(4), GameArt.CornerOffset(4), x - 1, y);
                    if (Code(x + 1, y) > 0 && Code(x, y - 1) > 0 && x <= 5 && y >= 1) Put(art.Corner(7), GameArt.CornerOffset(7), x, y - 1);
                    if (Code(x + 1, y) > 0 && Code(x, y + 1) > 0 && x <= 5 && y <= 7) Put(art.Corner(5), GameArt.CornerOffset(5), x, y);
                    continue;
                }
                bool l = Code(x - 1, y) == 0, r = Code(x + 1, y) == 0, t = Code(x, y + 1) == 0, b = Code(x, y - 1) == 0;
                if (l) Put(art.Border(2), GameArt.BorderOffset(2), x, y);
                if (r) Put(art.Border(3), GameArt.BorderOffset(3), x, y);
                if (t) Put(art.Border(1), GameArt.BorderOffset(1), x, y);
                if (b) Put(art.Border(0), GameArt.BorderOffset(0), x, y);
                // An outer corner needs the diagonal neighbour to be empty too; two open sides are
                // not enough.
                if (t && l && Code(x - 1, y + 1) == 0) Put(art.Corner(0), GameArt.CornerOffset(0), x, y);
                if (t && r && Code(x + 1, y + 1) == 0) Put(art.Corner(1), GameArt.CornerOffset(1), x, y);
                if (b && l && Code(x - 1, y - 1) == 0) Put(art.Corner(2), GameArt.CornerOffset(2), x, y);
                if (b && r && Code(x + 1, y - 1) == 0) Put(art.Corner(3), GameArt.CornerOffset(3), x, y);
            }
        // A separate pass, so jewels lie over all cells and borders, including those of
        // neighbouring cells.
        for (var x = 0; x < 7; x++)
            for (var y = 0; y < 9; y++)
            {
                var c = Code(x, y);
                if (c == 0) continue;
                var (sx, sy) = At(x, y);
                // Of twelve equal chances, 0 gives the multicolour jewel, 1 a plain jewel with a
                // power mark and the rest a plain jewel.
                var kind = rng.Next(12);
                sheet.Draw(kind == 0 ? art.MultiColorJewel : art.Jewel(rng.Next(6)), sx, sy, 0.5f);
                if (kind == 1) sheet.Draw(art.PowerMark(1 + rng.Next(4)), sx, sy, 0.5f);
                if (c == 4 || c == 5) sheet.Draw(art.CellEffect(c), sx, sy, 0.5f);
            }
        var (stx, sty) = At(3, 0);
        sheet.Draw(art.Selector, At(2, 4).X, At(2, 4).Y, 0.5f);
        sheet.Draw(art.StarJewel, stx, sty, 0.5f);
        sheet.Draw(art.BarFrame, 240, 40, 1f);
        sheet.Draw(art.Player, 400, 70, 0.4f);
        return sheet.ToPicture("sheet-board");
    }

    /// <summary>A plain straight-alpha compositor with bilinear sampling, only for the preview sheets.</summary>
    private sealed class Canvas
    {
        /// <summary>
        /// Four floats per pixel (red, green, blue, alpha) from 0 to 1, row by row. Alpha starts at
        /// 1 and Draw leaves it alone, so the sheet stays opaque.
        /// </summary>
        private readonly float[] _px;
        private readonly int _w, _h;

        public Canvas(int w, int h, Color fill)
        {
            _w = w; _h = h;
            _px = new float[w * h * 4];
            for (var i = 0; i < _px.Length; i += 4) { _px[i] = fill.R; _px[i + 1] = fill.G; _px[i + 2] = fill.B; _px[i + 3] = 1; }
        }

        /// <summary>
        /// Takes the centre of the picture, not its corner. The loops are limited to the canvas, so
        /// parts beyond its edge are cut off.
        /// </summary>
        public void Draw(Picture p, float cx, float cy, float scale)
        {
            var w = p.Width * scale; var h = p.Height * scale;
            var x0 = cx - w / 2; var y0 = cy - h / 2;
            Span<float> c = stackalloc float[4];
            for (var y = Math.Max(0, (int)y0); y < Math.Min(_h, (int)(y0 + h) + 1); y++)
                for (var x = Math.Max(0, (int)x0); x < Math.Min(_w, (int)(x0 + w) + 1); x++)
                {
                    // Maps pixel centres to pixel centres. At scale 0.5 with x0 = 0, pixel 0 maps
                    // to 0.5, halfway between source pixels 0 and 1, so both count equally.
                    var sx = (x + 0.5f - x0) / scale - 0.5f;
                    var sy = (y + 0.5f - y0) / scale - 0.5f;
                    // Sample adds to what the buffer holds, so it must be emptied for each pixel.
                    c.Clear();
                    Sample(p, sx, sy, c);
                    var a = c[3];
                    if (a <= 0) continue;
                    var i = (y * _w + x) * 4;
                    // The sampled colour is already multiplied by its alpha, so only the
                    // background is scaled here.
                    for (var k = 0; k < 3; k++) _px[i + k] = c[k] + _px[i + k] * (1 - a);
                }
        }

        private static void Sample(Picture p, float sx, float sy, Span<float> premul)
        {
            // Floor rather than a plain cast, because positions just outside the left or top edge
            // are negative: -0.25 must give -1 with a fraction of 0.75, where a cast would give 0.
            var ix = (int)MathF.Floor(sx); var iy = (int)MathF.Floor(sy);
            var fx = sx - ix; var fy = sy - iy;
            for (var dy = 0; dy < 2; dy++)
                for (var dx = 0; dx < 2; dx++)
                {
                    var px = ix + dx; var py = iy + dy;
                    // Neighbours outside the picture add nothing and so act as transparent, which
                    // softens the picture's edges.
                    if (px < 0 || py < 0 || px >= p.Width || py >= p.Height) continue;
                    var wgt = (dx == 0 ? 1 - fx : fx) * (dy == 0 ? 1 - fy : fy);
                    var i = (py * p.Width + px) * 4;
                    // Colours are weighted by alpha, so the hidden colour of a transparent pixel
                    // does not bleed into its neighbours.
                    var a = p.Pixels[i + 3] / 255f * wgt;
                    premul[0] += p.Pixels[i] / 255f * a; premul[1] += p.Pixels[i + 1] / 255f * a; premul[2] += p.Pixels[i + 2] / 255f * a; premul[3] += a;
                }
        }

        public Picture ToPicture(string name)
        {
            var bytes = new byte[_px.Length];
            // Adding 0.5 before the cast rounds to the nearest byte: 0.5 becomes 128, not 127.
            for (var i = 0; i < _px.Length; i++) bytes[i] = (byte)Math.Clamp((int)(_px[i] * 255 + 0.5f), 0, 255);
            return new Picture(name, _w, _h, bytes);
        }
    }
}
