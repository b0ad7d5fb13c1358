/*
 * Checks the lobby's option popup from showing to hiding: boxes are ticked from the shared State,
 * a click changes State at once, and the preferences and the server message wait until the popup
 * hides. Further tests press the buttons that lead elsewhere, such as help desk, logout,
 * withdrawal and the sibling app. Values a test starts from go into OptionFixture's before action,
 * which runs after the sound manager's read-back and ahead of Open. Boxes can be clicked only
 * after Open, since they are looked up by name inside the popup.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Social;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Client.Tests.Social;

public sealed class OptionPopupTests
{
    static string Stored(string key) => Global.Inst.ReadPlayer(key);

    /// <summary>
    /// Sets all six options together, so no value left in the shared state decides a result. The
    /// defaults are the side on which the first six rows of the box test begin.
    /// </summary>
    static void Start(State s, bool effects = true, bool voices = true, bool hidden = true, int push = 0, bool left = false, int cut = 1)
    {
        (s.m_SoundEffect, s.m_SoundVoice, s.m_HiddenCard_Auto, s.m_PushSystem, s.m_WhichHand, s.m_nBadugiAutoCut) = (effects, voices, hidden, push, left, cut);
    }

    /// <summary>
    /// Each row gives the box and all six values expected after it, so a box that also changed a
    /// neighbour would fail. ChkPushOn, for example, turns push from 0 to 1 and must leave the
    /// other five at their defaults.
    /// </summary>
    [Theory]
    [InlineData("ChkSoundEffectOff", false, true, true, 0, false, 1)]
    [InlineData("ChkSoundVoiceOff", true, false, true, 0, false, 1)]
    [InlineData("ChkHiddenCardManual", true, true, false, 0, false, 1)]
    [InlineData("ChkPushOn", true, true, true, 1, false, 1)]
    [InlineData("ChkHandLeft", true, true, true, 0, true, 1)]
    [InlineData("ChkAutoCutOff", true, true, true, 0, false, 0)]
    // from the other side of every pair
    [InlineData("ChkSoundEffectOn", true, false, false, 1, true, 0)]
    [InlineData("ChkSoundVoiceOn", false, true, false, 1, true, 0)]
    [InlineData("ChkHiddenCardAuto", false, false, true, 1, true, 0)]
    [InlineData("ChkPushOff", false, false, false, 0, true, 0)]
    [InlineData("ChkHandRight", false, false, false, 1, false, 0)]
    [InlineData("ChkAutoCutOn", false, false, false, 1, true, 1)]
    public void A_box_takes_effect_at_once_and_is_stored_when_the_popup_hides(string box, bool effects, bool voices, bool hidden, int push, bool left, int cut)
    {
        // A box is clicked from the opposite side of its pair; if it were already ticked, the
        // values would match without the click doing anything.
        bool onSide = box is "ChkSoundEffectOn" or "ChkSoundVoiceOn" or "ChkHiddenCardAuto" or "ChkPushOff" or "ChkHandRight" or "ChkAutoCutOn";
        using var t = new OptionFixture(() =>
        {
            if (onSide) Start(State.Inst, effects: false, voices: false, hidden: false, push: 1, left: true, cut: 0);
            else Start(State.Inst);
        });
        t.Open();
        t.Click(box);
        var s = State.Inst;
        Assert.Equal((effects, voices, hidden, push, left, cut), (s.m_SoundEffect, s.m_SoundVoice, s.m_HiddenCard_Auto, s.m_PushSystem, s.m_WhichHand, s.m_nBadugiAutoCut));
        // Only the sound boxes set volumes: the effect pair its five categories, the voice pair its two.
        var volumes = box.StartsWith("ChkSoundEffect", StringComparison.Ordinal) ? SoundManager2.EffectCategories.ToDictionary(c => c, _ => effects ? 1f : 0f)
            : box.StartsWith("ChkSoundVoice", StringComparison.Ordinal) ? SoundManager2.VoiceCategories.ToDictionary(c => c, _ => voices ? 1f : 0f) : [];
        // The fixture emptied the recorded volumes before the popup opened, so these come from the
        // click, and for a box without sound the expected set is empty. That also shows that
        // opening sets no volume.
        Assert.Equal(volumes, t.Audio.Volumes);
        // The state has changed by now, but no preference may be written before the popup hides.
        Assert.Empty(t.Store.Written);

        t.Close();
        Assert.Null(t.Popup);
        Assert.Equal([Text(effects), Text(voices), Text(hidden), Text(left)],
            [Stored(PrefKeys.SoundEffect), Stored(PrefKeys.SoundVoice), Stored(PrefKeys.HiddenCardAuto), Stored(PrefKeys.WhichHand)]);
        // The default of -1 tells a key that was never written from one stored as 0, which is a
        // real choice for both.
        Assert.Equal((push, cut), (t.Store.GetInt("PushSetting", -1), t.Store.GetInt("BadugiCutSetting", -1)));
    }

    /// <summary>
    /// The options are stored in lower case, whereas bool.ToString would give "True" and "False".
    /// </summary>
    static string Text(bool b) => b ? "true" : "false";

    [Fact]
    public void Every_hiding_writes_all_the_options_and_the_layout_with_the_hand_last()
    {
        using var t = new OptionFixture();
        t.Open();
        t.Close();
        // No box was clicked, and still all seven keys are written. The list is compared in order,
        // so moving one write in the hiding code breaks this test; the single save covers them
        // together.
        Assert.Equal([PrefKeys.SoundEffect, PrefKeys.SoundVoice, PrefKeys.HiddenCardAuto, "PushSetting", "BadugiCutSetting", "UIMAP_BET_BUTTON", PrefKeys.WhichHand],
            t.Store.Written);
        Assert.Equal(1, t.Store.Saves);
    }

    /// <summary>
    /// The message is 0xC0, 0x13, the push value and the auto-cut value, which starts at 1. A click
    /// counts even when it changes nothing: ChkAutoCutOn on an option already on sends 0 and 1, and
    /// push switched on and off again still sends. Sound, hand and hidden-card boxes send nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0], null)]
    [InlineData(1, new[] { "ChkPushOn" }, new byte[] { 0xC0, 0x13, 1, 1 })]
    [InlineData(1, new[] { "ChkAutoCutOff" }, new byte[] { 0xC0, 0x13, 1, 0 })]
    [InlineData(0, new[] { "ChkAutoCutOn" }, new byte[] { 0xC0, 0x13, 0, 1 })]
    [InlineData(0, new[] { "ChkSoundEffectOff", "ChkHandLeft", "ChkHiddenCardManual" }, null)]
    [InlineData(0, new[] { "ChkPushOn", "ChkPushOff" }, new byte[] { 0xC0, 0x13, 0, 1 })]
    public void The_option_message_goes_only_after_a_push_or_auto_cut_click(int push, string[] clicks, byte[]? sent)
    {
        using var t = new OptionFixture(() => Start(State.Inst, push: push));
        t.Open();
        foreach (var box in clicks) t.Click(box);
        Assert.Empty(t.Sent);
        t.Close();
        // Two clicks still make one message, as it is sent on hiding with the values of that
        // moment.
        Assert.Equal(sent is null ? [] : [sent], t.Sent);
    }

    /// <summary>
    /// The expected names must stand in the order of the list below, because filtering keeps that
    /// order. An auto cut of 3 ticks ChkAutoCutOn, so any of the values here other than 0 counts as
    /// on. Push 2 leaves its pair empty, which is why the first row has five names.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, 2, false, 0, "ChkSoundEffectOff", "ChkSoundVoiceOn", "ChkHiddenCardAuto", "ChkHandRight", "ChkAutoCutOff")]
    [InlineData(true, false, false, 1, true, 3, "ChkSoundEffectOn", "ChkSoundVoiceOff", "ChkHiddenCardManual", "ChkPushOn", "ChkHandLeft", "ChkAutoCutOn")]
    [InlineData(true, true, true, 0, false, 1, "ChkSoundEffectOn", "ChkSoundVoiceOn", "ChkHiddenCardAuto", "ChkPushOff", "ChkHandRight", "ChkAutoCutOn")]
    public void Showing_ticks_one_box_of_each_pair_from_the_state_and_push_two_ticks_neither(bool effects, bool voices, bool hidden, int push, bool left, int cut,
        params string[] ticked)
    {
        using var t = new OptionFixture(() => Start(State.Inst, effects, voices, hidden, push, left, cut));
        t.Open();
        string[] all = ["ChkSoundEffectOn", "ChkSoundEffectOff", "ChkSoundVoiceOn", "ChkSoundVoiceOff", "ChkHiddenCardAuto", "ChkHiddenCardManual",
            "ChkPushOn", "ChkPushOff", "ChkHandLeft", "ChkHandRight", "ChkAutoCutOn", "ChkAutoCutOff"];
        Assert.Equal(ticked, all.Where(t.Ticked));
        // Ticking boxes from the state must not pass for a click, or a mere look at the popup
        // would send the option message.
        Assert.False(t.Screen.bPushSystem || t.Screen.bBadugiAutoCut);
    }

    /// <summary>
    /// Server 0 with a stored 1 gives 1, server 0 with nothing stored gives 0, and server 2 wins
    /// over a stored 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, null, 0)]
    [InlineData(2, 0, 2)]
    public void The_servers_auto_cut_value_stands_unless_it_is_zero_then_the_stored_choice(int server, int? stored, int expected)
    {
        using var t = new OptionFixture(() =>
        {
            if (stored is int value) Prefs.Store.SetInt("BadugiCutSetting", value);
            // Push starts at 0 so that the 2 checked below has to come from the message.
            State.Inst.m_PushSystem = 0;
        });
        var lobby = PacketConsumers.Get(PacketConsumer.Lobby)!;
        lobby(CMarshal.getByteFromObject(new PTMOBILEUSEROPTION { byOptPush = 2, byOptBadugiAutoCut = (byte)server }));
        Assert.Equal((2, expected), (State.Inst.m_PushSystem, State.Inst.m_nBadugiAutoCut));
        // Resets the value to one neither source gives, so the user-info record must set it itself
        // and can't pass on what the option record left behind.
        State.Inst.m_nBadugiAutoCut = -1;
        lobby(CMarshal.getByteFromObject(new PTUSERINFO { byCode = Protocol_Base.PTS_USER_INFO, byOpt_BadugiAutoCut = (byte)server }));
        Assert.Equal(expected, State.Inst.m_nBadugiAutoCut);
    }

    [Fact]
    public void The_money_and_gems_show_on_opening()
    {
        using var t = new OptionFixture(() => (State.Inst.myInfo.m_i64Money, State.Inst.myInfo.m_Coin) = (123_456_789, 12_345));
        var screen = t.Open();
        // The money is cut to whole 만: 123,456,789 is 1억 and 2345만, and the remaining 6,789 is
        // dropped. Gems are shown in full with a thousands separator.
        Assert.Equal(("1억 2345만골드", "12,345"), (screen.m_Money!.Text, screen.m_Coin!.Text));
    }

    [Fact]
    public void The_back_key_closes_the_popup_with_the_options_stored_and_the_lobby_panel_back()
    {
        using var t = new OptionFixture();
        t.Open();
        t.Click("ChkPushOn");
        // CheckPopup is false while the option popup is up and true once it has gone.
        // CloseLobbyObject answers true when it had something to close, and the popup is destroyed
        // only after its closing tween.
        Assert.False(t.Lobby.Panel.CheckPopup());
        Assert.True(t.Lobby.Panel.CloseLobbyObject());
        t.World.RunFor(0.5f);
        Assert.Null(t.Popup);
        Assert.True(t.Lobby.Panel.CheckPopup());
        // Closing this way runs the same hiding steps as the close button, message included.
        Assert.Equal([new byte[] { 0xC0, 0x13, 1, 1 }], t.Sent);
        Assert.Equal("false", Stored(PrefKeys.WhichHand));
    }

    [Fact]
    public void Leaving_the_lobby_with_the_popup_open_stores_the_options()
    {
        using var t = new OptionFixture();
        t.Open();
        t.Click("ChkHandLeft");
        // The popup is never closed here; the scene change takes it down, and its options must
        // still be written on the way.
        t.World.Scenes.Load(Scene.Login);
        t.World.RunFrames(2);
        Assert.Equal("true", Stored(PrefKeys.WhichHand));
        // Rebuilds the expected text from the default order, with each name's index as its place.
        Assert.Equal(BetButtonLayout.Write(BetButtonLayout.Default.Select((name, place) => (place, name))), t.Store.GetString(BetButtonLayout.Key));
    }

    [Fact]
    public void The_left_hand_chosen_and_closed_loads_the_left_handed_table_at_the_next_start()
    {
        RecordingPreferences store;
        // The first lobby is disposed before the second is built, and only its preference store is
        // carried over, as between two runs.
        using (var first = new OptionFixture())
        {
            first.Open();
            first.Click("ChkHandLeft");
            first.Close();
            store = first.Store;
        }
        using var next = new OptionFixture(store: store);
        // The second fixture has no before action, so this test doesn't set the hand itself; the
        // stored text has to be read back.
        Assert.True(State.Inst.m_WhichHand);
        next.World.FindAll<KavroPoker.Client.Lobby.Lobby>().Single().RecvGameRoomIn();
        next.World.RunFor(2f);
        Assert.Equal(Scene.Game_HD_L, next.World.Scenes.LoadedScene.Name);
    }

    [Fact]
    public void The_help_button_closes_as_the_close_button_does()
    {
        using var t = new OptionFixture();
        t.Open();
        t.Click("BtnHelp");
        t.World.RunFor(0.5f);
        Assert.Null(t.Popup);
        // The hand is the last key written on hiding, so finding it shows that the writes ran to
        // their end.
        Assert.Contains(PrefKeys.WhichHand, t.Store.Written);
    }

    [Fact]
    public void The_help_desk_opens_the_players_mail_page_with_the_nickname_as_one_query_value()
    {
        var opened = new List<Uri>();
        using var t = new OptionFixture(() =>
        {
            StartupSettings.Current = StartupSettings.Current with { HelpDeskHost = "https://desk.test" };
            State.Inst.myInfo.m_strNick = "A&B C";
        });
        // Opened links go into the list, so no browser starts and the address can be checked.
        t.World.Links = new LinkOpener(opened.Add);
        t.Open();
        t.Click("BtnDesk");
        t.World.RunFor(1f);
        var page = Assert.Single(opened);
        // The & of the nickname becomes %26 and the blank %20. Left bare, the & would end the
        // value, and userid would read only "A".
        Assert.Equal("https://desk.test/helpdesk/mobile/mobile_mail.kavro?userid=A%26B%20C&kakao_user_info=0&game_code=QZT", page.AbsoluteUri);
        Assert.Equal("A&B C", System.Web.HttpUtility.ParseQueryString(page.Query)["userid"]);
        Assert.True(t.Screen.GobjAcount!.ActiveInHierarchy);
        Assert.Contains("버튼음", t.Audio.Played);

        // The page's panel goes with the popup.
        var panel = t.Screen.GobjAcount;
        // The panel is held in a variable first, because Screen can't be reached once the popup is
        // gone.
        t.Screen.IClose();
        t.World.RunFor(0.5f);
        Assert.True(panel.IsDestroyed);
    }

    /// <summary>
    /// Stands in for the account steps and counts sign-outs; the phone and ipin steps do nothing,
    /// as these tests don't reach an answer from them.
    /// </summary>
    sealed class Accounts : IAccountSteps
    {
        public int SignOuts;
        public void RecvMobileGPGSAcount(int nType, Action<GameObject?> onPhone, Action<GameObject?> onIpin) { }
        public void OnClickCofirmPhone(GameObject? button) { }
        public void OnClickCofirmIpin(GameObject? button) { }
        public void LogoutGPGS() => SignOuts++;
    }

    /// <summary>
    /// Only GPGLOGIN calls the sign-out. When the server has ended, the run asks to quit instead of
    /// going to the login scene, so that row names no scene and the scene isn't checked.
    /// </summary>
    [Theory]
    [InlineData("GPGLOGIN", false, 1, Scene.Login)]
    [InlineData("GUESTLOGIN", false, 0, Scene.Login)]
    [InlineData("KVLOGIN", true, 0, null)]
    public void Logout_signs_a_games_account_out_and_returns_to_login_or_ends_the_run_after_the_servers_end(string type, bool serverEnd, int signOuts, string? scene)
    {
        var accounts = new Accounts();
        using var t = new OptionFixture(() =>
        {
            Prefs.Store.SetString("LogInType", type);
            State.Inst.bServerEnd = serverEnd;
            FeatureSeams.Accounts = accounts;
        });
        t.Open();
        // Set to true beforehand, so that finding it false shows the logout cleared it.
        PopUpManager.m_bLogBI = true;
        t.Click("BtnLogOut");
        t.World.RunFrames(3);
        Assert.False(PopUpManager.m_bLogBI);
        Assert.Equal(signOuts, accounts.SignOuts);
        Assert.Equal(serverEnd, t.World.Application.QuitRequested);
        if (scene is not null) Assert.Equal(scene, t.World.Scenes.LoadedScene.Name);
    }

    [Theory]
    [InlineData("GUESTLOGIN", 0)]
    [InlineData("GPGLOGIN", 2)]
    public void Withdrawal_of_a_guest_or_games_account_asks_first_and_sends_the_ask_on_ok(string type, int loginType)
    {
        using var t = new OptionFixture(() =>
        {
            Prefs.Store.SetString("LogInType", type);
            State.Inst.myInfo.m_strNid = "g1234567890";
        });
        t.Open();
        t.Click("BtnWithdraw");
        t.World.RunFor(0.4f);
        Assert.Equal([OptionManager.TextWithdrawTitle + "|" + OptionManager.TextWithdraw], t.Lobby.Popups());
        var question = PK_PopUpManager.Inst!.FindPopUpWindow(PK_PopUpManager.ePopUpType.OKCANCEL_WIDE)!;
        // A range is used because the 0.4 seconds just run may already have been taken off the 30.
        Assert.InRange(question.GetComponent<PK_PopUpWindow>()!.lifeTime, 29, 30);
        Assert.Empty(t.Sent);
        // The question is a window of its own, so its button is passed as an object; the click by
        // name searches only the option popup.
        t.Click(question.GetComponent<PK_PopUpWindow>()!.btnDelOk!.GameObject);
        t.World.RunFrames(1);
        // The id is 11 bytes in a field of 32, and the other 21 stay zero. With the two leading
        // bytes and the four of the login type the message is 38 bytes long.
        byte[] key = new byte[32];
        "g1234567890"u8.CopyTo(key);
        Assert.Equal([[0xC0, 0x90, .. BitConverter.GetBytes(loginType), .. key]], t.Sent);
        Assert.True(question.IsDestroyed);
        Assert.Empty(t.Lobby.Popups());
    }

    /// <summary>
    /// KVLOGIN gets a notice and no question. An empty login type shows nothing, and neither sends
    /// a message, even after closing.
    /// </summary>
    [Theory]
    [InlineData("KVLOGIN", "알림|" + OptionManager.TextWithdrawWeb)]
    [InlineData("", null)]
    public void Withdrawal_of_a_web_account_only_says_where_and_other_types_do_nothing(string type, string? shown)
    {
        using var t = new OptionFixture(() => Prefs.Store.SetString("LogInType", type));
        t.Open();
        t.Click("BtnWithdraw");
        t.World.RunFor(0.4f);
        Assert.Equal(shown is null ? [] : [shown], t.Lobby.Popups());
        t.Close();
        Assert.Empty(t.Sent);
    }

    [Fact]
    public void The_sibling_app_button_finds_no_launch_on_the_desktop_and_closes_the_popup()
    {
        using var t = new OptionFixture(() => OptionSettings.Current = new OptionSettings { SiblingAppId = "com.example.sibling" });
        t.Open();
        t.Click("BtnPoker");
        t.World.RunFor(0.6f);
        // The popup closes although no app was started; the log line is the only trace of the
        // attempt.
        Assert.Null(t.Popup);
        Assert.Contains(t.Lobby.Lines, l => l.Contains("sibling app com.example.sibling: no launch", StringComparison.Ordinal));
    }
}
