using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.TestPeer.Scripts;

namespace KavroPoker.Bench;

/// <summary>The lobby with its mission list and ticket, headless, as the peer's sample sends them.</summary>
static class MissionLobby
{
    public static (World World, Lobby_Panel2 Panel) Build()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.Lobby_HD);
        world.RunFrames(3);
        var script = new MissionScript();
        script.UseSample();
        foreach (var body in script.List().Append(script.TicketInfo())) Global_Mission.Inst.RecvMobilePacket(body);
        var panel = world.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;
        return (world, panel);
    }
}

/// <summary>The mission panel open and standing still over the lobby: six rows in three tabs, the countdowns ticking.</summary>
[MemoryDiagnoser]
public class MissionPanelIdleBench : SceneFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        var (world, panel) = MissionLobby.Build();
        panel.OnMissionClick(null);
        world.RunFor(2);
        if (panel._objMission?.GetComponent<MissionManager_>() is not { mapMissionSet.Count: 6 }) throw new InvalidOperationException("the panel is not filled");
        Ready(world);
    }
}

/// <summary>One scratch stroke across the ticket's cover (a 30-pixel segment of the soft brush, 4 samples a pixel) and its upload mark.</summary>
[MemoryDiagnoser]
public class ScratchStrokeBench
{
    Mission_Ticket_Scratch scratch = null!;
    int step;

    /// <summary>The world of the last setup, for the window bench.</summary>
    internal World World { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        var (world, panel) = MissionLobby.Build();
        panel.objMission_Ticket_Popup!.GetComponent<Mission_Ticket_Popup>()!.SetTicketInfo(1_000_000_000);
        world.RunFrames(2);
        scratch = panel.objMission_Ticket_Popup.GetComponentInChildren<Mission_Ticket_Scratch>()!;
        if (scratch.baseTex is null) throw new InvalidOperationException("no cover");
        World = world;
    }

    [Benchmark]
    public void Stroke()
    {
        float x = 30 + step++ % 8 * 30;
        scratch.Eraser_alpha(new Vector2(x + 30, 60 + step % 3 * 20), new Vector2(x, 80));
        scratch.baseTex!.MarkChanged();
    }
}

/// <summary>The ticket's reveal played again and again over the lobby: the shine, then the coins, each 3.6 s.</summary>
[MemoryDiagnoser]
public class TicketRevealBench : SceneFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        var (world, panel) = MissionLobby.Build();
        var popup = panel.objMission_Ticket_Popup!;
        popup.GetComponent<Mission_Ticket_Popup>()!.SetTicketInfo(1_000_000_000);
        world.RunFrames(2);
        popup.AddComponent<Replay>().Scratch = popup.GetComponentInChildren<Mission_Ticket_Scratch>();
        world.RunFor(1.5f);
        Ready(world);
    }

    sealed class Replay : Behaviour
    {
        public Mission_Ticket_Scratch? Scratch;

        protected override void Start() => StartRoutine(Again());

        IEnumerator Again()
        {
            while (Scratch is not null)
            {
                yield return Scratch.IEffectPlayAni();
                yield return Wait.Seconds(0.5f);
            }
        }
    }
}
