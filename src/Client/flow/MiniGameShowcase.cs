using System.Numerics;
using KavroPoker.Client.Events;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Flow;

/// <summary>
/// A scene that plays the mini games no lobby control opens, over and over: the event-coin slot machine, handed a
/// money prize, a fixed prize and a prize that needs delivery in turn, between the single wheel aimed at each of its
/// numbers and the still even/odd board. There is no server: the results are handed over as the event hub would.
/// </summary>
public static class MiniGameShowcase
{
    public const int Index = 903;
    public const string Name = "MiniGames";

    /// <summary>The rounds the machine plays: reward and result code.</summary>
    static readonly (long Reward, int Result)[] Rounds = [(70_000_000, 1), (5_000, 4), (1_000, 2), (100_000_000_000, 1)];

    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    static void Build(World world)
    {
        ClientWorld.Use(world);
        Global_Event.Inst.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, null);
        var backdrop = new GameObject(world, "Backdrop");
        backdrop.AddComponent<KavroPoker.Engine.UI.UIPanel>();
        Widget.Sliced(backdrop, "Room", "panel_dark", Vector2.Zero, new Vector2(1280, 720), 0);
        var side = new GameObject(world, "Wheels");
        side.AddComponent<KavroPoker.Engine.UI.UIPanel>().Depth = EventSlotWindow.PanelDepth + 2;
        var single = RouletteWindows.Single(side, new Vector2(-476, 40), 0);
        single.GameObject.LocalScale = new Vector3(0.52f, 0.52f, 1);
        var board = RouletteWindows.Board(side, new Vector2(476, 40));
        board.GameObject.LocalScale = new Vector3(0.52f, 0.52f, 1);
        var popup = EventSlotWindow.Build(world);
        // the wheels beside the machine stay in sight
        popup.FindChild("shade")?.SetActive(false);
        popup.SetActive(true);
        var runner = new GameObject(world, "Showcase").AddComponent<Runner>();
        runner.machine = popup.GetComponent<event_SlotPopup>()!.SlotMachine;
        runner.single = single;
    }

    sealed class Runner : Behaviour
    {
        public event_SlotMachine? machine;
        public Roulette? single;
        int round, aim;
        float wait = 1;

        protected override void Update()
        {
            if (single is { } wheel && wheel.GetSlotReady())
            {
                wheel.nSelectedNum = aim++ % wheel.Engine.Rules.Sectors;
                wheel.OnChoice(null);
            }
            if (machine is null || !machine.GetSlotReady()) return;
            wait -= Clock.DeltaTime;
            if (wait > 0) return;
            wait = 1.5f;
            var (reward, result) = Rounds[round++ % Rounds.Length];
            Log.Info($"mini games: the event machine plays {reward} (result {result})");
            machine.SetSlotNum(reward, reward, result);
            machine.OnChoice(null);
        }
    }
}
