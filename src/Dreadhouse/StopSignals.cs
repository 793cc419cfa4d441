using System.Runtime.InteropServices;

namespace Dreadhouse;

/// <summary>
/// SIGTERM, SIGINT (Ctrl+C) and SIGHUP end the game as closing its window does: the frame loop stops, the last
/// save is written and the game's own service is stopped. A second signal while that runs ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public StopSignals()
    {
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];
    }

    /// <summary>The first signal that asked the game to stop ("SIGTERM", ...), or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received is not null)
        {
            return;
        }
        // Handled here, on the signal's thread: the frame loop sees the flag at its next frame and quits in order.
        context.Cancel = true;
        _received = context.Signal.ToString();
    }
}
