/*
 * Runs two reveal dialogs whose covers are MyCardRotate objects, HiddenRotate with one cover and
 * HiddenRotate_BD with up to four. The card name or count has to be set before the dialog is
 * shown, because OnEnable reads it while it resets the covers. Update then counts to MaxDelay,
 * opens what the player has not opened and starts Closing, which waits, hides the dialog and
 * queues the table's event. With the automatic option, AutoOpen takes over from the countdown.
 * bRotate says whether the countdown is running.
 */
using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Dialogs;

/// <summary>
/// The seventh-card reveal: one cover over the card's face. After its countdown (or at once with the automatic
/// option) the cover opens; a second later the dialog hides and hands the table event 203.
/// </summary>
public sealed class HiddenRotate : Behaviour
{
    public bool bRotate;
    public float fDelay;
    /// <summary>
    /// Less MaxDelay, this is the time left for the cover to finish opening before the dialog
    /// hides: 5 - 4 = 1 s.
    /// </summary>
    public int MaxTime = 5;
    public int MaxDelay = 4;
    public GameObject? HiddenCard;
    public UISprite? BackCard;
    public GameObject? Card;
    public string CardName = "스페이드A";
    public MyCardRotate? Rotcard;
    public GameObject? objArrow;
    public bool bWhitchHand;
    public Game? Table;

    /// <summary>
    /// A Rotcard assigned beforehand is kept; otherwise it is taken from Card.
    /// </summary>
    protected override void Awake() => Rotcard ??= Card?.GetComponent<MyCardRotate>();

    /// <summary>
    /// Just stores the name; the picture changes at the next OnEnable.
    /// </summary>
    public void SetHiddenCard(string name) => CardName = name;

    public void HiddenStart()
    {
        bRotate = true;
        fDelay = 0;
    }

    protected override void OnEnable()
    {
        // The countdown is armed here only with a HiddenCard, and Update does not count without
        // one either.
        if (HiddenCard is not null)
        {
            fDelay = 0;
            HiddenCard.GetComponent<TweenRotation>()?.ResetToBeginning();
            bRotate = true;
        }
        if (BackCard is not null) BackCard.SpriteName = CardName;
        Rotcard?.Init(bWhitchHand);
        bool auto = State.Inst.m_HiddenCard_Auto;
        objArrow?.SetActive(!auto);
        if (auto) StartRoutine(AutoOpen());
    }

    protected override void OnDisable() => bRotate = false;

    IEnumerator AutoOpen()
    {
        yield return Wait.Seconds(0.7f);
        // The countdown is still running at this point; left on, Update would start a Closing of
        // its own.
        bRotate = false;
        objArrow?.SetActive(false);
        Rotcard?.AutoState(true);
        Rotcard?.PlayTween();
        yield return Closing();
    }

    protected override void Update()
    {
        if (HiddenCard is null || !bRotate) return;
        fDelay += (float)Clock.DeltaTime;
        // The arrow is a hint for the gesture, so it goes at the first touch of the cover.
        if (Rotcard is { bActive: true }) objArrow?.SetActive(false);
        // The comparison is strict. When the player opens the cover early, the last branch sets
        // fDelay to exactly MaxDelay, and the next frame's time carries it over, so closing starts
        // one frame later and not after the full countdown.
        if (fDelay > MaxDelay)
        {
            bRotate = false;
            // A cover with bAuto set is already opening or frozen, and its tween must not be
            // started again.
            if (Rotcard is { bAuto: false })
            {
                Rotcard.AutoState(true);
                Rotcard.PlayTween();
            }
            StartRoutine(Closing());
        }
        else if (Rotcard is { bAuto: true }) fDelay = MaxDelay;
    }

    IEnumerator Closing()
    {
        yield return Wait.Seconds(MaxTime - MaxDelay);
        Close();
    }

    void Close()
    {
        GameObject.SetActive(false);
        (Table ?? Game.Inst).EventAddList(new LOCALEVENT(Game.KVGL_SEVENTH_CARD_VIEW, 0.001f));
    }

    /// <summary>
    /// Ends a reveal still up at once, as its countdown ends it: the cover opens, the dialog hides and hands its event.
    /// The Hi-Low declaration can open before the reveal's countdown is over, where the dialog would cover its buttons.
    /// </summary>
    public void EndNow()
    {
        // A dialog that has already closed has queued its event, so a late call must not queue
        // another.
        if (!GameObject.ActiveSelf) return;
        bRotate = false;
        if (Rotcard is { bAuto: false })
        {
            Rotcard.AutoState(true);
            Rotcard.PlayTween();
        }
        // Closes directly, without the wait in Closing.
        Close();
    }
}

/// <summary>
/// The Badugi reveal of the last exchange's new cards: one to four sliding covers. After its countdown (or the
/// first cover opened automatically) the dialog hides its covers and hands the table event 205.
/// </summary>
public sealed class HiddenRotate_BD : Behaviour
{
    public bool bRotate;
    public readonly string[] CardName = ["", "", "", ""];
    public float fDelay;
    public int nCardSize;
    public int MaxTime = 4;
    public int MaxDelay = 3;
    public GameObject? HiddenCard;
    public UISprite?[] BackCardList = [];
    public MyCardRotate?[] CardList = [];
    /// <summary>
    /// Keeps the slot numbers of CardList; a slot not in use this time is null.
    /// </summary>
    public readonly MyCardRotate?[] Rotcard = new MyCardRotate?[4];
    public GameObject? objArrow;
    public Game? Table;

    public void SetHiddenCardCount(int nCount)
    {
        nCardSize = nCount;
        // An empty name marks an unused slot: a count of 2 fills slots 0 and 1 and empties 2 and
        // 3.
        for (int i = 0; i < 4; i++) CardName[i] = i < nCount ? "뒷장" : "";
    }

    public void HiddenStart()
    {
        bRotate = true;
        fDelay = 0;
    }

    protected override void OnEnable()
    {
        if (HiddenCard is not null)
        {
            fDelay = 0;
            // Position and alpha tweens are rewound and stopped, so they do not play on when the
            // dialog shows.
            foreach (var t in HiddenCard.GetComponents<UITweener>().Where(t => t is TweenPosition or TweenAlpha).ToList())
            {
                t.ResetToBeginning();
                t.Enabled = false;
            }
        }
        for (int i = 0; i < BackCardList.Length; i++)
        {
            if (BackCardList[i] is not { } image) continue;
            string name = i < 4 ? CardName[i] : "";
            image.SpriteName = name;
            image.GameObject.SetActive(name.Length > 0);
        }
        // Cleared first, or covers from a larger earlier reveal would stay in the list.
        Array.Clear(Rotcard);
        for (int i = 0; i < CardList.Length && i < 4; i++)
        {
            if (CardList[i] is not { } cover) continue;
            if (CardName[i].Length == 0)
            {
                cover.GameObject.SetActive(false);
                // The collider goes off as well, so TakesTouches is false for an unused cover.
                if (cover.GameObject.GetComponent<UICollider>() is { } c) c.Enabled = false;
                continue;
            }
            cover.GameObject.SetActive(true);
            Rotcard[i] = cover;
            cover.Init(false);
        }
        bool auto = State.Inst.m_HiddenCard_Auto;
        objArrow?.SetActive(!auto);
        bRotate = true;
        if (auto) StartRoutine(AutoOpen());
    }

    protected override void OnDisable() => bRotate = false;

    IEnumerator AutoOpen()
    {
        yield return Wait.Seconds(0.8f);
        bRotate = false;
        // Here just the first cover is opened; the others are hidden by Closing.
        if (Rotcard[0] is { } first)
        {
            first.AutoState(true);
            first.PlayTween();
        }
        yield return Closing();
    }

    protected override void Update()
    {
        if (!bRotate) return;
        fDelay += (float)Clock.DeltaTime;
        if (Rotcard[0] is { bActive: true }) objArrow?.SetActive(false);
        // The first cover decides for the dialog: once its bAuto is set, the last branch raises
        // fDelay to MaxDelay and the next frame closes.
        if (fDelay > MaxDelay)
        {
            bRotate = false;
            foreach (var cover in Rotcard)
            {
                // Covers that are already opening or frozen keep their state.
                if (cover is null || !cover.TakesTouches || cover.bAuto) continue;
                cover.AutoState(true);
                cover.PlayTween();
            }
            StartRoutine(Closing());
        }
        else if (Rotcard[0] is { bAuto: true }) fDelay = MaxDelay;
    }

    IEnumerator Closing()
    {
        yield return Wait.Seconds(MaxTime - MaxDelay);
        // Hides the covers themselves too; OnEnable switches the needed ones on again.
        foreach (var cover in Rotcard) cover?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        (Table ?? Game.Inst).EventAddList(new LOCALEVENT(Game.KVGL_BADUGI_CARD_VIEW, 0.001f, 0));
    }
}
