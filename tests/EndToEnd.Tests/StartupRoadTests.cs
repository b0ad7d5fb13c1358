using System.Numerics;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Tweens;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Http;
using static KavroPoker.Client.Shell.Popups.PopUpManager;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The start-up road from the logo to the login scene, in process against the peer's web files: the lists and
/// the version file are asked for once each, in order, and every popup is answered by a click on its button.
/// </summary>
public sealed class StartupRoadTests : IAsyncLifetime
{
    const string PicturePath = "/img/event1.png";
    readonly List<Uri> opened = [];
    InProcessClient client = null!;

    LocalPeer Peer => client.Peer;
    World World => client.World;

    public async Task InitializeAsync() => client = await InProcessClient.Start();

    public async Task DisposeAsync() => await client.DisposeAsync();

    void Begin(bool consented = true) => client.FromLogo(consented, before: () =>
    {
        StartupSettings.Current = new StartupSettings { ChannelPort = 1 }.WithNoticeHost(Peer.Web.BaseUrl, "test");
        World.Links = new LinkOpener(opened.Add);
    });

    void Serve(int google = 101, WebEntry[]? popups = null, WebEntry[]? notices = null)
    {
        Peer.Web.Serve(WebLists.VersionPath, HttpReply.Text(WebLists.VersionFile(google, "127.0.0.1", Peer.ChannelPort)));
        Peer.Web.Serve(WebLists.PopupPath, HttpReply.Text(WebLists.PopupList(popups ?? [])));
        Peer.Web.Serve(WebLists.NoticePath, HttpReply.Text(WebLists.NoticeList(notices ?? [])));
        Peer.Web.Serve(PicturePath, HttpReply.Png(Png.Solid(64, 36, 200, 40, 40)));
    }

    /// <summary>Frames until the condition holds; the logo and the intro's fades take some 6 s of play.</summary>
    Task Until(Func<bool> done, string what) => client.Until(done, what, gameSeconds: 10, wallSeconds: 20);

    Task AtLogin() => Until(() => World.Scenes.LoadedScene.Name == Scene.Login, "the login scene");

    /// <summary>
    /// The shell's popup of the type once it is on screen (closed windows are only moved off it) and has grown to
    /// its size: a press while it grows can miss the button as it moves.
    /// </summary>
    async Task<PopUpWindow> PopupShown(ePopUpType type)
    {
        PopUpWindow? found = null;
        await Until(() => PopUpManager.Inst?.FindPopUpWindow(type) is { ActiveInHierarchy: true } w && Global.IsIN(w)
            && w.LocalScale == Vector3.One && w.GetComponent<TweenScale>() is not { IsRunning: true }
            && (found = w.GetComponent<PopUpWindow>()) is not null, $"popup {type}");
        client.Frame(); // a new window lays out its buttons when it starts
        return found!;
    }

    static string TextOf(PopUpWindow window) => string.Join("\n", window.TextList!.Paragraphs);

    static bool OnScreen(PopUpWindow window) => window.GameObject.ActiveInHierarchy && Global.IsIN(window.GameObject);

    void Click(Behaviour? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, $"{button.GameObject.Name} is not shown");
        client.Click(button.GameObject);
    }

    IReadOnlyList<string> WebFiles() =>
        [.. Peer.Web.Requests.Where(p => p is WebLists.PopupPath or WebLists.VersionPath or WebLists.NoticePath)];

    [Fact]
    public async Task Current_version_shows_the_event_picture_and_each_notice_then_reaches_login_with_the_files_channel()
    {
        Serve(popups: [new WebEntry(Type: 10, Image: Peer.Web.Url(PicturePath), Link: "https://example.invalid/event", No: 1)],
            notices:
            [
                new WebEntry(Type: 3, Message: "둘째 줄/링크", Link: "https://example.invalid/notice", No: 2),
                new WebEntry(Type: 1, Message: "점검 안내/두 줄", No: 1),
                new WebEntry(Type: 0, Message: "종류 없음", No: 3),
            ]);
        Begin();

        EventIntro? view = null;
        await Until(() => (view = World.FindAll<EventIntro>().FirstOrDefault()) is { root.ActiveSelf: true }, "the event picture");
        Assert.Equal((64, 36), (view!.m_UITexture!.MainTexture!.Width, view.m_UITexture.MainTexture.Height));
        Assert.Equal([WebLists.PopupPath], WebFiles());
        Click(view.btnClose);

        var first = await PopupShown(ePopUpType.NOTICECLOSE);
        Assert.Equal("점검 안내\n두 줄", TextOf(first));
        Assert.False(first.btnDelOk!.GameObject.ActiveSelf);
        Assert.Equal([WebLists.PopupPath, WebLists.VersionPath, WebLists.NoticePath], WebFiles());
        Click(first.btnDelCancel);

        var link = await PopupShown(ePopUpType.LINKCLOSE);
        Click(link.btnDelOk);
        Assert.Equal("https://example.invalid/notice", Assert.Single(opened).AbsoluteUri);

        var unknownKind = await PopupShown(ePopUpType.NOTICECLOSE);
        Assert.Equal("종류 없음", TextOf(unknownKind));
        Click(unknownKind.btnDelCancel);

        await AtLogin();
        var version = VersionManager.Inst;
        Assert.Equal((2, "127.0.0.1", Peer.ChannelPort), (version.nNewVersion, version.szChannelIP, version.nChannelPort));
        Assert.Equal([WebLists.PopupPath, WebLists.VersionPath, WebLists.NoticePath], WebFiles());
        Assert.Single(Peer.Web.Requests, p => p == PicturePath);
    }

    [Fact]
    public async Task A_newer_version_stops_at_its_popup_whose_cancel_quits_through_the_exit_routine()
    {
        Serve(google: 102);
        Begin();
        var update = await PopupShown(ePopUpType.LINKEXIT);
        Assert.Equal(Intro.NewVersionText, TextOf(update));
        Click(update.btnDelOk); // the store link from the file opens, and the popup stays
        Assert.Equal(WebLists.StoreLink, Assert.Single(opened).AbsoluteUri);
        Assert.True(OnScreen(update));
        for (int i = 0; i < 30; i++) World.RunFrame(1f / 30);
        Assert.Equal(Scene.Intro, World.Scenes.LoadedScene.Name);
        Assert.DoesNotContain(WebLists.NoticePath, WebFiles());

        Global.Inst.WritePlayer(Intro.ChannelKey, "3");
        Click(update.btnDelCancel);
        Assert.True(World.Application.QuitRequested);
        Assert.Equal("", Global.Inst.ReadPlayer(Intro.ChannelKey));
    }

    [Fact]
    public async Task When_the_update_popup_cannot_be_made_the_store_link_opens_and_the_game_quits()
    {
        Serve(google: 102);
        Begin();
        await Until(() => World.Scenes.LoadedScene.Name == Scene.Intro && PopUpManager.Inst is not null, "the intro");
        // While the login popup's template is up the factory opens nothing else.
        PopUpManager.Inst!.popupLogin = new GameObject(World, "popupLogin");
        await Until(() => World.Application.QuitRequested, "the quit");
        Assert.Equal(WebLists.StoreLink, Assert.Single(opened).AbsoluteUri);
        Assert.Null(PopUpManager.Inst.FindPopUpWindow(ePopUpType.LINKEXIT));
    }

    [Fact]
    public async Task An_exit_notice_quits_on_cancel()
    {
        Serve(notices: [new WebEntry(Type: 2, Message: "서비스 종료")]);
        Begin();
        var exit = await PopupShown(ePopUpType.NOTICEEXIT);
        Assert.False(exit.btnDelOk!.GameObject.ActiveSelf);
        Click(exit.btnDelCancel);
        Assert.True(World.Application.QuitRequested);
    }

    [Fact]
    public async Task A_link_notice_that_quits_keeps_its_popup_after_the_link_even_after_a_closable_link_notice()
    {
        Serve(notices:
        [
            new WebEntry(Type: 3, Message: "이벤트", Link: "https://example.invalid/event", No: 1),
            new WebEntry(Type: 4, Message: "업데이트", Link: "https://example.invalid/update", No: 2),
        ]);
        Begin();
        Click((await PopupShown(ePopUpType.LINKCLOSE)).btnDelOk);
        var popup = await PopupShown(ePopUpType.LINKEXIT);
        Click(popup.btnDelOk);
        Assert.Equal(["https://example.invalid/event", "https://example.invalid/update"], opened.Select(u => u.AbsoluteUri));
        World.RunFor(4f); // long past the fade-out and the login scene's delay, had the road gone on
        Assert.True(OnScreen(popup));
        Assert.Equal(Scene.Intro, World.Scenes.LoadedScene.Name);
        Click(popup.btnDelCancel);
        Assert.True(World.Application.QuitRequested);
    }

    /// <summary>
    /// Event pictures whose host never answers: each download waits out its own time, but the intro waits for the
    /// pictures only its own while, then goes on to the login without the event popup.
    /// </summary>
    [Fact]
    public async Task Event_pictures_whose_host_never_answers_do_not_hold_the_intro()
    {
        Serve(popups: [.. Enumerable.Range(1, 4).Select(i => new WebEntry(Type: 10, Image: Peer.Web.Url($"/img/held{i}.png"), No: i))]);
        for (int i = 1; i <= 4; i++) Peer.Web.Serve($"/img/held{i}.png", HttpReply.Hang);
        Begin();
        await client.Until(() => World.Scenes.LoadedScene.Name == Scene.Login, "the login scene", gameSeconds: 30, wallSeconds: 40);
        Assert.DoesNotContain(World.FindAll<EventIntro>(), v => v.root is { ActiveSelf: true });
        Assert.Equal([WebLists.PopupPath, WebLists.VersionPath, WebLists.NoticePath], WebFiles());
    }

    /// <summary>A notice list of sixty thousand entries (7.9 MB) is refused whole: no notice stands between the player and the login.</summary>
    [Fact]
    public async Task A_notice_list_far_larger_than_any_operator_writes_is_refused_and_the_road_goes_on()
    {
        WebEntry[] notices = [.. Enumerable.Range(1, 60_000).Select(i => new WebEntry(Type: 1, No: i))];
        Assert.InRange(WebLists.NoticeList(notices).Length, 7_000_000, 8 << 20); // within what any download may be
        Serve(notices: notices);
        Begin();
        await AtLogin();
        Assert.Empty(NoticeManager.Inst.ValidNotice);
    }

    [Theory]
    [InlineData(404, 404, 404)]
    [InlineData(200, 500, 200)]
    public async Task Missing_or_broken_files_take_the_fallback_and_the_road_goes_on(int popupStatus, int versionStatus, int noticeStatus)
    {
        Peer.Web.Serve(WebLists.PopupPath, popupStatus == 200 ? HttpReply.Text("<POPUP>\n<TYPE>ten</TYPE>\n") : HttpReply.Empty(popupStatus));
        Peer.Web.Serve(WebLists.VersionPath, versionStatus == 200 ? HttpReply.Text("garbage") : HttpReply.Empty(versionStatus));
        Peer.Web.Serve(WebLists.NoticePath, noticeStatus == 200 ? HttpReply.Text("<NOTICE>\n<FLAG>yes</FLAG>\n") : HttpReply.Empty(noticeStatus));
        Begin();
        await AtLogin();
        var version = VersionManager.Inst;
        Assert.Equal((3, 1), (version.nNewVersion, version.nChannelPort));
        Assert.Equal([WebLists.PopupPath, WebLists.VersionPath, WebLists.NoticePath], WebFiles());
    }

    [Fact]
    public async Task A_first_start_runs_the_permission_flow_then_asks_for_consent_once()
    {
        Serve();
        Begin(consented: false);
        GameObject? consent = null;
        await Until(() => (consent = World.Find("Permission")) is { ActiveSelf: true }, "the permission explanation");
        Assert.Empty(WebFiles());
        client.Click(consent!.FindChild("확인")!);
        await AtLogin();
        Assert.Equal("true", Global.Inst.ReadPlayer(Intro.PermissionKey));
    }
}
