using System.Net;
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Net;
using KavroPoker.Platform.Push;
using KavroPoker.Tests;

namespace KavroPoker.Client.Tests.Login;

/// <summary>
/// Push registration: the push client's set-up on a service that is there and on the desktop's, which is not; the
/// device registered once per run and the player once per login, by forms whose fields go in their order; the
/// messages the service delivers, on the banner.
/// </summary>
public sealed class PushTests
{
    const string Host = "https://push.example";

    /// <summary>The form posts a world makes, caught before they leave the machine.</summary>
    sealed class Forms : HttpMessageHandler
    {
        public readonly List<(string Path, string Body)> Posted = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            lock (Posted) Posted.Add((request.RequestUri!.AbsolutePath, body));
            return new HttpResponseMessage(HttpStatusCode.OK);
        }
    }

    sealed class PushFixture : IDisposable
    {
        public readonly World World = ShellFixture.NewWorld();
        public readonly Forms Http = new();
        public readonly List<string> Lines = [], Errors = [];
        readonly IDisposable listening;

        public PushFixture(IPushService service, string host = Host)
        {
            listening = Log.Listen((level, line) =>
            {
                lock (Lines) Lines.Add(line);
                if (level == LogLevel.Error) lock (Errors) Errors.Add(line);
            });
            World.Http = new HttpService(World.Dispatcher, Http);
            PushSettings.Current = new PushSettings { Host = host, Service = service };
            var receiver = new GameObject(World, FCM.ObjectName);
            receiver.AddComponent<FCM>().NotificationPrefab = _ => PK_Notification.Inst;
            receiver.AddComponent<PushUseScript>();
            // set up once the service's check has come back on the main thread
            Until(() => Heard("push messaging initialized") || Heard("push service dependencies"), "the push client's set-up");
        }

        public bool Heard(string part)
        {
            lock (Lines) return Lines.Any(l => l.Contains(part, StringComparison.Ordinal));
        }

        /// <summary>Frames until the condition holds (the tasks' completions and the posts come back off the main thread).</summary>
        public void Until(Func<bool> condition, string what)
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!condition())
            {
                Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
                World.RunFrames(1);
                Thread.Sleep(1);
            }
        }

        /// <summary>The forms posted, once there are as many as expected.</summary>
        public List<string> Posted(int count)
        {
            Until(() => { lock (Http.Posted) return Http.Posted.Count >= count; }, $"{count} posts");
            lock (Http.Posted) return [.. Http.Posted.Select(p => p.Path + "?" + p.Body)];
        }

        public void Dispose() => listening.Dispose();
    }

    static string Device(string token) =>
        $"/RegistRegId.php?szPhoneId={DeviceIdentity.UniqueIdentifier()}&szRegId={token}&nGameType=14&User-Agent=&nOsType=1";

    static string Player(string nick) =>
        $"/RegistGameId_ver2.php?szPhoneId={DeviceIdentity.UniqueIdentifier()}&szGameId={Uri.EscapeDataString(nick).Replace("%20", "+")}&nGameType=14";

    [Fact]
    public void The_device_is_registered_once_a_run_and_the_player_once_a_login()
    {
        var service = new FakePushService("tok-ABCDEFGH-123");
        using var fx = new PushFixture(service);
        fx.Until(() => FCM.Inst.m_szToken.Length > 0, "the token");
        Assert.Equal("tok-ABCDEFGH-123", FCM.Inst.m_szToken);
        Assert.Equal(["TestTopic"], service.Topics);
        Assert.True(service.Listening);
        Assert.False(service.TokenRegistrationOnInitEnabled);
        var push = PushUseScript.Inst;

        // the first login: the login scene starts, its game-server login, the user info twice
        push.OnceRegister();
        Assert.Equal([Device("tok-ABCDEFGH-123")], fx.Posted(1));
        push.OnceConnectClear();
        push.OnceLoginConnect("포커왕");
        push.OnceLoginConnect("포커왕");
        Assert.Equal([Device("tok-ABCDEFGH-123"), Player("포커왕")], fx.Posted(2));
        // a reconnect from the lobby or a server change clears nothing, so its user info sends none; the second
        // login through the login scene: no second device registration, a new player one
        push.OnceLoginConnect("포커왕");
        push.OnceRegister();
        push.OnceConnectClear();
        push.OnceLoginConnect("바둑이");
        Assert.Equal([Device("tok-ABCDEFGH-123"), Player("포커왕"), Player("바둑이")], fx.Posted(3));
        Assert.False(fx.Heard("tok-ABCDEFGH-123"));
    }

    [Fact]
    public void A_token_that_comes_after_the_login_scene_started_is_not_registered_in_that_run()
    {
        var service = new FakePushService(token: null);
        using var fx = new PushFixture(service);
        PushUseScript.Inst.OnceRegister();
        service.GiveToken("late-token");
        fx.Until(() => FCM.Inst.m_szToken.Length > 0, "the late token");
        Assert.Equal("late-token", FCM.Inst.m_szToken);
        PushUseScript.Inst.OnceRegister();
        // the player registration that follows is the only post
        PushUseScript.Inst.OnceLoginConnect("포커왕");
        Assert.Equal([Player("포커왕")], fx.Posted(1));
    }

    [Fact]
    public void The_desktop_has_no_push_service_so_one_warning_and_no_device_registration_but_the_player_is_registered()
    {
        using var fx = new PushFixture(new DesktopPushService());
        Assert.Equal(PushDependency.Unavailable, FCM.Inst.dependencyStatus);
        // one line, a warning: a desktop without push messaging is the normal case, not an error of the run
        lock (fx.Lines) Assert.Single(fx.Lines, l => l.Contains("push service dependencies", StringComparison.Ordinal));
        Assert.Empty(fx.Errors);
        PushUseScript.Inst.OnceRegister();
        PushUseScript.Inst.OnceLoginConnect("포커왕");
        Assert.Equal([Player("포커왕")], fx.Posted(1));
    }

    [Fact]
    public void Without_a_push_host_nothing_is_posted_and_the_log_says_so()
    {
        using var fx = new PushFixture(new FakePushService(), host: "");
        PushUseScript.Inst.OnceRegister();
        PushUseScript.Inst.OnceLoginConnect("포커왕");
        Assert.Empty(fx.Http.Posted);
        Assert.True(fx.Heard("no push web host"));
    }

    [Fact]
    public void A_push_client_made_on_first_use_has_no_banner_and_shows_no_notice()
    {
        var world = ShellFixture.NewWorld();
        FCM.Inst.SetNoticeMsg("< MISSION COMPLETE >", "미션을 달성하였습니다.");
        world.RunFor(0.3f);
        Assert.Null(FCM.Inst.objNotification);
        Assert.Null(world.Find(PK_Notification.ObjectName));
    }

    [Fact]
    public void The_phone_id_on_the_desktop_is_the_device_id()
    {
        ShellFixture.NewWorld();
        Assert.Equal(DeviceIdentity.UniqueIdentifier(), Utility.MacAddress());
        Assert.Matches("^[0-9a-f]{32}$", Utility.MacAddress());
    }

    [Fact]
    public void A_received_message_goes_on_the_banner_escaped_and_one_without_a_notification_shows_nothing()
    {
        var service = new FakePushService();
        using var fx = new PushFixture(service);
        Assert.True(service.Listening);
        var banner = PK_Notification.Inst;
        service.Raise(new PushMessage(null, "sender"));
        Assert.Empty(banner.EventArray);
        service.Raise(new PushMessage(new PushNotification("[FF0000]이벤트", "골드 지급"), "sender", "https://e.example",
            [new("kind", "gift")]));
        Assert.Equal([PK_Notification.NoticeText("[FF0000]이벤트", "골드 지급")], banner.EventArray);
        Assert.True(fx.Heard("  kind: gift") && fx.Heard("from: sender"));
    }
}
