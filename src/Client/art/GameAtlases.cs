namespace KavroPoker.Client.Art;

/// <summary>The names of the game's atlases, as the screens ask for their sprites.</summary>
public static class GameAtlases
{
    public const string Card = "Card";
    public const string Chip = "Chip";
    public const string Table = "GameRoom";
    public const string Common = "Common";
    public const string Effect = "Effect";
    public const string MiniGame = "MiniGame";
}
