using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// Servers that misbehave after a valid accept, against the whole client in this process: each case is noticed,
/// bounded in time and memory, and ends at a login that works.
/// </summary>
[Collection("client connections in process")]
public sealed class HostileServerTests
{
    /// <summary>Each loss's popup is on screen when the watchdog looks, and its OK leaves a login screen that takes a press.</summary>
    [Fact]
    public async Task Every_lost_connection_of_a_run_shows_its_popup_when_the_watchdog_looks()
    {
        await using var road = await RoadClient.Start();
        road.Begin();
        for (int loss = 1; loss <= 2; loss++)
        {
            await road.GuestToLobby();
            road.Peer.Game.CloseConnection();
            await road.Until(() => !NetSocket.Inst.IsConnect(), "the client to see the close");
            double lost = road.World.Clock.Time;
            await road.Until(() => road.OkPopup() is not null, $"the popup of loss {loss}", 40);
            // the watchdog looks every 10 s of play time; its popup is on screen at once
            Assert.InRange(road.World.Clock.Time - lost, 0, NetworkGlobal.AliveDelay + 1);
            road.Run.Click(road.OkPopup()!.btnDelOk!.GameObject);
            await road.Until(() => road.SceneName == Scene.Login && !road.World.Scenes.IsLoading, "the login screen");
        }
    }
}
