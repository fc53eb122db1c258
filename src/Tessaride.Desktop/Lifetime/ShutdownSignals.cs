using System.Runtime.InteropServices;
using Tessaride.Engine.Diagnostics;

namespace Tessaride.Desktop.Lifetime;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (log-out, shutdown, Ctrl+C, a closed terminal) end the game the way closing the
/// window does. The handler only raises a flag: the main loop sees it between frames and quits, saving there.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    readonly List<PosixSignalRegistration> registrations = new(Handled.Length);
    volatile int received;

    ShutdownSignals() { }

    /// <summary>The signal that asked the game to end, or 0.</summary>
    public int Received => received;

    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        foreach (var signal in Handled)
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        return signals;
    }

    public static string Name(int signal) => ((PosixSignal)signal).ToString();

    void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the runtime must not end the process before the main loop has saved
        if (received == 0) received = (int)context.Signal;
    }

    /// <summary>Logs the signal once the main loop has acted on it.</summary>
    public void LogQuit()
    {
        if (received != 0) Log.Info($"{Name(received)} received: quitting as if the window were closed");
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
