/*
 * Room-level server messages go into a table game here, and the tests check what each leaves in
 * State, in the dealer and in the list of recorded calls. Each test builds its own GameFixture,
 * sets the State fields it depends on, then delivers records with Receive or Play. Where a message
 * holds up the ones behind it, the number Play returns is compared with the expected wait in
 * seconds. Several tests send two messages in sequence because the second acts on what the first
 * left behind.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;

namespace KavroPoker.Client.Tests.Table;

public class RoomMessageTests
{
    [Fact]
    public void A_watcher_sees_from_slot_zero_and_a_later_seat_clears_the_watching_mark()
    {
        var g = new GameFixture();
        var my = State.Inst.myInfo;
        // Seats run from 0 to 4, so slot 5 means watching: it goes to m_nBeholderSlot while
        // m_nUserSlot stays 0, the slot the table is viewed from.
        g.Receive(new PTROOMSLOTINFO { byCode = 88, bySlot = 5 });
        Assert.True(my.m_bIsBeholderMode);
        Assert.Equal(5, my.m_nBeholderSlot);
        Assert.Equal(0, my.m_nUserSlot);
        g.Receive(new PTROOMSLOTINFO { byCode = 88, bySlot = 4 });
        Assert.False(my.m_bIsBeholderMode);
        Assert.Equal(0, my.m_nBeholderSlot);
        Assert.Equal(4, my.m_nUserSlot);
    }

    [Fact]
    public void Room_info_sets_the_game_and_positions_from_the_own_slot()
    {
        var g = new GameFixture();
        // The own slot has to be known before the room info arrives, because positions are counted
        // from it. With own slot 3, slot 3 sits at position 0 and slot 0 at (0 - 3 + 5) % 5 = 2.
        State.Inst.myInfo.m_nUserSlot = 3;
        var info = new PTROOMINFO();
        info.ptRoomList.byGameType = 2;
        info.ptRoomList.byGameRule = 2;
        info.ptRoomList.nRoomIdent = 77;
        g.Play(info);
        Assert.Equal(GameType.HighLow, State.Inst.GameType);
        Assert.Equal(1, State.Inst.ReferenceGameType);
        Assert.Equal(77, State.Inst.BeforRoomIdent);
        Assert.Equal(2, g.Game.m_nGameRuleType);
        Assert.Equal(0, g.T.Dealer.GetUserPosByUserSlot(3));
        Assert.Equal(2, g.T.Dealer.GetUserPosByUserSlot(0));
        Assert.Contains("UI.InitRoomIn", g.Calls);
        Assert.Contains("UI.SetRoomData", g.Calls);
    }

    [Fact]
    public void Room_info_without_a_dealer_makes_one_that_seats_players()
    {
        var g = new GameFixture();
        // Removing the dealer forces the room info to create one. The turn check at the end proves
        // that the new dealer's turn callback reaches State, not just that an object exists.
        g.Game.m_pGameDealer = null;
        g.Play(new PTROOMINFO());
        var user = new PTROOMUSERINFOLIST { byUserSlot = 1, byStatus = 1 };
        g.Play(user);
        Assert.NotNull(g.Game.m_pGameDealer);
        Assert.True(g.Game.m_pGameDealer.GetIsExist(1));
        g.Game.m_pGameDealer.RecvBetTurnUser(1);
        Assert.Equal(1, State.Inst.CurTurnUser);
    }

    [Fact]
    public void Seats_arrive_and_leave_with_their_lamps_and_widgets()
    {
        var g = new GameFixture();
        PTROOMUSERINFOLIST User(int slot, string id, string ip)
        {
            // Each record names slot 2 as owner, so the owner mark does not depend on which seat's
            // record came last.
            var u = new PTROOMUSERINFOLIST { byUserSlot = (byte)slot, byStatus = 1, byOwnerSlot = 2 };
            DataManager.StringToByte_Euckr(id, u.szID);
            DataManager.StringToByte_Euckr(ip, u.szIP);
            return u;
        }
        g.Play(User(1, "홍길동", "1.2.3.4"));
        g.Play(User(2, "kim", "1.2.3.4"));
        // Slot 9 is outside the five seats; the checks below must hold with this record in the
        // stream.
        g.Play(User(9, "ghost", "1.2.3.4"));
        g.T.Run(1);
        Assert.Equal("홍길동", g.T.Dealer.GetIdByUserSlot(1));
        Assert.Equal("홍길동", State.Inst.szUserID[1]);
        Assert.True(g.T.Dealer.GetIsOwner(2));
        Assert.True(g.T.Dealer.GetIsSameIP(1) && g.T.Dealer.GetIsSameIP(2));
        Assert.Contains("UI.AddUserData(1)", g.Calls);

        // With code 117 seat 2 leaves without a DelUserData call, yet the same-address lamp of
        // seat 1 must go out because no other seat shares its address any more. The delete without
        // that code, further down, does remove the widget.
        g.Play(new PTLISTDELETE { byCode = 117, nDeleteIdent = 2 });
        Assert.DoesNotContain("UI.DelUserData(2)", g.Calls);
        Assert.False(g.T.Dealer.GetIsSameIP(1));
        g.Play(new PTLISTDELETE { nDeleteIdent = 1 });
        Assert.Contains("UI.DelUserData(1)", g.Calls);
        Assert.False(g.T.Dealer.GetIsExist(1));
    }

    [Fact]
    public void A_reseat_that_finds_no_room_asks_for_a_room_at_the_first_seed_option()
    {
        var g = new GameFixture(roomType: 3);
        g.Receive(new PTUSERERROR { nErrorCode = Game.ERR_NO_ROOM });
        // The whole list is compared, so the error may cause no other call. NoRoomTests follows
        // the same error down to the bytes that are sent.
        Assert.Equal(["GameRoomMake(-1)"], g.Calls);
    }

    [Theory]
    [InlineData(100009, "money")]
    [InlineData(3538951, "kick")]
    [InlineData(140012, "limit")]
    [InlineData(140010, "PK_Popup(12,,5)")]
    [InlineData(60012, "ShutdownGame")]
    public void Error_codes(int code, string effect)
    {
        var g = new GameFixture();
        g.Receive(new PTUSERERROR { nErrorCode = code });
        var state = State.Inst;
        // The words money, kick and limit select a State flag. Any other effect string is itself
        // the one call expected, so a new row for a call needs no new case.
        switch (effect)
        {
            case "money": Assert.True(state.m_bMoneyRestriction); break;
            case "kick": Assert.True(state.m_bKickOut); break;
            case "limit": Assert.True(state.m_bLimitMoneyOver); break;
            default: Assert.Equal([effect], g.Calls); break;
        }
    }

    [Fact]
    public void A_move_reserved_for_the_own_seat_makes_the_next_lobby_change_ask_for_a_room()
    {
        var g = new GameFixture();
        State.Inst.nServerLevel = 2;
        State.Inst.nRoomInGameType = GameType.Seven;
        // The reservation only sets a flag, and the scene change after it acts on that flag, so
        // the order of these two messages matters.
        g.Play(new PTROOMRESERVE_INFO { byCode = 130, bySlot = 0, nMsgCode = 80005 });
        Assert.True(State.Inst.OtherRoomIn);
        g.Play(new PTSCENECHANGE { byType = 2 });
        Assert.Contains("MobileGameRoomIn(2,1)", g.Calls);
        Assert.DoesNotContain("LoadLobby", g.Calls);
    }

    /// <summary>
    /// An effect of -1 means that no effect is shown: rank 512 has none in game 1, and game 4 has
    /// none even for rank 2816, which gives effect 0 in game 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2816, 0)]
    [InlineData(2, 3328, 1)]
    [InlineData(1, 3584, 2)]
    [InlineData(3, 6, 4)]
    [InlineData(1, 512, -1)]
    [InlineData(4, 2816, -1)]
    public void The_jackpot_effect_follows_game_and_rank_and_always_waits_2_s(byte gameType, int rank, int effect)
    {
        var g = new GameFixture();
        State.Inst.GameType = (GameType)gameType;
        var jackpot = new PTGAMEJACKPOTRESULT { nJackpotHandRank = rank };
        DataManager.StringToByte_Euckr("winner", jackpot.szID);
        Assert.Equal(2f, g.Play(jackpot), 3);
        Assert.Equal(effect < 0 ? [] : [$"UI.SetJackPotEffect({effect})"], g.Calls);
        // A record without a winner id must hold the queue for the same 2 s.
        Assert.Equal(2f, g.Play(new PTGAMEJACKPOTRESULT { nJackpotHandRank = 2816 }), 3);
    }

    /// <summary>
    /// The rows fit the percentage left plus one, capped at 100. A loss of 500 from 1000 leaves 50
    /// and gives 51, a loss of 1000 gives 1, and no change stops at 100. A limit of 0 gives 1
    /// instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 100)]
    [InlineData(-1000, 1000, 1)]
    [InlineData(-500, 1000, 51)]
    [InlineData(100, 0, 1)]
    [InlineData(100, 1000, 100)]
    public void The_daily_limit_share(long alter, long limit, int percent) => Assert.Equal(percent, CGameUtil.LimitPercent(alter, limit));

    [Fact]
    public void A_restriction_without_end_reads_until_further_notice()
    {
        var g = new GameFixture();
        // An nMsg of 0 stands for a restriction with no end, so the popup shows the open-ended
        // text in place of a date.
        g.Play(new PTUSERMGS { nMsgCode = -300, nMsg = 0 });
        Assert.Contains("PK_Popup(25,기간 : 별도의 공지가 있을때까지,0)", g.Calls);
        Assert.Contains("CloseConnectionsForBlock", g.Calls);
    }

    [Fact]
    public void Outside_ids_cannot_restyle_the_info_strip()
    {
        var g = new GameFixture();
        var welcome = new PTROOMWELCOME();
        // Square brackets carry colour codes in the strip's text. Those inside the id must come
        // out full-width so they are shown as characters, while the message's own brackets stay as
        // they are.
        DataManager.StringToByte_Euckr("[FF0000]x", welcome.szEnterID);
        g.Receive(welcome);
        Assert.Equal(["UI.Info([FFFF00][［FF0000］x]님이 입장하셨습니다.)"], g.Calls);
    }

    [Fact]
    public void A_free_charge_without_money_updates_without_a_popup()
    {
        var g = new GameFixture();
        // Only the low byte of nLevel is the level: 0x103 gives 3.
        g.Receive(new PTMOBILEAUTOCHARGERESULT { nRemainCount = 2, nTotalMoney = 5000, nLevel = 0x103 });
        Assert.Equal(2, State.Inst.myInfo.m_FreeChargeRemainCount);
        Assert.Equal(3, State.Inst.myInfo.m_byLevel);
        Assert.Empty(g.Calls);
        // The amount is written in units of 100 million and 10 thousand and the rest is dropped,
        // so 123456789 reads 1억 2345만 without the 6789.
        g.Receive(new PTMOBILEAUTOCHARGERESULT { nChargeMoney = 123456789, nTotalMoney = 5000 });
        Assert.Equal(["Popup(33,무료충전  완료\n 1억 2345만골드가 충전되었습니다.,3)"], g.Calls);
    }
}
