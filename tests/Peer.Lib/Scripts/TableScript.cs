using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>The player left the table ([09 02] from the client) while a script waited.</summary>
public sealed class LeftTable : Exception
{
    public LeftTable() : base("the player left the table") { }
}

/// <summary>What a hand script plays with: the connection, the seats and the table's records.</summary>
public sealed class TableContext(PeerConnection connection, byte ownSlot, IReadOnlyDictionary<byte, Player> seats, Room room)
{
    public PeerConnection Connection { get; } = connection;
    public byte OwnSlot { get; } = ownSlot;
    public IReadOnlyDictionary<byte, Player> Seats { get; } = seats;
    public Room Room { get; } = room;
    public TableRecords Records { get; } = new(room.GameType);

    public Task Send(params byte[][] bodies) => Connection.Send(bodies);

    /// <summary>The client's next record of this id; throws <see cref="LeftTable"/> when the player leaves first.</summary>
    public Task<TapEntry> Expect(int id, int sub, TimeSpan timeout) =>
        Connection.Expect(id, sub, timeout, r =>
        {
            if (IsLeave(r)) return new LeftTable();
            if (r.Id is 161 or 162 or 163 && r.Id != Records.Main)
                Connection.Report($"table message {r.Id}/{r.Sub} at a table of game type {Room.GameType}: the main id must be {Records.Main}");
            return null;
        });

    /// <summary>Waits out <paramref name="time"/>, unless the player leaves first (then true).</summary>
    public async Task<bool> Pause(TimeSpan time)
    {
        try
        {
            await Expect(-2, -1, time);
        }
        catch (TimeoutException)
        {
            return false;
        }
        catch (LeftTable)
        {
            return true;
        }
        return false;
    }

    public static bool IsLeave(TapEntry record) => record.Is(9) && record.Body.Length == 2 && record.Body[1] == 2;

    /// <summary>The jackpot reported after each hand's results, before the hand ends; none when null.</summary>
    public Jackpot? Jackpot { get; init; }

    /// <summary>Sent by the hand scripts once their results are out.</summary>
    public Task AfterResults() =>
        Jackpot is { } j && Seats.TryGetValue(j.Slot, out var winner) ? Send(ServerRecords.JackpotResult(j, winner.Nickname)) : Task.CompletedTask;
}

/// <summary>
/// Quick seating answered with a table: the scene change to the table, then keep-alive probes until the table
/// scene answers one, and only then the own slot, room, seats, list end and welcome. Then the scripted hands.
/// </summary>
public sealed class TableScript
{
    /// <summary>The own slot; 5 or more seats the player as a watcher, who is shown the hand under way instead.</summary>
    public byte OwnSlot { get; set; }

    /// <summary>A watcher is told this table money, then each seat's two hidden and two open cards.</summary>
    public long WatchTableMoney { get; set; } = 1200;

    /// <summary>The other seats (own seat excluded); give each a different address.</summary>
    public IReadOnlyList<(byte Slot, Player Player)> Others { get; set; } =
        [(1, new Player("p1", 2001, Ip: "10.0.0.2")), (2, new Player("p2", 2002, Ip: "10.0.0.3"))];

    /// <summary>The room; its game type, room number and title are taken from the client's ask.</summary>
    public Room Room { get; set; } = new();

    /// <summary>A probe counts only when sent this long after the scene change, so the lobby's answer is never taken for the table's.</summary>
    public TimeSpan Settle { get; set; } = TimeSpan.FromSeconds(1.5);

    public TimeSpan ProbeEvery { get; set; } = TimeSpan.FromSeconds(0.25);

    public TimeSpan EntryPatience { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Hands played after the entry; the executable plays on until the player leaves.</summary>
    public int Hands { get; set; } = 1;

    public TimeSpan BeforeHand { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The hand of seven-card poker and of Hi-Low (game types 1 and 2).</summary>
    public SevenCardHand SevenCard { get; set; } = new();

    public BadugiHand Badugi { get; set; } = new();

    /// <summary>A jackpot won at the table after every hand's results.</summary>
    public Jackpot? Jackpot { get; set; }

    /// <summary>Plays the table until the player leaves (true) or the hands are done and the connection ends.</summary>
    internal async Task<bool> Play(PeerConnection c, TapEntry ask, Player me, CancellationToken stop)
    {
        var body = ask.Body;
        bool watching = OwnSlot >= 5;
        var room = Room with
        {
            GameType = body[2],
            GameRule = body[4],
            RoomIdent = BodyReader.I32(body, 6),
            Title = BodyReader.Text(body, 10, 32),
            UserNow = (watching ? 0 : 1) + Others.Count,
        };
        var seats = Others.ToDictionary(o => o.Slot, o => o.Player);
        if (!watching) seats[OwnSlot] = me;
        var table = new TableContext(c, OwnSlot, seats, room) { Jackpot = Jackpot };
        try
        {
            await c.Send(ServerRecords.SceneChange(3));
            await AwaitTableScene(table);
            await c.Send(ServerRecords.OwnSlot(OwnSlot));
            await c.Send([
                ServerRecords.RoomInfo(room),
                .. seats.OrderBy(s => s.Key).Select(s => ServerRecords.RoomUserInfo(s.Key, OwnSlot, s.Value, s.Key == OwnSlot)),
                ServerRecords.RoomUserListEnd,
                ServerRecords.Welcome(me.Nickname),
            ]);
            if (watching) await Watch(table);
            for (int hand = 0; hand < Hands && !watching && !stop.IsCancellationRequested; hand++)
            {
                if (await table.Pause(BeforeHand)) return true;
                if (room.GameType == 3) await Badugi.Play(table);
                else await SevenCard.Play(table);
            }
            while (true) await table.Expect(-2, -1, Timeout.InfiniteTimeSpan);
        }
        catch (LeftTable)
        {
            return true;
        }
    }

    async Task Watch(TableContext table)
    {
        var r = table.Records;
        await table.Send(r.ObserverMoney(WatchTableMoney));
        int i = 0;
        foreach (var slot in table.Seats.Keys.Order())
        {
            var bot = SevenCard.BotCards[i++ % SevenCard.BotCards.Length];
            await table.Send(r.ObserverCards(slot, [ServerRecords.Hidden, ServerRecords.Hidden, bot[0], bot[1]]));
        }
    }

    async Task AwaitTableScene(TableContext table)
    {
        var changed = DateTime.UtcNow;
        while (true)
        {
            if (DateTime.UtcNow - changed > EntryPatience)
                throw new TimeoutException($"the table scene answered no keep-alive within {EntryPatience.TotalSeconds:0.#} s");
            var sent = DateTime.UtcNow;
            await table.Send(ServerRecords.KeepAliveAsk);
            try
            {
                await table.Expect(254, -1, ProbeEvery);
                if (sent - changed >= Settle) return;
                await Task.Delay(ProbeEvery);
            }
            catch (TimeoutException) { }
        }
    }
}
