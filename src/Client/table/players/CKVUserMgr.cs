/*
 * Holds the state of the five seats as plain records that message handlers write and the table
 * screen's queries read. The writers reach a record through Seat, which logs a bad slot and
 * returns null so that the handler does nothing; the queries test IsSlot themselves and answer
 * without logging. The records are made once in the constructor and reused: RoomInUser fills one,
 * RoomOutUser empties it. CreatePosition has to run before positions mean anything, since until
 * then every seat stands at position 0. The betting turn is not stored here but handed on through
 * the callback.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Engine;

namespace KavroPoker.Client.Table.Players;

/// <summary>
/// The five seat records of the table, indexed by server slot 0 to 4, and every question about them.
/// A slot outside 0 to 4 is logged and ignored; queries then answer their defaults (false, 0, empty, −1).
/// </summary>
public sealed class CKVUserMgr
{
    public const int MAX_USER = 5;

    readonly Action<int> setCurTurnUser;

    /// <summary>
    /// The list and its five record objects stay the same for the manager's lifetime; only the
    /// fields inside them change, so a reader holding a record sees later updates.
    /// </summary>
    public readonly IReadOnlyList<CPoKerUser> m_pPokerUser;

    /// <param name="setCurTurnUser">Where the slot whose betting turn it is goes (the shared state's current turn); −1 for none.</param>
    public CKVUserMgr(Action<int> setCurTurnUser)
    {
        this.setCurTurnUser = setCurTurnUser;
        var users = new CPoKerUser[MAX_USER];
        for (int i = 0; i < MAX_USER; i++) users[i] = new CPoKerUser();
        m_pPokerUser = users;
        // The callback already runs during construction, so whatever it writes to must exist
        // before this manager is made.
        setCurTurnUser(-1);
    }

    public static bool IsSlot(int nUserSlot) => nUserSlot is >= 0 and < MAX_USER;

    /// <summary>
    /// The operation name serves only the warning. A null result means the slot was out of range,
    /// never that the seat is empty; an empty seat is still a record, with IsExist false.
    /// </summary>
    CPoKerUser? Seat(int nUserSlot, string operation)
    {
        if (IsSlot(nUserSlot)) return m_pPokerUser[nUserSlot];
        Log.Warning($"CKVUserMgr.{operation}: slot {nUserSlot} out of range");
        return null;
    }

    /// <summary>Positions every seat from the local player's slot: (slot − own + 5) mod 5.</summary>
    public void CreatePosition(int nUserSlot)
    {
        // C#'s % keeps the sign of the left side, so 5 is added before the second %. With own slot
        // 3, slot 3 gives 0, slot 4 gives 1, and slot 0 gives −3, then 2. Empty seats get a
        // position too, so a player who enters later needs no new call.
        for (int s = 0; s < MAX_USER; s++)
            m_pPokerUser[s].GamePosition = (byte)(((s - nUserSlot) % MAX_USER + MAX_USER) % MAX_USER);
    }

    /// <summary>Fills the seat of the record's slot. The id is read as EUC-KR, as every id of the table messages is.</summary>
    public void RoomInUser(PTROOMUSERINFOLIST pUserData) =>
        RoomInUser(pUserData.byUserSlot, pUserData.byLevel, DataManager.ByteToString_Euckr(pUserData.szID), pUserData.byStatus,
            (uint)pUserData.nUserIdent, (byte)pUserData.ptAvatar.nGender, DataManager.ByteToString_Euckr(pUserData.szIP));

    /// <summary>
    /// Takes only the slot and the user ident from the image message; nothing of the image is kept
    /// in the record.
    /// </summary>
    public void RoomInUserImage(PTMOBILEUSERIMAGE pUserData) => RoomInUserImage(pUserData.byUserSlot, (uint)pUserData.nUserIdent);

    /// <summary>Fills a seat from a room-entry report.</summary>
    public void RoomInUser(int nUserSlot, byte byLevel, string szID, byte byStatus, uint nUserIdent, byte gender, string szIP)
    {
        // Only the fields below are overwritten. Position, owner mark, room results and hand texts
        // keep what they had, so emptying a seat between two players is the work of RoomOutUser.
        if (Seat(nUserSlot, nameof(RoomInUser)) is not { } u) return;
        u.Level = byLevel;
        u.szID = szID;
        // Entry drops the same-IP mark, so RecvRedRampVisible has an effect only when it comes
        // after the entry.
        u.IsSameIP = false;
        u.CurStats = byStatus;
        u.IsExist = true;
        u.UserIdent = nUserIdent;
        u.Gender = gender;
        u.szIP = szIP;
    }

    /// <summary>
    /// Stores the status as reported, cut to a byte and not checked against eUSERSTATS; the play
    /// queries compare with exact values, so an unknown status counts as not playing.
    /// </summary>
    public void SetCurStats(int nUserSlot, int nUserStats)
    {
        if (Seat(nUserSlot, nameof(SetCurStats)) is not { } u) return;
        u.CurStats = (byte)nUserStats;
        Log.Debug($"nUserSlot : {nUserSlot} Game Stats : {nUserStats}!!!!\n");
    }

    public void RoomInUserImage(int nUserSlot, uint nUserIdent)
    {
        if (Seat(nUserSlot, nameof(RoomInUserImage)) is { } u) u.UserIdent = nUserIdent;
    }

    /// <summary>
    /// With IsExist false the position search skips the seat. Its GamePosition survives, so the
    /// next player to enter this slot appears in the same place.
    /// </summary>
    public void RoomOutUser(int nUserSlot) => Seat(nUserSlot, nameof(RoomOutUser))?.Clear();

    public void RecvRoomOwner(int nUserSlot)
    {
        // The slot is checked before any mark is removed: a bad slot leaves the present owner in
        // place, and a good one leaves exactly one owner.
        if (Seat(nUserSlot, nameof(RecvRoomOwner)) is not { } owner) return;
        foreach (var u in m_pPokerUser) u.IsOwner = false;
        owner.IsOwner = true;
    }

    /// <summary>
    /// Replaces the stored totals instead of adding to them, so the arguments must be running
    /// totals. AlterMoney is −1 until the first report.
    /// </summary>
    public void RecvGameRoomUserResult(int nUserSlot, int nWin, int nLose, int nDie, long nRoomAlter)
    {
        if (Seat(nUserSlot, nameof(RecvGameRoomUserResult)) is not { } u) return;
        u.AlterMoney = nRoomAlter;
        u.RoomWin = nWin;
        u.RoomLose = nLose;
        u.RoomDie = nDie;
    }

    public void RecvRedRampVisible(int nUserSlot, bool IsVisible)
    {
        if (Seat(nUserSlot, nameof(RecvRedRampVisible)) is { } u) u.IsSameIP = IsVisible;
    }

    public void RecvGameStart(int nSlot)
    {
        if (Seat(nSlot, nameof(RecvGameStart)) is { } u) u.CurStats = (byte)CPoKerUser.eUSERSTATS.USER_STATS_PLAY;
    }

    /// <summary>
    /// A bad slot leaves the current turn as it was; this method never passes −1 on.
    /// </summary>
    public void RecvBetTurnUser(int nUserSlot)
    {
        if (Seat(nUserSlot, nameof(RecvBetTurnUser)) is not null) setCurTurnUser(nUserSlot);
    }

    /// <summary>A fold marks the seat folded; the money arguments are not kept here (the seat widgets show them).</summary>
    public void RecvBetResult(int nUserSlot, int nBetType, long nTotalBetMoney, long nRemainMoney, long nAlterMoney)
    {
        // Seat is evaluated first, so a bad slot is logged for every bet type. Types other than 1
        // leave the status alone.
        if (Seat(nUserSlot, nameof(RecvBetResult)) is { } u && nBetType == 1)
            u.CurStats = (byte)CPoKerUser.eUSERSTATS.USER_STATS_DIE;
    }

    /// <summary>
    /// Back to waiting, the seat fails both GetUserPlayGame and GetUserPlayingGame. The hand texts
    /// remain readable until ClearGame.
    /// </summary>
    public void RecvGameEnd(int nUserSlot)
    {
        if (Seat(nUserSlot, nameof(RecvGameEnd)) is { } u) u.CurStats = (byte)CPoKerUser.eUSERSTATS.USER_STATS_WAIT;
    }

    /// <summary>Empties the hand texts of every seat; seat states stay.</summary>
    public void ClearGame()
    {
        foreach (var u in m_pPokerUser) u.szHandRank = u.szLowRank = "";
    }

    /// <summary>
    /// This and the next two messages write the same szHandRank through SetHigh, so the latest one
    /// wins. The time argument is not used.
    /// </summary>
    public void RecvHandRank(int nUserSlot, int nTopCard, int nSecCard, int nHandRank, float dwTime) =>
        SetHigh(nUserSlot, nTopCard, nSecCard, nHandRank);

    public void RecvResultHandRank(int nUserSlot, int nTopCard, int nSecCard, int nHandRank, float dwTime) =>
        SetHigh(nUserSlot, nTopCard, nSecCard, nHandRank);

    public void RecvResultHighHandRank(int nUserSlot, int nTopCard, int nSecCard, int nHandRank, float dwTime) =>
        SetHigh(nUserSlot, nTopCard, nSecCard, nHandRank);

    /// <summary>
    /// The final true selects the low-hand form of the text, which goes to szLowRank and leaves the
    /// high text untouched.
    /// </summary>
    public void RecvResultLowHandRank(int nUserSlot, int nTopCard, int nSecCard, int nHandRank, float dwTime)
    {
        if (Seat(nUserSlot, nameof(RecvResultLowHandRank)) is { } u)
            CCardDefine.HandRankToString_New(ref u.szLowRank, nTopCard, nSecCard, nHandRank, true);
    }

    public void RecvHighLowHandRank(int nUserSlot, int nTopCard_High, int nSecCard_High, int nHandRank_High,
        int nTopCard_Low, int nSecCard_Low, int nHandRank_Low, float dwTime)
    {
        if (Seat(nUserSlot, nameof(RecvHighLowHandRank)) is not { } u) return;
        CCardDefine.HandRankToString_New(ref u.szHandRank, nTopCard_High, nSecCard_High, nHandRank_High, false);
        CCardDefine.HandRankToString_New(ref u.szLowRank, nTopCard_Low, nSecCard_Low, nHandRank_Low, true);
    }

    /// <summary>
    /// A Badugi hand shares szHandRank with the other games, so GetHandRank serves them all.
    /// </summary>
    public void RecvBadugiHandRank(int nUserSlot, int[] nCard, int nHandRank, float dwTime)
    {
        if (Seat(nUserSlot, nameof(RecvBadugiHandRank)) is { } u)
            CCardDefine.HandRankToString_Badugi(ref u.szHandRank, nCard, nHandRank);
    }

    public void RecvResultBadugiHandRank(int nUserSlot, int[] nCard, int nHandRank, float dwTime) =>
        RecvBadugiHandRank(nUserSlot, nCard, nHandRank, dwTime);

    /// <summary>
    /// A bad slot is logged as RecvHandRank whichever of the three callers passed it. The text is
    /// filled by ref, which is why szHandRank has to be a field and not a property.
    /// </summary>
    void SetHigh(int nUserSlot, int nTopCard, int nSecCard, int nHandRank)
    {
        if (Seat(nUserSlot, "RecvHandRank") is { } u)
            CCardDefine.HandRankToString_New(ref u.szHandRank, nTopCard, nSecCard, nHandRank, false);
    }

    public int GetGamePos(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].GamePosition : -1;
    public int GetUserPosByUsetSlot(int nUserSlot) => GetGamePos(nUserSlot);

    /// <summary>The first occupied slot, in slot order, shown at the position; −1 when none.</summary>
    public int GetUserSlotByUserPos(int nPos)
    {
        // Inverse of CreatePosition for occupied seats: with own slot 3, position 2 finds slot 0,
        // or −1 if nobody sits there.
        for (int s = 0; s < MAX_USER; s++)
            if (m_pPokerUser[s].IsExist && m_pPokerUser[s].GamePosition == nPos) return s;
        return -1;
    }

    /// <summary>Took part in the current hand, folded or not.</summary>
    public bool GetUserPlayGame(int nSlot) =>
        IsSlot(nSlot) && m_pPokerUser[nSlot].CurStats is (byte)CPoKerUser.eUSERSTATS.USER_STATS_PLAY or (byte)CPoKerUser.eUSERSTATS.USER_STATS_DIE;

    /// <summary>Still in the current hand.</summary>
    public bool GetUserPlayingGame(int nSlot) =>
        IsSlot(nSlot) && m_pPokerUser[nSlot].CurStats == (byte)CPoKerUser.eUSERSTATS.USER_STATS_PLAY;

    /// <summary>
    /// An emptied seat also has status 0, which is no eUSERSTATS value, so 0 does not tell an empty
    /// seat from a bad slot.
    /// </summary>
    public byte GetUserStats(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].CurStats : (byte)0;
    public bool GetIsExist(int nUserSlot) => IsSlot(nUserSlot) && m_pPokerUser[nUserSlot].IsExist;
    public bool GetIsOwner(int nUserSlot) => IsSlot(nUserSlot) && m_pPokerUser[nUserSlot].IsOwner;
    public bool GetIsSameIP(int nUserSlot) => IsSlot(nUserSlot) && m_pPokerUser[nUserSlot].IsSameIP;
    public string GetUserID(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].szID : "";
    public string GetIP(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].szIP : "";
    public uint GetUserIdent(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].UserIdent : 0;
    public int GetUserLevel(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].Level : 0;
    /// <summary>
    /// Here a bad slot does differ from an empty seat: −1 against the 0 that Clear leaves.
    /// </summary>
    public int GetUserGender(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].Gender : -1;
    public string GetHandRank(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].szHandRank : "";
    public string GetLowRank(int nUserSlot) => IsSlot(nUserSlot) ? m_pPokerUser[nUserSlot].szLowRank : "";

    // The seat widgets of the table screen show these; the records keep nothing of them.
    public void ClearAllUserData() { }
    public void RecvGameResultStart() { }
    public void RecvAlterMoney(int nUserSlot, long nAlter) { }
    public void RecvCurMoney(int nUserSlot, long nMoney) { }
    public void ClearCurBetMoney(int nUserSlot) { }
    public void RecvBoss(int nUserSlot) { }
    public void SetRoomOutReserve(int nUserSlot, bool flag) { }
    public void StartCardDistribute() { }
}
