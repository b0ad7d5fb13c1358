namespace KavroPoker.Engine.Hosting;

/// <summary>
/// The only door from other threads into the game: they post work, the frame loop runs it
/// once a frame on the main thread, in the order posted.
/// </summary>
public sealed class MainThreadDispatcher
{
    readonly object gate = new();
    readonly FrameWake? wake;
    List<Action> pending = [];
    List<Action> running = [];

    /// <summary>Posted work wakes the frame loop through <paramref name="wake"/> when given.</summary>
    public MainThreadDispatcher(FrameWake? wake = null) => this.wake = wake;

    public void Post(Action work)
    {
        lock (gate) pending.Add(work);
        wake?.Wake();
    }

    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Runs what was posted before this call; work posted while running waits for the next frame.</summary>
    internal void RunPending()
    {
        lock (gate) (pending, running) = (running, pending);
        foreach (var work in running)
        {
            try { work(); }
            catch (Exception ex) { Log.Exception("posted work", ex); }
        }
        running.Clear();
    }
}
