/*
 * Checks the season's box event and attendance card, over a live connection and, for the day
 * count, on the attendance book alone. Setups differ from test to test, so each test that needs a
 * peer calls Login with its own, and most then call Lobby to read the entry messages before asking
 * for anything. The attendance file lives in a folder named afresh for each test, which
 * DisposeAsync removes, so no test sees another's days.
 */
using System.Text;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Tests;

/// <summary>
/// The free-play season over loopback with a scripted client: the box event's counts, ticker and popups on entry,
/// the attendance reward taken once, boxes opened for keys with their prizes paid or waiting for a claim, the
/// winners list, and the attendance days kept across runs.
/// </summary>
public sealed class FreePlaySeasonTests : IAsyncLifetime
{
    readonly ClientSequence sequence = new();
    readonly string home = Path.Combine(Path.GetTempPath(), "kavro-season-" + Guid.NewGuid().ToString("N"));
    LocalPeer peer = null!;
    TestClient game = null!;

    string Book => Path.Combine(home, "peer-attendance.json");

    async Task Login(FreePlaySetup setup)
    {
        peer = await LocalPeer.StartAsync();
        peer.Game.KeepAliveEvery = TimeSpan.Zero;
        FreePlay.Use(peer, setup);
        game = await TestClient.Connect(peer.GamePort, sequence);
        await game.TakeAccept(1);
        await game.Send(new BodyWriter(192, 5).Text("251", 10).I32(0).Text("DEVICE-1", 32).Text("", 20).Text("Linux", 60).I32(2).I32(1)
            .Text("", 30).Text("", 20).Text("DEVICE-1", 40).Done(226));
    }

    /// <summary>
    /// The date is fixed unless a test gives one, so the results do not depend on the day the tests
    /// run. The test itself never creates none.pem.
    /// </summary>
    FreePlaySetup Setup(int? day = null, bool events = true, DateOnly? today = null) => new()
    {
        StoreKeyFile = Path.Combine(home, "none.pem"), AttendanceFile = Book, Day = day, Events = events,
        Today = today ?? new DateOnly(2026, 12, 28),
    };

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// The theory below never logs in, so peer and game can still be null here and the folder may
    /// not exist. The folder goes last, after the peer that was given the attendance file in it has
    /// stopped.
    /// </summary>
    public async Task DisposeAsync()
    {
        game?.Dispose();
        if (peer is not null) await peer.DisposeAsync();
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
    }

    /// <summary>Every body up to the lobby's go-ahead for its popups (176).</summary>
    async Task<List<byte[]>> Lobby()
    {
        var bodies = new List<byte[]>();
        // The pattern matches only a body of exactly one byte, 176. That body is consumed but not
        // returned, so the next read starts with the answer to the test's own ask.
        byte[] body;
        while ((body = await game.NextAnswering()) is not [176]) bodies.Add(body);
        return bodies;
    }

    [Fact]
    public async Task The_lobby_gets_the_event_its_counts_the_ticker_the_card_and_both_offers_and_the_days_reward_pays_once()
    {
        await Login(Setup(day: 3));
        var lobby = await Lobby();
        // This id is 32 bits wide, unlike the one-byte ids around it. The length is tested first,
        // which keeps the reads at 0, 4 and 12 inside shorter bodies.
        Assert.Contains(lobby, b => b.Length == 13 && BodyReader.I32(b, 0) == 160 && BodyReader.I32(b, 4) == EventScript.BoxEntry && b[12] == 1);
        // Each row is a box type, its keys and the boxes left. Keys are counted per type, while
        // the 6 is one figure shared by all types, as the opening test shows.
        Assert.Equal([(0, 7, 6), (1, 6, 6), (2, 5, 6), (3, 5, 6), (4, 5, 6)],
            lobby.Where(b => b[0] == 164).Select(b => (BodyReader.I32(b, 1), BodyReader.I32(b, 5), BodyReader.I32(b, 9))));
        Assert.Contains(lobby, b => b is [144]);
        Assert.Equal(2, lobby.Count(b => b[0] == 169));
        var card = Assert.Single(lobby, b => b is [192, 107, ..]);
        Assert.Equal((101, 3), (BodyReader.I32(card, 130), BodyReader.I32(card, 134)));
        Assert.Contains(lobby, b => b is [192, 106, 1, 0, 0, 0]);
        Assert.Contains(lobby, b => b is [192, 138, 1, 0, 0, 0]);

        await game.Send([192, 109]);
        var reward = await game.Until(192, 110);
        Assert.Equal((3, 3_000_000L, 1), (reward[2], BodyReader.I64(reward, 3), BodyReader.I32(reward, 11)));
        // The reward must be followed directly by the new money: 1,000,000 + 3,000,000. Asking
        // again gives −1, and the attendance file records the reward as taken.
        Assert.Equal(4_000_000L, BodyReader.I64(await game.NextAnswering(), 1));
        await game.Send([192, 109]);
        Assert.Equal(-1, BodyReader.I32(await game.Until(192, 110), 11));
        Assert.True(AttendanceBook.Read(Book).Taken);
    }

    [Fact]
    public async Task Boxes_open_for_five_keys_their_goods_wait_for_a_claim_their_money_pays_and_the_winners_list_shows_the_claim()
    {
        await Login(Setup());
        await Lobby();
        await game.Send([167, 0, 0, 0, 0]);
        var first = await game.Until(167);
        // Opening type 0 takes five of its 7 keys and one of the 6 boxes, leaving 2 and 5. Goods
        // carry no money, and their result is 4 where a money prize gives 1.
        Assert.Equal(("10000원 교환권", 0L, 0, 2, 5, 4), Use(first));
        Assert.Equal("me", BodyReader.Text(await game.Until(169), 1, 20));

        await game.Send([167, 4, 0, 0, 0]);
        // Type 4 had 5 keys and now has none, and the shared boxes fall from 5 to 4. The next try
        // on it is therefore refused with −1.
        Assert.Equal(("포커머니 1억", 100_000_000L, 4, 0, 4, 1), Use(await game.Until(167)));
        Assert.Equal(101_000_000L, peer.Game.Ledger.Gold);
        await game.Send([167, 4, 0, 0, 0]);
        Assert.Equal(-1, Use(await game.Until(167)).Ret);

        // the voucher claimed to a number, then listed as claimed
        byte[] claim = [166, .. new byte[30], .. Encoding.ASCII.GetBytes("010-1234-5678"), .. new byte[7], .. new byte[8], .. BitConverter.GetBytes(41)];
        await game.Send(claim);
        await game.Send([170, 0]);
        Assert.Equal([170, 1], await game.Until(170));
        var row = await game.NextAnswering();
        Assert.Equal((41, "010-1234-5678", "10000원 교환권", true), (BodyReader.I32(row, 1), BodyReader.Text(row, 13, 20), BodyReader.Text(row, 33, 30), row[63] == 1));
        // The end marker has to follow the first row directly, so the list holds exactly one
        // winner.
        Assert.Equal([170, 2], await game.NextAnswering());
        Assert.Empty(peer.Tap.Problems);
    }

    /// <summary>
    /// Reads an opening's answer by offset: 30 bytes of goods from 1, the money at 31, then the
    /// counts. The fields at 39 and 55 are left out of the comparison.
    /// </summary>
    static (string Goods, long Money, int Type, int Keys, int Boxes, int Ret) Use(byte[] b) =>
        (BodyReader.Text(b, 1, 30), BodyReader.I64(b, 31), BodyReader.I32(b, 43), BodyReader.I32(b, 47), BodyReader.I32(b, 51), BodyReader.I32(b, 59));

    [Fact]
    public async Task Without_events_the_lobby_gets_no_event_message()
    {
        await Login(Setup(events: false));
        await game.Until(192, 147);
        await game.Send([192, 109]);
        await game.Send([254]);
        // Silence is shown by order: the mission list is asked for last, and its start must be the
        // next body, so an answer to the attendance ask would arrive first and fail the test.
        await game.Send([192, 149]);
        var next = await game.NextAnswering();
        Assert.Equal([192, 149], next[..2]);
    }

    [Theory]
    [InlineData(0, 0, false, 1, false)] // a player never seen: the first day, its reward open
    [InlineData(3, 0, true, 3, true)] // the same day again: the card as it stands
    [InlineData(3, 1, true, 4, false)] // the next day: the next stamp, its reward open
    [InlineData(7, 2, true, 1, false)] // after the seventh: the first again
    public void A_login_on_a_new_day_moves_the_card_on(int day, int daysLater, bool taken, int dayAfter, bool takenAfter)
    {
        var seen = new DateOnly(2026, 12, 28);
        // Day 0 stands for a player without a book. A gap moves the card one step however long it
        // is: day 7 seen two days later gives 1, not 2.
        var book = day == 0 ? AttendanceBook.New : new AttendanceBook(seen, day, taken, false);
        var after = book.LoggedIn(seen.AddDays(daysLater));
        Assert.Equal((dayAfter, takenAfter, true), (after.Day, after.Taken, after.Known));
    }
}
