namespace KavroPoker.Client.Shell;

/// <summary>
/// The game of a room. The wire carries it as a byte; a value the client does not know is kept as it came and
/// matches none of the names.
/// </summary>
public enum GameType : byte
{
    Seven = 1,
    HighLow = 2,
    Badugi = 3,
}

public static class GameTypes
{
    /// <summary>One of the three games, not an unset or unknown value.</summary>
    public static bool IsGame(this GameType type) => type is GameType.Seven or GameType.HighLow or GameType.Badugi;

    /// <summary>The game a lobby game name stands for ("poker", "highlow", "badugi" anywhere in it), or none.</summary>
    public static GameType? FromGameName(string name) =>
        name.Contains("poker", StringComparison.Ordinal) ? GameType.Seven
        : name.Contains("highlow", StringComparison.Ordinal) ? GameType.HighLow
        : name.Contains("badugi", StringComparison.Ordinal) ? GameType.Badugi
        : null;
}
