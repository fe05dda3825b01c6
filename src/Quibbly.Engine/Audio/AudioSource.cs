using Quibbly.Engine.Core;

namespace Quibbly.Engine.Audio;

/// <summary>A player of one clip (music) and of one-shot sounds; muting silences both.</summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;
    private bool _held;
    private bool _mute;
    private float _volume = 1f;
    private readonly List<int> _oneShots = new();
    private int _dropEndedAt = FirstDropAt;

    private const int FirstDropAt = 16;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            Refresh();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Refresh();
        }
    }

    public bool IsPlaying => _voice != 0 && World.Audio.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        _voice = World.Audio.Play(Clip, Effective, Loop);
        // A clip started while the game is away waits with it, silent from its first sample.
        if (_held && _voice != 0) World.Audio.Hold(_voice, true, 0);
    }

    /// <summary>
    /// Holds the clip while the game is away (minimised, under a full-screen ad or the share sheet): it fades out over
    /// real seconds and waits where it stood; let go, it plays on from there and fades back in. One-shots are not held.
    /// </summary>
    public void Hold(bool held, float fadeSeconds)
    {
        if (_held == held) return;
        _held = held;
        if (_voice != 0) World.Audio.Hold(_voice, held, fadeSeconds);
    }

    public bool IsHeld => _held;

    public void Stop()
    {
        if (_voice != 0) World.Audio.StopVoice(_voice);
        _voice = 0;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (_oneShots.Count >= _dropEndedAt) DropEnded();
        var voice = World.Audio.Play(clip, Effective * volumeScale, false);
        if (voice != 0) _oneShots.Add(voice);
    }

    // Voice numbers are never reused, so an ended voice kept a while is only skipped by the backend. Dropping them
    // once the list has doubled asks after each voice about once, where a drop per sound asked after all of them.
    private void DropEnded()
    {
        var audio = World.Audio;
        var kept = 0;
        for (var i = 0; i < _oneShots.Count; i++)
            if (audio.IsPlaying(_oneShots[i])) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
        _dropEndedAt = Math.Max(FirstDropAt, 2 * kept);
    }

    private float Effective => _mute ? 0 : _volume;

    private void Refresh()
    {
        if (_voice != 0) World.Audio.SetVolume(_voice, Effective);
        foreach (var v in _oneShots) World.Audio.SetVolume(v, Effective);
    }

    protected internal override void OnDestroy()
    {
        Stop();
        foreach (var v in _oneShots) World.Audio.StopVoice(v);
        _oneShots.Clear();
    }
}
