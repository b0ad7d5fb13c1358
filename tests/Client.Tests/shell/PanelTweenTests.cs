/*
 * Covers the routines that open and close a panel with tweens, and the helpers that enable a
 * button together with its labels. Scene sets up a panel and a fake lobby panel under the name the
 * shell looks for; a separate host object runs the routines while the world's clock is stepped.
 * The button tests compare Global.Enable with CGameUtil.Enable, which also changes whether the
 * button object itself is active.
 */
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

public sealed class PanelTweenTests
{
    /// <summary>
    /// Stands in for the real lobby panel and counts the move calls. The tests also use it as a
    /// plain Behaviour on which to start routines.
    /// </summary>
    sealed class FakeLobbyPanel : Behaviour, ILobbyPanel
    {
        public int Moves;
        public UITweener? tweenLobbyPanel { get; set; }
        public void LobbyPanelMove() => Moves++;
    }

    static (World World, GameObject Panel, FakeLobbyPanel Lobby) Scene()
    {
        var world = ShellFixture.NewWorld();
        // The place is off the origin so that a return to the panel's own position can be told
        // from a reset to zero.
        var panel = new GameObject(world, "popup") { LocalPosition = new Vector3(10, 20, 0) };
        panel.AddComponent<UIPanel>();
        var lobbyObject = new GameObject(world, LobbyPanelNames.ObjectName);
        var lobby = lobbyObject.AddComponent<FakeLobbyPanel>();
        var tween = lobbyObject.AddComponent<TweenPosition>();
        // The tween starts disabled, so finding it enabled later shows that the opening routine
        // switched it on.
        tween.Enabled = false;
        lobby.tweenLobbyPanel = tween;
        return (world, panel, lobby);
    }

    [Fact]
    public void Opening_moves_in_over_a_second_fades_in_over_its_time_and_checks_the_lobby_panel()
    {
        var (world, panel, lobby) = Scene();
        // The host is another object than the lobby, so its own Moves counter does not mix with
        // the one that is checked.
        var host = new GameObject(world, "host").AddComponent<FakeLobbyPanel>();
        host.StartRoutine(Global.Inst.OnTweenOpen(panel, 0, 0.3f, bLobby: true));
        // The panel has jumped to its start, 480 below the origin and fully transparent, before
        // any frame has run.
        Assert.Equal(new Vector3(0, -480, 0), panel.LocalPosition);
        Assert.Equal(0f, panel.GetComponent<UIPanel>()!.Alpha);
        // Fade and move have different lengths: after 0.4 seconds the 0.3 second fade is done,
        // while the move needs a full second and is still under way.
        world.RunFor(0.4f);
        Assert.Equal(1f, panel.GetComponent<UIPanel>()!.Alpha);
        Assert.NotEqual(new Vector3(10, 20, 0), panel.LocalPosition);
        Assert.Equal(1, lobby.Moves);
        Assert.True(lobby.tweenLobbyPanel!.Enabled);
        world.RunFor(0.7f);
        Assert.Equal(new Vector3(10, 20, 0), panel.LocalPosition);
    }

    /// <summary>
    /// Type 2 leaves the panel where it stood, at (10, 20, 0). Type 1 ends at (0, 0, -100),
    /// whatever place it had.
    /// </summary>
    [Theory]
    [InlineData(2, false, 10f, 20f)]
    [InlineData(1, true, 0f, 0f)]
    public void Closing_fades_out_then_deactivates_or_destroys(int type, bool destroy, float x, float y)
    {
        var (world, panel, lobby) = Scene();
        var host = new GameObject(world, "host").AddComponent<FakeLobbyPanel>();
        // The UIPanel is fetched before closing, because its alpha is read after the object may
        // have been destroyed.
        var ui = panel.GetComponent<UIPanel>()!;
        host.StartRoutine(Global.Inst.OnTweenClose(panel, type, 0.3f, bLobby: false, bDestory: destroy));
        world.RunFor(0.5f);
        Assert.Equal(new Vector3(x, y, type == 1 ? -100 : 0), panel.LocalPosition);
        Assert.Equal(0f, ui.Alpha);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(destroy, panel.IsDestroyed);
        Assert.Equal(0, lobby.Moves);
    }

    /// <summary>
    /// Carries nothing but the IButtonRelay mark, by which the enable helpers find the component to
    /// switch.
    /// </summary>
    sealed class Relay : Behaviour, IButtonRelay
    {
    }

    [Fact]
    public void Enabling_a_button_switches_its_relay_button_and_disable_labels()
    {
        var world = ShellFixture.NewWorld();
        var button = new GameObject(world, "btn");
        var relay = button.AddComponent<Relay>();
        button.AddComponent<UICollider>();
        var ui = button.AddComponent<UIButton>();
        var normal = new GameObject("Label", button);
        normal.AddComponent<UILabel>();
        var disabled = new GameObject("Label_Disable", button);
        disabled.AddComponent<UILabel>();
        Assert.True(Global.IsDisableLabel(button));

        Global.Enable(false, button);
        Assert.False(relay.Enabled || ui.IsEnabled);
        Assert.Equal((false, true), (normal.ActiveSelf, disabled.ActiveSelf));
        Global.Enable(true, button);
        // Enabling shows the normal label but does not hide the disabled one, so both are active
        // afterwards.
        Assert.True(relay.Enabled && ui.IsEnabled && normal.ActiveSelf && disabled.ActiveSelf);
        // This form is handed the relay directly instead of finding it on the button.
        Global.Enable(false, relay, button);
        Assert.False(relay.Enabled || ui.IsEnabled);
        // The label object has no Label_Disable child of its own, so the answer is false.
        Assert.False(Global.IsDisableLabel(normal));
    }

    /// <summary>
    /// Without a Label_Disable child there is nothing to show for the disabled state, so the whole
    /// button object is hidden. With one the object stays active. Both ways of calling, with and
    /// without the relay, must agree.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_util_enable_shows_or_hides_the_button_object_too_unless_it_has_disable_labels(bool relayForm, bool disableLabel)
    {
        var world = ShellFixture.NewWorld();
        var button = new GameObject(world, "btn");
        var relay = button.AddComponent<Relay>();
        button.AddComponent<UICollider>();
        var ui = button.AddComponent<UIButton>();
        if (disableLabel) new GameObject("Label_Disable", button).AddComponent<UILabel>();
        void Enable(bool on)
        {
            if (relayForm) CGameUtil.Enable(on, relay, button);
            else CGameUtil.Enable(on, button);
        }

        Enable(false);
        Assert.Equal((false, false, disableLabel), (relay.Enabled, ui.IsEnabled, button.ActiveSelf));
        Assert.Equal(disableLabel, CGameUtil.IsDisableLabel(button));
        Enable(true);
        Assert.Equal((true, true, true), (relay.Enabled, ui.IsEnabled, button.ActiveSelf));
    }
}
