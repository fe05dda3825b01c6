using System.Runtime.InteropServices;
using Quibbly.Desktop.Window;

namespace Quibbly.Desktop.Rendering;

/// <summary>
/// Mesa's software OpenGL (llvmpipe), which draws the window where the X server offers no direct rendering (a
/// virtual or remote display, a machine without a graphics driver). It reads its thread count from
/// <c>LP_NUM_THREADS</c> once, as the driver loads, from the C library's environment (which .NET's own setter
/// does not reach): so the game puts it there just before the window opens, unless the player set their own,
/// and takes it away once the driver has it, so that programs the game starts see the player's environment.
/// </summary>
public sealed class SoftwareRasteriser
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const uint GlRenderer = 0x1F01;

    private SoftwareRasteriser(int? threads, string? playersOwn)
    {
        Threads = threads;
        PlayersOwn = playersOwn;
    }

    /// <summary>The threads the game asked for; null when it asked for none.</summary>
    public int? Threads { get; }

    /// <summary>The player's own LP_NUM_THREADS, which is left as it is.</summary>
    public string? PlayersOwn { get; }

    /// <summary>Before the window opens: where software GL will draw it, asks for the threads a window of this size needs.</summary>
    public static SoftwareRasteriser Prepare(int windowWidth, int windowHeight, X11Desktop desktop)
    {
        var own = Environment.GetEnvironmentVariable(ThreadsVariable);
        if (own is not null || !OperatingSystem.IsLinux() || !Expected(desktop)) return new SoftwareRasteriser(null, own);
        var threads = RasteriserThreadCount.For(windowWidth, windowHeight, Environment.ProcessorCount);
        try
        {
            return setenv(ThreadsVariable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 1) == 0 ? new SoftwareRasteriser(threads, null) : new SoftwareRasteriser(null, null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new SoftwareRasteriser(null, null);
        }
    }

    /// <summary>Once the window is open (the driver has read the count): what draws it, for the log; the count goes from the environment.</summary>
    public string Loaded()
    {
        if (Threads is not null) _ = unsetenv(ThreadsVariable);
        string renderer;
        try
        {
            renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            renderer = "unknown";
        }
        var software = renderer.Contains("llvmpipe", StringComparison.Ordinal);
        var threads = PlayersOwn is { } own ? $"{ThreadsVariable}={own}, the player's own"
            : Threads is { } asked ? $"{asked} rasteriser threads"
            : "the driver's own thread count";
        return software ? $"Graphics: {renderer}, {threads}" : $"Graphics: {renderer}";
    }

    /// <summary>
    /// Whether OpenGL will be drawn in software: asked for so (LIBGL_ALWAYS_SOFTWARE), or the X server offers no
    /// direct rendering (neither DRI3 nor DRI2), or there is no render device to draw with.
    /// </summary>
    private static bool Expected(X11Desktop desktop)
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
        if (!HasRenderDevice()) return true;
        return !desktop.HasExtension("DRI3") && !desktop.HasExtension("DRI2");
    }

    private static bool HasRenderDevice()
    {
        try
        {
            return Directory.EnumerateFiles("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc.so.6")]
    private static extern int unsetenv(string name);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);
}
