using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Platform;

/// <summary>
/// Turns SIGTERM (logout, kill) and SIGINT (Ctrl+C in the terminal) into a request the game thread
/// picks up on its next update, so the close runs exactly like closing the window.
/// </summary>
public sealed class SignalBridge : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile int _received;

    public SignalBridge()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    _received = (int)ctx.Signal;
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>The signal received since the last call (0 for none); reading clears it.</summary>
    public PosixSignal? Take()
    {
        int s = Interlocked.Exchange(ref _received, 0);
        return s == 0 ? null : (PosixSignal)s;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
