/*
 * Checks how the desktop's animation settings become a nullable answer: true for reduced motion,
 * false for full motion, null when the source says nothing usable. Two tests feed text straight to
 * the parsers, and the last goes through Read with a made-up environment and a real file.
 */
using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the desktop says about motion: GNOME's "enable-animations" as its tool prints it, and GTK's settings file.</summary>
public class DesktopMotionTests
{
    /// <summary>
    /// The sense flips: animations "false" gives reduce true. Empty output, an error message and no
    /// output all give null.
    /// </summary>
    [Theory]
    [InlineData("false\n", true)]
    [InlineData("true\n", false)]
    [InlineData("", null)]
    [InlineData("No such schema “org.gnome.desktop.interface”", null)]
    [InlineData(null, null)]
    public void GNOME_s_setting_asks_for_reduced_motion_when_animations_are_off(string? printed, bool? reduce)
    {
        Assert.Equal(reduce, DesktopMotion.FromGnomeOutput(printed));
    }

    /// <summary>
    /// The key counts only under [Settings]; spaces around "=" and Windows line ends are accepted,
    /// and an unknown word such as "sometimes" gives null.
    /// </summary>
    [Theory]
    [InlineData("[Settings]\ngtk-enable-animations=0\n", true)]
    [InlineData("[Settings]\r\ngtk-enable-animations = false\r\n", true)]
    [InlineData("[Settings]\ngtk-theme-name=Adwaita\ngtk-enable-animations=1\n", false)]
    [InlineData("[Settings]\ngtk-theme-name=Adwaita\n", null)]
    [InlineData("[Other]\ngtk-enable-animations=0\n", null)]
    [InlineData("gtk-enable-animations=0\n", null)]
    [InlineData("[Settings]\ngtk-enable-animations=sometimes\n", null)]
    public void GTK_s_settings_file_asks_for_reduced_motion_when_animations_are_off(string text, bool? reduce)
    {
        Assert.Equal(reduce, DesktopMotion.FromGtkSettings(text));
    }

    [Fact]
    public void A_GTK_settings_file_in_the_player_s_config_is_read_when_GNOME_says_nothing()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp["config/gtk-3.0"]);
        File.WriteAllText(temp["config/gtk-3.0/settings.ini"], "[Settings]\ngtk-enable-animations=0\n");
        // The "no-tools" folder is never created, so a search of PATH finds nothing there.
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = temp["config"], ["PATH"] = temp["no-tools"] };

        // With no GNOME tool on the path, the file decides.
        Assert.True(DesktopMotion.Read(name => environment.GetValueOrDefault(name)) ?? false);
    }
}
