namespace Quibbly.Sound;

/// <summary>Periodic wave shapes read at a phase counted in cycles; the sine comes from a table so music builds fast.</summary>
internal static class Waveform
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>Sine at the given phase, linearly interpolated from the table.</summary>
    public static float Sine(double phase)
    {
        double position = (phase - Math.Floor(phase)) * TableSize;
        int index = (int)position;
        float fraction = (float)(position - index);
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * fraction;
    }

    /// <summary>Triangle at the given phase: soft, with only odd harmonics falling off fast.</summary>
    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
    }

    /// <summary>A square with rounded edges (only its first three harmonics), hollow-sounding without the buzz of a hard square.</summary>
    public static float SoftSquare(double phase) => Sine(phase) + Sine(3 * phase) / 3 + Sine(5 * phase) / 5;

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}
