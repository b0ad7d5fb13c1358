/*
 * Drives an in-process client against a local peer and checks the address of each web page that a
 * button opens. The tests replace the world's link opener with one that adds the Uri to a list,
 * and point the page hosts at test names, before they click anything. They then press buttons by
 * object name or through a found popup, and wait with Until, since panels and popups appear only
 * as the client's frames run. Viewer finds the web-view panel of the login or the lobby, and
 * AssertCertificationPage recomputes the key of the certification address from the address's own
 * values.
 */
using System.Web;
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Input;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The web pages as a player opens them against the local peer: the login's account pages and the lobby's help
/// desk on their web-view panels, and the identity certification the login-time certification message asks for.
/// On the desktop every page opens in the browser, caught here by a recording link opener.
/// </summary>
public sealed class WebPageTests
{
    /// <summary>
    /// Goes into the login settings as the identity salt and is also the last part of the text
    /// hashed in AssertCertificationPage. Both sides must use the same value, or the keys differ.
    /// </summary>
    public const string Salt = "TEST-SALT-18-CHARS";

    /// <summary>
    /// The lobby's viewer hangs on the run's panel, while the login's is reached through the login
    /// panel object in the world. Neither path tolerates a missing object, so call this only once
    /// the screen in question is up.
    /// </summary>
    static WebPageViewer Viewer(InProcessClient run, bool lobby) =>
        (lobby ? run.Panel.GobjAcount : run.World.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!.GobjAcount)!.GetComponent<WebPageViewer>()!;

    [Fact]
    public async Task The_find_id_and_notice_links_open_their_panels_and_pages()
    {
        await using var run = await InProcessClient.Start();
        var opened = new List<Uri>();
        // The opener and the host are replaced in the before callback, ahead of the first click,
        // so the first page already goes to the list. The with expression copies the process
        // settings, so only the host differs from them.
        run.AtLogin(before: () =>
        {
            run.World.Links = new LinkOpener(opened.Add);
            LoginSettings.Current = LoginSettings.Process with { MobileWebHost = "https://m.test" };
        });
        await run.Until(() => run.Shown("BtnKavroLogin") is not null, "the account buttons", gameSeconds: 10);
        run.Click("BtnKavroLogin");
        await run.Until(() => run.Shown("btnFindID") is not null, "the web-account form");
        run.Click("btnFindID");
        var viewer = Viewer(run, lobby: false);
        await run.Until(() => viewer.objPage!.ActiveInHierarchy, "the find-ID panel with its page");
        // The panel's address text leaves out the https scheme, while the opener below receives
        // the full address.
        Assert.Equal(("아이디 / 비번찾기", "m.test/cert/user_search.kavro"), (viewer.m_txtTitle!.Text, viewer.m_txtPage!.Text));
        Assert.Equal("https://m.test/cert/user_search.kavro", Assert.Single(opened).AbsoluteUri);
        run.Click(viewer.btnClose!.GameObject);
        // Closing deactivates the panel and with it objPage in the hierarchy. The wait after the
        // notice click therefore cannot succeed on the find-ID page left from before.
        Assert.False(viewer.GameObject.ActiveSelf);

        run.Click("btnNotice");
        await run.Until(() => viewer.objPage!.ActiveInHierarchy, "the notice panel with its page");
        Assert.Equal("공지 사항", viewer.m_txtTitle!.Text);
        // Index 1 because the find-ID page is still entry 0 of the same list; this address also
        // carries a game code in its query.
        Assert.Equal("https://m.test/cube/news.kavro?gameCode=poker", opened[1].AbsoluteUri);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_terms_details_open_the_policy_pages_over_the_terms_popup()
    {
        var opened = new List<Uri>();
        // The test relies on nickname popup type 1 to get the terms popup after the guest login,
        // so it is set on the peer as the run starts.
        await using var run = await InProcessClient.Start(peer => peer.Game.NicknamePopupType = 1);
        run.AtLogin(before: () =>
        {
            run.World.Links = new LinkOpener(opened.Add);
            LoginSettings.Current = LoginSettings.Process with { MobileWebHost = "https://m.test" };
        });
        await run.Until(() => run.Shown("BtnGusetLogin") is not null, "the guest button", gameSeconds: 10);
        run.Click("BtnGusetLogin");
        await run.Until(() => run.Shown("bt_Detail2") is not null, "the terms popup", wallSeconds: 20);
        run.Click("bt_Detail2");
        var viewer = Viewer(run, lobby: false);
        await run.Until(() => viewer.objPage!.ActiveInHierarchy, "the privacy page's panel");
        Assert.Equal("고객 센터", viewer.m_txtTitle!.Text);
        Assert.Equal("https://m.test/join/kavro_personinfo.kavro", Assert.Single(opened).AbsoluteUri);
    }

    [Fact]
    public async Task The_play_time_notices_help_desk_opens_its_panel_and_escape_asks_to_quit_once()
    {
        var opened = new List<Uri>();
        await using var run = await InProcessClient.InLobby(before: (_, world) =>
        {
            world.Links = new LinkOpener(opened.Add);
            StartupSettings.Current = StartupSettings.Current with { HelpDeskHost = "https://desk.test" };
        });
        ClientWorld.Use(run.World);
        // Nine raw bytes, 0x7E and eight zeros, sent by the peer outside any scripted exchange;
        // the client must answer them with the popup awaited next.
        await run.Peer.Game.Connection!.Send(Convert.FromHexString("7E0000000000000000"));
        await run.Until(() => PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.LIMITMONEY_WEBBOARD) is { ActiveInHierarchy: true }, "the play-time notice");
        var notice = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.LIMITMONEY_WEBBOARD)!.GetComponent<PK_PopUpWindow>()!;
        run.Click(notice.btnDelOk!.GameObject);
        var viewer = Viewer(run, lobby: true);
        await run.Until(() => viewer.objPage!.ActiveInHierarchy, "the help-desk panel");
        Assert.Equal("고객 센터", viewer.m_txtTitle!.Text);
        var page = Assert.Single(opened);
        Assert.Equal("https://desk.test/helpdesk/mobile/mobile_mail.kavro", page.GetLeftPart(UriPartial.Path));
        // Uri.Query keeps the percent-encoded form, so the expected nickname is escaped in the
        // same way before comparing. The path was compared apart from it above.
        Assert.Equal("?userid=" + Uri.EscapeDataString(InProcessClient.Me.Nickname) + "&kakao_user_info=0&game_code=QZT", page.Query);

        run.World.Input.TapKey(Key.Escape);
        // Three frames are played after the key so that a second reaction to the same press would
        // show up in the list of open popups. The web panel must stay open beneath the quit
        // question.
        await run.Play(3 * InProcessClient.FrameSeconds);
        Assert.Equal(["게임종료|카브로 포커를 종료하시겠습니까?"], run.Open());
        Assert.True(viewer.GameObject.ActiveSelf);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_login_time_certification_popup_opens_the_certification_page_with_its_key()
    {
        var opened = new List<Uri>();
        // Read before the client starts; the page's time value is later judged against this
        // moment.
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        await using var run = await InProcessClient.Start(peer => peer.Game.OnLogin = async (c, _) =>
        {
            // The user key comes back as uid in the page address. At 9876543210 it is above the
            // 32-bit limit of 4294967295, so a narrower type on the way would change it. The
            // registration time is 86400 s, one day, before now.
            await c.Send(ServerRecords.MyAuthCertification(true, userKey: 9876543210, firstLoc: 1, days: 30, registered: (int)now - 86400));
            return false;
        });
        run.AtLogin(before: () =>
        {
            run.World.Links = new LinkOpener(opened.Add);
            LoginSettings.Current = LoginSettings.Process with { SignInWebHost = "https://signin.test", IdentitySalt = Salt };
        });
        await run.Until(() => run.Shown("BtnGusetLogin") is not null, "the guest button", gameSeconds: 10);
        run.Click("BtnGusetLogin");
        await run.Until(() => PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM) is { ActiveInHierarchy: true },
            "the sign-up certification popup", wallSeconds: 20);
        // The click comes only after the game connection has closed, so the page has to open
        // without it.
        await run.Until(() => run.Peer.Game.Connection!.Closed.IsCompleted, "the game connection closed");
        var window = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.ACOUNT_NEW_CONFIRM)!.GetComponent<PK_PopUpWindow>()!;
        run.Click(window.btnDelOk!.GameObject);
        AssertCertificationPage(Assert.Single(opened), "9876543210", "-1", now);
        Assert.False(window.GameObject.ActiveInHierarchy);
    }

    /// <summary>The certification page on the sign-in host, its values in order and its key over them.</summary>
    internal static void AssertCertificationPage(Uri page, string uid, string nid, long now)
    {
        Assert.Equal("https://signin.test/CERTIFICATIONS/KMC/mobile/", page.GetLeftPart(UriPartial.Path));
        var q = HttpUtility.ParseQueryString(page.Query);
        // The names are compared as a sequence, so a changed order fails too. A query part without
        // a name has a null key, shown here as an empty string.
        Assert.Equal(["svccode", "uid", "gamecode", "tkey", "nid", "hsckey"], q.AllKeys.Select(k => k ?? ""));
        Assert.Equal(("M002", uid, "poker", nid), (q["svccode"], q["uid"], q["gamecode"], q["nid"]));
        long tkey = long.Parse(q["tkey"]!, System.Globalization.CultureInfo.InvariantCulture);
        // The value is in Unix seconds and may lie from 120 s before to 600 s after the moment the
        // test began, which leaves room for a slow start.
        Assert.InRange(tkey, now - 120, now + 600);
        // The five values in query order, then the salt, joined by bars:
        // M002|9876543210|poker|tkey|-1|salt for the login-time popup. The time is the one parsed
        // from the page, since the test cannot know the exact second beforehand.
        var joined = System.Text.Encoding.UTF8.GetBytes($"M002|{uid}|poker|{tkey}|{nid}|{Salt}");
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(joined)), q["hsckey"]);
    }
}
