using System.Text;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer;

public enum TapKind { Connected, Frame, Closed, Problem, Http }

public enum Direction { None, ToClient, FromClient }

/// <summary>
/// One thing the peer saw or did, stamped with the time. Frames carry one body each (a server frame with several
/// parts gives one entry per part); <see cref="Problem"/> is set when a client frame broke a rule.
/// </summary>
public sealed record TapEntry(
    DateTimeOffset Time, TapKind Kind, ServerKind Server, int Connection, Direction Direction,
    byte[] Body, bool Keyed = false, ushort? Sequence = null, string? Problem = null, string? Note = null)
{
    public int Id => Body.Length > 0 ? Body[0] : -1;

    /// <summary>The second id byte of mobile (192) and table (161–163) messages, else -1.</summary>
    public int Sub => Body.Length > 1 && Body[0] is 192 or 161 or 162 or 163 ? Body[1] : -1;

    public bool Is(int id, int sub = -1) => Kind == TapKind.Frame && Id == id && (sub < 0 || Sub == sub);

    public override string ToString()
    {
        var s = new StringBuilder($"{Time:HH:mm:ss.fff} {Server,-13} #{Connection} ");
        s.Append(Kind switch
        {
            TapKind.Frame => Direction == Direction.ToClient ? "peer->client " : "client->peer ",
            _ => Kind.ToString().ToLowerInvariant() + " ",
        });
        if (Kind == TapKind.Frame)
        {
            if (Keyed) s.Append($"keyed seq {Sequence} ");
            s.Append($"[{Body.Length}] ").Append(Convert.ToHexString(Body.AsSpan(0, Math.Min(Body.Length, 24))));
            if (Body.Length > 24) s.Append('…');
        }
        if (Note is not null) s.Append(' ').Append(Note);
        if (Problem is not null) s.Append(" PROBLEM: ").Append(Problem);
        return s.ToString();
    }
}

/// <summary>
/// Everything the peer logs, both ways, readable by tests while the peer runs. Waits are bounded by a time-out
/// and are woken by each new entry, never by polling.
/// </summary>
public sealed class PacketTap
{
    readonly Lock gate = new();
    readonly List<TapEntry> entries = [];
    readonly List<(Func<TapEntry, bool> match, TaskCompletionSource<TapEntry> done)> waiters = [];

    /// <summary>Called with every entry as it is added (the executable prints them).</summary>
    public Action<TapEntry>? Echo { get; set; }

    public void Add(TapEntry entry)
    {
        List<TaskCompletionSource<TapEntry>> woken = [];
        lock (gate)
        {
            entries.Add(entry);
            for (int i = waiters.Count - 1; i >= 0; i--)
                if (waiters[i].match(entry)) { woken.Add(waiters[i].done); waiters.RemoveAt(i); }
        }
        Echo?.Invoke(entry);
        foreach (var w in woken) w.TrySetResult(entry);
    }

    public IReadOnlyList<TapEntry> Entries { get { lock (gate) return [.. entries]; } }

    public IReadOnlyList<TapEntry> Problems => [.. Entries.Where(e => e.Problem is not null)];

    /// <summary>Client frames, in the order they arrived.</summary>
    public IReadOnlyList<TapEntry> FromClient => [.. Entries.Where(e => e.Kind == TapKind.Frame && e.Direction == Direction.FromClient)];

    /// <summary>The first entry, already seen or still to come, that matches; throws after <paramref name="timeout"/>.</summary>
    public async Task<TapEntry> WaitFor(Func<TapEntry, bool> match, TimeSpan timeout, string? what = null)
    {
        TaskCompletionSource<TapEntry> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (gate)
        {
            var seen = entries.FirstOrDefault(match);
            if (seen is not null) return seen;
            waiters.Add((match, done));
        }
        try
        {
            return await done.Task.WaitAsync(timeout);
        }
        catch (TimeoutException)
        {
            lock (gate) waiters.RemoveAll(w => w.done == done);
            throw new TimeoutException($"no {what ?? "matching entry"} within {timeout.TotalSeconds:0.#} s; tap:\n{Dump()}");
        }
    }

    public Task<TapEntry> WaitForRecord(ServerKind server, int id, int sub, TimeSpan timeout) =>
        WaitFor(e => e.Server == server && e.Direction == Direction.FromClient && e.Is(id, sub), timeout,
            $"client record {id}{(sub >= 0 ? "/" + sub : "")} on the {server} server");

    public string Dump(int last = 60) => string.Join('\n', Entries.TakeLast(last));
}
