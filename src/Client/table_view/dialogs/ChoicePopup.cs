/*
 * Lets the player pick two of four cards and sends the pair through Links.
 * SetChoiceCardDialogChoiceMode loads the cards, and Init, which also runs on each enable, clears
 * the picks and restarts the countdown. A click travels from ChoiceCardClick to
 * ChoiceCardSelect.PlayTween, which lifts the card and reports it to SetChoiceCard; a cancel takes
 * the matching way back. If the countdown runs out, AutoChoice completes the pair. In
 * nDiscardCardNum and nSelectCardNum, 0 means that nothing is picked yet.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Dialogs;

/// <summary>
/// The opening choice of seven-card and Hi-Low: of the four dealt cards the first pick is thrown away and the
/// second opened. After the countdown and a closing wait it chooses by itself.
/// </summary>
public sealed class ChoicePopup : Behaviour
{
    public bool bRotate;
    public float fDelay;
    /// <summary>
    /// The whole time allowed. Update counts the first MaxDelay seconds and AutoChoice waits out
    /// the rest, here 10 - 5 = 5, so MaxTime must not be the smaller one.
    /// </summary>
    public int MaxTime = 10;
    public int MaxDelay = 5;
    public ChoiceCardSelect?[] Card = new ChoiceCardSelect?[4];
    public GameObject?[] objNotice = new GameObject?[2];
    public GameObject? objTime;
    public GameObject?[] objTimes = [];
    /// <summary>
    /// Shares its index with Card, CardNum and m_SelectDiscardEnd. An empty name makes ResetCard
    /// show the back.
    /// </summary>
    public readonly string[] CardName = ["", "", "", ""];
    public readonly int[] CardNum = new int[4];
    /// <summary>
    /// Marks picked cards of both kinds, the discard and the opened one.
    /// </summary>
    public readonly bool[] m_SelectDiscardEnd = new bool[4];
    public int nSelectCardNum;
    public int nDiscardCardNum;
    public ITableLinks? Links;

    RoutineHandle? closing;

    public void SetChoiceCardDialogChoiceMode(int nCard1, int nCard2, int nCard3, int nCard4)
    {
        int[] cards = [nCard1, nCard2, nCard3, nCard4];
        for (int k = 0; k < 4; k++)
        {
            CardName[k] = NameOf(cards[k]);
            // Read back from the name, not taken from the argument, so the number that is sent
            // agrees with the picture shown.
            CardNum[k] = CCardDefine.ConvertStringToCard(CardName[k]);
        }
        Init();
    }

    /// <summary>The card's picture name; a code that names no card shows the back and reads back as 0.</summary>
    static string NameOf(int card)
    {
        try { return CCardDefine.ConvertCardToCardName(card); }
        catch (ArgumentOutOfRangeException)
        {
            KavroPoker.Engine.Log.Warning($"opening choice: card code 0x{card:X} names no card");
            return CCardDefine.CARD_BACK_NAME;
        }
    }

    /// <summary>The server has the seat ready: a running countdown ends on the next frame.</summary>
    public void RecvReady() => fDelay = MaxTime;

    /// <summary>
    /// Restarts the countdown but leaves picks already made as they are.
    /// </summary>
    public void HiddenStart()
    {
        bRotate = true;
        fDelay = 0;
    }

    protected override void OnEnable() => Init();

    protected override void OnDisable()
    {
        bRotate = false;
        closing = null;
    }

    void Init()
    {
        bRotate = true;
        fDelay = 0;
        nSelectCardNum = 0;
        nDiscardCardNum = 0;
        Array.Clear(m_SelectDiscardEnd);
        for (int k = 0; k < Card.Length; k++) Card[k]?.ResetCard(CardName[k]);
        if (objTime?.GetComponent<UISprite>() is not null && objTime.GetComponent<TweenScale>() is { } scale)
        {
            scale.ResetToBeginning();
            scale.PlayForward();
        }
        foreach (var t in objTimes)
        {
            // A tween that is already running is left alone, so a second Init, as when the cards
            // arrive after the dialog is shown, does not make it jump.
            if (t?.GetComponent<UISprite>() is null || t.GetComponent<TweenAlpha>() is not { } alpha || alpha.IsRunning) continue;
            alpha.Enabled = true;
            alpha.ResetToBeginning();
            alpha.PlayForward();
        }
        // The first notice is up until the discard is picked; SetChoiceCard then swaps in the
        // second.
        if (objNotice[0] is { } n0 && objNotice[1] is { } n1)
        {
            n0.SetActive(true);
            n1.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!bRotate) return;
        fDelay += (float)Clock.DeltaTime;
        if (fDelay <= MaxDelay) return;
        // Switched off first, or each following frame would start another AutoChoice.
        bRotate = false;
        closing = StartRoutine(AutoChoice(MaxTime - MaxDelay));
    }

    IEnumerator AutoChoice(float wait)
    {
        yield return Wait.Seconds(wait);
        // A dialog already hidden by the player's second pick must not send a second answer.
        if (GameObject.ActiveInHierarchy)
        {
            // With no pick made, the third card is opened and the fourth thrown away.
            int open = CardNum[2], discard = CardNum[3];
            if (nDiscardCardNum > 0)
            {
                discard = nDiscardCardNum;
                // With just the discard picked, the card mirrored across the row is opened:
                // discard 3 opens 0, discard 1 opens 2. As 3 - i never equals i, the two always
                // sit at different places.
                for (int i = 3; i >= 0; i--)
                    if (m_SelectDiscardEnd[i]) { open = CardNum[3 - i]; break; }
            }
            Links?.Send_ChoiceCardAsk(open, discard);
            GameObject.SetActive(false);
        }
        nSelectCardNum = 0;
        nDiscardCardNum = 0;
    }

    int IndexOf(ChoiceCardSelect card)
    {
        // Cards are matched by object name, so the four need different names; an unknown one
        // counts as index 0.
        for (int k = 0; k < Card.Length; k++)
            if (Card[k] is { } c && c.GameObject.Name == card.GameObject.Name) return k;
        return 0;
    }

    public void SetChoiceCard(ChoiceCardSelect card)
    {
        int k = IndexOf(card);
        // The first pick fills the discard and the next one the opened card. Both tests take 0 as
        // "no pick", so a card needs a positive number to count.
        if (nDiscardCardNum <= 0)
        {
            nDiscardCardNum = CardNum[k];
            m_SelectDiscardEnd[k] = true;
        }
        else if (nSelectCardNum <= 0)
        {
            nSelectCardNum = CardNum[k];
            m_SelectDiscardEnd[k] = true;
        }
        if (nDiscardCardNum <= 0) return;
        if (nSelectCardNum <= 0)
        {
            objNotice[0]?.SetActive(false);
            objNotice[1]?.SetActive(true);
            return;
        }
        // The arguments go opened card first, the reverse of the order of picking.
        Links?.Send_ChoiceCardAsk(nSelectCardNum, nDiscardCardNum);
        nSelectCardNum = 0;
        nDiscardCardNum = 0;
        GameObject.SetActive(false);
    }

    public void CancelChoiceCard(ChoiceCardSelect card)
    {
        // Only a discard can be taken back, because the second pick is sent the moment it is made.
        if (nDiscardCardNum <= 0) return;
        nDiscardCardNum = 0;
        m_SelectDiscardEnd[IndexOf(card)] = false;
    }

    internal void PlayPickSound() => Links?.PLAYSOUND2("초이스카드선택", 0);
}

/// <summary>One card of the opening choice: its image, its pick mark, and whether it is picked.</summary>
public sealed class ChoiceCardSelect : Behaviour
{
    public const float PickLift = 18;
    public ChoicePopup? ChoicePopup;
    public UISprite? Card;
    public GameObject? HiddenCard;
    public bool bMove;
    public string szCardHidden = "뒷장";
    public Vector3 oldPos;
    bool recorded;

    protected override void Awake() => RecordPosition();

    void RecordPosition()
    {
        // Recorded once, as a later reading could catch the card lifted and shift its resting
        // place. While Card is null nothing is recorded, so a later call can still do it.
        if (recorded || Card is null) return;
        recorded = true;
        oldPos = Card.GameObject.LocalPosition;
    }

    public void ResetCard(string name)
    {
        // The dialog may reset a card before the card's own Awake has run, and oldPos is needed
        // below.
        RecordPosition();
        bMove = false;
        if (Card is not null)
        {
            Card.SpriteName = name.Length > 0 ? name : szCardHidden;
            Card.GameObject.LocalPosition = oldPos;
        }
        if (HiddenCard is not null)
        {
            HiddenCard.LocalPosition = oldPos;
            HiddenCard.SetActive(false);
        }
    }

    /// <summary>Picks the card (the click target's handler).</summary>
    public void PlayTween(GameObject target)
    {
        // Without this, a second click on the same card would count as the second pick.
        if (bMove) return;
        ChoicePopup?.PlayPickSound();
        bMove = true;
        Lift(PickLift);
        // The dialog may hide itself on the second pick; the mark shows either way.
        ChoicePopup?.SetChoiceCard(this);
        HiddenCard?.SetActive(true);
    }

    /// <summary>Cancels the pick (the cancel target's handler).</summary>
    public void CancelTween(GameObject target)
    {
        if (!bMove) return;
        ChoicePopup?.PlayPickSound();
        bMove = false;
        ChoicePopup?.CancelChoiceCard(this);
        Lift(0);
        HiddenCard?.SetActive(false);
    }

    void Lift(float y)
    {
        // Measured from oldPos, so repeated lifts do not add up. The image glides there in 0.1 s
        // while the mark jumps at once.
        var to = oldPos + new Vector3(0, y, 0);
        if (Card is not null) TweenPosition.Begin(Card.GameObject, 0.1f, to);
        if (HiddenCard is not null) HiddenCard.LocalPosition = to;
    }
}

/// <summary>The click target on a choice card.</summary>
public sealed class ChoiceCardClick : Behaviour, IUIEventHandler
{
    public ChoiceCardSelect? Obj;

    void IUIEventHandler.OnClick()
    {
        if (Obj is null) return;
        Obj.GameObject.SetActive(true);
        Obj.PlayTween(GameObject);
    }
}

/// <summary>The cancel target on a choice card's pick mark.</summary>
public sealed class ChoiceCardCancel : Behaviour, IUIEventHandler
{
    public ChoiceCardSelect? Obj;

    void IUIEventHandler.OnClick()
    {
        if (Obj is null) return;
        Obj.GameObject.SetActive(true);
        Obj.CancelTween(GameObject);
    }
}

/// <summary>A countdown bar that fills from empty each time it shows, full after <see cref="fMaxTime"/> seconds.</summary>
public sealed class ChoiceTime : Behaviour
{
    public UISprite? obj;
    public float fMaxTime = 11;

    protected override void OnEnable()
    {
        if (obj is not null) obj.FillAmount = 0;
    }

    protected override void Update()
    {
        // Each frame adds its share of fMaxTime: at 11 s, a frame of 0.11 s adds 0.01. fMaxTime
        // must not be 0.
        if (obj is not null) obj.FillAmount += (float)Clock.DeltaTime / fMaxTime;
    }
}
