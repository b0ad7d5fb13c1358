using KavroPoker.TestPeer.Scripts;

namespace KavroPoker.TestPeer.Tests;

/// <summary>Who takes the pot at the peer's tables; seats are "slot:cards" (and ":declaration" in Hi-Low, h l s).</summary>
public sealed class ShowdownTests
{
    static int[] Cards(string text) => HandRanksTests.Cards(text);

    static string Shares(Dictionary<byte, long> won) => string.Join(" ", won.OrderBy(w => w.Key).Select(w => $"{w.Key}:{w.Value}"));

    [Theory]
    [InlineData("0:As Ah Kc Kd 5c 9h 2s|1:Qc Jd 8s 4h 2c 3c 5d", "0:300")]
    [InlineData("0:As Ah Kc Kd 5c 9h 2s|1:Ac Ad Ks Kh 5d 9c 2h", "0:150 1:150")]
    [InlineData("0:2c 3d 4h 5s 6c Ac Ad|1:Ac Ad Ah 9s 9c 2d 3h|2:Qc Jd 8s 4h 2c 3c 5d", "1:300")]
    [InlineData("0:As Ah Kc Kd 5c 9h 2s|1:Ac Ad Ks Kh 5d 9c 2h|2:Qc Jd 8s 4h 2c 3c 5d", "0:150 1:150")]
    public void The_best_high_hand_takes_the_pot_and_equal_ones_share(string seats, string expected)
    {
        var hands = seats.Split('|').Select(s => s.Split(':')).ToDictionary(p => byte.Parse(p[0]), p => Cards(p[1]));
        Assert.Equal(expected, Shares(Showdown.Best(300, hands, Showdown.CompareHigh)));
    }

    [Theory]
    // High and low share; the odd chip goes with the high half.
    [InlineData("0:As Ah Kc Kd 5c 9h 2s:h|1:Ac 2d 3h 4s 6c Kh Qd:l", 301, "0:151 1:150")]
    // A swing that wins both sides takes everything.
    [InlineData("0:As Ah Kc Kd 5c 9h 2s:s|1:Qc Jd 8s 4h 2c 3c 5d:h", 300, "0:300")]
    // A swing beaten on the low side takes nothing: the high goes to the high, the low to the better low.
    [InlineData("0:As Ah Kc Kd 5c 9h 2s:s|1:Qc Jd 8s 4h 2c 3c 5d:l|2:Tc 9d 7s 6h Jc Qc Kd:h", 300, "1:150 2:150")]
    // Nobody declared low: the high takes the whole pot.
    [InlineData("0:As Ah Kc Kd 5c 9h 2s:h|1:Qc Jd 8s 4h 2c 3c 5d:h", 300, "0:300")]
    public void Hi_Low_splits_the_pot_and_a_swing_must_win_both_halves(string seats, long pot, string expected)
    {
        var hands = seats.Split('|').Select(s => s.Split(':')).ToDictionary(p => byte.Parse(p[0]),
            p => ((byte)("hls".IndexOf(p[2][0], StringComparison.Ordinal) + 2), Cards(p[1])));
        Assert.Equal(expected, Shares(Showdown.HighLow(pot, hands)));
    }

    [Theory]
    [InlineData("Ac 2d 3h 4s", "Ac 2d 3h 5s", 1)]
    [InlineData("Ac 2d 3h 4h", "Kc Qd Jh Ts", -1)]
    [InlineData("Ac 2d 3h 4h", "Ad 2c 3s 3h", 0)]
    [InlineData("2c 4c 9c Kc", "Kc Kd Ks Kh", 1)]
    public void A_Badugi_with_more_cards_in_its_set_wins_then_the_lower_one(string a, string b, int sign) =>
        Assert.Equal(sign, Math.Sign(Showdown.CompareBadugi(Cards(a), Cards(b))));
}
