using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// One player's share of the game's clips, which may still be being synthesised on worker threads. An effect
/// asked for before it is made is made there and then, so it still sounds on time (effects take milliseconds);
/// a music loop is never waited for by the frame while start-up makes the clips in the background: its making is
/// hurried onto a worker and the player looks again. Without that background work (a test's world, a tool) every
/// clip is made when asked for, so such a run is the same every time.
/// </summary>
public sealed class ClipSupply(IReadOnlyList<MadeClip> clips, bool madeInBackground = false)
{
    /// <summary>A supply that never brings anything: a player made outside the game's own start-up.</summary>
    public static readonly ClipSupply None = new([]);

    /// <summary>The sound player's sixteen effects.</summary>
    public static ClipSupply Effects(GameSounds sounds) => new(sounds.EffectClips);

    /// <summary>The music player's two loops; <paramref name="madeInBackground"/> when start-up is making the clips on workers.</summary>
    public static ClipSupply Music(GameSounds sounds, bool madeInBackground) => new(sounds.MusicClips, madeInBackground);

    public int Count => clips.Count;

    /// <summary>Clip <paramref name="index"/>, made here when it is not made yet; null past the end.</summary>
    public AudioClip? Get(int index) => index < clips.Count ? clips[index].Clip : null;

    /// <summary>
    /// Clip <paramref name="index"/> when it is made (or, without background work, made here), else null with its
    /// making started on a worker; a failed making is raised here, on the frame's thread.
    /// </summary>
    public AudioClip? Ready(int index)
    {
        if (index >= clips.Count || !madeInBackground) return Get(index);
        var making = clips[index].MakeSoon();
        return making.IsCompleted ? making.GetAwaiter().GetResult() : null;
    }
}
