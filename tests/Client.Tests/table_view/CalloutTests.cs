/*
 * Checks the callouts that appear over the seats: bet calls from BettingTest and declarations from
 * SpliteTest. Make builds both on one DialogFixture, and each test triggers a call, runs simulated
 * time, and then reads the voices from the fixture's call log and the visible state from the seat
 * components. Voices come with a delay, so tests look at the log both before and after it.
 */
using System.Numerics;
using KavroPoker.Client.TableView.Callouts;
using KavroPoker.Engine.Animation;

namespace KavroPoker.Client.Tests.TableView;

public sealed class CalloutTests
{
    static (DialogFixture F, BettingTest B, SpliteTest S) Make()
    {
        var f = new DialogFixture();
        var seats = new Vector2[5];
        SpliteTest.Build(f.Root, seats, f.Links, out var b, out var s);
        f.Run(0.1f);
        return (f, b, s);
    }

    /// <summary>
    /// The opening bracket in the prefix matters: it keeps "Sound2(" entries out of the result.
    /// </summary>
    static List<string> Sounds(DialogFixture f) => f.Calls.Where(c => c.StartsWith("Sound(")).ToList();

    /// <summary>
    /// Types count from 1 while the word and animation lists count from 0, so type 8 reads entry 7.
    /// Only gender 1 gets the man's voice here; 0, 2 and -1 all get the woman's.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "VOICE_MAN_BET_DIE", 0, -12)]
    [InlineData(2, 0, "VOICE_WOMAN_BET_CHECK", 4, -4)]
    [InlineData(3, 2, "VOICE_WOMAN_BET_CALL", 0, 0)]
    [InlineData(8, -1, "VOICE_WOMAN_BET_DDADANG", 0, 0)]
    [InlineData(7, 1, "VOICE_MAN_BET_ALLIN", 0, 0)]
    public void A_bet_call_plays_its_animation_at_its_place_with_the_voice_of_the_gender(int type, int gender, string voice, float x, float y)
    {
        var (f, b, _) = Make();
        b.UserBetting(2, type, gender);
        f.Run(0.05f);
        Assert.Empty(Sounds(f));
        f.Run(0.1f);
        Assert.Equal([$"Sound({voice})"], Sounds(f));
        var callout = b.User[2]!.GetComponent<_Betting>()!.SpriteObj!;
        Assert.True(callout.ActiveSelf);
        Assert.Equal(new Vector3(x, y, 0), callout.LocalPosition);
        Assert.Equal($"게임룸 베팅애니_{CalloutPool.Words[type - 1]}_", callout.GetComponent<SpriteAnimationPlayer>()!.Names[type - 1]);
        Assert.True(callout.GetComponent<SpriteAnimationPlayer>()!.Current!.IsPlaying);
    }

    [Fact]
    public void A_second_call_reuses_the_seat_callout_and_bad_types_show_and_play_nothing()
    {
        var (f, b, _) = Make();
        var seat = b.User[1]!.GetComponent<_Betting>()!;
        b.UserBetting(1, 1, 0);
        f.Run(0.15f);
        var first = seat.SpriteObj;
        b.UserBetting(1, 6, 0);
        f.Run(0.15f);
        Assert.Same(first, seat.SpriteObj);
        // Type 1 had moved the shared callout to (0, -12), so a zero position proves that each
        // call sets its own place again.
        Assert.Equal(Vector3.Zero, first!.LocalPosition);
        Assert.Single(seat.SprBetting);
        // Types 9 and 0 lie just outside the range 1 to 8 and must leave the log with the two
        // earlier voices.
        b.UserBetting(1, 9, 0);
        b.UserBetting(1, 0, 0);
        f.Run(0.15f);
        Assert.Equal(["Sound(VOICE_WOMAN_BET_DIE)", "Sound(VOICE_WOMAN_BET_HALF)"], Sounds(f));
    }

    /// <summary>
    /// Code 256 is voiced by its top card: 14 gives the ace and 6 gives the six, while 5 stays
    /// silent. Code 600 falls between the voiced codes and is silent as well, not rounded down to
    /// 512.
    /// </summary>
    [Theory]
    [InlineData(512, 0, 0, true, "VOICE_WOMAN_GENEALOGY_1PAIR")]
    [InlineData(1792, 0, 1, true, "VOICE_MAN_GENEALOGY_STRAIGHT")]
    [InlineData(3584, 0, 0, false, "VOICE_WOMAN_GENEALOGY_ROYAL_STRAIGHT_FLUSH")]
    [InlineData(256, 14, 1, true, "VOICE_MAN_GENEALOGY_ACE_TOP")]
    [InlineData(256, 6, 0, true, "VOICE_WOMAN_GENEALOGY_6_TOP")]
    [InlineData(256, 5, 0, true, null)]
    [InlineData(256, 10, 0, false, null)]
    [InlineData(0, 0, 0, true, null)]
    [InlineData(600, 0, 0, true, null)]
    public void The_showdown_voice_names_the_hand_or_the_top_card(int code, int top, int gender, bool low, string? voice)
    {
        var (f, b, _) = Make();
        f.World.Routines.Start(b.SetUserHandRank(3, code, top, gender, 0.4f, low), b);
        f.Run(0.3f);
        Assert.Empty(Sounds(f));
        f.Run(0.2f);
        Assert.Equal(voice is null ? [] : [$"Sound({voice})"], Sounds(f));
    }

    [Fact]
    public void Declarations_are_silent_and_cleared_by_position_minus_one_which_leaves_bet_calls()
    {
        var (f, b, s) = Make();
        b.UserBetting(0, 3, 0);
        // The same seat and type go to both views, so the single voice in the log can only be the
        // bet call's.
        s.UserBetting(0, 3, 0);
        f.Run(0.15f);
        Assert.Equal(["Sound(VOICE_WOMAN_BET_CALL)"], Sounds(f));
        var declaration = s.User[0]!.GetComponent<_Splite>()!;
        Assert.True(declaration.GetVisible());
        s.ClearSpliteVisible();
        Assert.False(declaration.GetVisible());
        Assert.True(b.GetUserBettingVisible(0));
    }
}
