namespace Quibbly.Engine.Audio;

/// <summary>
/// The voices a host holds: each fades out over real seconds and then waits, paused, where it stood; let go, it plays on
/// from there and fades back in. Real time, so a fade runs on while the game itself stands still (minimised, or under a
/// full-screen ad). Both the window's sound output and the headless one keep their holds here.
/// </summary>
public sealed class VoiceFades(Func<double> now)
{
    private readonly Dictionary<int, Fade> _fades = new();
    private readonly List<int> _voices = new();

    private readonly record struct Fade(double Start, float From, float To, float Seconds, bool Paused)
    {
        public float GainAt(double time) => Seconds <= 0 || time - Start >= Seconds ? To : From + (To - From) * (float)((time - Start) / Seconds);
        public bool OverAt(double time) => Seconds <= 0 || time - Start >= Seconds;
    }

    /// <summary>A fade is running: a voice's volume changes from one moment to the next.</summary>
    public bool Moving
    {
        get
        {
            foreach (var fade in _fades.Values)
            {
                if (!fade.Paused) return true;
            }
            return false;
        }
    }

    /// <summary>What the voice's volume is multiplied by now (1 for a voice not held).</summary>
    public float Gain(int voice) => _fades.TryGetValue(voice, out var fade) ? fade.GainAt(now()) : 1;

    /// <summary>The voice has faded out and waits, paused.</summary>
    public bool IsPaused(int voice) => _fades.TryGetValue(voice, out var fade) && fade.Paused;

    /// <summary>
    /// Holds the voice (fading it out) or lets it go (fading it in from where the fade stands); true when a voice that
    /// had paused must be resumed on the device first.
    /// </summary>
    public bool Hold(int voice, bool held, float seconds)
    {
        var time = now();
        var gain = Gain(voice);
        var paused = IsPaused(voice);
        _fades[voice] = new Fade(time, gain, held ? 0 : 1, seconds, paused && held);
        return paused && !held;
    }

    /// <summary>Moves the fades on: each voice gets its gain, one faded out is paused, one faded back in is let be.</summary>
    public void Advance(Action<int, float> setGain, Action<int> pause)
    {
        if (_fades.Count == 0) return;
        var time = now();
        _voices.Clear();
        _voices.AddRange(_fades.Keys);
        foreach (var voice in _voices)
        {
            var fade = _fades[voice];
            if (fade.Paused) continue;
            setGain(voice, fade.GainAt(time));
            if (!fade.OverAt(time)) continue;
            if (fade.To > 0) _fades.Remove(voice);
            else
            {
                pause(voice);
                _fades[voice] = fade with { Paused = true };
            }
        }
    }

    public void Forget(int voice) => _fades.Remove(voice);
}
