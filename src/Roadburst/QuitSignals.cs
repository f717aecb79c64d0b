using System.Runtime.InteropServices;
using Roadburst.Platform;

namespace Roadburst;

/// <summary>
/// Ctrl+C in a terminal, a hang-up, or the session asking the game to stop (the signal a logout or a shutdown
/// sends) is a request to quit: the run ends in order at the end of its frame, as it does when the window is closed,
/// with the save written and the statistics kept. A second signal, for a game that does not stop, ends it at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly ILog log;
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public QuitSignals(ILog log)
    {
        this.log = log;
        registrations = OperatingSystem.IsWindows()
            ? []
            : [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];
    }

    /// <summary>A quit was asked for by a signal.</summary>
    public bool Requested => requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (requested) return; // the second one takes its usual course
        requested = true;
        context.Cancel = true;
        log.Info($"asked to quit ({context.Signal}): the run ends in order");
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
