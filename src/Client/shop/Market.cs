namespace KavroPoker.Client.Shop;

/// <summary>The market's fixed codes that the login road reads.</summary>
public static class Market
{
    /// <summary>Game codes of the mobile tables; element 1 is the table code of the server-list ask.</summary>
    public static readonly int[] mobilePokerCode = [5, 1, 2, 3, 4, 0, 6];

    /// <summary>Client version labels; element 1 is the one the login panel shows.</summary>
    public static readonly string[] ClientVerPrint = ["", "Rod.0101E"];
}
