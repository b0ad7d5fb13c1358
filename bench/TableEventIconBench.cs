using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Events;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the table screen with the season event on, headless: the event icon counting, revealing gifts and
/// the gold-chip notice playing over and over; and the same table idle with the icon at rest (no garbage expected).
/// </summary>
[MemoryDiagnoser]
public class TableEventIconBench
{
    World world = null!;
    KavroPoker.Client.Events.Icon.EventSeason6_iconStart icon = null!;
    IEventChipGain chips = null!;
    readonly DrawList list = new();
    int frame;

    [GlobalSetup(Target = nameof(IconAndChipNoticePlaying))]
    public void SetupPlaying()
    {
        Build();
        for (int i = 0; i < 150; i++) Animate();
    }

    /// <summary>The table five seconds after it started: the icon rests in its first look.</summary>
    [GlobalSetup(Target = nameof(IdleWithIconAtRest))]
    public void SetupIdle()
    {
        Build();
        world.RunFor(3);
    }

    /// <summary>The same table without the event, so the idle figures can be told apart.</summary>
    [GlobalSetup(Target = nameof(IdleWithoutEvent))]
    public void SetupWithoutEvent()
    {
        Build(eventOn: false);
        world.RunFor(3);
    }

    void Build(bool eventOn = true)
    {
        world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        State.Inst.nServerLevel = 3;
        State.Inst.GamePlayUserCount = 4;
        if (eventOn) Global_Event.Inst.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, null);
        Game_UI ui = null!;
        world.Scenes.Register(9, "Game_HD", w =>
        {
            var game = KavroPoker.Client.Table.TableScene.Build(w, new TableViewBench.QuietLinks());
            ui = KavroPoker.Client.TableView.TableView.Build(w, game, leftHanded: false);
        });
        world.Scenes.Load("Game_HD");
        world.RunFor(2);
        icon = ui.objSeasonEvent_Icon!.GetComponent<KavroPoker.Client.Events.Icon.EventSeason6_iconStart>()!;
        chips = world.Find(Global_Event.EventPanelName)!.GetComponent<IEventChipGain>()!;
        list.Clear();
        world.Draw(list);
    }

    // A count update every 2 s, a gift reveal every 5 s and a gain of six chips every 3 s: the timelines overlap.
    void Animate()
    {
        int f = frame++;
        if (f % 60 == 0) icon.UpdateResult(f / 60 % 10, false);
        if (f % 150 == 0) icon.UpdateGiftIndex(f / 150 % 5 + 1);
        if (f % 90 == 0) chips.StartPokerChip(6);
        world.RunFrame(1f / 30);
    }

    [Benchmark]
    public int IconAndChipNoticePlaying()
    {
        Animate();
        list.Clear();
        world.Draw(list);
        return list.Commands.Count;
    }

    [Benchmark]
    public int IdleWithIconAtRest() => Idle();

    [Benchmark]
    public int IdleWithoutEvent() => Idle();

    int Idle() => SceneFrameBench.RunAndDraw(world, list);
}
