using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>
/// The identity certification on "__Singleton": whether the server's certification values ask for one before a
/// purchase or a loss-limit change, the certification page with its request key (in the system browser), and the
/// account pages of the login panel. The certification values live in <see cref="State"/>; the result of a
/// certification comes with the server's next certification message. The salt, the user key, the request key and
/// the certification address are never written to the log.
/// </summary>
public sealed class MyAuthAcount : Behaviour, IMyAuthAcount
{
    public const string JoinPath = "/join2016/mobile/default.kavro?game=poker";
    public const string FindIdPath = "/cert/user_search.kavro";
    public const string NoticePath = "/cube/news.kavro?gameCode=poker";
    public const string CertificationPath = "/CERTIFICATIONS/KMC/mobile/";
    public const string ServiceCode = "M002", GameCode = "poker";
    public const int FindIdType = 2, NoticeType = 3;

    /// <summary>The web-view panel of the current scene, found on demand.</summary>
    public GameObject? GobjAcount;
    /// <summary>The panel object through which it was found.</summary>
    public GameObject? tmpObj;

    public static MyAuthAcount Inst => ClientWorld.Single<MyAuthAcount>();

    protected override void Awake() => ClientWorld.Adopt(this);

    protected override void OnDestroy() => ClientWorld.Release(this);

    DateTimeOffset Now => World.Calendar.GetUtcNow();

    /// <summary>Finds the scene's web-view panel when none is held: the login panel's, the lobby panel's, else the certification popup.</summary>
    public void Init()
    {
        if (GobjAcount is { IsDestroyed: false }) return;
        GobjAcount = null;
        tmpObj = null;
        string scene = World.Scenes.LoadedScene.Name;
        if (scene == Scene.Login)
        {
            tmpObj = World.Find(PanelLogin_.ObjectName);
            GobjAcount = tmpObj?.GetComponent<PanelLogin_>()?.GobjAcount;
        }
        else if (scene is Scene.Lobby or Scene.Lobby_HD)
        {
            tmpObj = World.Find(LobbyPanelNames.ObjectName);
            GobjAcount = tmpObj?.GetComponent<IWebPagePanel>()?.GobjAcount;
        }
        else GobjAcount = PopUpManager.Inst?.Create("", "", PopUpManager.ePopUpType.AUTHWEB);
    }

    /// <summary>
    /// Whether a time is still valid: never for 0 or below; always when the check is not of type 2 or there is no
    /// period; otherwise while no more than the period's days have passed since (a time ahead of now is valid).
    /// </summary>
    public static bool AcountTime(int nType, long t, int nAuthDays, DateTimeOffset now)
    {
        if (t <= 0) return false;
        if (nType != 2 || nAuthDays <= 0) return true;
        double days = (now - DateTimeOffset.FromUnixTimeSeconds(t)).TotalDays;
        return days <= 0 || days <= nAuthDays;
    }

    public bool AcountTime(int nType, long t, int nAuthDays) => AcountTime(nType, t, nAuthDays, Now);

    /// <summary>Whole days since a time; 0 for none.</summary>
    public static int AcountTime2(int nType, long t, DateTimeOffset now) =>
        t <= 0 ? 0 : (int)(now - DateTimeOffset.FromUnixTimeSeconds(t)).TotalDays;

    public int AcountTime2(int nType, long t) => AcountTime2(nType, t, Now);

    /// <summary>1 when the last certification (1) or the registration (2) is within the period, 0 when not, −1 for another check.</summary>
    public int ShopAcountTime_Check(int nCheck)
    {
        var state = State.Inst;
        long? t = nCheck switch { 1 => state.m_nLastAuthTime, 2 => state.m_nAcctRegTime, _ => null };
        if (t is not { } time) return -1;
        return AcountTime(2, time, state.m_nAuthDays) ? 1 : 0;
    }

    /// <summary>The purchase check: 0 none needed, 1 a first certification is asked for, 2 it is due again.</summary>
    public int isAuthCheck() => isAuthCheck(State.Inst, Now);

    public static int isAuthCheck(State state, DateTimeOffset now)
    {
        if (!state.m_bAuthFlag) return 0;
        if (state.m_nLastAuthTime == 0)
        {
            if (state.m_nAuthLoc != 2) return 0;
            return AcountTime(2, state.m_nAcctRegTime, state.m_nAuthDays, now) ? 1 : 2;
        }
        if (state.m_nLastAuthTime < 0) return 0;
        return state.m_nAuthLoc_Quarter == 2 && !AcountTime(2, state.m_nLastAuthTime, state.m_nAuthDays, now) ? 2 : 0;
    }

    /// <summary>The loss-limit change check, without the switch and the places: 0 current, 1 never certified while young, 2 due.</summary>
    public int isAuthCheck2() => isAuthCheck2(State.Inst, Now);

    public static int isAuthCheck2(State state, DateTimeOffset now)
    {
        if (state.m_nLastAuthTime == 0) return AcountTime(2, state.m_nAcctRegTime, state.m_nAuthDays, now) ? 1 : 2;
        if (state.m_nLastAuthTime < 0) return 0;
        return AcountTime(2, state.m_nLastAuthTime, state.m_nAuthDays, now) ? 0 : 2;
    }

    /// <summary>The player's id value of the page: the web account's id, "-1" for guests, games accounts and a missing id.</summary>
    public static string IdValue(string szNid, int nUserType) => nUserType == 2 && szNid.Length > 0 ? szNid : "-1";

    /// <summary>The request key: SHA-256 over the trimmed values and the salt joined with "|", in lower-case hex.</summary>
    public static string RequestKey(string szHashKey, string tkey, string id, string salt)
    {
        string joined = string.Join('|', ServiceCode, szHashKey.Trim(), GameCode, tkey.Trim(), id.Trim()) + "|" + salt;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(joined)));
    }

    /// <summary>The certification address on the sign-in host, its query values percent-encoded.</summary>
    public static string CertificationUrl(string signInHost, string szHashKey, string tkey, string id, string salt)
    {
        string key = RequestKey(szHashKey, tkey, id, salt);
        string query = string.Format(CultureInfo.InvariantCulture, "svccode={0}&uid={1}&gamecode={2}&tkey={3}&nid={4}&hsckey={5}",
            Q(ServiceCode), Q(szHashKey.Trim()), Q(GameCode), Q(tkey.Trim()), Q(id.Trim()), Q(key));
        return signInHost + CertificationPath + "?" + query;
    }

    static string Q(string value) => Uri.EscapeDataString(value);

    /// <summary>Opens the certification page in the system browser; nothing for another index or without a page object.</summary>
    public void OpenAcountType3(int nIndex, string szHashKey, string szNid, int nUserType)
    {
        if (nIndex is not (1 or 2)) return;
        if (nUserType is < 1 or > 3)
        {
            OnClickJoin(null);
            return;
        }
        string id = IdValue(szNid, nUserType);
        string tkey = Now.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var settings = LoginSettings.Current;
        Init();
        if (GobjAcount is null) return;
        if (settings.SignInWebHost.Length == 0 || settings.IdentitySalt.Length == 0)
        {
            Log.Info($"the identity certification is not opened: {(settings.SignInWebHost.Length == 0 ? "no web host is configured (KAVRO_SIGNIN_WEB_HOST)" : "no salt is configured (KAVRO_IDENTITY_SALT)")}");
            return;
        }
        Log.Info($"identity certification opened in the browser (user type {nUserType})");
        World.Links.Open(CertificationUrl(settings.SignInWebHost, szHashKey, tkey, id, settings.IdentitySalt));
    }

    /// <summary>The join page in the system browser.</summary>
    public void OnClickJoin(GameObject? button)
    {
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        if (Host(LoginSettings.Current.SignInWebHost, "KAVRO_SIGNIN_WEB_HOST", JoinPath) is { } host) World.Links.Open(host + JoinPath);
    }

    /// <summary>The find-ID page on the scene's web-view panel.</summary>
    public void OnClickFindID(GameObject? button)
    {
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        OpenPage(FindIdType, FindIdPath);
    }

    /// <summary>The notice page on the scene's web-view panel.</summary>
    public void OnClickNotice(GameObject? button) => OpenPage(NoticeType, NoticePath);

    /// <summary>A page of the mobile web host on the scene's web-view panel; nothing without the panel or the host.</summary>
    public void OpenPage(int nType, string path)
    {
        Init();
        if (GobjAcount is not null) OpenMobilePage(GobjAcount, nType, path);
    }

    /// <summary>A page of the mobile web host on a web-view panel; false without the panel's viewer or the host.</summary>
    public static bool OpenMobilePage(GameObject? panel, int nType, string path) =>
        Host(LoginSettings.Current.MobileWebHost, "KAVRO_MOBILE_WEB_HOST", path) is { } host && WebPages.Open(panel, nType, host + path);

    static string? Host(string host, string setting, string path)
    {
        if (host.Length > 0) return host;
        Log.Info($"the page {path} is not opened: no web host is configured ({setting})");
        return null;
    }

    /// <summary>A close button of the certification: the login panel shows its buttons again.</summary>
    public void ClickClose(GameObject? button) => PopUpManager.m_bLogBI = false;
}
