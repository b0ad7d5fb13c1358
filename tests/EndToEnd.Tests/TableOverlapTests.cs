namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The hands of the table window tests without a window: at the deal, the betting, the declaration or the exchanges
/// and the result of each game, left- and right-handed, no readable or pressable widget is drawn over another
/// unless it stands in a window meant to cover it.
/// </summary>
public sealed class TableOverlapTests
{
    [Theory]
    [InlineData("seven-card", false)]
    [InlineData("seven-card", true)]
    [InlineData("hi-low", false)]
    [InlineData("hi-low", true)]
    [InlineData("badugi", false)]
    [InlineData("badugi", true)]
    public async Task Nothing_is_drawn_over_another_in_a_hand(string game, bool leftHanded)
    {
        using var states = WindowShots.Headless(leftHanded ? game + " left" : game);
        Func<WindowShots, bool, Task> hand = game switch
        {
            "seven-card" => TableWindowTests.Hand,
            "hi-low" => HighLowBadugiWindowTests.HighLow,
            _ => HighLowBadugiWindowTests.Badugi,
        };
        await hand(states, leftHanded);
        Assert.NotEmpty(states.Dumps);
        states.AssertNothingOverlaps();
    }
}
