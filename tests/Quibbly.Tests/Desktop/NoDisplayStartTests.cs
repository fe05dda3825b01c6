using System.Diagnostics;
using System.Threading;
using Quibbly.Tests.Storage;

namespace Quibbly.Tests.Desktop;

/// <summary>The game's executable started where no window can open: one line on standard error and exit 1, never a crash.</summary>
public sealed class NoDisplayStartTests
{
    [Theory]
    [InlineData(null, null, "no display (DISPLAY is not set)")]
    [InlineData(null, "wayland-0", "needs XWayland")]
    [InlineData(":999", null, "the display :999 cannot be reached")]
    public async Task Says_why_in_one_line_and_exits_1(string? display, string? wayland, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        await AssertRefusedStart(display, wayland, why);
    }

    [Fact]
    public async Task An_X_server_without_OpenGL_is_named_too()
    {
        // A virtual X server without its GLX extension, as a remote or VNC display may be; none to start here, nothing to try.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return;
        var start = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x480x24" }) start.ArgumentList.Add(arg);
        using var server = Process.Start(start)!;
        try
        {
            // The server writes its display number once it takes connections.
            var number = await server.StandardOutput.ReadLineAsync();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not start");
            await AssertRefusedStart($":{number}", null, "offers no OpenGL");
        }
        finally
        {
            server.Kill();
            await server.WaitForExitAsync();
        }
    }

    private static async Task AssertRefusedStart(string? display, string? wayland, string why)
    {
        using var data = new TempFolder();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = data.Path,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Game", "Quibbly.dll"), "--frames", "2", "--data-dir", Path.Combine(data.Path, "data") })
            start.ArgumentList.Add(arg);
        SetOrRemove(start, "DISPLAY", display);
        SetOrRemove(start, "WAYLAND_DISPLAY", wayland);

        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = await game.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await game.WaitForExitAsync(limit.Token);

        Assert.Equal(1, game.ExitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot open a window: ", line);
        Assert.Contains(why, line);
        Assert.Equal("", await output);
        // Nothing was begun: no data folder, no crash report, no core dumped in the working folder.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    private static void SetOrRemove(ProcessStartInfo start, string name, string? value)
    {
        if (value is null) start.Environment.Remove(name);
        else start.Environment[name] = value;
    }
}
