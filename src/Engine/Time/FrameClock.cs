namespace KavroPoker.Engine.Time;

/// <summary>
/// Frame time as the game sees it. The frame loop advances it by the measured frame time; tests advance it
/// by a fixed step, so every wait in the game is reproducible to the frame. Nothing in the game reads the wall clock.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    const float MaxDeltaTime = 1f / 3f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>A smoothed frame time (the engine's smooth delta).</summary>
    public float SmoothDeltaTime { get; private set; } = 1f / 30f;
    /// <summary>Scaled seconds since start, as of the beginning of this frame.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Seconds since start whatever the scale; the engine's real-time-since-startup.</summary>
    public double RealtimeSinceStartup => UnscaledTime;
    public long FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public int TargetFrameRate { get; set; } = 30;
    public bool VSync { get; set; }

    /// <summary>Scaled time at which the fixed-step updates have been run up to.</summary>
    internal double FixedTime { get; set; }

    internal void Advance(float unscaledDelta)
    {
        // A long stall (a debugger, a dragged window) must not fire every timer at once.
        float dt = Math.Clamp(unscaledDelta, 0f, MaxDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        SmoothDeltaTime += (dt - SmoothDeltaTime) * 0.2f;
        UnscaledTime += dt;
        Time += DeltaTime;
        FrameCount++;
    }
}
