using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.MiniGames;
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
        panel.PopupShop = ShopTemplate.Make;
        panel.PopupMyInfo = MyInfoTemplate.Make;
        panel.PopupOption = OptionScreen.Build;
        // the mission panel's first-bonus card is the event hub's stamp card
        panel.PopupMission = go => MissionTemplate.Make(go, card => EventDayCheck.On(card));
        panel.objMission_Ticket_Btn = TicketTemplate.Button(world);
        panel.objMission_Ticket_Popup = TicketTemplate.Popup(world);
        panel.GobjAcount = KavroPoker.Client.Login.WebPanel.Build(world);
    }
}
