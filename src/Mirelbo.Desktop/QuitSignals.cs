using System.Runtime.InteropServices;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Ends a windowed game as its close button does when the system asks it to end: a logout (SIGTERM, SIGHUP) or Ctrl+C in its terminal.</summary>
/// <remarks>
/// The quit hooks then run and the store writes what it holds, where the default would end the
/// process at once. A second signal is not held back, so a game that does not end still can be ended.
/// </remarks>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int asked;

    public QuitSignals(GameHost host)
    {
        Host = host;
        // On Windows these stand for a console's Ctrl+C, its closing and the sign-out; a system that has
        // none of them (or refuses one) leaves the game to its close button alone.
        var made = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try
            {
                made.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not this system's signal.
            }
        }

        registrations = [.. made];

        void Handle(PosixSignalContext context)
        {
            if (Interlocked.Exchange(ref asked, 1) == 0)
            {
                context.Cancel = true;
                var target = Host;
                target.Post(target.Quit);
            }
        }
    }

    /// <summary>The game a signal ends: the one on screen, which changes when a player hands over to another.</summary>
    public GameHost Host { get; set; }

    /// <summary>A signal came: the run ends, whatever game would have come next.</summary>
    public bool Asked => Volatile.Read(ref asked) == 1;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
