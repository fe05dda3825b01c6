/*
 * Writes a 44-byte header field by field, then the samples; the order is the format, and
 * BinaryWriter's little-endian numbers are what RIFF expects.
 */
using Quibbly.Engine.Audio;

namespace Quibbly.SoundPreview;

/// <summary>Writes a clip as a 16-bit PCM WAV file, the format every audio tool reads.</summary>
internal static class WavWriter
{
    public static void Write(AudioClip clip, string path)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = clip.Pcm.Length * 2;
        writer.Write("RIFF"u8);
        // This size leaves out the 8 bytes up to its own end: 44 - 8 = 36, plus the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (short sample in clip.Pcm) writer.Write(sample);
    }
}
