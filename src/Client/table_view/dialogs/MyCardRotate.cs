/*
 * Turns drags on a cover into a rotation or a slide and completes the opening with tweens. Init
 * has to run before each reveal: it collects the tweens once through Create and puts the cover
 * back. Presses and drags change fAngle, which Update draws onto Card. Past ftweenAngle, or on
 * release, AutoState(true) shuts off touches and PlayTween starts a stage; StageEnd leads from
 * stage 0 to stage 1. Once bAuto is set, Update no longer moves the cover, and the reveal dialogs
 * read it to end their countdown.
 */
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Dialogs;

/// <summary>
/// The cover over a hidden card, dragged aside by turning (type 0) or sliding (type 1) in its opening direction only.
/// Past the threshold, or on release, the reveal completes with the stage tweens; a gesture freezes after 4 s.
/// </summary>
public sealed class MyCardRotate : Behaviour, IUIEventHandler
{
    public readonly string[] strCardBack = ["뒷장", "황금카드01"];
    /// <summary>
    /// With a value other than 0 or 1 there are no stages, and touches merely set flags.
    /// </summary>
    public int nTweenType;
    /// <summary>
    /// The furthest a drag can take the cover: a rotation for type 0, a distance for type 1.
    /// </summary>
    public float fMaxAngle = 30;
    /// <summary>
    /// The threshold where the tweens take over from the finger, in the same measure as fAngle.
    /// </summary>
    public float ftweenAngle = 8;
    public float fAngle;
    /// <summary>The part that turns or slides; its first sprite is the cover's image.</summary>
    public GameObject? Card;
    /// <summary>
    /// Set by the first touch; until then Update neither counts time nor moves the cover.
    /// </summary>
    public bool bStart;
    public bool bAuto;
    /// <summary>
    /// Kept in component order, which matters: entry 0 leads to the threshold and entry 1 finishes
    /// the opening.
    /// </summary>
    public readonly List<TweenRotation> mtween = [];
    public readonly List<TweenPosition> mtweenpos = [];
    public TweenAlpha? mtweenAlpha;
    public float fDelay;
    public float MaxDelay = 4;
    /// <summary>
    /// Holds the first movement of a gesture; near zero it means that no drag has begun.
    /// </summary>
    public Vector2 OldVec;
    public bool bTweenAlpha;
    public float fAlpha = 1;
    public bool bHand;
    public bool bActive;

    bool created;

    /// <summary>Whether the cover takes touches.</summary>
    public bool TakesTouches => GameObject.GetComponent<UICollider>()?.Enabled ?? false;

    int Stages => nTweenType == 1 ? mtweenpos.Count : nTweenType == 0 ? mtween.Count : 0;

    void Create()
    {
        // Init calls this for each reveal; a second pass would add the same tweens to the lists
        // again.
        if (created) return;
        created = true;
        if (Card is not null && nTweenType is 0 or 1)
        {
            if (nTweenType == 1) mtweenpos.AddRange(Card.GetComponents<TweenPosition>());
            else mtween.AddRange(Card.GetComponents<TweenRotation>());
            if (bTweenAlpha && Card.GetComponent<TweenAlpha>() is { } alpha)
            {
                mtweenAlpha = alpha;
                alpha.ResetToBeginning();
                alpha.Enabled = false;
            }
        }
        OldVec = Vector2.Zero;
    }

    public void Init(bool bWhitchHand)
    {
        Create();
        // The back as the player's style is now, as the table's rows read it when they draw one; the cover's own
        // object may not count as shown yet while its dialog is being shown.
        if (Card is not null && nTweenType is 0 or 1 && Card.GetComponentInChildren<UISprite>(includeInactive: true) is { } image)
            image.SpriteName = strCardBack[Math.Clamp(State.Inst.m_nCardBack, 0, strCardBack.Length - 1)];
        bStart = bAuto = bActive = false;
        // Needed here because AutoState(false) clears bAuto without giving touches back.
        SetTouches(true);
        fAngle = 0;
        fDelay = 0;
        if (Card is not null)
        {
            if (nTweenType == 1) Card.LocalPosition = Vector3.Zero;
            else if (nTweenType == 0) Card.LocalRotation = 0;
            if (mtweenAlpha is not null)
            {
                mtweenAlpha.Value = 1;
                SetOpacity(1);
            }
        }
        bHand = bWhitchHand;
    }

    void SetTouches(bool on)
    {
        if (GameObject.GetComponent<UICollider>() is { } c) c.Enabled = on;
    }

    void SetOpacity(float a)
    {
        fAlpha = a;
        if (Card?.GetComponent<UIPanel>() is { } p) p.Alpha = a;
    }

    float Opacity => Card?.GetComponent<UIPanel>()?.Alpha ?? 1;

    public void AutoState(bool on)
    {
        bAuto = on;
        if (on) SetTouches(false);
    }

    void IUIEventHandler.OnClick()
    {
        bStart = bActive = true;
        OldVec = Vector2.Zero;
    }

    void IUIEventHandler.OnPress(bool isPressed)
    {
        if (bAuto) return;
        bActive = true;
        if (nTweenType is not (0 or 1))
        {
            bStart = true;
            return;
        }
        // A press below the threshold just starts the gesture. A release at any angle, or a press
        // at or past the threshold, falls through and completes the opening.
        if (isPressed && MathF.Abs(fAngle) < MathF.Abs(ftweenAngle))
        {
            bStart = true;
            return;
        }
        AutoState(true);
        PlayTween();
        bStart = true;
    }

    void IUIEventHandler.OnDrag(Vector2 delta) => DragStep(delta.X, delta.Y);

    public void DragStep(float dx, float dy)
    {
        if (bAuto) return;
        bActive = true;
        // The first movement is remembered but does not move the cover.
        if (OldVec.LengthSquared() < 1e-10f)
        {
            OldVec = new Vector2(dx, dy);
            return;
        }
        int n = Stages;
        if (n == 0) return;
        // Checked before the new movement is added, so the opening starts on the step after the
        // one that reached the threshold. With a single stage the drag goes on to fMaxAngle and
        // the release completes it.
        if (n >= 2 && MathF.Abs(fAngle) >= MathF.Abs(ftweenAngle))
        {
            AutoState(true);
            PlayTween();
            bStart = true;
            return;
        }
        if (dx == 0 && dy == 0) return;
        if (nTweenType == 1)
        {
            // Only a negative sum slides the cover, by at most 2 a step: (-1, -1) gives f = -0.8
            // and adds 1.6.
            float f = (dx + dy) * 0.4f;
            if (f <= 0) fAngle += 2 * MathF.Min(-f, 1);
        }
        else if (n >= 2 || !bHand)
        {
            // Only a positive sum turns the cover, by at most 1 a step: (3, 4) adds 0.7, while
            // (10, 5) gives 1.5 and adds 1.
            float f = (dx + dy) * 0.1f;
            if (f >= 0) fAngle += MathF.Min(f, 1);
        }
        else
        {
            // With a single stage and bHand set, the opposite drag direction opens the cover;
            // fAngle still grows upwards.
            float f = (dx + dy) * 0.1f;
            if (f < 0) fAngle += MathF.Min(MathF.Abs(f), 1);
        }
    }

    protected override void Update()
    {
        if (!bStart) return;
        fDelay += (float)Clock.DeltaTime;
        // The time runs on from the first touch, even between drags. At the limit the cover stays
        // where it is, and the bAuto set here lets the dialog go on to close.
        if (fDelay >= MaxDelay)
        {
            bAuto = true;
            SetTouches(false);
            bStart = false;
        }
        // After bAuto the tweens own the cover's position; drawing fAngle here would work against
        // them.
        if (Card is not null && !bAuto)
        {
            if (nTweenType == 1)
            {
                if (MathF.Abs(fAngle) >= MathF.Abs(fMaxAngle)) fAngle = fMaxAngle;
                Card.LocalPosition = new Vector3(0, -fAngle, 0);
            }
            else if (nTweenType == 0)
            {
                if (fAngle >= fMaxAngle) fAngle = fMaxAngle;
                Card.LocalRotation = -fAngle;
            }
        }
        // The cover fades as it opens: an fAngle of 30 gives an opacity of 0.7.
        if (bTweenAlpha && mtweenAlpha is not null) SetOpacity(1 - MathF.Min(MathF.Abs(fAngle) * 0.01f, 1));
    }

    /// <summary>Completes the reveal: stage 0 to the threshold then stage 1, or stage 1 at once past it.</summary>
    public void PlayTween()
    {
        if (Card is null || !GameObject.ActiveInHierarchy) return;
        if (nTweenType == 1)
        {
            bool below = MathF.Abs(fAngle) <= MathF.Abs(ftweenAngle);
            if (mtweenpos.Count == 1 && below) PlayStage(0);
            else if (mtweenpos.Count >= 2) PlayStage(below ? 0 : 1);
        }
        else if (nTweenType == 0)
        {
            if (mtween.Count == 1) PlayStage(0);
            else if (mtween.Count >= 2) PlayStage(ftweenAngle >= fAngle ? 0 : 1);
        }
        if (bTweenAlpha && mtweenAlpha is not null)
        {
            // Starts from the opacity the drag has reached, so the fade goes on without a jump.
            mtweenAlpha.Enabled = true;
            fAlpha = Opacity;
            mtweenAlpha.From = fAlpha;
            mtweenAlpha.ResetToBeginning();
            mtweenAlpha.PlayForward();
        }
    }

    void PlayStage(int stage)
    {
        // Taken from the drawn position, because the last drag steps may have changed fAngle since
        // Update drew it.
        if (stage == 0 && nTweenType == 1) fAngle = MathF.Abs(Card!.LocalPosition.Y);
        UITweener tween;
        if (nTweenType == 1)
        {
            var t = mtweenpos[stage];
            t.From = new Vector3(0, -fAngle, 0);
            tween = t;
        }
        else
        {
            var t = mtween[stage];
            t.From = -fAngle;
            tween = t;
        }
        tween.Enabled = true;
        // From has to be set before this rewind, which puts the tween at its start.
        tween.ResetToBeginning();
        // One-shot, so that later reveals do not pile up handlers; stage 1 gets none because
        // nothing follows it.
        if (stage == 0) tween.AddOnFinished(StageEnd, oneShot: true);
        tween.PlayForward();
    }

    void StageEnd()
    {
        if (Card is null) return;
        if (nTweenType == 1)
        {
            // Stage 0 ends at the threshold, so a smaller fAngle is raised to it and stage 1
            // starts from there: 3 becomes 8.
            if (MathF.Abs(fAngle) < MathF.Abs(ftweenAngle))
            {
                fAngle = ftweenAngle;
                Card.LocalPosition = new Vector3(0, -fAngle, 0);
            }
            else fAngle = MathF.Abs(Card.LocalPosition.Y);
        }
        else if (ftweenAngle > fAngle) fAngle = ftweenAngle;
        if (Stages >= 2) PlayStage(1);
    }
}
