/*
 * Tests the exchange in which the table reports a cross event to a proxy and passes the result
 * code back to the game. EventProxy is a local TCP peer that records the request and sends a
 * prepared reply, while frames are run so that the game can take the reply in. Table fixes clock,
 * settings and identities first, because the expected request is compared byte for byte. Further
 * tests cover reading the code and refusing identities without a connection.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using KavroPoker.Client.Login;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Tests.Shell;
using KavroPoker.Client.Tests.Table;
using KavroPoker.TestPeer.Tcp;
using KavroPoker.Tests;
using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.Client.Tests.Login;

public sealed class ProxyEventTests
{
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Loopback and a fixed local address make the request the same on every machine. Game code,
    /// salt and address all go into the hash that Expected computes, so a change here must be made
    /// there too.
    /// </summary>
    static EventProxySettings Settings(int port) => new()
    {
        Ip = IPAddress.Loopback,
        Port = port,
        WebCardHost = "cards.example",
        GameCode = "GAME001",
        Salt = "SALT12345",
        LocalAddress = () => "10.1.2.3",
    };

    static byte[] Reply(string text) => [.. Encoding.UTF8.GetBytes(text), 0, 0];

    /// <summary>
    /// The clock is set to 2026-03-05 07:08:09, which appears as 20260305070809 in the request.
    /// Nickname and lobby id are the two possible sources of the identity, and passing an empty
    /// string leaves one of them out.
    /// </summary>
    static GameFixture Table(EventProxy proxy, string nick, string lobbyId)
    {
        var g = new GameFixture();
        KavroPoker.Client.Flow.ClientScenes.WireFeatures();
        ShellFixture.Calendar(g.T.World, new DateTime(2026, 3, 5, 7, 8, 9, DateTimeKind.Local));
        EventProxySettings.Current = Settings(proxy.Port);
        State.Inst.myInfo.m_strNick = nick;
        LobbyController.strHpDeviceID = lobbyId;
        return g;
    }

    /// <summary>Runs frames until the condition holds; fails after the deadline.</summary>
    static Task RunUntil(GameFixture g, Func<bool> done, string what) =>
        PlayClock.Until(() => g.T.Run(1), done, what, gameSeconds: 1, wallSeconds: Deadline.TotalSeconds, step: TableFixture.Frame);

    static Task RunUntil(GameFixture g, string call) => RunUntil(g, () => g.Calls.Contains(call), call);

    /// <summary>
    /// Rebuilds the whole 640-byte request: the address from byte 0, the query from byte 128, zeros
    /// elsewhere. The key is the lowercase SHA-256 hex of the fields joined by '|'. The salt enters
    /// only that hash and is not sent in the query, and the identity is used twice in both places.
    /// </summary>
    static byte[] Expected(string identity)
    {
        var request = new byte[640];
        Encoding.UTF8.GetBytes("https://cards.example/eventcert/").CopyTo(request, 0);
        string key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(
            $"20141211175451|20141211175451GAME001SALT12345|20260305070809|10.1.2.3|{identity}|{identity}")));
        Encoding.UTF8.GetBytes("gamecode=GAME001&evtid=20141211175451&svrtime=20260305070809&uip=10.1.2.3"
            + $"&hpdevice={identity}&mid=&cid=&pid={identity}&cptkey={key}").CopyTo(request, 128);
        return request;
    }

    [Fact]
    public async Task The_table_reports_a_cross_event_to_the_proxy_with_the_nickname_and_relays_its_result()
    {
        await using var proxy = EventProxy.Start(Reply("<?xml version=\"1.0\"?>\n<result>\n<resultcode>1</resultcode>\n</result>\n"));
        var g = Table(proxy, "김철수", "acct01");

        g.Play(new PTMOBILEUSER_EV_CROSS_SUCCESS { nInfo = 5 });

        var request = await proxy.NextRequest(Deadline);
        // Both identities are set, so the match also proves that the nickname takes precedence
        // over the lobby id.
        Assert.Equal(Expected("김철수"), request);
        await RunUntil(g, "SendCrossEvent(1)");
        Assert.Equal("김철수", Game.strHpDeviceID);
    }

    [Fact]
    public async Task With_only_the_lobby_identity_set_the_account_id_is_sent()
    {
        await using var proxy = EventProxy.Start(Reply("<resultcode>3</resultcode>"));
        var g = Table(proxy, "", "acct01");
        var exchange = g.Game.GameObject.AddComponent<ProxyEvent>();
        exchange.ProxyEventConnet(n => g.Log.Add($"Answer({n})"));
        // Kept before the second start, so that the later comparison can show that no new socket
        // replaced it.
        var first = g.Game.GameObject.GetComponent<ProxySocket>();

        exchange.ProxyEventConnet(n => g.Log.Add($"Second({n})"));

        Assert.Equal(Expected("acct01"), await proxy.NextRequest(Deadline));
        // A failure code is passed on as it is; the second start neither connected again nor took the handler.
        await RunUntil(g, "Answer(3)");
        Assert.Same(first, exchange.sock);
        Assert.DoesNotContain(g.Calls, c => c.StartsWith("Second", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("<resultcode>0</resultcode>")]
    [InlineData("<result>none</result>")]
    [InlineData("<resultcode>one</resultcode>")]
    [InlineData("")]
    public async Task A_reply_without_a_non_zero_code_calls_nothing(string reply)
    {
        await using var proxy = EventProxy.Start(Reply(reply));
        var g = Table(proxy, "nick", "");
        g.Play(new PTMOBILEUSER_EV_CROSS_SUCCESS());
        bool read = false;
        // Waits for the log line that marks the reply as read. Without it the check for missing
        // calls could pass simply because the reply had not arrived yet. The |= keeps the flag up
        // when other lines follow.
        using var listen = KavroPoker.Engine.Log.Listen((_, line) => read |= line.StartsWith("ProxySocket: reply", StringComparison.Ordinal));
        await proxy.NextRequest(Deadline);
        await RunUntil(g, () => read, "the reply read");
        Assert.DoesNotContain(g.Calls, c => c.StartsWith("SendCrossEvent", StringComparison.Ordinal));
    }

    /// <summary>
    /// Later lines win, and spaces and carriage returns around the number are ignored. A reply with
    /// no such line is a success with code 0, whereas text that is not a number makes the reading
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("<resultcode>1</resultcode>", true, 1)]
    [InlineData("<resultcode>0</resultcode>", true, 0)]
    [InlineData("<ok/>", true, 0)]
    [InlineData("<resultcode>1</resultcode>\n<resultcode>9</resultcode>", true, 9)]
    [InlineData("<resultcode>9</resultcode>\r\n<resultcode> 2 </resultcode>\r\n", true, 2)]
    [InlineData("<resultcodes>4</resultcodes>", true, 0)]
    [InlineData("<resultcode>x</resultcode>", false, 0)]
    public void The_result_code_is_the_last_resultcode_line(string reply, bool number, int code)
    {
        // Tuple elements are evaluated from left to right, so read already holds the out value
        // when the second element is taken.
        Assert.Equal((number, code), (ProxySocket.ReadResultCode(reply, out int read), read));
    }

    /// <summary>
    /// An '&amp;' or '=' could add a field to the query or alter one, so such names are refused and
    /// not escaped. Empty names, line breaks and overlong ones are refused as well.
    /// </summary>
    [Theory]
    [InlineData("nick", true)]
    [InlineData("김철수", true)]
    [InlineData("", false)]
    [InlineData("a&pid=other", false)]
    [InlineData("a=b", false)]
    [InlineData("line\nbreak", false)]
    [InlineData("가가가가가가가가가가가가가가가가가가가가가가", false)]
    public void Identities_that_would_change_the_query_are_refused(string identity, bool fits) =>
        Assert.Equal(fits, ProxyEvent.IdentityFits(identity));

    [Fact]
    public async Task Without_the_proxy_settings_nothing_is_asked()
    {
        await using var proxy = EventProxy.Start(Reply("<resultcode>1</resultcode>"));
        var g = Table(proxy, "nick", "");
        // The proxy is running and its port is right, so the empty salt alone must hold the
        // request back.
        EventProxySettings.Current = Settings(proxy.Port) with { Salt = "" };
        g.Play(new PTMOBILEUSER_EV_CROSS_SUCCESS());
        Assert.Null(g.Game.GameObject.GetComponent<ProxySocket>());
        // The cancelled wait is the expected result: no request reached the proxy within 300
        // milliseconds.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => proxy.NextRequest(TimeSpan.FromMilliseconds(300)));
    }
}
