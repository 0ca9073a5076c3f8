using System.Runtime.InteropServices;

namespace Taiga.App;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into a normal end of the run, so that the game
/// saves as it does when the window closes instead of dying with the progress in memory.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Lock _gate = new();
    private Action? _quit;
    private bool _requested;

    public QuitSignals()
    {
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];
    }

    /// <summary>What ends the run; a signal that came before it is passed on at once.</summary>
    public void Attach(Action quit)
    {
        lock (_gate)
        {
            _quit = quit;
            if (_requested)
            {
                quit();
            }
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal is not held back: it ends a game that does not stop by itself.
        context.Cancel = !_requested;
        lock (_gate)
        {
            _requested = true;
            _quit?.Invoke();
        }
    }
}
