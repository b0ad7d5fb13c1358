using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using Xunit.Abstractions;

namespace KavroPoker.Client.Tests.Net;

/// <summary>Runs alone: it measures the process's memory.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ReceiveFuzzAlone
{
    public const string Name = "receive fuzz";
}

[Collection(ReceiveFuzzAlone.Name)]
public sealed class ReceiveFuzzTests(ITestOutputHelper output)
{
    static readonly string[] Scenes = [Scene.Login, Scene.Lobby_HD, Scene.Game_HD];
    const int FramesPerBatch = 3;

    /// <summary>
    /// A third of the frames each in the login, lobby and table scenes, whose real controllers take the bodies one a
    /// frame as the client does. The server sends far faster than that: a batch of about 200 frames comes every three
    /// frames, so the queue fills, and a full queue ends the connection as the receive loop does.
    /// </summary>
    [Fact]
    public void A_million_random_and_mutated_frames_never_escape_the_receive_path_or_the_real_dispatchers()
    {
        var world = RealScenes.NewWorld();
        var thrown = new List<string>(); // only these are kept: the run writes a great many lines
        using var listening = Log.Listen((_, line) => { if (line.StartsWith("packet dispatch", StringComparison.Ordinal)) lock (thrown) thrown.Add(line); });
        var conn = NetSocket.Inst;
        var rnd = new Random(20261227);
        var ring = new CircularBuffer(8192, 16384);
        var parse = new byte[8192];
        int connections = 1, overruns = 0, mostQueued = 0;
        var delivered = new Dictionary<string, long>();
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

            // the scene of this third, again after a body moved the client elsewhere
            string scene = Scenes[frame * Scenes.Length / 1_000_000];
            if (world.Scenes.LoadedScene.Name != scene && !world.Scenes.IsLoading)
            {
                world.Scenes.Load(scene);
                world.RunFrames(3);
            }
            var data = stream.ToArray();
            stream.Clear();
            for (int at = 0; at < data.Length;)
            {
                int n = Math.Min(data.Length - at, rnd.Next(1, 4096));
                // a frame longer than the ring, or a queue past its bound, ends the connection; the next one starts empty
                bool ringHeld = conn.Received(ring, data.AsSpan(at, n), parse);
                if (!ringHeld || conn.lstPacket.Full)
                {
                    if (ringHeld) overruns++;
                    connections++;
                    ring = new CircularBuffer(8192, 16384);
                    conn.DropEarlierBodies();
                }
                at += n;
                Assert.True(ring.GetBufferSize() <= 16384);
                mostQueued = Math.Max(mostQueued, conn.lstPacket.Count);
            }
            for (int f = 0; f < FramesPerBatch; f++)
            {
                int before = conn.lstPacket.Count;
                world.RunFrame(1f / 30);
                if (before > conn.lstPacket.Count)
                    delivered[world.Scenes.LoadedScene.Name] = delivered.GetValueOrDefault(world.Scenes.LoadedScene.Name) + 1;
            }
            if (frame > 100_000 && memoryAtStart == 0) memoryAtStart = GC.GetTotalMemory(forceFullCollection: true);
        }

        output.WriteLine($"delivered {string.Join(", ", delivered)}; most queued {mostQueued}; connections {connections}, {overruns} of them ended by a full queue");
        Assert.All(Scenes, s => Assert.True(delivered.GetValueOrDefault(s) > 5_000, $"{s}: only {delivered.GetValueOrDefault(s)} bodies reached its controller"));
        Assert.InRange(mostQueued, 1, PacketList.MaxBodies);
        Assert.True(thrown.Count == 0, $"{thrown.Count} bodies threw in a dispatcher; sites: {string.Join(" ; ", thrown.Select(t => t.Split('\n').Skip(1).FirstOrDefault(l => l.Contains("KavroPoker.Client", StringComparison.Ordinal) && !l.Contains(".Net.", StringComparison.Ordinal))?.Trim()).Distinct())}\nscenes: {string.Join(", ", delivered)}");
        long growth = GC.GetTotalMemory(forceFullCollection: true) - memoryAtStart;
        Assert.True(growth < 32 * 1024 * 1024, $"memory grew by {growth} bytes");
        Assert.True(connections < 10_000, $"{connections} connections");
    }
}
