/*
 * Listens on a free loopback port and handles each accepted socket in its own unawaited task,
 * which gathers a fixed-size request, queues it and writes back the reply. Tests take the queued
 * requests through NextRequest. Sockets stay open after the reply until disposal cancels the
 * pending work and closes them.
 */
using System.Net;
using System.Net.Sockets;

namespace KavroPoker.TestPeer.Tcp;

/// <summary>
/// The event-participation proxy on loopback: takes each connection's 640-byte request as sent and answers with
/// one set reply, then holds the connection open as the real proxy does.
/// </summary>
public sealed class EventProxy : IAsyncDisposable
{
    public const int RequestLength = 640;

    readonly TcpListener listener;
    readonly CancellationTokenSource stop = new();
    readonly List<Socket> sockets = [];
    readonly System.Threading.Channels.Channel<byte[]> requests = System.Threading.Channels.Channel.CreateUnbounded<byte[]>();

    EventProxy(byte[] reply)
    {
        Reply = reply;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Port 0 lets the system choose, so the real number can be read only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }
    /// <summary>
    /// Read at the moment of sending, so a new value also serves connections that are already open.
    /// </summary>
    public byte[] Reply { get; set; }

    /// <summary>A proxy answering every request with these bytes.</summary>
    public static EventProxy Start(byte[] reply) => new(reply);

    /// <summary>The next request received, whole; fails after the deadline.</summary>
    public async Task<byte[]> NextRequest(TimeSpan deadline)
    {
        // Passing the deadline surfaces as OperationCanceledException; a request already queued is
        // returned at once.
        using var timeout = new CancellationTokenSource(deadline);
        return await requests.Reader.ReadAsync(timeout.Token);
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await listener.AcceptSocketAsync(stop.Token); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            lock (sockets) sockets.Add(socket);
            _ = Serve(socket);
        }
    }

    async Task Serve(Socket socket)
    {
        var request = new byte[RequestLength];
        int got = 0;
        try
        {
            // TCP may split the request: 600 bytes and then 40 take two passes, and the shrinking
            // slice keeps the total from passing 640.
            while (got < RequestLength)
            {
                int n = await socket.ReceiveAsync(request.AsMemory(got), SocketFlags.None, stop.Token);
                if (n == 0) break;
                got += n;
            }
            // A client that stops after 100 bytes still yields a 100-byte array here, but gets no
            // reply. Queuing comes first, so a test that has seen the reply finds its request
            // waiting.
            requests.Writer.TryWrite(request[..got]);
            if (got == RequestLength) await socket.SendAsync(Reply, SocketFlags.None, stop.Token);
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener.Stop();
        lock (sockets) foreach (var s in sockets) s.Dispose();
        stop.Dispose();
    }
}
