namespace Quibbly.Sound;

/// <summary>The last steps every clip goes through: no DC, no click at either end, and a set peak level.</summary>
internal static class ClipFinisher
{
    // A fade-in short enough to keep the hit's attack, a fade-out long enough to hide where a tail was cut.
    private const double FadeInSeconds = 0.001;
    private const double FadeOutSeconds = 0.025;

    /// <summary>Finishes a one-shot sound: removes DC with a gentle high-pass, fades both edges, scales to the peak.</summary>
    public static void FinishEffect(float[] samples, int sampleRate, float peak)
    {
        var dcBlocker = new OnePoleFilter(18, sampleRate);
        for (int i = 0; i < samples.Length; i++) samples[i] = dcBlocker.HighPass(samples[i]);
        int fadeIn = Math.Min(samples.Length / 2, (int)(FadeInSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(samples.Length / 2, (int)(FadeOutSeconds * sampleRate));
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        ScaleToPeak(samples, peak);
    }

    /// <summary>Finishes a loop: takes out its mean (a loop has no edges to fade) and scales it to the peak.</summary>
    public static void FinishLoop(float[] samples, float peak)
    {
        double mean = 0;
        foreach (float sample in samples) mean += sample;
        mean /= samples.Length;
        for (int i = 0; i < samples.Length; i++) samples[i] -= (float)mean;
        ScaleToPeak(samples, peak);
    }

    private static void ScaleToPeak(float[] samples, float peak)
    {
        float loudest = 0;
        foreach (float sample in samples) loudest = MathF.Max(loudest, MathF.Abs(sample));
        if (loudest == 0) return;
        float gain = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
