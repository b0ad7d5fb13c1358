/*
 * Routes what happens at the table to the user manager for seat records, the card manager for
 * rows, the money manager for chips and the table screen for seat money and avatars. Calls that
 * carry a server slot turn it into a screen position through Pos before they reach the card or
 * money manager, while the user manager mostly takes the slot as it is. The card manager, money
 * manager and screen may be null, in which case a call does nothing or gives a fallback value.
 * Float results are seconds for the caller to reckon with; nothing here waits, apart from one
 * routine that the caller starts.
 */
using System.Collections;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.Table.Players;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table;

/// <summary>
/// The table controller's one way to seats, cards and chips: turns a server slot into the seat's screen position
/// and forwards to the user, card and money managers, returning the seconds of the animations it starts.
/// The managers are given by the table scene.
/// </summary>
public class Dealer : Behaviour
{
    public const string SOUND_CHIP_STACK = "칩쌓임";

    /// <summary>
    /// Starts as a manager with an empty callback, so seat calls need no null check, unlike those
    /// to the card and money managers.
    /// </summary>
    public CKVUserMgr m_pUserMgr = new(static _ => { });
    public CKVCardMgr? m_pCardTranspoter;
    public IChipBetTest? m_pMoneyMgr;
    /// <summary>The table screen, which keeps each seat's money and avatar (the player model keeps neither).</summary>
    public IGame_UI? SeatView;

    /// <summary>Plays a sound item after a delay; the table scene wires it to the sound manager.</summary>
    public Action<string, float> PlaySound = static (_, _) => { };

    /// <summary>
    /// Read from the shared state at each use, so it follows a change of the own slot.
    /// </summary>
    int OwnSlot => State.Inst.myInfo.m_nUserSlot;
    /// <summary>
    /// Gives the position the card and money managers work with. It can be negative for a slot
    /// without a place, which RemoveCardAll checks for.
    /// </summary>
    int Pos(int slot) => m_pUserMgr.GetGamePos(slot);

    // Seats and players

    public void CreateUser(int nUserSlot) => m_pUserMgr.CreatePosition(nUserSlot);
    public int GetUserPosByUserSlot(int nUserSlot) => Pos(nUserSlot);
    public int GetUserSlotByUserPos(int nPos) => m_pUserMgr.GetUserSlotByUserPos(nPos);

    public void AddUser(PTROOMUSERINFOLIST pUserData) => m_pUserMgr.RoomInUser(pUserData);
    public void SetUserImage(PTMOBILEUSERIMAGE pUserData) => m_pUserMgr.RoomInUserImage(pUserData);

    public void ClearUser(int nUserSlot)
    {
        // The seat record goes first, and RemoveCardAll then looks the position up again, so the
        // row is cleared only if the slot still gives a position of 0 or more.
        m_pUserMgr.RoomOutUser(nUserSlot);
        RemoveCardAll(nUserSlot);
    }

    public void SetUserStats(int nUserSlot, int nStats) => m_pUserMgr.SetCurStats(nUserSlot, nStats);
    public byte GetUserStats(int nUserSlot) => m_pUserMgr.GetUserStats(nUserSlot);
    public string GetIdByUserSlot(int nUserSlot) => m_pUserMgr.GetUserID(nUserSlot);
    public int GetUserLevel(int nUserSlot) => m_pUserMgr.GetUserLevel(nUserSlot);
    public string GetIP(int nUserSlot) => m_pUserMgr.GetIP(nUserSlot);
    public uint GetUserIdent(int nUserSlot) => m_pUserMgr.GetUserIdent(nUserSlot);
    public bool GetIsOwner(int nUserSlot) => m_pUserMgr.GetIsOwner(nUserSlot);
    public bool GetIsExist(int nUserSlot) => m_pUserMgr.GetIsExist(nUserSlot);
    public bool GetIsSameIP(int nUserSlot) => m_pUserMgr.GetIsSameIP(nUserSlot);
    public int GetUserGender(int nUserSlot) => m_pUserMgr.GetUserGender(nUserSlot);
    /// <summary>
    /// Money comes from the screen, not from the user manager. A slot out of range, an empty seat
    /// and a missing screen give 0, so 0 does not prove that the player has no money.
    /// </summary>
    public long GetUserMoney(int nUserSlot) => SeatPos(nUserSlot) is int pos ? SeatView?.GetUserMoney(pos) ?? 0 : 0;
    public PTUSERAVATAR? GetUserAvatarInfo(int nUserSlot) => SeatPos(nUserSlot) is int pos ? SeatView?.GetUserAvatarInfo(pos) : null;

    /// <summary>The position of an occupied seat; null for a slot out of range or empty.</summary>
    int? SeatPos(int nUserSlot) => nUserSlot is >= 0 and < CKVUserMgr.MAX_USER && m_pUserMgr.GetIsExist(nUserSlot) ? Pos(nUserSlot) : null;
    public bool GetUserPlayGame(int nUserSlot) => m_pUserMgr.GetUserPlayGame(nUserSlot);

    /// <summary>
    /// Tests the slots 0 to MAX_USER − 1 with GetUserPlayGame; the next method counts with
    /// GetUserPlayingGame instead, so the two totals need not agree. The Badugi pauses use the
    /// second one.
    /// </summary>
    public int GetPlayUserCount() => Enumerable.Range(0, CKVUserMgr.MAX_USER).Count(m_pUserMgr.GetUserPlayGame);
    public int GetPlayingUserCount() => Enumerable.Range(0, CKVUserMgr.MAX_USER).Count(m_pUserMgr.GetUserPlayingGame);

    public void RecvRedRampVisible(int nUserSlot, bool flag) => m_pUserMgr.RecvRedRampVisible(nUserSlot, flag);
    public void RecvRoomOwner(int nUserSlot) => m_pUserMgr.RecvRoomOwner(nUserSlot);
    public void RecvBoss(int nUserSlot) => m_pUserMgr.RecvBoss(nUserSlot);
    public void SetRoomOutReserve(int nUserSlot, bool flag) => m_pUserMgr.SetRoomOutReserve(nUserSlot, flag);
    public void RecvGameRoomUserResult(int nUserSlot, int nWin, int nLose, int nDie, long nRoomAlter) =>
        m_pUserMgr.RecvGameRoomUserResult(nUserSlot, nWin, nLose, nDie, nRoomAlter);
    public void RecvCurMoney(int nUserSlot, long nMoney) => m_pUserMgr.RecvCurMoney(nUserSlot, nMoney);

    public float RecvUserUpdate(int nUserSlot, long nMoney, long nAlter)
    {
        // Only the own seat takes the change amount, and it does so before the new balance is set.
        // For other seats nAlter is ignored and just the balance is passed on.
        if (nUserSlot == OwnSlot) m_pUserMgr.RecvAlterMoney(nUserSlot, nAlter);
        m_pUserMgr.RecvCurMoney(nUserSlot, nMoney);
        return 0;
    }

    public void ClearCurBetMoney(int nUserSlot) => m_pUserMgr.ClearCurBetMoney(nUserSlot);
    public void RecvBetTurnUser(int nUserSlot) => m_pUserMgr.RecvBetTurnUser(nUserSlot);
    public void StartCardDistribute() => m_pUserMgr.StartCardDistribute();

    // Game flow

    public void RecvGameStart(int nUserSlot)
    {
        m_pUserMgr.RecvGameStart(nUserSlot);
        m_pMoneyMgr?.OnGameStart();
    }

    /// <summary>A fold turns the row down (0.3 s); a bet throws chips (their seconds); a check redraws the pot and stacks (0.3 s).</summary>
    public float RecvBetResult(int nUserSlot, int nBetType, long nTableMoney, long nBetMoney, long nRemainMoney, long nAlterMoney)
    {
        // The seat record hears of the bet first, whatever its type, so a fold or a check is
        // stored there too. The thrown amount nBetMoney is not part of that call.
        m_pUserMgr.RecvBetResult(nUserSlot, nBetType, nTableMoney, nRemainMoney, nAlterMoney);
        int pos = Pos(nUserSlot);
        // Type 1 is tested before the amount, so a fold never throws chips, even if nBetMoney is
        // not 0.
        if (nBetType == 1)
        {
            m_pCardTranspoter?.RecvDie(pos);
            return CCardDefine.DEF_BETRESULT_DEFAULT_DELAY;
        }
        // The chips' own time is returned here; the default delay stands in when there is no money
        // manager.
        if (nBetMoney != 0) return m_pMoneyMgr?.Bet(pos, nBetMoney, nTableMoney, 0) ?? CCardDefine.DEF_BETRESULT_DEFAULT_DELAY;
        float t = m_pMoneyMgr?.UpdateTable(nTableMoney) ?? 0;
        // The sound is delayed by the time the redraw reports, but the method still returns the
        // fixed default and not t.
        PlaySound(SOUND_CHIP_STACK, t);
        return CCardDefine.DEF_BETRESULT_DEFAULT_DELAY;
    }

    /// <summary>Every seat that pays the ante (positions not −1) throws its chips after 0.1 s; 0.5 s.</summary>
    public float RecvAnteBet(int[] nPos, int nCount, long nTableMoney, long nSeedMoney)
    {
        // The loop runs over the whole array and does not read nCount, so an entry that pays
        // nothing must hold -1. The entries are screen positions already and are not passed
        // through Pos. With {0, -1, 2}, positions 0 and 2 throw their chips at the same moment,
        // which is why the time returned does not grow with the number of seats.
        foreach (int pos in nPos)
            if (pos != -1) m_pMoneyMgr?.Bet(pos, nSeedMoney, nTableMoney, 0.1f);
        return 0.5f;
    }

    public void RecvTableMoney(long nTableMoney) => m_pMoneyMgr?.UpdateTable(nTableMoney);

    public float RecvWin(int nUserSlot, int nWinnerCount) => m_pMoneyMgr?.GiveToWinner(Pos(nUserSlot), nWinnerCount) ?? 0;

    public float RecvGameResultStart()
    {
        // Raised cards are lowered only if the own seat plays in this hand; the result start goes
        // to the user manager either way.
        if (m_pUserMgr.GetUserPlayGame(OwnSlot)) m_pCardTranspoter?.ClearAllCardSelected();
        m_pUserMgr.RecvGameResultStart();
        return 0;
    }

    /// <summary>A shown hand (result types 1 and 3) gathers and spreads the row: 0.9 s; other types 0.3 s.</summary>
    public float RecvGameResult(int nUserSlot, int nResultType, int[] nResultCard, int[] nRankCard, int nHandRank)
    {
        // Other types leave the row untouched and the card manager is not called. The 0.9 s below
        // is only the fallback for a missing card manager; otherwise its own figure is returned.
        if (nResultType is not (1 or 3)) return 0.3f;
        return m_pCardTranspoter?.GatherCardAndSpreadforGameResult(0, Pos(nUserSlot), nResultCard, nRankCard, nHandRank) ?? 0.9f;
    }

    public float RecvGameEnd(int nUserSlot)
    {
        m_pUserMgr.RecvGameEnd(nUserSlot);
        return m_pCardTranspoter?.GatherCardAndSpreadforGameEnd(0, Pos(nUserSlot)) ?? 0.3f;
    }

    /// <summary>Clears the table after a hand: hand texts, cards and pot chips.</summary>
    public void ClearGame()
    {
        m_pUserMgr.ClearGame();
        m_pCardTranspoter?.InitTransporter();
        m_pMoneyMgr?.OnGameEnd();
        // Runs over slots, not positions; RemoveCardAll skips those whose position is negative.
        for (int s = 0; s < CKVUserMgr.MAX_USER; s++) RemoveCardAll(s);
    }

    /// <summary>Clears the table for a new room.</summary>
    public void ClearGameRoom()
    {
        m_pCardTranspoter?.InitTransporter();
        m_pMoneyMgr?.OnGameStart();
        // The seat records are emptied before the loop below, so the positions it uses are those
        // the manager gives after the reset. ClearGame differs in calling the manager's ClearGame
        // here and OnGameEnd for the chips.
        m_pUserMgr.ClearAllUserData();
        for (int s = 0; s < CKVUserMgr.MAX_USER; s++) RemoveCardAll(s);
    }

    // Cards

    public float InitGame(int nRoomType)
    {
        // Both arguments are 0 whatever room type is passed in.
        CreateCardTranspoter(0, 0);
        return 0;
    }

    public void CreateCardTranspoter(int parentId, int roomType) => m_pCardTranspoter?.CreateCardTranspoter(parentId, roomType);

    public float AddCardAni(int nUserSlot, int nCard, bool bVisible) =>
        m_pCardTranspoter?.AddCard(nCard, Pos(nUserSlot), bVisible) ?? 0.03f;

    public float ChangeCardAni(int nUserSlot, int nCard, bool bVisible) => AddCardAni(nUserSlot, nCard, bVisible);

    public float AddSelectCardAni(int nUserSlot, int nCard, int nCnt) =>
        m_pCardTranspoter?.AddSelectCard(nCard, Pos(nUserSlot), nCnt) ?? 0.03f;

    /// <summary>
    /// Only the low byte of the game type reaches the card manager, so 0x0302 is passed as 2. The
    /// fourth argument tells it whether the row is the own one.
    /// </summary>
    public float RecvTop3Card(int nUserSlot, int[] TopCard, int nGameType) =>
        m_pCardTranspoter?.GatherCardAndSpreadforChoiceCard(0, Pos(nUserSlot), TopCard, nUserSlot == OwnSlot, nGameType & 0xFF) ?? 1.23f;

    public float HiddenCardAni(int nUserSlot, int nCardCount) => m_pCardTranspoter?.HiddenCardView(Pos(nUserSlot), nCardCount) ?? 0;

    public float BadugiHiddenCardAni(int nUserSlot, int nCount)
    {
        float t = 0;
        // Each pass overwrites t, so the result is the time of the last card turned and not a sum.
        // A count of 0 turns nothing and returns 0.
        for (int k = 0; k < nCount; k++) t = m_pCardTranspoter?.HiddenCardViewReverse(Pos(nUserSlot), k) ?? 0;
        return t;
    }

    /// <summary>A routine the caller starts: waits the delay, then turns the last cards of the seat's row.</summary>
    public IEnumerator BadugiHiddenCardAniDelay(int nUserSlot, int nCount, float fDelay)
    {
        // Nothing runs until the routine is started, and the position is looked up only after the
        // wait, so it is the seat's position at that later moment.
        yield return Wait.Seconds(fDelay);
        BadugiHiddenCardAni(nUserSlot, nCount);
    }

    public void RecvObserverCard(int nUserSlot, int nCardSize, int[] nCard)
    {
        int pos = Pos(nUserSlot);
        m_pCardTranspoter?.AddCardObserver(nCardSize, nCard, pos);
        // The row must exist before it can be turned down, so a seat that has already folded is
        // handled after its cards are added.
        if (m_pUserMgr.GetUserStats(nUserSlot) == (byte)CPoKerUser.eUSERSTATS.USER_STATS_DIE) m_pCardTranspoter?.RecvDie(pos);
    }

    public CPoker_Card_List? GetUserCard(int nUserSlot) => m_pCardTranspoter?.GetUserCard(Pos(nUserSlot));
    public void RemoveCard(int nUserSlot, int nCard) => m_pCardTranspoter?.RemoveCard(Pos(nUserSlot), nCard);

    public void RemoveCardAll(int nUserSlot)
    {
        int pos = Pos(nUserSlot);
        // A slot without a position has no row to clear. The clearing loops and ClearUser rely on
        // this test, as they call for slots that may be empty.
        if (pos >= 0) m_pCardTranspoter?.RemoveCardAll(pos);
    }

    public int GetUserCardCount(int nUserSlot) => m_pCardTranspoter?.GetUserCardCount(Pos(nUserSlot)) ?? 0;
    public void ClearAllCardSelected() => m_pCardTranspoter?.ClearAllCardSelected();
    public void OnMouseMove(int point) => m_pCardTranspoter?.OnMouseMove(point);
    public void LButtonDown(int point) => m_pCardTranspoter?.LButtonDown(point);
    public bool LButtonUp(int point) => m_pCardTranspoter?.LButtonUp(point) ?? false;
    /// <summary>
    /// Takes a screen position, unlike the neighbouring methods that take a slot.
    /// </summary>
    public void SetCardInit(int nPos) => m_pCardTranspoter?.CardInit(nPos, 0.001f);
    public void SetCardSelectedState(bool bState, int nInitType) => m_pCardTranspoter?.SetCardSelectedState(bState, nInitType);
    public int DeleteSelectedCard(int[] pCard) => m_pCardTranspoter?.DeleteSelectedCard(pCard) ?? 0;
    /// <summary>
    /// Only the value 1 counts as true; another value, or no card manager, gives false.
    /// </summary>
    public bool GetBadugiAutoCuttingState() => (m_pCardTranspoter?.GetBadugiAutoCuttingState() ?? 0) == 1;

    public void BadugiAutocuttingTest(int type)
    {
        // Does nothing unless the player's automatic discard setting is above 0.
        if (State.Inst.m_nBadugiAutoCut > 0) m_pCardTranspoter?.BadugiAutocuttingTest(type);
    }

    public int BadugiAutoSelectCard(int[] pCard) => 0;

    /// <summary>Asks the card manager for the automatic discard, raises those own cards and returns their count.</summary>
    public int BadugiAutoCuttingCard(int[] pCard)
    {
        // Without a card manager no card is chosen and pCard stays as it was.
        if (m_pCardTranspoter is not { } cards) return 0;
        int count = 0;
        cards.BadugiAutoSelectCard2(ref count, pCard);
        // The log reads four entries whatever the count is, so pCard must hold at least four
        // elements even if fewer cards are chosen.
        Log.Info(string.Format("[[out{0} : {1:x}-{2:x}-{3:x}-{4:x}", count, pCard[0], pCard[1], pCard[2], pCard[3]));
        cards.SetSelectCard(count, pCard);
        return count;
    }

    /// <summary>
    /// Takes a screen position, not a slot. The whole sum is the fallback for a missing card
    /// manager: three cards give 0.31 + 1.2 = 1.51 s, and a count of 7 is held to 4, giving 1.91 s.
    /// The clamp does not touch the count passed to the manager.
    /// </summary>
    public float BadugiDeletCardAni(int nUserPos, int nCount, int[] DeleteCard, int[] NewCard, int nRound) =>
        m_pCardTranspoter?.BadugiDeletCardAni(nUserPos, nCount, DeleteCard, NewCard, nRound) ?? 0.31f + 0.4f * Math.Clamp(nCount, 0, 4);

    // Hand ranks: texts kept by the seat records; each returns 0.

    public float RecvHandRank(int nUserSlot, int nTopCard, int nSecCard, int nHandRank, float dwTime)
    {
        m_pUserMgr.RecvHandRank(nUserSlot, nTopCard, nSecCard, nHandRank, dwTime);
        return 0;
    }

    /// <summary>The low values only count from the fifth dealt card on.</summary>
    public float RecvHighLowHandRank(int nUserSlot, int nTopHigh, int nSecHigh, int nRankHigh, int nTopLow, int nSecLow, int nRankLow,
        float dwTime, int nDealedCardCount)
    {
        // Zeroed before the call, so the seat record receives 0 for all three low values while the
        // high ones pass unchanged.
        if (nDealedCardCount < 5) nTopLow = nSecLow = nRankLow = 0;
        m_pUserMgr.RecvHighLowHandRank(nUserSlot, nTopHigh, nSecHigh, nRankHigh, nTopLow, nSecLow, nRankLow, dwTime);
        return 0;
    }

    public float RecvResultHandRank(int nUserSlot, int nTopCard, int nSecCard, int nHandRank, float dwTime)
    {
        m_pUserMgr.RecvResultHandRank(nUserSlot, nTopCard, nSecCard, nHandRank, dwTime);
        return 0;
    }

    public float RecvResultHighHandRank(int nUserSlot, int nTopCard, int nSecCard, int nHandRank, float dwTime)
    {
        m_pUserMgr.RecvResultHighHandRank(nUserSlot, nTopCard, nSecCard, nHandRank, dwTime);
        return 0;
    }

    public float RecvResultLowHandRank(int nUserSlot, int nTopCard, int nSecCard, int nHandRank, float dwTime)
    {
        m_pUserMgr.RecvResultLowHandRank(nUserSlot, nTopCard, nSecCard, nHandRank, dwTime);
        return 0;
    }

    public float RecvBadugiHandRank(int nUserSlot, int[] nCard, int nHandRank, float dwTime)
    {
        m_pUserMgr.RecvBadugiHandRank(nUserSlot, nCard, nHandRank, dwTime);
        return 0;
    }

    public float RecvResultBadugiHandRank(int nUserSlot, int[] nCard, int nHandRank, float dwTime)
    {
        m_pUserMgr.RecvResultBadugiHandRank(nUserSlot, nCard, nHandRank, dwTime);
        return 0;
    }
}

/// <summary>The dealer of the poker tables; the same table behaviour.</summary>
public sealed class PokerDealer : Dealer;
