using System.Diagnostics;
using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// Every sound and music clip of the game, synthesised once at start-up (clips in parallel) and kept.
/// The effects are in the order of the sound player's indices; the music clips are menu then play.
/// A window starts the shared set in the background so its first frame need not wait for it.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Sample rate of the effects, in Hz: full rate keeps their sparkle.</summary>
    public const int EffectSampleRate = 44100;

    /// <summary>Sample rate of the music, in Hz: the soft tunes have nothing above 16 kHz, and the lower rate builds them faster.</summary>
    public const int MusicSampleRate = 32000;

    /// <summary>Names of the eleven effects, index for index as the sound player plays them.</summary>
    public static readonly IReadOnlyList<string> EffectNames =
        ["Click", "JewelCrash", "LockCrash", "IceCrash", "Win", "Lose", "StarIn", "Fire", "Gun", "Boom", "GlassBreak"];

    /// <summary>Names of the two music loops: menu (home and map), then play.</summary>
    public static readonly IReadOnlyList<string> MusicNames = ["MenuMusic", "PlayMusic"];

    private static readonly Func<int, float[]>[] EffectRecipes =
    [
        SoundEffects.Click, SoundEffects.JewelCrash, SoundEffects.LockCrash, SoundEffects.IceCrash, SoundEffects.Win,
        SoundEffects.Lose, SoundEffects.StarIn, SoundEffects.Fire, SoundEffects.Gun, SoundEffects.Boom, SoundEffects.GlassBreak,
    ];

    private static readonly Func<int, AudioClip>[] MusicRecipes = [MenuTheme.Build, PlayTheme.Build];

    /// <summary>Half the cores: the sounds are made beside the loading screen's frames and the painting, which they would starve.</summary>
    private static int Workers => Math.Max(1, Environment.ProcessorCount / 2);

    private static readonly System.Threading.Lock SharedGate = new();
    private static Task<GameSounds>? _sharedSet;

    private readonly Dictionary<string, AudioClip> _byName;

    private GameSounds(AudioClip[] effects, AudioClip[] music, TimeSpan buildTime)
    {
        Effects = effects;
        Music = music;
        BuildTime = buildTime;
        _byName = effects.Concat(music).ToDictionary(clip => clip.Name);
    }

    /// <summary>The game's one set of clips; waits for the background build when one is under way.</summary>
    public static GameSounds Shared => SharedSet.GetAwaiter().GetResult();

    /// <summary>
    /// The game's one set of clips as it arrives: the background build when one was started, else a set built
    /// here and now (so a run that never started one, like a test's, is the same every time).
    /// </summary>
    public static Task<GameSounds> SharedSet
    {
        get
        {
            lock (SharedGate) return _sharedSet ??= Task.FromResult(Build());
        }
    }

    /// <summary>The eleven effects, index for index as the sound player plays them (0 Click ... 10 GlassBreak).</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>The music loops: 0 menu, 1 play.</summary>
    public IReadOnlyList<AudioClip> Music { get; }

    /// <summary>How long building the whole set took.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>Index 0: any button press of the menus, map and pause screens.</summary>
    public AudioClip Click => Effects[0];

    /// <summary>Index 1: jewels are destroyed.</summary>
    public AudioClip JewelCrash => Effects[1];

    /// <summary>Index 2: a lock is removed.</summary>
    public AudioClip LockCrash => Effects[2];

    /// <summary>Index 3: ice is removed.</summary>
    public AudioClip IceCrash => Effects[3];

    /// <summary>Index 4: a level is won.</summary>
    public AudioClip Win => Effects[4];

    /// <summary>Index 5: a level is lost.</summary>
    public AudioClip Lose => Effects[5];

    /// <summary>Index 6: the star jewel arrives.</summary>
    public AudioClip StarIn => Effects[6];

    /// <summary>Index 7: a row or column power fires.</summary>
    public AudioClip Fire => Effects[7];

    /// <summary>Index 8: a spark flies to its target.</summary>
    public AudioClip Gun => Effects[8];

    /// <summary>Index 9: an explosion effect.</summary>
    public AudioClip Boom => Effects[9];

    /// <summary>Index 10: the boss's glass breaks.</summary>
    public AudioClip GlassBreak => Effects[10];

    /// <summary>Music 0: home screen and map, looping.</summary>
    public AudioClip MenuMusic => Music[0];

    /// <summary>Music 1: play scene, looping.</summary>
    public AudioClip PlayMusic => Music[1];

    /// <summary>A clip by its name (an effect or music name above), or null when there is none.</summary>
    public AudioClip? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// Starts building the shared set on worker threads, once, when <paramref name="after"/> is over (at once
    /// without one); the loading screen shows while it is made.
    /// </summary>
    public static Task<GameSounds> WarmUpAsync(Task? after = null)
    {
        lock (SharedGate)
            return _sharedSet ??= after is null ? Task.Run(Build) : after.ContinueWith(_ => Build(), System.Threading.CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>
    /// Synthesises a fresh set; the same on every call. The music loops start first, as they take longest.
    /// </summary>
    public static GameSounds Build()
    {
        var clock = Stopwatch.StartNew();
        var music = new AudioClip[MusicRecipes.Length];
        var effects = new AudioClip[EffectRecipes.Length];
        Parallel.For(0, music.Length + effects.Length, new ParallelOptions { MaxDegreeOfParallelism = Workers }, job =>
        {
            if (job < music.Length) music[job] = MusicRecipes[job](MusicSampleRate);
            else
            {
                int index = job - music.Length;
                effects[index] = new AudioClip(EffectNames[index], EffectSampleRate, 1, EffectRecipes[index](EffectSampleRate));
            }
        });
        return new GameSounds(effects, music, clock.Elapsed);
    }
}
