/*
 * Shows one exchange result: SetExchangeMoney fills in the amount and starts the blink routine,
 * and OnClose stops it and destroys the window, so a later result needs a new window.
 */
using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>The exchange result window: the amount received and a blinking success line.</summary>
public sealed class MoneyExchange : Behaviour
{
    public GameObject? objMoney;
    public UIButtonDelegate? BtnClose;
    public UILabel? Txt_ExchangeMoney, Txt_Success;
    public bool bStart;
    RoutineHandle? blink;

    protected override void Start()
    {
        if (BtnClose is not null) BtnClose.buttonDelegate = OnClose;
        bStart = true;
    }

    public void SetExchangeMoney(long nMoney)
    {
        objMoney?.SetActive(true);
        if (Txt_ExchangeMoney is not null)
        {
            Txt_ExchangeMoney.Enabled = true;
            Txt_ExchangeMoney.Text = CGameUtil.ConvMoney(nMoney);
        }
        // The handle is kept for OnClose, since the loop does not end by itself while the label is
        // set.
        if (Txt_Success is not null) blink = StartRoutine(Blink(1f));
    }

    IEnumerator Blink(float period)
    {
        while (Txt_Success is not null)
        {
            yield return Wait.Seconds(period);
            // Toggled after the wait, so the line keeps its first state for one period; at 1 s a
            // full cycle takes 2 s.
            Txt_Success.Enabled = !Txt_Success.Enabled;
        }
    }

    public void OnClose(GameObject go)
    {
        objMoney?.SetActive(false);
        if (Txt_ExchangeMoney is not null) Txt_ExchangeMoney.Enabled = false;
        if (blink is not null) StopRoutine(blink);
        Log.Info("PopupName" + GameObject.Name);
        GameObject.SetActive(false);
        // Comes last, because the steps above still use this object.
        World.DestroyNow(GameObject);
    }
}
