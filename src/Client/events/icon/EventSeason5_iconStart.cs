using System.Collections;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Events.Icon;

/// <summary>The season-5 controller: counts go to the reel look, a new count shows once every player's result has played.</summary>
public sealed class EventSeason5_iconStart : EventIconStart
{
    EventSeason5_iconEffect? Effect => objRed?.GetComponent<EventSeason5_iconEffect>();

    protected override void StartLook()
    {
        if (objRed is null || Effect is not { } fx) return;
        fx.nIconCount = nWinCount;
        fx.szGiftName = szGiftName;
        fx.nGiftCount = nGiftIndex;
        objRed.SetActive(true);
        fx.AniStart(false);
    }

    /// <summary>The count, shown after 0.8 s per player and one more; the completed flag is not used.</summary>
    public void SetWincount(int nCount, bool bResult)
    {
        nWinCount = nCount;
        StartRoutine(WinCountAnimation(nWinCount, CountDelay));
    }

    /// <summary>A play update: the reel rolls.</summary>
    public void UpdateResult(int nIndex, bool bRet)
    {
        nSlotCount = GiftIndexOf(nIndex);
        if (Effect is not { } fx) return;
        fx.nIconCount = nIndex;
        fx.bCompleted = bRet;
        objRed!.SetActive(true);
        fx.AniStart3(true);
    }

    /// <summary>A reward result: the coin of index (result − 1, at least 0).</summary>
    public void UpdateGiftIndex(int nIndex)
    {
        nGiftIndex = GiftIndexOf(nIndex);
        if (Effect is not { } fx) return;
        fx.nGiftCount = nGiftIndex;
        objRed!.SetActive(true);
        fx.AniStart2(nGiftIndex);
    }

    public IEnumerator WinCountAnimation(int nCount, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (Effect is not { } fx) yield break;
        fx.nIconCount = nCount;
        objRed!.SetActive(true);
        fx.AniStart(true);
    }
}
