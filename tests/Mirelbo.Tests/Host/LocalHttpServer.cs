using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mirelbo.Tests.Host;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 with texts set by the test and a few fixed faults, chosen by the path's first segment.</summary>
/// <remarks>
/// Texts: <see cref="Serve"/> gives a path the bodies it answers with, one per request, the last
/// repeated. Fixed answers by first segment, whatever follows: /ok (a short UTF-8 text), /missing
/// (404), /broken (500), /loop (a redirect to itself), /exact (a body of exactly <see cref="Limit"/>
/// bytes), /large (one byte over, announced by Content-Length), /large-chunked (over the limit with no
/// length given), /huge (10 MB, announced), /silent (never answers), /stalled-body (announces a body,
/// sends half), /drip (sends its answer a byte a second). Every wait ends when the server is disposed.
/// </remarks>
internal sealed class LocalHttpServer : IDisposable
{
    public const int Limit = 64 * 1024;
    public const string OkBody = "2\nПривет";
    public const int HugeLength = 10 * 1024 * 1024;

    /// <summary>How long the drip waits between two bytes.</summary>
    public static readonly TimeSpan DripPause = TimeSpan.FromSeconds(1);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentDictionary<string, Queue<string>> texts = new(StringComparer.Ordinal);
    private int requests;

    public LocalHttpServer()
    {
        listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>Requests answered or being answered so far.</summary>
    public int Requests => Volatile.Read(ref requests);

    /// <summary>An address on a port where nothing listens: connecting to it is refused.</summary>
    public static string RefusedUrl(string path)
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        return "http://127.0.0.1:" + port + path;
    }

    public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    /// <summary>Answers requests for <paramref name="path"/> with these bodies in turn, the last one for ever after.</summary>
    public void Serve(string path, params string[] bodies)
    {
        var queue = new Queue<string>(bodies);
        texts[path] = queue;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private static byte[] Filled(int length) => Enumerable.Repeat((byte)'a', length).ToArray();

    private static string FirstSegment(string path)
    {
        var end = path.IndexOf('/', 1);
        return end < 0 ? path : path[..end];
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            var requestLine = await reader.ReadLineAsync(stop.Token) ?? string.Empty;
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(stop.Token)))
            {
            }

            Interlocked.Increment(ref requests);
            var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
            if (NextText(path) is { } text)
            {
                await Respond(stream, "200 OK", Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");
                return;
            }

            switch (FirstSegment(path))
            {
                case "/ok":
                    await Respond(stream, "200 OK", Encoding.UTF8.GetBytes(OkBody), "text/plain; charset=utf-8");
                    break;
                case "/missing":
                    await Respond(stream, "404 Not Found", Encoding.UTF8.GetBytes("no such file"), "text/plain");
                    break;
                case "/broken":
                    await Respond(stream, "500 Internal Server Error", Encoding.UTF8.GetBytes("it broke"), "text/plain");
                    break;
                case "/loop":
                    await Write(stream, "HTTP/1.1 302 Found\r\nLocation: " + path + "\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                    break;
                case "/exact":
                    await Respond(stream, "200 OK", Filled(Limit), "text/plain");
                    break;
                case "/large":
                    await Respond(stream, "200 OK", Filled(Limit + 1), "text/plain");
                    break;
                case "/huge":
                    await Respond(stream, "200 OK", Filled(HugeLength), "text/plain");
                    break;
                case "/large-chunked":
                    await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n");
                    for (var i = 0; i < 70; i++)
                    {
                        await Write(stream, "400\r\n");
                        await stream.WriteAsync(Filled(1024), stop.Token);
                        await Write(stream, "\r\n");
                    }

                    await Write(stream, "0\r\n\r\n");
                    break;
                case "/stalled-body":
                    await Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 10\r\n\r\nhalf.");
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                case "/drip":
                    foreach (var b in Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1\r\nConnection: close\r\n\r\n2"))
                    {
                        await stream.WriteAsync(new[] { b }, stop.Token);
                        await Task.Delay(DripPause, stop.Token);
                    }

                    break;
                default:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException)
        {
        }
    }

    private string? NextText(string path)
    {
        if (!texts.TryGetValue(path, out var queue))
        {
            return null;
        }

        lock (queue)
        {
            return queue.Count > 1 ? queue.Dequeue() : queue.Peek();
        }
    }

    private async Task Respond(NetworkStream stream, string status, byte[] body, string type)
    {
        await Write(stream, "HTTP/1.1 " + status + "\r\nContent-Type: " + type + "\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(body, stop.Token);
    }

    private Task Write(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token).AsTask();
}
