using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Net;

/// <summary>The controllers that take game-connection bodies, one per kind of scene.</summary>
public enum PacketConsumer { Login, Lobby, ChangeServer, Game }

/// <summary>
/// The scene controllers' dispatchers, filled by each controller when it starts and emptied when it goes:
/// <c>Login.ReceiveChannelPacket</c>, <c>Lobby.ReceiveChannelPacket</c>, <c>ChangeServer.ReceiveLobbyPacket</c>
/// and <c>Game.ReceiveGamePacket</c>. The connections look here instead of at scene objects, so a test needs no scene.
/// </summary>
public static class PacketConsumers
{
    sealed class Holder
    {
        public readonly Action<byte[]>?[] Receivers = new Action<byte[]>?[4];
    }

    static Action<byte[]>?[] Receivers => ClientWorld.Statics<Holder>().Receivers;

    public static void Set(PacketConsumer consumer, Action<byte[]> receive) => Receivers[(int)consumer] = receive;

    /// <summary>Forgets a dispatcher, unless another controller has replaced it meanwhile.</summary>
    public static void Clear(PacketConsumer consumer, Action<byte[]> receive)
    {
        if (Receivers[(int)consumer] == receive) Receivers[(int)consumer] = null;
    }

    public static Action<byte[]>? Get(PacketConsumer consumer) => Receivers[(int)consumer];

    /// <summary>Which controller takes the game connection's bodies in a loaded scene; none for any other scene.</summary>
    public static PacketConsumer? ForScene(string sceneName) => sceneName switch
    {
        Scene.Login => PacketConsumer.Login,
        Scene.ChangeServer => PacketConsumer.ChangeServer,
        _ when Scene.IsLobby(sceneName) => PacketConsumer.Lobby,
        _ when Scene.IsTable(sceneName) => PacketConsumer.Game,
        _ => null,
    };
}
