using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;
using KavroPoker.Platform.WebView;

namespace KavroPoker.Client.Login;

/// <summary>
/// A web-view panel: a titled dialog with a close button over which the platform's web view shows a page. The page
/// loads when the panel is activated and is shown once loaded; a certification success page reached in it closes
/// the panel after 3 s and, in the login scene, logs in again. Addresses are never written to the log: a
/// certification address carries the player's keys.
/// </summary>
public sealed class WebPageViewer : Behaviour, IWebPageViewer, IWebViewListener
{
    public const float Transition = 0.4f, SuccessSeconds = 3;
    public const string BackName = "__Back_hide";
    public const string WebCardSuccessPath = "/games/card/certend.kavro";
    public const string SignInSuccessPath = "/CERTIFICATIONS/KMC/mobile/cert_success.kavro";
    public const string LoadFailed = "Something wrong in webview loading: ";

    public GameObject? TitleBar;
    public UIButtonDelegate? btnClose;
    public string m_Url = "";
    public UILabel? m_txtTitle;
    public readonly string[] szTitle = ["본인 인증", "회원 가입", "아이디 / 비번찾기", "공지 사항", "고객 센터"];
    public int nWebType = -1;
    public GameObject? objBack;
    IWebView? _webView;
    string _errorMessage = "";

    /// <summary>The background's side margins the page keeps, in design units (set by the scene).</summary>
    public float BackLeftOffset, BackRightOffset;

    /// <summary>Where the page stands in for the desktop: its host and path, and a press opens it again.</summary>
    public GameObject? objPage;
    public UILabel? m_txtPage;

    RoutineHandle? success;
    bool focused = true, shownBeforePause;

    public IWebView? WebView => _webView;
    public string ErrorMessage => _errorMessage;

    protected override void Awake()
    {
        objBack ??= GameObject.FindChild(BackName);
        // The back key over the panel is the panel's alone: the screen under it does not act on it too.
        UIKeyLayer.On(GameObject, () =>
        {
            OnBack();
            return true;
        });
    }

    protected override void Start()
    {
        if (btnClose is not null) btnClose.buttonDelegate = OnClose;
        objBack ??= GameObject.FindChild(BackName);
        if (objPage?.GetComponent<UIButton>() is { } again) again.OnClick.Add(_ => Reload());
    }

    public bool SetData(int nType, string url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        m_Url = url;
        if (nType >= 0)
        {
            nWebType = nType;
            if (m_txtTitle is not null) m_txtTitle.Text = szTitle[Math.Min(nType, szTitle.Length - 1)];
        }
        return true;
    }

    /// <summary>The activation: a web view when there is none, then the page loads, hidden until it has.</summary>
    protected override void OnEnable()
    {
        focused = World.Application.IsFocused;
        if (_webView is null || _webView.IsDestroyed) _webView = LoginSettings.Current.WebViews(World, this);
        ShowPage(false);
        _errorMessage = "";
        _webView.Load(m_Url);
    }

    protected override void OnDisable()
    {
        StopRoutine(success);
        success = null;
    }

    protected override void OnDestroy()
    {
        _webView?.Destroy();
        _webView = null;
    }

    void Reload()
    {
        if (_webView is { IsDestroyed: false } view) view.Load(m_Url);
    }

    public void OnLoadComplete(bool ok, string error)
    {
        if (_webView is not { } view) return;
        if (!ok)
        {
            _errorMessage = error;
            Log.Warning(LoadFailed + error);
            ShowPage(false);
            return;
        }
        view.Show(Transition);
        ShowPage(true);
        if (IsSuccessPage(view.CurrentUrl, LoginSettings.Current.SignInWebHost, EventProxySettings.Current.WebCardHost))
        {
            StopRoutine(success);
            success = StartRoutine(Success(SuccessSeconds));
        }
    }

    /// <summary>A page may not close the view: only the close button does.</summary>
    public bool OnShouldClose() => false;

    public WebInsets OnInsetsRequested(int screenWidth, int screenHeight)
    {
        var back = objBack?.GetComponent<UIWidget>();
        var title = TitleBar?.GetComponent<UIWidget>();
        float w = back?.Width ?? ScreenSettings.DesignWidth, h = back?.Height ?? ScreenSettings.DesignHeight;
        Log.Info($"web view: screen {screenWidth} × {screenHeight}, panel {w} × {h}");
        var insets = PageInsets(screenWidth, screenHeight, w, h, title?.Height, BackLeftOffset, BackRightOffset);
        Place(insets, screenWidth / w, screenHeight / h);
        return insets;
    }

    public void OnMessageReceived(string message) => Log.Info($"web view message: {message}");

    /// <summary>
    /// The page's insets: 5 on every side without a title bar; otherwise the title bar and a small bottom margin
    /// scaled from the panel to the screen, the panel's height beyond 720 shared above and below, and its side offsets.
    /// </summary>
    public static WebInsets PageInsets(int screenWidth, int screenHeight, float backWidth, float backHeight, float? titleHeight,
        float leftOffset, float rightOffset)
    {
        if (titleHeight is not { } titleH) return new WebInsets(5, 5, 5, 5);
        float widthRate = screenWidth / backWidth, heightRate = screenHeight / backHeight;
        int heightGap = Gaps(screenWidth, screenHeight, backWidth, backHeight).Height;
        int bottomGap = (int)(heightRate * 4), titleGap = (int)(heightRate * titleH);
        return new WebInsets(
            Top: bottomGap + heightGap / 2 + titleGap,
            Left: (int)(widthRate * leftOffset),
            Bottom: bottomGap + heightGap / 2,
            Right: (int)(widthRate * rightOffset));
    }

    /// <summary>The panel's size beyond the design space, in screen pixels, at least 1; the width gap places nothing.</summary>
    public static (int Height, int Width) Gaps(int screenWidth, int screenHeight, float backWidth, float backHeight) =>
        (AtLeastOne((int)((backHeight - ScreenSettings.DesignHeight) * (screenHeight / backHeight))),
         AtLeastOne((int)(screenWidth / backWidth * (backWidth - ScreenSettings.DesignWidth))));

    static int AtLeastOne(int gap) => gap <= 0 ? 1 : gap;

    /// <summary>
    /// Whether an address is a certification success page: https on the web-card host at its end page with the
    /// result code 111 or 110, or on the sign-in host at its success page. The address is parsed: the same words
    /// inside another site's address are no success.
    /// </summary>
    public static bool IsSuccessPage(string url, string signInHost, string webCardHost)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return false;
        if (SameHost(uri, "https://" + webCardHost) && uri.AbsolutePath == WebCardSuccessPath) return ResultCode(uri) is "111" or "110";
        return SameHost(uri, signInHost) && uri.AbsolutePath == SignInSuccessPath;
    }

    static bool SameHost(Uri page, string host) =>
        host.Length > 0 && host != "https://" && Uri.TryCreate(host, UriKind.Absolute, out var h)
        && string.Equals(page.Authority, h.Authority, StringComparison.OrdinalIgnoreCase);

    /// <summary>The one "rcode" value of the query; none when it is missing or given twice.</summary>
    static string? ResultCode(Uri uri)
    {
        var codes = uri.Query.TrimStart('?').Split('&')
            .Select(p => p.Split('=', 2))
            .Where(p => p.Length == 2 && p[0] == "rcode")
            .Select(p => Uri.UnescapeDataString(p[1]))
            .ToList();
        return codes.Count == 1 ? codes[0] : null;
    }

    IEnumerator Success(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _webView?.Hide(Transition);
        _webView?.Destroy();
        _webView = null;
        ShowPage(false);
        string scene = World.Scenes.LoadedScene.Name;
        if (scene == Scene.Login)
        {
            if (World.Find(PanelLogin_.ObjectName)?.GetComponent<PanelLogin_>() is not { } login) yield break;
            login.AutoLogin();
            GameObject.SetActive(false);
        }
        else if (scene is Scene.Lobby or Scene.Lobby_HD) GameObject.SetActive(false);
    }

    /// <summary>The close button: the web view hides and ends, and the panel closes.</summary>
    public void OnClose(GameObject? sender)
    {
        if (sender is null) return;
        _webView?.Hide(Transition);
        _webView?.Destroy();
        _webView = null;
        GameObject.SetActive(false);
    }

    /// <summary>Ends the run at once.</summary>
    public void ClickOkOut(GameObject? sender) => Global.Inst.KillCurrentProcess();

    /// <summary>The back key over the panel asks whether to quit.</summary>
    void OnBack()
    {
        var quit = PopUpManager.Inst?.Create("게임종료", "카브로 포커를 종료하시겠습니까?", PopUpManager.ePopUpType.OKCANCEL, 10);
        if (quit?.GetComponent<PopUpWindow>()?.btnDelOk is { } ok) ok.buttonDelegate = Global.Inst.ClickOkOut;
    }

    /// <summary>Pause: the page hides while the window is away and comes back with it.</summary>
    protected override void Update()
    {
        bool now = World.Application.IsFocused;
        if (now == focused) return;
        focused = now;
        if (_webView is not { IsDestroyed: false } view) return;
        if (!now)
        {
            shownBeforePause = view.IsShown;
            view.Hide(Transition);
            ShowPage(false);
        }
        else if (shownBeforePause)
        {
            view.Show(Transition);
            ShowPage(true);
        }
    }

    void ShowPage(bool on)
    {
        if (objPage is null) return;
        if (on && m_txtPage is not null) m_txtPage.Text = HostAndPath(m_Url);
        objPage.SetActive(on);
    }

    /// <summary>What the page area shows of an address: its host and path, never its query.</summary>
    public static string HostAndPath(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Authority + uri.AbsolutePath : "";

    /// <summary>Places the page area inside the background by the insets, scaled back from screen pixels.</summary>
    void Place(WebInsets insets, float widthRate, float heightRate)
    {
        if (objPage?.GetComponent<UIWidget>() is not { } page || objBack?.GetComponent<UIWidget>() is not { } back) return;
        var r = back.LocalRect;
        float left = r.X + insets.Left / widthRate, right = r.Right - insets.Right / widthRate;
        float bottom = r.Y + insets.Bottom / heightRate, top = r.Top - insets.Top / heightRate;
        var origin = objBack.LocalPosition;
        objPage.LocalPosition = new System.Numerics.Vector3(origin.X + (left + right) / 2, origin.Y + (bottom + top) / 2, 0);
        page.Size = new System.Numerics.Vector2(right - left, top - bottom);
    }
}
