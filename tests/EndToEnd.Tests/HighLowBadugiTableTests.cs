using System.Collections;
using System.Diagnostics;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// A Hi-Low hand with the player's declaration and a Badugi hand with three exchanges (the first one proposed by
/// the automatic discard), each against the local peer over loopback, to the result and back to the lobby. The
/// player's taps stand in for the table screen; the Badugi rows are small stand-ins that keep their codes.
/// </summary>
public sealed class HighLowBadugiTableTests
{
    [Fact]
    public async Task A_Hi_Low_hand_with_a_swing_declaration_ends_in_the_lobby()
    {
        await using var peer = await LocalPeer.StartAsync();
        var player = new Player();
        var table = await PlayOneHand(peer, 2, player);

        Assert.True(table.Left, "the hand did not end in the lobby\n" + peer.Tap.Dump(40));
        Assert.Empty(peer.Tap.Problems);
        var fromClient = peer.Tap.FromClient;
        var declaration = Assert.Single(fromClient, e => e.Is(162, 24));
        Assert.Equal(Game.HIGHLOW_SWING, declaration.Body[3]);
        Assert.Contains(player.Calls, c => c == "SetGameHighlowPopup(True)");
        Assert.Contains(player.Calls, c => c == $"RecvHighLowSplitResult(0,{Game.HIGHLOW_SWING})");
        Assert.Contains(player.Calls, c => c.StartsWith("WinnerCard_HL(0,4,") && c.EndsWith("골드)"));
        Assert.Contains(player.Calls, c => c.StartsWith("Result(me : +"));
    }

    [Fact]
    public async Task A_Badugi_hand_with_three_exchanges_the_first_automatic_ends_in_the_lobby()
    {
        await using var peer = await LocalPeer.StartAsync();
        var player = new Player();
        var table = await PlayOneHand(peer, 3, player);

        Assert.True(table.Left, "the hand did not end in the lobby\n" + peer.Tap.Dump(40));
        Assert.Empty(peer.Tap.Problems);
        var exchanges = peer.Tap.FromClient.Where(e => e.Is(163, 21)).Select(e => e.Body).ToList();
        Assert.Equal(3, exchanges.Count);
        Assert.All(exchanges, b => Assert.True(BitConverter.ToInt32(b, 2) >= 1));
        // The dealt hand A♣ 3♥ 5♦ K♦: the proposal throws the king, the player only confirms.
        var hand = peer.Game.Table.Badugi;
        Assert.Equal(1, BitConverter.ToInt32(exchanges[0], 2));
        Assert.Equal(hand.OwnCards[3], BitConverter.ToInt32(exchanges[0], 6));
        Assert.Equal(1, player.ProposalsSeen);
        Assert.Contains(player.Calls, c => c == "IBadugiCardSet(True,1)");
        Assert.Contains(player.Calls, c => c.StartsWith("WinnerCard_BD(0"));
        Assert.Contains(player.Calls, c => c.StartsWith("Result(me : +"));
    }

    sealed record Outcome(bool Left);

    /// <summary>Logs in, asks for a table of the game type, plays one scripted hand and leaves with the back key.</summary>
    static async Task<Outcome> PlayOneHand(LocalPeer peer, int gameType, Player player)
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        ClientScenes.Register(world);
        world.Scenes.Load(Scene.Login);
        world.Scenes.Load(SceneChanger.KeptLevel, additive: true);
        world.RunFrame(1f / 30);
        SceneChanger.curScene = SceneChanger.eScene.Login;
        State.Inst.nRoomInGameType = gameType;
        State.Inst.m_nBadugiAutoCut = 1;
        State.Inst.m_HiddenCard_Auto = true;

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

        byte main = (byte)(160 + gameType);
        var clock = Stopwatch.StartNew();
        bool ended = false;
        while (clock.Elapsed < TimeSpan.FromSeconds(120))
        {
            world.RunFrame(1f / 30);
            world.Input.BeginFrame();
            var scene = world.Scenes.LoadedScene.Name;
            if (scene == Scene.Lobby_HD && !asked && !world.Scenes.IsLoading)
            {
                asked = true;
                NetworkGlobal.Inst.MobileGameRoomIn(0, gameType);
            }
            if (scene is Scene.Game_HD or Scene.Game_HD_L && Game.Inst.m_pGameRoomMain is null) player.Sit(world);
            if (!ended && peer.Tap.Entries.Any(e => e.Direction == Direction.ToClient && e.Is(main, 2)) && Game.Inst.m_pPacketQueue?.Size() == 0
                && Game.Inst.waitParseTime <= 0)
            {
                ended = true;
                world.Input.TapKey(Key.Escape);
            }
            if (ended && scene == Scene.Lobby_HD && SceneChanger.curScene == SceneChanger.eScene.Lobby) return new Outcome(true);
            await Task.Delay(4);
        }
        return new Outcome(false);
    }

    /// <summary>A Badugi row that keeps its four codes, closes up over thrown cards and remembers raised slots.</summary>
    sealed class Row : Behaviour, IUserCard
    {
        public readonly List<int> Codes = [0, 0, 0, 0];
        public readonly HashSet<int> Raised = [];

        static IEnumerator After(float t, Action act)
        {
            yield return KavroPoker.Engine.Routines.Wait.Seconds(t);
            act();
        }

        static IEnumerator Nothing() { yield break; }

        public IEnumerator SetCard(int nCard, int nPos, bool nVisible, float fTime) => After(fTime, () => { if (nPos is >= 0 and < 4) Codes[nPos] = nCard; });
        public IEnumerator SetCard(int[] nCard, int nPos, bool nVisible, float fTime) => Nothing();
        public IEnumerator DelCard(int nPos, bool bVisible, float fTime) => Nothing();
        public IEnumerator SortCard(int nPos, bool bVisible, float fTime) => After(fTime, () =>
        {
            Codes.RemoveAt(nPos);
            Codes.Add(0);
        });
        public IEnumerator ViewCard(int nPos, bool nVisible, float fTime) => Nothing();
        public IEnumerator ViewCardReverse(int nPos, bool nVisible, float fTime) => Nothing();
        public IEnumerator GatherCard(int nPos, bool bVisible, float fTime) => Nothing();
        public IEnumerator SpreadCard(int nPos, bool bVisible, float fTime) => Nothing();
        public IEnumerator ChangePosCard(int nPos, int nType, float fTime) => Nothing();
        public IEnumerator DieCard(bool bState, float fTime) => Nothing();
        public IEnumerator Clear(int nPos, bool nVisible, float fDelay, float fTime) => Nothing();
        public IEnumerator ClearAll(float fTime) => Nothing();
        public void RaiseCard(int nPos) => Raised.Add(nPos);
        public void InitCard() => Raised.Clear();
        public void SetCardSelectedState(int nPos, bool bState) { }
        public bool GetSelected(int nPos) => Raised.Contains(nPos);
        public int GetUserCard(int nPos) => Codes[nPos];
    }

    /// <summary>
    /// The table screen as a player uses it: opens the first and throws the fourth opening card, calls every bet,
    /// declares swing, confirms the proposed discard in the first exchange and picks one card in the next two.
    /// </summary>
    sealed class Player : IGame_UI
    {
        public readonly List<string> Calls = [];
        public int ProposalsSeen;
        int[] dealt = [];
        int exchangeDialogs;
        Row? own;

        public bool m_bSeventhAniStart { get; set; }
        public bool m_bBadugiAniStart { get; set; }

        static IEnumerator Nothing() { yield break; }

        public void Sit(World world)
        {
            Game.Inst.m_pGameRoomMain = this;
            var cards = world.Find(Game.GAME_OBJECT)?.GetComponent<CKVCardMgr>();
            if (cards is null) return;
            for (int p = 0; p < 5; p++)
            {
                var row = new GameObject("BD_User" + p, cards.GameObject).AddComponent<Row>();
                cards.User_BD[p] = row.GameObject;
                if (p == 0) own = row;
            }
        }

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

        public void SetGameHighlowPopup(bool flag)
        {
            Calls.Add($"SetGameHighlowPopup({flag})");
            if (flag) NetworkGlobal.Inst.Send_HighlowSplit(Game.HIGHLOW_SWING);
        }

        public void RecvExChangeCard_Enable(bool flag)
        {
            if (!flag || own is null) return;
            exchangeDialogs++;
            if (exchangeDialogs == 1)
            {
                if (own.Raised.Count > 0) ProposalsSeen++;
            }
            else
            {
                own.Raised.Clear();
                own.Raised.Add(exchangeDialogs - 2);
            }
            // The player taps Change a moment after the dialog opens.
            Game.Inst.EventAddList(new LOCALEVENT(Game.KVGL_SELECTCARD_THROW_RESERVE, 0.5f, 1));
        }

        public IEnumerator IBadugiCardSet(bool flag, int count, float delay)
        {
            Calls.Add($"IBadugiCardSet({flag},{count})");
            return Nothing();
        }

        public void RecvHighLowSplitResult(int pos, int type) => Calls.Add($"RecvHighLowSplitResult({pos},{type})");
        public void WinnerCard_HL(int pos, int splitType, string handText, string moneyText) => Calls.Add($"WinnerCard_HL({pos},{splitType},{handText},{moneyText})");
        public void WinnerCard_BD(int pos, int type) => Calls.Add($"WinnerCard_BD({pos})");
        public void SetGameInfoResultText(string text, string colour, int kind) => Calls.Add($"Result({text})");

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
        public void ResetExChangeCard() { }
        public void ExChangeCard_SetTimer(int pos) { }
        public void RecvExChangeTime(bool flag, int round) { }
        public void SetChangeNum(int pos, int gender, int round, int count) { }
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
        public void WinnerCard(int pos, int type) { }
        public void SetGameInfoText(string text, string colour) { }
        public void SetGameInfoOpen() { }
        public void SetGameInfoClose(float delay) { }
        public void SetGameInfoClearResultText() { }
        public void SetGameInfoWinText(string id, string text, string colour) { }
    }
}
