using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Net;

/// <summary>The global helper's channel list refreshed from its record; the list itself stays on the floor.</summary>
public static class ChannelListRecords
{
    /// <summary>The lobby's channel-list refresh: level, name (EUC-KR) and user counts of the element's channels.</summary>
    public static void ChannelListUpdateLobby(this Global global, PTCHANNELLISTELEM info) =>
        global.ChannelListUpdateLobby(info.nGameCode, info.nKind, DataManager.ByteToString_Euckr(info.szChannel), info.nUserNow, info.nUserMax);
}
