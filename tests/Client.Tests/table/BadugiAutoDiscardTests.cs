/*
 * Checks the automatic Badugi discard from the choice of cards to the exchange animation.
 * BadugiProposal.Propose picks the cards from four codes, the dealer's BadugiAutoCuttingCard
 * raises them in the card list, and DeleteSelectedCard reads the raised cards back for sending.
 * BadugiDeletCardAni then schedules the throw and the new cards, and returns the wait for the
 * caller. The table tests read a log of calls and their times, so the fixture's clock has to run
 * before the animation can be checked.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;

namespace KavroPoker.Client.Tests.Table;

public class BadugiAutoDiscardTests
{
    /// <summary>"A♣", "10♦", "K♠" to a card code (number &lt;&lt; 4 | suit).</summary>
    internal static int C(string card)
    {
        // The last character is the suit and the rest is the number, so a two-digit 10 works.
        // "10♦" gives 10 << 4 | 2 = 162 and "A♣" gives 14 << 4 = 224.
        string num = card[..^1];
        int n = num switch { "A" => 14, "K" => 13, "Q" => 12, "J" => 11, _ => int.Parse(num) };
        int s = card[^1] switch { '♣' => 0, '♥' => 1, '♦' => 2, '♠' => 3, _ => throw new ArgumentException(card) };
        return (n << 4) | s;
    }

    static int[] Hand(string hand) => hand.Split(' ').Select(C).ToArray();

    /// <summary>
    /// Expected cards stand in the order Propose writes them, which can differ from hand order: 5♣
    /// 5♦ A♦ 9♣ gives 5♦ before 5♣. Q♣ Q♥ 8♠ J♠ loses one queen for the pair, then the jack as the
    /// higher of two spades. The ace counts as low although its code is 14, so A♣ K♣ throws the
    /// king.
    /// </summary>
    [Theory]
    [InlineData("A♣ 2♥ 3♦ 4♠", "")]
    [InlineData("K♣ 2♣ 5♥ 9♦", "K♣")]
    [InlineData("A♣ K♣ 5♥ 9♦", "K♣")]
    [InlineData("2♣ 5♣ 9♣ K♣", "5♣ 9♣ K♣")]
    [InlineData("7♣ 7♦ 7♥ 7♠", "7♦ 7♥ 7♠")]
    [InlineData("4♣ 4♥ 8♣ J♠", "4♣")]
    [InlineData("Q♣ Q♥ 8♠ J♠", "Q♥ J♠")]
    [InlineData("5♣ 5♦ 2♣ 9♦", "5♣ 9♦")]
    [InlineData("5♣ 5♦ A♦ 9♣", "5♦ 5♣")]
    [InlineData("5♣ 5♦ 3♣ 2♦", "5♦ 5♣")]
    [InlineData("9♣ 9♦ 2♣ 3♦", "9♣ 9♦")]
    [InlineData("2♣ 9♣ 2♥ 9♥", "2♥ 9♣")]
    public void The_proposal_follows_numbers_then_suits(string hand, string expected)
    {
        var @out = new int[4];
        int n = BadugiProposal.Propose(Hand(hand), @out);
        // Hand cannot take an empty string, because Split would still return one empty entry and C
        // would throw on it.
        int[] want = expected.Length == 0 ? [] : Hand(expected);
        Assert.Equal(want, @out.Take(n));
    }

    [Fact]
    public void Every_proposed_card_shares_a_number_or_suit_with_a_kept_card()
    {
        // The fixed seed repeats the same 20,000 hands, so a failure can be reproduced.
        var rng = new Random(7);
        var deck = Enumerable.Range(2, 13).SelectMany(n => Enumerable.Range(0, 4).Select(s => (n << 4) | s)).ToArray();
        for (int trial = 0; trial < 20000; trial++)
        {
            var hand = deck.OrderBy(_ => rng.Next()).Take(4).ToArray();
            var @out = new int[4];
            int n = BadugiProposal.Propose(hand, @out);
            // At most three cards go, so at least one is kept for the check below.
            Assert.InRange(n, 0, 3);
            var thrown = @out.Take(n).ToArray();
            var kept = hand.Except(thrown).ToArray();
            // A card proposed twice would make the returned count larger than the number of cards
            // really thrown.
            Assert.Equal(n, thrown.Distinct().Count());
            foreach (int c in thrown)
                Assert.True(kept.Any(k => (k >> 4) == (c >> 4) || (k & 15) == (c & 15)), $"{string.Join(",", hand)} throws {c}");
        }
    }

    /// <summary>
    /// A hand lives in two places: the codes in the seat's row and the cards in the model list,
    /// where they can be selected. With inList false only the row is filled.
    /// </summary>
    static TableFixture OwnBadugiHand(string hand, bool inList = true)
    {
        var t = new TableFixture(roomType: 3);
        var codes = Hand(hand);
        codes.CopyTo(t.BadugiRows[0].Codes, 0);
        if (inList)
            foreach (int code in codes)
            {
                var card = new CKVCard();
                card.SetImageIndex(code, true);
                t.Cards.m_plistCard[0]!.AddCard(card, 0, true);
            }
        return t;
    }

    [Fact]
    public void The_dealer_raises_the_proposed_cards_and_returns_their_count()
    {
        var t = OwnBadugiHand("Q♣ Q♥ 8♠ J♠");
        var pick = new int[4];
        Assert.Equal(2, t.Dealer.BadugiAutoCuttingCard(pick));
        // The queen of hearts and the jack sit in slots 1 and 3, which are the slots raised below.
        // Unused places in the array stay 0.
        Assert.Equal([C("Q♥"), C("J♠"), 0, 0], pick);
        Assert.Equal(["BD_User0.Raise(1)", "BD_User0.Raise(3)"], t.Log.Calls.Where(c => c.Contains("Raise")));
        Assert.Equal([false, true, false, true], t.Cards.m_plistCard[0]!.m_VecPokerCard.Select(c => c.m_bSelected));
        // What the exchange sends is read back from the raised slots.
        var send = new int[4];
        Assert.Equal(2, t.Cards.DeleteSelectedCard(send));
        Assert.Equal(pick, send);
    }

    [Fact]
    public void Cards_missing_from_the_list_are_read_from_the_row_but_never_raised()
    {
        var t = OwnBadugiHand("K♣ 2♣ 5♥ 9♦", inList: false);
        var pick = new int[4];
        Assert.Equal(1, t.Dealer.BadugiAutoCuttingCard(pick));
        Assert.Equal(C("K♣"), pick[0]);
        Assert.DoesNotContain(t.Log.Calls, c => c.Contains("Raise"));
    }

    [Fact]
    public void The_proposal_waits_for_all_four_own_cards()
    {
        var t = OwnBadugiHand("K♣ 2♣ 5♥ 9♦");
        Assert.True(t.Dealer.GetBadugiAutoCuttingState());
        // One hidden card is enough to hold the proposal back.
        t.BadugiRows[0].Codes[2] = CCardDefine.PK_CARD_HIDDEN;
        Assert.False(t.Dealer.GetBadugiAutoCuttingState());
        t.Cards.User_BD[0] = null;
        Assert.False(t.Dealer.GetBadugiAutoCuttingState());
        var pick = new int[4];
        // With no row at all the dealer must return 0 and not throw.
        Assert.Equal(0, t.Dealer.BadugiAutoCuttingCard(pick));
    }

    /// <summary>
    /// Thrown cards leave from slots 3 and 1, 0.2 s apart, and the new ones always land in slots 2
    /// and 3. In round 3 they land face down.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void The_own_exchange_flies_back_last_first_and_deals_into_the_last_slots(int round, bool faceUp)
    {
        var t = OwnBadugiHand("K♣ 2♣ 5♥ 9♦");
        // Makes seat 0 the player's own seat. The automatic discard is off, so only the exchange
        // itself reaches the log.
        State.Inst.myInfo.m_nBeholderSlot = 0;
        State.Inst.myInfo.m_bIsBeholderMode = false;
        State.Inst.m_nBadugiAutoCut = 0;
        double start = t.Now;
        float wait = t.Cards.BadugiDeletCardAni(0, 2, [C("2♣"), C("9♦"), 0, 0], [C("3♥"), C("4♠"), 0, 0], round);
        // The wait is 0.31 s plus 0.4 s for each card, so 0.31 + 2 × 0.4 = 1.11. The last card is
        // set later, at 1.41 s, which is why the test runs for 1.6 s.
        Assert.Equal(1.11f, wait, 3);
        t.RunFor(1.6f);
        double At(string call) => t.Log.TimeOf(call) - start;
        TableFixture.AssertAt(0.21, At("Sound(카드베포,0)"));
        TableFixture.AssertAt(0.31, At("BD_User0.DelCard(3)"));
        TableFixture.AssertAt(0.51, At("BD_User0.DelCard(1)"));
        TableFixture.AssertAt(0.31, At("BackCard(0,3)"));
        TableFixture.AssertAt(0.81 + 0.4, At($"BD_User0.SetCard({C("3♥")},2,{faceUp})"));
        TableFixture.AssertAt(1.01 + 0.4, At($"BD_User0.SetCard({C("4♠")},3,{faceUp})"));
        // The model list takes the new codes where the thrown ones were.
        Assert.Equal(Hand("K♣ 3♥ 5♥ 4♠"), t.Cards.m_plistCard[0]!.m_VecPokerCard.Select(c => c.m_nCardID));
        Assert.DoesNotContain("BD_User0.InitCard", t.Log.Calls);
        Assert.Equal(round, t.Cards.m_nRound);
    }

    [Fact]
    public void Another_seat_empties_its_first_slots_and_gets_face_down_cards()
    {
        var t = new TableFixture(roomType: 3);
        State.Inst.m_nBadugiAutoCut = 0;
        // The codes of another seat do not choose the slots: three cards empty slots 2, 1 and 0,
        // and the new ones fill 1 to 3. The log prints codes in decimal, so 0x51 appears as 81.
        float wait = t.Cards.BadugiDeletCardAni(2, 3, [0x21, 0x31, 0x41, 0], [0x51, 0x61, 0x71, 0], 1);
        Assert.Equal(1.51f, wait, 3);
        t.RunFor(2.2f);
        Assert.Equal(["BD_User2.DelCard(2)", "BD_User2.DelCard(1)", "BD_User2.DelCard(0)"], t.Log.Calls.Where(c => c.Contains("DelCard")));
        Assert.Equal(["BD_User2.SetCard(81,1,False)", "BD_User2.SetCard(97,2,False)", "BD_User2.SetCard(113,3,False)"],
            t.Log.Calls.Where(c => c.Contains("SetCard")));
        Assert.Contains("BD_User2.InitCard", t.Log.Calls);
    }

    [Fact]
    public void A_count_above_four_is_cut_to_the_four_cards_there_are()
    {
        var t = new TableFixture(roomType: 3);
        // The count of 9 is cut before the wait is computed: 0.31 + 4 × 0.4 = 1.91.
        Assert.Equal(0.31f + 1.6f, t.Cards.BadugiDeletCardAni(1, 9, [1, 2, 3, 4], [5, 6, 7, 8], 1), 3);
    }
}
