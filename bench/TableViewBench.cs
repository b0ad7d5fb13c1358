/*
 * Measures one update and draw of the table screen with no window. Setup builds the scene, seats
 * five players, plays 60 frames and checks that enough is drawn; UpdateAndDraw then plays one more
 * frame per call. Both go through Frame, whose counter picks the action from a cycle of 120 steps,
 * so the state of the table carries over from call to call. QuietLinks takes the table's outgoing
 * calls and does nothing with them.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Client.TableView;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of the real table screen during a hand, headless: five seated players, every seat dealt, betting
/// chips into the pot, its row gathering and spreading and its timer running, with the pot redrawn and paid out.
/// </summary>
[MemoryDiagnoser]
public class TableViewBench
{
    World world = null!;
    Game_UI ui = null!;
    Game game = null!;
    readonly DrawList list = new();
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        var links = new QuietLinks();
        world.Scenes.Register(9, "Game_HD", w =>
        {
            game = KavroPoker.Client.Table.TableScene.Build(w, links);
            ui = KavroPoker.Client.TableView.TableView.Build(w, game, leftHanded: false);
        });
        // The builder lambda assigns game and ui, so nothing may use them until the scene has been
        // built.
        world.Scenes.Load("Game_HD");
        world.RunFrames(3);
        for (int p = 0; p < 5; p++)
        {
            var user = new PTROOMUSERINFOLIST { nMoney = 1_234_567_890L * (p + 1), nUserIdent = p };
            KavroPoker.Client.Net.DataManager.StringToByte_Euckr($"player{p}", user.szID);
            ui.StartRoutine(ui.AddUserData(p, user));
        }
        world.RunFor(0.2f);
        for (int i = 0; i < 60; i++) Frame();
        list.Clear();
        world.Draw(list);
        // A screen that came up nearly empty would give a flattering figure, so setup fails
        // instead.
        if (list.Commands.Count < 150) throw new InvalidOperationException($"only {list.Commands.Count} draw commands");
    }

    // Every second of play each seat is dealt a card, bets, gathers and spreads; every four seconds the pot pays out.
    void Frame()
    {
        // At 1/30 s a frame the cycle lasts four seconds. After the 60 frames of Setup the first
        // measured call has step 60, which is a dealing step.
        int step = frame++ % 120;
        var cards = game.GameObject.GetComponent<CKVCardMgr>()!;
        var money = (ChipBetTest)game.m_pGameDealer!.m_pMoneyMgr!;
        if (step % 30 == 0)
        {
            for (int p = 0; p < 5; p++)
            {
                var row = cards.User[p]!.GetComponent<UserCard>()!;
                // step / 30 runs from 0 to 3, so within a cycle a seat moves on one slot per deal,
                // and no two seats share a slot in the same deal: at step 90 seat 4 gets (3 + 4) %
                // 7 = 0.
                int slot = (step / 30 + p) % 7;
                cards.StartRoutine(cards.CardMove(p, 0x20 + 16 * slot + p % 4, slot, true, 0));
                row.StartRoutine(row.GatherCard(0, true, 0.3f));
                row.StartRoutine(row.SpreadCard(0, true, 0.6f));
                money.Bet(p, 123_456_789, 987_654_321_000L + frame, 0);
                // The previous seat's timer stops before this one's starts; seat 0 stops that of
                // seat 4, left running by the deal before.
                ui.EndTurnTimer((p + 4) % 5);
                ui.StartTurnTimer(p);
            }
        }
        // The pay-out comes 20 steps after the last bets, at step 90, and OnGameStart runs one
        // step before betting begins again.
        if (step == 110)
            for (int p = 0; p < 5; p++) money.GiveToWinner(p, 5);
        if (step == 119) money.OnGameStart();
        world.RunFrame(1f / 30);
    }

    [Benchmark]
    public int UpdateAndDraw()
    {
        Frame();
        list.Clear();
        world.Draw(list);
        // Returning the count gives the benchmark a result to consume, so the work can't be
        // optimised away.
        return list.Commands.Count;
    }

    internal sealed class QuietLinks : ITableLinks
    {
        public bool IsConnect => true;
        public SceneChanger.eScene curScene { get; set; }
        public void SendMain(IRecord record) { }
        public void Send_ChangeSceneAsk(byte type) { }
        public void OnClickLogin() { }
        public void Send_BetType(byte type, bool autoDie) { }
        public void Send_ChangeCardAsk(int count, int[] cards) { }
        public void Send_HighlowSplit(int type) { }
        public void Send_ChoiceCardAsk(int select, int discard) { }
        public void MobileGameRoomIn(int serverLevel, GameType gameType) { }
        public void GameRoomMake(int gameType) { }
        public void SendCrossEvent(int index) { }
        public void SetChangeType(int type) { }
        public void RestartWatchdog() { }
        public void StopWatchdog() { }
        public IEnumerator LoadSceneChanger() { yield break; }
        public void LoadLobby() { }
        public void LoadGame() { }
        public void PLAYSOUND(string name, float delay) { }
        public void PLAYSOUND2(string name, float delay) { }
        public bool IsPlaySound(string name) => false;
        public void STOP_SOUND(string name) { }
    }
}
