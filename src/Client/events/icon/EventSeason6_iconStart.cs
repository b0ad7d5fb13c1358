using System.Collections;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Events.Icon;

/// <summary>
/// The table's event icon controller on the icon object: it drives the red look's animation layer with the play
/// counts and gift results the event hub relays.
/// </summary>
public class EventSeason6_iconStart : EventIconStart, IEventIcon
{
    EventSeason6_iconEffect? Effect => objRed?.GetComponent<EventSeason6_iconEffect>();

    protected override void StartLook()
    {
        if (objRed is null || Effect is not { } fx) return;
        fx.nRemainCount = nWinCount;
        fx.szGiftName = szGiftName;
        fx.nGiftCount = nGiftIndex;
        objRed.SetActive(true);
        fx.AniStart(false);
    }

    /// <summary>The count and the completed flag change; they show at the look's next count refresh.</summary>
    public void SetWincount(int nCount, bool bResult)
    {
        if (Effect is not { } fx) return;
        fx.nRemainCount = nCount;
        fx.bCompleted = bResult;
    }

    /// <summary>A play update: the count animates.</summary>
    public void UpdateResult(int nIndex, bool bRet)
    {
        if (Effect is not { } fx) return;
        fx.nRemainCount = nIndex;
        fx.bCompleted = bRet;
        objRed!.SetActive(true);
        fx.AniStart1(true);
    }

    /// <summary>A reward result: the gift of index (result − 1, at least 0) is revealed.</summary>
    public void UpdateGiftIndex(int nIndex)
    {
        nGiftIndex = GiftIndexOf(nIndex);
        if (Effect is not { } fx) return;
        fx.nGiftCount = nGiftIndex;
        objRed!.SetActive(true);
        Reveal(fx);
    }

    protected virtual void Reveal(EventSeason6_iconEffect fx) => fx.AniStart2(true);

    /// <summary>An empty name re-reads the signal; the name goes to the look.</summary>
    public void UpdateGiftName(string? szName)
    {
        if (string.IsNullOrEmpty(szName)) UpdateSignal();
        else szGiftName = szName;
        if (Effect is { } fx) fx.szGiftName = szGiftName;
    }

    /// <summary>A count shown after a delay, with the resting look.</summary>
    public IEnumerator WinCountAnimation(int nCount, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (Effect is not { } fx) yield break;
        fx.nRemainCount = nCount;
        objRed!.SetActive(true);
        fx.AniStart(true);
    }
}

/// <summary>The season-10 controller: as season 6, the gift revealed with the background kept.</summary>
public sealed class EventSeason10_iconStart : EventSeason6_iconStart
{
    protected override void Reveal(EventSeason6_iconEffect fx) => fx.AniStart3(true);
}
