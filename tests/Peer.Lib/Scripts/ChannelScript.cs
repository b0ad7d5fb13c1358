using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// Channel server: accept (id 2) with the server condition in the same frame, read the server-list ask, answer
/// with list start, the game servers and list end in one frame, then wait for the client to hang up.
/// </summary>
public sealed class ChannelScript
{
    /// <summary>The servers listed; null lists the peer's own: level 10, one per stake grade, and one with no listener.</summary>
    public IReadOnlyList<GameServerEntry>? Servers { get; set; }

    public byte Condition { get; set; } = 1;

    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>A server gone wrong after its accept: when set, runs in place of the server-list exchange.</summary>
    public Func<PeerConnection, Task>? AfterAccept { get; set; }

    internal async Task Run(PeerConnection c, Random random, IReadOnlyList<GameServerEntry> own, CancellationToken stop)
    {
        await c.Accept(2, random, ServerRecords.ServerCondition(Condition));
        if (AfterAccept is { } hostile)
        {
            await hostile(c);
            return;
        }
        await c.Expect(240, -1, Patience);
        var servers = Servers ?? own;
        await c.Send([ServerRecords.ServerListStart, .. servers.Select(ServerRecords.ServerList), ServerRecords.ServerListEnd]);
        await c.Closed.WaitAsync(Patience, stop);
    }
}
