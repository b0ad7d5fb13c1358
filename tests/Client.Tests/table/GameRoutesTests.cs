/*
 * Verifies that the main and sub id of a game message lead to the right handler for each room
 * type. One theory looks for the message name in the captured log, the other for silence and the
 * shortest wait when no route exists.
 */
using KavroPoker.Client.Tests.Net;

namespace KavroPoker.Client.Tests.Table;

public class GameRoutesTests
{
    /// <summary>
    /// Only the two ids are set and the rest stays zero. The 200 bytes leave room for the record,
    /// since a body that is too short is consumed without being played.
    /// </summary>
    static byte[] Body(byte main, byte sub)
    {
        var body = new byte[200];
        (body[0], body[1]) = (main, sub);
        return body;
    }

    [Theory]
    [InlineData(1, 161, 1, "PTS_GAME_SEVEN_START")]
    [InlineData(1, 161, 85, "PTS_GAME_SEVEN_BETTING_ANTE")]
    [InlineData(2, 162, 1, "PTS_GAME_HIGHLOW_START")]
    [InlineData(2, 162, 23, "PTS_GAME_HIGHLOW_SPLIT_TIME")]
    [InlineData(3, 163, 1, "PTS_GAME_BADUGI_START")]
    [InlineData(3, 163, 84, "PTS_BADUGI_GAME_BETTING_RESULT")]
    public void A_played_game_message_is_logged_by_its_name_before_its_handler(int gameType, byte main, byte sub, string name)
    {
        var g = new GameFixture(roomType: gameType);
        using var log = new LogCapture(ownThread: true);
        g.Game.ReceiveGamePacket(Body(main, sub));
        g.Drain();
        // Comparing the whole filtered list also proves that the name is logged exactly once.
        Assert.Equal(["=========>> Receive " + name + " (in game)"], log.Lines.Where(l => l.Contains(">> Receive")));
        Assert.NotEmpty(g.Calls);
    }

    [Theory]
    [InlineData(1, 161, 5)] // the end of a watcher's rows has no handler
    [InlineData(1, 161, 23)] // a Hi-Low sub id in the seven-card game
    [InlineData(2, 162, 5)]
    [InlineData(3, 163, 21)] // a request's id
    [InlineData(3, 163, 5)]
    public void A_game_sub_id_without_a_route_is_not_logged_and_waits_the_least(int gameType, byte main, byte sub)
    {
        var g = new GameFixture(roomType: gameType);
        using var log = new LogCapture(ownThread: true);
        g.Game.ReceiveGamePacket(Body(main, sub));
        g.T.Run(1);
        Assert.DoesNotContain(log.Lines, l => l.Contains(">> Receive"));
        Assert.Empty(g.Calls);
        // Even an unrouted message leaves a wait of 0.001 seconds.
        Assert.Equal(0.001f, g.Game.waitParseTime, 4);
    }
}
