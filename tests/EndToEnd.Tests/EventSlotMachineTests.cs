using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The event-coin slot machine in the lobby against the local peer: opened by the test with the event on, a coin
/// used, its result handed to the machine, the lever's spin stopping on the named amount with the win animation
/// and the account refresh, and a prize that needs delivery offering its claim.
/// </summary>
public sealed class EventSlotMachineTests
{
    static bool Shown(UIButtonDelegate? button) => button!.GameObject.ActiveInHierarchy;

    [Fact]
    public async Task A_coin_s_result_spins_the_reel_by_the_lever_to_its_amount_and_a_delivered_prize_offers_its_claim()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        var server = run.Peer.Game.Connection!;
        await run.BoxEntryOn();
        await run.Until(() => panel.objSeasonEventBtn!.ActiveInHierarchy, "the event on", wallSeconds: 10);

        var popupObject = panel.objSeasonEvent_Slot!;
        Assert.Null(popupObject.Parent);
        Assert.False(popupObject.ActiveSelf);
        popupObject.SetActive(true);
        await run.Play(0.2);
        var popup = popupObject.GetComponent<event_SlotPopup>()!;
        var machine = popup.SlotMachine!;
        Assert.False(Shown(machine.BtnPress) || Shown(machine.BtnClose) || Shown(machine.BtnAccept));

        // a silver coin used: its result goes to the shown machine, not to the box popup
        NetworkGlobal.Inst.SendUseBoxAsk(1);
        await run.Until(() => run.Sent(167).Count == 1, "the box use", wallSeconds: 10);
        Assert.Equal(new byte[] { 167, 1, 0, 0, 0 }, run.Sent(167)[0].Body);
        await server.Send(EventRecords.BoxEntryUseResult("포커머니 7000만", 70_000_000, 1, 4, 5, 1));
        await run.Until(() => machine.bSlotAccept, "the result handed to the machine", wallSeconds: 10);
        Assert.Equal(6, machine._slot[0].nEndIndex);
        Assert.False(panel.objSeasonEventStart!.ActiveSelf);

        MiniGameHallTests.PullLever(run, machine.Lever!);
        await run.Until(() => machine.bStart && machine._slot[0].force > 0, "the reel turning");
        await run.Until(() => machine.Reels.bFinalSlot[0], "the reel stopped", gameSeconds: 20);
        Assert.InRange(machine.Reels.Position[0], 700, 750);
        var win = machine.objSlotWinAni!.GetComponent<event_Slot_LuckyWin>()!;
        await run.Until(() => win.bAniPlay, "the win animation");
        await run.Until(() => run.Sent(65).Count == 1, "the account asked for", wallSeconds: 10);
        Assert.Equal(new byte[] { 65, 1, 0, 0, 0 }, run.Sent(65)[0].Body);
        Assert.Equal("70,000,000", machine.txtMoney!.Text);
        await run.Until(() => machine.GetSlotReady() && Shown(machine.BtnClose), "the buttons after the money prize", gameSeconds: 6);
        // the first registry the machine reads holds no coins: the spin button stays disabled
        Assert.True(Shown(machine.BtnPress));
        Assert.False(machine.BtnPress!.GameObject.GetComponent<UIButton>()!.IsEnabled);
        Assert.False(Shown(machine.BtnAccept));

        // a gold coin's prize of code 2 stops on the first cell and offers its claim instead of closing
        NetworkGlobal.Inst.SendUseBoxAsk(2);
        await run.Until(() => run.Sent(167).Count == 2, "the second box use", wallSeconds: 10);
        await server.Send(EventRecords.BoxEntryUseResult("문화상품권", 1_000, 2, 3, 4, 2));
        await run.Until(() => machine.bSlotAccept, "the second result", wallSeconds: 10);
        Assert.Equal(0, machine._slot[0].nEndIndex);
        MiniGameHallTests.PullLever(run, machine.Lever!);
        await run.Until(() => machine.Reels.bFinalSlot[0], "the second stop", gameSeconds: 20);
        await run.Until(() => machine.GetSlotReady() && Shown(machine.BtnAccept), "the claim offered", gameSeconds: 6);
        Assert.False(Shown(machine.BtnClose));
        Assert.Equal(2, run.Sent(65).Count);
        var request = panel.objSeasonEventRequest!;
        Assert.False(request.ActiveInHierarchy);
        run.Click(machine.BtnAccept!.GameObject);
        Assert.False(popupObject.ActiveSelf);
        Assert.True(request.ActiveInHierarchy);
        Assert.Empty(run.Peer.Tap.Problems);
    }
}
