namespace Quibbly.Sound;

/// <summary>
/// Attack-decay-sustain-release loudness curve. The attack is linear; decay and release fall exponentially
/// with the given time constants, which is how struck and plucked things fade.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>How many time constants an exponential fade is rendered for: by then it is 52 dB down and lost under anything else.</summary>
    public const double AudibleTimeConstants = 6;

    /// <summary>Seconds after the gate closes until the release has faded out.</summary>
    public double Tail => Release * AudibleTimeConstants;

    /// <summary>The curve, one level a sample, for a note held for gate seconds and then released.</summary>
    public float[] Render(double gate, int sampleRate)
    {
        int gateSamples = Math.Max(1, (int)(gate * sampleRate));
        int attackSamples = Math.Max(1, (int)(Attack * sampleRate));
        var levels = new float[gateSamples + (int)(Tail * sampleRate)];
        double decayFactor = Math.Exp(-1.0 / (Math.Max(Decay, 1e-4) * sampleRate));
        double releaseFactor = Math.Exp(-1.0 / (Math.Max(Release, 1e-4) * sampleRate));
        double level = 0, excess = 1 - Sustain;
        for (int i = 0; i < levels.Length; i++)
        {
            if (i < gateSamples)
            {
                if (i < attackSamples) level = (i + 1.0) / attackSamples;
                else { level = Sustain + excess; excess *= decayFactor; }
            }
            else level *= releaseFactor;
            levels[i] = (float)level;
        }
        return levels;
    }
}
