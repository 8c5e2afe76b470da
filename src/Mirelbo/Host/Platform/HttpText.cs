using System.Globalization;
using System.Net;
using System.Text;

namespace Mirelbo.Host;

/// <summary>Downloads small text files over http or https; each result is handed to the main thread.</summary>
/// <remarks>
/// The download runs off the main thread; <c>post</c> (the host's <see cref="GameHost.Post"/>)
/// carries the result back, so the callback runs inside a frame like every other game code. A
/// download that takes longer than the timeout, or whose body is larger than the limit, fails
/// with a short error text; nothing throws at the caller.
/// </remarks>
public sealed class HttpText : IHttpText, IDisposable
{
    public const int DefaultMaxBytes = 64 * 1024;
    public const string TooLarge = "response too large";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient client;
    private readonly Action<Action> post;
    private readonly TimeProvider time;

    /// <param name="time">The clock the timeout runs on; the system's when null.</param>
    public HttpText(Action<Action> post, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes, TimeProvider? time = null)
    {
        this.post = post;
        this.time = time ?? TimeProvider.System;
        Timeout = timeout ?? DefaultTimeout;
        MaxBytes = maxBytes;
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = Timeout,
        };

        // The timeout is applied per download below, so that reading the body counts too.
        client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Mirelbo/1.0");
    }

    public TimeSpan Timeout { get; }

    public int MaxBytes { get; }

    public void Get(string url, Action<HttpTextResult> done)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(done, HttpTextResult.Failure("unsupported address: only http and https can be downloaded"));
            return;
        }

        _ = Fetch(uri, done);
    }

    public void Dispose() => client.Dispose();

    private async Task Fetch(Uri uri, Action<HttpTextResult> done)
    {
        HttpTextResult result;
        using var timer = new CancellationTokenSource(Timeout, time);
        try
        {
            result = await Download(uri, timer.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            result = HttpTextResult.Failure("timed out after " + Timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }
        catch (HttpRequestException e)
        {
            result = HttpTextResult.Failure(e.Message);
        }
        catch (Exception e)
        {
            result = HttpTextResult.Failure(e.GetType().Name + ": " + e.Message);
        }

        Deliver(done, result);
    }

    private async Task<HttpTextResult> Download(Uri uri, CancellationToken token)
    {
        using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            return HttpTextResult.Failure("HTTP " + ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
        }

        if (response.Content.Headers.ContentLength > MaxBytes)
        {
            return HttpTextResult.Failure(TooLarge);
        }

        // One byte more than the limit tells a body of exactly the limit from a longer one.
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        await using (var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
        {
            int read;
            while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false)) > 0)
            {
                length += read;
            }
        }

        if (length > MaxBytes)
        {
            return HttpTextResult.Failure(TooLarge);
        }

        return HttpTextResult.Success(Decode(buffer.AsSpan(0, length), response.Content.Headers.ContentType?.CharSet));
    }

    private static string Decode(ReadOnlySpan<byte> bytes, string? charset)
    {
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
            }
        }

        var preamble = encoding.Preamble;
        if (bytes.StartsWith(preamble))
        {
            bytes = bytes[preamble.Length..];
        }

        return encoding.GetString(bytes);
    }

    private void Deliver(Action<HttpTextResult> done, HttpTextResult result) => post(() => done(result));
}
