/*
 * Tests the disk cache of sound clips, which keeps one file per clip name and ties it to a build
 * string. Read answers null for a file it can't use, and the caller then makes the clip again and
 * writes it over. The first tests handle the files directly to damage, age or block them. The last
 * puts GameSounds on top of the cache, through a wrapper that signals when the background write is
 * done.
 */
using System.Text;
using System.Threading;
using Quibbly.Desktop.Caching;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Storage;
using Quibbly.Sound;

namespace Quibbly.Tests.Desktop;

public sealed class ClipFileCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder name. The folder
    /// itself appears only when something is written.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quibbly-clips-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static AudioClip Clip(string name = "Click") => new(name, 44100, 2, [0f, 0.5f, -0.25f, 1f, -1f, 0.125f]);

    [Fact]
    public void A_kept_clip_reads_back_sample_for_sample()
    {
        var cache = new ClipFileCache(_folder, "build-1");
        var clip = Clip();
        cache.Write(clip);
        var read = cache.Read("Click");
        Assert.NotNull(read);
        Assert.Equal(("Click", 44100, 2), (read.Name, read.SampleRate, read.Channels));
        Assert.Equal(clip.Pcm, read.Pcm);
        Assert.Null(cache.Read("Win"));
    }

    /// <summary>
    /// Each name must have its case in the switch below; without one the file stays good and the
    /// test fails.
    /// </summary>
    public static TheoryData<string> Damages => ["a sample changed", "cut short", "another build", "another clip's file", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_is_damaged_or_from_another_build_is_not_trusted(string damage)
    {
        var cache = new ClipFileCache(_folder, "build-1");
        cache.Write(Clip());
        var file = cache.FileOf("Click");
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // One flipped bit leaves the length and layout as they were, so only a check of the
            // content can notice it.
            case "a sample changed": bytes[^40] ^= 1; File.WriteAllBytes(file, bytes); break;
            case "cut short": File.WriteAllBytes(file, bytes[..^10]); break;
            case "another build": cache = new ClipFileCache(_folder, "build-2"); break;
            // The copy is intact but was written for Click, so a matching file name is not enough.
            case "another clip's file": File.Copy(file, cache.FileOf("Win")); file = cache.FileOf("Win"); break;
            case "empty": File.WriteAllBytes(file, []); break;
        }
        Assert.Null(cache.Read(Path.GetFileNameWithoutExtension(file)));
    }

    [Fact]
    public void A_file_of_the_older_sha256_form_is_made_again()
    {
        var cache = new ClipFileCache(_folder, "build-1");
        var clip = Clip();
        Directory.CreateDirectory(_folder);
        // The length line counts samples, not bytes: 6 for this clip.
        var header = Encoding.UTF8.GetBytes($"QUIBBLY-CLIP 1\nbuild-1\nClick\n44100\n2\n{clip.Pcm.Length}\n");
        var body = header.Concat(clip.Pcm.SelectMany(sample => BitConverter.GetBytes(sample))).ToArray();
        // The digest is correct for the body, so the file is refused for its form and not for
        // damage.
        File.WriteAllBytes(cache.FileOf("Click"), [.. body, .. ManagedSha256.HashData(body)]);

        Assert.Null(cache.Read("Click"));
        cache.Write(clip);
        Assert.Equal(clip.Pcm, cache.Read("Click")!.Pcm);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_keeps_nothing_and_does_not_fail()
    {
        // A plain file at the folder's path stops the directory from being made. Dispose removes
        // only directories, so the test deletes this file itself.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var cache = new ClipFileCache(_folder, "build-1");
            cache.Write(Clip());
            Assert.Null(cache.Read("Click"));
        }
        finally
        {
            File.Delete(_folder);
        }
    }

    [Fact]
    public void The_game_s_sounds_come_from_the_cache_when_it_has_them_and_are_kept_there_when_made()
    {
        var cache = new ClipFileCache(_folder, "build-1");
        var kept = Clip();
        cache.Write(kept);
        File.WriteAllBytes(cache.FileOf("Gun"), [1, 2, 3]);
        var sounds = GameSounds.Named();
        var written = new WrittenSignal(cache);
        // The store is attached before any sound is asked for, so that Click and Gun are looked up
        // in it first.
        sounds.KeepIn(written);

        // The six made-up samples come back, which shows that Click was read from the cache and
        // not made from its recipe.
        Assert.Equal(kept.Pcm, sounds.Click.Pcm);
        // The damaged file is made again from its recipe and written over (beside, on a worker).
        var gun = sounds.Gun;
        Assert.Equal(GameSounds.Shared.Gun.Pcm, gun.Pcm);
        // The worker may wait long for a thread while the other tests fill the pool: the bound is only against a hang.
        Assert.True(written.Gun.Wait(TimeSpan.FromMinutes(2)));
        Assert.Equal(gun.Pcm, cache.Read("Gun")?.Pcm);
    }

    /// <summary>The cache, telling the test when the gun's clip has been written.</summary>
    private sealed class WrittenSignal(ClipFileCache cache) : IClipStore
    {
        /// <summary>
        /// Stays set once signalled, so the test passes its wait even if the write ended before the
        /// wait began.
        /// </summary>
        public ManualResetEventSlim Gun { get; } = new();

        public AudioClip? Read(string name) => cache.Read(name);

        public void Write(AudioClip clip)
        {
            cache.Write(clip);
            // Set only after the write returns, so the test's read finds the finished file.
            if (clip.Name == "Gun") Gun.Set();
        }
    }
}
