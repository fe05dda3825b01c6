using System.Runtime.InteropServices;
using System.Threading;
using Quibbly.Desktop.Platform;

namespace Quibbly.Tests.Desktop;

public class QuitSignalTests
{
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_to_end_is_noted_and_does_not_end_the_process(int number, string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var quit = new QuitSignal();
        Assert.Null(quit.Received);

        Assert.Equal(0, kill(Environment.ProcessId, number));

        // The runtime hands the signal to its own thread; this process is still here to see it noted.
        Assert.True(SpinWait.SpinUntil(() => quit.Received is not null, TimeSpan.FromSeconds(10)));
        Assert.Equal(name, quit.Received);
        Assert.Equal(128 + number, quit.ExitCode);
    }
}
