/*
 * Update drives the cycle by polling: a finished frame animation sets bStart, which lets fTime
 * count until the tweens gathered in Awake are played back.
 */
using System.Collections;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;

namespace KavroPoker.Client.MiniGames;

/// <summary>
/// A pulse on an animated part of the ticket: each time its frame animation ends, its scale tweens play forward,
/// hold <see cref="fDelay"/> seconds and play back.
/// </summary>
public sealed class Mission_Ticket_Effect : Behaviour
{
    public GameObject? objEffect;
    public float fDelay;
    public UISpriteAniControler? aniControler;
    public readonly List<TweenScale> tweens = [];
    public float fTime;
    public bool bStart;

    protected override void Awake()
    {
        var target = objEffect ?? GameObject;
        tweens.AddRange(target.GetComponents<TweenScale>());
        // With objEffect set, the controller is not looked up and has to be assigned from outside,
        // or no pulse begins.
        if (objEffect is null) aniControler = GameObject.GetComponent<UISpriteAniControler>();
    }

    protected override void Start()
    {
        Log.Debug("Start");
        foreach (var t in tweens) t.ResetToBeginning();
    }

    protected override void Update()
    {
        if (bStart) fTime += Clock.DeltaTime;
        if (aniControler?.bFinish() == true)
        {
            bStart = true;
            foreach (var t in tweens) t.PlayForward();
        }
        // The first tween's duration times them all: at 0.3 s with an fDelay of 0.5, the reverse
        // starts once fTime reaches 0.8.
        if (bStart && tweens.Count > 0 && fTime >= tweens[0].Duration + fDelay)
        {
            bStart = false;
            fTime = 0;
            foreach (var t in tweens) t.PlayReverse();
        }
    }

    /// <summary>
    /// The parameter hides the field fTime, so this only waits and leaves the pulse's count alone.
    /// </summary>
    public IEnumerator Init(float fTime)
    {
        yield return Wait.Seconds(fTime);
    }
}
