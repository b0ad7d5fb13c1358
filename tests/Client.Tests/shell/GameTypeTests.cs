/*
 * Checks how game names and wire bytes map to GameType.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class GameTypeTests
{
    /// <summary>
    /// The word may stand anywhere in the name, but its case must match, so Badugi gives null.
    /// </summary>
    [Theory]
    [InlineData("poker", GameType.Seven)]
    [InlineData("highlow", GameType.HighLow)]
    [InlineData("badugi", GameType.Badugi)]
    [InlineData("lobby_badugi_01", GameType.Badugi)]
    [InlineData("poker_highlow", GameType.Seven)]
    [InlineData("Badugi", null)]
    [InlineData("", null)]
    public void A_lobby_game_name_names_its_game_by_the_first_word_found(string name, GameType? game) =>
        Assert.Equal(game, GameTypes.FromGameName(name));

    /// <summary>
    /// A C# cast accepts any byte, so IsGame has to reject the undefined values.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(255, false)]
    public void Only_the_three_wire_values_are_games(byte wire, bool game) => Assert.Equal(game, ((GameType)wire).IsGame());
}
