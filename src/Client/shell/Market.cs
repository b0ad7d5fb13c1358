namespace KavroPoker.Client.Shell;

/// <summary>The market's fixed codes that the login road and the purchase reports read.</summary>
public static class Market
{
    /// <summary>The store this build targets.</summary>
    public const AndroidMarket marketTarget = AndroidMarket.GooglePlay;

    /// <summary>The app's package id; the receipt relay names the app by it.</summary>
    public const string PackageName = "com.kavrocorp.tidewave";

    /// <summary>The build code of the purchase end report.</summary>
    public const string buildcodeString = "Release";

    /// <summary>Game codes of the mobile tables; element 1 is the table code of the server-list ask.</summary>
    public static readonly int[] mobilePokerCode = [5, 1, 2, 3, 4, 0, 6];

    /// <summary>Client version labels; element 1 is the one the login panel shows.</summary>
    public static readonly string[] ClientVerPrint = ["", "Rod.0101E"];
}
