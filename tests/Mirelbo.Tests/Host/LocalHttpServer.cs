using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mirelbo.Tests.Host;

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 with a few fixed answers, one per path.</summary>
/// <remarks>
/// Paths: /ok (a short UTF-8 text), /missing (404), /exact (a body of exactly <see cref="Limit"/>
/// bytes), /large (one byte over, announced by Content-Length), /large-chunked (over the limit
/// with no length given), /silent (never answers), /stalled-body (announces a body, sends half).
/// </remarks>
internal sealed class LocalHttpServer : IDisposable
{
    public const int Limit = 64 * 1024;
    public const string OkBody = "2\nПривет";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LocalHttpServer()
    {
        listener.Start();
        _ = AcceptLoop();
    }

    public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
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

            var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
            switch (path)
            {
                case "/ok":
                    await Respond(stream, "200 OK", Encoding.UTF8.GetBytes(OkBody), "text/plain; charset=utf-8");
                    break;
                case "/missing":
                    await Respond(stream, "404 Not Found", Encoding.UTF8.GetBytes("no such file"), "text/plain");
                    break;
                case "/exact":
                    await Respond(stream, "200 OK", Filled(Limit), "text/plain");
                    break;
                case "/large":
                    await Respond(stream, "200 OK", Filled(Limit + 1), "text/plain");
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
                default:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
    }

    private async Task Respond(NetworkStream stream, string status, byte[] body, string type)
    {
        await Write(stream, "HTTP/1.1 " + status + "\r\nContent-Type: " + type + "\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(body, stop.Token);
    }

    private Task Write(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token).AsTask();

    private static byte[] Filled(int length) => Enumerable.Repeat((byte)'a', length).ToArray();
}
