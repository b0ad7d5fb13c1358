using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>Events of a reel's or a wheel's spin.</summary>
public enum eSLOTEVENT
{
    SE_NONE = 0, SE_IDLE = 1, SE_MOVE = 2, SE_STOP = 3, SE_SET_FORCE = 4, SE_SET_ACCEL = 5, SE_STATIC_MOVE = 6,
    SE_EVENTSTOP = 7, SE_NOTIFY_START = 8, SE_NOTIFY_STOP = 9,
}

/// <summary>The wheel games' events; the same values as the reels'.</summary>
public enum eROULEEVENT
{
    SE_NONE = 0, SE_IDLE = 1, SE_MOVE = 2, SE_STOP = 3, SE_SET_FORCE = 4, SE_SET_ACCEL = 5, SE_STATIC_MOVE = 6,
    SE_EVENTSTOP = 7, SE_NOTIFY_START = 8, SE_NOTIFY_STOP = 9,
}

/// <summary>One reel's spin state.</summary>
public sealed class _SlotState
{
    public eSLOTEVENT event_type = eSLOTEVENT.SE_EVENTSTOP;
    public float time;
    /// <summary>Pixels moved per frame.</summary>
    public float force;
    /// <summary>Phase: 0 free, 1 may stop, 2 stopping.</summary>
    public float acceleration;
    public int nEndIndex;
    public int nActiveNum;
    /// <summary>0 during a spin, 3 once its stop condition is met.</summary>
    public int nState = -1;
}

/// <summary>One wheel's spin state.</summary>
public sealed class _RouletteState
{
    public eROULEEVENT event_type = eROULEEVENT.SE_EVENTSTOP;
    public float time;
    /// <summary>Degrees turned per frame.</summary>
    public float force;
    public float acceleration;
    public int nEndIndex;
    public int nActiveNum;
    public int nState = -1;
    public float[] nPosition = new float[3];
}

/// <summary>The number toggles of a wheel game, locked while it turns.</summary>
public sealed class MiniCheck : Behaviour
{
    public readonly GameObject?[] objCheck = new GameObject?[6];
    public bool bCheck;

    public void CheckLock(bool bState)
    {
        Log.Warning("CheckLock :" + (bState ? "True" : "False"));
        foreach (var go in objCheck)
            if (go?.GetComponent<UIToggle>() is { } toggle) toggle.Enabled = bState;
        bCheck = bState;
    }
}

/// <summary>A board's lock flag; nothing else reads or acts on it.</summary>
public sealed class BoardCheck : Behaviour
{
    public GameObject? objCheck;
    public bool bCheck;

    public void CheckLock(bool bState) => bCheck = bState;
}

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
        if (Txt_Success is not null) blink = StartRoutine(Blink(1f));
    }

    IEnumerator Blink(float period)
    {
        while (Txt_Success is not null)
        {
            yield return Wait.Seconds(period);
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
        World.DestroyNow(GameObject);
    }
}
