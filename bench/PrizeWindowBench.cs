using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the real lobby, headless, with a box-entry prize window standing open as a player leaves it: the
/// claim popup with a voucher chosen, or the winners list of six prizes. The lobby's updates and the window's, and
/// the draw list of both.
/// </summary>
[MemoryDiagnoser]
public class PrizeWindowBench : SceneFrameBench
{
    [Params("claim", "winners")]
    public string Window = "claim";

    [GlobalSetup]
    public void Setup()
    {
        var world = ClientScene(Scene.Lobby_HD);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        var hub = Global_Event.Inst;
        hub.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, panel);
        if (Window == "claim")
        {
            foreach (var body in new[] { EventRecords.PrizeListCmd(1), EventRecords.PrizeWaiting(1, 1002, "편의점 상품권", "010-2345-6789"), EventRecords.PrizeListCmd(2) })
                hub.RecvPacket(body);
            hub.StartPopUp();
            world.RunFrames(2);
            var cvs = EventWindowParts.Find(panel.objSeasonEventRequest!, "giftCvs")!;
            cvs.GetComponent<KavroPoker.Engine.UI.UIToggle>()!.Value = true;
            panel.objSeasonEventRequest!.GetComponent<EventSeason2_popup>()!.OnCheckBtn(cvs);
        }
        else
        {
            hub.RecvPacket(EventRecords.WinnersCmd(1));
            for (int i = 0; i < 6; i++) hub.RecvPacket(EventRecords.Winner(i, 1_767_000_000 + i * 3600, $"010-1111-{i:0000}", "편의점 상품권", i % 2 == 0));
            hub.RecvPacket(EventRecords.WinnersCmd(2));
        }
        // the fill, the relayout and the tweens run down
        world.RunFor(3f);
        Ready(world);
    }
}
