namespace Quibbly.Engine.Randomness;

/// <summary>
/// A generator whose every number is written down here (SplitMix64, and whole ranges by the multiply-shift
/// method), so a seed gives the same numbers on every machine and runtime; <see cref="Random"/>'s own sequence is
/// the runtime's to change. Only the draws <see cref="RandomSource"/> makes are served.
/// </summary>
internal sealed class SplitMixRandom(ulong seed) : Random
{
    private ulong _state = seed;

    private ulong NextBits()
    {
        ulong z = _state += 0x9E37_79B9_7F4A_7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        ulong span = (ulong)((long)maxValue - minValue);
        // Thirty-two random bits times a span below 2^32 fit in 64 bits; the high half is the offset.
        return (int)(minValue + (long)(((NextBits() >> 32) * span) >> 32));
    }

    public override int Next() => Next(0, int.MaxValue);

    public override int Next(int maxValue) => Next(0, maxValue);

    public override double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    protected override double Sample() => NextDouble();
}
