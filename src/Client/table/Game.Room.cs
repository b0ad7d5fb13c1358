/*
 * Applies room, seat, account and connection messages to State.Inst, the dealer, the room view and
 * the popups. RecvRoomInfo creates the dealer if there is none and resets the table; the handlers
 * for seats joining, leaving or reserving an exit return early until that has happened. Messages
 * name a seat by slot, 0 to 4, and Pos turns it into the view's position, where 0 is the own
 * place. Errors and limits are often just recorded as flags in State.Inst. Handlers that return a
 * float give the wait before the next message.
 */
using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table;

/// <summary>Room, seat and connection messages: everything at a table that is not a game move.</summary>
public sealed partial class Game
{
    public const int SELF_BLOCK_POPUP = 25;
    public const int LIMITMONEY_BETTING = 12;
    public const int LIMITMONEY_DAY = 13;
    public const int LIMITUSERMONEY_OVER = 18;
    public const int PK_POPUP = 33;
    /// <summary>
    /// RecvUserError answers this code by asking for a new room.
    /// </summary>
    public const int ERR_NO_ROOM = 49996;

    /// <summary>
    /// May be null; calls go through a null check, so a notice is then dropped without stopping the
    /// handler.
    /// </summary>
    public ITablePopups? Popups;
    public bool m_bAlreadyZZangu;
    public int m_nGameRuleType;
    /// <summary>
    /// Despite the name, RecvRoomUserOut compares this with a view position from Pos, not with a
    /// raw slot. -1 means that nobody has acted.
    /// </summary>
    public int m_nLastUserSlot = -1;
    public int m_nLastUserBetType;
    public int m_nRoomAutoSetting;
    public string szStr = "";

    /// <summary>
    /// Text fields arrive as EUC-KR bytes and have to be decoded here before they are compared or
    /// shown.
    /// </summary>
    static string Text(byte[] field) => DataManager.ByteToString_Euckr(field);

    /// <summary>Outside text shown in labels that read colour codes: brackets are turned into look-alikes.</summary>
    static string Plain(string text) => text.Replace('[', '［').Replace(']', '］');

    void RecvUserInfo(PTUSERINFO info)
    {
        var state = State.Inst;
        var my = state.myInfo;
        my.m_bySex = info.byGender;
        my.m_byLevel = info.byLevel;
        my.m_i64Money = info.nMoney;
        // A nonzero server option wins; 0 falls back to the locally saved setting. The
        // auto-cutting event runs only when the outcome is above 0.
        state.m_nBadugiAutoCut = info.byOpt_BadugiAutoCut != 0 ? info.byOpt_BadugiAutoCut : Prefs.Store.GetInt("BadugiCutSetting");
        my.m_strNick = Text(info.szID);
    }

    void RecvRoomMySlot(PTROOMSLOTINFO slot)
    {
        var my = State.Inst.myInfo;
        // Slots from 5 up are watchers, not seats. Slot 7, for example, gives watcher slot 7 and
        // user slot 0, so a watcher shares the user slot of the first seat and must be told apart
        // by the mode flag.
        if (slot.bySlot >= 5)
        {
            my.m_nBeholderSlot = slot.bySlot;
            my.m_bIsBeholderMode = true;
            my.m_nUserSlot = 0;
        }
        else
        {
            // A player who once watched is seated now: nothing else clears the watching mark.
            my.m_nBeholderSlot = 0;
            my.m_bIsBeholderMode = false;
            my.m_nUserSlot = slot.bySlot;
        }
    }

    void RecvRoomWelcome(PTROOMWELCOME welcome) =>
        m_pGameRoomMain?.SetGameInfoText(string.Format("[{0}]님이 입장하셨습니다.", Plain(Text(welcome.szEnterID))), "[FFFF00]");

    /// <summary>
    /// Stores the room's settings first, then resets dealer, view and odds for it. It runs on each
    /// room entry, so anything that must not carry over from the last room has to be reset here.
    /// </summary>
    float RecvRoomInfo(PTROOMINFO info)
    {
        var room = info.ptRoomList;
        var state = State.Inst;
        m_bAlreadyZZangu = false;
        m_nGameRuleType = room.byGameRule;
        state.OtherRoomIn = false;
        state.BeforRoomIdent = room.nRoomIdent;
        state.GameType = (GameType)room.byGameType;
        // Zero-based form of the same game type: type 1 gives 0.
        state.ReferenceGameType = (byte)(room.byGameType - 1);
        // The dealer is added once and reused by later rooms; the three calls after this block
        // reset it each time, whether new or reused.
        if (m_pGameDealer is null)
        {
            Log.Warning("new Dealer");
            m_pGameDealer = GameObject.AddComponent<PokerDealer>();
            // The callback writes the current turn into State.Inst, where ReserveExchange looks to
            // decide whether an exchange may go out at once.
            m_pGameDealer.m_pUserMgr = new Players.CKVUserMgr(slot => State.Inst.CurTurnUser = slot);
        }
        m_pGameDealer.InitGame(3);
        m_pGameDealer.CreateUser(OwnSlot);
        m_pGameDealer.ClearGameRoom();
        state.FirstRoomIn = false;
        state.ChatBlockRoom = room.byChatType;
        m_pGameRoomMain?.InitRoomIn();
        m_pGameRoomMain?.SetRoomData(info);
        m_pPokerProbillity?.Clear_History();
        m_pPokerProbillity?.SetViewRankPopup((GameType)room.byGameType);
        state.RoomInSuccess = true;
        m_nRoomAutoSetting = room.byBettingType;
        // A room with betting type 0 switches both automatic modes off; other values leave the
        // player's choice as it was.
        if (m_nRoomAutoSetting == 0)
        {
            state.BadugiAutoType = 0;
            state.SevenHighLowAutoType = 0;
        }
        return 0;
    }

    float RecvRoomUserInfoList(PTROOMUSERINFOLIST user)
    {
        if (m_pGameDealer is null) return 0;
        int slot = user.byUserSlot;
        // Watchers' slots have no place in the five-seat arrays and views.
        if (slot > 4) return 0;
        string id = Text(user.szID);
        m_pGameDealer.AddUser(user);
        m_pGameDealer.SetUserStats(slot, user.byStatus);
        State.Inst.SetRoomUserID(slot, id);
        // An owner slot above 4 names no seat, so the present owner mark stays.
        if (user.byOwnerSlot <= 4) m_pGameDealer.RecvRoomOwner(user.byOwnerSlot);
        m_pGameDealer.RecvGameRoomUserResult(slot, 0, 0, 0, 1000);
        if (m_pGameRoomMain is not null) StartRoutine(m_pGameRoomMain.AddUserData(Pos(slot), user));
        // Comes after AddUser, because the comparison reads the seats' addresses back from the
        // dealer.
        CheckSameIP(true);
        return 0;
    }

    /// <summary>
    /// Handles both leaving and being kicked out. Each clears the seat in State.Inst and the
    /// dealer, but only a normal exit also removes the seat's data from the view.
    /// </summary>
    float RecvRoomUserOut(PTLISTDELETE del, bool kicked)
    {
        if (m_pGameDealer is null) return 0;
        int slot = del.nDeleteIdent;
        // The ident is checked at both ends because it is used as a seat slot from here on.
        if (slot is < 0 or > 4) return 0;
        int pos = Pos(slot);
        State.Inst.SetRoomUserID(slot, "");
        m_pGameDealer.ClearUser(slot);
        CheckSameIP(false);
        // If the leaver was the last to act, the marks go back to -1, so they do not point at an
        // empty or newly filled seat.
        if ((kicked || m_nLastUserSlot >= 0) && m_nLastUserSlot == pos)
        {
            m_nLastUserSlot = -1;
            m_nLastUserBetType = -1;
        }
        m_pGameRoomMain?.ClearBetAni(pos);
        if (!kicked) m_pGameRoomMain?.DelUserData(pos);
        return 0;
    }

    float RecvReserveRoomExit(PTROOMRESERVE_INFO reserve)
    {
        if (m_pGameDealer is null) return 0;
        int pos = Pos(reserve.bySlot);
        if (pos < 0) return 0;
        var ui = m_pGameRoomMain;
        string id = Plain(Text(reserve.szID));
        // The codes come in pairs: 80002 sets and 80003 cancels a reserved return to the lobby,
        // and 80005 and 80006 do the same for a move to another room. Only the first pair needs
        // the view, and it tells the whole table with a text line.
        switch (reserve.nMsgCode)
        {
            case 80002:
                if (ui is null) return 0;
                ui.SetGameInfoText(string.Format(KVDefine_Game.STR_GAMEROOM_LOBBYIN_RESTRUE, id), "[00ff00]");
                // Only the own reservation locks the exit button; the cancel below, or the
                // KVGL_LOBBY_IN event, unlocks it.
                if (pos == 0) ui.SetExitButtonInput(false);
                ui.SetRoomOutReserve(pos, true);
                break;
            case 80003:
                if (ui is null) return 0;
                ui.SetGameInfoText(string.Format(KVDefine_Game.STR_GAMEROOM_LOBBYIN_RESFALSE, id), "[00ff00]");
                if (pos == 0) ui.SetExitButtonInput(true);
                ui.SetRoomOutReserve(pos, false);
                break;
            case 80005:
                // The flag concerns only the own move; for other seats just the mark in the view
                // changes. RecvRoomInfo clears it on entry.
                if (pos == 0) State.Inst.OtherRoomIn = true;
                ui?.SetRoomOutReserve(pos, true);
                break;
            case 80006:
                if (pos == 0) State.Inst.OtherRoomIn = false;
                ui?.SetRoomOutReserve(pos, false);
                break;
        }
        return 0;
    }

    float RecvRoomAlterData(PTROOMALTERDATA alter)
    {
        if (alter.byUserSlot > 4) return 0;
        if (m_pGameRoomMain is not null) StartRoutine(m_pGameRoomMain.AlterData(Pos(alter.byUserSlot), alter.nMoney, alter.nAlterMoney));
        return 0;
    }

    float RecvRoomOwner(PTROOMSLOTINFO owner)
    {
        if (IsSlot(owner.bySlot, "room owner")) m_pGameDealer?.RecvRoomOwner(owner.bySlot);
        return 0;
    }

    /// <summary>The jackpot effect by hand rank and game; the next message waits 2 s in every case.</summary>
    float RecvRoomJackPotResult(PTGAMEJACKPOTRESULT jackpot)
    {
        if (Text(jackpot.szID).Length == 0 || m_pGameRoomMain is null) return 2;
        // Seven and Hi-Lo use effects 0 to 2 and Badugi uses 3 to 5, so Badugi rank 6 gives effect
        // 4. Any other pair gives -1, which plays nothing.
        int effect = (State.Inst.GameType, jackpot.nJackpotHandRank) switch
        {
            (GameType.Seven or GameType.HighLow, KVDefine_.PTR_FOURCARD) => 0,
            (GameType.Seven or GameType.HighLow, KVDefine_.PTR_STRAGHTFLUSH or KVDefine_.PTR_BACKSTRAGHTFLUSH) => 1,
            (GameType.Seven or GameType.HighLow, KVDefine_.PTR_ROYALSTRAGHT) => 2,
            (GameType.Badugi, 5) => 3,
            (GameType.Badugi, 6) => 4,
            (GameType.Badugi, 7) => 5,
            _ => -1,
        };
        if (effect >= 0) m_pGameRoomMain.SetJackPotEffect(effect);
        return 2;
    }

    float RecvUserMessage(PTUSERMGS msg)
    {
        switch (msg.nMsgCode)
        {
            // The popup is created before the connections are closed, and its callbacks then lead
            // the player out.
            case -300:
                Popups?.PK_PopUpManager_Create(SELF_BLOCK_POPUP, "", string.Format("기간 : {0}까지", CGameUtil.BlockPeriodText(msg.nMsg)), 0,
                    () => Popups?.ClickOkOut(), () => Popups?.OnDisconnectClose());
                Popups?.CloseConnectionsForBlock();
                break;
            case KVDefine_.MSG_MISSION_COMPLETE_ALARM:
                Popups?.SetNoticeMsg("< MISSION COMPLETE >", "미션을 달성하였습니다.");
                break;
            case KVDefine_.MSG_SERVEREND:
                State.Inst.bServerEnd = true;
                Popups?.ShowToast("서버 점검 예정입니다. 게임 종료 후 대기실로 이동합니다.");
                break;
        }
        return 0;
    }

    void RecvMobilePacket(byte[] body)
    {
        // The sub id sits in the second byte, so a shorter body cannot be routed or even logged.
        if (body.Length < 2) return;
        if (!IntakeMobileRoutes.Route(this, body, out _)) Log.Debug($"Game: mobile sub id {body[1]} not handled at the table");
    }

    void RecvFreeChargeMoney(PTMOBILEFREECHARGEMONEY free) => State.Inst.m_FreeChargeMinMoney = free.nDefaultMoney;

    void RecvMobileUserMessage(PTMOBILEUSERMGS msg)
    {
        if (msg.nMsgCode != KVDefine_.ERR_MOBILE_USER_NO_ACTION_CLOSE) return;
        Log.Info($"ERR_MOBILE_USER_NO_ACTION_CLOSE {msg.nMsg} {msg.nCount}");
        State.Inst.bNoAction = true;
    }

    void RecvAutoChargeResult(PTMOBILEAUTOCHARGERESULT charge)
    {
        var my = State.Inst.myInfo;
        my.m_FreeChargeRemainCount = charge.nRemainCount;
        // The message carries the new total, so it replaces the balance; adding the charged amount
        // as well would count it twice.
        my.m_i64Money = charge.nTotalMoney;
        my.m_byLevel = (byte)charge.nLevel;
        // Balance, level and remaining count are updated even when nothing was charged; only the
        // popup needs an amount above 0.
        if (charge.nChargeMoney <= 0) return;
        CGame.MoneyToString(2, out szStr, charge.nChargeMoney, true);
        Popups?.PopUpManager_Create(PK_POPUP, "", string.Format("무료충전  완료\n {0}가 충전되었습니다.", szStr), 3);
    }

    /// <summary>
    /// The queued counterpart of RecvMobilePacket, with its own route table. It returns 0, so the
    /// next message does not have to wait.
    /// </summary>
    float ProcessMobilePacket(byte[] body)
    {
        if (body.Length < 2) return 0;
        if (!QueuedMobileRoutes.Route(this, body, out _)) Log.Debug($"Game: queued mobile sub id {body[1]} not handled");
        return 0;
    }

    void RecvUserImage(PTMOBILEUSERIMAGE image)
    {
        if (image.byUserSlot > 4) return;
        m_pGameDealer?.SetUserImage(image);
        if (m_pGameRoomMain is not null) StartRoutine(m_pGameRoomMain.SetUserDataImage(Pos(image.byUserSlot), image));
    }

    /// <summary>The player met a cross event's condition: the event proxy records it, and its answer goes back.</summary>
    void RecvCrossEvent()
    {
        // Set before the report is invoked, so that the value is already in place when the report
        // runs.
        strHpDeviceID = State.Inst.myInfo.m_strNick;
        // Without a registered report nothing is invoked and no answer is sent. Otherwise the
        // result index comes back through OnProxyEventExcute.
        FeatureSeams.CrossEventReport?.Invoke(GameObject, OnProxyEventExcute);
    }

    /// <summary>The answer of the event-participation request, relayed to the game server.</summary>
    public void OnProxyEventExcute(int nIndex) => Links?.SendCrossEvent(nIndex);

    void RecvUserError(PTUSERERROR error)
    {
        // The friend manager sees each error first, including those with no case of their own
        // below.
        Neighbours.Global_FriendManager?.ReceiveErrCode(error);
        var state = State.Inst;
        switch (error.nErrorCode)
        {
            case ERR_NO_ROOM:
                // The service's answer to a failed reseat is a new room at the first seed option; the room
                // request carries no game of its own, so the table's game goes to the log.
                Log.Info($"Game: no room found at game type {(int)state.GameType}, making one");
                Links?.GameRoomMake(-1);
                break;
            case KVDefine_.ERR_LOGIN_OTP:
                Log.Error("Game: ERR_LOGIN_OTP");
                Popups?.ShutdownGame();
                break;
            // This case, the kick-out codes and the money limit only raise a flag. The popup for
            // the money limit comes later, through CheckLimitMoneyOver.
            case KVDefine_.ERR_ROOMIN_MONEY_RESTRICTION: state.m_bMoneyRestriction = true; break;
            case KVDefine_.MSG_KICKOUT_SUCCESS or KVDefine_.ERR_USER_BREAK or KVDefine_.ERR_ROOMIN_KICKOUT: state.m_bKickOut = true; break;
            case KVDefine_.MSG_STAGE_MAX_BETTING_OVER: Popups?.PK_PopUpManager_Create(LIMITMONEY_BETTING, "", "", 5); break;
            case KVDefine_.MSG_DAY_MAX_BETTING_OVER: Popups?.PK_PopUpManager_Create(LIMITMONEY_DAY, "", "", 5); break;
            case KVDefine_.MSG_LIMITMONEY_OVER: state.m_bLimitMoneyOver = true; break;
            default: Log.Info($"Game: user error {error.nErrorCode}"); break;
        }
    }

    void RecvRestrictionAlter(PTRESTRICTIONALTER alter)
    {
        var my = State.Inst.myInfo;
        my.nDayAlterMoney = alter.nMyDayAlterMoney;
        // Worked out from the daily amount just stored and the daily limit already held, which
        // this message does not carry. The limit must therefore be known beforehand.
        my.nLimitPercent = CGameUtil.LimitPercent(my.nDayAlterMoney, my.nDayLimitMoney);
    }

    void RecvWinPlayLimitOver(PTWINPLAYLIMITOVER limit)
    {
        var state = State.Inst;
        state.bLimit_Block_webBoard = true;
        state.nLimit_nBlockStartTime = limit.nBlockStartTime;
        state.nLimit_nBlockEndTime = limit.nBLockEndTime;
    }

    void RecvBoxEntrySuccNotice(byte[] body)
    {
        var state = State.Inst;
        // The seats are searched only while the flag is 0; once a seated player has matched, later
        // notices skip the search.
        if (state.nOurRoom == 0 && Incoming.Read<PTEVBOXENTRYSUCCESSNOTICE>(body) is { } notice && m_pGameDealer is not null)
        {
            // Both names are trimmed before comparing, since padding around a name would otherwise
            // prevent a match.
            string winner = Text(notice.szSuccID).Trim();
            for (int s = 0; s < 5; s++)
                if (m_pGameDealer.GetIsExist(s) && m_pGameDealer.GetIdByUserSlot(s).Trim() == winner) state.nOurRoom = 1;
        }
        // Passed on whether or not a seat matched or the body could be read as a notice.
        Neighbours.Global_Event?.RecvPacket(body);
    }

    /// <summary>The red lamps of every pair of seats whose players share an address.</summary>
    public void CheckSameIP(bool IsIn)
    {
        if (m_pGameDealer is not { } dealer) return;
        // All lamps go out first, so a seat whose partner has left does not stay lit.
        for (int s = 0; s < 5; s++) dealer.RecvRedRampVisible(s, false);
        // The inner loop starts after the outer one, so five seats give ten pairs and no seat is
        // compared with itself. If seats 0 and 3 match, both light up.
        for (int i = 0; i < 5; i++)
            for (int j = i + 1; j < 5; j++)
                if (CGame.IsSameIP(dealer.GetIP(i), dealer.GetIP(j)))
                {
                    dealer.RecvRedRampVisible(i, true);
                    dealer.RecvRedRampVisible(j, true);
                }
    }

    /// <summary>After the wait, shows the limit-money notice once if the flag is still set.</summary>
    public IEnumerator CheckLimitMoneyOver(float fTime)
    {
        yield return Wait.Seconds(fTime);
        // Read again after the wait, because the flag may have been cleared in the meantime.
        // Clearing it before showing the notice keeps a second waiting routine from opening the
        // popup again.
        if (!State.Inst.m_bLimitMoneyOver) yield break;
        State.Inst.m_bLimitMoneyOver = false;
        LimitMoneyOverView();
    }

    public void LimitMoneyOverView() => Popups?.PK_PopUpManager_Create(LIMITUSERMONEY_OVER, "", "", 5);
}
