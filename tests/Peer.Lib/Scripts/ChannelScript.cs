using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// Channel server: accept (id 2) with the server condition in the same frame, read the server-list ask, answer
/// with list start, the game servers and list end in one frame, then wait for the client to hang up.
/// </summary>
public sealed class ChannelScript
{
    /// <summary>The servers listed; null lists the peer's own game server at level 10 and once per stake grade.</summary>
    public IReadOnlyList<GameServerEntry>? Servers { get; set; }

    public byte Condition { get; set; } = 1;

    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>A server gone wrong after its accept: when set, runs in place of the server-list exchange.</summary>
    public Func<PeerConnection, Task>? AfterAccept { get; set; }

    public static IReadOnlyList<GameServerEntry> Default(int gamePort) =>
    [
        new(1, "10", "127.0.0.1", gamePort),
        .. new[] { "3", "4", "5", "7" }.Select((kind, i) => new GameServerEntry((short)(2 + i), kind, "127.0.0.1", gamePort)),
    ];

    internal async Task Run(PeerConnection c, Random random, int gamePort, CancellationToken stop)
    {
        await c.Accept(2, random, ServerRecords.ServerCondition(Condition));
        if (AfterAccept is { } hostile)
        {
            await hostile(c);
            return;
        }
        await c.Expect(240, -1, Patience);
        var servers = Servers ?? Default(gamePort);
        await c.Send([ServerRecords.ServerListStart, .. servers.Select(ServerRecords.ServerList), ServerRecords.ServerListEnd]);
        await c.Closed.WaitAsync(Patience, stop);
    }
}
