namespace Quibbly.Levels;

/// <summary>
/// How the casual persona's win rate answers a level's difficulty, as the difficulty report measured it over the
/// map from level 61 on. What this smooth law still misses, band by band and place by place, is corrected by
/// <see cref="CasualAim"/>, which "LevelForge refit" learns from the report's CSV (see the forge's README). A normal level: win ≈ WinAtNoDifficulty − WinPerDifficulty·difficulty, where a level of the first half
/// of the map plays easier at the same difficulty (its board has fewer holes, shallower layers and fewer covers)
/// and one of the last levels a little harder. A boss level: logit(win) = BossA + BossPerHundredPower·power/100.
/// </summary>
public static class CasualWinFit
{
    public const double WinAtNoDifficulty = 0.95;
    public const double EarlyEase = 0.12;
    public const double LateStrain = 0.03;
    public const double WinPerDifficulty = 0.80;

    public const double BossA = 5.2;
    public const double BossPerHundredPower = -1.178;

    /// <param name="along">Where the level lies along the map, 0 at the first level, 1 at the last.</param>
    public static double DifficultyFor(double winRate, double along) =>
        (WinAtNoDifficulty + EarlyEase * Math.Max(0, 1 - 2 * along) - LateStrain * along - winRate) / WinPerDifficulty;

    public static int BossPowerFor(double winRate) => Math.Max(1, (int)Math.Round(100 * (Logit(winRate) - BossA) / BossPerHundredPower));

    private static double Logit(double p) => CasualAim.Logit(p);
}
