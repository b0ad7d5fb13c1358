/*
 * Keeps the list of server channels and answers lookups on it. Entries are added one by one, may
 * be sorted by service id, and have their level, name and user counts refreshed in place.
 * Single-channel searches take the first match in list order, so sorting can change their answer.
 */
namespace KavroPoker.Client.Shell;

public sealed partial class Global
{
    public void ChannelListClear() => channelList.Clear();
    public void ChannelListAdd(ChannelInfo info) => channelList.Add(info);

    /// <summary>Sorts by service id, ascending; channels with equal ids keep their order.</summary>
    public void ChannelListSort()
    {
        // ToList copies the entries before the list is cleared; a lazy query would find it already
        // empty. Refilling the same list keeps references from ChannelList() valid.
        var sorted = channelList.OrderBy(c => c.nServiceId).ToList();
        channelList.Clear();
        channelList.AddRange(sorted);
    }

    /// <summary>Updates level, name and user counts of every channel with the element's service id.</summary>
    public void ChannelListUpdateLobby(int nGameCode, int nKind, string strChannel, int nUserNow, int nUserMax)
    {
        foreach (var c in channelList)
        {
            // No break after a match, because ids may repeat in the list.
            if (c.nServiceId != nGameCode) continue;
            c.nServerLevel = nKind;
            c.strChannel = strChannel;
            c.nUserNow = nUserNow;
            c.nUserMax = nUserMax;
        }
    }

    /// <summary>The first other open channel of the current server level; 0 when there is none.</summary>
    public int GetChannelNextLevel(int iCurrent) =>
        channelList.FirstOrDefault(c => c.nServiceId != iCurrent && c.nServerLevel == State.Inst.nServerLevel && c.nService == 1)?.nServiceId ?? 0;

    /// <summary>
    /// Searches from the start of the list, not from the current channel: with open channels 1, 2,
    /// 3 and current 2 it gives 1. It gives 0 when none qualifies.
    /// </summary>
    public int GetChannelNext(int iCurrent) => channelList.FirstOrDefault(c => c.nServiceId != iCurrent && c.nService == 1)?.nServiceId ?? 0;

    public ChannelInfo? GetChannelInfoByServerLevel(int nLevel) => channelList.FirstOrDefault(c => c.nServerLevel == nLevel);

    public int GetChannelInfoByLevelInNowUser(int nLevel) => channelList.Where(c => c.nServerLevel == nLevel).Sum(c => c.nUserNow);

    public ChannelInfo? FindChannel(string strName) => channelList.FirstOrDefault(c => c.strChannel == strName);
    public ChannelInfo? FindChannel(int iServiceID) => GetChannelInfoByServiceID(iServiceID);
    public ChannelInfo? GetChannelInfoByServiceID(int serviceId) => channelList.FirstOrDefault(c => c.nServiceId == serviceId);

    /// <summary>
    /// Ignores case, unlike FindChannel(string), which needs an exact match.
    /// </summary>
    public ChannelInfo? GetChannelInfoByName(string strChannel) =>
        channelList.FirstOrDefault(c => string.Equals(c.strChannel, strChannel, StringComparison.OrdinalIgnoreCase));

    public ChannelInfo? GetChannelInfoByIndex(int index) => index >= 0 && index < channelList.Count ? channelList[index] : null;

    /// <summary>
    /// Hands out the live list, so a caller's changes reach every lookup here.
    /// </summary>
    public List<ChannelInfo> ChannelList() => channelList;
}
