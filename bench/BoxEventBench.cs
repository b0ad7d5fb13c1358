using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Events;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Bench;

/// <summary>The box-entry event's box popup on a lobby panel, its counts written; the hub attaches its behaviour.</summary>
public abstract class BoxEventBench : SceneFrameBench
{
    protected static (World World, GameObject Popup) Build()
    {
        var world = new World();
        ClientWorld.Use(world);
        var root = new GameObject(world, LobbyPanelNames.ObjectName);
        var panel = root.AddComponent<Lobby_Panel2>();
        panel.objSeasonEventBtn = LobbyBoxEventViews.EventButton(root, default);
        panel.objSeasonEventStart = LobbyBoxEventViews.BoxPopup(root);
        var hub = Global_Event.Inst;
        hub.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, panel);
        var ev = hub.FindEventSignal2(Global_Event.BoxEntrySignal)!;
        for (int i = 0; i < EventSignalInfo2.Kinds; i++) (ev.nEventCount[i], ev.nEventCount2[i]) = (5 + i, 6 - i);
        ev.nUseAskType = 1;
        ev.nUseResult = 2;
        ev.strEventGoodsName = "포커머니 1억";
        var popup = panel.objSeasonEventStart;
        popup.SetActive(true);
        world.RunFor(0.5f);
        return (world, popup);
    }
}

/// <summary>The box popup standing still: five boxes and their counts, no reveal.</summary>
[MemoryDiagnoser]
public class BoxPopupIdleBench : BoxEventBench
{
    [GlobalSetup]
    public void Setup() => Ready(Build().World);
}

/// <summary>The popup with its reveal played again every second: flash, pulse, prize text and buttons.</summary>
[MemoryDiagnoser]
public class BoxRevealBench : BoxEventBench
{
    [GlobalSetup]
    public void Setup()
    {
        var (world, popup) = Build();
        popup.AddComponent<Replay>().Reveal = popup.FindChild(EventWindowParts.Reveal);
        world.RunFor(1);
        Ready(world);
    }

    sealed class Replay : Behaviour
    {
        public GameObject? Reveal;
        float time;

        protected override void Update()
        {
            time += Clock.DeltaTime;
            if (time < 1 || Reveal is null) return;
            time = 0;
            Reveal.SetActive(false);
            Reveal.SetActive(true);
        }
    }
}
