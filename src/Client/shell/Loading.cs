using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

/// <summary>
/// A waiting indicator: its dots light one after another every 0.3 s, then a turn with none lit and a 1 s pause.
/// The step is shared through the state, so a new scene's indicator goes on where the last one stood.
/// </summary>
public sealed class Loading : Behaviour
{
    public float MinTime = 0.3f, MaxTime = 1f, DelayTime = 0.2f;
    public bool view = true;
    public UIWidget[] objLoading = [];
    float fTime;
    int count;
    bool start;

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
        count = State.Inst.g_ChEffect_Cnt;
        DelayTime = MaxTime;
        foreach (var dot in objLoading)
        {
            dot.GameObject.SetActive(true);
            dot.Alpha = 0;
        }
    }

    protected override void Update()
    {
        if (!start) return;
        fTime += Clock.DeltaTime;
        if (fTime <= DelayTime) return;
        fTime = 0;
        StartRoutine(Animate(count));
        if (count < objLoading.Length)
        {
            count++;
            DelayTime = MinTime;
        }
        else
        {
            count = -1;
            DelayTime = MaxTime;
        }
        State.Inst.g_ChEffect_Cnt = count;
    }

    IEnumerator Animate(int index)
    {
        yield return Wait.Seconds(0.2f);
        foreach (var dot in objLoading)
            if (dot.Alpha > 0) Fade(dot, 1, 0, 0.1f);
        if (index >= 0 && index < objLoading.Length && objLoading[index].Alpha <= 0) Fade(objLoading[index], 0, 1, 0.3f);
    }

    static void Fade(UIWidget dot, float from, float to, float seconds)
    {
        var t = TweenAlpha.Begin(dot.GameObject, seconds, to);
        t.From = from;
    }
}
