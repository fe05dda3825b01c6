using System.Buffers.Binary;
using System.Diagnostics;
using System.Threading;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Desktop;

/// <summary>The game's executable in a virtual X server whose desktop says 192 dpi (Xft.dpi), as a 4K screen's does.</summary>
public sealed class HighDpiScreenshotTests
{
    [Fact]
    public async Task A_screenshot_is_the_windows_own_pixels_at_its_size()
    {
        // A virtual X server and a way to set its resources are needed; where there are none, nothing to try.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/bin/xprop")) return;
        var start = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Kept from resetting when its last client goes, so the resources set below stay for the game.
        foreach (var arg in new[] { "-displayfd", "1", "-noreset", "-dpi", "192", "-screen", "0", "1280x1024x24" }) start.ArgumentList.Add(arg);
        using var server = Process.Start(start)!;
        try
        {
            var number = await server.StandardOutput.ReadLineAsync();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not start");
            var display = $":{number}";
            await Run("/usr/bin/xprop", display, "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi:\t192\n");

            using var data = new TempFolder();
            var shot = Path.Combine(data.Path, "shot.png");
            await Run(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", display,
                Path.Combine(AppContext.BaseDirectory, "Game", "Quibbly.dll"), "--frames", "5", "--data-dir", Path.Combine(data.Path, "data"), "--screenshot", shot);

            // A measured run keeps its 480 × 800 window; the picture was once read at the desktop's scale, 960 × 1600 with the frame in one corner.
            var png = await File.ReadAllBytesAsync(shot);
            Assert.Equal((480, 800), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        finally
        {
            server.Kill();
            await server.WaitForExitAsync();
        }
    }

    private static async Task Run(string program, string display, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(process.ExitCode == 0, $"{Path.GetFileName(program)} exited {process.ExitCode}: {errors}{await output}");
    }
}
