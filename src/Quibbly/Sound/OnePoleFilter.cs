namespace Quibbly.Sound;

/// <summary>The gentlest filter: one pole, 6 dB per octave, used to round off highs or take away rumble.</summary>
internal sealed class OnePoleFilter(double cutoff, int sampleRate)
{
    private readonly float _coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate));
    private float _state;

    /// <summary>Passes what lies below the cutoff.</summary>
    public float LowPass(float input) => _state += _coefficient * (input - _state);

    /// <summary>Passes what lies above the cutoff.</summary>
    public float HighPass(float input) => input - LowPass(input);
}
