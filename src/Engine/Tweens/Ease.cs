/*
 * Turns linear progress into eased progress along the sine, quintic or straight curve that the
 * method selects.
 */
namespace KavroPoker.Engine.Tweens;

public enum TweenMethod { Linear, EaseIn, EaseOut, EaseInOut, QuintInOut }

/// <summary>Easing curves: each maps 0…1 to 0…1 with f(0) = 0 and f(1) = 1.</summary>
public static class Ease
{
    public static float Apply(TweenMethod method, float t)
    {
        // Unclamped, EaseOut would fall back past the end: t = 1.5 gives about 0.71.
        t = Math.Clamp(t, 0f, 1f);
        // QuintInOut's halves meet at t = 0.5, both giving 0.5; Linear takes the default arm.
        return method switch
        {
            TweenMethod.EaseIn => 1f - MathF.Sin(0.5f * MathF.PI * (1f - t)),
            TweenMethod.EaseOut => MathF.Sin(0.5f * MathF.PI * t),
            TweenMethod.EaseInOut => t - MathF.Sin(2f * MathF.PI * t) / (2f * MathF.PI),
            TweenMethod.QuintInOut => t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f,
            _ => t,
        };
    }
}
