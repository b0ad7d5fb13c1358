/*
 * Collects the phone number for a box-entry prize and sends it with the prize's index. On finds
 * the window's parts, Start wires the buttons and starts Fill, and Fill copies the hub's event
 * record into the labels at the end of the frame. The number label, not the input, holds the
 * number that is judged and sent: ChangePhoneNumber copies the input into it and runs Fill again,
 * and ClickSendGiftAcount reads it back.
 */
using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The first season's claim popup: one number for the prize of the announced event, the player's nickname and
/// the goods name, and a note that asks to confirm once the number is long enough.
/// </summary>
public sealed class EventSeason1_popup : Behaviour
{
    public static readonly string[] TextNotices =
    [
        "※입력정보가 잘못된 경우 상품권 배송이 안될 수 있으니 정확히    확인바랍니다.\n※상품권은 이벤트 종료후 일괄 발송 됩니다.\n※입력하신 휴대폰 번호는 상품권 발송 용도로만 활용됩니다.",
        "※위 입력된 정보로 이벤트에 참여하시겠습니까?",
    ];

    public GameObject? objCoinTypeAni;
    public UILabel? ID, GiftName, TextPhoneNumber, Notice;
    public UIInput? InputPhoneNumber;
    public UIButtonDelegate? btnOk, btnCancel, btnChange;
    public int nGiftIdentity;
    /// <summary>
    /// Fill reads entry 0 while the number is short and entry 1 once it is long enough, so a
    /// replacement needs both.
    /// </summary>
    public string[] strNotice = TextNotices;

    /// <summary>The popup's behaviour on a drawn window, added once; its parts found by name.</summary>
    public static EventSeason1_popup On(GameObject window)
    {
        if (window.GetComponent<EventSeason1_popup>() is { } popup) return popup;
        popup = window.AddComponent<EventSeason1_popup>();
        popup.ID = Part<UILabel>(window, EventWindowParts.Nick);
        popup.GiftName = Part<UILabel>(window, EventWindowParts.GoodsName);
        popup.InputPhoneNumber = Part<UIInput>(window, EventWindowParts.PhonePiece(0));
        popup.TextPhoneNumber = Part<UILabel>(window, EventWindowParts.PhoneText);
        popup.Notice = Part<UILabel>(window, EventWindowParts.CashNote);
        popup.btnOk = Part<UIButtonDelegate>(window, EventWindowParts.Ok);
        popup.btnChange = Part<UIButtonDelegate>(window, EventWindowParts.Change);
        return popup;
    }

    static T? Part<T>(GameObject window, string name) where T : class => EventWindowParts.Find(window, name)?.GetComponent<T>();

    protected override void Start()
    {
        StartRoutine(Fill());
        if (btnOk is not null) btnOk.buttonDelegate = ClickSendGiftAcount;
        if (btnChange is not null) btnChange.buttonDelegate = ChangePhoneNumber;
    }

    /// <summary>
    /// A missing label counts as an empty number, which keeps the ok button disabled in Fill.
    /// </summary>
    string Number => TextPhoneNumber?.Text ?? "";

    IEnumerator Fill()
    {
        yield return Wait.EndOfFrame;
        // Without a record the labels, the note, the button and the stored index stay as they
        // were.
        if (Global_Event.Inst.FindEventSignal(Global_Event.BoxEntrySignal) is not { } ev) yield break;
        nGiftIdentity = ev.nUseIndex;
        if (ID is not null) ID.Text = State.Inst.myInfo.m_strNick;
        if (GiftName is not null) GiftName.Text = (ev.strEventGoodsName ?? "").Trim();
        // Only an empty label takes the record's number, so a typed one survives the refill;
        // applying an empty input brings the record's number back.
        if (TextPhoneNumber is { Text.Length: 0 } label) label.Text = (ev.strEventPhoneNumber ?? "").Trim();
        // Length alone decides here: 9 characters keep the button disabled, 10 enable it. The
        // number itself is judged at the press.
        bool ready = Number.Length >= 10;
        if (Notice is not null) Notice.Text = strNotice[ready ? 1 : 0];
        if (btnOk?.GameObject.GetComponent<UIButton>() is { } ok) ok.IsEnabled = ready;
    }

    /// <summary>The typed number goes to the number label, then the popup fills again.</summary>
    public void ChangePhoneNumber(GameObject? go)
    {
        if (InputPhoneNumber is not null && TextPhoneNumber is not null) TextPhoneNumber.Text = InputPhoneNumber.Value;
        StartRoutine(Fill());
    }

    public void ClickSendGiftAcount(GameObject? go)
    {
        // A refused number leaves the window open, so it can be corrected.
        if (!PhoneNumber.IsValid(Number))
        {
            PK_PopUpManager.Inst?.Create("", PhoneNumber.TextWrongNumber, PK_PopUpManager.ePopUpType.POPUP, 3);
            return;
        }
        // The window closes right after the request, without waiting for an answer.
        NetworkGlobal.Inst.SendAttendAsk(nGiftIdentity, Number);
        GameObject.SetActive(false);
    }
}
