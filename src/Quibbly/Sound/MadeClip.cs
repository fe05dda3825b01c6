using Quibbly.Engine.Audio;

namespace Quibbly.Sound;

/// <summary>
/// One of the game's clips, synthesised once: ahead of time on a worker, or by whoever asks for it first. Asking
/// while a worker is making it waits for that one clip only.
/// </summary>
public sealed class MadeClip(string name, Func<AudioClip> recipe)
{
    private readonly Lazy<AudioClip> _clip = new(recipe, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly System.Threading.Lock _gate = new();
    private Task<AudioClip>? _making;

    public string Name { get; } = name;

    public bool IsMade => _clip.IsValueCreated;

    /// <summary>The clip, made here and now when no one has made it yet.</summary>
    public AudioClip Clip => _clip.Value;

    /// <summary>The clip's making on a worker, started once unless it is made already; the caller need not wait.</summary>
    public Task<AudioClip> MakeSoon()
    {
        lock (_gate) return _making ??= IsMade ? Task.FromResult(_clip.Value) : Task.Run(() => _clip.Value);
    }
}
