/*
 * Checks HttpText against a local server: bodies, the size limit, HTTP errors, timeouts, refused
 * connections and unsupported addresses. HttpText gets the host's Post as its way back to the main
 * thread, so a result reaches its callback only while the host runs a frame. Most tests go through
 * Fetch, which starts a download and steps the host until the callback has run; the timeout test
 * steps the host itself, since it also moves a fake clock.
 */
using Microsoft.Extensions.Time.Testing;
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public sealed class HttpTextTests : IDisposable
{
    private readonly LocalHttpServer server = new();
    private readonly HeadlessHost host = new(new SceneList());

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_body_arrives_as_text_on_the_main_thread_in_a_frame()
    {
        using var http = new HttpText(host.Host.Post);

        var result = Fetch(http, server.Url("/ok"));

        Assert.True(result.Ok, result.Error);
        Assert.Equal(LocalHttpServer.OkBody, result.Text);
    }

    [Fact]
    public void A_body_of_exactly_the_limit_is_still_delivered()
    {
        using var http = new HttpText(host.Host.Post);

        var result = Fetch(http, server.Url("/exact"));

        Assert.True(result.Ok, result.Error);
        // The body is all single-byte letters, so its text length equals its byte count. The next
        // line ties the server's limit to the client's; if they drifted apart, the server's body
        // would no longer sit on the boundary.
        Assert.Equal(HttpText.DefaultMaxBytes, result.Text.Length);
        Assert.Equal(LocalHttpServer.Limit, HttpText.DefaultMaxBytes);
    }

    /// <summary>
    /// The two large cases differ in what the client can know: /large announces one byte too many,
    /// while /large-chunked gives no length and sends 70 chunks of 1024 bytes, 71680 against a
    /// limit of 65536, so the bytes have to be counted as they arrive.
    /// </summary>
    [Theory]
    [InlineData("/missing", "HTTP 404 Not Found")]
    [InlineData("/large", HttpText.TooLarge)]
    [InlineData("/large-chunked", HttpText.TooLarge)]
    public void A_failed_download_gives_an_error_text_and_no_body(string path, string error)
    {
        using var http = new HttpText(host.Host.Post);

        var result = Fetch(http, server.Url(path));

        Assert.False(result.Ok);
        Assert.Equal(error, result.Error);
        Assert.Equal(string.Empty, result.Text);
    }

    [Theory]
    [InlineData("/silent")]
    [InlineData("/stalled-body")]
    public void A_server_that_stops_answering_times_out_when_its_time_is_up_and_not_before(string path)
    {
        var time = new FakeTimeProvider();
        using var http = new HttpText(host.Host.Post, timeout: TimeSpan.FromMilliseconds(300), time: time);
        HttpTextResult? result = null;
        http.Get(server.Url(path), r => result = r);

        time.Advance(TimeSpan.FromMilliseconds(299));
        // Frames run at 299 ms so that a timeout posted too early would be delivered and seen.
        host.Step(10);
        Assert.Null(result);

        time.Advance(TimeSpan.FromMilliseconds(1));
        // The fake clock decides when the timeout fires, but the failure still travels through
        // other threads, so the wait for it is in real time with a generous cap.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (result is null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            host.Step();
        }

        Assert.NotNull(result);
        Assert.False(result.Ok);
        Assert.Equal("timed out after 0.3 s", result.Error);
    }

    [Fact]
    public void A_closed_port_fails_with_the_reason()
    {
        // Port 0 lets the system pick a free port; once the listener stops, nothing answers there.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var http = new HttpText(host.Host.Post);

        var result = Fetch(http, "http://127.0.0.1:" + port + "/privacy.txt");

        Assert.False(result.Ok);
        Assert.NotEqual(string.Empty, result.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/privacy.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("txt/privacy.txt")]
    [InlineData("")]
    public void Only_http_and_https_are_fetched(string url)
    {
        using var http = new HttpText(host.Host.Post);

        var result = Fetch(http, url);

        Assert.False(result.Ok);
        Assert.StartsWith("unsupported address", result.Error);
    }

    /// <summary>Starts a download and runs frames until its callback has run; the callback must not run before a frame.</summary>
    private HttpTextResult Fetch(HttpText http, string url)
    {
        var mainThread = Environment.CurrentManagedThreadId;
        HttpTextResult? result = null;
        var calledOn = -1;
        http.Get(url, r =>
        {
            calledOn = Environment.CurrentManagedThreadId;
            result = r;
        });
        // Holds for addresses rejected without a download too: their error also has to wait for a
        // frame.
        Assert.Null(result);

        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (result is null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            host.Step();
        }

        Assert.NotNull(result);
        Assert.Equal(mainThread, calledOn);
        return result;
    }
}
