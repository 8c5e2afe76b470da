using System.Net.Sockets;

namespace Mirelbo.Desktop;

/// <summary>Tells whether this machine could have a sound output at all.</summary>
/// <remarks>
/// Opening audio on a machine with none (a server, a CI box) makes the sound libraries print many
/// lines of their own to stderr; when there is no sound card and no sound server, the game does not try.
/// A sound server's socket left behind by a server that has gone (a session that ended badly) is no
/// server: the socket is asked, which costs a refused connection and no wait.
/// </remarks>
internal static class AudioProbe
{
    public const string SoundCards = "/dev/snd";

    /// <remarks>Windows and macOS always have their sound service, with or without a device; only Linux is asked.</remarks>
    public static bool MayHaveDevice(Func<string, string?> environment, string soundCards = SoundCards, DesktopSystem? system = null)
    {
        if ((system ?? DesktopSystems.Current) != DesktopSystem.Linux || Directory.Exists(soundCards) || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime))
        {
            return false;
        }

        return Listening(Path.Combine(runtime, "pulse", "native")) || Listening(Path.Combine(runtime, "pipewire-0"));
    }

    /// <summary>True when something accepts connections on the Unix socket at <paramref name="path"/>.</summary>
    private static bool Listening(string path)
    {
        if (!Path.Exists(path))
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { Blocking = false };
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress or SocketError.TryAgain)
        {
            // A server whose queue of new clients is full is still there.
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
