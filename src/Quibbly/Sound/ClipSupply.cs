using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// One player's share of the game's clips, which may still be being synthesised on worker threads. An effect
/// asked for before it is made is made there and then, so it still sounds on time (effects take milliseconds);
/// a music loop is never waited for by the frame: its making is hurried onto a worker and the player looks again.
/// </summary>
public sealed class ClipSupply(IReadOnlyList<MadeClip> clips)
{
    /// <summary>A supply that never brings anything: a player made outside the game's own start-up.</summary>
    public static readonly ClipSupply None = new([]);

    /// <summary>The sound player's eleven effects.</summary>
    public static ClipSupply Effects(GameSounds sounds) => new(sounds.EffectClips);

    /// <summary>The music player's two loops.</summary>
    public static ClipSupply Music(GameSounds sounds) => new(sounds.MusicClips);

    public int Count => clips.Count;

    /// <summary>Clip <paramref name="index"/>, made here when it is not made yet; null past the end.</summary>
    public AudioClip? Get(int index) => index < clips.Count ? clips[index].Clip : null;

    /// <summary>
    /// Clip <paramref name="index"/> when it is made, else null with its making started on a worker; a failed
    /// making is raised here, on the frame's thread.
    /// </summary>
    public AudioClip? Ready(int index)
    {
        if (index >= clips.Count) return null;
        var making = clips[index].MakeSoon();
        return making.IsCompleted ? making.GetAwaiter().GetResult() : null;
    }
}
