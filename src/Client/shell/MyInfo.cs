/*
 * Mutable state with no change notice: code that fills a field must itself refresh whatever shows
 * it. Texts and the byte array start empty rather than null, so they can be read before any
 * message arrives. The predicates at the end compute their answer from the current fields on each
 * call.
 */
namespace KavroPoker.Client.Shell;

/// <summary>The player's own record, held by <see cref="State"/>; filled from the server's user and money messages.</summary>
public sealed class MyInfo
{
    public int m_iNid;
    public string m_strNid = "";
    public string m_strID = "";
    public string m_strNick = "";
    public string m_strName = "";
    public short m_bySex;
    public string m_strGameOTP = "";
    public string m_strCIdata = "";
    public short m_byLevel;
    public long m_i64Money;
    public short age;
    public int m_iOtherType;
    public long m_iOtherNID;
    public short m_sFirstOTP;
    public short m_sPrimium;
    public string m_strEmail = "";
    /// <summary>
    /// Starts at -1, so a stored 0 can be told from the starting state.
    /// </summary>
    public int channelServiceID = -1;
    public byte[] otpByte = [];
    public int m_nBetType;
    public byte m_nClientType;
    public int m_nWin;
    public int m_nLose;
    public int m_nDie;
    public int m_nDieWin;
    public long m_nTotalVS;
    public int m_nIdente;
    public int m_nUserSlot;
    public int m_nPokerHistory;
    public bool m_bIsBeholderMode;
    public int m_nBeholderSlot;
    public long m_nBeforeAlterMoney;
    public int m_FreeChargeRemainCount;
    public int m_Coin;
    public int nLimitPercent;
    public long nDayAlterMoney;
    public long nDayLimitMoney;
    public long nMaxLimitMoney = 2_000_000_000_000;
    public int nDayLimitBlockType = -1;
    public int nMyLimitIdx;
    public int nRemainChangeCnt;
    public long nLimitMoney_Low;
    public long nLimitMoney_High;
    public long nLowstMoney;
    public int nLowestMoney_UserType;
    /// <summary>1: lobby room and table panel buttons act on press; 0: on click.</summary>
    public int nClickType;

    // Read only by the predicates below.
    public bool m_bChat = true;
    public byte m_byPower;
    public int m_iManner;

    /// <summary>
    /// The bound is exclusive: 18 fails and 19 passes. The starting age of 0 also fails.
    /// </summary>
    public bool IsAdult() => age > 18;
    /// <summary>
    /// Needs a power of 3 or more; the starting 0 gives no admin rights.
    /// </summary>
    public bool IsAdmin() => m_byPower > 2;
    /// <summary>
    /// Play ends before chat as the value falls: -1500 fails here but still passes IsMannerChat.
    /// </summary>
    public bool IsMannerPlay() => m_iManner >= -1000;
    public bool IsMannerChat() => m_iManner >= -2000;
}
