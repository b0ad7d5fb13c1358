/*
 * Checks the login scene's web page panel against a scripted web view: which addresses end a
 * certification, the page margins, titles, loading, focus, Escape and closing. LoginScene() puts
 * test hosts and a view factory into the static settings, loads the scene and returns the world,
 * the viewer and the list the factory fills. A test then clicks a button of the login panel, runs
 * frames, and plays the page's part through ScriptedWebView, whose listener calls go back into the
 * viewer. The address and margin tests call static methods and need no scene; the desktop test
 * builds its own world without a view factory.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Net;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.UI;
using KavroPoker.Platform.WebView;

namespace KavroPoker.Client.Tests.Login;

/// <summary>A web view that reports what the test tells it: loads, later addresses and the page's own close request.</summary>
sealed class ScriptedWebView(IWebViewListener listener) : IWebView
{
    /// <summary>
    /// Holds the addresses the viewer itself asked for, in order. Reach adds nothing here, so a
    /// test can tell the viewer's loads from links followed inside the page.
    /// </summary>
    public readonly List<string> Loads = [];
    /// <summary>
    /// Outcome that Load reports: true is a success, false a failure with an error text, and null
    /// reports nothing, which leaves the load pending.
    /// </summary>
    public bool? NextLoad = true;
    public string CurrentUrl { get; private set; } = "";
    public bool IsShown { get; private set; }
    public WebInsets Insets { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Lets a test put a question to the viewer as the page would, such as OnShouldClose.
    /// </summary>
    public IWebViewListener Listener => listener;

    /// <summary>
    /// Reports back inside the viewer's own call, so the viewer has the outcome before Load
    /// returns.
    /// </summary>
    public void Load(string url)
    {
        Loads.Add(url);
        CurrentUrl = url;
        // The pattern matches when NextLoad has a value and unwraps it; null skips the report.
        if (NextLoad is { } ok) listener.OnLoadComplete(ok, ok ? "" : "net::ERR_NAME_NOT_RESOLVED");
    }

    /// <summary>The user followed a link inside the page to another address.</summary>
    public void Reach(string url)
    {
        // Set before the report, because OnLoadComplete carries just a flag and an error text: a
        // listener that wants the address has to read it from the view.
        CurrentUrl = url;
        listener.OnLoadComplete(true, "");
    }

    /// <summary>
    /// Asks the listener for the margins of a fixed 1280 × 720 window and keeps the answer; the
    /// transition time is ignored, so the view counts as shown at once.
    /// </summary>
    public void Show(float transition)
    {
        Insets = listener.OnInsetsRequested(1280, 720);
        IsShown = true;
    }

    public void Hide(float transition) => IsShown = false;

    /// <summary>
    /// Clears IsShown as well, so a test that finds the view destroyed does not also find it on
    /// screen.
    /// </summary>
    public void Destroy() => (IsDestroyed, IsShown) = (true, false);
}

public sealed class WebPageViewerTests
{
    /// <summary>
    /// SignIn carries its scheme while WebCard is a bare host name; the card cases show that https
    /// is required for it all the same.
    /// </summary>
    const string SignIn = "https://signin.test", WebCard = "card.test";

    /// <summary>
    /// Two pages count: certend on the card host with a single rcode of 110 or 111, and
    /// cert_success on the sign-in host, in any letter case of the host. The refused cases hold the
    /// right text in the wrong place: in another site's query or path, before a longer host name,
    /// with a longer path, over plain http, or with a second rcode. A plain text search would let
    /// several of them through.
    /// </summary>
    [Theory]
    [InlineData("https://card.test/games/card/certend.kavro?rcode=111", true)]
    [InlineData("https://card.test/games/card/certend.kavro?x=1&rcode=110", true)]
    [InlineData("https://signin.test/CERTIFICATIONS/KMC/mobile/cert_success.kavro", true)]
    [InlineData("https://SIGNIN.test/CERTIFICATIONS/KMC/mobile/cert_success.kavro?a=b", true)]
    [InlineData("https://card.test/games/card/certend.kavro?rcode=112", false)]
    [InlineData("https://card.test/games/card/certend.kavro", false)]
    [InlineData("https://card.test/games/card/certend.kavro?rcode=111&rcode=500", false)]
    [InlineData("http://card.test/games/card/certend.kavro?rcode=111", false)]
    [InlineData("https://evil.test/?next=https://card.test/games/card/certend.kavro?rcode=111", false)]
    [InlineData("https://evil.test/signin.test/CERTIFICATIONS/KMC/mobile/cert_success.kavro", false)]
    [InlineData("https://card.test.evil.test/games/card/certend.kavro?rcode=111", false)]
    [InlineData("https://signin.test/CERTIFICATIONS/KMC/mobile/cert_success.kavro.html", false)]
    [InlineData("not an address", false)]
    public void Only_the_certification_end_pages_themselves_are_a_success(string url, bool success) =>
        Assert.Equal(success, WebPageViewer.IsSuccessPage(url, SignIn, WebCard));

    /// <summary>
    /// An empty host must match nothing. The address is one that passes above once the hosts are
    /// set.
    /// </summary>
    [Fact]
    public void Without_configured_hosts_no_page_is_a_success() =>
        Assert.False(WebPageViewer.IsSuccessPage("https://card.test/games/card/certend.kavro?rcode=111", "", ""));

    /// <summary>
    /// Halves are dropped: 4 + 1/2 + 52 = 56.5 gives 56, and 4.5 gives 4. At twice the size the
    /// results are 112 and 8, twice those whole numbers.
    /// </summary>
    [Fact]
    public void The_page_area_keeps_clear_of_the_title_and_margins()
    {
        Assert.Equal((1, 1), WebPageViewer.Gaps(1280, 720, 1280, 720));
        // Without a title height all four insets are 5 and the two 20s have no effect; with a
        // height they become the left and right insets.
        Assert.Equal(new WebInsets(5, 5, 5, 5), WebPageViewer.PageInsets(1280, 720, 1280, 720, null, 20, 20));
        // 1280 × 720 over a 1280 × 720 background with a 52-high title: 4 + 1/2 + 52 above, 4 + 1/2 below.
        Assert.Equal(new WebInsets(56, 20, 4, 20), WebPageViewer.PageInsets(1280, 720, 1280, 720, 52, 20, 20));
        // A window twice the design size doubles every margin.
        Assert.Equal(new WebInsets(112, 40, 8, 40), WebPageViewer.PageInsets(2560, 1440, 1280, 720, 52, 20, 20));
    }

    /// <summary>
    /// Builds the login scene with every new view set to report the given outcome. The returned
    /// list is empty until the viewer first opens a page, so read it after a click.
    /// </summary>
    static (World World, WebPageViewer Viewer, List<ScriptedWebView> Views) LoginScene(bool? loads = true)
    {
        var world = ShellFixture.NewWorld();
        ShellFixture.AddPopups(world);
        var views = new List<ScriptedWebView>();
        LoginSettings.Current = new LoginSettings
        {
            SignInWebHost = SignIn,
            MobileWebHost = "https://m.test",
            WebViews = (_, listener) =>
            {
                // The outcome is set while the view is made, because the viewer can call Load as
                // soon as the factory returns.
                var v = new ScriptedWebView(listener) { NextLoad = loads };
                views.Add(v);
                return v;
            },
        };
        // Both settings are static and replaced before the scene is loaded, so values left by
        // another test do not reach this one.
        EventProxySettings.Current = new EventProxySettings { WebCardHost = WebCard };
        world.Scenes.Register(3, Scene.Login, KavroPoker.Client.Login.LoginScene.Build);
        world.Scenes.Load(Scene.Login);
        world.RunFrame(1f / 30);
        var panel = world.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!;
        return (world, panel.GobjAcount!.GetComponent<WebPageViewer>()!, views);
    }

    /// <summary>
    /// Types 4, 5, 6 and 40 share one title, so a number well past the others still gets a title.
    /// </summary>
    [Theory]
    [InlineData(0, "본인 인증")]
    [InlineData(2, "아이디 / 비번찾기")]
    [InlineData(3, "공지 사항")]
    [InlineData(4, "고객 센터")]
    [InlineData(5, "고객 센터")]
    [InlineData(6, "고객 센터")]
    [InlineData(40, "고객 센터")]
    public void The_title_follows_the_page_type(int type, string title)
    {
        var (_, viewer, _) = LoginScene();
        Assert.True(viewer.SetData(type, "https://m.test/page"));
        Assert.Equal((type, title, "https://m.test/page"), (viewer.nWebType, viewer.m_txtTitle!.Text, viewer.m_Url));
    }

    /// <summary>
    /// A refused call must change nothing: type, title and address all stay those of the first
    /// call, not a mix of type 3 with the old address.
    /// </summary>
    [Fact]
    public void An_empty_address_is_refused_and_the_last_one_stays()
    {
        var (_, viewer, _) = LoginScene();
        viewer.SetData(2, "https://m.test/cert/user_search.kavro");
        Assert.False(viewer.SetData(3, ""));
        Assert.Equal((2, "https://m.test/cert/user_search.kavro", "아이디 / 비번찾기"), (viewer.nWebType, viewer.m_Url, viewer.m_txtTitle!.Text));
    }

    [Theory]
    [InlineData("btnFindID", "아이디 / 비번찾기", "https://m.test/cert/user_search.kavro")]
    [InlineData("btnNotice", "공지 사항", "https://m.test/cube/news.kavro?gameCode=poker")]
    [InlineData("bt_Detail", "고객 센터", "https://m.test/join/kavro_policy.kavro")]
    [InlineData("bt_Detail2", "고객 센터", "https://m.test/join/kavro_personinfo.kavro")]
    public void The_account_and_terms_links_open_their_pages_on_the_panel(string button, string title, string url)
    {
        var (world, viewer, views) = LoginScene();
        Click(world, button);
        world.RunFrame(1f / 30);
        Assert.True(viewer.GameObject.ActiveInHierarchy);
        Assert.Equal(title, viewer.m_txtTitle!.Text);
        // The inner Single proves one view was made, the outer one that it was asked for one page,
        // so a click that opened or loaded twice would fail here.
        Assert.Equal(url, Assert.Single(Assert.Single(views).Loads));
        // the page area names the page without its query
        Assert.True(viewer.objPage!.ActiveInHierarchy);
        Assert.Equal(new Uri(url).Authority + new Uri(url).AbsolutePath, viewer.m_txtPage!.Text);
    }

    /// <summary>
    /// Calls the button's handler directly, without pointer input or a frame. Single throws when no
    /// object under the login panel has the name, or when two have it.
    /// </summary>
    static void Click(World world, string name) =>
        ((IUIEventHandler)world.Find(PanelLogin_.ObjectName)!.SelfAndDescendants().Single(o => o.Name == name).GetComponent<UIButton>()!).OnClick();

    /// <summary>
    /// The delay is bracketed: at 2.8 seconds the panel is open and the network step is 0; at 3.2
    /// seconds the panel is closed, the view destroyed and the step 1.
    /// </summary>
    [Fact]
    public void A_success_page_reached_in_the_page_closes_the_panel_after_3_seconds_and_logs_in_again()
    {
        var (world, viewer, views) = LoginScene();
        var panel = world.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!;
        StoredLogin.Store("TESTER", "SECRET", StoredLogin.KV);
        panel.ID.Value = "TESTER";
        panel.Pass.Value = "SECRET";
        // A static field, so it is reset here to keep a value from an earlier test out of this
        // login.
        PanelLogin_.ciTime = 0;
        Click(world, "btnFindID");
        world.RunFrame(1f / 30);
        var view = Assert.Single(views);
        // The right page with a code that is no success; the panel has to stay open for the page
        // that follows.
        view.Reach("https://card.test/games/card/certend.kavro?rcode=500");
        view.Reach("https://signin.test/CERTIFICATIONS/KMC/mobile/cert_success.kavro");
        world.RunFor(2.8f);
        Assert.True(viewer.GameObject.ActiveSelf);
        Assert.Equal(0, State.Inst.nNetworkStep);
        world.RunFor(0.4f);
        Assert.False(viewer.GameObject.ActiveSelf);
        Assert.True(view.IsDestroyed);
        Assert.Equal(1, State.Inst.nNetworkStep); // the web login started with the stored values
    }

    [Fact]
    public void A_look_alike_page_leaves_the_panel_open()
    {
        var (world, viewer, views) = LoginScene();
        Click(world, "btnNotice");
        world.RunFrame(1f / 30);
        views[0].Reach("https://card.test/games/card/certend.kavro?rcode=112");
        // Longer than the 3-second closing delay, so a page wrongly taken for a success would have
        // closed the panel by now.
        world.RunFor(4f);
        Assert.True(viewer.GameObject.ActiveSelf);
        Assert.False(views[0].IsDestroyed);
    }

    [Fact]
    public void A_failed_load_keeps_the_panel_with_its_title_and_close_button_and_no_page()
    {
        using var log = new LogCapture(ownThread: true);
        var (world, viewer, views) = LoginScene(loads: false);
        Click(world, "btnFindID");
        world.RunFrame(1f / 30);
        Assert.True(viewer.GameObject.ActiveSelf);
        Assert.False(viewer.objPage!.ActiveSelf);
        Assert.False(views[0].IsShown);
        Assert.Equal("net::ERR_NAME_NOT_RESOLVED", viewer.ErrorMessage);
        Assert.Contains("Something wrong in webview loading: net::ERR_NAME_NOT_RESOLVED", log.Lines);
        Assert.True(viewer.btnClose!.GameObject.ActiveInHierarchy);

        // Closing by hand must also destroy the view whose load failed.
        viewer.OnClose(viewer.btnClose.GameObject);
        Assert.False(viewer.GameObject.ActiveSelf);
        Assert.True(views[0].IsDestroyed);
        // the next opening makes a new web view
        Click(world, "btnNotice");
        // No frame runs between the click and this count, so the second view is made within the
        // click itself; the destroyed one is not used again.
        Assert.Equal(2, views.Count);
    }

    [Fact]
    public void The_page_cannot_close_the_view_and_a_lost_focus_hides_it_until_the_window_returns()
    {
        var (world, viewer, views) = LoginScene();
        Click(world, "btnFindID");
        world.RunFrame(1f / 30);
        Assert.False(views[0].Listener.OnShouldClose());
        // The change of focus is checked after a frame has run, both when it is lost and when it
        // returns.
        world.Application.IsFocused = false;
        world.RunFrame(1f / 30);
        Assert.False(views[0].IsShown || viewer.objPage!.ActiveSelf);
        world.Application.IsFocused = true;
        world.RunFrame(1f / 30);
        // The same view is shown again, so the page survives the loss of focus and is not loaded
        // into a new view.
        Assert.True(views[0].IsShown && viewer.objPage!.ActiveSelf);
    }

    /// <summary>
    /// Three things are open to the key: the page panel, the terms popup and the quit question. One
    /// press must bring up one question and close neither of the others.
    /// </summary>
    [Fact]
    public void Escape_over_the_panel_asks_to_quit_once_and_leaves_the_terms_popup_behind_it()
    {
        var (world, viewer, _) = LoginScene();
        var panel = world.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!;
        panel.RulePopup.Show();
        Click(world, "bt_Detail");
        world.RunFrame(1f / 30);
        world.Input.BeginFrame();
        world.Input.TapKey(KavroPoker.Engine.Input.Key.Escape);
        world.RunFrame(1f / 30);
        var question = Assert.IsType<PopUpWindow>(Assert.Single(ShellFixture.ShownPopups()));
        Assert.Equal(("게임종료", "카브로 포커를 종료하시겠습니까?"), (question.labelTitle?.Text, ShellFixture.TextOf(question)));
        Assert.True(panel.GobjRulPopup.ActiveSelf);
        Assert.True(viewer.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_the_desktop_the_page_opens_in_the_browser_and_the_panel_stays_until_closed()
    {
        var world = ShellFixture.NewWorld();
        ShellFixture.AddPopups(world);
        var opened = new List<Uri>();
        // Records the addresses in a list instead of starting a browser.
        world.Links = new LinkOpener(opened.Add);
        // No view factory is given here; the type check below shows that the viewer then uses a
        // DesktopWebView.
        LoginSettings.Current = new LoginSettings { MobileWebHost = "https://m.test" };
        world.Scenes.Register(3, Scene.Login, KavroPoker.Client.Login.LoginScene.Build);
        world.Scenes.Load(Scene.Login);
        world.RunFrame(1f / 30);
        Click(world, "btnFindID");
        // Runs past the 3-second delay of a success page, to show that the panel does not close by
        // itself.
        world.RunFor(5f);
        Assert.Equal("https://m.test/cert/user_search.kavro", Assert.Single(opened).AbsoluteUri);
        var viewer = world.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!.GobjAcount!.GetComponent<WebPageViewer>()!;
        Assert.True(viewer.GameObject.ActiveSelf && viewer.objPage!.ActiveSelf);
        Assert.IsType<DesktopWebView>(viewer.WebView);
        // a press on the page area opens the page again
        ((IUIEventHandler)viewer.objPage.GetComponent<UIButton>()!).OnClick();
        Assert.Equal(2, opened.Count);
    }
}
