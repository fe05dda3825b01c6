namespace Quibbly.Sound;

/// <summary>
/// A two-operator FM bell: a sine carrier whose phase is swung by a second sine at an inharmonic ratio; the swing
/// dies faster than the tone, so it starts bright and settles to a pure ring.
/// </summary>
internal sealed class Bell(double modulatorRatio, double brightness, double ringSeconds) : IInstrument
{
    public void Play(MixBuffer target, double start, double note, double length, float velocity)
    {
        int sampleRate = target.SampleRate;
        double step = Pitch.Frequency(note) / sampleRate;
        int startIndex = target.IndexOf(start);
        int count = (int)(ringSeconds * Envelope.AudibleTimeConstants * sampleRate);
        double level = velocity, levelFade = Math.Exp(-1 / (ringSeconds * sampleRate));
        double index = brightness, indexFade = Math.Exp(-1 / (ringSeconds * 0.3 * sampleRate));
        int attack = sampleRate / 1000;
        for (int i = 0; i < count; i++)
        {
            double phase = i * step;
            double swing = index * Waveform.Sine(phase * modulatorRatio) / (2 * Math.PI);
            float sample = (float)level * Waveform.Sine(phase + swing);
            if (i < attack) sample *= (float)i / attack;
            target.Add(startIndex + i, sample);
            level *= levelFade;
            index *= indexFade;
        }
    }
}
