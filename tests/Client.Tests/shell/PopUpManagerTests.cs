/*
 * Covers PopUpManager, the general popup factory, and the parts inside its windows such as radio
 * groups and the guide check. Create reuses a window of the same type, places it at the centre at
 * its type's depth, binds default buttons again and parks the other windows at x -2000; the wait
 * ring and the question type are destroyed instead. A parked window stays active in the hierarchy,
 * so position and activity are checked separately. Destruction shows after the next frame, which
 * is why many tests run one before they look.
 */
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;
using T = KavroPoker.Client.Shell.Popups.PopUpManager.ePopUpType;

namespace KavroPoker.Client.Tests.Shell;

/// <summary>A world with the kept object carrying both popup factories and their anchor.</summary>
static class PopupFixture
{
    /// <summary>
    /// Both factories sit on one kept object. A frame runs before the two Inst values are handed
    /// out, and callers rely on neither being null.
    /// </summary>
    public static (World World, PopUpManager Popups, PK_PopUpManager Pk) New()
    {
        var world = ShellFixture.NewWorld();
        var kept = new GameObject(world, SceneChanger.ObjectName);
        PopupSetup.AddTo(kept);
        world.RunFrames(1);
        return (world, PopUpManager.Inst!, PK_PopUpManager.Inst!);
    }
}

public sealed class PopUpManagerTests
{
    static PopUpWindow Window(GameObject obj) => obj.GetComponent<PopUpWindow>()!;

    [Fact]
    public void Opening_a_popup_parks_the_earlier_one_off_screen_where_it_still_counts_as_active()
    {
        var (world, popups, _) = PopupFixture.New();
        var plain = popups.Create("", "접속 중입니다.", T.POPUP)!;
        var info = popups.Create("알림", "친구 신청을 보냈습니다.", T.PK_POPUP)!;
        world.RunFrames(1);

        // Parking changes the position alone; the object stays active, so IsActive for its type is
        // still true.
        Assert.Equal(-2000, plain.Position.X);
        Assert.True(plain.ActiveInHierarchy);
        Assert.True(popups.IsActive(T.POPUP));
        Assert.Equal(new Vector3(0, 0, -0.4f), info.Position);
        // Asking for the parked type again returns the same object, not a second window.
        Assert.Same(plain, popups.Create("", "", T.POPUP));
    }

    [Fact]
    public void CloseAll_destroys_the_wait_ring_and_the_question_and_parks_the_rest()
    {
        var (world, popups, _) = PopupFixture.New();
        var ring = popups.Create("", "", T.PK_CIRCLE_LOADING)!;
        var info = popups.Create("", "정보", T.PK_POPUP)!;
        var plain = popups.Create("", "안내", T.POPUP)!;
        world.RunFrames(1);
        // The ring is already gone before CloseAll, because opening the next popup destroys it.
        Assert.True(ring.IsDestroyed);

        var question = popups.Create("", "종료하시겠습니까?", T.OKCANCEL)!;
        popups.CloseAll();
        world.RunFrames(1);

        Assert.True(question.IsDestroyed);
        Assert.Equal([info, plain], popups.popUpList);
        Assert.All(popups.popUpList, w => Assert.Equal(-2000, w.Position.X));
        // The life time is cleared as well, so a parked window cannot run out later and fire its
        // buttons.
        Assert.All(popups.popUpList, w => Assert.Equal(0, Window(w).lifeTime));
        // The two parked windows still count as active after CloseAll.
        Assert.True(popups.IsActive());
    }

    /// <summary>
    /// The depth of the panel is derived from z through PopupBuilder.DepthFor, so the two must
    /// match. The last row is a number given by cast, and it takes the -0.4 place.
    /// </summary>
    [Theory]
    [InlineData(T.POPUP, -1.0f)]
    [InlineData(T.OK, -0.6f)]
    [InlineData(T.OKCANCEL, -0.8f)]
    [InlineData(T.AUTHWEB, -0.4f)]
    [InlineData(T.FIRSTLOGIN, -1.0f)]
    [InlineData(T.NOTICEEXIT, -1.0f)]
    [InlineData(T.PK_OKCANCEL, -0.4f)]
    [InlineData((T)41, -0.4f)]
    public void Each_type_is_placed_at_the_centre_at_its_depth(T type, float z)
    {
        var (_, popups, _) = PopupFixture.New();
        var obj = popups.Create("", "본문", type)!;
        Assert.Equal(new Vector3(0, 0, z), obj.Position);
        Assert.Equal(PopupBuilder.DepthFor(z), obj.GetComponent<UIPanel>()!.Depth);
    }

    [Fact]
    public void An_ok_popup_with_a_life_time_runs_its_ok_default_then_goes_inactive()
    {
        var (world, popups, _) = PopupFixture.New();
        var obj = popups.Create("", "서버와의 연결이 종료되었습니다.", T.OK, 3)!;
        world.RunFor(2.9f);
        Assert.Equal(0, obj.Position.X);
        Assert.InRange(Window(obj).slider?.Value ?? 0.05f, 0.01f, 0.1f);
        world.RunFor(0.2f);
        // The default OK both parks the window and makes it inactive, so IsActive is false here,
        // unlike for a window that was only parked.
        Assert.Equal(-2000, obj.Position.X);
        Assert.False(obj.ActiveSelf);
        Assert.False(popups.IsActive(T.OK));
    }

    [Fact]
    public void The_life_time_fires_the_bound_cancel_and_for_the_notice_type_ok_too()
    {
        var (world, popups, _) = PopupFixture.New();
        var calls = new List<string>();
        var obj = popups.Create("", "미션 완료", T.PK_POPUP, 1)!;
        Window(obj).btnDelOk!.buttonDelegate = _ => calls.Add("ok");
        world.RunFor(1.1f);
        // For this type running out does not call the bound OK; the window just goes inactive.
        Assert.Empty(calls);
        Assert.False(obj.ActiveSelf);

        // The notice type is built from this template name, so a layout is registered before
        // Create.
        popups.templates["popUpPKNotice"] = new PopupLayout();
        var notice = popups.Create("", "공지", T.PK_POPUP_NOTICE, 1)!;
        Window(notice).btnDelCancel!.buttonDelegate = _ => calls.Add("cancel");
        Window(notice).btnDelOk!.buttonDelegate = _ => calls.Add("ok");
        world.RunFor(1.1f);
        // The notice type fires both delegates, and cancel comes first.
        Assert.Equal(["cancel", "ok"], calls);
    }

    [Fact]
    public void Default_ok_closes_only_the_ok_type_and_default_cancel_parks_the_window()
    {
        var (world, popups, _) = PopupFixture.New();
        var link = popups.Create("", "새 버전이 있습니다.", T.LINKCLOSE, 10)!;
        Window(link).btnDelOk!.ExecuteDelegate();
        // OK on this type leaves the window at the centre, but the life time drops from 10 to 0,
        // so it no longer closes by itself.
        Assert.Equal((0f, 0f), (link.Position.X, Window(link).lifeTime));
        Window(link).btnDelCancel!.ExecuteDelegate();
        Assert.Equal(-2000, link.Position.X);
        // The default cancel moves the window away without making it inactive.
        Assert.True(link.ActiveSelf);

        var pk = popups.Create("", "구매 완료", T.PK_POPUP)!;
        Window(pk).btnDelOk!.ExecuteDelegate();
        Assert.False(pk.ActiveSelf);
    }

    /// <summary>
    /// Compares the brightness of the title's colour with the mean brightness of the plate's
    /// picture, so a change of art or colour that makes the title hard to read fails here.
    /// </summary>
    [Theory]
    [InlineData(T.OK)]
    [InlineData(T.OKCANCEL)]
    [InlineData(T.PK_OKCANCEL)]
    public void The_title_stands_out_from_its_plate(T type)
    {
        var (_, popups, _) = PopupFixture.New();
        var title = Window(popups.Create("알림", "서버와의 연결이 종료되었습니다.", type)!).labelTitle!;
        // The plate is the sprite on the title's parent object.
        var plate = title.GameObject.Parent!.GetComponent<UISprite>()!;
        var frame = KavroPoker.Engine.Art.Atlases.Get(plate.Atlas, plate.SpriteName);
        double sum = 0;
        int n = 0;
        // Walks the sprite's own rectangle inside the atlas texture, since the pixels around it
        // belong to other frames.
        for (int y = (int)frame.Source.Y; y < (int)(frame.Source.Y + frame.Source.Height); y++)
            for (int x = (int)frame.Source.X; x < (int)(frame.Source.X + frame.Source.Width); x++)
            {
                // Pixels lie row by row with four bytes each: red, green, blue, alpha. In a
                // texture 100 wide, x 3 and y 2 start at byte 812.
                int i = (y * frame.Texture.Width + x) * 4;
                // Transparent and soft edge pixels would pull the mean away from the visible
                // plate, so those with alpha under 200 are left out.
                if (frame.Texture.Pixels[i + 3] < 200) continue;
                sum += Luma(frame.Texture.Pixels[i] / 255f, frame.Texture.Pixels[i + 1] / 255f, frame.Texture.Pixels[i + 2] / 255f);
                n++;
            }
        var c = title.Color;
        // Both values run from 0 to 1. A white title at 1.0 therefore needs a plate whose mean is
        // below 0.65.
        Assert.True(Math.Abs(Luma(c.R, c.G, c.B) - sum / n) > 0.35, $"title {Luma(c.R, c.G, c.B):0.00} on plate {sum / n:0.00}");
    }

    /// <summary>
    /// The usual weights for perceived brightness; they add up to 1, so white gives 1 and black 0.
    /// </summary>
    static double Luma(float r, float g, float b) => 0.299 * r + 0.587 * g + 0.114 * b;

    [Fact]
    public void A_reused_window_keeps_its_title_when_given_an_empty_one_and_gets_its_defaults_again()
    {
        var (_, popups, _) = PopupFixture.New();
        var first = popups.Create("구매", "구매하시겠습니까?", T.PK_OKCANCEL)!;
        // This binding must not survive the reuse below, or a new question would run the answer to
        // an old one.
        Window(first).btnDelOk!.buttonDelegate = _ => { };
        var again = popups.Create("", "교환하시겠습니까?", T.PK_OKCANCEL)!;
        Assert.Same(first, again);
        // An empty title leaves the old one standing, while the body text is replaced.
        Assert.Equal("구매", Window(again).labelTitle!.Text);
        Assert.Equal("교환하시겠습니까?", Window(again).labelText!.Text);
        Assert.Equal(Window(again).OnClickPKOk, Window(again).btnDelOk!.buttonDelegate);
    }

    [Theory]
    [InlineData(T.NOTICECLOSE)]
    [InlineData(T.NOTICEEXIT)]
    public void Notice_types_hide_ok_and_centre_cancel(T type)
    {
        var (world, popups, _) = PopupFixture.New();
        var obj = popups.Create("공지", "점검 안내", type)!;
        world.RunFrames(1);
        Assert.False(Window(obj).btnDelOk!.GameObject.ActiveSelf);
        // With OK hidden, cancel is the one button left of the pair and moves to the middle.
        Assert.Equal(0, Window(obj).btnDelCancel!.GameObject.LocalPosition.X);
    }

    [Fact]
    public void The_wait_ring_opens_without_animation_and_other_types_grow_in_then_settle()
    {
        var (world, popups, _) = PopupFixture.New();
        var ring = popups.Create("", "", T.PK_CIRCLE_LOADING)!;
        // The ring stands at full size at once and has no fade tween.
        Assert.Equal(Vector3.One, ring.LocalScale);
        Assert.Null(ring.GetComponent<TweenAlpha>());

        var obj = popups.Create("", "안내", T.POPUP)!;
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), obj.LocalScale);
        Assert.Equal(0f, obj.GetComponent<UIPanel>()!.Alpha);
        world.RunFor(0.2f);
        // The scale overshoots on its way: from 0.8 up to between 1.1 and 1.2 after 0.2 seconds,
        // then back to 1 by 0.4.
        Assert.InRange(obj.LocalScale.X, 1.1f, 1.2f);
        world.RunFor(0.2f);
        Assert.Equal(1f, obj.LocalScale.X, 3);
        Assert.Equal(1f, obj.GetComponent<UIPanel>()!.Alpha, 3);
        Assert.True(ring.IsDestroyed);
    }

    [Fact]
    public void Create_needs_an_anchor_and_mends_a_flattened_one()
    {
        var world = ShellFixture.NewWorld();
        var kept = new GameObject(world, SceneChanger.ObjectName);
        // The factory is added directly instead of through PopupSetup, so the world has no anchor
        // yet and Create returns null.
        var popups = kept.AddComponent<PopUpManager>();
        Assert.Null(popups.Create("", "안내", T.POPUP));

        // A height scale of 0 would make each window under the anchor invisible, so Create sets
        // the scale back to one.
        var anchor = new GameObject(world, "anchor") { LocalScale = new Vector3(1, 0, 1) };
        anchor.AddComponent<UIAnchor>();
        Assert.NotNull(popups.Create("", "안내", T.POPUP));
        Assert.Equal(Vector3.One, anchor.LocalScale);
    }

    [Fact]
    public void While_the_login_popup_is_up_only_the_login_type_opens()
    {
        var (world, popups, _) = PopupFixture.New();
        // Any object in this field counts as the login popup; it needs no window component for the
        // block to apply.
        popups.popupLogin = new GameObject(world, "popupLogin");
        Assert.Null(popups.Create("", "안내", T.POPUP));
        Assert.NotNull(popups.Create("", "로그인 중", T.LOGIN));
    }

    /// <summary>
    /// The overload without a type checks a limited range of types. The mission notice lies beyond
    /// it and is found only when asked for by type, while the shop notice lies within it.
    /// </summary>
    [Fact]
    public void IsActive_without_a_type_does_not_look_past_type_35()
    {
        var (_, popups, _) = PopupFixture.New();
        popups.Create("", "미션", T.PK_MISSION_NOTICE);
        Assert.True(popups.IsActive(T.PK_MISSION_NOTICE));
        Assert.False(popups.IsActive());
        popups.Create("", "상점", T.PK_SHOP_NOTICE);
        Assert.True(popups.IsActive());
    }

    [Fact]
    public void The_clock_of_the_green_type_cycles_its_three_frames_in_order()
    {
        var (world, popups, _) = PopupFixture.New();
        var obj = popups.Create("", "잠시만 기다려 주세요.", T.GREEN)!;
        var clock = Window(obj).spriteTimer!;
        // The last two characters of the sprite name are the frame number, so the comparison does
        // not depend on the rest of the name.
        var seen = new List<string> { clock.SpriteName[^2..] };
        for (int i = 0; i < 90; i++)
        {
            world.RunFrames(1);
            // The clock holds a frame for several world frames, so only changes are noted.
            if (clock.SpriteName[^2..] != seen[^1]) seen.Add(clock.SpriteName[^2..]);
        }
        Assert.True(seen.Count >= 4);
        // The number after n is n % 3 + 1: 1 leads to 2, 2 to 3, and 3 back to 1. Having at least
        // four entries makes sure that the wrap is seen.
        for (int i = 1; i < seen.Count; i++) Assert.Equal(int.Parse(seen[i - 1]) % 3 + 1, int.Parse(seen[i]));
    }

    [Fact]
    public void The_lost_connection_seam_opens_one_ok_popup_rebinds_it_and_ok_closes_it()
    {
        var (world, popups, _) = PopupFixture.New();
        popups.Create("", "", T.PK_CIRCLE_LOADING);
        int first = 0, second = 0;
        var lost = new KavroPoker.Client.Flow.LostConnectionPopup();
        lost.ShowOk("끊김", () => first++);
        // The second call reuses the open window, replacing both its text and its callback. The
        // first callback must then stay at 0 when OK is pressed.
        lost.ShowOk("다시 끊김", () => second++);
        var ok = popups.FindPopUpWindow(T.OK)!;
        Assert.Equal("다시 끊김", Window(ok).labelText!.Text);
        Window(ok).btnDelOk!.ExecuteDelegate();
        Assert.Equal((0, 1), (first, second));
        Assert.False(Global.IsIN(ok));
        // The wait ring opened before the message should be gone once this frame has run.
        world.RunFrames(1);
        Assert.Null(popups.FindPopUpWindow(T.PK_CIRCLE_LOADING));
    }

    /// <summary>
    /// The height is the list's height plus a quarter of the designed height, but never less than
    /// the design. With 440 designed, a list of 900 gives 900 + 110 = 1010. A list of 100 would
    /// give 210, so the background stays at 440.
    /// </summary>
    [Fact]
    public void A_growing_background_follows_a_tall_text_list_by_a_quarter_of_its_height()
    {
        var (world, popups, _) = PopupFixture.New();
        var obj = popups.Create("개인정보 수집 동의", "내용", T.PK_EVENT_PRIVACY_POLICY)!;
        world.RunFrames(1);
        var window = Window(obj);
        int designed = window.m_nPopUpHeight;
        Assert.Equal(440, designed);
        window.TextList!.Label!.Height = 900;
        // The background is fitted during the frame update, so a new label height shows only after
        // this step.
        world.RunFrames(1);
        Assert.Equal(900 + designed / 4, window.m_BackGround!.Height);
        window.TextList.Label.Height = 100;
        world.RunFrames(1);
        Assert.Equal(designed, window.m_BackGround.Height);
    }
}

public sealed class PopupPartsTests
{
    /// <summary>
    /// The group has four fields for options and a smaller type leaves the rest null, so counting
    /// those that are set gives the number of options.
    /// </summary>
    [Theory]
    [InlineData(T.GREENRADIO2, 2)]
    [InlineData(T.GREENRADIO3, 3)]
    [InlineData(T.GREENRADIO4, 4)]
    [InlineData(T.GREENRADIO4A, 4)]
    public void A_radio_popup_holds_its_options_and_choosing_one_after_the_first_confirms_it(T type, int options)
    {
        var (world, popups, _) = PopupFixture.New();
        var window = popups.Create("", "하나를 고르세요", type)!;
        world.RunFrames(1);
        var radio = window.GetComponent<popupRadio>()!;
        int oks = 0;
        window.GetComponent<PopUpWindow>()!.btnDelOk!.buttonDelegate = _ => oks++;

        Assert.Equal(options, new[] { radio.check1, radio.check2, radio.check3, radio.check4 }.Count(c => c is not null));
        // -1 means that nothing has been chosen yet.
        Assert.Equal(-1, popups.GetRadioValue(type));
        radio.SetCheck(1); // the first change only arms the group
        Assert.Equal(0, oks);
        radio.SetCheck(2);
        // The second choice is read back as a number and as text, and it has pressed OK exactly
        // once without a click.
        Assert.Equal((2, "2", 1), (popups.GetRadioValue(type), popups.GetRadioValueStr(type), oks));
    }

    [Fact]
    public void The_quick_game_guide_remembers_its_check()
    {
        var (world, popups, _) = PopupFixture.New();
        var window = popups.Create("", "바로 대국 안내", T.NOWGAMEGUIDE)!;
        world.RunFrames(1);
        var check = window.FindChild("checkGuide")!.GetComponent<UIToggle>()!;

        // The toggle has to notify, since storing the choice is done by its listener. Unchecking
        // writes "false" rather than removing the key.
        check.Set(true, notify: true);
        Assert.Equal("true", Global.Inst.ReadPlayer(nowGuide.PrefKey));
        check.Set(false, notify: true);
        Assert.Equal("false", Global.Inst.ReadPlayer(nowGuide.PrefKey));
    }
}
