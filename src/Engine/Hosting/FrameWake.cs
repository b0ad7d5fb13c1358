namespace KavroPoker.Engine.Hosting;

/// <summary>
/// Wakes a frame loop that sleeps over a still screen, from any thread: work posted to the main thread, a packet
/// or a finished task that a routine waits on. The window hooks its own signal in (a descriptor its wait polls).
/// </summary>
public sealed class FrameWake
{
    int woken;
    volatile Action? signal;

    /// <summary>Says that the main thread has something to take; the next frame comes at once.</summary>
    public void Wake()
    {
        Volatile.Write(ref woken, 1);
        signal?.Invoke();
    }

    /// <summary>Whether <see cref="Wake"/> was called since the last call.</summary>
    public bool Take() => Interlocked.Exchange(ref woken, 0) != 0;

    /// <summary>What else a wake does: the window's signal to its sleeping wait; null removes it.</summary>
    public void Attach(Action? onWake) => signal = onWake;
}
