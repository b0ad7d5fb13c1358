using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Dialogs;

/// <summary>
/// The Badugi exchange: the player raises cards in his row (or through the card buttons), then Change or Pass; on
/// his own turn a 10 s countdown passes for him. The decision goes to the table as event 106 (1 change, 0 pass).
/// </summary>
public sealed class Badugi_ExChange : Behaviour
{
    public const float RaisedHeight = 15;
    public bool bRotate;
    public float fDelay;
    public int MaxDelay = 10;
    public UIButton? btnPass, btnChange, btnCard1, btnCard2, btnCard3, btnCard4;
    /// <summary>The own Badugi card row; the card widgets' names contain one of <see cref="CardKeys"/>.</summary>
    public GameObject? objMyUserPos;
    public bool m_bChangeBtnGetEnable;
    public Game? Table;
    /// <summary>The name parts that mark the row's four card widgets.</summary>
    public string[] CardKeys = ["Card0", "Card1", "Card2", "Card3"];

    protected override void Awake()
    {
        btnPass?.OnClick.Add(OnClickPass);
        btnChange?.OnClick.Add(OnClickChange);
        foreach (var b in new[] { btnCard1, btnCard2, btnCard3, btnCard4 }) b?.OnClick.Add(OnSelectCard);
        if (objMyUserPos is null) return;
        foreach (var child in objMyUserPos.Children)
            if (child.GetComponent<UICollider>() is not null) UIEventListener.Get(child).OnClick.Add(OnClickCard);
    }

    public void SetTimer(bool bStart)
    {
        bRotate = bStart;
        fDelay = 0;
    }

    protected override void OnEnable()
    {
        m_bChangeBtnGetEnable = false;
        fDelay = 0;
        StartRoutine(CheckChange(0.1f));
    }

    protected override void Update()
    {
        if (!bRotate) return;
        fDelay += (float)Clock.DeltaTime;
        if (fDelay <= MaxDelay) return;
        bRotate = false;
        fDelay = 0;
        OnClickPass(GameObject);
    }

    bool IsCard(GameObject go) => CardKeys.Any(go.Name.Contains);

    public void OnSelectCard(GameObject button)
    {
        if (objMyUserPos?.Children.FirstOrDefault(c => c.Name.Length > 0 && button.Name.Contains(c.Name)) is { } card) OnClickCard(card);
    }

    public void OnClickCard(GameObject card)
    {
        if (IsCard(card))
        {
            var p = card.LocalPosition;
            bool raise = p.Y == 0;
            card.LocalPosition = new Vector3(p.X, raise ? RaisedHeight : 0, 0);
            ShowMark(card, raise);
        }
        if (GameObject.ActiveInHierarchy) StartRoutine(CheckChange(0.01f));
    }

    static void ShowMark(GameObject card, bool on)
    {
        if (card.Children.Count > 0 && card.Children[0].GetComponent<UIWidget>() is { } mark) mark.Enabled = on;
    }

    public void OnClickPass(GameObject button) => Decide(0);
    public void OnClickChange(GameObject button) => Decide(1);

    void Decide(int change)
    {
        m_bChangeBtnGetEnable = false;
        (Table ?? Game.Inst).EventAddList(new LOCALEVENT(Game.KVGL_SELECTCARD_THROW_RESERVE, 0.01f, change));
        StartRoutine(Closing(0.01f));
    }

    public void ClosePopup()
    {
        m_bChangeBtnGetEnable = false;
        StartRoutine(Closing(0.01f));
    }

    IEnumerator Closing(float wait)
    {
        yield return Wait.Seconds(wait);
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        bRotate = false;
        fDelay = 0;
    }

    IEnumerator CheckChange(float wait)
    {
        yield return Wait.Seconds(wait);
        if (!GameObject.ActiveInHierarchy || btnChange is null) yield break;
        bool any = objMyUserPos?.Children.Any(c => c.LocalPosition.Y > 0) ?? false;
        if (btnChange.IsEnabled != any) btnChange.IsEnabled = any;
    }

    /// <summary>Puts the raised cards down.</summary>
    public void ResetExChangeCard()
    {
        if (objMyUserPos is null) return;
        foreach (var card in objMyUserPos.Children)
        {
            if (!IsCard(card) || card.LocalPosition.Y < 0) continue;
            card.LocalPosition = card.LocalPosition with { Y = 0, Z = 0 };
            ShowMark(card, false);
        }
    }
}

/// <summary>
/// The table's switch of the automatic Badugi discard. Switching it off shows its mark and asks the table to put
/// the player's cards back (event 127); switching it on hides the mark.
/// </summary>
public sealed class AutoCutting : Behaviour, IUIEventHandler
{
    public GameObject?[] objSpr = [];
    public Game? Table;

    static bool On => State.Inst.m_nBadugiAutoCut > 0 && State.Inst.GameType == GameType.Badugi;

    protected override void Start()
    {
        if (GameObject.Name.Contains("GuideLine")) GameObject.SetActive(On);
        else if (GameObject.Name.Contains("HiddenChr")) Delay(() => GameObject.SetActive(On), 0.1f);
        // The mark follows the option from the start: hidden while the discard is on.
        if (objSpr.Length > 0) objSpr[0]?.SetActive(State.Inst.m_nBadugiAutoCut <= 0);
    }

    public void OnClick()
    {
        if (!GameObject.Name.Contains("HiddenChr")) return;
        var state = State.Inst;
        if (state.m_nBadugiAutoCut <= 0)
        {
            state.m_nBadugiAutoCut = 1;
            if (objSpr.Length > 0) objSpr[0]?.SetActive(false);
        }
        else
        {
            state.m_nBadugiAutoCut = 0;
            if (objSpr.Length > 0) objSpr[0]?.SetActive(true);
            (Table ?? Game.Inst).EventAddList(new LOCALEVENT(Game.KVGL_BADUGI_CARD_INIT, 0));
        }
    }
}
