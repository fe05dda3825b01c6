using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// One player's share of the game's clips, which may still be being synthesised on worker threads: the
/// frame only looks and never waits, and sees no clip until the whole set is made.
/// </summary>
public sealed class ClipSupply(Task<GameSounds> making, Func<GameSounds, IReadOnlyList<AudioClip>> share)
{
    /// <summary>A supply that never brings anything: a player made outside the game's own start-up.</summary>
    public static readonly ClipSupply None = new(new TaskCompletionSource<GameSounds>().Task, _ => []);

    /// <summary>The sound player's eleven effects.</summary>
    public static ClipSupply Effects(Task<GameSounds> making) => new(making, set => set.Effects);

    /// <summary>The music player's two loops.</summary>
    public static ClipSupply Music(Task<GameSounds> making) => new(making, set => set.Music);

    /// <summary>The clips, or none while they are still being made; a failed build is raised here, on the frame's thread.</summary>
    public IReadOnlyList<AudioClip> Clips => making.IsCompleted ? share(making.GetAwaiter().GetResult()) : [];
}
