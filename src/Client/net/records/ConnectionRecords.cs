namespace KavroPoker.Client.Net.Records;

// Records of the game server's main set, the channel server's list and the certification server.
// Field order is the wire layout: do not reorder, insert or remove fields.

/// <summary>Main id 1 from the game server, 2 from the channel and certification servers; server → client. 17 bytes.</summary>
[WireRecord]
public sealed partial class PTCONNACCEPT
{
    public byte byCode = 1;
    public long nPublicKey;
    public long nPrivateKey;
}

/// <summary>Main id 6; server → client. 137 bytes.</summary>
[WireRecord]
public sealed partial class PTOTPINFO
{
    public byte byCode = 6;
    [Text] [Secret] public byte[] szOTP = new byte[68];
    [Text] [Secret] public byte[] szWebOT = new byte[68];
}

/// <summary>Main id 7 (a user's information) or 8 (a user's avatar), set by the sender; client → server. 9 bytes.</summary>
[WireRecord]
public sealed partial class PTCLIENT_ASK_SYN
{
    public byte byCode = 7; // set by the sender
    public uint nMsg_1;
    public uint nMsg_2;
}

/// <summary>Main id 7; server → client. 146 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERINFO
{
    public byte byCode = 7;
    public byte byAuthLevel;
    public byte byAge;
    public byte byGender;
    public byte byRegion;
    public byte byClientType;
    public byte byPremiumType;
    public byte byServerLevel;
    public byte byInfoType;
    public byte byOpt_Invate;
    public byte byOpt_Wisper;
    public byte byOpt_EFSound;
    public byte byOpt_VISound;
    public byte byOpt_Button;
    public byte byOpt_BadugiAutoCut;
    public byte byNickType_First;
    public byte byNickType_Second;
    public byte byLevel;
    public int nUserIdent;
    public int nKavroID;
    public int nWin;
    public int nLose;
    public int nDie;
    public ST_STAT[] stStat = Records.Of<ST_STAT>(3);
    public long nMoney;
    public int isBold;
    public int isNewUser;
    [Text] public byte[] szID = new byte[20];
}

/// <summary>No id; the entry of stStat in PTUSERINFO, 3 entries in line. 24 bytes.</summary>
[WireRecord]
public sealed partial class ST_STAT
{
    public byte byWinRate;
    public byte byLoseRate;
    public byte byDieWinRate;
    public byte byDieLoseRate;
    public int nPlayCnt;
    public int nWinCnt;
    public int nLoseCnt;
    public int nDieWinCnt;
    public int nDieLoseCnt;
}

/// <summary>Main id 8; server → client; also the nested ptAvatar of PTROOMUSERINFOLIST, where its first byte is whatever the server puts there. 237 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERAVATAR
{
    public byte byCode = 8;
    public byte byInfoType;
    public int nGender;
    public int nItem1;
    public int nItem2;
    public int nItem3;
    public int nItem4;
    public int nItem5;
    [Text] public byte[] szItem6 = new byte[211];
}

/// <summary>Main id 9, both directions. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTSCENECHANGE
{
    public byte byCode = 9;
    public byte byType;
}

/// <summary>Main id 11 from the channel server; server → client. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTSWEBSERVERCONDITION
{
    public byte nCode = 11;
    public byte byCondition;
}

/// <summary>Main id 12; server → client. 693 bytes.</summary>
[WireRecord]
public sealed partial class PTSLAUNCHERINFO
{
    public byte nCode = 12;
    public int iIsService;
    public int iUpVer;
    public int iUserType;
    public int iKavroID;
    public int iCom;
    public int iRank;
    public ulong i64Money;
    [Text] [Secret] public byte[] szInitParam = new byte[255];
    [Text] public byte[] szUpSite = new byte[30];
    [Text] public byte[] szUpPath = new byte[40];
    [Text] public byte[] szSetupFile = new byte[10];
    [Text] public byte[] szAlterMsg = new byte[255];
    [Text] [Secret] public byte[] szOTP = new byte[70];
}

/// <summary>Main id 12; client → server. 543 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERIMAGEURL
{
    public byte byCode = 12;
    [Text] public byte[] szID = new byte[30];
    [Text] public byte[] szImageURL = new byte[512];
}

/// <summary>Main id 14; client → server. 13 bytes.</summary>
[WireRecord]
public sealed partial class PTCANOTHERACCOUNTINFOASK
{
    public byte byCode = 14;
    public long nAccID;
    public int nAccType;
}

/// <summary>Main id 14; server → client. 35 bytes.</summary>
[WireRecord]
public sealed partial class PTSANOTHERACCOUNTINFO
{
    public byte byCode = 14;
    [Text] public byte[] szGameID = new byte[30];
    public int nResult;
}

/// <summary>Main id 15; server → client. 35 bytes.</summary>
[WireRecord]
public sealed partial class PTSANOTHERACCOUNTNEW
{
    public byte byCode = 15;
    [Text] public byte[] szGameID = new byte[30];
    public int nResult;
}

/// <summary>Main id 17; server → client. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERNICKNAMEPOPUP
{
    public byte byCode = 17;
    public int nType;
}

/// <summary>Main id 24; server → client. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERDUPLE
{
    public byte nCode = 24;
    public int nServiceID;
}

/// <summary>Main id 65; client → server. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERINSTANTUPDATE
{
    public byte byCode = 65;
    public int nType;
}

/// <summary>Main id 66; server → client. 9 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERGETMONEY
{
    public byte byCode = 66;
    public long nMoney;
}

/// <summary>Main id 71; server → client. 70 bytes.</summary>
[WireRecord]
public sealed partial class PTGAMEJACKPOTRESULT
{
    public byte byCode = 71;
    public byte byJackpotType;
    public int nServiceID;
    public int nSlot;
    public int nJackpotHandRank;
    public long nRoomJackpotMoney;
    public long nJackpotMoney;
    [Text] public byte[] szServerName = new byte[20];
    [Text] public byte[] szID = new byte[20];
}

/// <summary>Main id 78; server → client. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTNOTICEMSG
{
    public byte byCode = 78;
    public int nNoticeCode;
}

/// <summary>Main id 81; client → server. 46 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMCR
{
    public byte byCode = 81;
    public byte bySeedMoneyOption;
    public byte byEnterLimitMoneyOption;
    public byte byRoomSkin = 1;
    public byte byGameType = 1;
    public byte byGameRule = 1;
    public byte byRoomType = 1;
    public byte byBettingType;
    public byte byChatType;
    [Text] public byte[] szTitle = new byte[32];
    [Text] [Secret] public byte[] szPasswd = new byte[5];
}

/// <summary>Main id 83; client → server. 6 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMINQUICK
{
    public byte byCode = 83;
    public byte byType;
    public int nRoomIdent;
}

/// <summary>Main id 84; server → client. 72 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMINFO
{
    public byte byCode = 84;
    public PTROOMLIST ptRoomList = new();
}

/// <summary>The nested ptRoomList of PTROOMINFO, in line; its own first byte is whatever the server puts there. 71 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMLIST
{
    public byte byCode;
    public byte byUserNow;
    public byte byUserMax;
    public byte byRoomStatus;
    public byte byRoomSkin;
    public byte byGameRule;
    public byte byGameType;
    public byte byBettingType;
    public byte byChatType;
    public bool isPrivate;
    public int nRoomIdent;
    public long nTableMoney;
    public long nSeedMoney;
    public long nLimitMoney;
    [Text] public byte[] szRoomTitle = new byte[32];
    public byte byObserverUserNow;
}

/// <summary>Main id 85; server → client. 31 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMALTERDATA
{
    public byte byCode = 85;
    public byte byUserSlot;
    public bool isMyInfo;
    public int nTotalWin;
    public int nTotalLose;
    public int nTotalDie;
    public long nMoney;
    public long nAlterMoney;
}

/// <summary>Main id 87 (room owner) or 88 (own slot); server → client. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMSLOTINFO
{
    public byte byCode = 87;
    public byte bySlot;
}

/// <summary>Main id 89; server → client. 21 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMWELCOME
{
    public byte byCode = 89;
    [Text] public byte[] szEnterID = new byte[20];
}

/// <summary>Main id 97; server → client. 19 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMPRODUCTSUCCESS
{
    public byte byCode = 97;
    public byte bySlot;
    public byte nProductType;
    public long nDefaultMoney;
    public long nProductMoney;
}

/// <summary>Main id 109; server → client. 9 bytes.</summary>
[WireRecord]
public sealed partial class PTRESTRICTIONALTER
{
    public byte byCode = 109;
    public long nMyDayAlterMoney;
}

/// <summary>Main id 149; server → client. 9 bytes: the attendance day and week.</summary>
[WireRecord]
public sealed partial class PTEVENT_ATTEND_UPDATE
{
    public byte byCode = 149;
    public int nAttendDay;
    public int nAttendWeek;
}

/// <summary>Main id 111; server → client. 41 bytes.</summary>
[WireRecord]
public sealed partial class PTRESTRICTIONINFO
{
    public byte byCode = 111;
    public long nStageLimitMoney;
    public long nDayLimitMoney_Gover;
    public long nDayLimitMoney_Kavro;
    public long nMyDayAlterMoney;
    public int nBlockType;
    public int nRestrictionTime;
}

/// <summary>Main id 114; server → client. 336 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMUSERINFOLIST
{
    public byte byCode = 114;
    public byte byUserSlot;
    public byte byOwnerSlot;
    public byte byStatus;
    public bool isMyInfo;
    public byte byLevel;
    public int nUserIdent;
    public int nWin;
    public int nLose;
    public int nDie;
    public int nRoomWin;
    public int nRoomLose;
    public int nRoomDieWin;
    public int nRoomDieLose;
    public long nRoomMoney;
    public byte byClientType;
    public long nMoney;
    public int isBold;
    [Text] public byte[] szID = new byte[20];
    [Text] public byte[] szIP = new byte[20];
    public PTUSERAVATAR ptAvatar = new();
}

/// <summary>Main id 116 (a user left the room) or 117 (a user was put out); server → client. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTLISTDELETE
{
    public byte byCode = 116;
    public int nDeleteIdent;
}

/// <summary>Main id 126; server → client. 9 bytes.</summary>
[WireRecord]
public sealed partial class PTWINPLAYLIMITOVER
{
    public byte byCode = 126;
    public int nBlockStartTime;
    public int nBLockEndTime;
}

/// <summary>Main id 128; client → server. 25 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYSUCCLISTEDITASK
{
    public byte byCode = 128;
    public int nEditIdx;
    [Text] [Secret] public byte[] szPhone = new byte[20];
}

/// <summary>Main id 128; server → client. 29 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYSUCCLISTEDITRESULT
{
    public byte byCode = 128;
    public int nRet;
    public int nEditIdx;
    [Text] [Secret] public byte[] szPhone = new byte[20];
}

/// <summary>Main id 129 or 130; server → client. 26 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMRESERVE_INFO
{
    public byte byCode = 129;
    public byte bySlot;
    public int nMsgCode;
    [Text] public byte[] szID = new byte[20];
}

/// <summary>Main id 131; server → client. 12 bytes.</summary>
[WireRecord]
public sealed partial class PTROOMFREECHARGE_INFO
{
    public byte byCode = 131;
    public byte bySlot;
    public byte byType;
    public long nAlterMoney;
    public byte byCount;
}

/// <summary>Main id 144; server → client. 1 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYINFOEND
{
    public byte byCode = 144;
}

/// <summary>Main id 158; server → client. 9 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYFIRSTLOGIN
{
    public byte byCode = 158;
    public long nRewardMoney;
}

/// <summary>Main id 160; server → client. 13 bytes.</summary>
[WireRecord]
public sealed partial class PTSEVENTSIGNAL
{
    public int nCode = 160;
    public int nEventType;
    public int nTime;
    public bool bFlag;
}

/// <summary>Main id 164; server → client. 13 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYINFO
{
    public byte byCode = 164;
    public int nKeyIdx;
    public int nKeyCnt;
    public int nRemainBoxCnt;
}

/// <summary>Main id 165; server → client. 7 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYUPDATE
{
    public byte byCode = 165;
    public int nPlayCnt;
    public bool bSuccFlag;
    public bool bTodayComplete;
}

/// <summary>Main id 166 when the client sends it, 168 when the server sends it. 63 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYATTENDASK
{
    public byte byCode = 166;
    [Text] public byte[] szGoodsName = new byte[30];
    [Text] [Secret] public byte[] szPhoneNo = new byte[20];
    public int nSuccGoodsNo;
    public int nSelectIdx;
    public int nIdx;
}

/// <summary>Main id 166; server → client. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYSUCCREWARD
{
    public byte byCode = 166;
    public int nRet;
}

/// <summary>Main id 167; client → server. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYUSEASK
{
    public byte byCode = 167;
    public int nType;
}

/// <summary>Main id 167; server → client. 63 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYUSERESULT
{
    public byte byCode = 167;
    [Text] public byte[] szGoodsName = new byte[30];
    public long nRewardMoney;
    public int nLevel;
    public int nAskType;
    public int nRemainKeyCnt;
    public int nRemainBoxCnt;
    public int nIdx;
    public int nRet;
}

/// <summary>Main id 169; server → client. 51 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYSUCCESSNOTICE
{
    public byte byCode = 169;
    [Text] public byte[] szSuccID = new byte[20];
    [Text] public byte[] szGoodsName = new byte[30];
}

/// <summary>Main id 170, both directions. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYSUCCLISTCMD
{
    public byte byCode = 170;
    public byte byCmdType;
}

/// <summary>Main id 171; server → client. 64 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYSUCCLISTELEM
{
    public byte byCode = 171;
    public int nIdx;
    public int nPage;
    public int nSuccPrizeTime;
    [Text] [Secret] public byte[] szPhoneNo = new byte[20];
    [Text] public byte[] szGoodsName = new byte[30];
    public bool bReward;
}

/// <summary>Main id 172; server → client. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYSUCCPOPUPCMD
{
    public byte byCode = 172;
    public byte byCmdType;
}

/// <summary>Main id 173; server → client. 59 bytes.</summary>
[WireRecord]
public sealed partial class PTEVBOXENTRYSUCCPOPUPELEM
{
    public byte byCode = 173;
    public int nIdx;
    public int nSuccGoodsNo;
    [Text] public byte[] szGoodsName = new byte[30];
    [Text] [Secret] public byte[] szPhone = new byte[20];
}

/// <summary>Main id 189, set by the sender; client → server. 67 bytes.</summary>
[WireRecord]
public sealed partial class PTITEMBUY
{
    public byte nCode = 189; // set by the sender
    public int nItemNo;
    public int nCnt;
    [Text] [Secret] public byte[] szBuyCode = new byte[50];
    public long nTime;
}

/// <summary>Main id 240, set by the sender; client → server on the channel connection. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTCSERVERLISTASK
{
    public byte nCode = 240; // set by the sender
    public short sTableCode;
    public short sGameCode;
}

/// <summary>Main id 240, set by the sender; client → server on the channel connection. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTSERVERLISTASK
{
    public byte byCode = 240; // set by the sender
    public short sTableCode;
    public short sGameCode;
}

/// <summary>Main id 243; server → client; one game server of the channel server's list. 109 bytes.</summary>
[WireRecord]
public sealed partial class PTSERVERLIST
{
    public byte byCode = 243;
    public short sServerNo;
    public short sUserNow;
    public short sUserMax;
    public short sChannel;
    public short sGameCode;
    [Text] public byte[] szKind = new byte[30];
    [Text] public byte[] szChannel = new byte[30];
    [Text] public byte[] szIP = new byte[17];
    public int nPort;
    public bool bServiceCheck;
    public long nMinMoney;
    public long nMaxMoney;
}

/// <summary>Main id 251; server → client. 5 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERERROR
{
    public byte byCode = 251;
    public int nErrorCode;
}

/// <summary>Main id 252; server → client. 9 bytes.</summary>
[WireRecord]
public sealed partial class PTUSERMGS
{
    public byte byCode = 252;
    public int nMsgCode;
    public int nMsg;
}

/// <summary>Main id 253; client → server. 297 bytes.</summary>
[WireRecord]
public sealed partial class PTCHAT
{
    public byte byCode = 253;
    public byte byType;
    [Text] public byte[] szSendID = new byte[20];
    [Text] public byte[] szRecvID = new byte[20];
    [Text] public byte[] szMsg = new byte[255];
}

/// <summary>Main id 254; client → server. 1 bytes.</summary>
[WireRecord]
public sealed partial class PTKEEPALIVE
{
    public byte byCode = 254;
}

/// <summary>Certification id 2, set by the sender; client → server on the certification connection. 87 bytes.</summary>
[WireRecord]
public sealed partial class PT_KAVRO_CERT
{
    public byte nCode = 2; // set by the sender
    [Utf8Text] public byte[] szKavroID = new byte[30];
    [Text] [Secret] public byte[] szKavroPass = new byte[20];
    [Text] public byte[] szGameCode = new byte[Protocol_Base.DEF_GAMECODE_MAX];
    [Text] public byte[] szIP = new byte[16];
}

/// <summary>Certification id 3; server → client. 769 bytes.</summary>
[WireRecord]
public sealed partial class PTCERTDATA
{
    public byte nCode = 3;
    [Utf8Text] [Secret] public byte[] szXML = new byte[768];
}
