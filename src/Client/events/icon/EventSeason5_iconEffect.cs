using System.Globalization;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Events.Icon.IconSteps;

namespace KavroPoker.Client.Events.Icon;

/// <summary>
/// The season-5 look: games played out of a round ("{0}/{1}판") on a reel of 25-unit cells that rolls one cell per
/// game, a complete strip once the round is done, and a coin flash and rise chosen by the coin index.
/// </summary>
public sealed class EventSeason5_iconEffect : IconLook
{
    public const string CountFormat = "{0}/{1}판";
    public const int CellHeight = 25;

    public GameObject? objBackGround, objFlashS1;
    public UILabel? txtCount, txtGiftName;
    public GameObject? objUpdate;
    public int nIconCount = -1;
    public int nIconMaxCount = 10;
    /// <summary>The counting strip and the complete strip, each with its position tween.</summary>
    public GameObject?[] objSlot = new GameObject?[2];
    public bool bCompleted;
    public int nCoinIndex;
    public string szGiftName = "";
    public int nGiftCount;

    protected override void Awake()
    {
        foreach (var child in GameObject.Children)
        {
            string n = child.Name;
            if (n.Contains("BoxAni")) objBackGround = child;
            else if (n.Contains("SuccessAni")) objFlashS1 = child;
            else if (n.Contains("updateAni")) objUpdate = child;
        }
    }

    public string CountText => string.Format(CultureInfo.InvariantCulture, CountFormat, nIconCount, nIconMaxCount);

    void RefreshCount() => SetText(txtCount, CountText);

    /// <summary>The counting strip's height for a count: (max − n − 1) cells, in whole units.</summary>
    public static float SlotHeight(int nMax, int nCount) => (nMax - nCount - 1) * CellHeight;

    protected override void Init()
    {
        LogState();
        Show(objBackGround);
        Hide(objFlashS1);
        Hide(objUpdate);
        RefreshCount();
        int count = nIconCount;
        StartRoutine(After(0.01f, () => StartBackGround(count)));
        PlaySlot(count, bActiveState);
    }

    // The bounds 1 and 9 are the look's own, whatever the round's length.
    void StartBackGround(int n)
    {
        if (objBackGround is not null)
        {
            Show(objBackGround);
            Play(objBackGround, n is >= 1 and <= 9 ? 1 : 0);
        }
        RefreshCount();
    }

    /// <summary>The coin reveal: flash at 1 s, the rise at 2 s, both by coin index, closed at 3.5 s.</summary>
    public void AniStart2(int nIndex)
    {
        nCoinIndex = nIndex;
        Hide(objFlashS1);
        Hide(objUpdate);
        StartRoutine(After(1, () =>
        {
            Show(objFlashS1);
            Play(objFlashS1, nCoinIndex);
        }));
        StartRoutine(After(2, () =>
        {
            if (objUpdate is null) return;
            Show(objUpdate);
            Play(objUpdate, nCoinIndex);
        }));
        StartRoutine(After(3.5f, () =>
        {
            Show(objBackGround);
            RefreshCount();
        }));
        StartRoutine(After(3.5f, () =>
        {
            Hide(objFlashS1);
            Hide(objUpdate);
            Hide(txtGiftName);
        }));
    }

    /// <summary>The reel alone is updated; the count text follows at the next rest or reveal.</summary>
    public void AniStart3(bool bActive)
    {
        bActiveState = bActive;
        Hide(objFlashS1);
        Hide(objUpdate);
        PlaySlot(nIconCount, bActiveState);
    }

    /// <summary>The reel step, 0.1 s on: the strip for the completed flag of that moment, rolled in or placed.</summary>
    void PlaySlot(int nCount, bool bAni) => StartRoutine(After(0.1f, () =>
    {
        int shown = bCompleted ? 1 : 0;
        var strip = objSlot.Length > shown ? objSlot[shown] : null;
        var other = objSlot.Length > 1 - shown ? objSlot[1 - shown] : null;
        if (other is { ActiveSelf: true }) other.SetActive(false);
        if (strip is null) return;
        strip.SetActive(true);
        Vector3 to = new(0, bCompleted ? 0 : SlotHeight(nIconMaxCount, nCount), 0);
        if (!bAni)
        {
            strip.LocalPosition = to;
            return;
        }
        if (strip.GetComponent<TweenPosition>() is { } roll)
        {
            // The path is set before the rewind, so the rewind places the strip at the new start.
            roll.From = bCompleted ? new Vector3(0, CellHeight, 0) : new Vector3(0, SlotHeight(nIconMaxCount, nCount) + CellHeight, 0);
            roll.To = to;
            roll.ResetToBeginning();
            roll.PlayForward();
        }
        if (Count(objBackGround) > 1) Play(objBackGround, 1);
    }));
}
