/*
 * Feeds truncated message bodies to the receiving code of several scenes and checks the log line
 * each leaves. The theory opens a log capture, turns the hex text into bytes and hands them to
 * Deliver, which picks the route by scene name. The capture has to be open before delivery, since
 * the result is read only from the logged lines.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Tests.Table;
using KavroPoker.Engine;

namespace KavroPoker.Client.Tests.Net;

/// <summary>One parse policy for every handler: a body too short for its record is logged once with its ids and dropped.</summary>
public class ShortBodyTests
{
    /// <summary>Hands the body to the controller of a freshly loaded scene and lets a few frames run.</summary>
    static void Deliver(string scene, byte[] body)
    {
        // The table has its own fixture, where Drain works off the queue by hand. Other scenes run
        // in a real world and take the body through the consumer registered for them.
        if (scene == "table")
        {
            var g = new GameFixture();
            g.Game.ReceiveGamePacket(body);
            g.Drain();
            // The body must leave the queue and still cause no recorded call.
            Assert.Equal(0, g.Queue.Size());
            Assert.Empty(g.Calls);
            return;
        }
        var world = RealScenes.NewWorld();
        world.Scenes.Load(scene);
        // These frames let the loaded scene start before its consumer is looked up and called.
        world.RunFrames(3);
        PacketConsumers.Get(PacketConsumers.ForScene(scene)!.Value)!(body);
        world.RunFrames(3);
    }

    /// <summary>
    /// The first byte is the message id: A1 is 161. Where the expected line shows a second number
    /// it is the next byte, so A1 11 reads 161/17, while 54 01 is reported as 84 alone.
    /// </summary>
    [Theory]
    [InlineData("table", "A1 11 00 00", "message 161/17 dropped: its body of 4 bytes is shorter than PTGAME_SEVEN_CARDONE (20 bytes)")]
    [InlineData("table", "A3 01 00 00 00 00", "message 163/1 dropped: its body of 6 bytes is shorter than PTGAME_SEVEN_STAUS (15 bytes)")]
    [InlineData("table", "A2 19 00", "message 162/25 dropped: its body of 3 bytes is shorter than PTGAME_HIGHLOW_SPLIT_RESULT (7 bytes)")]
    [InlineData("table", "54 01", "message 84 dropped: its body of 2 bytes is shorter than PTROOMINFO (72 bytes)")]
    [InlineData("table", "FB 00", "message 251 dropped: its body of 2 bytes is shorter than PTUSERERROR (5 bytes)")]
    [InlineData("table", "C0 02 00", "message 192/2 dropped: its body of 3 bytes is shorter than PTMOBILEAUTOCHARGERESULT (26 bytes)")]
    [InlineData("Game_HD", "A5 00", "message 165 dropped: its body of 2 bytes is shorter than PTEVBOXENTRYUPDATE (7 bytes)")]
    [InlineData("Game_HD", "A9 00 00", "message 169 dropped: its body of 3 bytes is shorter than PTEVBOXENTRYSUCCESSNOTICE (51 bytes)")]
    [InlineData("Lobby_HD2", "07", "message 7 dropped: its body of 1 bytes is shorter than PTUSERINFO (146 bytes)")]
    [InlineData("Lobby_HD2", "4E 00", "message 78 dropped: its body of 2 bytes is shorter than PTNOTICEMSG (5 bytes)")]
    [InlineData("Lobby_HD2", "C0 25 00", "message 192/37 dropped: its body of 3 bytes is shorter than PTS_USERCOININFO (6 bytes)")]
    [InlineData("Lobby_HD2", "C0 96 01", "message 192/150 dropped: its body of 3 bytes is shorter than PTMOBILEMISSIONELEM (53 bytes)")]
    [InlineData("Lobby_HD2", "C0 21 00", "message 192/33 dropped: its body of 3 bytes is shorter than PTS_POKERCHIPINFO (6 bytes)")]
    [InlineData("Login", "02 00", "message 2 dropped: its body of 2 bytes is shorter than PTCONNACCEPT (17 bytes)")]
    [InlineData("Login", "0E 00", "message 14 dropped: its body of 2 bytes is shorter than PTSANOTHERACCOUNTINFO (35 bytes)")]
    public void A_short_body_is_logged_once_with_its_ids_and_dropped(string scene, string hex, string line)
    {
        // Only this thread's lines are kept, so tests running in parallel cannot add to the count.
        using var log = new LogCapture(ownThread: true);
        Deliver(scene, Convert.FromHexString(hex.Replace(" ", "")));
        // Comparing with a one-element list also fails when the line is logged twice.
        Assert.Equal([line], log.Lines.Where(l => l.Contains(" dropped: its body of ")));
        Assert.Empty(log.Of(LogLevel.Error));
    }
}
