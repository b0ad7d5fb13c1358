namespace KavroPoker.Client.Table.Players;

/// <summary>Splits a card code ((number &lt;&lt; 4) | suit) into its number and suit.</summary>
public static class RankConverter
{
    /// <summary>The card number 2 to 14 (ace 14); 0 for the face-down code 4096.</summary>
    public static int EXTRACT_NUM(int i) => (i >> 4) & 0xF;

    /// <summary>The suit 0 clover, 1 heart, 2 diamond, 3 spade; 0 for 4096.</summary>
    public static int EXTRACT_TYPE(int i) => i & 0xF;
}
