/*
 * Checks which addresses DesktopUrlOpener passes on and how it passes them, for a system named in
 * the constructor and not the one running the tests. The start delegate is usually started.Add, so
 * a case inspects the ProcessStartInfo that would have been launched and no program opens.
 * Refusals and failed starts are judged by Open returning false together with the captured log
 * lines.
 */
using System.ComponentModel;
using System.Diagnostics;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

[Collection(OneAtATime.Name)]
public class DesktopUrlOpenerTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so both lists start empty and the counts below
    /// belong to one address alone.
    /// </summary>
    private readonly List<ProcessStartInfo> started = new();
    private readonly LogCapture log = new();

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("~/.bashrc")]
    [InlineData("smb://server/share")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("https://example.com/\nxdg-open file:///etc/passwd")]
    [InlineData("https://example.com/\u001b[2J")]
    [InlineData("mailto:a@example.com?body=\r\n")]
    [InlineData("https://example.com/\u202Emoc.live\u2028")]
    [InlineData("--help")]
    [InlineData("-x https://example.com")]
    [InlineData("")]
    [InlineData("   ")]
    public void Refuses_anything_but_web_and_mail_addresses_without_starting_a_program(string url)
    {
        // One refusal per system on the same log: three DesktopSystem values give the three lines
        // counted below, so a new enum value changes that count.
        foreach (var system in Enum.GetValues<DesktopSystem>())
        {
            Assert.False(new DesktopUrlOpener(log.Log, started.Add, system).Open(url));
        }

        Assert.Empty(started);
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, line =>
        {
            Assert.Equal(LogKind.Warning, line.Kind);
            // The warning must not carry the address's raw control characters into the log.
            // Char.IsControl covers the newline and the escape, but U+202E is a Format character
            // and U+2028 a LineSeparator, so those categories are tested separately.
            Assert.DoesNotContain(line.Message, c => char.IsControl(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator);
        });
    }

    /// <summary>Linux and macOS get the address as the one argument of their opener; Windows hands it to ShellExecute as the item to open, with no command line at all.</summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "https://example.com/app?id=1&ref=game", "xdg-open")]
    [InlineData(DesktopSystem.Linux, "mailto:support@example.com?subject=%C2%ABMirelbo%20%D0%9C%D0%BE%D1%8F%C2%BB&body=deviceModel%20PC%20%0A", "xdg-open")]
    [InlineData(DesktopSystem.MacOS, "http://example.com", "/usr/bin/open")]
    [InlineData(DesktopSystem.MacOS, "mailto:support@example.com?subject=Mirelbo&body=a%20b", "/usr/bin/open")]
    [InlineData(DesktopSystem.Windows, "https://example.com/app?id=1&ref=game", null)]
    [InlineData(DesktopSystem.Windows, "mailto:support@example.com?subject=Mirelbo&body=a%20%26%20b%0A", null)]
    public void Hands_an_allowed_address_to_the_systems_opener_as_a_single_item(DesktopSystem system, string url, string? program)
    {
        var opener = new DesktopUrlOpener(log.Log, started.Add, system);

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.Equal(string.Empty, info.Arguments);
        if (program is null)
        {
            Assert.True(info.UseShellExecute);
            Assert.Equal(url, info.FileName);
            Assert.Empty(info.ArgumentList);
        }
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal(program, info.FileName);
            // The whole address is one ArgumentList element, so the & in "?id=1&ref=game" needs no
            // quoting and cannot split it.
            Assert.Equal([url], info.ArgumentList);
        }

        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_opener_is_a_log_line_and_false()
    {
        // The same failure is reached in two ways: a delegate that throws error 2 (no such file),
        // and the real StartDetached given a program name made unique by a GUID, which no machine
        // will have.
        var injected = new DesktopUrlOpener(log.Log, _ => throw new Win32Exception(2, "No such file or directory"), DesktopSystem.Linux);
        var real = new DesktopUrlOpener(log.Log, DesktopUrlOpener.StartDetached, DesktopSystem.Linux, "mirelbo-no-such-opener-" + Guid.NewGuid().ToString("N"));

        Assert.False(injected.Open("https://example.com"));
        Assert.False(real.Open("https://example.com"));

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("not available", l.Message));
    }
}
