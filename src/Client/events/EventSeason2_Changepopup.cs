using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The number change of a won prize: the row's number in three inputs, sent when it differs from the old one.
/// The server's answer reaches the list through the hub; a refused change says nothing.
/// </summary>
public sealed class EventSeason2_Changepopup : Behaviour
{
    public UIButtonDelegate? btnOk, btnCancel;
    public bool isActive;
    public UIInput?[] TextPhoneNumber = new UIInput?[PhoneNumber.PieceDigits.Length];
    public int m_nIndent;
    public string szPhoneNum = "", szOldPhoneNum = "";

    /// <summary>The popup's behaviour on the lobby's drawn window, added once; its parts found by name.</summary>
    public static EventSeason2_Changepopup On(GameObject window)
    {
        if (window.GetComponent<EventSeason2_Changepopup>() is { } popup) return popup;
        popup = window.AddComponent<EventSeason2_Changepopup>();
        popup.btnOk = EventWindowParts.Find(window, EventWindowParts.Ok)?.GetComponent<UIButtonDelegate>();
        popup.btnCancel = EventWindowParts.Find(window, EventWindowParts.Cancel)?.GetComponent<UIButtonDelegate>();
        for (int i = 0; i < popup.TextPhoneNumber.Length; i++)
            popup.TextPhoneNumber[i] = EventWindowParts.Find(window, EventWindowParts.PhonePiece(i))?.GetComponent<UIInput>();
        if (popup.btnOk is not null) popup.btnOk.buttonDelegate = popup.OnClickBtn;
        if (popup.btnCancel is not null) popup.btnCancel.buttonDelegate = popup.OnClose;
        return popup;
    }

    protected override void Awake() => isActive = GameObject.ActiveSelf;

    public void SetData(int nIndex, string szNumber)
    {
        m_nIndent = nIndex;
        szOldPhoneNum = szPhoneNum = szNumber;
        PhoneNumber.Fill(TextPhoneNumber, szNumber);
    }

    public void OnClickBtn(GameObject? go)
    {
        szPhoneNum = PhoneNumber.Join(TextPhoneNumber);
        if (!PhoneNumber.IsValid(szPhoneNum))
        {
            PK_PopUpManager.Inst?.Create("", PhoneNumber.TextWrongNumber, PK_PopUpManager.ePopUpType.POPUP, 3);
            return;
        }
        if (btnOk is not null && szPhoneNum != szOldPhoneNum) NetworkGlobal.Inst.SendEventListEditAsk(m_nIndent, szPhoneNum);
        OnClose(go);
    }

    public void OnClose(GameObject? go) => GameObject.SetActive(false);
}
