/*
 * Checks the mail link that RateAppControlller.FeedbackMail builds from a DeviceInfo, and
 * MyEscapeURL on its own; both are called directly and return text, so no host or scene is needed.
 */
using Mirelbo.Host;
using Mirelbo.Services;

namespace Mirelbo.Tests.Services;

public class FeedbackMailTests
{
    private static readonly DeviceInfo Desk = new("PC (64-bit)", "Linux 6.1.0-18-amd64 #1 SMP", "desk", "Mesa Intel(R) UHD", 2048, "4.6 (Core Profile)", 8, 15872);

    [Fact]
    public void The_mail_carries_the_subject_and_the_device_lines_under_which_the_player_writes()
    {
        var mail = RateAppControlller.FeedbackMail(Desk, "support@mirelbo.example");

        // Device fields are written as name, space, value, space, %0A, and the part for the
        // player's own text is set off by %0D%0A pairs. The '#' of "#1 SMP" has to come out as
        // %23, since a raw one would start a fragment and cut the body short.
        Assert.Equal(
            "mailto:support@mirelbo.example"
            + "?subject=%C2%ABMirelbo%20%D0%9C%D0%BE%D1%8F%20%D0%BA%D1%80%D0%B8%D1%82%D0%B8%D0%BA%D0%B0%20%D0%B8%20%D0%BF%D1%80%D0%B5%D1%82%D0%B5%D0%BD%D0%B7%D0%B8%D0%B8%20%D0%BA%20%D0%B8%D0%B3%D1%80%D0%B5!%C2%BB"
            + "&body=deviceModel%20PC%20(64-bit)%20%0A%20operatingSystem%20Linux%206.1.0-18-amd64%20%231%20SMP%20%0A%20deviceName%20desk%20%0A"
            + "%20graphicsDeviceName%20Mesa%20Intel(R)%20UHD%20%0A%20graphicsMemorySize%202048%20%0A%20graphicsDeviceVersion%204.6%20(Core%20Profile)%20%0A"
            + "%20processorCount%208%20%0A%20systemMemorySize%2015872%20%0A"
            + "%0D%0A%20%0D%0A%20%D0%A1%D0%BE%D0%BE%D0%B1%D1%89%D0%B5%D0%BD%D0%B8%D0%B5%20%0D%0A%20%0D%0A",
            mail);
    }

    [Fact]
    public void The_mail_holds_no_plus_sign_space_or_raw_line_break_and_passes_the_link_policy()
    {
        // The name brings a plus sign of its own, so a raw '+' in the result means either a space
        // written the form way or a plus left unescaped.
        var mail = RateAppControlller.FeedbackMail(Desk with { DeviceName = "Ann's box + tower" }, "support@mirelbo.example");

        Assert.DoesNotContain('+', mail);
        Assert.DoesNotContain(' ', mail);
        Assert.DoesNotContain('\n', mail);
        Assert.DoesNotContain('\r', mail);
        Assert.Contains("Ann%27s%20box%20%2B%20tower", mail);
        Assert.True(UrlPolicy.IsAllowed(mail), mail);
    }

    /// <summary>
    /// An unescaped "&amp;body=x" would open a second body field. Letters outside ASCII go out as
    /// their UTF-8 bytes, so "«" gives %C2%AB.
    /// </summary>
    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1=2", "1%2B1%3D2")]
    [InlineData("&body=x", "%26body%3Dx")]
    [InlineData("line\r\nnext", "line%0D%0Anext")]
    [InlineData("«Игра»", "%C2%AB%D0%98%D0%B3%D1%80%D0%B0%C2%BB")]
    [InlineData("", "")]
    public void Escaping_writes_spaces_as_percent_20_and_keeps_the_mails_fields_apart(string text, string escaped)
    {
        Assert.Equal(escaped, RateAppControlller.MyEscapeURL(text));
    }
}
