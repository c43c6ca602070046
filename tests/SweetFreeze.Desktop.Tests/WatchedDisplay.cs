using System.Net.Sockets;

namespace SweetFreeze.Desktop.Tests;

/// <summary>
/// A display of its own that passes every connection on to a real X server and notes, in order, when each one
/// opened and closed: a test can then see whether the server was ever left without a client, which makes a
/// server that resets then (a virtual one, as a rule) turn the next client away.
/// </summary>
internal sealed class WatchedDisplay : IDisposable
{
    private readonly Socket _listener;
    private readonly UnixDomainSocketEndPoint _server;
    private readonly List<string> _events = [];
    private readonly CancellationTokenSource _stop = new();
    private int _connections;

    private WatchedDisplay(Socket listener, int number, UnixDomainSocketEndPoint server)
    {
        _listener = listener;
        _server = server;
        Name = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>The display to give a client, such as ":1000".</summary>
    public string Name { get; }

    /// <summary>"open 1", "close 1", "open 2"… in the order they happened.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (_events) return [.. _events];
        }
    }

    /// <summary>Listens on the first free local display number from 1000 on (in the abstract namespace X clients look in first).</summary>
    public static WatchedDisplay Over(VirtualDisplay real)
    {
        ArgumentNullException.ThrowIfNull(real);
        var server = new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + real.Name.TrimStart(':'));
        for (var n = 1000; n < 1100; n++)
        {
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                listener.Listen(16);
                return new WatchedDisplay(listener, n, server);
            }
            catch (SocketException ex) when (ex.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
                listener.Dispose();
            }
        }
        throw new InvalidOperationException("no free display number from 1000 to 1099");
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            var id = Interlocked.Increment(ref _connections);
            Note($"open {id}");
            _ = Task.Run(() => Pass(client, id));
        }
    }

    private async Task Pass(Socket client, int id)
    {
        using var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            await upstream.ConnectAsync(_server, _stop.Token);
            // The client's side ending is the close that counts; the server's answers stop with it.
            _ = Copy(upstream, client);
            await Copy(client, upstream);
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            Note($"close {id}");
            client.Dispose();
        }
    }

    private async Task Copy(Socket from, Socket to)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var n = await from.ReceiveAsync(buffer, SocketFlags.None, _stop.Token);
                if (n == 0) return;
                await to.SendAsync(buffer.AsMemory(0, n), SocketFlags.None, _stop.Token);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private void Note(string what)
    {
        lock (_events) _events.Add(what);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        _stop.Dispose();
    }
}
