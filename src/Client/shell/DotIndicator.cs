using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

/// <summary>What the waiting indicators share: a row of dots, their timings, and the step that walks along them.</summary>
public abstract class DotIndicator : Behaviour
{
    public float MinTime = 0.3f, MaxTime = 1f, DelayTime = 0.2f;
    public UIWidget[] objLoading = [];
    protected float fTime;
    protected int count;

    /// <summary>Every dot on and unlit; a fade left from before a disable would light it again, so it stops.</summary>
    protected void UnlitDots()
    {
        foreach (var dot in objLoading)
        {
            dot.GameObject.SetActive(true);
            if (dot.GameObject.GetComponent<TweenAlpha>() is { } fade) fade.Enabled = false;
            dot.Alpha = 0;
        }
    }

    /// <summary>Adds the frame time; true, and the time back at 0, once it passes <see cref="DelayTime"/>.</summary>
    protected bool Due()
    {
        fTime += Clock.DeltaTime;
        if (fTime <= DelayTime) return false;
        fTime = 0;
        return true;
    }

    /// <summary>The next dot after a short wait; past the last one, back to <paramref name="wrapTo"/> after the long one.</summary>
    protected void Advance(int wrapTo)
    {
        if (count < objLoading.Length)
        {
            count++;
            DelayTime = MinTime;
        }
        else
        {
            count = wrapTo;
            DelayTime = MaxTime;
        }
    }

    protected bool IsUnlitDot(int index) => index >= 0 && index < objLoading.Length && objLoading[index].Alpha <= 0;

    protected static TweenAlpha Fade(UIWidget dot, float from, float to, float seconds)
    {
        var t = TweenAlpha.Begin(dot.GameObject, seconds, to);
        t.From = from;
        return t;
    }
}

/// <summary>
/// A dot indicator with its own life cycle: shown on wake and enable (when <see cref="view"/> is set), its step
/// taken afresh, and one dot animated per step while it runs.
/// </summary>
public abstract class SteppedDots : DotIndicator
{
    public bool view = true;
    protected bool start;

    /// <summary>Where the step starts on wake and on every enable.</summary>
    protected abstract int FirstCount();

    /// <summary>The animation of one step, started when the step's time is up.</summary>
    protected abstract System.Collections.IEnumerator Animate(int index);

    /// <summary>The step after it moved on.</summary>
    protected virtual void Stepped() { }

    protected override void Awake() => Reset();

    protected override void OnEnable()
    {
        Reset();
        start = true;
    }

    protected override void Start() => start = true;

    void Reset()
    {
        if (view && !GameObject.ActiveSelf) GameObject.SetActive(true);
        start = false;
        count = FirstCount();
        DelayTime = MaxTime;
        UnlitDots();
    }

    protected override void Update()
    {
        if (!start || !Due()) return;
        StartRoutine(Animate(count));
        Advance(-1);
        Stepped();
    }
}
