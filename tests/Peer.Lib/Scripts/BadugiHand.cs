using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// One hand of Badugi, as data: the own four cards and the cards drawn in each exchange, and how many cards each
/// bot changes. The ranks and numbers reported are worked out from the cards held (<see cref="HandRanks"/>). Order: deal, bet, then three times exchange and bet.
/// The player's exchanges and bets are what the client sends; the winner is scripted.
/// </summary>
public sealed class BadugiHand
{
    public int[] OwnCards { get; set; } = [Card.Of(14, 0), Card.Of(3, 1), Card.Of(5, 2), Card.Of(13, 2)];

    /// <summary>Cards handed to the player, in order, whatever cards he gives away.</summary>
    public int[] OwnDraws { get; set; } =
        [Card.Of(8, 3), Card.Of(9, 3), Card.Of(2, 3), Card.Of(4, 3), Card.Of(6, 3), Card.Of(7, 3), Card.Of(10, 3), Card.Of(11, 3),
         Card.Of(12, 3), Card.Of(6, 1), Card.Of(7, 1), Card.Of(8, 1)];

    public int[] BotChanges { get; set; } = [1, 2];

    /// <summary>What the bots show at the end: a king-high base.</summary>
    public int[] BotCards { get; set; } = [Card.Of(2, 0), Card.Of(4, 0), Card.Of(9, 2), Card.Of(13, 3)];

    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(60);

    public async Task Play(TableContext t)
    {
        var r = t.Records;
        byte own = t.OwnSlot;
        var pot = new Pot(t);
        var hand = OwnCards.ToList();
        int drawn = 0;

        await pot.Start();
        await t.Send(r.BadugiDealStart);
        for (int pass = 0; pass < 4; pass++)
            foreach (var s in pot.Slots) await t.Send(r.BadugiCard(s, s == own ? hand[pass] : ServerRecords.Hidden));
        var (rank, numbers) = HandRanks.Badugi(hand);
        await t.Send(r.BadugiDealEnd(numbers, rank));
        await pot.BettingRound(1, Patience);

        for (byte round = 1; round <= 3; round++)
        {
            foreach (var s in pot.Active.ToArray())
            {
                await t.Send(r.ExchangeTurn(s, round, 4));
                if (s != own)
                {
                    int n = BotChanges[Array.IndexOf(pot.Bots, s) % BotChanges.Length];
                    int[] hidden = [.. Enumerable.Repeat(ServerRecords.Hidden, n)];
                    await t.Send(r.ExchangeResult(s, hidden, hidden, numbers, rank));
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
                int[] taken = [.. given.Select(_ => OwnDraws[drawn++ % OwnDraws.Length])];
                for (int i = 0; i < given.Length; i++) hand[hand.IndexOf(given[i])] = taken[i];
                (rank, numbers) = HandRanks.Badugi(hand);
                await t.Send(r.ExchangeResult(s, given, taken, numbers, rank));
            }
            await pot.BettingRound(1 + round, Patience);
        }

        await t.Send(r.ResultStart);
        foreach (var s in pot.Slots)
        {
            int[] cards = s == own ? [.. hand] : BotCards;
            var (shown, shownNumbers) = HandRanks.Badugi(cards);
            await t.Send(r.BadugiResult(s, pot.ResultType(s), cards, shownNumbers, shown, pot.Alter(s)));
        }
        await t.Send(r.ResultEnd);
        await t.AfterResults();
        await pot.Close();
    }
}
