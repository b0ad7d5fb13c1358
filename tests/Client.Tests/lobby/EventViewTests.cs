/*
 * Tests the event page view and the banner slideshow. View builds an EventIntro by hand with its
 * picture, buttons and pages, and replaces the link opener with a list, so an opened address can
 * be counted without starting a browser. Tests then call Init, which decides whether the view is
 * shown, before they click or let the clock run. The slideshow test instead fills the shared popup
 * list, lets SetData sort it by kind and binds a widget.
 */
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Lobby.BannerAnimation;
using static KavroPoker.Client.Lobby.CNoticeInfo;

namespace KavroPoker.Client.Tests.Lobby;

public sealed class EventViewTests
{
    /// <summary>
    /// Three separate objects, because the tests tell pages apart by reference and not by content.
    /// </summary>
    static readonly Texture[] Pictures = [new(2, 2), new(2, 2), new(2, 2)];

    static (World, EventIntro, List<Uri>) View(int pages, string? link = "https://example.invalid/e")
    {
        var world = ShellFixture.NewWorld();
        var opened = new List<Uri>();
        world.Links = new LinkOpener(opened.Add);
        var root = new GameObject(world, "EventIntro");
        var view = root.AddComponent<EventIntro>();
        view.root = root;
        view.m_UITexture = new GameObject("Picture", root).AddComponent<UITexture>();
        view.btnLeft = new GameObject("Left", root).AddComponent<UIButton>();
        view.btnRight = new GameObject("Right", root).AddComponent<UIButton>();
        for (int i = 0; i < pages; i++) view.AddEvent(Pictures[i], link);
        // The view starts hidden, so a root that is active afterwards was turned on by Init.
        root.SetActive(false);
        return (world, view, opened);
    }

    /// <summary>
    /// With pages 0 to 2 the path is 0, left to 2, right to 0, then on to 1 by the timer after 3.1
    /// s. Both clicks cross an end of the list.
    /// </summary>
    [Fact]
    public void Pages_turn_round_both_ways_and_by_themselves_every_three_seconds()
    {
        var (world, view, _) = View(3);
        view.Init();
        Assert.True(view.root!.ActiveSelf);
        Assert.True(view.btnLeft!.GameObject.ActiveSelf);
        view.ClickLeft();
        Assert.Same(Pictures[2], view.m_UITexture!.MainTexture);
        view.ClickRight();
        Assert.Same(Pictures[0], view.m_UITexture.MainTexture);
        world.RunFor(3.1f);
        Assert.Same(Pictures[1], view.m_UITexture.MainTexture);
    }

    [Fact]
    public void One_page_hides_the_turning_buttons()
    {
        var (_, view, _) = View(1);
        view.Init();
        Assert.False(view.btnLeft!.GameObject.ActiveSelf);
        Assert.False(view.btnRight!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The word null arrives as text and must be refused like the script address. The click before
    /// Init must open nothing, or the first row would count 2.
    /// </summary>
    [Theory]
    [InlineData("https://example.invalid/e", 1)]
    [InlineData("null", 0)]
    [InlineData("javascript:alert(1)", 0)]
    public void Links_open_only_as_web_pages(string link, int opens)
    {
        var (_, view, opened) = View(1, link);
        view.ClickLink(); // no current page yet
        view.Init();
        view.ClickLink();
        Assert.Equal(opens, opened.Count);
    }

    /// <summary>
    /// The number is added to the current date as it stands, so -1 stores yesterday. A stored date
    /// equal to today keeps the root hidden after Init.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void Do_not_show_today_skips_the_view_on_the_same_day_only(int storedDaysAgo, bool shown)
    {
        var (_, view, _) = View(2);
        Global.Inst.WritePlayer(PrefKeys.BannerTime, view.tCurrentTime.AddDays(storedDaysAgo).ToString("yyyyMMdd"));
        view.Init();
        Assert.Equal(shown, view.root!.ActiveSelf);
        // In both rows this stores today's date and hides the view, whether or not Init had shown
        // it.
        view.ClickOnce();
        Assert.Equal(view.tCurrentTime.ToString("yyyyMMdd"), Global.Inst.ReadPlayer(PrefKeys.BannerTime));
        Assert.False(view.root.ActiveSelf);
    }

    [Fact]
    public void Slideshow_takes_the_popup_list_by_kind_and_turns_on_its_widget()
    {
        var world = ShellFixture.NewWorld();
        var list = NoticeManager.Inst.ValidPopup;
        // Type 10 goes to the full-screen list, and 13 and 14 both go to the quit list in the
        // order they were added.
        foreach (var (type, link) in new[] { (10, "f"), (13, "q1"), (14, "q2"), (16, "t") })
            list.Add(new CNoticeInfo { m_eType = (eNoticeType)type, m_strLink = link, m_texture = new Texture(1, 1) });
        var slides = BannerAnimation.Inst;
        slides.SetData();
        Assert.Single(slides.texBannerFull);
        Assert.Equal(["q1", "q2"], slides.strBannerQuit);
        // Asked before SetBanner has run, the tab kind has no address, although an item of type 16
        // is in the popup list.
        Assert.Null(slides.GetBannerUrl(eBannerType.eBT_TAB));

        var widget = new GameObject(world, "Banner").AddComponent<UITexture>();
        slides.SetBanner(eBannerType.eBT_FULL, widget);
        Assert.Same(slides.texBannerFull[0], widget.MainTexture);
        Assert.Equal("f", slides.GetBannerUrl(eBannerType.eBT_FULL));
        // Long enough for a turn to come due; with a single picture the index returns to 0.
        world.RunFor(3.2f);
        Assert.Equal(0, slides.nBnnerState); // one picture comes round again
        Assert.Same(slides, world.Find(BannerAnimation.ObjectName)!.GetComponent<BannerAnimation>());
    }
}
