using System.Diagnostics;
using System.Globalization;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Raylib;

namespace KavroPoker.Bench;

/// <summary>
/// Measurements that need a process or a window rather than a micro-benchmark: cold start to the first drawn frame,
/// idle cost against a bare window, and the table's frame cost in the window. Run under a display (xvfb-run).
/// </summary>
static class Harness
{
    // the shipped client as published to out/client (dotnet publish src/App -c Release -o out/client); KAVRO_CLIENT
    // names another build, a native program or a .dll run on the JIT
    internal static string ClientDll => Environment.GetEnvironmentVariable("KAVRO_CLIENT")
        ?? Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../out/client/KavroPoker"));

    public static int Run(string[] args)
    {
        switch (args[0])
        {
            case "coldstart": ColdStart(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10); return 0;
            case "idle": Idle(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10); return 0;
            case "window-frame": WindowFrame(); return 0;
            case "table": TableHands.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1); return 0;
            case "covered-window": CoveredWindow.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10); return 0;
            default: Console.Error.WriteLine("modes: coldstart [N] | idle [SECONDS] | window-frame | table [HANDS] | covered-window [SECONDS]"); return 2;
        }
    }

    /// <summary>Starts the client N times for one frame; the client logs how long after its process start the frame was drawn.</summary>
    static void ColdStart(int runs)
    {
        var inside = new List<double>();
        var outside = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            var (code, output) = RunClient(["--frames", "1"]);
            sw.Stop();
            var line = output.Split('\n').FirstOrDefault(l => l.Contains("first frame drawn", StringComparison.Ordinal));
            if (code != 0 || line is null) throw new InvalidOperationException($"client run failed ({code}):\n{output}");
            inside.Add(double.Parse(line.Split(' ').SkipWhile(w => w != "drawn").ElementAt(1), CultureInfo.InvariantCulture));
            outside.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"cold start to first drawn frame over {runs} runs: median {Median(inside):F0} ms (min {inside.Min():F0}, max {inside.Max():F0})");
        Console.WriteLine($"whole run with shutdown, seen from outside: median {Median(outside):F0} ms");
    }

    // the reference window's program, built beside the bench; out/bare-window holds it published ahead of time
    internal static string BareDll => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../BareWindow/bin/Release/net10.0/KavroPoker.BareWindow.dll"));
    internal static string BareNative => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../out/bare-window/KavroPoker.BareWindow"));

    /// <summary>
    /// The client idle in its lobby beside bare windows, plain and drawing one texture, on the JIT and (when
    /// published) compiled ahead of time like the client, all measured over the same seconds.
    /// </summary>
    static void Idle(double seconds)
    {
        var lobbyReached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Line(string line)
        {
            output.Enqueue(line);
            if (line.Contains("scene 10 \"Lobby_HD2\"", StringComparison.Ordinal)) lobbyReached.TrySetResult();
        }
        void WaitForLobby(string run)
        {
            if (!lobbyReached.Task.Wait(TimeSpan.FromSeconds(60)))
                throw new TimeoutException($"the client's {run} did not reach the lobby:\n" + string.Join('\n', output.TakeLast(30)));
        }
        var lobby = IdleLobby.StartAsync(env => Start(ClientDll, [], env, Line)).GetAwaiter().GetResult();
        var references = new List<(string What, Process P)>();
        try
        {
            // a returning player: a first run to the lobby leaves its rendered art and text in the home's cache
            WaitForLobby("first run");
            Thread.Sleep(5000);
            lobbyReached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            output.Clear();
            lobby.RestartClient();
            references.Add(("bare window on the JIT", Start(BareDll, [])));
            references.Add(("bare window on the JIT drawing one texture", Start(BareDll, ["textured"])));
            if (File.Exists(BareNative))
            {
                references.Add(("bare window compiled ahead of time", Start(BareNative, [])));
                references.Add(("bare window compiled ahead of time drawing one texture", Start(BareNative, ["textured"])));
            }
            else Console.WriteLine($"({BareNative} not found: dotnet publish bench/BareWindow -c Release -o out/bare-window)");
            WaitForLobby("second run");
            double road = CpuSeconds(lobby.Client);
            Thread.Sleep(5000); // past the lobby's entry: its popups, lists and first banner
            var client = lobby.Client;
            Console.WriteLine($"start-up road to the lobby (second run): {road:F2} CPU-seconds to the lobby's load, {CpuSeconds(client):F2} with its entry 5 s on");
            var all = references.Select(r => r.P).Prepend(client).ToList();
            var cpu0 = all.Select(CpuSeconds).ToList();
            var sw = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            double wall = sw.Elapsed.TotalSeconds;
            var cpu = all.Select((p, i) => (CpuSeconds(p) - cpu0[i]) / wall).ToList();
            var rss = all.Select(RssKb).ToList();
            Console.WriteLine($"over {wall:F1} s: client in the lobby (second run) {cpu[0] * 100:F1}% of a core, {rss[0] / 1024.0:F1} MB resident");
            int skiaMaps = File.ReadLines($"/proc/{client.Id}/maps").Count(l => l.Contains("SkiaSharp", StringComparison.Ordinal));
            Console.WriteLine($"  vector renderer's library mapped in the client: {(skiaMaps > 0 ? $"yes ({skiaMaps} mappings)" : "no")}");
            for (int i = 1; i < all.Count; i++)
                Console.WriteLine($"  {references[i - 1].What}: {cpu[i] * 100:F1}% of a core, {rss[i] / 1024.0:F1} MB resident; " +
                    $"client's memory ratio against it {rss[0] / (double)rss[i]:F3}");
        }
        finally
        {
            foreach (var (_, p) in references)
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
            }
            lobby.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>The table in the real window: time of update, draw list and drawing per frame, without the frame's wait.</summary>
    static void WindowFrame()
    {
        var world = new World();
        using var backend = RaylibBackend.Open("frame cost");
        TableScene.Build(world);
        var list = new DrawList();
        var costs = new List<double>();
        var wall = Stopwatch.StartNew();
        for (int frame = 0; frame < 330 && !backend.TakeCloseRequest(); frame++)
        {
            float dt = backend.BeginFrame(world);
            var sw = Stopwatch.StartNew();
            world.RunFrame(dt);
            list.Clear();
            world.Draw(list);
            backend.Present(world, list);
            if (frame >= 30) costs.Add(sw.Elapsed.TotalMilliseconds); // past the first draws of every sprite
        }
        double fps = (backend.FramesDrawn + backend.FramesSkipped) / wall.Elapsed.TotalSeconds;
        costs.Sort();
        Console.WriteLine($"table frame in the window over {costs.Count} frames: median {Median(costs):F2} ms, " +
            $"95th {costs[(int)(costs.Count * 0.95)]:F2} ms; drawn {backend.FramesDrawn}, skipped {backend.FramesSkipped}, {fps:F1} frames a second");

        // the floor of this display: clearing and swapping a frame that holds one moving dot
        var floor = new List<double>();
        var empty = new World();
        for (int frame = 0; frame < 150 && !backend.TakeCloseRequest(); frame++)
        {
            backend.BeginFrame(empty);
            var sw = Stopwatch.StartNew();
            list.Clear();
            list.Rect(new RectF(frame % 100, 0, 2, 2), Color.White);
            backend.Present(empty, list);
            floor.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"clear and swap alone (one dot): median {Median(floor):F2} ms");
    }

    static (int Code, string Output) RunClient(string[] args)
    {
        using var p = Start(ClientDll, args, drain: false);
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + err.Result);
    }

    /// <summary>
    /// Starts a program (a .dll on the JIT, else a native one) with its own settings folder unless
    /// <paramref name="env"/> names one. The output is drained so a chatty process never blocks, each line to
    /// <paramref name="line"/> when given; without <paramref name="drain"/> the caller reads it.
    /// </summary>
    internal static Process Start(string dll, string[] args, IReadOnlyDictionary<string, string>? env = null, Action<string>? line = null, bool drain = true)
    {
        bool managed = dll.EndsWith(".dll", StringComparison.Ordinal);
        var psi = new ProcessStartInfo(managed ? "dotnet" : dll) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (managed) psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["KAVRO_HOME"] = Path.Combine(Path.GetTempPath(), "kavro-bench-" + Guid.NewGuid().ToString("N"));
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        var p = Process.Start(psi)!;
        if (drain || line is not null)
        {
            p.OutputDataReceived += (_, e) => { if (e.Data is { } l) line?.Invoke(l); };
            p.ErrorDataReceived += (_, e) => { if (e.Data is { } l) line?.Invoke(l); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
        }
        return p;
    }

    internal static double CpuSeconds(Process p)
    {
        // utime and stime, fields 14 and 15 of /proc/PID/stat, in clock ticks
        var stat = File.ReadAllText($"/proc/{p.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    internal static long RssKb(Process p)
    {
        foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        return 0;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
