using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer;

/// <summary>What a free-play service holds besides its tables: where the client's store key lies.</summary>
public sealed record FreePlaySetup
{
    /// <summary>The desktop store's public key (PEM) that relayed receipts are checked with; read at each receipt.</summary>
    public required string StoreKeyFile { get; init; }

    /// <summary>Shuffled hands and bots that come and go; off, every hand deals the same scripted cards.</summary>
    public bool ShuffledHands { get; init; } = true;

    /// <summary>The pause of a bot before it acts.</summary>
    public TimeSpan BotPause { get; init; } = TimeSpan.FromSeconds(0.8);

    /// <summary>
    /// The desktop store's public key file of a client run with these settings: beside its store file in its state
    /// folder (KAVRO_HOME's "state", else XDG_STATE_HOME's or ~/.local/state's "kavropoker").
    /// </summary>
    public static string StoreKeyFileOf(Func<string, string?> environment) => Path.Combine(StateFolderOf(environment), "desktop-store.public.pem");

    static string StateFolderOf(Func<string, string?> environment)
    {
        string state;
        if (environment("KAVRO_HOME") is { Length: > 0 } home) state = Path.Combine(home, "state");
        else
        {
            string root = environment("XDG_STATE_HOME") is { Length: > 0 } xdg ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
            state = Path.Combine(root, "kavropoker");
        }
        return state;
    }
}

/// <summary>
/// The service a person plays against: shuffled hands at every stake, one ledger per player behind the bag, the
/// shop, the cash shop, the missions, the scratch ticket and the mini-game hall, and a friend list.
/// </summary>
public static class FreePlay
{
    public static void Use(LocalPeer peer, FreePlaySetup setup)
    {
        var game = peer.Game;
        game.Table.Hands = int.MaxValue;
        if (setup.ShuffledHands)
        {
            game.Table.FreePlay = true;
            game.Table.BotPause = setup.BotPause;
        }
        game.LedgerLobby = true;
        foreach (var item in ItemRecords.BagItems) game.Ledger.Own(item);
        // a full bag whose gifts can be received, one by one or all at once
        game.Gifts = new GiftBox(ItemRecords.BagGifts);
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        game.LobbyRecords.AddRange(ItemRecords.StorePages(now, eventSeconds: 7 * 86400));
        game.Items = new ItemShopScript();
        game.Shop = new CashShopScript { PublicKeyPem = () => File.ReadAllText(setup.StoreKeyFile) };
        game.Friends.UseSample(peer.Web);
        game.Missions.UseSample();
    }
}
