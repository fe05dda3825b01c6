/*
 * Adds each struck note to the shared buffer as two sines that fade at their own rates, keeping
 * nothing between notes.
 */
namespace Quibbly.Sound;

/// <summary>A wooden bar struck with a soft mallet: a warm fundamental and a quick, bright overtone near the fourth partial.</summary>
internal sealed class Mallet(double ringSeconds) : IInstrument
{
    private const double OvertoneRatio = 3.93;

    public void Play(MixBuffer target, double start, double note, double length, float velocity)
    {
        int sampleRate = target.SampleRate;
        double frequency = Pitch.Frequency(note);
        double step = frequency / sampleRate;
        int startIndex = target.IndexOf(start);
        // The ring ignores length: 0.45 s lasts 2.7 s however briefly the note is held.
        int count = (int)(ringSeconds * Envelope.AudibleTimeConstants * sampleRate);
        double body = velocity, bodyFade = Math.Exp(-1 / (ringSeconds * sampleRate));
        double overtone = velocity * 0.3, overtoneFade = Math.Exp(-1 / (0.05 * sampleRate));
        // A 2 ms rise from zero, 64 samples at 32000 Hz, keeps the strike from clicking.
        int attack = sampleRate / 500;
        for (int i = 0; i < count; i++)
        {
            double phase = i * step;
            float sample = (float)body * Waveform.Sine(phase) + (float)overtone * Waveform.Sine(phase * OvertoneRatio);
            if (i < attack) sample *= (float)i / attack;
            // A tail past the buffer's end wraps or is dropped by Add.
            target.Add(startIndex + i, sample);
            body *= bodyFade;
            overtone *= overtoneFade;
        }
    }
}
