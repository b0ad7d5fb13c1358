/*
 * Follows a Hi-Low hand through the controller, from dealt cards over the high, low or swing
 * declaration to the split of the pot. The helpers build server messages with fixed hands, and
 * ThreeSeats starts a hand with the player in seat 0. Each Play waits out the message before it
 * and returns the seconds its own message asks for, so the tests check timing together with screen
 * calls. Declarations are kept per seat in the controller and compared again when the results are
 * shown.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;

namespace KavroPoker.Client.Tests.Table;

public class HighLowFlowTests
{
    /// <summary>
    /// The trailing bytes are the play status of seats 0 to 4. Status(1, 1, 1, 1, 0, 0) is sub id 1
    /// with the first three seats playing; Status(2) sends an empty array.
    /// </summary>
    static PTGAME_SEVEN_STAUS Status(byte sub, params byte[] playing) =>
        new() { byCode = 162, byGameCode = sub, byPlaySlotStatus = playing, m_nSeedMoney = 100 };

    static PTGAME_HIGHLOW_CARDONE Card(int slot, int count, int code, int high = 512, int top = 9, int low = 0, int lowTop = 0) =>
        new() { bySlot = (byte)slot, byCardCount = (byte)count, nCardInfo = code, nHandRank_High = high, nTopCard_High = top, nHandRank_Low = low, nTopCard_Low = lowTop };

    /// <summary>
    /// Both hands are the same in each result, so the tests can compare a winner's text with the
    /// controller's latest rank strings even after other results have followed.
    /// </summary>
    static PTGAME_HIGHLOW_RESULT Result(int slot, int type, int split, long money = 0) => new()
    {
        bySlot = (byte)slot, byResultType = (byte)type, byResultSplitType = (byte)split,
        nHandRank_High = 768, nTopCard_High = 9, nSecCard_High = 5, nHandRank_Low = 256, nTopCard_Low = 7, nSecCard_Low = 5, nAlterMoney = money,
    };

    /// <summary>
    /// The start message is really played, because the playing seats come from it. Its calls are
    /// cleared, but its wait may still run; the next Play drains that first.
    /// </summary>
    static GameFixture ThreeSeats()
    {
        var g = new GameFixture(roomType: 2);
        State.Inst.myInfo.m_nBeholderSlot = 0;
        g.Seat(0, "나");
        g.Seat(1, "kim");
        g.Seat(2, "lee");
        g.Play(Status(1, 1, 1, 1, 0, 0));
        g.Log.Entries.Clear();
        return g;
    }

    [Fact]
    public void Dealt_cards_carry_both_ranks_and_the_fifth_shows_them()
    {
        var g = ThreeSeats();
        Assert.Equal(0.13f, g.Play(Card(0, 4, 0x92, 512, 9, 256, 9)), 3);
        // Four own cards do not yet schedule the rank display; the fifth does, and it also
        // lengthens the wait from 0.13 to 0.53 seconds.
        Assert.DoesNotContain(g.Game.m_pEventList, e => e.nCode == Game.KVGL_HANDRANKD_SHOW_DELAY);
        Assert.Equal(0.13f, g.Play(Card(1, 4, 0x81)), 3);
        Assert.Equal(0.13f, g.Play(Card(2, 4, 0x71)), 3);
        Assert.Equal(0.53f, g.Play(Card(0, 5, 0x93, 768, 9, 256, 8)), 3);
        Assert.Equal(768, g.Game.m_stHandRank.nHighHandRank);
        Assert.Equal(256, g.Game.m_stHandRank.nLowHandRank);
        Assert.Equal(768, State.Inst.myInfo.m_nPokerHistory);
        // The rank is shown by a delayed event, so frames must pass before its calls can be found
        // in the log.
        g.T.RunFor(0.1f);
        Assert.Contains(g.Calls, c => c.StartsWith("UI.SetUserHandRank_HL(0,False,") && c.EndsWith(")"));
        Assert.Contains("UI.HandRank_OverMaid_HL(0,1)", g.Calls);
    }

    [Fact]
    public void The_declaration_opens_shows_the_own_mark_at_once_and_the_others_at_the_end()
    {
        var g = ThreeSeats();
        Assert.Equal(0.001f, g.Play(new PTGAME_SEVEN_STAUS { byCode = 162, byGameCode = 23 }), 4);
        Assert.Equal(["UI.ClearAllBetResult", "UI.SetGameHighlowPopup(True)", "UI.StartTurnTimer(0)", "UI.StartTurnTimer(1)", "UI.StartTurnTimer(2)"], g.Calls);

        g.Log.Entries.Clear();
        g.Play(new PTGAME_HIGHLOW_SPLIT { bySlot = 2, byType = 3 });
        // Another seat's declaration only stops its timer. What it chose stays off the screen
        // until the result message arrives.
        Assert.Equal(["UI.EndTurnTimer(2)"], g.Calls);
        g.Play(new PTGAME_HIGHLOW_SPLIT { bySlot = 0, byType = 4 });
        Assert.Equal(["UI.EndTurnTimer(2)", "UI.RecvHighLowSplitResult(0,4)", "UI.EndTurnTimer(0)", "UI.SetGameHighlowPopup(False)"], g.Calls);

        g.Log.Entries.Clear();
        // Seat 0 was marked when it declared, and seat 1 carries type 1, which brings no mark.
        // That leaves seat 2 as the only new one.
        g.Play(new PTGAME_HIGHLOW_SPLIT_RESULT { pbyType = [4, 1, 3, 0, 0] });
        Assert.Equal(["UI.SetGameHighlowPopup(False)", "UI.EndTurnTimer(0)", "UI.EndTurnTimer(2)", "UI.RecvHighLowSplitResult(2,3)"], g.Calls);
        Assert.Equal(4, g.Game.m_nHighLowSplit[0].nType);
        Assert.Equal(3, g.Game.m_nHighLowSplit[2].nType);
    }

    [Fact]
    public void A_split_result_names_both_hands_and_marks_only_changed_declarations_again()
    {
        var g = ThreeSeats();
        // These are the declarations the results are measured against: 4 for seat 0, and 3 for
        // seats 1 and 2.
        g.Play(new PTGAME_HIGHLOW_SPLIT_RESULT { pbyType = [4, 3, 3, 0, 0] });
        Assert.Equal(0.5f, g.Play(new PTGAME_SEVEN_STAUS { byCode = 162, byGameCode = 49 }), 3);
        g.Log.Entries.Clear();

        Assert.Equal(0.9f, g.Play(Result(0, 1, 4, 12_345_678)), 3);
        Assert.Equal(0.9f, g.Play(Result(1, 3, 2)), 3);
        // The last shown hand adds 0.1 s per playing seat.
        Assert.Equal(1.2f, g.Play(Result(2, 1, 3, 5000)), 3);

        var w = g.Game.m_nWinnerSlot;
        // Seats 0 and 2 have result type 1 and count as winners. Seat 1 has type 3 and does not,
        // so w[1] below is seat 2.
        Assert.Equal(2, g.Game.m_nWinnerCount);
        Assert.Equal(g.Game.m_szHandRank + "/" + g.Game.m_szHandRank_Low, w[0].szHandRank);
        Assert.Contains("투페어", w[0].szHandRank);
        // The amount is grouped by ten thousands: 12,345,678 becomes 1234 of them and 5678 left
        // over.
        Assert.Equal("1234만 5678골드", w[0].szAlterMoney);
        Assert.Equal(g.Game.m_szHandRank_Low, w[1].szHandRank);
        Assert.Equal(4, w[0].nType2);
        Assert.Contains("UI.SetUserHandRank_HL(2,False,," + g.Game.m_szHandRank_Low + ")", g.Calls);
        Assert.Contains("UI.SetResultHandRank_HL(0,256,7,True)", g.Calls);
        Assert.Contains("UI.SetResultHandRank_HL(1,768,9,False)", g.Calls);

        g.Log.Entries.Clear();
        Assert.Equal(1.8f, g.Play(new PTGAME_SEVEN_STAUS { byCode = 162, byGameCode = 51 }), 3);
        Assert.Contains($"UI.WinnerCard_HL(0,4,{w[0].szHandRank},1234만 5678골드)", g.Calls);
        // Seat 1 declared low and showed high: only its mark comes back.
        Assert.Equal(["UI.RecvHighLowSplitResult(1,2)"], g.Calls.Where(c => c.StartsWith("UI.RecvHighLowSplitResult")));
    }

    [Fact]
    public void A_win_by_folds_reads_die_and_old_declarations_do_not_reach_the_next_hand()
    {
        var g = ThreeSeats();
        g.Play(new PTGAME_HIGHLOW_SPLIT_RESULT { pbyType = [2, 0, 0, 0, 0] });
        // Ends the hand and starts the next one, after which the type 2 stored for seat 0 must be
        // gone. A leftover would differ from the result and bring a mark back.
        g.Play(Status(2));
        g.Play(Status(1, 1, 1, 1, 0, 0));
        Assert.All(g.Game.m_nHighLowSplit, s => Assert.Equal(0, s.nType));
        // Result type 2 shows no hand, and the wait is 0.3 seconds instead of the 0.9 of a shown
        // one.
        Assert.Equal(0.3f, g.Play(Result(1, 2, 0)), 3);
        Assert.Equal("다이", g.Game.m_nWinnerSlot[0].szHandRank);
        g.Log.Entries.Clear();
        g.Play(new PTGAME_SEVEN_STAUS { byCode = 162, byGameCode = 51 });
        Assert.DoesNotContain(g.Calls, c => c.StartsWith("UI.RecvHighLowSplitResult"));
    }

    /// <summary>
    /// The value sent is the button index plus 2, and index 3 lies past the last button and sends
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "Send_HighlowSplit(2)")]
    [InlineData(1, "Send_HighlowSplit(3)")]
    [InlineData(2, "Send_HighlowSplit(4)")]
    [InlineData(3, null)]
    public void The_declaration_buttons_send_high_low_or_swing(int index, string? sent)
    {
        var g = new GameFixture(roomType: 2);
        g.Game.OnHighLowButtonClick(index);
        Assert.Equal(sent is null ? [] : [sent], g.Calls);
    }
}
