/*
 * Shows a notice while it is pressed, by switching its own object and the background on and off
 * together. Each enable clears the active flag and re-reads the gift count from the box-entry
 * signal, so a flag given through AniStart lasts only until the next enable.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events.Icon;

/// <summary>A press-to-show notice: it and its background show while pressed and go when the finger lifts.</summary>
public sealed class EventSeason1_iconNotice : Behaviour, IUIEventHandler
{
    public int nEventIndex;
    public GameObject? objBackGround;
    public UILabel? txtNotice;
    public int nGiftCount;
    public bool bActiveState;
    public UISprite? ani;
    public bool bStart;
    public Vector2 OldVec;

    protected override void OnEnable()
    {
        bActiveState = false;
        Log.Debug("bActiveState :" + bActiveState);
        UpdateSignal();
    }

    public void UpdateSignal()
    {
        // With no signal the previous count stays.
        if (Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is { } ev) nGiftCount = ev.nEventCount2;
    }

    public void OnPress(bool isPressed)
    {
        GameObject.SetActive(isPressed);
        objBackGround?.SetActive(isPressed);
        bStart = true;
    }

    public void OnClick() => OldVec = Vector2.Zero;

    public void OnDrag(Vector2 delta)
    {
        // Zero means no drag since the last click: the first non-zero delta is kept and later ones
        // are ignored until OnClick clears it.
        if (OldVec == Vector2.Zero) OldVec = delta;
    }

    public void AniStart(bool bActive)
    {
        bActiveState = bActive;
        Log.Debug("bActiveState :" + bActiveState);
    }

    /// <summary>
    /// Calling this does nothing by itself; it has to be run as a routine, and the background then
    /// shows after fTime seconds.
    /// </summary>
    public IEnumerator StartBackGround(int nCount, float fTime)
    {
        yield return Wait.Seconds(fTime);
        objBackGround?.SetActive(true);
    }

    // The season's other steps only wait their time.
    public IEnumerator OpenEvent(int nIndex, float fTime) { yield return Wait.Seconds(fTime); }
    public IEnumerator StartFlashBig(float fTime) { yield return Wait.Seconds(fTime); }
    public IEnumerator StartFlashSmall(float fTime) { yield return Wait.Seconds(fTime); }
    public IEnumerator StopEffect(float fTime) { yield return Wait.Seconds(fTime); }
}
