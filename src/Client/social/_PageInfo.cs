using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>
/// A page row under a list: "page/total" with the previous and next buttons (either may be absent). It pages the
/// friend list (kind 1) or the contact list (kind 2); the decision reads the friend manager's numbers of the moment.
/// </summary>
public sealed class _PageInfo : Behaviour
{
    public UIButtonDelegate? BtnPageBefor, BtnPageAfter;
    public UILabel? txtCount;
    public int m_nLastPage;
    public int nCheckType = 1;
    public TweenAlpha? tweenAlpha;

    // Bound on the first setup; the row's template may wake the row before its buttons are set.
    void Bind()
    {
        if (BtnPageBefor is { buttonDelegate: null } before) before.buttonDelegate = OnPageBefor;
        if (BtnPageAfter is { buttonDelegate: null } after) after.buttonDelegate = OnPageAfter;
    }

    protected override void OnEnable()
    {
        Bind();
        // Every showing fades the row in over 0.5 s.
        tweenAlpha ??= GameObject.GetComponent<TweenAlpha>() ?? GameObject.AddComponent<TweenAlpha>();
        tweenAlpha.From = 0;
        tweenAlpha.To = 1;
        tweenAlpha.Duration = 0.5f;
        tweenAlpha.ResetToBeginning();
        tweenAlpha.PlayForward();
    }

    public void SetItem(int nview, int nPage, int nTotal, int nChekType)
    {
        Bind();
        m_nLastPage = nPage;
        nCheckType = nChekType;
        if (nPage <= 0 || txtCount is null) return;
        string page = nPage.ToString(CultureInfo.InvariantCulture);
        txtCount.Text = nview == 1 ? page + "/" + nTotal.ToString(CultureInfo.InvariantCulture) : page;
    }

    static Global_FriendManager Friends => Global_FriendManager.Inst;

    public void OnPageBefor(GameObject go)
    {
        var m = Friends;
        if (nCheckType == 2)
        {
            if (m.nInviteLastPage > 0 && m.nInviteTotalPage > 1) AskContacts(m.nInviteLastPage - 1);
            return;
        }
        if (m.nLastPage > 1 && m.nTotalPage > 1) AskFriends(m.nLastPage - 1);
    }

    public void OnPageAfter(GameObject go)
    {
        var m = Friends;
        if (nCheckType == 2)
        {
            if (m.nInviteLastPage < m.nInviteTotalPage) AskContacts(m.nInviteLastPage + 1);
            return;
        }
        if (m.nLastPage < m.nTotalPage) AskFriends(m.nLastPage + 1);
    }

    void AskFriends(int page)
    {
        m_nLastPage = page;
        NetworkGlobal.Inst.SendFriendListAsk(page);
        Friends.showProgressDialog("", "");
    }

    void AskContacts(int page)
    {
        m_nLastPage = page;
        var m = Friends;
        m.showProgressDialog("", "");
        m.ClearInviteList();
        m.PhoneAdressAsk(page);
    }
}
