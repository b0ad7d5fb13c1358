/*
 * Checks the bet-button editor inside the option popup: the order it shows, the exchange of two
 * buttons and the text it stores. Each test opens the popup through OptionFixture and reads the
 * cells by place; where storage matters it closes the popup first, because the layout is written
 * when the popup hides. A starting layout comes either from the preference store or from the copy
 * in State, and has to be put there by the fixture's before action, ahead of opening.
 */
using System.Numerics;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Social;

public sealed class LayoutEditorTests
{
    /// <summary>
    /// The index is the place, counted row by row over two columns: posX is the remainder by 2 and
    /// posY the quotient. Die at 5 therefore has posX 1 and posY 2 in the stored text.
    /// </summary>
    static readonly string[] DefaultOrder = ["Ddang", "Half", "Call", "Quarter", "Bbing", "Die"];

    // The stored form, byte for byte: the writer's declaration, two blanks a level, line feeds, no final break.
    const string DefaultText =
        "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<ROOT>\n" +
        "  <Field>\n    <id>0</id>\n    <name>Ddang</name>\n    <posX>0</posX>\n    <posY>0</posY>\n  </Field>\n" +
        "  <Field>\n    <id>1</id>\n    <name>Half</name>\n    <posX>1</posX>\n    <posY>0</posY>\n  </Field>\n" +
        "  <Field>\n    <id>2</id>\n    <name>Call</name>\n    <posX>0</posX>\n    <posY>1</posY>\n  </Field>\n" +
        "  <Field>\n    <id>3</id>\n    <name>Quarter</name>\n    <posX>1</posX>\n    <posY>1</posY>\n  </Field>\n" +
        "  <Field>\n    <id>4</id>\n    <name>Bbing</name>\n    <posX>0</posX>\n    <posY>2</posY>\n  </Field>\n" +
        "  <Field>\n    <id>5</id>\n    <name>Die</name>\n    <posX>1</posX>\n    <posY>2</posY>\n  </Field>\n" +
        "</ROOT>";

    /// <summary>
    /// The swap needs the spare name X: renaming Half to Die at once would give two Dies, and the
    /// next replacement would turn both into Half. Only names move, while ids and positions stay in
    /// place order.
    /// </summary>
    static readonly string SwappedText = DefaultText.Replace("<name>Half</name>", "<name>X</name>", StringComparison.Ordinal)
        .Replace("<name>Die</name>", "<name>Half</name>", StringComparison.Ordinal).Replace("<name>X</name>", "<name>Die</name>", StringComparison.Ordinal);

    static string Saved(OptionFixture t) => t.Store.GetString("UIMAP_BET_BUTTON");

    [Fact]
    public void Nothing_stored_shows_the_default_order_and_closing_stores_it_exactly()
    {
        using var t = new OptionFixture();
        t.Open();
        Assert.Equal(DefaultOrder, t.Places());
        Assert.Equal("변경할 버튼을 선택하세요", t.Notice);
        t.Close();
        Assert.Equal(DefaultText, Saved(t));
        // Closing also leaves the same text in the state, which later showings of the run read.
        Assert.Equal(DefaultText, State.Inst.szUIToken);
    }

    [Fact]
    public void Tapping_half_then_die_trades_their_places_and_clears_both_boxes_on_the_next_frame()
    {
        using var t = new OptionFixture();
        t.Open();
        t.Click(t.Cell("Half"));
        Assert.Equal("선택한 버튼과 교체할 버튼을 선택하세요", t.Notice);
        t.Click(t.Cell("Die"));
        Assert.Equal(["Ddang", "Die", "Call", "Quarter", "Bbing", "Half"], t.Places());
        // Laid out by the grid: Half in column 1 of row 2, Die in column 1 of row 0.
        Assert.Equal(new Vector3(235, -200, 0), t.Cell("Half").LocalPosition);
        Assert.Equal(new Vector3(235, 0, 0), t.Cell("Die").LocalPosition);
        // The new places are already visible right after the second click; the notice and the
        // ticks are checked one frame later.
        t.World.RunFrames(1);
        Assert.Equal("변경할 버튼을 선택하세요", t.Notice);
        Assert.DoesNotContain(t.Editor.objUI, c => t.Ticked(c!.Name));
        t.Close();
        Assert.Equal(SwappedText, Saved(t));
    }

    [Fact]
    public void Tapping_a_ticked_box_again_clears_it_without_an_exchange()
    {
        using var t = new OptionFixture();
        t.Open();
        t.Click(t.Cell("Call"));
        Assert.True(t.Ticked(t.Cell("Call").Name));
        t.Click(t.Cell("Call"));
        Assert.False(t.Ticked(t.Cell("Call").Name));
        Assert.Equal("변경할 버튼을 선택하세요", t.Notice);
        Assert.Equal(DefaultOrder, t.Places());
    }

    [Fact]
    public void Restore_brings_the_default_order_back_and_stores_nothing_until_the_popup_hides()
    {
        // The action can write through Prefs.Store because the fixture installs its recording
        // store before running it.
        using var t = new OptionFixture(() => Prefs.Store.SetString("UIMAP_BET_BUTTON", SwappedText));
        t.Open();
        Assert.Equal(["Ddang", "Die", "Call", "Quarter", "Bbing", "Half"], t.Places());
        t.Click("BtnRestore");
        t.World.RunFrames(1);
        Assert.Equal(DefaultOrder, t.Places());
        // Restore moves only the cells. The stored text still has the swap until closing
        // overwrites it.
        Assert.Equal(SwappedText, Saved(t));
        t.Close();
        Assert.Equal(DefaultText, Saved(t));
    }

    [Fact]
    public void A_layout_without_its_root_end_is_read_to_the_end()
    {
        // Cuts just the closing root tag away, so all six fields are still complete and the
        // swapped order can be read.
        using var t = new OptionFixture(() => Prefs.Store.SetString("UIMAP_BET_BUTTON", SwappedText[..SwappedText.LastIndexOf("</ROOT>", StringComparison.Ordinal)]));
        t.Open();
        Assert.Equal(["Ddang", "Die", "Call", "Quarter", "Bbing", "Half"], t.Places());
    }

    /// <summary>
    /// The three damages are an id that is no number, an id used twice so that 4 is missing, and a
    /// root end inside an open field. One bad field discards the whole layout: the swap held by the
    /// sound fields isn't shown either.
    /// </summary>
    [Theory]
    [InlineData("<id>4</id>", "<id>four</id>")]
    [InlineData("<id>4</id>", "<id>1</id>")]
    [InlineData("<id>5</id>", "</ROOT>")]
    public void A_damaged_layout_shows_the_default_order_and_the_next_save_is_clean(string from, string to)
    {
        using var t = new OptionFixture(() => Prefs.Store.SetString("UIMAP_BET_BUTTON", SwappedText.Replace(from, to, StringComparison.Ordinal)));
        t.Open();
        Assert.Equal(DefaultOrder, t.Places());
        t.Close();
        Assert.Equal(DefaultText, Saved(t));
    }

    [Fact]
    public void Later_showings_of_a_run_take_the_layout_kept_in_the_state()
    {
        // Nothing is put into the preference store here, so the swapped order can come only from
        // the state.
        using var t = new OptionFixture(() => State.Inst.szUIToken = SwappedText);
        t.Open();
        Assert.Equal(["Ddang", "Die", "Call", "Quarter", "Bbing", "Half"], t.Places());
    }
}
