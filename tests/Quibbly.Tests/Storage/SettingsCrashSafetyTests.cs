using System.Diagnostics;
using System.Globalization;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;

namespace Quibbly.Tests.Storage;

/// <summary>
/// A child process saves a growing progress value in a loop, or repairs damaged files at start, and is killed at
/// random moments; every time, the store it leaves must load with the newest whole saved value, never a torn or lost one.
/// </summary>
public sealed class SettingsCrashSafetyTests
{
    private const int Kills = 25;
    // A repair takes a few milliseconds of each round, so more kills to be sure some land inside one.
    private const int RepairKills = 60;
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

    [Fact]
    public void Killing_a_start_while_it_repairs_a_damaged_file_never_loses_the_newest_values()
    {
        var random = new Random(20_270_105);
        var lastRound = 0;

        for (var kill = 0; kill < RepairKills; kill++)
        {
            using var rounds = new TempFolder();
            lastRound = RunUntilKilled(["repair", rounds.Path], linesToSee: random.Next(1, 6), 0);

            // The folder the child had laid out last, wherever in its repair the kill came.
            var log = new CapturingLog();
            var store = new FileSettingsStore(Path.Combine(rounds.Path, lastRound.ToString(CultureInfo.InvariantCulture)), log);
            Assert.True(lastRound == store.GetInt("progress"), $"kill {kill}: round {lastRound} started on progress {store.GetInt("progress")}; {string.Join(" | ", log.Lines)}");
            Assert.Equal(string.Concat(Enumerable.Repeat($"{lastRound};", TextRepeats)), store.GetString("progressText"));
        }
    }

    private static int RunSaverUntilKilled(string folder, int savesToSee, int lastAcknowledged) =>
        RunUntilKilled([folder, TextRepeats.ToString(CultureInfo.InvariantCulture)], savesToSee, lastAcknowledged);

    /// <summary>
    /// Starts the SaveLoop child, waits until it has printed the given number of growing values, kills it; gives the
    /// last value it printed whole, up to the kill.
    /// </summary>
    private static int RunUntilKilled(IEnumerable<string> arguments, int linesToSee, int lastAcknowledged)
    {
        var saver = Path.Combine(AppContext.BaseDirectory, "SaveLoop", "SaveLoop.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(saver);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The saver did not start");
        var printed = new List<string>();
        try
        {
            for (var seen = 0; seen < linesToSee; seen++)
            {
                printed.Add(process.StandardOutput.ReadLine()
                    ?? throw new InvalidOperationException($"The saver stopped by itself: {process.StandardError.ReadToEnd()}"));
            }
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
        // Lines the child printed before the kill reached it; a last one cut off by the kill was not finished.
        var rest = process.StandardOutput.ReadToEnd().Split('\n');
        printed.AddRange(rest[..^1]);
        foreach (var line in printed)
        {
            var saved = int.Parse(line, CultureInfo.InvariantCulture);
            Assert.True(saved > lastAcknowledged, $"the saver went back from {lastAcknowledged} to {saved}");
            lastAcknowledged = saved;
        }
        return lastAcknowledged;
    }

    private static string ProgressText(int progress) => string.Concat(Enumerable.Repeat($"{progress};", TextRepeats));
}
