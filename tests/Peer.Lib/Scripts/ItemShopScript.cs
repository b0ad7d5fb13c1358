using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The game server's side of items bought for gems: a buy request (192/69) is answered with the item and the new
/// gems and money and the bought message (192/3, 1311494), or with the refusal a test sets for that item, or with
/// the lack-of-gems error (251, 1311489) when the gems do not reach the price. The gems are the ledger's; a gold
/// card pays the money its row names, and every item bought is owned in the ledger.
/// </summary>
public sealed class ItemShopScript : ILedgerUser
{
    readonly Lock gate = new();
    readonly Dictionary<int, byte[][]> refusals = [];

    public Ledger Ledger { get; set; } = new();

    public int Gems { get => Ledger.Gems; set => Ledger.Gems = value; }
    public long Money { get => Ledger.Gold; set => Ledger.Gold = value; }
    public int ValidSeconds { get; set; } = 2_592_000;

    /// <summary>Gem prices by item number; an item without one costs nothing.</summary>
    public Dictionary<int, int> Prices { get; } = ItemRecords.ShopItems.ToDictionary(p => p.ItemNo, p => p.Price);

    /// <summary>The money that comes with a gold card, by item number, as its row names it.</summary>
    public Dictionary<int, long> CardMoney { get; } = ItemRecords.ShopItems.Where(p => ItemRecords.IsGoldCard(p.ItemNo)).ToDictionary(p => p.ItemNo, p => p.Count);

    /// <summary>The records a buy request of the item is answered with instead (1311497, 1311490 …).</summary>
    public void Refuse(int itemNo, params byte[][] answer)
    {
        lock (gate) refusals[itemNo] = answer;
    }

    /// <summary>Takes the item-buy records; true when the record was one.</summary>
    public async Task<bool> Handle(PeerConnection c, TapEntry record)
    {
        if (!record.Is(192, 69) || record.Body.Length != 6) return false;
        int item = ItemRecords.ItemAddIndex(record.Body);
        byte[][]? refused;
        lock (gate) refused = refusals.GetValueOrDefault(item);
        if (refused is not null)
        {
            await c.Send(refused);
            return true;
        }
        if (!Ledger.TakeGems(Prices.GetValueOrDefault(item)))
        {
            await c.Send(ServerRecords.UserError(1311489));
            return true;
        }
        Ledger.AddGold(CardMoney.GetValueOrDefault(item));
        Ledger.Own(new OwnedItem(item, ValidSeconds, Kind: ItemRecords.IsHoldingLimit(item) ? 2 : 1));
        await c.Send(ItemRecords.ItemAddResult(2, item, 1, ValidSeconds, 1, Ledger.Gems, Ledger.Gold), ServerRecords.MobileUserMessage(1311494, item, 0));
        return true;
    }
}
