/*
 * Holds plain mutable data for a board game: players, room listings, a selected piece, a move and
 * the kinds of list change. The fields are public and unchecked, so keeping them consistent is
 * left to the code that fills them. Strings, lists and nested records start non-null, and -1
 * stands for no board position.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Kept;

// Records kept from the older board-game client; the card game creates none of them.

public sealed class Player
{
    public int m_iPlayerNID;
    public int m_iGrade;
    public int m_iCatchStone;
    public ushort m_wFreemin;
    public int m_iHurrySec;
    public int m_iHurryCnt;
    public bool m_bHurry;
    public bool m_bLastSound;
    public bool m_bFirstSound;
    public int m_iDisconnectCount;
    public int m_iManualJudge;
    public int m_iSelectStone;
    public int m_iSex;
    public string m_strPlayerSID = "";

    /// <summary>
    /// Clears the per-game counters and flags but keeps sex, id, NID and grade, so a player can
    /// start another game without that information being set again. A new per-game field has to be
    /// reset here too, or it carries over.
    /// </summary>
    public void InitPlayer()
    {
        m_iCatchStone = 0;
        m_wFreemin = 0;
        m_iHurrySec = 0;
        m_iHurryCnt = 0;
        m_bHurry = false;
        m_bLastSound = false;
        m_bFirstSound = false;
        m_iDisconnectCount = 0;
        m_iManualJudge = 0;
        m_iSelectStone = 0;
    }

    public void SetRecvRoomPlayerInfo(int sex, string id, int nid, int level)
    {
        m_iSex = sex;
        m_strPlayerSID = id;
        m_iPlayerNID = nid;
        m_iGrade = level;
    }

    /// <summary>
    /// Accepts the longer argument list but discards the numbers and the text, so even null is fine
    /// for those two; the rest goes to the shorter overload.
    /// </summary>
    public void SetRecvRoomPlayerInfo(int sex, string id, int nid, int level, int[] numbers, string text)
    {
        _ = numbers;
        _ = text;
        SetRecvRoomPlayerInfo(sex, id, nid, level);
    }
}

public sealed class Avatar
{
    public string m_strName = "";
    public int m_nSex;
}

public sealed class RoomInfo
{
    public short wRoomID;
    public ushort wUserCount;
    public byte bySecret;
    public byte byRoomType;
    public byte byRoomOptType;
    public short m_nGameState;
    public long iGableMoney;
    public string strRoomTitle = "";
    public byte byChisu;
    public short sPoint;
    public short sHouse;
    public short sOption;
    public int iNID_Red;
    public string strID_Red = "";
    public byte byLevel_Red;
    public int iNID_Blue;
    public string strID_Blue = "";
    public byte byLevel_Blue;
}

public sealed class SelectInfo
{
    /// <summary>
    /// Nothing is selected while both coordinates are -1, which leaves 0 usable as a coordinate.
    /// InitSelect returns to this same state.
    /// </summary>
    public int m_iX = -1;
    public int m_iY = -1;
    public byte m_byID;

    public SelectInfo() { }
    public SelectInfo(int x, int y, byte id) { m_iX = x; m_iY = y; m_byID = id; }
    /// <summary>
    /// Every field is a value, so the copy is independent of its source; a null source throws.
    /// </summary>
    public SelectInfo(SelectInfo other) { m_iX = other.m_iX; m_iY = other.m_iY; m_byID = other.m_byID; }

    public void InitSelect()
    {
        m_iX = -1;
        m_iY = -1;
        m_byID = 0;
    }
}

public sealed class MoveLog
{
    public byte m_byID;
    public int m_ibeforeXY = -1;
    public int m_iafterXY = -1;
    /// <summary>
    /// A new move owns an empty list, but the copy constructor swaps in the source's list. An Add
    /// through either object then shows in both; assign a new list to separate them.
    /// </summary>
    public List<byte> vKillableID = [];

    public MoveLog() { }

    /// <summary>Copies the move; the list of takeable pieces is shared with the source.</summary>
    public MoveLog(MoveLog other)
    {
        m_byID = other.m_byID;
        m_ibeforeXY = other.m_ibeforeXY;
        m_iafterXY = other.m_iafterXY;
        vKillableID = other.vKillableID;
    }
}

public sealed class DaegugRoomInfo
{
    public int roomID;
    public RoomInfo roomInfo = new();
}

public sealed class WaitRoomInfo
{
    public UserInfo userInfo = new();
}

/// <summary>
/// Values combine as bits: LIST_MODIFY with LIST_DELETE is 5. LIST_ADD is 0 and has no bit, so
/// HasFlag is true for it on any value; compare with == instead. LIST_ALL_MODIFY is a bit of its
/// own, 64, not the union of the other modify flags, which would be 59.
/// </summary>
[Flags]
public enum eListMode
{
    LIST_ADD = 0,
    LIST_MODIFY = 1,
    LIST_STATUS_MODIFY = 2,
    LIST_DELETE = 4,
    LIST_TITLE_MODIFY = 8,
    LIST_USERCOUNT_MODIFY = 16,
    LIST_PLAYER_MODIFY = 32,
    LIST_ALL_MODIFY = 64,
}
