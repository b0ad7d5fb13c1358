/*
 * Covers PK_PopUpManager, the popup factory for the card game, along with the count badge and the
 * link by which the table raises popups. Unlike PopUpManager, this factory destroys its earlier
 * windows on each Create instead of parking and reusing them. PopupFixture supplies a world with
 * both factories and their anchor. Destruction is checked after a frame has run, while IsActive
 * and the list are often read at once.
 */
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using P = KavroPoker.Client.Shell.Popups.PK_PopUpManager.ePopUpType;

namespace KavroPoker.Client.Tests.Shell;

public sealed class PkPopUpManagerTests
{
    static PK_PopUpWindow Window(GameObject obj) => obj.GetComponent<PK_PopUpWindow>()!;

    [Fact]
    public void Every_create_destroys_the_earlier_windows_and_makes_a_new_one()
    {
        var (world, popups, pk) = PopupFixture.New();
        // This window belongs to the other factory. It must stay at the centre, since the card
        // game factory clears only its own windows.
        var general = popups.Create("", "안내", PopUpManager.ePopUpType.POPUP)!;
        var limit = pk.Create("", "머니 제한", P.LIMITMONEY)!;
        var notice = pk.Create("", "제한 안내", P.LIMITMONEY_NOTICE)!;
        world.RunFrames(1);
        Assert.True(limit.IsDestroyed);
        Assert.False(pk.IsActive(P.LIMITMONEY));
        Assert.True(pk.IsActive(P.LIMITMONEY_NOTICE));
        Assert.Equal(0, general.Position.X);

        // OK closes the window without destroying it; the next Create does that, and still makes a
        // fresh window for the same type.
        Window(notice).btnDelOk!.ExecuteDelegate();
        Assert.False(pk.IsActive());
        var again = pk.Create("", "제한 안내", P.LIMITMONEY_NOTICE)!;
        world.RunFrames(1);
        Assert.NotSame(notice, again);
        Assert.True(notice.IsDestroyed);
        Assert.Equal(-0.4f, again.Position.Z);
    }

    [Fact]
    public void CloseAll_destroys_closed_windows_too()
    {
        var (world, _, pk) = PopupFixture.New();
        var first = pk.Create("", "하나", P.POPUP)!;
        Window(first).btnDelOk!.ExecuteDelegate();
        // The extra entry has no PK_PopUpWindow component, so closing and looking up must cope
        // with a list entry that is not a popup.
        pk.popUpList.Add(new GameObject(world, "destroyed elsewhere"));
        pk.CloseAll();
        world.RunFrames(1);
        Assert.True(first.IsDestroyed);
        Assert.Single(pk.popUpList);
        Assert.Null(pk.FindPopUpWindow(P.POPUP));
    }

    [Fact]
    public void The_life_time_of_the_cancel_type_fires_cancel_then_ok_then_closes()
    {
        var (world, _, pk) = PopupFixture.New();
        // The cancel type needs a layout under this template name before Create can build its
        // window here.
        pk.templates["popUpCancelPrefab"] = new PopupLayout();
        var calls = new List<string>();
        var obj = pk.Create("", "취소 안내", P.CANCEL, 5)!;
        // The delegates are replaced after Create, which has already bound the defaults.
        Window(obj).btnDelCancel!.buttonDelegate = _ => calls.Add("cancel");
        Window(obj).btnDelOk!.buttonDelegate = _ => calls.Add("ok");
        // The two steps lie on either side of the 5 second life time, at 4.9 and 5.1.
        world.RunFor(4.9f);
        Assert.Empty(calls);
        world.RunFor(0.2f);
        Assert.Equal(["cancel", "ok"], calls);
        Assert.False(obj.ActiveSelf);
        // A timed-out window is only inactive and keeps its place in the list until a later Create
        // or CloseAll.
        Assert.Contains(obj, pk.popUpList);
    }

    [Fact]
    public void The_opening_animation_grows_in_and_settles_without_fading()
    {
        var (world, _, pk) = PopupFixture.New();
        var obj = pk.Create("", "정보", P.POPUP)!;
        Assert.Equal(0.8f, obj.LocalScale.X);
        // Alpha is 1 from the start, where PopUpManager's ordinary types begin at 0; only the
        // scale is animated here.
        Assert.Equal(1f, obj.GetComponent<UIPanel>()!.Alpha);
        world.RunFor(0.5f);
        Assert.Equal(1f, obj.LocalScale.X, 3);
    }

    [Fact]
    public void GetLabelText_reads_the_id_or_the_text_of_the_add_friend_window()
    {
        var (world, _, pk) = PopupFixture.New();
        Assert.Null(pk.GetLabelText(P.FRIEND_ADDPOPUP, 0));
        var obj = pk.Create("친구 추가", "아이디를 입력하세요.", P.FRIEND_ADDPOPUP)!;
        // The input field is checked for focus once a frame has run after Create.
        world.RunFrames(1);
        Assert.True(Window(obj).inputText!.IsSelected);
        Window(obj).inputText!.Value = "kavro77";
        // Index 0 gives what the player typed and index 1 the window's body text. Another index,
        // or a window that is not open, gives null.
        Assert.Equal("kavro77", pk.GetLabelText(P.FRIEND_ADDPOPUP, 0));
        Assert.Equal("아이디를 입력하세요.", pk.GetLabelText(P.FRIEND_ADDPOPUP, 1));
        Assert.Null(pk.GetLabelText(P.FRIEND_ADDPOPUP, 2));
    }

    [Fact]
    public void DelPopUp_by_type_and_a_missing_anchor()
    {
        var (world, _, pk) = PopupFixture.New();
        pk.Create("", "초대할까요?", P.OKCANCEL);
        pk.DelPopUp(P.OKCANCEL);
        // A null object is accepted and changes nothing. The cast is needed to choose this
        // overload over the one taking a type.
        pk.DelPopUp((GameObject?)null);
        Assert.Empty(pk.popUpList);

        // Windows hang under the anchor, so without it Create returns null instead of throwing.
        world.DestroyNow(world.Find(PopupSetup.AnchorName)!);
        Assert.Null(pk.Create("", "안내", P.POPUP));
    }

    /// <summary>
    /// No field is assigned here: CountPopup finds its parts among the children by name, so these
    /// names must match and the children exist before the component is added.
    /// </summary>
    static CountPopup Badge(World world)
    {
        var badge = new GameObject(world, "Badge");
        new GameObject("Sprite_Count", badge).AddComponent<UISprite>();
        new GameObject("Label_Count", badge).AddComponent<UILabel>();
        new GameObject("Loading", badge);
        var notice = new GameObject("Notice", badge);
        new GameObject("Label", notice).AddComponent<UILabel>();
        var c = badge.AddComponent<CountPopup>();
        world.RunFrames(1);
        return c;
    }

    /// <summary>
    /// Zero and negative counts hide both the sprite and the label and leave the text empty, so no
    /// stale number remains.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-3, false, "")]
    [InlineData(12, true, "12")]
    public void SetCount_shows_a_positive_count(int n, bool shown, string text)
    {
        var badge = Badge(ShellFixture.NewWorld());
        badge.SetCount(n);
        Assert.Equal(shown, badge.txt_Count!.GameObject.ActiveSelf);
        Assert.Equal(shown, badge.img_Count!.GameObject.ActiveSelf);
        Assert.Equal(text, badge.txt_Count.Text);
    }

    [Fact]
    public void SetNotice_once_acts_only_the_first_time_and_an_empty_text_hides_the_balloon()
    {
        var badge = Badge(ShellFixture.NewWorld());
        badge.SetNotice("새 미션", true);
        // With the flag true a notice is taken only if none came before, so the second text is
        // dropped. The later call with false gets through.
        badge.SetNotice("다른 미션", true);
        Assert.Equal("새 미션", badge.txt_Notice!.Text);
        Assert.True(badge.img_Notice!.ActiveSelf);
        badge.SetNotice("", false);
        Assert.False(badge.img_Notice.ActiveSelf);
        badge.SetLoading(false);
        Assert.False(badge.txt_Loading!.ActiveSelf);
    }

    [Fact]
    public void The_table_raises_card_game_popups_whose_bound_buttons_close_them()
    {
        var (_, _, pk) = PopupFixture.New();
        var links = new KavroPoker.Client.Flow.TableLinks();
        int oks = 0;
        // The table passes the type as a plain number, and its callback is bound to OK together
        // with closing the window.
        links.PK_PopUpManager_Create((int)P.SELF_BLOCK_POPUP, "", "기간 : 2026년 12월 31일까지", 0, () => oks++);
        var obj = pk.FindPopUpWindow(P.SELF_BLOCK_POPUP)!;
        Assert.Equal("기간 : 2026년 12월 31일까지", Window(obj).labelText!.Text);
        Window(obj).btnDelOk!.ExecuteDelegate();
        Assert.Equal(1, oks);
        Assert.False(obj.ActiveSelf);
    }
}
