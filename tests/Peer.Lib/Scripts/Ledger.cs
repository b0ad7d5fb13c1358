using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Scripts;

/// <summary>
/// The player's holdings as the service keeps them: gold, gems, gold chips and the store items owned. Every script
/// of the game server reads and writes this one ledger, so each answer carries the current values.
/// </summary>
public sealed class Ledger
{
    readonly Lock gate = new();
    readonly List<OwnedItem> items = [];
    long gold = 1_000_000;
    int gems = 250, chips = 300;

    public long Gold { get { lock (gate) return gold; } set { lock (gate) gold = value; } }
    public int Gems { get { lock (gate) return gems; } set { lock (gate) gems = value; } }
    public int Chips { get { lock (gate) return chips; } set { lock (gate) chips = value; } }

    /// <summary>The store items owned (at most five are listed).</summary>
    public IReadOnlyList<OwnedItem> Items { get { lock (gate) return [.. items]; } }

    public long AddGold(long amount) { lock (gate) return gold += amount; }
    public int AddGems(int amount) { lock (gate) return gems += amount; }
    public int AddChips(int amount) { lock (gate) return chips += amount; }

    /// <summary>Takes the gems when there are enough; false leaves them.</summary>
    public bool TakeGems(int amount)
    {
        lock (gate)
        {
            if (amount > gems) return false;
            gems -= amount;
            return true;
        }
    }

    /// <summary>Takes the gold chips when there are enough; false leaves them.</summary>
    public bool TakeChips(int amount)
    {
        lock (gate)
        {
            if (amount > chips) return false;
            chips -= amount;
            return true;
        }
    }

    /// <summary>An item owned anew, or one owned already made to last longer (or count more).</summary>
    public void Own(OwnedItem item)
    {
        lock (gate)
        {
            int at = items.FindIndex(i => i.ItemNo == item.ItemNo);
            if (at < 0) items.Add(item);
            else items[at] = items[at] with { ValidSeconds = items[at].ValidSeconds + item.ValidSeconds, Count = items[at].Count + item.Count };
        }
    }

    /// <summary>What the lobby is sent of the ledger on entry: the gems, the gold chips and the items owned.</summary>
    public IEnumerable<byte[]> Records() =>
        [ItemRecords.CoinInfo(Gems), MiniGameRecords.PokerChipInfo(Chips), ItemRecords.UserItemInfo([.. Items.Take(5)])];
}
