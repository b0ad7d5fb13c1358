/*
 * Covers the dealer, which takes table messages by slot, turns the slot into a position and hands
 * the work to cards, chips, players and pot. Many of its methods return a wait in seconds, and the
 * fixture's log shows what they set off. Chip and pot calls are logged at once, but card moves
 * appear after the clock has run.
 */
namespace KavroPoker.Client.Tests.Table;

public class DealerTests
{
    [Fact]
    public void Cards_go_to_the_position_of_the_slot()
    {
        // Seen from own slot 3, slot 4 is position 1 and slot 3 is position 0; the card count
        // below is asked by slot again.
        var t = new TableFixture(ownSlot: 3);
        Assert.Equal(0.03f, t.Dealer.AddCardAni(4, 0x52, true));
        Assert.Equal(0.03f, t.Dealer.AddCardAni(3, 0x62, false));
        t.RunFor(0.5f);
        Assert.Contains("User1.SetCard(82,0,True)", t.Log.Calls);
        Assert.Contains("User0.SetCard(98,0,False)", t.Log.Calls);
        Assert.Equal(1, t.Dealer.GetUserCardCount(4));
    }

    [Fact]
    public void A_fold_turns_the_row_and_throws_no_chips()
    {
        var t = new TableFixture();
        // Type 1 is the fold. The wait is 0.3 s although the row turns after 1 s, hence the longer
        // run.
        Assert.Equal(0.3f, t.Dealer.RecvBetResult(2, 1, 500, 0, 900, 0));
        t.RunFor(1.1f);
        Assert.Equal(["User2.DieCard"], t.Log.Calls);
    }

    [Fact]
    public void A_check_redraws_the_pot_and_stacks_the_chips_after_its_seconds()
    {
        var t = new TableFixture();
        Assert.Equal(0.3f, t.Dealer.RecvBetResult(2, 2, 500, 0, 900, 0));
        Assert.Equal(["UpdateTable(500)", "Sound(칩쌓임,0.5)"], t.Log.Calls);
    }

    /// <summary>
    /// The wait depends on the amount: 200 takes 0.5 s and 9 takes 0.3 s. Slot 2 is logged as
    /// position 1 because the own slot is 1.
    /// </summary>
    [Theory]
    [InlineData(200, 0.5f)]
    [InlineData(9, 0.3f)]
    public void A_bet_waits_for_its_chips(long bet, float seconds)
    {
        var t = new TableFixture(ownSlot: 1);
        Assert.Equal(seconds, t.Dealer.RecvBetResult(2, 3, 700, bet, 900, bet));
        Assert.Equal([$"Bet(1,{bet},700,0)"], t.Log.Calls);
    }

    [Fact]
    public void The_ante_skips_absent_seats_and_always_waits_half_a_second()
    {
        var t = new TableFixture();
        Assert.Equal(0.5f, t.Dealer.RecvAnteBet([-1, -1, -1, -1, -1], 0, 0, 100));
        Assert.Empty(t.Log.Calls);
        // The array holds slot numbers, with -1 for an absent seat, so slots 0 and 3 pay 100 each.
        Assert.Equal(0.5f, t.Dealer.RecvAnteBet([0, -1, 3, -1, -1], 2, 200, 100));
        Assert.Equal(["Bet(0,100,200,0.1)", "Bet(3,100,200,0.1)"], t.Log.Calls);
    }

    [Theory]
    [InlineData(1, 0.9f, true)]
    [InlineData(3, 0.9f, true)]
    [InlineData(2, 0.3f, false)]
    [InlineData(5, 0.3f, false)]
    public void Only_shown_hands_move_cards_at_the_result(int type, float seconds, bool moves)
    {
        var t = new TableFixture();
        Assert.Equal(seconds, t.Dealer.RecvGameResult(1, type, [0x20, 0x30], [], 512), 3);
        t.RunFor(1f);
        Assert.Equal(moves, t.Log.Calls.Any());
    }

    [Fact]
    public void Hi_low_low_text_waits_for_the_fifth_card()
    {
        var t = new TableFixture();
        // The last argument is the number of cards: with four the low text stays empty although
        // low values are passed.
        t.Dealer.RecvHighLowHandRank(0, 13, 4, 768, 7, 5, 256, 0, 4);
        Assert.Equal("", t.Dealer.m_pUserMgr.GetLowRank(0));
        t.Dealer.RecvHighLowHandRank(0, 13, 4, 768, 7, 5, 256, 0, 5);
        Assert.Equal("7,5 탑", t.Dealer.m_pUserMgr.GetLowRank(0));
    }

    [Fact]
    public void Hand_clear_keeps_seats_clears_cards_and_fades_the_pot()
    {
        var t = new TableFixture();
        t.Dealer.m_pUserMgr.RoomInUser(0, 1, "me", 1, 1, 0, "");
        t.Dealer.RecvGameStart(0);
        t.Dealer.AddCardAni(0, 0x20, true);
        t.Log.Entries.Clear();
        t.Dealer.ClearGame();
        Assert.Equal(0, t.Dealer.GetUserCardCount(0));
        // The player still counts as playing, because clearing the hand does not change the seat's
        // status.
        Assert.Equal(1, t.Dealer.GetPlayingUserCount());
        Assert.Contains("OnGameEnd", t.Log.Calls);
    }
}
