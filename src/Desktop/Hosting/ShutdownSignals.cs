using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C, SIGTERM and SIGHUP (a closed terminal, a logout) into a request to stop, so the loop ends
/// the same way as when the window is closed: the store is written and the process exits normally.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile string? reason;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                if (context.Signal == PosixSignal.SIGHUP)
                {
                    // The terminal is gone: writing to it would fail and end the run before its store is written.
                    Console.SetOut(TextWriter.Null);
                    Console.SetError(TextWriter.Null);
                }
                reason ??= context.Signal.ToString();
            }));
        }
    }

    /// <summary>The signal that asked to stop, or null.</summary>
    public string? Reason => reason;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
