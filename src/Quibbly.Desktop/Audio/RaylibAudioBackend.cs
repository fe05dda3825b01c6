/*
 * Turns play requests into integer voice ids and keeps the device in step with them. Play sends
 * short clips to a per-clip pool of raylib sounds and long ones to a StreamedVoice; both draw ids
 * from one counter, so later calls take an id without knowing its kind. The volume asked for and
 * the fade are kept apart and multiplied on the way to the device. Update has to be called
 * regularly: it advances the fades, feeds the streams, restarts loops and frees the slots of
 * finished short voices.
 */
using System.Diagnostics;
using Quibbly.Engine.Audio;
using Raylib_cs;
using RaySound = Raylib_cs.Sound;

namespace Quibbly.Desktop.Audio;

/// <summary>
/// Plays the game's clips on the sound device. Each short clip becomes one sound, with aliases so that the same
/// clip can sound several times at once; looping voices are restarted when they run out. Long clips (the music)
/// are streamed (<see cref="StreamedVoice"/>). Without a device nothing plays and nothing fails.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>More overlapping copies of one clip than this only muddy the mix; the oldest is reused.</summary>
    private const int MaximumVoicesPerClip = 8;

    /// <summary>
    /// Keyed by clip id and kept until Dispose, so a clip that loaded is not converted again on
    /// later plays.
    /// </summary>
    private readonly Dictionary<int, ClipVoices> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<int, StreamedVoice> _streams = new();
    private readonly List<int> _finished = new();
    /// <summary>
    /// The volume asked for, clamped to 0..1 and without the fade. An entry also marks a voice as
    /// known: SetVolume and Hold ignore an id that has none.
    /// </summary>
    private readonly Dictionary<int, float> _volumes = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly VoiceFades _fades;
    /// <summary>
    /// The last id given out. Ids start at 1, which leaves 0 to mean "nothing plays" from Play and
    /// "free" in Owners.
    /// </summary>
    private int _nextVoice;

    /// <summary>
    /// Aliases and Owners run in parallel, one entry per slot; an owner is the id of the voice
    /// using that slot. Slot 0 holds Sound itself, not an alias of it.
    /// </summary>
    private sealed class ClipVoices(RaySound sound)
    {
        public RaySound Sound { get; } = sound;
        public List<RaySound> Aliases { get; } = new();
        public List<int> Owners { get; } = new();
    }

    private sealed record Voice(ClipVoices Clip, int Slot, bool Loop);

    public RaylibAudioBackend()
    {
        _fades = new VoiceFades(() => _clock.Elapsed.TotalSeconds);
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    public int Play(AudioClip clip, float volume, bool looping)
    {
        if (!IsAvailable || clip.FrameCount == 0) return 0;
        if (clip.Length > StreamedVoice.StreamedFromSeconds) return PlayStreamed(clip, volume, looping);
        var voices = VoicesOf(clip);
        if (voices is null) return 0;
        var slot = FreeSlot(voices);
        var id = ++_nextVoice;
        voices.Owners[slot] = id;
        var sound = voices.Aliases[slot];
        _voices[id] = new Voice(voices, slot, looping);
        _volumes[id] = Math.Clamp(volume, 0, 1);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(sound);
        return id;
    }

    private int PlayStreamed(AudioClip clip, float volume, bool looping)
    {
        var stream = new StreamedVoice(clip, Math.Clamp(volume, 0, 1), looping);
        if (!stream.IsValid)
        {
            stream.Dispose();
            return 0;
        }
        _streams[++_nextVoice] = stream;
        _volumes[_nextVoice] = Math.Clamp(volume, 0, 1);
        return _nextVoice;
    }

    public void StopVoice(int voice)
    {
        _fades.Forget(voice);
        _volumes.Remove(voice);
        if (_streams.Remove(voice, out var stream)) stream.Dispose();
        if (!TryGet(voice, out var v)) return;
        Raylib.StopSound(v.Clip.Aliases[v.Slot]);
        v.Clip.Owners[v.Slot] = 0;
        _voices.Remove(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_volumes.ContainsKey(voice)) return;
        _volumes[voice] = Math.Clamp(volume, 0, 1);
        SetGain(voice, _fades.Gain(voice));
    }

    /// <summary>Sets what the device plays the voice at: its volume times its fade.</summary>
    private void SetGain(int voice, float gain)
    {
        // A volume of 0.8 at a fade of 0.5 reaches the device as 0.4, while the stored 0.8 stays
        // as the base for the next step of the fade.
        var volume = _volumes.GetValueOrDefault(voice) * gain;
        if (_streams.TryGetValue(voice, out var stream)) stream.SetVolume(volume);
        if (TryGet(voice, out var v)) Raylib.SetSoundVolume(v.Clip.Aliases[v.Slot], volume);
    }

    /// <summary>
    /// Only resuming happens here, and only when the fades accept the change; pausing comes later,
    /// through the Pause callback that Update hands to the fades.
    /// </summary>
    public void Hold(int voice, bool held, float fadeSeconds)
    {
        if (!_volumes.ContainsKey(voice) || !_fades.Hold(voice, held, fadeSeconds)) return;
        if (_streams.TryGetValue(voice, out var stream)) stream.Resume();
        if (TryGet(voice, out var v)) Raylib.ResumeSound(v.Clip.Aliases[v.Slot]);
    }

    private void Pause(int voice)
    {
        if (_streams.TryGetValue(voice, out var stream)) stream.Pause();
        if (TryGet(voice, out var v)) Raylib.PauseSound(v.Clip.Aliases[v.Slot]);
    }

    /// <summary>A voice fading in or out wants its volume set more often than a minimised window's polls.</summary>
    public bool Fading => _fades.Moving;

    /// <summary>Something sounds or fades on a sound device, looked after frame by frame (music fed, loops restarted, volumes moved).</summary>
    public bool Busy => IsAvailable && (_fades.Moving || _voices.Count > 0 || _streams.Values.Any(static s => s.IsPlaying));

    /// <summary>
    /// A looping short voice counts as playing even in the gap between its end and the restart in
    /// Update.
    /// </summary>
    public bool IsPlaying(int voice) => _streams.TryGetValue(voice, out var stream)
        ? stream.IsPlaying
        : TryGet(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Clip.Aliases[v.Slot]));

    public void Update()
    {
        _fades.Advance(SetGain, Pause);
        foreach (var stream in _streams.Values) stream.Feed();
        if (_voices.Count == 0) return;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            var sound = v.Clip.Aliases[v.Slot];
            // raylib reports a paused sound as not playing, so without the second test a held loop
            // would be started again and a held one-shot dropped as finished.
            if (Raylib.IsSoundPlaying(sound) || _fades.IsPaused(id)) continue;
            if (v.Loop) Raylib.PlaySound(sound);
            else _finished.Add(id);
        }
        foreach (var id in _finished)
        {
            var v = _voices[id];
            v.Clip.Owners[v.Slot] = 0;
            _voices.Remove(id);
            _volumes.Remove(id);
        }
    }

    private bool TryGet(int voice, out Voice v)
    {
        // The slot must still carry this id, so that an old id cannot stop or change the voice
        // that took the slot over.
        if (_voices.TryGetValue(voice, out var found) && found.Clip.Owners[found.Slot] == voice)
        {
            v = found;
            return true;
        }
        v = null!;
        return false;
    }

    private int FreeSlot(ClipVoices voices)
    {
        for (var i = 0; i < voices.Aliases.Count; i++)
        {
            // A silent sound is not enough: a held voice, or one that ended since the last Update,
            // still owns its slot.
            if (voices.Owners[i] == 0 && !Raylib.IsSoundPlaying(voices.Aliases[i])) return i;
        }
        if (voices.Aliases.Count < MaximumVoicesPerClip)
        {
            voices.Aliases.Add(voices.Aliases.Count == 0 ? voices.Sound : Raylib.LoadSoundAlias(voices.Sound));
            voices.Owners.Add(0);
            return voices.Aliases.Count - 1;
        }
        // Every copy is busy: take over the one that started first.
        var oldest = 0;
        for (var i = 1; i < voices.Owners.Count; i++)
        {
            // Ids only grow, so the lowest owner started first: with owners 9 to 16 in the eight
            // slots, the next play takes the slot of 9.
            if (voices.Owners[i] < voices.Owners[oldest]) oldest = i;
        }
        // The displaced voice is forgotten here under its old id, before Play writes the new owner
        // into the slot.
        _voices.Remove(voices.Owners[oldest]);
        _volumes.Remove(voices.Owners[oldest]);
        _fades.Forget(voices.Owners[oldest]);
        Raylib.StopSound(voices.Aliases[oldest]);
        return oldest;
    }

    private ClipVoices? VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var voices)) return voices;
        var sound = ToSound(clip);
        if (!Raylib.IsSoundValid(sound)) return null;
        voices = new ClipVoices(sound);
        _clips[clip.Id] = voices;
        return voices;
    }

    private static unsafe RaySound ToSound(AudioClip clip)
    {
        // Pins the samples so that the collector cannot move them while raylib reads through the
        // pointer.
        fixed (short* data = clip.Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib counts frames (one sample per channel) here
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples into the device's buffer
        }
    }

    public void Dispose()
    {
        foreach (var stream in _streams.Values) stream.Dispose();
        _streams.Clear();
        foreach (var voices in _clips.Values)
        {
            // Starts at 1 because slot 0 is the sound itself, unloaded once below. The aliases go
            // first, as they share its sample data.
            for (var i = 1; i < voices.Aliases.Count; i++) Raylib.UnloadSoundAlias(voices.Aliases[i]);
            Raylib.UnloadSound(voices.Sound);
        }
        _clips.Clear();
        _voices.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
