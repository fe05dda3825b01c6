using Quibbly.Engine.Audio;
using Quibbly.Sound;
using Quibbly.SoundPreview;

// Builds the game's sounds, reports how long that took and how loud each clip is, and writes each one as a WAV
// file so it can be listened to or measured. Usage: SoundPreview [output folder] (default: sound-preview).
string folder = Path.GetFullPath(args.Length > 0 ? args[0] : "sound-preview");
Directory.CreateDirectory(folder);

var cold = GameSounds.Build();
var warm = GameSounds.Build();
Console.WriteLine($"build: first {cold.BuildTime.TotalMilliseconds:F0} ms, second {warm.BuildTime.TotalMilliseconds:F0} ms on {Environment.ProcessorCount} cores");

foreach (AudioClip clip in warm.Effects.Concat(warm.Music))
{
    float peak = clip.Pcm.Max(sample => Math.Abs((int)sample)) / (float)short.MaxValue;
    double rms = Math.Sqrt(clip.Pcm.Average(sample => (double)sample * sample)) / short.MaxValue;
    Console.WriteLine($"{clip.Name,-11} {clip.Length,6:F2} s  {clip.Channels} ch  peak {20 * Math.Log10(peak),6:F1} dB  rms {20 * Math.Log10(rms),6:F1} dB");
    WavWriter.Write(clip, Path.Combine(folder, clip.Name + ".wav"));
}
Console.WriteLine($"written to {folder}");
