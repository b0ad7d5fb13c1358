using System.Collections;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Shell;

/// <summary>
/// A waiting indicator: its dots light one after another every 0.3 s, then a turn with none lit and a 1 s pause.
/// The step is shared through the state, so a new scene's indicator goes on where the last one stood.
/// </summary>
public sealed class Loading : SteppedDots
{
    protected override int FirstCount() => State.Inst.g_ChEffect_Cnt;

    protected override void Stepped() => State.Inst.g_ChEffect_Cnt = count;

    protected override IEnumerator Animate(int index)
    {
        yield return Wait.Seconds(0.2f);
        foreach (var dot in objLoading)
            if (dot.Alpha > 0) Fade(dot, 1, 0, 0.1f);
        if (IsUnlitDot(index)) Fade(objLoading[index], 0, 1, 0.3f);
    }
}

/// <summary>
/// A waiting indicator with a step of its own that starts again at every enable: each dot glows in over 0.5 s and
/// out again, at once or, with <see cref="Relay"/>, after a fraction of a second so the glow passes along the row.
/// </summary>
public sealed class LoadingDelay : SteppedDots
{
    public bool Relay;

    protected override int FirstCount() => -1;

    protected override IEnumerator Animate(int index)
    {
        yield return Wait.Seconds(MinTime);
        if (!IsUnlitDot(index)) yield break;
        var dot = objLoading[index];
        float hold = Relay ? 1f / objLoading.Length : 0f;
        Fade(dot, 0, 1, 0.5f).AddOnFinished(() => Fade(dot, 1, 0, 0.1f).StartDelay = hold, oneShot: true);
    }
}
