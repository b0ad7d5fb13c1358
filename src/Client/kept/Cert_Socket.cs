using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Kept;

/// <summary>
/// The older certification connection. Of its behaviour only the verdict is kept: the same reading as the live
/// one, without the age test, and with result 1 turned into 301 when the state's certification check is on and the
/// account's certification is older than the state's period. It would have sent the password unframed and in the
/// clear; it sends nothing.
/// </summary>
public sealed class Cert_Socket : NetConnectCard
{
    public KVSocket_ kvSocket = null!;
    public WebLoginInfo info = new();

    protected override KVSocket Writer => kvSocket;

    protected override void Awake() => kvSocket = new KVSocket_(this);

    /// <summary>Connects to the literal IPv4 address; a failed connect is only logged.</summary>
    public new Task startClient(string ip, int port)
    {
        Log.Info($"startClient  ip: {ip} port: {port}");
        return base.startClient(ip, port);
    }

    /// <summary>
    /// Connects to the first IPv4 address of the host name. A name without one connects nowhere: there is no
    /// fallback to this machine, where any local process could take the account's sign-in.
    /// </summary>
    public async Task startClientUrl(string url, int port)
    {
        Log.Info($"startClient  url: {url} port: {port}");
        if (await Cert_Socket2.FirstIPv4(url).ConfigureAwait(false) is not { } address)
        {
            Log.Warning($"startClient  url: {url} has no IPv4 address");
            return;
        }
        await base.startClient(address.ToString(), port).ConfigureAwait(false);
    }

    /// <summary>Reads a verdict body (id 3) into <see cref="info"/>; false when it is not one.</summary>
    public bool ReadVerdict(byte[] body, State state, DateTime now)
    {
        if (body.Length == 0 || body[0] != Protocol_Base.PTS_KAVRO_CERT_RESULT || Incoming.Read<PTCERTDATA>(body) is not { } cert) return false;
        Cert_Socket2.ReadVerdict(DataManager.ByteToString(cert.szXML), info);
        if (info.resultcode == 1 && state.m_CertAcount && CertifiedBefore(info.certdate, now.AddDays(-state.m_CertAcountDay)))
            info.resultcode = 301;
        return true;
    }

    static bool CertifiedBefore(string certdate, DateTime limit)
    {
        string text = certdate.Trim();
        bool parsed = DateTime.TryParseExact(text, ["yyyyMMdd", "yyyyMMddHHmmss", "yyyy-MM-dd", "yyyy-MM-dd HH:mm:ss"],
            CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var date);
        return parsed && date < limit;
    }

    /// <summary>Would send the record bare, with the password in the clear: refused.</summary>
    public bool SendKV(IRecord sendObj)
    {
        Log.Error($"the older certification connection does not send {sendObj.GetType().Name} unframed; use the live one");
        return false;
    }

    protected override void ReceivePacket(byte[] bodyPacket) { }
    protected override void OnConnect(bool bConnect) { }
    protected override void OnDisconnect() { }
}
