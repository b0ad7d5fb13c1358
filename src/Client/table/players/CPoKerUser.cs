namespace KavroPoker.Client.Table.Players;

/// <summary>What the server reports about the player in one seat; shows nothing.</summary>
public sealed class CPoKerUser
{
    public enum eUSERSTATS : byte
    {
        USER_STATS_WAIT = 1,
        USER_STATS_PLAY = 2,
        USER_STATS_DIE = 3,
        USER_STATS_OBSERBER = 4,
    }

    public byte CurStats;
    public uint UserIdent;
    /// <summary>Screen position 0 to 4; 0 is the local player's seat.</summary>
    public byte GamePosition;
    public byte Level;
    public byte Gender;
    public long AlterMoney = -1;
    public int RoomWin;
    public int RoomLose;
    public int RoomDie;
    public bool IsSameIP;
    public bool IsExist;
    public bool IsOwner;
    public string szHandRank = "";
    public string szLowRank = "";
    public string szID = "";
    public string szIP = "";

    /// <summary>Empties the seat; the position and owner mark stay.</summary>
    public void Clear()
    {
        CurStats = 0;
        UserIdent = 0;
        Level = 0;
        Gender = 0;
        AlterMoney = -1;
        RoomWin = RoomLose = RoomDie = 0;
        IsSameIP = false;
        IsExist = false;
        szHandRank = szLowRank = szID = szIP = "";
    }
}
