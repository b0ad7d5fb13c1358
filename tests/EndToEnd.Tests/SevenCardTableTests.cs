using KavroPoker.Client.Table;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The table engine against the local peer over loopback: seated by quick seating, one scripted seven-card hand
/// with the player's opening choice and bets, the results, and back to the lobby. The player's taps stand in for
/// the table screen.
/// </summary>
public sealed class SevenCardTableTests
{
    [Fact]
    public async Task A_seven_card_hand_is_played_and_the_player_returns_to_the_lobby()
    {
        await using var peer = await LocalPeer.StartAsync();
        var player = new SevenCardPlayer();
        await TableHand.Play(peer, 1, _ => Game.Inst.m_pGameRoomMain = player, seconds: 90);

        var fromClient = peer.Tap.FromClient;
        Assert.Empty(peer.Tap.Problems);
        var choice = Assert.Single(fromClient, e => e.Is(161, 22));
        var hand = peer.Game.Table.SevenCard;
        Assert.Equal(BytesOf(161, 22, hand.OwnOpening[0], hand.OwnOpening[3]), choice.Body);
        var bets = fromClient.Where(e => e.Is(161, 83)).Select(e => e.Body).ToList();
        Assert.Equal(4, bets.Count);
        Assert.All(bets, b => Assert.Equal(new byte[] { 161, 83, 3, 0 }, b));
        Assert.Contains(fromClient, e => e.Is(9) && e.Body.SequenceEqual(new byte[] { 9, 2 }));
        Assert.Contains(player.Calls, c => c == "WinnerCard(0)");
        Assert.Contains(player.Calls, c => c.StartsWith("Result(me : +"));
    }

    static byte[] BytesOf(byte id, byte sub, int a, int b)
    {
        var body = new byte[10];
        body[0] = id;
        body[1] = sub;
        BitConverter.TryWriteBytes(body.AsSpan(2), a);
        BitConverter.TryWriteBytes(body.AsSpan(6), b);
        return body;
    }
}
