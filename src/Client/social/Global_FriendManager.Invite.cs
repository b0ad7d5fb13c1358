using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using static KavroPoker.Client.Shell.KVDefine_;

namespace KavroPoker.Client.Social;

/// <summary>The server's answers to phone invitations, paired with the queued numbers oldest first.</summary>
public sealed partial class Global_FriendManager
{
    /// <summary>The user message that confirms an invitation; other codes are the lobby's and the item manager's.</summary>
    public void ReceiveMobileUserMsg(byte[] body)
    {
        try
        {
            if (Incoming.Read<PTMOBILEUSERMGS>(body) is not { nMsgCode: ERR_MOBILE_FRIEND_INVITE_SUCCESS } msg) return;
            hideProgressDialogNoDelay();
            Log.Error(" PTS_USER_MSG - ERR_MOBILE_FRIEND_INVITE_SUCCESS");
            var state = State.Inst;
            state.m_nInviteFriendCount = msg.nMsg;
            if (TakeHead() is { } number) SMSSendAsk(InvitationText, number);
            if (state.m_bInviteFriendEvent) OpenPanel?.SetInviteNumber(msg.nMsg);
        }
        catch (Exception ex)
        {
            Log.Exception("Global_FriendManager", ex);
        }
    }

    /// <summary>The invitation errors; every other code is left to the callers.</summary>
    public void ReceiveErrCode(PTUSERERROR err)
    {
        try
        {
            switch (err.nErrorCode)
            {
                case ERR_MOBILE_FRIEND_INVITE_NONE:
                    hideProgressDialogNoDelay();
                    TakeHead();
                    break;
                case ERR_MOBILE_FRIEND_INVITE_DUPLE:
                    hideProgressDialogNoDelay();
                    // The head goes whether or not a contact of this page holds it, so the later answers stay
                    // paired with their own numbers.
                    if (TakeHead() is { } number) MarkInvited(number);
                    Log.Error(" PTS_ERROR - ERR_MOBILE_FRIEND_INVITE_DUPLE ");
                    Popup(TextInviteDuplicate);
                    break;
                case ERR_MOBILE_FRIEND_INVITE_LIMIT:
                    hideProgressDialogNoDelay();
                    TakeHead();
                    Log.Error(" PTS_ERROR - ERR_MOBILE_FRIEND_INVITE_LIMIT ");
                    Popup(TextInviteLimit);
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception("Global_FriendManager", ex);
        }
    }

    string? TakeHead()
    {
        if (AddressList.Count == 0) return null;
        string head = AddressList[0];
        AddressList.RemoveAt(0);
        return head;
    }

    void MarkInvited(string number)
    {
        if (InviteItemList.Find(c => c.szPhone == number) is { } contact) contact.nItemCnt = 1;
        if (OpenPanel is { } panel) panel.OnChangeInviteState(number, 1);
        else State.Inst.SetPhoneState(number, 1);
    }

    /// <summary>A phone number as the log may show it: its last four digits.</summary>
    public static string Masked(string number) => number.Length <= 4 ? "****" : "***" + number[^4..];
}
