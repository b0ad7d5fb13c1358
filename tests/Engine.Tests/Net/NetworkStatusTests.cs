/*
 * Checks how NetworkStatus.Classify turns the set of interface types that are up into one
 * reachability value, and how TcpPing reports its outcome through a World's dispatcher. The ping
 * test uses real loopback sockets, and Finish drives frames through Pump until the ping says it is
 * done, so a ping that never completes fails at Pump's deadline.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Net;

namespace KavroPoker.Engine.Tests.Net;

public sealed class NetworkStatusTests
{
    [Theory]
    [InlineData(new NetworkInterfaceType[0], NetworkReachability.NotReachable)]
    [InlineData(new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Tunnel }, NetworkReachability.NotReachable)]
    [InlineData(new[] { NetworkInterfaceType.Loopback, NetworkInterfaceType.Wwanpp }, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(new[] { NetworkInterfaceType.Ppp, NetworkInterfaceType.Ethernet }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(new[] { NetworkInterfaceType.Wireless80211 }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Interfaces_that_are_up_decide_reachability(NetworkInterfaceType[] up, NetworkReachability expected) =>
        Assert.Equal(expected, NetworkStatus.Classify(up));

    static TcpPing Finish(World world, TcpPing ping)
    {
        Pump.Until(world, () => ping.IsDone, $"ping {ping.Host}:{ping.Port}");
        return ping;
    }

    [Fact]
    public void A_ping_times_an_open_port_and_fails_on_a_closed_one()
    {
        var world = new World();
        var open = new TcpListener(IPAddress.Loopback, 0);
        open.Start();
        int openPort = ((IPEndPoint)open.LocalEndpoint).Port;
        // Port 0 lets the system choose a number, and stopping this listener leaves that number
        // with none of the test's listeners behind it.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int closedPort = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        try
        {
            var up = TcpPing.Start("127.0.0.1", openPort, world.Dispatcher, TimeSpan.FromSeconds(5));
            // No frame has run since Start, so Time still holds -1, the value a failed ping also
            // ends with.
            Assert.Equal(-1, up.Time);
            Assert.InRange(Finish(world, up).Time, 0, 5000);

            var down = Finish(world, TcpPing.Start("127.0.0.1", closedPort, world.Dispatcher, TimeSpan.FromSeconds(5)));
            Assert.Equal(-1, down.Time);
        }
        finally { open.Stop(); }
    }
}
