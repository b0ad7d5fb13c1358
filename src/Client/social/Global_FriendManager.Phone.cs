using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Platform.Phone;

namespace KavroPoker.Client.Social;

/// <summary>
/// The friend manager's calls to the phone (its number and message state, contact pages, the invitation SMS, the
/// share sheet) and the phone's answers, which build the contact page and mark invited contacts. Logs name no
/// contact and show numbers by their last four digits.
/// </summary>
public sealed partial class Global_FriendManager
{
    public const int ContactPageSize = ContactBook.PageSize;
    public const string TextInvitation = "우리 같이 게임 해요~ \n 카브로포커에 초대하셨습니다. \n ";
    public const string TextShare = "우리 같이 게임 해요~ \n 카브로포커에 초대하셨습니다.";
    public const string TextShareTitle = "친구초대 링크 공유하기";
    public const string TextLinkCopied = "초대 링크가 클립보드에 복사되었습니다.";
    public const string TextSmsTitle = "[ SMS 초대 메세지 발송 ]";
    public const string TextSmsSent = "친구 초대 메세지가 발송 되었습니다.\n\n(  친구 초대시 골드칩 선물 지급 )";
    public const string TextSmsOk = "SMS가 발송되었습니다.";
    public const string TextSmsFailed = "SMS 발송이 실패 하였습니다.";
    public const string TextSmsUnavailable = "SMS 발송이 불가능합니다.";

    /// <summary>The invitation SMS: its text and the app's download link.</summary>
    public static string InvitationText => TextInvitation + PhoneSettings.Current.DownloadLink;

    protected override void OnEnable()
    {
        AndroidListener.m_PhoneEventResult += AddressResult;
        AndroidListener.m_PhoneEventResultEnd += AddressResultEnd;
        AndroidListener.m_PhoneSMSResult += SMSResult;
        AndroidListener.m_PhoneSMSCode += SMSResultCode;
        AndroidListener.m_PhoneNumber += PhoneNumber;
        AndroidListener.m_PhoneState += NowPhoneState;
    }

    protected override void OnDisable()
    {
        AndroidListener.m_PhoneEventResult -= AddressResult;
        AndroidListener.m_PhoneEventResultEnd -= AddressResultEnd;
        AndroidListener.m_PhoneSMSResult -= SMSResult;
        AndroidListener.m_PhoneSMSCode -= SMSResultCode;
        AndroidListener.m_PhoneNumber -= PhoneNumber;
        AndroidListener.m_PhoneState -= NowPhoneState;
    }

    // Calls to the phone: a failing call is logged and has no other effect.

    static void Call(string line, Action<IPhoneBridge> call)
    {
        Log.Info(line);
        try
        {
            call(PhoneSettings.CurrentBridge);
        }
        catch (Exception ex)
        {
            Log.Exception("phone bridge", ex);
        }
    }

    public void PhoneAlive() => Call("PhoneAlive", b => b.OnPhoneAlive());

    public void OnCheckSMS() => Call("CheckSMS", b => b.OnCheckSMS());

    /// <summary>Asks the phone for a page of contacts, 60 a page.</summary>
    public void PhoneAdressAsk(int nIndex) =>
        Call("PhoneAddressAsk : " + nIndex.ToString(CultureInfo.InvariantCulture),
            b => b.OnPhoneAddress(nIndex.ToString(CultureInfo.InvariantCulture), ContactPageSize.ToString(CultureInfo.InvariantCulture)));

    public void SMSSendAsk(string szMsg, string szPhone) => Call("SendSMS", b => b.OnSendSMS(szMsg, szPhone));

    /// <summary>The share sheet: the subject, and the subject followed directly by the body as its text.</summary>
    public void ShareAsk(string szMsg, string szBody) => Call("ShareAsk", b => b.Share(szMsg, szMsg + szBody, TextShareTitle));

    /// <summary>
    /// The friend popup's contact list came on screen: the page shown so far is emptied and the bridge told, as
    /// the page rows do before they ask (a phone delivers its first page by itself).
    /// </summary>
    public void ContactsShown()
    {
        ClearInviteList();
        Call("ContactsShown", b => b.ContactsShown());
    }

    /// <summary>Queues a number whose invitation went to the server; its answer comes oldest first.</summary>
    public void SetSMSList(string szPhone) => AddressList.Add(szPhone);

    /// <summary>Empties the contact page before another is asked for.</summary>
    public void ClearInviteList() => InviteItemList.Clear();

    // Answers of the phone; an empty text is ignored.

    void AddressResult(string text)
    {
        if (text.Length == 0) return;
        int bar = text.IndexOf('|');
        if (bar < 0)
        {
            Log.Warning("AddressResult:result : no number");
            return;
        }
        string number = text[(bar + 1)..].Trim();
        Log.Warning("AddressResult:result : " + Masked(number));
        InviteItemList.Add(new stlFriendInfo
        {
            nFriendType = 255,
            szID = text[..bar],
            szPhone = number,
            nItemCnt = State.Inst.GetPhoneState(number),
        });
    }

    void AddressResultEnd(string text)
    {
        if (text.Length == 0) return;
        Log.Warning("AddressResult:End : " + text);
        var parts = text.Split('|');
        if (parts.Length != 2 || !Count(parts[0], out int shown) || !Count(parts[1], out int total)) return;
        if (OpenPanel is not { } panel) return;
        nInviteLastPage = Pages(shown);
        nInviteTotalPage = Pages(total);
        Log.Info("nInviteLastPage : " + nInviteLastPage.ToString(CultureInfo.InvariantCulture));
        Log.Info("nInviteTotalPage : " + nInviteTotalPage.ToString(CultureInfo.InvariantCulture));
        panel.AddAddressItem(0);
    }

    static bool Count(string text, out int n) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);

    /// <summary>Contact pages that hold n contacts, 60 a page, rounded up.</summary>
    public static int Pages(int n) => (int)Math.Ceiling(n / (double)ContactPageSize);

    void SMSResult(string text)
    {
        if (text.Length == 0) return;
        string number = text.Trim();
        Log.Info("SMSResult : " + Masked(number));
        var contact = InviteItemList.Find(c => c.szPhone == number);
        Log.Info("szFindPhone : " + (contact is null ? "" : Masked(contact.szPhone)));
        if (contact is not null) contact.nItemCnt = 1;
        PK_PopUpManager.Inst?.Create(TextSmsTitle, TextSmsSent, PK_PopUpManager.ePopUpType.POPUP, ResultLife);
        if (contact is not null) OpenPanel?.OnChangeInviteState(number, 1);
    }

    static void SMSResultCode(string text)
    {
        if (text.Length == 0) return;
        Log.Info("SMSResultCode: : " + text);
        if (text == "ok") PK_PopUpManager.Inst?.Create("", TextSmsOk, PK_PopUpManager.ePopUpType.POPUP, ResultLife);
        else if (text == "fail") Utility.ShowToast(TextSmsFailed, false);
    }

    static void PhoneNumber(string text)
    {
        if (text.Length == 0) return;
        var state = State.Inst;
        if (text == "fail")
        {
            Log.Info("PhoneNumber: : fail");
            state.m_szMyAdressNumber = "";
            Utility.ShowToast(TextSmsUnavailable, false);
            return;
        }
        var parts = text.Split('|', 2);
        string number = parts.Length > 1 ? parts[1] : "";
        Log.Info("PhoneNumber: : " + parts[0] + "|" + (number.Length > 0 ? Masked(number) : ""));
        if (parts[0] == "1") state.m_szMyAdressNumber = OwnNumber(number);
        else if (parts[0] == "2") state.m_szMyAdressNumber = "";
    }

    /// <summary>The phone's own number as the login records carry it: one that does not fit their 20-byte fields is left out.</summary>
    static string OwnNumber(string number)
    {
        if (DataManager.CheckEuckr(number, PhoneFieldBytes) == TextFieldProblem.None) return number;
        Log.Warning($"the phone's own number {Masked(number)} does not fit the login records; none is kept");
        return "";
    }

    /// <summary>The width of the records' phone-number fields.</summary>
    public const int PhoneFieldBytes = 20;

    static void NowPhoneState(string text)
    {
        if (text.Length == 0) return;
        Log.Info("PhoneState: : " + text);
        if (text != "fail") return;
        State.Inst.m_bMyPhoneState = false;
        Utility.ShowToast(TextSmsUnavailable, false);
    }
}
