using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace SweetFreeze.PromoServer;

/// <summary>
/// A small HTTP/1.1 server on the loopback address only, for tests and demos of the cross-promotion panels. Each
/// path is answered by a <see cref="Reply"/>, which writes the whole response itself: so a test can serve a
/// proper picture as easily as a body that trickles or never ends. Every connection is closed after one answer.
/// </summary>
public sealed class PromoServer : IDisposable
{
    /// <summary>Writes one response (status line, headers, body) to the connection.</summary>
    public delegate Task Reply(Stream connection, CancellationToken stop);

    private const int MaxRequestHead = 8 << 10;

    private readonly TcpListener _listener;
    private readonly IReadOnlyDictionary<string, Reply> _routes;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, int> _requests = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _heads = new();
    private readonly Task _accepting;

    private PromoServer(IReadOnlyDictionary<string, Reply> routes, int port)
    {
        _routes = routes;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = AcceptAsync();
    }

    /// <summary>Starts serving the routes (paths like "/1.png"); port 0 takes any free one.</summary>
    public static PromoServer Start(IReadOnlyDictionary<string, Reply> routes, int port = 0) => new(routes, port);

    public int Port { get; }

    /// <summary>The promotion base address to give the game.</summary>
    public Uri Base => new(string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}/"));

    /// <summary>How many requests asked for the path so far.</summary>
    public int Requests(string path) => _requests.GetValueOrDefault(path);

    /// <summary>The request heads received, as sent (request line and headers).</summary>
    public IReadOnlyCollection<string> Heads => _heads;

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHeadAsync(stream).ConfigureAwait(false);
                if (head is null) return;
                _heads.Enqueue(head);
                var parts = head.Split('\n', 2)[0].Trim().Split(' ');
                var path = parts.Length >= 2 ? parts[1] : "/";
                _requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                var reply = parts[0] == "GET" && _routes.TryGetValue(path, out var r) ? r : Status(404);
                await reply(stream, _stop.Token).ConfigureAwait(false);
                await stream.FlushAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away (as a careful client does from a hostile answer) or the server is stopping.
            }
        }
    }

    private async Task<string?> ReadHeadAsync(Stream stream)
    {
        var buffer = new byte[MaxRequestHead];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), _stop.Token).ConfigureAwait(false);
            if (read == 0) return null;
            length += read;
            var text = Encoding.ASCII.GetString(buffer, 0, length);
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0) return text[..end];
        }
        return null;
    }

    // ---- replies ----

    /// <summary>A whole answer with its length.</summary>
    public static Reply Body(byte[] body, string contentType) => async (s, stop) =>
    {
        await WriteHeadAsync(s, 200, contentType, body.Length, stop).ConfigureAwait(false);
        await s.WriteAsync(body, stop).ConfigureAwait(false);
    };

    public static Reply Text(string text) => Body(Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    public static Reply Png(byte[] png) => Body(png, "image/png");

    public static Reply Status(int code) => async (s, stop) => await WriteHeadAsync(s, code, "text/plain", 0, stop).ConfigureAwait(false);

    /// <summary>
    /// A body of <paramref name="total"/> bytes with no length given, written as fast as the client reads it, so
    /// only a cap of the client's own stops it.
    /// </summary>
    public static Reply Flood(byte[] start, long total) => async (s, stop) =>
    {
        await WriteHeadAsync(s, 200, "image/png", null, stop).ConfigureAwait(false);
        await s.WriteAsync(start, stop).ConfigureAwait(false);
        var zeros = new byte[64 << 10];
        for (var sent = (long)start.Length; sent < total; sent += zeros.Length)
            await s.WriteAsync(zeros.AsMemory(0, (int)Math.Min(zeros.Length, total - sent)), stop).ConfigureAwait(false);
    };

    /// <summary>Promises <paramref name="length"/> bytes and sends one every <paramref name="interval"/>.</summary>
    public static Reply Trickle(long length, TimeSpan interval, string contentType = "image/png") => async (s, stop) =>
    {
        await WriteHeadAsync(s, 200, contentType, length, stop).ConfigureAwait(false);
        for (var i = 0L; i < length; i++)
        {
            await s.WriteAsync(new byte[] { 0x89 }, stop).ConfigureAwait(false);
            await s.FlushAsync(stop).ConfigureAwait(false);
            await Task.Delay(interval, stop).ConfigureAwait(false);
        }
    };

    /// <summary>Headers, then a body that keeps coming, a little at a time, until the client gives up.</summary>
    public static Reply Endless(string contentType = "image/png") => async (s, stop) =>
    {
        await WriteHeadAsync(s, 200, contentType, null, stop).ConfigureAwait(false);
        var piece = new byte[16];
        while (true)
        {
            await s.WriteAsync(piece, stop).ConfigureAwait(false);
            await s.FlushAsync(stop).ConfigureAwait(false);
            await Task.Delay(20, stop).ConfigureAwait(false);
        }
    };

    /// <summary>Answers with <paramref name="reply"/> once <paramref name="release"/> completes.</summary>
    public static Reply After(Task release, Reply reply) => async (s, stop) =>
    {
        await release.WaitAsync(stop).ConfigureAwait(false);
        await reply(s, stop).ConfigureAwait(false);
    };

    private static async Task WriteHeadAsync(Stream s, int code, string contentType, long? length, CancellationToken stop)
    {
        var head = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {code} {(code == 200 ? "OK" : "Error")}\r\n")
            .Append(CultureInfo.InvariantCulture, $"Content-Type: {contentType}\r\n")
            .Append("Connection: close\r\n");
        if (length is long n) head.Append(CultureInfo.InvariantCulture, $"Content-Length: {n}\r\n");
        head.Append("\r\n");
        await s.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop).ConfigureAwait(false);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Stopping: whatever the accept loop ended with no longer matters.
        }
        _listener.Dispose();
        _stop.Dispose();
    }
}
