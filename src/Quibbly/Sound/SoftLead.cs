/*
 * Adds one flute note to the mix: tone and low-passed breath noise are summed, then scaled by an
 * envelope whose length sets how many samples are written.
 */
namespace Quibbly.Sound;

/// <summary>A breathy flute-like lead: a sine with faint upper partials, a little breath noise and a vibrato that comes in late.</summary>
internal sealed class SoftLead : IInstrument
{
    private static readonly Envelope Breath = new(Attack: 0.05, Decay: 0.4, Sustain: 0.8, Release: 0.12);
    private const double VibratoHz = 5.2;
    private const double VibratoDepth = 0.004;
    private const double VibratoDelay = 0.25;

    public void Play(MixBuffer target, double start, double note, double length, float velocity)
    {
        int sampleRate = target.SampleRate;
        double step = Pitch.Frequency(note) / sampleRate;
        var levels = Breath.Levels(length, sampleRate);
        int startIndex = target.IndexOf(start);
        var noise = new NoiseSource((uint)startIndex ^ 0x5bd1e995u);
        var breathTone = new OnePoleFilter(2500, sampleRate);
        double phase = 0;
        for (int i = 0; i < levels.Length; i++)
        {
            double seconds = (double)i / sampleRate;
            // Zero until 0.25 s, then rising to full depth at about 0.58 s; at 0.4 s it is 0.45 of
            // 0.004, so 0.0018.
            double depth = VibratoDepth * Math.Clamp((seconds - VibratoDelay) * 3, 0, 1);
            // Phase is accumulated because the step varies; multiplying the index by a changing
            // step would make the wave jump.
            phase += step * (1 + depth * Waveform.Sine(seconds * VibratoHz));
            float tone = Waveform.Sine(phase) + 0.12f * Waveform.Sine(2 * phase) + 0.05f * Waveform.Triangle(3 * phase);
            float breath = breathTone.LowPass(noise.Next()) * 0.06f;
            target.Add(startIndex + i, (tone + breath) * levels.Next() * velocity);
        }
    }
}
