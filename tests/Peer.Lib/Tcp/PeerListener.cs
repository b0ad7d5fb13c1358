/*
 * Accepts clients on a loopback port, wraps each socket in a PeerConnection and runs the given
 * script on it in a task of its own. The connections of one listener share its tap, sequence check
 * and cipher constants. Script failures end up as tap entries instead of reaching the test, and
 * disposal closes the connections and then waits for their scripts.
 */
using System.Net;
using System.Net.Sockets;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Tcp;

/// <summary>A server of the peer: listens on one loopback port and runs its script on each connection.</summary>
public sealed class PeerListener : IAsyncDisposable
{
    readonly TcpListener listener;
    readonly Func<PeerConnection, CancellationToken, Task> script;
    readonly PacketTap tap;
    readonly SequenceCheck sequence;
    readonly CipherConstants cipher;
    readonly CancellationTokenSource stop = new();
    readonly Lock gate = new();
    readonly List<PeerConnection> connections = [];
    readonly List<Task> running = [];
    /// <summary>
    /// Static, so ids count up from 1 across the listeners of the process and a tap shared by
    /// several servers can tell connections apart.
    /// </summary>
    static int nextId;

    PeerListener(ServerKind server, int port, PacketTap tap, SequenceCheck sequence, CipherConstants cipher,
        Func<PeerConnection, CancellationToken, Task> script)
    {
        Server = server;
        (this.tap, this.sequence, this.cipher, this.script) = (tap, sequence, cipher, script);
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        // Read back from the socket because a requested port of 0 means one chosen by the system.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public ServerKind Server { get; }
    public int Port { get; }

    public static PeerListener Start(ServerKind server, int port, PacketTap tap, SequenceCheck sequence,
        Func<PeerConnection, CancellationToken, Task> script, CipherConstants? cipher = null) =>
        new(server, port, tap, sequence, cipher ?? CipherConstants.Default, script);

    public IReadOnlyList<PeerConnection> Connections { get { lock (gate) return [.. connections]; } }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try { socket = await listener.AcceptSocketAsync(stop.Token); }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Sends small frames at once instead of letting the socket hold them back to merge
            // them.
            socket.NoDelay = true;
            var connection = new PeerConnection(socket, Server, Interlocked.Increment(ref nextId), tap, sequence, cipher);
            // Both lists change under one lock, so disposal finds a connection together with its
            // script. Run executes on this thread up to its first real wait, with the lock held.
            lock (gate)
            {
                connections.Add(connection);
                running.Add(Run(connection));
            }
        }
    }

    async Task Run(PeerConnection connection)
    {
        connection.Start();
        try
        {
            // A script that returns normally leaves its connection open.
            await script(connection, stop.Token);
        }
        catch (Exception ex) when (stop.IsCancellationRequested || connection.Closed.IsCompleted)
        {
            tap.Add(new(DateTimeOffset.Now, TapKind.Closed, Server, connection.Id, Direction.None, [], Note: $"script ended: {ex.Message}"));
        }
        catch (Exception ex)
        {
            tap.Add(new(DateTimeOffset.Now, TapKind.Problem, Server, connection.Id, Direction.None, [], Problem: $"script failed: {ex.Message}"));
            connection.Close("closed by peer after its script failed");
        }
    }

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        listener.Stop();
        Task[] scripts;
        lock (gate)
        {
            // Closing completes the connection's record queue, which also ends scripts that wait
            // for a record without watching the token.
            foreach (var c in connections) c.Close("peer stopped");
            scripts = [.. running];
        }
        // Waits five seconds at most; the empty continuation absorbs the time-out so that disposal
        // does not throw it.
        await Task.WhenAll(scripts).WaitAsync(TimeSpan.FromSeconds(5)).ContinueWith(_ => { });
    }
}
