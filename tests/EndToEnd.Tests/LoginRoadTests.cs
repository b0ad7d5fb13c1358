using System.Numerics;
using System.Text;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Login;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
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
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(40);

    [Fact]
    public async Task A_guest_reaches_the_lobby_with_the_device_as_its_identity()
    {
        await using var peer = await LocalPeer.StartAsync();
        var prefs = new MemoryPreferenceStore();
        using var client = LoginClient.Start(peer, prefs);
        await client.Until(() => client.Visible("BtnGusetLogin"), "the account buttons");
        client.Click("BtnGusetLogin");
        await client.Until(client.InLobby, "the lobby");

        var login = Assert.Single(peer.Game.Logins);
        Assert.Equal(0, login.LoginType);
        Assert.Matches("^[0-9a-f]{32}$", login.LoginKey);
        Assert.Equal(login.LoginKey, login.Udid);
        Assert.Equal("", login.KavroId);
        Assert.Equal(("251", 2), (login.Version, login.Market));
        Assert.Equal(StoredLogin.GUEST, prefs.GetString(StoredLogin.TypeKey));
        Assert.Equal("", prefs.GetString(StoredLogin.IdKey));
        Assert.Single(peer.Tap.FromClient, e => e.Server == ServerKind.Channel && e.Is(240));
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    [Fact]
    public async Task A_web_account_is_certified_reaches_the_lobby_and_a_restart_logs_in_by_itself()
    {
        await using var peer = await LocalPeer.StartAsync();
        var prefs = new MemoryPreferenceStore();
        using (var client = LoginClient.Start(peer, prefs))
        {
            await client.LogInWithWebAccount("tester", "se|cret");
            await client.Until(client.InLobby, "the lobby");
        }
        var cert = Assert.Single(peer.Certification.Logins);
        Assert.Equal(("TESTER", "SECRET"), (cert.KavroId, cert.Password));
        var login = Assert.Single(peer.Game.Logins);
        Assert.Equal((1, "123456", "TESTER"), (login.LoginType, login.LoginKey, login.KavroId));
        Assert.Equal(StoredLogin.KV, prefs.GetString(StoredLogin.TypeKey));
        Assert.DoesNotContain("SECRET", prefs.GetString(StoredLogin.PassKey), StringComparison.Ordinal);

        // The next run restores the stored login and logs in without a click.
        using (var again = LoginClient.Start(peer, prefs))
            await again.Until(again.InLobby, "the lobby after the restart");
        Assert.Equal(2, peer.Certification.Logins.Count);
        Assert.Equal(2, peer.Game.Logins.Count);
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    public static TheoryData<string, int, bool, string> Refusals => new()
    {
        { "wrong password", 202, false, "아이디와 패스워드를 확인해 주세요." },
        { "locked account", -3, false, "패스워드가 5회 일치 하지 않아 로그인이 제한되었습니다." },
        { "under age", 1, true, "19세 미만의 청소년은" },
        { "duplicate login", 1, false, "중복 접속 중입니다." },
    };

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
                if (Interlocked.Increment(ref logins) > 1) return true;
                await c.Send(ServerRecords.UserDuple(1));
                return false;
            };
        var prefs = new MemoryPreferenceStore();
        using var client = LoginClient.Start(peer, prefs);
        await client.LogInWithWebAccount("tester", "secret");
        await client.Until(() => client.MessageShown(text), $"the message \"{text}\"");

        Assert.Equal(Scene.Login, client.World.Scenes.LoadedScene.Name);
        Assert.False(PopUpManager.m_bLogBI);
        Assert.Equal("", prefs.GetString(StoredLogin.PassKey) is var p && why != "duplicate login" ? p : "");
        if (resultCode == -3) return; // the locked account's only button ends the game
        // The same player tries again once the account is fine; a wrong password is tried a second time by itself first.
        if (resultCode == 202) await client.Until(() => peer.Certification.Logins.Count == 2, "the second certification attempt");
        peer.Certification.Verdict = new CertVerdict();
        await client.Until(() => !client.AnyMessage(), "the message closing");
        await client.Settle(TimeSpan.FromSeconds(6));
        await client.LogInWithWebAccount("tester", "secret");
        await client.Until(client.InLobby, "the lobby on the second try");
    }

    [Fact]
    public async Task A_new_account_accepts_the_terms_and_chooses_a_nickname_within_its_byte_limit()
    {
        await using var peer = await LocalPeer.StartAsync();
        peer.Game.NicknamePopupType = 1;
        using var client = LoginClient.Start(peer, new MemoryPreferenceStore());
        await client.Until(() => client.Visible("BtnGusetLogin"), "the account buttons");
        client.Click("BtnGusetLogin");
        await client.Until(() => client.Visible("bt_Agree"), "the terms popup");
        client.Click("bt_Agree");
        await client.Settle(TimeSpan.FromMilliseconds(100));
        Assert.False(client.Visible("labelText"));
        client.Click("bt_Agree2");
        await client.Until(() => client.Visible("labelText"), "the nickname popup");

        client.Type("labelText", "가나다라마바사아"); // 8 syllables, 16 bytes
        client.Click("btnDelOk");
        await client.Until(() => client.MessageShown("이내로 입력바랍니다. 1"), "the byte-limit message");
        client.ClickMessageOk();
        client.Type("labelText", "가나다라마바사"); // 7 syllables, 14 bytes
        client.Click("btnDelOk");
        await client.Until(client.InLobby, "the lobby");

        var sent = Assert.Single(peer.Tap.FromClient, e => e.Is(192, 6));
        Assert.Equal(210, sent.Body.Length);
        Assert.Equal("가나다라마바사", DataManager.ByteToString_Euckr(sent.Body.AsSpan(186, 20)));
        Assert.True(peer.Tap.Problems.Count == 0, peer.ProblemReport());
    }

    /// <summary>The client's world against the peer, stepped in real time at 30 frames a second.</summary>
    sealed class LoginClient : IDisposable
    {
        public World World { get; } = new();
        LocalPeer peer = null!;

        public static LoginClient Start(LocalPeer peer, IPreferenceStore prefs)
        {
            var c = new LoginClient { peer = peer };
            ClientWorld.Use(c.World);
            Prefs.Store = prefs;
            NetSettings.Current = NetSettings.Process with
            {
                CertHost = "127.0.0.1", CertPortFirst = peer.CertificationPorts.Min(), CertPortLast = peer.CertificationPorts.Max(),
            };
            StartupSettings.Current = StartupSettings.Process with { ChannelIP = "127.0.0.1", ChannelPort = peer.ChannelPort };
            ClientScenes.Register(c.World);
            c.World.Scenes.Load(Scene.Login);
            return c;
        }

        /// <summary>Opens the web-account panel unless it is up, types the ID and password and presses login.</summary>
        public async Task LogInWithWebAccount(string id, string password)
        {
            if (!Visible("delBtnLogin"))
            {
                await Until(() => Visible("BtnKavroLogin"), "the account buttons");
                Click("BtnKavroLogin");
                await Until(() => Visible("delBtnLogin"), "the web-account panel");
            }
            Type("ID", id);
            Type("Pass", password);
            Click("delBtnLogin");
        }

        public bool InLobby() => World.Scenes.LoadedScene.Name == Scene.Lobby_HD && !World.Scenes.IsLoading;

        GameObject? Find(string name) => World.FindAll<UIWidget>().Select(w => w.GameObject)
            .FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed);

        public bool Visible(string name) => Find(name) is not null;

        /// <summary>The windows of both popup factories on screen, the loading ring left out.</summary>
        static IEnumerable<PopupWindowBase> Shown() =>
            new[] { PopUpManager.Inst?.popUpList, PK_PopUpManager.Inst?.popUpList }.SelectMany(l => l ?? [])
                .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && Global.IsIN(o))
                .Select(o => o.GetComponent<PopupWindowBase>()).OfType<PopupWindowBase>()
                .Where(w => w is not PopUpWindow { popUpType: PopUpManager.ePopUpType.PK_CIRCLE_LOADING })
                .ToList();

        static string TextOf(PopupWindowBase w) => w.TextList is { } list ? string.Join("\n", list.Paragraphs) : w.labelText?.Text ?? "";

        public bool AnyMessage() => Shown().Any();

        public bool MessageShown(string text) => Shown().Any(w => TextOf(w).Contains(text, StringComparison.Ordinal));

        /// <summary>Answers the message on screen with its OK button, as a player does before going on.</summary>
        public void ClickMessageOk() => Click(Shown().Single().btnDelOk!.GameObject);

        public void Click(string name) => Click(Find(name) ?? throw new InvalidOperationException($"no visible \"{name}\"\n"
            + KavroPoker.Engine.Diagnostics.SceneDump.Describe(World, includeInactive: false) + "\n" + peer.Tap.Dump(30)));

        /// <summary>A press and release of the pointer on the widget's centre.</summary>
        void Click(GameObject target)
        {
            var widget = target.GetComponent<UIWidget>()!;
            var r = widget.WorldRect;
            World.Input.MovePointer(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
            World.Input.SetPointerDown(true);
            Frame();
            World.Input.SetPointerDown(false);
            Frame();
        }

        /// <summary>Focuses the input by a click, empties it and types the text.</summary>
        public void Type(string name, string text)
        {
            Click(name);
            var input = Find(name)!.GetComponent<UIInput>()!;
            input.Value = "";
            World.Input.AddText(text);
            Frame();
        }

        void Frame()
        {
            World.RunFrame(1f / 30);
            World.Input.BeginFrame();
        }

        public async Task Until(Func<bool> condition, string what)
        {
            var until = DateTime.UtcNow + Bound;
            while (!condition())
            {
                if (DateTime.UtcNow > until)
                    throw new TimeoutException($"never saw {what}; scene {World.Scenes.LoadedScene.Name}, messages: "
                        + string.Join(" | ", Shown().Select(TextOf))
                        + "\n" + KavroPoker.Engine.Diagnostics.SceneDump.Describe(World, includeInactive: false) + "\n" + peer.Tap.Dump(30));
                Frame();
                await Task.Delay(5);
            }
        }

        public async Task Settle(TimeSpan time)
        {
            var until = DateTime.UtcNow + time;
            while (DateTime.UtcNow < until)
            {
                Frame();
                await Task.Delay(5);
            }
        }

        public void Dispose()
        {
            foreach (var c in World.FindAll<NetConnectBase>()) c.Shutdown();
        }
    }
}
