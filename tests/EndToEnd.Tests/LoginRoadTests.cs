/*
 * Runs the client in the test process against a local peer and checks both ends of a login: what
 * the player sees and what the peer received. Each test starts a peer, sets how its servers
 * answer, opens a client at the login scene with an in-memory preference store, then alternates
 * clicks or typing with waits on a condition. Logins travel through the certification server (web
 * accounts only), the channel server and the game server before the lobby loads. Refusals and
 * failures are read from the popup lists through the helpers at the end. Popups, settings and
 * connections are reached through statics, so the helpers see the client that is running at that
 * moment.
 */
using KavroPoker.Client.Login;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The login road against the local peer over loopback: the client's own scenes, connections and preferences in
/// this process, driven by pointer clicks and typed text as a player drives them.
/// </summary>
public sealed class LoginRoadTests
{
    /// <summary>
    /// Limit in wall-clock seconds for a single wait, not for a whole test. Waits that also pass
    /// gameSeconds are bounded by the client's own clock as well.
    /// </summary>
    const double Bound = 40;

    /// <summary>
    /// Follows a guest from the button to the lobby, then checks the peer's record of the login and
    /// the preferences left behind.
    /// </summary>
    [Fact]
    public async Task A_guest_reaches_the_lobby_with_the_device_as_its_identity()
    {
        await using var peer = await LocalPeer.StartAsync();
        var prefs = new MemoryPreferenceStore();
        await using var client = Start(peer, prefs);
        await client.Until(() => client.Shown("BtnGusetLogin") is not null, "the account buttons", wallSeconds: Bound);
        client.Click("BtnGusetLogin");
        await InLobby(client);

        var login = Assert.Single(peer.Game.Logins);
        Assert.Equal(0, login.LoginType);
        // The key is 32 lowercase hex digits and must equal the device identifier sent beside it;
        // no account ID goes with it, which is what marks the player as known by device alone.
        Assert.Matches("^[0-9a-f]{32}$", login.LoginKey);
        Assert.Equal(login.LoginKey, login.Udid);
        Assert.Equal("", login.KavroId);
        Assert.Equal(("251", 2), (login.Version, login.Market));
        Assert.Equal(StoredLogin.GUEST, prefs.GetString(StoredLogin.TypeKey));
        Assert.Equal("", prefs.GetString(StoredLogin.IdKey));
        // Exactly one such record may reach the channel server, so a login that silently repeated
        // the channel step would fail here even though the lobby was reached.
        Assert.Single(peer.Tap.FromClient, e => e.Server == ServerKind.Channel && e.Is(240));
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    /// <summary>
    /// The peer and the preference store outlive the first client, so the second one starts from
    /// what the first saved.
    /// </summary>
    [Fact]
    public async Task A_web_account_is_certified_reaches_the_lobby_and_a_restart_logs_in_by_itself()
    {
        await using var peer = await LocalPeer.StartAsync();
        var prefs = new MemoryPreferenceStore();
        await using (var client = Start(peer, prefs))
        {
            // The typed "se|cret" arrives as "SECRET" and "tester" as "TESTER": the client drops
            // the bar and turns both fields to upper case before sending.
            await LogInWithWebAccount(client, "tester", "se|cret");
            await InLobby(client);
        }
        var cert = Assert.Single(peer.Certification.Logins);
        Assert.Equal(("TESTER", "SECRET"), (cert.KavroId, cert.Password));
        var login = Assert.Single(peer.Game.Logins);
        Assert.Equal((1, "123456", "TESTER"), (login.LoginType, login.LoginKey, login.KavroId));
        Assert.Equal(StoredLogin.KV, prefs.GetString(StoredLogin.TypeKey));
        // The search is for the upper-case form because that is the one the client sends; the
        // stored value must not contain it as readable text.
        Assert.DoesNotContain("SECRET", prefs.GetString(StoredLogin.PassKey), StringComparison.Ordinal);

        // The next run restores the stored login and logs in without a click.
        await using (var again = Start(peer, prefs))
            await InLobby(again, "the lobby after the restart");
        // Two certifications and two game logins in total show that the restart went through both
        // servers again instead of skipping either.
        Assert.Equal(2, peer.Certification.Logins.Count);
        Assert.Equal(2, peer.Game.Logins.Count);
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    /// <summary>
    /// Columns are the case name, the certification result code, whether the player is 15 rather
    /// than 30, and a fragment of the expected message. Code 1 passes certification, so "under age"
    /// is refused for the age alone and "duplicate login" only later, by the game server.
    /// </summary>
    public static TheoryData<string, int, bool, string> Refusals => new()
    {
        { "wrong password", 202, false, "아이디와 패스워드를 확인해 주세요." },
        { "locked account", -3, false, "패스워드가 5회 일치 하지 않아 로그인이 제한되었습니다." },
        { "under age", 1, true, "19세 미만의 청소년은" },
        { "duplicate login", 1, false, "중복 접속 중입니다." },
    };

    /// <summary>
    /// Each case is refused once, must stay on the login scene with its message, and then, except
    /// for the locked account, must reach the lobby with the same ID and password.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_login_shows_its_text_and_the_player_can_try_again(string why, int resultCode, bool young, string text)
    {
        await using var peer = await LocalPeer.StartAsync();
        peer.Certification.Verdict = new CertVerdict(ResultCode: resultCode, UserAge: young ? 15 : 30);
        int logins = 0;
        // The first game login is told the account is logged in elsewhere; the next one goes on to the lobby.
        if (why == "duplicate login")
            peer.Game.OnLogin = async (c, _) =>
            {
                // The first login raises the counter to 1 and is answered with the duplicate
                // record; the second raises it to 2 and returns true. The increment is atomic, so
                // the count holds even if handlers run on different threads.
                if (Interlocked.Increment(ref logins) > 1) return true;
                await c.Send(ServerRecords.UserDuple(1));
                return false;
            };
        var prefs = new MemoryPreferenceStore();
        await using var client = Start(peer, prefs);
        await LogInWithWebAccount(client, "tester", "secret");
        await client.Until(() => MessageShown(text), $"the message \"{text}\"", wallSeconds: Bound);

        Assert.Equal(Scene.Login, client.SceneName);
        Assert.False(PopUpManager.m_bLogBI);
        // Only refusals at certification are held to leaving no password stored. A duplicate login
        // has already passed certification, so its case is let through whatever the store holds.
        Assert.Equal("", prefs.GetString(StoredLogin.PassKey) is var p && why != "duplicate login" ? p : "");
        if (resultCode == -3) return; // the locked account's only button ends the game
        // The same player tries again once the account is fine; a wrong password is tried a second time by itself first.
        if (resultCode == 202) await client.Until(() => peer.Certification.Logins.Count == 2, "the second certification attempt", gameSeconds: 7, wallSeconds: Bound);
        // Must come after the wait for the automatic second attempt: changed earlier, that attempt
        // would be accepted and the player would never be left to try again.
        peer.Certification.Verdict = new CertVerdict();
        // Nothing is clicked here, so the message has to close by itself within 7 game seconds.
        await client.Until(() => !Shown().Any(), "the message closing", gameSeconds: 7, wallSeconds: Bound);
        // A player waits a moment before trying again: the first attempt's watch and the button's guard run out.
        await client.Play(6);
        await LogInWithWebAccount(client, "tester", "secret");
        await InLobby(client, "the lobby on the second try");
    }

    /// <summary>A certification server that accepts and never answers: the failure text within its wait, then a login that works.</summary>
    [Fact]
    public async Task A_silent_certification_server_ends_the_attempt_and_the_player_can_try_again()
    {
        await using var peer = await LocalPeer.StartAsync();
        peer.Certification.Silent = true;
        await using var client = Start(peer, new MemoryPreferenceStore());
        await LogInWithWebAccount(client, "tester", "secret");
        // The clock is read only once the peer holds the login, so time spent opening the panel
        // and connecting does not count towards the measured wait.
        await client.Until(() => peer.Certification.Logins.Count == 1, "the certification login", wallSeconds: Bound);
        double asked = client.World.Clock.Time;
        await client.Until(() => MessageShown("서버접속에 실패하였습니다."), "the failure text",
            gameSeconds: Login.CertStepSeconds + 2, wallSeconds: Bound);
        // Measured on the game clock, the failure must come within one second either side of the
        // certification step's limit: neither an early give-up nor a late one passes.
        Assert.InRange(client.World.Clock.Time - asked, Login.CertStepSeconds - 1, Login.CertStepSeconds + 1);
        // The ended attempt must also have let go of its connection and its flag, since the second
        // login below uses the same statics.
        Assert.False(Cert_Socket2.Inst.IsConnect());
        Assert.False(PopUpManager.m_bLogBI);

        peer.Certification.Silent = false;
        await client.Until(() => !Shown().Any(), "the message closing", gameSeconds: 7, wallSeconds: Bound);
        await client.Play(6);
        await LogInWithWebAccount(client, "tester", "secret");
        await InLobby(client, "the lobby on the second try");
    }

    /// <summary>
    /// A guest whose servers cannot be reached: the reconnecting message while the road retries, then the failure
    /// text as the last word, and the buttons again.
    /// </summary>
    [Theory]
    [InlineData("channel server")]
    [InlineData("game servers")]
    public async Task A_guest_login_that_reaches_no_server_ends_with_the_failure_text(string unreachable)
    {
        await using var peer = await LocalPeer.StartAsync();
        int closed = ClosedPort();
        // Both channels point at the closed port, so moving to the other channel fails too and the
        // road runs out of servers.
        if (unreachable == "game servers")
            peer.Channel.Servers = [new(1, "10", "127.0.0.1", closed), new(2, "10", "127.0.0.1", closed, GameCode: 2, Channel: 2, ChannelName: "2채널")];
        // Built without the Start helper because the settings have to be changed through the
        // before hook rather than after the client is at the login scene.
        await using var client = new InProcessClient(peer).AtLogin(new MemoryPreferenceStore(), before: () =>
        {
            if (unreachable == "channel server") StartupSettings.Current = StartupSettings.Current with { ChannelPort = closed };
            // As after a logout from a lobby of the login's level: the road then tries the other channel before it gives up.
            else State.Inst.nServerLevel = Login.ServerLevel;
        });
        await client.Until(() => client.Shown("BtnGusetLogin") is not null, "the account buttons", wallSeconds: Bound);
        client.Click("BtnGusetLogin");
        await client.Until(() => MessageShown("서버 접속 실패 재 접속중"), "the reconnecting message", wallSeconds: Bound);
        // The reconnecting message has to be seen first and this one after it; a road that failed
        // without retrying would already have stopped at the previous wait.
        await client.Until(() => MessageShown("서버접속에 실패하였습니다."), "the failure text", gameSeconds: 20, wallSeconds: Bound);
        Assert.False(PopUpManager.m_bLogBI);
        Assert.Equal(Scene.Login, client.SceneName);
        await client.Until(() => !Shown().Any() && client.Shown("BtnGusetLogin") is not null, "the buttons again", gameSeconds: 5, wallSeconds: Bound);
        // Nothing tries again by itself.
        await client.Play(8);
        // After 8 more game seconds no message may be up; if one is, its text becomes the failure
        // report.
        Assert.False(Shown().Any(), string.Join(", ", Shown().Select(TextOf)));
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a free port; once the listener stops, nothing listens
    /// there and a connection attempt is refused.
    /// </summary>
    internal static int ClosedPort()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>
    /// The limit counts EUC-KR bytes, two for each Hangul syllable: eight syllables make 16 bytes
    /// and are turned down, seven make 14 and are accepted.
    /// </summary>
    [Fact]
    public async Task A_new_account_accepts_the_terms_and_chooses_a_nickname_within_its_byte_limit()
    {
        await using var peer = await LocalPeer.StartAsync();
        peer.Game.NicknamePopupType = 1;
        await using var client = Start(peer, new MemoryPreferenceStore());
        await client.Until(() => client.Shown("BtnGusetLogin") is not null, "the account buttons", wallSeconds: Bound);
        client.Click("BtnGusetLogin");
        await client.Until(() => client.Shown("bt_Agree") is not null, "the terms popup", wallSeconds: Bound);
        client.Click("bt_Agree");
        // A second passes after the first agreement to show that it alone does not open the
        // nickname popup; the second one is needed.
        await client.Play(1);
        Assert.Null(client.Shown("labelText"));
        client.Click("bt_Agree2");
        await client.Until(() => client.Shown("labelText") is not null, "the nickname popup", wallSeconds: Bound);

        client.Type("labelText", "가나다라마바사아"); // 8 syllables, 16 bytes
        client.Click("btnDelOk");
        await client.Until(() => MessageShown("이내로 입력바랍니다. 1"), "the byte-limit message", wallSeconds: Bound);
        // Clicks the message's own button object, because the name "btnDelOk" is also used to
        // confirm the nickname. Single also fails the test if more than one window is counted as
        // shown.
        client.Click(Shown().Single().btnDelOk!.GameObject);
        client.Type("labelText", "가나다라마바사"); // 7 syllables, 14 bytes
        client.Click("btnDelOk");
        await InLobby(client);

        // One record after two confirmations proves that the long name was stopped in the client
        // and never sent.
        var sent = Assert.Single(peer.Tap.FromClient, e => e.Is(192, 6));
        Assert.Equal(210, sent.Body.Length);
        // The nickname sits in a 20-byte field at offset 186 of the 210-byte body; its 14 bytes
        // must decode without the unused rest.
        Assert.Equal("가나다라마바사", DataManager.ByteToString_Euckr(sent.Body.AsSpan(186, 20)));
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    static InProcessClient Start(LocalPeer peer, IPreferenceStore prefs) => new InProcessClient(peer).AtLogin(prefs);

    /// <summary>Opens the web-account panel unless it is up, types the ID and password and presses login.</summary>
    static async Task LogInWithWebAccount(InProcessClient client, string id, string password)
    {
        // After a refusal the panel may still be open, in which case the account button is skipped
        // and the fields are filled in directly.
        if (client.Shown("delBtnLogin") is null)
        {
            await client.Until(() => client.Shown("BtnKavroLogin") is not null, "the account buttons", wallSeconds: Bound);
            client.Click("BtnKavroLogin");
            await client.Until(() => client.Shown("delBtnLogin") is not null, "the web-account panel", wallSeconds: Bound);
        }
        client.Type("ID", id);
        client.Type("Pass", password);
        client.Click("delBtnLogin");
    }

    /// <summary>
    /// The scene name alone is not enough: waiting for loading to finish keeps a test from going
    /// on, or disposing the client, in the middle of a scene change.
    /// </summary>
    static Task InLobby(InProcessClient client, string what = "the lobby") =>
        client.Until(() => client.SceneName == Scene.Lobby_HD && !client.World.Scenes.IsLoading, what, wallSeconds: Bound);

    /// <summary>The windows of both popup factories on screen, the loading ring left out.</summary>
    static IEnumerable<PopupWindowBase> Shown() =>
        new[] { PopUpManager.Inst?.popUpList, PK_PopUpManager.Inst?.popUpList }.SelectMany(l => l ?? [])
            .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && Global.IsIN(o))
            .Select(o => o.GetComponent<PopupWindowBase>()).OfType<PopupWindowBase>()
            .Where(w => w is not PopUpWindow { popUpType: PopUpManager.ePopUpType.PK_CIRCLE_LOADING })
            .ToList();

    /// <summary>
    /// A window with a text list gives its paragraphs joined by line breaks, otherwise its label;
    /// one with neither gives an empty text, which matches no message.
    /// </summary>
    static string TextOf(PopupWindowBase w) => w.TextList is { } list ? string.Join("\n", list.Paragraphs) : w.labelText?.Text ?? "";

    /// <summary>
    /// Matches a case-sensitive fragment in any shown window, so callers pass only the stable part
    /// of a longer message.
    /// </summary>
    internal static bool MessageShown(string text) => Shown().Any(w => TextOf(w).Contains(text, StringComparison.Ordinal));
}
