/*
 * Drives a whole certification sign-in against a loopback server and checks the limit on repeated
 * sign-ins. SignIn plays the server: it points NetSettings at its own listener, starts
 * LoginSeverConnect, sends the accept that carries the keys, deciphers the request, lets the test
 * answer with a verdict, and collects the result codes passed on through LoginReq. The throttle
 * tests set stored values or timer fields and read the state back. NetSettings, Prefs and
 * Cert_Socket2.Inst are shared statics, so each test opens a NetFixture first.
 */
using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Tests.Shell;

namespace KavroPoker.Client.Tests.Net;

public sealed class CertSocketTests
{
    const long Public = 0x1122334455667788, Private = 0x0F0E0D0C0B0A0908;
    /// <summary>
    /// Id 2 followed by the two keys above, low byte first; SignIn needs the same values to
    /// decipher the request, so change them together.
    /// </summary>
    static readonly byte[] Accept2 = [2, 0x88, 0x77, 0x66, 0x55, 0x44, 0x33, 0x22, 0x11, 0x08, 0x09, 0x0A, 0x0B, 0x0C, 0x0D, 0x0E, 0x0F];

    static byte[] Verdict(string xml)
    {
        // The verdict has a fixed size: id 3 and 768 bytes of UTF-8 text, zero-filled after the
        // XML. Longer XML makes CopyTo throw.
        var body = new byte[769];
        body[0] = 3;
        Encoding.UTF8.GetBytes(xml).CopyTo(body, 1);
        return body;
    }

    /// <summary>Runs a sign-in against a raw certification server; returns the request body the server deciphered.</summary>
    static byte[] SignIn(NetFixture fx, string id, string pass, Action<Socket>? afterRequest, out List<int> handedOver)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        NetSettings.Current = NetSettings.Current with { CertHost = "127.0.0.1", CertPortFirst = port, CertPortLast = port };
        var got = new List<int>();
        handedOver = got;
        // Take is an iterator: it reads the result code when the coroutine runs, not when LoginReq
        // is called.
        Cert_Socket2.LoginReq = () => Take(got);
        var cert = Cert_Socket2.Inst;
        var accept = listener.AcceptSocketAsync();
        var connect = cert.LoginSeverConnect(id, pass);
        Assert.True(fx.Pump(connect));
        using var server = NetFixture.Result(accept);
        server.ReceiveTimeout = 10_000;
        listener.Stop();

        server.Send(ServerFrame.Of(Accept2));
        NetFixture.Until(() => cert.lstPacket.Count == 1, "the accept");
        fx.Frame();
        byte[] request = [];
        if (afterRequest is not null)
        {
            // A keyed frame is 8 plain bytes and then the ciphered part: 2 bytes, the 87-byte body
            // and 4 bytes, 93 in all. Hence the frame is 101 bytes long and the body is
            // plain[2..^4].
            var frame = NetFixture.Read(server, 8 + 6 + 87);
            var core = new JvEncrypt(KeystreamConstants.Default);
            core.SetKeys(Public, Private);
            var plain = new byte[93];
            core.JvEncryption(93, frame.AsSpan(8), plain);
            request = plain[2..^4];
            afterRequest(server);
        }
        for (int i = 0; i < 3; i++) fx.Frame();
        return request;

        IEnumerator Take(List<int> into)
        {
            into.Add(Cert_Socket2.Inst.info.resultcode);
            yield break;
        }
    }

    [Fact]
    public void A_sign_in_sends_the_keyed_request_and_hands_the_verdict_over_then_closes()
    {
        using var fx = new NetFixture("Login");
        var request = SignIn(fx, "kavro_user", "pw1234", server =>
        {
            server.Send(ServerFrame.Of(Verdict("<result>\n<resultcode>1</resultcode>\n<userid>kavro_user</userid>\n" +
                "<usernid>77</usernid><userage>31</userage>\n<username>김철수</username>\n<userci>abc</userci>\n")));
            NetFixture.Until(() => Cert_Socket2.Inst.lstPacket.Count == 1, "the verdict");
        }, out var handed);

        // The body is 1 id byte, 30 for the user id, 20 for the password, 20 for the text "poker"
        // and 16 for an IP address: 87 together.
        Assert.Equal(87, request.Length);
        Assert.Equal(2, request[0]);
        Assert.Equal("kavro_user", DataManager.ByteToString(request.AsSpan(1, 30)));
        Assert.Equal("pw1234", DataManager.ByteToString_Euckr(request.AsSpan(31, 20)));
        Assert.Equal("poker", DataManager.ByteToString_Euckr(request.AsSpan(51, 20)));
        Assert.True(IPAddress.TryParse(DataManager.ByteToString_Euckr(request.AsSpan(71, 16)), out _));

        var cert = Cert_Socket2.Inst;
        Assert.Equal([1], handed);
        Assert.Equal(("kavro_user", 77u, 31, "김철수", "abc"), (cert.info.userid, cert.info.usernid, cert.info.userage, cert.info.username, cert.info.cidata));
        Assert.Equal(31, State.Inst.m_MyAge);
        Assert.False(cert.IsConnect());
        Assert.Equal("", cert.m_strPass);
        Assert.Equal(1, cert.nCertCount);
        Assert.True(cert.bCertState);
    }

    [Fact]
    public void An_under_age_verdict_becomes_1000()
    {
        using var fx = new NetFixture("Login");
        SignIn(fx, "kid", "pw", server =>
        {
            // The server's code is 1, the same as in the full sign-in above; the age of 15 is what
            // turns it into 1000.
            server.Send(ServerFrame.Of(Verdict("<resultcode>1</resultcode>\n<userage>15</userage>\n")));
            NetFixture.Until(() => Cert_Socket2.Inst.lstPacket.Count == 1, "the verdict");
        }, out var handed);
        Assert.Equal([1000], handed);
    }

    [Theory]
    [InlineData("an-id-that-is-longer-than-thirty-bytes", "pw")]
    [InlineData("id", "a password too long for twenty bytes")]
    public void A_request_that_cannot_be_built_closes_and_hands_over_a_failure(string id, string pass)
    {
        using var fx = new NetFixture("Login");
        // No request arrives in these cases, so null skips the read that would otherwise wait on
        // the socket. The id is 38 bytes against a field of 30, the password 36 against 20.
        SignIn(fx, id, pass, null, out var handed);
        Assert.Equal([Cert_Socket2.ResultNotSent], handed);
        Assert.False(Cert_Socket2.Inst.IsConnect());
        Assert.Equal(0, Cert_Socket2.Inst.nCertCount);
    }

    [Fact]
    public void Without_a_configured_host_or_with_a_name_that_does_not_resolve_no_attempt_begins()
    {
        using var fx = new NetFixture("Login");
        NetSettings.Current = NetSettings.Current with { CertHost = null };
        var first = Cert_Socket2.Inst.LoginSeverConnect("id", "pw");
        Assert.False(fx.Pump(first));

        fx.World.RunFor(5.5f); // the connect guard lets a new try begin after 5 seconds
        NetSettings.Current = NetSettings.Current with { CertHost = "no-such-host.invalid" };
        var second = Cert_Socket2.Inst.LoginSeverConnect("id", "pw");
        Assert.False(fx.Pump(second));
        Assert.False(Cert_Socket2.Inst.IsConnect());
    }

    /// <summary>
    /// The restored count is half the minutes since quitting, rounded down, and no more than the
    /// saved count: 10 minutes with 12 saved gives 5, 1 minute gives 0, and 100 minutes with 3
    /// saved gives 3. From 300 minutes, the length of the 18000-second window, the count is 0 and
    /// the window is not running.
    /// </summary>
    [Theory]
    [InlineData(10.0, 12, 5, true)]
    [InlineData(1.0, 12, 0, true)]
    [InlineData(100.0, 3, 3, true)]
    [InlineData(300.0, 12, 0, false)]
    [InlineData(400.0, 12, 0, false)]
    public void The_throttle_restores_count_and_window_from_the_time_since_quitting(double minutesAgo, int saved, int count, bool running)
    {
        using var fx = new NetFixture("Login");
        var quit = new DateTime(2026, 5, 10, 12, 30, 0, DateTimeKind.Local);
        ShellFixture.Calendar(fx.World, quit.AddMinutes(minutesAgo));
        Prefs.Store.SetInt(Cert_Socket2.CertCountKey, saved);
        Prefs.Store.SetString(Cert_Socket2.CertDateKey, quit.ToString("o", CultureInfo.InvariantCulture));
        // The stored values and the clock have to be in place before Inst is read, as nothing here
        // asks for a reload.
        var cert = Cert_Socket2.Inst;
        Assert.Equal((count, running), (cert.nCertCount, cert.bCertState));
        Assert.Equal(running ? 18000 - minutesAgo * 60 : 18000, cert.fCertAlterTime, 3);
    }

    [Fact]
    public void A_corrupt_quit_date_reads_as_absent_and_saving_round_trips()
    {
        using var fx = new NetFixture("Login");
        Prefs.Store.SetInt(Cert_Socket2.CertCountKey, 4);
        Prefs.Store.SetString(Cert_Socket2.CertDateKey, "31/31/2026 25:61");
        var cert = Cert_Socket2.Inst;
        Assert.Equal((4, false), (cert.nCertCount, cert.bCertState));

        cert.nCertCount = 9;
        cert.SaveCertTimer();
        cert.GetCertTImer();
        Assert.Equal((0, true), (cert.nCertCount, cert.bCertState)); // restarted at once: 0 minutes ÷ 2
    }

    [Fact]
    public void The_throttle_window_runs_out_after_five_hours_of_frames()
    {
        using var fx = new NetFixture("Login");
        var cert = Cert_Socket2.Inst;
        cert.bCertState = true;
        cert.nCertCount = 15;
        // Two seconds are left, so 2.1 seconds of frames pass the end; the count then drops to 0
        // and the timer is refilled to 18000.
        cert.fCertAlterTime = 2f;
        fx.World.RunFor(2.1f);
        Assert.Equal((false, 0, 18000f), (cert.bCertState, cert.nCertCount, cert.fCertAlterTime));
    }
}
