using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Shop;

/// <summary>The shop's item rows and the player's items, as the item manager on "__Singleton" keeps them.</summary>
public interface IItemLists
{
    IReadOnlyList<ST_STORE_ITEM> StoreItems { get; }
    IReadOnlyList<ST_USER_ITEM> UserItems { get; }
}
