/*
 * Plays the money-and-voucher look as timed steps over child objects found by name.
 * EventSeason1_iconStart2 writes the count and prize fields first, then starts either the count
 * display laid out by Init or the prize reveal in AniStart2. Delayed steps read the fields when
 * they run, not when they are scheduled, so a value written in between is the one shown.
 */
using System.Globalization;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.Events.Icon.IconSteps;

namespace KavroPoker.Client.Events.Icon;

/// <summary>
/// The money-and-voucher look: games played up to a round of 150 ("{0}판", then "완료"), a big flash with a rising
/// number when the count grows, and the prize reveal of a money amount or a voucher picture.
/// </summary>
public sealed class EventSeason1_iconEffect2 : IconLook
{
    public const string CountFormat = "{0}판", CompleteText = "완료";
    public const int RoundLength = 150;
    public const string Coupon10000 = "popup_Culture_10000", Coupon5000 = "popup_Culture_5000";

    public GameObject? objBackGround, objFlashB1, objFlashS1, objFlashS2;
    public UILabel? txtCount, txtGiftName;
    public UISprite? GiftCoupon;
    public int nIconCount;
    /// <summary>
    /// Only its sign is used: above 0 lets Init play the big flash on a live update.
    /// </summary>
    public int nIconAlterCount;
    public string szGiftName = "";
    public int nGiftCount;
    /// <summary>
    /// 2 reveals the voucher picture, 1 the money amount; other values reveal nothing.
    /// </summary>
    public int nGiftType;
    public long nEventMoney;
    public int nEventCoupon;

    /// <summary>
    /// The children must be in place before this runs; when two names match the same test, the
    /// later child is kept.
    /// </summary>
    protected override void Awake()
    {
        foreach (var child in GameObject.Children)
        {
            string n = child.Name;
            if (n.Contains("BoxAni")) objBackGround = child;
            else if (n.Contains("GiftAni")) objFlashB1 = child;
            else if (n.Contains("SuccessAni1")) objFlashS1 = child;
            else if (n.Contains("SuccessAni2")) objFlashS2 = child;
        }
    }

    /// <summary>
    /// A count of 149 gives "149판"; 150 and above give "완료".
    /// </summary>
    public string CountText => nIconCount < RoundLength ? string.Format(CultureInfo.InvariantCulture, CountFormat, nIconCount) : CompleteText;

    /// <summary>A prize's money: its largest unit group alone, without the money suffix.</summary>
    public static string MoneyText(long money)
    {
        CGame.MoneyToString(1, out string text, money, bOutputWon: false);
        return text;
    }

    void RefreshCount() => SetText(txtCount, CountText);

    /// <summary>The prize reveal (after a live update only).</summary>
    public void AniStart2(bool bActive)
    {
        bActiveState = bActive;
        Init2();
    }

    protected override void Init()
    {
        LogState();
        Hide(objBackGround);
        Hide(objFlashB1);
        Hide(objFlashS1);
        Hide(objFlashS2);
        RefreshCount();
        if (txtGiftName is not null)
        {
            txtGiftName.Text = szGiftName;
            Hide(txtGiftName);
        }
        StartRoutine(After(0.01f, StartBackGround));
        // Needs both a live update and a positive change in the count, so a quiet start leaves the
        // flash hidden.
        if (bActiveState && nIconAlterCount > 0)
        {
            StartRoutine(After(0.01f, StartFlashBig));
            StartRoutine(After(2.5f, () => Hide(objFlashB1)));
        }
    }

    void StartBackGround()
    {
        if (objBackGround is not null)
        {
            Show(objBackGround);
            if (Count(objBackGround) >= 2) Play(objBackGround, 1);
        }
        RefreshCount();
    }

    void StartFlashBig()
    {
        if (objFlashB1 is null) return;
        Show(objFlashB1);
        // The change is read again here, so entry 0 plays only if it dropped to 0 or less after
        // Init tested it.
        Play(objFlashB1, nIconAlterCount > 0 ? 1 : 0);
        objFlashB1.GetComponent<EventSeason1_NumAni>()?.AniStart();
    }

    void Init2()
    {
        LogState();
        Hide(objFlashS1);
        Hide(objFlashS2);
        if (!bActiveState) return;
        if (nGiftType >= 1)
        {
            StartRoutine(After(1, StartFlashSmall));
            StartRoutine(After(1, StartFlashSmallView));
        }
        // The reveal opens at 1 s and closes at 3.5 s, so a prize stays up for 2.5 s; type 0
        // schedules only the closing.
        StartRoutine(After(3.5f, StopEffect2));
    }

    void StartFlashSmall()
    {
        var flash = nGiftType switch { 2 => objFlashS2, 1 => objFlashS1, _ => null };
        if (flash is null) return;
        Show(flash);
        Play(flash, 0);
    }

    void StartFlashSmallView()
    {
        switch (nGiftType)
        {
            // Only 10000 and 5000 have a picture; another amount still gets its flash from
            // StartFlashSmall, but no voucher.
            case 2 when GiftCoupon is not null && nEventCoupon is 10000 or 5000:
                GiftCoupon.SpriteName = nEventCoupon == 10000 ? Coupon10000 : Coupon5000;
                Show(GiftCoupon.GameObject);
                break;
            case 1 when txtGiftName is not null:
                txtGiftName.Text = MoneyText(nEventMoney);
                Show(txtGiftName.GameObject);
                break;
        }
    }

    void StopEffect2()
    {
        Hide(objFlashS1);
        Hide(objFlashS2);
        Hide(txtGiftName);
        Hide(GiftCoupon);
    }
}

/// <summary>The big flash's number, rising 30 units in 0.5 s: set up on its first frame, replayed on each start.</summary>
public sealed class EventSeason1_NumAni : Behaviour
{
    TweenPosition? tween;
    Vector3 start, end;

    /// <summary>
    /// Moves the object it sits on from its present place to 30 units above, so a flash built at y
    /// 14 ends at 44.
    /// </summary>
    protected override void Start()
    {
        start = GameObject.LocalPosition;
        end = start + new Vector3(0, 30, 0);
        if (tween is not null) return;
        GameObject.LocalPosition = start;
        tween = TweenPosition.Begin(GameObject, 0.5f, end);
    }

    public void AniStart()
    {
        // On the first show Start has not run yet, so there is no tween to rewind, and Start
        // begins the rise itself.
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
