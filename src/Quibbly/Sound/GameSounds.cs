using System.Collections.Concurrent;
using System.Diagnostics;
using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// Every sound and music clip of the game, each synthesised once and kept: ahead of time by start-up
/// (<see cref="StartupWork"/>), or when first asked for. The effects are in the order of the sound player's
/// indices; the music clips are menu then play.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Sample rate of the effects, in Hz: full rate keeps their sparkle.</summary>
    public const int EffectSampleRate = 44100;

    /// <summary>Sample rate of the music, in Hz: the soft tunes have nothing above 16 kHz, and the lower rate builds them faster.</summary>
    public const int MusicSampleRate = 32000;

    /// <summary>Names of the sixteen effects, index for index as the sound player plays them.</summary>
    public static readonly IReadOnlyList<string> EffectNames =
        ["Click", "JewelCrash", "LockCrash", "IceCrash", "Win", "Lose", "StarIn", "Fire", "Gun", "Boom", "GlassBreak",
         "StarLand1", "StarLand2", "StarLand3", "LevelUp", "BossHit"];

    /// <summary>Names of the two music loops: menu (home and map), then play.</summary>
    public static readonly IReadOnlyList<string> MusicNames = ["MenuMusic", "PlayMusic"];

    private static readonly Func<int, float[]>[] EffectRecipes =
    [
        SoundEffects.Click, SoundEffects.JewelCrash, SoundEffects.LockCrash, SoundEffects.IceCrash, SoundEffects.Win,
        SoundEffects.Lose, SoundEffects.StarIn, SoundEffects.Fire, SoundEffects.Gun, SoundEffects.Boom, SoundEffects.GlassBreak,
        rate => SoundEffects.StarLand(rate, 1), rate => SoundEffects.StarLand(rate, 2), rate => SoundEffects.StarLand(rate, 3),
        SoundEffects.LevelUp, SoundEffects.BossHit,
    ];

    private static readonly Func<int, AudioClip>[] MusicRecipes = [MenuTheme.Build, PlayTheme.Build];

    /// <summary>Half the cores: the sounds are made beside the loading screen's frames and the painting, which they would starve.</summary>
    public static int Workers => Math.Max(1, Environment.ProcessorCount / 2);

    private readonly MadeClip[] _effects;
    private readonly MadeClip[] _music;
    private readonly Dictionary<string, MadeClip> _byName;

    private volatile IClipStore? _store;

    private GameSounds()
    {
        _effects = EffectRecipes.Select((recipe, i) => Kept(EffectNames[i], () => new AudioClip(EffectNames[i], EffectSampleRate, 1, recipe(EffectSampleRate)))).ToArray();
        _music = MusicRecipes.Select((recipe, i) => Kept(MusicNames[i], () => recipe(MusicSampleRate))).ToArray();
        _byName = _music.Concat(_effects).ToDictionary(clip => clip.Name);
    }

    /// <summary>What the clips' samples depend on: the synthesiser's own code, as it was built.</summary>
    public static string RecipeVersion => SoundRecipeHash.Sources;

    /// <summary>Clips are read from <paramref name="store"/> when it has them, and kept there once made; set before any is made.</summary>
    public void KeepIn(IClipStore store) => _store = store;

    private MadeClip Kept(string name, Func<AudioClip> synthesise) => new(name, () =>
    {
        var store = _store;
        if (store?.Read(name) is { } kept) return kept;
        var made = synthesise();
        // Written beside, so whoever waits for the clip does not wait for the disk.
        if (store is not null) _ = Task.Run(() => store.Write(made));
        return made;
    });

    /// <summary>The game's one set of clips; each is made when start-up makes it ahead or when first asked for.</summary>
    public static GameSounds Shared { get; } = Named();

    /// <summary>Names every clip; each is synthesised when first asked for, the same samples every time.</summary>
    public static GameSounds Named() => new();

    /// <summary>Every clip's name, the music loops first as they take longest.</summary>
    public IEnumerable<string> Names => MusicNames.Concat(EffectNames);

    /// <summary>The sound player's sixteen, each made when first asked for.</summary>
    public IReadOnlyList<MadeClip> EffectClips => _effects;

    /// <summary>The music player's two loops, each made when first asked for.</summary>
    public IReadOnlyList<MadeClip> MusicClips => _music;

    /// <summary>Every clip is made.</summary>
    public bool AllMade => _byName.Values.All(clip => clip.IsMade);

    /// <summary>Whether the clip of this name is made yet.</summary>
    public bool IsMade(string name) => _byName[name].IsMade;

    /// <summary>Makes the named clips not made yet, in the order given, on up to <paramref name="workers"/> threads; returns when they are made.</summary>
    public void Make(IEnumerable<string> names, int workers) =>
        Parallel.ForEach(Partitioner.Create(names.Select(name => _byName[name]), EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = workers }, clip => _ = clip.Clip);

    /// <summary>The sixteen effects, index for index as the sound player plays them (0 Click ... 15 BossHit).</summary>
    public IReadOnlyList<AudioClip> Effects => _effects.Select(clip => clip.Clip).ToArray();

    /// <summary>The music loops: 0 menu, 1 play.</summary>
    public IReadOnlyList<AudioClip> Music => _music.Select(clip => clip.Clip).ToArray();

    /// <summary>How long building the whole set took (<see cref="Build"/>).</summary>
    public TimeSpan BuildTime { get; private set; }

    /// <summary>Index 0: any button press of the menus, map and pause screens.</summary>
    public AudioClip Click => _effects[0].Clip;

    /// <summary>Index 1: jewels are destroyed.</summary>
    public AudioClip JewelCrash => _effects[1].Clip;

    /// <summary>Index 2: a lock is removed.</summary>
    public AudioClip LockCrash => _effects[2].Clip;

    /// <summary>Index 3: ice is removed.</summary>
    public AudioClip IceCrash => _effects[3].Clip;

    /// <summary>Index 4: a level is won.</summary>
    public AudioClip Win => _effects[4].Clip;

    /// <summary>Index 5: a level is lost.</summary>
    public AudioClip Lose => _effects[5].Clip;

    /// <summary>Index 6: the star jewel arrives.</summary>
    public AudioClip StarIn => _effects[6].Clip;

    /// <summary>Index 7: a row or column power fires.</summary>
    public AudioClip Fire => _effects[7].Clip;

    /// <summary>Index 8: a spark flies to its target.</summary>
    public AudioClip Gun => _effects[8].Clip;

    /// <summary>Index 9: an explosion effect.</summary>
    public AudioClip Boom => _effects[9].Clip;

    /// <summary>Index 10: the boss's glass breaks.</summary>
    public AudioClip GlassBreak => _effects[10].Clip;

    /// <summary>Music 0: home screen and map, looping.</summary>
    public AudioClip MenuMusic => _music[0].Clip;

    /// <summary>Music 1: play scene, looping.</summary>
    public AudioClip PlayMusic => _music[1].Clip;

    /// <summary>A clip by its name (an effect or music name above), or null when there is none.</summary>
    public AudioClip? Find(string name) => _byName.GetValueOrDefault(name)?.Clip;

    /// <summary>Synthesises a fresh set, every clip made; the same on every call.</summary>
    public static GameSounds Build()
    {
        var clock = Stopwatch.StartNew();
        var set = new GameSounds();
        set.Make(set.Names, Workers);
        set.BuildTime = clock.Elapsed;
        return set;
    }
}
