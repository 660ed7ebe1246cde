/*
 * Relays bytes between Unix sockets to imitate a display that dies after one connection. The
 * constructor binds a free display number and starts the accept loop, which joins the first client
 * to the real server through two pumps, one per direction. The loop and Dispose share the list of
 * open sockets, so both lock it. Closing those sockets is what ends pumps that are still waiting,
 * since they take no cancellation token.
 */
using System.Net.Sockets;
using Orchardia.Desktop.Tests.Window;

namespace Orchardia.Tests.Window;

/// <summary>
/// An X display that answers its first client, passed through to a real server, and then goes away: every
/// later connection is closed at once. The game's own check of the display is that first client; raylib's
/// window, which comes next, finds no display.
/// </summary>
public sealed class VanishingDisplay : IDisposable
{
    private readonly Socket _listener;
    private readonly string _target;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Socket> _open = new();

    public VanishingDisplay(XvfbDisplay server)
    {
        _target = server.SocketPath;
        Number = XvfbDisplay.FreeNumber();
        File.Delete(XvfbDisplay.SocketOf(Number));
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(XvfbDisplay.SocketOf(Number)));
        _listener.Listen(8);
        // Listening has already begun here, so a client may connect as soon as the constructor
        // returns; it queues until the loop accepts it.
        _ = Task.Run(AcceptAsync);
    }

    public int Number { get; }

    public string Name => ":" + Number;

    private async Task AcceptAsync()
    {
        bool first = true;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptAsync(_stop.Token);
                lock (_open) _open.Add(client);
                // The first accepted connection uses up the relay, whoever makes it: probing this
                // display before starting the game would leave the game's own check with a closed
                // socket.
                if (!first)
                {
                    client.Close();
                    continue;
                }
                first = false;
                var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await server.ConnectAsync(new UnixDomainSocketEndPoint(_target));
                lock (_open) _open.Add(server);
                // The pumps are not awaited, so the loop can accept and close a second client
                // while the first is still connected.
                _ = PumpAsync(client, server);
                _ = PumpAsync(server, client);
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopped.
        }
    }

    private static async Task PumpAsync(Socket from, Socket to)
    {
        var buffer = new byte[65536];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer, SocketFlags.None)) > 0) await to.SendAsync(buffer.AsMemory(0, read), SocketFlags.None);
            // A read of 0 bytes means the sender has finished. Shutting down only the sending half
            // passes that on while replies can still flow the other way.
            to.Shutdown(SocketShutdown.Send);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            // One side closed.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        lock (_open)
        {
            foreach (var socket in _open) socket.Dispose();
        }
        File.Delete(XvfbDisplay.SocketOf(Number));
    }
}
