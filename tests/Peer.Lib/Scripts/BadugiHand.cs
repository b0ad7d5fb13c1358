using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// One hand of Badugi. Scripted, as data: the own four cards and the cards drawn in each exchange, how many cards
/// each bot changes and what the bots show; in free play every hand is dealt from the table's deck and each bot
/// throws the cards outside its best set. The ranks and numbers reported and the winners are worked out from the
/// cards held (<see cref="HandRanks"/>, <see cref="Showdown"/>). Order: deal, bet, then three times exchange and
/// bet. The player's exchanges and bets are what the client sends.
/// </summary>
public sealed class BadugiHand
{
    public int[] OwnCards { get; set; } = [Card.Of(14, 0), Card.Of(3, 1), Card.Of(5, 2), Card.Of(13, 2)];

    /// <summary>Cards handed to the player, in order, whatever cards he gives away.</summary>
    public int[] OwnDraws { get; set; } =
        [Card.Of(8, 3), Card.Of(9, 3), Card.Of(2, 3), Card.Of(4, 3), Card.Of(6, 3), Card.Of(7, 3), Card.Of(10, 3), Card.Of(11, 3),
         Card.Of(12, 3), Card.Of(6, 1), Card.Of(7, 1), Card.Of(8, 1)];

    public int[] BotChanges { get; set; } = [1, 2];

    /// <summary>What the bots show at the end: four clubs, the weakest hand, so the scripted player wins.</summary>
    public int[] BotCards { get; set; } = [Card.Of(2, 0), Card.Of(4, 0), Card.Of(9, 0), Card.Of(13, 0)];

    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(60);

    public async Task Play(TableContext t)
    {
        var r = t.Records;
        byte own = t.OwnSlot;
        var pot = new Pot(t);
        var hand = (t.FreePlay ? t.Deck.Draw(4) : OwnCards).ToList();
        var botHands = pot.Bots.ToDictionary(s => s, _ => t.FreePlay ? t.Deck.Draw(4).ToList() : [.. BotCards]);
        int drawn = 0;
        int Draw() => t.FreePlay ? t.Deck.Draw() : OwnDraws[drawn++ % OwnDraws.Length];
        int[] Held(byte s) => s == own ? [.. hand] : [.. botHands[s]];
        byte first = t.FreePlay ? pot.Slots[t.Random.Next(pot.Slots.Length)] : pot.Bots.FirstOrDefault(own);
        byte First() => pot.Active.Contains(first) ? first : pot.Active.First();

        await pot.Start();
        await t.Send(r.BadugiDealStart);
        for (int pass = 0; pass < 4; pass++)
            foreach (var s in pot.Slots) await t.Send(r.BadugiCard(s, s == own ? hand[pass] : ServerRecords.Hidden));
        var (rank, numbers) = HandRanks.Badugi(hand);
        await t.Send(r.BadugiDealEnd(numbers, rank));
        await pot.BettingRound(1, First(), s => Strength(botHands[s]), Patience);

        for (byte round = 1; round <= 3 && !pot.Uncontested; round++)
        {
            foreach (var s in pot.Active.ToArray())
            {
                await t.Send(r.ExchangeTurn(s, round, 4));
                if (s != own)
                {
                    int[] thrown = t.FreePlay ? Throw(botHands[s]) : [.. Enumerable.Repeat(ServerRecords.Hidden, BotChanges[Array.IndexOf(pot.Bots, s) % BotChanges.Length])];
                    if (t.FreePlay)
                        foreach (var c in thrown) botHands[s][botHands[s].IndexOf(c)] = t.Deck.Draw();
                    int[] hidden = [.. Enumerable.Repeat(ServerRecords.Hidden, thrown.Length)];
                    await t.Send(r.ExchangeResult(s, hidden, hidden, [0, 0, 0, 0], 0));
                    continue;
                }
                var answer = (await t.Expect(r.Main, 21, Patience)).Body;
                int count = BodyReader.I32(answer, 2);
                int[] given = [.. Enumerable.Range(0, Math.Clamp(count, 0, 4)).Select(i => BodyReader.I32(answer, 6 + 4 * i))];
                if (count is < 0 or > 4 || given.Any(c => !hand.Contains(c)) || given.Distinct().Count() != given.Length)
                {
                    t.Connection.Report($"exchange of {count} cards [{string.Join(", ", given)}] names cards the player does not hold");
                    given = [];
                }
                int[] taken = [.. given.Select(_ => Draw())];
                for (int i = 0; i < given.Length; i++) hand[hand.IndexOf(given[i])] = taken[i];
                (rank, numbers) = HandRanks.Badugi(hand);
                await t.Send(r.ExchangeResult(s, given, taken, numbers, rank));
            }
            await pot.BettingRound(1 + round, First(), s => Strength(botHands[s]), Patience);
        }

        pot.Award(Showdown.Best(pot.Table, pot.Active.ToDictionary(s => s, Held), Showdown.CompareBadugi));
        await t.Send(r.ResultStart);
        foreach (var s in pot.Slots)
        {
            int[] cards = Held(s);
            var (shown, shownNumbers) = HandRanks.Badugi(cards);
            await t.Send(r.BadugiResult(s, pot.ResultType(s), cards, shownNumbers, shown, pot.Alter(s)));
        }
        await t.Send(r.ResultEnd);
        await t.AfterResults();
        await pot.Close();
    }

    /// <summary>A bot keeps its best set and throws the rest (at most three); a made hand above nine throws its top card.</summary>
    static int[] Throw(List<int> cards)
    {
        var (_, numbers) = HandRanks.Badugi(cards);
        var keep = new List<int>();
        foreach (int n in numbers.Where(n => n > 0))
        {
            int card = cards.Where(c => !keep.Contains(c) && LowNumber(c) == n)
                .FirstOrDefault(c => keep.All(k => (k & 0xF) != (c & 0xF)), -1);
            if (card >= 0) keep.Add(card);
        }
        if (keep.Count == 4 && numbers[0] > 9) keep.Remove(keep.First(c => LowNumber(c) == numbers[0]));
        return [.. cards.Where(c => !keep.Contains(c)).Take(3)];
    }

    static int LowNumber(int card) => card >> 4 == 14 ? 1 : card >> 4;

    static int Strength(List<int> cards)
    {
        var (rank, numbers) = HandRanks.Badugi(cards);
        return rank >= HandRanks.Made ? numbers[0] <= 9 ? 2 : 1 : rank == HandRanks.Base && numbers[0] <= 7 ? 1 : 0;
    }
}
