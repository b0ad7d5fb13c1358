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
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "run under xvfb-run");
        string dir = Environment.GetEnvironmentVariable("KAVRO_EVENT_SHOTS") ?? Path.Combine(Path.GetTempPath(), "kavro-events-" + Guid.NewGuid().ToString("N"));
        string cache = Path.Combine(Path.GetTempPath(), "kavro-events-cache-" + Guid.NewGuid().ToString("N"));
        using var backend = RaylibBackend.Open("Kavro Poker events");
        await using var run = await LobbyEventTests.Start(cache);
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "events");

        var panel = run.Panel;
        await run.Until(() => panel.eventBanner!.mapEvent.Count == 2 && panel.eventBanner.m_UITexture!.MainTexture is not null, "the banner pages");
        await shots.Shoot("banner-strip", 0.5);
        await run.Until(() => panel.eventBanner!.m_Current!.m_nIndex == 2 && panel.eventBanner.fdelayTime > 2, "the page of number 2", gameSeconds: 8);
        panel.OnEventBannerClick();
        await run.Until(() => panel._objEventNoticePopup is { ActiveInHierarchy: true }, "the event popup", wallSeconds: 10);
        await shots.Shoot("event-popup", 0.5);

        shots.AssertWholeWindow();
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }
}
