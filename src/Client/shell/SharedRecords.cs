namespace KavroPoker.Client.Shell;

/// <summary>One game server of the server list (<see cref="Global.channelList"/>).</summary>
public sealed class ChannelInfo
{
    public int nServiceId;
    public int nServerLevel;
    public string strChannel = "";
    public int nUserNow;
    public int nUserMax;
    public string strServiceIP = "";
    public int nServicePort;
    /// <summary>Service state: the login connects only to 1.</summary>
    public int nService;
    public int nAdultChannel;
    public long nMinMoney;
    public long nMaxMoney;
    public short nMarket;
    /// <summary>Lowest client version the server admits (mobile list only).</summary>
    public short nVersion;
}

/// <summary>The game server to connect to; one instance for the run, overwritten in place.</summary>
public sealed class GameServerInfo
{
    public string strIP = "";
    public int port;
    public string name = "";
}

/// <summary>An entry of the user registry.</summary>
public sealed class UserInfo
{
    public int iNID;
    public string strUserID = "";
    public byte byLevel;
    public byte byMLevel;
    public int iWinCnt;
    public int iLoseCnt;
    public byte byUserType;
    public byte byUserStatus;
    public byte byLoc;
    public short nRank;
    public short sUserType;
    public short nStatus;
    public short sMoney;
}

/// <summary>An integer pair: offsets and positions of the table's cards.</summary>
public struct Point
{
    public int x;
    public int y;

    public Point(int x, int y) { this.x = x; this.y = y; }

    public void Set(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}

/// <summary>Scene names that the packet routing and the managers compare with the loaded scene.</summary>
public static class Scene
{
    public const string Intro = "Intro";
    public const string Login = "Login";
    public const string Lobby = "Lobby";
    public const string ChangeServer = "ServerChange";
    public const string Game = "Game";
    public const string Game_HD = "Game_HD";
    public const string Lobby_HD = "Lobby_HD2";
    public const string Game_HD_L = "Game_HD_L";
    public const string Empty = "Empty";

    /// <summary>One of the three table scenes (right-handed, left-handed or the older one).</summary>
    public static bool IsTable(string name) => name is Game or Game_HD or Game_HD_L;

    /// <summary>One of the two lobby scenes.</summary>
    public static bool IsLobby(string name) => name is Lobby or Lobby_HD;
}
