using Quibbly.Board;

namespace Quibbly.Levels;

/// <summary>One designed map: its name, its cell codes [x, y] and, on boss levels, the boss it brings.</summary>
public sealed record LevelDesign(string Name, int[,] Codes, BossParameters? Boss)
{
    /// <summary>The map file's text: nine lines of seven TAB-separated codes from the top row down;
    /// a boss level adds boss power, time and boss number on a tenth line and ends right after them.</summary>
    public string ToMapText()
    {
        var text = new System.Text.StringBuilder(200);
        for (int y = LevelMapParser.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < LevelMapParser.Width; x++)
            {
                if (x > 0) text.Append('\t');
                text.Append(Codes[x, y]);
            }
            text.Append('\n');
        }
        if (Boss is { } boss)
            text.Append(boss.Power).Append('\t').Append(LevelMapParser.PlayTime).Append('\t').Append(boss.Number);
        return text.ToString();
    }
}

/// <summary>Which boss a boss level shows and how many hits it takes.</summary>
public sealed record BossParameters(int Number, int Power);
