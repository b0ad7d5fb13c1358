/*
 * Checks the Badugi exchange display, first alone and then through the table. ExChangeViewTests
 * builds ExChangeTest on a DialogFixture and calls it directly to test seat marks, round lights,
 * the banner and the voices. TableExChangeTests goes through TableFixture's Ui, which decides by
 * room type, turn, round and count whether a call reaches that view. In both, the voices are read
 * from the call log after simulated time has passed.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.TableView.Callouts;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.TableView;

public sealed class ExChangeViewTests
{
    static (DialogFixture F, ExChangeTest V) Make()
    {
        var f = new DialogFixture(3);
        var v = ExChangeTest.Build(f.Root, KavroPoker.Client.TableView.TableView.BadugiOrigins, f.Links);
        v.GameObject.SetActive(true);
        f.Run(0.1f);
        return (f, v);
    }

    static List<string> Sounds(DialogFixture f) => f.Calls.Where(c => c.StartsWith("Sound(")).ToList();

    /// <summary>
    /// The returned array is indexed by round, so one seat can show the counts of several rounds
    /// side by side.
    /// </summary>
    static UISprite?[] Marks(ExChangeTest v, int pos) => v.User[pos]!.GetComponent<_ExChange>()!.ExChangeObj;

    static UISprite Round(ExChangeTest v, int i) => v.objExChangeturn[i]!.GetComponent<UISprite>()!;

    static float Banner(ExChangeTest v) => v.objTurnAniName!.GetComponent<UISprite>()!.Alpha;

    /// <summary>
    /// A count of 0 is spoken as a pass with the P sprite and 4 as a box, while 1 to 3 name the
    /// number of cards. Gender 1 gets the man's voice; 2 and -1 get the woman's.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "game room_badugi_P", "VOICE_WOMAN_BET_PASS")]
    [InlineData(1, 4, 1, "game room_badugi_4", "VOICE_MAN_BET_BOX")]
    [InlineData(2, 2, 2, "game room_badugi_2", "VOICE_WOMAN_BET_2CARD_CHANGE")]
    [InlineData(0, 1, -1, "game room_badugi_1", "VOICE_WOMAN_BET_1CARD_CHANGE")]
    [InlineData(2, 3, 1, "game room_badugi_3", "VOICE_MAN_BET_3CARD_CHANGE")]
    public void A_seat_mark_shows_the_count_of_its_round_with_the_voice_of_the_gender(int round, int count, int gender, string sprite, string voice)
    {
        var (f, v) = Make();
        v.SetChangeTurnNum(3, gender, round, count);
        var marks = Marks(v, 3);
        Assert.True(marks[round]!.Enabled);
        Assert.Equal(sprite, marks[round]!.SpriteName);
        Assert.Equal(1, marks.Count(m => m!.Enabled));
        Assert.Equal([$"Sound({voice})"], Sounds(f));
    }

    [Fact]
    public void Rounds_keep_their_own_marks_a_later_count_replaces_its_round_and_bad_values_show_nothing()
    {
        var (f, v) = Make();
        v.SetChangeTurnNum(1, 0, 0, 2);
        // Round 1 gets a pass and then 3, and only the later sprite may remain, while round 0
        // keeps its 2.
        v.SetChangeTurnNum(1, 0, 1, 0);
        v.SetChangeTurnNum(1, 0, 1, 3);
        var marks = Marks(v, 1);
        Assert.Equal(["game room_badugi_2", "game room_badugi_3"], marks.Take(2).Select(m => m!.SpriteName));
        Assert.False(marks[2]!.Enabled);
        int heard = Sounds(f).Count;
        // Each call breaks one limit: a count above 4, a round above 2, a negative round and a
        // seat that does not exist. None may throw, light a mark or add a voice.
        v.SetChangeTurnNum(1, 0, 2, 5);
        v.SetChangeTurnNum(1, 0, 3, 1);
        v.SetChangeTurnNum(1, 0, -1, 1);
        v.SetChangeTurnNum(7, 0, 0, 1);
        Assert.False(marks[2]!.Enabled);
        Assert.Equal(heard, Sounds(f).Count);
    }

    [Fact]
    public void Lighting_a_round_fades_it_in_and_the_banner_shows_half_a_second_in_three_held_and_half_out()
    {
        var (f, v) = Make();
        v.SetChangeTime(0);
        // Lighting round 1 puts out round 0, so one round is lit at a time.
        v.SetChangeTime(1);
        Assert.False(Round(v, 0).Enabled);
        Assert.True(Round(v, 1).Enabled);
        Assert.Equal(0, Round(v, 1).Alpha, 0.01f);
        Assert.Equal(0, Banner(v), 0.01f);
        // The checks fall at 0.25, 0.55, 3.45, 3.75 and 4.05 seconds. With half a second in, three
        // held and half out, the banner should stand near 0.5, at 1, at 1, near 0.5 and at 0.
        f.Run(0.25f);
        Assert.InRange(Banner(v), 0.3f, 0.7f);
        f.Run(0.3f);
        Assert.Equal(1, Round(v, 1).Alpha, 0.01f);
        Assert.Equal(1, Banner(v), 0.01f);
        f.Run(2.9f);
        Assert.Equal(1, Banner(v), 0.01f);
        f.Run(0.3f);
        Assert.InRange(Banner(v), 0.2f, 0.8f);
        f.Run(0.3f);
        Assert.Equal(0, Banner(v), 0.01f);
        // The lit round stays until the panel is cleared.
        Assert.True(Round(v, 1).Enabled);
        Assert.Empty(Sounds(f));
    }

    [Fact]
    public void Clearing_with_minus_one_leaves_the_text_and_hides_every_mark()
    {
        var (f, v) = Make();
        v.SetChangeTime(2);
        v.SetChangeTurnNum(0, 0, 0, 1);
        v.SetChangeTurnNum(4, 0, 0, 0);
        // Entry 3 is the text label behind the three round sprites, and clearing must leave it
        // enabled.
        var text = v.objExChangeturn[3]!;
        Assert.Contains("txt_ExChangeTurn", text.Name);
        v.ClearSpliteVisible();
        Assert.False(Round(v, 2).Enabled);
        Assert.True(text.GetComponent<UILabel>()!.Enabled);
        Assert.All(new[] { 0, 4 }, p => Assert.All(Marks(v, p), m => Assert.False(m!.Enabled)));
        // Showing again brings back the marks that were set.
        v.UserBettingVisible(4, true);
        // Visibility is switched for the seat as a whole: three marks come on, although only round
        // 0 was given a count for seat 4.
        Assert.Equal(3, Marks(v, 4).Count(m => m!.Enabled));
    }

    /// <summary>
    /// The index picks a voice directly: 0 is morning, 2 evening and 4 the turn form of lunch.
    /// Indexes -1 and 6 fall outside the list and stay silent.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "VOICE_WOMAN_BET_MORNING")]
    [InlineData(1, 2, "VOICE_MAN_BET_EVENING")]
    [InlineData(2, 4, "VOICE_WOMAN_BET_LUNCH_TURN")]
    [InlineData(0, -1, null)]
    [InlineData(1, 6, null)]
    public void The_round_voice_follows_the_gender_and_index(int gender, int index, string? voice)
    {
        var (f, v) = Make();
        v.SetChangeTurnSound(gender, index);
        Assert.Equal(voice is null ? [] : [$"Sound({voice})"], Sounds(f));
    }

    /// <summary>
    /// Ranks 2 and 7 are the ends of the spoken range, and their neighbours 1 and 8 must stay
    /// silent even after the delay.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "VOICE_WOMAN_GENEALOGY_2_BASE")]
    [InlineData(3, 1, "VOICE_MAN_GENEALOGY_1_BASE")]
    [InlineData(4, 0, "VOICE_WOMAN_GENEALOGY_MADE")]
    [InlineData(7, 1, "VOICE_MAN_GENEALOGY_GOLF")]
    [InlineData(1, 0, null)]
    [InlineData(0, 1, null)]
    [InlineData(8, 0, null)]
    public void The_badugi_showdown_voice_speaks_ranks_two_to_seven_after_its_delay(int rank, int gender, string? voice)
    {
        var (f, v) = Make();
        f.World.Routines.Start(v.SetUserHandRank(2, rank, [1, 2, 3, 4], gender, 0.4f), v);
        f.Run(0.3f);
        Assert.Empty(Sounds(f));
        f.Run(0.2f);
        Assert.Equal(voice is null ? [] : [$"Sound({voice})"], Sounds(f));
    }
}

public sealed class TableExChangeTests
{
    static List<string> Sounds(TableFixture t) => t.Log.Calls.Where(c => c.StartsWith("Sound(")).ToList();

    [Fact]
    public void Only_a_badugi_room_shows_the_exchange_view()
    {
        var t = new TableFixture();
        var view = t.Ui.ExChangeView!.GameObject;
        Assert.False(view.ActiveSelf);
        t.Ui.SetGameRoomType(GameType.Badugi);
        Assert.True(view.ActiveSelf);
        // The view is active at once but starts transparent and fades in, reaching full alpha
        // within 0.6 seconds.
        Assert.Equal(0, view.GetComponent<UIPanel>()!.Alpha, 0.01f);
        t.World.RunFor(0.6f);
        Assert.Equal(1, view.GetComponent<UIPanel>()!.Alpha, 0.01f);
        t.Ui.SetGameRoomType(GameType.Seven);
        Assert.False(view.ActiveSelf);
    }

    [Fact]
    public void The_own_turn_lights_its_round_once_in_the_own_voice_until_another_turn_clears_the_guard()
    {
        var t = new TableFixture();
        State.Inst.GameType = GameType.Badugi;
        State.Inst.myInfo.m_bySex = 1;
        t.Ui.SetGameRoomType(GameType.Badugi);
        t.World.RunFrames(2);
        var view = t.Ui.ExChangeView!;
        // The turn number counts from 1 and the lights from 0: turn 2 speaks lunch and lights
        // entry 1. The repeated call must add no second voice.
        t.Ui.RecvExChangeTime(true, 2);
        t.Ui.RecvExChangeTime(true, 2);
        Assert.Equal(["Sound(VOICE_MAN_BET_LUNCH)"], Sounds(t));
        Assert.True(view.objExChangeturn[1]!.GetComponent<UISprite>()!.Enabled);
        // Another player's turn lifts the guard, so the next own turn speaks again and moves the
        // light from entry 1 to entry 2.
        t.Ui.RecvExChangeTime(false, 0);
        t.Ui.RecvExChangeTime(true, 3);
        Assert.Equal(["Sound(VOICE_MAN_BET_LUNCH)", "Sound(VOICE_MAN_BET_EVENING)"], Sounds(t));
        Assert.False(view.objExChangeturn[1]!.GetComponent<UISprite>()!.Enabled);
        Assert.True(view.objExChangeturn[2]!.GetComponent<UISprite>()!.Enabled);
    }

    [Theory]
    [InlineData(3, 0, 4, true)]
    [InlineData(3, 2, 0, true)]
    [InlineData(3, 3, 1, false)]
    [InlineData(1, 0, 5, false)]
    [InlineData(3, 0, 5, false)]
    public void A_seat_exchange_reaches_its_mark_for_rounds_up_to_evening_and_counts_up_to_four(byte gameType, int type, int count, bool shown)
    {
        var t = new TableFixture();
        // The view is always set up for Badugi first; only then is the game type of the case put
        // in State, so the call under test is judged by that value.
        t.Ui.SetGameRoomType(GameType.Badugi);
        t.World.RunFrames(2);
        State.Inst.GameType = (GameType)gameType;
        t.Ui.SetChangeNum(2, 0, type, count);
        var marks = t.Ui.ExChangeView!.User[2]!.GetComponent<_ExChange>()!.ExChangeObj;
        Assert.Equal(shown, marks.Any(m => m!.Enabled));
    }

    [Fact]
    public void Clearing_a_seat_hides_its_marks_and_minus_one_clears_all_but_the_bet_calls()
    {
        var t = new TableFixture();
        State.Inst.GameType = GameType.Badugi;
        t.Ui.SetGameRoomType(GameType.Badugi);
        t.World.RunFrames(2);
        var view = t.Ui.ExChangeView!;
        t.Ui.SetChangeNum(1, 0, 0, 1);
        t.Ui.SetChangeNum(4, 0, 0, 2);
        t.Ui.RecvExChangeTime(true, 1);
        // Clearing seat 1 must leave seat 4 alone. The later call with -1 takes the remaining
        // seat's mark and the lit round together.
        t.Ui.ClearBetAni(1);
        Assert.False(view.User[1]!.GetComponent<_ExChange>()!.ExChangeObj[0]!.Enabled);
        Assert.True(view.User[4]!.GetComponent<_ExChange>()!.ExChangeObj[0]!.Enabled);
        t.Ui.ClearBetAni(-1);
        Assert.False(view.User[4]!.GetComponent<_ExChange>()!.ExChangeObj[0]!.Enabled);
        Assert.False(view.objExChangeturn[0]!.GetComponent<UISprite>()!.Enabled);
    }

    [Fact]
    public void The_badugi_result_speaks_the_seat_hand_after_four_tenths()
    {
        var t = new TableFixture();
        t.Ui.SetGameRoomType(GameType.Badugi);
        t.World.RunFrames(2);
        // No delay is passed in here: the table supplies the 0.4 seconds itself, so the voice is
        // missing at 0.3 and present at 0.5.
        t.Ui.SetResultHandRank_BD(3, 5, [1, 2, 3, 4], 0);
        t.World.RunFor(0.3f);
        Assert.Empty(Sounds(t));
        t.World.RunFor(0.2f);
        Assert.Equal(["Sound(VOICE_WOMAN_GENEALOGY_THIRD)"], Sounds(t));
    }
}
