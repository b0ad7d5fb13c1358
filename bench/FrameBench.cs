/*
 * Times building outgoing frames and cutting incoming ones. Setup keys the writer and joins frames
 * of random length into one stream, with a fixed seed so that repeated runs see the same sizes.
 * Cut32KB feeds that stream in 4 KB pieces to the shared connection and counts the packets queued.
 */
using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Bench;

/// <summary>
/// The connection's hot paths: building a keyed frame (sequence, CRC, keystream) for a keep-alive and for the
/// largest record, and cutting 32 KB of received server frames into bodies.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    readonly KVSocket writer = new(null, KeystreamConstants.Default);
    readonly byte[] keepAlive = [254];
    readonly byte[] large = new byte[1005];
    byte[] stream = [];
    NetSocket connection = null!;
    readonly byte[] parse = new byte[8192];

    [GlobalSetup]
    public void Setup()
    {
        writer.Key(0x1122334455667788, 0x0F0E0D0C0B0A0908);
        var world = new World();
        ClientWorld.Use(world);
        connection = NetSocket.Inst;
        var frames = new List<byte>();
        var rnd = new Random(1);
        while (frames.Count < 32 * 1024)
        {
            var body = new byte[rnd.Next(1, 300)];
            var frame = new byte[8 + body.Length];
            // The first length also counts the second header word: a 100-byte body gives
            // 0xFFFF0068, then 0xFFF30064, and 108 bytes in all.
            BinaryPrimitives.WriteUInt32LittleEndian(frame, 0xFFFF0000 | (uint)(body.Length + 4));
            BinaryPrimitives.WriteUInt32LittleEndian(frame.AsSpan(4), 0xFFF30000 | (uint)body.Length);
            frames.AddRange(frame);
        }
        stream = [.. frames];
    }

    [Benchmark]
    public int KeyedKeepAlive() => writer.BuildFrame(keepAlive)!.Length;

    [Benchmark]
    public int KeyedLargestRecord() => writer.BuildFrame(large)!.Length;

    [Benchmark]
    public int Cut32KB()
    {
        // A new ring for each call starts without leftover bytes; a piece may end in the middle of
        // a frame.
        var ring = new CircularBuffer(8192, 16384);
        for (int at = 0; at < stream.Length; at += 4096)
            connection.Received(ring, stream.AsSpan(at, Math.Min(4096, stream.Length - at)), parse);
        int n = connection.lstPacket.Count;
        // The list outlives the call, so without this the next count would include these packets.
        connection.lstPacket.Clear();
        return n;
    }
}
