using KavroPoker.TestPeer;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.EndToEnd.Tests.Harness;

/// <summary>
/// One end-to-end run: the local peer on free loopback ports and the real client pointed at it through its
/// settings, headless and in real time (sockets and servers keep wall-clock time). A test sets the peer's
/// scripts, starts the client, then waits for records in the packet tap, lines of the client's log, or states
/// in the client's scene dump; every wait has a bound. Disposing ends the client and the peer.
/// </summary>
sealed class PeerSession : IAsyncDisposable
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    PeerSession(LocalPeer peer) => Peer = peer;

    public LocalPeer Peer { get; }
    public ClientRun? Client { get; private set; }

    /// <summary>The file the client rewrites with its scene dump once a second.</summary>
    public string DumpFile { get; } = Path.Combine(Path.GetTempPath(), $"kavro-dump-{Guid.NewGuid():N}.txt");

    public static async Task<PeerSession> StartAsync(PeerOptions? options = null) => new(await LocalPeer.StartAsync(options));

    /// <summary>Starts the client for at most <paramref name="frames"/> frames (30 a second) against the peer.</summary>
    public ClientRun StartClient(long frames, IReadOnlyDictionary<string, string>? extraEnv = null, params string[] extraArgs) =>
        StartClient(["--headless", "--realtime"], frames, extraEnv, extraArgs);

    /// <summary>As <see cref="StartClient(long, IReadOnlyDictionary{string, string}?, string[])"/>, in the real window.</summary>
    public ClientRun StartWindowClient(long frames, IReadOnlyDictionary<string, string>? extraEnv = null, params string[] extraArgs) =>
        StartClient([], frames, extraEnv, extraArgs);

    ClientRun StartClient(string[] mode, long frames, IReadOnlyDictionary<string, string>? extraEnv, string[] extraArgs)
    {
        var env = Peer.ClientEnvironment().ToDictionary();
        foreach (var (k, v) in extraEnv ?? new Dictionary<string, string>()) env[k] = v;
        Client = ClientRun.Start([.. mode, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--dump-scene", DumpFile, .. extraArgs], env);
        return Client;
    }

    public Task<TapEntry> WaitForRecord(ServerKind server, int id, int sub = -1, TimeSpan? timeout = null) =>
        Peer.Tap.WaitForRecord(server, id, sub, timeout ?? Bound);

    /// <summary>Waits until the client's scene dump satisfies <paramref name="condition"/>; returns that dump.</summary>
    public async Task<string> WaitForDump(Func<string, bool> condition, string what, TimeSpan? timeout = null)
    {
        var until = DateTime.UtcNow + (timeout ?? Bound);
        using var changed = new FileSystemWatcher(Path.GetDirectoryName(DumpFile)!, Path.GetFileName(DumpFile))
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName, EnableRaisingEvents = true,
        };
        var signal = new SemaphoreSlim(0);
        changed.Changed += (_, _) => signal.Release();
        changed.Renamed += (_, _) => signal.Release();
        changed.Created += (_, _) => signal.Release();
        string last = "";
        while (true)
        {
            if (File.Exists(DumpFile))
            {
                try { last = await File.ReadAllTextAsync(DumpFile); } catch (IOException) { }
                if (condition(last)) return last;
            }
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || Client is { HasExited: true } && !File.Exists(DumpFile))
                throw new TimeoutException($"the scene dump never showed {what}; last dump:\n{Head(last)}\nclient:\n{Client?.Tail()}");
            // The client rewrites the dump once a second: the watcher wakes the wait, the bound caps it.
            await signal.WaitAsync(left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
        }
    }

    public Task<string> WaitForScene(string name, TimeSpan? timeout = null) =>
        WaitForDump(d => d.StartsWith($"scene: {name}\n", StringComparison.Ordinal), $"the scene \"{name}\"", timeout);

    /// <summary>Fails with the peer's problem list when any client frame or record broke a rule.</summary>
    public void AssertNoProblems() => Assert.True(Peer.Tap.Problems.Count == 0, Peer.ProblemReport());

    static string Head(string dump) => string.Join('\n', dump.Split('\n').Take(30));

    public async ValueTask DisposeAsync()
    {
        Client?.Dispose();
        await Peer.DisposeAsync();
        if (File.Exists(DumpFile)) File.Delete(DumpFile);
    }
}
