using System.Runtime.InteropServices;

namespace Quillmarsh.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP end the game the way closing its window does: the first one is taken and the loop ends at the
/// next frame, so the settings, the window size and a sound render are saved and closed as on a normal exit. A second one
/// is left to the system, so a game stuck past its frame can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly (PosixSignal Signal, int Number)[] Handled = [(PosixSignal.SIGTERM, 15), (PosixSignal.SIGINT, 2), (PosixSignal.SIGHUP, 1)];
    private static int _received;
    private readonly PosixSignalRegistration[] _registrations;

    private QuitSignals() =>
        _registrations = Array.ConvertAll(Handled, h => PosixSignalRegistration.Create(h.Signal, context => Take(context, h.Number)));

    /// <summary>The signal number of the first quit signal, or 0 while none came.</summary>
    public static int Received => Volatile.Read(ref _received);

    /// <summary>The exit code of a run a signal ended, as a shell reports a process the signal killed.</summary>
    public static int ExitCode => 128 + Received;

    /// <summary>Listens from now until disposed.</summary>
    public static QuitSignals Listen() => new();

    private static void Take(PosixSignalContext context, int number) =>
        context.Cancel = Interlocked.CompareExchange(ref _received, number, 0) == 0;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
