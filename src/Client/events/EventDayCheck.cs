using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The attendance card of seven daily stamps: the days attended stamped, today's stamp blinking, and the day's
/// reward claimed (192/109) by the accept button, the close button, or the card going away unclaimed. The lobby's
/// attendance popup carries it, with a close button; the mission panel's first-bonus card, without one.
/// </summary>
public sealed class EventDayCheck : Behaviour, IQueuedPopup
{
    public const int MAX_DATA = 7;
    const float Blink = 0.3f;

    public readonly GameObject?[] spr_chulData = new GameObject?[MAX_DATA];
    public UIButtonDelegate? bt_close;
    public UIButton? bt_Accept;
    /// <summary>Stamps shown without blinking.</summary>
    public int nAttendCnt;
    /// <summary>The player closed or accepted.</summary>
    public bool bClose;

    bool started, closing;
    RoutineHandle? dayLight, steady, reward;

    /// <summary>The window's stamp card, added when it has none, with its stamps and buttons found by name.</summary>
    public static EventDayCheck On(GameObject window)
    {
        var card = window.GetComponent<EventDayCheck>() ?? window.AddComponent<EventDayCheck>();
        for (int i = 0; i < MAX_DATA; i++) card.spr_chulData[i] ??= EventWindowParts.Find(window, EventWindowParts.Stamp(i));
        card.bt_close ??= EventWindowParts.Find(window, EventWindowParts.Close)?.GetComponent<UIButtonDelegate>();
        card.bt_Accept ??= EventWindowParts.Find(window, EventWindowParts.Accept)?.GetComponent<UIButton>();
        return card;
    }

    static PTMOBILEUSER_EV_ATTENDINFO? Info => Global_Event.Inst.firstLoginInfo2;

    protected override void Start()
    {
        started = true;
        ShowStamps(0);
        bt_close?.AddInputDelegate(OnClose);
        bt_Accept?.OnClick.Add(OnAccept);
        SetData(Info);
    }

    protected override void OnEnable()
    {
        // A card filled while hidden shows too few stamps: each showing fills it again from the latest state.
        if (started) SetData(Info);
    }

    /// <summary>Fills the card: the steady stamps, today's stamp and the accept button by the reward's state.</summary>
    public void SetData(PTMOBILEUSER_EV_ATTENDINFO? info)
    {
        if (info is null) return;
        if (info.nAttendDay >= 8) info.nAttendDay = 7;
        int d = info.nAttendDay;
        if (d < 0) return;
        bool active = GameObject.ActiveInHierarchy;
        StopRoutine(dayLight);
        StopRoutine(steady);
        StopRoutine(reward);
        if (active && d >= 1) dayLight = StartRoutine(bt_close is not null ? ShowDayLight2(d - 1) : ShowDayLightNoDelay(d - 1));
        nAttendCnt = d - 1;
        if (active) steady = StartRoutine(ShowSteady());
        else ShowStamps(nAttendCnt - 1);
        State.Inst.m_FirstEventView = true;
        if (info.nIsFirstLogin % 100 == 0) SetRewardState(false);
        else if (info.nIsFirstLogin == 1 && active) reward = StartRoutine(ISetRewardState(true));
    }

    /// <summary>Stamps 0 to count − 1 shown, the others hidden.</summary>
    void ShowStamps(int count)
    {
        for (int i = 0; i < MAX_DATA; i++) spr_chulData[i]?.SetActive(i < count);
    }

    IEnumerator ShowSteady()
    {
        yield return Wait.EndOfFrame;
        ShowStamps(nAttendCnt);
    }

    /// <summary>Today's stamp blinks: on after 0.3 s, then four times off and on again, 0.3 s each.</summary>
    public IEnumerator ShowDayLight2(int nIndex)
    {
        var stamp = spr_chulData[nIndex];
        yield return Wait.Seconds(Blink);
        stamp?.SetActive(true);
        for (int i = 0; i < 4; i++)
        {
            yield return Wait.Seconds(Blink);
            stamp?.SetActive(false);
            yield return Wait.Seconds(Blink);
            stamp?.SetActive(true);
        }
    }

    /// <summary>Today's stamp shown on the next frame, for a card without a close button.</summary>
    public IEnumerator ShowDayLightNoDelay(int nIndex)
    {
        yield return null;
        spr_chulData[nIndex]?.SetActive(true);
    }

    public void OnAccept(GameObject obj)
    {
        bClose = true;
        NetworkGlobal.Inst.SendAttanedRewardAsk();
    }

    public void OnClose(GameObject obj)
    {
        bClose = true;
        NetworkGlobal.Inst.SendAttanedRewardAsk();
        ClosePopup();
    }

    protected override void OnDisable()
    {
        if (!bClose && bt_close is not null && Info is { } info && info.nIsFirstLogin % 100 == 1)
        {
            // the card went away with the day's reward still open: claim it
            NetworkGlobal.Inst.SendAttanedRewardAsk();
            // a card torn down with its scene only claims: the queue's windows of that scene go with it
            if (!closing && !IsTearingDown) ClosePopup();
        }
        bClose = false;
    }

    /// <summary>Hides and destroys the card, takes it out of the event hub's queue and shows the window before it.</summary>
    public void ClosePopup()
    {
        if (closing) return;
        closing = true;
        GameObject.SetActive(false);
        Log.Debug("onClose end");
        World.DestroyNow(GameObject);
        Global_Event.Inst.ShowAfterClose(GameObject);
    }

    /// <summary>The accept button enabled and shown, or disabled and hidden.</summary>
    public void SetRewardState(bool bState)
    {
        if (bt_Accept is null) return;
        bt_Accept.IsEnabled = bState;
        bt_Accept.SetState(bState ? ButtonState.Normal : ButtonState.Disabled, immediate: true);
        bt_Accept.GameObject.SetActive(bState);
    }

    public IEnumerator ISetRewardState(bool bState)
    {
        yield return Wait.Seconds(0.01f);
        SetRewardState(bState);
    }
}
