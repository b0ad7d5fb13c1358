/*
 * Takes server messages for the lobby, copies their values into the shared State and tells the
 * player the outcome in popups. Mobile messages enter through ProcessingMobilePacket, where a
 * static table picks record and handler by sub id; nickname, restriction, limit and user messages
 * have methods of their own. Panel methods such as UserDataUpdate get no values passed, so the
 * handlers write State before calling them. Some popup buttons lead back to the server through
 * NetworkGlobal. Account steps, the holding-limit check and the event report are reached through
 * FeatureSeams, and each use allows for nothing being wired there.
 */
using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Net.Records.Protocol_Base;
using static KavroPoker.Client.Shell.KVDefine_;
using PK = KavroPoker.Client.Shell.Popups.PK_PopUpManager.ePopUpType;

namespace KavroPoker.Client.Lobby;

// The lobby's own sub-messages (192), the nickname, restriction, limit and user messages.
public sealed partial class Lobby
{
    public const string TextFreeCharge = "무료충전  완료\n {0}가 충전되었습니다.";
    public const string TextWithdrawn = "정상적으로 게임탈퇴가 처리되었습니다.";
    public const string TextWithdrawOnce = "게임탈퇴는 1일 1회만 가능합니다.\n\n내일 이용해주세요.";
    public const string TextWithdrawFailed = "게임탈퇴에 실패하였습니다.";
    public const string TextLowestPaid = "최저머니 보상제 머니가 지급되었습니다";
    public const string TextLowestWebOnly = "카브로ID가 있는 경우에는 PC로 카브로\n\n웹페이지에 접속하신 후 이용바랍니다 ";
    public const string TextLowestFailed = "머니 지급에 실패하였습니다.";
    public const string TitleLossChanged = "손실한도 변경 완료";
    public const string TitleLossNotice = "손실한도 변경 안내";
    public const string TextLossMonthOver = "이번 달에는 손실한도를 변경 할 수 없습니다.\n\n다음달에 변경 가능합니다. (월 2회 가능)";
    public const string TextLossRefused = "손실한도를 변경 할 수 없습니다.\n\n본인인증 / 유저 상태 확인바랍니다.";
    public const string TextLossChanged = "1일 손실한도가 변경 되었습니다.\n\n이번달 남은 변경횟수 : {0}회";
    public const string TextLossChangedLast = "1일 손실한도가 변경 되었습니다.\n\n이번달 남은 변경횟수 : 없음";
    public const string TextLossAsk = "1일 손실 한도를\n\n{0}로 변경하시겠습니까?";
    public const string TextLossAskPlain = "1일 손실 한도를\n\n변경하시겠습니까?";
    public const string TextSelfBlock = "기간 : {0}까지";
    public const string TextServerEnd = "서버 점검 예정입니다. 잠시후 다시 접속바랍니다.";
    public const float WithdrawLoginDelay = 1.5f;

    /// <summary>The lobby's mobile sub ids (byte 1 → record → handler); the domain managers see every body afterwards.</summary>
    static readonly Routes<Lobby> MobileRoutes = Routes<Lobby>.BySubId()
        .On(PTS_MOBILE_FREECHAGE_MONEY, _ => NetworkGlobal.Inst.Send_FreeChargeMoneyAsk())
        .On<PTMOBILEAUTOCHARGERESULT>(PTS_MOBILE_AUTOCHARGE_RESULT, (l, r) => l.RecvAutoChargeResult(r))
        .OnBody(PTS_MOBILE_USER_MSG, (l, body) => l.MobileUserMessage(body))
        .On<PTMOBILEUSERCHARMSG>(PTS_MOBILE_USER_CHARMSG, (l, r) => l.RecvMobileUserMessageChar(r))
        .On<PTMOBILEUSEROPTION>(PTC_SUB_MOBILE_USER_OPTION, (_, r) => RecvUserOption(r))
        .On<PTS_POKERCHIPINFO>(PTS_POKERCHIP_INFO, (l, r) => l.RecvPokerChipInfo(r))
        .On<PTS_POKERCHIPMONEYRESULT>(PTS_POKERCHIP_MONEY_RESULT, (l, r) => l.RecvPokerChipMoneyResult(r))
        .On<PTS_USERCOININFO>(PTS_USER_COIN_INFO, (l, r) => l.RecvUserCoinInfo(r))
        .On<PTMOBILEUSER_MAX_LIMITMONEY>(PTS_MOBILEUSER_MAX_LIMITMONEY, (_, r) =>
        {
            // A value below 1 is ignored and the limit stored earlier stays, which MoveServerLevel
            // later hands to the holding-limit check.
            if (r.nMaxLimitMoney >= 1) State.Inst.myInfo.nMaxLimitMoney = r.nMaxLimitMoney;
        })
        .On<PTUSERHASHKEYINFO>(PTS_USER_HASHKEY_INFO, (_, r) => { State.Inst.m_UserKey = r.nUserHashKey; })
        .On<PTMOBILEUSER_EV_CROSS_SUCCESS>(PTS_MOBILEUSER_EV_CROSS_SUCCESS, (l, _) => l.RecvCrossEvent())
        .On<PTMYAUTHCERTIFICATION>(PTS_MYAUTHCERTIFICATION, (_, r) => AuthCertificationState.Store(r))
        .On<PTWITHDRAWALRESULT>(PTS_WITHDRAWAL_RESULT, (l, r) => l.RecvWithdrawal(r.nRet))
        .On<PTCHANNELLISTCMD>(PTS_CHANNELLIST_CMD, (_, r) =>
        {
            // Only command type 2 leads to a refresh; the panel's object must carry the
            // GameType_ex, which passes the 0.1 s delay to each channel list.
            if (r.byCmdType == 2) Panel?.GameObject.GetComponent<GameType_ex>()?.UpdateChannelState(0.1f);
        })
        .On<PTCHANNELLISTELEM>(PTS_CHANNELLIST_ELEM, (_, r) => Global.Inst.ChannelListUpdateLobby(r.nGameCode, r.nKind,
            DataManager.ByteToString_Euckr(r.szChannel), r.nUserNow, r.nUserMax))
        .On<PTMOBILEMINMONEYBUTTONINFO>(PTS_MOBILE_MINMONEY_BUTTON_INFO, (_, r) =>
        {
            // The flag is kept as 1 or 0 in State and also handed to the panel, so the two agree
            // after each message.
            State.Inst.myInfo.nLowestMoney_UserType = r.bFlag ? 1 : 0;
            Panel?.SetMyInfo(r.bFlag);
        })
        .On<PTMOBILEMINMONEYREWARDRESULT>(PTS_MOBILE_MINMONEY_REWARD_RESULT, (_, r) => RecvLowestMoneyReward(r))
        .On<PTMOBILELOSSMONEYCHANGEINFO>(PTS_MOBILE_LOSSMONEY_CHANGE_INFO, (l, r) => l.Recv_LossMoneyChangeInfo(r))
        .On<PTMOBILELOSSMONEYCHANGERESULT>(PTS_MOBILE_LOSSMONEY_CHANGE_RESULT, (_, r) => Recv_LossMoneyChangeResult(r));

    /// <summary>The lobby's own mobile sub-messages; sub ids it does not know are left to the managers.</summary>
    public void ProcessingMobilePacket(byte[] body) => MobileRoutes.Route(this, body, out _);

    /// <summary>
    /// Gives null when there is no popup manager, no popup or no PK_PopUpWindow on it, so callers
    /// that add button handlers must use a null-conditional call.
    /// </summary>
    static PK_PopUpWindow? Pk(PK type, string title, string text, float life = -1) =>
        PK_PopUpManager.Inst?.Create(title, text, type, life)?.GetComponent<PK_PopUpWindow>();

    /// <summary>
    /// Wraps the out parameter of MoneyToString so that an amount can be written straight into a
    /// format call.
    /// </summary>
    static string Money(int clip, long money)
    {
        CGame.MoneyToString(clip, out var text, money, true);
        return text;
    }

    public void RecvAutoChargeResult(PTMOBILEAUTOCHARGERESULT charge)
    {
        var state = State.Inst;
        var my = state.myInfo;
        // These are totals from the server and replace the stored figures; nChargeMoney is never
        // added to the money, it only decides on the popup and fills its text.
        my.m_FreeChargeRemainCount = charge.nRemainCount;
        my.m_i64Money = charge.nTotalMoney;
        my.m_byLevel = (byte)charge.nLevel;
        Panel?.UserDataUpdate();
        if (charge.nChargeMoney > 0)
        {
            szStr = Money(2, charge.nChargeMoney);
            PopUpManager.Inst?.Create("", string.Format(CultureInfo.InvariantCulture, TextFreeCharge, szStr), PopUpManager.ePopUpType.PK_POPUP, 3);
        }
        // No further free charge is asked for until the threshold is set again.
        state.m_FreeChargeMinMoney = 0;
    }

    void MobileUserMessage(byte[] body)
    {
        // The lobby acts on the parsed record first; the two managers then get the raw body, even
        // when it could not be read as that record.
        if (Incoming.Read<PTMOBILEUSERMGS>(body) is { } msg) RecvMobileUserMessage(msg);
        LobbyManagers.Get(LobbyManagers.Global_ItemManager)?.ReceiveMobileUserMsg(body);
        LobbyManagers.Get(LobbyManagers.Global_FriendManager)?.ReceiveMobileUserMsg(body);
    }

    public void RecvMobileUserMessage(PTMOBILEUSERMGS msg)
    {
        var state = State.Inst;
        switch (msg.nMsgCode)
        {
            case ERR_MOBILE_USER_NO_ACTION_CLOSE:
                state.bNoAction = true;
                break;
            case MSG_ERR_SERVER_LEVEL:
                // Level and seed index are stored before the move is tried, so they stay set even
                // when the holding-limit check holds the move back.
                state.nServerLevel = msg.nMsg;
                state.nServerSeedIndex = (byte)msg.nCount;
                MoveServerLevel();
                break;
        }
    }

    /// <summary>The move to another server level, after the holding-limit check: at once within the limit.</summary>
    void MoveServerLevel()
    {
        var my = State.Inst.myInfo;
        if (FeatureSeams.HoldingLimit?.Invoke() is not { } limit)
        {
            Log.Warning("the holding-limit check is not wired; the server change goes ahead");
            SceneChanger.Run(this, c => c.LoadChangeServer());
            return;
        }
        // A true result means the check has stepped in, and no scene change starts here; false
        // lets the change go ahead at once.
        if (!limit.SetCheckData(1, my.m_i64Money, my.nMaxLimitMoney, 0)) SceneChanger.Run(this, c => c.LoadChangeServer());
    }

    static void RecvUserOption(PTMOBILEUSEROPTION option)
    {
        var state = State.Inst;
        state.m_PushSystem = option.byOptPush;
        // A non-zero server value wins; zero falls back to the value saved on the device. With 0
        // from the server and 2 saved the result is 2, with 1 from the server it is 1, and with 0
        // and nothing saved it is 0.
        state.m_nBadugiAutoCut = option.byOptBadugiAutoCut != 0 ? option.byOptBadugiAutoCut : Prefs.Store.GetInt("BadugiCutSetting", 0);
    }

    /// <summary>
    /// The count goes straight to the panel without being stored; State.PokerChip is written in
    /// RecvPokerChipMoneyResult.
    /// </summary>
    public void RecvPokerChipInfo(PTS_POKERCHIPINFO info) => Panel?.SetUserPokerChip(info.nTotalCnt);

    public void RecvPokerChipMoneyResult(PTS_POKERCHIPMONEYRESULT result)
    {
        var state = State.Inst;
        // Money, chips and level are all written before UserDataUpdate, which gets no arguments.
        // The level must fit in 0 to 255 to come through the cast unchanged.
        state.myInfo.m_i64Money = result.nTotalMoney;
        state.PokerChip = result.nPokerChip;
        state.myInfo.m_byLevel = (byte)result.nLevel;
        Panel?.UserDataUpdate();
    }

    /// <summary>
    /// Only stores the coin total; nothing is redrawn from here.
    /// </summary>
    public void RecvUserCoinInfo(PTS_USERCOININFO info) => State.Inst.myInfo.m_Coin = info.nTotalCnt;

    /// <summary>The player met a cross event's condition: the event proxy records it, and its answer goes back.</summary>
    public void RecvCrossEvent()
    {
        strHpDeviceID = State.Inst.myInfo.m_strID;
        // The report gets OnProxyEventExcute as its callback, and that callback sends the index to
        // the server. With no report wired, nothing is sent.
        if (FeatureSeams.CrossEventReport is { } report) report(GameObject, OnProxyEventExcute);
        else Log.Warning("the event-participation report is not wired; the cross event is not reported");
    }

    public void OnProxyEventExcute(int nIndex) => NetworkGlobal.Inst.SendCrossEvent(nIndex);

    void RecvWithdrawal(int nRet)
    {
        // Codes other than 1, -1 and -2 are passed over without a popup.
        switch (nRet)
        {
            case 1:
                PopUpManager.Inst?.Create("", TextWithdrawn, PopUpManager.ePopUpType.POPUP, 10);
                // Read once before it is cleared below, because both tests need the old value.
                string type = Prefs.Store.GetString("LogInType", "");
                if (type.Contains("GPGLOGIN", StringComparison.Ordinal)) FeatureSeams.Accounts?.LogoutGPGS();
                // Either kind of login has its saved type emptied and written out at once; a type
                // with neither marker is kept. Only GPGLOGIN also needs the account logout above.
                if (type.Contains("GPGLOGIN", StringComparison.Ordinal) || type.Contains("GUESTLOGIN", StringComparison.Ordinal))
                {
                    Prefs.Store.SetString("LogInType", "");
                    Prefs.Store.Save();
                }
                // Comes last, so the account logout and the saved login type are dealt with before
                // the change to the login scene is asked for.
                SceneChanger.Run(this, c => c.LoadLogin_Delay(WithdrawLoginDelay));
                break;
            case -2:
                Pk(PK.POPUP, "", TextWithdrawOnce, 10);
                break;
            case -1:
                Pk(PK.POPUP, "", TextWithdrawFailed, 10);
                break;
        }
    }

    static void RecvLowestMoneyReward(PTMOBILEMINMONEYREWARDRESULT result)
    {
        switch (result.nRet)
        {
            // The guarded case must stand before the plain one. A reward of 500 asks the server
            // for fresh figures and shows the amount in brackets; a reward of 0 shows the text
            // alone and asks for nothing.
            case 1 when result.nRewardMoney >= 1:
                NetworkGlobal.Inst.Send_InstantUpdateAsk();
                Pk(PK.POPUP, "", $"{TextLowestPaid}\n\n[{Money(3, result.nRewardMoney)}]", 5);
                break;
            case 1:
                Pk(PK.POPUP, "", TextLowestPaid, 5);
                break;
            case -1:
                Pk(PK.POPUP, "", TextLowestWebOnly, 5);
                break;
            case -2:
                Pk(PK.POPUP, "", TextLowestFailed, 5);
                break;
        }
    }

    public void Recv_LossMoneyChangeInfo(PTMOBILELOSSMONEYCHANGEINFO info)
    {
        // Both limits must be zero or less to end here, with a popup without text and State
        // untouched; one positive limit is enough to go on.
        if (info.nLimitMoney_Low <= 0 && info.nLimitMoney_High <= 0)
        {
            PopUpManager.Inst?.Create("", "", PopUpManager.ePopUpType.POPUP, 3);
            return;
        }
        var my = State.Inst.myInfo;
        // Stored before any popup opens, because OnClickChange takes no values from the popup and
        // reads the limit index back from State.
        my.nRemainChangeCnt = info.nRemainChangeCnt;
        my.nMyLimitIdx = info.nMyLimitIdx;
        my.nLimitMoney_Low = info.nLimitMoney_Low;
        my.nLimitMoney_High = info.nLimitMoney_High;
        // With no change left this month, the player gets a plain result popup instead of an offer
        // with an OK handler.
        if (my.nRemainChangeCnt < 1)
        {
            Pk(PK.LOSSMONEY_CHANGE_POPUP_RESULT, TitleLossChanged + " ", TextLossMonthOver);
            return;
        }
        // The text names the limit the player does not have now: index 0 is offered the high one,
        // index 1 the low one. This must match OnClickChange, which asks for 1 at index 0 and for
        // 0 at index 1.
        string text = my.nMyLimitIdx switch
        {
            0 => string.Format(CultureInfo.InvariantCulture, TextLossAsk, Money(2, my.nLimitMoney_High)),
            1 => string.Format(CultureInfo.InvariantCulture, TextLossAsk, Money(2, my.nLimitMoney_Low)),
            _ => TextLossAskPlain,
        };
        Pk(PK.LOSSMONEY_CHANGE_POPUP_NOTICE, TitleLossNotice + " ", text)?.AddHandlers(OnClickChange, null);
    }

    /// <summary>OK of the change offer: asks for the other of the two limits; an unknown index asks nothing.</summary>
    public void OnClickChange(GameObject? sender)
    {
        // The index is read when OK is pressed, so a newer change-info message that arrives while
        // the popup is open decides what is asked.
        switch (State.Inst.myInfo.nMyLimitIdx)
        {
            case 0: NetworkGlobal.Inst.SendLossMoneyChangeAsk(1); break;
            case 1: NetworkGlobal.Inst.SendLossMoneyChangeAsk(0); break;
        }
    }

    static void Recv_LossMoneyChangeResult(PTMOBILELOSSMONEYCHANGERESULT result)
    {
        // The remaining count is stored for every result, refusals included. Result 0 with count 1
        // shows the text with 1, result 0 with count 0 shows the "none left" text, and an unknown
        // result shows no popup.
        State.Inst.myInfo.nRemainChangeCnt = result.nRemainCnt;
        (string Title, string Text)? popup = result.nRet switch
        {
            0 when result.nRemainCnt > 0 => (TitleLossChanged, string.Format(CultureInfo.InvariantCulture, TextLossChanged, result.nRemainCnt)),
            0 => (TitleLossChanged, TextLossChangedLast),
            -1 => (TitleLossNotice, TextLossMonthOver),
            -2 => (TitleLossNotice, TextLossRefused),
            _ => null,
        };
        if (popup is { } p) Pk(PK.LOSSMONEY_CHANGE_POPUP_RESULT, p.Title, p.Text);
    }

    /// <summary>The nickname message, as the login scene takes it; in the lobby its certification popup is the lobby's.</summary>
    public void RecvMobileGPGSAcount(PTUSERNICKNAMEPOPUP msg)
    {
        // The lobby passes its own two button handlers along; they hand the press back to the same
        // account steps.
        if (FeatureSeams.Accounts is { } accounts) accounts.RecvMobileGPGSAcount(msg.nType, OnClickCofirmPhone, OnClickCofirmIpin);
        else Log.Warning($"nickname message {msg.nType}: the account steps are not wired");
    }

    /// <summary>
    /// The account steps are looked up at the press, and without them the press does nothing.
    /// </summary>
    public void OnClickCofirmPhone(GameObject? sender) => FeatureSeams.Accounts?.OnClickCofirmPhone(sender);

    public void OnClickCofirmIpin(GameObject? sender) => FeatureSeams.Accounts?.OnClickCofirmIpin(sender);

    public static void Recv_RestrictionInfo(PTRESTRICTIONINFO info)
    {
        var my = State.Inst.myInfo;
        // The block type is kept as sent, even when negative; a negative one sets both day figures
        // to 0 instead of taking the message's amounts.
        my.nDayLimitBlockType = info.nBlockType;
        (my.nDayAlterMoney, my.nDayLimitMoney) = info.nBlockType < 0 ? (0L, 0L) : (info.nMyDayAlterMoney, info.nDayLimitMoney_Kavro);
        // Worked out from the two fields just written, so it has to follow them and come before
        // the panel's redraw.
        my.nLimitPercent = CGameUtil.LimitPercent(my.nDayAlterMoney, my.nDayLimitMoney);
        Panel?.UserDataUpdateLimitMoney();
    }

    void RecvWinPlayLimitOver(PTWINPLAYLIMITOVER limit)
    {
        var state = State.Inst;
        // The block and its period are stored even when there is no panel; only the check, started
        // with 0.5, depends on one.
        state.bLimit_Block_webBoard = true;
        state.nLimit_nBlockStartTime = limit.nBlockStartTime;
        state.nLimit_nBlockEndTime = limit.nBLockEndTime;
        if (Panel is { } panel) StartRoutine(panel.CheckLimitMoneyWebBoard(0.5f));
    }

    public void RecvUserMessage(PTUSERMGS msg)
    {
        switch (msg.nMsgCode)
        {
            case ERR_DBLOGIN_SELF_BLOCK:
                // The popup is given no lifetime of its own, unlike the timed notices. Its two
                // buttons look up Global when pressed.
                Pk(PK.SELF_BLOCK_POPUP, "", string.Format(CultureInfo.InvariantCulture, TextSelfBlock, CGameUtil.BlockPeriodText(msg.nMsg)))
                    ?.AddHandlers(b => Global.Inst.ClickOkOut(b), b => Global.Inst.OnDisconnectClose(b));
                PopUpManager.m_bLogBI = false;
                // No reconnect retries after a self-imposed block.
                m_iTryCount = 5;
                // The retry count is set before the two connections are cut, so a reconnect
                // attempt that follows the cut already finds it used up.
                ChannelSocket.Inst.Shutdown();
                if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
                break;
            case MSG_SERVEREND:
                // Only sets the flag and shows a toast; the connections are left open here.
                State.Inst.bServerEnd = true;
                Utility.ShowToast(TextServerEnd, true);
                break;
        }
    }
}
