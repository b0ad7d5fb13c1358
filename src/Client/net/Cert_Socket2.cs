using KavroPoker.Engine.Time;
using System.Collections;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>
/// The certification connection: signs in with a web account (ID and password) and hands the server's verdict to
/// the login controller, then closes. It also throttles sign-ins: 15 requests per 5-hour window, kept across runs.
/// </summary>
public sealed class Cert_Socket2 : NetConnectCard
{
    /// <summary>Result code of a sign-in that could not be sent or whose verdict could not be read: "check ID and password".</summary>
    public const int ResultNotSent = -1;
    public const string CertCountKey = "CERT_COUNT";
    public const string CertDateKey = "CERT_DATE";

    public static Cert_Socket2 Inst => ClientWorld.Single<Cert_Socket2>();

    sealed class Hooks
    {
        public Func<IEnumerator>? LoginReq;
    }

    /// <summary>The login controller's routine that acts on a verdict; the login controller sets it when it starts.</summary>
    public static Func<IEnumerator>? LoginReq
    {
        get => ClientWorld.Statics<Hooks>().LoginReq;
        set => ClientWorld.Statics<Hooks>().LoginReq = value;
    }

    public KVSocket_? kvSocket;
    public readonly PacketList lstPacket = new();
    public volatile bool bMsgConnect;
    public volatile bool bMsgDisconnect;

    public string m_strID = "";
    public string m_strPass = "";
    public bool bConnectStart;
    public int iTryCount;
    public float fdelay;
    public WebLoginInfo info = new();
    public DateTime CertData;
    public TimeSpan tp;
    public int nCertCount;
    public float fCertAlterTime = 18000f;
    public readonly int nCertMax = 15;
    public readonly float fCertMaxTime = 18000f;
    public bool bCertState;
    string localAddress = "127.0.0.1";

    protected override KVSocket Writer => kvSocket!;

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
        kvSocket ??= new KVSocket_(this);
        GetCertTImer();
    }

    /// <summary>
    /// Begins a sign-in. A call while connected, or within 5 seconds of the last one, only replaces the kept ID and
    /// password. The task ends when the connect attempt has ended; false when no attempt could begin (no
    /// certification host configured, or its name does not resolve to an IPv4 address), which the caller shows.
    /// </summary>
    public Task<bool> LoginSeverConnect(string id, string pass)
    {
        Log.Info("Connect LoginServerReq!!");
        m_strID = id;
        m_strPass = pass;
        if (IsConnect() || bConnectStart) return Task.FromResult(true);
        bConnectStart = true;
        var settings = NetSettings.Current;
        if (string.IsNullOrWhiteSpace(settings.CertHost))
        {
            Log.Error("no certification server is configured (KAVRO_CERT_HOST); web sign-in is not possible");
            return Task.FromResult(false);
        }
        int port = World.Random.Range(settings.CertPortFirst, settings.CertPortLast + 1);
        string host = settings.CertHost;
        var started = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The name lookups run off the frame loop; the connect itself begins back on the main thread.
        _ = Task.Run(async () =>
        {
            var address = await FirstIPv4(host);
            string local = await LocalIPv4();
            World.Dispatcher.Post(() => BeginConnect(host, address, local, port, started));
        });
        return started.Task;
    }

    void BeginConnect(string host, IPAddress? address, string local, int port, TaskCompletionSource<bool> started)
    {
        if (address is null)
        {
            Log.Error($"the certification server \"{host}\" has no IPv4 address");
            started.SetResult(false);
            return;
        }
        localAddress = local;
        iTryCount++;
        startClient(address.ToString(), port).ContinueWith(_ => started.SetResult(true), TaskScheduler.Default);
    }

    /// <summary>The host's first IPv4 address (a literal one as it is), or none.</summary>
    internal static async Task<IPAddress?> FirstIPv4(string host)
    {
        if (IPAddress.TryParse(host, out var literal)) return literal.AddressFamily == AddressFamily.InterNetwork ? literal : null;
        try
        {
            var all = await Dns.GetHostAddressesAsync(host, AddressFamily.InterNetwork).WaitAsync(TimeSpan.FromSeconds(5));
            return all.FirstOrDefault();
        }
        catch (Exception ex) when (ex is SocketException or TimeoutException or ArgumentException)
        {
            Log.Warning($"lookup of \"{host}\": {ex.Message}");
            return null;
        }
    }

    static async Task<string> LocalIPv4()
    {
        try
        {
            var all = await Dns.GetHostAddressesAsync(Dns.GetHostName(), AddressFamily.InterNetwork).WaitAsync(TimeSpan.FromSeconds(2));
            return all.FirstOrDefault()?.ToString() ?? "127.0.0.1";
        }
        catch (Exception ex) when (ex is SocketException or TimeoutException or ArgumentException)
        {
            Log.Warning($"own address lookup: {ex.Message}");
            return "127.0.0.1";
        }
    }

    protected override void Update()
    {
        float dt = Clock.DeltaTime;
        if (bCertState)
        {
            fCertAlterTime -= dt;
            if (fCertAlterTime <= 0)
            {
                bCertState = false;
                nCertCount = 0;
                fCertAlterTime = fCertMaxTime;
            }
        }
        if (bConnectStart)
        {
            fdelay += dt;
            if (fdelay > 5f)
            {
                iTryCount = 0;
                fdelay = 0;
                bConnectStart = false;
            }
        }
        bMsgConnect = false; // the login controller retries a failed connect itself
        if (!lstPacket.Ready(World)) return;
        lstPacket.DeliverOne(ProcessPacket);
    }

    void ProcessPacket(byte[] body)
    {
        switch (body.Length > 0 ? body[0] : -1)
        {
            case SorvakProtocol.PTS_CONN_ACCEPT:
                Log.Info("login =========>> Receive PTS_CONN_ACCEPT (in Cert)");
                if (!ConnectionKeys.Key(kvSocket!, body) || !SendKavroCertficateAsk(m_strID, m_strPass))
                {
                    FailVerdict();
                    return;
                }
                if (!bCertState)
                {
                    bCertState = true;
                    fCertAlterTime = fCertMaxTime;
                }
                nCertCount++;
                break;
            case Protocol_Base.PTS_KAVRO_CERT_RESULT:
                Log.Info("*********** Receive PTS_KAVRO_CERT_RESULT (in Cert)");
                // A verdict that cannot be read fails the sign-in.
                if (Incoming.Read<PTCERTDATA>(body) is not { } cert)
                {
                    FailVerdict();
                    return;
                }
                ReadVerdict(DataManager.ByteToString(cert.szXML), info);
                State.Inst.m_MyAge = info.userage;
                if (!State.Inst.AgeCheck()) info.resultcode = 1000;
                CheckLogin();
                break;
            default:
                Log.Warning("*********** Undefined Packet (in Cert_Socket)" +
                    string.Format(CultureInfo.InvariantCulture, "{0:x}, size {1}", body.Length > 0 ? body[0] : 0, body.Length));
                break;
        }
    }

    /// <summary>Builds and sends the sign-in request; false (logged, nothing sent) when the ID or password does not fit.</summary>
    public bool SendKavroCertficateAsk(string UID, string UPASS)
    {
        var ask = new PT_KAVRO_CERT { nCode = Protocol_Base.PTC_KAVRO_CERT_ASK };
        try
        {
            DataManager.StringToByte_Euckr("poker", ask.szGameCode);
            DataManager.StringToByte(UID, ask.szKavroID);
            DataManager.StringToByte_Euckr(UPASS, ask.szKavroPass);
            DataManager.StringToByte_Euckr(localAddress, ask.szIP);
        }
        catch (TextFieldException ex)
        {
            Log.Error($"sign-in request not built: the ID or password does not fit ({ex.Problem})");
            return false;
        }
        finally
        {
            m_strPass = ""; // the password is not kept once it has been used
        }
        return SendKV(ask);
    }

    public bool SendKV(IRecord sendObj) => ConnectionKeys.Send(kvSocket!, sendObj);

    /// <summary>
    /// Reads the verdict XML line by line: an element counts only when its start and end tags are on one line.
    /// Absent elements, and numbers that do not parse (logged), keep their previous values.
    /// </summary>
    public static void ReadVerdict(string xml, WebLoginInfo info)
    {
        foreach (var line in xml.Split('\n'))
        {
            if (Element(line, "resultcode") is { } rc) Number(rc, "resultcode", ref info.resultcode);
            if (Element(line, "otp") is { } otp) info.otp = otp;
            if (Element(line, "usernid") is { } nid)
            {
                if (uint.TryParse(nid, NumberStyles.Integer, CultureInfo.InvariantCulture, out uint v)) info.usernid = v;
                else Log.Warning("verdict: usernid is not a number");
            }
            if (Element(line, "userid") is { } uid) info.userid = uid;
            if (Element(line, "username") is { } name) info.username = name;
            if (Element(line, "userage") is { } age) Number(age, "userage", ref info.userage);
            if (Element(line, "usergender") is { } gender) Number(gender, "usergender", ref info.usergender);
            if (Element(line, "useremail") is { } mail) info.useremail = mail;
            if (Element(line, "usertype") is { } type) Number(type, "usertype", ref info.usertype);
            if (Element(line, "certdate") is { } date) info.certdate = date;
            if (Element(line, "userci") is { } ci) info.cidata = ci;
        }
    }

    static string? Element(string line, string name)
    {
        string open = "<" + name + ">", close = "</" + name + ">";
        int start = line.IndexOf(open, StringComparison.Ordinal);
        if (start < 0) return null;
        start += open.Length;
        int end = line.IndexOf(close, start, StringComparison.Ordinal);
        return end < 0 ? null : line[start..end];
    }

    static void Number(string text, string name, ref int field)
    {
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) field = v;
        else Log.Warning($"verdict: {name} is not a number");
    }

    /// <summary>Hands the verdict to the login controller's routine (owned here, so it outlives the scene) and closes.</summary>
    public void CheckLogin()
    {
        if (LoginReq is { } routine) StartRoutine(routine());
        else Log.Warning("certification verdict arrived with no login controller to take it");
        DisConnect();
    }

    /// <summary>A sign-in that cannot go on ends with a verdict the login controller shows, not a silent open connection.</summary>
    void FailVerdict()
    {
        info.resultcode = ResultNotSent;
        CheckLogin();
    }

    /// <summary>Restores the throttle: the count, and a window still running since the last quit.</summary>
    public void GetCertTImer()
    {
        var prefs = Prefs.Store;
        nCertCount = prefs.GetInt(CertCountKey, 0);
        string saved = prefs.GetString(CertDateKey, "");
        if (saved.Length == 0) return;
        if (!DateTime.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out CertData))
        {
            Log.Warning($"{CertDateKey} \"{saved}\" is not a date; taken as absent");
            return;
        }
        tp = World.Calendar.LocalNow() - CertData;
        if (tp.TotalSeconds >= fCertMaxTime || tp < TimeSpan.Zero)
        {
            bCertState = false;
            nCertCount = 0;
            fCertAlterTime = fCertMaxTime;
            return;
        }
        bCertState = true;
        fCertAlterTime = (float)Math.Max(0, fCertMaxTime - tp.TotalSeconds);
        nCertCount = Math.Min(nCertCount, (int)tp.TotalMinutes / 2);
    }

    /// <summary>Saves the count and the time of quitting, in a form that reads back in any culture.</summary>
    public void SaveCertTimer()
    {
        var prefs = Prefs.Store;
        prefs.SetInt(CertCountKey, nCertCount);
        prefs.SetString(CertDateKey, World.Calendar.LocalNow().ToString("o", CultureInfo.InvariantCulture));
        prefs.Save();
    }

    protected override void ReceivePacket(byte[] bodyPacket) => lstPacket.Add(bodyPacket);
    private protected override PacketList BodyList => lstPacket;

    protected override void OnConnect(bool bConnect)
    {
        if (!bConnect) bMsgConnect = true;
    }

    protected override void OnDisconnect() { }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        ClientWorld.Release(this);
        SaveCertTimer();
    }
}
