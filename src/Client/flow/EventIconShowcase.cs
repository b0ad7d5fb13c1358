using System.Numerics;
using KavroPoker.Client.Events;
using KavroPoker.Client.Events.Icon;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.TableView;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Flow;

/// <summary>
/// A scene that plays the event icon at the table, with every member and look of the icon family in a row on the
/// felt, over and over: count updates, gift and coin reveals, the money and voucher prizes, and chip gains with and
/// without power time. The event hub drives only the table's own icon, so the others are played from here.
/// </summary>
public static class EventIconShowcase
{
    public const int Index = 902;
    public const string Name = "EventIcons";
    public const float CycleSeconds = 12;

    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    static void Build(World world)
    {
        ClientWorld.Use(world);
        var state = State.Inst;
        state.nServerLevel = 5;
        state.GamePlayUserCount = 2;
        Global_Event.Inst.RecvEventSignal(new PTSEVENTSIGNAL { nEventType = Global_Event.BoxEntrySignal, bFlag = true }, null);
        ClientScenes.BuildTable(world, Scene.Game_HD);
        var row = new GameObject(world, "IconRow");
        var runner = row.AddComponent<Runner>();
        float x = -340;
        runner.season10 = EventIcons.Season10(row, "Season10", new Vector2(x, -40));
        runner.season5 = EventIcons.Season5(row, "Season5", new Vector2(x += 150, -40));
        runner.season1 = EventIcons.Season1(row, "Season1", new Vector2(x += 150, -40));
        runner.money = EventIcons.Season1Money(row, "Season1Money", new Vector2(x += 150, -40));
        runner.notice = EventIcons.PressNotice(row, "Season1Notice", new Vector2(x + 170, -40), "이벤트 진행중");
    }

    sealed class Runner : Behaviour
    {
        public EventSeason10_iconStart? season10;
        public EventSeason5_iconStart? season5;
        public EventSeason1_iconStart? season1;
        public EventSeason1_iconStart2? money;
        public EventSeason1_iconNotice? notice;
        float time;
        int cycle;
        int next;

        /// <summary>The steps of one cycle: when, what, and the call.</summary>
        (float At, string What, Action<Runner> Play)[] Steps { get; } =
        [
            (1.5f, "count update and a chip gain of 6", r =>
            {
                r.Icon?.UpdateResult(9 - r.cycle % 9, false);
                r.season10?.UpdateResult(5 - r.cycle % 5, false);
                r.season5?.UpdateResult(r.cycle % 10 + 1, false);
                r.season1?.SetWincount(r.cycle + 3);
                r.money?.SetWincount(147 + r.cycle, 1);
                r.Chips?.StartPokerChip(6);
            }),
            (5.5f, "gift and coin reveals", r =>
            {
                r.Icon?.UpdateGiftIndex(r.cycle % 5 + 1);
                r.season10?.UpdateGiftIndex(r.cycle % 5 + 2);
                r.season5?.UpdateGiftIndex(r.cycle % 5 + 1);
                r.season1?.UpdateGiftIndex(r.cycle % 5);
                if (r.cycle % 2 == 0) r.money?.UpdateGiftInfo(1, 150_000_000, "포커머니 1억");
                else r.money?.UpdateGiftInfo(2, r.cycle % 4 == 1 ? 10000 : 5000, "문화상품권");
                r.notice?.OnPress(true);
            }),
            (9.5f, "a count without animation, the round complete, a chip gain of 3", r =>
            {
                r.Icon?.SetWincount(0, true);
                r.season5?.UpdateResult(10, true);
                r.Chips?.StartPokerChip(3);
                r.notice?.OnPress(false);
                r.Held?.SetActive(true);
            }),
            (11.5f, "the icon let go", r => r.Held?.SetActive(false)),
        ];

        /// <summary>Five players at the table, so the icon is seen among the seats it must keep clear of.</summary>
        void SeatPlayers()
        {
            if (World.Find(Game.GAME_OBJECT)?.GetComponent<Game_UI>() is not { } ui) return;
            for (int p = 0; p < 5; p++)
            {
                var user = new PTROOMUSERINFOLIST { nMoney = 1_234_567_890L * (p + 1), nUserIdent = p };
                DataManager.StringToByte_Euckr($"player{p}", user.szID);
                ui.StartRoutine(ui.AddUserData(p, user));
            }
        }

        EventSeason6_iconStart? Icon => World.Find("Game")?.GetComponent<Game_UI>()?.objSeasonEvent_Icon?.GetComponent<EventSeason6_iconStart>();
        /// <summary>The notice the table's icon shows while it is held.</summary>
        GameObject? Held => (Icon as EventIconStart)?.objNotice;
        EventPokerChip? Chips => World.Find(Global_Event.EventPanelName)?.GetComponent<EventPokerChip>();

        bool watchOff;

        protected override void Update()
        {
            // No server here: once the table has started its connection watch, it is switched off.
            if (!watchOff && World.Find(Game.GAME_OBJECT)?.GetComponent<Game>() is { bStart: true })
            {
                NetworkGlobal.Inst.CancelAlive();
                watchOff = true;
                SeatPlayers();
            }
            time += Clock.DeltaTime;
            if (time >= CycleSeconds)
            {
                time -= CycleSeconds;
                cycle++;
                next = 0;
            }
            var steps = Steps;
            while (next < steps.Length && time >= steps[next].At)
            {
                Log.Info($"event icons: {steps[next].What}");
                steps[next++].Play(this);
            }
        }
    }
}
