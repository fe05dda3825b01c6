using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Storage;
using Quibbly.Sound;

namespace Quibbly.Desktop.Caching;

/// <summary>
/// Keeps made clips in a folder, one file per clip, so a later run reads them back instead of synthesising them.
/// A file is trusted only when its header names this clip and this <paramref name="key"/> (the game's version and
/// its synthesiser's code) and its checksum holds over every byte; anything else is made afresh and written over.
/// The checksum guards against a torn or damaged file, not against a forger, so it is a fast non-cryptographic
/// hash (no system crypto library is loaded for it); files of the older SHA-256 form fail it and are made again.
/// A folder that cannot be written keeps nothing, and the game plays on.
/// </summary>
public sealed class ClipFileCache(string folder, string key) : IClipStore
{
    private const string Magic = "QUIBBLY-CLIP 2";
    private const int MaxFileBytes = 64 * 1024 * 1024;
    private const int ChecksumBytes = 16;

    /// <summary>The key for this build: what the samples depend on, hashed.</summary>
    public static string KeyFor(string gameVersion) => Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(
        $"{gameVersion}\n{GameSounds.RecipeVersion}\n{RuntimeInformation.FrameworkDescription}\n{RuntimeInformation.ProcessArchitecture}\n{System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported}")));

    /// <summary>This build's sounds in the player's cache folder ("sounds" under the XDG cache folder on Linux).</summary>
    public static ClipFileCache ForThisBuild() => new(
        Path.Combine(CacheFolder.Choose(QuibblyGame.DataFolderName, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()), "sounds"),
        KeyFor(GameVersion.Text));

    public string FileOf(string name) => Path.Combine(folder, name + ".clip");

    public AudioClip? Read(string name)
    {
        var content = PlainFile.Read(FileOf(name), MaxFileBytes);
        return content.Bytes is { } bytes ? Parse(name, bytes) : null;
    }

    public void Write(AudioClip clip)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // A write cut off when the game closed leaves its temporary file behind.
            ReplacingFileWriter.RemoveStaleTemps(FileOf(clip.Name));
            ReplacingFileWriter.Write(FileOf(clip.Name), Encode(clip));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a cache: the clip is made again next time.
        }
    }

    private byte[] Encode(AudioClip clip)
    {
        var header = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{Magic}\n{key}\n{clip.Name}\n{clip.SampleRate}\n{clip.Channels}\n{clip.Pcm.Length}\n"));
        var bytes = new byte[header.Length + clip.Pcm.Length * 2 + ChecksumBytes];
        header.CopyTo(bytes, 0);
        var samples = bytes.AsSpan(header.Length, clip.Pcm.Length * 2);
        for (var i = 0; i < clip.Pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(samples[(i * 2)..], clip.Pcm[i]);
        XxHash128.Hash(bytes.AsSpan(0, bytes.Length - ChecksumBytes), bytes.AsSpan(bytes.Length - ChecksumBytes));
        return bytes;
    }

    private AudioClip? Parse(string name, byte[] bytes)
    {
        if (bytes.Length < ChecksumBytes) return null;
        var body = bytes.AsSpan(0, bytes.Length - ChecksumBytes);
        if (!XxHash128.Hash(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - ChecksumBytes))) return null;
        // Six header lines, each ended by a newline.
        var lines = new string[6];
        var at = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var end = body[at..].IndexOf((byte)'\n');
            if (end < 0 || end > 256) return null;
            lines[i] = Encoding.UTF8.GetString(body.Slice(at, end));
            at += end + 1;
        }
        if (lines[0] != Magic || lines[1] != key || lines[2] != name) return null;
        if (!int.TryParse(lines[3], NumberStyles.None, CultureInfo.InvariantCulture, out var rate) || rate is < 8000 or > 192000) return null;
        if (!int.TryParse(lines[4], NumberStyles.None, CultureInfo.InvariantCulture, out var channels) || channels is < 1 or > 2) return null;
        if (!int.TryParse(lines[5], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 0 || count % channels != 0 || (long)count * 2 != body.Length - at) return null;
        var pcm = new short[count];
        var samples = body[at..];
        for (var i = 0; i < count; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(samples[(i * 2)..]);
        return new AudioClip(name, rate, channels, pcm);
    }
}
