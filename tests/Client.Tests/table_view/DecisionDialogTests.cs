/*
 * Drives the dialogs in which a player must decide within a time limit: the opening choice, the
 * covers over hidden cards, the high-low declaration and the Badugi exchange. Each Open helper
 * builds a dialog on a DialogFixture and activates it, which starts its countdown; the test then
 * picks, drags, presses or just lets simulated time pass. The outcome is read from Sent, for
 * requests that go through the links, or from Events, for codes queued on the stopped Game.
 * Options kept in State.Inst are shared by all tests, so those that depend on one set it before
 * the dialog is shown.
 */
using System.Numerics;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView.Dialogs;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView;

public sealed class ChoicePopupTests
{
    // Spade 2, heart 7, diamond 10, clover ace (codes are number << 4 | suit).
    static readonly int[] Dealt = [0x23, 0x71, 0xA2, 0xE0];

    /// <summary>
    /// The cards are handed over before the popup is activated, so its countdown starts with a
    /// complete hand.
    /// </summary>
    static (DialogFixture F, ChoicePopup P) Open(int[]? cards = null)
    {
        var f = new DialogFixture();
        var p = TableDialogs.BuildChoice(f.Root, f.Game);
        var c = cards ?? Dealt;
        p.SetChoiceCardDialogChoiceMode(c[0], c[1], c[2], c[3]);
        p.GameObject.SetActive(true);
        return (f, p);
    }

    /// <summary>
    /// Picking passes the card's own object and cancelling passes the object of its HiddenCard, as
    /// the two handlers expect different targets.
    /// </summary>
    static void Pick(ChoicePopup p, int k) => p.Card[k]!.PlayTween(p.Card[k]!.Card!.GameObject);
    static void Cancel(ChoicePopup p, int k) => p.Card[k]!.CancelTween(p.Card[k]!.HiddenCard!);

    [Fact]
    public void Two_picks_send_the_second_as_opened_and_the_first_as_thrown_and_hide_at_once()
    {
        var (f, p) = Open();
        Pick(p, 1);
        Assert.False(p.objNotice[0]!.ActiveSelf);
        Assert.True(p.objNotice[1]!.ActiveSelf);
        Pick(p, 1); // already picked: nothing
        Pick(p, 3);
        // The request lists the opened card first: 0xE0 is 224, picked second, and 0x71 is 113,
        // picked first and thrown.
        Assert.Equal(["Send_ChoiceCardAsk(224,113)"], f.Sent);
        Assert.False(p.GameObject.ActiveSelf);
        // Three picks were made but only two sounds are logged, because repeating a pick has no
        // effect.
        Assert.Equal(2, f.Calls.Count(c => c == "Sound2(초이스카드선택)"));
    }

    /// <summary>
    /// With no pick, the third card is opened and the fourth thrown. With card k already thrown,
    /// card 3 - k is opened: throwing index 1 (0x71) opens index 2 (0xA2), and throwing index 3
    /// (0xE0) opens index 0 (0x23).
    /// </summary>
    [Theory]
    [InlineData(-1, 0xA2, 0xE0)]
    [InlineData(0, 0xE0, 0x23)]
    [InlineData(1, 0xA2, 0x71)]
    [InlineData(2, 0x71, 0xA2)]
    [InlineData(3, 0x23, 0xE0)]
    public void Time_out_opens_the_third_card_or_the_mirror_of_the_thrown_one_after_ten_seconds(int thrown, int open, int discard)
    {
        var (f, p) = Open();
        if (thrown >= 0) Pick(p, thrown);
        f.Run(9.8f);
        Assert.Empty(f.Sent);
        Assert.True(p.GameObject.ActiveSelf);
        f.Run(0.4f);
        Assert.Equal([$"Send_ChoiceCardAsk({open},{discard})"], f.Sent);
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hidden_by_the_table_before_the_time_out_sends_nothing_and_starts_over_when_shown_again()
    {
        var (f, p) = Open();
        Pick(p, 0);
        // Seven seconds before hiding and five after add up to more than the ten-second limit, so
        // an empty Sent shows that hiding stops the countdown.
        f.Run(7);
        p.GameObject.SetActive(false);
        f.Run(5);
        Assert.Empty(f.Sent);
        p.GameObject.SetActive(true);
        Assert.Equal(0, p.nDiscardCardNum);
        Assert.False(p.Card[0]!.bMove);
        Assert.False(p.Card[0]!.HiddenCard!.ActiveSelf);
        Assert.True(p.objNotice[0]!.ActiveSelf);
        f.Run(10.2f);
        // 162 and 224 are 0xA2 and 0xE0, the answer for no pick at all. Had the earlier throw of
        // card 0 survived, the request would be (224,35).
        Assert.Equal(["Send_ChoiceCardAsk(162,224)"], f.Sent);
    }

    [Fact]
    public void Ready_jumps_to_the_closing_wait_and_changes_nothing_once_the_countdown_ended()
    {
        var (f, p) = Open();
        f.Run(1);
        // Ready after one second brings the request forward to about second six: nothing after 4.9
        // more seconds, one request after 5.2.
        p.RecvReady();
        f.Run(4.9f);
        Assert.Empty(f.Sent);
        f.Run(0.3f);
        Assert.Single(f.Sent);

        var (g, q) = Open();
        g.Run(6);
        // At six seconds only the closing wait is left, so ready neither shortens nor restarts it
        // and the request still comes at about ten seconds.
        q.RecvReady();
        g.Run(3.8f);
        Assert.Empty(g.Sent);
        g.Run(0.4f);
        Assert.Single(g.Sent);
    }

    [Fact]
    public void Cancelling_the_thrown_card_makes_the_next_pick_the_thrown_one_again()
    {
        var (f, p) = Open();
        Cancel(p, 2); // not picked: nothing
        Assert.DoesNotContain("Sound2(초이스카드선택)", f.Calls);
        Pick(p, 2);
        Cancel(p, 2);
        Assert.True(p.objNotice[1]!.ActiveSelf);
        Assert.False(p.Card[2]!.HiddenCard!.ActiveSelf);
        // After the cancel the popup is back to having nothing thrown, so card 0 (0x23, 35)
        // becomes the thrown one and card 1 (0x71, 113) the opened one.
        Pick(p, 0);
        Pick(p, 1);
        Assert.Equal(["Send_ChoiceCardAsk(113,35)"], f.Sent);
    }

    [Fact]
    public void A_face_down_card_shows_the_back_and_counts_as_no_pick()
    {
        var (f, p) = Open([CCardDefine.PK_CARD_HIDDEN, 0x71, 0xA7, 0x13]);
        Assert.Equal("뒷장", p.Card[0]!.Card!.SpriteName);
        Assert.Equal("뒷장", p.Card[2]!.Card!.SpriteName); // a code with no suit
        Assert.Equal("스페이드A", p.Card[3]!.Card!.SpriteName); // ace given as 1 reads back as 14
        // Cards shown as a back are stored as 0, and 0x13 is stored as 0xE3 because an ace given
        // as 1 is kept as 14 with its suit unchanged.
        Assert.Equal([0, 0x71, 0, 0xE3], p.CardNum);
        Pick(p, 0);
        Assert.Equal(0, p.nDiscardCardNum);
        Assert.True(p.objNotice[0]!.ActiveSelf);
    }

    [Fact]
    public void The_time_bar_fills_over_eleven_seconds_from_each_showing()
    {
        var (f, p) = Open();
        var bar = p.objTime!.GetComponent<UISprite>()!;
        f.Run(5.5f);
        // Half of eleven seconds should give a fill of about 0.5. The bar is not full when the
        // popup answers by itself at ten seconds, where it stands near 10/11.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        Assert.Equal(0, bar.FillAmount);
    }
}

public sealed class DialogRequestBytesTests
{
    [Fact]
    public void The_opening_choice_and_the_declaration_go_out_as_their_exact_bodies()
    {
        var f = new DialogFixture(gameType: 2);
        var sent = new List<byte[]>();
        // Replacing the send hook captures each record as the bytes it marshals to, and returning
        // true reports the send as done.
        NetworkGlobal.Inst.SendMainRecord = r => { sent.Add(CMarshal.getByteFromObject(r)); return true; };
        var links = new TableLinks();
        var choice = TableDialogs.BuildChoice(f.Root, f.Game);
        // The real TableLinks takes the place of the fixture's recording links, so the dialogs go
        // through the code that builds the records.
        choice.Links = links;
        choice.SetChoiceCardDialogChoiceMode(0x23, 0x71, 0xA2, 0xE0);
        choice.GameObject.SetActive(true);
        f.Run(10.2f);
        var popup = TableDialogs.BuildHighLow(f.Root, f.Game);
        popup.Links = links;
        popup.GameObject.SetActive(true);
        popup.OnClickSwing(popup.btnSwing!.GameObject);
        // The first body carries 0xA2 and 0xE0, each followed by three zero bytes: the opened and
        // thrown cards of a time-out without a pick. The second ends in 4, the value for swing.
        Assert.Equal(
            [Convert.FromHexString("A216A2000000E0000000"), Convert.FromHexString("A2180004")],
            sent);
    }
}

public sealed class HiddenRotateTests
{
    /// <summary>
    /// The option and the card name are set before activation, since the dialog takes its starting
    /// look from them when it is shown.
    /// </summary>
    static (DialogFixture F, HiddenRotate D) Open(bool auto = false)
    {
        var f = new DialogFixture();
        State.Inst.m_HiddenCard_Auto = auto;
        var d = TableDialogs.BuildHidden(f.Root, f.Game, leftHanded: false);
        d.CardName = "하트7";
        d.GameObject.SetActive(true);
        return (f, d);
    }

    [Fact]
    public void Untouched_it_opens_at_four_seconds_and_hides_with_event_203_at_five()
    {
        var (f, d) = Open();
        Assert.Equal("하트7", d.BackCard!.SpriteName);
        Assert.True(d.objArrow!.ActiveSelf);
        f.Run(3.9f);
        Assert.Equal(0, d.Rotcard!.Card!.LocalRotation);
        f.Run(0.6f);
        Assert.True(d.Rotcard.bAuto);
        Assert.Equal(-100, d.Rotcard.Card.LocalRotation, 0.01f);
        Assert.Empty(f.Events);
        f.Run(0.6f);
        // The cover turns at four seconds and the dialog stays up for one more, so the player sees
        // the card before the event is raised.
        Assert.False(d.GameObject.ActiveSelf);
        Assert.Equal([(Game.KVGL_SEVENTH_CARD_VIEW, 0.001f, 0)], f.Events);
    }

    [Fact]
    public void With_the_automatic_option_the_cover_opens_at_once_and_the_dialog_closes_a_second_later()
    {
        var (f, d) = Open(auto: true);
        Assert.False(d.objArrow!.ActiveSelf);
        // "At once" means after about 0.7 seconds: the cover is still closed at 0.65 and opening
        // at 0.75. The dialog then closes between 1.65 and 1.75.
        f.Run(0.65f);
        Assert.False(d.Rotcard!.bAuto);
        f.Run(0.1f);
        Assert.True(d.Rotcard.bAuto);
        f.Run(0.9f);
        Assert.True(d.GameObject.ActiveSelf);
        f.Run(0.1f);
        Assert.Single(f.Events);
    }

    [Fact]
    public void Dragging_turns_one_degree_a_step_in_the_opening_direction_and_completes_past_the_threshold()
    {
        var (f, d) = Open();
        var cover = d.Rotcard!;
        cover.DragStep(5, 5); // the first step is only remembered
        Assert.Equal(0, cover.fAngle);
        // A step against the opening direction leaves the angle at 0 instead of making it
        // negative.
        cover.DragStep(-5, -5);
        Assert.Equal(0, cover.fAngle);
        // Each step counts as one degree however far the pointer moved, so eight steps of 20 give
        // 8. The ninth step passes the threshold and the cover finishes opening by itself.
        for (int i = 0; i < 8; i++) cover.DragStep(20, 0);
        Assert.Equal(8, cover.fAngle);
        Assert.False(cover.bAuto);
        cover.DragStep(1, 0);
        Assert.True(cover.bAuto);
        f.Run(0.5f);
        Assert.Equal(-100, cover.Card!.LocalRotation, 0.01f);
        // The countdown sees the cover open and closes one second later, not at five.
        f.Run(1);
        Assert.Single(f.Events);
    }

    [Fact]
    public void With_the_stored_option_off_the_arrow_shows_beside_the_cover_on_the_table()
    {
        var t = new TableFixture();
        // The sound facade restores the options when it starts; the dialog must read the restored value.
        Global.Inst.WritePlayer(PrefKeys.HiddenCardAuto, "false");
        // This is the opposite of the stored value, so the check for false below can pass only if
        // starting the sound facade read the store back.
        State.Inst.m_HiddenCard_Auto = true;
        _ = SoundManager2.Inst;
        t.World.RunFrames(2);
        Assert.False(State.Inst.m_HiddenCard_Auto);
        t.World.Routines.Start(t.Ui.ISeventhCardSet(true, 0xC3, 0), t.Ui);
        t.World.RunFrames(5);
        var arrow = t.Ui.Hidden!.objArrow!.GetComponent<UISprite>()!;
        Assert.True(arrow.GameObject.ActiveInHierarchy);
        var cover = t.Ui.Hidden.Rotcard!.Card!.GetComponentInChildren<UISprite>()!;
        // Positions are taken as sprite centres: the cover's right edge is its centre plus half
        // its width, and the arrow's left edge is its centre minus half its own.
        float coverRight = cover.GameObject.Position.X + cover.Size.X / 2;
        Assert.True(arrow.GameObject.Position.X - arrow.Size.X / 2 >= coverRight, "the cover hides part of the arrow");
    }

    [Fact]
    public void Hidden_from_outside_it_raises_nothing()
    {
        var (f, d) = Open();
        // At 4.5 seconds the cover is already opening but the event is not yet due, so hiding here
        // has to cancel a close that is under way.
        f.Run(4.5f);
        d.GameObject.SetActive(false);
        f.Run(2);
        Assert.Empty(f.Events);
    }
}

public sealed class HiddenRotateBadugiTests
{
    [Fact]
    public void Three_new_cards_show_three_covers_and_close_with_event_205_after_four_seconds()
    {
        var f = new DialogFixture(3);
        State.Inst.m_HiddenCard_Auto = false;
        var d = TableDialogs.BuildHiddenBD(f.Root, f.Game);
        d.SetHiddenCardCount(3);
        d.GameObject.SetActive(true);
        // The count enables slots from the front, so three new cards leave the last of the four
        // covers and cards inactive.
        Assert.Equal([true, true, true, false], d.BackCardList.Select(b => b!.GameObject.ActiveSelf));
        Assert.Equal([true, true, true, false], d.CardList.Select(c => c!.GameObject.ActiveSelf));
        Assert.Equal("뒷장", d.BackCardList[2]!.SpriteName);
        f.Run(3.2f);
        Assert.All(d.Rotcard.Take(3), c => Assert.True(c!.bAuto));
        Assert.Empty(f.Events);
        f.Run(1);
        Assert.False(d.GameObject.ActiveSelf);
        Assert.Equal([(Game.KVGL_BADUGI_CARD_VIEW, 0.001f, 0)], f.Events);
    }

    [Fact]
    public void Opening_the_first_cover_ends_the_countdown_and_completes_the_others()
    {
        var f = new DialogFixture(3);
        State.Inst.m_HiddenCard_Auto = false;
        var d = TableDialogs.BuildHiddenBD(f.Root, f.Game);
        d.SetHiddenCardCount(2);
        d.GameObject.SetActive(true);
        f.Run(0.5f);
        // A press and release without any drag is enough to open a cover.
        var first = d.Rotcard[0]!;
        ((IUIEventHandler)first).OnPress(true);
        ((IUIEventHandler)first).OnPress(false);
        Assert.True(first.bAuto);
        f.Run(0.1f);
        Assert.True(d.Rotcard[1]!.bAuto);
        f.Run(0.5f);
        Assert.Equal(-160, first.Card!.LocalPosition.Y, 0.01f);
        // About 1.1 seconds after the press the event is there, long before the four seconds an
        // untouched dialog takes.
        f.Run(0.5f);
        Assert.Single(f.Events);
    }
}

public sealed class HighLowDeclarationTests
{
    static (DialogFixture F, Popup_Highlow_Bet P) Open()
    {
        var f = new DialogFixture(2);
        var p = TableDialogs.BuildHighLow(f.Root, f.Game);
        p.GameObject.SetActive(true);
        return (f, p);
    }

    [Fact]
    public void Untouched_it_declares_high_after_twelve_seconds_and_hides()
    {
        var (f, p) = Open();
        f.Run(11.9f);
        Assert.Empty(f.Sent);
        f.Run(0.2f);
        // The request numbers are 2 for high, 3 for low and 4 for swing, and a time-out counts as
        // high.
        Assert.Equal(["Send_HighlowSplit(2)"], f.Sent);
        Assert.False(p.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_press_sends_and_the_close_adds_nothing_once_declared()
    {
        var (f, p) = Open();
        p.btnLow!.OnClick.Invoke(p.btnLow.GameObject);
        p.btnSwing!.OnClick.Invoke(p.btnSwing.GameObject);
        // A press does not close the popup, which is why a second declaration can follow the
        // first. Closing sends the default 2 only when no button was pressed.
        Assert.True(p.GameObject.ActiveSelf);
        p.ClosePopup();
        f.Run(0.05f);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.Equal(["Send_HighlowSplit(3)", "Send_HighlowSplit(4)"], f.Sent);
    }

    [Fact]
    public void Closed_by_the_table_with_nothing_declared_it_declares_high_and_a_new_showing_starts_over()
    {
        var (f, p) = Open();
        p.ClosePopup();
        // ClosePopup takes effect within the next frames, not inside the call, so time must pass
        // before the request is checked.
        f.Run(0.05f);
        Assert.Equal(["Send_HighlowSplit(2)"], f.Sent);
        p.GameObject.SetActive(true);
        Assert.False(p.GetClickSelect());
        Assert.True(p.objNotice[0]!.ActiveSelf);
    }

    /// <summary>
    /// The whole name decides: "Split_Highest" begins like the high button but sends nothing.
    /// </summary>
    [Theory]
    [InlineData("Split_High", "Send_HighlowSplit(2)")]
    [InlineData("Split_Low", "Send_HighlowSplit(3)")]
    [InlineData("Split_Swing", "Send_HighlowSplit(4)")]
    [InlineData("Split_Highest", null)]
    public void Declaration_buttons_send_by_their_widget_name(string name, string? sent)
    {
        var f = new DialogFixture(2);
        var button = new KavroPoker.Engine.Core.GameObject(name, f.Root);
        var click = button.AddComponent<Panel_Highlow_Click>();
        click.Links = f.Links;
        f.Run(0.1f);
        click.OnClick();
        Assert.Equal(sent is null ? [] : [sent], f.Sent);
    }
}

public sealed class BadugiExchangeTests
{
    static (DialogFixture F, Badugi_ExChange D, KavroPoker.Engine.Core.GameObject Row) Open()
    {
        var f = new DialogFixture(3);
        var row = f.Row();
        var d = TableDialogs.BuildExchange(f.Root, f.Game, row);
        d.GameObject.SetActive(true);
        f.Run(0.2f);
        return (f, d, row);
    }

    /// <summary>
    /// Row() adds no UIEventListener to its slots, so this works only on a row that has gone
    /// through Open.
    /// </summary>
    static void Click(KavroPoker.Engine.Core.GameObject row, int i) => row.Children[i].GetComponent<UIEventListener>()!.OnClick.Invoke(row.Children[i]);

    [Fact]
    public void A_card_click_raises_it_with_its_mark_and_change_follows_any_raised_card()
    {
        var (f, d, row) = Open();
        Assert.False(d.btnChange!.IsEnabled);
        Click(row, 2);
        f.Run(0.05f);
        // Slot 2 sits at 64 * 2 = 128 across, and a raised card moves up by 15 while keeping that
        // place.
        Assert.Equal(new Vector3(128, 15, 0), row.Children[2].LocalPosition);
        Assert.True(row.Children[2].Children[0].GetComponent<UISprite>()!.Enabled);
        Assert.True(d.btnChange.IsEnabled);
        Click(row, 2);
        f.Run(0.05f);
        Assert.Equal(0, row.Children[2].LocalPosition.Y);
        Assert.False(row.Children[2].Children[0].GetComponent<UISprite>()!.Enabled);
        Assert.False(d.btnChange.IsEnabled);
    }

    [Fact]
    public void Change_raises_event_106_with_one_and_closes_keeping_the_cards_raised()
    {
        var (f, d, row) = Open();
        Click(row, 0);
        Click(row, 3);
        f.Run(0.05f);
        d.btnChange!.OnClick.Invoke(d.btnChange.GameObject);
        // The last number tells a change from a pass: the button raises the event with 1, while
        // the countdown raises the same event with 0.
        Assert.Equal([(Game.KVGL_SELECTCARD_THROW_RESERVE, 0.01f, 1)], f.Events);
        f.Run(0.05f);
        Assert.False(d.GameObject.ActiveSelf);
        Assert.Equal(15, row.Children[3].LocalPosition.Y);
        // Closing leaves the cards raised, so lowering them takes this separate call.
        d.ResetExChangeCard();
        Assert.All(row.Children, c => Assert.Equal(0, c.LocalPosition.Y));
    }

    /// <summary>
    /// SetTimer(false) keeps the countdown from raising anything, so a player whose turn it is not
    /// never passes by time-out.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_countdown_passes_after_ten_seconds_only_on_the_own_turn(bool ownTurn, int events)
    {
        var (f, d, _) = Open();
        d.SetTimer(ownTurn);
        f.Run(9.9f);
        Assert.Empty(f.Events);
        f.Run(0.2f);
        Assert.Equal(events, f.Events.Count);
        if (events > 0) Assert.Equal((Game.KVGL_SELECTCARD_THROW_RESERVE, 0.01f, 0), f.Events[0]);
    }

    [Fact]
    public void The_automatic_discard_switch_raises_127_only_when_switched_off()
    {
        var f = new DialogFixture(3);
        State.Inst.m_nBadugiAutoCut = 1;
        var go = new KavroPoker.Engine.Core.GameObject("HiddenChr_AutoCut", f.Root);
        var mark = new KavroPoker.Engine.Core.GameObject("Off", go);
        var sw = go.AddComponent<AutoCutting>();
        sw.objSpr = [mark];
        sw.Table = f.Game;
        f.Run(0.2f);
        Assert.True(go.ActiveSelf);
        // The mark is the "Off" sign, so it is hidden while the option is 1 and shown once a click
        // sets it to 0.
        Assert.False(mark.ActiveSelf);
        sw.OnClick();
        Assert.Equal(0, State.Inst.m_nBadugiAutoCut);
        Assert.True(mark.ActiveSelf);
        Assert.Equal([(Game.KVGL_BADUGI_CARD_INIT, 0f, 0)], f.Events);
        sw.OnClick();
        Assert.Equal(1, State.Inst.m_nBadugiAutoCut);
        Assert.False(mark.ActiveSelf);
        Assert.Single(f.Events);
    }
}
