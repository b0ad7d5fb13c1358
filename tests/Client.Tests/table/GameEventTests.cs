/*
 * Tests the game controller's delayed events and the messages that raise or cancel them. A
 * LOCALEVENT waits in m_pEventList until its time runs out, then it is handled and removed;
 * received packets pass through a queue that can be held up until a card is revealed. GameFixture
 * drives both frame by frame on the table fixture's clock and logs what reaches the screen, the
 * table and the sender. The list ages at double speed and stands still outside the table scene,
 * while routines count plain seconds.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;

namespace KavroPoker.Client.Tests.Table;

public class GameEventTests
{
    [Theory]
    [InlineData(16f, 8f)]
    [InlineData(1f, 0.5f)]
    [InlineData(4f, 2f)]
    public void Events_age_by_twice_the_frame_time(float raised, float runsAfter)
    {
        var g = new GameFixture();
        double start = g.T.Now;
        // An event raised with 16 is due after 8 s. Single frames catch the moment, and the 20 s
        // limit turns a lost event into a failed time check instead of an endless loop.
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_BET_TIMER_START, raised, 3));
        while (!g.Calls.Contains("UI.StartTurnTimer(3)") && g.T.Now - start < 20) g.T.Run(1);
        TableFixture.AssertAt(runsAfter, g.T.Now - start);
        Assert.Empty(g.Game.m_pEventList);
    }

    [Fact]
    public void The_own_betting_turn_folds_by_itself_after_about_8_s()
    {
        var g = new GameFixture(ownSlot: 2);
        g.Receive(new PTGAME_SEVEN_BETTING_TURN { byTurnSlot = 2 });
        // Looks just before and just after 8 s, so a fold that comes too early fails as well as
        // one that comes too late.
        g.T.RunFor(7.9f);
        Assert.DoesNotContain("Send_BetType(1,True)", g.Calls);
        g.T.RunFor(0.2f);
        Assert.Contains("UI.DisableBetBtn", g.Calls);
        Assert.Contains("Send_BetType(1,True)", g.Calls);
    }

    [Fact]
    public void A_bet_result_cancels_the_pending_time_out_and_a_new_turn_keeps_only_one()
    {
        var g = new GameFixture();
        g.Receive(new PTGAME_SEVEN_BETTING_TURN { byTurnSlot = 0 });
        // The second turn has to replace the first time-out; a leftover one could fold a later
        // turn too early.
        g.Receive(new PTGAME_SEVEN_BETTING_TURN { byTurnSlot = 0 });
        g.Drain();
        Assert.Single(g.Game.m_pEventList, e => e.nCode == Game.KVGL_BET_TIME_OVER);
        // The result comes from slot 1 while the turn was slot 0's, and it still ends the wait.
        g.Receive(new PTGAME_SEVEN_BETTING_RESULT { bySlot = 1, byCurBettingType = 2 });
        g.Drain();
        Assert.DoesNotContain(g.Game.m_pEventList, e => e.nCode == Game.KVGL_BET_TIME_OVER);
        g.T.RunFor(10);
        Assert.DoesNotContain("Send_BetType(1,True)", g.Calls);
    }

    [Fact]
    public void Events_stand_still_outside_the_table_scene_and_codes_without_a_handler_are_dropped()
    {
        var g = new GameFixture();
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_BET_TIMER_START, 0.5f, 1));
        // This code and -3 are due within the first frame and leave the list without a call, so
        // one event remains.
        g.Game.EventAddList(new LOCALEVENT(125, 0.001f));
        g.Game.EventAddList(new LOCALEVENT(-3, 0));
        g.T.Run(1);
        Assert.Single(g.Game.m_pEventList);
        g.Links.curScene = SceneChanger.eScene.Loading;
        g.T.RunFor(1);
        Assert.Single(g.Game.m_pEventList);
        g.Links.curScene = SceneChanger.eScene.Game_HD;
        // 0.5 at double speed takes 0.25 s. The second spent in the loading scene did not count,
        // so the event is still there and 0.3 s is enough.
        g.T.RunFor(0.3f);
        Assert.Empty(g.Game.m_pEventList);
        Assert.Equal(["UI.StartTurnTimer(1)"], g.Calls);
    }

    [Fact]
    public void The_seventh_card_reveal_frees_the_message_behind_it_in_the_same_frame()
    {
        var g = new GameFixture();
        g.Game.m_stHandRank = new HANDRANK { nGameType = GameType.Seven, nHighTopCard = 13, nHighHandRank = 2560 };
        g.Game.ReceiveGamePacket([115]);
        g.Game.ReceiveGamePacket([97]);
        g.T.Run(1);
        // The first message has been taken and holds back the second until the reveal event is
        // handled.
        Assert.Equal(1, g.Queue.Size());
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_SEVENTH_CARD_VIEW, 0.001f));
        g.T.Run(1);
        Assert.Equal(0, g.Queue.Size());
        g.T.RunFor(0.6f);
        // Index 6 is the seventh card. The text comes from the m_stHandRank stored above: 13 gives
        // K and 2560 the full house.
        Assert.Contains("User0.ViewCard(6)", g.Calls);
        Assert.Contains("UI.SetUserHandRank(0,K 풀하우스)", g.Calls);
        Assert.Contains("UI.HandRank_OverMaid(0,1)", g.Calls);
    }

    [Fact]
    public void An_exchange_passed_before_the_own_turn_is_sent_when_asked()
    {
        var g = new GameFixture(roomType: 3, ownSlot: 1);
        // The turn is slot 3's and the own slot is 1, so the choice can be remembered but not sent
        // yet.
        State.Inst.CurTurnUser = 3;
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_SELECTCARD_THROW_RESERVE, 0.01f, 0));
        g.T.Run(2);
        Assert.True(g.Game.m_bIsBadugiReserve);
        Assert.DoesNotContain("Send_ChangeCardAsk(0)", g.Calls);
        // This event sends the remembered choice, an exchange of 0 cards.
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_SELECTCARD_THROWAWAY, 0.01f));
        g.T.Run(2);
        Assert.Contains("Send_ChangeCardAsk(0)", g.Calls);
    }

    [Fact]
    public void Game_end_event_clears_the_table()
    {
        var g = new GameFixture();
        // A time of 0 is already due, so one frame handles it.
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_GAME_END_RECIEVE, 0));
        g.T.Run(1);
        Assert.Contains("OnGameEnd", g.Calls);
        Assert.Contains("UI.ClearBetAni(-1)", g.Calls);
        Assert.Contains("UI.CloseWinMoney(0.5)", g.Calls);
    }

    [Fact]
    public void Event_114_asks_for_the_record_then_the_avatar_of_the_player_at_the_position()
    {
        var g = new GameFixture();
        // Position 2 and slot 2 coincide here. 70001 is 0x00011171 and goes out low byte first, as
        // 71 11 01 00.
        g.T.Dealer.AddUser(new PTROOMUSERINFOLIST { byUserSlot = 2, byStatus = 1, nUserIdent = 70001 });
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_GAMEROOM_USERINFO, 0.001f, 2));
        g.T.Run(1);
        // id 7 or 8, the player's number 70001, receive type 3
        Assert.Equal(["07" + "71110100" + "03000000", "08" + "71110100" + "03000000"], g.Links.Sent.Select(Convert.ToHexString));
    }

    [Fact]
    public void Event_117_declares_high()
    {
        var g = new GameFixture(roomType: 2);
        // When the choice runs out, 2 is sent on the player's behalf.
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_SPLITSELECT_OVER, 0.001f));
        g.T.Run(1);
        Assert.Contains("Send_HighlowSplit(2)", g.Calls);
    }

    [Fact]
    public void The_controller_s_own_turn_timer_bet_and_badugi_helpers_do_what_they_say()
    {
        var g = new GameFixture(roomType: 3);
        // Started as a routine, the delay of 1 s is real time and not halved as an event's would
        // be.
        g.Game.StartRoutine(g.Game.StartTurnTimer(4, 1f));
        g.T.RunFor(0.9f);
        Assert.DoesNotContain("UI.StartTurnTimer(4)", g.Calls);
        g.T.RunFor(0.2f);
        Assert.Contains("UI.StartTurnTimer(4)", g.Calls);

        g.Game.Send_BetType(5, false);
        Assert.Contains("Send_BetType(5,False)", g.Calls);

        // Leftover values, to show that the search resets both even when there are no cards to
        // choose from.
        g.Game.m_nThrowCard[0] = 99;
        g.Game.m_nExChangeCardCount = 3;
        g.Game.FindBadugiAutoSelectCard();
        Assert.Equal((0, 0), (g.Game.m_nThrowCard[0], g.Game.m_nExChangeCardCount));
        // No dealt hand: the automatic discard does not apply, and the check keeps waiting for it.
        Assert.False(g.Game.GetBadugiAutoCuttingState());
        g.Game.StartRoutine(g.Game.BadugiAutoCuttingCheck());
        g.T.RunFor(2f);
        Assert.Equal(0, g.Game.m_nExChangeCardCount);
        // The check must also answer false, and not throw, when there is no dealer.
        g.Game.m_pGameDealer = null;
        Assert.False(g.Game.GetBadugiAutoCuttingState());
    }
}
