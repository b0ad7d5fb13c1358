/*
 * Tests the estimate of which hands the player may still reach, and how the table controller feeds
 * it. The nested fixture drives the estimate alone: it counts cards, marks them as seen and asks
 * for figures, which land in a fake rank guide. The later tests attach the same component to a
 * full table and send messages instead. A figure is the number of helpful cards left divided by
 * the cards not yet seen, so both the marks and the open-card count have to be right.
 */
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Tests.Table.BadugiAutoDiscardTests;

namespace KavroPoker.Client.Tests.Table;

/// <summary>A hand-rank guide that keeps the figures shown and records the rank calls.</summary>
sealed class FakeRankPopup : Behaviour, IRankPopup, IRankPopup_HL, IRankPopup_BD
{
    /// <summary>
    /// Keyed by hand type. A new figure for a type replaces the old one, so this shows what the
    /// guide would display now, not a history.
    /// </summary>
    public readonly Dictionary<int, float> Shown = [];
    public readonly List<string> Calls = [];

    public void Set_My_Forecast_Probability(int nType, float fRate) => Shown[nType] = fRate;
    /// <summary>
    /// Empties the figures without an entry in Calls, which holds rank calls only.
    /// </summary>
    public void Clear_Forecast_Probability() => Shown.Clear();
    public void SetHandRankState(int nHandRank) => Calls.Add($"Rank({nHandRank})");
    /// <summary>
    /// Logs three values where the other overload logs one, so the entry's form tells which was
    /// used: Rank(768) or Rank(768,9,False).
    /// </summary>
    public void SetHandRankState(int nHandRank, int nTopCard, bool bLow) => Calls.Add($"Rank({nHandRank},{nTopCard},{bLow})");
    public void ClearHandRankState() => Calls.Add("Clear");
    public void ClearHandRankState(int nLow) => Calls.Add($"Clear({nLow})");
    public void DelHandRankState() => Calls.Add("Del");
}

public class OddsEstimateTests
{
    sealed class Fixture
    {
        public readonly World World = new();
        public readonly CPoker_Probability Odds;
        public readonly FakeRankPopup Guide;

        public Fixture(int gameType = 1)
        {
            ClientWorld.Use(World);
            // The figures depend on the player's made hand, and State.Inst is reached statically,
            // so a rank set elsewhere has to be removed before cards are fed.
            State.Inst.myInfo.m_nPokerHistory = 0;
            State.Inst.nRoomInGameType = (GameType)gameType;
            var panel = new GameObject(World, "Panel");
            // The guide sits under a panel so that a test can hide it through its parent while the
            // guide's own object is left alone.
            var guide = new GameObject("RankPopup", panel);
            Guide = guide.AddComponent<FakeRankPopup>();
            Odds = new GameObject(World, "Odds").AddComponent<CPoker_Probability>();
            // All three references are filled before the first frame; after that frame only the
            // one for the room's game is still set.
            Odds.objRankPopup = Odds.objRankPopup_HL = Odds.objRankPopup_BD = guide;
            World.RunFrame(1 / 30f);
        }

        /// <summary>Own cards as the controller feeds them: seen, counted, figures shown.</summary>
        public void Own(string hand)
        {
            foreach (var card in hand.Split(' ').Select(C))
            {
                // The count goes up before the figures are worked out, because the card itself
                // must already be missing from the divisor: the fourth card gives 48, not 49.
                Odds.Set_Add_OpenCard(1);
                Odds.Delete_Card_Index(card);
                Odds.Save_Percent(card >> 4, card & 15, true);
            }
        }

        /// <summary>
        /// Cards at other seats are marked and counted, but no figures are worked out. A test that
        /// wants fresh ones calls Save_Percent afterwards.
        /// </summary>
        public void Seen(string hand)
        {
            foreach (var card in hand.Split(' ').Select(C))
            {
                Odds.Delete_Card_Index(card);
                Odds.Set_Add_OpenCard(1);
            }
        }
    }

    /// <summary>
    /// In the rows with four different numbers, each number has three cards left to make a pair,
    /// which gives type 0 its 12 of 48.
    /// </summary>
    [Theory]
    // An ace counts at both ends: the ace-to-five window is one card short, and so is the ten-to-ace one.
    [InlineData("A♣ 2♥ 3♦ 4♠", 0, 12 / 48f, 4, 12 / 48f)]
    [InlineData("A♣ K♥ Q♦ J♠", 0, 12 / 48f, 5, 12 / 48f)]
    [InlineData("6♣ 7♥ 8♦ 9♠", 0, 12 / 48f, 3, 12 / 48f)]
    // One pair: two left of the pair's number for two pair and triple.
    [InlineData("5♣ 5♥ 9♦", 1, 2 / 49f, 2, 2 / 49f)]
    // Four clovers: nine left to draw, less the four seen.
    [InlineData("2♣ 5♣ 9♣ K♣", 0, 12 / 48f, 6, 5 / 48f)]
    public void Figures_for_sample_hands(string hand, int c1, float f1, int c2, float f2)
    {
        var f = new Fixture();
        f.Own(hand);
        Assert.Equal(f1, f.Guide.Shown[c1], 5);
        Assert.Equal(f2, f.Guide.Shown[c2], 5);
        // Other hand types must stay off the guide, so the two expected figures have to be the
        // only ones.
        Assert.Equal(2, f.Guide.Shown.Count);
    }

    [Fact]
    public void Two_pairs_take_the_outs_of_both_numbers_until_one_is_seen_out()
    {
        var f = new Fixture();
        f.Own("5♣ 5♥ 9♣ 9♥");
        // Two fives and two nines are left among 52 - 4 = 48 unseen cards.
        Assert.Equal(new Dictionary<int, float> { [7] = 4 / 48f }, f.Guide.Shown);
        // The last two fives show at other seats: the fives reset the sum, the nines after them still count.
        f.Seen("5♦ 5♠");
        // Asks for the figures again without adding a card. Six cards are seen by now, so the two
        // nines left stand against 46.
        f.Odds.Save_Percent(0, 9, true);
        Assert.Equal(2 / 46f, f.Guide.Shown[7], 5);
    }

    [Fact]
    public void A_made_hand_hides_the_figures_it_already_beats()
    {
        var f = new Fixture();
        // Set before the cards are fed. With no made hand the same four clovers show type 6 at 5
        // of 48; with this rank the figure is left out.
        State.Inst.myInfo.m_nPokerHistory = 2304;
        f.Own("2♣ 5♣ 9♣ K♣");
        Assert.False(f.Guide.Shown.ContainsKey(6));
        Assert.False(f.Odds.m_bCheck_FlushMade);
    }

    [Fact]
    public void Face_down_cards_and_code_zero_mark_nothing()
    {
        var f = new Fixture();
        f.Odds.Delete_Card_Index(CCardDefine.PK_CARD_HIDDEN);
        f.Odds.Delete_Card_Index(0);
        // Checked before real cards go in, so a mark left by the hidden code or by zero cannot be
        // mistaken for theirs.
        Assert.All(f.Odds.m_strSaveCard_Data.szUsable, u => Assert.Equal(0, u));
        f.Odds.Delete_Card_Index(C("A♠"));
        f.Odds.Delete_Card_Index(C("K♣"));
        // The ace of spades and the king of clubs land in the first and last of the 52 places,
        // which pins both ends of the index.
        Assert.Equal(1, f.Odds.m_strSaveCard_Data.szUsable[0]);
        Assert.Equal(1, f.Odds.m_strSaveCard_Data.szUsable[51]);
    }

    [Fact]
    public void A_new_hand_starts_every_count_again()
    {
        var f = new Fixture();
        f.Own("5♣ 5♥ 9♣ 9♥");
        f.Odds.Init();
        Assert.Equal(0, f.Odds.Get_OpenCard_Count());
        Assert.All(f.Odds.m_strCardData.szCardID, n => Assert.Equal(0, n));
        f.Own("5♦");
        // Three fives are left among 51 unseen cards. Had the earlier fives or nines survived
        // Init, the figure or its type would differ.
        Assert.Equal(new Dictionary<int, float> { [0] = 3 / 51f }, f.Guide.Shown);
    }

    [Fact]
    public void Without_an_active_guide_the_checks_run_and_nothing_is_shown()
    {
        var f = new Fixture();
        // Only the parent is switched off. The flag checked below proves that the hand was still
        // examined.
        f.Guide.GameObject.Parent!.SetActive(false);
        f.Own("A♣ 2♥ 3♦ 4♠");
        Assert.Empty(f.Guide.Shown);
        Assert.True(f.Odds.m_bBSF_Made);
    }

    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    public void The_room_game_keeps_its_own_guide(int gameType, bool seven, bool highLow, bool badugi)
    {
        var f = new Fixture(gameType);
        Assert.Equal(seven, f.Odds.objRankPopup is not null);
        Assert.Equal(highLow, f.Odds.objRankPopup_HL is not null);
        Assert.Equal(badugi, f.Odds.objRankPopup_BD is not null);
        // No game has number 9, and the call must leave the seven-card reference as it was.
        f.Odds.SetViewRankPopup((GameType)9);
        Assert.Equal(seven, f.Odds.objRankPopup is not null);
    }

    [Fact]
    public void The_table_feeds_the_estimate_skipping_face_down_cards_and_tells_the_guide_the_rank()
    {
        var g = new GameFixture();
        for (int s = 0; s < 3; s++) g.Seat(s);
        var guideObj = new GameObject(g.T.World, "RankPopup");
        var guide = guideObj.AddComponent<FakeRankPopup>();
        var odds = g.T.Cards.GameObject.AddComponent<CPoker_Probability>();
        odds.objRankPopup = guideObj;
        g.Game.m_pPokerProbillity = odds;
        g.Play(new PTGAME_SEVEN_STAUS { byGameCode = 1, byPlaySlotStatus = [1, 1, 1, 0, 0] });

        var top = new PTGAME_SEVEN_USERCARD();
        // Seat 0 gets three known cards, seat 1 two face-down cards and a king, seat 2 only
        // face-down ones, and the empty seats -1. Known cards are the only ones counted: 3 + 1 =
        // 4.
        int[][] rows = [[C("5♣"), C("5♥"), C("9♣")], [4096, 4096, C("K♠")], [4096, 4096, 4096], [-1, -1, -1], [-1, -1, -1]];
        for (int s = 0; s < 5; s++) for (int k = 0; k < 3; k++) top.pnCardInfo[s, k] = rows[s][k];
        g.Play(top);
        Assert.Equal(4, odds.Get_OpenCard_Count());
        g.T.RunFor(0.1f);
        // The opening cards count without showing figures.
        Assert.Empty(guide.Shown);
        // Index 4 stands for the fives, one below the card's number, and the player holds two of
        // them.
        Assert.Equal(2, odds.m_strCardData.szCardID[4]);

        g.Play(new PTGAME_SEVEN_CARDONE { bySlot = 0, byCardCount = 4, nCardInfo = C("9♥"), nHandRank = 768, nTopCard = 9 });
        g.T.RunFor(0.1f);
        // The nine of hearts is the fifth card seen, which leaves 47. Two fives and two nines
        // among them complete the pairs.
        Assert.Equal(new Dictionary<int, float> { [7] = 4 / 47f }, guide.Shown);
        Assert.Contains("Rank(768)", guide.Calls);

        g.Play(new PTGAME_SEVEN_CARDONE { bySlot = 1, byCardCount = 4, nCardInfo = C("9♦") });
        // A card at another seat raises the count as well, from 5 to 6.
        Assert.Equal(6, odds.Get_OpenCard_Count());
        // The end of the hand resets the count and clears the guide, in that order of calls: first
        // Clear, then Del.
        g.Play(new PTGAME_SEVEN_STAUS { byGameCode = 2 });
        Assert.Equal(0, odds.Get_OpenCard_Count());
        Assert.Equal(["Clear", "Del"], guide.Calls.TakeLast(2));
    }

    /// <summary>
    /// The high hand is reported in both rows. With 768 the low hand follows it, while 2816 keeps
    /// the low hand back.
    /// </summary>
    [Theory]
    [InlineData(768, true)]
    [InlineData(2816, false)]
    public void A_Hi_Low_card_tells_the_guide_the_low_hand_only_below_four_card(int high, bool lowChecked)
    {
        var g = new GameFixture(roomType: 2);
        g.Seat(0);
        g.Seat(1);
        var guideObj = new GameObject(g.T.World, "RankPopup_HL");
        var guide = guideObj.AddComponent<FakeRankPopup>();
        var odds = g.T.Cards.GameObject.AddComponent<CPoker_Probability>();
        odds.objRankPopup_HL = guideObj;
        g.Game.m_pPokerProbillity = odds;
        g.Play(new PTGAME_SEVEN_STAUS { byCode = 162, byGameCode = 1, byPlaySlotStatus = [1, 1, 0, 0, 0] });
        g.Play(new PTGAME_HIGHLOW_CARDONE { bySlot = 0, byCardCount = 4, nCardInfo = C("9♥"), nHandRank_High = high, nTopCard_High = 9, nHandRank_Low = 256, nTopCard_Low = 7 });
        g.T.RunFor(0.1f);
        Assert.Contains($"Rank({high},9,False)", guide.Calls);
        Assert.Equal(lowChecked, guide.Calls.Contains("Rank(256,7,True)"));
    }

    [Fact]
    public void The_own_Badugi_rank_reaches_the_guide_when_the_hidden_cards_are_shown()
    {
        var g = new GameFixture(roomType: 3);
        var guideObj = new GameObject(g.T.World, "RankPopup_BD");
        var guide = guideObj.AddComponent<FakeRankPopup>();
        var odds = g.T.Cards.GameObject.AddComponent<CPoker_Probability>();
        odds.objRankPopup_BD = guideObj;
        g.Game.m_pPokerProbillity = odds;
        // Lets a frame pass with the newly added component before the event is scheduled.
        g.T.Run(1);
        g.Game.m_nBadugiHandRank = 6;
        // Schedules the card view directly instead of playing a whole Badugi hand. The rank is
        // stored first because the event reads it when it fires, and three frames are enough to
        // pass its 0.01 seconds.
        g.Game.EventAddList(new LOCALEVENT(Game.KVGL_BADUGI_CARD_VIEW, 0.01f));
        g.T.Run(3);
        Assert.Contains("Rank(6)", guide.Calls);
    }
}
