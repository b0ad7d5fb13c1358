namespace KavroPoker.EndToEnd.Tests;

/// <summary>The harness itself: the client runs beside the peer, its scene dump is readable, and runs are bounded.</summary>
public sealed class HarnessTests
{
    [Fact]
    public async Task The_client_runs_in_real_time_beside_the_peer_and_writes_its_scene_dump()
    {
        await using var session = await PeerSession.StartAsync();
        var client = session.StartClient(frames: 75);

        string dump = await session.WaitForDump(d => d.Contains("\nframe: 60\n", StringComparison.Ordinal), "frame 60");
        Assert.Equal(0, await client.WaitForExit(PeerSession.Bound));

        Assert.StartsWith("scene: ", dump);
        Assert.Contains("stopped after 75 frames", client.Output);
        Assert.Contains("\nframe: 75\n", await File.ReadAllTextAsync(session.DumpFile));
        session.AssertNoProblems();
        Assert.All(session.Peer.ClientEnvironment().Where(e => e.Key.EndsWith("HOST") || e.Key.EndsWith("URL") || e.Key.EndsWith("IP")),
            e => Assert.Contains("127.0.0.1", e.Value));
    }

    [Fact]
    public async Task A_client_that_runs_past_its_bound_is_ended_and_the_wait_says_so()
    {
        await using var session = await PeerSession.StartAsync();
        var client = session.StartClient(frames: 1_000_000);

        var error = await Assert.ThrowsAsync<TimeoutException>(() => client.WaitForExit(TimeSpan.FromSeconds(2)));

        Assert.StartsWith("client did not exit within 2 s", error.Message);
        await client.WaitForExit(PeerSession.Bound);
        Assert.True(client.HasExited);
    }
}
