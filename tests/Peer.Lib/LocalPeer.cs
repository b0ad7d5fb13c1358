using System.Net.Sockets;
using KavroPoker.TestPeer.Http;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer;

/// <summary>Where the peer listens; 0 takes a free port. Every server binds 127.0.0.1 only.</summary>
public sealed record PeerOptions
{
    public int HttpPort { get; init; }
    public int ChannelPort { get; init; }
    public int GamePort { get; init; }

    /// <summary>
    /// The certification ports; the client picks one of its range at random, so the peer listens on all.
    /// Null takes ten consecutive free ports, the shape of the client's port range setting.
    /// </summary>
    public IReadOnlyList<int>? CertificationPorts { get; init; }

    /// <summary>Seeds the accept keys, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    public CipherConstants Cipher { get; init; } = CipherConstants.Default;

    /// <summary>The service's own port set, for a person running the peer by hand.</summary>
    public static IReadOnlyList<int> ServicePorts => [.. Enumerable.Range(15101, 10)];
}

/// <summary>
/// The whole local service for one client: web files, certification, channel and game servers on loopback,
/// one packet tap and one sequence check shared by all connections. Scripts are set per test.
/// </summary>
public sealed class LocalPeer : IAsyncDisposable
{
    readonly List<PeerListener> certification = [];
    readonly Dictionary<int, PeerListener> levels = [];
    readonly Random random;
    PeerListener? channel, game;

    /// <summary>The server level of the login's game server.</summary>
    public const int LoginLevel = 10;

    /// <summary>The stake grades' server levels; each has a game server of its own.</summary>
    public static readonly int[] GradeLevels = [3, 4, 5, 7];

    /// <summary>The level of the listed server whose port has no listener.</summary>
    public const int ClosedLevel = 8;

    LocalPeer(PeerOptions options) => random = new Random(options.Seed);

    public PacketTap Tap { get; } = new();
    public SequenceCheck Sequence { get; } = new();
    public HttpFiles Web { get; private set; } = null!;
    public CertificationScript Certification { get; } = new();
    public ChannelScript Channel { get; } = new();
    public GameScript Game { get; } = new();

    public IReadOnlyList<int> CertificationPorts => [.. certification.Select(l => l.Port)];
    public int ChannelPort => channel!.Port;
    public int GamePort => game!.Port;

    /// <summary>The game server of a level: the login's at level 10, else the grade's.</summary>
    public int GamePortOf(int level) => level == LoginLevel ? GamePort : levels[level].Port;

    /// <summary>A loopback port nothing listens on: a connect there is refused at once.</summary>
    public int ClosedPort { get; private set; }

    /// <summary>The connections of a level's game server.</summary>
    public IReadOnlyList<PeerConnection> ConnectionsAt(int level) => level == LoginLevel ? GameConnections : levels[level].Connections;

    /// <summary>The servers the channel server lists by default, each with its own service id (game code).</summary>
    public IReadOnlyList<GameServerEntry> OwnServers() =>
    [
        new(1, LoginLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), "127.0.0.1", GamePort, GameCode: 1),
        .. GradeLevels.Select((level, i) => new GameServerEntry((short)(2 + i), level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "127.0.0.1", levels[level].Port, GameCode: (short)(2 + i))),
        new((short)(2 + GradeLevels.Length), ClosedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), "127.0.0.1", ClosedPort,
            GameCode: (short)(2 + GradeLevels.Length)),
    ];

    public IReadOnlyList<PeerConnection> ChannelConnections => channel!.Connections;
    public IReadOnlyList<PeerConnection> GameConnections => game!.Connections;
    public IReadOnlyList<PeerConnection> CertificationConnections => [.. certification.SelectMany(l => l.Connections)];

    public static async Task<LocalPeer> StartAsync(PeerOptions? options = null)
    {
        options ??= new PeerOptions();
        var peer = new LocalPeer(options);
        try
        {
            peer.Web = await HttpFiles.StartAsync(peer.Tap, options.HttpPort);
            await peer.ListenForCertification(options);
            peer.game = peer.Listen(ServerKind.Game, options.GamePort, options, (c, stop) => peer.Game.Run(c, peer.Next(), stop));
            foreach (int level in GradeLevels)
                peer.levels[level] = peer.Listen(ServerKind.Game, 0, options, (c, stop) => peer.Game.Run(c, peer.Next(), stop, level));
            peer.ClosedPort = FreePort();
            peer.channel = peer.Listen(ServerKind.Channel, options.ChannelPort, options, (c, stop) => peer.Channel.Run(c, peer.Next(), peer.OwnServers(), stop));
        }
        catch
        {
            await peer.DisposeAsync();
            throw;
        }
        peer.ServeCurrentFiles();
        return peer;
    }

    /// <summary>A current version file naming this channel server, and empty popup and notice lists.</summary>
    public void ServeCurrentFiles(int google = 101)
    {
        Web.Serve(WebLists.VersionPath, HttpReply.Text(WebLists.VersionFile(google, "127.0.0.1", ChannelPort)));
        Web.Serve(WebLists.PopupPath, HttpReply.Text(WebLists.PopupList()));
        Web.Serve(WebLists.NoticePath, HttpReply.Text(WebLists.NoticeList()));
    }

    /// <summary>
    /// The client's settings that point it at this peer, as environment variables. KAVRO_CERT_HOST and
    /// KAVRO_CERT_PORTS are the connections' own; the version file, notice host and channel address names are
    /// the ones proposed to the shell and login work. Every address is loopback.
    /// </summary>
    public IReadOnlyDictionary<string, string> ClientEnvironment() => new Dictionary<string, string>
    {
        ["KAVRO_VERSION_URL"] = Web.Url(WebLists.VersionPath),
        ["KAVRO_NOTICE_HOST"] = Web.BaseUrl,
        ["KAVRO_CERT_HOST"] = "127.0.0.1",
        ["KAVRO_CERT_PORTS"] = $"{CertificationPorts.Min()}-{CertificationPorts.Max()}",
        ["KAVRO_CHANNEL_IP"] = "127.0.0.1",
        ["KAVRO_CHANNEL_PORT"] = ChannelPort.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>A shell line that starts the client against this peer.</summary>
    public string ClientCommandLine(string client = "dotnet run --project src/App") =>
        string.Join(' ', ClientEnvironment().Select(e => $"{e.Key}={e.Value}")) + " " + client;

    /// <summary>All problems found in client frames and records so far, one per line; empty when none.</summary>
    public string ProblemReport() => string.Join('\n', Tap.Problems);

    async Task ListenForCertification(PeerOptions options)
    {
        Task Script(PeerConnection c, CancellationToken stop) => Certification.Run(c, Next(), stop);
        if (options.CertificationPorts is { } ports)
        {
            foreach (int port in ports) certification.Add(Listen(ServerKind.Certification, port, options, Script));
            return;
        }
        for (int attempt = 0; ; attempt++)
        {
            int first = Random.Shared.Next(20000, 60000);
            try
            {
                for (int i = 0; i < 10; i++) certification.Add(Listen(ServerKind.Certification, first + i, options, Script));
                return;
            }
            catch (SocketException) when (attempt < 50)
            {
                foreach (var l in certification) await l.DisposeAsync();
                certification.Clear();
            }
        }
    }

    static int FreePort()
    {
        var probe = new TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    Random Next()
    {
        lock (random) return new Random(random.Next());
    }

    PeerListener Listen(ServerKind server, int port, PeerOptions options, Func<PeerConnection, CancellationToken, Task> script) =>
        PeerListener.Start(server, port, Tap, Sequence, script, options.Cipher);

    public async ValueTask DisposeAsync()
    {
        foreach (var l in certification) await l.DisposeAsync();
        if (channel is not null) await channel.DisposeAsync();
        if (game is not null) await game.DisposeAsync();
        foreach (var l in levels.Values) await l.DisposeAsync();
        if (Web is not null) await Web.DisposeAsync();
    }
}
