using System.Buffers.Binary;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// What the interface font file says about its letters, read without drawing anything: which characters it has a
/// glyph for (its "cmap" table) and how far each one advances the pen (its "hmtx" table), so texts can be measured
/// as the window's renderer lays them out.
/// </summary>
public sealed class FontMetrics
{
    private readonly Dictionary<int, int> _glyphs;
    private readonly ushort[] _advances;
    private readonly float _unitsPerEm;

    private FontMetrics(Dictionary<int, int> glyphs, ushort[] advances, float unitsPerEm)
    {
        _glyphs = glyphs;
        _advances = advances;
        _unitsPerEm = unitsPerEm;
    }

    /// <summary>True when the font draws this code point with a glyph of its own (not the missing-glyph box).</summary>
    public bool Has(int codePoint) => _glyphs.TryGetValue(codePoint, out var glyph) && glyph != 0;

    /// <summary>How wide a line of text is at <paramref name="size"/> pixels, letters set side by side without kerning.</summary>
    public float Width(ReadOnlySpan<char> line, float size)
    {
        float units = 0;
        for (var i = 0; i < line.Length; i++)
        {
            int codePoint = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) codePoint = char.ConvertToUtf32(line[i], line[++i]);
            var glyph = _glyphs.GetValueOrDefault(codePoint);
            units += _advances[Math.Min(glyph, _advances.Length - 1)];
        }
        return units * size / _unitsPerEm;
    }

    public static FontMetrics Read(string path) => Read(File.ReadAllBytes(path));

    /// <summary>Reads a TrueType or OpenType file's tables; throws <see cref="InvalidDataException"/> on a file that is not one.</summary>
    public static FontMetrics Read(byte[] file)
    {
        var data = file.AsSpan();
        if (data.Length < 12) throw new InvalidDataException("too short for a font file");
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        int count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(entry, 4));
            tables[tag] = ((int)U32(data, entry + 8), (int)U32(data, entry + 12));
        }
        var head = Table(data, tables, "head");
        var hhea = Table(data, tables, "hhea");
        var hmtx = Table(data, tables, "hmtx");
        var cmap = Table(data, tables, "cmap");
        var metrics = U16(hhea, 34);
        var advances = new ushort[Math.Max(1, (int)metrics)];
        for (var i = 0; i < metrics; i++) advances[i] = U16(hmtx, 4 * i);
        return new FontMetrics(CharacterMap(cmap), advances, U16(head, 18));
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        if (!tables.TryGetValue(tag, out var at) || at.Offset < 0 || at.Length < 0 || at.Offset + at.Length > data.Length)
            throw new InvalidDataException($"no {tag} table");
        return data.Slice(at.Offset, at.Length);
    }

    /// <summary>The Unicode character map: format 12 (every plane) where there is one, else format 4 (the basic plane).</summary>
    private static Dictionary<int, int> CharacterMap(ReadOnlySpan<byte> cmap)
    {
        int best = -1, bestFormat = 0;
        int subtables = U16(cmap, 2);
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(cmap, 4 + 8 * i);
            var encoding = U16(cmap, 6 + 8 * i);
            var offset = (int)U32(cmap, 8 + 8 * i);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 2 > cmap.Length) continue;
            var format = U16(cmap, offset);
            if (format == 12 || (format == 4 && bestFormat != 12))
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        return bestFormat == 12 ? Format12(cmap[best..]) : Format4(cmap[best..]);
    }

    private static Dictionary<int, int> Format4(ReadOnlySpan<byte> table)
    {
        var map = new Dictionary<int, int>();
        var segments = U16(table, 6) / 2;
        var ends = 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(table, ends + 2 * s), start = U16(table, starts + 2 * s);
            var delta = (short)U16(table, deltas + 2 * s);
            int rangeOffset = U16(table, rangeOffsets + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    if (at + 2 > table.Length) continue;
                    glyph = U16(table, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, int> Format12(ReadOnlySpan<byte> table)
    {
        var map = new Dictionary<int, int>();
        var groups = U32(table, 12);
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + 12 * g;
            var start = U32(table, at);
            var end = U32(table, at + 4);
            var glyph = U32(table, at + 8);
            for (var c = start; c <= end && c <= 0x10FFFF; c++) map[(int)c] = (int)(glyph + (c - start));
        }
        return map;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
