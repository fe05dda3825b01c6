namespace Quibbly.Sound;

/// <summary>A slow, soft chord bed: two slightly detuned triangles and a sine an octave down, rounded off by a low-pass.</summary>
internal sealed class Pad(double cutoff) : IInstrument
{
    private static readonly Envelope Swell = new(Attack: 0.5, Decay: 1.5, Sustain: 0.75, Release: 0.6);
    private const double DetuneSemitones = 0.08;

    public void Play(MixBuffer target, double start, double note, double length, float velocity)
    {
        int sampleRate = target.SampleRate;
        double low = Pitch.Frequency(note - DetuneSemitones) / sampleRate;
        double high = Pitch.Frequency(note + DetuneSemitones) / sampleRate;
        double sub = Pitch.Frequency(note - 12) / sampleRate;
        float[] levels = Swell.Render(length, sampleRate);
        var first = new OnePoleFilter(cutoff, sampleRate);
        var second = new OnePoleFilter(cutoff, sampleRate);
        int startIndex = target.IndexOf(start);
        for (int i = 0; i < levels.Length; i++)
        {
            float raw = 0.5f * (Waveform.Triangle(i * low) + Waveform.Triangle(i * high + 0.25)) + 0.35f * Waveform.Sine(i * sub);
            target.Add(startIndex + i, second.LowPass(first.LowPass(raw)) * levels[i] * velocity);
        }
    }
}
