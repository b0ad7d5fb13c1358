/*
 * Checks the lobby's event banner strip and the full-size event popup that opens from it. Lobby
 * builds the panel and fills the notice list, Check runs the panel's banner routine, and the tests
 * then click through the strip and the popup. Banner and full-size notices share one list and are
 * matched by number, so moving to banner 2 leads to full-size picture 2.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Tests.Events;
using KavroPoker.Engine.Drawing;
using static KavroPoker.Client.Lobby.CNoticeInfo;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class LobbyEventViewTests
{
    /// <summary>
    /// Separate instances, so that Assert.Same tells the pictures apart by reference although their
    /// sizes are equal.
    /// </summary>
    static readonly Texture Banner1 = new(2, 2), Banner2 = new(2, 2), Full2 = new(2, 2);

    /// <summary>The lobby panel with its banner strip and event popup factory, and a held popup list.</summary>
    static (HubFixture Fx, Lobby_Panel2 Panel) Lobby(bool banners = true)
    {
        var fx = new HubFixture();
        var panel = fx.Panel(frame: false);
        LobbyEventViews.Build(panel.GameObject, panel, default);
        var list = NoticeManager.Inst.ValidPopup;
        if (banners)
        {
            list.Add(new CNoticeInfo { m_eType = eNoticeType.TYPE_POPUP_TAB, m_nNumber = 1, m_texture = Banner1, m_strLink = "https://example.invalid/1" });
            list.Add(new CNoticeInfo { m_eType = eNoticeType.TYPE_POPUP_TAB, m_nNumber = 2, m_texture = Banner2, m_strLink = "https://example.invalid/2" });
        }
        // Added even without banners: the list is then not empty, yet the strip has nothing to
        // show. Only number 2 has a full-size picture.
        list.Add(new CNoticeInfo { m_eType = eNoticeType.TYPE_POPUP_FULLSIZE, m_nNumber = 2, m_texture = Full2 });
        fx.Frames(1);
        return (fx, panel);
    }

    static void Check(HubFixture fx, Lobby_Panel2 panel)
    {
        // The check is a routine that runs across frames, so its outcome is read after two of
        // them.
        panel.StartRoutine(panel.CheckEventBanner());
        fx.Frames(2);
    }

    [Fact]
    public void The_strip_takes_the_banner_pictures_in_list_order_and_without_any_hides_itself()
    {
        var (fx, panel) = Lobby();
        Check(fx, panel);
        // Each strip entry's index is its notice's number, and the first one in the list is the
        // picture on show.
        Assert.Equal([1, 2], panel.eventBanner!.mapEvent.Values.Select(p => p.m_nIndex));
        Assert.Same(Banner1, panel.eventBanner.m_UITexture!.MainTexture);
        Assert.True(panel.eventBanner.GameObject.ActiveSelf);

        var (fx2, bare) = Lobby(banners: false);
        Check(fx2, bare);
        Assert.False(bare.eventBanner!.GameObject.ActiveSelf);
        Assert.False(bare.BtnEventBanner!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_event_popup_opens_at_the_banner_s_number_and_an_unknown_number_keeps_the_page()
    {
        var (fx, panel) = Lobby();
        Check(fx, panel);
        // One step right goes from banner 1 to banner 2, the number that has a full-size notice to
        // open at.
        panel.eventBanner!.ClickRight();
        panel.OnEventBannerClick();
        fx.World.RunFor(0.2f);
        var popup = panel.eventLobby!;
        Assert.True(panel._objEventNoticePopup!.ActiveSelf);
        Assert.Same(Full2, popup.m_UITexture!.MainTexture);
        // No notice has number 7, so Init returns false and the current page stays at 2.
        Assert.False(popup.Init(7));
        Assert.Equal(2, popup.m_Current!.m_nIndex);
        // No box-entry event: the winners button is hidden and asks nothing.
        Assert.False(popup.btnEvent!.GameObject.ActiveSelf);
        // Without the signal a click still closes the popup, though no message goes out.
        popup.ClickEvent();
        Assert.Empty(fx.Sent);
        Assert.False(panel._objEventNoticePopup.ActiveSelf);

        // The signal is set before the popup is opened again, and the button is then visible and
        // its click sends one message.
        Global_Event.Inst.SetEventSignal(new EventSignalInfo { nSignalType = Global_Event.BoxEntrySignal });
        panel.OnEventBannerClick();
        fx.World.RunFor(0.2f);
        Assert.True(popup.btnEvent.GameObject.ActiveSelf);
        popup.ClickEvent();
        Assert.Equal([HubFixture.Hex("AA 00")], fx.Sent);
    }

    [Fact]
    public void The_back_key_hides_the_event_popup_without_destroying_it()
    {
        var (fx, panel) = Lobby();
        Check(fx, panel);
        panel.eventBanner!.ClickRight();
        panel.OnEventBannerClick();
        fx.World.RunFor(0.2f);
        Assert.True(panel._objEventNoticePopup!.ActiveSelf);
        // True means that the back key was used up by closing something.
        Assert.True(panel.CloseLobbyObject());
        Assert.False(panel._objEventNoticePopup!.ActiveSelf);
        // The same object stays for the next opening, so hiding must leave it alive.
        Assert.False(panel._objEventNoticePopup.IsDestroyed);
    }
}
