namespace Quibbly.Engine.Audio;

/// <summary>The host's sound output. A host without a sound device plays nothing and says so once.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; returns a voice number for later calls, never reused (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool looping);

    void StopVoice(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);

    /// <summary>
    /// Holds a voice while the game is away: it fades out over <paramref name="fadeSeconds"/> of real time and waits where
    /// it stood; let go, it plays on from there and fades back in. A held voice still counts as playing.
    /// </summary>
    void Hold(int voice, bool held, float fadeSeconds);

    /// <summary>Called once a frame so streaming hosts can feed their buffers.</summary>
    void Update();
}

/// <summary>Plays nothing and remembers what was asked; a voice lasts its clip's length of real time.</summary>
public sealed class RecordingAudioBackend(Func<double> now) : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip Clip, double Start, bool Loop, float Volume)> _voices = new();
    private readonly VoiceFades _fades = new(now);
    private int _next;

    public List<string> Played { get; } = new();

    public int Play(AudioClip clip, float volume, bool looping)
    {
        Played.Add(clip.Name);
        _voices[++_next] = (clip, now(), looping, volume);
        return _next;
    }

    public void StopVoice(int voice)
    {
        _voices.Remove(voice);
        _fades.Forget(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || now() - v.Start < v.Clip.Length);

    /// <summary>The volume the voice sounds at now, its fade included.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume * _fades.Gain(voice) : 0;

    public void Hold(int voice, bool held, float fadeSeconds)
    {
        if (_voices.ContainsKey(voice)) _fades.Hold(voice, held, fadeSeconds);
    }

    /// <summary>The latest voice started on this clip, 0 for none.</summary>
    public int VoiceOf(AudioClip clip)
    {
        var latest = 0;
        foreach (var (voice, v) in _voices)
            if (v.Clip == clip && voice > latest) latest = voice;
        return latest;
    }

    /// <summary>The voice has faded out and waits where it stood.</summary>
    public bool IsHeld(int voice) => _fades.IsPaused(voice);

    // A finished one-shot is never asked about again; forgetting it keeps a long headless run's memory flat.
    public void Update()
    {
        _fades.Advance(static (_, _) => { }, static _ => { });
        var time = now();
        foreach (var (voice, v) in _voices)
            if (!v.Loop && time - v.Start >= v.Clip.Length) _voices.Remove(voice);
    }
}
