/*
 * Handles the message bodies that reach the login scene and moves the road from the server list to
 * the lobby. ReceiveChannelPacket hands each body to LoginRoutes, which picks a handler by main
 * id; mobile messages are split again by their second byte. The usual order is channel accept,
 * list start, entries and end, then game accept, login request and scene change. EndRoad stops the
 * step watch and the restart watchdog but leaves m_iDeleyServerTime alone, so a handler that must
 * also stop the lobby watchdog zeroes it itself.
 */
using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Net.Records.Protocol_Base;
using static KavroPoker.Client.Shell.Popups.PopUpManager;

namespace KavroPoker.Client.Login;

// The login scene's dispatcher for both the channel and the game connection.
public sealed partial class Login
{
    /// <summary>
    /// GiveUp shows this text as well, so an unreachable server and a login that could not be built
    /// read the same to the player.
    /// </summary>
    const string ConnectFailed = "서버접속에 실패하였습니다.";

    public void ReceiveChannelPacket(byte[] body)
    {
        // The main id is the first byte, so an empty body has nothing to route on and would fail
        // at body[0].
        if (body.Length == 0) return;
        if (World.Scenes.LoadedScene.Name != Scene.Login)
        {
            Log.Info($"login message {body[0]} outside the login scene; dropped");
            return;
        }
        if (!LoginRoutes.Route(this, body, out _)) Log.Info($"login scene: message {body[0]} not handled here");
    }

    /// <summary>The login scene's route table (main id → record → handler), for both connections.</summary>
    static readonly Routes<Login> LoginRoutes = Routes<Login>.ByMainId()
        .OnBody(PTS_LOGIN_ACCEPT, (l, body) => l.GameAccept(body))
        .OnBody(PTS_CHANNEL_ACCEPT, (_, body) => { ChannelSocket.Inst.KeyFromAccept(body); })
        .On<PTOTPINFO>(PTS_OTP_INFO, (_, r) => { State.Inst.myInfo.m_strGameOTP = DataManager.ByteToString_Euckr(r.szOTP); })
        .On(PTS_SCENE_CHAGNE, l => l.SceneChange())
        .On(SorvakProtocol.PTS_WEB_SERVER_CONDITION, _ =>
        {
            // The answer to this request comes as PTS_SERVERLIST_START, one PTS_SERVERLIST per
            // server and PTS_SERVERLIST_END.
            ChannelSocket.Inst.SendKV(new PTSERVERLISTASK { byCode = PTC_SERVERLIST_ASK, sTableCode = (short)Market.Current.mobilePokerCode, sGameCode = 0 });
        })
        .Ignore(PTS_LAUNCHER_INFO)
        .On<PTSANOTHERACCOUNTINFO>(PTS_ANOTHER_ACCOUNT_INFO, (l, r) => l.AnotherAccount(r.nResult, r.szGameID, isNew: false))
        .On<PTSANOTHERACCOUNTNEW>(PTS_ANOTHER_ACCOUNT_NEW, (l, r) => l.AnotherAccount(r.nResult, r.szGameID, isNew: true))
        .On<PTUSERNICKNAMEPOPUP>(PTS_USER_NICKNAME_POPUP, (l, r) => l.NicknameMessage(r.nType))
        .On(PTS_USER_DUPLE, l => l.UserDuple())
        .OnBody(PTC_MOBILE, (l, body) => { l.ProcessingMobilePacket(body); })
        .On(SorvakProtocol.PTS_SERVERLIST_START, l => l.ServerListStart())
        .On<PTSERVERLIST>(PTS_SERVERLIST, (_, r) => { Global.Inst.ChannelListAdd(Channel(r)); })
        .On(SorvakProtocol.PTS_SERVERLIST_END, l => l.ServerListEnd())
        .On<PTUSERERROR>(PTS_USER_ERROR, (l, r) => l.UserError(r.nErrorCode))
        .On<PTUSERMGS>(PTS_USER_MSG, (l, r) => l.UserMessage(r))
        .On(PTS_KEEPALIVE_ASK, _ => { NetSocket.Inst.SendKeepAlive(); });

    void SceneChange()
    {
        // The step is left and the countdown zeroed before the lobby loads; otherwise a closing
        // connection would show the failure message, or the watchdog would reconnect, in the
        // middle of the load.
        LeaveStep();
        if (State.Inst.nConnectType is 2 or 3) State.Inst.nConnectType = 1;
        m_iDeleyServerTime = 0;
        SceneChanger.Run(this, c => c.LoadLobby());
    }

    void UserDuple()
    {
        Popup(ePopUpType.POPUP, "", "중복 접속 중입니다.\n\n 잠시후 다시 접속해주세요", 5);
        EndRoad();
    }

    void ServerListStart()
    {
        // Entries are appended one by one, so without this a second list would be added to the
        // first.
        Global.Inst.ChannelListClear();
        // Each list is judged on its own, whatever the pass before it found.
        m_bConnectedState = true;
    }

    void ServerListEnd()
    {
        // The list is complete and the channel connection is no longer needed.
        // ConnectGameServerList leaves the channel step at once, so WatchStep does not take this
        // shutdown for a server that closed early. A wanted id of 0 means no preference: the first
        // eligible server after sorting is taken.
        ChannelSocket.Inst.Shutdown();
        ConnectGameServerList(0);
        // With no eligible server the call above has set this to false and ended the road; it is
        // set back so that verdict does not block a later pass.
        m_bConnectedState = true;
    }

    /// <summary>
    /// Eligible reads these fields later. A kind of " 10 " becomes level 10 and can be chosen,
    /// while text that is no number becomes 0 and is passed over. Despite its name, bServiceCheck
    /// must be true for the server to qualify, since Eligible wants nService to be 1.
    /// </summary>
    static ChannelInfo Channel(PTSERVERLIST e) => new()
    {
        nServiceId = e.sGameCode,
        nServerLevel = int.TryParse(DataManager.ByteToString_Euckr(e.szKind).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : 0,
        strChannel = DataManager.ByteToString_Euckr(e.szChannel),
        nUserNow = e.sUserNow,
        nUserMax = e.sUserMax,
        strServiceIP = DataManager.ByteToString_Euckr(e.szIP),
        nServicePort = e.nPort,
        nAdultChannel = 1,
        nService = e.bServiceCheck ? 1 : 0,
    };

    void GameAccept(byte[] body)
    {
        // The accept ends two waits: the restart watchdog, which would connect to the channel
        // server again, and the 15-second step timer. Arrived, unlike LeaveStep, keeps waitingOn,
        // so a game server that closes before the scene change is still noticed.
        CancelReadyConnected();
        Arrived();
        if (!NetSocket.Inst.KeyFromAccept(body)) return;
        // Fills the player's record for the stored account type and starts the 60-second lobby
        // countdown. The failure branch below zeroes that countdown, or the road would reconnect
        // by itself after its error message.
        StartGame();
        if (MobileLogin.BuildMobileLogin() is { } login)
        {
            NetSocket.Inst.SendMain(login);
            Global_ItemManager.Inst.Clear();
        }
        else
        {
            Popup(ePopUpType.POPUP, "", ConnectFailed, 3);
            NetSocket.Inst.DisConnect();
            m_iDeleyServerTime = 0;
            EndRoad();
        }
    }

    void AnotherAccount(int result, byte[] gameId, bool isNew)
    {
        // Result 1 counts only for the first query and 0 for both messages; the negative results
        // count only for a new ID and leave its window open. Any other pair does nothing.
        switch (result)
        {
            case 1 when !isNew:
                Arrived(); // the road now waits for the player's new ID, not for the server
                World.Find(PanelLogin_.ObjectName)?.GetComponent<PanelLogin_>()?.CreateAppendUser();
                break;
            case 0:
                ChannelSocket.Inst.DisConnect();
                ConnectGameServerList(0);
                State.Inst.myInfo.m_strID = DataManager.ByteToString_Euckr(gameId);
                if (isNew) World.Find(PopUpNewID.ObjectName)?.SetActive(false);
                break;
            case -1 or -2 or -3 when isNew:
                string text = result switch { -1 => "아이디 중복입니다.", -2 => "아이디가 없습니다.", _ => "허용하지않는 ID 입니다. " };
                LoginPopups.ShowPk(PK_PopUpManager.ePopUpType.POPUP, "[ 아이디 만들기 ]", text, 3);
                break;
        }
    }

    void NicknameMessage(int nType) => AccountSteps.NicknameMessage(nType, ShowCertificationPopup);

    void ShowCertificationPopup(PK_PopUpManager.ePopUpType type)
    {
        // The player may take any time over this popup, so the last message is hidden and both the
        // step watch and the lobby countdown are stopped first. The connections stay open.
        popupObj?.SetActive(false);
        LeaveStep();
        m_iDeleyServerTime = 0;
        AccountSteps.ShowCertificationPopup(type, OnClickCofirmPhone, OnClickCofirmIpin);
    }

    void UserError(int code)
    {
        // Each code ends the road, except that 60004 first tries again. EndRoad also leaves the
        // step, so WatchStep does not follow a disconnect made here with its own connection-failed
        // message.
        switch (code)
        {
            case 60002:
                // A null result means no popup came up to carry the OK button, so its handler runs
                // directly and the store link is still opened.
                if (LoginPopups.ShowPk(PK_PopUpManager.ePopUpType.OK, " ", "새로운 버전이 출시되었습니다.", -1, ok: OnClickLink) is null)
                    OnClickLink(null);
                EndRoad();
                break;
            case 60004:
                // Bounded: a server that keeps answering "same ID" ends the road with the duplicate-login text.
                ChannelSocket.Inst.DisConnect();
                // Answers one and two ask for the same service id again, each after 3 seconds; the
                // third makes 3 > 2, resets the count and gives up.
                if (++duplicateIdAnswers > 2)
                {
                    duplicateIdAnswers = 0;
                    Popup(ePopUpType.POPUP, "", "중복 접속 중입니다.\n\n 잠시후 다시 접속해주세요", 5);
                    NetSocket.Inst.DisConnect();
                    m_iDeleyServerTime = 0;
                    EndRoad();
                }
                else ReConnectGameServer(State.Inst.myInfo.channelServiceID);
                break;
            case 60008:
                LoginPopups.ShowPk(PK_PopUpManager.ePopUpType.POPUP, "", $"{State.Inst.myInfo.m_strNick}님께서는 게임 이용이 제한됩니다.\n\n자세한 내용은 카브로 고객센터로 확인바랍니다.", 5);
                EndRoad();
                NetSocket.Inst.DisConnect();
                m_iDeleyServerTime = 0;
                break;
            case 60012:
                ChannelSocket.Inst.DisConnect();
                EndRoad();
                break;
            default:
                Popup(ePopUpType.POPUP, "", ConnectFailed, 3);
                EndRoad();
                break;
        }
    }

    int duplicateIdAnswers;

    void UserMessage(PTUSERMGS msg)
    {
        // Any other message code is ignored without a log line.
        if (msg.nMsgCode != -300) return;
        LoginPopups.ShowPk(PK_PopUpManager.ePopUpType.SELF_BLOCK_POPUP, "", string.Format(CultureInfo.InvariantCulture, "기간 : {0}까지", CGameUtil.BlockPeriodText(msg.nMsg)), -1,
            ok: b => Global.Inst.ClickOkOut(b));
        EndRoad();
        // The route table serves both connections, so both are closed whichever one brought the
        // message.
        ChannelSocket.Inst.DisConnect();
        if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
        m_iDeleyServerTime = 0;
    }

    public float ProcessingMobilePacket(byte[] body)
    {
        // The sub id is the second byte, so a shorter body cannot be split. The result is 0 on
        // each path, and the route discards it.
        if (body.Length < 2) return 0;
        switch (body[1])
        {
            case PTS_MYAUTHCERTIFICATION:
                if (Incoming.Read<PTMYAUTHCERTIFICATION>(body) is { } auth) AuthCertification(auth, World.Calendar.GetUtcNow());
                break;
            case PTS_USER_HASHKEY_INFO:
                if (Incoming.Read<PTUSERHASHKEYINFO>(body) is { } hash) State.Inst.m_UserKey = hash.nUserHashKey;
                break;
        }
        return 0;
    }

    /// <summary>The server's identity-certification state: stored, the web certification sent when newer, the popup when due.</summary>
    public void AuthCertification(PTMYAUTHCERTIFICATION auth, DateTimeOffset now)
    {
        var state = State.Inst;
        AuthCertificationState.Store(auth);
        if (StoredLogin.Is(StoredLogin.GPG))
        {
            // A games account has no web certification. Emptying the date makes the length check
            // below fail, so values left from a web account are not sent for this one.
            m_LoginInfo.certdate = "";
            m_LoginInfo.resultcode = 0;
        }
        string certdate = m_LoginInfo.certdate.Trim();
        // The shortest accepted form, yyyyMMdd, has 8 characters; anything shorter counts as no
        // certification and is passed over without a warning.
        if (certdate.Length >= 8)
        {
            if (CertDate(certdate) is { } date)
            {
                // d is the age of the web certification in whole UTC days, and a smaller d than s
                // counts as newer than what the server holds. With d = 10, an s of 30 sends the
                // update as type 2 and an s of 5 sends nothing; a last time of 0 sends it as type
                // 1 whatever s is.
                int d = (int)(now.UtcDateTime.Date - date).TotalDays;
                int s = MyAuthAcount.AcountTime2(2, auth.nLastAuthTime, now);
                if (d < s || auth.nLastAuthTime == 0) SendAuthUpdate(auth.nLastAuthTime == 0 ? 1 : 2);
            }
            else Log.Warning("the web certification date is not a date; the update is not sent");
        }
        // The flag governs the popup alone; the update above has already gone out.
        if (!auth.bAuthFlag) return;
        PK_PopUpManager.ePopUpType? due = null;
        // AcountTime is asked about the last certification if there is one, otherwise about the
        // registration. Certified before: true shows nothing, false the overdue popup. Never
        // certified: true leads to the new-account popup, false to the overdue one. Each popup
        // also needs its own setting, m_nAuthLoc or m_nAuthLoc_Quarter, to be 1.
        if (auth.nLastAuthTime >= 1)
        {
            if (!MyAuthAcount.AcountTime(2, auth.nLastAuthTime, state.m_nAuthDays, now) && state.m_nAuthLoc_Quarter == 1) due = PK_PopUpManager.ePopUpType.ACOUNT_OVER_CONFIRM;
        }
        else if (MyAuthAcount.AcountTime(2, auth.nAcctRegTime, state.m_nAuthDays, now))
        {
            if (state.m_nAuthLoc == 1) due = PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM;
        }
        else if (state.m_nAuthLoc_Quarter == 1) due = PK_PopUpManager.ePopUpType.ACOUNT_OVER_CONFIRM;
        if (due is { } type) ShowCertificationPopup(type);
    }

    /// <summary>
    /// A text must fit one form exactly: "2024-3-5" passes the length check but gives null, and so
    /// the warning. Texts are read as UTC, so the machine's time zone cannot shift the day.
    /// </summary>
    static readonly string[] CertDateFormats = ["yyyy-MM-dd", "yyyyMMdd", "yyyy.MM.dd", "yyyy/MM/dd", "yyyy-MM-dd HH:mm:ss", "yyyyMMddHHmmss"];

    /// <summary>The certification date (UTC day); none when the text is no date of the known forms.</summary>
    public static DateTime? CertDate(string text) =>
        DateTime.TryParseExact(text, CertDateFormats, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d)
            ? d.Date : null;

    void SendAuthUpdate(int askType)
    {
        var info = m_LoginInfo;
        var r = new PTMYAUTHCERTIFICATIONUPDATE { nAskType = askType };
        DataManager.CopyCut_Euckr(info.cidata.Trim(), r.szCI);
        DataManager.CopyCut_Euckr(info.certdate.Trim(), r.szCertDate);
        DataManager.CopyCut_Euckr(info.username.Trim(), r.szName);
        // Without a stored number, szPhone stays as the new record made it.
        if (State.Inst.m_szMyAdressNumber.Length > 0) DataManager.CopyCut_Euckr(State.Inst.m_szMyAdressNumber, r.szPhone);
        NetSocket.Inst.SendMain(r);
    }

    public void OnClickCofirmPhone(GameObject? button) => AccountSteps.CertifyPhone(button);

    public void OnClickCofirmIpin(GameObject? button)
    {
        // Unlike the phone choice, this one first clears the same flag EndRoad clears and reports
        // AuthFail to the panel, if there is one, before the certification starts.
        PopUpManager.m_bLogBI = false;
        World.Find(PanelLogin_.ObjectName)?.GetComponent<PanelLogin_>()?.AuthFail();
        AccountSteps.CertifyIpin(button);
    }
}
