namespace KavroPoker.TestPeer.Wire;

/// <summary>
/// The client's one sequence counter, shared by all its connections: every accept the peer sends to the client
/// restarts it at 0, and every keyed frame on any connection advances it, wrapping after 65,535.
/// </summary>
public sealed class SequenceCheck
{
    readonly Lock gate = new();
    ushort expected;

    public ushort Expected { get { lock (gate) return expected; } }

    public void Reset()
    {
        lock (gate) expected = 0;
    }

    /// <summary>Returns what is wrong with <paramref name="sequence"/>, or null. After a wrong one the count follows the client.</summary>
    public string? Check(ushort sequence)
    {
        lock (gate)
        {
            string? problem = sequence == expected ? null : $"sequence {sequence}, expected {expected}";
            expected = unchecked((ushort)(sequence + 1));
            return problem;
        }
    }
}
