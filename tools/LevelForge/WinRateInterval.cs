namespace Quibbly.LevelForge;

/// <summary>The 95 % Wilson score interval of a rate of successes; it stays inside [0, 1] even at 0 or n successes.</summary>
public static class WinRateInterval
{
    private const double Z = 1.959964;

    /// <summary>Half the width of the interval of <paramref name="wins"/> out of <paramref name="games"/>.</summary>
    public static double HalfWidth(int wins, int games)
    {
        if (games <= 0) return 1;
        double p = wins / (double)games, n = games, z2 = Z * Z;
        return Z * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / (1 + z2 / n);
    }

    /// <summary>Games needed so the half-width is at most <paramref name="halfWidth"/> whatever the rate (the rate 0.5 is the widest).</summary>
    public static int GamesFor(double halfWidth) => (int)Math.Ceiling(Z * Z * 0.25 / (halfWidth * halfWidth));
}
