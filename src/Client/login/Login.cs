using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using static KavroPoker.Client.Shell.Popups.PopUpManager;

namespace KavroPoker.Client.Login;

/// <summary>
/// The login scene's controller: carries one account type to the lobby. A web account is first checked by the
/// certification server; every account then connects to the channel server, takes its list of game servers,
/// chooses one, connects to it and logs in; the game server's scene change loads the lobby. Each connect step has
/// its own bounded retries and message; a restart watchdog (web accounts) and a lobby watchdog restart the road.
/// </summary>
public sealed partial class Login : Behaviour
{
    public const string ObjectName = "Login";
    public const int ServerLevel = 10;
    const string Reconnecting = "서버 접속 실패 재 접속중 .........";
    const string Loading = "로그인중입니다...";
    const string NoChannel = "채널 정보가 잘못되었습니다. 종료후 다시 시작하세요.";
    const string NotReady = "서비스 준비중입니다.\n잠시후 다시 접속하시기 바랍니다.";
    static readonly int[] Conclusive = [1, 901, -1, -9, -2, -3, 1000];

    public int m_iTryCount;
    public float m_iDeleyServerTime;
    public GameObject? popupObj;
    public string FirstIP = "";
    public int FirstPort;
    public string m_id = "";
    public string m_pass = "";
    public WebLoginInfo m_LoginInfo = new();
    public bool m_bConnectedState = true;
    public readonly List<RoutineHandle> ListCorutine = [];
    public float mBtnTimer = 20;
    public float mBtnMaxDelay = 20;
    DelayedCall? readyConnected;
    int gameTries;

    static readonly SingleInstance<Login> Single = new(ObjectName);

    /// <summary>The controller; created on an object "Login" when there is none.</summary>
    public static Login Inst => Single.Inst;

    protected override void Start()
    {
        PacketConsumers.Set(PacketConsumer.Login, ReceiveChannelPacket);
        Cert_Socket2.LoginReq = LoginReq;
        StartRoutine(Begin());
    }

    IEnumerator Begin()
    {
        yield return SceneChanger.LoadSceneChanger();
        SceneChanger.curScene = SceneChanger.eScene.Login;
        SoundManager2.Inst.Init();
        PushUseScript.Inst.OnceRegister();
        // The --walk tour of the scenes passes the login without servers.
        if (SceneWalk.Seconds is float walk)
        {
            yield return Wait.Seconds(walk);
            SceneChanger.Run(this, c => c.LoadLobby());
        }
    }

    protected override void OnDestroy()
    {
        PacketConsumers.Clear(PacketConsumer.Login, ReceiveChannelPacket);
        if (Cert_Socket2.LoginReq == LoginReq) Cert_Socket2.LoginReq = null;
        m_pass = "";
        // The popups live on the kept object; the login's wait ring must not follow the player into the lobby.
        CloseLoading();
    }

    /// <summary>A message of the general factory, remembered as the one shown last.</summary>
    GameObject? Popup(ePopUpType type, string title, string text, float life, ButtonDelegate? ok = null, ButtonDelegate? cancel = null) =>
        popupObj = LoginPopups.Show(type, title, text, life, ok, cancel);

    /// <summary>
    /// The reconnecting messages only while no other message is on screen, so they never pile on one. The factory
    /// keeps a closed message's window, so a message shown once earlier does not silence them for good.
    /// </summary>
    void PopupUnlessMessageUp(string text)
    {
        if (!LoginPopups.IsShown(ePopUpType.POPUP)) Popup(ePopUpType.POPUP, "", text, 3);
    }

    /// <summary>Finds the loading popup or makes it, with the login text; a positive life time replaces its own.</summary>
    void ShowLoading(float life = 0)
    {
        var popups = PopUpManager.Inst;
        if (popups?.FindPopUpWindow(ePopUpType.PK_CIRCLE_LOADING) is not { } loading)
        {
            popupObj = popups?.Create("", Loading, ePopUpType.PK_CIRCLE_LOADING, life > 0 ? life : 10);
            return;
        }
        var window = loading.GetComponent<PopUpWindow>()!;
        window.SetText(Loading);
        if (life > 0) window.lifeTime = life;
        loading.SetActive(true);
        popupObj = loading;
    }

    static void CloseLoading() => LoginPopups.CloseLoading();

    /// <summary>Ends the road on a failure: the panel offers its buttons again and nothing restarts by itself.</summary>
    void EndRoad()
    {
        LeaveStep();
        PopUpManager.m_bLogBI = false;
        CancelReadyConnected();
        CloseLoading();
        m_iTryCount = 0;
    }

    /// <summary>
    /// The road ends on a failure to reach a server, with the failure text: after the last connect of a step in
    /// place of one more "reconnecting", so the player is not left reading that it still tries.
    /// </summary>
    void GiveUp()
    {
        Popup(ePopUpType.POPUP, "", ConnectFailed, 3);
        EndRoad();
    }

    void CancelList()
    {
        var pending = ListCorutine.ToList();
        ListCorutine.Clear();
        foreach (var r in pending) StopRoutine(r);
    }

    // Web-account certification.

    /// <summary>One click's certification watch: at most two connect attempts, 5 seconds apart.</summary>
    public IEnumerator CheckCertConnect(string userid, string userpass, float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        m_id = userid;
        m_pass = userpass;
        var cert = Cert_Socket2.Inst;
        if (cert.IsConnect() || State.Inst.nNetworkStep != 1) yield break;
        if (Array.IndexOf(Conclusive, cert.info.resultcode) >= 0) yield break;
        if (mBtnTimer < Math.Min(mBtnMaxDelay, 2f)) yield break;
        mBtnTimer = 0;
        if (cert.nCertCount >= cert.nCertMax)
        {
            Popup(ePopUpType.NOTICEEXIT, "", "접속 횟수를 초과하였습니다.\n\n잠시후 다시 접속하시기 바랍니다.", 0, cancel: ClickOkOut);
            yield break;
        }
        // Each attempt starts from an empty verdict, so one account's values never reach the next.
        cert.info.Init();
        var begun = cert.LoginSeverConnect(userid, userpass);
        yield return begun;
        if (!begun.Result)
        {
            GiveUp();
            yield break;
        }
        if (cert.IsConnect()) Await(Step.Cert, CertStepSeconds);
        if (fDelay > 1f)
        {
            if (cert.info.resultcode == 0 && !cert.IsConnect()) GiveUp();
            yield break;
        }
        yield return CheckCertConnect(userid, userpass, 5f);
    }

    /// <summary>Acts on the certification verdict; runs on the certification connection's object.</summary>
    public IEnumerator LoginReq()
    {
        LeaveStep();
        var cert = Cert_Socket2.Inst;
        m_LoginInfo = cert.info.Copy();
        string id = m_id, pass = m_pass;
        m_pass = "";
        if (m_LoginInfo.resultcode == 1)
        {
            State.Inst.nNetworkStep = 3;
            cert.info.resultcode = 0;
            yield return IChannelSeverConnect(0.1f);
            ShowLoading();
            StoredLogin.Store(id, pass, StoredLogin.KV);
            CancelReadyConnected();
            readyConnected = Delay(ReadyConnected, 10f);
            yield break;
        }
        PopUpManager.m_bLogBI = false;
        StoredLogin.Store("", "", StoredLogin.KV);
        int code = m_LoginInfo.resultcode;
        var (type, text) = VerdictMessage(code);
        if (code == -3) Popup(type, "", text, 0, ok: ClickOkOut);
        else Popup(type, "", text, 5);
        if (code != -2) ClearInput();
    }

    /// <summary>The message and popup kind of a failed certification verdict.</summary>
    public static (ePopUpType Type, string Text) VerdictMessage(int code) => code switch
    {
        201 or 202 or -1 => (ePopUpType.POPUP, "아이디와 패스워드를 확인해 주세요."),
        203 => (ePopUpType.POPUP, "로그인 실패 하였습니다."),
        1000 => (ePopUpType.POPUP, "19세 미만의 청소년은 \n\n 이용하실 수 없는 게임물입니다."),
        -102 => (ePopUpType.POPUP, "모바일 게임은 구글 OTP 서비스를 지원하지 않습니다.\n\n카브로 홈페이지에서 구글 OTP 서비스 해지 후 이용 바랍니다."),
        -101 => (ePopUpType.POPUP, "< 로그인실패 >\n카브로 고객센터에 문의바랍니다."),
        -3 => (ePopUpType.OK, "패스워드가 5회 일치 하지 않아 로그인이 제한되었습니다. \n 10분 후 다시 시도해보세요."),
        -2 => (ePopUpType.POPUP, "고객님의 IP가 제한 되었습니다. 고객센터에 문의해주세요."),
        _ => (ePopUpType.POPUP, $"< 로그인실패 >\n카브로 고객센터에 문의바랍니다.{code}"),
    };

    // Restart watchdog (web accounts).

    public void ReadyConnected()
    {
        readyConnected = null;
        Log.Info("login restart watchdog: connecting to the channel server again");
        StartRoutine(IChannelSeverConnect(0.1f));
    }

    public void CancelReadyConnected()
    {
        readyConnected?.Cancel();
        readyConnected = null;
    }

    public bool ReadyConnectedPending => readyConnected is { IsPending: true };

    // Channel server.

    public void ChannelSeverConnect() => StartRoutine(ChannelConnect());

    public IEnumerator IChannelSeverConnect(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ChannelSeverConnect();
    }

    IEnumerator ChannelConnect()
    {
        var version = VersionManager.Inst;
        FirstIP = version.GetChannelIP();
        FirstPort = version.GetChannelPort();
        var channel = ChannelSocket.Inst;
        LeaveStep();
        yield return channel.startClient(FirstIP, FirstPort);
        CancelList();
        if (channel.IsConnect())
        {
            m_iTryCount = 0;
            Await(Step.Channel, ChannelStepSeconds);
            yield break;
        }
        m_iTryCount++;
        if (m_iTryCount >= 3)
        {
            GiveUp();
            yield break;
        }
        PopupUnlessMessageUp(Reconnecting);
        ListCorutine.Add(StartRoutine(IChannelSeverConnect(5f)));
    }

    // Game-server choice and connect.

    static bool Eligible(ChannelInfo c) =>
        c.nServerLevel == ServerLevel && c.nService == 1 && c.strServiceIP.Length >= 7
        && !c.strServiceIP[..7].Contains("192.168", StringComparison.Ordinal) && c.nUserNow < c.nUserMax;

    /// <summary>Chooses the game server: the wanted channel when it qualifies, else the eligible one with the lowest service id.</summary>
    public int ConnectGameServerList(int nChannelID) => ChooseGameServer(nChannelID, reconnect: false);

    int ChooseGameServer(int wanted, bool reconnect)
    {
        LeaveStep();
        var global = Global.Inst;
        global.ChannelListSort();
        // A server chosen by an earlier pass is never reused when this list has none.
        global.serverInfo.strIP = "";
        global.serverInfo.port = 0;
        global.serverInfo.name = "";
        var chosen = global.channelList.FirstOrDefault(c => c.nServiceId == wanted && wanted > 0 && Eligible(c))
            ?? global.channelList.FirstOrDefault(Eligible);
        if (chosen is not null)
        {
            State.Inst.myInfo.channelServiceID = chosen.nServiceId;
            global.serverInfo.strIP = chosen.strServiceIP;
            global.serverInfo.port = chosen.nServicePort;
            global.serverInfo.name = chosen.strChannel;
        }
        if (global.serverInfo.strIP.Length == 0 || global.serverInfo.port == 0) m_bConnectedState = false;
        if (!m_bConnectedState)
        {
            Popup(ePopUpType.OK, "", NotReady, 5);
            ChannelSocket.Inst.DisConnect();
            EndRoad();
            return 0;
        }
        if (!reconnect) gameTries = 0;
        ListCorutine.Add(StartRoutine(ILoginGameReq(reconnect ? 3f : 0f)));
        return 1;
    }

    public int LoginGameReq()
    {
        StartRoutine(GameConnect());
        return 0;
    }

    public IEnumerator ILoginGameReq(float seconds)
    {
        yield return Wait.Seconds(seconds);
        LoginGameReq();
    }

    public IEnumerator Sleep(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    IEnumerator GameConnect()
    {
        var game = NetSocket.Inst;
        LeaveStep();
        if (game.IsConnect()) game.DisConnect();
        ShowLoading();
        var server = Global.Inst.serverInfo;
        yield return game.startClient(server.strIP, server.port);
        CancelList();
        if (game.IsConnect())
        {
            ShowLoading(GameStepSeconds);
            Await(Step.Game, GameStepSeconds);
            yield break;
        }
        gameTries++;
        if (gameTries > 3)
        {
            gameTries = 0;
            GiveUp();
            yield break;
        }
        PopupUnlessMessageUp(Reconnecting);
        if (gameTries < 3) ListCorutine.Add(StartRoutine(ILoginGameReq(1f)));
        else if (ReConnectGameServer(0)) PopupUnlessMessageUp("다음 게임서버로 접속중입니다.");
    }

    /// <summary>Connects again through the next channel of the level; false (with its message) when there is none.</summary>
    public bool ReConnectGameServer(int nChannelID)
    {
        LeaveStep();
        var game = NetSocket.Inst;
        if (game.IsConnect()) game.DisConnect();
        m_bConnectedState = true;
        var my = State.Inst.myInfo;
        int next = nChannelID > 0 ? nChannelID : Global.Inst.GetChannelNextLevel(my.channelServiceID);
        if (next <= 0)
        {
            EndRoad();
            Popup(ePopUpType.POPUP, "", NoChannel, 3);
            m_iDeleyServerTime = 0;
            return false;
        }
        my.channelServiceID = next;
        return ChooseGameServer(next, reconnect: true) == 1;
    }

    // Lobby watchdog and request debounce.

    protected override void FixedUpdate()
    {
        var state = State.Inst;
        if (state.m_bAuthPopup || state.m_bNickPopup) return;
        WatchStep();
        float dt = Clock.FixedDeltaTime;
        if (m_iDeleyServerTime > 0)
        {
            m_iDeleyServerTime -= dt;
            if (m_iDeleyServerTime < 0)
            {
                m_iDeleyServerTime = 0;
                Global.Inst.WritePlayer(StoredLogin.ChannelKey, "");
                int current = state.myInfo.channelServiceID;
                if (Global.Inst.GetChannelNextLevel(current) == 0)
                {
                    EndRoad();
                    Popup(ePopUpType.POPUP, "", NoChannel, 3);
                    return;
                }
                ReConnectGameServer(current);
            }
        }
        mBtnTimer = Math.Min(mBtnMaxDelay, mBtnTimer + dt);
    }

    // Filling the player's record when the game server accepts.

    public void StartGame()
    {
        var my = State.Inst.myInfo;
        // A login sends only its own account's identity, never what an earlier login of the run left here.
        my.m_iNid = 0;
        my.m_strNid = "";
        my.m_strID = "";
        my.m_strEmail = "";
        my.m_bySex = 0;
        my.m_strGameOTP = "";
        my.otpByte = [];
        my.m_strCIdata = "";
        my.m_iOtherNID = 0;
        if (StoredLogin.Is(StoredLogin.KV))
        {
            var info = m_LoginInfo;
            my.m_iNid = (int)info.usernid;
            my.m_strNid = info.usernid.ToString(System.Globalization.CultureInfo.InvariantCulture);
            my.m_strID = info.userid;
            my.m_strGameOTP = info.otp;
            my.otpByte = new byte[68];
            System.Text.Encoding.UTF8.GetBytes(info.otp.AsSpan(0, Math.Min(info.otp.Length, 68)), my.otpByte);
            my.m_iOtherType = 1020;
            my.m_iOtherNID = info.usernid;
            my.age = (short)info.userage;
            my.m_sFirstOTP = 1;
            my.m_bySex = (byte)info.usergender;
            my.m_strEmail = info.useremail;
            my.m_strCIdata = info.cidata;
            my.m_nClientType = 1;
        }
        else if (StoredLogin.Is(StoredLogin.GPG))
        {
            my.m_strNid = GPGLogin.Inst.GetIDGPGS();
            my.m_strID = GPGLogin.Inst.GetNameGPGS();
            my.m_iOtherType = 1020;
            my.m_sFirstOTP = 1;
            my.m_nClientType = 2;
        }
        else if (StoredLogin.Is(StoredLogin.FB))
        {
            my.m_iOtherType = 1020;
            my.m_sFirstOTP = 1;
            my.m_nClientType = 3;
        }
        else if (StoredLogin.Is(StoredLogin.GUEST))
        {
            my.m_strNid = GuestLogin.Inst.GetIDGUEST();
            my.m_iOtherType = 1020;
            my.m_sFirstOTP = 1;
            my.m_nClientType = 0;
        }
        PushUseScript.Inst.OnceConnectClear();
        State.Inst.eventInit();
        Global_ItemManager.Inst.ItemClear();
        m_iDeleyServerTime = 60;
    }

    // The roads without certification.

    public IEnumerator GPGSLoginReq() => StartRoad(StoredLogin.GPG);

    public IEnumerator GUESTLoginReq() => StartRoad(StoredLogin.GUEST);

    IEnumerator StartRoad(string type)
    {
        yield return Wait.FixedStep;
        StoredLogin.Store("", "", type);
        ChannelSeverConnect();
        ShowLoading();
    }

    // Panel links and popup handlers.

    public void ClearInput() => World.Find(PanelLogin_.ObjectName)?.GetComponent<PanelLogin_>()?.ClearInput();

    public void OnClickLink(GameObject? button)
    {
        // Only an http or https store link opens; anything else is logged and left.
        World.Links.Open(VersionManager.Inst.GetMarketUrl());
        Global.Inst.ClickOkOut(button);
    }

    public void ClickOkOut(GameObject? button)
    {
        ChannelSocket.Inst.DisConnect();
        Global.Inst.ClickOkOut(button);
    }

    public void ClickOut(GameObject? button) => OUT();

    public void OUT()
    {
        NetSocket.Inst.DisConnect();
        Global.Inst.KillCurrentProcess();
    }
}
