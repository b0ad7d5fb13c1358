using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>A lever whose thumb springs back on its own: every half second, while the lever is pulled, its spring is let go.</summary>
public sealed class SlotLever : Behaviour
{
    public UISlider? slider;
    public float fTime;

    protected override void Awake() => slider ??= GameObject.GetComponent<UISlider>();

    protected override void Update()
    {
        fTime += Clock.DeltaTime;
        if (fTime <= 0.5f) return;
        fTime = 0;
        if (slider is { Value: > 0 } s && s.Thumb?.GetComponent<SpringPosition>() is { } spring) spring.Enabled = true;
    }
}

/// <summary>
/// The slot machine's lever: let go, and in every frame while the machine holds it disabled, it springs back to
/// its rest (value 1), settling on it once within [0.85, 1.05].
/// </summary>
public sealed class SlotLeverEx : Behaviour
{
    public UISlider? slider;

    protected override void Awake() => slider ??= GameObject.GetComponent<UISlider>();

    /// <summary>A machine holds its lever, and the lever's thumb, while a pull is taken; let go, it springs back.</summary>
    public static void Lock(UISlider lever, bool locked)
    {
        lever.Enabled = !locked;
        if (lever.Thumb?.GetComponent<UICollider>() is { } thumb) thumb.Enabled = !locked;
    }

    /// <summary>A machine hears its lever: each change of its value, and its being let go.</summary>
    public static void Hook(UISlider? lever, Action<float> changed, Action<UISlider> letGo)
    {
        if (lever is null) return;
        lever.OnChange.Add(changed);
        lever.OnDragFinished.Add(letGo);
    }

    protected override void Start() => slider?.OnDragFinished.Add(OnDragFinished);

    protected override void OnDestroy() => slider?.OnDragFinished.Remove(OnDragFinished);

    void OnDragFinished(UISlider s) => SpringBack(Clock.DeltaTime);

    protected override void Update()
    {
        if (slider is { Enabled: false }) SpringBack(Clock.DeltaTime);
    }

    /// <summary>One frame of the spring: the value keeps the spring's share of its distance from 1.</summary>
    public void SpringBack(float frameTime)
    {
        if (slider is null || slider.Value == 1) return;
        float v = 1 + (slider.Value - 1) * Spring.Factor(4, frameTime);
        slider.Value = v is >= 0.85f and <= 1.05f ? 1 : v;
    }
}
