using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.TestPeer;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// A Hi-Low hand with the player's declaration and a Badugi hand with three exchanges (the first one proposed by
/// the automatic discard), each against the local peer, to the result and back to the lobby. The player's taps
/// stand in for the table screen; the Badugi rows are small stand-ins that keep their codes.
/// </summary>
public sealed class HighLowBadugiTableTests
{
    [Fact]
    public async Task A_Hi_Low_hand_with_a_swing_declaration_ends_in_the_lobby()
    {
        await using var peer = await LocalPeer.StartAsync();
        var player = new HighLowPlayer();
        await TableHand.Play(peer, 2, _ => Game.Inst.m_pGameRoomMain = player);

        Assert.Empty(peer.Tap.Problems);
        var declaration = Assert.Single(peer.Tap.FromClient, e => e.Is(162, 24));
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
        var player = new BadugiPlayer();
        await TableHand.Play(peer, 3, player.Sit, () =>
        {
            State.Inst.nRoomInGameType = GameType.Badugi;
            // The lobby takes the automatic cut from the user info, else from this setting.
            Prefs.Store.SetInt("BadugiCutSetting", 1);
            State.Inst.m_nBadugiAutoCut = 1;
        });

        Assert.Empty(peer.Tap.Problems);
        var exchanges = peer.Tap.FromClient.Where(e => e.Is(163, 21)).Select(e => e.Body).ToList();
        Assert.Equal(3, exchanges.Count);
        Assert.All(exchanges, b => Assert.Equal(1, BitConverter.ToInt32(b, 2)));
        // Dealt A♣ 3♥ 5♦ K♦: the proposal throws the king and the player only confirms it.
        Assert.Equal(1, player.ProposalsSeen);
        Assert.Equal(peer.Game.Table.Badugi.OwnCards[3], BitConverter.ToInt32(exchanges[0], 6));
        Assert.Contains(player.Calls, c => c == "IBadugiCardSet(True,1)");
        Assert.Contains(player.Calls, c => c == "WinnerCard_BD(0)");
        Assert.Contains(player.Calls, c => c.StartsWith("Result(me : +"));
    }

    sealed class HighLowPlayer : SevenCardPlayer
    {
        public override void SetGameHighlowPopup(bool flag)
        {
            Calls.Add($"SetGameHighlowPopup({flag})");
            if (flag) NetworkGlobal.Inst.Send_HighlowSplit(Game.HIGHLOW_SWING);
        }

        public override void RecvHighLowSplitResult(int pos, int type) => Calls.Add($"RecvHighLowSplitResult({pos},{type})");
        public override void WinnerCard_HL(int pos, int splitType, string handText, string moneyText) =>
            Calls.Add($"WinnerCard_HL({pos},{splitType},{handText},{moneyText})");
    }

    /// <summary>Calls every bet, confirms the proposed discard in the first exchange and picks one card in the next two.</summary>
    sealed class BadugiPlayer : SevenCardPlayer
    {
        public int ProposalsSeen;
        int dialogs;
        Row? own;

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

        public override void RecvExChangeCard_Enable(bool flag)
        {
            if (!flag || own is null) return;
            dialogs++;
            if (dialogs == 1 && own.Raised.Count > 0) ProposalsSeen++;
            if (dialogs > 1)
            {
                own.Raised.Clear();
                own.Raised.Add(dialogs - 2);
            }
            // The player taps Change a moment after the dialog opens.
            Game.Inst.EventAddList(new LOCALEVENT(Game.KVGL_SELECTCARD_THROW_RESERVE, 0.5f, 1));
        }

        public override IEnumerator IBadugiCardSet(bool flag, int count, float delay)
        {
            Calls.Add($"IBadugiCardSet({flag},{count})");
            return Nothing();
        }

        public override void WinnerCard_BD(int pos, int type) => Calls.Add($"WinnerCard_BD({pos})");
    }

    /// <summary>A Badugi row that keeps its four codes, closes up over thrown cards and remembers raised slots.</summary>
    sealed class Row : Behaviour, IUserCard
    {
        public readonly List<int> Codes = [0, 0, 0, 0];
        public readonly HashSet<int> Raised = [];

        static IEnumerator After(float t, Action act)
        {
            yield return Wait.Seconds(t);
            act();
        }

        static IEnumerator Nothing() { yield break; }

        public IEnumerator SetCard(int nCard, int nPos, bool nVisible, float fTime) => After(fTime, () =>
        {
            if (nPos is >= 0 and < 4) Codes[nPos] = nCard;
        });
        public IEnumerator SortCard(int nPos, bool bVisible, float fTime) => After(fTime, () =>
        {
            Codes.RemoveAt(nPos);
            Codes.Add(0);
        });
        public IEnumerator SetCard(int[] nCard, int nPos, bool nVisible, float fTime) => Nothing();
        public IEnumerator DelCard(int nPos, bool bVisible, float fTime) => Nothing();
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
        public void LowerCard(int nPos) => Raised.Remove(nPos);
        public int SlotAt(System.Numerics.Vector2 point) => -1;
        public void SetCardSelectedState(int nPos, bool bState) { }
        public bool GetSelected(int nPos) => Raised.Contains(nPos);
        public int GetUserCard(int nPos) => Codes[nPos];
    }
}
