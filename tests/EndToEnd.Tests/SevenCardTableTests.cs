using System.Collections;
using System.Diagnostics;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The table engine against the local peer over loopback: seated by quick seating, one scripted seven-card hand
/// with the player's opening choice and bets, the results, and back to the lobby. The login and lobby screens
/// stand in as the two small controllers below; the player's taps stand in for the table screen.
/// </summary>
public sealed class SevenCardTableTests
{
    [Fact]
    public async Task A_seven_card_hand_is_played_and_the_player_returns_to_the_lobby()
    {
        await using var peer = await LocalPeer.StartAsync();
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.Login);
        world.Scenes.Load(SceneChanger.KeptLevel, additive: true);
        world.RunFrame(1f / 30);
        SceneChanger.curScene = SceneChanger.eScene.Login;

        bool asked = false;
        PacketConsumers.Set(PacketConsumer.Login, body =>
        {
            if (body[0] == Protocol_Base.PTS_LOGIN_ACCEPT)
            {
                NetSocket.Inst.KeyFromAccept(body);
                NetSocket.Inst.SendMain(new PTMOBILELOGIN());
            }
            else if (body[0] == Protocol_Base.PTS_SCENE_CHAGNE && body[1] == 2) SceneChanger.Run(Global.Inst, c => c.LoadLobby());
        });
        PacketConsumers.Set(PacketConsumer.Lobby, body =>
        {
            if (body[0] == Protocol_Base.PTS_KEEPALIVE_ASK) NetSocket.Inst.SendKeepAlive();
            else if (body[0] == Protocol_Base.PTS_SCENE_CHAGNE && body[1] == 3) SceneChanger.Run(Global.Inst, c => c.LoadGame());
        });
        await NetSocket.Inst.startClient("127.0.0.1", peer.GamePort);

        var player = new PlayerAtTable();
        var clock = Stopwatch.StartNew();
        bool ended = false, left = false;
        while (clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            world.RunFrame(1f / 30);
            world.Input.BeginFrame();
            var scene = world.Scenes.LoadedScene.Name;
            if (scene == Scene.Lobby_HD && !asked && !world.Scenes.IsLoading)
            {
                asked = true;
                NetworkGlobal.Inst.MobileGameRoomIn(0, 1);
            }
            if (scene is Scene.Game_HD or Scene.Game_HD_L && Game.Inst.m_pGameRoomMain is null) Game.Inst.m_pGameRoomMain = player;
            if (!ended && peer.Tap.Entries.Any(e => e.Direction == Direction.ToClient && e.Is(161, 2)) && Game.Inst.m_pPacketQueue?.Size() == 0
                && Game.Inst.waitParseTime <= 0)
            {
                ended = true;
                world.Input.TapKey(Key.Escape);
            }
            if (ended && scene == Scene.Lobby_HD && SceneChanger.curScene == SceneChanger.eScene.Lobby)
            {
                left = true;
                break;
            }
            await Task.Delay(4);
        }

        var fromClient = peer.Tap.FromClient;
        Assert.True(left, "the hand did not end in the lobby\n" + peer.Tap.Dump(40));
        Assert.Empty(peer.Tap.Problems);
        var choice = Assert.Single(fromClient, e => e.Is(161, 22));
        var hand = peer.Game.Table.SevenCard;
        Assert.Equal(BytesOf(161, 22, hand.OwnOpening[0], hand.OwnOpening[3]), choice.Body);
        var bets = fromClient.Where(e => e.Is(161, 83)).Select(e => e.Body).ToList();
        Assert.Equal(4, bets.Count);
        Assert.All(bets, b => Assert.Equal(new byte[] { 161, 83, 3, 0 }, b));
        Assert.Contains(fromClient, e => e.Is(9) && e.Body.SequenceEqual(new byte[] { 9, 2 }));
        Assert.Contains(player.Calls, c => c == "WinnerCard(0)");
        Assert.Contains(player.Calls, c => c.StartsWith("Result(me : +"));
    }

    static byte[] BytesOf(byte id, byte sub, int a, int b)
    {
        var body = new byte[10];
        body[0] = id;
        body[1] = sub;
        BitConverter.TryWriteBytes(body.AsSpan(2), a);
        BitConverter.TryWriteBytes(body.AsSpan(6), b);
        return body;
    }

    /// <summary>The table screen as a player uses it: keeps the first dealt card open, throws the fourth, calls every bet.</summary>
    sealed class PlayerAtTable : IGame_UI
    {
        public readonly List<string> Calls = [];
        int[] dealt = [];

        public bool m_bSeventhAniStart { get; set; }
        public bool m_bBadugiAniStart { get; set; }

        static IEnumerator Nothing() { yield break; }

        public void SetChoiceCardDialogChoiceMode(int c0, int c1, int c2, int c3) => dealt = [c0, c1, c2, c3];

        public void Choice_PopupOpen(bool flag)
        {
            if (flag && dealt.Length == 4) NetworkGlobal.Inst.Send_ChoiceCardAsk(dealt[0], dealt[3]);
        }

        public float RecvBetTurnInfo(byte[] flags, long[] amounts)
        {
            Game.Inst.RemoveEvents(Game.KVGL_BET_TIME_OVER);
            NetworkGlobal.Inst.Send_BetType(3, false);
            return 0;
        }

        public void InitRoomIn() { }
        public void SetRoomData(PTROOMINFO room) { }
        public float GameStart() => 0.3f;
        public void GameEnd() { }
        public IEnumerator AddUserData(int pos, PTROOMUSERINFOLIST user) => Nothing();
        public void DelUserData(int pos) { }
        public IEnumerator AlterData(int pos, long money, long alter) => Nothing();
        public IEnumerator SetUserDataImage(int pos, PTMOBILEUSERIMAGE image) => Nothing();
        public void UserMoney(int pos, long money) { }
        public void ClearUserData() { }
        public void SetRoomOutReserve(int pos, bool state) { }
        public void SetExitButtonInput(bool state) { }
        public void DisableBetBtn() { }
        public void RecvBetTurnUser(int slot, int pos) { }
        public void RecvBoss(int slot, int pos) { }
        public void StartTurnTimer(int pos) { }
        public void EndTurnTimer(int pos) { }
        public void RecvBetResult(int pos, int betType, int gender, long money, long shownAmount) { }
        public void SetLastUserBetResult(int pos, int betType) { }
        public void ClearAllBetResult() { }
        public void ClearBetAni(int pos) { }
        public void RecvTableMoney(long money) { }
        public void RecvCallMoney(long money) { }
        public float RecvBankrucyAni(int pos) => 1;
        public void RecvWinMoney(string text) { }
        public void CloseWinMoney(float delay) { }
        public void SetJackPotEffect(int nType) { }
        public void Choice_RecvReady() { }
        public IEnumerator ISeventhCardSet(bool flag, int card, float delay) => Nothing();
        public IEnumerator IBadugiCardSet(bool flag, int count, float delay) => Nothing();
        public void RecvExChangeCard_Enable(bool flag) { }
        public void ResetExChangeCard() { }
        public void ExChangeCard_SetTimer(int pos) { }
        public void RecvExChangeTime(bool flag, int round) { }
        public void SetChangeNum(int pos, int gender, int round, int count) { }
        public void SetGameHighlowPopup(bool flag) { }
        public void HandRank_ViewState_BD(int pos, bool show, float delay) { }
        public void SetResultHandRank_HL(int pos, int rank, int top, int gender, bool low) { }
        public void SetResultHandRank_BD(int pos, int rank, int[] cards, int gender) { }
        public void SetUserHandRank(int pos, string text) { }
        public void SetUserHandRank_HL(int pos, bool rankType, string highText, string lowText) { }
        public void SetUserHandRank_BD(int pos, string text) { }
        public void HandRank_OverMaid(int pos, int view) { }
        public void HandRank_OverMaid_HL(int pos, int view) { }
        public void HandRank_OverMaid_BD(int pos, int view, float delay) { }
        public void SetResultHandRank(int pos, int rank, int top, int gender) { }
        public void WinnerCard(int pos, int type) => Calls.Add($"WinnerCard({pos})");
        public void WinnerCard_HL(int pos, int splitType, string handText, string moneyText) { }
        public void WinnerCard_BD(int pos, int type) { }
        public void RecvHighLowSplitResult(int pos, int type) { }
        public void SetGameInfoText(string text, string colour) { }
        public void SetGameInfoOpen() { }
        public void SetGameInfoClose(float delay) { }
        public void SetGameInfoClearResultText() { }
        public void SetGameInfoResultText(string text, string colour, int kind) => Calls.Add($"Result({text})");
        public void SetGameInfoWinText(string id, string text, string colour) { }
    }
}
