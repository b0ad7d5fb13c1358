using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>
/// One contact row of the friend popup: the name, and the invite button or the invited badge. A row given no number
/// is an empty placeholder. The invite button asks first, then has the server and the phone send the invitation.
/// </summary>
public sealed class _InviteInfo : Behaviour, IInviteRow
{
    public const string TextAsk = "게임 초대 메세지를 발송 하시겠습니까?\n\n( 문자 발송시 골드칩이 지급되며 문자이용료가 부과될 수 있습니다. )";
    public const string TextSendingTitle = "발송중";
    public const string TextSending = "SMS를 발송중입니다.";
    public const float AskLife = 5;
    public const float SendDelay = 0.5f;

    public UIButtonDelegate? BtnGetItem, BtnItemState, BtnDelItem, BtnDelState;
    public UITexture? texPhoto;
    public Texture? texdefault;
    public UILabel? txtID, txtMoney, txtCount;
    public UISprite? imgItem;
    public int m_nIndent;
    public int m_nState;
    public string szMoney { get; set; } = "";
    public string szChipCount = "";

    // Bound on the first setup; the row's template may wake the row before its buttons are set.
    void Bind()
    {
        if (BtnGetItem is { buttonDelegate: null } invite) invite.buttonDelegate = OnClickBtn;
        if (BtnDelItem is { buttonDelegate: null } delete) delete.buttonDelegate = OnClickDelBtn;
    }

    protected override void OnEnable() => Bind();

    /// <summary>Fills the row: key, name, number and state; an empty number leaves a placeholder with no button or badge.</summary>
    public void SetInviteItem(int nIndent, string strIndex, string strIndex2, int nState)
    {
        Bind();
        m_nIndent = nIndent;
        SetGiftItemValue(nState);
        if (strIndex.Length > 0 && txtID is not null)
        {
            txtID.Enabled = true;
            txtID.Text = strIndex;
        }
        if (strIndex2.Length == 0)
        {
            if (txtID is not null) txtID.Enabled = false;
            Show(BtnItemState, false);
            Show(BtnGetItem, false);
            szMoney = "";
            return;
        }
        szMoney = strIndex2;
    }

    /// <summary>Invitation state: 1 shows the badge in place of the invite button.</summary>
    public void SetGiftItemValue(int nState)
    {
        m_nState = nState;
        Show(BtnItemState, nState == 1);
        Show(BtnGetItem, nState != 1);
    }

    static void Show(UIButtonDelegate? button, bool on) => button?.GameObject.SetActive(on);

    /// <summary>The invite button: the question, with OK and Cancel bound to this row.</summary>
    public void OnClickBtn(GameObject? go)
    {
        if (PK_PopUpManager.Inst?.Create(Global_FriendManager.TextSmsTitle, TextAsk, PK_PopUpManager.ePopUpType.OKCANCEL, AskLife)
            ?.GetComponent<PK_PopUpWindow>() is not { } window) return;
        if (window.btnDelCancel is { } cancel) cancel.buttonDelegate = OnSMSCancel;
        if (window.btnDelOk is { } ok) ok.buttonDelegate = OnSMS;
    }

    // A contact row carries no delete button; a template that has one deletes the friend its label names.
    public void OnClickDelBtn(GameObject? go) => NetworkGlobal.Inst.SendFavoriteDelFriend(txtID?.Text ?? "");

    /// <summary>The question's window: the pressed button's parent, or the one above it when that is "Scale".</summary>
    static GameObject? WindowOf(GameObject? pressed)
    {
        var window = pressed?.Parent;
        if (window?.Name == "Scale") window = window.Parent;
        return window is { IsDestroyed: false } ? window : null;
    }

    public void OnSMSCancel(GameObject? sender)
    {
        if (WindowOf(sender) is not { } window) return;
        Close(window);
    }

    public void OnSMS(GameObject? sender)
    {
        if (WindowOf(sender) is not { } window) return;
        var friends = Global_FriendManager.Inst;
        friends.showProgressDialog(TextSendingTitle, TextSending);
        friends.PhoneAlive();
        friends.OnCheckSMS();
        StartRoutine(SMSSendDelay(SendDelay, window));
    }

    /// <summary>
    /// After the phone had time to answer: while the question still stands and the phone can send, the number goes
    /// to the server, and is queued for the answer only once it went (so no orphan pairs a later answer with another
    /// contact); the question closes half a second later.
    /// </summary>
    public IEnumerator SMSSendDelay(float fTime, GameObject window)
    {
        yield return Wait.Seconds(fTime);
        if (window.IsDestroyed) yield break;
        if (State.Inst.m_bMyPhoneState && NetworkGlobal.Inst.Send_PhoneFriendInvite(szMoney))
            Global_FriendManager.Inst.SetSMSList(szMoney);
        StartRoutine(SetCloseDelay(SendDelay, window));
    }

    public IEnumerator SetCloseDelay(float fTime, GameObject window)
    {
        yield return Wait.Seconds(fTime);
        if (!window.IsDestroyed) Close(window);
    }

    void Close(GameObject window)
    {
        window.SetActive(false);
        World.Destroy(window);
    }
}

/// <summary>The share row of the friend popup: its button opens the share sheet with the invitation and the app's link.</summary>
public sealed class _ShareInfo : Behaviour
{
    public const string TextSharing = "공유중입니다.";

    public UIButtonDelegate? BtnGetItem;

    protected override void OnEnable()
    {
        if (BtnGetItem is { buttonDelegate: null } share) share.buttonDelegate = OnClickBtn;
    }

    public void OnClickBtn(GameObject? go)
    {
        Global_FriendManager.Inst.showProgressDialog("", TextSharing);
        StartRoutine(ShareSendDelay(_InviteInfo.SendDelay, null));
    }

    /// <summary>
    /// No question and nothing to close: after half a second the sheet opens, when the phone can send texts or its
    /// share does not go by text (the desktop's clipboard).
    /// </summary>
    public IEnumerator ShareSendDelay(float fTime, GameObject? window)
    {
        yield return Wait.Seconds(fTime);
        if (State.Inst.m_bMyPhoneState || !PhoneSettings.CurrentBridge.ShareNeedsTextMessages)
            Global_FriendManager.Inst.ShareAsk(Global_FriendManager.TextShare, PhoneSettings.Current.DownloadLink);
    }
}
