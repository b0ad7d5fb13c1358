using System.Net.Sockets;
using System.Threading.Channels;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Tcp;

/// <summary>
/// One client connection as a server of the peer sees it. A read loop cuts and checks every client frame and
/// logs it to the tap; scripts send bodies and wait for the client's records with time-outs.
/// </summary>
public sealed class PeerConnection
{
    readonly Socket socket;
    readonly PacketTap tap;
    readonly SequenceCheck sequence;
    readonly CipherConstants cipher;
    readonly Channel<TapEntry> received = Channel.CreateUnbounded<TapEntry>();
    readonly SemaphoreSlim sendGate = new(1, 1);
    readonly Lock keyGate = new();
    readonly TaskCompletionSource closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    ulong? key;
    int closing;

    internal PeerConnection(Socket socket, ServerKind server, int id, PacketTap tap, SequenceCheck sequence, CipherConstants cipher)
    {
        (this.socket, Server, Id, this.tap, this.sequence, this.cipher) = (socket, server, id, tap, sequence, cipher);
    }

    public ServerKind Server { get; }
    public int Id { get; }

    /// <summary>Completes when the connection has ended, by either side.</summary>
    public Task Closed => closed.Task;

    /// <summary>True when the client ended the connection (it shut its side down or reset it).</summary>
    public bool ClosedByClient { get; private set; }

    internal void Start()
    {
        Log(TapKind.Connected, Direction.None, [], null, $"from {socket.RemoteEndPoint}");
        _ = ReadLoop();
    }

    /// <summary>Sends the bodies as one frame (one part each).</summary>
    public Task Send(params byte[][] bodies) =>
        Write(ServerFrame.Build(bodies), () => { foreach (var body in bodies) Log(TapKind.Frame, Direction.ToClient, body, null, null); });

    /// <summary>Sends bytes as they are, no frame around them (a server sending garbage).</summary>
    public Task SendRaw(byte[] bytes) => Write(bytes, () => Log(TapKind.Frame, Direction.ToClient, [], null, $"{bytes.Length} raw bytes"));

    async Task Write(byte[] bytes, Action log)
    {
        await sendGate.WaitAsync();
        try
        {
            log();
            await socket.SendAsync(bytes, SocketFlags.None);
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            throw new IOException($"{Server} #{Id}: send failed, the client has gone ({ex.Message})", ex);
        }
        finally
        {
            sendGate.Release();
        }
    }

    /// <summary>
    /// Sends the accept with fresh key halves: from now on this connection's client frames must be keyed with
    /// them, and the client's shared sequence starts again at 0. Extra bodies share the accept's frame.
    /// </summary>
    public Task Accept(byte id, Random random, params byte[][] alsoInFrame)
    {
        long pub = random.NextInt64(1, long.MaxValue), priv = random.NextInt64(1, long.MaxValue);
        lock (keyGate)
        {
            key = Keystream.KeyOf(pub, priv);
            sequence.Reset();
        }
        return Send([ServerRecords.ConnAccept(id, pub, priv), .. alsoInFrame]);
    }

    /// <summary>The client's next record; throws when none comes within <paramref name="timeout"/> or the connection ends.</summary>
    public async Task<TapEntry> Receive(TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            return await received.Reader.ReadAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"{Server} #{Id}: no client record within {timeout.TotalSeconds:0.#} s");
        }
        catch (ChannelClosedException)
        {
            throw new IOException($"{Server} #{Id}: the connection ended");
        }
    }

    /// <summary>
    /// Reads client records until one has the id (and second id when given); records skipped on the way stay in
    /// the tap. <paramref name="interrupt"/> may turn a skipped record into an exception that ends the wait.
    /// </summary>
    public async Task<TapEntry> Expect(int id, int sub, TimeSpan timeout, Func<TapEntry, Exception?>? interrupt = null)
    {
        var until = timeout == Timeout.InfiniteTimeSpan ? DateTime.MaxValue : DateTime.UtcNow + timeout;
        while (true)
        {
            var left = until == DateTime.MaxValue ? Timeout.InfiniteTimeSpan : until - DateTime.UtcNow;
            if (left < TimeSpan.Zero && left != Timeout.InfiniteTimeSpan) throw new TimeoutException($"{Server} #{Id}: no client record {id}/{sub} within {timeout.TotalSeconds:0.#} s");
            var entry = await Receive(left);
            if (interrupt?.Invoke(entry) is Exception stop) throw stop;
            if (entry.Is(id, sub)) return entry;
        }
    }

    /// <summary>Logs something a script found wrong with what the client sent.</summary>
    public void Report(string problem) => Log(TapKind.Problem, Direction.FromClient, [], problem, null);

    /// <summary>Reports every text field of the record that is not zero-filled after its text.</summary>
    public void CheckTexts(TapEntry record, params (int At, int Width, string Name)[] fields)
    {
        foreach (var (at, width, name) in fields)
            if (record.Body.Length >= at + width && !BodyReader.ZeroFilled(record.Body, at, width))
                Report($"{record.Note}: {name} is not zero-filled after its text");
    }

    /// <summary>Ends the connection from the peer's side.</summary>
    public void Close(string why = "closed by peer")
    {
        if (Interlocked.Exchange(ref closing, 1) == 1) return;
        try { socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
        socket.Close();
        Log(TapKind.Closed, Direction.None, [], null, why);
        received.Writer.TryComplete();
        closed.TrySetResult();
    }

    async Task ReadLoop()
    {
        var cutter = new FrameCutter();
        var chunk = new byte[8192];
        try
        {
            while (true)
            {
                int n = await socket.ReceiveAsync(chunk, SocketFlags.None);
                if (n == 0) break;
                cutter.Append(chunk.AsSpan(0, n));
                while (cutter.TryCut(out var frame)) Take(frame);
                if (cutter.Broken is string why)
                {
                    Log(TapKind.Problem, Direction.FromClient, [], why, "stream cannot be cut any further");
                    Close("closed by peer after a broken frame");
                    return;
                }
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        if (Volatile.Read(ref closing) == 0) ClosedByClient = true;
        if (cutter.Buffered > 0) Log(TapKind.Problem, Direction.FromClient, [], $"{cutter.Buffered} bytes of an unfinished frame", null);
        Close("closed by client");
    }

    void Take(byte[] raw)
    {
        ulong? k;
        lock (keyGate) k = key;
        var frame = ClientFrames.Read(raw, k, cipher);
        string?[] found =
        [
            frame.Problem,
            frame.Sequence is ushort s ? sequence.Check(s) : null,
            ClientRecords.CheckLength(Server, frame.Body),
        ];
        string? problem = found.Any(p => p is not null) ? string.Join("; ", found.Where(p => p is not null)) : null;
        string? note = ClientRecords.Find(Server, frame.Body)?.Name ?? "unknown record";
        var entry = new TapEntry(DateTimeOffset.Now, TapKind.Frame, Server, Id, Direction.FromClient, frame.Body,
            frame.Keyed, frame.Sequence, problem, note);
        tap.Add(entry);
        received.Writer.TryWrite(entry);
    }

    void Log(TapKind kind, Direction direction, byte[] body, string? problem, string? note) =>
        tap.Add(new TapEntry(DateTimeOffset.Now, kind, Server, Id, direction, body, Problem: problem, Note: note));
}
