/*
 * Plays server records of a Badugi game through the game and checks the waits it returns, the UI
 * calls it makes and the local events it queues. Table seats the players, plays the start status
 * and clears the log; Deal then hands out four cards each, and Turn and Change build the exchange
 * records. The order matters, because an exchange is judged by the round and seat of the turn
 * played before it. g.Play returns the pause in seconds after a record, while effects queued for
 * later need the fixture's clock to run.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using static KavroPoker.Client.Tests.Table.BadugiAutoDiscardTests;

namespace KavroPoker.Client.Tests.Table;

public class BadugiFlowTests
{
    static PTGAME_SEVEN_STAUS Status(byte sub, params byte[] playing) =>
        new() { byCode = 163, byGameCode = sub, byPlaySlotStatus = playing, m_nSeedMoney = 100 };

    static PTBADUGI_GAMECARD_LIST Card(int slot, int code) => new() { bySlot = (byte)slot, nCardInfo = code };

    /// <summary>
    /// Pads both card arrays with zeros to the four places of the record, so thrown and dealt may
    /// hold at most four codes. The count comes from the thrown cards.
    /// </summary>
    static PTBADUGI_GAMEEXCHANGECARDTURN_RESULT Change(int slot, int[] thrown, int[] dealt, int rank = 3) => new()
    {
        bySlot = (byte)slot, nChangeCnt = thrown.Length,
        pnDelCardInfo = [.. thrown, .. new int[4 - thrown.Length]], pnNewCardInfo = [.. dealt, .. new int[4 - dealt.Length]],
        nCard1 = 2, nCard2 = 3, nCard3 = 5, nCard4 = 9, nHandRank = rank,
    };

    static PTBADUGI_GAMEEXCHANGECARDTURN_REQ Turn(int slot, int round) => new() { bySlot = (byte)slot, byRoundType = (byte)round };

    /// <summary>
    /// Seat 0 is the player's own seat, and the first seats are marked as playing. The log is
    /// cleared after the start record, so tests see only the calls that follow.
    /// </summary>
    static GameFixture Table(int seats = 3, int autoCut = 0)
    {
        var g = new GameFixture(roomType: 3);
        State.Inst.m_nBadugiAutoCut = autoCut;
        State.Inst.myInfo.m_nBeholderSlot = 0;
        State.Inst.myInfo.m_bIsBeholderMode = false;
        var playing = new byte[5];
        for (int s = 0; s < seats; s++)
        {
            g.Seat(s, "p" + s);
            playing[s] = 1;
        }
        g.Play(Status(1, playing));
        g.Log.Entries.Clear();
        return g;
    }

    /// <summary>The deal of four cards to every seat, the own ones first each round.</summary>
    static void Deal(GameFixture g, int seats, string own)
    {
        g.Play(new PTBADUGI_GAMECARD_START());
        var mine = own.Split(' ').Select(C).ToArray();
        // The other seats all get the same four codes, 0x22, 0x32, 0x42 and 0x52. Tests that
        // exchange for them throw from these. The end record is left to the test.
        for (int k = 0; k < 4; k++)
            for (int s = 0; s < seats; s++) g.Play(Card(s, s == 0 ? mine[k] : 0x22 + 16 * k));
    }

    /// <summary>
    /// Cards within a round are 0.04 s apart. The longer pause comes with the first card of the
    /// next round, and it shrinks as more seats play.
    /// </summary>
    [Theory]
    [InlineData(3, 0.23f)]
    [InlineData(4, 0.18f)]
    [InlineData(5, 0.16f)]
    [InlineData(2, 0.26f)]
    public void A_round_of_the_deal_pauses_by_the_seats_playing(int seats, float roundWait)
    {
        var g = Table(seats);
        Assert.Equal(0.001f, g.Play(new PTBADUGI_GAMECARD_START()), 4);
        Assert.Equal(0.04f, g.Play(Card(0, 0x20)), 3);
        for (int s = 1; s < seats; s++) g.Play(Card(s, 0x30));
        // The next card finds the count at the seats playing.
        Assert.Equal(roundWait, g.Play(Card(0, 0x40)), 3);
        Assert.Contains("UI.ClearAllBetResult", g.Calls);
        // After the end record, a full round is followed by the same 0.53 s pause for any number
        // of seats.
        g.Play(new PTBADUGI_GAMECARD_END { nCard1 = 2, nCard2 = 3, nCard3 = 4, nCard4 = 5, nHandRank = 4 });
        for (int s = 0; s < seats; s++) g.Play(Card(s, 0x30));
        Assert.Equal(0.53f, g.Play(Card(0, 0x50)), 3);
    }

    [Fact]
    public void The_own_dealt_hand_shows_its_rank_and_with_automatic_discard_the_fourth_card_queues_the_proposal()
    {
        var g = Table(seats: 3, autoCut: 1);
        Deal(g, 3, "K♣ 2♣ 5♥ 9♦");
        Assert.DoesNotContain("UI.ClearAllBetResult", g.Calls);
        // Only the fourth own card queues the proposal, so one event must exist after the whole
        // deal and not one per card.
        var auto = Assert.Single(g.Game.m_pEventList, e => e.nCode == Game.KVGL_BADUGI_AUTO_CUTTING);
        Assert.InRange(auto.fTime, 0.01f, 0.04f + 0.9f + 1);
        Assert.Equal(1.2f, g.Play(new PTBADUGI_GAMECARD_END { nCard1 = 13, nCard2 = 2, nCard3 = 5, nCard4 = 9, nHandRank = 3 }), 3);
        Assert.Contains(g.Calls, c => c.StartsWith("UI.SetUserHandRank_BD(0,"));
        Assert.Contains("UI.HandRank_OverMaid_BD(0,1)", g.Calls);
        // The proposal raises the king once the own four cards are in place; the player still confirms.
        g.T.RunFor(2.5f);
        // K♣ and 2♣ share a suit and the king is higher, so it is the one card proposed. The other
        // places stay 0.
        Assert.Equal([C("K♣"), 0, 0, 0], g.Game.m_nThrowCard);
        Assert.Equal(1, g.Game.m_nExChangeCardCount);
        Assert.Contains("BD_User0.Raise(0)", g.Calls);
        Assert.DoesNotContain(g.Calls, c => c.StartsWith("Send_ChangeCardAsk"));
    }

    [Fact]
    public void The_exchange_dialog_opens_on_the_first_turn_of_each_round_and_the_raised_cards_go_in_slot_order()
    {
        var g = Table();
        Deal(g, 3, "K♣ 2♣ 5♥ 9♦");
        // Lets the deal play out, so that the cleared log holds only calls made by the exchange.
        g.T.RunFor(1);
        g.Log.Entries.Clear();
        Assert.Equal(0.1f, g.Play(Turn(1, 1)), 3);
        Assert.Equal(1, g.Calls.Count(c => c == "UI.RecvExChangeCard_Enable(True)"));
        Assert.Contains("UI.ExChangeCard_SetTimer(1)", g.Calls);
        Assert.Contains("UI.RecvExChangeTime(True,1)", g.Calls);
        Assert.True(State.Inst.CardChangeTurnStart);
        g.Play(Turn(2, 1));
        // The second turn of the same round must not open the dialog again, so the count stays at
        // 1.
        Assert.Equal(1, g.Calls.Count(c => c == "UI.RecvExChangeCard_Enable(True)"));

        // The player raises the nine and the king (slots 3 and 0) and confirms before the own turn.
        g.T.BadugiRows[0].Raised.UnionWith([3, 0]);
        // Confirms early. The request is held while another seat has the turn, and goes out only
        // once the own turn record arrives.
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_SELECTCARD_THROW_RESERVE, 0.01f, 1));
        g.T.Run(2);
        Assert.DoesNotContain(g.Calls, c => c.StartsWith("Send_ChangeCardAsk"));
        g.Play(Turn(0, 1));
        g.T.Run(2);
        // Cards were raised as slots 3 and 0 but are sent by slot: the king from slot 0 comes
        // before the nine from slot 3.
        Assert.Contains($"Send_ChangeCardAsk(2,{C("K♣")},{C("9♦")})", g.Calls);

        g.Play(Turn(1, 2));
        Assert.Equal(2, g.Calls.Count(c => c == "UI.RecvExChangeCard_Enable(True)"));
    }

    /// <summary>
    /// A change without cards waits 0.5 s. Otherwise the wait is the animation, 0.31 s plus 0.4 s
    /// per card, and 1.4 s more: two cards give 0.31 + 0.8 + 1.4 = 2.51, one card gives 2.11.
    /// </summary>
    [Fact]
    public void Exchange_waits_by_round_count_and_seat()
    {
        var g = Table();
        Deal(g, 3, "K♣ 2♣ 5♥ 9♦");
        g.Play(Turn(1, 1));
        Assert.Equal(0.5f, g.Play(Change(1, [], [])), 3);
        Assert.Contains("UI.SetChangeNum(1,0,0)", g.Calls);
        Assert.Equal(2.51f, g.Play(Change(2, [0x22, 0x32], [0x42, 0x52])), 3);

        g.Play(Turn(0, 1));
        g.Log.Entries.Clear();
        Assert.Equal(2.11f, g.Play(Change(0, [C("K♣")], [C("3♠")])), 3);
        Assert.Contains("UI.RecvExChangeCard_Enable(False)", g.Calls);
        Assert.Contains("UI.HandRank_ViewState_BD(0,True,1.3)", g.Calls);
        Assert.Contains("UI.ResetExChangeCard", g.Calls);
        // The hand values come from the change record itself, not from the dealt codes.
        Assert.Equal([2, 3, 5, 9], g.Game.m_nCard);
        Assert.True(g.Game.m_bIsBadugiSelect);

        g.Play(Turn(0, 3));
        // An own change in the third round adds 5 s to the usual 2.51 for two cards, which leaves
        // time for the hidden card dialog. The king left in the first round, so 2♣ and 5♥ are
        // still in the hand.
        Assert.Equal(7.51f, g.Play(Change(0, [C("2♣"), C("5♥")], [C("4♦"), C("6♠")])), 3);
        var set = Assert.Single(g.Game.m_pEventList, e => e.nCode == Game.KVGL_BADUGI_CARD_SET);
        Assert.Equal(2, set.nData[0]);
        Assert.Equal(1, State.Inst.m_BadugiDinnerChangeCard);
        // Round 3 ends card picking, whereas after the first round it was still allowed.
        Assert.False(g.Game.m_bIsBadugiSelect);
        Assert.DoesNotContain("UI.HandRank_ViewState_BD(0,True,1.6)", g.Calls);
    }

    [Fact]
    public void The_third_round_own_cards_land_face_down_until_the_hidden_card_dialog()
    {
        var g = Table();
        Deal(g, 3, "K♣ 2♣ 5♥ 9♦");
        g.Play(Turn(0, 3));
        g.Log.Entries.Clear();
        g.Play(Change(0, [C("2♣"), C("5♥")], [C("4♦"), C("6♠")]));
        // Event 204 comes after the animation, the two cards at 0.4 s each and a second, at the doubled pace.
        var set = g.Game.m_pEventList.Single(e => e.nCode == Game.KVGL_BADUGI_CARD_SET);
        // Two cards animate for 1.11 s; adding 2 × 0.4 and 1 gives 2.91.
        Assert.Equal(2.91f, set.fTime, 2);
        g.T.RunFor(2.5f);
        Assert.Contains($"BD_User0.SetCard({C("4♦")},2,False)", g.Calls);
        Assert.Contains("UI.IBadugiCardSet(True,2)", g.Calls);
    }

    [Fact]
    public void A_count_past_four_is_read_as_four()
    {
        var g = Table();
        Deal(g, 3, "K♣ 2♣ 5♥ 9♦");
        g.Play(Turn(1, 1));
        var change = Change(1, [0x22, 0x32, 0x42, 0x52], [0x23, 0x33, 0x43, 0x53]);
        // Set after building, because Change would derive 4 from the array. The wait and the
        // displayed count must both use 4, since the arrays hold no more.
        change.nChangeCnt = 9;
        Assert.Equal(0.31f + 1.6f + 1.4f, g.Play(change), 3);
        Assert.Contains("UI.SetChangeNum(1,0,4)", g.Calls);
    }

    [Fact]
    public void The_own_fold_ends_card_picking_and_closes_the_dialog()
    {
        var g = Table();
        g.Log.Entries.Clear();
        // Betting type 1 from the own seat is the fold. The timer is stopped first and the dialog
        // closed after it, and the expected list fixes that order.
        Assert.Equal(0.3f, g.Play(new PTGAME_SEVEN_BETTING_RESULT { byCode = 163, bySlot = 0, byCurBettingType = 1 }), 3);
        Assert.False(g.Game.m_bIsBadugiSelect);
        Assert.Equal(["UI.RecvExChangeTime(False,0)", "UI.RecvExChangeCard_Enable(False)"],
            g.Calls.Where(c => c.StartsWith("UI.RecvExChange")));
    }

    [Fact]
    public void The_showdown_lights_the_shown_cards_and_a_fold_win_reads_die()
    {
        var g = Table();
        Assert.Equal(0.5f, g.Play(new PTGAME_SEVEN_STAUS { byCode = 163, byGameCode = 49 }), 3);
        int[] shown = [C("A♣"), C("2♥"), C("3♦"), C("4♠")];
        Assert.Equal(0.9f, g.Play(new PTBADUGI_GAMERESULT { bySlot = 0, byResultType = 1, pnCardInfo = shown, nCard1 = 1, nCard2 = 2, nCard3 = 3, nCard4 = 4, nHandRank = 7 }), 3);
        // The cards may be set at once or within the next second. Later runs the clock for that
        // second, so the records below are played after it.
        Assert.Contains($"BD_User0.SetCard([{string.Join(",", shown)}])", g.Calls.Concat(Later(g)));
        Assert.Contains("UI.SetResultHandRank_BD(0,7,[1,2,3,4])", g.Calls);
        Assert.Equal(0.3f, g.Play(new PTBADUGI_GAMERESULT { bySlot = 1, byResultType = 2 }), 3);
        // Result type 2 carries no cards, so the hand text must be the fold word and not a rank.
        Assert.Equal("다이", g.Game.m_nWinnerSlot[1].szHandRank);
        Assert.Equal(1.3f, g.Play(new PTGAME_SEVEN_STAUS { byCode = 163, byGameCode = 51 }), 3);
        Assert.Contains("UI.WinnerCard_BD(0)", g.Calls);
    }

    /// <summary>
    /// Advances the fixture by one second before it returns the calls, so using it also changes the
    /// state that later lines see.
    /// </summary>
    static IEnumerable<string> Later(GameFixture g)
    {
        g.T.RunFor(1);
        return g.Calls;
    }

    [Fact]
    public void A_start_body_with_the_play_flags_only_keeps_the_seed_money()
    {
        // Uses the fixture directly, because Table plays a full start record that brings its own
        // seed money of 100.
        var g = new GameFixture(roomType: 3);
        g.Seat(0, "p0");
        g.Seat(1, "p1");
        State.Inst.SeedMoney = 700;
        // Seven bytes are the two codes and the five play flags, so the body ends before the seed
        // money. The game must then keep the 700 it has.
        var body = CMarshal.getByteFromObject(new PTGAME_SEVEN_STAUS { byCode = 163, byGameCode = 1, byPlaySlotStatus = [1, 1, 0, 0, 0] })[..7];
        g.Game.ReceiveGamePacket(body);
        g.Drain();
        Assert.Equal(700, State.Inst.SeedMoney);
        Assert.Equal(2, g.Game.m_nCurPlayUserCount);
        // This body has room for one flag only. Reading it would give one player, so a count that
        // stays at 2 shows that the short flag list is ignored.
        g.Game.ReceiveGamePacket([163, 1, 1]);
        g.Drain();
        Assert.Equal(2, g.Game.m_nCurPlayUserCount);
    }
}
