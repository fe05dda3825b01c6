using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Platform;

/// <summary>
/// The C library's heap keeps memory it was handed back (by the renderer, the sound device, the many threads of
/// start-up) instead of giving it to the system. Asking it to let go of its free pages is cheap and safe at any time.
/// </summary>
public static class NativeHeap
{
    /// <summary>Gives the heap's free pages back to the system where the C library can (glibc); false where it cannot.</summary>
    public static bool ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return malloc_trim(0) != 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false; // a C library without the call (musl)
        }
    }

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
