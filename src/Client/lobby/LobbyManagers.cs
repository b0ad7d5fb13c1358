using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Lobby;

/// <summary>A domain manager that takes the lobby's mobile messages (192) and user errors (251).</summary>
public interface ILobbyReceiver
{
    /// <summary>Acts on the sub ids (byte 1) it knows; ignores the rest.</summary>
    void ReceiveMobilePacket(byte[] body);
    /// <summary>The mobile user message (192/3) after the lobby's own handler; managers without codes of their own take none.</summary>
    void ReceiveMobileUserMsg(byte[] body) { }
    /// <summary>Managers outside the user-error hand-over take none.</summary>
    void ReceiveErrCode(PTUSERERROR error) { }
    /// <summary>Runs when a lobby scene starts, after the item manager's refresh.</summary>
    void LobbyStart() { }
}

/// <summary>
/// The managers the lobby hands messages to, in the fixed order: mini games, items, friends, events, missions. The
/// mini-game, event and mission hubs take part unless a receiver is set in their place; a manager not built yet
/// is absent and its hand-over skipped.
/// </summary>
public static class LobbyManagers
{
    public const string Global_MiniGame = "Global_MiniGame";
    public const string Global_ItemManager = "Global_ItemManager";
    public const string Global_FriendManager = "Global_FriendManager";
    public const string Global_Event = "Global_Event";
    public const string Global_Mission = "Global_Mission";

    /// <summary>Order of the mobile-message fan-out after the lobby's own handler.</summary>
    public static readonly string[] MobileOrder = [Global_MiniGame, Global_ItemManager, Global_FriendManager, Global_Event, Global_Mission];

    /// <summary>Order of the user-error hand-over before the lobby's own codes.</summary>
    public static readonly string[] ErrorOrder = [Global_MiniGame, Global_ItemManager, Global_FriendManager];

    sealed class Holder
    {
        public readonly Dictionary<string, ILobbyReceiver> Receivers = [];
        public readonly Dictionary<string, Func<ILobbyReceiver>> Providers = [];
        public Action<byte[]>? EventPacket;
    }

    static Holder H => ClientWorld.Statics<Holder>();

    public static void Set(string name, ILobbyReceiver? receiver)
    {
        if (receiver is null) H.Receivers.Remove(name);
        else H.Receivers[name] = receiver;
    }

    /// <summary>A manager of a room the lobby does not name, made on first use by the composition root's provider.</summary>
    public static void Provide(string name, Func<ILobbyReceiver> make) => H.Providers[name] = make;

    public static ILobbyReceiver? Get(string name)
    {
        if (H.Receivers.TryGetValue(name, out var set)) return set;
        if (H.Providers.TryGetValue(name, out var make)) return make();
        return name switch
        {
            Global_MiniGame => MiniGames.Global_MiniGame.Inst,
            Global_ItemManager => Shop.Global_ItemManager.Inst,
            Global_Event => Events.Global_Event.Inst,
            Global_Mission => MiniGames.Global_Mission.Inst,
            _ => null,
        };
    }

    /// <summary>The event manager's whole-body receiver (notice 78 and the box-entry messages).</summary>
    public static Action<byte[]> EventPacket
    {
        get => H.EventPacket ?? (body => Events.Global_Event.Inst.RecvPacket(body));
        set => H.EventPacket = value;
    }
}
