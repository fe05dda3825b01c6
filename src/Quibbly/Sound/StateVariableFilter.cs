namespace Quibbly.Sound;

/// <summary>
/// Resonant two-pole filter whose cutoff may move every sample (trapezoidal state-variable form, stable at
/// any setting); sweeping it over noise makes whooshes and zaps.
/// </summary>
internal sealed class StateVariableFilter(int sampleRate)
{
    private double _a1, _a2, _a3;
    private double _ic1, _ic2;

    /// <summary>Sets the cutoff in Hz and the resonance (0.5 is flat, higher rings).</summary>
    public void Tune(double cutoff, double resonance)
    {
        double g = Math.Tan(Math.PI * Math.Min(cutoff, sampleRate * 0.45) / sampleRate);
        double damping = 1 / resonance;
        _a1 = 1 / (1 + g * (g + damping));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample and returns the band around the cutoff.</summary>
    public float BandPass(float input) => (float)Step(input).Band;

    /// <summary>Filters one sample and returns what lies below the cutoff.</summary>
    public float LowPass(float input) => (float)Step(input).Low;

    private (double Low, double Band) Step(double input)
    {
        double v3 = input - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1);
    }
}
