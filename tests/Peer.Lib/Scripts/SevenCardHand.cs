using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>Card codes: (number &lt;&lt; 4) | suit, number 2–14 (ace 14), suit 0 clover, 1 heart, 2 diamond, 3 spade.</summary>
public static class Card
{
    public static int Of(int number, int suit) => number << 4 | suit;
}

/// <summary>A hand rank as the server reports it: rank code (category + 2) &lt;&lt; 8 with its top and second card numbers.</summary>
public sealed record Rank(int Code, int Top, int Second);

/// <summary>
/// One hand of seven-card poker or of Hi-Low (by the room's game type) with the choice rule. Scripted, as data: the
/// own four opening cards, the own cards of streets 4 to 7, each bot's open card and later cards, and the bots'
/// declarations; in free play every hand is dealt from the table's deck and the bots declare by their cards. The
/// ranks reported and the winners are the peer's own judgement of the cards (<see cref="HandRanks"/>,
/// <see cref="Showdown"/>); the player's choices and bets are what the client sends.
/// </summary>
public sealed class SevenCardHand
{
    public int[] OwnOpening { get; set; } = [Card.Of(14, 3), Card.Of(14, 1), Card.Of(13, 0), Card.Of(7, 2)];
    public int[] OwnLater { get; set; } = [Card.Of(13, 2), Card.Of(5, 0), Card.Of(9, 1), Card.Of(2, 3)];

    /// <summary>Per bot: its open card, then streets 4 to 6 (open), then 7 (hidden), then its two hidden opening cards.</summary>
    public int[][] BotCards { get; set; } =
    [
        [Card.Of(12, 0), Card.Of(11, 2), Card.Of(8, 3), Card.Of(4, 1), Card.Of(2, 0), Card.Of(3, 0), Card.Of(5, 2)],
        [Card.Of(10, 1), Card.Of(6, 0), Card.Of(3, 2), Card.Of(9, 3), Card.Of(4, 2), Card.Of(7, 0), Card.Of(2, 2)],
    ];

    /// <summary>Hi-Low: what each bot declares, in seat order (2 high, 3 low, 4 swing).</summary>
    public byte[] BotDeclarations { get; set; } = [2, 2];

    public TimeSpan ChoicePatience { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>The client's own bet may wait for the table's animations and its own 8-second time-out.</summary>
    public TimeSpan BetPatience { get; set; } = TimeSpan.FromSeconds(60);

    public async Task Play(TableContext t)
    {
        var r = t.Records;
        bool highLow = t.Room.GameType == 2;
        byte own = t.OwnSlot;
        var pot = new Pot(t);
        var slots = pot.Slots;
        var bots = pot.Bots;
        int[] opening = t.FreePlay ? t.Deck.Draw(4) : OwnOpening, later = t.FreePlay ? t.Deck.Draw(4) : OwnLater;
        var botCards = bots.Select((s, i) => (s, t.FreePlay ? t.Deck.Draw(7) : BotCards[i % BotCards.Length])).ToDictionary();
        int BotCard(byte slot, int index) => botCards[slot][index];

        await pot.Start();

        for (int pass = 0; pass < 4; pass++)
            foreach (var s in slots) await t.Send(r.SelectCard(s, s == own ? opening[pass] : ServerRecords.Hidden));
        await t.Send(r.SelectInfo(opening));

        var choice = (await t.Expect(r.Main, 22, ChoicePatience)).Body;
        int open = BodyReader.I32(choice, 2), thrown = BodyReader.I32(choice, 6);
        if (!opening.Contains(open) || !opening.Contains(thrown) || open == thrown)
        {
            t.Connection.Report($"opening choice shows {open} and throws {thrown}: not two different dealt cards");
            (open, thrown) = (opening[2], opening[3]);
        }
        var ownCards = opening.Where(c => c != open && c != thrown).Append(open).ToList();
        var ownOpen = new List<int> { open };

        foreach (var s in slots) await t.Send(r.SelectReady(s));
        await t.Send(r.UserCard([.. Enumerable.Range(0, 5).Select<int, int[]>(i => (byte)i switch
        {
            var s when s == own => ownCards.ToArray(),
            var s when t.Seats.ContainsKey(s) => [ServerRecords.Hidden, ServerRecords.Hidden, BotCard(s, 0)],
            _ => [-1, -1, -1],
        })]));

        // A bot's cards dealt by a street: its open card, the later ones so far and its two hidden opening cards.
        int[] BotHeld(byte slot, int street) =>
            [.. Enumerable.Range(0, street - 2).Select(i => BotCard(slot, i)), BotCard(slot, 5), BotCard(slot, 6)];
        int[] Shown(byte slot, int street) => slot == own ? [.. ownOpen] : [.. Enumerable.Range(0, Math.Min(street, 6) - 2).Select(i => BotCard(slot, i))];
        // The boss opens each round: the best open cards (scripted hands: the first bot, whose bet the others call).
        byte Boss(int street) => t.FreePlay
            ? pot.Active.OrderByDescending(s => HandRanks.HighKey(Shown(s, street))).First()
            : pot.Active.FirstOrDefault(s => s != own, own);
        int Strength(byte slot, int street)
        {
            var held = BotHeld(slot, street);
            int code = HandRanks.High(held).Rank.Code;
            bool goodLow = highLow && HandRanks.LowKey(held) is long low && low >> 16 <= 8;
            return code >= HandRanks.Triple ? 2 : code >= HandRanks.TwoPair || goodLow ? 1 : code >= HandRanks.OnePair && t.Random.Next(2) == 0 ? 1 : 0;
        }

        await t.Send(r.TurnBoss(Boss(3)));
        int reached = 3;
        for (int street = 4; street <= 7 && !pot.Uncontested; street++)
        {
            reached = street;
            foreach (var s in pot.Active)
            {
                int card = s == own ? later[street - 4] : street == 7 ? ServerRecords.Hidden : BotCard(s, street - 3);
                if (s == own)
                {
                    ownCards.Add(card);
                    if (street < 7) ownOpen.Add(card);
                }
                int[] held = s == own ? [.. ownCards] : BotHeld(s, street);
                var (high, low) = (HandRanks.High(held).Rank, HandRanks.Low(held).Rank);
                await t.Send(highLow
                    ? r.HighLowCardOne(s, (byte)street, card, (high.Code, high.Top, high.Second), (low.Code, low.Top, low.Second))
                    : r.CardOne(s, (byte)street, card, high.Code, high.Top, high.Second));
            }
            int at = street;
            await pot.BettingRound(street - 3, Boss(street), s => Strength(s, at), BetPatience);
        }

        int[] Final(byte s) => s == own ? [.. ownCards] : [BotCard(s, 5), BotCard(s, 6), .. Enumerable.Range(0, reached - 2).Select(i => BotCard(s, i))];
        var declared = new byte[5];
        if (highLow && !pot.Uncontested)
        {
            await t.Send(r.SplitTime);
            for (int i = 0; i < bots.Length; i++)
                if (!pot.Folded.Contains(bots[i])) declared[bots[i]] = t.FreePlay ? Declare(Final(bots[i])) : BotDeclarations[i % BotDeclarations.Length];
            if (!pot.Folded.Contains(own)) declared[own] = (await t.Expect(r.Main, 24, BetPatience)).Body[3];
            foreach (var s in pot.Active) await t.Send(r.Split(s, declared[s]));
            await t.Send(r.SplitResult(declared));
        }
        var won = highLow
            ? Showdown.HighLow(pot.Table, pot.Active.ToDictionary(s => s, s => (declared[s], Final(s))))
            : Showdown.Best(pot.Table, pot.Active.ToDictionary(s => s, Final), Showdown.CompareHigh);
        pot.Award(won);
        if (highLow && won.Count > 1) t.Seen.SplitPot();

        await t.Send(r.ResultStart);
        foreach (var s in slots)
        {
            long alter = pot.Alter(s);
            int[] cards = Final(s);
            byte type = pot.ResultType(s);
            var (rank, five) = HandRanks.High(cards);
            var (low, lowFive) = HandRanks.Low(cards);
            await t.Send(highLow
                ? r.HighLowResult(s, type, declared[s], cards, (five, rank.Code, rank.Top, rank.Second),
                    (lowFive, low.Code, low.Top, low.Second), alter)
                : r.Result(s, type, cards, five, rank.Code, rank.Top, rank.Second, alter));
        }
        await t.Send(r.ResultEnd);
        await t.AfterResults();
        await pot.Close();
    }

    /// <summary>A bot's declaration: low with an eight-high low or better, swing when that low comes with a strong high.</summary>
    static byte Declare(int[] cards)
    {
        bool low = HandRanks.LowKey(cards) is long key && key >> 16 <= 8;
        bool high = HandRanks.High(cards).Rank.Code >= HandRanks.Straight;
        return low && high ? (byte)4 : low ? (byte)3 : (byte)2;
    }
}
