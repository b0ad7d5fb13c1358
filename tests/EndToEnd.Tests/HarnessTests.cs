/*
 * Checks the test harness against real runs: a separate client process started through
 * PeerSession, and PlayClock driven with plain delegates and no client. The process tests cover
 * the scene dump and the bounded exit; the clock tests cover the two limits of a wait, its lead
 * over real time and its wall bound.
 */
using System.Diagnostics;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Tests;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The harness itself: the client runs beside the peer, its scene dump is readable, runs and waits are bounded, and play keeps to its lead.</summary>
public sealed class HarnessTests
{
    [Fact]
    public async Task The_client_runs_in_real_time_beside_the_peer_and_writes_its_scene_dump()
    {
        await using var session = await PeerSession.StartAsync();
        var client = session.StartClient(frames: 75);

        // Waiting for frame 60 of 75 catches the dump while the client is still running. The file
        // is read again after exit, when it must show the last frame.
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
        // The timed-out wait has already ended the client, so this one only lets the exit complete
        // before HasExited is read.
        await client.WaitForExit(PeerSession.Bound);
        Assert.True(client.HasExited);
    }

    [Fact]
    public async Task Play_runs_ahead_of_the_wall_clock_by_the_wait_s_budget_and_no_further()
    {
        var wall = Stopwatch.StartNew();
        int frames = 0;
        double lead = 0;
        // The 45 frames are 1.5 s of play at 30 a second. With a budget of 0.5 s, about 1 s of
        // real time must pass, and the largest lead seen at a frame is kept.
        await PlayClock.Until(() => lead = Math.Max(lead, ++frames / 30.0 - wall.Elapsed.TotalSeconds), () => frames == 45, "45 frames",
            gameSeconds: 0.5, wallSeconds: 30);

        // a slow machine only lowers the lead; a timer firing a little early stays within the one frame allowed
        Assert.True(lead <= 0.5 + 1 / 30.0, $"play ran {lead:0.000} s ahead of the wall clock");
    }

    [Fact]
    public async Task A_wait_whose_condition_never_holds_fails_at_its_wall_bound_naming_it()
    {
        // The wall bound of 0.2 s is far below the 10 s play budget, so it is the limit that ends
        // the wait.
        var error = await Assert.ThrowsAsync<Xunit.Sdk.FailException>(() =>
            PlayClock.Until(() => { }, () => false, "the sky falling", gameSeconds: 10, wallSeconds: 0.2, state: () => "clear skies"));

        Assert.Matches(@"^never saw the sky falling within 0\.2 s \(\d+(\.\d)? s of play\)\nclear skies$", error.Message);
    }
}
