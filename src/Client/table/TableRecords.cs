using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Table;

/// <summary>The own hand rank to show: seven-card (game type 1) or Hi-Low (2) with both halves.</summary>
public sealed class HANDRANK
{
    public GameType nGameType;
    public int nHighTopCard;
    public int nHighSecCard;
    public int nHighHandRank;
    public int nLowTopCard;
    public int nLowSecCard;
    public int nLowHandRank;
}

/// <summary>One winner (or Hi-Low declaration) of the hand.</summary>
public sealed class WINNERSLOT
{
    public int nSlot;
    public int nType;
    public int nType2;
    public string szHandRank = "";
    public string szAlterMoney = "";
}

/// <summary>One seat's money after the hand.</summary>
public sealed class USERUPDATE
{
    public int nSlot;
    public string szID = "";
    public long nCurGameAlter;
    public long nRoomTotalAlter;
    public long nMoney;
}

/// <summary>One seat's fee of the hand.</summary>
public sealed class PAYMONEY
{
    public int nSlot;
    public long nPayMoney;
    public long nCashBack;
    public int nPremiumType;
}
