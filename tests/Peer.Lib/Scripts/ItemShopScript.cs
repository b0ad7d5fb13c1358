using KavroPoker.TestPeer.Tcp;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The game server's side of items bought for gems: a buy request (192/69) is answered with the item and the new
/// gems and the bought message (192/3, 1311494), or with the refusal a test sets for that item, or with the
/// lack-of-gems error (251, 1311489) when the gems do not reach the price; an instant-update ask (65) with the gems.
/// </summary>
public sealed class ItemShopScript
{
    readonly Lock gate = new();
    readonly Dictionary<int, byte[][]> refusals = [];

    public int Gems { get; set; } = 250;
    public long Money { get; set; } = 9_000_000;
    public int ValidSeconds { get; set; } = 2_592_000;

    /// <summary>Gem prices by item number; an item without one costs nothing.</summary>
    public Dictionary<int, int> Prices { get; } = ItemRecords.ShopItems.ToDictionary(p => p.ItemNo, p => p.Price);

    /// <summary>The records a buy request of the item is answered with instead (1311497, 1311490 …).</summary>
    public void Refuse(int itemNo, params byte[][] answer)
    {
        lock (gate) refusals[itemNo] = answer;
    }

    /// <summary>Takes the item-buy and instant-update records; true when the record was one.</summary>
    public async Task<bool> Handle(PeerConnection c, TapEntry record)
    {
        if (record.Is(192, 69) && record.Body.Length == 6)
        {
            int item = ItemRecords.ItemAddIndex(record.Body);
            byte[][]? refused;
            lock (gate) refused = refusals.GetValueOrDefault(item);
            if (refused is not null)
            {
                await c.Send(refused);
                return true;
            }
            int price = Prices.GetValueOrDefault(item);
            if (price > Gems)
            {
                await c.Send(ServerRecords.UserError(1311489));
                return true;
            }
            Gems -= price;
            await c.Send(ItemRecords.ItemAddResult(2, item, 1, ValidSeconds, 1, Gems, Money), ServerRecords.MobileUserMessage(1311494, item, 0));
            return true;
        }
        if (record.Is(65) && record.Body.Length == 5)
        {
            await c.Send(ItemRecords.CoinInfo(Gems));
            return true;
        }
        return false;
    }
}
