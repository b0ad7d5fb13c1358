using KavroPoker.Engine.Tweens;

namespace KavroPoker.Client.Shell;

/// <summary>What the global helper needs of the lobby panel (<c>Lobby_Panel2</c> on "Lobby_Panel").</summary>
public interface ILobbyPanel
{
    /// <summary>The panel's position tween; the helper enables it when it is off.</summary>
    UITweener? tweenLobbyPanel { get; }
    /// <summary>Moves the panel out while a full-screen popup is open, back in when none is.</summary>
    void LobbyPanelMove();
}
