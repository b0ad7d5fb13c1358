using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The game server's side of the player's gift box: it lists the gifts after the login and answers a receive
/// request for one gift or for all of them with the player's new totals, each gift paying what its row says into
/// the ledger. A kind it is told to refuse stays in the box.
/// </summary>
public sealed class GiftBox(params Gift[] gifts) : ILedgerUser
{
    /// <summary>The user error of a gift that is not in the box.</summary>
    public const int NoItem = 0x140201;

    readonly Lock gate = new();
    readonly List<Gift> box = [.. gifts];

    public Ledger Ledger { get; set; } = new();

    /// <summary>The player's gold chips: the ledger's.</summary>
    public int PokerChip { get => Ledger.Chips; set => Ledger.Chips = value; }

    /// <summary>The player's gems: the ledger's.</summary>
    public int Coin { get => Ledger.Gems; set => Ledger.Gems = value; }

    /// <summary>Receive-all refuses the gold chips (reported as −1), as when the player holds too many.</summary>
    public bool RefuseChips { get; set; }

    /// <summary>Receive-all refuses the gems (reported as −1).</summary>
    public bool RefuseGems { get; set; }

    public IReadOnlyList<Gift> Gifts { get { lock (gate) return [.. box]; } }

    /// <summary>The box as the server lists it: start, one body per gift, end.</summary>
    public IEnumerable<byte[]> Listing() { lock (gate) return [.. ItemRecords.GiftBox([.. box])]; }

    /// <summary>The answer to a receive request (index 0 receives all) and the player with the money it gave.</summary>
    public (byte[] Answer, Player Me) Use(int index, Player me)
    {
        lock (gate) return index == 0 ? UseAll(me) : UseOne(index, me);
    }

    (byte[], Player) UseOne(int index, Player me)
    {
        var gift = box.Find(g => g.Index == index);
        if (gift is null) return (ServerRecords.UserError(NoItem), me);
        box.Remove(gift);
        long money = me.Money;
        Add(gift, ref money);
        return (ItemRecords.InventoryUseResult(gift.Type, PokerChip, money, Coin, index, me.Level), me with { Money = money });
    }

    (byte[], Player) UseAll(Player me)
    {
        long money = me.Money, gotMoney = 0;
        int gotChips = 0, gotCoin = 0;
        foreach (var gift in box.ToList())
        {
            if ((gift.Type == 1 && RefuseChips) || (gift.Type == 3 && RefuseGems)) continue;
            box.Remove(gift);
            long before = money;
            int chips = PokerChip, coin = Coin;
            Add(gift, ref money);
            gotMoney += money - before;
            gotChips += PokerChip - chips;
            gotCoin += Coin - coin;
        }
        var answer = ItemRecords.InventoryUseAllResult(RefuseChips ? -1 : gotChips, PokerChip, gotMoney, money,
            RefuseGems ? -1 : gotCoin, Coin, me.Level);
        return (answer, me with { Money = money });
    }

    void Add(Gift gift, ref long money)
    {
        switch (gift.Type)
        {
            case 1: Ledger.AddChips((int)gift.Count); break;
            case 2: money += gift.Count; break;
            case 3: Ledger.AddGems((int)gift.Count); break;
        }
    }
}
