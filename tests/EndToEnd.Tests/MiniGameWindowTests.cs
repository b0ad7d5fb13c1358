/*
 * Takes the mini games through their stages in a real window and keeps a picture of each, in one
 * long run. The order is hall, slot machine, 12-sector wheel, 6-sector wheel, number slot, and
 * then the lobby's event machine. Handlers are called directly in place of pointer presses, and
 * state fields such as nSlotState tell when a picture is due. Each machine must come to rest and
 * be closed before the next is opened. The test checks the drawing at the end, while rules and
 * amounts are left to the hall tests.
 */
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Scripts;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The mini-game hall drawn in the window against the peer: the hall, the slot machine mid-spin and at a win, the
/// two wheels turning and at rest, the number slot, and the event-coin machine spinning and at a win (pictures kept in KAVRO_MINIGAME_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class MiniGameWindowTests
{
    [Fact]
    public void The_hall_the_slot_machine_spinning_and_winning_the_wheels_and_the_number_slot_are_drawn() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_MINIGAME_SHOTS", "kavro-minigames");
        using var backend = RaylibBackend.Open("Kavro Poker mini games");
        // Three equal symbols are queued so that the single spin is sure to win. The chip record
        // joins the lobby's records, so the hall has its 300 chips without a message sent by hand.
        await using var run = await InProcessClient.InLobby(game =>
        {
            game.MiniGames.Chips = 300;
            game.MiniGames.Spins.Enqueue(new SlotSpin(16, 16, 16, 50_000_000));
            game.LobbyRecords.Add(KavroPoker.TestPeer.Wire.MiniGameRecords.PokerChipInfo(300));
        });
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "minigames");

        // the window reads its own pointer, so the presses are made by their handlers
        run.Panel.OpenPokerChip(null);
        await run.Until(() => run.World.Find(MiniGameManager.ObjectName) is { ActiveInHierarchy: true }, "the hall");
        var hall = run.World.Find(MiniGameManager.ObjectName)!.GetComponent<MiniGameManager>()!;
        await shots.Shoot("hall", 1.2);

        hall.RoomSelect(MiniGameHallTests.EntryButton(hall, 1));
        // The machine can be read at once, because RoomSelect creates it before it returns.
        var slot = (SlotMachine)hall.SlotMachine()!;
        await shots.Shoot("slot-question", 1.2);
        // Running the OK button's delegate accepts the question and starts the spin, as a press
        // would.
        slot.Popup!.GetComponent<PopUpWindow>()!.btnDelOk!.ExecuteDelegate();
        await run.Until(() => slot.Reels.nSlotState >= 1, "the reels at full speed", gameSeconds: 6);
        await shots.Shoot("slot-spinning", 0.3);
        var win = slot.objSlotWinAni!.GetComponent<Slot_LuckyWin>()!;
        await run.Until(() => win.bAniPlay, "the win", gameSeconds: 20);
        // The 1.4 seconds let the win animation unfold before the picture. It must still be short
        // enough to catch it, as the next wait is for its end.
        await shots.Shoot("slot-win", 1.4);
        await run.Until(() => slot.GetSlotReady(), "the win played out", gameSeconds: 10);
        await shots.Shoot("slot-after-win", 0.2);
        slot.OnClose(slot.GameObject);
        // Closing takes some frames, so the next entry is chosen only after the old machine is
        // destroyed.
        await run.Until(() => hall.GameObj[1] is { IsDestroyed: true }, "the slot machine closed");

        hall.RoomSelect(MiniGameHallTests.EntryButton(hall, 0));
        var wheel = hall.GameObj[0]!.FindChild(RouletteWindows.WheelChild)!.GetComponent<RouletteEx>()!;
        await shots.Shoot("roulette", 0.5);
        wheel.OnChoice(null);
        // Index 0 is the wheel and index 1 the ball. From state 3 on the wheel is slowing down,
        // and the picture is taken with no settling time so that it is still moving.
        await run.Until(() => wheel.Engine.nSlotState[0] >= 3, "the wheel braking", gameSeconds: 10);
        await shots.Shoot("roulette-spinning", 0);
        // Up to 40 game seconds may take 150 real ones here, since the frames are drawn.
        await run.Until(() => wheel.GetSlotReady() && wheel.Engine.AllAtRest(), "the wheel at rest", gameSeconds: 40, wallSeconds: 150);
        await shots.Shoot("roulette-at-rest", 0.2);
        wheel.OnClose(null);

        hall.RoomSelect(MiniGameHallTests.EntryButton(hall, 2));
        var numbers = hall.GameObj[2]!.FindChild(RouletteWindows.NumbersChild)!.GetComponent<Roulette2>()!;
        await run.Play(0.2);
        // The pick is made before OnChoice, because the toggles are locked during the spin.
        numbers.objCheckBox!.GetComponent<MiniCheck>()!.objCheck[1]!.GetComponent<UIToggle>()!.Value = true;
        await shots.Shoot("roulette2", 0.3);
        numbers.OnChoice(null);
        await run.Play(1.5);
        await shots.Shoot("roulette2-spinning", 0);
        await run.Until(() => numbers.GetSlotReady(), "the 6-sector wheel at rest", gameSeconds: 40, wallSeconds: 150);
        await shots.Shoot("roulette2-at-rest", 0.2);
        numbers.OnClose(null);

        hall.RoomSelect(MiniGameHallTests.EntryButton(hall, 3));
        var number = hall.GameObj[3]!.FindChild(SlotWindows.NumberChild)!.GetComponent<SlotMachineNum>()!;
        await shots.Shoot("number-slot", 1.2);
        number.OnChoice(number.GameObject);
        // A fixed 2 seconds lands in the middle of the spin, well before the reels are ready.
        await run.Play(2);
        await shots.Shoot("number-slot-spinning", 0);
        await run.Until(() => number.GetSlotReady(), "the number slot at rest", gameSeconds: 20);
        await shots.Shoot("number-slot-stopped", 0.2);

        // the event machine, shown in the lobby and handed a money prize as the event hub hands it
        hall.OnClose(hall.GameObject);
        await run.Play(0.5);
        var eventSlot = run.Panel.objSeasonEvent_Slot!;
        eventSlot.SetActive(true);
        var machine = eventSlot.GetComponent<event_SlotPopup>()!.SlotMachine!;
        await shots.Shoot("event-slot", 0.3);
        // The prize has to be set before OnChoice. This machine spins to a result handed to it and
        // does not ask the peer for one.
        machine.SetSlotNum(70_000_000, 70_000_000, 1);
        machine.OnChoice(null);
        await run.Until(() => machine.Reels.nSlotState >= 1, "the event reel at full speed", gameSeconds: 6);
        await shots.Shoot("event-slot-spinning", 0.3);
        var eventWin = machine.objSlotWinAni!.GetComponent<event_Slot_LuckyWin>()!;
        await run.Until(() => eventWin.bAniPlay, "the event machine's win", gameSeconds: 20, wallSeconds: 90);
        await shots.Shoot("event-slot-win", 1.2);
        await run.Until(() => machine.GetSlotReady(), "the event win played out", gameSeconds: 10, wallSeconds: 90);
        await shots.Shoot("event-slot-after-win", 0.2);

        // Checks all the pictures together, so a drawing fault still leaves the complete set on
        // disk to look at.
        shots.AssertWholeWindow();
    }
}
