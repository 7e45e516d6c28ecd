using System.Runtime.InteropServices;

namespace MonsterIsles.App;

/// <summary>
/// Turns Ctrl+C (SIGINT), a closed terminal or logout (SIGHUP) and the system's stop request
/// (SIGTERM) into a quit like closing the window, with or without a window. The runtime calls the
/// handler on a thread of its own, so the handler only cancels the default (which would end the
/// process on the spot, with nothing saved) and raises a flag; the main loop sees the flag, ends,
/// and runs the game's quit steps on its own thread. A signal during the quit steps is swallowed
/// too: cutting them short is what this is here to prevent. Held for one run and disposed after
/// it, so the default comes back.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _received;

    public QuitSignals()
    {
        foreach (var signal in Handled)
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }   // a platform without this signal cannot send it either
        }
    }

    /// <summary>True once one of the signals arrived: the run should end and quit properly.</summary>
    public bool Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _received = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
