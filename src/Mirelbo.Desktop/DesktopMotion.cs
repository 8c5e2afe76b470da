using System.ComponentModel;
using System.Diagnostics;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Desktop;

/// <summary>Reads whether the desktop asks for reduced motion: GNOME's setting, else GTK's settings file.</summary>
/// <remarks>
/// GNOME's setting is read through its own tool, a process that can take a while to start; it is asked on
/// a worker, after the window has its first frame to show, and the answer is handed to the game's thread.
/// A desktop that says nothing leaves the game as it is.
/// </remarks>
internal static class DesktopMotion
{
    /// <summary>The longest the worker waits for GNOME's tool.</summary>
    public static readonly TimeSpan ToolWait = TimeSpan.FromSeconds(2);

    /// <summary>Asks the desktop on a worker; an answer reaches the game at the start of a frame.</summary>
    /// <remarks>Only Linux desktops are asked: on Windows and macOS the setting starts off until the player turns it on.</remarks>
    public static Task Ask(GameHost host, Func<string, string?> environment) => DesktopSystems.Current != DesktopSystem.Linux ? Task.CompletedTask : Task.Run(() =>
    {
        if (Read(environment) is bool reduce)
        {
            host.Post(() => MotionSettings.DesktopAnswered(reduce));
        }
    });

    /// <summary>True when the desktop asks for reduced motion, false when it asks for animations, null when it does not say.</summary>
    /// <remarks>Either asking for reduced motion is enough: GNOME's tool answers its default on a desktop that is not GNOME.</remarks>
    public static bool? Read(Func<string, string?> environment)
    {
        var gnome = FromGnome(environment);
        var gtk = FromGtk(environment);
        return gnome == true || gtk == true ? true : gnome ?? gtk;
    }

    /// <summary>What GNOME's "enable-animations" says as its tool prints it ("true" or "false").</summary>
    public static bool? FromGnomeOutput(string? output) => output?.Trim() switch
    {
        "false" => true,
        "true" => false,
        _ => null,
    };

    /// <summary>What a GTK settings file's <c>gtk-enable-animations</c> says, in its [Settings] group.</summary>
    public static bool? FromGtkSettings(string text)
    {
        var inSettings = false;
        bool? reduce = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('['))
            {
                inSettings = line.Equals("[Settings]", StringComparison.Ordinal);
                continue;
            }

            var eq = line.IndexOf('=');
            if (!inSettings || eq < 0 || !line[..eq].Trim().Equals("gtk-enable-animations", StringComparison.Ordinal))
            {
                continue;
            }

            reduce = line[(eq + 1)..].Trim().ToLowerInvariant() switch
            {
                "0" or "false" => true,
                "1" or "true" => false,
                _ => reduce,
            };
        }

        return reduce;
    }

    private static bool? FromGnome(Func<string, string?> environment)
    {
        if (Tool("gsettings", environment) is not { } gsettings)
        {
            return null;
        }

        try
        {
            using var tool = Process.Start(new ProcessStartInfo(gsettings, ["get", "org.gnome.desktop.interface", "enable-animations"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (tool is null)
            {
                return null;
            }

            var output = tool.StandardOutput.ReadToEndAsync();
            if (!tool.WaitForExit(ToolWait))
            {
                tool.Kill();
                return null;
            }

            return tool.ExitCode == 0 ? FromGnomeOutput(output.GetAwaiter().GetResult()) : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // No GNOME here.
            return null;
        }
    }

    /// <summary>The program <paramref name="name"/> in a folder of the PATH, or null where there is none.</summary>
    private static string? Tool(string name, Func<string, string?> environment)
    {
        foreach (var folder in (environment("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static bool? FromGtk(Func<string, string?> environment)
    {
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
        {
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            config = Path.Combine(home, ".config");
        }

        foreach (var version in new[] { "gtk-4.0", "gtk-3.0" })
        {
            var path = Path.Combine(config, version, "settings.ini");
            try
            {
                if (File.Exists(path) && FromGtkSettings(File.ReadAllText(path)) is bool reduce)
                {
                    return reduce;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable file says nothing.
            }
        }

        return null;
    }
}
