using System.Diagnostics;
using System.Runtime.InteropServices;

namespace KavroPoker.EndToEnd.Tests.Harness;

sealed record ProcessResult(int ExitCode, string Output);

/// <summary>
/// The real client program running in its own process, its output read line by line as it comes. Waits are
/// bounded and woken by new lines or by the exit; disposing kills the process tree if it still runs.
/// </summary>
sealed class ClientRun : IDisposable
{
    public static string ClientDll => Path.Combine(AppContext.BaseDirectory, "KavroPoker.dll");

    /// <summary>The shipped, ahead-of-time compiled client when KAVRO_CLIENT_EXE names it (the test script does).</summary>
    public static string? ClientExe => Environment.GetEnvironmentVariable("KAVRO_CLIENT_EXE") is { Length: > 0 } exe ? exe : null;

    readonly Process process;
    readonly Lock gate = new();
    readonly List<string> lines = [];
    readonly List<(Func<string, bool> match, TaskCompletionSource<string> done)> waiters = [];
    readonly TaskCompletionSource<int> exited = new(TaskCreationOptions.RunContinuationsAsynchronously);

    ClientRun(Process process) => this.process = process;

    /// <summary>Starts the client with its own settings folder (KAVRO_HOME) unless the environment gives one.</summary>
    public static ClientRun Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? env = null, Action<IDictionary<string, string?>>? edit = null)
    {
        var psi = new ProcessStartInfo(ClientExe ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        if (ClientExe is null) psi.ArgumentList.Add(ClientDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["KAVRO_HOME"] = Path.Combine(Path.GetTempPath(), "kavro-e2e-" + Guid.NewGuid().ToString("N"));
        foreach (var (k, v) in env ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        edit?.Invoke(psi.Environment);
        var run = new ClientRun(new Process { StartInfo = psi, EnableRaisingEvents = true });
        run.process.Exited += (_, _) => run.Ended();
        run.process.OutputDataReceived += (_, e) => run.Line(e.Data);
        run.process.ErrorDataReceived += (_, e) => run.Line(e.Data);
        run.process.Start();
        run.process.BeginOutputReadLine();
        run.process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Runs the client to its end; throws when it does not end within the bound.</summary>
    public static ProcessResult Run(string[] args, Action<IDictionary<string, string?>>? env = null, int timeoutMs = 60_000)
    {
        using var run = Start(args, edit: env);
        int code = run.WaitForExit(TimeSpan.FromMilliseconds(timeoutMs)).GetAwaiter().GetResult();
        return new ProcessResult(code, run.Output);
    }

    public int ProcessId => process.Id;

    public string HomeFolder => process.StartInfo.Environment["KAVRO_HOME"]!;

    public string Output { get { lock (gate) return string.Join('\n', lines); } }

    public bool HasExited => exited.Task.IsCompleted;

    /// <summary>The exit code; throws (after killing the client) when it runs past <paramref name="timeout"/>.</summary>
    public async Task<int> WaitForExit(TimeSpan timeout)
    {
        try
        {
            return await exited.Task.WaitAsync(timeout);
        }
        catch (TimeoutException)
        {
            Kill();
            throw new TimeoutException($"client did not exit within {timeout.TotalSeconds:0.#} s; output:\n{Tail()}");
        }
    }

    /// <summary>The first output line, already written or still to come, that matches.</summary>
    public async Task<string> WaitForLine(Func<string, bool> match, TimeSpan timeout, string what)
    {
        TaskCompletionSource<string> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            if (lines.FirstOrDefault(match) is string seen) return seen;
            waiters.Add((match, done));
        }
        try
        {
            return await done.Task.WaitAsync(timeout);
        }
        catch (Exception ex) when (ex is TimeoutException or OperationCanceledException)
        {
            lock (gate) waiters.RemoveAll(w => w.done == done);
            string why = HasExited ? $"the client exited ({exited.Task.Result})" : $"not within {timeout.TotalSeconds:0.#} s";
            throw new TimeoutException($"no output line {what}: {why}; output:\n{Tail()}");
        }
    }

    public Task<string> WaitForLine(string contains, TimeSpan timeout) =>
        WaitForLine(l => l.Contains(contains, StringComparison.Ordinal), timeout, $"with \"{contains}\"");

    /// <summary>The first line with <paramref name="contains"/> that comes after a line with <paramref name="after"/>.</summary>
    public Task<string> WaitForLine(string after, string contains, TimeSpan timeout)
    {
        // lines are matched in the order they came, so the flag is set before any later line is looked at
        bool seen = false;
        return WaitForLine(l => (seen |= l.Contains(after, StringComparison.Ordinal)) && l.Contains(contains, StringComparison.Ordinal), timeout,
            $"with \"{contains}\" after one with \"{after}\"");
    }

    public string Tail(int count = 40)
    {
        lock (gate) return string.Join('\n', lines.TakeLast(count));
    }

    void Line(string? line)
    {
        if (line is null) return;
        List<TaskCompletionSource<string>> woken = [];
        lock (gate)
        {
            lines.Add(line);
            for (int i = waiters.Count - 1; i >= 0; i--)
                if (waiters[i].match(line)) { woken.Add(waiters[i].done); waiters.RemoveAt(i); }
        }
        foreach (var w in woken) w.TrySetResult(line);
    }

    void Ended()
    {
        // Waiting again, off the output threads, lets the last lines of both streams arrive first.
        process.WaitForExit();
        exited.TrySetResult(process.ExitCode);
        lock (gate) foreach (var w in waiters) w.done.TrySetCanceled();
    }

    /// <summary>Sends the client a POSIX signal, as the system or a desktop session's logout would.</summary>
    public void Signal(PosixSignalNumber signal)
    {
        if (kill(process.Id, (int)signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);

    void Kill()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}

/// <summary>The numbers of the signals the tests send (Linux).</summary>
public enum PosixSignalNumber { SIGHUP = 1, SIGINT = 2, SIGKILL = 9, SIGTERM = 15 }

/// <summary>The client's one-shot runs used by the start-up tests.</summary>
static class ClientProcess
{
    public static ProcessResult Run(string[] args, Action<IDictionary<string, string?>>? env = null, int timeoutMs = 60_000) =>
        ClientRun.Run(args, env, timeoutMs);
}
