using KavroPoker.Client.Net;

namespace KavroPoker.Client.Tests.Net;

/// <summary>Runs alone: it measures the process's memory, which tests beside it would change.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMemoryCollection
{
    public const string Name = "process memory";
}

[Collection(ProcessMemoryCollection.Name)]
public sealed class ReceiveFuzzTests
{
    /// <summary>A controller-like dispatcher: switches on byte 0 and reads a few fields, as the real ones do.</summary>
    static void Dispatch(byte[] body, ref long seen)
    {
        switch (body[0]) // an empty body throws here, and the hand-over logs it
        {
            case 1:
                _ = BitConverter.ToInt64(body, 1) ^ BitConverter.ToInt64(body, 9);
                break;
            case 192:
                _ = body[1];
                break;
        }
        seen++;
    }

    [Fact]
    public void A_million_random_and_mutated_frames_never_escape_the_receive_path_or_the_hand_over()
    {
        using var fx = new NetFixture("Lobby_HD2");
        long seen = 0;
        PacketConsumers.Set(PacketConsumer.Lobby, body => Dispatch(body, ref seen));
        var conn = NetSocket.Inst;
        var rnd = new Random(20261227);
        var ring = new CircularBuffer(8192, 16384);
        var parse = new byte[8192];
        int ringFailures = 0;
        long memoryAtStart = 0;
        var stream = new List<byte>(64 * 1024);

        for (int frame = 0; frame < 1_000_000; frame++)
        {
            int parts = rnd.Next(1, 4);
            var bodies = new byte[parts][];
            for (int p = 0; p < parts; p++)
            {
                bodies[p] = new byte[rnd.Next(0, rnd.Next(2) == 0 ? 24 : 600)];
                rnd.NextBytes(bodies[p]);
            }
            var bytes = ServerFrame.Of(bodies);
            switch (rnd.Next(10))
            {
                case 0: bytes[rnd.Next(bytes.Length)] ^= (byte)rnd.Next(1, 256); break; // one byte anywhere
                case 1: bytes[rnd.Next(4)] = (byte)rnd.Next(256); break; // main length or marker
                case 2 when bytes.Length > 8: bytes[4 + rnd.Next(4)] = (byte)rnd.Next(256); break; // first part header
                case 3: bytes = bytes[..rnd.Next(bytes.Length)]; break; // cut short
            }
            stream.AddRange(bytes);
            if (stream.Count < 32 * 1024 && frame != 999_999) continue;

            var data = stream.ToArray();
            stream.Clear();
            for (int at = 0; at < data.Length;)
            {
                int n = Math.Min(data.Length - at, rnd.Next(1, 4096));
                if (!conn.Received(ring, data.AsSpan(at, n), parse))
                {
                    ringFailures++; // a frame longer than the ring can hold ends that connection: start a new one
                    ring = new CircularBuffer(8192, 16384);
                }
                at += n;
                Assert.True(ring.GetBufferSize() <= 16384);
            }
            while (conn.lstPacket.Count > 0) fx.Frame();
            if (frame > 100_000 && memoryAtStart == 0) memoryAtStart = GC.GetTotalMemory(forceFullCollection: true);
        }

        Assert.True(seen > 10_000, $"only {seen} bodies reached the dispatcher");
        long growth = GC.GetTotalMemory(forceFullCollection: true) - memoryAtStart;
        Assert.True(growth < 32 * 1024 * 1024, $"memory grew by {growth} bytes");
        Assert.True(ringFailures < 5_000, $"{ringFailures} ring failures");
    }
}
