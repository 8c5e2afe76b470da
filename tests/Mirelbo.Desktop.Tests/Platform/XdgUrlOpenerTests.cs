/*
 * Checks which addresses XdgUrlOpener passes on, and how, without opening a browser. The opener
 * takes its launching step as a delegate; passing started.Add records the ProcessStartInfo in
 * place of running it, so a refusal shows as an empty list and an acceptance as one entry. The log
 * is checked alongside: one warning for a refusal, none for a success.
 */
using System.ComponentModel;
using System.Diagnostics;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

[Collection(OneAtATime.Name)]
public class XdgUrlOpenerTests
{
    /// <summary>
    /// xUnit creates a new instance for each case, so both collectors start empty.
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
        var opener = new XdgUrlOpener(log.Log, started.Add);

        Assert.False(opener.Open(url));

        Assert.Empty(started);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogKind.Warning, line.Kind);
        // The warning may not repeat raw characters of the address that could disturb a log or
        // terminal: U+202E counts as Format and U+2028 as LineSeparator, neither of which
        // IsControl catches.
        Assert.DoesNotContain(line.Message, c => char.IsControl(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator);
    }

    [Theory]
    [InlineData("https://example.com/app?id=1&ref=game")]
    [InlineData("http://example.com")]
    [InlineData("mailto:support@example.com?subject=%C2%ABMirelbo%20%D0%9C%D0%BE%D1%8F%C2%BB&body=deviceModel%20PC%20%0A")]
    public void Hands_an_allowed_address_to_xdg_open_as_a_single_argument(string url)
    {
        var opener = new XdgUrlOpener(log.Log, started.Add);

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(string.Empty, info.Arguments);
        // The whole address is one list entry and Arguments stays empty, so nothing splits it at
        // characters such as & or ?.
        Assert.Equal([url], info.ArgumentList);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_opener_is_a_log_line_and_false()
    {
        var injected = new XdgUrlOpener(log.Log, _ => throw new Win32Exception(2, "No such file or directory"));
        // Runs the real launcher with a random program name that cannot be expected to exist, so
        // the genuine failure is covered as well as the simulated one.
        var real = new XdgUrlOpener(log.Log, XdgUrlOpener.StartDetached, "mirelbo-no-such-opener-" + Guid.NewGuid().ToString("N"));

        Assert.False(injected.Open("https://example.com"));
        Assert.False(real.Open("https://example.com"));

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("not available", l.Message));
    }
}
