/*
 * Seven-card hands are played message by message, checking the wait each message imposes and the
 * UI, sound and chip calls it causes. The static helpers build the records, and ThreeSeats
 * supplies a table with seats 0 to 2 taken and the player in seat 0. Messages build on each other:
 * a start marks who plays, deals and picks are counted against those seats, results collect
 * winners, and the closing status prints the summary from all of it. Reordering the Play calls
 * therefore changes both the waits and the text.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;

namespace KavroPoker.Client.Tests.Table;

public class SevenCardFlowTests
{
    /// <summary>
    /// Sub-code 1 starts a hand and 2 ends it. The playing bytes are indexed by slot, with 1 for a
    /// seat in the hand; the end is sent with an empty array.
    /// </summary>
    static PTGAME_SEVEN_STAUS Status(byte sub, params byte[] playing) => new() { byGameCode = sub, byPlaySlotStatus = playing, m_nSeedMoney = 100 };

    /// <summary>
    /// The count is which card of the hand this is, 4 to 7, not how many are sent. The default rank
    /// 512 with top card 9 reads as 9 원페어.
    /// </summary>
    static PTGAME_SEVEN_CARDONE Card(int slot, int count, int code, int rank = 512, int top = 9) =>
        new() { bySlot = (byte)slot, byCardCount = (byte)count, nCardInfo = code, nHandRank = rank, nTopCard = top };

    /// <summary>
    /// The same change is used for the hand and the room total, so these tests cannot tell the two
    /// fields apart.
    /// </summary>
    static PTGAME_SEVEN_USERUPDATE Update(int slot, string id, long alter, long money)
    {
        var u = new PTGAME_SEVEN_USERUPDATE { byMySlot = (byte)slot, nCurGameAlterMoney = alter, nRoomTotalAlterMoney = alter, nMoney = money };
        DataManager.StringToByte_Euckr(id, u.szID);
        return u;
    }

    static GameFixture ThreeSeats()
    {
        var g = new GameFixture(ownSlot: 0);
        // The nickname equals the id of seat 0, so the player's own seat matches by slot as well
        // as by name.
        State.Inst.myInfo.m_strNick = "나";
        g.Seat(0, "나");
        g.Seat(1, "김철수");
        g.Seat(2, "lee");
        return g;
    }

    /// <summary>
    /// Three players wait 0.3 s and five wait 1.3 s; the number of ones in the array makes the
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 1, 1, 0, 0 }, 0.3f)]
    [InlineData(new byte[] { 1, 1, 1, 1, 1 }, 1.3f)]
    public void The_start_waits_longer_for_a_full_table(byte[] playing, float wait)
    {
        var g = ThreeSeats();
        Assert.Equal(wait, g.Play(Status(1, playing)), 3);
        Assert.Contains("Sound(게임시작)", g.Calls);
        Assert.Contains("UI.Info([00ff00]※ 게임이 시작되었습니다.)", g.Calls);
        Assert.Equal(-1, State.Inst.CurTurnUser);
    }

    [Fact]
    public void A_full_hand_with_a_fold_plays_its_waits_calls_and_summary()
    {
        var g = ThreeSeats();
        State.Inst.m_HiddenCard_Auto = true;
        Assert.Equal(0.3f, g.Play(Status(1, 1, 1, 1, 0, 0)), 3);

        // The ante is bet once for each playing seat, 100 apiece for the 300 on the table. Seats 3
        // and 4 are not in the hand and get no call.
        Assert.Equal(1.0f, g.Play(new PTGAME_SEVEN_BETTINGANTE { nSeedMoney = 100, nTableMoney = 300, pnMoney = [900, 800, 700, 0, 0] }), 3);
        Assert.Equal(["Bet(0,100,300,0.1)", "Bet(1,100,300,0.1)", "Bet(2,100,300,0.1)"], g.Calls.Where(c => c.StartsWith("Bet(")));

        // Only the first nSize codes reach the dialog: 0x20, 0x31, 0x42 and 0x53 arrive as 32, 49,
        // 66 and 83, and the zeros behind them are left out.
        Assert.Equal(1f, g.Play(new PTGAME_SEVEN_SELECTINFO { nSize = 4, pnSelectCardInfo = [0x20, 0x31, 0x42, 0x53, 0, 0, 0] }), 3);
        Assert.Contains("UI.SetChoiceCardDialogChoiceMode(32,49,66,83)", g.Calls);

        Assert.Equal(0.03f, g.Play(new PTGAME_SEVEN_SELECTCARD { bySlot = 0, nSelectCardInfo = 0x20 }), 3);
        Assert.Contains("UI.Choice_PopupOpen(True)", g.Calls);
        Assert.Equal(0.03f, g.Play(new PTGAME_SEVEN_SELECTCARD { bySlot = 1, nSelectCardInfo = 0x1000 }), 3);
        // This is the third pick of three players, which completes the pass and adds 0.1 s to the
        // 0.03 s of the earlier picks.
        Assert.Equal(0.13f, g.Play(new PTGAME_SEVEN_SELECTCARD { bySlot = 2, nSelectCardInfo = 0x1000 }), 3);
        Assert.Equal(0.001f, g.Play(new PTGAME_SEVEN_SELECT_READY { bySlot = 1 }), 4);
        Assert.Contains("UI.EndTurnTimer(1)", g.Calls);

        var top = new PTGAME_SEVEN_USERCARD();
        // Seats in the hand get three card codes each; -1 marks the cards of the empty seats.
        for (int s = 0; s < 5; s++) for (int k = 0; k < 3; k++) top.pnCardInfo[s, k] = s < 3 ? 0x20 + k : -1;
        Assert.Equal(1.23f, g.Play(top), 3);
        Assert.Contains("UI.Choice_PopupOpen(False)", g.Calls);

        // Fourth cards: each flight + 0.1 s; the betting turn restarts the count.
        Assert.Equal(0.13f, g.Play(Card(0, 4, 0x92)), 3);
        Assert.Equal(0.13f, g.Play(Card(1, 4, 0x81)), 3);
        Assert.Equal(0.13f, g.Play(Card(2, 4, 0x71)), 3);
        Assert.Equal(0.001f, g.Play(new PTGAME_SEVEN_BETTING_TURN { byTurnSlot = 0 }), 4);
        Assert.Contains("UI.RecvBetTurnUser(0,0)", g.Calls);
        // The nine button flags are passed on in order, so the recorded call shows them as one
        // string of digits.
        Assert.Equal(0.5f, g.Play(new PTGAME_SEVEN_BETTING_INFO { byButtonEnable = [0, 1, 0, 1, 0, 0, 0, 0, 0] }), 3);
        Assert.Contains("UI.RecvBetTurnInfo(010100000)", g.Calls);

        Assert.Equal(0.5f, g.Play(new PTGAME_SEVEN_BETTING_RESULT { bySlot = 0, byCurBettingType = 3, nTableMoney = 400, nCurBettingMoney = 100, nMoney = 800 }), 3);
        Assert.Contains("UI.RecvBetResult(0,3,800,100)", g.Calls);
        // Betting type 1 is a fold: seat 1 stays at the table but no longer plays, and the deals
        // that follow are counted against two seats.
        Assert.Equal(0.3f, g.Play(new PTGAME_SEVEN_BETTING_RESULT { bySlot = 1, byCurBettingType = 1, nTableMoney = 400, nMoney = 800 }), 3);
        Assert.False(g.T.Dealer.m_pUserMgr.GetUserPlayingGame(1));

        // Two seats still play: the deal count compares with them.
        Assert.Equal(0.13f, g.Play(Card(0, 5, 0x93, 768, 9)), 3);
        Assert.Equal(0.13f, g.Play(Card(2, 5, 0x72)), 3);
        // No betting turn has restarted the count since the fifth cards, so this is the third deal
        // against two playing seats and it waits 0.53 s instead of 0.13 s.
        Assert.Equal(0.53f, g.Play(Card(0, 6, 0xA3)), 3);
        Assert.Equal(0.13f, g.Play(Card(0, 7, 0xB3, 2560, 11)), 3);
        // With a fold before the seventh card the pass never counts up to the seats of the start.
        Assert.Equal(0.13f, g.Play(Card(2, 7, 0x1000)), 3);
        // Card and rank calls act some time after their message, so frames must run before they
        // can be found in the log.
        g.T.RunFor(1.5f);
        // 0xB3 is 179: the same seventh card must reach both the seat's row and the hidden-card
        // dialog.
        Assert.Contains("User0.SetCard(179,4,False)", g.Calls);
        Assert.Contains("UI.ISeventhCardSet(True,179)", g.Calls);
        // Two pair passes its top card as a separate argument, while one pair joins it to the
        // name.
        Assert.Contains("UI.SetUserHandRank(0,9,  투페어)", g.Calls);
        Assert.Contains("UI.SetUserHandRank(0,9 원페어)", g.Calls);

        // Sub-code 49 opens the results, the records after it carry one seat each, and 51 closes
        // them and presents the winner. Result type 1 is a win and 3 a hand shown by a loser.
        Assert.Equal(0.5f, g.Play(new PTGAME_SEVEN_RESULT { byGameCode = 49 }), 3);
        Assert.Equal(0.9f, g.Play(new PTGAME_SEVEN_RESULT { bySlot = 0, byResultType = 1, nHandRank = 2560, nTopCard = 11 }), 3);
        Assert.Equal(1.1f, g.Play(new PTGAME_SEVEN_RESULT { bySlot = 2, byResultType = 3, nHandRank = 512, nTopCard = 7 }), 3);
        Assert.Contains("UI.ISeventhCardSet(False,0)", g.Calls);
        Assert.Contains("UI.SetUserHandRank(0,J 풀하우스)", g.Calls);
        Assert.Contains("UI.SetResultHandRank(2,512,7)", g.Calls);

        Assert.Equal(1.3f, g.Play(new PTGAME_SEVEN_RESULT { byGameCode = 51 }), 3);
        Assert.Contains("UI.WinnerCard(0)", g.Calls);
        Assert.Contains("Sound(승리(클럽)_A)", g.Calls);
        g.T.RunFor(0.7f);
        Assert.Contains("GiveToWinner(0,1)", g.Calls);

        // These updates and the fee record must come before the closing status, which writes the
        // summary from the values they leave.
        g.Play(Update(0, "나", 300, 1100));
        g.Play(Update(1, "김철수", -100, 700));
        g.Play(Update(2, "lee", -200, 500));
        g.Play(new PTGAME_SEVEN_PAYMONEY { bySlot = 0, nPayMoney = 15, nCashBack = 5, byPremiumType = 4 });
        // The array is indexed by slot and holds the money after the hand, 1100, not the change of
        // 300.
        Assert.Equal(1100, g.Game.m_nGameResultMoney[1 - 1]);
        Assert.Equal(700, g.Game.m_nGameResultMoney[1]);

        // Clearing the log here leaves only the calls of the closing status for the exact
        // comparison below.
        g.Log.Entries.Clear();
        Assert.Equal(0.5f, g.Play(Status(2)), 3);
        var info = g.Calls.Where(c => c.StartsWith("UI.Info(") || c.StartsWith("UI.Result(") || c.StartsWith("UI.WinText(") || c.StartsWith("UI.RecvWinMoney(")).ToList();
        // The order is part of the check. The player's own line is white and the others yellow,
        // only the own line raises RecvWinMoney, and the fee and its refund follow after the
        // seats.
        Assert.Equal(
        [
            "UI.Info([00FF00]=====================)",
            "UI.Info([FFFF00][나님] J 풀하우스 승리)",
            "UI.WinText(나,J 풀하우스 승리)",
            "UI.Info([00FF00]=====================)",
            "UI.Info([FFFFFF]나 : +300)", "UI.Result(나 : +300)", "UI.RecvWinMoney(300)",
            "UI.Info([FFFF00]김철수 : -100)", "UI.Result(김철수 : -100)",
            "UI.Info([FFFF00]lee : -200)", "UI.Result(lee : -200)",
            "UI.Info([FFFFFF]( 수수료 : - 15 ))",
            "UI.Info([FFFFFF]VIP 수수료 환급: 5골드)", "UI.Result(VIP 수수료 환급: 5골드)",
            "UI.Info([FFFFFF] )",
        ], info);
        // The table is cleared after the summary: bets and cards go, and no bet time-out event may
        // remain queued to fire in the next hand.
        g.T.RunFor(1);
        Assert.Contains("UI.ClearBetAni(-1)", g.Calls);
        Assert.DoesNotContain(g.Game.m_pEventList, e => e.nCode == Game.KVGL_BET_TIME_OVER);
        Assert.Equal(0, g.T.Dealer.GetUserCardCount(0));
    }

    [Fact]
    public void The_next_hand_counts_its_passes_afresh_after_a_fold()
    {
        var g = ThreeSeats();
        g.Play(Status(1, 1, 1, 1, 0, 0));
        // The fold leaves two seventh cards in a hand that began with three players, so its pass
        // ends short of the starting number. The next hand must not begin with that leftover
        // count.
        g.Play(new PTGAME_SEVEN_BETTING_RESULT { bySlot = 1, byCurBettingType = 1 });
        g.Play(Card(0, 7, 0xB3));
        g.Play(Card(2, 7, 0x1000));
        g.Play(Status(2));
        g.T.RunFor(2);

        g.Play(Status(1, 1, 1, 0, 0, 0));
        g.Play(new PTGAME_SEVEN_SELECTCARD { bySlot = 0, nSelectCardInfo = 0x20 });
        // Two seats play now, so the second pick has to complete the pass: 0.03 s plus 0.1 s.
        Assert.Equal(0.13f, g.Play(new PTGAME_SEVEN_SELECTCARD { bySlot = 1, nSelectCardInfo = 0x1000 }), 3);
        Assert.False(g.T.Dealer.m_pUserMgr.GetUserPlayGame(2));
    }

    [Fact]
    public void The_last_seventh_card_waits_for_the_hidden_card_dialog()
    {
        var g = ThreeSeats();
        g.Play(Status(1, 1, 1, 0, 0, 0));
        g.Play(Card(1, 7, 0x1000));
        // Both players now have their seventh card, and the player's own came last, so 5 s for the
        // dialog is added to the 0.03 s flight.
        Assert.Equal(5.03f, g.Play(Card(0, 7, 0xB3)), 3);
        g.T.RunFor(0.5f);
        Assert.Contains("UI.ISeventhCardSet(True,179)", g.Calls);
    }

    [Fact]
    public void A_win_without_showdown_reads_die_and_a_shown_loss_adds_no_winner()
    {
        var g = ThreeSeats();
        g.Play(Status(1, 1, 1, 0, 0, 0));
        // Result type 2 wins without showing a hand, so the winner's text is 다이. The type 3 record
        // after it must leave the winner count at 1.
        Assert.Equal(0.3f, g.Play(new PTGAME_SEVEN_RESULT { bySlot = 1, byResultType = 2 }), 3);
        Assert.Equal(0.9f, g.Play(new PTGAME_SEVEN_RESULT { bySlot = 0, byResultType = 3, nHandRank = 512, nTopCard = 4 }), 3);
        Assert.Equal(1, g.Game.m_nWinnerCount);
        Assert.Equal("다이", g.Game.m_nWinnerSlot[0].szHandRank);
    }

    [Fact]
    public void Bankruptcy_waits_for_the_badge()
    {
        var g = ThreeSeats();
        // The bytes are indexed by slot, so the single 1 puts the badge on seat 2 and nowhere
        // else.
        Assert.Equal(1f, g.Play(new PTGAME_SEVEN_BANKURUTCY_INFO { byPlaySlotStatus = [0, 0, 1, 0, 0] }), 3);
        Assert.Equal(["UI.RecvBankrucyAni(2)"], g.Calls);
    }

    [Fact]
    public void A_watcher_gets_the_rows_dealt_so_far()
    {
        var g = ThreeSeats();
        // Seat 2 has status 3 before its cards arrive, and the row is then expected to record
        // DieCard as well. The array has seven entries, but nCardSize limits the row to three
        // cards.
        g.T.Dealer.SetUserStats(2, 3);
        g.Play(new PTOBSERVER_SEVEN_UPDATE { nTableMoney = 500 });
        g.Play(new PTOBSERVER_SEVEN_INFO { bySlot = 2, nCardSize = 3, pnCardInfo = [0x20, 0x30, 0x40, 0, 0, 0, 0] });
        g.T.RunFor(1.2f);
        Assert.Contains("UI.RecvTableMoney(500)", g.Calls);
        Assert.Equal(3, g.T.Dealer.GetUserCardCount(2));
        Assert.Contains("User2.DieCard", g.Calls);
        Assert.Equal(1, g.Game.m_nCurPlayUserCount);
    }
}
