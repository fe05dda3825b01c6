using System.Threading;

namespace Quibbly.Engine.Audio;

/// <summary>
/// A sound held as 16-bit PCM samples, interleaved when there is more than one channel. It is made from samples
/// in -1..1 and kept at half their size: 16 bits is what the sound device plays, and the music is long.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Pcm = ToPcm(name, samples);
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A clip of samples already in 16 bits (read back from a file of made sounds).</summary>
    public AudioClip(string name, int sampleRate, int channels, short[] pcm)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (pcm.Length % channels != 0) throw new ArgumentException($"{name} holds a part of a frame.", nameof(pcm));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Pcm = pcm;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>The samples, full scale ±<see cref="short.MaxValue"/>.</summary>
    public short[] Pcm { get; }

    public int FrameCount => Pcm.Length / Channels;
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Sample <paramref name="index"/> (interleaved) in -1..1.</summary>
    public float Sample(int index) => Pcm[index] / (float)short.MaxValue;

    private static short[] ToPcm(string name, ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            // A broken recipe would otherwise play as silence or a click without a word.
            if (!float.IsFinite(sample)) throw new ArgumentException($"Sample {i} of {name} is {sample}.", nameof(samples));
            pcm[i] = (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }
}
