/*
 * Plays the messages of a seven-card hand, and the shared ones of Hi-Low and Badugi, on the table.
 * A handler checks the seat and cards it was sent, updates the hand's fields, passes the change to
 * the dealer (m_pGameDealer) and the screen (m_pGameRoomMain), and returns the seconds to wait
 * before the next message. Either of the two may be null, so the waits have fallback values.
 * RecvGameStart must come first because it clears the hand's state; results, user updates and fees
 * then collect in rows that RecvGameEnd prints through GameResultMsg. Messages name a seat by
 * slot, while the screen wants the position that Pos gives.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Table;

/// <summary>The seven-card poker messages (id 161, game sub id in byte 1); most serve Hi-Low and Badugi too.</summary>
public sealed partial class Game
{
    /// <summary>
    /// These texts are the keys handed to PLAYSOUND, so editing one changes which sound is asked
    /// for.
    /// </summary>
    public const string SOUND_GAME_START = "게임시작";
    /// <summary>
    /// Played at the result end when the own result type is 1, a win with a shown hand.
    /// </summary>
    public const string SOUND_WIN_A = "승리(클럽)_A";
    /// <summary>
    /// Played when the own result type is 2, the win that is listed without a hand name.
    /// </summary>
    public const string SOUND_WIN_B = "승리(클럽)_B";
    /// <summary>
    /// Played when the own result type is 3 or 5.
    /// </summary>
    public const string SOUND_LOSE = "패배(클럽)";

    /// <summary>
    /// Seats in this hand: counted from status 1 at the start, or one per observer message when
    /// watching. nPlayUserCnt is compared with it to find the last seat of a round.
    /// </summary>
    public int m_nCurPlayUserCount;
    /// <summary>
    /// Follows the latest message, whichever seat it was for; only RecvSelectCard counts it up by
    /// one, and only for the own seat.
    /// </summary>
    public int m_nDealedCardCount;
    /// <summary>
    /// Number of valid rows in m_nWinnerSlot. Setting it to 0 is what empties that list; the old
    /// rows stay behind it until overwritten.
    /// </summary>
    public int m_nWinnerCount;
    /// <summary>
    /// Result type of the own seat, 0 until its result arrives.
    /// </summary>
    public int m_nMyGameResult;
    /// <summary>
    /// Nine bet options, with the same index as m_nReqBetMoney. Both are filled by RecvBetInfo and
    /// cleared once the own bet is confirmed.
    /// </summary>
    public readonly byte[] m_nBetEnable = new byte[9];
    public readonly long[] m_nReqBetMoney = new long[9];
    /// <summary>
    /// Money by slot, collected by RecvUserUpdate and handed to the dealer in RecvGameEnd.
    /// </summary>
    public readonly long[] m_nGameResultMoney = new long[5];
    /// <summary>
    /// Filled in order of arrival, so the index is not the seat; read nSlot for that.
    /// </summary>
    public readonly WINNERSLOT[] m_nWinnerSlot = NewRows<WINNERSLOT>();
    /// <summary>
    /// Indexed by slot, unlike the winner rows. Only rows with nType above 1 are shown at the
    /// result end.
    /// </summary>
    public readonly WINNERSLOT[] m_nHighLowSplit = NewRows<WINNERSLOT>();
    /// <summary>
    /// Filled in order of arrival, with g_UserUpdate as the count of valid rows.
    /// </summary>
    public readonly USERUPDATE[] m_stUserUpdate = NewRows<USERUPDATE>();
    /// <summary>
    /// Indexed by slot, so that GameResultMsg can find a winner's fee from the nSlot of its update
    /// row.
    /// </summary>
    public readonly PAYMONEY[] m_stPayMoney = NewRows<PAYMONEY>();
    public int m_nSave_OpenCard_Num;
    public long m_nEventPayMoney;
    public bool m_bMustResultVeiw;

    /// <summary>
    /// Builds five separate objects, one per seat. The handlers change rows in place, so the rows
    /// must exist and must not be one shared object.
    /// </summary>
    static T[] NewRows<T>() where T : new() => [new(), new(), new(), new(), new()];

    /// <summary>The choice dialog opens; the next message waits a second.</summary>
    float Choice(PTGAME_SEVEN_SELECTINFO choice)
    {
        RecvChoiceCard(choice);
        return 1;
    }

    /// <summary>
    /// Lets the table settle for half a second before the first result is shown.
    /// </summary>
    float ResultStart()
    {
        RecvGameResultStart();
        return 0.5f;
    }

    /// <summary>
    /// Any beholder slot other than 0 means the player only watches and has no cards of his own to
    /// deselect.
    /// </summary>
    bool Watching => State.Inst.myInfo.m_nBeholderSlot != 0;

    /// <summary>
    /// Clears the last hand first, then marks the seats that play, since the loop counts into a
    /// field the reset sets to 0. Badugi's start comes here too.
    /// </summary>
    float RecvGameStart(PTGAME_SEVEN_STAUS s)
    {
        var state = State.Inst;
        Links?.PLAYSOUND(SOUND_GAME_START, 0);
        // -1 stands for nobody's turn, so the first BettingTurn of the hand has no old timer to
        // stop.
        state.CurTurnUser = -1;
        m_nDealedCardCount = 0;
        m_nBadugiExChangeRound = 0;
        m_nWinnerCount = 0;
        m_nMyGameResult = 0;
        m_bIsBadugiSelect = true;
        m_bPlayOverMaid = true;
        Array.Clear(m_nThrowCard);
        // Counted afresh each hand: a fold in the last hand must not shift this one.
        ResetHandCounters();
        m_nCurPlayUserCount = 0;
        Array.Clear(m_nGameResultMoney);
        state.RoyalTimeFirstGame = false;
        // Declarations belong to their hand: an old one must not show at this hand's result end.
        if (state.GameType == GameType.HighLow)
            for (int slot = 0; slot < 5; slot++) m_nHighLowSplit[slot] = new WINNERSLOT { nSlot = slot };
        // The length of the start animation, or 0.3 s without a screen; it is the base of the
        // returned wait.
        float t = m_pGameRoomMain?.GameStart() ?? 0.3f;
        for (int slot = 0; slot < 5; slot++)
        {
            // Status 1 means the seat plays. With 1, 1, 0, 1, 0 three seats start and
            // m_nCurPlayUserCount becomes 3.
            if (s.byPlaySlotStatus[slot] == 1)
            {
                m_pGameDealer?.RecvGameStart(slot);
                m_nCurPlayUserCount++;
            }
            else if (m_pGameDealer?.GetUserPlayGame(slot) == true)
            {
                // A seat that sits this hand out no longer counts as playing.
                m_pGameDealer.SetUserStats(slot, (int)Players.CPoKerUser.eUSERSTATS.USER_STATS_WAIT);
            }
        }
        state.SeedMoney = s.m_nSeedMoney;
        if (m_pGameRoomMain is { } ui)
        {
            ui.SetGameInfoClose(3);
            ui.SetGameInfoText(KVDefine_Game.GAME_START_MESSAGE, "[00ff00]");
        }
        state.nOurRoom = 0;
        // A full table of five gets one second more, for example 1.3 s instead of 0.3 s.
        return m_pGameDealer?.GetPlayingUserCount() == 5 ? t + 1 : t;
    }

    /// <summary>
    /// Offers the own player four cards and starts the other seats' timers, so that they are seen
    /// to be choosing as well.
    /// </summary>
    void RecvChoiceCard(PTGAME_SEVEN_SELECTINFO choice)
    {
        var c = choice.pnSelectCardInfo;
        Log.Debug($"0x{c[0]:X}, 0x{c[1]:X}, 0x{c[2]:X}, 0x{c[3]:X} \n");
        m_pGameRoomMain?.SetChoiceCardDialogChoiceMode(c[0], c[1], c[2], c[3]);
        QueueEvent(KVGL_TOP3CARD_RECIEVE, 1);
        for (int slot = 0; slot < 5; slot++)
        {
            // Empty seats, or a missing dealer, get no timer.
            if (m_pGameDealer?.GetIsExist(slot) != true) continue;
            int pos = Pos(slot);
            // The timer starts only after 4 s; a seat that is ready sooner has the event removed
            // by RecvSelectReady and never shows one. Position 0 has the dialog instead.
            if (pos != 0) QueueEvent(KVGL_BET_TIMER_START, 4, pos);
        }
    }

    float RecvSelectCard(PTGAME_SEVEN_SELECTCARD card)
    {
        // The slot is used as an index further on, so a bad seat or card drops the message before
        // anything has changed.
        if (!IsSlot(card.bySlot, "select card") || !AreCards("select card", card.nSelectCardInfo)) return 0;
        m_nSave_OpenCard_Num = 1;
        float t = m_pGameDealer?.AddSelectCardAni(card.bySlot, card.nSelectCardInfo, m_nDealedCardCount) ?? 0;
        Log.Debug($"Seven And HighLow Start Play User pos : {Pos(card.bySlot)} nSlot : {card.bySlot}\n");
        // Must follow AddSelectCardAni, which is given the count from before this card.
        if (card.bySlot == OwnSlot) m_nDealedCardCount++;
        nPlayUserCnt++;
        // True for the last seat to choose: with three players the third message resets the
        // counter and waits 0.1 s longer. The reset matters because SeventhCardWait uses the same
        // counter.
        if (nPlayUserCnt == m_nCurPlayUserCount)
        {
            nPlayUserCnt = 0;
            Log.Debug($"Seven And HighLow Start Play User Count : {m_nCurPlayUserCount}\n");
            return t + 0.1f;
        }
        return t;
    }

    float RecvSelectReady(PTGAME_SEVEN_SELECT_READY ready)
    {
        if (!IsSlot(ready.bySlot, "select ready")) return 0;
        int pos = Pos(ready.bySlot);
        if (ready.bySlot != OwnSlot)
        {
            // Both calls are needed: the timer event may still be waiting in the queue, or the
            // timer may already be running.
            RemoveEvents(KVGL_BET_TIMER_START, pos);
            m_pGameRoomMain?.EndTurnTimer(pos);
        }
        else m_pGameRoomMain?.Choice_RecvReady();
        return 0;
    }

    /// <summary>
    /// Shows the three opening cards of the seats and tells the odds which cards are out. All five
    /// rows are checked before the first is used, so a bad row leaves the whole table as it was.
    /// </summary>
    float RecvTop3Card(PTGAME_SEVEN_USERCARD cards)
    {
        for (int slot = 0; slot < 5; slot++)
            if (!AreCards("opening row", cards.pnCardInfo[slot, 0], cards.pnCardInfo[slot, 1], cards.pnCardInfo[slot, 2])) return 0;
        m_pGameRoomMain?.Choice_PopupOpen(false);
        m_nSave_OpenCard_Num = 1;
        float t = 0;
        for (int slot = 0; slot < 5; slot++)
        {
            // -1 as the first card marks a seat without a row; it adds neither cards nor wait.
            if (cards.pnCardInfo[slot, 0] == -1) continue;
            int[] three = [cards.pnCardInfo[slot, 0], cards.pnCardInfo[slot, 1], cards.pnCardInfo[slot, 2]];
            // The wait is replaced, not summed: the seats are dealt together, and the last one
            // shown sets the pause.
            t = m_pGameDealer?.RecvTop3Card(slot, three, m_nGameRuleType) ?? 1.23f;
            bool own = slot == OwnSlot;
            foreach (int code in three)
            {
                // Another seat's hidden card says nothing about the deck, so it must not be taken
                // out of the odds. Own cards are always counted.
                if (!own && code == CCardDefine.PK_CARD_HIDDEN) continue;
                m_pPokerProbillity?.Set_Add_OpenCard(m_nSave_OpenCard_Num);
                m_pPokerProbillity?.Delete_Card_Index(code);
                // Only own cards are announced this way, split into number and type, almost at
                // once.
                if (own) QueueEvent(KVGL_POKER_JOKBO_NO, 0.001f, Players.RankConverter.EXTRACT_NUM(code), Players.RankConverter.EXTRACT_TYPE(code));
            }
        }
        return t;
    }

    /// <summary>
    /// Deals one card, then updates the own hand rank or the odds, depending on whose card it is.
    /// </summary>
    float RecvGameCardOne(PTGAME_SEVEN_CARDONE card)
    {
        if (!IsSlot(card.bySlot, "dealt card") || !AreCards("dealt card", card.nCardInfo)) return 0;
        bool own = card.bySlot == OwnSlot;
        bool seventh = card.byCardCount == 7;
        // Taken from the message rather than counted, so a missed card cannot leave it wrong.
        m_nDealedCardCount = card.byCardCount;
        // The last argument is false only for the own seventh card, which is presented by the
        // event queued below instead.
        float t = m_pGameDealer?.AddCardAni(card.bySlot, card.nCardInfo, !(own && seventh)) ?? 0.03f;
        // DealPause advances a counter, so it must be called exactly once per dealt card.
        float wait = t + DealPause();
        m_nSave_OpenCard_Num = 1;
        if (own)
        {
            m_pPokerProbillity?.Clear_History();
            State.Inst.myInfo.m_nPokerHistory = card.nHandRank;
            StartRoutine(ICheckHandRank(card.nHandRank, 0));
            if (seventh)
            {
                m_stHandRank = new HANDRANK();
                // Queued to run 0.8 s after the deal animation has ended.
                QueueEvent(KVGL_SEVENTH_CARD_SET, t + 0.8f, card.nCardInfo, card.byCardCount);
                m_stHandRank = new HANDRANK { nGameType = GameType.Seven, nHighTopCard = card.nTopCard, nHighSecCard = card.nSecCard, nHighHandRank = card.nHandRank };
            }
            else
            {
                CheckProbillity(card.nCardInfo);
                m_pGameDealer?.RecvHandRank(card.bySlot, card.nTopCard, card.nSecCard, card.nHandRank, wait);
                Log.Debug($"SevenPoker : pCard.byCardCount:{card.byCardCount}  m_bPlayOverMaid:{m_bPlayOverMaid}");
                // Five cards are the first full poker hand, so the rank is stored and shown from
                // here on.
                if (card.byCardCount >= 5)
                {
                    m_bPlayOverMaid = true;
                    m_stHandRank = new HANDRANK { nGameType = GameType.Seven, nHighTopCard = card.nTopCard, nHighSecCard = card.nSecCard, nHighHandRank = card.nHandRank };
                    QueueEvent(KVGL_HANDRANKD_SHOW_DELAY, 0.01f, 1);
                }
            }
        }
        else if (card.byCardCount <= 6) SeeOpenCard(card.nCardInfo);
        // The last seat's seventh card replaces the wait worked out above; for other seats it
        // stays as it is.
        if (seventh) wait = SeventhCardWait(t, wait);
        // A new card ends the betting round. With -1 here the next RecvBetResult finds no previous
        // bettor to relabel.
        m_nLastUserSlot = m_nLastUserBetType = -1;
        m_pGameRoomMain?.ClearAllBetResult();
        return wait;
    }

    /// <summary>A dealt card's pause: 0.5 s after a round of every playing seat, else 0.1 s.</summary>
    float DealPause()
    {
        // The counter is compared before it is raised: with three seats and no bet between, three
        // cards wait 0.1 s and the fourth 0.5 s. RecvBetTurn sets it back to 0.
        if (nTurnCnt == (m_pGameDealer?.GetPlayingUserCount() ?? 0))
        {
            nTurnCnt = 0;
            return 0.5f;
        }
        nTurnCnt++;
        return 0.1f;
    }

    /// <summary>The last seventh card leaves time for the hidden-card dialog: 1 s when it opens by itself, else 5 s.</summary>
    float SeventhCardWait(float t, float wait)
    {
        // With three players the first two seventh cards keep their wait; the third resets the
        // counter and gets the long one.
        nPlayUserCnt++;
        if (nPlayUserCnt != m_nCurPlayUserCount) return wait;
        nPlayUserCnt = 0;
        Log.Debug($"Seven And HighLow Hidden : {m_nCurPlayUserCount}\n");
        // Built from t, so the deal pause drops out: with t = 0.03 the result is 1.03 or 5.03 s.
        return t + (State.Inst.m_HiddenCard_Auto ? 1 : 5);
    }

    float RecvBetTurn(PTGAME_SEVEN_BETTING_TURN turn)
    {
        if (!IsSlot(turn.byTurnSlot, "betting turn")) return 0;
        nTurnCnt = 0;
        State.Inst.CardChangeTurnStart = false;
        BettingTurn(turn.byTurnSlot);
        // The old deadline goes before a new one is queued, so at most one is pending.
        bool removed = RemoveEvents(KVGL_BET_TIME_OVER);
        // Only position 0 gets a deadline, 16 s from now.
        if (Pos(turn.byTurnSlot) == 0) QueueEvent(KVGL_BET_TIME_OVER, 16, 1);
        Log.Debug("KVGL_BET_TIME_OVER : " + removed);
        return 0;
    }

    /// <summary>Moves the turn marker and the turn timer to the seat.</summary>
    public void BettingTurn(int slot)
    {
        int pos = Pos(slot);
        // Clears what is left of this same seat's timer before a new one is queued. The seat that
        // has just bet had its timer ended by RecvBetResult.
        if (State.Inst.CurTurnUser != -1)
        {
            RemoveEvents(KVGL_BET_TIMER_START, pos);
            m_pGameRoomMain?.EndTurnTimer(pos);
        }
        QueueEvent(KVGL_BET_TIMER_START, 1, pos);
        m_pGameRoomMain?.RecvBetTurnUser(slot, pos);
        m_pGameDealer?.RecvBetTurnUser(slot);
        // The other seats' current bet is wiped as their turn comes; the own one is kept.
        if (slot != OwnSlot) m_pGameDealer?.ClearCurBetMoney(slot);
    }

    float RecvBetInfo(PTGAME_SEVEN_BETTING_INFO info)
    {
        // Copied into the table's own arrays, so the options outlast the record.
        Array.Copy(info.byButtonEnable, m_nBetEnable, 9);
        Array.Copy(info.nRequiredMoney, m_nReqBetMoney, 9);
        if (m_pGameRoomMain is { } ui)
        {
            // All buttons go off first, so none stays lit from an earlier turn.
            ui.DisableBetBtn();
            ui.RecvBetTurnInfo(info.byButtonEnable, info.nRequiredMoney);
        }
        // The pause depends on the game because Badugi uses this handler's logic with a shorter
        // wait.
        return State.Inst.GameType switch { GameType.Seven or GameType.HighLow => 0.5f, GameType.Badugi => 0.2f, _ => 0.1f };
    }

    float RecvBetResult(PTGAME_SEVEN_BETTING_RESULT r)
    {
        if (!IsSlot(r.bySlot, "bet result")) return 0;
        var ui = m_pGameRoomMain;
        int pos = Pos(r.bySlot);
        ui?.RecvTableMoney(r.nTableMoney);
        ui?.RecvCallMoney(r.nCallMoney);
        if (r.bySlot == OwnSlot)
        {
            // Once the own bet is in, the old options must not be usable again.
            Array.Clear(m_nBetEnable);
            Array.Clear(m_nReqBetMoney);
            ui?.DisableBetBtn();
        }
        RemoveEvents(KVGL_BET_TIMER_START, pos);
        ui?.EndTurnTimer(pos);
        bool removed = RemoveEvents(KVGL_BET_TIME_OVER);
        Log.Debug("KVGL_BET_TIME_OVER : " + removed);
        // Relabels the seat that bet before this one, so it must run before the two fields below
        // take the new bettor. Nothing happens after a fresh card (-1) or for a type above 8.
        if (m_nLastUserSlot >= 0 && m_pGameDealer?.GetIsExist(m_nLastUserSlot) == true && m_nLastUserBetType <= 8)
            ui?.SetLastUserBetResult(Pos(m_nLastUserSlot), m_nLastUserBetType);
        m_nLastUserSlot = r.bySlot;
        m_nLastUserBetType = r.byCurBettingType;
        // The last argument is the whole amount put in: a current bet of 300 on a call of 100 is
        // shown as 400.
        ui?.RecvBetResult(pos, r.byCurBettingType, m_pGameDealer?.GetUserGender(r.bySlot) ?? 0, r.nMoney, r.nCurBettingMoney + r.nCallMoney);
        return m_pGameDealer?.RecvBetResult(r.bySlot, r.byCurBettingType, r.nTableMoney, r.nCurBettingMoney, r.nMoney, r.nCurBettingMoney)
            ?? CCardDefine.DEF_BETRESULT_DEFAULT_DELAY;
    }

    float RecvAnteBet(PTGAME_SEVEN_BETTINGANTE ante)
    {
        // Positions are packed from the front and the rest stay -1. If slots 0, 2 and 3 play, the
        // first three entries are theirs and n is 3.
        int[] positions = [-1, -1, -1, -1, -1];
        int n = 0;
        for (int slot = 0; slot < 5; slot++)
        {
            if (m_pGameDealer?.GetUserPlayGame(slot) != true) continue;
            int pos = Pos(slot);
            positions[n++] = pos;
            // The balance from the message is set before the ante animation starts.
            m_pGameDealer.RecvUserUpdate(slot, ante.pnMoney[slot], ante.nSeedMoney);
            m_pGameRoomMain?.UserMoney(pos, ante.pnMoney[slot]);
        }
        float t = m_pGameDealer?.RecvAnteBet(positions, n, ante.nTableMoney, ante.nSeedMoney) ?? 0.5f;
        m_pGameRoomMain?.RecvTableMoney(ante.nTableMoney);
        // Half a second is added after the chips have moved, so the wait is 1 s without a dealer.
        return t + 0.5f;
    }

    /// <summary>
    /// Closes whatever the last round left open on the screen before hands are shown.
    /// </summary>
    void RecvGameResultStart()
    {
        var ui = m_pGameRoomMain;
        if (State.Inst.GameType == GameType.Badugi)
        {
            m_bIsBadugiSelect = false;
            m_pGameDealer?.RecvGameResultStart();
            // Cards are deselected only if the own seat is really playing; a watcher has none.
            if (!Watching && m_pGameDealer?.GetUserStats(OwnSlot) == (byte)Players.CPoKerUser.eUSERSTATS.USER_STATS_PLAY)
                m_pGameDealer.SetCardSelectedState(false, 0);
        }
        // CountShownHand counts from here, so it must be 0 before the first result.
        nResultCnt = 0;
        if (ui is null) return;
        ui.ClearAllBetResult();
        if (ui.m_bSeventhAniStart)
        {
            // The seventh-card animation is still open when results arrive, so it is cut short.
            // The flag is cleared first, and the queued 0 is the opposite of the 1 that shows the
            // rank.
            ui.m_bSeventhAniStart = false;
            StartRoutine(ui.ISeventhCardSet(false, 0, 0.01f));
            QueueEvent(KVGL_HANDRANKD_SHOW_DELAY, 0.01f, 0);
        }
        else if (ui.m_bBadugiAniStart)
        {
            ui.m_bBadugiAniStart = false;
            if (m_pGameDealer?.GetUserStats(OwnSlot) == (byte)Players.CPoKerUser.eUSERSTATS.USER_STATS_PLAY)
                QueueEvent(KVGL_BADUGI_HANDRANKD_SHOW_DELAY, 0.01f, 0);
        }
    }

    /// <summary>
    /// Handles one seat's result by type: 1 is listed as a winner and shown, 2 is only listed, 3 is
    /// only shown, and others just pass through the dealer.
    /// </summary>
    float RecvGameResult(PTGAME_SEVEN_RESULT r)
    {
        if (!IsSlot(r.bySlot, "result") || !AreCards("result", r.pnCardInfo)) return 0;
        var ui = m_pGameRoomMain;
        int pos = Pos(r.bySlot);
        float t = m_pGameDealer?.RecvGameResult(r.bySlot, r.byResultType, r.pnCardInfo, r.pnHandRankCardInfo, r.nHandRank) ?? 0.3f;
        m_pGameDealer?.RecvCurMoney(r.bySlot, r.nAlterMoney);
        if (r.bySlot == OwnSlot)
        {
            m_nMyGameResult = r.byResultType;
            StartRoutine(ICheckHandRank(r.nHandRank, 0));
        }
        // The limit of 5 keeps the index inside m_nWinnerSlot.
        if (r.byResultType is 1 or 2 && m_nWinnerCount < 5)
        {
            var w = m_nWinnerSlot[m_nWinnerCount];
            w.nSlot = r.bySlot;
            w.nType = r.byResultType;
            // Type 1 is named by its hand; type 2 has no shown hand and gets the fixed word
            // instead.
            if (r.byResultType == 1) CCardDefine.HandRankToString_New(ref w.szHandRank, r.nTopCard, r.nSecCard, r.nHandRank, false);
            else w.szHandRank = "다이";
            m_nWinnerCount++;
            Log.Debug("m_nWinnerCount " + m_nWinnerCount);
            Log.Debug("pResult.byResultType " + r.byResultType);
        }
        // Only shown hands get a rank text and count towards the longer last wait.
        if (r.byResultType is 1 or 3)
        {
            m_pGameDealer?.RecvResultHandRank(r.bySlot, r.nTopCard, r.nSecCard, r.nHandRank, t);
            string text = m_szHandRank ?? "";
            CCardDefine.HandRankToString_New(ref text, r.nTopCard, r.nSecCard, r.nHandRank, false);
            m_szHandRank = text;
            if (ui is not null)
            {
                ui.SetUserHandRank(pos, text);
                ui.HandRank_OverMaid(pos, 0);
                ui.SetResultHandRank(pos, r.nHandRank, r.nTopCard, m_pGameDealer?.GetUserGender(r.bySlot) ?? 0);
            }
            t = CountShownHand(t);
        }
        Log.Warning("fTime : " + t);
        return t;
    }

    /// <summary>After the last shown hand the wait grows by 0.1 s per playing seat.</summary>
    float CountShownHand(float t)
    {
        // With three playing seats and t = 0.3, the first two hands wait 0.3 s and the third 0.6
        // s.
        nResultCnt++;
        Log.Warning("nResultCnt : " + nResultCnt);
        int playing = m_pGameDealer?.GetPlayingUserCount() ?? 0;
        if (nResultCnt != playing) return t;
        nResultCnt = 0;
        return t + playing * 0.1f;
    }

    /// <summary>
    /// Marks the winners, sends them the chips and plays the own sound; the winner rows were
    /// collected by the result messages.
    /// </summary>
    float RecvGameResultEnd()
    {
        var ui = m_pGameRoomMain;
        var gameType = State.Inst.GameType;
        for (int i = 0; i < m_nWinnerCount; i++)
        {
            var w = m_nWinnerSlot[i];
            if (ui is null || w.nType is not (1 or 2)) continue;
            int pos = Pos(w.nSlot);
            switch (gameType)
            {
                case GameType.Seven: ui.WinnerCard(pos, 0); break;
                case GameType.HighLow: ui.WinnerCard_HL(pos, w.nType2, w.szHandRank, w.szAlterMoney); break;
                case GameType.Badugi: ui.WinnerCard_BD(pos, 0); break;
            }
        }
        // The chips start after 1.2 s, and the 1.3 s wait below keeps the next message back until
        // they have.
        for (int i = 0; i < m_nWinnerCount; i++) QueueEvent(KVGL_CHIP_MOVE_ANI_START, 1.2f, m_nWinnerSlot[i].nSlot);
        float wait = 1.3f;
        if (gameType == GameType.HighLow)
        {
            Log.Debug("State.Inst.GameType :" + (int)gameType);
            foreach (var split in m_nHighLowSplit)
            {
                // 0 is a seat that made no declaration, since the rows are renewed at the start; 1
                // and below are not shown.
                if (split.nType <= 1) continue;
                Log.Debug("m_nHighLowSplit[i].nType :" + split.nType);
                ui?.RecvHighLowSplitResult(Pos(split.nSlot), split.nType);
            }
            wait = 1.8f;
        }
        for (int i = 0; i < m_nWinnerCount; i++)
        {
            // The winner rows are searched for the own seat, so a loser or watcher hears nothing
            // here.
            if (m_nWinnerSlot[i].nSlot != OwnSlot) continue;
            if (m_nWinnerSlot[i].nType == 2) Links?.PLAYSOUND(SOUND_WIN_B, 0);
            else if (m_nWinnerSlot[i].nType == 1) Links?.PLAYSOUND(SOUND_WIN_A, 0);
        }
        if (m_nMyGameResult is 3 or 5) Links?.PLAYSOUND(SOUND_LOSE, 0);
        ui?.ClearUserData();
        return wait;
    }

    /// <summary>
    /// Shows a seat's new balance at once and stores the figures for the summary at the hand's end.
    /// </summary>
    float RecvUserUpdate(PTGAME_SEVEN_USERUPDATE u)
    {
        int slot = u.byMySlot;
        if (!IsSlot(slot, "user update")) return 0;
        m_pGameDealer?.RecvGameRoomUserResult(slot, 0, 0, 0, u.nRoomTotalAlterMoney);
        string id = Text(u.szID);
        if (m_pGameRoomMain is { } ui && m_pGameDealer?.GetIsExist(slot) == true)
        {
            int pos = Pos(slot);
            ui.UserMoney(pos, u.nMoney);
            StartRoutine(ui.AlterData(pos, u.nMoney, u.nRoomTotalAlterMoney));
        }
        // The id is compared so that money is stored only for the player who holds that seat now.
        if (id == m_pGameDealer?.GetIdByUserSlot(slot)) m_nGameResultMoney[slot] = u.nMoney;
        // Five rows exist, so a sixth update still changes the screen but is not kept for the
        // summary.
        if (g_UserUpdate <= 4)
        {
            var row = m_stUserUpdate[g_UserUpdate];
            row.nSlot = slot;
            row.szID = id;
            row.nCurGameAlter = u.nCurGameAlterMoney;
            row.nRoomTotalAlter = u.nRoomTotalAlterMoney;
            row.nMoney = u.nMoney;
            g_UserUpdate++;
        }
        if (id == State.Inst.myInfo.m_strNick) State.Inst.myInfo.m_nBeforeAlterMoney = u.nRoomTotalAlterMoney;
        return 0;
    }

    /// <summary>
    /// Nothing is shown yet: the fee waits in its seat's row until GameResultMsg prints it, so it
    /// must arrive before the game end.
    /// </summary>
    float RecvGamePayMoney(PTGAME_SEVEN_PAYMONEY p)
    {
        if (!IsSlot(p.bySlot, "fee")) return 0;
        var row = m_stPayMoney[p.bySlot];
        row.nSlot = p.bySlot;
        row.nPayMoney = p.nPayMoney;
        row.nCashBack = p.nCashBack;
        row.nPremiumType = p.byPremiumType;
        return 0;
    }

    /// <summary>
    /// Returns the wait of the last bankrupt seat, not a sum, and 0 if there is none.
    /// </summary>
    float RecvBankrupcy(PTGAME_SEVEN_BANKURUTCY_INFO b)
    {
        float t = 0;
        for (int slot = 0; slot < 5; slot++)
            if (b.byPlaySlotStatus[slot] == 1) t = m_pGameRoomMain?.RecvBankrucyAni(Pos(slot)) ?? 0;
        return t;
    }

    float RecvGameEnd(PTGAME_SEVEN_STAUS s)
    {
        var state = State.Inst;
        // Must come before the resets, since it reads the rows counted by g_UserUpdate.
        GameResultMsg();
        g_UserUpdate = 0;
        m_nCurPlayUserCount = 0;
        m_nDealedCardCount = 0;
        m_nBadugiExChangeRound = 0;
        m_bIsBadugiReserve = false;
        state.SeedMoney = s.m_nSeedMoney;
        if (state.GameType.IsGame() && m_pPokerProbillity is { } odds)
        {
            odds.Init();
            odds.Clear_History();
            odds.Clear_HandRankState();
        }
        for (int slot = 0; slot < 5; slot++)
        {
            if (m_pGameDealer?.GetUserPlayGame(slot) != true) continue;
            // Gives the dealer the final balances collected by RecvUserUpdate.
            m_pGameDealer.RecvUserUpdate(slot, m_nGameResultMoney[slot], 0);
            Log.Debug($"Game End Slot : {slot} Game Stats : {m_pGameDealer.GetUserStats(slot)}!!!!\n");
        }
        QueueEvent(KVGL_GAME_END_RECIEVE, 1.5f);
        m_pGameRoomMain?.GameEnd();
        // A deadline left from the last turn must not fire after the hand.
        bool removed = RemoveEvents(KVGL_BET_TIME_OVER);
        Log.Debug("KVGL_BET_TIME_OVER : " + removed);
        return 0.5f;
    }

    float RecvObserverInfoStart(PTOBSERVER_SEVEN_UPDATE u)
    {
        m_pGameRoomMain?.RecvTableMoney(u.nTableMoney);
        m_pGameDealer?.RecvTableMoney(u.nTableMoney);
        return 0;
    }

    float RecvObserverInfo(PTOBSERVER_SEVEN_INFO o)
    {
        if (!IsSlot(o.bySlot, "observer info")) return 0;
        // Checked before the slice below, which would throw if the count went past the array.
        if (o.nCardSize > o.pnCardInfo.Length)
        {
            Log.Warning($"Game: observer info card count {o.nCardSize} out of range, ignored");
            return 0;
        }
        int size = o.nCardSize;
        // Only the first nCardSize cards are checked; the rest of the array carries no cards.
        if (!AreCards("observer info", o.pnCardInfo.AsSpan(0, size))) return 0;
        m_pGameDealer?.RecvObserverCard(o.bySlot, size, o.pnCardInfo);
        Log.Debug($"Recv Observer Info Pos: {Pos(o.bySlot)} nSlot : {o.bySlot} nCardSize : {o.nCardSize}\n");
        // Each observed seat counts as playing, which gives a watcher the count that RecvGameStart
        // gives the players.
        m_nCurPlayUserCount++;
        m_nDealedCardCount = size;
        return 0;
    }

    float RecvBoss(PTGAME_SEVEN_TURNBOSS b)
    {
        if (!IsSlot(b.bySlot, "boss")) return 0;
        m_pGameDealer?.RecvBoss(b.bySlot);
        m_pGameRoomMain?.RecvBoss(b.bySlot, Pos(b.bySlot));
        return 0;
    }

    /// <summary>The hand's summary in the game-info strip: winners, money changes and fees.</summary>
    public void GameResultMsg()
    {
        // Without a screen the writes do nothing, but the money-limit check at the end still runs.
        var ui = m_pGameRoomMain;
        const string Rule = "=====================";
        void Write(string text, string colour) => ui?.SetGameInfoText(text, colour);
        // Writes a line twice: to the strip in its own colour and to the result text in white.
        void ResultLine(string text, string colour)
        {
            Write(text, colour);
            ui?.SetGameInfoResultText(text, "[FFFFFF]", 0);
        }
        static string Money(long money)
        {
            CGame.MoneyToString(2, out var text, money, false);
            return text;
        }

        if (ui is not null)
        {
            Write(Rule, "[00FF00]");
            ui.SetGameInfoClearResultText();
            ui.SetGameInfoOpen();
        }
        int count = Math.Min(g_UserUpdate, 5);
        // One snapshot serves all the loops below, so they agree on the same rows.
        var updates = m_stUserUpdate.Take(count).ToArray();
        // Joins update rows to winner rows by slot; a seat that gained but has no winner row gets
        // no line here.
        foreach (var u in updates.Where(u => u.nCurGameAlter > 0))
        {
            for (int i = 0; i < m_nWinnerCount; i++)
            {
                var w = m_nWinnerSlot[i];
                if (w.nSlot != u.nSlot) continue;
                Write(string.Format(KVDefine_Game.STR_GAMEROOM_RESULT_WIN, Plain(u.szID), w.szHandRank), "[FFFF00]");
                ui?.SetGameInfoWinText(Plain(u.szID), string.Format("{0} 승리", w.szHandRank), "[FFFF00]");
            }
        }
        Write(Rule, "[00FF00]");
        // Gains are listed before losses, and a change of exactly 0 appears in neither list.
        foreach (var u in updates.Where(u => u.nCurGameAlter > 0))
        {
            string money = Money(u.nCurGameAlter);
            ResultLine(string.Format(KVDefine_Game.STR_GAMEROOM_RESULT_WINNER, Plain(CGame.ConverterPrintID(u.szID)), money), "[FFFFFF]");
            ui?.RecvWinMoney(money);
        }
        foreach (var u in updates.Where(u => u.nCurGameAlter < 0))
            ResultLine(string.Format(KVDefine_Game.STR_GAMEROOM_RESULT_LOSER, Plain(CGame.ConverterPrintID(u.szID)), Money(u.nCurGameAlter)), "[FFFF00]");
        // Only seats that gained get a fee line. Premium types 4 and 8 add a refund line with the
        // cash back; other types show the fee alone.
        foreach (var u in updates.Where(u => u.nCurGameAlter > 0))
        {
            var fee = m_stPayMoney[u.nSlot];
            Write(string.Format(KVDefine_Game.STR_GAMEROOM_PAYMONEY, Money(fee.nPayMoney)), "[FFFFFF]");
            if (fee.nPremiumType == 4) ResultLine(string.Format("VIP 수수료 환급: {0}", Money(fee.nCashBack) + "골드"), "[FFFFFF]");
            else if (fee.nPremiumType == 8) ResultLine(string.Format("Platinum 수수료 환급: {0}", Money(fee.nCashBack) + "골드"), "[FFFFFF]");
        }
        Write(" ", "[FFFFFF]");
        if (State.Inst.m_bLimitMoneyOver) StartRoutine(CheckLimitMoneyOver(0));
    }
}
