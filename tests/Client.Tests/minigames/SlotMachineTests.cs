/*
 * Tests the slot machine window, its levers and the local number slot through a simulated hall. A
 * spin starts with a request, sent from the opening question, from OnChoice or from the lever; the
 * answer is then fed in by hand through SetSlotReady, SetSlotNum, SetWinMoney and SetPokerChip.
 * Init starts the reels, and a win adds a count-up and an animation after they stop. GetSlotReady
 * stays false until all of that is over, and it governs both the next spin and closing. The number
 * slot draws its own digits and sends nothing.
 */
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Events;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class SlotMachineTests
{
    /// <summary>
    /// The complete spin request; the tests compare it byte for byte and also count how often it is
    /// sent.
    /// </summary>
    static readonly byte[] SpinAsk = [192, 34];

    /// <summary>The slot machine's window opened in a hall, with the player's money and chips.</summary>
    static (HubFixture Fx, SlotMachine Machine) Open(long money = 5_000_000, int chips = 90)
    {
        var fx = new HubFixture();
        // Money and chips go into the shared state before the window is built, because its first
        // texts are taken from there.
        State.Inst.myInfo.m_i64Money = money;
        State.Inst.PokerChip = chips;
        var hall = new GameObject(fx.World, "Mini_Game");
        var root = SlotWindows.SlotMachine(hall);
        fx.Frames(1);
        return (fx, root.FindChild(MiniGameManager.SlotChild)!.GetComponent<SlotMachine>()!);
    }

    /// <summary>
    /// The machine has one popup for the opening question and the refusals, so its text and OK
    /// action depend on what was shown last.
    /// </summary>
    static PopUpWindow Window(SlotMachine machine) => machine.Popup!.GetComponent<PopUpWindow>()!;

    /// <summary>
    /// Stands in for the server's answer to a spin request and then starts the reels through Init.
    /// The default code 16 puts all three reels on index 1.
    /// </summary>
    static void Result(SlotMachine machine, long win, long total, byte a = 16, byte b = 16, byte c = 16)
    {
        machine.SetSlotReady(0);
        machine.SetSlotNum(win, a, b, c);
        machine.SetWinMoney(total);
        machine.SetPokerChip(60);
        machine.StartRoutine(machine.Init(0.1f));
    }

    [Fact]
    public void Opening_asks_for_thirty_chips_and_its_ok_sends_one_spin_request()
    {
        var (fx, machine) = Open();
        Assert.Equal(SlotMachine.TextAsk, Window(machine).labelText!.Text);
        Assert.Equal(("5,000,000", "0", "90"), (machine.txtMoney!.Text, machine.txtSlotMoney!.Text, machine.txtPokerChip!.Text));
        Assert.Empty(fx.Sent);
        Window(machine).btnDelOk!.ExecuteDelegate();
        Assert.Equal([SpinAsk], fx.Sent);
        Assert.False(machine.Popup!.ActiveSelf);
    }

    [Fact]
    public void Cancel_on_the_question_closes_the_machine_at_once_without_a_request()
    {
        var (fx, machine) = Open();
        // The root is fetched first, because the test needs it after the machine has been closed.
        var root = machine.GameObject.Parent!;
        Window(machine).btnDelCancel!.ExecuteDelegate();
        Assert.True(root.IsDestroyed);
        Assert.Empty(fx.Sent);
    }

    [Theory]
    [InlineData(-1, SlotMachine.TextCannotPlay)]
    [InlineData(-2, SlotMachine.TextFewChips)]
    public void A_refused_spin_shows_its_text_for_five_seconds_and_its_ok_closes_the_machine(int state, string text)
    {
        var (_, machine) = Open();
        var root = machine.GameObject.Parent!;
        machine.SetSlotReady(state);
        var window = Window(machine);
        Assert.Equal((text, 5f), (window.labelText!.Text, window.lifeTime));
        // The same OK button that sends a spin from the question must close the window after a
        // refusal.
        window.btnDelOk!.ExecuteDelegate();
        Assert.True(root.IsDestroyed);
    }

    /// <summary>
    /// A negative start counts as 0, so -5 to 100 at 0.5 gives 50. From 4,000,000 a share of 0.06
    /// adds 60,000. A share above 1 stops at the target, and a negative target gives 0 at once, not
    /// a half-way 5.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L, 0f, 0L)]
    [InlineData(-5L, 100L, 0.5f, 50L)]
    [InlineData(4_000_000L, 5_000_000L, 0.06f, 4_060_000L)]
    [InlineData(100L, 200L, 2f, 200L)]
    [InlineData(10L, -3L, 0.5f, 0L)]
    public void The_count_step_moves_a_share_of_the_gap_from_a_floor_of_zero(long from, long to, float t, long expected) =>
        Assert.Equal(expected, SlotMachine.SetAutoCountNum(from, to, t));

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(5_000L, 100_000L)]
    [InlineData(1_000_000L, 5_000_000L)]
    [InlineData(1_000_000_000_000L, 123_456_789_012_345L)]
    public void The_count_up_ends_on_the_exact_money_and_win(long win, long total)
    {
        // Opens with the money from before the win, so the count has exactly the win to cover.
        var (fx, machine) = Open(money: total - win);
        machine.SetSlotNum(win, 32, 32, 32);
        machine.SetWinMoney(total);
        // Sets off the count-up without a spin.
        machine.m_bDelayNum = true;
        fx.World.RunFor(1f / 30);
        // The first step takes 6 % of the gap, 4,060,000; the upper bound leaves room for a little
        // more in the same time.
        if (win == 1_000_000) Assert.InRange(machine.m_MoveMoney, 4_060_000, 4_200_000);
        fx.World.RunFor(20);
        Assert.False(machine.m_bDelayNum);
        // A count that closes only a share of the gap would never quite arrive, so the last step
        // has to set the exact amounts. The 123-trillion case also exceeds what a float can hold
        // exactly.
        Assert.Equal((Global.ConvMoney(total), Global.ConvMoney(win)), (machine.txtMoney!.Text, machine.txtSlotMoney!.Text));
    }

    [Fact]
    public void A_win_plays_out_the_spin_and_its_animation_before_the_next_spin_is_asked_for_without_a_question()
    {
        var (fx, machine) = Open(money: 4_000_000);
        Window(machine).btnDelOk!.ExecuteDelegate();
        Result(machine, 1_000_000, 5_000_000, 32, 8, 1);
        fx.World.RunFor(1f);
        Assert.True(machine.Reels.bStart);
        Assert.False(machine.GetSlotReady());
        // A press during a spin must be ignored, or the player would ask for a second spin before
        // the first is shown.
        machine.OnChoice(machine.GameObject);
        Assert.Single(fx.Sent);

        var win = machine.objSlotWinAni!.GetComponent<Slot_LuckyWin>()!;
        double waited = 0;
        while (!win.bAniPlay && waited < 20) { fx.World.RunFor(0.1f); waited += 0.1; }
        Assert.True(win.bAniPlay);
        Assert.True(win.objLuckyWin is not null && win.objLuckyEffect is not null && win.objMoneyEffect is not null && win.objLuckyBonus is not null);
        // Codes 32, 8 and 1 become indexes 0, 2 and 5.
        Assert.Equal([0, 2, 5], machine._slot.Select(s => s.nEndIndex));
        fx.World.RunFor(1.5f);
        Assert.True(machine.Reels.Settled);
        // The reels are at rest here but the win animation is still playing, and that alone must
        // hold back the next spin.
        Assert.False(machine.GetSlotReady());
        machine.OnChoice(machine.GameObject);
        Assert.Single(fx.Sent);

        fx.World.RunFor(Slot_LuckyWin.Length);
        Assert.False(win.bAniPlay);
        Assert.True(machine.GetSlotReady());
        Assert.Equal(("5,000,000", "1,000,000"), (machine.txtMoney!.Text, machine.txtSlotMoney!.Text));
        machine.OnChoice(machine.GameObject);
        Assert.Equal([SpinAsk, SpinAsk], fx.Sent);
        Assert.False(machine.Popup!.ActiveSelf);
    }

    [Fact]
    public void A_losing_spin_stops_the_reels_without_animation_or_count()
    {
        var (fx, machine) = Open(money: 3_000_000);
        Window(machine).btnDelOk!.ExecuteDelegate();
        Result(machine, 0, 2_999_970);
        fx.World.RunFor(16);
        Assert.True(machine.GetSlotReady());
        Assert.False(machine.objSlotWinAni!.GetComponent<Slot_LuckyWin>()!.bAniPlay);
        Assert.False(machine.m_bDelayNum);
        // The money text keeps its old value although the answer gave 2,999,970: without a win no
        // count runs to bring the new total to the label.
        Assert.Equal(("3,000,000", "0"), (machine.txtMoney!.Text, machine.txtSlotMoney!.Text));
    }

    [Fact]
    public void The_lever_pulled_to_zero_asks_for_a_spin_springs_back_and_after_a_result_starts_the_reels()
    {
        var (fx, machine) = Open();
        var lever = machine.Lever!;
        lever.Value = 0;
        Assert.Equal([SpinAsk], fx.Sent);
        // The lever is locked after the pull and springs back to 1; it is the end of the drag that
        // unlocks it.
        Assert.False(lever.Enabled);
        fx.Frames(2);
        Assert.Equal(1, lever.Value);
        lever.OnDragFinished.Invoke(lever);
        Assert.True(lever.Enabled);

        // With a result already waiting, the next pull starts the reels and sends no second
        // request.
        machine.SetSlotNum(0, 2, 2, 2);
        lever.Value = 0;
        Assert.Single(fx.Sent);
        fx.World.RunFor(0.2f);
        Assert.True(machine.Reels.bStart);
        lever.OnDragFinished.Invoke(lever);
        // Pulling while the reels turn neither sends anything nor locks the lever.
        lever.Value = 0;
        Assert.True(lever.Enabled);
        Assert.Single(fx.Sent);
    }

    [Fact]
    public void The_plain_lever_lets_its_thumb_spring_go_each_half_second_while_pulled()
    {
        var fx = new HubFixture();
        var go = new GameObject(fx.World, "Lever");
        var slider = go.AddComponent<UISlider>();
        var thumb = slider.Thumb = new GameObject("Thumb", go) { LocalPosition = new Vector3(0, 200, 0) };
        // The spring towards zero is prepared but switched off, so the thumb can move only if
        // SlotLever switches it on.
        SpringPosition.Begin(thumb, Vector3.Zero, 1).Enabled = false;
        go.AddComponent<SlotLever>();
        slider.Value = 0;
        fx.World.RunFor(0.6f);
        // At value 0 the thumb has not moved even after the half second; at 0.5 below it is on its
        // way but not yet home.
        Assert.Equal(200, thumb.LocalPosition.Y);
        slider.Value = 0.5f;
        fx.World.RunFor(0.6f);
        Assert.InRange(thumb.LocalPosition.Y, 1, 199);
    }

    [Fact]
    public void The_close_button_closes_with_the_tween_only_while_no_spin_runs()
    {
        var (fx, machine) = Open();
        var root = machine.GameObject.Parent!;
        Window(machine).btnDelOk!.ExecuteDelegate();
        Result(machine, 0, 5_000_000);
        fx.World.RunFor(1);
        machine.OnClose(machine.GameObject);
        // Half a second is longer than the closing tween needs at the end of this test, so a close
        // that had been accepted would show.
        fx.World.RunFor(0.5f);
        Assert.False(root.IsDestroyed);
        fx.World.RunFor(15);
        machine.OnClose(machine.GameObject);
        fx.Frames(1);
        // Still standing one frame after the accepted close, since the window goes only when its
        // tween has ended.
        Assert.False(root.IsDestroyed);
        fx.World.RunFor(0.4f);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void The_number_slot_spins_by_its_button_to_three_drawn_digits_and_closes_only_at_rest()
    {
        var fx = new HubFixture();
        var root = SlotWindows.NumberSlot(new GameObject(fx.World, "Mini_Game"));
        fx.Frames(1);
        var slot = root.FindChild(SlotWindows.NumberChild)!.GetComponent<SlotMachineNum>()!;
        slot.OnChoice(slot.GameObject);
        Assert.True(slot.Reels.bStart);
        slot.OnClose(slot.GameObject);
        Assert.False(root.IsDestroyed);
        fx.World.RunFor(16);
        Assert.True(slot.GetSlotReady());
        // The digits are drawn by the slot itself, so the expected place, 110 units per digit, is
        // read back from nEndIndex.
        for (int i = 0; i < ReelEngine.Reels; i++)
            Assert.InRange(slot.Reels.Position[i] - 110 * slot._slot[i].nEndIndex, -1.5f, 1.5f);
        Assert.Empty(fx.Sent);
        slot.OnClose(slot.GameObject);
        // No frame runs between the close and this check: the number slot closes at once, without
        // a tween.
        Assert.True(root.IsDestroyed);
    }
}
