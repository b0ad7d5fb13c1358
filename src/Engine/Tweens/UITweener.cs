using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Tweens;

public enum TweenStyle { Once, Loop, PingPong }

/// <summary>
/// A tween on an object: while enabled it moves a factor from 0 to 1 (or back, played in reverse) over
/// <see cref="Duration"/> seconds after <see cref="StartDelay"/>, eases it and applies it. A tween played once disables
/// itself at the end and runs its finished callbacks: kept ones every time, one-shot ones for that run only.
/// Several tweens of one kind may sit on one object; <c>GetComponents&lt;T&gt;()</c> finds them in the order added.
/// </summary>
public abstract class UITweener : Behaviour
{
    readonly List<(Action Callback, bool OneShot)> finished = [];
    float factor;
    float delayLeft;
    bool begun;
    bool forward = true;

    public float Duration { get; set; } = 1f;
    public float StartDelay { get; set; }
    public TweenMethod Method { get; set; } = TweenMethod.Linear;
    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>Where the tween is, 0 at the start and 1 at the end, before easing.</summary>
    public float Factor => factor;
    public bool IsForward => forward;

    /// <summary>Enabled and not yet at its end.</summary>
    public bool IsRunning => IsActiveAndEnabled && (Style != TweenStyle.Once || (forward ? factor < 1f : factor > 0f));

    protected override void OnEnable() => World.Tweens.Add(this);
    protected override void OnDisable() => World.Tweens.Remove(this);

    /// <summary>Adds a finished callback: kept for every run, or one-shot for the next finish only.</summary>
    public void AddOnFinished(Action callback, bool oneShot = false) => finished.Add((callback, oneShot));

    /// <summary>Replaces every finished callback with this one (kept); null clears them.</summary>
    public void SetOnFinished(Action? callback)
    {
        finished.Clear();
        if (callback is not null) finished.Add((callback, false));
    }

    public void RemoveOnFinished(Action callback) => finished.RemoveAll(f => f.Callback == callback);

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays from where the tween is, in a direction; the delay counts again when it has not begun.</summary>
    public void Play(bool forwards)
    {
        forward = forwards;
        Enabled = true;
    }

    /// <summary>Back to the start of the current direction, the delay to wait again, the start value applied.</summary>
    public void ResetToBeginning()
    {
        begun = false;
        factor = forward ? 0f : 1f;
        Sample(factor);
    }

    /// <summary>Applies the tween at a point (0…1 before easing) without playing it.</summary>
    public void Sample(float at)
    {
        factor = Math.Clamp(at, 0f, 1f);
        Apply(Ease.Apply(Method, factor));
    }

    /// <summary>Applies the eased factor (0 is From, 1 is To).</summary>
    protected abstract void Apply(float eased);

    internal void Step(float dt)
    {
        if (!begun)
        {
            begun = true;
            delayLeft = StartDelay;
        }
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        float amount = Duration > 0 ? dt / Duration : float.PositiveInfinity;
        factor += forward ? amount : -amount;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (factor > 1f) factor -= MathF.Floor(factor);
                else if (factor < 0f) factor += MathF.Ceiling(-factor);
                break;
            case TweenStyle.PingPong:
                if (factor > 1f) { factor = 2f - MathF.Min(factor, 2f); forward = false; }
                else if (factor < 0f) { factor = MathF.Min(-factor, 1f); forward = true; }
                break;
        }
        if (Style == TweenStyle.Once && (factor >= 1f || factor <= 0f))
        {
            Sample(factor >= 1f ? 1f : 0f);
            Enabled = false;
            Finish();
            return;
        }
        Apply(Ease.Apply(Method, factor));
    }

    void Finish()
    {
        if (finished.Count == 0) return;
        var run = finished.ToArray();
        // One-shot callbacks of this run go before they run, so one may add a new one-shot for the next run.
        finished.RemoveAll(static f => f.OneShot);
        foreach (var (callback, _) in run)
        {
            try { callback(); }
            catch (Exception ex) { Log.Exception($"tween finished on \"{GameObject.Name}\"", ex); }
        }
    }

    /// <summary>
    /// The tween of a type on an object, added when it has none, set up afresh: once, linear, no delay and no
    /// finished callbacks, so callbacks of an earlier run never fire again for this one.
    /// </summary>
    protected static T Prepare<T>(GameObject go, float duration) where T : UITweener, new()
    {
        var t = go.GetComponent<T>() ?? go.AddComponent<T>();
        t.Duration = duration;
        t.Style = TweenStyle.Once;
        t.Method = TweenMethod.Linear;
        t.StartDelay = 0;
        t.finished.Clear();
        t.forward = true;
        t.begun = false;
        t.factor = 0f;
        return t;
    }

    /// <summary>Starts a prepared tween; with no duration it jumps to its end and finishes at once.</summary>
    protected static T Launch<T>(T t) where T : UITweener
    {
        if (t.Duration <= 0 && t.StartDelay <= 0)
        {
            t.Sample(1f);
            t.Enabled = false;
            t.Finish();
            return t;
        }
        t.Enabled = true;
        return t;
    }
}
