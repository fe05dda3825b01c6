namespace Quibbly.Sound;

/// <summary>Rounds off peaks above a threshold instead of clipping them, so loud hits stay clean.</summary>
internal static class SoftLimiter
{
    /// <summary>Leaves samples below threshold untouched and bends louder ones smoothly towards 1.</summary>
    public static void Apply(float[] samples, float threshold)
    {
        float headroom = 1 - threshold;
        for (int i = 0; i < samples.Length; i++)
        {
            float magnitude = MathF.Abs(samples[i]);
            if (magnitude <= threshold) continue;
            float bent = threshold + headroom * MathF.Tanh((magnitude - threshold) / headroom);
            samples[i] = MathF.CopySign(bent, samples[i]);
        }
    }
}
