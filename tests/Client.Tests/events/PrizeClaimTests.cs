/*
 * Drives the claim window along the route a prize takes: server records enter the hub, the hub
 * keeps an entry for each waiting prize and shows the window, the test acts as the user, and the
 * claim is read back from the bytes the fixture recorded. Make prepares the fixture and panel, and
 * the Lobby record it returns carries the user's steps and the lookups. The usual order is Prizes,
 * then Show, then Choose, Type, Consent and Send, since the later steps act on the window for the
 * prize being shown. The first season's window has one number box and is built by hand in its own
 * test.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Tests.Events.HubFixture;

namespace KavroPoker.Client.Tests.Events;

/// <summary>The prize claim popup as the lobby draws it and the hub queues it: prizes claimed one after another.</summary>
public sealed class PrizeClaimTests
{
    sealed record Lobby(HubFixture Fx, Global_Event Hub, Lobby_Panel2 Panel)
    {
        public GameObject Popup => Panel.objSeasonEventRequest!;
        public EventSeason2_popup Claim => Popup.GetComponent<EventSeason2_popup>()!;

        /// <summary>The server's list of prizes waiting (172 start, a 173 each, 172 end).</summary>
        public void Prizes(params (int Idx, int Goods, string Phone)[] prizes)
        {
            // The second byte of a 172 tells start (1) from end (2). Each 173 (hex AD) between
            // them is 59 bytes: the type byte, two four-byte integers, 30 bytes of goods name and
            // 20 of phone. An empty phone goes as twenty zero bytes, which leaves the boxes for
            // the test to fill.
            Hub.RecvPacket([172, 1]);
            foreach (var (idx, goods, phone) in prizes) Hub.RecvPacket(Hex($"AD {Le(idx)} {Le(goods)} {Text("상품권", 30)} {Text(phone, 20)}"));
            Hub.RecvPacket([172, 2]);
        }

        /// <summary>
        /// StartPopUp alone is not enough for the tests: two frames run afterwards so that the
        /// window has been updated before its parts are read or pressed.
        /// </summary>
        public void Show()
        {
            Hub.StartPopUp();
            Fx.Frames(2);
        }

        public UIToggle Gift(string name) => EventWindowParts.Find(Popup, name)!.GetComponent<UIToggle>()!;

        /// <summary>
        /// Plays both halves of a click by hand: the toggle is switched on, then the window's
        /// handler gets the toggle's object, from which it can tell which kind was picked.
        /// </summary>
        public void Choose(string name)
        {
            Gift(name).Value = true;
            Claim.OnCheckBtn(Gift(name).GameObject);
        }

        public UIInput Piece(int i) => EventWindowParts.Find(Popup, EventWindowParts.PhonePiece(i))!.GetComponent<UIInput>()!;

        public void Type(string a, string b, string c)
        {
            Piece(0).Value = a;
            Piece(1).Value = b;
            Piece(2).Value = c;
        }

        public void Consent(bool on) => EventWindowParts.Find(Popup, EventWindowParts.Consent)!.GetComponent<UIToggle>()!.Value = on;

        public void Send() => Claim.ClickSendGiftAcount(null);

        /// <summary>
        /// Sent holds records of every type, so the first byte picks out the claims (166, hex A6).
        /// </summary>
        public List<byte[]> Claims => Fx.Sent.Where(b => b[0] == 166).ToList();

        /// <summary>
        /// The label must be active through all its parents, so a refusal text sitting in a hidden
        /// window does not count as said.
        /// </summary>
        public bool Says(string text) => Fx.World.FindAll<UILabel>().Any(l => l.Text == text && l.GameObject.ActiveInHierarchy);

        /// <summary>
        /// A picture that cannot be found counts as not shown, because the pattern fails on null as
        /// well as on an inactive object.
        /// </summary>
        public bool Shows(int entry) => EventWindowParts.Find(Popup, EventWindowParts.Prize(entry)) is { ActiveSelf: true };
    }

    /// <summary>
    /// The claim window has to be on the panel before Announce, which hands that panel to the hub
    /// together with the event signal. The frame after it lets the new objects run once before a
    /// test sends prizes.
    /// </summary>
    static Lobby Make(bool season2 = false)
    {
        var fx = new HubFixture();
        var panel = fx.Panel();
        panel.objSeasonEventRequest = LobbyPrizeViews.ClaimPopup(panel.GameObject);
        // the lobby's claim popup is the fifth season's; the second's is given to the window first to stand in for it
        if (season2) EventSeason2_popup.On<EventSeason2_popup>(panel.objSeasonEventRequest);
        Announce(panel);
        fx.Frames(1);
        return new Lobby(fx, Global_Event.Inst, panel);
    }

    /// <summary>
    /// Builds the expected claim of 63 bytes: 1 for the type, 30 left zero, 20 for the phone, then
    /// three four-byte integers, the first of them 0. The kind is a number in the order the tests
    /// use it: kavroCash is 1 and giftCvs is 2.
    /// </summary>
    static string Claim(int select, int idx, string phone) =>
        $"A6 {Text("", 30)} {Text(phone, 20)} {Le(0)} {Le(select)} {Le(idx)}";

    /// <summary>
    /// The three boxes are joined with hyphens into one phone field. A sent claim also hides the
    /// window and takes the prize off the waiting list.
    /// </summary>
    [Fact]
    public void A_voucher_claim_sends_the_number_typed_in_the_three_boxes_with_the_kind_and_the_prize_index()
    {
        var l = Make();
        l.Prizes((7, 1004, ""));
        l.Show();
        Assert.True(l.Popup.ActiveSelf);
        l.Choose("giftDunkin");
        l.Type("010", "1234", "5678");
        l.Consent(true);
        l.Send();
        Assert.Equal(Hex(Claim(3, 7, "010-1234-5678")), Assert.Single(l.Claims));
        Assert.Equal(63, l.Claims[0].Length);
        Assert.False(l.Popup.ActiveSelf);
        Assert.Empty(l.Hub.EventSuccPopupList);
    }

    /// <summary>
    /// Neither Type nor Consent is called, and the claim still goes out, with its phone field all
    /// zero.
    /// </summary>
    [Fact]
    public void The_cash_needs_no_number_and_no_consent()
    {
        var l = Make();
        l.Prizes((3, 1001, ""));
        l.Show();
        l.Choose("kavroCash");
        Assert.True(EventWindowParts.Find(l.Popup, EventWindowParts.CashNote)!.ActiveSelf);
        l.Send();
        Assert.Equal(Hex(Claim(1, 3, "")), Assert.Single(l.Claims));
    }

    /// <summary>
    /// A row gives either typed pieces or a stored number. With a stored one nothing is typed, so
    /// the window has to refuse what it filled in itself: 010-1234-56789 has twelve digits. Typed,
    /// 010-12-3456 has nine and fails, while 010-123-4567 has ten and passes. After a refusal the
    /// window stays open and the prize stays on the waiting list, so the user can correct the
    /// number and send again.
    /// </summary>
    [Theory]
    [InlineData("010", "12", "3456", "", PhoneNumber.TextWrongNumber)]
    [InlineData("010", "123", "4567", "", null)]
    [InlineData("010", "1234", "5678", "", null)]
    [InlineData("", "", "", "010-1234-56789", PhoneNumber.TextWrongNumber)]
    [InlineData("", "", "", "010-abcd-5678", PhoneNumber.TextWrongNumber)]
    [InlineData("01", "2", "3", "", PhoneNumber.TextWrongNumber)]
    public void A_voucher_goes_only_with_ten_or_eleven_digits(string a, string b, string c, string stored, string? refusal)
    {
        var l = Make();
        l.Prizes((5, 1005, stored));
        l.Show();
        l.Choose("giftOil");
        if (stored.Length == 0) l.Type(a, b, c);
        l.Consent(true);
        l.Send();
        if (refusal is null)
        {
            Assert.Single(l.Claims);
            return;
        }
        Assert.Empty(l.Claims);
        Assert.True(l.Says(refusal));
        Assert.True(l.Popup.ActiveSelf);
        Assert.Single(l.Hub.EventSuccPopupList);
    }

    /// <summary>
    /// Shows the order of the checks. The first Send lacks both kind and consent and gets the text
    /// about the kind; once a kind is chosen, the next gets the one about consent. The stored
    /// number fills the boxes, so the number check cannot be what refuses.
    /// </summary>
    [Fact]
    public void A_voucher_without_consent_and_a_claim_without_a_kind_are_refused_with_their_texts()
    {
        var l = Make();
        l.Prizes((5, 1005, "010-9876-5432"));
        l.Show();
        Assert.Equal(["010", "9876", "5432"], Enumerable.Range(0, 3).Select(i => l.Piece(i).Value));
        l.Send();
        Assert.True(l.Says(EventSeason2_popup.TextChoose));
        l.Choose("giftCvs");
        l.Send();
        Assert.True(l.Says(EventSeason5_popup.TextConsent));
        Assert.Empty(l.Claims);
        l.Consent(true);
        l.Send();
        Assert.Equal(Hex(Claim(2, 5, "010-9876-5432")), Assert.Single(l.Claims));
    }

    /// <summary>
    /// Goods 1001, 1002 and 1003 show pictures 0, 1 and 3; the -1 rows expect none of those three.
    /// A locked kind must agree in three places, the button's IsEnabled, its Disabled state and the
    /// GiftLocked child, and no kind may be chosen beforehand.
    /// </summary>
    [Theory]
    [InlineData(1001, 0, false)]
    [InlineData(1002, 1, false)]
    [InlineData(1003, 3, true)]
    [InlineData(1004, -1, true)]
    [InlineData(1005, -1, true)]
    public void The_goods_number_picks_the_picture_and_whether_the_department_store_can_be_chosen(int goods, int picture, bool department)
    {
        var l = Make();
        l.Prizes((1, goods, ""));
        l.Show();
        foreach (int entry in new[] { 0, 1, 3 }) Assert.Equal(entry == picture, l.Shows(entry));
        foreach (var name in EventWindowParts.GiftToggles)
        {
            var look = l.Gift(name).GameObject.GetComponent<UIButton>()!;
            Assert.Equal(name != "giftDepartment" || department, look.IsEnabled);
            Assert.Equal(!look.IsEnabled, look.State == ButtonState.Disabled);
            Assert.Equal(!look.IsEnabled, EventWindowParts.Find(look.GameObject, EventWindowParts.GiftLocked)!.ActiveSelf);
            Assert.False(l.Gift(name).Value);
        }
    }

    /// <summary>
    /// One window serves both prizes, so what the first leaves behind matters: 1001 locks the
    /// department store, and 1004 must unlock it. The second season's window leaves it locked. The
    /// 0.6 seconds cover the pause before the next prize appears.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Goods_1004_opens_the_department_store_again_but_not_in_the_second_season_s_popup(bool season2, bool department)
    {
        var l = Make(season2);
        l.Prizes((1, 1001, ""), (2, 1004, ""));
        l.Show();
        l.Choose("kavroCash");
        l.Send();
        l.Fx.World.RunFor(0.6f);
        Assert.True(l.Popup.ActiveSelf);
        Assert.Equal(2, l.Claim.nIdx);
        Assert.Equal(department, l.Gift("giftDepartment").GameObject.GetComponent<UIButton>()!.IsEnabled);
    }

    /// <summary>
    /// Hiding the window does not use up a prize: the list still counts two and index 7 comes back.
    /// After a claim the next prize is still absent at 0.4 seconds and present at 0.6, which
    /// brackets the pause. Once the second is claimed, the hub's queue is empty.
    /// </summary>
    [Fact]
    public void Two_prizes_are_claimed_in_turn_and_a_prize_hidden_by_a_lobby_panel_is_shown_again()
    {
        var l = Make();
        l.Prizes((7, 1002, ""), (8, 1003, ""));
        l.Show();
        Assert.Equal(7, l.Claim.nIdx);

        // The shop opens over the lobby: the queue hides the popup; the prize is still waiting when it comes back.
        l.Panel._objShop = new GameObject("Shop", l.Panel.GameObject);
        l.Hub.CheckPopup();
        Assert.False(l.Popup.ActiveSelf);
        l.Panel._objShop.SetActive(false);
        l.Show();
        Assert.True(l.Popup.ActiveSelf);
        Assert.Equal(7, l.Claim.nIdx);
        Assert.Equal(2, l.Hub.EventSuccPopupList.Count);

        l.Choose("kavroCash");
        l.Send();
        Assert.False(l.Popup.ActiveSelf);
        l.Fx.World.RunFor(0.4f);
        Assert.False(l.Popup.ActiveSelf);
        l.Fx.World.RunFor(0.2f);
        Assert.True(l.Popup.ActiveSelf);
        Assert.Equal(8, l.Claim.nIdx);
        Assert.True(l.Shows(3));

        l.Choose("kavroCash");
        l.Send();
        l.Fx.World.RunFor(1);
        Assert.False(l.Popup.ActiveSelf);
        Assert.Equal([Hex(Claim(1, 7, "")), Hex(Claim(1, 8, ""))], l.Claims);
        Assert.Empty(l.Hub.PopupList);
    }

    /// <summary>
    /// The claim window is switched on directly, with no prize sent and another window at the head
    /// of the queue. Sending must then close just the claim window; if it also advanced the queue,
    /// the card would vanish without the user having closed it.
    /// </summary>
    [Fact]
    public void A_claim_from_the_box_popup_s_accept_with_nothing_waiting_leaves_the_queued_window_shown()
    {
        var l = Make();
        var card = new GameObject(l.Fx.World, "PopupEvent");
        card.AddComponent<EventPopupManager>();
        l.Hub.AddPopUp(card);
        l.Hub.StartPopUp();
        l.Popup.SetActive(true);
        l.Fx.Frames(2);
        l.Choose("kavroCash");
        l.Send();
        Assert.False(l.Popup.ActiveSelf);
        Assert.True(card.ActiveSelf);
        Assert.Same(card, l.Hub.ViewPopUp());
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_window_for_thirty_seconds()
    {
        var l = Make();
        l.Prizes((1, 1005, ""));
        l.Show();
        EventWindowParts.Find(l.Popup, EventWindowParts.PrivacyNotice)!.GetComponent<UIButtonDelegate>()!.ExecuteDelegate();
        // The manager's list can hold null entries, hence the conditional access, and Single also
        // fails the test if a second window is open at the same time.
        var window = PopUpManager.Inst!.popUpList.Select(p => p?.GetComponent<PopUpWindow>()).Single(w => w is { GameObject.ActiveSelf: true })!;
        Assert.Equal(PopUpManager.ePopUpType.PK_EVENT_PRIVACY_POLICY, window.popUpType);
        Assert.Equal(30, window.lifeTime, 1);
        Assert.Contains(l.Fx.Texts(), t => t.Contains("수집 항목 : 휴대폰 번호", StringComparison.Ordinal));
        Assert.DoesNotContain(EventSeason5_popup.TextPrivacy, l.Fx.Texts());
    }

    /// <summary>
    /// The window stays inactive while its named parts and the popup component are added, and the
    /// signal and nickname are set before it is switched on, so its first frames find them all. The
    /// goods name arrives with spaces around it and is shown trimmed.
    /// </summary>
    [Fact]
    public void The_first_season_s_popup_claims_with_one_number_once_it_is_long_enough()
    {
        var fx = new HubFixture();
        var window = new GameObject(fx.World, "EventSeason1_popup");
        window.SetActive(false);
        foreach (var name in new[] { EventWindowParts.Nick, EventWindowParts.GoodsName, EventWindowParts.PhoneText, EventWindowParts.CashNote })
            new GameObject(name, window).AddComponent<UILabel>();
        var input = new GameObject(EventWindowParts.PhonePiece(0), window).AddComponent<UIInput>();
        foreach (var name in new[] { EventWindowParts.Ok, EventWindowParts.Change })
        {
            var b = new GameObject(name, window);
            b.AddComponent<UISprite>();
            b.AddComponent<UICollider>();
            b.AddComponent<UIButton>();
            b.AddComponent<UIButtonDelegate>();
        }
        var popup = EventSeason1_popup.On(window);
        var hub = Global_Event.Inst;
        hub.SetEventSignal(new EventSignalInfo { nSignalType = 200, nUseIndex = 4, strEventGoodsName = " 상품권 " });
        State.Inst.myInfo.m_strNick = "가람";
        window.SetActive(true);
        fx.Frames(2);
        Assert.Equal(("가람", "상품권", EventSeason1_popup.TextNotices[0]), (popup.ID!.Text, popup.GiftName!.Text, popup.Notice!.Text));
        // With no number yet, Ok is disabled and the first notice shows. Eleven digits bring the
        // second notice and enable Ok, once ChangePhoneNumber has been called and frames have run.
        Assert.False(popup.btnOk!.GameObject.GetComponent<UIButton>()!.IsEnabled);

        input.Value = "01012345678";
        popup.ChangePhoneNumber(null);
        fx.Frames(2);
        Assert.Equal(EventSeason1_popup.TextNotices[1], popup.Notice.Text);
        Assert.True(popup.btnOk.GameObject.GetComponent<UIButton>()!.IsEnabled);
        popup.ClickSendGiftAcount(null);
        // This claim carries the number as typed, without hyphens, and zero in all three integers,
        // although the signal held a use index of 4.
        Assert.Equal(Hex($"A6 {Text("", 30)} {Text("01012345678", 20)} {Le(0)} {Le(0)} {Le(0)}"), Assert.Single(fx.Sent));
        Assert.False(window.ActiveSelf);
    }
}
