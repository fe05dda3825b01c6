using System.Globalization;
using System.Text;

namespace Quibbly.Progress;

/// <summary>
/// The progress a new install starts with: level 1 open, every other level locked, no stars, no scores,
/// and the background each level is played on.
/// </summary>
public static class DefaultProgress
{
    public const int LevelCount = 720;

    /// <summary>Background by level range; no level changes its background after seeding.</summary>
    private static readonly (int FirstLevel, int LastLevel, int Background)[] Backgrounds =
    [
        (1, 24, 0), (25, 46, 3), (47, 48, 1), (49, 85, 2), (86, 101, 0), (102, 121, 1),
        (122, 140, 2), (141, 181, 3), (182, 223, 2), (224, 241, 1), (242, 279, 0), (280, 720, 2),
    ];

    /// <summary>The default progress in the stored text form (7,921 characters).</summary>
    public static readonly string Text = BuildText();

    public static int BackgroundOf(int level)
    {
        foreach (var (first, last, background) in Backgrounds)
            if (level >= first && level <= last) return background;
        throw new ArgumentOutOfRangeException(nameof(level), level, "Levels run from 1 to 720.");
    }

    /// <summary>A fresh default record of a level.</summary>
    public static Player Record(int level) => new()
    {
        Level = level,
        Name = level.ToString(CultureInfo.InvariantCulture),
        Locked = level != 1,
        Background = BackgroundOf(level),
    };

    private static string BuildText()
    {
        var text = new StringBuilder(8000);
        for (var level = 1; level <= LevelCount; level++) text.Append(Record(level).ToSaveString());
        return text.ToString();
    }
}
