using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tweens;

/// <summary>A tween of one typed value from <see cref="From"/> to <see cref="To"/>.</summary>
public abstract class ValueTween<TValue> : UITweener
{
    public TValue From { get; set; } = default!;
    public TValue To { get; set; } = default!;

    /// <summary>The value the tween drives, as it is now.</summary>
    public abstract TValue Value { get; set; }

    protected abstract TValue Lerp(TValue a, TValue b, float t);

    protected override void Apply(float eased) => Value = Lerp(From, To, eased);

    /// <summary>The object's tween of this kind (added when missing), playing once from the current value to a target.</summary>
    protected static TTween Begin<TTween>(GameObject go, float duration, TValue to) where TTween : ValueTween<TValue>, new()
    {
        var t = Prepare<TTween>(go, duration);
        t.From = t.Value;
        t.To = to;
        return Launch(t);
    }
}

/// <summary>Tweens the local position.</summary>
public sealed class TweenPosition : ValueTween<Vector3>
{
    public override Vector3 Value { get => GameObject.LocalPosition; set => GameObject.LocalPosition = value; }
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    public static TweenPosition Begin(GameObject go, float duration, Vector3 to) => Begin<TweenPosition>(go, duration, to);
}

/// <summary>Tweens the local scale.</summary>
public sealed class TweenScale : ValueTween<Vector3>
{
    public TweenScale() => From = To = Vector3.One;
    public override Vector3 Value { get => GameObject.LocalScale; set => GameObject.LocalScale = value; }
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);
    public static TweenScale Begin(GameObject go, float duration, Vector3 to) => Begin<TweenScale>(go, duration, to);
}

/// <summary>Tweens the rotation about z, in degrees.</summary>
public sealed class TweenRotation : ValueTween<float>
{
    public override float Value { get => GameObject.LocalRotation; set => GameObject.LocalRotation = value; }
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static TweenRotation Begin(GameObject go, float duration, float to) => Begin<TweenRotation>(go, duration, to);
}

/// <summary>Tweens the alpha of the object's panel, else of its widget; either multiplies into the children.</summary>
public sealed class TweenAlpha : ValueTween<float>
{
    bool warned;

    public TweenAlpha() => From = To = 1f;

    /// <summary>The rect the tween drives: a panel on the object first, then a widget.</summary>
    public UIRect? Target => (UIRect?)GameObject.GetComponent<UIPanel>() ?? GameObject.GetComponent<UIWidget>();

    public override float Value
    {
        get => Target?.Alpha ?? 1f;
        set
        {
            if (Target is { } r) r.Alpha = value;
            else if (!warned) { warned = true; Log.Warning($"TweenAlpha on \"{GameObject.Name}\" has no panel or widget"); }
        }
    }

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static TweenAlpha Begin(GameObject go, float duration, float to) => Begin<TweenAlpha>(go, duration, to);
}

/// <summary>Tweens the tint of the object's widget.</summary>
public sealed class TweenColor : ValueTween<Color>
{
    public TweenColor() => From = To = Color.White;

    public override Color Value
    {
        get => GameObject.GetComponent<UIWidget>()?.Color ?? Color.White;
        set { if (GameObject.GetComponent<UIWidget>() is { } w) w.Color = value; }
    }

    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    public static TweenColor Begin(GameObject go, float duration, Color to) => Begin<TweenColor>(go, duration, to);
}
