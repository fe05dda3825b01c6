/*
 * Adds one note to the mix: Play fills a delay line with low-passed noise, then reads it in a
 * circle, replacing each sample by the damped sum of itself and the next, so the line's length
 * sets the pitch. Working state is local to the call, so notes may overlap.
 */
namespace Quibbly.Sound;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of filtered noise circulates in a delay one period long and
/// loses its highs on every pass, as a real string does.
/// </summary>
internal sealed class PluckedString(double brightness) : IInstrument
{
    private const double ReleaseSeconds = 0.15;
    private const double MaxRingSeconds = 2.0;

    public void Play(MixBuffer target, double start, double note, double length, float velocity)
    {
        int sampleRate = target.SampleRate;
        int startIndex = target.IndexOf(start);
        // At 44100 Hz note 69 gives 44100 / 440 = 100.2, so 100 samples; the minimum of 2 keeps
        // very high notes from an empty line.
        var line = new float[Math.Max(2, (int)Math.Round(sampleRate / Pitch.Frequency(note)))];
        var noise = new NoiseSource((uint)(startIndex * 2654435761u + (uint)note));
        var excitation = new OnePoleFilter(1500 + 6000 * brightness, sampleRate);
        for (int i = 0; i < line.Length; i++) line[i] = excitation.LowPass(noise.Next());
        int gate = (int)(Math.Min(length, MaxRingSeconds) * sampleRate);
        int count = gate + (int)(ReleaseSeconds * Envelope.AudibleTimeConstants * sampleRate);
        double release = 1, releaseFade = Math.Exp(-1 / (ReleaseSeconds * sampleRate));
        // Below 0.5 only while brightness is under 1.25; from there on the loop would no longer
        // lose level.
        float loss = (float)(0.4985 + 0.0012 * brightness);
        int position = 0;
        for (int i = 0; i < count; i++)
        {
            int next = position + 1 == line.Length ? 0 : position + 1;
            float output = line[position];
            line[position] = (output + line[next]) * loss;
            position = next;
            if (i >= gate) release *= releaseFade;
            target.Add(startIndex + i, output * (float)release * velocity);
        }
    }
}
