using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using KavroPoker.TestPeer;

namespace KavroPoker.Bench;

/// <summary>
/// The client in its window playing seven-card hands against the local peer in this process: from the lobby it is
/// seated by a click on the amateur grade, the hands play themselves out (the table's own time-outs choose and bet),
/// the back key takes it to the lobby again. Its CPU, the whole process with software GL's threads, is sampled
/// every two seconds beside a bare window redrawing every frame, over the same seconds.
/// </summary>
static partial class TableHands
{
    const double SampleSeconds = 2;
    const double LobbyAfterSeconds = 10;

    /// <summary>How long the run may take: the lobby, seating and the way back, and a minute for each hand (one takes about half that).</summary>
    static TimeSpan Limit(int hands) => TimeSpan.FromMinutes(2 + hands);

    public static void Run(int hands)
    {
        string dump = Path.Combine(Path.GetTempPath(), $"kavro-bench-dump-{Guid.NewGuid():N}.txt");
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var lobby = IdleLobby.StartAsync(env => Harness.Start(Harness.ClientDll, ["--dump-scene", dump], env, lines.Enqueue), items: false).GetAwaiter().GetResult();
        lobby.Peer.Game.Table.Hands = hands;
        var bare = Harness.Start(File.Exists(Harness.BareNative) ? Harness.BareNative : Harness.BareDll, []);
        try
        {
            var (x, y) = GradeButton(dump);
            // the bare window opens over the client's: the client's is raised once both are up
            Xdotool("search", "--sync", "--pid", bare.Id.ToString(CultureInfo.InvariantCulture));
            string window = Xdotool("search", "--sync", "--pid", lobby.Client.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            Xdotool("windowmove", window, "0", "0");
            Xdotool("windowraise", window);
            Xdotool("windowfocus", window);
            Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(1000);

            var samples = new List<(double At, string Phase, double Client, double Bare)>();
            var clock = Stopwatch.StartNew();
            var last = (Client: Harness.CpuSeconds(lobby.Client), Bare: Harness.CpuSeconds(bare), At: 0.0);
            string phase = "seating";
            double? backAt = null;
            Xdotool("mousedown", "1", "sleep", "0.05", "mouseup", "1");
            Console.WriteLine($"clicked the amateur grade at ({x}, {y})");
            while (clock.Elapsed < Limit(hands))
            {
                Thread.Sleep(TimeSpan.FromSeconds(SampleSeconds));
                double at = clock.Elapsed.TotalSeconds;
                var now = (Client: Harness.CpuSeconds(lobby.Client), Bare: Harness.CpuSeconds(bare), At: at);
                samples.Add((at, phase, (now.Client - last.Client) / (at - last.At), (now.Bare - last.Bare) / (at - last.At)));
                last = now;
                string was = phase;
                if (phase == "seating" && lines.Any(l => l.Contains("\"Game_HD", StringComparison.Ordinal))) phase = "hand";
                else if (phase == "hand" && HandsEnded(lobby, hands))
                {
                    phase = "leaving";
                    Xdotool("key", "--window", window, "Escape");
                }
                else if (phase == "leaving" && lines.Count(l => l.Contains("\"Lobby_HD2\"", StringComparison.Ordinal)) >= 2)
                {
                    phase = "lobby";
                    backAt = at;
                }
                else if (phase == "lobby" && at - backAt >= LobbyAfterSeconds) break;
                if (phase != was) Console.WriteLine($"{at,6:F1} s  {phase}");
                if (phase == "seating" && at > 30) throw new TimeoutException("not seated within 30 s:\n" + string.Join('\n', lines.TakeLast(30)));
            }
            if (phase != "lobby") throw new TimeoutException($"the client did not play its hands back to the lobby ({phase}):\n" + string.Join('\n', lines.TakeLast(30)));

            Console.WriteLine($"{hands} seven-card hand(s) in the window, CPU in {SampleSeconds:F0}-s samples (% of a core):");
            foreach (var (at, p, c, b) in samples)
                Console.WriteLine($"  {at,6:F1} s  {p,-8} client {c * 100,6:F1}   bare window {b * 100,5:F1}");
            Summary("at the table (seated to the hands' end)", samples.Where(s => s.Phase == "hand").ToList());
            Summary("back in the lobby", samples.Where(s => s.Phase == "lobby").ToList());
            Console.WriteLine($"  client resident memory at the end {Harness.RssKb(lobby.Client) / 1024.0:F0} MB");
        }
        finally
        {
            if (!bare.HasExited) bare.Kill();
            bare.WaitForExit();
            lobby.DisposeAsync().AsTask().GetAwaiter().GetResult();
            File.Delete(dump);
        }
    }

    static void Summary(string what, List<(double At, string Phase, double Client, double Bare)> s)
    {
        if (s.Count == 0) return;
        Console.WriteLine($"{what}: client average {s.Average(x => x.Client) * 100:F1}%, highest sample {s.Max(x => x.Client) * 100:F1}%; " +
            $"bare window average {s.Average(x => x.Bare) * 100:F1}%; ratio {s.Average(x => x.Client) / s.Average(x => x.Bare):F2}");
    }

    // every hand's end record (sub 2 of the seven-card main id) has reached the client
    static bool HandsEnded(IdleLobby lobby, int hands) =>
        lobby.Peer.Tap.Entries.Count(e => e.Direction == Direction.ToClient && e.Is(161, 2)) >= hands;

    /// <summary>The amateur grade's button on screen, once the lobby's channel panel has slid into place.</summary>
    static (int X, int Y) GradeButton(string dump)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        string? previous = null;
        while (DateTime.UtcNow < until)
        {
            Thread.Sleep(500);
            string text;
            try { text = File.ReadAllText(dump); } catch (IOException) { continue; }
            var m = AmateurButton().Match(text);
            string? seen = m.Success && ChannelInPlace().IsMatch(text) ? m.Groups[1].Value + "," + m.Groups[2].Value : null;
            if (seen is not null && seen == previous)
                return (640 + (int)double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                    360 - (int)double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            if (seen != previous) Thread.Sleep(500); // the dump is written once a second
            previous = seen;
        }
        throw new TimeoutException("the lobby's amateur grade never settled in the scene dump");
    }

    static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000) || p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed");
        return output;
    }

    [GeneratedRegex(@"Channel_0/[^\n]*/Item 0/Btn_ama active=1[^\n]* world=\((-?[\d.]+),(-?[\d.]+),")]
    private static partial Regex AmateurButton();

    [GeneratedRegex(@"ChannelFrame/Channel_0 active=1[^\n]* local=\(0,")]
    private static partial Regex ChannelInPlace();
}
