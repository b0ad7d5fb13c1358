/*
 * Checks small building blocks of the mini-games in isolation: the starting values of the spin
 * states, the lock on the number toggles and the money exchange window. The components are put on
 * bare objects with their fields filled by hand, and the fixture's world supplies the time that
 * the blinking needs.
 */
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Tests.Events;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.MiniGames;

public sealed class MiniGamePartsTests
{
    [Fact]
    public void Spin_states_start_stopped_with_no_stop_state()
    {
        var reel = new _SlotState();
        var wheel = new _RouletteState();
        Assert.Equal((eSLOTEVENT.SE_EVENTSTOP, -1, 0f), (reel.event_type, reel.nState, reel.force));
        Assert.Equal((eROULEEVENT.SE_EVENTSTOP, -1, 3), (wheel.event_type, wheel.nState, wheel.nPosition.Length));
        // The numeric value is pinned, so adding or reordering enum members ahead of it fails
        // here.
        Assert.Equal(9, (int)eROULEEVENT.SE_NOTIFY_STOP);
    }

    [Fact]
    public void The_number_toggles_lock_and_unlock_together()
    {
        var fx = new HubFixture();
        var check = new GameObject(fx.World, "Check").AddComponent<MiniCheck>();
        // All six slots are filled, because the assertions below read a toggle from each entry.
        for (int i = 0; i < 6; i++) check.objCheck[i] = new GameObject($"n{i}", check.GameObject).AddComponent<UIToggle>().GameObject;
        check.CheckLock(false);
        Assert.All(check.objCheck, go => Assert.False(go!.GetComponent<UIToggle>()!.Enabled));
        Assert.False(check.bCheck);
        check.CheckLock(true);
        Assert.All(check.objCheck, go => Assert.True(go!.GetComponent<UIToggle>()!.Enabled));
        Assert.True(check.bCheck);
    }

    [Fact]
    public void The_exchange_window_shows_the_amount_blinks_its_success_line_and_closes_for_good()
    {
        var fx = new HubFixture();
        var window = new GameObject(fx.World, "MoneyExchange");
        var exchange = window.AddComponent<MoneyExchange>();
        exchange.objMoney = new GameObject("Money", window);
        // The amount starts hidden, so SetExchangeMoney itself has to show it.
        exchange.objMoney.SetActive(false);
        exchange.Txt_ExchangeMoney = new GameObject("Amount", window).AddComponent<UILabel>();
        exchange.Txt_Success = new GameObject("Success", window).AddComponent<UILabel>();
        // One frame passes before the amount is set, so the window is already running by then.
        fx.Frames(1);
        exchange.SetExchangeMoney(200_000_000);
        Assert.True(exchange.objMoney.ActiveSelf);
        Assert.Equal("200,000,000", exchange.Txt_ExchangeMoney.Text);
        // The line changes about once a second: the extra 0.05 steps just past the first change,
        // which hides it, and one more second brings it back.
        fx.World.RunFor(1.05f);
        Assert.False(exchange.Txt_Success.Enabled);
        fx.World.RunFor(1f);
        Assert.True(exchange.Txt_Success.Enabled);
        exchange.OnClose(window);
        // Closing destroys the window and does not merely hide it, so it cannot be shown again.
        Assert.True(window.IsDestroyed);
    }
}
