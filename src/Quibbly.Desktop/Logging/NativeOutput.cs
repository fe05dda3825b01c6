using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quibbly.Engine.Platform;
using Raylib_cs;

namespace Quibbly.Desktop.Logging;

/// <summary>
/// Sends what raylib and the ALSA sound library would print into the game's log instead of the terminal.
/// raylib takes a log callback. ALSA prints its errors through a handler that can be replaced: the game
/// loads the same shared library raylib's sound code loads later (one copy per process), so the handler
/// set here is the one it uses. Without ALSA on the machine there is nothing to quiet.
/// </summary>
public static unsafe class NativeOutput
{
    private const int LineBytes = 1024;

    private static IDiagnosticLog? _log;
    private static nint _alsa;

    public static void SendToLog(IDiagnosticLog log)
    {
        _log = log;
        // Everything down to raylib's start-up notes goes to the file: they name the graphics driver.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnRaylibLine);
        if (OperatingSystem.IsLinux()) QuietAlsa();
    }

    private static void QuietAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out _alsa)) return;
        if (!NativeLibrary.TryGetExport(_alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* text, sbyte* args)
    {
        var line = OperatingSystem.IsLinux() ? Format(text, args) : Marshal.PtrToStringUTF8((nint)text) ?? "";
        _log?.Write($"raylib {Level((TraceLogLevel)level)}: {line}");
    }

    // ALSA's handler is variadic; the values after the format are not read (on Linux's calling conventions
    // a function that takes only the fixed ones is called correctly), so the line shows the bare format.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        _log?.Write($"ALSA {Text(file)}:{line} {Text(function)} ({error}): {Text(format)}");
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[LineBytes];
        var length = vsnprintf(buffer, LineBytes, format, args);
        return length < 0 ? Text(format) : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, LineBytes - 1));
    }

    private static string Text(sbyte* text) => text is null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";

    private static string Level(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace or TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
