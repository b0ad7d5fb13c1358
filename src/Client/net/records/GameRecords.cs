namespace KavroPoker.Client.Net.Records;

// Records of the table games: main id 160 + game type, game sub id in byte 1.
// Field order is the wire layout: do not reorder, insert or remove fields.

/// <summary>Main id 161 to 163, game sub id 1 (game start) or 2 (game end); server → client. 15 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_STAUS
{
    public byte byCode = 161;
    public byte byGameCode = 1;
    public byte[] byPlaySlotStatus = new byte[5];
    public long m_nSeedMoney;
}

/// <summary>Main id 161 to 163, game sub id 3; server → client. 10 bytes.</summary>
[WireRecord]
public sealed partial class PTOBSERVER_SEVEN_UPDATE
{
    public byte byCode = 161;
    public byte byGameCode = 3;
    public long nTableMoney;
}

/// <summary>Main id 163, game sub id 3; server → client. 11 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_OBSERVER_INFO_START
{
    public byte byCode = 163;
    public byte byGameCode = 3;
    public long nTableMoney;
    public byte byRoundType;
}

/// <summary>Main id 161 to 163, game sub id 4; server → client. 32 bytes.</summary>
[WireRecord]
public sealed partial class PTOBSERVER_SEVEN_INFO
{
    public byte byCode = 161;
    public byte byGameCode = 4;
    public byte bySlot;
    public byte nCardSize;
    public int[] pnCardInfo = new int[7];
}

/// <summary>Main id 161 to 163, game sub id 6; server → client. 3 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_TURNBOSS
{
    public byte byCode = 161;
    public byte byGameCode = 6;
    public byte bySlot;
}

/// <summary>Main id 161, game sub id 17; server → client. 20 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_CARDONE
{
    public byte byCode = 161;
    public byte byGameCode = 17;
    public byte bySlot;
    public byte byCardCount;
    public int nCardInfo;
    public int nHandRank;
    public int nTopCard;
    public int nSecCard;
}

/// <summary>Main id 162, game sub id 17; server → client. 32 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_HIGHLOW_CARDONE
{
    public byte byCode = 162;
    public byte byGameCode = 17;
    public byte bySlot;
    public byte byCardCount;
    public int nCardInfo;
    public int nHandRank_High;
    public int nTopCard_High;
    public int nSecCard_High;
    public int nHandRank_Low;
    public int nTopCard_Low;
    public int nSecCard_Low;
}

/// <summary>Main id 163, game sub id 17; server → client. 2 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMECARD_START
{
    public byte byCode = 163;
    public byte byGameCode = 17;
}

/// <summary>Main id 161 or 162, game sub id 18; server → client. 34 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_SELECTINFO
{
    public byte byCode = 161;
    public byte byGameCode = 18;
    public int nSize;
    public int[] pnSelectCardInfo = new int[7];
}

/// <summary>Main id 163, game sub id 18; server → client. 7 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMECARD_LIST
{
    public byte byCode = 163;
    public byte byGameCode = 18;
    public byte bySlot;
    public int nCardInfo;
}

/// <summary>Main id 161 or 162, game sub id 19; server → client. 7 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_SELECTCARD
{
    public byte byCode = 161;
    public byte byGameCode = 19;
    public byte bySlot;
    public int nSelectCardInfo;
}

/// <summary>Main id 163, game sub id 19; server → client. 22 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMECARD_END
{
    public byte byCode = 163;
    public byte byGameCode = 19;
    public int nCard1;
    public int nCard2;
    public int nCard3;
    public int nCard4;
    public int nHandRank;
}

/// <summary>Main id 161 or 162, game sub id 20; server → client. 3 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_SELECT_READY
{
    public byte byCode = 161;
    public byte byGameCode = 20;
    public byte bySlot;
}

/// <summary>Main id 163, game sub id 20; server → client. 8 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMEEXCHANGECARDTURN_REQ
{
    public byte byCode = 163;
    public byte byGameCode = 20;
    public byte bySlot;
    public byte byRoundType;
    public int nEnableCnt;
}

/// <summary>Main id 160 + game type, game sub id 21; client → server. 22 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMEEXCHANGECARDTURN_RES
{
    public byte byCode = 161;
    public byte byGameCode = 21;
    public int nChangeCnt;
    public int[] pnChangeCardInfo = new int[4];
}

/// <summary>Main id 161 or 162, game sub id 21; server → client. 63 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_USERCARD
{
    public byte byCode = 161;
    public byte byGameCode = 21;
    public byte nCardCount;
    public int[,] pnCardInfo = new int[5, 3];
}

/// <summary>Main id 161 or 162 by the game type, game sub id 22; client → server. 10 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_SELECTRESULT
{
    public byte byCode = 161;
    public byte byGameCode = 22;
    public int nSelectCard;
    public int nThrowCard;
}

/// <summary>Main id 163, game sub id 22; server → client. 59 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMEEXCHANGECARDTURN_RESULT
{
    public byte byCode = 163;
    public byte byGameCode = 22;
    public byte bySlot;
    public int nChangeCnt;
    public int[] pnDelCardInfo = new int[4];
    public int[] pnNewCardInfo = new int[4];
    public int nCard1;
    public int nCard2;
    public int nCard3;
    public int nCard4;
    public int nHandRank;
}

/// <summary>Main id 162 (sent with 161 while the game type is 1), game sub id 24; both directions. 4 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_HIGHLOW_SPLIT
{
    public byte byCode = 162;
    public byte byGameCode = 24;
    public byte bySlot;
    public byte byType;
}

/// <summary>Main id 162, game sub id 25; server → client. 7 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_HIGHLOW_SPLIT_RESULT
{
    public byte byCode = 162;
    public byte byGameCode = 25;
    public byte[] pbyType = new byte[5];
}

/// <summary>Main id 161, game sub id 50; server → client. 72 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_RESULT
{
    public byte byCode = 161;
    public byte byGameCode = 50;
    public byte bySlot;
    public byte byResultType;
    public int[] pnCardInfo = new int[7];
    public int[] pnHandRankCardInfo = new int[5];
    public int nHandRank;
    public int nTopCard;
    public int nSecCard;
    public long nAlterMoney;
}

/// <summary>Main id 162, game sub id 50; server → client. 105 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_HIGHLOW_RESULT
{
    public byte byCode = 162;
    public byte byGameCode = 50;
    public byte bySlot;
    public byte byResultType;
    public byte byResultSplitType;
    public int[] pnCardInfo = new int[7];
    public int[] pnHandRankCardInfo_High = new int[5];
    public int nHandRank_High;
    public int nTopCard_High;
    public int nSecCard_High;
    public int[] pnHandRankCardInfo_Low = new int[5];
    public int nHandRank_Low;
    public int nTopCard_Low;
    public int nSecCard_Low;
    public long nAlterMoney;
}

/// <summary>Main id 163, game sub id 50; server → client. 64 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMERESULT
{
    public byte byCode = 163;
    public byte byGameCode = 50;
    public byte bySlot;
    public byte byResultType;
    public int[] pnCardInfo = new int[4];
    public int[] pnHandRankCardInfo = new int[4];
    public int nCard1;
    public int nCard2;
    public int nCard3;
    public int nCard4;
    public int nHandRank;
    public long nAlterMoney;
}

/// <summary>Main id 161 to 163, game sub id 52; server → client. 67 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_USERUPDATE
{
    public byte byCode = 161;
    public byte byGameCode = 52;
    public byte byMySlot;
    public int nLevel;
    public long nCurGameAlterMoney;
    public long nRoomTotalAlterMoney;
    public long nMoney;
    [Text] public byte[] szID = new byte[20];
    public int nRoomWin;
    public int nRoomLose;
    public int nRoomDieWin;
    public int nRoomDieLose;
}

/// <summary>Main id 161 to 163, game sub id 53; server → client. 21 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_PAYMONEY
{
    public byte byCode = 161;
    public byte byGameCode = 53;
    public byte bySlot;
    public byte byPer;
    public long nPayMoney;
    public long nCashBack;
    public byte byPremiumType;
}

/// <summary>Main id 161 to 163, game sub id 54; server → client. 7 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_BANKURUTCY_INFO
{
    public byte byCode = 161;
    public byte byGameCode = 54;
    public byte[] byPlaySlotStatus = new byte[5];
}

/// <summary>Main id 161 to 163, game sub id 81; server → client. 3 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_BETTING_TURN
{
    public byte byCode = 161;
    public byte byGameCode = 81;
    public byte byTurnSlot;
}

/// <summary>Main id 161 to 163, game sub id 82; server → client. 84 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_BETTING_INFO
{
    public byte byCode = 161;
    public byte byGameCode = 82;
    public byte byBettingCount;
    public byte[] byButtonEnable = new byte[9];
    public long[] nRequiredMoney = new long[9];
}

/// <summary>Main id 160 + game type, game sub id 83; client → server. 4 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMEBETTING_RES
{
    public byte byCode = 161;
    public byte byGameCode = 83;
    public byte byBettingType;
    public bool bAutoDie;
}

/// <summary>Main id 160 + game type, game sub id 83; client → server, for all three games. 4 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_BETTING
{
    public byte byCode = 161;
    public byte byGameCode = 83;
    public byte byBettingType;
    public bool bAutoDie;
}

/// <summary>Main id 161 to 163, game sub id 84; server → client. 44 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_BETTING_RESULT
{
    public byte byCode = 161;
    public byte byGameCode = 84;
    public byte bySlot;
    public byte byCurBettingType;
    public long nTableMoney;
    public long nCurBettingMoney;
    public long nCallMoney;
    public long nRoomTotalAlterMoney;
    public long nMoney;
}

/// <summary>Main id 163, game sub id 84; server → client. 44 bytes.</summary>
[WireRecord]
public sealed partial class PTBADUGI_GAMEBETTING_RESULT
{
    public byte byCode = 163;
    public byte byGameCode = 84;
    public byte bySlot;
    public byte byCurBettingType;
    public long nTableMoney;
    public long nCurBettingMoney;
    public long nCallMoney;
    public long nRoomTotalAlterMoney;
    public long nMoney;
}

/// <summary>Main id 161 to 163, game sub id 85; server → client. 98 bytes.</summary>
[WireRecord]
public sealed partial class PTGAME_SEVEN_BETTINGANTE
{
    public byte byCode = 161;
    public byte byGameCode = 85;
    public long nSeedMoney;
    public long nTableMoney;
    public long[] pnMoney = new long[5];
    public long[] pnRoomTotalAlterMoney = new long[5];
}
