using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The lobby's screens that feature rooms build: the program puts each room's builder here, and the lobby takes
/// them as its templates, so the lobby never names the rooms that draw them.
/// </summary>
public sealed class LobbyScreens
{
    /// <summary>The mini-game hall, made over the lobby from the panel's object.</summary>
    public Func<GameObject, GameObject>? MiniGameHall;

    public static LobbyScreens Of(World world) => ClientWorld.Statics<LobbyScreens>(world);
}
