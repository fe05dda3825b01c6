namespace Quibbly.Sound;

/// <summary>
/// Mono samples that voices add into. A looping buffer wraps whatever runs past its end back to its start,
/// so a note ringing over the loop point is heard again at the top and the loop has no seam.
/// </summary>
internal sealed class MixBuffer(int length, int sampleRate, bool loops)
{
    public float[] Samples { get; } = WrittenZeros(length);
    public int SampleRate { get; } = sampleRate;
    public int Length => Samples.Length;

    /// <summary>Adds a value at a sample index; outside the buffer it wraps when looping and is dropped otherwise.</summary>
    public void Add(int index, float value)
    {
        if ((uint)index >= (uint)Samples.Length)
        {
            if (!loops) return;
            index %= Samples.Length;
            if (index < 0) index += Samples.Length;
        }
        Samples[index] += value;
    }

    /// <summary>
    /// A fresh array whose memory is touched first by a write. Voices add into it (a read, then a write): were a
    /// read the first touch, each page would start as the system's shared zero page, and its copy on the first
    /// write halts every core the game runs on to forget the old mapping.
    /// </summary>
    internal static float[] WrittenZeros(int length)
    {
        var samples = new float[length];
        samples.AsSpan().Clear();
        return samples;
    }

    /// <summary>The sample index of a time in seconds.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);
}
