/*
 * Checks the game's generated sound set: its names and order, how AudioClip turns float samples
 * into 16-bit ones, and whether the audio is fit to play. The fixture builds one GameSounds that
 * the tests share and only read, while the clip tests make small clips of their own. Loudness,
 * silence and loop checks work on the stored PCM data, in which the channels of a frame lie side
 * by side.
 */
using Quibbly.Engine.Audio;
using Quibbly.Sound;

namespace Quibbly.Tests.Sound;

/// <summary>Builds the set once; every test looks at its samples.</summary>
public sealed class GameSoundsFixture
{
    /// <summary>
    /// Building happens once per test class, because xUnit hands the same fixture to each test
    /// instance.
    /// </summary>
    public GameSounds Sounds { get; } = GameSounds.Build();
}

public sealed class GameSoundsTests(GameSoundsFixture fixture) : IClassFixture<GameSoundsFixture>
{
    private GameSounds Sounds => fixture.Sounds;

    private IEnumerable<AudioClip> AllClips => Sounds.Effects.Concat(Sounds.Music);

    /// <summary>
    /// Dividing by 32767 brings samples back to -1..1, since clips clamp to plus or minus that
    /// value and not to -32768.
    /// </summary>
    private static IEnumerable<float> Samples(AudioClip clip) => clip.Pcm.Select(sample => sample / (float)short.MaxValue);

    private static float Peak(AudioClip clip) => Samples(clip).Max(MathF.Abs);

    [Fact]
    public void Effects_are_the_sound_players_sixteen_in_index_order_and_each_is_found_by_name()
    {
        string[] expected = ["Click", "JewelCrash", "LockCrash", "IceCrash", "Win", "Lose", "StarIn", "Fire", "Gun", "Boom", "GlassBreak",
            "StarLand1", "StarLand2", "StarLand3", "LevelUp", "BossHit"];
        Assert.Equal(expected, Sounds.Effects.Select(clip => clip.Name));
        // The named properties must point at the same clip objects as the list, so moving an
        // effect within the order breaks this.
        Assert.Same(Sounds.Effects[4], Sounds.Win);
        Assert.Same(Sounds.Effects[10], Sounds.GlassBreak);
        Assert.Equal(["MenuMusic", "PlayMusic"], Sounds.Music.Select(clip => clip.Name));
        foreach (var clip in AllClips) Assert.Same(clip, Sounds.Find(clip.Name));
        Assert.Null(Sounds.Find("NoSuchSound"));
    }

    /// <summary>
    /// Half of full scale is 0.5 * 32767 = 16383.5, which is kept as 16384; 1.7 and -3 lie outside
    /// the range and end at its limits.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]    // rounded, not cut toward zero
    [InlineData(1.7f, short.MaxValue)]
    [InlineData(-3f, -short.MaxValue)]
    public void A_clip_keeps_16_bit_samples_rounded_and_clamped_to_full_scale(float sample, short kept)
    {
        var clip = new AudioClip("Test", 8000, 1, [sample]);
        Assert.Equal(kept, clip.Pcm[0]);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_with_a_sample_that_is_not_a_number_is_refused(float sample)
    {
        // The index in the message counts from zero through the interleaved array, so with two
        // channels sample 2 is the left one of the second frame.
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("Broken", 8000, 2, [0f, 0.1f, sample, 0f]));
        Assert.Contains("Sample 2 of Broken", error.Message);
    }

    [Fact]
    public void Building_twice_gives_the_same_samples()
    {
        var again = GameSounds.Build();
        foreach (var (first, second) in AllClips.Zip(again.Effects.Concat(again.Music)))
            Assert.True(first.Pcm.AsSpan().SequenceEqual(second.Pcm), $"{first.Name} differs between builds");
    }

    [Fact]
    public void Every_clip_is_audible_has_headroom_and_no_dc_offset()
    {
        foreach (var clip in AllClips)
        {
            float peak = Peak(clip);
            // Sums run in double, because float rounding over the many samples of a music clip
            // could blur a limit as small as 0.002.
            double mean = Samples(clip).Average(sample => (double)sample);
            double rms = Math.Sqrt(Samples(clip).Average(sample => (double)sample * sample));
            Assert.True(peak <= 0.95f, $"{clip.Name} peaks at {peak}, too close to clipping");
            Assert.True(rms > 0.01, $"{clip.Name} is nearly silent (rms {rms})");
            Assert.True(Math.Abs(mean) < 0.002, $"{clip.Name} has a DC offset of {mean}");
        }
    }

    [Fact]
    public void Effects_are_short_and_start_and_end_in_silence()
    {
        foreach (var clip in Sounds.Effects)
        {
            Assert.True(clip.Length < 2.5f, $"{clip.Name} lasts {clip.Length} s");
            // Sample takes an index into the interleaved data, so these are the very first and
            // very last stored values. A wave that starts or stops away from zero is heard as a
            // click.
            Assert.True(MathF.Abs(clip.Sample(0)) < 1e-3f && MathF.Abs(clip.Sample(clip.Pcm.Length - 1)) < 1e-3f, $"{clip.Name} clicks at an edge");
        }
    }

    [Fact]
    public void Music_loops_last_at_least_thirty_seconds_play_under_the_effects_and_join_without_a_seam()
    {
        float loudestEffect = Sounds.Effects.Max(Peak);
        foreach (var clip in Sounds.Music)
        {
            Assert.True(clip.Length >= 30, $"{clip.Name} lasts only {clip.Length} s");
            // With a loudest effect peaking at 0.9, for example, music would have to stay below
            // 0.63.
            Assert.True(Peak(clip) < loudestEffect * 0.7f, $"{clip.Name} is not mixed under the effects");
            // Each channel is followed separately, as neighbouring stored values may belong to
            // different channels.
            for (int channel = 0; channel < clip.Channels; channel++)
                AssertSmoothSeam(clip, channel);
        }
    }

    // Across the loop point the wave moves no more than between neighbouring samples elsewhere, and the music
    // plays on at its usual loudness on both sides: no fade, no gap of silence, no burst.
    private static void AssertSmoothSeam(AudioClip clip, int channel)
    {
        // Wraps any frame number into the clip. In C# -1 % n is -1, so n is added before the
        // second remainder and frame -1 becomes the last frame, n - 1.
        float Sample(int frame) => clip.Sample((frame % clip.FrameCount + clip.FrameCount) % clip.FrameCount * clip.Channels + channel);
        float largestStep = 0;
        // Starting at frame 1 leaves the step across the loop point out of the maximum it is
        // measured against.
        for (int frame = 1; frame < clip.FrameCount; frame++) largestStep = MathF.Max(largestStep, MathF.Abs(Sample(frame) - Sample(frame - 1)));
        float seamStep = MathF.Abs(Sample(0) - Sample(-1));
        Assert.True(seamStep <= largestStep * 0.5f, $"{clip.Name} jumps by {seamStep} at the loop point");

        // A tenth of a second: 4410 frames at a rate of 44100.
        int window = clip.SampleRate / 10;
        double Rms(int from, int count) => Math.Sqrt(Enumerable.Range(from, count).Average(frame => (double)Sample(frame) * Sample(frame)));
        // The window before the seam runs from -window to -1, which the wrapping turns into the
        // end of the clip.
        double overall = Rms(0, clip.FrameCount), before = Rms(-window, window), after = Rms(0, window);
        Assert.True(before > overall * 0.4 && after > overall * 0.4, $"{clip.Name} fades around the loop point ({before:F3} | {after:F3}, overall {overall:F3})");
        Assert.True(Math.Max(before, after) < 3 * Math.Min(before, after), $"{clip.Name} loudness jumps from {before:F3} to {after:F3} at the loop point");
    }
}
