using System.Numerics;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.Engine.UI;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The mission panel and the scratch ticket drawn in the window: the lobby with the ticket button and the mission
/// badge, each of the panel's four tabs, the ticket under its cover, half scratched and revealed (pictures kept in
/// KAVRO_MISSION_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class MissionWindowTests
{
    [Fact]
    public void The_mission_panel_s_tabs_and_the_scratch_ticket_are_drawn() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_MISSION_SHOTS", "kavro-mission");
        using var missing = new MissingSprites();
        using var backend = RaylibBackend.Open("Kavro Poker missions");

        await using var run = await InProcessClient.InLobby(game => game.Missions.UseSample());
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "mission");
        var hub = Global_Mission.Inst;
        await run.Until(() => hub.MissionList.Count == 6 && run.Panel.BtnMission!.IsEnabled && State.Inst.m_nMissionLevel == 1, "the missions and the ticket");
        await shots.Shoot("lobby");

        // The window reads the real pointer, so the panel is opened as its button does it.
        run.Panel.OnMissionClick(null);
        await run.Until(() => run.Panel._objMission?.GetComponent<MissionManager_>() is { mapMissionSet.Count: 6 }, "the mission rows");
        var missions = run.Panel._objMission!.GetComponent<MissionManager_>()!;
        await shots.Shoot("daily");
        for (int tab = 1; tab < 4; tab++)
        {
            missions.ShowTab(tab);
            await shots.Shoot(MissionTemplate.TabCaptions[tab].Replace(' ', '-'), settle: 1.2);
        }
        missions.OnClose(null);
        await run.Until(() => run.Panel._objMission is { IsDestroyed: true }, "the panel closed");

        run.Panel.objMission_Ticket_Btn!.GetComponent<Mission_Ticket_Icon>()!.OnClickTicketSend(null);
        var popup = run.Panel.objMission_Ticket_Popup!;
        await run.Until(() => popup.ActiveInHierarchy, "the ticket");
        await shots.Shoot("ticket");
        var scratch = popup.GetComponentInChildren<Mission_Ticket_Scratch>()!;
        var tex = scratch.baseTex!;
        for (int i = 0; i < 9; i++)
            scratch.Eraser_alpha(new Vector2(20 + i * 17, 30 + i * 9), new Vector2(40 + i * 17, 130 - i * 7));
        run.Frame();
        await shots.Shoot("half-scratched", settle: 0.3);
        ((IUIEventHandler)scratch).OnPress(false);
        await shots.Shoot("shine", settle: 0.5);
        await shots.Shoot("revealed", settle: 1.2);
        // The back key closes the ticket alone, and no quit dialog opens over the lobby.
        run.Back();
        run.Frame();
        await shots.Shoot("back-key-over-ticket", settle: 0.5);
        Assert.False(popup.ActiveInHierarchy, "the ticket closes");
        Assert.Empty(run.Open());
        shots.AssertWholeWindow();
        missing.AssertNone();
    }
}
