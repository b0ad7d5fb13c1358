namespace KavroPoker.TestPeer.Wire;

/// <summary>A gift waiting in the player's gift box: 1 gold chips, 2 money, 3 gems.</summary>
public sealed record Gift(int Index, int RegDate, byte Type, long Count, string From = "", byte Title = 1);

/// <summary>One store item the player owns: kind 1 counts, kind 2 lasts for its seconds of validity.</summary>
public sealed record OwnedItem(int ItemNo, int ValidSeconds, int Count = 1, int Kind = 1);

/// <summary>
/// One product of a store page; gem packs are item numbers up to 3100 and carry the store's product code, and may
/// carry a sale badge: its event type, bonus percentage and the count before the bonus.
/// </summary>
public sealed record StoreProduct(int ItemNo, int Price = 100, long Count = 10, string MarketCode = "", short Days = 30,
    short SaleType = 0, short Bonus = 0, short Before = 0);

/// <summary>The item, gift-box and store bodies of the mobile family (192) the game server sends after a login.</summary>
public static class ItemRecords
{
    public static byte[] CoinInfo(int total) => new BodyWriter(192, 37).I32(total).Done(6);

    /// <summary>Gold cards are items 3100 to 3299; they come with money.</summary>
    public static bool IsGoldCard(int itemNo) => itemNo is >= 3100 and <= 3299;

    /// <summary>Holding-limit items are items 3300 to 3399; they last for their days.</summary>
    public static bool IsHoldingLimit(int itemNo) => itemNo is >= 3300 and <= 3399;

    /// <summary>Gem packs, sold through the store, are items up to 3099.</summary>
    public static bool IsGemPack(int itemNo) => itemNo < 3100;

    public static byte[] InventoryStart(int count) => new BodyWriter(192, 49).I32(count).Done(6);

    public static byte[] InventoryElem(Gift g) =>
        new BodyWriter(192, 51).I32(g.Index).I32(g.RegDate).U8(g.Title).U8(g.Type).I64(g.Count).Text(g.From, 20).Done(40);

    public static byte[] InventoryEnd => new BodyWriter(192, 50).I32(0).Done(6);

    /// <summary>The whole gift box: start, one body per gift, end.</summary>
    public static IEnumerable<byte[]> GiftBox(params Gift[] gifts) =>
        [InventoryStart(gifts.Length), .. gifts.Select(InventoryElem), InventoryEnd];

    public static byte[] StoreListStart => [192, 65];
    public static byte[] StoreListEnd => [192, 66];

    /// <summary>One store page of at most 16 products; times are seconds since 1970.</summary>
    public static byte[] StoreListElem(short eventNo, int start, int end, params StoreProduct[] products)
    {
        if (products.Length > 16) throw new ArgumentException("a store page holds 16 products");
        var w = new BodyWriter(192, 67).I16(eventNo).I32(start).I32(end).U8(products.Length);
        foreach (var p in products)
            w.I16(eventNo).I32(p.ItemNo * 10).I32(p.ItemNo).I16(1).I16(p.Bonus).I16(p.Days).I32(p.Price).I64(p.Count).I16(p.SaleType)
                .Text(p.MarketCode, 30).I16(p.Before);
        return w.Zeros(62 * (16 - products.Length)).Done(1005);
    }

    /// <summary>The player's owned store items (at most 5): item number and seconds of validity left.</summary>
    public static byte[] UserItemInfo(params (int ItemNo, int ValidSeconds)[] items) =>
        UserItemInfo(items.Select(i => new OwnedItem(i.ItemNo, i.ValidSeconds)).ToArray());

    /// <summary>The player's owned store items (at most 5) with their counts and kinds.</summary>
    public static byte[] UserItemInfo(params OwnedItem[] items)
    {
        if (items.Length > 5) throw new ArgumentException("at most 5 owned items");
        var w = new BodyWriter(192, 68).U8(items.Length);
        foreach (var i in items) w.I32(i.ItemNo).I32(i.Count).I32(i.Kind).I32(i.ValidSeconds).I64(0);
        return w.Zeros(24 * (5 - items.Length)).Done(123);
    }

    /// <summary>
    /// A gift put in the box while the player is in the lobby, and the indexes the server took out of it with it
    /// (at most 10).
    /// </summary>
    public static byte[] InventoryAddResult(Gift g, params int[] deleted)
    {
        if (deleted.Length > 10) throw new ArgumentException("at most 10 deleted gifts");
        var w = new BodyWriter(192, 53).I32(g.Index).I32(g.RegDate).U8(g.Title).U8(g.Type).I64(g.Count).Text(g.From, 20);
        foreach (int d in deleted) w.I32(d);
        return w.Zeros(4 * (10 - deleted.Length)).I32(deleted.Length).Done(84);
    }

    /// <summary>Every gift received: what each kind gave (negative when that kind was refused) and the new totals.</summary>
    public static byte[] InventoryUseAllResult(int alterChip, int totalChip, long alterMoney, long totalMoney, int alterCoin, int totalCoin, int level) =>
        new BodyWriter(192, 55).I32(alterChip).I32(totalChip).I64(alterMoney).I64(totalMoney).I32(alterCoin).I32(totalCoin).I32(level).Done(38);

    /// <summary>The client's receive request for one gift (0 receives all), as the peer expects it.</summary>
    public static byte[] UseAsk(int index) => new BodyWriter(192, 52).I32(index).Done(6);

    /// <summary>The gift index a client's receive request names (0 receives all).</summary>
    public static int ItemUseIndex(byte[] body) => BodyReader.I32(body, 2);

    /// <summary>One gift received: the player's new totals and the index taken from the box.</summary>
    public static byte[] InventoryUseResult(byte type, int pokerChip, long money, int coin, int deleted, int level) =>
        new BodyWriter(192, 52).U8(type).I32(pokerChip).I64(money).I32(coin).I32(deleted).I32(level).Done(27);

    /// <summary>An item bought for gems: its kind, number, count, seconds of validity, the result and the new gems and money.</summary>
    public static byte[] ItemAddResult(int kind, int itemNo, int count, int validSeconds, int result, int coin, long money) =>
        new BodyWriter(192, 69).I32(kind).I32(itemNo).I32(count).I32(validSeconds).I64(0).I32(result).I32(coin).I64(money).Done(42);

    /// <summary>The item number of a client's item-buy request (192/69).</summary>
    public static int ItemAddIndex(byte[] body) => BodyReader.I32(body, 2);

    /// <summary>The answer to a relayed store receipt; type 4 ends the purchase.</summary>
    public static byte[] CashBuyResponse(int valueType, string receipt) =>
        new BodyWriter(192, 88).I32(valueType).Utf8(receipt, 50).Done(56);

    /// <summary>The gems credited for a store purchase: the result (1 credited), the new total and the gems added.</summary>
    public static byte[] CashResult(int result, int cash, int added) => new BodyWriter(192, 87).I32(result).I32(cash).I32(added).Done(14);

    /// <summary>The order message that lets the client close a purchase at its store: code, item number, order key.</summary>
    public static byte[] OrderMessage(int code, int itemNo, string orderKey) =>
        new BodyWriter(192, 4).I32(code).I32(itemNo).Text(orderKey, 50).Done(60);

    /// <summary>An inventory index noted while the player sits at a table.</summary>
    public static byte[] UpdateInventoryInfo(int index) => new BodyWriter(192, 126).I32(index).Done(6);

    /// <summary>
    /// A gift box of every kind and sender: a friend's money (a day left), an attendance gift of gems (an hour and
    /// five minutes), an unknown sender's gold chips with a date, a system payment, a first-login gift and an
    /// operator's reward of gold chips due in twenty minutes.
    /// </summary>
    public static readonly Gift[] BagGifts =
    [
        new(81, 90_000, 2, 50_000, "abc", 102),
        new(82, 3_900, 3, 5, "", 205),
        new(83, 1_700_000_000, 1, 30, "unknown", 240),
        new(84, 604_800, 2, 1_000_000, "", 10),
        new(85, 172_800, 3, 20, "", 220),
        new(86, 1_200, 1, 100, "", 31),
    ];

    /// <summary>The owned items of the bag's sample: a gold card for 30 days and two holding-limit items.</summary>
    public static readonly OwnedItem[] BagItems = [new(3101, 2_592_000), new(3301, 100_000, Kind: 2), new(3303, 200_000, Kind: 2)];

    /// <summary>What a player with a full bag is sent after the login: 250 gems, <see cref="BagGifts"/>, the sample store page and <see cref="BagItems"/>.</summary>
    public static IEnumerable<byte[]> BagLobby(long now, IEnumerable<byte[]>? giftBox = null) =>
    [
        CoinInfo(250),
        .. giftBox ?? GiftBox(BagGifts),
        StoreListStart,
        StoreListElem(4, (int)now - 60, (int)now + 3600,
            new StoreProduct(1001, MarketCode: "zevid_ovaruzu_10"), new StoreProduct(1003, MarketCode: "Notdefine"), new StoreProduct(3201)),
        StoreListEnd,
        UserItemInfo(BagItems),
    ];

    /// <summary>
    /// The shop's store pages: a regular page (a gold card, three holding-limit items, the gem plus with its
    /// bonus and five gem packs, one not sold through the store) and an event page of four gem packs with sale
    /// badges from a minute ago for an hour; the owned gold card and two holding-limit items.
    /// </summary>
    public static IEnumerable<byte[]> ShopLobby(long now, int coin = 250) =>
    [
        CoinInfo(coin),
        .. StorePages(now),
        UserItemInfo(new OwnedItem(3101, 2_592_000), new OwnedItem(3301, 100_000, Kind: 2), new OwnedItem(3303, 200_000, Kind: 2)),
    ];

    /// <summary>The shop's two store pages of <see cref="ShopLobby"/>, the event page from a minute ago for an hour (or the seconds given).</summary>
    public static IEnumerable<byte[]> StorePages(long now, int eventSeconds = 3600) =>
    [
        StoreListStart,
        StoreListElem(0, 0, int.MaxValue, ShopItems),
        StoreListElem(7, (int)now - 60, (int)now + eventSeconds, ShopEventPacks),
        StoreListEnd,
    ];

    public static readonly StoreProduct[] ShopItems =
    [
        new(3101, Price: 30, Count: 50_000_000), new(3301, Price: 50, Count: 0), new(3302, Price: 80, Count: 0), new(3303, Price: 120, Count: 0),
        new(3401, Price: 100, Count: 3_000_000),
        new(1001, Price: 1_100, Count: 10, MarketCode: "zevid_ovaruzu_10"), new(1002, Price: 5_500, Count: 50, MarketCode: "poker_jewelry_50"),
        new(1003, Price: 11_000, Count: 100, MarketCode: "zevid_ovaruzu_100"), new(1004, Price: 33_000, Count: 300, MarketCode: "poker_jewelry_300"),
        new(1005, Price: 55_000, Count: 500, MarketCode: "Notdefine"),
    ];

    public static readonly StoreProduct[] ShopEventPacks =
    [
        new(2001, Price: 1_100, Count: 12, MarketCode: "zevid_ovaruzu_10_e", SaleType: 1, Bonus: 20, Before: 10),
        new(2002, Price: 5_500, Count: 55, MarketCode: "poker_jewelry_50_e", SaleType: 1, Bonus: 10, Before: 50),
        new(2004, Price: 33_000, Count: 390, MarketCode: "poker_jewelry_300_e", SaleType: 2, Bonus: 30, Before: 300),
        new(2006, Price: 110_000, Count: 1_500, MarketCode: "zevid_ovaruzu_1000_e", SaleType: 1, Bonus: 50, Before: 1_000),
    ];

    /// <summary>
    /// What a player with some history is sent after the login: 250 gems, two gifts, a store page of a store event
    /// (a gem pack, a pack not sold through the store, an item) and two owned items (a holding-limit item with two
    /// days left and a gold card).
    /// </summary>
    public static IEnumerable<byte[]> SampleLobby(long now) =>
    [
        CoinInfo(250),
        .. GiftBox(new Gift(71, 300, 2, 50_000, "운영자"), new Gift(72, 100, 3, 5)),
        StoreListStart,
        StoreListElem(4, (int)now - 60, (int)now + 3600,
            new StoreProduct(1001, MarketCode: "zevid_ovaruzu_10"), new StoreProduct(1003, MarketCode: "Notdefine"), new StoreProduct(3201)),
        StoreListEnd,
        UserItemInfo((3303, 2 * 86400 + 600), (3150, 86400)),
    ];
}

/// <summary>
/// One receipt request of the client (192/87, 914 bytes): value type (1 signature or piece 1, 2 purchase data or
/// piece 2, 3 and 4 further pieces), item number, buy site, package, receipt key and value.
/// </summary>
public sealed record CashBuyAsk(int ValueType, int ItemNo, int BuySite, string GameName, string ReceiptNo, string Value)
{
    public static CashBuyAsk Read(byte[] body) => new(BodyReader.I32(body, 2), BodyReader.I32(body, 6), BodyReader.I32(body, 10),
        BodyReader.Text(body, 14, 50), BodyReader.Text(body, 64, 50), BodyReader.Text(body, 114, 800));

    /// <summary>Whether a signature is the store key's over the purchase data (RSA, PKCS#1 v1.5, SHA-256), as a server checks it.</summary>
    public static bool SignatureHolds(string publicKeyPem, string purchaseData, string signature)
    {
        using var rsa = System.Security.Cryptography.RSA.Create();
        rsa.ImportFromPem(publicKeyPem);
        try
        {
            return rsa.VerifyData(System.Text.Encoding.UTF8.GetBytes(purchaseData), Convert.FromBase64String(signature),
                System.Security.Cryptography.HashAlgorithmName.SHA256, System.Security.Cryptography.RSASignaturePadding.Pkcs1);
        }
        catch (FormatException)
        {
            return false;
        }
    }
}

/// <summary>The client's end report of a purchase (192/89, 152 bytes): build code, receipt key, package.</summary>
public sealed record CashBuyEnd(string BuildCode, string ReceiptNo, string GameName)
{
    public static CashBuyEnd Read(byte[] body) => new(BodyReader.Text(body, 2, 50), BodyReader.Text(body, 52, 50), BodyReader.Text(body, 102, 50));
}
