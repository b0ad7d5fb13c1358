/*
 * Sets a button's look and its collider together; Start takes the button from objButton, or from
 * its own object when that is null, and enables it, and without a button the setters do nothing.
 */
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>Switches a button between its normal and disabled looks, its collider with it.</summary>
public sealed class CustoemButton_State : Behaviour
{
    public GameObject? objButton;
    public UIButton? CustormBtn;
    public bool bState;

    protected override void Start()
    {
        CustormBtn = (objButton ?? GameObject).GetComponent<UIButton>();
        SetEnableBtnState();
    }

    public void SetEnableBtnState()
    {
        if (CustormBtn is null) return;
        CustormBtn.SetState(ButtonState.Normal, immediate: false);
        if (CustormBtn.GameObject.GetComponent<UICollider>() is { } c) c.Enabled = true;
    }

    public void SetDisableBtnState()
    {
        if (CustormBtn is null) return;
        CustormBtn.SetState(ButtonState.Disabled, immediate: false);
        if (CustormBtn.GameObject.GetComponent<UICollider>() is { } c) c.Enabled = false;
    }

    /// <summary>
    /// Acts on bState, then flips it: starting from false, calls enable, disable, enable in turn.
    /// Direct calls to the two setters leave bState unchanged.
    /// </summary>
    public void SetBtnState()
    {
        if (bState) SetDisableBtnState();
        else SetEnableBtnState();
        bState = !bState;
    }
}
