using System.Runtime.InteropServices;

namespace Quibbly.Desktop.Platform;

/// <summary>
/// The system asking the game to end (a session logging out, `kill`, Ctrl+C in the terminal, the terminal closed).
/// Left to the runtime, such a signal ends the process in the middle of a frame, and what only the game's own
/// ending writes (the window's place, records kept in memory) is lost. Here it is only noted: the frame loop ends
/// as if the window were closed, and the game saves on its way out.
/// </summary>
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private static readonly (PosixSignal Signal, int Number)[] Ending = [(PosixSignal.SIGHUP, 1), (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15)];
    private volatile string? _received;

    /// <param name="received">Called once, from the signal's thread, when one arrives (to wake a sleeping loop).</param>
    public QuitSignal(Action? received = null)
    {
        _registrations = [.. Ending.Select(ending =>
            PosixSignalRegistration.Create(ending.Signal, context =>
            {
                context.Cancel = true;
                if (_received is not null) return;
                // The shell's code for a run a signal ended, so whoever sent it does not read the run as finished.
                ExitCode = 128 + ending.Number;
                _received = ending.Signal.ToString();
                received?.Invoke();
            }))];
    }

    /// <summary>The signal that asked the game to end, or null while none has.</summary>
    public string? Received => _received;

    /// <summary>The exit code once a signal was received (128 and its number).</summary>
    public int ExitCode { get; private set; }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
