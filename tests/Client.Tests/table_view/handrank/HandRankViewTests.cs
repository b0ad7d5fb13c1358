/*
 * Checks when the seven-card, hi-low and badugi hand-rank views show and hide each seat's label
 * frame and card light. Each test builds its own HandRankFixture, which makes a fresh World
 * current, builds the views under one root and steps two frames. The test then calls a view, moves
 * the world forward with RunFor or RunFrames, and reads the widgets through the fixture's static
 * helpers. Delayed shows, hides and fades progress only while the world runs, so an assertion made
 * with no step in between proves that a call acts at once.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView.HandRank;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView.HandRank;

sealed class HandRankFixture
{
    public readonly World World = new();
    public readonly CHandrank Seven;
    public readonly CHandrank_HL HighLow;
    public readonly CHandrank_BD Badugi;

    public HandRankFixture()
    {
        // The world is made current before the views are built, so a lookup through ClientWorld
        // during building meets this world and not an earlier test's.
        ClientWorld.Use(World);
        var root = new GameObject(World, "TableView");
        (Seven, HighLow, Badugi) = HandRankViews.Build(root, KavroPoker.Client.TableView.TableView.SeatPositions(false));
        World.RunFrames(2);
    }

    /// <summary>
    /// The null-forgiving marks check nothing at run time: a seat without a plate object throws
    /// here, so pass only seats that the view has built.
    /// </summary>
    public static UISprite Frame(HandrankViewBase v, int p) => v.objUserHandRank[p]!.GetComponent<UISprite>()!;

    /// <summary>Drawn: enabled and not faded out through the frame.</summary>
    public static bool Visible(UIWidget? w) => w is { Enabled: true } && w.FinalAlpha > 0.01f;

    /// <summary>
    /// Reads the enabled flag alone and ignores alpha, unlike Visible.
    /// </summary>
    public static bool LightOn(HandrankViewBase v, int p) => v.objUserHandRankCardAni[p]!.GetComponent<UISprite>()!.Enabled;

    /// <summary>Which of the Hi-Low parts show: high, high mark, slash, low, low mark, whole-hand.</summary>
    public static string HighLowParts(CHandrank_HL v, int p)
    {
        var r = v.objUserHandPos[p];
        // The order of this array is the order of letters in the result, so the expected strings
        // depend on it: both sides showing reads "Hh/Ll". The case of a letter tells a text (H, L)
        // from its mark (h, l).
        var parts = new (string Name, UIWidget? W)[]
        {
            ("H", r.txtHandRank_High), ("h", r.ImgRankMark_high), ("/", r.txtHandRank_Slash),
            ("L", r.txtHandRank_Low), ("l", r.ImgRankMark_Low), ("A", r.txtHandRank),
        };
        // A missing widget counts as not showing. Alpha is not looked at, so a faded but enabled
        // part would still be listed.
        return string.Concat(parts.Where(x => x.W is { Enabled: true }).Select(x => x.Name));
    }
}

public class HandRankViewTests
{
    [Fact]
    public void Seven_card_label_is_the_plates_last_child_and_shows_on_the_made_hand_display()
    {
        var f = new HandRankFixture();
        Assert.Equal(5, f.Seven.nUserCount);
        Assert.Same(f.Seven.objUserHandRank[2]!.LastChild!.GetComponent<UILabel>(), f.Seven.objLable[2]);

        f.Seven.SetUserHandRank(2, "투페어");
        // Seats run from 0 to 4, so 5 and -1 lie just outside on either side. Both calls must
        // return without throwing and leave seat 2's text alone.
        f.Seven.SetUserHandRank(5, "x");
        f.Seven.SetUserHandRank(-1, "x");
        Assert.Equal("투페어", f.Seven.objLable[2]!.Text);
        // Setting the text does not reveal the label; that takes the made-hand call below.
        Assert.False(HandRankFixture.Visible(f.Seven.objLable[2]));

        // With a delay of 0.5 s the frame is still off at 0.4 s and on at 0.6 s, and the label
        // comes with it.
        f.Seven.HandRank_OverMaid(2, 0, 0.5f);
        f.World.RunFor(0.4f);
        Assert.False(HandRankFixture.Frame(f.Seven, 2).Enabled);
        f.World.RunFor(0.2f);
        Assert.True(HandRankFixture.Visible(HandRankFixture.Frame(f.Seven, 2)));
        Assert.True(HandRankFixture.Visible(f.Seven.objLable[2]));
    }

    [Fact]
    public void Stale_hide_still_acts_after_a_newer_show()
    {
        var f = new HandRankFixture();
        // The hide is due at 1 s and the show, though called later, at 0.2 s. The frame is
        // therefore on at 0.5 s and off at 1.1 s: a show does not cancel a hide that is already
        // waiting.
        f.Seven.HandRank_Hide(0, 1f);
        f.Seven.HandRank_OverMaid(0, 0, 0.2f);
        f.World.RunFor(0.5f);
        Assert.True(HandRankFixture.Frame(f.Seven, 0).Enabled);
        f.World.RunFor(0.6f);
        Assert.False(HandRankFixture.Frame(f.Seven, 0).Enabled);
        Assert.False(f.Seven.objLable[0]!.Enabled);
    }

    [Fact]
    public void Clearing_the_table_with_fade_dims_the_labels_through_their_frames_and_a_show_restores_them()
    {
        var f = new HandRankFixture();
        for (int p = 0; p < 5; p++) f.Seven.HandRank_OverMaid(p, 0, 0f);
        f.World.RunFrames(2);
        // Seat -1 stands for all seats. With the fade flag the label is about half dimmed after 1
        // s, and the frame is switched off by 1.6 s.
        f.Seven.ClearHandRank(-1, true);
        f.World.RunFor(1f);
        var label = f.Seven.objLable[3]!;
        // FinalAlpha is read on the label, not the frame, to prove that the frame's fade carries
        // down to it.
        Assert.InRange(label.FinalAlpha, 0.3f, 0.7f);
        f.World.RunFor(0.6f);
        Assert.False(HandRankFixture.Frame(f.Seven, 3).Enabled);
        // The label stays enabled but cannot be seen.
        Assert.True(label.Enabled);
        Assert.False(HandRankFixture.Visible(label));

        // The show must undo the faded alpha as well as enable the frame, or the label would be on
        // yet unseen. Seat 1, which gets no show, has to stay off.
        f.Seven.HandRank_OverMaid(3, 0, 0f);
        f.World.RunFrames(1);
        Assert.True(HandRankFixture.Visible(HandRankFixture.Frame(f.Seven, 3)));
        Assert.True(HandRankFixture.Visible(label));
        Assert.False(HandRankFixture.Frame(f.Seven, 1).Enabled);
    }

    [Fact]
    public void Clearing_one_seat_or_all_without_fade_is_at_once()
    {
        var f = new HandRankFixture();
        for (int p = 0; p < 5; p++) f.Seven.HandRank_OverMaid(p, 0, 0f);
        f.World.RunFrames(2);
        // The fade flag has no effect when a single seat is named: the frame is off with no world
        // step in between.
        f.Seven.ClearHandRank(1, true);
        Assert.False(HandRankFixture.Frame(f.Seven, 1).Enabled);
        Assert.True(HandRankFixture.Frame(f.Seven, 2).Enabled);
        f.Seven.ClearHandRank(-1, false);
        Assert.All(Enumerable.Range(0, 5), p => Assert.False(HandRankFixture.Frame(f.Seven, p).Enabled));
    }

    [Fact]
    public void Winner_card_light_shows_from_half_a_second_to_four_seconds()
    {
        var f = new HandRankFixture();
        // The light is sampled on both sides of each edge: off at 0.45 s, on at 0.55 s, still on
        // at 3.95 s and off at 4.05 s. The end is counted from the call, so the light stays on for
        // about 3.5 s.
        f.Seven.WinnerCard(4, 0, 0.5f);
        f.World.RunFor(0.45f);
        Assert.False(HandRankFixture.LightOn(f.Seven, 4));
        f.World.RunFor(0.1f);
        Assert.True(HandRankFixture.LightOn(f.Seven, 4));
        var player = f.Seven.objUserHandRankCardAni[4]!.GetComponent<SpriteAnimationPlayer>()!;
        // An enabled sprite alone would not prove that the light is animating, so the current clip
        // must be the card-light one and be playing.
        Assert.Same(player.Get(HandrankViewBase.CardLightAnimation), player.Current);
        Assert.True(player.Current!.IsPlaying);
        f.World.RunFor(3.4f);
        Assert.True(HandRankFixture.LightOn(f.Seven, 4));
        f.World.RunFor(0.1f);
        Assert.False(HandRankFixture.LightOn(f.Seven, 4));
    }

    /// <summary>
    /// Rank type 1 shows the high text alone, even though a low text is passed. Under type 0 the
    /// slash belongs to the low side: it appears in the row that shows only the low parts and is
    /// absent from the one that shows only the high parts.
    /// </summary>
    [Theory]
    [InlineData(1, "원페어", "8 로우", "H")]
    [InlineData(0, "", "8 로우", "/Ll")]
    [InlineData(0, "투페어", "", "Hh")]
    [InlineData(0, "투페어", "7 로우", "Hh/Ll")]
    public void High_low_plate_shows_its_texts_by_rank_type(int rankType, string high, string low, string shown)
    {
        var f = new HandRankFixture();
        f.HighLow.SetUserHandRank(1, rankType, high, low);
        f.HighLow.HandRank_OverMaid(1, 0, 0f);
        f.World.RunFrames(1);
        Assert.True(HandRankFixture.Frame(f.HighLow, 1).Enabled);
        Assert.Equal(shown, HandRankFixture.HighLowParts(f.HighLow, 1));
        // The whole-hand label receives the high text too, although no row expects its letter "A",
        // so it holds the text while staying disabled.
        Assert.Equal(high, f.HighLow.objUserHandPos[1].txtHandRank!.Text);

        f.HighLow.HandRank_Hide(1, 0f);
        f.World.RunFrames(1);
        Assert.Equal("", HandRankFixture.HighLowParts(f.HighLow, 1));
        Assert.False(HandRankFixture.Frame(f.HighLow, 1).Enabled);
    }

    [Fact]
    public void High_low_clear_and_winner_light()
    {
        var f = new HandRankFixture();
        f.HighLow.SetUserHandRank(3, 0, "플러쉬", "6 로우");
        f.HighLow.HandRank_OverMaid(3, 0, 0f);
        f.HighLow.WinnerCard(3, 0, 0f);
        f.World.RunFrames(2);
        Assert.True(HandRankFixture.LightOn(f.HighLow, 3));
        // No frame runs after this call, so the texts, the card light and the frame must all be
        // off by the time it returns.
        f.HighLow.ClearHandRank(-1);
        Assert.Equal("", HandRankFixture.HighLowParts(f.HighLow, 3));
        Assert.False(HandRankFixture.LightOn(f.HighLow, 3));
        Assert.False(HandRankFixture.Frame(f.HighLow, 3).Enabled);
    }

    [Fact]
    public void Badugi_view_and_made_hand_display_give_the_same_picture()
    {
        var f = new HandRankFixture();
        f.Badugi.SetUserHandRank(0, "골프");
        f.Badugi.SetUserHandRank(2, "메이드");
        // HandRank_View takes only a seat and a delay. With the same 0.3 s delay as the made-hand
        // call, both seats must be showing at 0.4 s.
        f.Badugi.HandRank_View(0, 0.3f);
        f.Badugi.HandRank_OverMaid(2, 0, 0.3f);
        f.World.RunFor(0.4f);
        foreach (int p in new[] { 0, 2 })
        {
            Assert.True(HandRankFixture.Frame(f.Badugi, p).Enabled);
            Assert.True(f.Badugi.objLable[p]!.Enabled);
        }
        // Clearing seat 2 by number must leave seat 0 showing.
        f.Badugi.ClearHandRank(2);
        Assert.False(HandRankFixture.Frame(f.Badugi, 2).Enabled);
        Assert.True(HandRankFixture.Frame(f.Badugi, 0).Enabled);
    }
}
