namespace KavroPoker.Engine;

/// <summary>The engine's random numbers; seeded in tests so that random delays and picks repeat.</summary>
public sealed class RandomSource(int? seed = null)
{
    readonly Random random = seed is int s ? new Random(s) : new Random();

    /// <summary>An integer in [min, max), like the engine's integer range.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();
}
