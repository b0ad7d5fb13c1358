/*
 * Handles what the game server sends while the client moves to another server, and the player's
 * answers to the resulting popups. ReceiveLobbyPacket passes each body to a route table: the
 * accept packet brings the key and triggers the replayed login, and a later scene change decides
 * where the player goes. State.nConnectType steers that decision: 1 enters a game on the new
 * server, 2 returns to the lobby. Errors either search for a server at once or show a popup, and
 * most popups' OK switches to 2 and schedules another attempt. The connection attempts themselves
 * run in the other half of the class, which shares m_iTryCount.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Net.Records.Protocol_Base;
using static KavroPoker.Client.Shell.KVDefine_;

namespace KavroPoker.Client.Login;

// The server-change scene's messages: the login on the new server, its scene change, errors and user messages.
public sealed partial class ChangeServer
{
    public const string TextDuple = "중복 접속 중입니다.\n 잠시후 다시 접속해주세요";
    public const string TextUnstable = "현재 접속이 원할하지 않습니다.\n\n잠시 후에 다시 접속을 시도해 주시기 바랍니다.";
    public const string TextKickedOut = "이전방에서 강제퇴장 되었습니다.";
    public const string TextRoomGone = "이미 퇴장된 게임방 입니다.";
    public const string TextServerEnd = "서버 점검 예정입니다. 게임 종료 후 대기실로 이동합니다.";
    public const string TextQuitTitle = "게임종료";
    public const string TextQuit = "카브로 포커를 종료하시겠습니까?";

    /// <summary>
    /// Set only between UserDuple and the popup's close; null tells WatchDuplicatePopup there is
    /// nothing to watch.
    /// </summary>
    GameObject? duplePopup;

    /// <summary>
    /// The table is static, so handlers receive the controller as an argument instead of capturing
    /// one.
    /// </summary>
    static readonly Routes<ChangeServer> SceneRoutes = Routes<ChangeServer>.ByMainId()
        .OnBody(PTS_LOGIN_ACCEPT, (c, body) => c.RecvLoginAccept(body))
        .On<PTOTPINFO>(PTS_OTP_INFO, (_, r) => { State.Inst.myInfo.m_strGameOTP = DataManager.ByteToString_Euckr(r.szOTP); })
        .On<PTUSERINFO>(PTS_USER_INFO, (_, r) => RecvUserInfo(r))
        .On<PTSCENECHANGE>(PTS_SCENE_CHAGNE, (c, r) => c.SceneChange(r.byType))
        .On(PTS_USER_DUPLE, c => c.UserDuple())
        .OnBody(PTS_EV_BOXENTRY_UPDATE, (_, body) => FeatureSeams.EventPacket?.Invoke(body))
        .On<PTUSERERROR>(PTS_USER_ERROR, (c, r) => c.UserError(r.nErrorCode))
        .On<PTUSERMGS>(PTS_USER_MSG, (c, r) => c.RecvUserMessage(r))
        .On(PTS_KEEPALIVE_ASK, _ => { NetSocket.Inst.SendKeepAlive(); });

    /// <summary>One received body (byte 0 the packet id); taken only while the server-change scene is loaded.</summary>
    public void ReceiveLobbyPacket(byte[] body)
    {
        // An empty body has no packet id, and body[0] is read below.
        if (body.Length == 0) return;
        if (World.Scenes.LoadedScene.Name != Scene.ChangeServer)
        {
            Log.Info($"now loadedLevel: {World.Scenes.LoadedScene.BuildIndex} {body[0]}");
            return;
        }
        SceneRoutes.Route(this, body, out _);
    }

    void RecvLoginAccept(byte[] body)
    {
        // Without a key from the accept packet nothing more is done, so no login is sent.
        if (!NetSocket.Inst.KeyFromAccept(body)) return;
        // The login's own values are sent again as they stand: its start-game step is not repeated.
        if (MobileLogin.BuildMobileLogin() is { } login) NetSocket.Inst.SendMain(login);
        // These resets run even when no login could be built.
        Global_ItemManager.Inst.Clear();
        State.Inst.m_nMissionListUpdate = true;
    }

    static void RecvUserInfo(PTUSERINFO info)
    {
        // A non-zero auto-cut from the server wins; zero falls back to the local setting. Server 0
        // with a stored 2 gives 2, and 0 with nothing stored gives 0.
        var my = State.Inst.myInfo;
        my.m_bySex = info.byGender;
        my.m_byLevel = info.byLevel;
        my.m_i64Money = info.nMoney;
        my.m_strNick = DataManager.ByteToString_Euckr(info.szID);
        State.Inst.m_nBadugiAutoCut = info.byOpt_BadugiAutoCut != 0 ? info.byOpt_BadugiAutoCut : Prefs.Store.GetInt("BadugiCutSetting", 0);
    }

    void SceneChange(byte type)
    {
        var state = State.Inst;
        // With connect type 1, scene types other than lobby and room are ignored.
        switch (state.nConnectType)
        {
            case 1 when type == DEF_SCENE_TYPE_LOBBY:
                // At level 6 a stored seed of 3 becomes 0 and stays 0 in the state; at level 4 it
                // remains 3.
                state.nServerSeedIndex = KeptSeed(state.nServerLevel, state.nServerSeedIndex);
                NetworkGlobal.Inst.MobileGameRoomIn(state.nServerLevel, state.nRoomInGameType);
                break;
            case 1 when type == DEF_SCENE_TYPE_ROOM:
                RecvGameRoomIn();
                break;
            // Whatever scene the server names, the lobby is loaded. Going back to 1 makes the next
            // scene change count as an entry again.
            case 2:
                state.nConnectType = 1;
                SceneChanger.Run(this, c => c.LoadLobby());
                break;
        }
    }

    /// <summary>The seed type goes with the quick entry only at levels 4 and 5.</summary>
    public static byte KeptSeed(int level, byte seed) => level is 4 or 5 ? seed : (byte)0;

    public void RecvGameRoomIn() => SceneChanger.Run(this, c => c.LoadGame());

    // The duplicate-login popup's close, by its button or its life time, returns to the login scene.
    void UserDuple()
    {
        CloseLoading();
        duplePopup = PopUpManager.Inst?.Create("", TextDuple, PopUpManager.ePopUpType.POPUP, 5);
    }

    void WatchDuplicatePopup()
    {
        // Update polls this, so a button press and an expired life time are noticed alike, by the
        // popup being destroyed or inactive.
        if (duplePopup is null || (duplePopup is { IsDestroyed: false, ActiveInHierarchy: true })) return;
        // Cleared before the return to login, so that the return runs once per popup.
        duplePopup = null;
        Global.Inst.OnDisconnectClose(null);
    }

    void UserError(int code)
    {
        var state = State.Inst;
        CloseLoading();
        switch (code)
        {
            case DEF_ERROR_INTERNAL:
                NetSocket.Inst.Shutdown();
                // If the attempt after OK fails, LoginGameReq counts 6, passes its >= 4 test and
                // searches level 10 instead of retrying this server.
                m_iTryCount = 5;
                Pk(TextUnstable)?.AddHandlers(OnPopupClose, null);
                break;
            case ERR_LOGIN_DUPLEID:
                NetSocket.Inst.Shutdown();
                // A server already in ConnectList is not chosen again, so an id picked during this
                // visit falls through to a level 10 search.
                ReConnectGameServer(state.myInfo.channelServiceID);
                break;
            case DEF_ERR_AUTH_OTP_FAIL:
                NetSocket.Inst.Shutdown();
                m_iTryCount = 5;
                Pk(TextUnstable)?.AddHandlers(b => Global.Inst.OnDisconnectClose(b), null);
                break;
            case MSG_KICKOUT_SUCCESS or ERR_USER_BREAK or ERR_ROOMIN_KICKOUT:
                // Read before it is cleared, because the flag selects the text below.
                bool kicked = state.m_bKickOut;
                state.m_bKickOut = false;
                Pk(kicked ? TextKickedOut : TextRoomGone)?.AddHandlers(OnPopupClose, null);
                break;
            default:
                Pk(TextFailed)?.AddHandlers(OnPopupClose, null);
                break;
        }
    }

    /// <summary>OK of this scene's error popups: the visit becomes a return to the lobby over the chosen server.</summary>
    public void OnPopupClose(GameObject? obj)
    {
        NetSocket.Inst.DisConnect();
        State.Inst.nConnectType = 2;
        // No new server is chosen: the attempt uses the address still in Global.serverInfo. After
        // GiveUp, Schedule does nothing.
        Schedule(0);
    }

    public void RecvUserMessage(PTUSERMGS msg)
    {
        switch (msg.nMsgCode)
        {
            case ERR_DBLOGIN_SELF_BLOCK:
                CloseLoading();
                m_iTryCount = 5;
                SelfBlockNotice.Show(msg.nMsg);
                break;
            case MSG_SERVEREND:
                // Only the flag and a toast; the connection and any running attempt go on.
                State.Inst.bServerEnd = true;
                Utility.ShowToast(TextServerEnd, true);
                break;
        }
    }

    /// <summary>Disconnects and ends the run.</summary>
    public void ClickOkOut(GameObject? obj)
    {
        NetSocket.Inst.DisConnect();
        Global.Inst.KillCurrentProcess();
    }

    void OnBack()
    {
        var quit = PopUpManager.Inst?.Create(TextQuitTitle, TextQuit, PopUpManager.ePopUpType.OKCANCEL, 10);
        // OK runs the ClickOkOut of Global, not the method of the same name here.
        if (quit?.GetComponent<PopUpWindow>()?.btnDelOk is { } ok) ok.buttonDelegate = b => Global.Inst.ClickOkOut(b);
    }

    void OnWindowClosing(object? sender, System.ComponentModel.CancelEventArgs e)
    {
        // The close is always cancelled; the window's button only asks the same question as the
        // back key.
        e.Cancel = true;
        OnBack();
    }
}
