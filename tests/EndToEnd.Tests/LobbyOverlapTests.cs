using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Diagnostics;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The lobby and each window it opens, against the peer: no readable or pressable widget is drawn over another
/// unless it stands in a window meant to cover it.
/// </summary>
public sealed class LobbyOverlapTests
{
    public static TheoryData<string> Windows => ["lobby", "option", "bag", "my info", "missions", "friends", "shop", "gem shop", "item shop", "mini-game hall", "scratch ticket"];

    [Theory]
    [MemberData(nameof(Windows))]
    public async Task Nothing_is_drawn_over_another_in_a_lobby_window(string window)
    {
        await using var run = await InProcessClient.InLobby(game => game.Missions.UseSample());
        ClientWorld.Use(run.World);
        var panel = run.Panel;
        await run.Until(() => Global_Mission.Inst.MissionList.Count == 6 && panel.BtnMission!.IsEnabled && State.Inst.m_nMissionLevel == 1, "the missions and the ticket");
        Action open = window switch
        {
            "lobby" => () => { },
            "option" => () => panel.OnOptionClick(null),
            "bag" => () => panel.OnMyBagClick(null),
            "my info" => () => panel.OnMyInfoClick(null),
            "missions" => () => panel.OnMissionClick(null),
            "friends" => () => panel.OnMyFriendClick(null),
            "shop" => () => panel.OnShopClick(null),
            "gem shop" => () => panel.OnShopClick_Star(null),
            "item shop" => () => panel.OnShopClick_Item(null),
            "mini-game hall" => () => panel.OpenPokerChip(null),
            _ => () => panel.objMission_Ticket_Btn!.GetComponent<Mission_Ticket_Icon>()!.OnClickTicketSend(null),
        };
        // the ticket button takes a press a second after it was set up
        await run.Play(1.5);
        open();
        if (window == "scratch ticket") await run.Until(() => panel.objMission_Ticket_Popup is { ActiveInHierarchy: true }, "the ticket");
        await run.Play(2);
        string dump = SceneDump.Describe(run.World, includeInactive: false);
        // the window stands on its shade, over the whole screen
        Assert.True(window == "lobby" || SceneOverlaps.Read(dump).Any(i => i.Plate && i.Rect.Width >= 1280 && i.Rect.Height >= 720), $"{window} is not open");
        var found = SceneOverlaps.Find(dump);
        Assert.True(found.Count == 0, $"{window}:\n{string.Join('\n', found)}");
    }
}
