/*
 * Tests the event slot machine and its lobby popup: how a result picks a cell of the reel strip,
 * where the reel stops, and what the buttons, coins, messages, window queue and music do around a
 * spin. Most tests start from Open(), which turns the box-entry event on and returns the popup,
 * its machine and the live event record whose coin counts they change. SetSlotNum hands the
 * machine a result and OnChoice then spins it; with coins but no result OnChoice sends a request,
 * caught in fx.Sent. Time passes just when a test runs frames, so delays are checked from both
 * sides. ReelEngine is also stepped alone.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Events;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class EventSlotMachineTests
{
    /// <summary>
    /// The message expected once a spin has stopped, compared byte for byte with what the fixture
    /// caught.
    /// </summary>
    static readonly byte[] InstantUpdate = [65, 1, 0, 0, 0];

    /// <summary>The event machine's popup shown in the lobby with the box-entry event on; its first registry's record.</summary>
    static (HubFixture Fx, event_SlotPopup Popup, event_SlotMachine Machine, EventSignalInfo Record) Open()
    {
        var fx = new HubFixture();
        // Comes before the rest because the last line takes the signal's record for granted. That
        // record is shared with the machine, which reads the counts a test writes to it at
        // UpdateSignal.
        Global_Event.Inst.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, null);
        var root = EventSlotWindow.Build(fx.World);
        root.SetActive(true);
        fx.Frames(1);
        var popup = root.GetComponent<event_SlotPopup>()!;
        return (fx, popup, popup.SlotMachine!, Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal)!);
    }

    /// <summary>
    /// Reads the button's own flag, whatever the state of its parents.
    /// </summary>
    static bool Shown(UIButtonDelegate? button) => button!.GameObject.ActiveSelf;
    /// <summary>
    /// A hidden button can still be enabled, so check Shown as well where that matters.
    /// </summary>
    static bool Enabled(UIButtonDelegate? button) => button!.GameObject.GetComponent<UIButton>()!.IsEnabled;

    /// <summary>Hands the machine a result and pulls its spin through the popup; runs until the reel is reported stopped.</summary>
    static void SpinToStop(HubFixture fx, event_SlotMachine machine, long reward, int result)
    {
        // The result must come before the pull: without one, OnChoice asks for a box use and the
        // reel does not turn.
        machine.SetSlotNum(reward, reward, result);
        machine.OnChoice(null);
        for (int i = 0; !machine.Reels.bFinalSlot[0]; i++)
        {
            // Gives up after 1,200 frames, so a reel that never stops fails the test instead of
            // hanging it.
            Assert.True(i < 30 * 40, "the reel never stopped");
            fx.Frames(1);
        }
    }

    /// <summary>
    /// With result 1 the amount decides: each listed gift gives its own index, and an unlisted one
    /// such as 12,345 gives 0. Results 2 to 5 give the result less 2, whatever the amount, so 4
    /// gives 2 even with 100,000,000,000. Other results, here 0, 6 and -1, give 0 even for
    /// 70,000,000, which has index 6 under result 1.
    /// </summary>
    public static TheoryData<long, int, int> Results()
    {
        var data = new TheoryData<long, int, int>();
        for (int i = 0; i < event_SlotMachine.GiftItemList.Length; i++) data.Add(event_SlotMachine.GiftItemList[i], 1, i);
        data.Add(12_345, 1, 0);
        data.Add(70_000_000, 2, 0);
        data.Add(0, 3, 1);
        data.Add(100_000_000_000, 4, 2);
        data.Add(5_000, 5, 3);
        data.Add(70_000_000, 0, 0);
        data.Add(70_000_000, 6, 0);
        data.Add(70_000_000, -1, 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_names_its_strip_index(long money, int result, int index) =>
        Assert.Equal(index, event_SlotMachine.GetSlotCardNum(money, result));

    /// <summary>
    /// Index 0 stops near 100, 6 near 700 and 15 near 1600. Index 16 would be at 1700, the end of
    /// the strip, so it is expected at 0.
    /// </summary>
    [Theory]
    [InlineData(70_000_000L, 6)]
    [InlineData(1_000L, 0)]
    [InlineData(10_000_000_000L, 15)]
    [InlineData(100_000_000_000L, 16)]
    public void The_reel_stops_with_the_named_amount_on_the_pay_line_the_last_one_after_a_wrap(long reward, int index)
    {
        var (fx, _, machine, _) = Open();
        SpinToStop(fx, machine, reward, 1);
        // Gives the reel a second after its stop to come to rest before its position is read.
        fx.World.RunFor(1);
        // amount e sits on the pay line at 100 e + 100, the strip's ends, 0 and 1700, showing the same cell; the snap
        // covers about 63 % of the way back from the stop window, so the amount sits within 19 units of the line
        float y = machine.Reels.Position[0];
        float expected = index == 16 ? 0 : 100 * index + 100;
        // The reel may rest up to 19 units past the line but not short of it; the small negative
        // bound just allows for rounding.
        Assert.InRange(y - expected, -0.01f, 19);
        Assert.Equal(y, machine.View.SlotGrid[0]!.GameObject.LocalPosition.Y);
        // One second after the stop the win animation may still be running, and the machine is not
        // ready until it ends, so either state is accepted.
        Assert.True(machine.GetSlotReady() || machine.objSlotWinAni!.GetComponent<event_Slot_LuckyWin>()!.bAniPlay);
    }

    /// <summary>
    /// Result 1 offers close and another spin, enabled when there are coins. Results 2 and 5 offer
    /// the claim, with the spin button shown but disabled whatever the coins. Result 0 shows no
    /// button at all while coins remain, and a disabled spin button when there are none.
    /// </summary>
    [Theory]
    // result, type-1 coins: spin shown, spin enabled, claim shown, close shown
    [InlineData(1, 3, true, true, false, true)]
    [InlineData(1, 0, true, false, false, true)]
    [InlineData(2, 3, true, false, true, false)]
    [InlineData(5, 0, true, false, true, false)]
    [InlineData(0, 3, false, true, false, false)]
    [InlineData(0, 0, true, false, false, false)]
    public void The_buttons_follow_the_result_and_the_coins_4_1_seconds_after_the_stop(int result, int coins,
        bool spinShown, bool spinEnabled, bool claimShown, bool closeShown)
    {
        var (fx, _, machine, record) = Open();
        record.nEventCount = coins;
        SpinToStop(fx, machine, 5_000, result);
        fx.World.RunFor(4f);
        // None of the three buttons may show at 4 seconds; the next 0.2 seconds cross the
        // 4.1-second mark.
        Assert.False(Shown(machine.BtnPress) || Shown(machine.BtnAccept) || Shown(machine.BtnClose));
        fx.World.RunFor(0.2f);
        Assert.Equal((spinShown, claimShown, closeShown), (Shown(machine.BtnPress), Shown(machine.BtnAccept), Shown(machine.BtnClose)));
        // A hidden spin button's enabled state is not checked, so that column means nothing in the
        // row with result 0 and 3 coins.
        if (spinShown) Assert.Equal(spinEnabled, Enabled(machine.BtnPress));
    }

    [Fact]
    public void Every_spin_plays_the_win_animation_and_asks_for_the_account_0_1_seconds_after_the_stop_and_is_ready_after_it()
    {
        var (fx, popup, machine, _) = Open();
        var win = machine.objSlotWinAni!.GetComponent<event_Slot_LuckyWin>()!;
        // A spin with no reward and result 0, to show that the animation does not depend on a win.
        SpinToStop(fx, machine, 0, 0);
        Assert.False(win.bAniPlay);
        fx.World.RunFor(0.15f);
        Assert.True(win.bAniPlay);
        // The list holds this message and no other, so spinning a result already handed over sends
        // no request for a box use.
        Assert.Equal([InstantUpdate], fx.Sent);
        Assert.False(machine.GetSlotReady());
        // Closing is refused while the machine is not ready; the same call works at the end, once
        // the animation is over.
        popup.OnClose(null);
        Assert.True(popup.IsShown);
        fx.World.RunFor(5f);
        Assert.False(win.bAniPlay);
        Assert.False(win.objLuckyWin!.ActiveSelf);
        Assert.True(win.objMoneyEffect!.ActiveSelf);
        Assert.True(machine.GetSlotReady());
        popup.OnClose(null);
        Assert.False(popup.IsShown);
    }

    /// <summary>
    /// State 0 hides the question popup and keeps the result. States -1 and -2 disable the spin
    /// button and drop the result, -3 drops the result but leaves the button enabled, and positive
    /// states change none of the three.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(-1, true, false, false)]
    [InlineData(-2, true, false, false)]
    [InlineData(-3, true, true, false)]
    [InlineData(1, true, true, true)]
    [InlineData(2, true, true, true)]
    public void SetSlotReady_hides_the_popup_disables_the_spin_button_or_drops_the_taken_result(int state, bool popupShown,
        bool spinEnabled, bool accepted)
    {
        var (fx, _, machine, _) = Open();
        machine.Popup = new GameObject(fx.World, "Question");
        machine.BtnPress!.GameObject.SetActive(true);
        // A result is taken first, so that bSlotAccept starts true and a state that drops it makes
        // a visible difference.
        machine.SetSlotNum(1_000, 1_000, 1);
        machine.SetSlotReady(state);
        Assert.Equal((popupShown, spinEnabled, accepted), (machine.Popup.ActiveSelf, Enabled(machine.BtnPress), machine.bSlotAccept));
    }

    /// <summary>
    /// Kind 0 is silver and 1 is gold. When both counts differ from those held, as in the first
    /// row, silver wins; when neither differs, the kind stays what it was.
    /// </summary>
    [Theory]
    // held silver, held gold, record silver, record gold, kind before → kind after
    [InlineData(-1, -1, 0, 0, 1, 0)]
    [InlineData(3, 5, 2, 5, 1, 0)]
    [InlineData(3, 5, 3, 4, 0, 1)]
    [InlineData(3, 5, 3, 5, 1, 1)]
    [InlineData(3, 5, 3, 5, 0, 0)]
    public void The_coin_kind_is_the_one_whose_count_changed(int silver, int gold, int nowSilver, int nowGold, int before, int after)
    {
        var (_, _, machine, record) = Open();
        (record.nEventCount, record.nEventCount2) = (nowSilver, nowGold);
        // Sets the held counts that UpdateSignal compares with the record's; after the comparison
        // the record's counts become the held ones.
        machine.SetEventCoin(silver, gold);
        machine.nActiveState = before;
        machine.UpdateSignal();
        Assert.Equal((after, nowSilver, nowGold), (machine.nActiveState, machine.nSilverCoin, machine.nGoldCoin));
        Assert.Equal(after == 0, machine.objBackPanel[0]!.ActiveSelf);
        Assert.Equal(after == 1, machine.objBackPanel[1]!.ActiveSelf);
        // The chip text shows the count of the current kind: in the third row gold fell from 5 to
        // 4, so it reads 4.
        Assert.Equal((after == 0 ? nowSilver : nowGold).ToString(System.Globalization.CultureInfo.InvariantCulture), machine.txtPokerChip!.Text);
    }

    [Fact]
    public void The_spin_button_asks_for_a_box_use_once_and_then_waits_until_a_spin_has_run()
    {
        var (fx, _, machine, record) = Open();
        record.nEventCount = 2;
        // Carries the record's new count into the machine before the button is pressed.
        machine.UpdateSignal();
        machine.OnChoice(null);
        Assert.Equal([[167, 1, 0, 0, 0]], fx.Sent);
        // No answer comes in this time, so the second press finds the request still open: it shows
        // the waiting text and sends nothing.
        fx.World.RunFor(3);
        machine.OnChoice(null);
        Assert.Single(fx.Sent);
        Assert.Contains(PK_PopUpManager.Inst!.Shown(), w => w.labelText?.Text == event_SlotMachine.TextWaiting);

        // With no coins left the press shows the no-coins text, although the first request is
        // still unanswered.
        record.nEventCount = 0;
        machine.UpdateSignal();
        machine.OnChoice(null);
        Assert.Contains(PK_PopUpManager.Inst!.Shown(), w => w.labelText?.Text == event_SlotMachine.TextNoCoins);
        Assert.Single(fx.Sent);
    }

    /// <summary>
    /// Pulling the lever without a result neither starts the reel nor sends a request, unlike the
    /// spin button.
    /// </summary>
    [Fact]
    public void The_lever_spins_only_a_taken_result_and_sends_nothing()
    {
        var (fx, _, machine, record) = Open();
        record.nEventCount = 2;
        machine.Lever!.Value = 0;
        Assert.False(machine.bStart);
        Assert.Empty(fx.Sent);
        machine.OnDragLeverFinished(machine.Lever);
        machine.SetSlotNum(70_000_000, 70_000_000, 1);
        // Raised and brought back to 0, which makes a full pull now that a result is there.
        machine.Lever.Value = 0.5f;
        machine.Lever.Value = 0;
        fx.World.RunFor(0.2f);
        Assert.True(machine.bStart);
        Assert.Equal(6, machine._slot[0].nEndIndex);
        Assert.Empty(fx.Sent);
    }

    [Fact]
    public void A_phase_past_ten_seconds_without_its_stop_starts_the_phases_over()
    {
        var reels = new ReelEngine(ReelStrip.Amounts);
        reels.Begin();
        while (reels.nSlotState < 3) reels.Advance(1f / 30);
        reels._slot[0].nEndIndex = 4;
        // Puts the clock just past the limit, to save stepping through ten seconds; the next step
        // of 0.1 makes 10.15.
        reels.Clock.fTotalTime = 10.05f;
        reels.Advance(0.1f);
        Assert.Equal((0, 0f), (reels.nSlotState, reels.fAcc));
        Assert.False(reels.Settled);
        // After starting over, the reel must still settle within 900 steps, which is 30 seconds.
        for (int i = 0; i < 30 * 30 && !reels.Settled; i++) reels.Advance(1f / 30);
        Assert.True(reels.Settled);

        // the hall machine's own limit only stops the ticks
        var hall = new ReelEngine(ReelStrip.Symbols);
        hall.Begin();
        while (hall.nSlotState < 3) hall.Advance(1f / 30);
        hall.Clock.fTotalTime = 30.05f;
        hall.Advance(0.1f);
        // The phase stays at 3 with the clock at about 30.15 seconds, where the amounts reel went
        // back to 0.
        Assert.Equal(3, hall.nSlotState);
    }

    [Fact]
    public void A_coin_used_while_the_popup_shows_is_played_by_the_machine_and_not_by_the_box_popup()
    {
        var (fx, popup, machine, _) = Open();
        var panel = fx.Panel();
        // Both possible takers of the packet are wired to the lobby panel, so the test can see
        // which of them reacts.
        panel.objSeasonEvent_Slot = popup.GameObject;
        var boxes = new GameObject(fx.World, "objSeasonEventStart");
        boxes.SetActive(false);
        panel.objSeasonEventStart = boxes;
        Global_Event.Inst.RecvPacket(UseResult(askType: 1, ret: 1, reward: 70_000_000));
        Assert.True(machine.bSlotAccept);
        Assert.Equal(6, machine._slot[0].nEndIndex);
        Assert.False(boxes.ActiveSelf);

        // with the popup hidden the box popup opens as before
        popup.GameObject.SetActive(false);
        // Drops the result taken from the first packet. Otherwise bSlotAccept would still be true,
        // and the check below could not tell whether the second packet reached the machine.
        machine.SetSlotReady(-3);
        Global_Event.Inst.RecvPacket(UseResult(askType: 2, ret: 1, reward: 1_000));
        Assert.False(machine.bSlotAccept);
        Assert.True(boxes.ActiveSelf);
    }

    /// <summary>
    /// The window below is turned on itself, unless it is named Scale, in which case its parent is
    /// turned on and it stays off.
    /// </summary>
    [Theory]
    [InlineData("Window", false)]
    [InlineData("Scale", true)]
    public void Closing_shows_the_window_under_it_in_the_event_queue_or_the_parent_of_a_scale(string name, bool parentShown)
    {
        var (fx, popup, _, _) = Open();
        var holder = new GameObject(fx.World, "Holder");
        var under = new GameObject(name, holder);
        holder.SetActive(false);
        under.SetActive(false);
        Global_Event.Inst.AddPopUp(under);
        Global_Event.Inst.AddPopUp(popup.GameObject);
        popup.OnClose(null);
        Assert.False(popup.IsShown);
        Assert.Equal((parentShown, !parentShown), (holder.ActiveSelf, under.ActiveSelf));
        // Closing takes the popup off the queue and leaves the window under it there.
        Assert.Equal([under], Global_Event.Inst.PopupList);
    }

    [Fact]
    public void The_popup_stops_the_lobby_music_while_it_shows_and_starts_it_again_when_it_hides()
    {
        var (fx, popup, _, _) = Open();
        // The fake player is in place before Init, and two frames run after it, before the music
        // is looked at.
        KavroPoker.Client.Shell.AudioItems.Player = new KavroPoker.Client.Tests.Shell.FakeAudio();
        var sound = KavroPoker.Client.Shell.SoundManager2.Inst;
        sound.Init();
        fx.Frames(2);
        popup.GameObject.SetActive(false);
        fx.Frames(1);
        Assert.True(sound.IsPlaySound("LOBBYIN"));
        popup.GameObject.SetActive(true);
        // No frame runs in between, so the music stops within the call that shows the popup.
        Assert.False(sound.IsPlaySound("LOBBYIN"));
        // Destroyed while it is showing, the popup does not bring the music back, unlike when it
        // is hidden.
        fx.World.Destroy(popup.GameObject);
        fx.Frames(1);
        Assert.False(sound.IsPlaySound("LOBBYIN"));
    }

    /// <summary>
    /// Turns a box-use result into the bytes RecvPacket takes. The remaining key and box counts are
    /// fixed, as no test here looks at them.
    /// </summary>
    static byte[] UseResult(int askType, int ret, long reward) => KavroPoker.Client.Net.CMarshal.getByteFromObject(new PTEVBOXENTRYUSERESULT
    {
        nRewardMoney = reward,
        nAskType = askType,
        nRemainKeyCnt = 3,
        nRemainBoxCnt = 2,
        nRet = ret,
    });
}
