/*
 * Drives the lobby's prize popups by clicks and typed text, and checks both what is shown and the
 * exact bytes the peer receives. A test scripts the server's side by sending event records, waits
 * with Until for the client to react, presses parts found through EventWindowParts, then compares
 * the captured body. The first byte tells the messages apart: 166 claims a prize, 170 asks for the
 * winners and 128 changes a number. ClientWorld.Use has to follow the client's start, because Says
 * looks its labels up in the current world.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The box-entry prizes in the lobby against the local peer, by clicks: two waiting prizes claimed one after the
/// other (a short number refused first), and the winners list with a number changed, accepted and refused.
/// </summary>
public sealed class LobbyPrizeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID keeps their folders apart. The claim
    /// test does not hand the folder on, so Dispose has to allow for one that was never made.
    /// </summary>
    readonly string cache = Path.Combine(Path.GetTempPath(), "kavro-prizes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    /// <summary>
    /// The text alone is not enough: a label counts only while it is active in the hierarchy, so a
    /// message that is hidden but keeps its text reads as gone.
    /// </summary>
    static bool Says(string text) => ClientWorld.Current.FindAll<UILabel>().Any(l => l.Text == text && l.GameObject.ActiveInHierarchy);

    /// <summary>
    /// Puts the EUC-KR bytes at the start of a fixed-width field and leaves zeros after them:
    /// "010-1234-5678" takes 13 of 20 bytes and 7 stay zero. Empty text gives a field of zeros, and
    /// text longer than the field makes CopyTo throw.
    /// </summary>
    static byte[] Field(string text, int size)
    {
        var field = new byte[size];
        DataManager.EucKr.GetBytes(text).CopyTo(field, 0);
        return field;
    }

    /// <summary>
    /// The expected body has 63 bytes: the code, 30 zeros, the 20-byte phone field and three 4-byte
    /// integers, which are zero, the choice and the prize's index. The choice is 2 for the voucher
    /// and 1 for the cash.
    /// </summary>
    static byte[] Claim(int select, int idx, string phone) =>
        [166, .. new byte[30], .. Field(phone, 20), .. BitConverter.GetBytes(0), .. BitConverter.GetBytes(select), .. BitConverter.GetBytes(idx)];

    [Fact]
    public async Task Two_waiting_prizes_are_claimed_in_turn_a_voucher_to_the_typed_number_then_the_cash()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        var server = run.Peer.Game.Connection!;
        await run.BoxEntryOn(EventRecords.PrizeListCmd(1), EventRecords.PrizeWaiting(31, 1001, "편의점 상품권", ""),
            EventRecords.PrizeWaiting(32, 1003, "주유 상품권", ""), EventRecords.PrizeListCmd(2), EventRecords.PopupOn);
        var popup = panel.objSeasonEventRequest!;
        var claim = popup.GetComponent<EventSeason2_popup>();
        await run.Until(() => popup.ActiveInHierarchy && popup.GetComponent<EventSeason2_popup>()?.nIdx == 31, "the first prize's claim popup", wallSeconds: 10);
        // Read again after the wait, as the component may be missing before the popup opens. The
        // same instance is watched later for the second prize's index.
        claim = popup.GetComponent<EventSeason2_popup>()!;
        Assert.True(EventWindowParts.Find(popup, EventWindowParts.Prize(0))!.ActiveSelf);
        var department = EventWindowParts.Find(popup, "giftDepartment")!;
        Assert.False(department.GetComponent<UIButton>()!.IsEnabled);

        // A voucher to a number too short is refused with its text; the prize stays.
        run.Click(EventWindowParts.Find(popup, "giftCvs")!);
        Assert.True(EventWindowParts.Find(popup, "giftCvs")!.GetComponent<UIToggle>()!.Value);
        run.Type(EventWindowParts.PhonePiece(0), "010");
        run.Type(EventWindowParts.PhonePiece(1), "12");
        run.Type(EventWindowParts.PhonePiece(2), "3456");
        run.Click(EventWindowParts.Find(popup, EventWindowParts.Consent)!);
        var ok = EventWindowParts.Find(popup, EventWindowParts.Ok)!;
        run.Click(ok);
        await run.Until(() => Says(PhoneNumber.TextWrongNumber), "the wrong-number text");
        Assert.Empty(run.Sent(166));
        Assert.True(popup.ActiveSelf);
        await run.Until(() => !Says(PhoneNumber.TextWrongNumber), "the text gone after its 3 s");

        // Letters do not go into the boxes, and a whole number sends the claim.
        run.Type(EventWindowParts.PhonePiece(1), "12a34");
        run.Type(EventWindowParts.PhonePiece(2), "56789");
        run.Click(ok);
        // Taken before the wait for the claim, so that the interval checked below starts at the
        // press.
        double claimedAt = run.World.Clock.Time;
        await run.Until(() => run.Sent(166).Count == 1, "the first claim", wallSeconds: 10);
        Assert.Equal(Claim(2, 31, "010-1234-5678"), run.Sent(166)[0].Body);
        Assert.False(popup.ActiveSelf);

        // The popup comes back half a second later with the second prize.
        await run.Until(() => popup.ActiveInHierarchy && claim.nIdx == 32, "the second prize", wallSeconds: 10);
        // Measured on the game clock, so a slow machine does not stretch it; the range leaves room
        // for whole frames around the half second.
        Assert.InRange(run.World.Clock.Time - claimedAt, 0.45, 0.7);
        Assert.True(EventWindowParts.Find(popup, EventWindowParts.Prize(3))!.ActiveSelf);
        Assert.True(department.GetComponent<UIButton>()!.IsEnabled);
        run.Click(EventWindowParts.Find(popup, "kavroCash")!);
        Assert.True(EventWindowParts.Find(popup, EventWindowParts.CashNote)!.ActiveSelf);
        run.Click(ok);
        await run.Until(() => run.Sent(166).Count == 2, "the second claim", wallSeconds: 10);
        // Cash needs no number: nothing was typed for this prize, and the phone field goes out as
        // 20 zeros.
        Assert.Equal(Claim(1, 32, ""), run.Sent(166)[1].Body);
        // A full second is longer than the half second a next prize takes to appear, so a popup
        // still closed here means that none is waiting.
        await run.Play(1);
        Assert.False(popup.ActiveSelf);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_winners_button_lists_the_won_prizes_and_a_changed_number_turns_yellow_once_the_server_takes_it()
    {
        await using var run = await LobbyEventTests.Start(cache);
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        var server = run.Peer.Game.Connection!;
        var strip = panel.eventBanner!;
        // The strip holds two banners, so the press has to wait until number 2 is the current one.
        await run.Until(() => strip.mapEvent.Count == 2 && strip.m_Current!.m_nIndex == 2 && strip.fdelayTime > 2, "the banner of number 2", gameSeconds: 12);
        run.Click(panel.BtnEventBanner!.GameObject);
        await run.Until(() => panel.eventLobby?.btnEvent is { GameObject.ActiveInHierarchy: true }, "the event popup", wallSeconds: 10);
        run.Click(panel.eventLobby!.btnEvent!.GameObject);
        await run.Until(() => run.Sent(170).Count == 1, "the winners list ask", wallSeconds: 10);
        Assert.Equal(new byte[] { 170, 0 }, run.Sent(170)[0].Body);

        // The rows travel between the opening command 1 and the closing command 2. Row 42 differs
        // on purpose: its time is 0 and its last flag is true, which the checks below tie to its
        // date text and its hidden change button.
        await server.Send(EventRecords.WinnersCmd(1), EventRecords.Winner(41, 1_767_000_000, "010-1111-2222", "편의점 상품권", false),
            EventRecords.Winner(42, 0, "010-3333-4444", "주유 상품권", true), EventRecords.Winner(43, 1_767_100_000, "010-5555-6666", "도넛 상품권", false),
            EventRecords.WinnersCmd(2));
        var list = panel.objSeasonEvent_ListPopup!;
        // Gives an empty map until the list's component exists, so the wait reads a count of 0
        // instead of failing on null.
        var rows = () => list.GetComponent<EventSeason2_Listpopup>()?.mapItemSet ?? [];
        await run.Until(() => list.ActiveInHierarchy && rows().Count == 3, "three rows", wallSeconds: 10);
        var grid = EventWindowParts.Find(list, EventWindowParts.Grid)!;
        // Three entries in the map do not yet mean three places on the screen. The click on row 41
        // needs the grid's final layout, which shows as row 41 having a greater Y than row 43.
        await run.Until(() => grid.ActiveSelf && rows()[41].LocalPosition.Y > rows()[43].LocalPosition.Y, "the grid laid out");
        Assert.Equal([true, false, true], new[] { 41, 42, 43 }.Select(i => EventWindowParts.Find(rows()[i], EventWindowParts.RowChange)!.ActiveSelf));
        Assert.Equal(Global_Event.PrizeTime(0), EventWindowParts.Find(rows()[42], EventWindowParts.RowDate)!.GetComponent<UILabel>()!.Text);

        // The first row's number changed in the change popup goes to the server.
        var phone = EventWindowParts.Find(rows()[41], EventWindowParts.RowPhone)!.GetComponent<UILabel>()!;
        run.Click(EventWindowParts.Find(rows()[41], EventWindowParts.RowChange)!);
        var change = panel.objSeasonEvent_ChangePopup!;
        Assert.True(change.ActiveInHierarchy);
        run.Type(EventWindowParts.PhonePiece(1), "7777");
        run.Type(EventWindowParts.PhonePiece(2), "8888");
        run.Click(EventWindowParts.Find(change, EventWindowParts.Ok)!);
        await run.Until(() => run.Sent(128).Count == 1, "the number change", wallSeconds: 10);
        // The body is the code, the row's index as a 4-byte integer and the 20-byte phone field.
        // The first piece was not typed here: the popup already held the row's 010.
        Assert.Equal([128, .. BitConverter.GetBytes(41), .. Field("010-7777-8888", 20)], run.Sent(128)[0].Body);
        Assert.False(change.ActiveSelf);

        // Refused: nothing changes; accepted: the row shows the new number in yellow.
        await server.Send(EventRecords.NumberChanged(-1, 41, "010-7777-8888"));
        // An absent change cannot be waited for, so a fixed half second gives the refusal time to
        // arrive and be handled.
        await run.Play(0.5);
        Assert.Equal("010-1111-2222", phone.Text);
        await server.Send(EventRecords.NumberChanged(0, 41, "010-7777-8888"));
        await run.Until(() => phone.Text == "010-7777-8888", "the new number", wallSeconds: 10);
        Assert.Equal(new Color(1, 1, 0, 1), phone.Color);

        run.Click(EventWindowParts.Find(list, EventWindowParts.Ok)!);
        Assert.False(list.ActiveSelf);
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
