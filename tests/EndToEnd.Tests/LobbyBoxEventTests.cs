/*
 * Plays the box-entry event from both ends: the test sends the server's records through the peer's
 * game connection, clicks the client's event windows, and checks the labels shown and the bytes
 * sent back. One test follows a single player through counts, opening, prize, refusal and quick
 * open; its steps build on each other, since the popup stays open and the sent messages add up
 * over the run. The other switches the event on, samples the winners' ticker after each frame, and
 * switches the event off. Server effects arrive some frames later, so they are awaited with Until,
 * while the results of a click on an OK button are asserted at once.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The box-entry event in the lobby against the local peer: the event button with the counts the server sends,
/// the box popup it opens, a box opened by a click and its prize revealed, a refusal, the quick open, the winners
/// on the ticker one after another, and the event switched off.
/// </summary>
public sealed class LobbyBoxEventTests
{
    /// <summary>
    /// Reads the text whether or not the label is visible, so callers that care about visibility
    /// check ActiveInHierarchy themselves. A missing part or label throws.
    /// </summary>
    static string Label(GameObject window, string name) => EventWindowParts.Find(window, name)!.GetComponent<UILabel>()!.Text;

    /// <summary>
    /// Needs an exact match on a visible label, and searches the current world, so ClientWorld.Use
    /// must come first.
    /// </summary>
    static bool Popup(string text) => ClientWorld.Current.FindAll<UILabel>().Any(l => l.Text == text && l.GameObject.ActiveInHierarchy);

    [Fact]
    public async Task A_player_opens_a_box_from_the_event_button_and_sees_the_prize()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        var server = run.Peer.Game.Connection!;
        await run.BoxEntryOn();
        // Type i gets 5 + i keys and 6 boxes left. The button shows type 1, hence 6 keys, and the
        // popup's last type shows 5 + 4 = 9.
        for (int i = 0; i < 5; i++) await server.Send(EventRecords.BoxEntryInfo(i, 5 + i, 6));
        await server.Send(EventRecords.BoxEntryInfoEnd);
        var button = panel.objSeasonEventBtn!;
        await run.Until(() => button.ActiveInHierarchy && Label(button, EventWindowParts.EventCount(0)) == "6개", "the event button's counts", wallSeconds: 10);
        Assert.Equal("[남은상자 : 6개]", Label(button, EventWindowParts.EventCount(1)));
        Assert.True(panel.objSeasonEvent_Notice!.ActiveSelf);

        // The box button opens the popup with every type's counts.
        run.Click(EventWindowParts.Find(button, EventWindowParts.EventButton(0))!);
        var popup = panel.objSeasonEventStart!;
        await run.Until(() => popup.ActiveInHierarchy && Label(popup, EventWindowParts.KeyCount(4)) == "9개", "the box popup");

        // A press on the third box asks for it; the server's prize plays the reveal.
        run.Click(EventWindowParts.Find(popup, EventWindowParts.Box(2))!);
        await run.Until(() => run.Sent(167).Count == 1, "the box asked for", wallSeconds: 10);
        // The opcode, then the box type as a four-byte little-endian number; types count from
        // zero, so the third box is 2.
        Assert.Equal(new byte[] { 167, 2, 0, 0, 0 }, run.Sent(167)[0].Body);
        await server.Send(EventRecords.BoxEntryUseResult("포커머니 1억", 100_000_000, 2, 2, 5, 1));
        var reveal = EventWindowParts.Find(popup, EventWindowParts.Reveal)!;
        await run.Until(() => reveal.ActiveInHierarchy && Label(reveal, EventWindowParts.GiftText) == "포커 머니 1억 당첨!!", "the prize", wallSeconds: 10);
        Assert.True(EventWindowParts.Find(reveal, EventWindowParts.BoxFlashes[2])!.ActiveSelf);
        await run.Until(() => run.Sent(65).Count == 1, "the account asked for after the money prize", wallSeconds: 10);
        Assert.Equal(new byte[] { 65, 1, 0, 0, 0 }, run.Sent(65)[0].Body);
        // Type 2 started with 7 keys. Reading 2 here shows that the count comes from the server's
        // result; taking one key off locally would give 6.
        Assert.Equal("2개", Label(popup, EventWindowParts.KeyCount(2)));
        await run.Play(0.5);
        run.Click(EventWindowParts.Find(reveal, EventWindowParts.Ok)!);
        Assert.False(reveal.ActiveSelf);

        // Boxes gone today: the server refuses and says so.
        await server.Send(EventRecords.BoxEntryUseResult("", 0, 1, 5, 0, -1));
        // Seeing the text first matters: the wait for its absence would otherwise pass before the
        // refusal had arrived.
        await run.Until(() => Popup(Global_Event.TextSixBoxes), "the refusal's text", wallSeconds: 10);
        await run.Until(() => !Popup(Global_Event.TextSixBoxes), "the refusal's text gone after its 3 s");
        run.Click(EventWindowParts.Find(popup, EventWindowParts.PopOk)!);
        Assert.False(popup.ActiveSelf);

        // The quick open asks for a type-1 box with five keys.
        await server.Send(EventRecords.BoxEntryInfo(1, 6, 3), EventRecords.BoxEntryInfoEnd);
        // Six keys could still be the first batch's value; three boxes can come only from the new
        // record.
        await run.Until(() => Label(button, EventWindowParts.EventCount(0)) == "6개" && Label(button, EventWindowParts.EventCount(1)) == "[남은상자 : 3개]", "the new counts", wallSeconds: 10);
        await run.Play(1.2);
        run.Click(EventWindowParts.Find(button, EventWindowParts.EventButton(1))!);
        // The refusal above was sent without an ask from the client, so the quick open is the
        // second 167 of the run, at index 1.
        await run.Until(() => run.Sent(167).Count == 2, "the quick open", wallSeconds: 10);
        Assert.Equal(new byte[] { 167, 1, 0, 0, 0 }, run.Sent(167)[1].Body);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task Three_winners_at_once_take_turns_on_the_ticker_and_the_event_s_end_hides_it()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        var server = run.Peer.Game.Connection!;
        await server.Send(ServerRecords.EventSignal(Global_Event.BoxEntrySignal, true));
        var ticker = panel.objSeasonEvent_Notice!;
        await run.Until(() => ticker.ActiveInHierarchy && panel.objSeasonEventBtn!.ActiveInHierarchy, "the ticker", wallSeconds: 10);
        // All three go out in one send, so the later winners have to wait while the first is on
        // the ticker.
        await server.Send(ServerRecords.BoxEntryWinner("가람", "TV"), ServerRecords.BoxEntryWinner("나래", "포커머니 1억"), ServerRecords.BoxEntryWinner("다온", "[FF0000]보석"));
        var label = ticker.FindChild("Label")!.GetComponent<UILabel>()!;
        var shown = new List<string>();
        run.AfterFrame = _ =>
        {
            // Skips frames where the ticker is mostly faded out, and notes a text only when it
            // differs from the last one, so a winner shown over many frames counts once.
            if (ticker.GetComponent<UIPanel>()!.Alpha > 0.5f && (shown.Count == 0 || shown[^1] != label.Text)) shown.Add(label.Text);
        };
        await run.Until(() => shown.Count == 3, "three winners shown", gameSeconds: 20, wallSeconds: 30);
        Assert.Equal(["축하합니다. 가람님 TV당첨", "축하합니다. 나래님 포커머니 1억당첨", "축하합니다. 다온님 [FF0000]보석당첨"], shown);
        // With encoding off the label draws [FF0000] as plain characters, so a prize name cannot
        // recolour the ticker.
        Assert.False(label.SupportEncoding);
        run.AfterFrame = null;

        await server.Send(ServerRecords.EventSignal(Global_Event.BoxEntrySignal, false));
        // ActiveSelf shows that the two objects were themselves switched off, not merely hidden by
        // an inactive parent.
        await run.Until(() => !ticker.ActiveSelf && !panel.objSeasonEventBtn!.ActiveSelf, "the event objects hidden", wallSeconds: 10);
    }
}
