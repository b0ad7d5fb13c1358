/*
 * Builds the player's requests to the service: friends, events and missions, account and options,
 * money limits and chat. Nearly all follow one path: check the arguments, then give Send a new
 * record and, where it has fields to fill, a callback that writes them. A failed check returns
 * before Send, so nothing goes out, and in the void methods the caller gets no sign of it. No
 * method waits for an answer; each returns once Send does. Shared state matters in two places:
 * SendUseBoxAsk stores the box type there, and SendNewAcountID reads the player's details from it.
 */
using System.Runtime.InteropServices;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Net;

public sealed partial class NetworkGlobal
{
    // Friends

    public void SendFriendListAsk(int nIndex) => Send(new PTFAVORITEFRIENDLIST(), r => r.nPage = nIndex >= 2 ? nIndex : 1);

    /// <summary>
    /// Adding and deleting share one record and differ only in the sub-code, 84 here and 85 below,
    /// so a change to FriendAsk affects both.
    /// </summary>
    public void SendFavoriteAddFriend(string szID) => FriendAsk(szID, 84);
    public void SendFavoriteDelFriend(string szID) => FriendAsk(szID, 85);

    void FriendAsk(string szID, byte subCode)
    {
        if (string.IsNullOrEmpty(szID)) return;
        Send(new PTFAVORITEFRIENDASK(), r =>
        {
            r.bySubCode = subCode;
            // The whole 20-byte field, as seat ids fill it: a full-length id carries no terminator.
            Copied(szID, r.szFriend);
        });
    }

    /// <summary>
    /// The gift has its own record type, which gets only the friend's id and no sub-code.
    /// </summary>
    public void SendFavoriteFriendGift(string szID)
    {
        if (string.IsNullOrEmpty(szID)) return;
        Send(new PTFAVORITEFRIENDGIFT(), r => Copied(szID, r.szFriend));
    }

    /// <summary>The phone invitation; false when nothing went (no number, or one too long for its 20-byte field).</summary>
    public bool Send_PhoneFriendInvite(string szPhoneNum)
    {
        if (string.IsNullOrEmpty(szPhoneNum)) return false;
        // Send's result is handed on, so the caller can tell a number that went out from one that
        // did not.
        return Send(new PTFRIENDINVITEADD(), r => DataManager.StringToByte_Euckr(szPhoneNum, r.szFriendPhone));
    }

    public void MobilePokerGift_Add_Ask(string szID, byte mAskType)
    {
        if (string.IsNullOrEmpty(szID)) return;
        Send(new PTFRIENDINVITEASK(), r =>
        {
            Copied(szID, r.szID);
            r.nType = mAskType;
        });
    }

    // Events, missions and daily rewards

    public void SendUseBoxAsk(int nType)
    {
        if (nType < 0) return;
        // Stored before the send, so the type is already in the state when an answer comes. It
        // stays there even if Send fails, because the result is not looked at.
        state.nEventLastBoxType = nType;
        Send(new PTEVBOXENTRYUSEASK(), r => r.nType = nType, $"SendUseBoxAsk {nType}");
    }

    /// <summary>The season-1 prize claim: the index is checked but, as the service expects, not sent.</summary>
    public void SendAttendAsk(int nIndex, string szPhoneNumber)
    {
        if (nIndex < 0 || string.IsNullOrEmpty(szPhoneNumber)) return;
        Send(new PTEVBOXENTRYATTENDASK(), r =>
        {
            r.byCode = Protocol_Base.PTC_EV_BOXENTRY_ATTEND_ASK;
            Copied(szPhoneNumber, r.szPhoneNo);
        });
    }

    /// <summary>
    /// Uses the same record and code as SendAttendAsk, but also sends both indexes. The phone
    /// number is required only when bNumber is true: (1, 0, "", false) goes out with nSelectIdx 1,
    /// nIdx 0 and the phone field unwritten, while (1, 0, "", true) sends nothing.
    /// </summary>
    public void SendAttendAsk2(int nSelectIdx, int nIndex, string szPhoneNumber, bool bNumber)
    {
        if (nIndex < 0 || (bNumber && string.IsNullOrEmpty(szPhoneNumber))) return;
        Send(new PTEVBOXENTRYATTENDASK(), r =>
        {
            r.byCode = Protocol_Base.PTC_EV_BOXENTRY_ATTEND_ASK;
            r.nSelectIdx = nSelectIdx;
            r.nIdx = nIndex;
            if (bNumber) Copied(szPhoneNumber, r.szPhoneNo);
        });
    }

    public void SendEventListEditAsk(int nIndex, string szPhoneNumber)
    {
        // Index 0 is a valid entry; only negative ones are refused.
        if (nIndex < 0 || string.IsNullOrEmpty(szPhoneNumber)) return;
        Send(new PTEVBOXENTRYSUCCLISTEDITASK(), r =>
        {
            r.nEditIdx = nIndex;
            Copied(szPhoneNumber, r.szPhone);
        });
    }

    public void SendSuccEventListAsk() => Send(new PTEVBOXENTRYSUCCLISTCMD(), r => r.byCmdType = 0);
    public void SendCrossEvent(int nIndex) => Send(new PTMOBILEUSER_EV_CROSS_SUCCESS(), r => r.nInfo = nIndex);
    public void SendAttanedRewardAsk() => Send(new PTMOBILEATTENDREWARDASK());
    public void SendMissionListAsk() => Send(new PTMOBILEMISSIONLISTASK());

    /// <summary>
    /// Callers must keep all three values within 0 to 255, since each is narrowed to one byte
    /// without a range check.
    /// </summary>
    public void SendMissionReward(int nType, int nKind, int nIndex) => Send(new PTMOBILEMISSIONREWARDASK(), r =>
    {
        r.byType = (byte)nType;
        r.byKind = (byte)nKind;
        r.byMissionIdx = (byte)nIndex;
    });

    public void SendLottoRewardAsk(int nLevel)
    {
        // Levels count from 1, so 0 is refused here although the box type and the event indexes
        // accept it.
        if (nLevel <= 0) return;
        Send(new PTMINIGAMELOTTOREWARDASK(), r => r.nAskLev = nLevel);
    }

    // Account, options and money limits

    /// <summary>Registers a new nickname for the account. The system text is cut by bytes, so it always fits.</summary>
    public void SendNewAcountID(string strNId, string szID, int nAskType)
    {
        // strNId ends up in szLoginKey and szID in szCharID, the nickname asked for; the account's
        // present id comes from the state instead.
        if (string.IsNullOrEmpty(strNId) || string.IsNullOrEmpty(szID) || nAskType <= 0) return;
        var my = state.myInfo;
        Send(new PTMOBILELOGINCHARID(), r =>
        {
            r.bySubCode = Protocol_Base.PTC_MOBILE_CHARID_LOGIN_ASK;
            r.nLoginType = my.m_nClientType;
            DataManager.StringToByte_Euckr(strNId, r.szLoginKey);
            DataManager.StringToByte_Euckr(my.m_strID, r.szKavroID);
            // The system description varies in length by machine, so it is cut to fit rather than
            // allowed to stop the registration.
            DataManager.CopyCut_Euckr(RuntimeInformation.OSDescription, r.szPhoneOS, reserve: 1);
            r.nMarket = 2;
            r.nGender = my.m_bySex;
            // The phone number is optional: when the state holds an empty string, the field is
            // left as the new record has it.
            if (state.m_szMyAdressNumber.Length > 0) DataManager.StringToByte_Euckr(state.m_szMyAdressNumber, r.szPhone);
            DataManager.StringToByte_Euckr(DeviceIdentity.UniqueIdentifier(), r.szUDID);
            DataManager.StringToByte_Euckr(szID, r.szCharID);
            r.nAskType = nAskType;
        }, "SendNewAcountID");
    }

    public void SendWithDraw_Ask(int nType, string szKey) => Send(new PTWITHDRAWALASK(), r =>
    {
        r.nLoginType = nType;
        DataManager.StringToByte_Euckr(szKey, r.szLoginKey);
    }, "SendWithDraw_Ask");

    public void Send_PushOptionAsk(int nType, int nType2) => Send(new PTMOBILEUSEROPTION(), r =>
    {
        r.byOptPush = (byte)nType;
        r.byOptBadugiAutoCut = (byte)nType2;
    });

    /// <summary>Asks the game server for a player's record (7 {7, ident, 0}); its answer is the user-info message.</summary>
    public void SendUserInfoAsk(uint nIdente) => Send(new PTCLIENT_ASK_SYN(), r =>
    {
        r.byCode = Protocol_Base.PTC_USER_INFO_ASK;
        r.nMsg_1 = nIdente;
    });

    public void SendGetLowesMoney() => Send(new PTMOBILEMINMONEYREWARDASK());
    public void SendMinmoneyBtnInfo() => Mobile(Protocol_Base.PTC_MOBILE_MINMONEY_BUTTON_INFO);
    public void SendLossMoneyChangeInfoAsk() => Send(new PTMOBILELOSSMONEYCHANGEINFOASK());
    public void SendLossMoneyChangeAsk(int nType) => Send(new PTMOBILELOSSMONEYCHANGEASK(), r => r.nType = nType);

    /// <summary>The idle report: state 1 when the player is idle (false), 0 when back (true).</summary>
    public void SendHoldUserAction(bool bState) =>
        Send(new PTMOBILEHOLDUSERSTATE(), r => r.byStat = bState ? (byte)0 : (byte)1, $"SendHoldUserAction {bState}");

    public void SendAnotherAcount(long nId, int nType)
    {
        // Both values must be at least 1; a 0 in either sends nothing.
        if (nType <= 0 || nId <= 0) return;
        Send(new PTCANOTHERACCOUNTINFOASK(), r =>
        {
            r.nAccType = nType;
            r.nAccID = nId;
        }, channel: true);
    }

    public void SendAcountImage(string szID, string szImageUrl)
    {
        if (string.IsNullOrEmpty(szID) || string.IsNullOrEmpty(szImageUrl)) return;
        Send(new PTUSERIMAGEURL(), r =>
        {
            Copied(szID, r.szID);
            Copied(szImageUrl, r.szImageURL);
        }, channel: true);
    }

    /// <summary>
    /// The text is not checked here, so an empty message is still passed to Send, with byType 1.
    /// </summary>
    public void Send_Chat(string szChatMsg) => Send(new PTCHAT(), r =>
    {
        r.byType = 1;
        Copied(szChatMsg, r.szMsg);
    });
}
