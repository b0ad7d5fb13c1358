/*
 * Checks the season event's pieces on the table screen: the notice strip, the icon and the winner
 * notice that slides onto the strip. Each test builds a TableFixture whose callback runs ahead of
 * the scene load, so the event signal and server level are already set when the table is built.
 * The tests then read the built objects, running the fixture's clock on where a slide or an
 * animation has to play first.
 */
using KavroPoker.Client.Events;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView;

public sealed class SeasonNoticeTests
{
    static void Announce() => Global_Event.Inst.SetEventSignal(new EventSignalInfo { nSignalType = Global_Event.BoxEntrySignal });

    /// <summary>
    /// The notice depends on the signal alone, while the icon also depends on the server level: at
    /// level 7 the announced event still shows its notice but no icon.
    /// </summary>
    [Theory]
    [InlineData(false, 3, false, false)]
    [InlineData(true, 3, true, true)]
    [InlineData(true, 7, true, false)]
    public void The_table_shows_the_season_notice_while_the_box_entry_event_runs_and_the_icon_but_at_level_seven(bool announced, int serverLevel,
        bool notice, bool icon)
    {
        var fx = new TableFixture(before: () =>
        {
            if (announced) Announce();
            State.Inst.nServerLevel = serverLevel;
        });
        Assert.Equal(notice, fx.Ui.objSeasonEvent_Notice!.ActiveSelf);
        var shown = fx.Ui.objSeasonEvent_Icon!;
        Assert.Equal(icon, shown.ActiveSelf);
        Assert.IsType<KavroPoker.Client.Events.Icon.EventSeason6_iconStart>(shown.GetComponent<IEventIcon>());
        // One second on, the shown icon rests in its red look with the count.
        fx.World.RunFor(1.1f);
        Assert.Equal(icon, shown.FindChild("objRed")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_winner_notice_at_the_table_slides_onto_the_season_strip()
    {
        var fx = new TableFixture(before: Announce);
        State.Inst.GamePlayUserCount = 2;
        // The packet starts with 169, then holds the name from byte 1 and the prize from byte 21.
        // The untouched bytes stay zero, so both texts are followed by zeros and "kim" and "TV"
        // come out unpadded in the label.
        var body = new byte[51];
        body[0] = 169;
        "kim"u8.CopyTo(body.AsSpan(1));
        "TV"u8.CopyTo(body.AsSpan(21));
        Global_Event.Inst.RecvPacket(body);
        fx.World.RunFor(2.5f);
        var strip = fx.Ui.objSeasonEvent_Notice!;
        Assert.Equal("축하합니다. kim님 TV당첨", strip.FindChild("Label")!.GetComponent<UILabel>()!.Text);
        Assert.True(strip.GetComponent<UIPanel>()!.Alpha > 0.9f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_icon_its_notice_and_the_chip_notice_stand_clear_of_the_seats_cards_pot_and_bet_buttons(bool leftHanded)
    {
        var fx = new TableFixture(leftHanded: leftHanded, before: Announce);
        var root = fx.World.Find("TableView")!;
        static IEnumerable<(string Name, KavroPoker.Engine.Drawing.RectF Rect)> Rects(GameObject o) =>
            o.SelfAndDescendants().Select(d => d.GetComponent<UIWidget>()).OfType<UIWidget>().Select(w => (w.GameObject.Name, w.WorldRect));
        var ours = Rects(fx.Ui.objSeasonEvent_Icon!).Concat(Rects(root.FindChild(Global_Event.EventPanelName)!)).ToList();
        string[] table = ["UserPos0", "UserPos1", "UserPos2", "UserPos3", "UserPos4", "UserCardRows", "BetButtons", "Card_Shoe",
            "Caption_Pot", "Txt_TableMoney", "Caption_Call", "Txt_CallMoney", "btn_Exit", "objSeasonEvent_Notice"];
        foreach (var part in table)
            foreach (var (name, rect) in Rects(root.FindChild(part)!))
                foreach (var (mine, at) in ours)
                {
                    // Two rectangles collide only if their intersection has both width and height,
                    // so parts that merely share an edge pass.
                    var overlap = rect.Intersect(at);
                    Assert.True(overlap.Width <= 0 || overlap.Height <= 0, $"{mine} {at} overlaps {part}/{name} {rect}");
                }
        // All on screen.
        foreach (var (mine, at) in ours) Assert.True(at.Left >= -640 && at.Right <= 640 && at.Bottom >= -360 && at.Top <= 360, $"{mine} {at}");
    }
}
