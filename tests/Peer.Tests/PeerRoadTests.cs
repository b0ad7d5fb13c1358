/*
 * Runs the peer's channel, certification and game servers and drives them as a client would,
 * checking the records that come back and what the peer's tap and login lists hold. xUnit makes a
 * new instance for each test, so InitializeAsync gives every test its own LocalPeer and its own
 * sequence counter. A test connects, takes the accept, which keys the connection, and only then
 * sends keyed records. GuestAtLobby packs that road as far as the lobby, and a QuickSeat record
 * leads on from there to a table.
 */
using System.Text;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Tests;

/// <summary>The peer's servers against a scripted client over loopback: the roads, the checks and the table.</summary>
public sealed class PeerRoadTests : IAsyncLifetime
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    LocalPeer peer = null!;
    /// <summary>
    /// Shared by all the clients a test opens, because the numbering belongs to the client and not
    /// to one connection; TakeAccept sets it back to 0.
    /// </summary>
    readonly ClientSequence sequence = new();

    public async Task InitializeAsync()
    {
        peer = await LocalPeer.StartAsync();
        // The timings are set before any client connects, so every table a test reaches already
        // runs with the short ones.
        peer.Game.KeepAliveEvery = TimeSpan.Zero;
        peer.Game.Table.Settle = TimeSpan.FromSeconds(0.2);
        peer.Game.Table.ProbeEvery = TimeSpan.FromSeconds(0.05);
        peer.Game.Table.BeforeHand = TimeSpan.Zero;
    }

    public async Task DisposeAsync() => await peer.DisposeAsync();

    [Fact]
    public async Task A_guest_goes_through_the_channel_and_game_servers_to_the_lobby()
    {
        using (var channel = await TestClient.Connect(peer.ChannelPort, sequence))
        {
            await channel.TakeAccept(2);
            Assert.Equal([0x0B, 1], await channel.Next());
            await channel.Send(ServerListAsk());
            Assert.Equal([0xF1], await channel.Next());
            var first = await channel.Next();
            // The server record has a fixed layout: name at byte 11, address at 71 and port at 88.
            // The list is six such records between 0xF1 and 0xF2, this one and the five read
            // below.
            Assert.Equal((109, 0xF3, "10", "127.0.0.1", peer.GamePort),
                (first.Length, first[0], BodyReader.Text(first, 11, 30), BodyReader.Text(first, 71, 17), BodyReader.I32(first, 88)));
            for (int i = 0; i < 5; i++) Assert.Equal(0xF3, (await channel.Next())[0]);
            Assert.Equal([0xF2], await channel.Next());
        }
        // Leaving the block above closed the client's socket, but the server notices that on its
        // own time; the wait comes first so that ClosedByClient is read only after the close is
        // known.
        await peer.ChannelConnections.Single().Closed.WaitAsync(Bound);
        Assert.True(peer.ChannelConnections.Single().ClosedByClient);

        using var game = await GuestAtLobby();
        var login = Assert.Single(peer.Game.Logins);
        Assert.Equal((0, "DEVICE-1", "251", 2), (login.LoginType, login.LoginKey, login.Version, login.Market));
        Assert.Empty(peer.Tap.Problems);
        // The list ask and the login are the two client frames so far. They went over different
        // connections, and both carry 0 because each accept restarted the counter.
        Assert.Equal([0, 0], peer.Tap.FromClient.Select(e => (int)e.Sequence!));
    }

    [Fact]
    public async Task A_wrong_crc_a_wrong_sequence_and_a_wrong_length_are_each_reported()
    {
        using var game = await TestClient.Connect(peer.GamePort, sequence);
        await game.TakeAccept(1);
        // Each frame carries one fault. This one has the right number 0 and a flipped CRC bit; the
        // next shifts 1 to 4; the last sends 2 + 3 = 5, the number due after 4, so only its length
        // is wrong.
        await game.Send(MobileLogin(), crcFlip: 0x10);
        await game.Send([0xFE], sequenceShift: 3);
        // The count follows the client after a wrong number, so one slip is reported once.
        await game.Send(new byte[41].Also(b => (b[0], b[1]) = (192, 17)), sequenceShift: 3);

        // Send returns before the server has read the frame, so the test waits for the last one to
        // reach the tap before it counts problems.
        var last = await peer.Tap.WaitFor(e => e.Is(192, 17), Bound);
        // Only this connection's frames count: in a full run other test processes may reach a port this peer reuses.
        var problems = peer.Tap.Problems.Where(p => p.Connection == last.Connection).Select(p => p.Problem!).ToArray();
        Assert.True(problems.Length == 3, peer.Tap.Dump());
        Assert.StartsWith("CRC ", problems[0]);
        Assert.Equal("sequence 4, expected 1", problems[1]);
        Assert.Equal("PTMOBILEROOMACCEPTASK is 41 bytes, must be 42", problems[2]);
    }

    [Fact]
    public async Task Every_accept_restarts_the_one_counter_shared_by_all_connections()
    {
        using var channel = await TestClient.Connect(peer.ChannelPort, sequence);
        await channel.TakeAccept(2);
        // Uses number 0 and leaves the shared counter at 1, which the login further down then
        // sends over the game connection.
        await channel.Send(ServerListAsk());
        await channel.Until(0xF2);
        using var game = await TestClient.Connect(peer.GamePort, sequence);
        // A client that keeps counting across the game server's accept sends 1 where 0 is due.
        await game.TakeAccept(1, restartSequence: false);
        await game.Send(MobileLogin());
        var seen = await peer.Tap.WaitFor(e => e.Is(192, 5), Bound);
        Assert.Equal("sequence 1, expected 0", seen.Problem);
    }

    [Fact]
    public async Task A_broken_header_is_reported_and_the_peer_hangs_up()
    {
        using var game = await TestClient.Connect(peer.GamePort, sequence);
        await game.TakeAccept(1);
        var frame = ClientFrames.Plain([0xFE]);
        // Headers are little-endian, so byte 3 is the top of the marker: FFFF0005 becomes
        // 7FFF0005. The 5 is the part header's four bytes plus the one-byte body.
        frame[3] = 0x7F;
        await game.SendRaw(frame);
        Assert.True(await game.ServerClosed());
        Assert.Contains(peer.Tap.Problems, p => p.Problem == "main header 7FFF0005 has no main marker");
    }

    [Fact]
    public async Task The_certification_server_reads_the_login_and_answers_one_element_per_line()
    {
        peer.Certification.Verdict = new(ResultCode: 202);
        using var cert = await TestClient.Connect(peer.CertificationPorts[1], sequence);
        await cert.TakeAccept(2);
        // One id byte and fields of 30, 20, 20 and 16 bytes add up to the 87 that Done is given.
        var body = new BodyWriter(2).Utf8("TESTER", 30).Text("SECRET", 20).Text("poker", 20).Text("10.0.0.9", 16).Done(87);
        await cert.Send(body);
        var verdict = await cert.Next();
        // The text starts after the id byte and ends at the first zero. The record has a fixed
        // size of 769 bytes, so its tail must not be decoded as XML.
        string xml = Encoding.UTF8.GetString(verdict, 1, Array.IndexOf(verdict, (byte)0, 1) - 1);
        Assert.Equal(769, verdict.Length);
        Assert.Contains("\n<resultcode>202</resultcode>\n", xml);
        Assert.Contains("\n<userage>30</userage>\n", xml);
        Assert.Equal(new Scripts.CertLogin("TESTER", "SECRET", "poker", "10.0.0.9"), Assert.Single(peer.Certification.Logins));
        Assert.Empty(peer.Tap.Problems);
    }

    [Fact]
    public async Task The_table_waits_for_a_keep_alive_answer_from_the_table_scene_before_the_room()
    {
        using var game = await GuestAtLobby();
        await game.Send(QuickSeat());
        Assert.Equal([0x09, 0x03], await game.Next());
        // While the client is loading it answers nothing: the peer only probes.
        for (int i = 0; i < 5; i++) Assert.Equal([0xFE], await game.Next());
        var room = await game.NextAnswering();
        Assert.Equal([0x58, 0], room);
        // The tuple is evaluated left to right, so room already holds the new record when its
        // bytes 0 and 7 are read. Byte 7 is the game type asked for in QuickSeat.
        Assert.Equal((72, 0x54, 1), ((room = await game.Next()).Length, room[0], room[7]));
        Assert.Equal([(0, true), (1, false), (2, false)], await Seats(game));
        Assert.Equal(0x59, (await game.Next())[0]);
    }

    [Fact]
    public async Task A_seven_card_hand_plays_out_with_the_players_choice_and_bets()
    {
        using var game = await GuestAtLobby();
        await game.Send(QuickSeat());
        await game.Until(0x59);

        Assert.Equal([0xA1, 0x01, 1, 1, 1, 0, 0], (await game.Next())[..7]);
        var dealt = new List<int>();
        var select = await game.Until(0xA1, 18);
        Assert.Equal(4, BodyReader.I32(select, 2));
        int[] own = [.. Enumerable.Range(0, 4).Select(i => BodyReader.I32(select, 6 + 4 * i))];
        // The order of the two cards matters: the first one named stays in the hand and the second
        // leaves it, as the next record shows.
        await game.Send(new BodyWriter(0xA1, 22).I32(own[0]).I32(own[1]).Done(10));

        var userCard = await game.Until(0xA1, 21);
        // Cards lie four bytes apart from offset 3. The two cards not named come first, then the
        // first one named; own[1] is gone. The place after them holds a hidden card, and the place
        // at index 9 is -1.
        Assert.Equal([own[2], own[3], own[0]], Enumerable.Range(0, 3).Select(i => BodyReader.I32(userCard, 3 + 4 * i)));
        Assert.Equal(ServerRecords.Hidden, BodyReader.I32(userCard, 3 + 12));
        Assert.Equal(-1, BodyReader.I32(userCard, 3 + 36));

        var bets = new List<byte>();
        byte[] body;
        // The pattern has no trailing "..", so only a body of exactly these two bytes ends the
        // loop. NextAnswering keeps the connection answering asks while the bots play.
        while ((body = await game.NextAnswering()) is not [0xA1, 49])
        {
            if (body is [0xA1, 82, ..])
            {
                // The first bot opens each round with a bbing: the player may die, call or raise, not check.
                Assert.Equal([1, 0, 1, 0, 1, 1, 0, 1], body[4..12]);
                bets.Add(3);
                await game.Send([0xA1, 83, 3, 0]);
            }
            // The server reports the player's action back under slot 0, so it must match the last
            // one sent.
            if (body is [0xA1, 84, 0, ..]) Assert.Equal(bets[^1], body[3]);
            if (body is [0xA1, 17, 0, var count, ..]) dealt.Add(count);
        }
        // The choice left three cards, so the four deals bring the count to 4, 5, 6 and 7, with
        // one turn for the player after each.
        Assert.Equal([4, 5, 6, 7], dealt);
        Assert.Equal([3, 3, 3, 3], bets);

        var results = new List<byte[]>();
        while ((body = await game.NextAnswering()) is not [0xA1, 2, ..]) results.Add(body);
        // Byte 2 is the slot and byte 3 the outcome: 1 for the winner and 3 for a player who lost
        // at showdown.
        Assert.Equal([(50, 0, 1), (50, 1, 3), (50, 2, 3)], results.Where(b => b[1] == 50).Select(b => ((int)b[1], (int)b[2], (int)b[3])));
        Assert.Equal(["me", "p1", "p2"], results.Where(b => b[1] == 52).Select(b => BodyReader.Text(b, 31, 20)));
        Assert.Contains(results, b => b is [0xA1, 53, 0, ..]);
        Assert.Empty(peer.Tap.Problems);

        await game.Send([0x09, 0x02]);
        Assert.Equal([0x09, 0x02], await game.NextAnswering());
    }

    [Fact]
    public async Task Folding_ends_the_players_part_and_a_bot_wins()
    {
        using var game = await GuestAtLobby();
        await game.Send(QuickSeat());
        var select = await game.Until(0xA1, 18);
        await game.Send(new BodyWriter(0xA1, 22).I32(BodyReader.I32(select, 6 + 8)).I32(BodyReader.I32(select, 6 + 12)).Done(10));
        await game.Until(0xA1, 82);
        // Action 1 folds, where the other tests send 3. The fold shows up below as outcome 5 for
        // slot 0, against 1 for the winning bot and 3 for the other.
        await game.Send([0xA1, 83, 1, 1]);
        var results = new List<byte[]>();
        byte[] body;
        while ((body = await game.NextAnswering()) is not [0xA1, 2, ..])
        {
            Assert.False(body is [0xA1, 82, ..], "a folded player is given no more turns");
            if (body is [0xA1, 50, ..]) results.Add(body);
        }
        Assert.Equal([(0, 5), (1, 1), (2, 3)], results.Select(b => ((int)b[2], (int)b[3])));
    }

    [Fact]
    public async Task A_table_message_under_another_games_main_id_is_reported()
    {
        using var game = await GuestAtLobby();
        await game.Send(QuickSeat(gameType: 3));
        // The main id is 160 plus the game type, so a type 3 table speaks 163. Waiting for the
        // player's turn there makes the wrong id the only thing amiss in the answer that follows.
        await game.Until(0xA3, 82);
        await game.Send([0xA1, 83, 3, 0]);
        var report = await peer.Tap.WaitFor(e => e.Kind == TapKind.Problem, Bound);
        Assert.Equal("table message 161/83 at a table of game type 3: the main id must be 163", report.Problem);
    }

    [Fact]
    public async Task Tests_can_script_the_login_answer_and_records_the_default_script_leaves()
    {
        // The result tells whether the default login answer should still follow. It is false for
        // this device, so the message sent here is the whole reply.
        peer.Game.OnLogin = async (c, login) =>
        {
            await c.Send(ServerRecords.UserMessage(-300, 0));
            return login?.LoginKey != "DEVICE-1";
        };
        // False leaves the record to the default script, while true marks it as dealt with here.
        peer.Game.OnRecord = async (c, record) =>
        {
            if (!record.Is(192, 149)) return false;
            await c.Send([192, 149, 0]);
            return true;
        };
        using var game = await TestClient.Connect(peer.GamePort, sequence);
        await game.TakeAccept(1);
        await game.Send(MobileLogin());
        Assert.Equal(new BodyWriter(0xFC).I32(-300).I32(0).Done(9), await game.Next());
        await game.Send([192, 149]);
        Assert.Equal([192, 149, 0], await game.Next());
        // The absence is checked only after a later record has been answered, when a default login
        // reply would already have been sent.
        Assert.DoesNotContain(peer.Tap.Entries, e => e.Direction == Direction.ToClient && e.Is(9));
    }

    [Fact]
    public async Task A_refused_seat_and_a_server_change_answer_the_quick_seat()
    {
        using var game = await GuestAtLobby();
        peer.Game.QuickSeat = new Scripts.SeatAnswer.Refuse(100002);
        await game.Send(QuickSeat());
        Assert.Equal(new BodyWriter(0xFB).I32(100002).Done(5), await game.NextAnswering());
        // The refusal left the client in the lobby, so the same connection can ask again and meets
        // the newly set answer.
        peer.Game.QuickSeat = new Scripts.SeatAnswer.ChangeServer(5, Seed: 2);
        await game.Send(QuickSeat());
        Assert.Equal(new BodyWriter(192, 3).I32(49984).I32(5).I64(2).Done(18), await game.NextAnswering());
    }

    [Fact]
    public async Task A_hi_low_hand_takes_the_players_declaration_and_reports_every_seats()
    {
        using var game = await GuestAtLobby();
        await game.Send(QuickSeat(gameType: 2));
        var room = await game.Until(0x54);
        Assert.Equal(2, room[7]);
        var select = await game.Until(0xA2, 18);
        await game.Send(new BodyWriter(0xA2, 22).I32(BodyReader.I32(select, 6)).I32(BodyReader.I32(select, 10)).Done(10));
        byte[] body;
        var cardOnes = new List<byte[]>();
        while ((body = await game.NextAnswering()) is not [0xA2, 23])
        {
            Assert.NotEqual(0xA1, body[0]);
            if (body is [0xA2, 82, ..]) await game.Send([0xA2, 83, 3, 0]);
            if (body is [0xA2, 17, ..]) cardOnes.Add(body);
        }
        Assert.All(cardOnes, b => Assert.Equal(32, b.Length));
        // Declares for slot 0 with 3, which is low; 2 is high. The bots' 2s below are therefore
        // both high.
        await game.Send([0xA2, 24, 0, 3]);
        var splits = new List<byte[]>();
        while ((body = await game.NextAnswering()) is not [0xA2, 25, ..]) splits.Add(body);
        Assert.Equal([(0, 3), (1, 2), (2, 2)], splits.Select(b => ((int)b[2], (int)b[3])));
        // One byte for each of five seats, in slot order; the two seats nobody holds stay 0.
        Assert.Equal([3, 2, 2, 0, 0], body[2..]);
        var results = new List<byte[]>();
        while ((body = await game.NextAnswering()) is not [0xA2, 2, ..]) if (body[1] == 50) results.Add(body);
        // The player's lone low takes one half, the better of the two highs the other.
        Assert.Equal([(105, 0, 1, 3), (105, 1, 1, 2), (105, 2, 3, 2)], results.Select(b => (b.Length, (int)b[2], (int)b[3], (int)b[4])));
        Assert.Empty(peer.Tap.Problems);
    }

    [Fact]
    public async Task A_badugi_hand_deals_four_cards_and_trades_what_the_player_gives_in_three_rounds()
    {
        using var game = await GuestAtLobby();
        await game.Send(QuickSeat(gameType: 3));
        var room = await game.Until(0x54);
        Assert.Equal((1, 3), (room[6], room[7]));
        var own = new List<int>();
        byte[] body;
        // The player's cards come one record at a time, so they are gathered until record 19 gives
        // the rank of the dealt hand.
        while ((body = await game.NextAnswering()) is not [0xA3, 19, ..])
            if (body is [0xA3, 18, 0, ..]) own.Add(BodyReader.I32(body, 3));
        Assert.Equal(22, body.Length);
        // A♣ 3♥ 5♦ K♦: a base of 5 3 A, numbers high to low with the ace as 1.
        Assert.Equal([5, 3, 1, 0, 3], Enumerable.Range(0, 5).Select(i => BodyReader.I32(body, 2 + 4 * i)));

        var exchanges = new List<(int Round, int Given, int Taken)>();
        while ((body = await game.NextAnswering()) is not [0xA3, 49])
        {
            if (body is [0xA3, 82, ..]) await game.Send([0xA3, 83, 3, 0]);
            if (body is [0xA3, 20, 0, var round, ..])
            {
                // Gives one card in round 1, none in round 2, two in round 3.
                int[] give = round switch { 1 => [own[3]], 3 => [own[0], own[1]], _ => [] };
                // The record has four card places whatever the count says, so unused ones are
                // filled with 0: 2 + 4 + 4 * 4 = 22 bytes.
                await game.Send(new BodyWriter(0xA3, 21).I32(give.Length).I32(give.ElementAtOrDefault(0)).I32(give.ElementAtOrDefault(1)).I32(0).I32(0).Done(22));
                // The third id is the slot, so the bots' own exchanges are skipped.
                var result = await game.Until(0xA3, 22, 0);
                Assert.Equal(59, result.Length);
                int n = BodyReader.I32(result, 3);
                Assert.Equal(give, Enumerable.Range(0, n).Select(i => BodyReader.I32(result, 7 + 4 * i)));
                // Given cards start at byte 7 and the new ones at 23, after four places. Each new
                // card takes the place of the one it replaces, because own is compared in order
                // with the final hand and is where later rounds pick their cards.
                for (int i = 0; i < n; i++) own[own.IndexOf(give[i])] = BodyReader.I32(result, 23 + 4 * i);
                exchanges.Add((round, n, n));
            }
        }
        Assert.Equal([(1, 1, 1), (2, 0, 0), (3, 2, 2)], exchanges);
        var results = new List<byte[]>();
        while ((body = await game.NextAnswering()) is not [0xA3, 2, ..]) if (body[1] == 50) results.Add(body);
        Assert.Equal(15, body.Length);
        var mine = results.Single(b => b[2] == 0);
        Assert.Equal((64, 1), (mine.Length, mine[3]));
        Assert.Equal(own, Enumerable.Range(0, 4).Select(i => BodyReader.I32(mine, 4 + 4 * i)));
        Assert.Empty(peer.Tap.Problems);
    }

    [Fact]
    public async Task The_server_can_end_close_idle_or_drop_the_game_connection()
    {
        using var game = await GuestAtLobby();
        await peer.Game.AnnounceServerEnd();
        // The announcement alone doesn't end the connection; the idle close after it still reaches
        // the same client and is what hangs up.
        Assert.Equal(new BodyWriter(0xFC).I32(49986).I32(0).Done(9), await game.NextAnswering());
        await peer.Game.IdleClose();
        Assert.Equal(new BodyWriter(192, 3).I32(1441792).I32(0).I64(0).Done(18), await game.NextAnswering());
        Assert.True(await game.ServerClosed());

        using var again = await GuestAtLobby();
        peer.Game.CloseConnection();
        Assert.True(await again.ServerClosed());
        // The last entry is the connection opened second. The flag tells a drop by the server from
        // a client that left.
        Assert.False(peer.GameConnections[^1].ClosedByClient);
    }

    /// <summary>
    /// Reads exactly the four records that answer a login, so a caller's next read starts with
    /// whatever its own request brings. It uses Next, so a keep-alive ask arriving here would fail
    /// the test.
    /// </summary>
    async Task<TestClient> GuestAtLobby()
    {
        var game = await TestClient.Connect(peer.GamePort, sequence);
        await game.TakeAccept(1);
        await game.Send(MobileLogin());
        Assert.Equal([0x09, 0x02], await game.Next());
        Assert.Equal((146, 7), await Shape(game));
        Assert.Equal((237, 8), await Shape(game));
        Assert.Equal((9, 0x42), await Shape(game));
        return game;
    }

    static async Task<(int, int)> Shape(TestClient c)
    {
        var b = await c.Next();
        return (b.Length, b[0]);
    }

    /// <summary>
    /// Collects slot and whether byte 4 is 1, which holds only for the client's own seat. The
    /// closing 0x73 is consumed too, so the caller goes on with the record after the list.
    /// </summary>
    static async Task<List<(int, bool)>> Seats(TestClient c)
    {
        List<(int, bool)> seats = [];
        byte[] b;
        while ((b = await c.Next())[0] == 0x72)
        {
            Assert.Equal(336, b.Length);
            seats.Add((b[1], b[4] == 1));
        }
        Assert.Equal([0x73], b);
        return seats;
    }

    static byte[] ServerListAsk() => new BodyWriter(0xF0).I16(1).I16(0).Done(5);

    /// <summary>
    /// Texts are padded to fixed widths, and with the two id bytes and three integers they make 226
    /// bytes. The login test reads back "251" as version, the first 0 as login type and 2 as
    /// market.
    /// </summary>
    static byte[] MobileLogin() =>
        new BodyWriter(192, 5).Text("251", 10).I32(0).Text("DEVICE-1", 32).Text("", 20).Text("Linux", 60).I32(2).I32(1)
            .Text("", 30).Text("", 20).Text("DEVICE-1", 40).Done(226);

    /// <summary>
    /// The byte after the next one is 1 for game type 3 and 2 otherwise; the Badugi room record
    /// returns that 1 in its byte 6.
    /// </summary>
    static byte[] QuickSeat(byte gameType = 1) => new BodyWriter(192, 17).U8(gameType).U8(0).U8(gameType == 3 ? 1 : 2).U8(0).I32(3).Text("즐거운 게임", 32).Done(42);
}

static class Fluent
{
    /// <summary>
    /// Runs the action on the value and returns the same value, so a new array can be filled inside
    /// an argument. This relies on a reference type: an action given a struct would change only its
    /// own copy.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
