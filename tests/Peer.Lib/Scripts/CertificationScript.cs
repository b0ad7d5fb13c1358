using System.Text;
using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>The certification verdict's elements, one per line as the client reads them.</summary>
public sealed record CertVerdict(
    int ResultCode = 1, string Otp = "OTP-TEST-0001", uint UserNid = 123456, string UserId = "TESTER",
    string UserName = "테스터", int UserAge = 30, int UserGender = 1, string UserEmail = "tester@example.invalid",
    int UserType = 0, string? CertDate = "2024-03-01", string UserCi = "CI-TEST")
{
    public string ToXml()
    {
        var s = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<result>\n");
        void E(string name, object? value) { if (value is not null) s.Append($"<{name}>{value}</{name}>\n"); }
        E("resultcode", ResultCode); E("otp", Otp); E("usernid", UserNid); E("userid", UserId); E("username", UserName);
        E("userage", UserAge); E("usergender", UserGender); E("useremail", UserEmail); E("usertype", UserType);
        E("certdate", CertDate); E("userci", UserCi);
        return s.Append("</result>\n").ToString();
    }
}

/// <summary>What a certification login carried.</summary>
public sealed record CertLogin(string KavroId, string Password, string GameCode, string Ip);

/// <summary>
/// Certification server: accept (id 2), read the keyed certification login, answer with the verdict (unless
/// told to stay silent), then wait for the client to hang up.
/// </summary>
public sealed class CertificationScript
{
    public CertVerdict Verdict { get; set; } = new();

    /// <summary>No verdict at all: the client is left waiting.</summary>
    public bool Silent { get; set; }

    public TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(30);

    readonly List<CertLogin> logins = [];
    readonly Lock gate = new();

    public IReadOnlyList<CertLogin> Logins { get { lock (gate) return [.. logins]; } }

    internal async Task Run(PeerConnection c, Random random, CancellationToken stop)
    {
        await c.Accept(2, random);
        var login = await c.Expect(2, -1, Patience);
        var body = login.Body;
        if (body.Length == 87)
        {
            var read = new CertLogin(BodyReader.Text(body, 1, 30, Encoding.UTF8), BodyReader.Text(body, 31, 20),
                BodyReader.Text(body, 51, 20), BodyReader.Text(body, 71, 16));
            lock (gate) logins.Add(read);
            c.CheckTexts(login, (1, 30, "szKavroID"), (31, 20, "szKavroPass"), (51, 20, "szGameCode"), (71, 16, "szIP"));
            if (read.GameCode != "poker") c.Report($"szGameCode is \"{read.GameCode}\", must be \"poker\"");
        }
        if (Silent) { await c.Closed.WaitAsync(stop); return; }
        await c.Send(ServerRecords.CertData(Verdict.ToXml()));
        await c.Closed.WaitAsync(Patience, stop);
    }
}
