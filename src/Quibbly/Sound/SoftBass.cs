/*
 * Adds one bass note to the mix sample by sample, passing the blended waves through a low-pass and
 * then the envelope, whose length sets how many samples are written.
 */
namespace Quibbly.Sound;

/// <summary>A round bass: sine with a touch of its octave and a rounded square for body, low-passed.</summary>
internal sealed class SoftBass : IInstrument
{
    private static readonly Envelope Pluck = new(Attack: 0.008, Decay: 0.35, Sustain: 0.55, Release: 0.08);

    public void Play(MixBuffer target, double start, double note, double length, float velocity)
    {
        int sampleRate = target.SampleRate;
        double step = Pitch.Frequency(note) / sampleRate;
        var levels = Pluck.Levels(length, sampleRate);
        var roundOff = new OnePoleFilter(700, sampleRate);
        int startIndex = target.IndexOf(start);
        for (int i = 0; i < levels.Length; i++)
        {
            // The pitch is constant, so the phase comes straight from the index, without a running
            // sum and its rounding drift.
            double phase = i * step;
            float raw = Waveform.Sine(phase) + 0.25f * Waveform.Sine(2 * phase) + 0.15f * Waveform.SoftSquare(phase);
            target.Add(startIndex + i, roundOff.LowPass(raw) * levels.Next() * velocity);
        }
    }
}
