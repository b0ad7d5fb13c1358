/*
 * Takes a Badugi hand from the deal through the exchange rounds to the showdown, driving the
 * dealer's animations and the game screen, and returns the seconds each step needs.
 * RecvBadugiCardStart resets the deal counters before the cards come, and RecvSendCard_End closes
 * the deal and stores the own hand. An exchange turn stores the round in m_nBadugiExChangeRound,
 * and the exchange result reads it from there, so the turn has to come first. With automatic
 * discard on, a KVGL_BADUGI_AUTO_CUTTING event is queued after the own fourth card and again after
 * the own results of rounds 1 and 2.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Table;

/// <summary>
/// The Badugi messages (id 163): four cards a seat, three exchange rounds with betting between them, and the
/// showdown. Sub ids shared with seven-card poker go to its handlers.
/// </summary>
public sealed partial class Game
{
    /// <summary>
    /// From this round on, an own exchange result ends card picking and queues no further automatic
    /// discard.
    /// </summary>
    public const int DEF_BADUGI_ROUND_EVENING = 3;

    bool BadugiAutoCut => State.Inst.m_nBadugiAutoCut > 0;
    /// <summary>
    /// Without a dealer the comparison is with null and gives false, so the own seat then counts as
    /// not playing.
    /// </summary>
    bool OwnPlays => m_pGameDealer?.GetUserStats(OwnSlot) == (byte)Players.CPoKerUser.eUSERSTATS.USER_STATS_PLAY;
    int PlayingSeats => m_pGameDealer?.GetPlayingUserCount() ?? 0;

    /// <summary>
    /// The start and end bodies: the play flags, and the seed money when the body carries it (else the seed
    /// money stays as it is). A body too short for the flags is dropped under the parse policy.
    /// </summary>
    static PTGAME_SEVEN_STAUS? BadugiStatus(byte[] body)
    {
        // The flags need 7 bytes: two codes and five seats. A body from 7 bytes up to one short of
        // the full record is read by hand below with the present seed money; a full or too short
        // one goes to the common reader.
        if (body.Length is < 7 or >= PTGAME_SEVEN_STAUS.SIZE) return Incoming.Read<PTGAME_SEVEN_STAUS>(body);
        var status = new PTGAME_SEVEN_STAUS { byCode = body[0], byGameCode = body[1], m_nSeedMoney = State.Inst.SeedMoney };
        Array.Copy(body, 2, status.byPlaySlotStatus, 0, 5);
        return status;
    }

    float BadugiEnd(byte[] body)
    {
        // An unreadable body leaves the dialog and the turn timers as they are.
        if (BadugiStatus(body) is not { } end) return 0;
        m_pGameRoomMain?.RecvExChangeCard_Enable(false);
        for (int pos = 0; pos < 5; pos++) m_pGameRoomMain?.EndTurnTimer(pos);
        return RecvGameEnd(end);
    }

    /// <summary>One body, two readings: the table money, then the exchange round that follows it.</summary>
    float RecvBadugiObserverInfoStart(PTBADUGI_OBSERVER_INFO_START watch)
    {
        RecvObserverInfoStart(new PTOBSERVER_SEVEN_UPDATE { nTableMoney = watch.nTableMoney });
        // Lets an exchange result be handled under the right round even if its turn message came
        // before the watcher joined.
        m_nBadugiExChangeRound = watch.byRoundType;
        return 0;
    }

    float BadugiResultStart()
    {
        m_pGameRoomMain?.RecvExChangeTime(false, 0);
        return ResultStart();
    }

    // The exchange clock stops before the body is read, so it stops for a short body too.
    float BadugiBetInfo(byte[] body)
    {
        m_pGameRoomMain?.RecvExChangeTime(false, 0);
        return SevenRoutes.Run(this, body);
    }

    float BadugiBetResult(byte[] body)
    {
        m_pGameRoomMain?.RecvExChangeTime(false, 0);
        // The Badugi and seven-card bet results share one layout.
        if (Incoming.Read<PTGAME_SEVEN_BETTING_RESULT>(body) is not { } bet) return 0;
        // Runs before the shared handler, so its test of OwnPlays sees the seat's status as it was
        // before that handler takes this bet.
        RecvBadugiBetResult(bet.bySlot, bet.byCurBettingType);
        return RecvBetResult(bet);
    }

    float RecvBadugiCardStart()
    {
        nTurnCnt = 0;
        // Selects the shorter pauses of the first deal until RecvSendCard_End sets it back to 0.
        nBadugiFirstCard = 1;
        return 0;
    }

    float RecvBadugiCardOne(PTBADUGI_GAMECARD_LIST card)
    {
        // A bad slot or card code drops the card before the turn counter moves.
        if (!IsSlot(card.bySlot, "Badugi card") || !AreCards("Badugi card", card.nCardInfo)) return 0;
        float t = m_pGameDealer?.AddCardAni(card.bySlot, card.nCardInfo, true) ?? 0.03f;
        int playing = PlayingSeats;
        float pause;
        // The counter rises by one for each card until it equals the playing seats; the card that
        // finds it equal gets the long pause and resets it. With three seats, three cards pause
        // 0.01 s and the next one 0.2 s.
        if (nTurnCnt == playing)
        {
            nTurnCnt = 0;
            pause = nBadugiFirstCard == 0 ? 0.5f : playing switch { 5 => 0.13f, 4 => 0.15f, 3 => 0.2f, _ => 0.23f };
        }
        else
        {
            nTurnCnt++;
            pause = 0.01f;
        }
        m_nLastUserSlot = m_nLastUserBetType = -1;
        if (!BadugiAutoCut)
        {
            m_pGameRoomMain?.ClearAllBetResult();
            return t + pause;
        }
        // The count is read after AddCardAni was called for this card. The discard waits for the
        // deal to settle: with t 0.03, pause 0.01 and four players the delay is 0.04 + 1.2 + 1 =
        // 2.24 s.
        if (card.bySlot == OwnSlot && m_pGameDealer?.GetUserCardCount(card.bySlot) == 4)
        {
            // Removing a waiting event first keeps a single automatic discard in the queue.
            RemoveEvents(KVGL_BADUGI_AUTO_CUTTING);
            QueueEvent(KVGL_BADUGI_AUTO_CUTTING, t + pause + playing * 0.3f + 1, 0);
        }
        return t + pause;
    }

    float RecvSendCard_End(PTBADUGI_GAMECARD_END hand)
    {
        nBadugiFirstCard = 0;
        int[] cards = [hand.nCard1, hand.nCard2, hand.nCard3, hand.nCard4];
        m_pGameDealer?.RecvBadugiHandRank(OwnSlot, cards, hand.nHandRank, 0.2f);
        // Must precede the text call, which reads the hand from m_nCard.
        cards.CopyTo(m_nCard, 0);
        m_nBadugiHandRank = hand.nHandRank;
        string text = m_szHandRank ?? "";
        CCardDefine.HandRankToString_Badugi(ref text, m_nCard, hand.nHandRank);
        m_szHandRank = text;
        m_pGameRoomMain?.SetUserHandRank_BD(Pos(OwnSlot), text);
        m_pGameRoomMain?.HandRank_OverMaid_BD(0, 1, 0);
        StartRoutine(ICheckHandRank_BD(hand.nHandRank, 0));
        return BadugiAutoCut ? PlayingSeats * 0.4f : 0.5f;
    }

    float RecvExChangeCard_Turn(PTBADUGI_GAMEEXCHANGECARDTURN_REQ turn)
    {
        if (!IsSlot(turn.bySlot, "exchange turn")) return 0;
        var ui = m_pGameRoomMain;
        State.Inst.CardChangeTurnStart = true;
        BettingTurn(turn.bySlot);
        m_nLastUserSlot = m_nLastUserBetType = -1;
        ui?.ExChangeCard_SetTimer(Pos(turn.bySlot));
        bool plays = OwnPlays;
        // Picking opens only while m_bIsBadugiSelect is set; an own fold and the own result of the
        // last round clear it.
        if (!Watching && m_bIsBadugiSelect && plays) m_pGameDealer?.SetCardSelectedState(true, 0);
        // The dialog opens on the first turn of each round.
        if (plays && m_nBadugiExChangeRound != turn.byRoundType && !Watching) ui?.RecvExChangeCard_Enable(true);
        if (turn.bySlot == OwnSlot) QueueEvent(KVGL_SELECTCARD_THROWAWAY, 0.01f);
        Log.Debug("pTurnReq.byRoundType" + turn.byRoundType);
        // Stored only after the comparison above, so further turns of the same round find it equal
        // and do not open the dialog again.
        m_nBadugiExChangeRound = turn.byRoundType;
        ui?.RecvExChangeTime(true, turn.byRoundType);
        return 0.1f;
    }

    float RecvExChangeCardResult(PTBADUGI_GAMEEXCHANGECARDTURN_RESULT r)
    {
        if (!IsSlot(r.bySlot, "exchange result")) return 0;
        // The count bounds the four-card arrays.
        int n = Math.Clamp(r.nChangeCnt, 0, 4);
        // A count of 6 is taken as 4 and one of -1 as 0; the message is still handled.
        if (n != r.nChangeCnt) Log.Warning($"Game: exchange count {r.nChangeCnt} out of range, taken as {n}");
        if (!AreCards("exchange result", r.pnNewCardInfo.AsSpan(0, n))) return 0;
        var ui = m_pGameRoomMain;
        bool own = r.bySlot == OwnSlot;
        int pos = Pos(r.bySlot);
        int round = m_nBadugiExChangeRound;
        if (own)
        {
            m_pGameDealer?.ClearAllCardSelected();
            bool autoPending;
            // The queue is searched under its lock. The dialog is reset only if no automatic
            // discard is waiting.
            lock (m_pEventList) autoPending = m_pEventList.Exists(e => e.nCode == KVGL_BADUGI_AUTO_CUTTING);
            if (!autoPending) ui?.ResetExChangeCard();
        }
        // Rounds count from 1 here, while the screen is given the round less one.
        ui?.SetChangeNum(pos, m_pGameDealer?.GetUserGender(r.bySlot) ?? 0, round - 1, n);
        // A timer start still in the queue would set the clock running again after EndTurnTimer,
        // so it is removed first.
        RemoveEvents(KVGL_BET_TIMER_START, pos);
        ui?.EndTurnTimer(pos);
        bool evening = round >= DEF_BADUGI_ROUND_EVENING;
        if (own && evening)
        {
            // Two cards changed are stored as 1; with none changed the earlier value stays.
            if (n != 0) State.Inst.m_BadugiDinnerChangeCard = n - 1;
            m_bIsBadugiSelect = false;
        }
        float d = 0.1f;
        if (n != 0)
        {
            d = m_pGameDealer?.BadugiDeletCardAni(pos, n, r.pnDelCardInfo, r.pnNewCardInfo, round) ?? 0.31f + 0.4f * n;
            if (own && evening)
            {
                // With two cards and the fallback time, d is 1.11: the event comes after 1.11 +
                // 0.8 + 1 = 2.91 s and the method returns 7.51 s. For another seat or an earlier
                // round it returns 2.51 s.
                QueueEvent(KVGL_BADUGI_CARD_SET, d + n * 0.4f + 1, n);
                d += 6;
            }
            else d += 1;
        }
        // Everything below updates the own hand, so other seats end here.
        if (!own) return d + 0.4f;

        m_bIsBadugiReserve = false;
        int[] cards = [r.nCard1, r.nCard2, r.nCard3, r.nCard4];
        cards.CopyTo(m_nCard, 0);
        m_nBadugiHandRank = r.nHandRank;
        bool morningOrNoon = round is 1 or 2;
        // The last round skips the seat's rank text, although m_nCard and m_nBadugiHandRank
        // already hold the new hand.
        if (morningOrNoon) m_pGameDealer?.RecvBadugiHandRank(r.bySlot, m_nCard, r.nHandRank, d);
        if (!Watching) ui?.RecvExChangeCard_Enable(false);
        if (n > 0)
        {
            string text = m_szHandRank ?? "";
            CCardDefine.HandRankToString_Badugi(ref text, m_nCard, m_nBadugiHandRank);
            m_szHandRank = text;
            ui?.SetUserHandRank_BD(0, text);
            ui?.HandRank_ViewState_BD(0, false, 0.01f);
            if (morningOrNoon)
            {
                // The rank hidden above comes back after the exchange: three cards give 0.9 + 1 =
                // 1.9 s. In the last round it is not shown again here.
                ui?.HandRank_ViewState_BD(0, true, n * 0.3f + 1);
                StartRoutine(ICheckHandRank_BD(r.nHandRank, d + 0.1f + 1));
            }
        }
        if (BadugiAutoCut && morningOrNoon)
        {
            RemoveEvents(KVGL_BADUGI_AUTO_CUTTING);
            // Counted from the end of the exchange time d: two cards with d at 2.11 give 0.8 + 1 +
            // 2.11 = 3.91 s.
            QueueEvent(KVGL_BADUGI_AUTO_CUTTING, n * 0.4f + 1 + d, 0);
        }
        return d + 0.4f;
    }

    /// <summary>The own fold ends card picking and closes the exchange dialog; any own bet keeps the raised cards.</summary>
    void RecvBadugiBetResult(int slot, int betType)
    {
        if (slot != OwnSlot) return;
        int initType = 2;
        if (betType == 1)
        {
            // Later exchange turns test this flag, so a folded player cannot pick cards again in
            // them.
            m_bIsBadugiSelect = false;
            m_pGameDealer?.ClearAllCardSelected();
            m_pGameRoomMain?.RecvExChangeCard_Enable(false);
            initType = 0;
        }
        if (!Watching && OwnPlays) m_pGameDealer?.SetCardSelectedState(false, initType);
    }

    /// <summary>A watcher's Badugi rows come through the shared observer messages; this reading is kept unused.</summary>
    public float RecvBadugiObserverInfo(byte[] body) => 0;

    /// <summary>The made-hand effect of a Badugi rank has no animation at this table.</summary>
    public void PlayBadugiMadeAction(int nHandRank, float fDelay) { }

    float RecvBadugiGameResult(PTBADUGI_GAMERESULT r)
    {
        if (!IsSlot(r.bySlot, "Badugi result") || !AreCards("Badugi result", r.pnCardInfo)) return 0;
        var ui = m_pGameRoomMain;
        int slot = r.bySlot;
        if (slot == OwnSlot) m_nMyGameResult = r.byResultType;
        // The shown four cards are also the ones lit.
        float t = m_pGameDealer?.RecvGameResult(slot, r.byResultType, r.pnCardInfo, r.pnCardInfo, r.nHandRank) ?? 0.3f;
        m_pGameDealer?.RecvCurMoney(slot, r.nAlterMoney);
        // The limit of 5 keeps the index inside the list of results. Types 1 and 2 are listed,
        // type 2 with a fixed text in place of a rank; type 3 shows its cards below but is not
        // listed.
        if (r.byResultType is 1 or 2 && m_nWinnerCount < 5)
        {
            var w = m_nWinnerSlot[m_nWinnerCount];
            w.nSlot = slot;
            w.nType = r.byResultType;
            if (r.byResultType == 1) CCardDefine.HandRankToString_Badugi_ForGameResultText(ref w.szHandRank, r.nHandRank);
            else w.szHandRank = "다이";
            m_nWinnerCount++;
            Log.Debug("pResult.byResultType " + r.byResultType);
        }
        if (r.byResultType is 1 or 3)
        {
            int[] cards = [r.nCard1, r.nCard2, r.nCard3, r.nCard4];
            // The time of the gathering animation is passed along with the rank.
            m_pGameDealer?.RecvResultBadugiHandRank(slot, cards, r.nHandRank, t);
            string text = m_szHandRank ?? "";
            CCardDefine.HandRankToString_Badugi(ref text, cards, r.nHandRank);
            m_szHandRank = text;
            if (ui is not null)
            {
                int pos = Pos(slot);
                ui.SetUserHandRank_BD(pos, text);
                ui.HandRank_OverMaid_BD(pos, 0, 0);
                ui.SetResultHandRank_BD(pos, r.nHandRank, cards, m_pGameDealer?.GetUserGender(slot) ?? 0);
            }
            // Only shown hands go through CountShownHand, whose result replaces the time returned.
            t = CountShownHand(t);
        }
        Log.Warning("fTime : " + t);
        return t;
    }
}
