using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Events.Icon;

/// <summary>
/// The season-1 controller: the red look on servers above level 4, the blue one below, chosen anew at each use;
/// counts show after every player's result, and the gift index of a reward passes on as it is.
/// </summary>
public sealed class EventSeason1_iconStart : EventIconStart, IEventGiftIcon
{
    GameObject? Look => State.Inst.nServerLevel > 4 ? objRed : objBlue;

    EventSeason1_iconEffect? Effect => Look?.GetComponent<EventSeason1_iconEffect>();

    protected override void StartLook()
    {
        if (Look is not { } look || Effect is not { } fx) return;
        fx.nIconCount = nWinCount;
        fx.szGiftName = szGiftName;
        fx.nGiftCount = nGiftIndex;
        look.SetActive(true);
        fx.AniStart(false);
    }

    public void SetWincount(int nCount)
    {
        nWinCount = nCount;
        StartRoutine(WinCountAnimation(nWinCount, CountDelay));
    }

    public IEnumerator WinCountAnimation(int nCount, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (Effect is not { } fx) yield break;
        fx.nIconCount = nCount;
        fx.AniStart(true);
    }

    /// <summary>A reward result: the kind of key gained is the gift index; a negative result is ignored.</summary>
    public void UpdateGiftIndex(int nIndex)
    {
        if (nIndex < 0 || Effect is not { } fx) return;
        fx.nGiftCount = nIndex;
        fx.AniStart2(true);
    }
}

/// <summary>
/// The controller of the money-and-voucher look on its one icon object: no server-level test, the prize taken from
/// the signal's reward record as well.
/// </summary>
public sealed class EventSeason1_iconStart2 : EventIconStart
{
    public GameObject? objIcon;
    public int nGiftCount;
    public int nGiftType;
    public long nEventMoney;
    public int nEventCoupon;

    protected override bool ChecksServerLevel => false;

    EventSeason1_iconEffect2? Effect => objIcon?.GetComponent<EventSeason1_iconEffect2>();

    protected override void Start() { }

    public override void UpdateSignal()
    {
        base.UpdateSignal();
        if (Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not { } ev) return;
        nGiftCount = ev.nEventCount2;
        nGiftType = ev.nUseResult;
        if (nGiftType == 2) nEventCoupon = (int)ev.nRewardCnt;
        else if (nGiftType == 1) nEventMoney = ev.nRewardCnt;
    }

    protected override void StartLook()
    {
        if (objIcon is null || Effect is not { } fx) return;
        fx.nIconCount = nWinCount;
        GiveGift(fx);
        objIcon.SetActive(true);
        fx.AniStart(false);
    }

    void GiveGift(EventSeason1_iconEffect2 fx)
    {
        fx.szGiftName = szGiftName;
        fx.nGiftCount = nGiftCount;
        fx.nGiftType = nGiftType;
        fx.nEventMoney = nEventMoney;
        fx.nEventCoupon = nEventCoupon;
    }

    public void SetWincount(int nCount, int nAlterCount) => StartRoutine(WinCountAnimation(nCount, nAlterCount, CountDelay));

    public IEnumerator WinCountAnimation(int nCount, int nAlterCount, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (Effect is not { } fx) yield break;
        fx.nIconCount = nCount;
        fx.nIconAlterCount = nAlterCount;
        fx.AniStart(true);
    }

    /// <summary>A prize: kind 2 a voucher of the amount, kind 1 money; an empty name re-reads the signal instead.</summary>
    public void UpdateGiftInfo(int nType, long nMoney, string? szName)
    {
        if (string.IsNullOrEmpty(szName)) UpdateSignal();
        else
        {
            switch (nType)
            {
                case 2:
                    nGiftType = 2;
                    nEventCoupon = (int)nMoney;
                    break;
                case 1:
                    nGiftType = 1;
                    nEventMoney = nMoney;
                    break;
                default:
                    nGiftType = 0;
                    break;
            }
            szGiftName = szName;
        }
        if (objIcon is null || Effect is not { } fx) return;
        GiveGift(fx);
        fx.AniStart2(true);
    }

    public void UpdateGiftName(string? szName) => szGiftName = szName ?? "";
}
