namespace Quibbly.Sound;

/// <summary>
/// A slow, soft chord bed: each tone two slightly detuned triangles, a sine an octave under the root, the whole
/// chord rounded off by one low-pass and swelled by one envelope.
/// </summary>
internal sealed class Pad(double cutoff)
{
    private static readonly Envelope Swell = new(Attack: 0.5, Decay: 1.5, Sustain: 0.75, Release: 0.4);
    private const double DetuneSemitones = 0.08;
    private const float SubLevel = 0.35f;

    /// <summary>Adds a chord (note numbers, lowest first) starting at start seconds and held for length seconds.</summary>
    public void PlayChord(MixBuffer target, double start, IReadOnlyList<double> notes, double length, float velocity)
    {
        int sampleRate = target.SampleRate;
        var lowSteps = notes.Select(note => Pitch.Frequency(note - DetuneSemitones) / sampleRate).ToArray();
        var highSteps = notes.Select(note => Pitch.Frequency(note + DetuneSemitones) / sampleRate).ToArray();
        double subStep = Pitch.Frequency(notes[0] - 12) / sampleRate;
        var levels = Swell.Levels(length, sampleRate);
        var first = new OnePoleFilter(cutoff, sampleRate);
        var second = new OnePoleFilter(cutoff, sampleRate);
        float toneGain = 0.5f / notes.Count;
        int startIndex = target.IndexOf(start);
        for (int i = 0; i < levels.Length; i++)
        {
            float raw = SubLevel * Waveform.Sine(i * subStep);
            for (int t = 0; t < lowSteps.Length; t++)
                raw += toneGain * (Waveform.Triangle(i * lowSteps[t]) + Waveform.Triangle(i * highSteps[t] + 0.25));
            target.Add(startIndex + i, second.LowPass(first.LowPass(raw)) * levels.Next() * velocity);
        }
    }
}
