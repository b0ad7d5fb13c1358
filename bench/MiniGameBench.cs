using BenchmarkDotNet.Attributes;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the mini-game hall, headless: the hall standing still, and the slot machine over it with its
/// reels turning, its win animation playing and its money counting up (a spin or a win that ends starts again);
/// the 12-sector wheel with its ball turning (a spin that slows starts again) and the same wheel at rest.
/// </summary>
[MemoryDiagnoser]
public class MiniGameBench
{
    World world = null!;
    MiniGameManager hall = null!;
    SlotMachine slot = null!;
    Slot_LuckyWin win = null!;
    RouletteEx wheel = null!;
    readonly DrawList list = new();

    [GlobalSetup(Target = nameof(IdleHall))]
    public void SetupHall()
    {
        world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        var kept = new GameObject(world, SceneChanger.ObjectName);
        world.KeepAcrossLoads(kept);
        PopupSetup.AddTo(kept);
        State.Inst.myInfo.m_i64Money = 123_456_789;
        State.Inst.PokerChip = 300;
        var root = MiniGameHall.Build(new GameObject(world, "Lobby_Panel"));
        hall = root.FindChild(MiniGameManager.ObjectName)!.GetComponent<MiniGameManager>()!;
        world.RunFor(2);
        Frame();
        if (list.Commands.Count < 20) throw new InvalidOperationException($"only {list.Commands.Count} draw commands");
    }

    [GlobalSetup(Target = nameof(SpinningSlotMachine))]
    public void SetupSlot()
    {
        SetupHall();
        slot = SlotWindows.SlotMachine(hall.GameObject).FindChild(MiniGameManager.SlotChild)!.GetComponent<SlotMachine>()!;
        win = slot.objSlotWinAni!.GetComponent<Slot_LuckyWin>()!;
        world.RunFor(1.2f);
        slot.SetSlotReady(0);
        Spin();
        world.RunFor(2);
        Frame();
        if (list.Commands.Count < 100) throw new InvalidOperationException($"only {list.Commands.Count} draw commands");
    }

    [GlobalSetup(Target = nameof(SpinningWheel))]
    public void SetupWheel()
    {
        SetupHall();
        wheel = RouletteWindows.Wheel12(hall.GameObject).FindChild(RouletteWindows.WheelChild)!.GetComponent<RouletteEx>()!;
        world.RunFor(1);
        wheel.Init();
        world.RunFor(2);
        Frame();
        if (list.Commands.Count < 60) throw new InvalidOperationException($"only {list.Commands.Count} draw commands");
    }

    [GlobalSetup(Target = nameof(IdleWheel))]
    public void SetupIdleWheel()
    {
        SetupWheel();
        world.RunFor(40);
        if (!wheel.GetSlotReady()) throw new InvalidOperationException("the wheel did not come to rest");
        Frame();
    }

    void Spin()
    {
        slot.SetSlotNum(1_000_000, 32, 16, 8);
        slot.SetWinMoney(State.Inst.myInfo.m_i64Money);
        slot.Reels.Begin();
        win.Init();
        slot.m_bDelayNum = true;
    }

    int Frame() => SceneFrameBench.RunAndDraw(world, list);

    /// <summary>The world of the last setup, for the window bench.</summary>
    internal World World => world;

    /// <summary>A spin or a win that ended starts again, so the machine never rests.</summary>
    internal void KeepSpinning()
    {
        if (slot.Reels.nFinalCount > 0 || !win.bAniPlay) Spin();
    }

    [Benchmark]
    public int IdleHall() => Frame();

    [Benchmark]
    public int SpinningWheel()
    {
        if (wheel.Engine.nSlotState[0] >= 3) wheel.Init();
        return Frame();
    }

    /// <summary>The wheel at rest after a spin: no garbage a frame.</summary>
    [Benchmark]
    public int IdleWheel() => Frame();

    [Benchmark]
    public int SpinningSlotMachine()
    {
        KeepSpinning();
        return Frame();
    }
}
