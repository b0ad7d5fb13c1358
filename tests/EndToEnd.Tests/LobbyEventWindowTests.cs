/*
 * Draws the season event's lobby windows with the real Raylib backend and takes pictures of them,
 * reusing the set-up of the headless tests. Draw goes through the banner strip and its popup with
 * LobbyEventTests.Start; DrawQueue goes down the server's window queue with
 * LobbyEventQueueTests.Lobby and QueueAll, closing each window with the back key to reach the
 * next. Both run through OneThread.Run and end by checking the pictures taken through RunPictures.
 */
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby's banner strip and event popup drawn in the window while the season event runs (pictures kept in
/// KAVRO_EVENT_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class LobbyEventWindowTests
{
    [Fact]
    public void The_banner_strip_and_the_event_popup_are_drawn() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_EVENT_SHOTS", "kavro-events");
        // Start needs a cache folder from its caller; a fresh name keeps pictures of earlier runs
        // out of this one.
        string cache = Path.Combine(Path.GetTempPath(), "kavro-events-cache-" + Guid.NewGuid().ToString("N"));
        // Locals are disposed in reverse order, so the client declared after the backend is gone
        // before the window closes.
        using var backend = RaylibBackend.Open("Kavro Poker events");
        await using var run = await LobbyEventTests.Start(cache);
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "events");

        var panel = run.Panel;
        // The texture is waited for as well as the pages, since an entry can be listed before its
        // picture has loaded.
        await run.Until(() => panel.eventBanner!.mapEvent.Count == 2 && panel.eventBanner.m_UITexture!.MainTexture is not null, "the banner pages");
        await shots.Shoot("banner-strip", 0.5);
        // Only number 2 has a full-size picture; a press on page 1 would open a link and no popup.
        await run.Until(() => panel.eventBanner!.m_Current!.m_nIndex == 2 && panel.eventBanner.fdelayTime > 2, "the page of number 2", gameSeconds: 8);
        // Calls the button's handler directly, so the step does not depend on where the window's
        // pointer is.
        panel.OnEventBannerClick();
        await run.Until(() => panel._objEventNoticePopup is { ActiveInHierarchy: true }, "the event popup", wallSeconds: 10);
        await shots.Shoot("event-popup", 0.5);

        shots.AssertWholeWindow();
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    [Fact]
    public void The_server_s_windows_are_drawn_the_attendance_card_mid_blink() => OneThread.Run(DrawQueue);

    static async Task DrawQueue()
    {
        string dir = WindowTest.Shots("KAVRO_EVENT_SHOTS", "kavro-events");
        using var backend = RaylibBackend.Open("Kavro Poker event windows");
        await using var run = await LobbyEventQueueTests.Lobby();
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "event-windows");
        // Leaves four windows queued and hidden; the pictures below then follow the stack from the
        // last queued to the first.
        await LobbyEventQueueTests.QueueAll(run);
        var panel = run.Panel;
        await run.Peer.Game.Connection!.Send(KavroPoker.TestPeer.Wire.EventRecords.PopupOn);
        await run.Until(() => panel._objPopupEventPlusPlus is { ActiveInHierarchy: true }, "the first-buy offer");
        await shots.Shoot("first-buy-offer", 0.5);
        run.Back();
        await run.Until(() => panel._objPopupEventFirst is { ActiveInHierarchy: true }, "the first-login offer");
        await shots.Shoot("first-login-offer", 0.5);
        run.Back();
        await run.Until(() => panel._objEventPopup is { ActiveInHierarchy: true }, "the attendance card");
        // between 0.6 and 0.9 s today's stamp is off, the two days before it on
        await shots.Shoot("attendance-card-blink-off", 0.7);
        // The second wait adds to the first: 0.7 + 0.3 puts this picture about 1.0 s in, past the
        // 0.9 s at which today's stamp comes back on.
        await shots.Shoot("attendance-card-blink-on", 0.3);
        // Closing the card uncovers the reward window, the first one queued and so the last one
        // shown.
        run.Back();
        await run.Until(() => panel.objSeasonEvent_First is { ActiveInHierarchy: true }, "the first-login reward");
        await shots.Shoot("first-login-reward", 0.5);
        shots.AssertWholeWindow();
    }
}
