using System.Runtime.InteropServices;

namespace LiveSeller.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGHUP and SIGINT (a logout, a service stop, Ctrl+C) end the game like the window's close
/// button: the frame loop stops at the end of the frame and the quit save runs, instead of the process
/// dying with the running broadcast's takings.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    private QuitSignals()
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on Windows; the others still count.
            }
        }
    }

    public static QuitSignals Listen() => new();

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the frame loop ends the process, after the save
        _received ??= context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
