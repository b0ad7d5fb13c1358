/*
 * Keeps the table's queue of timed events and runs the step each one stands for. EventAddList and
 * QueueEvent add entries, AgeEvents lowers their times on each pass, and an entry that reaches
 * zero goes to OnLocalEvent, which chooses the step by code. A step gets its input from the
 * event's data or from shared fields such as m_stHandRank, m_nThrowCard and m_nCard; those fields
 * are read when the event runs, so they must be right at that moment. The list's lock is held
 * through a whole pass, but the same thread may enter it again, so a running step can queue or
 * remove events.
 */
using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table;

/// <summary>The table's timed local events: raised by handlers and views, aged each frame, run when due.</summary>
public sealed partial class Game
{
    public const int KVGL_TOP3CARD_RECIEVE = 100;
    public const int KVGL_CHIP_MOVE_ANI_START = 101;
    public const int KVGL_GAME_END_RECIEVE = 102;
    public const int KVGL_SELECTCARD_THROWAWAY = 105;
    /// <summary>
    /// First datum 1 means throw the selected cards; any other value means keep the whole hand.
    /// </summary>
    public const int KVGL_SELECTCARD_THROW_RESERVE = 106;
    public const int KVGL_USER_KICKOUT = 109;
    public const int KVGL_HANDRANKD_SHOW_DELAY = 110;
    public const int KVGL_BADUGI_HANDRANKD_SHOW_DELAY = 111;
    public const int KVGL_OPTION_CHANGE = 112;
    public const int KVGL_LOBBY_IN = 113;
    public const int KVGL_GAMEROOM_USERINFO = 114;
    public const int KVGL_BET_TIME_OVER = 116;
    public const int KVGL_SPLITSELECT_OVER = 117;
    /// <summary>
    /// Data are the card's number and type as CheckProbillity extracts them. This code and the next
    /// one differ only in the flag handed to Save_Percent.
    /// </summary>
    public const int KVGL_POKER_JOKBO_OK = 118;
    public const int KVGL_POKER_JOKBO_NO = 119;
    public const int KVGL_EVENT_SUCCECC_USER = 124;
    public const int KVGL_BADUGI_AUTO_CUTTING = 126;
    public const int KVGL_BADUGI_CARD_INIT = 127;
    public const int KVGL_BET_TIMER_START = 200;
    public const int KVGL_SEVENTH_CARD_SET = 202;
    public const int KVGL_SEVENTH_CARD_VIEW = 203;
    public const int KVGL_BADUGI_CARD_SET = 204;
    public const int KVGL_BADUGI_CARD_VIEW = 205;

    /// <summary>
    /// Events age by the frame time taken twice each frame, so 16 s run after about 8 s of play. The table's
    /// timings (the bet time-out above all) are tuned to this pace, so it is kept.
    /// </summary>
    public const float EventAgingFactor = 2f;

    /// <summary>Pending events; every reader and writer holds this list's monitor.</summary>
    public readonly List<LOCALEVENT> m_pEventList = [];

    /// <summary>
    /// Set by ReserveExchange. The throwaway event sends the exchange only while this is true, so
    /// such an event without a reservation does nothing.
    /// </summary>
    public bool m_bIsBadugiReserve;
    public bool m_bIsBadugiSelect;
    public bool m_bIsBadugiSelectTime;
    /// <summary>
    /// Goes to the dealer to receive the discards and then into the exchange request. It is cleared
    /// before each use and belongs together with m_nExChangeCardCount, so change both or neither.
    /// </summary>
    public readonly int[] m_nThrowCard = new int[4];
    public int m_nExChangeCardCount;
    public int m_nBadugiExChangeRound;
    /// <summary>
    /// The own ranks that ShowOwnHandRank reads when its delayed event runs. A value written
    /// between queueing and running is the one shown.
    /// </summary>
    public HANDRANK m_stHandRank = new();
    public string? m_szHandRank;
    public string? m_szHandRank_Low;
    /// <summary>
    /// One-shot latch: ShowOwnHandRank writes the label only while it is true and clears it at
    /// once. A step that wants a new label must set it again before the show event runs.
    /// </summary>
    public bool m_bPlayOverMaid = true;
    public int m_nBadugiHandRank;
    public readonly int[] m_nCard = new int[4];

    /// <summary>Appends an event under the list's lock; a code below 0 is ignored.</summary>
    public void EventAddList(LOCALEVENT local)
    {
        if (local.nCode < 0) return;
        lock (m_pEventList) m_pEventList.Add(local);
    }

    /// <summary>
    /// The time is counted in aged units, not real seconds: 0.01 is used up by 0.005 s of frame
    /// time, so at 60 frames a second such an event runs in the first pass that reaches it.
    /// </summary>
    void QueueEvent(int code, float time, int data0 = 0, int data1 = 0) => EventAddList(new LOCALEVENT(code, time, data0, data1));

    /// <summary>Removes every pending event of the code (and, when given, of that first datum); true when one was pending.</summary>
    public bool RemoveEvents(int code, int? data0 = null)
    {
        // With a first datum the removal is narrowed, as when one seat's timer start is dropped
        // and the other seats' stay pending.
        lock (m_pEventList)
            return m_pEventList.RemoveAll(e => e.nCode == code && (data0 is null || e.nData[0] == data0)) > 0;
    }

    /// <summary>One aging pass; events raised by a running event are reached by the same pass.</summary>
    void AgeEvents(float frameTime)
    {
        // Adding or removing from another thread waits until the whole pass, with its handlers, is
        // over.
        lock (m_pEventList)
        {
            if (m_pEventList.Count == 0) return;
            // The header has no increment: the index moves only past an event that is not yet due,
            // because removing a due one shifts the next into its place.
            for (int i = 0; i < m_pEventList.Count;)
            {
                var e = m_pEventList[i];
                e.fTime -= frameTime * EventAgingFactor;
                if (e.fTime > 0)
                {
                    i++;
                    continue;
                }
                // A step that throws is logged and its event is still removed below, so it neither
                // ends the pass nor runs again next frame.
                try
                {
                    OnLocalEvent(e);
                }
                catch (Exception ex)
                {
                    Log.Exception($"Game.OnLocalEvent {e.nCode}", ex);
                }
                // The event may have removed others before it; find it again.
                int at = m_pEventList.IndexOf(e);
                if (at >= 0) m_pEventList.RemoveAt(at);
                // Example: with A, B, C pending and B running at index 1, B removes A. B is then
                // found at 0 and removed, and the index 0 points at C. If B removed itself, the
                // index stays but is capped at the count.
                i = at >= 0 ? at : Math.Min(i, m_pEventList.Count);
            }
        }
    }

    /// <summary>Runs one event by its code; codes without a handler have no effect.</summary>
    public int OnLocalEvent(LOCALEVENT data)
    {
        var ui = m_pGameRoomMain;
        switch (data.nCode)
        {
            case KVGL_TOP3CARD_RECIEVE: ui?.Choice_PopupOpen(true); break;
            // The winner count is read now, not at queueing, so result messages handled in between
            // are included.
            case KVGL_CHIP_MOVE_ANI_START: m_pGameDealer?.RecvWin(data.nData[0], m_nWinnerCount); break;
            case KVGL_GAME_END_RECIEVE:
                m_pGameDealer?.ClearGame();
                ui?.ClearBetAni(-1);
                ui?.CloseWinMoney(0.5f);
                break;
            case KVGL_SELECTCARD_THROWAWAY:
                if (m_bIsBadugiReserve)
                {
                    ui?.RecvExChangeCard_Enable(false);
                    Links?.Send_ChangeCardAsk(m_nExChangeCardCount, m_nThrowCard);
                }
                break;
            case KVGL_SELECTCARD_THROW_RESERVE: ReserveExchange(data.nData[0]); break;
            case KVGL_HANDRANKD_SHOW_DELAY: ShowOwnHandRank(data.nData[0]); break;
            case KVGL_BADUGI_HANDRANKD_SHOW_DELAY: ShowOwnBadugiHandRank(data.nData[0]); break;
            case KVGL_LOBBY_IN:
                ui?.SetExitButtonInput(true);
                Links?.LoadLobby();
                break;
            case KVGL_GAMEROOM_USERINFO: AskAboutSeat(data.nData[0]); break;
            // Index 0 declares high, so a player who has not chosen by the time this event runs is
            // entered as high.
            case KVGL_SPLITSELECT_OVER: OnHighLowButtonClick(0); break;
            case KVGL_BET_TIME_OVER:
                ui?.DisableBetBtn();
                Links?.Send_BetType(1, true);
                break;
            case KVGL_POKER_JOKBO_OK: m_pPokerProbillity?.Save_Percent(data.nData[0], data.nData[1], true); break;
            case KVGL_POKER_JOKBO_NO: m_pPokerProbillity?.Save_Percent(data.nData[0], data.nData[1], false); break;
            case KVGL_BADUGI_AUTO_CUTTING:
                // Needs a setting above 0 and a round no later than 2. The wait is 0.01 s when the
                // dealer reports the auto-cutting state as true, otherwise, or with no dealer, 0.8
                // s.
                if (State.Inst.m_nBadugiAutoCut > 0 && m_nBadugiExChangeRound <= 2)
                    StartRoutine(BadugiAutoCutting(m_pGameDealer?.GetBadugiAutoCuttingState() == true ? 0.01f : 0.8f));
                break;
            case KVGL_BADUGI_CARD_INIT: m_pGameDealer?.SetCardInit(0); break;
            case KVGL_BET_TIMER_START: ui?.StartTurnTimer(data.nData[0]); break;
            case KVGL_SEVENTH_CARD_SET:
                if (ui is not null)
                {
                    StartRoutine(ui.ISeventhCardSet(true, data.nData[0], 0.01f));
                    ui.m_bSeventhAniStart = true;
                }
                break;
            case KVGL_SEVENTH_CARD_VIEW:
                m_pGameDealer?.HiddenCardAni(OwnSlot, 6);
                waitParseTime = 0;
                // Must be true before the show event runs, or ShowOwnHandRank would return ahead
                // of the label.
                m_bPlayOverMaid = true;
                QueueEvent(KVGL_HANDRANKD_SHOW_DELAY, 0.01f, 1);
                break;
            case KVGL_BADUGI_CARD_SET:
                if (ui is not null)
                {
                    StartRoutine(ui.IBadugiCardSet(true, data.nData[0], 0.01f));
                    ui.m_bBadugiAniStart = true;
                }
                if (m_pGameDealer is not null) StartRoutine(m_pGameDealer.BadugiHiddenCardAniDelay(OwnSlot, data.nData[0], 0.5f));
                break;
            case KVGL_BADUGI_CARD_VIEW:
                waitParseTime = 0;
                m_bPlayOverMaid = true;
                QueueEvent(KVGL_BADUGI_HANDRANKD_SHOW_DELAY, 0.01f, 1);
                break;
        }
        // The result is 1 for handled and unhandled codes alike, and AgeEvents ignores it.
        return 1;
    }

    void ReserveExchange(int change)
    {
        if (!State.Inst.myInfo.m_bIsBeholderMode) m_pGameRoomMain?.RecvExChangeCard_Enable(false);
        m_bIsBadugiReserve = true;
        // Cleared first so that a smaller selection leaves no card of an earlier exchange behind.
        Array.Clear(m_nThrowCard);
        if (change == 1) m_nExChangeCardCount = m_pGameDealer?.DeleteSelectedCard(m_nThrowCard) ?? 0;
        else
        {
            m_nExChangeCardCount = 0;
            m_pGameDealer?.ClearAllCardSelected();
        }
        // On the own turn the request follows through the event queue. Otherwise the reservation
        // just waits in the fields until a throwaway event is queued.
        if (State.Inst.CurTurnUser == OwnSlot) QueueEvent(KVGL_SELECTCARD_THROWAWAY, 0.01f);
    }

    /// <summary>Proposes the own discards and raises them; the player still confirms in the exchange dialog.</summary>
    public IEnumerator BadugiAutoCutting(float fTime)
    {
        yield return Wait.Seconds(fTime);
        Array.Clear(m_nThrowCard);
        m_nExChangeCardCount = m_pGameDealer?.BadugiAutoCuttingCard(m_nThrowCard) ?? 0;
    }

    /// <summary>
    /// The dealer receives the ranks on every run, while the label and its highlight depend on the
    /// latch. Game types other than Hi-Lo and Seven do nothing here.
    /// </summary>
    void ShowOwnHandRank(int nView)
    {
        var h = m_stHandRank;
        var ui = m_pGameRoomMain;
        int own = OwnSlot;
        if (h.nGameType == GameType.HighLow)
        {
            m_pGameDealer?.RecvHighLowHandRank(own, h.nHighTopCard, h.nHighSecCard, h.nHighHandRank,
                h.nLowTopCard, h.nLowSecCard, h.nLowHandRank, 0, m_nDealedCardCount);
            if (!m_bPlayOverMaid) return;
            m_bPlayOverMaid = false;
            // The latch is already spent at this point, so a negative top card or a missing view
            // leaves the old label until the latch is set again.
            if (ui is null || h.nHighTopCard < 0 || h.nHighSecCard < 0) return;
            string high = m_szHandRank ?? "", low = m_szHandRank_Low ?? "";
            CCardDefine.HandRankToString_New(ref high, h.nHighTopCard, h.nHighSecCard, h.nHighHandRank, false);
            CCardDefine.HandRankToString_New(ref low, h.nLowTopCard, h.nLowSecCard, h.nLowHandRank, true);
            m_szHandRank = high;
            m_szHandRank_Low = low;
            ui.SetUserHandRank_HL(Pos(own), h.nHighHandRank >= KVDefine_.PTR_FOURCARD, high, low);
            ui.HandRank_OverMaid_HL(0, nView);
        }
        else if (h.nGameType == GameType.Seven)
        {
            m_pGameDealer?.RecvHandRank(own, h.nHighTopCard, h.nHighSecCard, h.nHighHandRank, 0);
            if (!m_bPlayOverMaid) return;
            m_bPlayOverMaid = false;
            if (ui is null || h.nHighTopCard < 0 || h.nHighSecCard < 0) return;
            string text = m_szHandRank ?? "";
            CCardDefine.HandRankToString_New(ref text, h.nHighTopCard, h.nHighSecCard, h.nHighHandRank, false);
            m_szHandRank = text;
            ui.SetUserHandRank(Pos(own), text);
            ui.HandRank_OverMaid(0, nView);
        }
    }

    /// <summary>
    /// Has no latch, unlike ShowOwnHandRank: each run rewrites the label and informs the hand-rank
    /// guide again.
    /// </summary>
    void ShowOwnBadugiHandRank(int nView)
    {
        int own = OwnSlot;
        m_pGameDealer?.RecvBadugiHandRank(own, m_nCard, m_nBadugiHandRank, 0);
        string text = m_szHandRank ?? "";
        CCardDefine.HandRankToString_Badugi(ref text, m_nCard, m_nBadugiHandRank);
        m_szHandRank = text;
        m_pGameRoomMain?.SetUserHandRank_BD(Pos(own), text);
        m_pGameRoomMain?.HandRank_OverMaid_BD(0, nView, 0);
        StartRoutine(ICheckHandRank_BD(m_nBadugiHandRank, 0));
    }
}
