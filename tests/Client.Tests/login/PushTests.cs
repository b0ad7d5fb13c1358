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
                Lines.Add(line);
                if (level == LogLevel.Error) Errors.Add(line);
            });
            World.Http = new HttpService(World.Dispatcher, Http);
            PushSettings.Current = new PushSettings { Host = host, Service = service };
            var receiver = new GameObject(World, FCM.ObjectName);
            receiver.AddComponent<FCM>().NotificationPrefab = _ => PK_Notification.Inst;
            receiver.AddComponent<PushUseScript>();
            Settle();
        }

        /// <summary>Frames until the tasks' completions and the posts have come back.</summary>
        public void Settle()
        {
            for (int i = 0; i < 20; i++)
            {
                World.RunFrames(1);
                Thread.Sleep(5);
            }
        }

        public List<string> Posted()
        {
            Settle();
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
        Assert.Equal("tok-ABCDEFGH-123", FCM.Inst.m_szToken);
        Assert.Equal(["TestTopic"], service.Topics);
        Assert.True(service.Listening);
        Assert.False(service.TokenRegistrationOnInitEnabled);
        var push = PushUseScript.Inst;

        // the first login: the login scene starts, its game-server login, the user info twice
        push.OnceRegister();
        Assert.Equal([Device("tok-ABCDEFGH-123")], fx.Posted());
        push.OnceConnectClear();
        push.OnceLoginConnect("포커왕");
        push.OnceLoginConnect("포커왕");
        Assert.Equal([Device("tok-ABCDEFGH-123"), Player("포커왕")], fx.Posted());
        // a reconnect from the lobby or a server change clears nothing: the user info sends none
        push.OnceLoginConnect("포커왕");
        Assert.Equal(2, fx.Posted().Count);
        // the second login through the login scene: no second device registration, a new player one
        push.OnceRegister();
        push.OnceConnectClear();
        push.OnceLoginConnect("바둑이");
        Assert.Equal([Device("tok-ABCDEFGH-123"), Player("포커왕"), Player("바둑이")], fx.Posted());
        Assert.DoesNotContain(fx.Lines, l => l.Contains("tok-ABCDEFGH-123", StringComparison.Ordinal));
    }

    [Fact]
    public void A_token_that_comes_after_the_login_scene_started_is_not_registered_in_that_run()
    {
        var service = new FakePushService(token: null);
        using var fx = new PushFixture(service);
        PushUseScript.Inst.OnceRegister();
        service.GiveToken("late-token");
        fx.Settle();
        Assert.Equal("late-token", FCM.Inst.m_szToken);
        PushUseScript.Inst.OnceRegister();
        Assert.Empty(fx.Posted());
    }

    [Fact]
    public void The_desktop_has_no_push_service_so_one_error_line_and_no_device_registration_but_the_player_is_registered()
    {
        using var fx = new PushFixture(new DesktopPushService());
        Assert.Equal(PushDependency.Unavailable, FCM.Inst.dependencyStatus);
        // one line, a warning: a desktop without push messaging is the normal case, not an error of the run
        Assert.Single(fx.Lines, l => l.Contains("push service dependencies", StringComparison.Ordinal));
        Assert.Empty(fx.Errors);
        PushUseScript.Inst.OnceRegister();
        PushUseScript.Inst.OnceLoginConnect("포커왕");
        Assert.Equal([Player("포커왕")], fx.Posted());
    }

    [Fact]
    public void Without_a_push_host_nothing_is_posted_and_the_log_says_so()
    {
        using var fx = new PushFixture(new FakePushService(), host: "");
        PushUseScript.Inst.OnceRegister();
        PushUseScript.Inst.OnceLoginConnect("포커왕");
        Assert.Empty(fx.Posted());
        Assert.Contains(fx.Lines, l => l.Contains("no push web host", StringComparison.Ordinal));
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
        var banner = PK_Notification.Inst;
        service.Raise(new PushMessage(null, "sender"));
        Assert.Empty(banner.EventArray);
        service.Raise(new PushMessage(new PushNotification("[FF0000]이벤트", "골드 지급"), "sender", "https://e.example",
            [new("kind", "gift")]));
        Assert.Equal([PK_Notification.NoticeText("[FF0000]이벤트", "골드 지급")], banner.EventArray);
        Assert.Contains("  kind: gift", fx.Lines);
        Assert.Contains("from: sender", fx.Lines);
    }
}
