using System.Globalization;

namespace Quibbly.Desktop.Window;

/// <summary>Where the window was and how big, kept in the data folder between runs.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.txt";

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

    public static WindowPlacement? Load(string folder, int minimumSide, int maximumSide)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            return File.Exists(path) ? Parse(File.ReadAllText(path), minimumSide, maximumSide) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes through a temporary file so an interrupted write never leaves half a line.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, Format());
        File.Move(temp, path, overwrite: true);
    }
}
