using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Table;

/// <summary>The friend manager as the table offers it mobile bodies and user errors.</summary>
public interface IGlobal_FriendManager
{
    void ReceiveItemPacket(byte[] body);
    void ReceiveErrCode(PTUSERERROR record);
}

/// <summary>The item manager as the table offers it mobile bodies.</summary>
public interface IGlobal_ItemManager
{
    void ReceiveItemPacket(byte[] body);
}

/// <summary>The mission manager as the table offers it mobile bodies.</summary>
public interface IGlobal_Mission
{
    void RecvPacket(byte[] body);
}

/// <summary>The season event hub as the table relays box-entry messages and the gold-chip gain to it.</summary>
public interface IGlobal_Event
{
    void RecvPacket(byte[] body);
    float RecvMobilePacket(byte[] body);
}

/// <summary>The managers of the other subsystems that take part at the table; absent ones are skipped.</summary>
public sealed class TableNeighbours
{
    public IGlobal_FriendManager? Global_FriendManager;
    public IGlobal_ItemManager? Global_ItemManager;
    public IGlobal_Mission? Global_Mission;
    public IGlobal_Event? Global_Event;
}
