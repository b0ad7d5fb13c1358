/*
 * Plays a two-step scale animation at Start, and once more whenever bLoop is set, since Update
 * clears that flag before running it.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>A pop-in: from a small scale up past full size, then back to it.</summary>
public sealed class scaleTween : Behaviour
{
    public float fBeforcale = 0.8f, fMaxcale = 1.2f, fAftercale = 1f;
    public float fdelay, fduring = 0.2f;
    public bool bLoop;
    public TweenMethod type = TweenMethod.QuintInOut;

    protected override void Start() => Run();

    protected override void Update()
    {
        if (!bLoop) return;
        bLoop = false;
        Run();
    }

    void Run()
    {
        GameObject.LocalScale = new Vector3(fBeforcale, fBeforcale, 1);
        var up = TweenScale.Begin(GameObject, fduring, new Vector3(fMaxcale, fMaxcale, 1));
        up.StartDelay = fdelay;
        up.Method = type;
        // The return waits until the rise is over, then applies fdelay again: with fdelay 0.1 and
        // fduring 0.2, the rise runs from 0.1 to 0.3 s and the return from 0.4 to 0.6 s.
        Delay(() =>
        {
            var back = TweenScale.Begin(GameObject, fduring, new Vector3(fAftercale, fAftercale, 1));
            back.StartDelay = fdelay;
            back.Method = type;
        }, fduring + fdelay);
    }
}
