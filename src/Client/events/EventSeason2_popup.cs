using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The prize claim popup: each showing takes the oldest prize waiting in the hub's claim list, lets the player
/// choose the service's cash or a voucher (with the phone number it goes to) and sends the claim. The prize
/// leaves the list only when its claim is sent, so a popup hidden by a lobby panel shows the same prize again;
/// 0.5 s after a claim the hub brings the popup back while prizes wait.
/// </summary>
public class EventSeason2_popup : Behaviour
{
    public const string TextChoose = "받으실 상품을 선택해주세요";
    public const string DepartmentName = "giftDepartment";
    /// <summary>The gift-kind toggles by name; a toggle's kind is its place here plus one.</summary>
    static readonly string[] GiftNames = EventWindowParts.GiftToggles;
    public const int Inputs = 3;
    /// <summary>The prize picture of the goods numbers 1001, 1002 and 1003.</summary>
    public static int? PictureOf(int goods) => goods switch { 1001 => 0, 1002 => 1, 1003 => 3, _ => null };

    public GameObject?[] objMoneyType = [];
    public UIInput?[] TextPhoneNumber = new UIInput?[Inputs];
    public UIToggle?[] objGiftRadio = [];
    public UIButtonDelegate?[] btnobjGiftRadio = [];
    public GameObject? Notice;
    public UIButtonDelegate? btnOk, btnCancel, btnChange;
    public int nGiftIdentity;
    public int nSelectIndex;
    public int nIdx;
    public string szFullPhoneNum = "", szPhoneNum = "", szNumber = "";
    public bool bStart;
    /// <summary>The list entry on show: it leaves the hub's list when its claim is sent.</summary>
    EventSignalInfo? shown;

    /// <summary>
    /// The claim behaviour of the variant on the lobby's drawn window, its parts found by name; a window that has a
    /// claim behaviour already keeps it.
    /// </summary>
    public static EventSeason2_popup On<T>(GameObject window) where T : EventSeason2_popup, new()
    {
        if (window.GetComponent<EventSeason2_popup>() is { } claim) return claim;
        var popup = window.AddComponent<T>();
        popup.objMoneyType = [.. Enumerable.Range(0, GiftNames.Length).Select(i => EventWindowParts.Find(window, EventWindowParts.Prize(i)))];
        for (int i = 0; i < Inputs; i++) popup.TextPhoneNumber[i] = Part<UIInput>(window, EventWindowParts.PhonePiece(i));
        popup.objGiftRadio = [.. GiftNames.Select(n => Part<UIToggle>(window, n))];
        popup.Notice = EventWindowParts.Find(window, EventWindowParts.CashNote);
        popup.btnOk = Part<UIButtonDelegate>(window, EventWindowParts.Ok);
        popup.btnCancel = Part<UIButtonDelegate>(window, EventWindowParts.Cancel);
        popup.Find(window);
        return popup;
    }

    protected static TPart? Part<TPart>(GameObject window, string name) where TPart : class =>
        EventWindowParts.Find(window, name)?.GetComponent<TPart>();

    /// <summary>The parts of a variant beyond the shared ones.</summary>
    protected virtual void Find(GameObject window) { }

    // The back key closes the claim without claiming. As the top of the event queue it is the lobby's to close, in
    // the order of the lobby's windows.
    protected override void Awake() => UIKeyLayer.On(GameObject, () =>
    {
        if (Hub.IsQueueTop(GameObject)) return false;
        GameObject.SetActive(false);
        Hub.ShowAfterClose(GameObject);
        return true;
    });

    protected override void Start()
    {
        if (btnOk is not null) btnOk.buttonDelegate = ClickSendGiftAcount;
        btnobjGiftRadio = [.. objGiftRadio.Select(t => t?.GameObject.GetComponent<UIButtonDelegate>())];
        foreach (var relay in btnobjGiftRadio)
            if (relay is not null) relay.buttonDelegate = OnCheckBtn;
        BindVariant();
    }

    protected virtual void BindVariant() { }

    protected override void OnEnable()
    {
        if (!bStart) Prepare();
    }

    protected override void OnDisable() => bStart = false;

    static Global_Event Hub => Global_Event.Inst;

    void Prepare()
    {
        for (int i = 0; i < objMoneyType.Length; i++)
        {
            objMoneyType[i]?.SetActive(false);
            if (i < objGiftRadio.Length) objGiftRadio[i]?.Set(false, notify: false);
        }
        // nothing is chosen yet, so the cash note has nothing to say
        Notice?.SetActive(false);
        if (Hub.EventSuccPopupList.Count > 0) StartRoutine(Fill());
        ResetVariant();
        bStart = true;
    }

    /// <summary>What a variant resets on each showing.</summary>
    protected virtual void ResetVariant() { }

    IEnumerator Fill()
    {
        yield return Wait.EndOfFrame;
        var hub = Hub;
        if (hub.FindEventSignal(Global_Event.BoxEntrySignal) is null) yield break;
        if (hub.EventSuccPopupList.Count == 0)
        {
            // Nothing left to claim: the window below comes back, this one goes without taking another with it.
            GameObject.SetActive(false);
            hub.ShowAfterClose(GameObject);
            yield break;
        }
        shown = hub.EventSuccPopupList[0];
        nIdx = shown.nIdx;
        nGiftIdentity = shown.nGiftIndex;
        Goods(nGiftIdentity);
        if (shown.strEventPhoneNumber is { Length: > 0 } number)
        {
            szFullPhoneNum = number;
            PhoneNumber.Fill(TextPhoneNumber, number);
        }
    }

    /// <summary>Whether goods 1004 offers every kind; in this variant it changes nothing.</summary>
    protected virtual bool Offers1004 => false;

    /// <summary>The picture and the gift kinds a goods number offers; an unknown number changes nothing.</summary>
    void Goods(int goods)
    {
        switch (goods)
        {
            case 1001 or 1002 or 1003:
                if (PictureOf(goods) is { } picture && picture < objMoneyType.Length) objMoneyType[picture]?.SetActive(true);
                // the lowest two prizes cannot be taken as a department-store voucher
                OfferKinds(department: goods == 1003);
                break;
            case 1004 when Offers1004:
            case 1005:
                OfferKinds(department: true);
                break;
        }
    }

    void OfferKinds(bool department)
    {
        foreach (var toggle in objGiftRadio)
        {
            if (toggle is null) continue;
            bool on = department || !toggle.GameObject.Name.Contains(DepartmentName, StringComparison.Ordinal);
            if (toggle.GameObject.GetComponent<UIButton>() is { } look) look.IsEnabled = on;
            else if (toggle.GameObject.GetComponent<UICollider>() is { } touch) touch.Enabled = on;
            EventWindowParts.Find(toggle.GameObject, EventWindowParts.GiftLocked)?.SetActive(!on);
            toggle.Set(false, notify: false);
        }
        nSelectIndex = 0;
    }

    /// <summary>A gift toggle was pressed: the kind by its name, the cash note while the cash is chosen.</summary>
    public void OnCheckBtn(GameObject go)
    {
        int at = Array.IndexOf(GiftNames, go.Name);
        if (at < 0) return;
        Notice?.SetActive(at == 0);
        nSelectIndex = at + 1;
    }

    protected static void Message(string text) => PK_PopUpManager.Inst?.Create("", text, PK_PopUpManager.ePopUpType.POPUP, 3);

    /// <summary>The consent a voucher needs beyond the number; true when there is nothing more to ask.</summary>
    protected virtual bool Consented() => true;

    public void ClickSendGiftAcount(GameObject? go)
    {
        szPhoneNum = "";
        bool withNumber = false;
        if (nSelectIndex is >= 2 and <= 5)
        {
            szPhoneNum = PhoneNumber.Join(TextPhoneNumber);
            if (!PhoneNumber.IsValid(szPhoneNum))
            {
                Message(PhoneNumber.TextWrongNumber);
                return;
            }
            if (!Consented()) return;
            withNumber = true;
        }
        else if (nSelectIndex != 1)
        {
            Message(TextChoose);
            return;
        }
        NetworkGlobal.Inst.SendAttendAsk2(nSelectIndex, nIdx, szPhoneNum, withNumber);
        var hub = Hub;
        if (shown is not null) hub.EventSuccPopupList.Remove(shown);
        shown = null;
        hub.StartEventPopUpDelay(0.5f);
        GameObject.SetActive(false);
        hub.ShowAfterClose(GameObject);
    }

    /// <summary>Does nothing: the number is changed in its inputs.</summary>
    public void ChangePhoneNumber(GameObject? go) { }
}
