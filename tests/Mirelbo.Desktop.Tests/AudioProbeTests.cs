/*
 * Runs the audio probe against made-up machines: a temporary runtime folder, an environment given
 * as a lookup function and a sound card folder that is not created here. Real Unix sockets stand
 * in for sound servers, and the expected answer turns on whether one listens or a server variable
 * is set.
 */
using System.Net.Sockets;
using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

/// <summary>Sound is tried only where a sound card or a live sound server may be; a server's socket left behind by a gone server is none.</summary>
public class AudioProbeTests
{
    [Theory]
    [InlineData("none", false)]
    [InlineData("pulse-gone", false)]
    [InlineData("pipewire-gone", false)]
    [InlineData("pulse-live", true)]
    [InlineData("pipewire-live", true)]
    [InlineData("pulse-server-variable", true)]
    public void Only_a_socket_that_answers_counts_as_a_sound_server(string machine, bool tried)
    {
        using var temp = new TempFolder();
        var runtime = temp["run"];
        Directory.CreateDirectory(Path.Combine(runtime, "pulse"));
        // The variable case gets a pulse path too, but neither it nor "none" binds a socket there.
        var socketPath = machine.StartsWith("pulse", StringComparison.Ordinal) ? Path.Combine(runtime, "pulse", "native") : Path.Combine(runtime, "pipewire-0");
        // Held until the method ends, so a live server is still listening when the probe runs.
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        if (machine.EndsWith("gone", StringComparison.Ordinal) || machine.EndsWith("live", StringComparison.Ordinal))
        {
            server.Bind(new UnixDomainSocketEndPoint(socketPath));
            if (machine.EndsWith("live", StringComparison.Ordinal))
            {
                // Listening is enough: the system queues a connection without anyone calling
                // Accept.
                server.Listen(1);
            }
            else
            {
                // A server that has gone: its socket file stays, with nobody listening.
                server.Close();
            }
        }

        var environment = new Dictionary<string, string?>
        {
            ["XDG_RUNTIME_DIR"] = runtime,
            ["PULSE_SERVER"] = machine == "pulse-server-variable" ? "tcp:localhost" : null,
        };

        // Names outside the dictionary come back null, so the real machine's variables can't sway
        // the result.
        Assert.Equal(tried, AudioProbe.MayHaveDevice(name => environment.GetValueOrDefault(name), soundCards: temp["no-cards"]));
    }

    [Theory]
    [InlineData(DesktopSystem.Windows)]
    [InlineData(DesktopSystem.MacOS)]
    public void Windows_and_macOS_are_always_tried_as_they_have_no_sound_card_folder_to_look_at(DesktopSystem system)
    {
        using var temp = new TempFolder();

        Assert.True(AudioProbe.MayHaveDevice(_ => null, soundCards: temp["no-cards"], system: system));
        // The same empty machine is refused as Linux, which shows that the system alone decided
        // the line above.
        Assert.False(AudioProbe.MayHaveDevice(_ => null, soundCards: temp["no-cards"], system: DesktopSystem.Linux));
    }
}
