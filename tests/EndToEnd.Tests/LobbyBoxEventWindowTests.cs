using KavroPoker.Client.Events;
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The box-entry event drawn in the window: the event button with a winner on the ticker, the box popup, and its
/// reveal mid-pulse and with the prize (pictures kept in KAVRO_EVENT_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class LobbyBoxEventWindowTests
{
    [Fact]
    public void The_event_button_the_ticker_the_box_popup_and_the_reveal_are_drawn() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_EVENT_SHOTS", "kavro-box");
        using var backend = RaylibBackend.Open("Kavro Poker box event");
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "box-event");
        var panel = run.Panel;
        var server = run.Peer.Game.Connection!;
        await run.Until(() => run.Settled(0), "the lobby in place");
        await server.Send(ServerRecords.EventSignal(Global_Event.BoxEntrySignal, true));
        for (int i = 0; i < 5; i++) await server.Send(EventRecords.BoxEntryInfo(i, 3 + 2 * i, 6 - i));
        await server.Send(EventRecords.BoxEntryInfoEnd, ServerRecords.BoxEntryWinner("행운아", "포커머니 1억"));
        var ticker = panel.objSeasonEvent_Notice!;
        await run.Until(() => ticker.ActiveInHierarchy && ticker.GetComponent<UIPanel>()!.Alpha > 0.9f, "the winner on the ticker", gameSeconds: 6, wallSeconds: 15);
        await shots.Shoot("event-button-and-ticker", 0.2);

        // the window's own pointer stands in for the harness's, so the buttons are pressed by their handlers
        Press(EventWindowParts.Find(panel.objSeasonEventBtn!, EventWindowParts.EventButton(0))!);
        var popup = panel.objSeasonEventStart!;
        await run.Until(() => popup.ActiveInHierarchy, "the box popup");
        await shots.Shoot("box-popup", 0.3);
        // the grade card right of the popup: the popup's shade dims the lobby as every window's does
        double lobby = RunPictures.Brightness(shots.Files[0], 1140, 180, 80, 320), shaded = RunPictures.Brightness(shots.Files[1], 1140, 180, 80, 320);
        Assert.True(shaded < lobby * 0.6, $"the lobby beside the box popup is shaded ({lobby:0} → {shaded:0})");

        Press(EventWindowParts.Find(popup, EventWindowParts.Box(1))!);
        await run.Until(() => run.Sent(167).Count == 1, "the box asked for", wallSeconds: 10);
        await server.Send(EventRecords.BoxEntryUseResult("포커머니 1억", 100_000_000, 1, 0, 4, 1));
        var reveal = EventWindowParts.Find(popup, EventWindowParts.Reveal)!;
        await run.Until(() => reveal.ActiveInHierarchy, "the reveal", wallSeconds: 10);
        // the pulse is at its height 0.2 s after the box lights, 0.5 s in
        await shots.Shoot("reveal-mid-pulse", 0.65);
        await shots.Shoot("reveal-prize", 0.6);
        shots.AssertWholeWindow();
    }

    static void Press(KavroPoker.Engine.Core.GameObject button) => button.GetComponent<UIButton>()!.OnClick.Invoke(button);
}
