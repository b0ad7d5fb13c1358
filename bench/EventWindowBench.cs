using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Bench;

/// <summary>
/// Update and draw of the lobby's attendance card standing still on a lobby panel: four days stamped, the blink
/// over, the title and the day's prize written.
/// </summary>
[MemoryDiagnoser]
public class EventWindowBench : SceneFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        ClientWorld.Use(world);
        var info = new PTMOBILEUSER_EV_ATTENDINFO { nAttendDay = 4, nIsFirstLogin = 100 };
        DataManager.EucKr.GetBytes("포커머니 100만").CopyTo(info.szAttendProduct, 0);
        Global_Event.Inst.firstLoginInfo2 = info;
        var panel = new GameObject(world, LobbyPanelNames.ObjectName);
        var card = LobbyEventWindows.AttendancePopup(panel);
        EventDayCheck.On(card);
        world.RunFor(4);
        Ready(world);
    }
}
