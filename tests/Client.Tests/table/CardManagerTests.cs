/*
 * Pins down the card rows of the table: how a list places, finds and removes its records, and what
 * the card manager does with the rows over time. TableFixture supplies the table, a clock moved by
 * Run and RunFor, and a log of calls with their times. Manager methods return a number of seconds
 * at once, while the calls to the rows follow as the clock runs, so tests note t.Now, run on and
 * compare. Rows are indexed by position and logged as BD_User at room type 3, the badugi table.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table.Cards;

namespace KavroPoker.Client.Tests.Table;

public class CardListTests
{
    [Fact]
    public void Slots_step_21_from_the_anchor_origin_and_deepen_by_two()
    {
        var t = new TableFixture();
        var list = t.Cards.m_plistCard[2]!;
        for (int i = 0; i < 4; i++) list.AddCard(new CKVCard(), 2, true);
        // The fourth card lies three steps from the first: x is 200 + 3 * 21 = 263 and depth is 20
        // + 3 * 2 = 26.
        var fourth = list.FindCardIndex(3)!;
        Assert.Equal(new Point(200 + 63, -50), fourth.m_pPos);
        Assert.Equal(26, fourth.m_nDepth);
        Assert.Equal(21, list.m_pCardInfo[2].nIncX);
    }

    [Fact]
    public void A_card_added_before_the_anchors_are_bound_lies_at_the_origin_with_depth_zero()
    {
        var t = new TableFixture(started: false);
        var list = t.Cards.m_plistCard[0]!;
        var card = new CKVCard();
        // Without bound anchors there is no origin to step from, but the card must still be stored
        // and counted.
        list.AddCard(card, 0, true);
        Assert.Equal(new Point(0, 0), card.m_pPos);
        Assert.Equal(0, card.m_nDepth);
        Assert.Equal(1, list.GetListSize());
    }

    [Fact]
    public void Searches_take_the_first_card_and_a_missing_code_answers_slot_zero()
    {
        var t = new TableFixture();
        var list = t.Cards.m_plistCard[1]!;
        CKVCard Card(int code)
        {
            var c = new CKVCard();
            c.SetImageIndex(code, true);
            return c;
        }
        var first = Card(0x23);
        list.AddCard(Card(0x52), 1, true);
        list.AddCard(first, 1, true);
        list.AddCard(Card(0x23), 1, true);
        // 0 is also the index of a real card, here 0x52, so this answer alone does not prove a
        // match. DelCard tells the cases apart by returning null.
        Assert.Equal(0, list.GetCardIndexByCardId(0x99));
        Assert.Equal(1, list.GetCardIndexByCardId(0x23));
        Assert.Same(first, list.FindCard(0x23));
        // Takes out the first match and leaves its twin, so two cards remain and index 2 is empty.
        Assert.Same(first, list.DelCard(0x23));
        Assert.Null(list.DelCard(0x99));
        Assert.Null(list.FindCardIndex(2));
        Assert.Equal(2, list.GetListSize());
    }

    [Fact]
    public void Clearing_a_list_resets_the_records_it_held()
    {
        var t = new TableFixture();
        var list = t.Cards.m_plistCard[0]!;
        var card = new CKVCard { m_bIsUsingCard = true, m_bIsBlended = true };
        list.AddCard(card, 0, true);
        list.ClearList();
        Assert.Equal(0, list.GetListSize());
        Assert.False(card.m_bVisible || card.m_bIsUsingCard || card.m_bIsBlended);
        // The depth given by the first slot, 20, is not reset with the flags.
        Assert.Equal(20, card.m_nDepth);
    }
}

public class CardManagerTests
{
    [Fact]
    public void A_dealt_card_reports_3_hundredths_but_lands_after_0_43_s()
    {
        var t = new TableFixture();
        double start = t.Now;
        // The returned 0.03 s covers the wait for the sound, not the flight: the card is made 0.1
        // s later and lands 0.3 s after that. A caller that needs the card in place must wait
        // longer.
        Assert.Equal(0.03f, t.Cards.AddCard(0xE3, 1, true));
        t.RunFor(0.6f);
        Assert.Equal(["Sound(카드베포,0)", "MakeCard(1,0)", "User1.SetCard(227,0,True)"], t.Log.Calls);
        TableFixture.AssertAt(0.03, t.Log.TimeOf("Sound(카드베포,0)") - start);
        TableFixture.AssertAt(0.13, t.Log.TimeOf("MakeCard(1,0)") - start);
        TableFixture.AssertAt(0.43, t.Log.TimeOf("User1.SetCard(227,0,True)") - start);
        var card = t.Cards.m_plistCard[1]!.FindCardIndex(0)!;
        Assert.True(card.m_bIsUsingCard);
        Assert.Equal("스페이드A", card.m_strImageID);
    }

    [Fact]
    public void Opening_cards_land_face_down_in_the_next_slots()
    {
        // Both cards go to position 0 without a pause between them, yet must land in slots 0 and
        // 1; 0x32 is logged as 50 and 0x43 as 67.
        var t = new TableFixture();
        t.Cards.AddSelectCard(0x32, 0, 1);
        t.Cards.AddSelectCard(0x43, 0, 2);
        t.RunFor(0.6f);
        Assert.Contains("User0.SetCard(50,0,False)", t.Log.Calls);
        Assert.Contains("User0.SetCard(67,1,False)", t.Log.Calls);
    }

    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(1, 4, false)]
    public void The_opening_choice_rebuilds_the_row_and_rule_2_drops_the_fourth_card(int rule, int left, bool cleared)
    {
        var t = new TableFixture();
        foreach (int code in new[] { 0x20, 0x30, 0x40, 0x50 }) t.Cards.AddSelectCard(code, 3, 0);
        // Lets the four dealt cards land before the log is emptied, so that the calls found later
        // come from the rebuild.
        t.RunFor(0.6f);
        t.Log.Entries.Clear();
        double start = t.Now;
        // Three codes are given for a row of four. Rule 2 removes the fourth record and clears
        // slot 3 of the row, while rule 1 keeps both. The reported 1.23 s outlasts the last step
        // timed here, at 0.6 s.
        Assert.Equal(1.23f, t.Cards.GatherCardAndSpreadforChoiceCard(0, 3, [0xE0, 0xD1, 0x52], false, rule), 3);
        t.RunFor(1f);
        var list = t.Cards.m_plistCard[3]!;
        Assert.Equal(left, list.GetListSize());
        Assert.Equal(0xE0, list.FindCardIndex(0)!.m_nCardID);
        Assert.Equal(cleared, t.Log.Calls.Contains("User3.Clear(3)"));
        TableFixture.AssertAt(0.2, t.Log.TimeOf("User3.GatherCard") - start);
        TableFixture.AssertAt(0.5, t.Log.TimeOf("User3.SetCard(224,0,True)") - start);
        TableFixture.AssertAt(0.6, t.Log.TimeOf("User3.SpreadCard") - start);
    }

    [Fact]
    public void The_showdown_reports_0_9_s_with_or_without_a_row()
    {
        var t = new TableFixture();
        Assert.Equal(0.9f, t.Cards.GatherCardAndSpreadforGameResult(0, 2, [1, 2, 3], [], 512), 3);
        // Checked before the clock runs: the rank is stored by the call itself, not by a later
        // step.
        Assert.Equal(512, t.Cards.m_nHandRank[2]);
        t.RunFor(1f);
        Assert.Equal(["User2.GatherCard", "User2.SetCard([1,2,3])", "User2.SpreadCard"], t.Log.Calls);

        // Room type 7 has no row to move, yet the caller gets the same wait, so its timing does
        // not depend on the row.
        var none = new TableFixture(roomType: 7);
        Assert.Equal(0.9f, none.Cards.GatherCardAndSpreadforGameResult(0, 2, [1, 2, 3], [], 512), 3);
        none.RunFor(1f);
        Assert.Empty(none.Log.Calls);
    }

    [Fact]
    public void A_table_clear_forgets_ranks_and_fades_every_row_after_half_a_second()
    {
        var t = new TableFixture(roomType: 3);
        t.Cards.m_nHandRank[1] = 4;
        t.Cards.m_nRound = 2;
        double start = t.Now;
        t.Cards.InitTransporter();
        t.RunFor(0.6f);
        // -1 marks that no hand is known; 0 is itself a code that the hand texts answer.
        Assert.All(t.Cards.m_nHandRank, r => Assert.Equal(-1, r));
        Assert.Equal(0, t.Cards.m_nRound);
        Assert.Equal(Enumerable.Range(0, 5).Select(p => $"BD_User{p}.ClearAll"), t.Log.Calls);
        TableFixture.AssertAt(0.5, t.Log.TimeOf("BD_User0.ClearAll") - start);
    }

    [Fact]
    public void A_fold_turns_the_row_after_one_second()
    {
        var t = new TableFixture();
        double start = t.Now;
        t.Cards.RecvDie(4);
        t.RunFor(1.1f);
        TableFixture.AssertAt(1.0, t.Log.TimeOf("User4.DieCard") - start);
    }

    /// <summary>
    /// With the option at 0, touch follows state, and a false state lowers the cards. At 1, types 1
    /// and 2 allow touch even when state is false; type 1 then lowers the cards and type 2 leaves
    /// them up. Type 5 blocks touch and lowers them although state is true.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, false, "True")]
    [InlineData(0, false, 0, true, "False")]
    [InlineData(1, false, 0, true, "False")]
    [InlineData(1, false, 1, true, "True")]
    [InlineData(1, true, 1, false, "True")]
    [InlineData(1, false, 2, false, "True")]
    [InlineData(1, true, 5, true, "False")]
    public void Badugi_card_picking(int autoCut, bool state, int initType, bool lowered, string touch)
    {
        var t = new TableFixture(roomType: 3);
        // State.Inst is shared, so each row sets the option for itself.
        State.Inst.m_nBadugiAutoCut = autoCut;
        t.Cards.SetCardSelectedState(state, initType);
        t.Run(3);
        Assert.Equal(Enumerable.Range(0, 4).Select(s => $"BD_User0.Touch({s},{touch})"), t.Log.Calls.Where(c => c.Contains("Touch")));
        Assert.Equal(lowered, t.Log.Calls.Contains("BD_User0.InitCard"));
    }

    [Fact]
    public void Picking_and_spacing_do_nothing_at_the_wrong_table()
    {
        var seven = new TableFixture(roomType: 1);
        seven.Cards.SetCardSelectedState(true, 1);
        var badugi = new TableFixture(roomType: 3);
        badugi.Cards.ChangeWideCard();
        seven.Run(2);
        badugi.Run(2);
        Assert.Empty(seven.Log.Calls);
        Assert.Empty(badugi.Log.Calls);
    }

    [Fact]
    public void Selected_cards_are_written_in_slot_order_and_none_leaves_the_array()
    {
        var t = new TableFixture(roomType: 3);
        var row = t.BadugiRows[0];
        int[] codes = [0x21, 0x32, 0x43, 0x54];
        codes.CopyTo(row.Codes, 0);
        int[] @out = [9, 9, 9, 9];
        // With nothing raised the old contents stay in the array, so a caller has to go by the
        // returned count.
        Assert.Equal(0, t.Cards.DeleteSelectedCard(@out));
        Assert.Equal([9, 9, 9, 9], @out);
        // Added as 3, 1 to show that the slot decides the order: 0x32 from slot 1 comes before
        // 0x54 from slot 3.
        row.Raised.UnionWith([3, 1]);
        Assert.Equal(2, t.Cards.DeleteSelectedCard(@out));
        Assert.Equal([0x32, 0x54, 9, 9], @out);
    }

    [Fact]
    public void Clearing_the_selection_touches_only_the_cards_present()
    {
        var t = new TableFixture();
        var list = t.Cards.m_plistCard[0]!;
        list.AddCard(new CKVCard { m_bSelected = true }, 0, true);
        list.AddCard(new CKVCard { m_bSelected = true }, 0, true);
        // The row holds two cards, so the clear has to follow the list's size and not a fixed
        // number of slots.
        t.Cards.ClearAllCardSelected();
        Assert.All(list.m_VecPokerCard, c => Assert.False(c.m_bSelected));
        Assert.Equal(21, list.FindCardIndex(1)!.m_nX);
    }
}
