namespace Quibbly.Sound;

/// <summary>Soft drum hits made from a swept sine and filtered noise bursts; each hit's noise is seeded by its position.</summary>
internal static class Percussion
{
    /// <summary>A round, low kick: a sine falling from 130 to 48 Hz.</summary>
    public static void Kick(MixBuffer target, double start, float gain)
    {
        int sampleRate = target.SampleRate, startIndex = target.IndexOf(start);
        int count = (int)(0.35 * sampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double seconds = (double)i / sampleRate;
            phase += (48 + 82 * Math.Exp(-seconds / 0.03)) / sampleRate;
            float level = (float)Math.Exp(-seconds / 0.12) * Math.Min(1f, i / (0.002f * sampleRate));
            target.Add(startIndex + i, Waveform.Sine(phase) * level * gain);
        }
    }

    /// <summary>A brushed snare: band-passed noise with a short fade.</summary>
    public static void Brush(MixBuffer target, double start, float gain) =>
        NoiseHit(target, start, gain, attack: 0.004, fade: 0.07, filter: BandPass(2200, 0.8, target.SampleRate));

    /// <summary>A closed hat: a very short tick of high noise.</summary>
    public static void Hat(MixBuffer target, double start, float gain) =>
        NoiseHit(target, start, gain, attack: 0.001, fade: 0.022, filter: BandPass(9000, 0.7, target.SampleRate));

    /// <summary>A shaker: high noise that swells in and out quickly.</summary>
    public static void Shaker(MixBuffer target, double start, float gain) =>
        NoiseHit(target, start, gain, attack: 0.018, fade: 0.04, filter: BandPass(6500, 0.6, target.SampleRate));

    private static void NoiseHit(MixBuffer target, double start, float gain, double attack, double fade, StateVariableFilter filter)
    {
        int sampleRate = target.SampleRate, startIndex = target.IndexOf(start);
        var noise = new NoiseSource((uint)startIndex * 2246822519u + 1);
        int attackSamples = Math.Max(1, (int)(attack * sampleRate));
        int count = attackSamples + (int)(fade * Envelope.AudibleTimeConstants * sampleRate);
        double level = 1, levelFade = Math.Exp(-1 / (fade * sampleRate));
        for (int i = 0; i < count; i++)
        {
            float shape = i < attackSamples ? (float)i / attackSamples : (float)(level *= levelFade);
            target.Add(startIndex + i, filter.BandPass(noise.Next()) * shape * gain);
        }
    }

    private static StateVariableFilter BandPass(double centre, double resonance, int sampleRate)
    {
        var filter = new StateVariableFilter(sampleRate);
        filter.Tune(centre, resonance);
        return filter;
    }
}
