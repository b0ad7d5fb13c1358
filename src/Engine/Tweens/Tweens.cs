using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tweens;

/// <summary>Tweens the local position.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }

    protected override void Apply(float eased) => GameObject.LocalPosition = Vector3.Lerp(From, To, eased);

    /// <summary>Moves the object from where it is to a local position.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 to)
    {
        var t = Prepare<TweenPosition>(go, duration);
        t.From = go.LocalPosition;
        t.To = to;
        return Launch(t);
    }
}

/// <summary>Tweens the local scale.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float eased) => GameObject.LocalScale = Vector3.Lerp(From, To, eased);

    public static TweenScale Begin(GameObject go, float duration, Vector3 to)
    {
        var t = Prepare<TweenScale>(go, duration);
        t.From = go.LocalScale;
        t.To = to;
        return Launch(t);
    }
}

/// <summary>Tweens the rotation about z, in degrees.</summary>
public sealed class TweenRotation : UITweener
{
    public float From { get; set; }
    public float To { get; set; }

    protected override void Apply(float eased) => GameObject.LocalRotation = From + (To - From) * eased;

    public static TweenRotation Begin(GameObject go, float duration, float to)
    {
        var t = Prepare<TweenRotation>(go, duration);
        t.From = go.LocalRotation;
        t.To = to;
        return Launch(t);
    }
}

/// <summary>Tweens the alpha of the object's panel, else of its widget; either multiplies into the children.</summary>
public sealed class TweenAlpha : UITweener
{
    bool warned;

    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;

    /// <summary>The rect the tween drives: a panel on the object first, then a widget.</summary>
    public UIRect? Target => (UIRect?)GameObject.GetComponent<UIPanel>() ?? GameObject.GetComponent<UIWidget>();

    public float Value
    {
        get => Target?.Alpha ?? 1f;
        set
        {
            if (Target is { } r) r.Alpha = value;
            else if (!warned) { warned = true; Log.Warning($"TweenAlpha on \"{GameObject.Name}\" has no panel or widget"); }
        }
    }

    protected override void Apply(float eased) => Value = From + (To - From) * eased;

    public static TweenAlpha Begin(GameObject go, float duration, float to)
    {
        var t = Prepare<TweenAlpha>(go, duration);
        t.From = t.Value;
        t.To = to;
        return Launch(t);
    }
}

/// <summary>Tweens the tint of the object's widget.</summary>
public sealed class TweenColor : UITweener
{
    public Color From { get; set; } = Color.White;
    public Color To { get; set; } = Color.White;

    protected override void Apply(float eased)
    {
        if (GameObject.GetComponent<UIWidget>() is { } w) w.Color = Color.Lerp(From, To, eased);
    }

    public static TweenColor Begin(GameObject go, float duration, Color to)
    {
        var t = Prepare<TweenColor>(go, duration);
        t.From = go.GetComponent<UIWidget>()?.Color ?? Color.White;
        t.To = to;
        return Launch(t);
    }
}
