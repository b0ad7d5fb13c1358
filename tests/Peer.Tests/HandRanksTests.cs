/*
 * Checks the High, Low and Badugi evaluators against hands written as text. Cards splits the text
 * and turns each word into a card code through Code; each theory row then hands those codes to one
 * evaluator and compares the rank code and numbers that come back. Nothing is shared between the
 * tests, but the showdown tests parse their hands with Cards too, so a change to the notation
 * reaches them as well.
 */
using KavroPoker.TestPeer.Scripts;
using static KavroPoker.TestPeer.Scripts.HandRanks;

namespace KavroPoker.TestPeer.Tests;

/// <summary>The ranks the peer reports for the cards it deals; cards are written as "As Kd 7c" (suit s d h c).</summary>
public sealed class HandRanksTests
{
    internal static int[] Cards(string text) => [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Code)];

    /// <summary>
    /// Number and suit are positions in the two strings: "Kd" is 11 + 2 = 13 with suit 2, and an
    /// ace counts as 14 here. A "?" skips both lookups, and High must leave it out of the rank.
    /// </summary>
    static int Code(string c)
    {
        if (c == "?") return 4096;
        int number = "23456789TJQKA".IndexOf(c[0], StringComparison.Ordinal) + 2;
        int suit = "chds".IndexOf(c[1], StringComparison.Ordinal);
        return Card.Of(number, suit);
    }

    [Theory]
    [InlineData("As Ah Kc", OnePair, 14, 13)]
    [InlineData("As Ah Kc Kd", TwoPair, 14, 13)]
    [InlineData("As Ah Kc ? Kd", TwoPair, 14, 13)]
    [InlineData("7c 7d 7h 2s", Triple, 7, 2)]
    [InlineData("9c Kd 2h", NoPair, 13, 9)]
    [InlineData("As Ah Kc Kd 5c 9h 2s", TwoPair, 14, 13)]
    [InlineData("Qc Qd Qh 9s 9c 2d 3h", FullHouse, 12, 9)]
    [InlineData("4c 4d 4h 4s Kd 2c 9h", FourCard, 4, 13)]
    [InlineData("2h 3h 9h Jh Kh Ac Ad", Flush, 13, 11)]
    [InlineData("5c 6d 7h 8s 9c Ac Ad", Straight, 9, 8)]
    [InlineData("Ac 2d 3h 4s 5c Kc Kd", BackStraight, 5, 4)]
    [InlineData("Tc Jd Qh Ks Ac 2c 2d", Mountain, 14, 13)]
    [InlineData("5d 6d 7d 8d 9d Ad Ac", StraightFlush, 9, 8)]
    [InlineData("Ah 2h 3h 4h 5h Kc Kd", BackStraightFlush, 5, 4)]
    [InlineData("Ts Js Qs Ks As Ac Ad", RoyalStraightFlush, 14, 13)]
    public void High_hands_take_the_best_five_and_name_their_top_cards(string cards, int code, int top, int second)
    {
        var (rank, five) = High(Cards(cards));
        Assert.Equal(new Rank(code, top, second), rank);
        Assert.True(five.Length <= 5 && five.All(Cards(cards).Contains));
    }

    /// <summary>
    /// The first row holds only A, K, 5 and 2 as different numbers, so no low exists and the rank
    /// is all zeros.
    /// </summary>
    [Theory]
    [InlineData("As Ah Kc Kd 5c 5h 2s", 0, 0, 0)]
    [InlineData("As Ah Kc Kd 5c 9h 2s", NoPair, 13, 9)]
    [InlineData("Ac 2d 3h 4s 5c Kc Kd", NoPair, 5, 4)]
    [InlineData("Kc 9d 7h 5s 3c 2c 2d", NoPair, 9, 7)]
    public void The_low_hand_is_five_different_numbers_with_the_ace_low(string cards, int code, int top, int second) =>
        Assert.Equal(new Rank(code, top, second), Low(Cards(cards)).Rank);

    /// <summary>
    /// Places the set doesn't fill are 0: of three clubs and 5h only the ace and the 5 stay, giving
    /// 5, 1, 0, 0.
    /// </summary>
    [Theory]
    [InlineData("Ac 3h 5d Kd", Base, new[] { 5, 3, 1, 0 })]
    [InlineData("Ac 3h 5d 8s", Made, new[] { 8, 5, 3, 1 })]
    [InlineData("Ac 2h 3d 4s", Golf, new[] { 4, 3, 2, 1 })]
    [InlineData("Ac 2h 3d 5s", Second, new[] { 5, 3, 2, 1 })]
    [InlineData("Ac 2h 4d 5s", Third, new[] { 5, 4, 2, 1 })]
    [InlineData("Ac Kc 3c 5h", TwoBase, new[] { 5, 1, 0, 0 })]
    [InlineData("Ac 2c 3c 4c", BadugiNone, new[] { 1, 0, 0, 0 })]
    [InlineData("4c 4h 4d 4s", BadugiNone, new[] { 4, 0, 0, 0 })]
    public void Badugi_takes_the_largest_set_of_different_suits_and_numbers_lowest_first(string cards, int rank, int[] numbers)
    {
        var (got, gotNumbers) = Badugi(Cards(cards));
        Assert.Equal(rank, got);
        Assert.Equal(numbers, gotNumbers);
    }
}
