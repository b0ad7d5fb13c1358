using System.Buffers.Binary;
using System.Net.Sockets;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Tests;

/// <summary>The client's one sequence counter across its connections.</summary>
sealed class ClientSequence
{
    public ushort Next;
}

/// <summary>
/// Plays a client against the peer's servers: cuts server frames into bodies, keys itself on the accept and
/// sends keyed frames, correct or deliberately wrong.
/// </summary>
sealed class TestClient : IDisposable
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly Queue<byte[]> bodies = new();
    readonly ClientSequence sequence;
    byte[] pending = [];
    ulong? key;

    TestClient(ClientSequence sequence) => this.sequence = sequence;

    public static async Task<TestClient> Connect(int port, ClientSequence sequence)
    {
        var client = new TestClient(sequence);
        await client.socket.ConnectAsync("127.0.0.1", port).WaitAsync(Bound);
        return client;
    }

    /// <summary>Reads the accept and keys the connection with it, restarting the shared sequence.</summary>
    public async Task<byte[]> TakeAccept(byte id, bool restartSequence = true)
    {
        var accept = await Next();
        Assert.Equal(17, accept.Length);
        Assert.Equal(id, accept[0]);
        key = Keystream.KeyOf(BinaryPrimitives.ReadInt64LittleEndian(accept.AsSpan(1)), BinaryPrimitives.ReadInt64LittleEndian(accept.AsSpan(9)));
        if (restartSequence) sequence.Next = 0;
        return accept;
    }

    public Task Send(byte[] body, uint crcFlip = 0, int sequenceShift = 0)
    {
        byte[] frame = key is ulong k ? ClientFrames.Keyed(k, (ushort)(sequence.Next++ + sequenceShift), body, crcFlip) : ClientFrames.Plain(body);
        return socket.SendAsync(frame, SocketFlags.None).WaitAsync(Bound);
    }

    public Task SendRaw(byte[] frame) => socket.SendAsync(frame, SocketFlags.None).WaitAsync(Bound);

    /// <summary>The next server body, cut from frames with several parts where the server sent them so.</summary>
    public async Task<byte[]> Next()
    {
        using var cancel = new CancellationTokenSource(Bound);
        while (bodies.Count == 0)
        {
            var chunk = new byte[8192];
            int n = await socket.ReceiveAsync(chunk, SocketFlags.None, cancel.Token);
            if (n == 0) throw new IOException("the server closed the connection");
            pending = [.. pending, .. chunk.AsSpan(0, n)];
            Cut();
        }
        return bodies.Dequeue();
    }

    /// <summary>Skips keep-alive asks, answering each, and returns the next other body.</summary>
    public async Task<byte[]> NextAnswering()
    {
        while (true)
        {
            var body = await Next();
            if (body is not [0xFE]) return body;
            await Send([0xFE]);
        }
    }

    /// <summary>Reads server bodies until one starts with the ids, answering keep-alive asks on the way.</summary>
    public async Task<byte[]> Until(params byte[] ids)
    {
        while (true)
        {
            var body = await NextAnswering();
            if (body.AsSpan().StartsWith(ids)) return body;
        }
    }

    public async Task<bool> ServerClosed()
    {
        using var cancel = new CancellationTokenSource(Bound);
        var chunk = new byte[256];
        try { return await socket.ReceiveAsync(chunk, SocketFlags.None, cancel.Token) == 0; }
        catch (SocketException) { return true; }
    }

    void Cut()
    {
        while (pending.Length >= 4)
        {
            uint main = BinaryPrimitives.ReadUInt32LittleEndian(pending);
            Assert.Equal(0xFFFF0000u, main & 0xFFFF0000);
            int length = (int)(main & 0xFFFF);
            if (pending.Length < 4 + length) return;
            int at = 4;
            while (at < 4 + length)
            {
                uint part = BinaryPrimitives.ReadUInt32LittleEndian(pending.AsSpan(at));
                Assert.Equal(0xFFF30000u, part & 0xFFFF0000);
                int p = (int)(part & 0xFFFF);
                bodies.Enqueue(pending.AsSpan(at + 4, p).ToArray());
                at += 4 + p;
            }
            pending = pending[(4 + length)..];
        }
    }

    public void Dispose() => socket.Dispose();
}
