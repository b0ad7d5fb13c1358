using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Tweens;

/// <summary>Steps every enabled tween once a frame, in the world's tween phase, by the world clock's frame time.</summary>
public sealed class TweenRunner
{
    readonly World world;
    readonly List<UITweener> active = [];
    readonly List<UITweener> snapshot = [];

    internal TweenRunner(World world)
    {
        this.world = world;
        world.TweenPhase += Step;
    }

    /// <summary>Tweens enabled now.</summary>
    public int Count => active.Count;

    internal void Add(UITweener t)
    {
        if (!active.Contains(t)) active.Add(t);
    }

    internal void Remove(UITweener t) => active.Remove(t);

    void Step()
    {
        if (active.Count == 0) return;
        // Finishing tweens disable themselves and callbacks start others: step a copy.
        snapshot.AddRange(active);
        float dt = world.Clock.DeltaTime;
        foreach (var t in snapshot)
            if (t.IsActiveAndEnabled) t.Step(dt);
        snapshot.Clear();
    }
}
