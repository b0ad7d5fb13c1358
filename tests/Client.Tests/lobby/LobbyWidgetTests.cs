/*
 * Tests the lobby's widgets in a scene built by LobbyScene, without a server: the logout slide,
 * the money flash, the shop shortcuts, the popup launchers, the scene fade and the mission badge.
 * The usual path is to get the world and panel from Lobby, press a button or call its handler, run
 * world time and look at the objects. Popups come from factory delegates that a test sets on the
 * panel, which lets it count how often one is made. Timing is checked just before and just after
 * the expected moment.
 */
using KavroPoker.Client.Art;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class LobbyWidgetTests
{
    static (World World, Lobby_Panel2 Panel) Lobby()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        LobbyScene.Build(world);
        // One frame lets the components start, so the panel handed out is ready to be pressed.
        world.RunFrame(1f / 30);
        return (world, world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!);
    }

    /// <summary>
    /// Calls the relay's delegate directly, so no pointer position or hit test is involved. A
    /// button without a delegate fails the test.
    /// </summary>
    static void Press(UIButtonDelegate relay) => relay.buttonDelegate!(relay.GameObject);

    [Fact]
    public void The_logout_slide_comes_back_by_itself_and_a_second_press_brings_it_back_at_once()
    {
        var (world, _) = Lobby();
        var logout = world.Find(Lobby_Btn.LogoutName)!;
        var widget = logout.GetComponent<Lobby_Btn>()!;
        var slide = logout.GetComponent<TweenPosition>()!;
        // The tween's own ends serve as the expected positions, so the test holds if the layout
        // moves.
        float hidden = slide.From.X, shown = slide.To.X;
        Assert.Equal(hidden, logout.LocalPosition.X);

        Press(widget.BtnSimbol!);
        world.RunFor(2);
        Assert.Equal(shown, logout.LocalPosition.X, 3);
        // a second press within the show time: back at once, the time counted so far kept
        Press(widget.BtnSimbol!);
        // Read without running a frame: the return is a jump, not a slide.
        Assert.Equal(hidden, logout.LocalPosition.X);
        Assert.False(slide.Enabled);
        Assert.InRange(widget.fTime, 1.9f, 2.1f);

        // so the next opening returns that much sooner: after about 3 s rather than 5
        Press(widget.BtnSimbol!);
        // With about 2 s carried over, 2.8 s more makes 4.8 and the slide is still out. Another
        // 0.4 s makes 5.2, past the 5 s show time, and the count goes back to 0.
        world.RunFor(2.8f);
        Assert.True(widget.twStart);
        world.RunFor(0.4f);
        Assert.False(widget.twStart);
        Assert.Equal(hidden, logout.LocalPosition.X);
        Assert.Equal(0, widget.fTime);
    }

    [Fact]
    public void Once_the_lobby_panel_has_faded_out_for_a_popup_nothing_of_the_lobby_is_drawn()
    {
        var (world, panel) = Lobby();
        panel.GameObject.GetComponent<UIPanel>()!.Alpha = 0;
        var list = new DrawList();
        world.Draw(list);
        // the felt under the grades included: it showed beside the popups at the right edge
        Assert.DoesNotContain(list.Commands, c => c.Color.A8 > 0);
        // The backdrop is the list's background and not a draw command, so it remains when the
        // panel has faded.
        Assert.Equal(Style.Backdrop, list.Background);
    }

    [Fact]
    public void The_event_button_the_winner_ticker_and_the_ticket_button_stand_apart_on_the_bottom_row()
    {
        var (world, panel) = Lobby();
        var ticket = TicketTemplate.Button(world).GetComponent<UISprite>()!.WorldRect;
        var box = panel.objSeasonEventBtn!.GetComponent<UISprite>()!.WorldRect;
        var ticker = panel.objSeasonEvent_Notice!.FindChild("Plate")!.GetComponent<UISprite>()!.WorldRect;
        // Strict comparisons: rectangles that merely touch do not count as overlapping. Top is the
        // larger y value here.
        static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
        Assert.False(Overlap(ticker, ticket), $"ticker {ticker} under the ticket button {ticket}");
        Assert.False(Overlap(ticker, box), $"ticker {ticker} under the event button {box}");
    }

    [Fact]
    public void Only_the_logout_button_s_own_click_logs_out()
    {
        var world = new World();
        ClientWorld.Use(world);
        PopUpManager.m_bLogBI = true;
        // The same component under another object name, so its click must neither clear m_bLogBI
        // nor start a scene change.
        var other = new GameObject(world, "Btn_Other").AddComponent<Lobby_Btn>();
        other.OnClick();
        world.RunFrames(3);
        Assert.True(PopUpManager.m_bLogBI);
        Assert.False(world.Scenes.IsLoading);
    }

    [Fact]
    public void The_money_flash_shows_its_coin_and_goes_after_a_second_and_a_half()
    {
        var (world, panel) = Lobby();
        var goods = world.Find(GoodsManager.ObjectName)!.GetComponent<GoodsManager>()!;
        var effect = goods.objMoneyEffect!;
        world.RunFor(2); // the lobby's first money write flashed too
        Assert.False(effect.ActiveSelf);

        State.Inst.myInfo.m_i64Money = 123_456_789;
        panel.UserDataUpdate();
        Assert.True(effect.ActiveSelf);
        // Amounts are cut to whole units of 10,000: 123,456,789 shows 1억 and 2345만, and the last
        // 6,789 is dropped.
        Assert.Equal("1억 2345만골드", goods.m_Money!.Text);
        var coin = effect.GetComponent<UISpriteAniControler>()!.currentAnimation!;
        Assert.True(coin.mActive);
        // Still visible at 1.4 s and gone at 1.6 s, which brackets the one and a half seconds.
        world.RunFor(1.4f);
        Assert.True(effect.ActiveSelf);
        world.RunFor(0.2f);
        Assert.False(effect.ActiveSelf);
        // The scale is back at the tween's start, so the next flash begins from the right size.
        Assert.Equal(effect.GetComponent<TweenScale>()!.From, effect.LocalScale);

        // without the effect object a flash does nothing
        goods.objMoneyEffect = null;
        // The local variable still points to the object, which shows that the flash left it hidden
        // and did not fail on the missing reference.
        goods.OnUpdateEffect(0);
        world.RunFor(2);
        Assert.False(effect.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_goods_shortcuts_open_the_shop_on_their_tab_with_no_parent_to_close(bool coin, int tab)
    {
        var (_, panel) = Lobby();
        int made = 0;
        panel.PopupShop = parent => { made++; return new GameObject("PopupShop", parent); };
        var goods = panel.World.Find(GoodsManager.ObjectName)!.GetComponent<GoodsManager>()!;
        // The shortcuts must cope with having no parent popup to close before the shop opens.
        Assert.Null(goods.objParent);
        Press(coin ? goods.BtnCoin! : goods.BtnMoney!);
        Assert.Equal(tab, panel.ShopTab);
        Assert.Equal(1, made);
        Assert.True(panel._objShop!.ActiveSelf);
    }

    [Fact]
    public void A_launcher_makes_its_popup_once_while_it_is_open_and_again_after_it_closed()
    {
        var (world, panel) = Lobby();
        int made = 0;
        panel.PopupOption = parent => { made++; return new GameObject("PopupOption", parent); };
        panel.BtnOption!.OnClick.Invoke(panel.BtnOption.GameObject);
        // The second press comes while the first popup exists, so the factory must not run again.
        panel.BtnOption.OnClick.Invoke(panel.BtnOption.GameObject);
        Assert.Equal(1, made);
        Assert.False(panel.CheckPopup());

        world.Destroy(panel._objOption!);
        // The destroyed popup is gone for CheckPopup once a frame has passed, and the launcher is
        // then free to make another.
        world.RunFrame(1f / 30);
        Assert.True(panel.CheckPopup());
        panel.OnOptionClick(null);
        Assert.Equal(2, made);

        // a screen not in the build: the press opens nothing
        panel.OnMyBagClick(null);
        Assert.Null(panel._objMyBag);
        // False because of the second option popup, which is still open, and not because of the
        // bag press.
        Assert.True(panel.CheckPopup() == false);
    }

    [Fact]
    public void Every_friend_press_makes_a_new_popup_and_asks_for_the_first_page()
    {
        var (world, panel) = Lobby();
        var sent = new List<byte[]>();
        // Replaces the send function, so that requests land in a list. Returning true reports them
        // as sent.
        NetworkGlobal.Inst.SendMainRecord = r => { sent.Add(CMarshal.getByteFromObject(r)); return true; };
        var made = new List<GameObject>();
        panel.PopupFriend = parent =>
        {
            var go = new GameObject("PopupFriend", parent);
            made.Add(go);
            return go;
        };
        panel.OnMyFriendClick(null);
        panel.OnMyFriendClick(null);
        world.RunFrames(3);
        Assert.Equal(2, made.Count);
        // The panel keeps the newest popup, unlike the option launcher, which holds on to the open
        // one.
        Assert.Same(made[1], panel._objFriend);
        // Counts just the messages that begin with 192 and 81, one for each press, whatever else
        // the lobby sends meanwhile.
        Assert.Equal(2, sent.Count(b => b.Length > 1 && b[0] == 192 && b[1] == 81));
    }

    [Fact]
    public void The_mini_game_hall_launched_from_the_panel_is_the_one_the_mini_game_manager_holds()
    {
        var (_, panel) = Lobby();
        panel.Lobby_Mini = parent => new GameObject("Lobby_Mini", parent);
        panel.BtnPokerChip!.OnClick.Invoke(panel.BtnPokerChip.GameObject);
        // Both sides must hold the same object, as the mini-game manager would otherwise work on a
        // hall that is not on screen.
        Assert.Same(panel._objMiniGame, KavroPoker.Client.MiniGames.Global_MiniGame.Inst.m_MiniManager);
    }

    [Fact]
    public void The_lobby_appears_through_the_scene_fade_and_can_darken_again()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        var fader = new GameObject(world, SceneFadeInOut.ObjectName).AddComponent<SceneFadeInOut>();
        // Switched off before the lobby is built, so finding it enabled later proves that the
        // lobby started it.
        fader.Enabled = false;
        LobbyScene.Build(world);
        world.RunFrames(2);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        Assert.Same(fader, panel.objFadeOut);
        Assert.True(fader.Enabled);
        // Type 1 is the fade that clears the cover and type 0, after ViewFadeOut, the one that
        // darkens it.
        Assert.Equal(1, fader.nfadeType);
        Assert.True(fader.mTexture.Color.A > 0.8f, "the lobby starts covered");
        world.RunFor(4);
        Assert.True(fader.mTexture.Color.A < 0.02f, "the cover went away");

        panel.ViewFadeOut();
        world.RunFor(4);
        Assert.Equal(0, fader.nfadeType);
        Assert.True(fader.mTexture.Color.A > 0.98f, "the cover darkened the lobby");
    }

    [Fact]
    public void The_lobby_s_mission_button_is_disabled_while_its_list_loads_and_enabled_with_its_count_after_the_list()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        // Here the lobby is registered and loaded as a scene, instead of being built straight into
        // the world.
        world.Scenes.Register(4, "Lobby", LobbyScene.Build);
        world.Scenes.Load("Lobby");
        world.RunFrame(1f / 30);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        var badge = panel.BtnMission!.GameObject.GetComponent<CountPopup>()!;
        var hub = KavroPoker.Client.MiniGames.Global_Mission.Inst;

        // The last four bytes are the little-endian number 3. This message starts the loading
        // state, in which the button is off and the loading mark is shown.
        hub.RecvMobilePacket(Convert.FromHexString("C095" + "00000000" + "00000000" + "03000000"));
        Assert.False(panel.BtnMission.IsEnabled);
        Assert.True(panel.BtnMission_Notice!.ActiveInHierarchy);
        Assert.True(badge.txt_Loading!.ActiveSelf);

        hub.RecvMobilePacket(Convert.FromHexString("C097"));
        Assert.True(panel.BtnMission.IsEnabled);
        Assert.False(panel.BtnMission_Notice.ActiveSelf);
        Assert.False(badge.txt_Loading.ActiveSelf);
        Assert.True(badge.txt_Count!.GameObject.ActiveSelf);
        // The closing message has no room for a number, so the 3 was remembered from the opening
        // one.
        Assert.Equal("3", badge.txt_Count.Text);
    }
}
