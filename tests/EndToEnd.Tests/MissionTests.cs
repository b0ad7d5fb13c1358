/*
 * Plays missions and the scratch ticket headless against a scripted peer, and checks the screen,
 * the client's state and the bytes sent. One test follows the mission list from the lobby button
 * to a paid and a refused claim, one takes the ticket through its stages, and one sends records
 * while the player sits at a table. Some records come from the peer's own script, others are sent
 * by hand on its connection to force a given case. After such a send the client's world is
 * selected again before its state is read. Dismiss and Scratch do the popup and drag work.
 */
using System.Numerics;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The missions and the daily scratch ticket against the local peer, by the player's presses and drags: the mission
/// button through a list, the panel with a claim paid and one refused and the gems, the ticket asked for, scratched,
/// revealed and refused, and the two messages that reach a table kept for the lobby.
/// </summary>
public sealed class MissionTests
{
    /// <summary>
    /// The last number of a mission is its state, as the panel reports it: 1 still running, 2 ready
    /// to claim, 3 received. The first three numbers are the type, kind and index that identify it
    /// in claims and row keys.
    /// </summary>
    static readonly Mission Running = new(1, 0, 1, "오늘 5판 플레이", 5, 3, 3, 1_500_000, 1);
    static readonly Mission Claimable = new(1, 2, 2, "오늘 3승 달성", 3, 3, 3, 150_000_000, 2);
    static readonly Mission Received = new(2, 1, 1, "이번 주 10판", 10, 10, 1, 30, 3);
    static readonly Mission Gamble = new(3, 4, 1, "올인 승리 1회", 1, 1, 2, 50, 2);

    static bool Shows(InProcessClient run, string text) => run.Open().Any(t => t.EndsWith("|" + text, StringComparison.Ordinal));

    /// <summary>Waits for the card-game popup with the text and presses its OK.</summary>
    internal static async Task Dismiss(InProcessClient run, string text)
    {
        // Several popups can exist at once, and hidden ones stay in the manager's list, so only an
        // active one that passes IsIN and has the exact text is taken. Waiting until the text is
        // gone keeps a following call with the same text from finding this popup again.
        PopupWindowBase? window = null;
        await run.Until(() => (window = PK_PopUpManager.Inst!.FindPopUpWindows(PK_PopUpManager.ePopUpType.POPUP)
            .Where(w => w.ActiveInHierarchy && Global.IsIN(w)).Select(w => w.GetComponent<PopupWindowBase>()!)
            .FirstOrDefault(w => w.labelText?.Text == text)) is not null, $"the popup \"{text}\"");
        run.Click(window!.btnDelOk!.GameObject);
        await run.Until(() => !Shows(run, text), $"the popup \"{text}\" closed");
    }

    [Fact]
    public async Task The_mission_button_follows_the_list_and_its_panel_pays_a_claim_refuses_one_and_shows_the_gems()
    {
        await using var run = await InProcessClient.InLobby(game => game.Missions.Missions.AddRange([Running, Claimable, Received, Gamble]));
        ClientWorld.Use(run.World);
        var button = run.Panel.BtnMission!;
        var badge = button.GameObject.GetComponent<CountPopup>()!;
        // The badge shows 2 because two of the four missions, Claimable and Gamble, are in state
        // 2.
        await run.Until(() => button.IsEnabled && Global_Mission.Inst.MissionList.Count == 4 && badge.txt_Count!.Text == "2", "the mission list");
        var c = run.Peer.Game.Connection!;

        // A list start alone: the button waits under its loading cover; the end gives it back with the count.
        await c.Send(MissionRecords.ListStart(0, 0, 5));
        ClientWorld.Use(run.World);
        await run.Until(() => !button.IsEnabled && run.Panel.BtnMission_Notice!.ActiveInHierarchy, "the loading button");
        Assert.Equal("5", badge.txt_Count!.Text);
        // Skips the peer's own list start, since one with a count of 5 was just sent by hand.
        // Sending both would overwrite that count.
        await c.Send([.. run.Peer.Game.Missions.List().Skip(1)]);
        ClientWorld.Use(run.World);
        await run.Until(() => button.IsEnabled && !run.Panel.BtnMission_Notice!.ActiveSelf, "the list's end");
        // the badge keeps the server's count of the list start
        Assert.Equal("5", badge.txt_Count.Text);

        run.Click(button.GameObject);
        await run.Until(() => run.Panel._objMission?.GetComponent<MissionManager_>() is { mapMissionSet.Count: 4 }, "the panel's rows");
        await run.Play(0.5);
        var panel = run.Panel._objMission!.GetComponent<MissionManager_>()!;
        // Looks the row up by key on each call, so the result is the current row even if the panel
        // has rebuilt it.
        _MissionItemInfo Row(Mission m) => panel.mapMissionSet[MissionlInfo.Key(m.Type, m.Kind, m.Index)].GetComponent<_MissionItemInfo>()!;
        // A running mission shows progress against goal, 3 of 5; a received one shows an empty
        // score.
        Assert.Equal(["3판 / 5판", "미션완료", ""], new[] { Running, Claimable, Received }.Select(m => Row(m).txtScore!.Text));
        Assert.Equal([1, 2, 3, 2], new[] { Running, Claimable, Received, Gamble }.Select(m => Row(m).GetItemState()));

        // The claim: the ask, the payment's popup, the row received and the money asked for again and shown.
        run.Click(Row(Claimable).BtnGetItem!.GameObject);
        await run.Until(() => run.Sent(192, 150).Count == 1, "the claim", wallSeconds: 10);
        // After the two code bytes come the mission's type, kind and index: 1, 2, 2.
        Assert.Equal(new byte[] { 192, 150, 1, 2, 2 }, run.Sent(192, 150)[0].Body);
        await Dismiss(run, "축하합니다! 미션 성공 보상이 지급되었습니다. \n\n [ 포커머니 1억 ]");
        Assert.Equal(3, Row(Claimable).GetItemState());
        // The new balance arrives through a separate money ask, not with the claim's answer:
        // 123,456,789 plus 150,000,000 is 273,456,789, shown as 2억 7345만.
        await run.Until(() => run.Sent(65).Count == 1 && panel.m_Money!.Text == "2억 7345만골드", "the money refreshed", wallSeconds: 10);
        Assert.Equal(new byte[] { 65, 1, 0, 0, 0 }, run.Sent(65)[0].Body);
        // The badge leaves the 5 sent by hand and falls to 1, which fits Gamble as the one mission
        // still in state 2.
        Assert.Equal("1", badge.txt_Count.Text);

        // The gamble tab: its claim refused for holding too many gold chips.
        run.Peer.Game.Missions.ClaimAnswers.Enqueue(-2);
        // The peer's next claim answer is now −2. Gamble's row is on another tab, which has to be
        // chosen before its button can be pressed.
        run.Click(run.World.Find("ItemchkBox")!.GetComponent<MissionCheckBox>()!.btnChkGamble!.GameObject);
        await run.Play(0.2);
        run.Click(Row(Gamble).BtnGetItem!.GameObject);
        await Dismiss(run, Global_Mission.TextTooManyChips);
        Assert.Equal(new byte[] { 192, 150, 3, 4, 1 }, run.Sent(192, 150)[1].Body);
        // A refusal leaves the row claimable, so the player can try again later.
        Assert.Equal(2, Row(Gamble).GetItemState());

        // The gems the server counts.
        await c.Send(ItemRecords.CoinInfo(77));
        ClientWorld.Use(run.World);
        await run.Until(() => panel.m_Coin!.Text == "77", "the gems");

        run.Click(panel.BtnClose!.GameObject);
        await run.Until(() => run.Panel._objMission is { IsDestroyed: true }, "the panel closed");
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>Presses the cover left of its middle and drags across it, then lets go.</summary>
    internal static void Scratch(InProcessClient run, UITexture cover)
    {
        // The drag starts 40 units in from the left edge and 30 above the middle. Twelve steps of
        // 30 across and 5 down move it 360 right and 60 down, so it ends 30 below the middle. Each
        // step gets its own frame, so the stroke is drawn along the way.
        var r = cover.WorldRect;
        var from = new Vector2(r.X + 40, r.Center.Y + 30);
        run.World.Input.MovePointer(from);
        run.Frame();
        run.World.Input.SetPointerDown(true);
        run.Frame();
        for (int i = 1; i <= 12; i++)
        {
            run.World.Input.MovePointer(from + new Vector2(30 * i, -5 * i));
            run.Frame();
        }
        run.World.Input.SetPointerDown(false);
        run.Frame();
    }

    [Fact]
    public async Task The_ticket_is_asked_for_scratched_revealed_moves_to_its_next_stage_and_says_when_it_cannot_be_used()
    {
        await using var run = await InProcessClient.InLobby(game => game.Missions.Ticket = new Ticket(1, DateTimeOffset.UtcNow, 1_000_000_000));
        ClientWorld.Use(run.World);
        var ticket = run.Panel.objMission_Ticket_Btn!;
        var icon = ticket.GetComponent<Mission_Ticket_Icon>()!;
        await run.Until(() => icon.txtTicketTime!.Text == Mission_Ticket_Icon.TextReady, "the ticket's information");
        // FindIndex gives the first enabled money picture, or −1 if none is. Stage 1 with its
        // 1,000,000,000 must light index 1.
        Assert.Equal(("icon_stage1", 1), (icon.imageLevel!.SpriteName, Array.FindIndex(icon.objMoney, o => o!.GetComponent<UISprite>()!.Enabled)));
        Assert.Same(run.Panel.GameObject, ticket.Parent);
        await run.Play(1.8);

        run.Click(ticket);
        await run.Until(() => run.Sent(192, 147).Count == 1, "the ticket's ask", wallSeconds: 10);
        // The stage follows the two code bytes as a four-byte number, lowest byte first.
        Assert.Equal(new byte[] { 192, 147, 1, 0, 0, 0 }, run.Sent(192, 147)[0].Body);
        var popup = run.Panel.objMission_Ticket_Popup!;
        await run.Until(() => popup.ActiveInHierarchy, "the ticket popup");
        var scratch = popup.GetComponentInChildren<Mission_Ticket_Scratch>()!;
        var cover = scratch.BaseTexture!;
        var close = scratch.btnClose!;
        Assert.Equal("10억골드", popup.GetComponent<Mission_Ticket_Popup>()!.txtTicketGoods!.Text);
        // The close button is shut until the ticket is scratched, so the player cannot leave with
        // the prize unrevealed.
        Assert.False(close.GetComponent<UICollider>()!.Enabled);

        var tex = scratch.baseTex!;
        Scratch(run, cover);
        // Every fourth byte is a pixel's alpha, and 0 means scratched away. The texture has to be
        // read directly, because the cover object is already switched off when the drag ends.
        Assert.True(tex.Pixels.Where((_, i) => i % 4 == 3).Count(a => a == 0) > 2000, "the drag erased the cover along its way");
        Assert.False(cover.GameObject.ActiveSelf);
        // the shine, then the money asked for again, the coins and the close button
        await run.Until(() => run.Sent(65).Count == 1, "the money refresh", gameSeconds: 2, wallSeconds: 10);
        await run.Until(() => close.GetComponent<UICollider>()!.Enabled, "the close button unlocked", gameSeconds: 1);
        Assert.True(scratch.objTicketTypeAni[1]!.ActiveSelf);
        await run.Until(() => icon.imageLevel!.SpriteName == "icon_stage2" && icon.txtTicketTime!.Text.EndsWith("초 남음", StringComparison.Ordinal),
            "the next stage", wallSeconds: 10);
        // 123,456,789 plus the prize of 1,000,000,000 is 1,123,456,789, shown as 11억 2345만.
        Assert.Equal("11억 2345만골드", run.Panel.Txt_Money!.Text);
        run.Click(close);
        Assert.False(popup.ActiveSelf);

        // Pressed while the next stage waits: the client says how long, and asks nothing.
        await run.Play(1.8);
        run.Click(ticket);
        // The next stage opens 30 minutes after the last, so a few seconds later the text says 29
        // minutes and some seconds. Only the minutes are compared, as the seconds keep running.
        Assert.Contains(run.Open(), t => t.Contains("|현재 복권을 사용하시어 \n\n29분 ", StringComparison.Ordinal));
        Assert.Single(run.Sent(192, 147));
        PK_PopUpManager.Inst!.CloseAll();

        // The server's refusals: still waiting, with its time left; all stages paid.
        var c = run.Peer.Game.Connection!;
        // The ticket's information goes first, because the refusal's text takes its time from it.
        // 125 seconds is 2 minutes and 5 seconds, which leaves 5 seconds before the text would
        // drop to 1 minute.
        await c.Send(MissionRecords.LottoInfo(2, (int)DateTimeOffset.UtcNow.AddSeconds(125).ToUnixTimeSeconds(), 2_000_000_000, false), MissionRecords.LottoResult(-1, 0));
        ClientWorld.Use(run.World);
        await run.Until(() => run.Open().Any(t => t.Contains("|현재 복권을 사용하시어 \n\n2분 ", StringComparison.Ordinal)), "the server's wait");
        await c.Send(MissionRecords.LottoResult(-2, 0));
        ClientWorld.Use(run.World);
        await Dismiss(run, Global_Mission.TextTicketDone);

        // The day's stages all paid: the button says so, and every press says so again without asking.
        await c.Send(MissionRecords.LottoInfo(5, 0, 100_000_000_000, true));
        ClientWorld.Use(run.World);
        await run.Until(() => icon.txtTicketTime!.Text == Mission_Ticket_Icon.TextComplete, "the day done");
        // Stage 5 with its 100,000,000,000 lights money picture 4.
        Assert.Equal(4, Array.FindIndex(icon.objMoney, o => o!.GetComponent<UISprite>()!.Enabled));
        run.Click(ticket);
        await Dismiss(run, Global_Mission.TextTicketDone);
        // Still the one ask from the first press: the later presses were answered by the client
        // alone.
        Assert.Single(run.Sent(192, 147));
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task The_ticket_s_information_and_two_mission_notices_sent_at_a_table_take_effect_back_in_the_lobby()
    {
        // Start is used here, not InLobby, because the test needs the whole road to a table. With
        // Hands at 0 the peer deals no hand that could disturb the wait.
        var road = await InProcessClient.Start(p =>
        {
            p.Game.Table.Hands = 0;
            p.Game.Missions.Missions.Add(Claimable);
        });
        await using var _ = road;
        road.FromLogo();
        await road.GuestToLobby();
        ClientWorld.Use(road.World);
        await road.Until(() => Global_Mission.Inst.MissionList.Count == 1, "the mission list");
        await road.QuickSeat();
        ClientWorld.Use(road.World);
        var c = road.Peer.Game.Connection!;
        var at = DateTimeOffset.UtcNow.AddMinutes(10);
        await c.Send(MissionRecords.LottoInfo(3, (int)at.ToUnixTimeSeconds(), 10_000_000_000, false), MissionRecords.UpdateNotice, MissionRecords.UpdateNotice);
        ClientWorld.Use(road.World);
        // All three records must be queued before the player leaves. Were he to leave sooner, some
        // could arrive in the lobby and never go through the queue.
        await road.Until(() => Global_Mission.Inst.m_pPacketQueue.Count == 3, "the table's queue", wallSeconds: 10);
        // The notices have no effect at the table yet: no list has been asked for.
        Assert.Empty(road.Sent(192, 149));

        road.Click("btn_Exit");
        // Back in the lobby the queue is emptied in full. The two notices cause two list asks, and
        // the ticket's information causes none.
        await road.Until(() => road.Sent(192, 149).Count == 2 && Global_Mission.Inst.m_pPacketQueue.Count == 0, "the list asked for once per notice", wallSeconds: 20);
        var icon = road.Panel.objMission_Ticket_Btn!.GetComponent<Mission_Ticket_Icon>()!;
        // The queued ticket record has taken effect: stage 3, its icon, and money picture 2 for
        // 10,000,000,000.
        Assert.Equal((3, "icon_stage3", 2), (State.Inst.m_nMissionLevel, icon.imageLevel!.SpriteName, Array.FindIndex(icon.objMoney, o => o!.GetComponent<UISprite>()!.Enabled)));
        // The list was fetched twice more and still holds one mission, so a new list replaces the
        // old one and does not add to it.
        await road.Until(() => road.Panel.BtnMission!.IsEnabled && Global_Mission.Inst.MissionList.Count == 1, "the list again");
        Assert.Empty(road.Peer.Tap.Problems);
    }
}
