/*
 * Checks what the my-info popup sends, shows and allows while the world's time is advanced by
 * hand. A test builds a ShopFixture, puts its values into the shared State.Inst, and only then
 * calls Open, because the popup sends requests and fills its labels soon after opening. Press
 * stands in for a click, and results are read from the labels, from fx.Sent as raw packet bytes,
 * or from fx.Popups(). Button pacing runs on world time, so the settle passed to Open decides
 * which presses can get through.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Client.Tests.Shop;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Social;

/// <summary>The my-info popup as the lobby's my-info button opens it, in the real lobby scene.</summary>
public sealed class UserInfoManagerTests
{
    /// <summary>
    /// Goes through the lobby button's own click handler, so the panel creates the popup and stores
    /// it in _objMyInfo. The component is fetched before time runs, and settle is the popup's age
    /// in seconds when the caller gets it.
    /// </summary>
    static UserInfoManager Open(ShopFixture fx, float settle = 1)
    {
        var button = fx.Panel.BtnMyInfo!;
        button.OnClick.Invoke(button.GameObject);
        var info = fx.Panel._objMyInfo!.GetComponent<UserInfoManager>()!;
        fx.World.RunFor(settle);
        return info;
    }

    /// <summary>
    /// Calls the delegate directly with the button's own object. A hidden button therefore still
    /// reacts, which lets a test check the handler's own guards. A missing button or handler fails
    /// the test with an exception.
    /// </summary>
    static void Press(UIButtonDelegate? relay) => relay!.buttonDelegate!(relay.GameObject);

    /// <summary>
    /// Looked up through State.Inst at each use, so values must be written after the fixture is
    /// built and before Open.
    /// </summary>
    static MyInfo My => State.Inst.myInfo;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Opening_asks_for_the_record_and_while_no_reward_is_known_for_the_button(int userType, bool asksButton)
    {
        var fx = new ShopFixture();
        My.m_nIdente = 0x01020304;
        My.nLowestMoney_UserType = userType;
        Open(fx, settle: 0.05f);
        // One packet of nine bytes after 0.05 s: 07, then the id 0x01020304 with its low byte
        // first (04 03 02 01), then four zero bytes.
        Assert.Equal("0704030201" + "00000000", Convert.ToHexString(Assert.Single(fx.Sent)));
        fx.World.RunFor(0.2f);
        // Type 0 means no reward is known yet, so C099 follows within the next 0.2 s. With type 1
        // the record request stays the only packet.
        if (asksButton) Assert.Equal("C099", Convert.ToHexString(fx.Sent[1]));
        else Assert.Single(fx.Sent);
    }

    [Fact]
    public void The_labels_show_the_record_half_a_second_after_opening()
    {
        var fx = new ShopFixture();
        // The values sit where formatting shows: level 99 must read as level 12, 3 remaining free
        // charges read as 17 used (20 - 3), and the record adds up, 4 + 3 + 2 + 1 = 10.
        var my = My;
        (my.m_strNick, my.m_byLevel, my.m_i64Money, my.m_bySex) = ("카브로짱", 99, 123_456_789, 1);
        (my.m_nTotalVS, my.m_nWin, my.m_nLose, my.m_nDieWin, my.m_nDie) = (10, 4, 3, 2, 1);
        (my.m_FreeChargeRemainCount, my.m_nBeforeAlterMoney, my.nDayLimitBlockType, my.nDayAlterMoney) = (3, 50_000, 0, -12_000);
        (my.nLowestMoney_UserType, my.nLowstMoney, my.m_Coin) = (1, 30_000, 1234);
        State.Inst.PokerChip = 25;
        var info = Open(fx, settle: 0.3f);
        // At 0.3 s the id label is still empty, while m_Money is already filled. That label drops
        // the part below 10,000, so 123,456,789 loses its 6789; txtMoney later shows it in full.
        Assert.Equal("", info.txtID!.Text);
        Assert.Equal("1억 2345만골드", info.m_Money!.Text);
        fx.World.RunFor(0.3f);
        Assert.Equal(["카브로짱", $"{KVDefine_.LevelNum(12)} {KVDefine_.LevelName(12)}", "1억 2345만 6789골드", "25개", "17회",
            "10전 4승 3패 2다이승 1다이패", "5만골드", "3만골드", "-1만 2000골드"],
            new[] { info.txtID, info.txtLevel, info.txtMoney, info.txtPokerChip, info.txtFreeCharge, info.txtRate, info.txtMamAlterMoney,
                info.txtLowestMoney, info.txtDayLimitMoney }.Select(l => l!.Text));
        Assert.Equal("male", info.obj_Photo!.GetComponent<UISprite>()!.SpriteName);
        Assert.True(info.BtnLowestMoney!.GameObject.ActiveSelf);
        Assert.Equal("1,234", info.m_Coin!.Text);
    }

    /// <summary>
    /// Used charges are 20 minus the remaining ones with a floor of 0: 25 remaining gives 0, and 0
    /// remaining gives 20. Only a negative daily change counts as a loss, so a gain of 5000 reads 0
    /// and -1 reads -1.
    /// </summary>
    [Theory]
    [InlineData(25, 5000, "0회", "0골드")]
    [InlineData(0, -1, "20회", "-1골드")]
    public void Free_charges_never_go_below_0_and_a_gain_is_no_loss(int remain, long dayAlter, string charges, string loss)
    {
        var fx = new ShopFixture();
        (My.m_FreeChargeRemainCount, My.nDayAlterMoney, My.nDayLimitBlockType) = (remain, dayAlter, 1);
        var info = Open(fx);
        Assert.Equal((charges, loss), (info.txtFreeCharge!.Text, info.txtDayLimitMoney!.Text));
    }

    [Fact]
    public void Without_a_day_limit_its_row_stays_hidden_also_after_a_restriction_message()
    {
        var fx = new ShopFixture();
        My.nDayLimitBlockType = -1;
        var info = Open(fx);
        // The restriction message refreshes the limit texts of the open popup, and this must not
        // bring the row back when the block type is -1.
        fx.Panel.UserDataUpdateLimitMoney();
        fx.World.RunFor(1);
        // The button and label are checked through the hierarchy, because a hidden parent row is
        // enough to hide them.
        Assert.False(info.objDayLimit!.ActiveSelf || info.BtnLossMoneyChange!.GameObject.ActiveInHierarchy || info.txtDayLimitMoney!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_reward_the_claim_button_hides_the_label_reads_0_and_a_press_sends_nothing()
    {
        var fx = new ShopFixture();
        My.nLowestMoney_UserType = 0;
        // Three seconds is past the 2 second claim wait, so the silence after the press comes from
        // the missing reward and not from the pacing.
        var info = Open(fx, settle: 3);
        fx.Sent.Clear();
        Press(info.BtnLowestMoney);
        Assert.False(info.BtnLowestMoney!.GameObject.ActiveSelf);
        Assert.Equal("0골드", info.txtLowestMoney!.Text);
        Assert.Empty(fx.Sent);
    }

    [Fact]
    public void The_claim_waits_2_seconds_after_opening_and_blocks_a_change_within_1_second()
    {
        var fx = new ShopFixture();
        My.nLowestMoney_UserType = 1;
        My.nDayLimitBlockType = 0;
        // Without a recent certification the change button would open a notice and send no C09B,
        // so the last step needs this.
        FeatureSeamsCertified(fx, true);
        var info = Open(fx, settle: 1.5f);
        // Drops the record request sent on opening, so that only packets caused by presses are
        // counted.
        fx.Sent.Clear();
        Press(info.BtnLowestMoney);
        Assert.Empty(fx.Sent);
        fx.World.RunFor(0.6f);
        // The popup is now 2.1 s old. The refused press at 1.5 s did not restart the wait, or this
        // one would be refused as well.
        Press(info.BtnLowestMoney);
        Assert.Equal("C09A", Convert.ToHexString(Assert.Single(fx.Sent)));
        fx.World.RunFor(0.5f);
        Press(info.BtnLossMoneyChange);
        Assert.Single(fx.Sent);
        // Brings the gap after the claim to 1.1 s. Again the refused press 0.5 s after the claim
        // does not extend the block.
        fx.World.RunFor(0.6f);
        Press(info.BtnLossMoneyChange);
        Assert.Equal("C09B", Convert.ToHexString(fx.Sent[1]));
    }

    /// <summary>
    /// Certified means a last certification one day (86,400 s) before the world's own clock,
    /// against the 30 in m_nAuthDays; uncertified means a time of 0. The real clock is not used, so
    /// the result does not depend on when the tests run.
    /// </summary>
    static void FeatureSeamsCertified(ShopFixture fx, bool certified)
    {
        var state = State.Inst;
        state.m_nAuthDays = 30;
        state.m_nLastAuthTime = certified ? (int)fx.World.Calendar.GetUtcNow().ToUnixTimeSeconds() - 86400 : 0;
        state.m_nAcctRegTime = 0;
    }

    [Fact]
    public void An_uncertified_change_offers_the_certification_whose_ok_opens_the_page()
    {
        var fx = new ShopFixture();
        var opened = new List<Uri>();
        // Collects the addresses in a list instead of opening a browser.
        fx.World.Links = new LinkOpener(opened.Add);
        LoginSettings.Current = new LoginSettings { SignInWebHost = "https://signin.test", IdentitySalt = "TEST-SALT-18-CHARS" };
        Prefs.Store.SetString("LogInType", "GUESTLOGIN");
        // Larger than 32 bits can hold, so a uid cut to an int would show up in the query below.
        State.Inst.m_UserKey = 9876543210;
        My.nDayLimitBlockType = 0;
        FeatureSeamsCertified(fx, false);
        var info = Open(fx, settle: 1.2f);
        fx.Sent.Clear();
        Press(info.BtnLossMoneyChange);
        Assert.Contains("손실한도 변경 안내 |1일 손실한도는 본인 확인 후\n\n변경이 가능합니다. (월 2회 가능)", fx.Popups());
        Assert.Empty(fx.Sent);
        var window = PK_PopUpManager.Inst!.FindPopUpWindows(PK_PopUpManager.ePopUpType.LOSSMONEY_CHANGE_POPUP_NOTICE).Single().GetComponent<PK_PopUpWindow>()!;
        // The page opens only on this confirmation. It also closes the notice, which the last
        // assertion checks.
        window.btnDelOk!.buttonDelegate!(window.btnDelOk.GameObject);
        var page = Assert.Single(opened);
        Assert.Equal("https://signin.test/CERTIFICATIONS/KMC/mobile/", page.GetLeftPart(UriPartial.Path));
        Assert.Contains("uid=9876543210&gamecode=poker", page.Query, StringComparison.Ordinal);
        Assert.Contains("&nid=-1&", page.Query, StringComparison.Ordinal); // a guest sends no id
        Assert.DoesNotContain(fx.Popups(), p => p.StartsWith("손실한도 변경 안내", StringComparison.Ordinal));
    }

    [Fact]
    public void The_notices_show_the_limit_the_reward_words_and_the_photo_notice()
    {
        var fx = new ShopFixture();
        // A negative limit must read as 0 in the notice.
        My.nDayLimitMoney = -1;
        var info = Open(fx);
        Press(info.BtnDayLimitMoneyNotice);
        Assert.Contains(fx.Popups(), p => p.EndsWith("|1일 손실한도 : 0골드", StringComparison.Ordinal));
        Press(info.BtnLowestMoneyNotice);
        var reward = PK_PopUpManager.Inst!.FindPopUpWindows(PK_PopUpManager.ePopUpType.LOWESTMONEY_POPUP_NOTICE).Single().GetComponent<PK_PopUpWindow>()!;
        Assert.Equal(10, reward.lifeTime, 1);
        Assert.Contains(reward.GameObject.GetComponentsInChildren<UILabel>(), l => l.Text.Contains("최저 보유금", StringComparison.Ordinal));
        Press(info.BtnChangePhoto);
        Assert.Contains(fx.Popups(), p => p.EndsWith("|서비스 준비중입니다", StringComparison.Ordinal));
    }

    [Fact]
    public void The_close_button_destroys_the_popup_and_the_next_press_makes_a_new_one()
    {
        var fx = new ShopFixture();
        var info = Open(fx);
        Press(info.BtnClose);
        fx.World.RunFor(1);
        Assert.True(info.GameObject.IsDestroyed);
        // Open lets one second pass, so the new popup's timer must still be below the claim
        // pacing. A timer carried over from the first popup could already be past it.
        var again = Open(fx);
        Assert.NotSame(info, again);
        Assert.True(again.fTimeBtn < UserInfoManager.ClaimPacing, "the pacing starts again with the new popup");
    }

    /// <summary>
    /// A stored type without a label of its own, here GPG_STEP0_LOGIN, must disable the label
    /// sprite and hide the mark. The sprite names are then not checked, since nothing shows them.
    /// </summary>
    [Theory]
    [InlineData("GUESTLOGIN", "Guest login", "Mark_guest")]
    [InlineData("GPGLOGIN", "Google login", "Mark_google")]
    [InlineData("KVLOGIN", "Kavro login", "Mark_kavro")]
    [InlineData("GPG_STEP0_LOGIN", null, null)]
    public void The_login_type_shows_its_label_and_mark(string stored, string? label, string? mark)
    {
        var fx = new ShopFixture();
        Prefs.Store.SetString("LogInType", stored);
        var info = Open(fx);
        var widget = info.GameObject.SelfAndDescendants().Single(o => o.Name == "UserInfo_LoginType");
        var sprite = widget.GetComponent<UISprite>()!;
        var markObj = widget.FindChild("_Mark")!;
        Assert.Equal(label is not null, sprite.Enabled);
        Assert.Equal(mark is not null, markObj.ActiveSelf);
        if (label is not null) Assert.Equal((label, mark), (sprite.SpriteName, markObj.GetComponent<UISprite>()!.SpriteName));
    }
}
