namespace Mirelbo.Desktop;

/// <summary>Tells whether this machine could have a sound output at all.</summary>
/// <remarks>
/// Opening audio on a machine with none (a server, a CI box) makes the sound libraries print many
/// lines of their own to stderr; when there is no sound card and no sound server, the game does not try.
/// </remarks>
internal static class AudioProbe
{
    public static bool MayHaveDevice(Func<string, string?> environment)
    {
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime))
        {
            return false;
        }

        return Path.Exists(Path.Combine(runtime, "pulse", "native")) || Path.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
