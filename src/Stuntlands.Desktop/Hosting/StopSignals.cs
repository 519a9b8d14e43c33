using System.Runtime.InteropServices;

namespace Stuntlands.Desktop;

/// <summary>
/// Catches Ctrl+C (SIGINT) and a polite kill (SIGTERM) so the run can end as closing the window
/// does: the frame ends, the save is settled and the summary printed, instead of the process dying.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool received;

    private StopSignals()
    {
        registrations = [Catch(PosixSignal.SIGINT), Catch(PosixSignal.SIGTERM)];
    }

    /// <summary>Caught from now until disposed.</summary>
    public static StopSignals Listen() => new();

    /// <summary>True once one of the signals came.</summary>
    public bool Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private PosixSignalRegistration Catch(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // The loop ends the process itself, after the frame.
        context.Cancel = true;
        received = true;
    });
}
