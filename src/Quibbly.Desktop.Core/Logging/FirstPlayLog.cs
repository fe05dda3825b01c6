using System.Diagnostics;
using Quibbly.Engine.Audio;
using Quibbly.Engine.Platform;

namespace Quibbly.Desktop.Logging;

/// <summary>
/// Says in the log when each clip is first played, how long after the process started and how much processor
/// time the run had spent by then: home's music coming, or a level's first swap making its sound, can be read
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
            log.Write($"First play of {clip.Name} after {(int)elapsed.TotalMilliseconds} ms, processor {(int)process.TotalProcessorTime.TotalMilliseconds} ms");
        }
        return output.Play(clip, volume, looping);
    }

    public void StopVoice(int voice) => output.StopVoice(voice);
    public void SetVolume(int voice, float volume) => output.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => output.IsPlaying(voice);
    public void Update() => output.Update();
}
