namespace KavroPoker.Client.Net.Records;

// Records of the mobile family: main id 192, mobile sub id in byte 1.
// Field order is the wire layout: do not reorder, insert or remove fields.

/// <summary>The two-byte mobile request; the sender sets the sub id: 2 free charge, 33 gold-chip info, 34 slot-machine bet,
/// 35 gold-chip exchange, 49 inventory, 153 minimum-money button. Client → server. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILE
{
    public byte byCode = 192;
    public byte bySubCode; // set by the sender
}

/// <summary>Sub id 1; server → client. 10 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEFREECHARGEMONEY
{
    public byte byCode = 192;
    public byte bySubCode = 1;
    public long nDefaultMoney;
}

/// <summary>Sub id 2; server → client. 26 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEAUTOCHARGERESULT
{
    public byte byCode = 192;
    public byte bySubCode = 2;
    public int nRemainCount;
    public long nChargeMoney;
    public long nTotalMoney;
    public int nLevel;
}

/// <summary>Sub id 3; server → client. 18 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSERMGS
{
    public byte byCode = 192;
    public byte bySubCode = 3;
    public int nMsgCode;
    public int nMsg;
    public long nCount;
}

/// <summary>Sub id 4; server → client. 60 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSERCHARMSG
{
    public byte byCode = 192;
    public byte bySubCode = 4;
    public int nMsgCode;
    public int nMsg;
    [Text] public byte[] szMsg = new byte[50];
}

/// <summary>Sub id 5; client → server. 226 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILELOGIN
{
    public byte byCode = 192;
    public byte bySubCode = 5;
    [Text] public byte[] szVer = new byte[10];
    public int nLoginType = -1;
    [Text] [Secret] public byte[] szLoginKey = new byte[32];
    [Text] public byte[] szKavroID = new byte[20];
    [Text] public byte[] szPhoneOS = new byte[60];
    public int nMarket;
    public int nGender;
    [Text] [Secret] public byte[] szEmail = new byte[30];
    [Text] [Secret] public byte[] szPhone = new byte[20];
    [Text] [Secret] public byte[] szUDID = new byte[40];
}

/// <summary>Sub id 6, set by the sender; client → server. 210 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILELOGINCHARID
{
    public byte byCode = 192;
    public byte bySubCode = 5; // constructed as the login ask (5); the sender sets 6
    public int nLoginType = -1;
    [Text] [Secret] public byte[] szLoginKey = new byte[32];
    [Text] public byte[] szKavroID = new byte[20];
    [Text] public byte[] szPhoneOS = new byte[60];
    public int nMarket;
    public int nGender;
    [Text] [Secret] public byte[] szPhone = new byte[20];
    [Text] [Secret] public byte[] szUDID = new byte[40];
    [Text] public byte[] szCharID = new byte[20];
    public int nAskType = 1;
}

/// <summary>Sub id 16; client → server. 3 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEHOLDUSERSTATE
{
    public byte byCode = 192;
    public byte bySubCode = 16;
    public byte byStat;
}

/// <summary>Sub id 17; client → server. 42 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEROOMACCEPTASK
{
    public byte byCode = 192;
    public byte bySubCode = 17;
    public byte byGameType = 1;
    public byte bySeedType;
    public byte byRuleType = 2;
    public byte byCardSettingRule = 1;
    public int nRoomIdent;
    [Text] public byte[] szRoomTitle = new byte[32];
}

/// <summary>Sub id 18; server → client. 519 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSERIMAGE
{
    public byte byCode = 192;
    public byte bySubCode = 18;
    public byte byUserSlot;
    public int nUserIdent;
    [Text] public byte[] szUserImageURL = new byte[512];
}

/// <summary>Sub id 19; both directions. 4 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSEROPTION
{
    public byte byCode = 192;
    public byte bySubCode = 19;
    public byte byOptPush;
    public byte byOptBadugiAutoCut;
}

/// <summary>Sub id 33; server → client. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTS_POKERCHIPINFO
{
    public byte byCode = 192;
    public byte bySubCode = 33;
    public int nTotalCnt;
}

/// <summary>Sub id 34; server → client. 29 bytes.</summary>
[WireRecord]
public sealed partial class PTS_SLOTMACHINEGAMERESULT
{
    public byte byCode = 192;
    public byte bySubCode = 34;
    public long nAddMoney;
    public long nTotalMoney;
    public int nPokerChip;
    public byte n1st_slot;
    public byte n2nd_slot;
    public byte n3rd_slot;
    public int nLevel;
}

/// <summary>Sub id 35; server → client. 26 bytes.</summary>
[WireRecord]
public sealed partial class PTS_POKERCHIPMONEYRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 35;
    public long nAddMoney;
    public long nTotalMoney;
    public int nPokerChip;
    public int nLevel;
}

/// <summary>Sub id 36; server → client. 10 bytes.</summary>
[WireRecord]
public sealed partial class PTS_POKERCHIPADD
{
    public byte byCode = 192;
    public byte bySubCode = 36;
    public int nAlterPokerChip;
    public int nTotalPokerChip;
}

/// <summary>Sub id 37; server → client. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTS_USERCOININFO
{
    public byte byCode = 192;
    public byte bySubCode = 37;
    public int nTotalCnt;
}

/// <summary>Sub id 49 or 50; sub id 49 (list start) or 50 (list end); server → client. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTMYINVENTORYLIST_CMD
{
    public byte byCode = 192;
    public byte bySubCode = 49;
    public int nData;
}

/// <summary>Sub id 51; server → client; one inventory entry. 40 bytes.</summary>
[WireRecord]
public sealed partial class PTMYINVENTORYLIST_ELEM
{
    public byte byCode = 192;
    public byte bySubCode = 51;
    public int nIdx;
    public int nRegDate;
    public byte nGiftTitle;
    public byte nItemType;
    public long nItemCnt;
    [Text] public byte[] szFromID = new byte[20];
}

/// <summary>Sub id 52; client → server. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTMYINVENTORYITEMUSE
{
    public byte byCode = 192;
    public byte bySubCode = 52;
    public int nItemIdx;
}

/// <summary>Sub id 52; server → client. 27 bytes.</summary>
[WireRecord]
public sealed partial class PTMYINVENTORYUSERESULT
{
    public byte byCode = 192;
    public byte bySubCode = 52;
    public byte nType;
    public int nPokerChip;
    public long nMoney;
    public int nCoin;
    public int nDelete;
    public int nLevel;
}

/// <summary>Sub id 53; server → client. 84 bytes.</summary>
[WireRecord]
public sealed partial class PTMYINVENTORYADDRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 53;
    public int nIdx;
    public int nRegDate;
    public byte nGiftTitle;
    public byte nItemType;
    public long nItemCnt;
    [Text] public byte[] szFromID = new byte[20];
    public int[] nDeleteList = new int[10];
    public int nDeleteSize;
}

/// <summary>Sub id 54; client → server. 23 bytes.</summary>
[WireRecord]
public sealed partial class PTFRIENDINVITEASK
{
    public byte byCode = 192;
    public byte bySubCode = 54;
    [Text] public byte[] szID = new byte[20];
    public byte nType;
}

/// <summary>Sub id 55; server → client. 38 bytes.</summary>
[WireRecord]
public sealed partial class PTMYINVENTORYUSEALLRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 55;
    public int nAlterChip;
    public int nTotalChip;
    public long nAlterMoney;
    public long nTotalMoney;
    public int nAlterCoin;
    public int nTotalCoin;
    public int nLevel;
}

/// <summary>Sub id 67; server → client; one store page. 1005 bytes.</summary>
[WireRecord]
public sealed partial class PTSTORELISTELEM
{
    public byte byCode = 192;
    public byte bySubCode = 67;
    public short nEvent;
    public int nStart;
    public int nEnd;
    public byte bySize;
    public ST_STORE_ITEM[] pStoreItem = Records.Of<ST_STORE_ITEM>(Protocol_Base.DEF_MOBILE_STORE_MAX);
}

/// <summary>No id; the entry of pStoreItem in PTSTORELISTELEM, 16 entries in line. 62 bytes.</summary>
[WireRecord]
public sealed partial class ST_STORE_ITEM
{
    public short nEvent;
    public int nIdx;
    public int nItemNo;
    public short nType;
    public short nOption;
    public short nDay;
    public int nPrice;
    public long nItemCnt;
    public short nEtc;
    [Text] public byte[] szMarketCode = new byte[30];
    public short nOriRewardCnt;
}

/// <summary>Sub id 68; server → client. 123 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERITEMINFO
{
    public byte byCode = 192;
    public byte bySubCode = 68;
    public byte bySize;
    public ST_USER_ITEM[] pUserItem = Records.Of<ST_USER_ITEM>(Protocol_Base.DEF_MOBILE_USER_ITEM_MAX);
}

/// <summary>No id; the entry of pUserItem in PTUSERITEMINFO, 5 entries in line. 24 bytes.</summary>
[WireRecord]
public sealed partial class ST_USER_ITEM
{
    public int nItemNo;
    public int nItemCount;
    public int nItemKind;
    public int nValidTime;
    public long nValue;
}

/// <summary>Sub id 69; client → server. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERITEMADD
{
    public byte byCode = 192;
    public byte bySubCode = 69;
    public int nItem;
}

/// <summary>Sub id 69; server → client. 42 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERITEMADDRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 69;
    public int nItemKind;
    public int nBaseItemNo;
    public int nItemCount;
    public int nValidTime;
    public long nValue;
    public int nResult;
    public int nCoin;
    public long nMoney;
}

/// <summary>Sub id 73; client → server. 22 bytes.</summary>
[WireRecord]
public sealed partial class PTFRIENDINVITEADD
{
    public byte byCode = 192;
    public byte bySubCode = 73;
    [Text] [Secret] public byte[] szFriendPhone = new byte[20];
}

/// <summary>Sub id 81; client → server. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTFAVORITEFRIENDLIST
{
    public byte byCode = 192;
    public byte bySubCode = 81;
    public int nPage = 1;
}

/// <summary>Sub id 81 or 82; sub id 81 (list start) or 82 (list end); server → client. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTFAVORITEFRIENDLISTCMD
{
    public byte byCode = 192;
    public byte bySubCode = 81;
    public int nPage;
}

/// <summary>Sub id 83; server → client; one friend. 544 bytes.</summary>
[WireRecord]
public sealed partial class PTFAVORITEFRIENDLISTELEM
{
    public byte byCode = 192;
    public byte bySubCode = 83;
    [Text] public byte[] szFriend = new byte[20];
    public long nMoney;
    public short nGiftCnt;
    [Text] public byte[] szImageURL = new byte[512];
}

/// <summary>Sub id 84 (add a favourite friend) or 85 (delete one), set by the sender; client → server. 22 bytes.</summary>
[WireRecord]
public sealed partial class PTFAVORITEFRIENDASK
{
    public byte byCode = 192;
    public byte bySubCode = 84; // set by the sender
    [Text] public byte[] szFriend = new byte[20];
}

/// <summary>Sub id 84 or 85; sub id 84 or 85; server → client. 26 bytes.</summary>
[WireRecord]
public sealed partial class PTFAVORITEFRIENDRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 84;
    [Text] public byte[] szFriend = new byte[20];
    public int nRet;
}

/// <summary>Sub id 86; client → server. 22 bytes.</summary>
[WireRecord]
public sealed partial class PTFAVORITEFRIENDGIFT
{
    public byte byCode = 192;
    public byte bySubCode = 86;
    [Text] public byte[] szFriend = new byte[20];
}

/// <summary>Sub id 86; server → client. 26 bytes.</summary>
[WireRecord]
public sealed partial class PTFAVORITEFRIENDGIFTRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 86;
    [Text] public byte[] szFriend = new byte[20];
    public int nRet;
}

/// <summary>Sub id 87; client → server. 914 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERCASHBUYASK
{
    public byte byCode = 192;
    public byte bySubCode = 87;
    public int nValueType;
    public int nItemNo;
    public int nBuySite = 2;
    [Text] public byte[] szGameName = new byte[50];
    [Text] [Secret] public byte[] szReceiptNo = new byte[50];
    [Text] [Secret] public byte[] szValue = new byte[800];
}

/// <summary>Sub id 87; server → client. 14 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERCASHRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 87;
    public int nResult;
    public int nCash;
    public int nAddCash;
}

/// <summary>Sub id 88; server → client. 56 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERCASHBUYRESPONSE
{
    public byte byCode = 192;
    public byte bySubCode = 88;
    public int nValueType;
    [Utf8Text] [Secret] public byte[] szReceiptNo = new byte[50];
}

/// <summary>Sub id 89; client → server. 152 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERCASHBUYEND
{
    public byte byCode = 192;
    public byte bySubCode = 89;
    [Text] public byte[] szBuildCode = new byte[50];
    [Text] [Secret] public byte[] szReceiptNo = new byte[50];
    [Text] public byte[] szGameName = new byte[50];
}

/// <summary>Sub id 102; server → client. 10 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSER_MAX_LIMITMONEY
{
    public byte byCode = 192;
    public byte bySubCode = 102;
    public long nMaxLimitMoney;
}

/// <summary>Sub id 103; server → client. 10 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERHASHKEYINFO
{
    public byte byCode = 192;
    public byte bySubCode = 103;
    [Secret] public long nUserHashKey;
}

/// <summary>Sub id 106; server → client. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSER_EV_FIRSTLOGIN
{
    public byte byCode = 192;
    public byte bySubCode = 106;
    public int nResult;
}

/// <summary>Sub id 107; server → client. 142 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSER_EV_ATTENDINFO
{
    public byte byCode = 192;
    public byte bySubCode = 107;
    [Text] public byte[] szAttendProduct = new byte[128];
    public int nIsFirstLogin;
    public int nAttendDay;
    public int nImageIndex;
}

/// <summary>Sub id 109; client → server. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEATTENDREWARDASK
{
    public byte byCode = 192;
    public byte bySubCode = 109;
}

/// <summary>Sub id 110; server → client. 15 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEATTENDREWARDRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 110;
    public byte byRewardType;
    public long nRewardCnt;
    public int nRet;
}

/// <summary>Sub id 126; both directions. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILE_UPDATE_INVENTORY_INFO
{
    public byte byCode = 192;
    public byte bySubCode = 126;
    public int nAddIndex;
}

/// <summary>Sub id 138; server → client. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSER_EV_FIRSTBUYINFO
{
    public byte byCode = 192;
    public byte bySubCode = 138;
    public int nResult;
}

/// <summary>Sub id 139; server → client. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSER_EV_INVITE_FRIEND
{
    public byte byCode = 192;
    public byte bySubCode = 139;
    public int nInviteCount;
}

/// <summary>Sub id 140; both directions. 10 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEUSER_EV_CROSS_SUCCESS
{
    public byte byCode = 192;
    public byte bySubCode = 140;
    public int nSuccTime;
    public int nInfo;
}

/// <summary>Sub id 141; server → client. 31 bytes.</summary>
[WireRecord]
public sealed partial class PTMYAUTHCERTIFICATION
{
    public byte byCode = 192;
    public byte bySubCode = 141;
    [Secret] public long nUserHashKey;
    public int nLastAuthTime;
    public int nAuthLoc_Quarter;
    public int nAuthLoc;
    public int nAuthDays;
    public int nAcctRegTime;
    public bool bAuthFlag;
}

/// <summary>Sub id 141; client → server. 158 bytes.</summary>
[WireRecord]
public sealed partial class PTMYAUTHCERTIFICATIONUPDATE
{
    public byte byCode = 192;
    public byte bySubCode = 141;
    public int nAskType;
    [Text] [Secret] public byte[] szCI = new byte[88];
    [Text] [Secret] public byte[] szCertDate = new byte[20];
    [Text] [Secret] public byte[] szName = new byte[20];
    public int nGender;
    [Text] [Secret] public byte[] szPhone = new byte[20];
}

/// <summary>Sub id 144; client → server. 38 bytes.</summary>
[WireRecord]
public sealed partial class PTWITHDRAWALASK
{
    public byte byCode = 192;
    public byte bySubCode = 144;
    public int nLoginType = -1;
    [Text] [Secret] public byte[] szLoginKey = new byte[32];
}

/// <summary>Sub id 144; server → client. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTWITHDRAWALRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 144;
    public int nRet;
}

/// <summary>Sub id 145; server → client. 3 bytes.</summary>
[WireRecord]
public sealed partial class PTCHANNELLISTCMD
{
    public byte byCode = 192;
    public byte bySubCode = 145;
    public byte byCmdType;
}

/// <summary>Sub id 146; server → client; one channel. 38 bytes.</summary>
[WireRecord]
public sealed partial class PTCHANNELLISTELEM
{
    public byte byCode = 192;
    public byte bySubCode = 146;
    public int nGameCode;
    public int nUserNow;
    public int nUserMax;
    public int nKind;
    [Text] public byte[] szChannel = new byte[20];
}

/// <summary>Sub id 147; client → server. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTMINIGAMELOTTOREWARDASK
{
    public byte byCode = 192;
    public byte bySubCode = 147;
    public int nAskLev;
}

/// <summary>Sub id 147; server → client. 19 bytes.</summary>
[WireRecord]
public sealed partial class PTMINIGAME_LOTTO_INFO
{
    public byte byCode = 192;
    public byte bySubCode = 147;
    public int nLottoLev;
    public int nNextLottoTime;
    public long nMaxRewewardCnt;
    public bool bComplete;
}

/// <summary>Sub id 148; server → client. 44 bytes.</summary>
[WireRecord]
public sealed partial class PTMINIGAMELOTTOREWARDRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 148;
    public int nRet;
    [Text] public byte[] szRewardName = new byte[30];
    public long nRewardCnt;
}

/// <summary>Sub id 149; client → server. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMISSIONLISTASK
{
    public byte byCode = 192;
    public byte bySubCode = 149;
}

/// <summary>Sub id 149; server → client. 14 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMISSIONLISTSTART
{
    public byte byCode = 192;
    public byte bySubCode = 149;
    public int nDayMissionLimit;
    public int nWeekMissionLimit;
    public int nAvailableRewardcnt;
}

/// <summary>Sub id 150; server → client; one mission. 53 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMISSIONELEM
{
    public byte byCode = 192;
    public byte bySubCode = 150;
    public byte byType;
    public byte byKind;
    public byte byMissionIdx;
    [Text] public byte[] szMissionTitle = new byte[30];
    public int nGoalCnt;
    public int nAchCnt;
    public byte byRewardType;
    public long nRewardCnt;
    public byte byMissionState;
}

/// <summary>Sub id 150; client → server. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMISSIONREWARDASK
{
    public byte byCode = 192;
    public byte bySubCode = 150;
    public byte byType;
    public byte byKind;
    public byte byMissionIdx;
}

/// <summary>Sub id 151; server → client. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMISSIONEND
{
    public byte byCode = 192;
    public byte bySubCode = 151;
}

/// <summary>Sub id 152; server → client. 18 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMISSIONREWARDRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 152;
    public byte byType;
    public byte byKind;
    public byte byMissionIdx;
    public byte byRewardType;
    public long nRewardCnt;
    public int nRet;
}

/// <summary>Sub id 153; server → client. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMISSIONUPDATENOTICE
{
    public byte byCode = 192;
    public byte bySubCode = 153;
}

/// <summary>Sub id 154; server → client. 3 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMINMONEYBUTTONINFO
{
    public byte byCode = 192;
    public byte bySubCode = 154;
    public bool bFlag;
}

/// <summary>Sub id 154; client → server. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMINMONEYREWARDASK
{
    public byte byCode = 192;
    public byte bySubCode = 154;
}

/// <summary>Sub id 155; client → server. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILELOSSMONEYCHANGEINFOASK
{
    public byte byCode = 192;
    public byte bySubCode = 155;
}

/// <summary>Sub id 155; server → client. 14 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILEMINMONEYREWARDRESULT
{
    public byte byCode = 192;
    public byte bySubCode = 155;
    public long nRewardMoney;
    public int nRet;
}

/// <summary>Sub id 156; client → server. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILELOSSMONEYCHANGEASK
{
    public byte byCode = 192;
    public byte bySubCode = 156;
    public int nType;
}

/// <summary>Sub id 157; server → client. 26 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILELOSSMONEYCHANGEINFO
{
    public byte byCode = 192;
    public byte bySubCode = 157;
    public int nRemainChangeCnt;
    public int nMyLimitIdx;
    public long nLimitMoney_Low;
    public long nLimitMoney_High;
}

/// <summary>Sub id 158; server → client. 10 bytes.</summary>
[WireRecord]
public sealed partial class PTMOBILELOSSMONEYCHANGERESULT
{
    public byte byCode = 192;
    public byte bySubCode = 158;
    public int nRet;
    public int nRemainCnt;
}
