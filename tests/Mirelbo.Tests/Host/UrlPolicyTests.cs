/*
 * Checks which addresses UrlPolicy.IsAllowed accepts, through one table of refused strings and one
 * of accepted ones, and sends a full feedback draft through a recording opener to see that it
 * arrives unaltered. A refusal is a plain false, for null and empty input too.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class UrlPolicyTests
{
    /// <summary>
    /// The mail rows cover a field outside the accepted ones, also with its name partly
    /// percent-encoded (%61 is "a"), a field without a value and an empty field between two
    /// ampersands. The others cover whitespace, backslashes, invisible or direction-changing
    /// characters, and other schemes.
    /// </summary>
    [Theory]
    [InlineData("mailto:a@b.c?attach=/etc/passwd")]
    [InlineData("mailto:a@b.c?subject=hi&attach=/etc/passwd")]
    [InlineData("mailto:a@b.c?Attachment=~/.ssh/id_rsa")]
    [InlineData("mailto:a@b.c?%61ttach=/etc/passwd")]
    [InlineData("mailto:a@b.c?subject")]
    [InlineData("mailto:a@b.c?subject=a&&body=b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com ")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\u00A0")]
    [InlineData("https:\\\\evil.com")]
    [InlineData("https://example.com\\@evil.com")]
    [InlineData("https://example.com/\u202Emoc.live")]
    [InlineData("https://example.com/\u2028")]
    [InlineData("https://exa\u200Bmple.com")]
    [InlineData("mailto:a@b.c?body=\u2029")]
    [InlineData("ftp://example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    [InlineData(null)]
    public void Refuses_what_a_program_could_read_otherwise_than_it_was_checked(string? url)
    {
        Assert.False(UrlPolicy.IsAllowed(url));
    }

    /// <summary>
    /// Scheme, host and mail field names are accepted in upper or mixed case, and %0D%0A is
    /// accepted as an encoded line break.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=1&ref=game")]
    [InlineData("HTTP://EXAMPLE.COM")]
    [InlineData("mailto:support@example.com")]
    [InlineData("mailto:a@b.c?subject=Hi&body=Line%0D%0A&cc=c@d.e&bcc=f@g.h")]
    [InlineData("MAILTO:a@b.c?Subject=Hi&BODY=x")]
    public void Passes_web_pages_and_mail_drafts_of_the_plain_fields(string url)
    {
        Assert.True(UrlPolicy.IsAllowed(url));
    }

    [Fact]
    public void The_feedback_mail_with_its_escaped_subject_and_multi_line_body_passes_unchanged()
    {
        const string subject = "«Mirelbo Моя критика и претензии к игре!»";
        const string body = "deviceModel PC \n operatingSystem Linux \n processorCount 8 \n\r\n \r\n Сообщение \r\n \r\n";
        // Escaping turns the line breaks, spaces and Cyrillic letters into percent codes, so the
        // address holds no raw whitespace of the kind refused above.
        var url = "mailto:support@example.com?subject=" + Escape(subject) + "&body=" + Escape(body);
        var opener = new RecordingUrlOpener();

        Assert.True(opener.Open(url));

        Assert.Equal([url], opener.Opened);
    }

    // Percent-encoding of the UTF-8 bytes with spaces written "+", then each "+" made "%20", as the game's mail escaping does.
    private static string Escape(string text) =>
        System.Net.WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
