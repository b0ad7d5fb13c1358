using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>
/// One event-participation request: added to the calling controller's object for each cross event, it connects
/// to the event proxy, sends one 640-byte request built on the connect completion, and hands the proxy's
/// non-zero result code to the caller on the main thread.
/// </summary>
public sealed class ProxyEvent : Behaviour
{
    public const string EventId = "20141211175451";
    public const int RequestLength = 640;
    const int AddressField = 128;
    const int QueryField = 512;

    public ProxySocket? sock;
    public IPAddress? ip;
    public int port = EventProxySettings.DefaultPort;
    public string strGameCode = "";
    public string strEvtID = EventId;
    public string strSvrTime = "";
    public string strUIP = "";
    public string strHpDeviceID = "";
    public string strMID = "";
    public string strCID = "";
    public string strPID = "";
    public readonly byte[] sandPacket = new byte[1024];

    string webCardHost = "";
    string salt = "";

    Func<DateTime> now = static () => DateTime.Now;
    Func<string?> localAddress = static () => null;

    protected override void Awake()
    {
        var settings = EventProxySettings.Current;
        (ip, port, strGameCode, webCardHost, salt) = (settings.Ip, settings.Port, settings.GameCode, settings.WebCardHost, settings.Salt);
        (now, localAddress) = (settings.Clock, settings.LocalAddress);
    }

    /// <summary>Starts the exchange with the caller's result handler; a second call does nothing.</summary>
    public void ProxyEventConnet(ProxySocket.EventDelegate callback)
    {
        if (sock is not null) return;
        if (ip is null || webCardHost.Length == 0 || strGameCode.Length != EventProxySettings.GameCodeLength
            || salt.Length != EventProxySettings.SaltLength)
        {
            Log.Warning("ProxyEvent: the event proxy is not configured; the cross event is not reported");
            return;
        }
        sock = GameObject.AddComponent<ProxySocket>();
        sock.eventDeleateRecv = callback;
        sock.eventDeleateConnet = ProxyEventSend;
        sock.startClient(ip, port);
    }

    /// <summary>The connect completion: builds and sends the request on the I/O thread.</summary>
    public void ProxyEventSend(int nIndex) => ProxyEventSendData();

    void ProxyEventSendData()
    {
        strSvrTime = now().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string? address;
        try { address = localAddress(); }
        catch (SocketException ex)
        {
            Log.Warning($"ProxyEvent: the device's address is not known ({ex.SocketErrorCode}); nothing sent");
            return;
        }
        if (string.IsNullOrEmpty(address))
        {
            Log.Warning("ProxyEvent: the device has no address; nothing sent");
            return;
        }
        strUIP = address;
        if (Lobby.Lobby.strHpDeviceID is { Length: > 0 } account) strPID = strHpDeviceID = account;
        if (Game.strHpDeviceID is { Length: > 0 } nick) strPID = strHpDeviceID = nick;

        if (!IdentityFits(strHpDeviceID))
        {
            Log.Warning("ProxyEvent: the player identity cannot be sent (empty, too long or holding query characters)");
            return;
        }
        string query = Query(strGameCode, strEvtID, strSvrTime, strUIP, strHpDeviceID, strMID, strCID, strPID,
            Key(strEvtID, strGameCode, salt, strSvrTime, strUIP, strHpDeviceID, strPID));
        if (!Write(sandPacket, $"https://{webCardHost}/eventcert/", query))
        {
            Log.Warning("ProxyEvent: the request does not fit its record; nothing sent");
            return;
        }
        _ = sock?.Send(sandPacket.AsMemory(0, RequestLength));
    }

    /// <summary>
    /// Values go into the query unescaped, so an identity holding a separator would change which fields the
    /// proxy reads; such an identity is refused. Ids on the wire hold at most 30 bytes, far under the bound.
    /// </summary>
    public static bool IdentityFits(string identity) =>
        identity.Length > 0 && Encoding.UTF8.GetByteCount(identity) <= 64 && !identity.Any(c => c is '&' or '=' || char.IsControl(c));

    public static string Query(string gameCode, string eventId, string time, string address, string hpDevice,
        string mid, string cid, string pid, string key) =>
        $"gamecode={gameCode}&evtid={eventId}&svrtime={time}&uip={address}&hpdevice={hpDevice}&mid={mid}&cid={cid}&pid={pid}&cptkey={key}";

    /// <summary>SHA-256 of "event|event code salt|time|address|hpdevice|pid" as 64 lower-case hex digits.</summary>
    public static string Key(string eventId, string gameCode, string salt, string time, string address, string hpDevice, string pid) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(
            $"{eventId}|{eventId}{gameCode}{salt}|{time}|{address}|{hpDevice}|{pid}")));

    /// <summary>
    /// The address into bytes 0..127 and the query into 128 onward, zero-padded; false when either would not
    /// leave a closing zero in its field.
    /// </summary>
    public static bool Write(byte[] packet, string address, string query)
    {
        byte[] a = Encoding.UTF8.GetBytes(address), q = Encoding.UTF8.GetBytes(query);
        if (a.Length >= AddressField || q.Length >= QueryField) return false;
        Array.Clear(packet);
        a.CopyTo(packet, 0);
        q.CopyTo(packet, AddressField);
        return true;
    }
}
