using Quibbly.Engine.Audio;
using Quibbly.Sound;

namespace Quibbly.Tests.Sound;

/// <summary>Builds the set once; every test looks at its samples.</summary>
public sealed class GameSoundsFixture
{
    public GameSounds Sounds { get; } = GameSounds.Build();
}

public sealed class GameSoundsTests(GameSoundsFixture fixture) : IClassFixture<GameSoundsFixture>
{
    private GameSounds Sounds => fixture.Sounds;

    private IEnumerable<AudioClip> AllClips => Sounds.Effects.Concat(Sounds.Music);

    [Fact]
    public void Effects_are_the_sound_players_eleven_in_index_order_and_each_is_found_by_name()
    {
        string[] expected = ["Click", "JewelCrash", "LockCrash", "IceCrash", "Win", "Lose", "StarIn", "Fire", "Gun", "Boom", "GlassBreak"];
        Assert.Equal(expected, Sounds.Effects.Select(clip => clip.Name));
        Assert.Same(Sounds.Effects[4], Sounds.Win);
        Assert.Same(Sounds.Effects[10], Sounds.GlassBreak);
        Assert.Equal(["MenuMusic", "PlayMusic"], Sounds.Music.Select(clip => clip.Name));
        foreach (var clip in AllClips) Assert.Same(clip, Sounds.Find(clip.Name));
        Assert.Null(Sounds.Find("NoSuchSound"));
    }

    [Fact]
    public void Building_twice_gives_the_same_samples()
    {
        var again = GameSounds.Build();
        foreach (var (first, second) in AllClips.Zip(again.Effects.Concat(again.Music)))
            Assert.True(first.Samples.AsSpan().SequenceEqual(second.Samples), $"{first.Name} differs between builds");
    }

    [Fact]
    public void Every_clip_is_audible_has_headroom_and_no_dc_offset()
    {
        foreach (var clip in AllClips)
        {
            float peak = clip.Samples.Max(MathF.Abs);
            double mean = clip.Samples.Average(sample => (double)sample);
            double rms = Math.Sqrt(clip.Samples.Average(sample => (double)sample * sample));
            Assert.True(peak <= 0.95f, $"{clip.Name} peaks at {peak}, too close to clipping");
            Assert.True(rms > 0.01, $"{clip.Name} is nearly silent (rms {rms})");
            Assert.True(Math.Abs(mean) < 0.002, $"{clip.Name} has a DC offset of {mean}");
            Assert.All(clip.Samples, sample => Assert.True(float.IsFinite(sample)));
        }
    }

    [Fact]
    public void Effects_are_short_and_start_and_end_in_silence()
    {
        foreach (var clip in Sounds.Effects)
        {
            Assert.True(clip.Length < 2.5f, $"{clip.Name} lasts {clip.Length} s");
            Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} clicks at an edge");
        }
    }

    [Fact]
    public void Music_loops_last_at_least_thirty_seconds_play_under_the_effects_and_join_without_a_seam()
    {
        float loudestEffect = Sounds.Effects.Max(clip => clip.Samples.Max(MathF.Abs));
        foreach (var clip in Sounds.Music)
        {
            Assert.True(clip.Length >= 30, $"{clip.Name} lasts only {clip.Length} s");
            Assert.True(clip.Samples.Max(MathF.Abs) < loudestEffect * 0.7f, $"{clip.Name} is not mixed under the effects");
            for (int channel = 0; channel < clip.Channels; channel++)
                AssertSmoothSeam(clip, channel);
        }
    }

    // Across the loop point the wave moves no more than between neighbouring samples elsewhere, and the music
    // plays on at its usual loudness on both sides: no fade, no gap of silence, no burst.
    private static void AssertSmoothSeam(AudioClip clip, int channel)
    {
        float Sample(int frame) => clip.Samples[(frame % clip.FrameCount + clip.FrameCount) % clip.FrameCount * clip.Channels + channel];
        float largestStep = 0;
        for (int frame = 1; frame < clip.FrameCount; frame++) largestStep = MathF.Max(largestStep, MathF.Abs(Sample(frame) - Sample(frame - 1)));
        float seamStep = MathF.Abs(Sample(0) - Sample(-1));
        Assert.True(seamStep <= largestStep * 0.5f, $"{clip.Name} jumps by {seamStep} at the loop point");

        int window = clip.SampleRate / 10;
        double Rms(int from, int count) => Math.Sqrt(Enumerable.Range(from, count).Average(frame => (double)Sample(frame) * Sample(frame)));
        double overall = Rms(0, clip.FrameCount), before = Rms(-window, window), after = Rms(0, window);
        Assert.True(before > overall * 0.4 && after > overall * 0.4, $"{clip.Name} fades around the loop point ({before:F3} | {after:F3}, overall {overall:F3})");
        Assert.True(Math.Max(before, after) < 3 * Math.Min(before, after), $"{clip.Name} loudness jumps from {before:F3} to {after:F3} at the loop point");
    }
}
