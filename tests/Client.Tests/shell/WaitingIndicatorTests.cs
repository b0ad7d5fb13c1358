/*
 * Tests the dot indicators shown while waiting, the network check built on them, and a view that
 * hides its target by date and options. Indicator builds a widget with its dots, Watch runs it
 * frame by frame and records the lit dots, and FirstLitOrder reduces that record to the order in
 * which they first lit. Network tests replace the reachability and probe delegates, except one
 * that connects to a real listener on this machine. Several tests set fields of the shared State
 * first, because the widgets read them.
 */
using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Client.Tests.Net;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Hosting;
using KavroPoker.Engine.Net;

namespace KavroPoker.Client.Tests.Shell;

public sealed class WaitingIndicatorTests
{
    const float Frame = 1f / 30;

    static T Indicator<T>(World world, int dots, out GameObject go) where T : DotIndicator, new()
    {
        // Built inactive, so the indicator wakes with its dots in place, as the scenes build it.
        go = new GameObject(world, typeof(T).Name);
        go.SetActive(false);
        var indicator = go.AddComponent<T>();
        indicator.objLoading = Widget.Dots(go, dots, 20, 1);
        go.SetActive(true);
        return indicator;
    }

    /// <summary>Runs the world and notes, frame by frame, which dots are fully or partly lit.</summary>
    static List<(double Time, int[] Lit)> Watch(World world, DotIndicator dots, float seconds)
    {
        // A dot counts as lit only above half alpha, so a faint one at the start or end of its
        // glow is left out.
        var seen = new List<(double, int[])>();
        for (float t = 0; t < seconds; t += Frame)
        {
            world.RunFrame(Frame);
            seen.Add((world.Clock.Time, [.. dots.objLoading.Select((d, i) => (d, i)).Where(p => p.d.Alpha > 0.5f).Select(p => p.i)]));
        }
        return seen;
    }

    /// <summary>
    /// Flattens the frames and keeps the first sighting of each dot: frames [2], [2, 3], [3] give
    /// 2, 3. A dot that lights again later does not appear twice.
    /// </summary>
    static int[] FirstLitOrder(List<(double Time, int[] Lit)> seen) =>
        [.. seen.SelectMany(s => s.Lit).Aggregate(new List<int>(), (order, i) => { if (!order.Contains(i)) order.Add(i); return order; })];

    [Fact]
    public void Loading_goes_on_from_the_shared_step_where_the_last_indicator_stood()
    {
        var world = ShellFixture.NewWorld();
        // The start value decides the first dot: from 2 the walk goes 2, 3, 4 and wraps to 0. The
        // last assertion shows that the indicator also writes its progress back to the shared
        // step.
        State.Inst.g_ChEffect_Cnt = 2;
        var dots = Indicator<Loading>(world, 5, out _);
        var seen = Watch(world, dots, 4f);
        Assert.Equal([2, 3, 4, 0, 1], FirstLitOrder(seen).Take(5));
        Assert.NotEqual(2, State.Inst.g_ChEffect_Cnt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadingDelay_starts_its_own_step_at_every_enable_and_each_dot_glows_and_fades(bool relay)
    {
        var world = ShellFixture.NewWorld();
        State.Inst.g_ChEffect_Cnt = 3;
        var dots = Indicator<LoadingDelay>(world, 4, out var go);
        dots.Relay = relay;
        var seen = Watch(world, dots, 3f);
        Assert.Equal([0, 1], FirstLitOrder(seen).Take(2));
        // The shared step is still 3, so this indicator neither starts from it nor moves it.
        Assert.Equal(3, State.Inst.g_ChEffect_Cnt);

        // A dot is lit above half for the end of its 0.5 s glow, then, with the relay, a quarter second more (1 / 4 dots).
        double litFor = seen.Count(s => s.Lit.Contains(0)) * Frame;
        // A 0.5 s glow spends about 0.25 s above half, and the relay adds 0.25 s, making 0.5 s.
        // The two ranges do not overlap, and a second glow of dot 0 within the 3 s would exceed
        // either.
        Assert.InRange(litFor, relay ? 0.45 : 0.2, relay ? 0.65 : 0.4);

        go.SetActive(false);
        world.RunFrames(2);
        go.SetActive(true);
        // No frame has run since the enable, so the dots must be dark from the enabling itself.
        Assert.All(dots.objLoading, d => Assert.Equal(0, d.Alpha));
        Assert.Equal([0, 1], FirstLitOrder(Watch(world, dots, 2.2f)).Take(2));
    }

    /// <summary>A probe started on a dispatcher that never runs, so it stays pending.</summary>
    static Func<string, int, TcpPing> Unanswered(List<string> asked) => (host, port) =>
    {
        // Recorded before the probe starts, so the list gives the number, order and targets of the
        // probes asked for.
        asked.Add($"{host}:{port}");
        return TcpPing.Start(host, port, new MainThreadDispatcher(), TimeSpan.FromMilliseconds(1));
    };

    [Fact]
    public void NetForce_walks_its_dots_while_the_probe_is_out_and_checks_again_a_second_after_it_times_out()
    {
        var world = ShellFixture.NewWorld();
        using var log = new LogCapture();
        var asked = new List<string>();
        var check = Indicator<NetForce>(world, 3, out var go);
        check.objAstric = new GameObject("objAstric", go);
        check.pingAddress = "192.0.2.7";
        check.pingPort = 443;
        check.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        check.StartPing = Unanswered(asked);

        world.RunFor(0.05f);
        Assert.Empty(asked);
        // The probe goes out after the first 0.05 s and must still be pending at about 4 s, with
        // no warning and the mark hidden. By 5.25 s it has timed out, and the further second
        // leaves room for the second probe.
        var seen = Watch(world, check, 4f);
        Assert.Equal(["192.0.2.7:443"], asked);
        Assert.False(check.objAstric.ActiveSelf);
        Assert.Equal([0, 1, 2], FirstLitOrder(seen));
        Assert.DoesNotContain(log.Of(LogLevel.Warning), l => l.Contains("No Internet"));

        world.RunFor(1.2f);
        Assert.Contains(log.Of(LogLevel.Warning), l => l == "No Internet :(");
        Assert.True(check.objAstric.ActiveSelf);
        world.RunFor(1f);
        Assert.Equal(2, asked.Count);

        // A new target is probed within the call, without waiting for a frame or for the running
        // interval.
        check.SetNetworkCheck("192.0.2.8", 80);
        Assert.Equal("192.0.2.8:80", asked[^1]);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "192.0.2.7", false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "192.0.2.7", false)]
    [InlineData(NetworkReachability.NotReachable, "127.0.0.1", true)]
    public void NetForce_probes_only_over_a_local_network_or_this_machine(NetworkReachability reach, string host, bool probes)
    {
        var world = ShellFixture.NewWorld();
        using var log = new LogCapture();
        var asked = new List<string>();
        var check = Indicator<NetForce>(world, 3, out _);
        check.pingAddress = host;
        check.pingPort = 9;
        check.Reachability = () => reach;
        check.StartPing = Unanswered(asked);
        // Checks that are refused warn at once and repeat a second apart, so 2.5 s holds three
        // warnings. An allowed probe is still pending by then, so it has logged none. This machine
        // is probed even when no network is reachable.
        world.RunFor(2.5f);
        Assert.Equal(probes, asked.Count > 0);
        Assert.Equal(probes ? 0 : 3, log.Of(LogLevel.Warning).Count(l => l == "No Internet :("));
    }

    [Fact]
    public void NetForce_logs_the_time_of_an_answered_probe_and_shows_its_mark()
    {
        var world = ShellFixture.NewWorld();
        using var log = new LogCapture();
        // Port 0 lets the system pick a free port, which can be read from LocalEndpoint only after
        // Start.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            var check = Indicator<NetForce>(world, 3, out var go);
            check.objAstric = new GameObject("objAstric", go);
            check.SetNetworkCheck("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);
            var deadline = System.Diagnostics.Stopwatch.StartNew();
            while (check.pingStart)
            {
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(10), "the probe never answered");
                // The answer arrives in real time while the world moves only when stepped. Waiting
                // up to 100 ms for posted work keeps the loop from racing through frames, and
                // RunFrame then delivers it. The stopwatch turns a lost answer into a failure
                // instead of an endless loop.
                SpinWait.SpinUntil(() => world.Dispatcher.PendingCount > 0, 100);
                world.RunFrame(Frame);
            }
            world.RunFrame(Frame);
            Assert.Contains(log.Lines, l => l.StartsWith("Internet is available! ;) ", StringComparison.Ordinal) && l.EndsWith(" ms"));
            Assert.True(check.objAstric.ActiveSelf);
            Assert.Null(check.ping);
        }
        finally { listener.Stop(); }
    }

    /// <summary>
    /// A plain target is visible on day 1 and hidden on day 2. A target with the marker in its name
    /// needs option 1 and game type 3 on day 1, while on day 2 it stays visible even with option 0
    /// and type 1.
    /// </summary>
    [Theory]
    [InlineData("Banner", 1, 0, 3, true)]
    [InlineData("Banner", 2, 0, 3, false)]
    [InlineData("Banner_HiddenChr", 1, 1, 3, true)]
    [InlineData("Banner_HiddenChr", 1, 0, 3, false)]
    [InlineData("Banner_HiddenChr", 1, 1, 1, false)]
    [InlineData("Banner_HiddenChr", 2, 0, 1, true)]
    public void HiddenView_shows_on_the_first_day_and_a_discard_switch_only_then_by_the_option(
        string name, int day, int autoCut, byte gameType, bool shown)
    {
        var world = ShellFixture.NewWorld();
        State.Inst.m_nBadugiAutoCut = autoCut;
        State.Inst.GameType = (GameType)gameType;
        var target = new GameObject(world, name);
        var view = new GameObject(world, "HiddenView").AddComponent<HiddenView>();
        view.obj = target;
        view.Today = () => new DateTime(2026, 3, day, 12, 0, 0, DateTimeKind.Local);
        world.RunFrame(Frame);
        // The marked target is still active after the first frame, even in the rows that hide it;
        // its decision falls within the next 0.2 s.
        if (name.Contains(HiddenView.HiddenChr)) Assert.True(target.ActiveSelf);
        world.RunFor(0.2f);
        Assert.Equal(day == 1, view.bFirstDay);
        Assert.Equal(shown, target.ActiveSelf);
    }
}
