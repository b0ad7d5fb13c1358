/*
 * Exercises the client's login: the stored account, the choice of a game server, the record sent
 * at login, the nickname popup, the desktop sign-in and the login screen. Much of the state lives
 * in statics such as State.Inst, Global.Inst, Prefs.Store, LoginSettings.Current and PopUpManager,
 * so tests that touch it call ShellFixture.NewWorld first and only then write to it. Screen tests
 * register LoginScene.Build, load the scene and run one frame before they look up the panel.
 * Results are read back from the same statics or from the popups on show, not from a real server.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.UI;
using KavroPoker.Platform.SignIn;
using Road = KavroPoker.Client.Login.Login;

namespace KavroPoker.Client.Tests.Login;

public sealed class StoredLoginTests
{
    [Fact]
    public void The_id_and_password_are_stored_enciphered_and_read_back_with_the_configured_key()
    {
        ShellFixture.NewWorld();
        StoredLogin.Store("TESTER", "SECRET", StoredLogin.KV);
        // Looks at the raw preference and not through Read, which would decipher the value and
        // hide whether plain text had been written.
        Assert.DoesNotContain("SECRET", Prefs.Store.GetString(StoredLogin.PassKey), StringComparison.Ordinal);
        Assert.Equal(("TESTER", "SECRET"), (StoredLogin.Read(StoredLogin.IdKey), StoredLogin.Read(StoredLogin.PassKey)));
        Assert.True(StoredLogin.Is(StoredLogin.KV));

        // Values written under another key, or damaged, are left out rather than restored as rubbish.
        LoginSettings.Current = LoginSettings.Process with { CipherKey = new StringCipherKey("OTHERKEY") };
        Assert.Null(StoredLogin.Read(StoredLogin.PassKey));
        // The '!' lies outside the base64 alphabet, so this value fails as damaged text, whereas
        // the password above is well-formed ciphertext met by the wrong key. Read answers null in
        // both cases.
        Prefs.Store.SetString(StoredLogin.IdKey, "not base64 !");
        Assert.Null(StoredLogin.Read(StoredLogin.IdKey));
    }

    [Fact]
    public void Failed_logins_store_empty_values_and_the_waiting_steps_count_as_no_stored_login()
    {
        ShellFixture.NewWorld();
        StoredLogin.Store("", "", StoredLogin.KV);
        // The raw preferences show that an empty input is kept as empty text and not enciphered.
        // Read then gives null for it, so callers have a single "nothing stored" answer to test
        // for.
        Assert.Equal(("", ""), (Prefs.Store.GetString(StoredLogin.IdKey), Prefs.Store.GetString(StoredLogin.PassKey)));
        Assert.Null(StoredLogin.Read(StoredLogin.PassKey));
        // A waiting step is a type value of its own. It matches none of the three finished types,
        // so a sign-in that stopped halfway is not taken for a stored login.
        StoredLogin.SetType(StoredLogin.GPG_STEP0);
        Assert.False(StoredLogin.Is(StoredLogin.GPG) || StoredLogin.Is(StoredLogin.KV) || StoredLogin.Is(StoredLogin.GUEST));
    }

    [Fact]
    public void The_cipher_key_is_a_setting_with_the_built_in_default()
    {
        // The lookup is passed in as a function, so the three cases run without changing the
        // environment of the test process.
        var fallback = LoginSettings.FromEnvironment(_ => null);
        var set = LoginSettings.FromEnvironment(k => k == "KAVRO_STRING_KEY" ? "ABCDEFGH" : null);
        var bad = LoginSettings.FromEnvironment(k => k == "KAVRO_STRING_KEY" ? "short" : null);
        // Keys are compared by their effect: two keys count as equal when they turn "X" into the
        // same ciphertext. The five-letter "short" is refused and gives the default key's
        // ciphertext, while the eight-letter key is used as given.
        Assert.Equal(DataManager.Encrypt("X", LoginSettings.DefaultCipherKey), DataManager.Encrypt("X", fallback.CipherKey));
        Assert.Equal(DataManager.Encrypt("X", "ABCDEFGH"), DataManager.Encrypt("X", set.CipherKey));
        Assert.Equal(DataManager.Encrypt("X", LoginSettings.DefaultCipherKey), DataManager.Encrypt("X", bad.CipherKey));
    }
}

public sealed class GameServerChoiceTests
{
    /// <summary>
    /// The defaults describe a server that can be chosen, so a test names only the property that
    /// rules one out. Port and name derive from the id, which lets the chosen entry be recognised
    /// afterwards: id 6 gives port 4006 and "6채널".
    /// </summary>
    static ChannelInfo Channel(int id, string ip = "127.0.0.1", int level = 10, int service = 1, int now = 10, int max = 100) =>
        new() { nServiceId = id, strServiceIP = ip, nServicePort = 4000 + id, nServerLevel = level, nService = service, nUserNow = now, nUserMax = max, strChannel = $"{id}채널" };

    /// <summary>
    /// Adds the login component directly to a new world, without loading the login scene. The class
    /// goes by the alias Road because plain Login, inside this namespace, would resolve to the
    /// namespace KavroPoker.Client.Tests.Login.
    /// </summary>
    static (World, Road) Controller(params ChannelInfo[] channels)
    {
        var world = ShellFixture.NewWorld();
        ShellFixture.AddPopups(world);
        var login = new GameObject(world, Road.ObjectName).AddComponent<Road>();
        Global.Inst.channelList.AddRange(channels);
        return (world, login);
    }

    [Fact]
    public void The_eligible_level_ten_server_with_the_lowest_service_id_is_chosen()
    {
        // Id 9 is eligible and stands first, so taking the first match would be caught. Ids 2 to 5
        // are lower than 6 but each has one disqualifying property: level 3, service 0, a 192.168
        // address, or 100 of 100 users. Dropping one of those checks would make that id win
        // instead of 6.
        var (_, login) = Controller(
            Channel(9), Channel(2, level: 3), Channel(3, service: 0), Channel(4, ip: "192.168.0.4"), Channel(5, now: 100), Channel(6), Channel(7, ip: "1.2.3"));
        Assert.Equal(1, login.ConnectGameServerList(0));
        Assert.Equal(("127.0.0.1", 4006, "6채널"), (Global.Inst.serverInfo.strIP, Global.Inst.serverInfo.port, Global.Inst.serverInfo.name));
        Assert.Equal(6, State.Inst.myInfo.channelServiceID);
    }

    [Fact]
    public void A_list_without_a_server_leaves_none_chosen_shows_its_text_and_the_next_list_is_judged_afresh()
    {
        // A server is chosen first on purpose. The later assertion on the empty address and port 0
        // then proves that a failed choice clears the earlier one.
        var (world, login) = Controller(Channel(1));
        Assert.Equal(1, login.ConnectGameServerList(0));
        Global.Inst.channelList.Clear();
        Global.Inst.channelList.Add(Channel(2, service: 0));
        // Raised by hand so that the false asserted below can only come from the failed choice
        // lowering it.
        PopUpManager.m_bLogBI = true;

        Assert.Equal(0, login.ConnectGameServerList(0));
        Assert.Equal(("", 0), (Global.Inst.serverInfo.strIP, Global.Inst.serverInfo.port));
        Assert.False(PopUpManager.m_bLogBI);
        var shown = Assert.Single(ShellFixture.ShownPopups());
        Assert.Equal(PopUpManager.ePopUpType.OK, Assert.IsType<PopUpWindow>(shown).popUpType);
        Assert.StartsWith("서비스 준비중입니다.", ShellFixture.TextOf(shown), StringComparison.Ordinal);

        // The next list opens the gate again at its start.
        world.Scenes.Register(3, Scene.Login, _ => { });
        // The scene is loaded with an empty builder, and the login is then fetched again through
        // Road.Inst, since the component held from before the load need not be the current one.
        world.Scenes.Load(Scene.Login);
        world.RunFrame(1f / 30);
        login = Road.Inst;
        login.m_bConnectedState = false;
        // Channel 3 is added only after this call, because the packet begins the new list. The 1
        // returned afterwards shows that the earlier refusal does not carry over.
        login.ReceiveChannelPacket([241]);
        Global.Inst.channelList.Add(Channel(3));
        Assert.Equal(1, login.ConnectGameServerList(0));
    }
}

public sealed class MobileLoginRecordTests
{
    /// <summary>
    /// The rows sit on both sides of the limit: 60 is the first length that loses a character, 59
    /// the longest that stays whole.
    /// </summary>
    [Theory]
    [InlineData(75, 59)]
    [InlineData(60, 59)]
    [InlineData(59, 59)]
    [InlineData(10, 10)]
    public void The_operating_system_text_is_cut_to_59_characters_from_60_upward(int length, int sent) =>
        Assert.Equal(sent, MobileLogin.PhoneOS(new string('L', length)).Length);

    [Fact]
    public void The_operating_system_text_keeps_printable_ascii_only() =>
        Assert.Equal("Linux 6.1 x", MobileLogin.PhoneOS("Linux 6.1 \u00e9x\n"));

    [Fact]
    public void Empty_mail_and_phone_leave_their_fields_zero_and_long_ones_are_cut_at_a_character()
    {
        ShellFixture.NewWorld();
        var my = State.Inst.myInfo;
        (my.m_strNid, my.m_strID, my.m_nClientType) = ("123456", "TESTER", 1);
        // The record is built from State.Inst.myInfo, so the fields set above are its input. The
        // result is null when a field is refused, hence the null-forgiving mark.
        var r = MobileLogin.BuildMobileLogin()!;
        Assert.All(r.szEmail, b => Assert.Equal(0, b));
        Assert.All(r.szPhone, b => Assert.Equal(0, b));
        Assert.Equal(("251", 2, 1), (DataManager.ByteToString_Euckr(r.szVer), r.nMarket, r.nLoginType));
        Assert.Equal(DeviceIdentity.UniqueIdentifier(), DataManager.ByteToString_Euckr(r.szUDID));

        // In EUC-KR this is 29 single bytes and one two-byte letter, 31 bytes in all. The Korean
        // letter is dropped whole; cutting by bytes alone could leave its first half at the end of
        // the field.
        my.m_strEmail = new string('a', 29) + "가";
        Assert.Equal(new string('a', 29), DataManager.ByteToString_Euckr(MobileLogin.BuildMobileLogin()!.szEmail));
    }

    /// <summary>
    /// Each row has just one value that is too long: a key of 33 characters, then an id of 11
    /// Korean letters, 22 bytes in EUC-KR. Mail may be shortened, but a shortened key or id could
    /// name a different account, so no record is built at all.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef0", "ID")]
    [InlineData("key", "가나다라마바사아자차카")]
    public void A_login_key_or_id_that_does_not_fit_is_refused_rather_than_cut(string key, string id)
    {
        ShellFixture.NewWorld();
        (State.Inst.myInfo.m_strNid, State.Inst.myInfo.m_strID) = (key, id);
        Assert.Null(MobileLogin.BuildMobileLogin());
    }

    [Fact]
    public void A_guest_login_after_a_web_login_sends_none_of_the_web_account()
    {
        var world = ShellFixture.NewWorld();
        var login = new GameObject(world, Road.ObjectName).AddComponent<Road>();
        // This web account stays in m_LoginInfo for both StartGame calls. Only the stored type
        // changes in between, so the second call has to overwrite what the first copied into
        // myInfo: the number becomes the device identifier, and id, mail and sex are emptied.
        login.m_LoginInfo = new WebLoginInfo { usernid = 77, userid = "WEBUSER", useremail = "web@example.invalid", usergender = 2, otp = "OTP" };
        StoredLogin.SetType(StoredLogin.KV);
        login.StartGame();
        Assert.Equal(("77", "WEBUSER", 1), (State.Inst.myInfo.m_strNid, State.Inst.myInfo.m_strID, (int)State.Inst.myInfo.m_nClientType));

        StoredLogin.SetType(StoredLogin.GUEST);
        login.StartGame();
        var my = State.Inst.myInfo;
        Assert.Equal((DeviceIdentity.UniqueIdentifier(), "", "", 0, 0), (my.m_strNid, my.m_strID, my.m_strEmail, (int)my.m_bySex, (int)my.m_nClientType));
        Assert.Equal(60, login.m_iDeleyServerTime);
    }

    /// <summary>
    /// Several codes may share one text, as 202 and -1 do. A code without a text of its own, here
    /// 777, gets the general failure text with the number appended, so that the player can quote it
    /// to support.
    /// </summary>
    [Theory]
    [InlineData(202, "아이디와 패스워드를 확인해 주세요.")]
    [InlineData(-1, "아이디와 패스워드를 확인해 주세요.")]
    [InlineData(1000, "19세 미만의 청소년은 \n\n 이용하실 수 없는 게임물입니다.")]
    [InlineData(-2, "고객님의 IP가 제한 되었습니다. 고객센터에 문의해주세요.")]
    [InlineData(777, "< 로그인실패 >\n카브로 고객센터에 문의바랍니다.777")]
    public void Each_certification_verdict_has_its_text(int code, string text) => Assert.Equal(text, Road.VerdictMessage(code).Text);

    [Theory]
    [InlineData("2024-03-01")]
    [InlineData("20240301")]
    [InlineData("2024.03.01")]
    public void Certification_dates_of_the_known_forms_read_as_that_day(string text) =>
        Assert.Equal(new DateTime(2024, 3, 1), Road.CertDate(text));

    /// <summary>
    /// Unreadable text gives null, not an exception or a default date, so a caller can tell "no
    /// date" from a real day.
    /// </summary>
    [Fact]
    public void A_certification_date_that_is_no_date_reads_as_none() => Assert.Null(Road.CertDate("yesterday"));
}

public sealed class NicknameTests
{
    /// <summary>
    /// Opens the nickname popup inside a loaded login scene. m_bNickPopup is raised by hand as a
    /// probe: a nickname that passes the checks lowers it, a refused one leaves it up, so tests can
    /// tell the two apart without a server.
    /// </summary>
    static (World, PopUpNewID) Popup()
    {
        var world = ShellFixture.NewWorld();
        ShellFixture.AddPopups(world);
        world.Scenes.Register(3, Scene.Login, LoginScene.Build);
        world.Scenes.Load(Scene.Login);
        world.RunFrame(1f / 30);
        var nick = world.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!.NewNick;
        nick.m_nAcountType = 1;
        nick.Show();
        State.Inst.m_bNickPopup = true;
        return (world, nick);
    }

    /// <summary>
    /// The rows cover 15 Latin letters against a limit of 14, eight Korean letters against seven,
    /// no text at all, and symbols outside the allowed letters and digits. The two length messages
    /// differ by one full stop, so the expected ending also shows which limit was applied.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmno", "이내로 입력바랍니다.. 1")]
    [InlineData("가나다라마바사아", "이내로 입력바랍니다. 1")]
    [InlineData("", "닉네임을 입력해 주십시요.")]
    [InlineData("별✈", "한글/영문/숫자만 입력해 주세요")]
    [InlineData("😀😀", "한글/영문/숫자만 입력해 주세요")]
    public void A_nickname_the_local_checks_refuse_shows_its_text_and_is_not_sent(string nickname, string text)
    {
        var (world, nick) = Popup();
        nick.labelText.MaxLength = 0; // the checks stand behind the input's own 14-character cap
        // Assigned after the cap is lifted; otherwise the input could shorten the 15-letter row to
        // an allowed 14 and the check under test would not be reached.
        nick.labelText.Value = nickname;
        nick.OnClickOk(null);
        var message = Assert.IsType<PK_PopUpWindow>(Assert.Single(ShellFixture.ShownPopups()));
        Assert.Equal((PK_PopUpManager.ePopUpType.POPUP, "[ 닉네임 만들기 ]"), (message.popUpType, message.labelTitle?.Text));
        Assert.EndsWith(text, ShellFixture.TextOf(message), StringComparison.Ordinal);
        Assert.True(State.Inst.m_bNickPopup);
    }

    /// <summary>
    /// Both names are exactly as long as allowed: 14 Latin letters, or seven Korean ones.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmn")]
    [InlineData("가나다라마바사")]
    public void A_nickname_within_its_limits_is_sent_once_within_two_seconds(string nickname)
    {
        var (world, nick) = Popup();
        nick.labelText.Value = nickname;
        nick.OnClickOk(null);
        Assert.Empty(ShellFixture.ShownPopups());
        Assert.False(State.Inst.m_bNickPopup);
        // An accepted press sets the timer back to zero, and the two-second pause is counted from
        // there.
        Assert.Equal(0, nick.mBtnTimer);
        // Raised again so that a second send would show by lowering it. Only one second passes
        // before the next press, which is inside the pause.
        State.Inst.m_bNickPopup = true;
        world.RunFor(1f);
        nick.OnClickOk(null);
        Assert.True(State.Inst.m_bNickPopup, "a second press within 2 seconds sends nothing");
    }

    /// <summary>
    /// One popup is cancelled twice, with only the stored type changed between the presses, so the
    /// different outcomes come from that type alone.
    /// </summary>
    [Fact]
    public void Cancelling_a_games_login_signs_out_and_forgets_the_stored_type_but_a_web_login_stays()
    {
        var (_, nick) = Popup();
        StoredLogin.SetType(StoredLogin.GPG);
        nick.OnClickCancel(null);
        Assert.Equal("", StoredLogin.Type);
        StoredLogin.SetType(StoredLogin.KV);
        nick.OnClickCancel(null);
        Assert.Equal(StoredLogin.KV, StoredLogin.Type);
    }
}

public sealed class DesktopSignInTests
{
    [Fact]
    public void Without_a_configured_account_the_sign_in_fails_and_names_nobody()
    {
        var none = DesktopSocialSignIn.FromEnvironment(_ => null);
        // Starts as null so that a callback that never ran differs from one that reported false.
        // The value is read straight after Authenticate, so the callback has to run before that
        // call returns.
        bool? result = null;
        none.Authenticate(ok => result = ok);
        Assert.Equal((false, false, "", ""), (result, none.IsAvailable, none.Id, none.UserName));
    }

    [Fact]
    public void A_configured_account_signs_in_and_out()
    {
        var s = DesktopSocialSignIn.FromEnvironment(k => k switch { "KAVRO_PLAYGAMES_ID" => "g-42", "KAVRO_PLAYGAMES_NAME" => "Player", _ => null });
        bool? result = null;
        s.Authenticate(ok => result = ok);
        Assert.Equal((true, "g-42", "Player"), (result, s.Id, s.UserName));
        s.SignOut();
        // Signing out also empties the id, so an account name cannot be read from a session that
        // has ended.
        Assert.Equal((false, ""), (s.IsAuthenticated, s.Id));
    }
}

public sealed class LoginPanelTests
{
    /// <summary>
    /// Builds the real login screen with popups available. The frame must run before the lookup,
    /// since the panel is searched for only once the loaded scene has been built.
    /// </summary>
    static (World, PanelLogin_) LoginPanel()
    {
        var world = ShellFixture.NewWorld();
        ShellFixture.AddPopups(world);
        world.Scenes.Register(3, KavroPoker.Client.Shell.Scene.Login, LoginScene.Build);
        world.Scenes.Load(KavroPoker.Client.Shell.Scene.Login);
        world.RunFrame(1f / 30);
        return (world, world.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!);
    }

    [Fact]
    public void Without_a_games_account_the_google_button_says_so_and_the_buttons_come_back()
    {
        var (world, panel) = LoginPanel();
        // The screen opens on its loading board and shows the login buttons within two seconds, so
        // the press is made after that wait.
        world.RunFor(2f);
        panel.GobjBI.GetComponent<PanelBI>()!.OnClickGoogleLogin(null);
        world.RunFrames(3);
        Assert.Contains(ShellFixture.ShownPopups(), p => ShellFixture.TextOf(p).StartsWith("Google 로그인을 사용할 수 없습니다.", StringComparison.Ordinal));
        Assert.True(panel.GobjBI_Login.ActiveSelf);
        Assert.False(panel.GobjBI_Loading.ActiveSelf);
        Assert.False(PopUpManager.m_bLogBI);
        // The failed attempt leaves no stored type behind, so a later start does not find a Google
        // login to resume.
        Assert.Equal("", StoredLogin.Type);
    }

    [Fact]
    public void While_the_board_waits_the_ring_its_words_and_the_dots_stand_one_under_another_inside_it()
    {
        var (world, panel) = LoginPanel();
        var bi = panel.GobjBI.GetComponent<PanelBI>()!;
        // The two boards are switched by hand, which gives the waiting layout without starting a
        // login.
        bi.objBoardLogin.SetActive(false);
        bi.objBoardLoading.SetActive(true);
        var ring = PopUpManager.Inst!.Create("", "로그인중입니다...", PopUpManager.ePopUpType.PK_CIRCLE_LOADING, 10)!;
        world.RunFor(1f);

        var plate = panel.GobjBI.FindChild("Plate")!.GetComponent<UIWidget>()!.WorldRect;
        var spinner = ring.FindChild("Ring")!.GetComponent<UIWidget>()!.WorldRect;
        var words = ring.FindChild("labelText")!.GetComponent<UILabel>()!.WorldRect;
        var dots = bi.objBoardLoading.GetComponentInChildren<LoadingDelay>()!.objLoading.Select(d => d.WorldRect).ToList();
        // A rectangle lies wholly inside the plate exactly when its intersection with the plate is
        // the rectangle itself.
        Assert.All(new[] { spinner, words }.Concat(dots), r => Assert.Equal(r, r.Intersect(plate)));
        // The y axis grows upward, so "above" means that one element's bottom is greater than the
        // next one's top. For the dots the highest top is taken, which covers the whole row.
        Assert.True(spinner.Bottom > words.Top && words.Bottom > dots.Max(d => d.Top), $"{spinner} {words} {dots[0]}");
        Assert.All(dots, d => Assert.True(d.Width >= 24 && d.Height >= 24, $"dot {d}"));
    }

    [Fact]
    public void The_wait_ring_is_gone_from_the_first_frame_of_the_scene_after_the_login()
    {
        var (world, _) = LoginPanel();
        var ring = PopUpManager.Inst!.Create("", "로그인중입니다...", PopUpManager.ePopUpType.PK_CIRCLE_LOADING, 10)!;
        world.Scenes.Register(10, KavroPoker.Client.Shell.Scene.Lobby_HD, w => new GameObject(w, "LobbyStandIn"));
        world.RunFrame(1f / 30);
        world.Scenes.Load(KavroPoker.Client.Shell.Scene.Lobby_HD);
        world.RunFrame(1f / 30);

        // Proves that the new scene is really up before the ring is judged; otherwise a load that
        // had not happened yet could be mistaken for a ring that failed to go.
        Assert.NotNull(world.Find("LobbyStandIn"));
        // Hidden and destroyed both count as gone, so the test does not depend on which way the
        // ring is removed.
        Assert.False(ring.ActiveInHierarchy && !ring.IsDestroyed, "the ring is still drawn over the new scene");
    }

    [Theory]
    [InlineData("btnJoinMember", "https://signin.example.com/join2016/mobile/default.kavro?game=poker")]
    [InlineData("btnFindID", "https://m.example.com/cert/user_search.kavro")]
    [InlineData("btnNotice", "https://m.example.com/cube/news.kavro?gameCode=poker")]
    [InlineData("bt_Detail", "https://m.example.com/join/kavro_policy.kavro")]
    public void The_account_links_open_their_pages_on_the_configured_hosts(string button, string page)
    {
        var (world, _) = LoginPanel();
        var opened = new List<Uri>();
        // Collects the addresses in a list, so a press opens no browser and the test can read what
        // would have been shown.
        world.Links = new LinkOpener(opened.Add);
        // One host ends in a slash and the other does not, yet the expected addresses have a
        // single slash before the path. The settings change after the screen was built, so links
        // must read the host when pressed and not while the scene is being made.
        LoginSettings.Current = LoginSettings.FromEnvironment(k => k switch
        {
            "KAVRO_SIGNIN_WEB_HOST" => "https://signin.example.com/",
            "KAVRO_MOBILE_WEB_HOST" => "https://m.example.com",
            _ => null,
        });
        Click(world, button);
        Assert.Equal(page, Assert.Single(opened).AbsoluteUri);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("http://m.example.com")] // plain http only to this machine
    [InlineData("javascript:alert(1)")]
    public void Without_an_acceptable_host_the_account_pages_stay_closed(string? host)
    {
        var (world, _) = LoginPanel();
        var opened = new List<Uri>();
        world.Links = new LinkOpener(opened.Add);
        // Both hosts get the same unacceptable value, because the three buttons do not all use the
        // same one.
        LoginSettings.Current = LoginSettings.FromEnvironment(k => k is "KAVRO_MOBILE_WEB_HOST" or "KAVRO_SIGNIN_WEB_HOST" ? host : null);
        foreach (var button in new[] { "btnJoinMember", "btnFindID", "btnNotice" }) Click(world, button);
        Assert.Empty(opened);
    }

    /// <summary>
    /// Calls the button's handler directly, without pointer input or hit testing. Single makes the
    /// test fail if the name is missing or is used twice under the panel.
    /// </summary>
    static void Click(World world, string name) =>
        ((KavroPoker.Engine.UI.IUIEventHandler)world.Find(PanelLogin_.ObjectName)!.SelfAndDescendants().Single(o => o.Name == name)
            .GetComponent<KavroPoker.Engine.UI.UIButton>()!).OnClick();

    [Fact]
    public void Escape_closes_the_terms_popup_first_and_then_asks_to_quit()
    {
        var (world, panel) = LoginPanel();
        panel.RulePopup.Show();
        world.Input.TapKey(KavroPoker.Engine.Input.Key.Escape);
        world.RunFrame(1f / 30);
        Assert.False(panel.GobjRulPopup.ActiveSelf);
        Assert.Empty(ShellFixture.ShownPopups());

        // Begins a new input frame so that the second tap counts as a fresh press and not as part
        // of the first.
        world.Input.BeginFrame();
        world.Input.TapKey(KavroPoker.Engine.Input.Key.Escape);
        world.RunFrame(1f / 30);
        var question = Assert.IsType<PopUpWindow>(Assert.Single(ShellFixture.ShownPopups()));
        Assert.Equal((PopUpManager.ePopUpType.OKCANCEL, "게임종료", "카브로 포커를 종료하시겠습니까?"),
            (question.popUpType, question.labelTitle?.Text, ShellFixture.TextOf(question)));
        // Compared to one decimal place, so a frame already counted off does not matter: 10 less
        // 1/30 is about 9.967, which rounds to 10.0.
        Assert.Equal(10, question.lifeTime, 1);
    }

    [Fact]
    public void A_stored_web_login_restores_its_inputs_and_an_empty_password_shows_the_buttons_without_a_login()
    {
        var world = ShellFixture.NewWorld();
        ShellFixture.AddPopups(world);
        // Stored before the scene is loaded, because the panel fills its inputs from storage while
        // it comes up.
        StoredLogin.Store("TESTER", "", StoredLogin.KV);
        world.Scenes.Register(3, KavroPoker.Client.Shell.Scene.Login, LoginScene.Build);
        world.Scenes.Load(KavroPoker.Client.Shell.Scene.Login);
        world.RunFrame(1f / 30);
        var panel = world.Find(PanelLogin_.ObjectName)!.GetComponent<PanelLogin_>()!;
        Assert.Equal(("TESTER", ""), (panel.ID.Value, panel.Pass.Value));
        Assert.True(panel.GobjBI_Loading.ActiveSelf);
        world.RunFor(2f);
        Assert.True(panel.GobjBI_Login.ActiveSelf);
        // Still zero after the wait: with no password to send, the screen falls back to the
        // buttons and no login step begins.
        Assert.Equal(0, State.Inst.nNetworkStep);
    }
}
