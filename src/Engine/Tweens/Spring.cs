using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Tweens;

/// <summary>
/// The toolkit's spring interpolation: over a frame of dt seconds a value covers
/// 1 − (1 − 0.001 × strength)^(dt in whole milliseconds) of the way left to its target.
/// </summary>
public static class Spring
{
    /// <summary>The share of the remaining distance covered in one step of dt seconds (at most one second).</summary>
    public static float Factor(float strength, float dt)
    {
        int ms = (int)MathF.Round(Math.Clamp(dt, 0f, 1f) * 1000f);
        float keep = Math.Clamp(1f - 0.001f * strength, 0f, 1f);
        return 1f - MathF.Pow(keep, ms);
    }

    public static Vector3 Lerp(Vector3 from, Vector3 to, float strength, float dt) => Vector3.Lerp(from, to, Factor(strength, dt));
}

/// <summary>
/// Eases its object's local position toward a target with the spring each frame; within
/// <see cref="SnapDistance"/> it is put on the target, disables itself and calls its finished handlers.
/// </summary>
public sealed class SpringPosition : Behaviour
{
    public Vector3 Target { get; set; }
    public float Strength { get; set; } = 10f;
    public float SnapDistance { get; set; } = 0.5f;
    public UI.UIEventList<SpringPosition> OnFinished { get; } = new();

    /// <summary>Starts (or retargets) the object's spring.</summary>
    public static SpringPosition Begin(GameObject go, Vector3 target, float strength)
    {
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.Target = target;
        sp.Strength = strength;
        sp.Enabled = true;
        return sp;
    }

    protected override void Update()
    {
        var next = Spring.Lerp(GameObject.LocalPosition, Target, Strength, Clock.DeltaTime);
        if (Vector3.Distance(next, Target) <= SnapDistance)
        {
            GameObject.LocalPosition = Target;
            Enabled = false;
            OnFinished.Invoke(this);
            return;
        }
        GameObject.LocalPosition = next;
    }
}
