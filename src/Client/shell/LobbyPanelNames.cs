/*
 * Keeps the lobby panel's object name in one compile-time constant.
 */
namespace KavroPoker.Client.Shell;

public static class LobbyPanelNames
{
    public const string ObjectName = "Lobby_Panel";
}
