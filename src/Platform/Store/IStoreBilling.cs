namespace KavroPoker.Platform.Store;

/// <summary>One purchase as the store reports it; <see cref="OriginalJson"/> is the purchase data text exactly as delivered.</summary>
public sealed record StorePurchase(string PackageName, string OrderId, string ProductId, string PurchaseToken, string Signature, string OriginalJson);

/// <summary>A product as the game's own screen names it (its name and its price, in the player's language), for a store that shows a sheet of its own.</summary>
public sealed record StoreProductText(string Name, string Price);

/// <summary>
/// The phone store's in-app billing as the purchase client uses it: start with a key, ask which products are owned,
/// buy a product, consume a bought one. Every answer comes back as one of the events, on the main thread.
/// </summary>
public interface IStoreBilling
{
    event Action? BillingSupported;
    event Action<string>? BillingNotSupported;
    event Action<IReadOnlyList<StorePurchase>>? QueryInventorySucceeded;
    event Action<string>? QueryInventoryFailed;
    event Action<StorePurchase>? PurchaseSucceeded;
    /// <summary>Error text and the store's response code.</summary>
    event Action<string, int>? PurchaseFailed;
    event Action<StorePurchase>? ConsumeSucceeded;
    event Action<string>? ConsumeFailed;
    event Action<StorePurchase>? AcknowledgeSucceeded;
    event Action<string>? AcknowledgeFailed;

    void Init(string key);
    void EnableLogging(bool on);
    void QueryInventory(IReadOnlyList<string> productIds);
    void Purchase(string productId);

    /// <summary>A purchase whose product the store's sheet names as the game does; a store without a sheet of its own needs only the code.</summary>
    void Purchase(string productId, StoreProductText shown) => Purchase(productId);

    void Consume(string productId);
}

/// <summary>
/// Store billing switched off: starting reports "not supported", a purchase fails with
/// <see cref="NotAvailable"/> and a consume fails the same way, so the purchase road takes its failure path and
/// nothing is ever bought or credited.
/// </summary>
public sealed class DesktopStoreBilling : IStoreBilling
{
    public const string NotAvailable = "store billing is switched off";
    const int BillingUnavailable = 3;

    public event Action? BillingSupported { add { } remove { } }
    public event Action<string>? BillingNotSupported;
    public event Action<IReadOnlyList<StorePurchase>>? QueryInventorySucceeded { add { } remove { } }
    public event Action<string>? QueryInventoryFailed;
    public event Action<StorePurchase>? PurchaseSucceeded { add { } remove { } }
    public event Action<string, int>? PurchaseFailed;
    public event Action<StorePurchase>? ConsumeSucceeded { add { } remove { } }
    public event Action<string>? ConsumeFailed;
    public event Action<StorePurchase>? AcknowledgeSucceeded { add { } remove { } }
    public event Action<string>? AcknowledgeFailed { add { } remove { } }

    public void Init(string key) => BillingNotSupported?.Invoke(NotAvailable);

    public void EnableLogging(bool on) { }

    public void QueryInventory(IReadOnlyList<string> productIds) => QueryInventoryFailed?.Invoke(NotAvailable);

    public void Purchase(string productId) => PurchaseFailed?.Invoke(NotAvailable, BillingUnavailable);

    public void Consume(string productId) => ConsumeFailed?.Invoke(NotAvailable);
}
