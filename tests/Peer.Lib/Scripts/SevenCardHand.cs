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
/// One hand of seven-card poker or of Hi-Low (by the room's game type) with the choice rule, as data: the own four opening cards, the own cards of
/// streets 4 to 7, each bot's open card and later cards, and the ranks the server reports. Bots always call;
/// the player's bets are what the client sends. The hand's winner is scripted, never judged.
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
    public byte[] BotDeclarations { get; set; } = [2, 3];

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
        int BotCard(byte slot, int index) => BotCards[Array.IndexOf(bots, slot) % BotCards.Length][index];

        await pot.Start();

        for (int pass = 0; pass < 4; pass++)
            foreach (var s in slots) await t.Send(r.SelectCard(s, s == own ? OwnOpening[pass] : ServerRecords.Hidden));
        await t.Send(r.SelectInfo(OwnOpening));

        var choice = (await t.Expect(r.Main, 22, ChoicePatience)).Body;
        int open = BodyReader.I32(choice, 2), thrown = BodyReader.I32(choice, 6);
        if (!OwnOpening.Contains(open) || !OwnOpening.Contains(thrown) || open == thrown)
        {
            t.Connection.Report($"opening choice shows {open} and throws {thrown}: not two different dealt cards");
            (open, thrown) = (OwnOpening[2], OwnOpening[3]);
        }
        var ownCards = OwnOpening.Where(c => c != open && c != thrown).Append(open).ToList();

        foreach (var s in slots) await t.Send(r.SelectReady(s));
        await t.Send(r.UserCard([.. Enumerable.Range(0, 5).Select<int, int[]>(i => (byte)i switch
        {
            var s when s == own => ownCards.ToArray(),
            var s when t.Seats.ContainsKey(s) => [ServerRecords.Hidden, ServerRecords.Hidden, BotCard(s, 0)],
            _ => [-1, -1, -1],
        })]));
        await t.Send(r.TurnBoss(slots[0]));

        // A bot's cards dealt by a street: its open card, the later ones so far and its two hidden opening cards.
        int[] BotHeld(byte slot, int street) =>
            [.. Enumerable.Range(0, street - 2).Select(i => BotCard(slot, i)), BotCard(slot, 5), BotCard(slot, 6)];

        for (int street = 4; street <= 7; street++)
        {
            foreach (var s in pot.Active)
            {
                int card = s == own ? OwnLater[street - 4] : street == 7 ? ServerRecords.Hidden : BotCard(s, street - 3);
                if (s == own) ownCards.Add(card);
                int[] held = s == own ? [.. ownCards] : BotHeld(s, street);
                var (high, low) = (HandRanks.High(held).Rank, HandRanks.Low(held).Rank);
                await t.Send(highLow
                    ? r.HighLowCardOne(s, (byte)street, card, (high.Code, high.Top, high.Second), (low.Code, low.Top, low.Second))
                    : r.CardOne(s, (byte)street, card, high.Code, high.Top, high.Second));
            }
            await pot.BettingRound(street - 3, BetPatience);
        }

        var declared = new byte[5];
        if (highLow)
        {
            await t.Send(r.SplitTime);
            for (int i = 0; i < bots.Length; i++) declared[bots[i]] = BotDeclarations[i % BotDeclarations.Length];
            if (!pot.Folded.Contains(own)) declared[own] = (await t.Expect(r.Main, 24, BetPatience)).Body[3];
            foreach (var s in pot.Active) await t.Send(r.Split(s, declared[s]));
            await t.Send(r.SplitResult(declared));
        }
        await t.Send(r.ResultStart);
        foreach (var s in slots)
        {
            long alter = pot.Alter(s);
            int[] cards = s == own ? [.. ownCards] : [BotCard(s, 5), BotCard(s, 6), BotCard(s, 0), .. Enumerable.Range(1, 4).Select(i => BotCard(s, i))];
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
}
