using System.Runtime.InteropServices;
using Engine;

namespace Game.Desktop;

/// <summary>
/// Turns SIGTERM (logout, shutdown), SIGINT (Ctrl+C) and SIGHUP (the terminal closed) into the game's normal quit:
/// the frame loop ends, the quit notification saves the progress and the device settings, the window closes. A second
/// signal of the same kind while that quit is under way is left to the runtime, which ends the process.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP };

    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly AppInfo _application;
    private volatile int _received;

    public QuitSignals(AppInfo application)
    {
        _application = application;
        foreach (var signal in Handled)
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal that asked for the quit, when one did.</summary>
    public PosixSignal? Received => _received == 0 ? null : (PosixSignal)_received;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received == (int)context.Signal) return; // the second one: let the runtime end the process
        _received = (int)context.Signal;
        context.Cancel = true;
        _application.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
