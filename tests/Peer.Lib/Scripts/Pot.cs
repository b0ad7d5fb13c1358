namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The money side of one hand, shared by every game: ante, betting rounds with the bets the rules allow offered to
/// the seat to act (the player's bet is what the client sends, the bots' by <see cref="BotRule"/>), folds, the
/// pot shared among the winners less the room's fee, and the hand's close (updates, fees, bankruptcies, end).
/// </summary>
sealed class Pot
{
    public const byte Die = 1, Check = 2, Call = 3, Bbing = 4, Quarter = 5, Half = 6, AllIn = 7, Ddadang = 8;

    /// <summary>Raises allowed in one betting round, so every round ends.</summary>
    const int RaisesPerRound = 3;

    readonly TableContext t;
    readonly Dictionary<byte, long> money, paid;
    readonly long seed;
    Dictionary<byte, long> shares = [];
    readonly Dictionary<byte, long> fees = [];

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

    /// <summary>Only one seat left in: it wins without a showdown.</summary>
    public bool Uncontested => Active.Count() == 1;

    public long Alter(byte slot) => shares.GetValueOrDefault(slot) - paid[slot] - fees.GetValueOrDefault(slot);

    /// <summary>Result type: 1 win shown, 2 win by the others' folds, 3 loss shown, 5 folded.</summary>
    public byte ResultType(byte slot) =>
        Folded.Contains(slot) ? (byte)5 : !shares.ContainsKey(slot) ? (byte)3 : Uncontested ? (byte)2 : (byte)1;

    /// <summary>Sets the winners' shares and the room's fee on each winner's gain; with one seat left it takes the whole pot.</summary>
    public void Award(Dictionary<byte, long> won)
    {
        shares = Uncontested ? new() { [Active.Single()] = Table } : won;
        foreach (var (s, share) in shares) fees[s] = Math.Max(0, share - paid[s]) * t.Room.FeePercent / 100;
    }

    public async Task Start()
    {
        var r = t.Records;
        await t.Send(r.Start(Playing, seed));
        foreach (var s in Slots) Pay(s, Math.Min(seed, money[s]));
        await t.Send(r.Ante(seed, Table, [.. Enumerable.Range(0, 5).Select(i => money.GetValueOrDefault((byte)i))], new long[5]));
    }

    /// <summary>
    /// One betting round from <paramref name="first"/> in seat order: each seat still in and not all-in acts, and
    /// again after every raise. <paramref name="strength"/> rates a bot's cards now: 0 weak, 1 fair, 2 strong.
    /// </summary>
    public async Task BettingRound(int count, byte first, Func<byte, int> strength, TimeSpan patience)
    {
        var r = t.Records;
        var round = Slots.ToDictionary(s => s, _ => 0L);
        long highest = 0;
        int raises = 0;
        var order = Slots.SkipWhile(s => s != first).Concat(Slots.TakeWhile(s => s != first)).ToArray();
        var toAct = new Queue<byte>(order.Where(s => !Folded.Contains(s) && money[s] > 0));
        while (toAct.Count > 0 && Active.Count() > 1)
        {
            var s = toAct.Dequeue();
            if (Folded.Contains(s) || money[s] == 0) continue;
            long toCall = Math.Min(highest - round[s], money[s]);
            var offer = Offer(toCall, highest == 0, raises < RaisesPerRound, money[s]);
            await t.Send(r.BettingTurn(s));
            byte type;
            if (s == t.OwnSlot)
            {
                await t.Send(r.BettingInfo((byte)count, offer.Enabled, offer.Amounts));
                type = (await t.Expect(r.Main, 83, patience)).Body[2];
                if (type is < 1 or > 8 || !offer.Enabled[type])
                {
                    t.Connection.Report($"bet type {type} was not offered (offered {string.Join(",", Enumerable.Range(1, 8).Where(k => offer.Enabled[k]))})");
                    type = offer.Enabled[Check] ? Check : Die;
                }
            }
            else
            {
                if (t.BotPause > TimeSpan.Zero) await Task.Delay(t.BotPause);
                type = t.FreePlay ? BotRule.Choose(offer.Enabled, strength(s), t.Random)
                    : offer.Enabled[Bbing] ? Bbing : offer.Enabled[Call] ? Call : Check;
            }
            t.Seen.Play(type);
            long amount = offer.Amounts[type];
            if (type == Die) Folded.Add(s);
            Pay(s, amount);
            round[s] += amount;
            if (round[s] > highest)
            {
                highest = round[s];
                if (type != Call) raises++;
                foreach (var o in order.SkipWhile(o => o != s).Skip(1).Concat(order.TakeWhile(o => o != s)))
                    if (!Folded.Contains(o) && money[o] > 0 && !toAct.Contains(o)) toAct.Enqueue(o);
            }
            long callPart = Math.Min(toCall, amount);
            await t.Send(r.BettingResult(s, type, Table, amount - callPart, callPart, -paid[s], money[s]));
        }
    }

    /// <summary>The bets a seat may make: die always; check or call; raises while the round allows them and the
    /// money covers them; all-in in half's place when half is more than the seat holds.</summary>
    (bool[] Enabled, long[] Amounts) Offer(long toCall, bool opening, bool mayRaise, long held)
    {
        var enabled = new bool[9];
        var amounts = new long[9];
        enabled[Die] = true;
        if (toCall == 0) enabled[Check] = true;
        else if (toCall < held) (enabled[Call], amounts[Call]) = (true, toCall);
        bool Raise(byte type, long amount)
        {
            if (!mayRaise || amount <= toCall || amount >= held) return false;
            (enabled[type], amounts[type]) = (true, amount);
            return true;
        }
        if (opening) Raise(Bbing, seed);
        else Raise(Ddadang, toCall * 2);
        Raise(Quarter, toCall + (Table + toCall) / 4);
        if (!Raise(Half, toCall + (Table + toCall) / 2) && (mayRaise || toCall >= held)) (enabled[AllIn], amounts[AllIn]) = (true, held);
        t.Seen.Offer(Enumerable.Range(1, 8).Where(k => enabled[k]).Select(k => (byte)k));
        return (enabled, amounts);
    }

    /// <summary>After the results: each winner's share less the room's fee on the winnings, every seat's update,
    /// the fees, the bankruptcies (a seat that cannot pay the next ante), the hand's end; the money is kept.</summary>
    public async Task Close()
    {
        var r = t.Records;
        foreach (var (s, share) in shares) money[s] += share - fees[s];
        foreach (var s in Slots)
        {
            t.Seats[s] = t.Seats[s] with { Money = money[s] };
            await t.Send(r.UserUpdate(s, t.Seats[s].Level, Alter(s), Alter(s), money[s], t.Seats[s].Nickname));
        }
        foreach (var (s, fee) in fees) await t.Send(r.PayMoney(s, (byte)t.Room.FeePercent, fee, 0, 0));
        bool[] broke = [.. Enumerable.Range(0, 5).Select(i => Playing[i] && money[(byte)i] < seed)];
        await t.Send(r.Bankruptcy(broke));
        await t.Send(r.End(Playing, seed));
    }

    void Pay(byte slot, long amount)
    {
        money[slot] -= amount;
        paid[slot] += amount;
        Table += amount;
    }
}

/// <summary>A bot's bet, by a small seeded rule: call mostly, raise on a strong hand, fold a weak one sometimes.</summary>
static class BotRule
{
    public static byte Choose(bool[] offered, int strength, Random random)
    {
        double roll = random.NextDouble();
        byte passive = offered[Pot.Check] ? Pot.Check : offered[Pot.Call] ? Pot.Call : Pot.AllIn;
        if (strength == 0 && !offered[Pot.Check] && roll < 0.35) return Pot.Die;
        if (strength == 0 && roll < 0.03) return Pot.Die;
        bool raise = strength == 2 ? roll < 0.6 : strength == 1 && roll < 0.15;
        if (!raise) return offered[passive] ? passive : Pot.Die;
        byte[] raises = [.. new[] { Pot.Bbing, Pot.Quarter, Pot.Half, Pot.Ddadang, Pot.AllIn }.Where(k => offered[k] && (k != Pot.AllIn || strength == 2))];
        return raises.Length == 0 ? offered[passive] ? passive : Pot.Die : raises[random.Next(raises.Length)];
    }
}
