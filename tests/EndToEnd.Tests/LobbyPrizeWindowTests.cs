/*
 * Opens a real raylib window and takes pictures of the prize popups in the order a player could
 * meet them. Draw sends the event records from the peer, waits for each popup's data, sets its
 * parts and has RunPictures shoot it. Parts are worked through their handlers and delegates
 * instead of pointer clicks, and the popups share one window, so one that would cover the next
 * picture is closed first.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The box-entry prizes drawn in the window: the claim popup (its prize sent in the older 168 layout) with a voucher
/// chosen and the stored number in its boxes, the privacy window, the winners list and the number change (pictures
/// kept in KAVRO_PRIZE_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class LobbyPrizeWindowTests
{
    /// <summary>
    /// The work must stay on one thread across its awaits, because the window's graphics context
    /// belongs to the thread that opened it.
    /// </summary>
    [Fact]
    public void The_claim_popup_the_privacy_window_the_winners_list_and_the_change_popup_are_drawn() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_PRIZE_SHOTS", "kavro-prize");
        using var backend = RaylibBackend.Open("Kavro Poker prizes");
        // Declared after the window, so it is disposed before it: the client is gone by the time
        // the window closes.
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "prize");
        var panel = run.Panel;
        var server = run.Peer.Game.Connection!;
        await run.Until(() => run.Settled(0), "the lobby in place");
        // The box-entry signal goes ahead of the prize, and the prize lies between list commands 1
        // and 2. The last record then opens the popup.
        await server.Send(ServerRecords.EventSignal(Global_Event.BoxEntrySignal, true),
            EventRecords.PrizeListCmd(1), EventRecords.PrizeWaitingOld(31, 1002, "편의점 상품권", "010-2345-6789"), EventRecords.PrizeListCmd(2), EventRecords.PopupOn);
        var popup = panel.objSeasonEventRequest!;
        await run.Until(() => popup.ActiveInHierarchy && popup.GetComponent<EventSeason2_popup>()?.nIdx == 31, "the claim popup", wallSeconds: 10);
        // the window's own pointer stands in for the harness's, so the parts are set by their handlers
        var cvs = EventWindowParts.Find(popup, "giftCvs")!;
        cvs.GetComponent<UIToggle>()!.Value = true;
        popup.GetComponent<EventSeason2_popup>()!.OnCheckBtn(cvs);
        EventWindowParts.Find(popup, EventWindowParts.Consent)!.GetComponent<UIToggle>()!.Value = true;
        await shots.Shoot("claim-voucher", 0.5);

        Press(EventWindowParts.Find(popup, EventWindowParts.PrivacyNotice)!);
        await shots.Shoot("privacy", 0.6);
        // Single makes the test fail unless exactly one popup window is active; entries without
        // the component give null and drop out of the match.
        var privacy = PopUpManager.Inst!.popUpList.Select(p => p.GetComponent<PopUpWindow>()).Single(w => w is { GameObject.ActiveSelf: true })!;
        privacy.btnDelOk!.ExecuteDelegate();
        // No claim was sent, so the popup would stay up over the winners list; it is hidden by
        // hand.
        popup.SetActive(false);

        await server.Send(EventRecords.WinnersCmd(1), EventRecords.Winner(41, 1_767_000_000, "010-1111-2222", "편의점 상품권", false),
            EventRecords.Winner(42, 1_767_050_000, "010-3333-4444", "주유 상품권", true), EventRecords.Winner(43, 1_767_100_000, "010-5555-6666", "도넛 상품권", false),
            EventRecords.Winner(44, 1_767_150_000, "010-7777-8888", "백화점 상품권", false), EventRecords.WinnersCmd(2));
        var list = panel.objSeasonEvent_ListPopup!;
        await run.Until(() => list.GetComponent<EventSeason2_Listpopup>()?.mapItemSet.Count == 4, "the winners' rows", wallSeconds: 10);
        await shots.Shoot("winners-list", 0.8);

        // Row 43 was sent with its last flag false, the kind of row that offers the change button.
        Press(EventWindowParts.Find(list.GetComponent<EventSeason2_Listpopup>()!.mapItemSet[43], EventWindowParts.RowChange)!);
        await shots.Shoot("change-popup", 0.4);
        shots.AssertWholeWindow();
    }

    /// <summary>
    /// Runs the button's delegate directly, with no hit test, so neither its place nor anything
    /// lying over it matters.
    /// </summary>
    static void Press(GameObject button) => button.GetComponent<UIButtonDelegate>()!.ExecuteDelegate();
}
