using System.Globalization;
using System.Text;
using Quibbly.Engine.Storage;

namespace Quibbly.Desktop.Window;

/// <summary>Where the window was and how big, kept in the data folder between runs.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.txt";

    /// <summary>Four numbers take a few dozen bytes; a bigger file is not one of ours.</summary>
    private const int MaxFileBytes = 256;

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}");

    /// <summary>Reads a saved placement; null when the text is not one (a damaged file just means default placement).</summary>
    public static WindowPlacement? Parse(string text, int minimumSide, int maximumSide)
    {
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return null;
        var values = new int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])) return null;
        }
        if (values[2] < minimumSide || values[3] < minimumSide || values[2] > maximumSide || values[3] > maximumSide) return null;
        return new WindowPlacement(values[0], values[1], values[2], values[3]);
    }

    /// <summary>
    /// Whether the window would show where it was: the middle of its top edge lies on one of the monitors
    /// (desktop pixels). One left on a screen that is gone opens in the default place instead.
    /// </summary>
    public bool IsOnAny(IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        var (x, y) = (X + Width / 2, Y);
        return monitors.Any(m => x >= m.X && x < m.X + m.Width && y >= m.Y && y < m.Y + m.Height);
    }

    /// <summary>
    /// The saved placement; null when there is none or the file is not one (only a plain, short file is read),
    /// and then <paramref name="damaged"/> says what is wrong with a file that is there.
    /// </summary>
    public static WindowPlacement? Load(string folder, int minimumSide, int maximumSide, out string? damaged)
    {
        var file = PlainFile.Read(Path.Combine(folder, FileName), MaxFileBytes);
        damaged = file.Problem;
        if (file.Bytes is not { } bytes) return null;
        var place = Parse(Encoding.UTF8.GetString(bytes), minimumSide, maximumSide);
        if (place is null) damaged = "holds text that is not a window's place";
        return place;
    }

    /// <summary>Writes a new file beside the old one and renames it into place: never half a line, never through a planted link.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        ReplacingFileWriter.RemoveStaleTemps(path);
        ReplacingFileWriter.Write(path, Encoding.UTF8.GetBytes(Format()));
    }
}
