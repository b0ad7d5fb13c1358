using System.Net;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Net;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The network-check indicator: while a reachability probe to <see cref="pingAddress"/> is out its dots walk; the
/// mark shows once no check is pending. A missing network or a probe that fails or takes longer than
/// <see cref="waitingTime"/> is logged and checked again a second later. It only shows and logs; nothing waits on it.
/// </summary>
public sealed class NetForce : DotIndicator
{
    public const bool allowCarrierDataNetwork = false;
    public const float waitingTime = 5f;

    public string pingAddress = "";
    public int pingPort;
    public string pingIP = "";
    public TcpPing? ping;
    public double pingStartTime;
    public bool pingStart;
    public GameObject? objAstric;

    /// <summary>How the machine reaches the network; tests put in their own.</summary>
    public Func<NetworkReachability> Reachability = () => NetworkStatus.Reachability;

    /// <summary>Starts a probe; tests put in one that never answers.</summary>
    public Func<string, int, TcpPing>? StartPing;

    protected override void Awake()
    {
        if (pingAddress.Length > 0) return;
        var (host, port) = StartupSettings.Current.PingTarget;
        pingAddress = host;
        pingPort = port;
    }

    protected override void OnEnable()
    {
        UnlitDots();
        count = 0;
        objAstric?.SetActive(false);
        CancelDelays();
        Delay(Check, 0.1f);
    }

    /// <summary>Points the check at another address and starts it again.</summary>
    public void SetNetworkCheck(string address, int port)
    {
        pingAddress = address;
        pingPort = port;
        CancelDelays();
        Check();
    }

    bool Reachable()
    {
        var r = Reachability();
        if (r == NetworkReachability.ReachableViaLocalAreaNetwork) return true;
        if (r == NetworkReachability.ReachableViaCarrierDataNetwork && allowCarrierDataNetwork) return true;
        // A probe of this machine needs no network.
        return IsLoopback(pingAddress);
    }

    static bool IsLoopback(string host) =>
        host == "localhost" || (IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    void Check()
    {
        if (!Reachable())
        {
            NoInternet();
            return;
        }
        if (ping is null || pingIP != pingAddress)
        {
            pingIP = pingAddress;
            ping = (StartPing ?? DefaultPing)(pingAddress, pingPort);
        }
        pingStartTime = Clock.Time;
        pingStart = true;
    }

    TcpPing DefaultPing(string host, int port) => TcpPing.Start(host, port, World.Dispatcher, TimeSpan.FromSeconds(waitingTime * 2));

    void NoInternet()
    {
        ELog.Warning("No Internet :(");
        CancelDelays();
        Delay(Check, 1f);
    }

    protected override void Update()
    {
        if (pingStart && ping is not null)
        {
            if (ping.IsDone)
            {
                var done = ping;
                ping = null;
                pingStart = false;
                pingIP = "";
                if (done.Time >= 0) ELog.Info($"Internet is available! ;) {done.Time} ms");
                // A connect probe that ends refused is no connection, as a ping without an answer would be.
                else NoInternet();
            }
            else if (Clock.Time - pingStartTime > waitingTime)
            {
                ping = null;
                pingStart = false;
                pingIP = "";
                NoInternet();
            }
        }
        objAstric?.SetActive(!pingStart);
        if (!pingStart || !Due()) return;
        Light(count);
        Advance(0);
    }

    /// <summary>Lights one dot at once and lets the others fade; past the last dot all go dark.</summary>
    void Light(int index)
    {
        if (index >= objLoading.Length)
        {
            foreach (var dot in objLoading) dot.Alpha = 0;
            return;
        }
        foreach (var dot in objLoading)
            if (dot.Alpha > 0) Fade(dot, 1, 0, 0.1f);
        if (IsUnlitDot(index)) objLoading[index].Alpha = 1;
    }
}
