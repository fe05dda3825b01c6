namespace Quibbly.Levels;

/// <summary>
/// The curve the map is tuned to, as the personas measure it. A casual player wins the teaching levels at the first
/// try nearly always; after them every twelve-level wave starts easy and climbs to a hard twelfth level, the climb
/// growing over the first waves, and the easy starts and the hard ends both slowly sink along the map. A regular player's three stars grow rarer along the map.
/// </summary>
public static class TargetCurve
{
    /// <summary>How far a band's (or a place in the wave's) measured mean may stray from the target's, in points.</summary>
    public const double TolerancePoints = 5;

    public const double TeachingWinRate = 0.95;

    /// <summary>The wave from which the climb is whole; the waves after the teaching levels ease into it.</summary>
    public const int FullClimbWave = 6;

    /// <summary>Casual first-try win rate: 0.95 on levels 1–12; then each wave from its start (0.92, sinking to
    /// 0.80 at the map's end) straight down to its twelfth level (0.55, sinking to 0.45). Waves 2 to 5 climb only
    /// a fifth, two fifths, … of the way.</summary>
    public static double CasualWinRate(int level)
    {
        if (level <= LevelProgression.WaveLength) return TeachingWinRate;
        double along = (level - LevelProgression.WaveLength - 1) / (double)(LevelProgression.LevelCount - LevelProgression.WaveLength - 1);
        double start = 0.92 - 0.12 * along, hard = 0.55 - 0.10 * along;
        int wave = (level - 1) / LevelProgression.WaveLength + 1, place = (level - 1) % LevelProgression.WaveLength;
        double climb = Math.Min(1.0, (wave - 1) / (double)(FullClimbWave - 1));
        return start - (start - hard) * climb * place / (LevelProgression.WaveLength - 1);
    }

    /// <summary>Regular player's three-star rate: from 0.80 at the first level straight down to 0.25 at the last.</summary>
    public static double RegularThreeStarRate(int level) =>
        0.80 - 0.55 * (level - 1) / (double)(LevelProgression.LevelCount - 1);
}
