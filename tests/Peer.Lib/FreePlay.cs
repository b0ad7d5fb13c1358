using KavroPoker.TestPeer.Http;
using KavroPoker.TestPeer.Scripts;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer;

/// <summary>What a free-play service holds besides its tables: where the client's store key lies, and its season.</summary>
public sealed record FreePlaySetup
{
    /// <summary>The desktop store's public key (PEM) that relayed receipts are checked with; read at each receipt.</summary>
    public required string StoreKeyFile { get; init; }

    /// <summary>Where the player's attendance is kept across runs; none keeps it for the run only.</summary>
    public string? AttendanceFile { get; init; }

    /// <summary>The season event, the attendance card and the offers; off, the service sends no event.</summary>
    public bool Events { get; init; } = true;

    /// <summary>The attendance card's day instead of the one the attendance file gives, with its reward open.</summary>
    public int? Day { get; init; }

    /// <summary>Today, as the attendance counts days.</summary>
    public DateOnly Today { get; init; } = DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Shuffled hands and bots that come and go; off, every hand deals the same scripted cards.</summary>
    public bool ShuffledHands { get; init; } = true;

    /// <summary>The pause of a bot before it acts.</summary>
    public TimeSpan BotPause { get; init; } = TimeSpan.FromSeconds(0.8);

    /// <summary>
    /// The desktop store's public key file of a client run with these settings: beside its store file in its state
    /// folder (KAVRO_HOME's "state", else XDG_STATE_HOME's or ~/.local/state's "kavropoker").
    /// </summary>
    public static string StoreKeyFileOf(Func<string, string?> environment) => Path.Combine(StateFolderOf(environment), "desktop-store.public.pem");

    /// <summary>The service's attendance file for a client run with these settings, in the client's state folder.</summary>
    public static string AttendanceFileOf(Func<string, string?> environment) => Path.Combine(StateFolderOf(environment), "peer-attendance.json");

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
        ServeBanners(peer.Web, game);
        if (setup.Events) UseSeason(game, setup);
    }

    /// <summary>
    /// The popup list: two pictures of the lobby's banner strip, each with its full-size page of the same number
    /// (no link: a press opens the page), and two texts of the lobby's notice ticker.
    /// </summary>
    static void ServeBanners(HttpFiles web, GameScript game)
    {
        (int No, Rgb From, Rgb To)[] banners = [(1, new(120, 40, 160), new(230, 90, 120)), (2, new(20, 90, 170), new(40, 190, 170))];
        var entries = new List<WebEntry>();
        foreach (var (no, from, to) in banners)
        {
            web.Serve($"/season/banner{no}.png", HttpReply.Png(Drawings.Banner(272, 48, from, to)));
            web.Serve($"/season/page{no}.png", HttpReply.Png(Drawings.Banner(460, 259, from, to)));
            entries.Add(new WebEntry(Type: 11, No: no, Image: web.Url($"/season/banner{no}.png"), Link: "null"));
            entries.Add(new WebEntry(Type: 10, No: no, Image: web.Url($"/season/page{no}.png"), Link: "null"));
        }
        entries.Add(new WebEntry(Type: 16, Link: "시즌 이벤트 진행 중! 게임을 하고 열쇠를 모아 상자를 열어 보세요."));
        entries.Add(new WebEntry(Type: 16, Link: "매일 출석하면 포커머니를 드립니다."));
        var list = HttpReply.Text(WebLists.PopupList([.. entries]));
        // the lobby asks for the list each time it shows the player: back from a table its records come again
        web.Serve(WebLists.PopupPath, () =>
        {
            _ = game.LobbyShown();
            return list;
        });
    }

    static void UseSeason(GameScript game, FreePlaySetup setup)
    {
        var read = setup.AttendanceFile is { } file ? AttendanceBook.Read(file) : AttendanceBook.New;
        var book = read.LoggedIn(setup.Today);
        if (setup.Day is int day) book = book with { Day = Math.Clamp(day, 1, 7), Taken = false };
        void Keep()
        {
            if (setup.AttendanceFile is { } file) book.Write(file);
        }
        var events = new EventScript
        {
            AttendDay = book.Day, AttendRewardOpen = !book.Taken,
            FirstLoginOffer = !read.Known, FirstBuyOffer = !book.Bought,
        };
        events.RewardTaken = () =>
        {
            book = book with { Taken = true };
            Keep();
        };
        game.Shop!.OnCredited = () =>
        {
            book = book with { Bought = true };
            Keep();
            return events.OnPackBought();
        };
        Keep();
        game.Events = events;
    }
}
