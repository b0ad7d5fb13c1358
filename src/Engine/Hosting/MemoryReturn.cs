namespace KavroPoker.Engine.Hosting;

/// <summary>
/// When a window hands freed memory back to the system with a full compacting collection. A screen that has stood
/// still for a moment makes almost no garbage, so the garbage of its entry would otherwise stay resident for as long
/// as the player idles; a busy screen that gave up large pixel copies is collected too, at most every few seconds.
/// </summary>
public sealed class MemoryReturn
{
    /// <summary>How long the picture must stand still before its garbage is collected.</summary>
    public const double SettleSeconds = 1.5;

    public const double MinGapSeconds = 3;

    /// <summary>Garbage made or copies given up, in bytes, below which a collection is not worth its pause.</summary>
    public const long WorthBytes = 1 << 20;

    double lastChange = double.NegativeInfinity;
    double lastReturn = double.NegativeInfinity;
    long allocatedAtReturn;
    long released;

    /// <summary>The picture changed at this time.</summary>
    public void Changed(double now) => lastChange = now;

    /// <summary>A memory copy of this many bytes was given up.</summary>
    public void Released(long bytes) => released += bytes;

    /// <summary>
    /// Whether to collect now, given the bytes allocated so far (<see cref="GC.GetTotalAllocatedBytes"/>); a true
    /// answer counts as the collection made.
    /// </summary>
    public bool Due(double now, long allocated)
    {
        if (now - lastReturn < MinGapSeconds) return false;
        bool settled = now - lastChange >= SettleSeconds;
        if (released < WorthBytes && !(settled && allocated - allocatedAtReturn >= WorthBytes)) return false;
        lastReturn = now;
        allocatedAtReturn = allocated;
        released = 0;
        return true;
    }
}
