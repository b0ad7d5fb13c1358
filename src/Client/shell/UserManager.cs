using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>The user registry by NID; nothing fills it, and the login and lobby loads clear it.</summary>
public sealed class UserManager : Behaviour
{
    public static UserManager Inst => ClientWorld.Single<UserManager>();

    public readonly Dictionary<int, UserInfo> mapUser = [];

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
    }

    /// <summary>Adds or replaces the entry; true when the NID was new.</summary>
    public bool AddUser(UserInfo info)
    {
        bool added = !mapUser.ContainsKey(info.iNID);
        mapUser[info.iNID] = info;
        return added;
    }

    public void DelUser(int nid) => mapUser.Remove(nid);

    public UserInfo? FindUser(int nid) => mapUser.GetValueOrDefault(nid);

    public UserInfo? FindUser(string id) => mapUser.Values.FirstOrDefault(u => u.strUserID == id);

    public bool ChangeState(string id, short state)
    {
        var user = FindUser(id);
        if (user is null) return false;
        user.nStatus = state;
        return true;
    }

    public void DeleteAlluser() => mapUser.Clear();
}
