using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using KavroPoker.Engine.Hosting;

namespace KavroPoker.Engine.Net;

/// <summary>How the machine reaches the network, as a phone would say it.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Network reachability from the machine's interfaces.</summary>
public static class NetworkStatus
{
    /// <summary>
    /// A local network when an interface other than loopback and tunnels is up with an address; mobile broadband
    /// (PPP, WWAN) counts as carrier data.
    /// </summary>
    public static NetworkReachability Reachability
    {
        get
        {
            NetworkInterface[] all;
            try { all = NetworkInterface.GetAllNetworkInterfaces(); }
            catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
            return Classify(all.Where(n => n.OperationalStatus == OperationalStatus.Up && HasAddress(n))
                .Select(n => n.NetworkInterfaceType));
        }
    }

    internal static NetworkReachability Classify(IEnumerable<NetworkInterfaceType> up)
    {
        var result = NetworkReachability.NotReachable;
        foreach (var type in up)
        {
            switch (type)
            {
                case NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel or NetworkInterfaceType.Unknown:
                    break;
                case NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2:
                    if (result == NetworkReachability.NotReachable) result = NetworkReachability.ReachableViaCarrierDataNetwork;
                    break;
                default:
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        return result;
    }

    static bool HasAddress(NetworkInterface n)
    {
        try { return n.GetIPProperties().UnicastAddresses.Count > 0; }
        catch (NetworkInformationException) { return false; }
    }
}

/// <summary>
/// A reachability probe: the time a TCP connection to host:port takes to open, in milliseconds; −1 when it fails
/// or takes longer than the time-out. The result arrives on the main thread.
/// </summary>
public sealed class TcpPing
{
    TcpPing(string host, int port)
    {
        Host = host;
        Port = port;
    }

    public string Host { get; }
    public int Port { get; }
    public bool IsDone { get; private set; }

    /// <summary>Milliseconds to connect; −1 while pending or after a failure.</summary>
    public int Time { get; private set; } = -1;

    public static TcpPing Start(string host, int port, MainThreadDispatcher dispatcher, TimeSpan timeout)
    {
        var ping = new TcpPing(host, port);
        _ = Task.Run(async () =>
        {
            int ms = -1;
            var watch = Stopwatch.StartNew();
            try
            {
                using var cts = new CancellationTokenSource(timeout);
                using var socket = new TcpClient();
                await socket.ConnectAsync(host, port, cts.Token).ConfigureAwait(false);
                ms = (int)Math.Max(0, watch.ElapsedMilliseconds);
            }
            catch (Exception ex) when (ex is SocketException or OperationCanceledException or ArgumentException)
            {
                Log.Debug($"ping {host}:{port} failed: {ex.Message}");
            }
            dispatcher.Post(() =>
            {
                ping.Time = ms;
                ping.IsDone = true;
            });
        });
        return ping;
    }
}
