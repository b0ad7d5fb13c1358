namespace KavroPoker.Client.MiniGames;

/// <summary>One mission of the server's list.</summary>
public sealed class MissionlInfo
{
    /// <summary>1 daily, 2 weekly, 3 gamble.</summary>
    public int nSignalType;
    public int nSignalKind;
    public int nSignalIndex;
    public string strSignalTitle = "";
    /// <summary>1 gems, 2 gold chips, 3 poker money, 4 an amount shown as "최대 {0}".</summary>
    public int nRewardType;
    public int nAchCnt;
    public int nGoalCnt;
    public long nRewardCnt;
    public int nIdx;
    /// <summary>1 in progress, 2 complete with the reward not claimed, 3 reward received.</summary>
    public int nSignalState = 1;

    /// <summary>The one number a mission is addressed by: type × 1000 + kind × 100 + index.</summary>
    public static int Key(int type, int kind, int index) => type * 1000 + kind * 100 + index;
}

/// <summary>The mission panel as the mission hub refreshes it.</summary>
public interface IMissionPanel
{
    void Init();
    void UpdateShopData();
    void ChangeItemState(int nKey, int nType, int nKind, int nIndex, int nRet);
    void UpdateMissionReadyCount();
}

/// <summary>The lobby's scratch-ticket button: shows the stage and the time to the next use.</summary>
public interface ITicketIcon
{
    void SetTicketInfo();
}

/// <summary>The scratch-ticket popup: opens the ticket with the prize won.</summary>
public interface ITicketPopup
{
    void SetTicketInfo(long nRewardCnt);
}
