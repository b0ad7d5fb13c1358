/*
 * Checks the season event's banner strip, its popup and the notice at the table against a local
 * peer that also serves the picture list over HTTP. ServePictures sets up the list and images, and
 * Start puts them in place before the lobby loads, then sends the event signal and waits until the
 * client knows of it. The first test follows two banners, one with a full-size picture and one
 * with only a link; the second enters a table and plays a winner announcement there. Start is
 * shared with the window tests, so the cache folder and the link handler are passed in by the
 * caller.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Http;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The season event and the popup list's pictures against the local peer: the event signal after the login, the
/// lobby's banner strip with its pages, the event popup at the pressed banner's page, and the season notice at
/// the table with a winner announcement on it.
/// </summary>
public sealed class LobbyEventTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one downloads into a folder of its own
    /// and finds no pictures left by another.
    /// </summary>
    readonly string cache = Path.Combine(Path.GetTempPath(), "kavro-events-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects the links the client would open, through opened.Add handed to Start, so no browser
    /// is started.
    /// </summary>
    readonly List<Uri> opened = [];

    /// <summary>
    /// The folder may not have been created, and Directory.Delete throws on a missing path, hence
    /// the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    /// <summary>Two banner pictures (numbers 1 and 2) and one full-size picture for number 2.</summary>
    internal static void ServePictures(LocalPeer peer)
    {
        // Type 11 entries become strip pages and type 10 the full-size pictures; No ties the two
        // together. Number 2 has both and number 1 only a banner, which gives the first test its
        // two outcomes for the same button.
        peer.Web.Serve(WebLists.PopupPath, HttpReply.Text(WebLists.PopupList(
            new WebEntry(Type: 11, No: 1, Image: peer.Web.Url("/img/banner1.png"), Link: "https://example.invalid/banner1"),
            new WebEntry(Type: 11, No: 2, Image: peer.Web.Url("/img/banner2.png"), Link: "https://example.invalid/banner2"),
            new WebEntry(Type: 10, No: 2, Image: peer.Web.Url("/img/event2.png"), Link: "https://example.invalid/event2"))));
        peer.Web.Serve("/img/banner1.png", HttpReply.Png(Png.Solid(272, 48, 200, 60, 40)));
        peer.Web.Serve("/img/banner2.png", HttpReply.Png(Png.Solid(272, 48, 40, 90, 200)));
        peer.Web.Serve("/img/event2.png", HttpReply.Png(Png.Solid(460, 259, 40, 160, 90)));
    }

    /// <summary>The lobby with the pictures served, after which the game server announces the box-entry event.</summary>
    internal static async Task<InProcessClient> Start(string cache, Action<Uri>? open = null)
    {
        // The callback sets the pictures, the cache folder and the list address before the lobby
        // is entered, so that its first load of the list already uses them.
        var run = await InProcessClient.InLobby(before: (peer, world) =>
        {
            ServePictures(peer);
            FileUtil_.Folder = cache;
            NoticeManager.Inst.Init("test", "", peer.Web.Url(WebLists.PopupPath));
            // Without a handler from the caller the world keeps the link opener it has.
            if (open is not null) world.Links = new LinkOpener(open);
        });
        await run.Peer.Game.Connection!.Send(ServerRecords.EventSignal(Global_Event.BoxEntrySignal, true));
        ClientWorld.Use(run.World);
        // Callers rely on the event already running when Start returns, so the signal is waited
        // for here and not merely sent.
        await run.Until(() => Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not null, "the event signal", wallSeconds: 10);
        return run;
    }

    /// <summary>
    /// Presses the same banner button on both pages: page 2 opens the popup and leads to the
    /// winners ask, page 1 opens its link and leaves the popup closed.
    /// </summary>
    [Fact]
    public async Task The_banner_strip_turns_its_pages_and_opens_the_event_popup_at_the_banner_s_page()
    {
        await using var run = await Start(cache, opened.Add);
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        var strip = panel.eventBanner!;
        await run.Until(() => strip.mapEvent.Count == 2 && strip.GameObject.ActiveInHierarchy && strip.m_UITexture!.MainTexture is not null,
            "the banner pages");
        // The notice is on in the lobby as soon as the event runs, before any winner is announced.
        Assert.True(panel.objSeasonEvent_Notice!.ActiveSelf);

        // The strip turns by itself.
        int first = strip.m_Current!.m_nIndex;
        // Nothing is pressed here, so a changed page number can only come from the strip's own
        // timer.
        await run.Until(() => strip.m_Current!.m_nIndex != first, "the strip's next page", gameSeconds: 6);

        // The banner of number 2 opens the full-size picture of number 2 with the winners button.
        await run.Until(() => strip.m_Current!.m_nIndex == 2 && strip.fdelayTime > 2, "the page of number 2", gameSeconds: 8);
        run.Click(panel.BtnEventBanner!.GameObject);
        await run.Until(() => panel._objEventNoticePopup is { ActiveInHierarchy: true }, "the event popup", wallSeconds: 10);
        var popup = panel.eventLobby!;
        // The popup's page is matched by the entry's number: it opens at 2 although only one
        // full-size picture was served.
        Assert.Equal(2, popup.m_Current!.m_nIndex);
        Assert.NotNull(popup.m_UITexture!.MainTexture);
        Assert.True(popup.btnEvent!.GameObject.ActiveSelf);
        // A banner with a full-size picture must not open its link as well.
        Assert.Empty(opened);
        run.Click(popup.btnEvent.GameObject);
        await run.Until(() => run.Peer.Tap.FromClient.Any(e => e.Is(170)), "the winners list ask", wallSeconds: 10);
        Assert.Equal(new byte[] { 170, 0 }, run.Peer.Tap.FromClient.First(e => e.Is(170)).Body);
        // Asking for the winners also closes the popup, which leaves the strip free for the press
        // on page 1.
        Assert.False(panel._objEventNoticePopup!.ActiveSelf);

        // Number 1 has no full-size picture: its own link opens instead.
        await run.Until(() => strip.m_Current!.m_nIndex == 1 && strip.fdelayTime > 2, "the page of number 1", gameSeconds: 8);
        run.Click(panel.BtnEventBanner.GameObject);
        await run.Until(() => opened.Count == 1, "the banner's own link opened", wallSeconds: 5);
        Assert.Equal(new Uri("https://example.invalid/banner1"), opened[0]);
        Assert.False(panel._objEventNoticePopup.ActiveSelf);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>
    /// The notice must be there on entering the table, without a new signal: the one sent in the
    /// lobby is enough.
    /// </summary>
    [Fact]
    public async Task The_table_shows_the_season_notice_while_the_event_runs_and_plays_a_winner_on_it()
    {
        await using var run = await Start(cache);
        ClientWorld.Use(run.World);
        // The grade button can be pressed only once the poker panel has come to rest.
        await run.Until(() => run.Settled(0), "the poker panel in place");
        run.Click(run.Grade(0, 0, "_ama"));
        await run.Until(() => run.SceneName == Scene.Game_HD && run.World.Find("Game")?.GetComponent<Game_UI>() is { bStart: true }, "the table", gameSeconds: 10);
        var ui = run.World.Find("Game")!.GetComponent<Game_UI>()!;
        var notice = ui.objSeasonEvent_Notice!;
        Assert.True(notice.ActiveInHierarchy);

        await run.Peer.Game.Connection!.Send(ServerRecords.BoxEntryWinner("행운아", "상품권"));
        ClientWorld.Use(run.World);
        var label = notice.FindChild("Label")!.GetComponent<UILabel>()!;
        // The sentence is built round the two strings of the record, the name 행운아 and the prize
        // 상품권. The alpha is checked too, because the text could be set while the notice is still
        // faded out.
        await run.Until(() => label.Text == "축하합니다. 행운아님 상품권당첨" && notice.GetComponent<UIPanel>()!.Alpha > 0.5f, "the winner on the notice",
            wallSeconds: 15);
    }
}
