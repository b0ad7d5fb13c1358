/*
 * Plays the mini-game hall headless, with a scripted peer answering, and checks both the screen
 * and the messages the client sends. Each test enters the lobby, opens the hall with OpenHall, and
 * reaches a machine through EntryButton or OpenSlot. Presses go through the input, and run.Until
 * steps the client until a condition holds. The peer's chips and spins are set before the lobby is
 * entered, and its tap afterwards shows which asks went out. Several helpers are internal because
 * the window test shares EntryButton and the others follow the same pattern.
 */
using System.Numerics;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The mini-game hall against the local peer, by the player's presses: the hall from the lobby's gold-chip button,
/// the chip count and the exchange, the slot machine's spins by its button and by its lever with a win and a loss,
/// a spin refused for want of chips, the back key during and after a spin, the number slot, and a lost server.
/// </summary>
public sealed class MiniGameHallTests
{
    /// <summary>
    /// Expects the lobby with its chip button pressable. The hall counts as open only once its
    /// panel's alpha has reached 1, and a further 1.1 game seconds pass before the manager is
    /// handed back, so a caller can press an entry straight away.
    /// </summary>
    internal static async Task<MiniGameManager> OpenHall(InProcessClient run)
    {
        run.Click(run.Panel.BtnPokerChip!.GameObject);
        await run.Until(() => run.World.Find(MiniGameHall.ObjectName) is { ActiveInHierarchy: true } hall
            && hall.GetComponent<UIPanel>()!.Alpha >= 1, "the hall", gameSeconds: 3);
        await run.Play(1.1);
        return run.World.Find(MiniGameManager.ObjectName)!.GetComponent<MiniGameManager>()!;
    }

    /// <summary>The OK (or Cancel) button of the shown popup with this text.</summary>
    internal static async Task Answer(InProcessClient run, string text, bool ok = true)
    {
        // The lambda stores the window it finds, so the button pressed below belongs to the same
        // popup that ended the wait. The text must match in full.
        PopUpWindow? window = null;
        await run.Until(() => (window = PopUpManager.Inst!.Shown().FirstOrDefault(w => w.labelText?.Text == text)) is not null, $"the popup \"{text}\"");
        run.Click((ok ? window!.btnDelOk! : window!.btnDelCancel!).GameObject);
    }

    /// <summary>
    /// Entries of Open end with a bar and the text. Matching the bar as well keeps a short text
    /// from matching the tail of a longer one: "10" does not match an entry ending in "|110".
    /// </summary>
    static bool Shows(InProcessClient run, string text) => run.Open().Any(t => t.EndsWith("|" + text, StringComparison.Ordinal));

    /// <summary>
    /// Entries go by index, the same one GameObj uses: 0 is the 12-sector wheel, 1 the slot
    /// machine, 2 the 6-sector wheel, 3 the number slot.
    /// </summary>
    internal static GameObject EntryButton(MiniGameManager hall, int entry) => hall.GameObject.FindChild($"Item {entry}")!.FindChild("BtnGame")!;

    /// <summary>
    /// Returns with the machine's opening question still unanswered. The caller must answer it
    /// before the first spin by button.
    /// </summary>
    internal static async Task<SlotMachine> OpenSlot(InProcessClient run, MiniGameManager hall)
    {
        run.Click(EntryButton(hall, 1));
        await run.Until(() => hall.SlotMachine() is SlotMachine, "the slot machine");
        await run.Play(1.1);
        return (SlotMachine)hall.SlotMachine()!;
    }

    /// <summary>Presses the lever's knob and drags it down to the bottom of its slot, then lets go.</summary>
    internal static void PullLever(InProcessClient run, UISlider lever)
    {
        var knob = lever.Thumb!.GetComponent<UIWidget>()!.WorldRect;
        var top = new Vector2(knob.X + knob.Width / 2, knob.Y + knob.Height / 2);
        // Makes sure the pointer really lands on the knob. If another widget covered it, the drag
        // would move something else and the test would fail later with a less clear message.
        Assert.Same(lever.Thumb, run.World.UI.Raycast(top));
        run.World.Input.MovePointer(top);
        run.Frame();
        run.World.Input.SetPointerDown(true);
        run.Frame();
        // Ten steps of 30 units take the pointer 300 units down, since y grows upwards. A frame
        // runs after each step, so the slider sees a drag and not a single jump, and the press and
        // the release each get a frame of their own.
        for (int i = 1; i <= 10; i++)
        {
            run.World.Input.MovePointer(top - new Vector2(0, 30 * i));
            run.Frame();
        }
        run.World.Input.SetPointerDown(false);
        run.Frame();
    }

    [Fact]
    public async Task The_hall_takes_the_chip_count_exchanges_chips_for_money_and_opens_the_number_slot()
    {
        await using var run = await InProcessClient.InLobby(game => game.MiniGames.Chips = 70);
        ClientWorld.Use(run.World);
        var hall = await OpenHall(run);
        // The hall still shows 0 chips although the peer holds 70, because the count has not been
        // sent yet. The money is 123,456,789, shown as 1억 2345만 with the last four digits dropped.
        Assert.Equal(("0개", "1억 2345만골드"), (hall.TxtPokerchip!.Text, hall.TxtPokerMoney!.Text));
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(hall.GameObject.FindChild($"Item {i}")!.ActiveSelf));

        await run.Peer.Game.Connection!.Send(MiniGameRecords.PokerChipInfo(70));
        ClientWorld.Use(run.World);
        await run.Until(() => hall.TxtPokerchip.Text == "70", "the chip count");

        run.Click(hall.BtnExchange!.GameObject);
        await Answer(run, MiniGameManager.TextExchangeAsk);
        await run.Until(() => run.Sent(192, 35).Count == 1, "the exchange ask", wallSeconds: 10);
        // The ask is just its two code bytes. It carries no amount, so the sum exchanged comes
        // back with the answer.
        Assert.Equal(new byte[] { 192, 35 }, run.Sent(192, 35)[0].Body);
        await Answer(run, "게임 머니 2억골드를 받았습니다.");
        // One exchange costs 50 chips and pays 200,000,000: 70 becomes 20, and 123,456,789 becomes
        // 323,456,789.
        Assert.Equal(("20", "3억 2345만골드"), (hall.TxtPokerchip.Text, hall.TxtPokerMoney.Text));
        Assert.Equal(323_456_789, State.Inst.myInfo.m_i64Money);

        // 20 chips are not enough for another exchange
        run.Click(hall.BtnExchange.GameObject);
        await Answer(run, MiniGameManager.TextExchangeAsk);
        await Answer(run, MiniGameManager.TextFewChips);
        // The second ask did go out with only 20 chips, so the client does not hold it back on its
        // own count.
        Assert.Equal(2, run.Sent(192, 35).Count);

        // the number slot spins on the client alone
        run.Click(EntryButton(hall, 3));
        await run.Until(() => hall.GameObj[3] is { IsDestroyed: false }, "the number slot");
        var number = hall.GameObj[3]!.FindChild(SlotWindows.NumberChild)!.GetComponent<SlotMachineNum>()!;
        run.Click(number.BtnPress!.GameObject);
        Assert.True(number.Reels.bStart);
        await run.Until(() => number.GetSlotReady(), "the number slot at rest", gameSeconds: 20);
        run.Click(number.BtnClose!.GameObject);
        Assert.True(hall.GameObj[3]!.IsDestroyed);
        // Both counts stand where they were before the number slot was opened: two exchange asks
        // and not one spin ask.
        Assert.Equal(2, run.Sent(192, 35).Count);
        Assert.Empty(run.Sent(192, 34));

        run.Click(hall.BtnClose!.GameObject);
        await run.Until(() => run.Panel._objMiniGame is { IsDestroyed: true }, "the hall closed");
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task Slot_spins_by_button_and_lever_play_a_win_and_a_loss_and_a_spin_without_chips_is_refused()
    {
        // The peer takes these in order, one for each accepted spin: first a win of 1,000,000,
        // then a loss. A third spin finds the queue empty, but by then the chips have run out.
        await using var run = await InProcessClient.InLobby(game =>
        {
            game.MiniGames.Chips = 70;
            game.MiniGames.Spins.Enqueue(new SlotSpin(32, 32, 32, 1_000_000));
            game.MiniGames.Spins.Enqueue(new SlotSpin(16, 2, 64, 0));
        });
        ClientWorld.Use(run.World);
        var hall = await OpenHall(run);
        var slot = await OpenSlot(run, hall);
        Assert.Equal("123,456,789", slot.txtMoney!.Text);

        // the button: the question, the ask, a win
        await Answer(run, SlotMachine.TextAsk);
        await run.Until(() => run.Sent(192, 34).Count == 1, "the spin ask", wallSeconds: 10);
        Assert.Equal(new byte[] { 192, 34 }, run.Sent(192, 34)[0].Body);
        // Waiting for force above 0 makes sure that the back key below is pressed while the first
        // reel is really turning.
        await run.Until(() => slot.Reels.bStart && slot._slot[0].force > 0, "the reels turning");
        run.Escape();
        await run.Play(0.5);
        // The back key is ignored during a spin. Half a second is given first, so that a close
        // that was merely delayed would show.
        Assert.False(slot.GameObject.IsDestroyed);
        Assert.True(slot.GameObject.ActiveInHierarchy);
        var win = slot.objSlotWinAni!.GetComponent<Slot_LuckyWin>()!;
        await run.Until(() => win.bAniPlay, "the win animation", gameSeconds: 20);
        // The queued 32, 32, 32 must stop all three reels at index 0.
        Assert.Equal([0, 0, 0], slot._slot.Select(s => s.nEndIndex));
        await run.Until(() => slot.GetSlotReady(), "the win played out", gameSeconds: 10);
        // The win adds 1,000,000 to 123,456,789, and the spin costs 30 of the 70 chips, which
        // leaves 40.
        Assert.Equal(("124,456,789", "1,000,000", "40"), (slot.txtMoney.Text, slot.txtSlotMoney!.Text, slot.txtPokerChip!.Text));
        Assert.Equal("1억 2445만골드", hall.TxtPokerMoney!.Text);

        // the lever: no question, a loss
        PullLever(run, slot.Lever!);
        await run.Until(() => run.Sent(192, 34).Count == 2, "the lever's spin ask", wallSeconds: 10);
        // State 0 together with a positive force marks the start of the new spin, before full
        // speed, so the end of the first spin cannot satisfy this wait.
        await run.Until(() => slot.Reels.bStart && slot.Reels.nSlotState == 0 && slot._slot[0].force > 0, "the second spin");
        // The pull must not leave the lever down: it reads 1 and is enabled while the reels still
        // turn.
        Assert.Equal(1, slot.Lever!.Value);
        Assert.True(slot.Lever.Enabled);
        await run.Until(() => slot.GetSlotReady(), "the loss played out", gameSeconds: 20);
        // The queued 16, 2, 64 must stop the reels at 1, 4 and 0. Unequal stops mean no win
        // animation, the money stays, and another 30 chips go: 40 becomes 10.
        Assert.Equal([1, 4, 0], slot._slot.Select(s => s.nEndIndex));
        Assert.False(win.bAniPlay);
        Assert.Equal(("124,456,789", "0", "10"), (slot.txtMoney.Text, slot.txtSlotMoney.Text, slot.txtPokerChip.Text));

        // at rest the back key closes the machine with the tween
        var root = slot.GameObject.Parent!;
        // The parent was fetched beforehand, as it is the object that gets destroyed. It must
        // outlive the key press itself and be gone within one game second.
        run.Escape();
        Assert.False(root.IsDestroyed);
        await run.Until(() => root.IsDestroyed, "the machine closed", gameSeconds: 1);
        Assert.True(hall.GameObject.ActiveInHierarchy);

        // 10 chips: the server refuses, and the error's OK closes the machine
        slot = await OpenSlot(run, hall);
        // The machine was opened afresh, so the earlier root is a destroyed object and has to be
        // replaced before the last check.
        root = slot.GameObject.Parent!;
        await Answer(run, SlotMachine.TextAsk);
        // The refusal comes from the peer, so this wait is given real time. Answer then finds the
        // popup already there.
        await run.Until(() => Shows(run, SlotMachine.TextFewChips), "the refused spin", wallSeconds: 10);
        await Answer(run, SlotMachine.TextFewChips);
        Assert.True(root.IsDestroyed);
        // The third ask left the client although 10 chips do not cover the 30 a spin costs.
        Assert.Equal(3, run.Sent(192, 34).Count);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    /// <summary>z − t in [−180, 180).</summary>
    static float Off(float z, float t) => ((z - t) % 360 + 540) % 360 - 180;

    static void AssertAtTargets(RouletteGame game)
    {
        var engine = game.Engine;
        float half = engine.Rules.SectorAngle / 2;
        // Half a sector either way still counts as on target. Off keeps the difference correct
        // across the turn: 350 against 10 gives 340, then 880, then 160, and finally −20 instead
        // of 340. Adding 540 also lifts the negative remainders C# can return.
        Assert.InRange(Off(engine.WheelAngle, engine.Target(0)), -half, half);
        Assert.InRange(Off(engine.BallAngle, engine.Target(1)), -half, half);
        // The drawn objects must carry exactly the engine's angles, otherwise the wheel shown
        // could stop elsewhere than the one calculated.
        Assert.Equal(engine.WheelAngle, game.SlotGrid!.LocalRotation);
        Assert.Equal(engine.BallAngle, game.SlotBall!.LocalRotation);
    }

    [Fact]
    public async Task The_two_wheels_spin_to_rest_on_their_targets_by_clicks_and_send_nothing()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var hall = await OpenHall(run);
        // Counts messages of every kind, so one message from either wheel would make the
        // comparison at the end fail.
        int sentBefore = run.Peer.Tap.FromClient.Count;

        // the 12-sector wheel: a press spins wheel and ball, presses just after full speed do nothing, and it comes to rest
        run.Click(EntryButton(hall, 0));
        await run.Until(() => hall.GameObj[0] is { IsDestroyed: false }, "the 12-sector wheel");
        var wheel = hall.GameObj[0]!.FindChild(RouletteWindows.WheelChild)!.GetComponent<RouletteEx>()!;
        Assert.Equal("꽝", wheel.SlotNumber[11]!.GetComponent<UILabel>()!.Text);
        run.Click(wheel.BtnPress!.GameObject);
        Assert.True(wheel.bStart);
        // The targets are already fixed right after the press. They are copied with ToList so that
        // the later comparison shows whether a press during the spin drew new ones.
        var targets = wheel._slot.Select(s => s.nEndIndex).ToList();
        await run.Until(() => wheel.Engine.nSlotState[1] >= 1, "the wheel at full speed");
        run.Click(wheel.BtnPress.GameObject);
        run.Click(wheel.BtnClose!.GameObject);
        // The close button, too, is ignored while the wheel turns.
        Assert.False(wheel.GameObject.IsDestroyed);
        Assert.Equal(targets, wheel._slot.Select(s => s.nEndIndex));
        // Ready alone is not enough here: wheel and ball must both have stopped before their
        // angles are compared with the targets.
        await run.Until(() => wheel.GetSlotReady() && wheel.Engine.AllAtRest(), "the 12-sector wheel at rest", gameSeconds: 40);
        AssertAtTargets(wheel);
        run.Click(wheel.BtnClose.GameObject);
        Assert.True(hall.GameObj[0]!.IsDestroyed);

        // the 6-sector wheel: a toggle picked before the spin, all six locked while it turns, unlocked at rest
        run.Click(EntryButton(hall, 2));
        await run.Until(() => hall.GameObj[2] is { IsDestroyed: false }, "the 6-sector wheel");
        var numbers = hall.GameObj[2]!.FindChild(RouletteWindows.NumbersChild)!.GetComponent<Roulette2>()!;
        await run.Play(0.2);
        var check = numbers.objCheckBox!.GetComponent<MiniCheck>()!;
        var toggles = check.objCheck.Select(go => go!.GetComponent<UIToggle>()!).ToList();
        run.Click(toggles[2].GameObject);
        Assert.True(toggles[2].Value);
        run.Click(numbers.BtnPress!.GameObject);
        Assert.True(numbers.bStart);
        Assert.All(toggles, t => Assert.False(t.Enabled));
        // A press on a locked toggle must leave it off. The same toggle is pressed again after the
        // spin, and then it must go on.
        run.Click(toggles[3].GameObject);
        Assert.False(toggles[3].Value);
        await run.Until(() => numbers.GetSlotReady(), "the 6-sector wheel at rest", gameSeconds: 40);
        AssertAtTargets(numbers);
        await run.Play(0.1);
        Assert.All(toggles, t => Assert.True(t.Enabled));
        run.Click(toggles[3].GameObject);
        // Toggle 2 kept its pick through the spin and toggle 3 joined it, so picking one does not
        // clear another.
        Assert.Equal([false, false, true, true, false, false], toggles.Select(t => t.Value));
        run.Click(numbers.BtnClose!.GameObject);
        Assert.True(hall.GameObj[2]!.IsDestroyed);

        Assert.Equal(sentBefore, run.Peer.Tap.FromClient.Count);
        Assert.Empty(run.Peer.Tap.Problems);
    }

    [Fact]
    public async Task With_the_server_gone_a_game_entry_says_so_in_a_toast_and_opens_nothing()
    {
        await using var run = await InProcessClient.InLobby();
        ClientWorld.Use(run.World);
        var hall = await OpenHall(run);
        run.Peer.Game.CloseConnection();
        // The peer closes its end, and the client learns of it only while it runs. Pressing the
        // entry before that would take the normal way in.
        await run.Until(() => !NetSocket.Inst.IsConnect(), "the connection lost", wallSeconds: 10);
        run.Click(EntryButton(hall, 1));
        // The toast is read directly after the press with no wait, so it has to come from the
        // client itself.
        Assert.Equal(MiniGameManager.TextDisconnected, Utility.Inst.Toast.Current?.Text);
        // Null, and not a destroyed object, shows that the machine was never created.
        Assert.Null(hall.GameObj[1]);
    }
}
