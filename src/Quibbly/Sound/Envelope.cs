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

    /// <summary>The curve, read one level a sample, for a note held for gate seconds and then released.</summary>
    public EnvelopeLevels Levels(double gate, int sampleRate) => new(this, gate, sampleRate);
}

/// <summary>
/// An envelope's levels worked out as they are read, so a note needs no array as long as itself
/// (a held chord would otherwise take a large block per note).
/// </summary>
internal struct EnvelopeLevels
{
    private readonly int _gateSamples, _attackSamples;
    private readonly double _sustain, _decayFactor, _releaseFactor;
    private double _level, _excess;
    private int _index;

    public EnvelopeLevels(Envelope envelope, double gate, int sampleRate)
    {
        _gateSamples = Math.Max(1, (int)(gate * sampleRate));
        _attackSamples = Math.Max(1, (int)(envelope.Attack * sampleRate));
        Length = _gateSamples + (int)(envelope.Tail * sampleRate);
        _sustain = envelope.Sustain;
        _decayFactor = Math.Exp(-1.0 / (Math.Max(envelope.Decay, 1e-4) * sampleRate));
        _releaseFactor = Math.Exp(-1.0 / (Math.Max(envelope.Release, 1e-4) * sampleRate));
        _excess = 1 - envelope.Sustain;
    }

    /// <summary>How many levels the curve has: the gate and the release tail.</summary>
    public int Length { get; }

    /// <summary>The level of the next sample.</summary>
    public float Next()
    {
        int i = _index++;
        if (i < _gateSamples)
        {
            if (i < _attackSamples) _level = (i + 1.0) / _attackSamples;
            else { _level = _sustain + _excess; _excess *= _decayFactor; }
        }
        else _level *= _releaseFactor;
        return (float)_level;
    }
}
