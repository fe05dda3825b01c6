using System.Diagnostics;
using System.Globalization;
using Quibbly.Engine.Hosting;
using Quibbly.Engine.Platform;
using Quibbly.Engine.Storage;
using Quibbly.Progress;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Progress;

/// <summary>
/// A child process wins a level and plays on through the win sequence and the panel; it is killed at random
/// moments from the win on. Whenever the win frame has run, the stored progress must hold the win.
/// </summary>
public sealed class WinSurvivesKillTests
{
    private const int Kills = 10;
    private const int Level = 4;

    /// <summary>Frames from the win to well past the panel (3 s sequence + 2 s view at 60 frames a second).</summary>
    private const int FramesAfterWin = 420;

    [Fact]
    public void A_win_killed_at_any_moment_after_its_frame_is_kept()
    {
        var random = new Random(20_261_224);
        for (var kill = 0; kill < Kills; kill++)
        {
            using var folder = new TempFolder();
            // Half the kills land in the first frames after the win, where a late save loses most.
            var frames = kill % 2 == 0 ? random.Next(0, 8) : random.Next(0, FramesAfterWin);
            WinThenKill(folder.Path, frames);

            var log = new CapturingLog();
            var store = new FileSettingsStore(folder.Path, log);
            var progress = new PlayerUtils(new HeadlessHost(QuibblyGame.Profile, new MemoryResourceStore(), store).World).Load();
            Assert.True(progress[Level - 1].Stars >= 1, $"kill {kill}, {frames} frames after the win: the win is not stored");
            Assert.True(progress[Level - 1].HightScore > 0, $"kill {kill}: no best score stored");
            Assert.False(progress[Level].Locked, $"kill {kill}: the next level is not open");
            Assert.Equal(Level, store.GetInt(DataLoader.KEY_LEVEL_COMPLETE));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        }
    }

    private static void WinThenKill(string folder, int framesAfterWin)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SaveLoop", "SaveLoop.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { child, "win", folder, Level.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(arg);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The winner did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != "WON")
                if (line is null) throw new InvalidOperationException("The winner stopped before its win");
            for (var seen = 0; seen < framesAfterWin; seen++)
                if (process.StandardOutput.ReadLine() is null) throw new InvalidOperationException("The winner stopped by itself");
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }
}
