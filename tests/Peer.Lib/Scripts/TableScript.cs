using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>The player left the table ([09 02] from the client) while a script waited.</summary>
public sealed class LeftTable : Exception
{
    public LeftTable() : base("the player left the table") { }
}

/// <summary>What a hand script plays with: the connection, the seats (money kept from hand to hand) and the table's records.</summary>
public sealed class TableContext(PeerConnection connection, byte ownSlot, Dictionary<byte, Player> seats, Room room)
{
    public PeerConnection Connection { get; } = connection;
    public byte OwnSlot { get; } = ownSlot;
    public Dictionary<byte, Player> Seats { get; } = seats;
    public Room Room { get; } = room;
    public TableRecords Records { get; } = new(room.GameType);

    /// <summary>Shuffled hands and bots that choose; without it the scripted hands are dealt and the bots call.</summary>
    public bool FreePlay { get; init; }

    public Random Random { get; init; } = new(1);
    public TimeSpan BotPause { get; init; }
    public TableSeen Seen { get; init; } = new();

    /// <summary>The deck of the hand under way (free play).</summary>
    public Deck Deck { get; set; } = new(new Random(1));

    /// <summary>The server's friend list, which answers the friend asks made at the table.</summary>
    public FriendScript? Friends { get; init; }

    /// <summary>A hand is under way: a leave or move request is then a reservation for its end.</summary>
    public bool InHand { get; set; }

    /// <summary>The player's reservation: 2 leave, 4 move to another room, 0 none.</summary>
    public byte Reserved { get; private set; }

    public Task Send(params byte[][] bodies) => Connection.Send(bodies);

    /// <summary>The client's next record of this id; throws <see cref="LeftTable"/> when the player leaves first.</summary>
    public Task<TapEntry> Expect(int id, int sub, TimeSpan timeout) =>
        Connection.Expect(id, sub, timeout, r =>
        {
            if (IsLeave(r))
            {
                if (!InHand) return new LeftTable();
                Reserve(r.Body[1]);
                return null;
            }
            if (r.Id is 161 or 162 or 163 && r.Id != Records.Main)
                Connection.Report($"table message {r.Id}/{r.Sub} at a table of game type {Room.GameType}: the main id must be {Records.Main}");
            // A friend ask from a seat's popup is answered in passing, as the lobby's are.
            if (Friends is not null) _ = Friends.Answer(Connection, r).ContinueWith(_ => { }, TaskScheduler.Default);
            return null;
        });

    /// <summary>A second ask of the same kind cancels the reservation; the answer names the own seat.</summary>
    void Reserve(byte kind)
    {
        bool cancel = Reserved == kind;
        Reserved = cancel ? (byte)0 : kind;
        string nick = Seats.TryGetValue(OwnSlot, out var me) ? me.Nickname : "";
        var answer = kind == 4
            ? ServerRecords.RoomReserve(OwnSlot, cancel ? 80006 : 80005, nick)
            : ServerRecords.ExitReserve(OwnSlot, cancel ? 80003 : 80002, nick);
        _ = Connection.Send(answer).ContinueWith(_ => { }, TaskScheduler.Default);
    }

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

    /// <summary>The leave request (type 2) or the move to another room (type 4).</summary>
    public static bool IsLeave(TapEntry record) => record.Is(9) && record.Body.Length == 2 && record.Body[1] is 2 or 4;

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

    /// <summary>
    /// Free play: each hand dealt from a deck shuffled by <see cref="Seed"/>, two to four bots that choose their bets
    /// and exchanges, come and go, and leave when broke (another sits down). Without it the scripted hands above are
    /// dealt and the bots call.
    /// </summary>
    public bool FreePlay { get; set; }

    /// <summary>Seeds the decks and the bots' choices; a run with the same seed and the same player plays the same.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>The stake (seed money) of each grade the player may ask for; the last serves higher grades.</summary>
    public long[] Stakes { get; set; } = [100, 500, 1_000, 5_000, 10_000];

    /// <summary>The least and most stakes a bot sits down with (tests that need broke bots soon give few).</summary>
    public (int Least, int Most) BotStakes { get; set; } = (20, 80);

    /// <summary>How long a bot thinks before it bets (well within the bet timer).</summary>
    public TimeSpan BotPause { get; set; }

    public TableSeen Seen { get; } = new();

    Random? random;
    int tables, bots;

    /// <summary>Plays the table until the player leaves (true) or the hands are done and the connection ends.</summary>
    internal async Task<bool> Play(PeerConnection c, TapEntry ask, GameScript game, CancellationToken stop)
    {
        var body = ask.Body;
        bool watching = OwnSlot >= 5;
        random ??= new Random(Seed);
        int grade = Math.Max(0, BodyReader.I32(body, 6));
        var room = Room with
        {
            GameType = body[2],
            GameRule = body[4],
            RoomIdent = FreePlay ? 100 * (grade + 1) + ++tables : BodyReader.I32(body, 6),
            Title = BodyReader.Text(body, 10, 32),
            SeedMoney = FreePlay ? Stakes[Math.Min(grade, Stakes.Length - 1)] : Room.SeedMoney,
        };
        var seats = FreePlay ? [] : Others.ToDictionary(o => o.Slot, o => o.Player);
        if (!watching) seats[OwnSlot] = game.Me;
        if (FreePlay)
            for (int n = random.Next(2, 5); n > 0; n--) seats[FreeSeat(seats)] = NewBot(room.SeedMoney);
        room = room with { UserNow = seats.Count };
        var table = new TableContext(c, OwnSlot, seats, room)
        {
            Jackpot = Jackpot, FreePlay = FreePlay, Random = random, BotPause = BotPause, Seen = Seen, Friends = game.Friends,
        };
        try
        {
            await c.Send(ServerRecords.SceneChange(3));
            await AwaitTableScene(table);
            await c.Send(ServerRecords.OwnSlot(OwnSlot));
            await c.Send([
                ServerRecords.RoomInfo(room),
                .. seats.OrderBy(s => s.Key).Select(s => ServerRecords.RoomUserInfo(s.Key, OwnSlot, s.Value, s.Key == OwnSlot)),
                ServerRecords.RoomUserListEnd,
                ServerRecords.Welcome(game.Me.Nickname),
            ]);
            if (game.Events is { } season && !watching) await c.Send(season.TableEntered());
            if (watching) await Watch(table);
            for (int hand = 0; hand < Hands && !watching && !stop.IsCancellationRequested; hand++)
            {
                if (await table.Pause(BeforeHand)) return true;
                if (FreePlay)
                {
                    if (seats[OwnSlot].Money < room.SeedMoney) return true;
                    await Reseat(table);
                    table.Deck = new Deck(random);
                }
                if (seats.Count == 5) Seen.FullTable();
                table.InHand = true;
                if (room.GameType == 3) await Badugi.Play(table);
                else await SevenCard.Play(table);
                table.InHand = false;
                game.Me = seats[OwnSlot];
                Seen.HandEnded(game.Me.Money);
                if (game.Events is { } events) await c.Send(events.HandPlayed(game));
                if (table.Reserved != 0) return true;
            }
            while (true) await table.Expect(-2, -1, Timeout.InfiniteTimeSpan);
        }
        catch (LeftTable)
        {
            return true;
        }
        finally
        {
            if (seats.TryGetValue(OwnSlot, out var me)) game.Me = me;
        }
    }

    /// <summary>Between hands: a broke bot leaves and another sits down; now and then one more sits or one leaves.</summary>
    async Task Reseat(TableContext table)
    {
        var seats = table.Seats;
        long seed = table.Room.SeedMoney;
        foreach (var (slot, bot) in seats.Where(s => s.Key != OwnSlot).ToArray())
        {
            bool broke = bot.Money < seed;
            if (!broke && !(seats.Count > 3 && random!.NextDouble() < 0.1)) continue;
            seats.Remove(slot);
            await table.Send(ServerRecords.LeaveSeat(slot));
            if (!broke) continue;
            await Sit(table, slot);
            Seen.BotReplaced();
        }
        if (seats.Count < 5 && random!.NextDouble() < 0.3) await Sit(table, FreeSeat(seats));
    }

    async Task Sit(TableContext table, byte slot)
    {
        var bot = NewBot(table.Room.SeedMoney);
        table.Seats[slot] = bot;
        await table.Send(ServerRecords.RoomUserInfo(slot, OwnSlot, bot, false));
    }

    static byte FreeSeat(Dictionary<byte, Player> seats) => (byte)Enumerable.Range(0, 5).First(i => !seats.ContainsKey((byte)i));

    /// <summary>A bot with a few dozen stakes by default, so that some go broke within a few dozen hands.</summary>
    Player NewBot(long seed)
    {
        int n = ++bots;
        return new Player($"봇{n}", 3000 + n, Money: seed * random!.Next(BotStakes.Least, BotStakes.Most + 1), Level: random.Next(1, 10),
            Gender: random.Next(1, 3), Ip: $"10.0.{n / 250}.{n % 250 + 2}");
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
