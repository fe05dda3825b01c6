using System.Diagnostics;
using System.Globalization;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

/// <summary>
/// A child process saves a growing progress value in a loop and is killed at random moments; every time,
/// the store it leaves must load cleanly with one whole saved value, never a torn or lost one.
/// </summary>
public sealed class SettingsCrashSafetyTests
{
    private const int Kills = 25;
    private const int TextRepeats = 2_000;

    [Fact]
    public void Killing_a_saver_at_random_moments_always_leaves_a_whole_saved_value()
    {
        using var folder = new TempFolder();
        var random = new Random(20_240_601);
        var lastAcknowledged = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            lastAcknowledged = RunSaverUntilKilled(folder.Path, savesToSee: random.Next(1, 20), lastAcknowledged);

            var log = new CapturingLog();
            var store = new FileSettingsStore(folder.Path, log);
            var progress = store.GetInt("progress");

            Assert.True(progress >= lastAcknowledged, $"kill {kill}: progress {progress} is older than the acknowledged save {lastAcknowledged}");
            Assert.Equal(ProgressText(progress), store.GetString("progressText"));
            Assert.Empty(log.Lines);
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
            lastAcknowledged = progress;
        }
    }

    /// <summary>Starts the saver, waits until it reports the given number of saves, kills it; gives the last reported value.</summary>
    private static int RunSaverUntilKilled(string folder, int savesToSee, int lastAcknowledged)
    {
        var saver = Path.Combine(AppContext.BaseDirectory, "SaveLoop", "SaveLoop.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(saver);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(TextRepeats.ToString(CultureInfo.InvariantCulture));

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The saver did not start");
        try
        {
            for (var seen = 0; seen < savesToSee; seen++)
            {
                var line = process.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"The saver stopped by itself: {process.StandardError.ReadToEnd()}");
                var saved = int.Parse(line, CultureInfo.InvariantCulture);
                Assert.True(saved > lastAcknowledged, $"the saver went back from {lastAcknowledged} to {saved}");
                lastAcknowledged = saved;
            }
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
        return lastAcknowledged;
    }

    private static string ProgressText(int progress) => string.Concat(Enumerable.Repeat($"{progress};", TextRepeats));
}
