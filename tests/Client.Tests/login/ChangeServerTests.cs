/*
 * Tests the choice of another server in two ways. Choose and KeptSeed are called directly with
 * tables of cases, without a scene. The last test loads the ChangeServer scene with servers that
 * refuse connections and follows its attempts through the log, from the starting level down to the
 * failure popup. That walk reads the channel list from Global and the level from State, so both
 * must be filled before the scene is loaded.
 */
using System.Net;
using System.Net.Sockets;
using KavroPoker.Client.Login;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Tests.Net;
using KavroPoker.Engine;
using KavroPoker.Tests;

namespace KavroPoker.Client.Tests.Login;

/// <summary>The server-change scene: the server choice, the walk of attempts and its end, and the seed rule.</summary>
public sealed class ChangeServerTests
{
    /// <summary>
    /// The defaults describe an acceptable server: in service, 1 of 10 places taken and a loopback
    /// address. A row then changes just what it is about.
    /// </summary>
    static ChannelInfo Server(int id, int level, string ip = "127.0.0.1", int port = 1, int now = 1, int max = 10, int service = 1) =>
        new() { nServiceId = id, nServerLevel = level, strServiceIP = ip, nServicePort = port, nUserNow = now, nUserMax = max, nService = service };

    /// <summary>
    /// Columns are the description, the servers, the ids already tried, the search type, the wanted
    /// value and the expected id, null for none. Type 0 looks for a level and type 1 for a service
    /// id. The scope of "tried" differs: with type 0, having tried id 2 also rules out id 3 of the
    /// same level, while with type 1 it does not.
    /// </summary>
    public static TheoryData<string, ChannelInfo[], int[], int, int, int?> Choices => new()
    {
        { "first of the level", [Server(1, 10), Server(2, 4), Server(3, 4)], [], 0, 4, 2 },
        { "full is passed over", [Server(2, 4, now: 10), Server(3, 4)], [], 0, 4, 3 },
        { "out of service", [Server(2, 4, service: 0), Server(3, 4)], [], 0, 4, 3 },
        { "private address", [Server(2, 4, ip: "192.168.0.9"), Server(3, 4)], [], 0, 4, 3 },
        { "private address past the first seven", [Server(2, 4, ip: "10.0.0.192.168")], [], 0, 4, 2 },
        { "short address", [Server(2, 4, ip: "1.2.3"), Server(3, 4)], [], 0, 4, 3 },
        { "level tried", [Server(2, 4), Server(3, 4)], [2], 0, 4, null },
        { "by service id", [Server(2, 4), Server(3, 4)], [], 1, 3, 3 },
        { "service id tried", [Server(2, 4), Server(3, 4)], [3], 1, 3, null },
        { "other service id tried", [Server(2, 4), Server(3, 4)], [2], 1, 3, 3 },
        { "unknown search", [Server(2, 4)], [], 2, 4, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_server_is_chosen_by_the_candidate_rules(string what, ChannelInfo[] list, int[] triedIds, int type, int wanted, int? chosen)
    {
        // The tried list holds the same objects as the candidates, not equal copies.
        var tried = list.Where(c => triedIds.Contains(c.nServiceId)).ToList();
        // No choice gives a null id, which equals an expected null, so one comparison covers both
        // outcomes.
        Assert.True(chosen == ChangeServer.Choose(list, tried, type, wanted)?.nServiceId, what);
    }

    /// <summary>
    /// A seed of 2 becomes 0 at level 3 but stays 2 at level 4.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(4, 2, 2)]
    [InlineData(5, 1, 1)]
    [InlineData(7, 2, 0)]
    [InlineData(10, 2, 0)]
    public void The_seed_type_is_kept_at_levels_four_and_five_only(int level, byte seed, byte kept) =>
        Assert.Equal(kept, ChangeServer.KeptSeed(level, seed));

    /// <summary>
    /// Binding to port 0 lets the system pick a free port. Once the listener stops, a connection to
    /// that port is refused at once, so the walk need not wait for a timeout.
    /// </summary>
    static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    [Fact]
    public async Task A_refused_walk_tries_its_level_three_times_a_second_apart_then_level_ten_and_at_last_gives_up()
    {
        var world = RealScenes.NewWorld();
        int four = ClosedPort(), ten = ClosedPort();
        var global = Global.Inst;
        // The level 10 server stands first in the list, so trying level 4 first proves that the
        // level decides and not the order. Both level 4 servers share a port, which lets the check
        // count attempts by level.
        global.channelList.AddRange([Server(1, 10, port: ten), Server(2, 4, port: four), Server(3, 4, port: four)]);
        State.Inst.nServerLevel = 4;
        var attempts = new List<(double At, string Line)>();
        using var listen = Log.Listen((_, line) =>
        {
            // Attempts are stamped with the world's clock, not real time, so the one-second gaps
            // hold however fast the frames run. The lock is there because a line may be logged
            // from another thread.
            if (line.StartsWith("server change: ", StringComparison.Ordinal)) lock (attempts) attempts.Add((world.Clock.Time, line));
        });
        world.Scenes.Load(Scene.ChangeServer);
        bool GaveUp() => PK_PopUpManager.Inst?.FindPopUpWindows(PK_PopUpManager.ePopUpType.POPUP)
            .Any(w => w.ActiveInHierarchy && w.GetComponent<PopupWindowBase>()?.labelText?.Text == ChangeServer.TextFailed) == true;
        await PlayClock.Until(() => world.RunFrames(1), GaveUp, "the failure popup", gameSeconds: 20, wallSeconds: 60);
        // Three more seconds of frames let an attempt still scheduled after the failure popup show
        // itself, which would break the counts below.
        await PlayClock.For(() => world.RunFrames(1), 3);

        List<(double At, string Line)> lines;
        lock (attempts) lines = [.. attempts];
        var seen = lines.Where(a => a.Line.Contains("connecting to", StringComparison.Ordinal)).ToList();
        var failed = lines.Where(a => a.Line.Contains("no connection to", StringComparison.Ordinal)).ToList();
        // Cutting at colons leaves "server change", the text with the host, and then the port with
        // what follows; the cut at the space isolates the port. Rewording the log line breaks
        // this.
        string[] ports = [.. seen.Select(a => a.Line.Split(':')[2].Split(' ')[0])];
        Assert.Equal([.. Enumerable.Repeat(four.ToString(), 3), .. Enumerable.Repeat(ten.ToString(), ChangeServer.Level10Cap)], ports);
        // One connection at a time, each a second after the last failed, however many attempts a fall-back schedules.
        Assert.Equal(seen.Count, failed.Count);
        // Each failure is paired with the start of the next attempt; the last failure has no
        // successor and Zip drops it.
        Assert.True(failed.Zip(seen.Skip(1)).All(p => p.Second.At - p.First.At is >= 0.99 and < 1.1),
            string.Join(", ", lines.Select(a => $"{a.At:0.00}")));
        // The fall-back writes its level to State, which began at 4, and the scene stays loaded
        // after giving up.
        Assert.Equal(10, State.Inst.nServerLevel);
        Assert.Equal(Scene.ChangeServer, world.Scenes.LoadedScene.Name);
        Assert.False(PopUpManager.Inst!.IsShown(PopUpManager.ePopUpType.PK_CIRCLE_LOADING));
    }
}
