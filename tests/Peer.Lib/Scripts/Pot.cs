namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The money side of one scripted hand, shared by every game: ante, betting rounds (bots call, the player bets
/// what the client sends), folds, the scripted winner and the hand's close (updates, pay-out, end).
/// </summary>
sealed class Pot
{
    const byte Die = 1, Check = 2, Call = 3;

    readonly TableContext t;
    readonly Dictionary<byte, long> money, paid;
    readonly long seed;

    public Pot(TableContext t)
    {
        this.t = t;
        seed = t.Room.SeedMoney;
        Slots = [.. t.Seats.Keys.Order()];
        Bots = [.. Slots.Where(s => s != t.OwnSlot)];
        money = t.Seats.ToDictionary(s => s.Key, s => s.Value.Money);
        paid = Slots.ToDictionary(s => s, _ => 0L);
        Playing = [.. Enumerable.Range(0, 5).Select(i => t.Seats.ContainsKey((byte)i))];
    }

    public byte[] Slots { get; }
    public byte[] Bots { get; }
    public bool[] Playing { get; }
    public HashSet<byte> Folded { get; } = [];
    public long Table { get; private set; }

    public IEnumerable<byte> Active => Slots.Where(s => !Folded.Contains(s));

    /// <summary>The own seat unless it folded, else the first bot: scripted, never judged.</summary>
    public byte Winner => Folded.Contains(t.OwnSlot) ? Bots[0] : t.OwnSlot;

    public long Alter(byte slot) => slot == Winner ? Table - paid[slot] : -paid[slot];

    /// <summary>Result type: 1 win shown, 3 loss shown, 5 folded.</summary>
    public byte ResultType(byte slot) => Folded.Contains(slot) ? (byte)5 : slot == Winner ? (byte)1 : (byte)3;

    public async Task Start()
    {
        var r = t.Records;
        await t.Send(r.Start(Playing, seed));
        foreach (var s in Slots) Pay(s, seed);
        await t.Send(r.Ante(seed, Table, [.. Enumerable.Range(0, 5).Select(i => money.GetValueOrDefault((byte)i))], new long[5]));
    }

    /// <summary>Each seat still in acts once; the player's bet is awaited from the client.</summary>
    public async Task BettingRound(int count, TimeSpan patience)
    {
        var r = t.Records;
        foreach (var s in Active.ToArray())
        {
            await t.Send(r.BettingTurn(s));
            byte type = Call;
            if (s == t.OwnSlot)
            {
                await t.Send(r.BettingInfo((byte)count, [false, true, true, true, false, false, true], [0, 0, 0, seed, seed, seed / 4, seed * 2]));
                type = (await t.Expect(r.Main, 83, patience)).Body[2];
            }
            long amount = type is Die or Check ? 0 : seed;
            if (type == Die) Folded.Add(s);
            Pay(s, amount);
            await t.Send(r.BettingResult(s, type, Table, amount, seed, -paid[s], money[s]));
        }
    }

    /// <summary>After the results: every seat's update, the winner's pay-out, no bankruptcy, the hand's end.</summary>
    public async Task Close()
    {
        var r = t.Records;
        money[Winner] += Table;
        foreach (var s in Slots)
            await t.Send(r.UserUpdate(s, t.Seats[s].Level, Alter(s), Alter(s), money[s], t.Seats[s].Nickname));
        await t.Send(r.PayMoney(Winner, 100, Table, 0, 0));
        await t.Send(r.Bankruptcy(new bool[5]));
        await t.Send(r.End(Playing, seed));
    }

    void Pay(byte slot, long amount)
    {
        money[slot] -= amount;
        paid[slot] += amount;
        Table += amount;
    }
}
