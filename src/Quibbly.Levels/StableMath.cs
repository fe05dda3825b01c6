namespace Quibbly.Levels;

/// <summary>
/// The logarithm and the exponential from additions, multiplications and divisions alone. Those are exact to the
/// last bit on every machine, where the runtime's <see cref="Math.Log(double)"/> and <see cref="Math.Exp"/> come
/// from the system's maths library and may differ in the last bit: a daily level must come out the same everywhere.
/// </summary>
public static class StableMath
{
    private const double Ln2 = 0.693147180559945309417232121458;

    // ln 2 in two parts, the first with its low bits clear, so a whole multiple of it is exact.
    private const double Ln2High = 6.93147180369123816490e-01, Ln2Low = 1.90821492927058770002e-10;
    private const double Sqrt2 = 1.41421356237309504880168872421;

    /// <summary>The natural logarithm of a positive, normal number (NaN for anything else).</summary>
    public static double Log(double x)
    {
        if (!(x > 0) || !double.IsNormal(x) || double.IsInfinity(x)) return double.NaN;
        long bits = BitConverter.DoubleToInt64Bits(x);
        int exponent = (int)((bits >> 52) & 0x7FF) - 1023;
        double mantissa = BitConverter.Int64BitsToDouble((bits & 0x000F_FFFF_FFFF_FFFFL) | 0x3FF0_0000_0000_0000L);
        if (mantissa > Sqrt2)
        {
            mantissa /= 2;
            exponent++;
        }
        // ln m = 2 atanh s with s = (m - 1) / (m + 1), |s| < 0.172: the odd series is past double precision by s^31.
        double s = (mantissa - 1) / (mantissa + 1), s2 = s * s, power = s, sum = 0;
        for (int n = 1; n <= 31; n += 2)
        {
            sum += power / n;
            power *= s2;
        }
        return exponent * Ln2High + (exponent * Ln2Low + 2 * sum);
    }

    /// <summary>e to the power <paramref name="x"/>, for |x| within 700.</summary>
    public static double Exp(double x)
    {
        if (double.IsNaN(x) || Math.Abs(x) > 700) return double.NaN;
        double k = Math.Round(x / Ln2);
        double r = x - k * Ln2High - k * Ln2Low, term = 1, sum = 1;
        // |r| ≤ ln 2 / 2: twenty-four terms of the series are past double precision.
        for (int n = 1; n <= 24; n++)
        {
            term *= r / n;
            sum += term;
        }
        return sum * BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);
    }
}
