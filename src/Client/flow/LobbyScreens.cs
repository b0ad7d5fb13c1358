using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.Client.Social;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Flow;

/// <summary>The lobby scene with the screens its launchers open, which live in rooms the lobby does not name.</summary>
public static class LobbyScreens
{
    public static void Build(World world)
    {
        LobbyScene.Build(world);
        if (world.Find(LobbyPanelNames.ObjectName)?.GetComponent<Lobby_Panel2>() is not { } panel) return;
        panel.PopupMyBag = MyBagTemplate.Make;
        panel.PopupFriend = FriendScreen.Build;
        panel.GobjAcount = KavroPoker.Client.Login.WebPanel.Build(world);
    }
}
