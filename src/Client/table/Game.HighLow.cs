/*
 * Carries a Hi-Lo hand from the dealt cards through the declaration to each seat's result.
 * RecvHighlowCardOne passes the own ranks on at once or, for the seventh card, through
 * m_stHandRank and the event queue. The split handlers then run the timers and store each declared
 * type in m_nHighLowSplit, which RecvHighLowResult later compares with the result. Winners are
 * collected in m_nWinnerSlot, with m_nWinnerCount as the next free place. The float a handler
 * returns is the time to wait before the next message.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Table;

/// <summary>
/// The Hi-Low messages (id 162): played as seven-card poker, with two hand ranks per seat, the declaration of
/// high, low or swing before the showdown, and the split result.
/// </summary>
public sealed partial class Game
{
    /// <summary>
    /// The same three values are sent in the own declaration and come back in byType, pbyType and
    /// byResultSplitType. The split result treats 0 and 1 as no declaration.
    /// </summary>
    public const int HIGHLOW_HIGH = 2;
    public const int HIGHLOW_LOW = 3;
    public const int HIGHLOW_SWING = 4;

    /// <summary>Sends the own declaration: 0 high, 1 low, 2 swing; other indices send nothing.</summary>
    public void OnHighLowButtonClick(int index)
    {
        // The type is the index plus 2, so 0, 1, 2 become 2, 3, 4. The time-over event also comes
        // through here, with index 0.
        int type = index switch { 0 => HIGHLOW_HIGH, 1 => HIGHLOW_LOW, 2 => HIGHLOW_SWING, _ => 0 };
        if (type != 0) Links?.Send_HighlowSplit(type);
    }

    /// <summary>
    /// A bad slot or card returns 0 before anything is changed. Own cards update the guide and
    /// labels; another seat's card reaches the odds only up to the sixth.
    /// </summary>
    float RecvHighlowCardOne(PTGAME_HIGHLOW_CARDONE card)
    {
        if (!IsSlot(card.bySlot, "dealt card") || !AreCards("dealt card", card.nCardInfo)) return 0;
        bool own = card.bySlot == OwnSlot;
        bool seventh = card.byCardCount == 7;
        m_nDealedCardCount = card.byCardCount;
        // The last argument is false only for the own seventh card, which gets its own events
        // further down. Without a dealer the time falls back to 0.03.
        float t = m_pGameDealer?.AddCardAni(card.bySlot, card.nCardInfo, !(own && seventh)) ?? 0.03f;
        Log.Debug($"RecvGameCardOne dwTime : {t} : m_nDealedCardCount : {m_nDealedCardCount}\n");
        float wait = t + DealPause();
        m_nSave_OpenCard_Num = 1;
        var ranks = new HANDRANK
        {
            nGameType = GameType.HighLow,
            nHighTopCard = card.nTopCard_High, nHighSecCard = card.nSecCard_High, nHighHandRank = card.nHandRank_High,
            nLowTopCard = card.nTopCard_Low, nLowSecCard = card.nSecCard_Low, nLowHandRank = card.nHandRank_Low,
        };
        if (own)
        {
            m_pPokerProbillity?.Clear_History();
            State.Inst.myInfo.m_nPokerHistory = card.nHandRank_High;
            StartRoutine(ICheckHandRank_HL(card.nHandRank_High, card.nTopCard_High, false, 0));
            // The low rank is reported to the guide only while the high rank is below
            // PTR_FOURCARD; from there up the high rank stands alone.
            if (card.nHandRank_High < KVDefine_.PTR_FOURCARD)
                StartRoutine(ICheckHandRank_HL(card.nHandRank_Low, card.nTopCard_Low, true, 0));
            if (seventh)
            {
                m_stHandRank = new HANDRANK();
                // Event time runs at double pace: with t = 0.4 the event gets 1.2 and runs after
                // about 0.6 s of play.
                QueueEvent(KVGL_SEVENTH_CARD_SET, t + 0.8f, card.nCardInfo, card.byCardCount);
                // Only stored here. The ranks are shown once KVGL_SEVENTH_CARD_VIEW sets the latch
                // and queues the show event.
                m_stHandRank = ranks;
            }
            else
            {
                CheckProbillity(card.nCardInfo);
                // The card's own ranks, as seven-card passes them; the dealer drops the low ones below five cards.
                m_pGameDealer?.RecvHighLowHandRank(card.bySlot, ranks.nHighTopCard, ranks.nHighSecCard, ranks.nHighHandRank,
                    ranks.nLowTopCard, ranks.nLowSecCard, ranks.nLowHandRank, 0, m_nDealedCardCount);
                Log.Debug($"Highlow : pCard.byCardCount:{card.byCardCount}  m_bPlayOverMaid:{m_bPlayOverMaid}");
                // Below five cards the dealer still gets the ranks, but the text label is left
                // alone. From the fifth on, latch and ranks are set before the event that reads
                // them is queued.
                if (card.byCardCount >= 5)
                {
                    m_bPlayOverMaid = true;
                    m_stHandRank = ranks;
                    QueueEvent(KVGL_HANDRANKD_SHOW_DELAY, 0.01f, 1);
                }
            }
        }
        else if (card.byCardCount <= 6) SeeOpenCard(card.nCardInfo);
        if (seventh) wait = SeventhCardWait(t, wait);
        // No seat has bet since this card, so the marks of the last bet go back to -1 and the
        // shown bet results are cleared.
        m_nLastUserSlot = m_nLastUserBetType = -1;
        m_pGameRoomMain?.ClearAllBetResult();
        Log.Debug($"RecvGameCardOne : dwTime : {wait}\n");
        return wait;
    }

    /// <summary>The declaration begins: the popup opens and every playing seat's timer runs.</summary>
    float RecvHighLowSplitTime()
    {
        var ui = m_pGameRoomMain;
        ui?.ClearAllBetResult();
        if (!Watching) ui?.SetGameHighlowPopup(true);
        // Drops pending timer starts of single seats, which would otherwise restart a timer over
        // the ones started below.
        RemoveEvents(KVGL_BET_TIMER_START);
        for (int slot = 0; slot < 5; slot++)
            if (m_pGameDealer?.GetUserStats(slot) == (byte)Players.CPoKerUser.eUSERSTATS.USER_STATS_PLAY) ui?.StartTurnTimer(Pos(slot));
        return 0;
    }

    /// <summary>One seat has declared: the own mark shows at once, another seat's stays hidden until all have.</summary>
    float RecvHighLowSplit(PTGAME_HIGHLOW_SPLIT split)
    {
        if (!IsSlot(split.bySlot, "declaration")) return 0;
        var ui = m_pGameRoomMain;
        int pos = Pos(split.bySlot);
        // The seat's timer may still be waiting in the queue; without this removal it would start
        // after the seat had already declared.
        RemoveEvents(KVGL_BET_TIMER_START, pos);
        if (pos == 0)
        {
            ui?.RecvHighLowSplitResult(0, split.byType);
            ui?.EndTurnTimer(0);
            if (!Watching) ui?.SetGameHighlowPopup(false);
        }
        else ui?.EndTurnTimer(pos);
        return 0;
    }

    float RecvHighLowSplitResult(PTGAME_HIGHLOW_SPLIT_RESULT result)
    {
        var ui = m_pGameRoomMain;
        if (!Watching) ui?.SetGameHighlowPopup(false);
        for (int slot = 0; slot < 5; slot++)
        {
            int type = result.pbyType[slot];
            // A seat without a declaration keeps its timer and its stored split untouched.
            if (type <= 1) continue;
            int pos = Pos(slot);
            ui?.EndTurnTimer(pos);
            // Kept for RecvHighLowResult, which checks whether the final type is the declared one.
            m_nHighLowSplit[slot] = new WINNERSLOT { nSlot = slot, nType = type };
            // Position 0 already got its mark in RecvHighLowSplit.
            if (pos != 0) ui?.RecvHighLowSplitResult(pos, type);
        }
        return 0;
    }

    float RecvHighLowResult(PTGAME_HIGHLOW_RESULT r)
    {
        if (!IsSlot(r.bySlot, "result") || !AreCards("result", r.pnCardInfo)) return 0;
        var ui = m_pGameRoomMain;
        int slot = r.bySlot;
        int pos = Pos(slot);
        int split = r.byResultSplitType;
        // Only a low result highlights the low cards at this step; swing and high both start from
        // the high ones.
        bool lowShown = split == HIGHLOW_LOW;
        float t = m_pGameDealer?.RecvGameResult(slot, r.byResultType, r.pnCardInfo,
            lowShown ? r.pnHandRankCardInfo_Low : r.pnHandRankCardInfo_High, lowShown ? r.nHandRank_Low : r.nHandRank_High) ?? 0.3f;
        m_pGameDealer?.RecvCurMoney(slot, r.nAlterMoney);
        // Types 1 and 3 show the hand, while types 1 and 2 enter the winner list below. So 1 does
        // both, 2 is listed without a shown hand, and 3 is shown without being listed.
        if (r.byResultType is 1 or 3)
        {
            if (split is HIGHLOW_SWING or HIGHLOW_HIGH) m_pGameDealer?.RecvResultHighHandRank(slot, r.nTopCard_High, r.nSecCard_High, r.nHandRank_High, t);
            if (split is HIGHLOW_SWING or HIGHLOW_LOW) m_pGameDealer?.RecvResultLowHandRank(slot, r.nTopCard_Low, r.nSecCard_Low, r.nHandRank_Low, t);
            t = CountShownHand(t);
            m_pGameDealer?.RecvCurMoney(slot, r.nAlterMoney);
            // A mark shows again at the result end only where the result differs from the declaration.
            m_nHighLowSplit[slot] = m_nHighLowSplit[slot].nType == split
                ? new WINNERSLOT { nSlot = -1, nType = -1 }
                : new WINNERSLOT { nSlot = slot, nType = split };
        }
        Log.Debug("pResult.byResultType " + r.byResultType);

        string high = "", low = "";
        CCardDefine.HandRankToString_New(ref high, r.nTopCard_High, r.nSecCard_High, r.nHandRank_High, false);
        CCardDefine.HandRankToString_New(ref low, r.nTopCard_Low, r.nSecCard_Low, r.nHandRank_Low, true);
        // The count limit keeps the index within 0 to 4; a sixth entry is dropped.
        if (r.byResultType is 1 or 2 && m_nWinnerCount < 5)
        {
            var w = m_nWinnerSlot[m_nWinnerCount];
            w.nSlot = slot;
            w.nType = r.byResultType;
            w.nType2 = split;
            CGame.MoneyToString2(3, out w.szAlterMoney, r.nAlterMoney, true, false);
            // Type 2 is listed with the word for a fold instead of a hand. A swing joins both
            // texts, high first, with a slash.
            w.szHandRank = r.byResultType == 2 ? "다이" : split switch
            {
                HIGHLOW_SWING => high + "/" + low,
                HIGHLOW_LOW => low,
                HIGHLOW_HIGH => high,
                _ => "",
            };
            m_nWinnerCount++;
        }
        m_szHandRank = high;
        m_szHandRank_Low = low;

        // A split type outside the three leaves labels and highlights as they were, though the
        // winner entry above may still have been made.
        if (ui is not null && split is (HIGHLOW_SWING or HIGHLOW_LOW or HIGHLOW_HIGH))
        {
            bool own = slot == OwnSlot;
            // The seat's own high rank decides whether its label shows the high text alone.
            bool highOnly = r.nHandRank_High >= KVDefine_.PTR_FOURCARD;
            if (split == HIGHLOW_LOW)
            {
                if (own) StartRoutine(ICheckHandRank_HL(r.nHandRank_Low, r.nTopCard_Low, true, 0));
                ui.SetUserHandRank_HL(pos, false, "", low);
            }
            else
            {
                if (own)
                {
                    StartRoutine(ICheckHandRank_HL(r.nHandRank_High, r.nTopCard_High, false, 0));
                    // For a swing the guide also gets the low rank, but only if both the stored
                    // own high rank and the one in this result lie below PTR_FOURCARD.
                    if (split == HIGHLOW_SWING && m_stHandRank.nHighHandRank < KVDefine_.PTR_FOURCARD && r.nHandRank_High < KVDefine_.PTR_FOURCARD)
                        StartRoutine(ICheckHandRank_HL(r.nHandRank_Low, r.nTopCard_Low, true, 0));
                }
                ui.SetUserHandRank_HL(pos, highOnly, high, low);
            }
            ui.HandRank_OverMaid_HL(pos, 0);
            int gender = m_pGameDealer?.GetUserGender(slot) ?? 0;
            // Only a pure high result passes the high rank; low and swing both pass the low rank
            // with the flag true.
            if (split == HIGHLOW_HIGH) ui.SetResultHandRank_HL(pos, r.nHandRank_High, r.nTopCard_High, gender, false);
            else ui.SetResultHandRank_HL(pos, r.nHandRank_Low, r.nTopCard_Low, gender, true);
        }
        if (slot == OwnSlot) m_nMyGameResult = r.byResultType;
        Log.Warning("fTime : " + t);
        return t;
    }
}
