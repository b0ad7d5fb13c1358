/*
 * Drives the connection watchdog and the idle check of the lobby through simulated time. Make
 * builds a networked scene and puts a fake popup in the static slot of NetworkGlobal, so a test
 * can read the texts shown and press OK itself. The hold tests swap the send delegate for a
 * recorder and move the world's clock with RunFor. Each test must dispose the fixture that Make
 * returns, which the using blocks do.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;

namespace KavroPoker.Client.Tests.Net;

public sealed class WatchdogTests
{
    /// <summary>
    /// Keeps each text in order but only the latest OK action, and runs nothing until a test calls
    /// Ok.
    /// </summary>
    sealed class FakePopup : ILostConnectionPopup
    {
        public readonly List<string> Texts = [];
        public Action? Ok;

        public void ShowOk(string text, Action onOk)
        {
            Texts.Add(text);
            Ok = onOk;
        }
    }

    static (NetFixture Fx, NetworkGlobal Ng, FakePopup Popup) Make(string scene = "Lobby_HD2")
    {
        var fx = new NetFixture(scene);
        // The scene changer is added by hand, as the way back to the login scene goes through it.
        new GameObject(fx.World, SceneChanger.ObjectName).AddComponent<SceneChanger>();
        var popup = new FakePopup();
        NetworkGlobal.LostConnectionPopup = popup;
        return (fx, NetworkGlobal.Inst, popup);
    }

    [Fact]
    public void A_lost_game_connection_is_offered_back_to_login_within_ten_seconds()
    {
        var (fx, ng, popup) = Make();
        using (fx)
        {
            var server = fx.Connect(NetSocket.Inst);
            ng.RestartAlive();
            // A check is due ten seconds after arming; the extra tenth carries the clock just past
            // it.
            fx.World.RunFor(10.1f);
            Assert.True(ng.IsAlivePending); // up: the next check is armed, only one
            // Arms again while a check is pending. Were a second one stacked, the lost connection
            // could be announced twice, which the one-text assertion below would catch.
            ng.ArmAlive();

            server.Close();
            // The close crosses a real socket, so the test waits for the client to notice it
            // before it moves the simulated clock.
            NetFixture.Until(() => !NetSocket.Inst.IsConnect(), "the close");
            fx.World.RunFor(10.1f);
            Assert.Equal([NetworkGlobal.TextConnectionClosed], popup.Texts);
            Assert.False(ng.IsAlivePending);
            // Two more periods pass without a second popup, because a check that finds the
            // connection lost does not arm another.
            fx.World.RunFor(20f);
            Assert.Single(popup.Texts);

            popup.Ok!();
            fx.Frame();
            fx.Frame();
            Assert.True(State.Inst.bReconnect);
            Assert.Equal("Login", fx.World.Scenes.LoadedScene.Name);
        }
    }

    [Fact]
    public void An_idle_close_says_so_and_a_planned_reconnect_shows_nothing()
    {
        var (fx, ng, popup) = Make();
        using (fx)
        {
            // With no connection made, the idle flag alone decides which of the two texts appears.
            State.Inst.bNoAction = true;
            ng.IsAlive();
            Assert.Equal([NetworkGlobal.TextIdleClosed], popup.Texts);

            // With this connect type the check ends silently and is not armed again; the single
            // text counted below is still the one from the idle close.
            State.Inst.nConnectType = 2;
            ng.RestartAlive();
            fx.World.RunFor(10.1f);
            Assert.Single(popup.Texts);
            Assert.False(ng.IsAlivePending);
        }
    }

    [Fact]
    public void Back_to_login_clears_idle_stays_when_the_connection_is_back_and_quits_after_the_server_end()
    {
        var (fx, ng, _) = Make();
        using (fx)
        {
            fx.Connect(NetSocket.Inst);
            State.Inst.bNoAction = true;
            ng.OnClickLogin(null);
            Assert.False(State.Inst.bNoAction);
            Assert.True(ng.IsAlivePending); // the connection came back: keep watching it
            fx.Frame();
            Assert.Equal("Lobby_HD2", fx.World.Scenes.LoadedScene.Name);

            // The server-end flag takes precedence: the same click now quits although the
            // connection is still up.
            State.Inst.bServerEnd = true;
            ng.OnClickLogin(null);
            Assert.True(fx.World.Application.QuitRequested);
        }
    }

    [Fact]
    public void Popup_close_hides_the_button_s_popup()
    {
        var (fx, ng, _) = Make();
        using (fx)
        {
            var popup = new GameObject(fx.World, "Popup");
            var scale = new GameObject("Scale", popup);
            var ok = new GameObject("OK", scale);
            ng.RestartAlive();
            // The handler gets the button and hides the object two levels above it, so the OK,
            // Scale, Popup nesting matters. It also cancels the pending check.
            ng.OnClickOut(ok);
            Assert.False(popup.ActiveSelf);
            Assert.False(ng.IsAlivePending);
        }
    }

    /// <summary>
    /// Returns a live list that grows with each report: 1 for hold, 0 for wake. The cast makes the
    /// test fail if another kind of record is sent.
    /// </summary>
    static List<byte> HoldReports(NetworkGlobal ng)
    {
        var sent = new List<byte>();
        ng.SendMainRecord = r => { sent.Add(((KavroPoker.Client.Net.Records.PTMOBILEHOLDUSERSTATE)r).byStat); return true; };
        return sent;
    }

    /// <summary>
    /// The tap is placed between two BeginFrame calls, so it belongs to the single frame run
    /// between them.
    /// </summary>
    static void Touch(NetFixture fx)
    {
        fx.World.Input.BeginFrame();
        fx.World.Input.TapKey(Key.Space);
        fx.Frame();
        fx.World.Input.BeginFrame();
    }

    [Fact]
    public void The_lobby_reports_hold_after_ten_idle_minutes_once_and_wake_at_the_next_touch()
    {
        var (fx, ng, _) = Make();
        using (fx)
        {
            var sent = HoldReports(ng);
            var hold = AppHoldCheck.Inst;
            hold.Init();
            fx.World.RunFor(599f);
            Assert.Empty(sent);
            // This brings the idle time to 661 seconds. The re-check at 600 does not yet find more
            // than 600, so the report comes from the one at 660.
            fx.World.RunFor(62f); // at the first 60-second re-check that finds more than 600 idle seconds
            Assert.Equal([1], sent);
            Assert.Equal(1, Prefs.Store.GetInt(AppHoldCheck.PrefKey));
            fx.World.RunFor(1300f);
            Assert.Equal([1], sent);

            State.Inst.bNoAction = true;
            Touch(fx);
            Assert.Equal([1, 0], sent);
            Assert.False(State.Inst.bNoAction);
            // A second touch while already awake must not send another 0.
            fx.World.RunFor(2f);
            Touch(fx);
            Assert.Equal([1, 0], sent);
            Assert.Equal(0, Prefs.Store.GetInt(AppHoldCheck.PrefKey));
        }
    }

    [Fact]
    public void Leaving_the_lobby_freezes_the_idle_counters()
    {
        var (fx, ng, _) = Make();
        using (fx)
        {
            var sent = HoldReports(ng);
            AppHoldCheck.Inst.Init();
            fx.World.RunFor(400f);
            fx.Load("Game_HD");
            // If these 900 seconds counted, the total would be far over 600 on return and the next
            // stretch would report at once. Only 400 + 150 = 550 count, and the last 150 make 700.
            fx.World.RunFor(900f);
            Assert.Empty(sent);
            fx.Load("Lobby_HD2");
            fx.World.RunFor(150f); // 550 idle seconds in the lobby: not yet
            Assert.Empty(sent);
            fx.World.RunFor(150f);
            Assert.Equal([1], sent);
        }
    }
}
