using System.Globalization;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Events.Icon.IconSteps;

namespace KavroPoker.Client.Events.Icon;

/// <summary>
/// The event icon's animation layer: the box background, the success flash and the gift child, played on fixed
/// timelines of steps. A step once scheduled is never cancelled by a later start; all end with the object.
/// </summary>
public class EventSeason6_iconEffect : IconLook
{
    public const string RemainText = "{0}판 남음", CompleteText = "응모 완료";

    public GameObject? objBackGround, objFlashS1;
    public UILabel? txtCount, txtGiftName;
    public GameObject? objGift;
    public int nRemainCount = -1;
    public int nIconCount = -1;
    public int nIconMaxCount = 10;
    public string szGiftName = "";
    public int nGiftCount;
    public bool bCompleted;

    protected override void Awake() => FindChildren();

    /// <summary>Takes the children by name fragment; a later match replaces an earlier one of its kind.</summary>
    protected virtual void FindChildren()
    {
        foreach (var child in GameObject.Children)
        {
            string n = child.Name;
            if (n.Contains("BoxAni")) objBackGround = child;
            else if (n.Contains("SuccessAni")) objFlashS1 = child;
            else if (n.Contains("GiftAni")) objGift = child;
        }
    }

    /// <summary>The count the label shows.</summary>
    protected virtual int ShownCount => nRemainCount;

    public string CountText => bCompleted ? CompleteText : string.Format(CultureInfo.InvariantCulture, RemainText, ShownCount);

    void RefreshCount() => SetText(txtCount, CountText);

    protected override void Init()
    {
        LogState();
        Hide(objBackGround);
        Hide(objFlashS1);
        Hide(objGift);
        RefreshCount();
        StartBackGround(0, 0.01f);
    }

    /// <summary>A count update: after 3 s the background's animation 1 with the new count.</summary>
    public void AniStart1(bool bActive)
    {
        bActiveState = bActive;
        Hide(objFlashS1);
        Hide(objGift);
        StartBackGround(1, 3);
    }

    /// <summary>The gift reveal: flash at 1 s (the background hidden), the gift at 2 s with the index of that moment, back at 4 s.</summary>
    public void AniStart2(bool bActive) => Reveal(bActive, hideBackground: true, fixedIndex: null);

    /// <summary>As <see cref="AniStart2"/>, the background kept and the gift index taken now.</summary>
    public void AniStart3(bool bActive) => Reveal(bActive, hideBackground: false, fixedIndex: nGiftCount);

    void Reveal(bool bActive, bool hideBackground, int? fixedIndex)
    {
        bActiveState = bActive;
        Hide(objFlashS1);
        Hide(objGift);
        StartRoutine(After(1, () =>
        {
            Show(objFlashS1);
            Play(objFlashS1, 0);
            if (hideBackground) Hide(objBackGround);
        }));
        StartRoutine(After(2, () =>
        {
            if (objGift is null) return;
            Show(objGift);
            Play(objGift, fixedIndex ?? nGiftCount);
        }));
        StartRoutine(After(4, CloseBackGround));
        StartRoutine(After(4, StopEffect));
    }

    void StartBackGround(int index, float delay) => StartRoutine(After(delay, () =>
    {
        if (objBackGround is not null)
        {
            Show(objBackGround);
            Play(objBackGround, index);
        }
        RefreshCount();
    }));

    void CloseBackGround()
    {
        Show(objBackGround);
        RefreshCount();
    }

    void StopEffect()
    {
        Hide(objFlashS1);
        Hide(objGift);
        Hide(txtGiftName);
    }
}

/// <summary>The season-10 look: the season-6 animation layer unchanged.</summary>
public sealed class EventSeason10_iconEffect : EventSeason6_iconEffect;

/// <summary>
/// The season-1 look: only the box background is found by name (the flash and gift are set by the scene, all
/// optional), and the count label shows the count its controller writes.
/// </summary>
public sealed class EventSeason1_iconEffect : EventSeason6_iconEffect
{
    protected override void FindChildren()
    {
        foreach (var child in GameObject.Children)
            if (child.Name.Contains("BoxAni")) objBackGround = child;
    }

    protected override int ShownCount => nIconCount;
}
