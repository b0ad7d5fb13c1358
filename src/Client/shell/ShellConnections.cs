namespace KavroPoker.Client.Shell;

/// <summary>What the scene flow and the ways out need of a server connection: whether it is up, and closing it.</summary>
public interface IShellConnection
{
    bool IsConnect();
    void DisConnect();
}

/// <summary>
/// The game connection (<c>NetSocket</c>) and the channel connection (<c>ChannelSocket</c>) as the shell closes
/// them. The connections register themselves when they are made; one not made yet counts as closed.
/// </summary>
public static class ShellConnections
{
    sealed class Holder
    {
        public IShellConnection? Game;
        public IShellConnection? Channel;
    }

    public static IShellConnection? Game
    {
        get => ClientWorld.Statics<Holder>().Game;
        set => ClientWorld.Statics<Holder>().Game = value;
    }

    public static IShellConnection? Channel
    {
        get => ClientWorld.Statics<Holder>().Channel;
        set => ClientWorld.Statics<Holder>().Channel = value;
    }
}
