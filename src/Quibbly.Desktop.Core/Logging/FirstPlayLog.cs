using System.Diagnostics;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Platform;

namespace Quibbly.Desktop.Logging;

/// <summary>
/// Says in the log when each clip is first played ("First play of MenuMusic", which a script can expect), how long
/// after the process started and how much processor time the run had spent by then: home's music coming, or a level's first swap making its sound, can be read
/// from a run's log. Everything else goes straight to the sound output.
/// </summary>
public sealed class FirstPlayLog(IAudioBackend output, IDiagnosticLog log) : IAudioBackend
{
    private readonly HashSet<string> _played = [];

    public int Play(AudioClip clip, float volume, bool looping)
    {
        if (_played.Add(clip.Name))
        {
            using var process = Process.GetCurrentProcess();
            var elapsed = DateTime.Now - process.StartTime;
            // The first line alone, so that a script can wait for it.
            log.Write($"First play of {clip.Name}");
            log.Write($"{clip.Name} played {(int)elapsed.TotalMilliseconds} ms after the start, processor {(int)process.TotalProcessorTime.TotalMilliseconds} ms");
        }
        return output.Play(clip, volume, looping);
    }

    public void StopVoice(int voice) => output.StopVoice(voice);
    public void SetVolume(int voice, float volume) => output.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => output.IsPlaying(voice);
    public void Hold(int voice, bool held, float fadeSeconds) => output.Hold(voice, held, fadeSeconds);
    public void Update() => output.Update();
}
