/*
 * Sends the player's high, low or swing declaration through the table's links, from a timed popup
 * or from single buttons. Enabling the popup wires its buttons and restarts the countdown that
 * Update adds up frame by frame. Both Update and ClosePopup end in the Closing routine, which
 * hides the popup. The clicks and that routine share bHighLowSelect, which decides whether High
 * goes out by default.
 */
using System.Collections;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Dialogs;

/// <summary>
/// The Hi-Low declaration: High, Low and Swing each send at once and leave the popup open. When the countdown and
/// its wait run out, or the table closes the popup, High is declared if nothing was.
/// </summary>
public sealed class Popup_Highlow_Bet : Behaviour
{
    public const int High = 2, Low = 3, Swing = 4;
    public bool bRotate;
    public float fDelay;
    public int MaxTime = 12;
    public int MaxDelay = 10;
    public UIButton? btnHigh, btnLow, btnSwing;
    public GameObject?[] objNotice = new GameObject?[2];
    public GameObject? objTime;
    public bool bHighLowSelect;
    public ITableLinks? Links;

    protected override void OnEnable()
    {
        btnHigh?.OnClick.Set(OnClickHigh);
        btnLow?.OnClick.Set(OnClickLow);
        btnSwing?.OnClick.Set(OnClickSwing);
        bRotate = true;
        fDelay = 0;
        if (objTime?.GetComponent<UISprite>() is not null && objTime.GetComponent<TweenScale>() is { } scale)
        {
            scale.ResetToBeginning();
            scale.PlayForward();
        }
        if (objNotice[0] is { } n0 && objNotice[1] is { } n1)
        {
            n0.SetActive(true);
            n1.SetActive(false);
        }
        bHighLowSelect = false;
    }

    protected override void OnDisable() => bRotate = false;

    public void OnClickHigh(GameObject button) => Declare(High);
    public void OnClickLow(GameObject button) => Declare(Low);
    public void OnClickSwing(GameObject button) => Declare(Swing);

    void Declare(int type)
    {
        bHighLowSelect = true;
        Links?.Send_HighlowSplit(type);
    }

    public bool GetClickSelect() => bHighLowSelect;

    /// <summary>
    /// Restarts the countdown from zero but keeps bHighLowSelect, so a declaration already made
    /// still holds back the default High.
    /// </summary>
    public void HiddenStart()
    {
        bRotate = true;
        fDelay = 0;
    }

    public void ClosePopup() => StartRoutine(Closing(0.01f));

    protected override void Update()
    {
        if (!bRotate) return;
        fDelay += (float)Clock.DeltaTime;
        if (fDelay <= MaxDelay) return;
        // Cleared first, so the next frame does not start a second routine. With the set values
        // the wait is 12 - 10 = 2 seconds after the 10 counted here.
        bRotate = false;
        StartRoutine(Closing(MaxTime - MaxDelay));
    }

    IEnumerator Closing(float wait)
    {
        yield return Wait.Seconds(wait);
        // The popup may have been hidden during the wait; then no default is sent.
        if (!GameObject.ActiveInHierarchy) yield break;
        if (!bHighLowSelect) Links?.Send_HighlowSplit(High);
        GameObject.SetActive(false);
    }
}

/// <summary>A declaration button that sends by its widget's name ("Split_High", "Split_Low", "Split_Swing").</summary>
public class Panel_Highlow_Click : Behaviour, IUIEventHandler
{
    public GameObject? mButton;
    public ITableLinks? Links;

    protected virtual bool TakesOwnWidget => true;

    protected override void Start() => StartRoutine(TakeButton());

    IEnumerator TakeButton()
    {
        // The wait gives the code that builds the button time to set mButton, which ??= then
        // keeps.
        yield return Wait.EndOfFrame;
        if (TakesOwnWidget) mButton ??= GameObject;
    }

    public void OnClick()
    {
        // The numbers must match High, Low and Swing of Popup_Highlow_Bet. An unset widget or
        // another name gives 0, which sends nothing.
        int type = mButton?.Name switch { "Split_High" => 2, "Split_Low" => 3, "Split_Swing" => 4, _ => 0 };
        if (type != 0) Links?.Send_HighlowSplit(type);
    }
}

/// <summary>The Badugi table's twin of <see cref="Panel_Highlow_Click"/>; its widget must be set.</summary>
public sealed class Panel_Badugi_Click : Panel_Highlow_Click
{
    protected override bool TakesOwnWidget => false;
}
