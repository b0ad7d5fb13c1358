/*
 * Connects the store billing's events to the purchase client, the lobby and the toasts for as long
 * as the component is enabled. A report that billing is supported starts an inventory query, whose
 * purchases are filed under their order keys and added to the client's inventory. A new purchase
 * is filed the same way and then goes to the lobby. Consume results end in a toast, while
 * acknowledge results are only logged.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Store;

namespace KavroPoker.Client.Shop;

/// <summary>
/// Receives the store billing's events while active and hands them on: owned purchases to the purchase client,
/// a completed purchase to the lobby, failures to the player.
/// </summary>
public sealed class BillingEventListener : Behaviour
{
    /// <summary>
    /// The object subscribed to in OnEnable, kept so that OnDisable detaches from that same one
    /// even if ShopSettings.CurrentBilling has changed since; null while nothing is subscribed.
    /// </summary>
    IStoreBilling? billing;

    protected override void OnEnable()
    {
        billing = ShopSettings.CurrentBilling;
        billing.BillingSupported += OnBillingSupported;
        billing.BillingNotSupported += OnBillingNotSupported;
        billing.QueryInventorySucceeded += OnQueryInventorySucceeded;
        billing.QueryInventoryFailed += OnQueryInventoryFailed;
        billing.PurchaseSucceeded += OnPurchaseSucceeded;
        billing.PurchaseFailed += OnPurchaseFailed;
        billing.ConsumeSucceeded += OnConsumeSucceeded;
        billing.ConsumeFailed += OnConsumeFailed;
        billing.AcknowledgeSucceeded += OnAcknowledgeSucceeded;
        billing.AcknowledgeFailed += OnAcknowledgeFailed;
    }

    protected override void OnDisable()
    {
        // Each handler added in OnEnable needs its counterpart here, otherwise a disabled listener
        // would still react, and enabling it again would run that handler twice per event.
        if (billing is null) return;
        billing.BillingSupported -= OnBillingSupported;
        billing.BillingNotSupported -= OnBillingNotSupported;
        billing.QueryInventorySucceeded -= OnQueryInventorySucceeded;
        billing.QueryInventoryFailed -= OnQueryInventoryFailed;
        billing.PurchaseSucceeded -= OnPurchaseSucceeded;
        billing.PurchaseFailed -= OnPurchaseFailed;
        billing.ConsumeSucceeded -= OnConsumeSucceeded;
        billing.ConsumeFailed -= OnConsumeFailed;
        billing.AcknowledgeSucceeded -= OnAcknowledgeSucceeded;
        billing.AcknowledgeFailed -= OnAcknowledgeFailed;
        billing = null;
    }

    static CGoogleClient Client => CGoogleClient.Inst;

    void OnBillingSupported() => Client.GoogleIABQueryInventoryNoDeley();

    void OnBillingNotSupported(string error) => Log.Info($"billingNotSupportedEvent: {error}");

    void OnQueryInventorySucceeded(IReadOnlyList<StorePurchase> purchases)
    {
        // Held in a local so that the whole inventory goes to one client instance.
        var client = Client;
        Log.Info($"queryInventorySucceededEvent. total purchases: {purchases.Count}, total skus: {client.mapDefineItem.Count}");
        // This has to come before the loop, which fills the inventory anew from this result.
        client.ClearInventoryItem();
        foreach (var purchase in purchases)
        {
            // A purchase without an order key has nothing to be filed under, so it is neither
            // saved nor added.
            if (CGoogleClient.OrderKey(purchase) is not { } key) continue;
            // Both texts are filed under the order key, so the relay finds the signature as well as the data.
            client.SaveIABSignature(key + "|" + purchase.Signature);
            client.SaveIABpurchaseData(key + "|" + purchase.OriginalJson);
            client.SaveOrderProduct(key, purchase.ProductId);
            client.AddInventorySuccess(purchase);
        }
        // The count covers all purchases returned, those skipped above included; an empty result
        // opens nothing.
        if (purchases.Count > 0) client.OpenInventorySuccess();
    }

    void OnQueryInventoryFailed(string error)
    {
        Log.Info($"queryInventoryFailedEvent: {error}");
        Utility.ShowToast(CGoogleClient.TextInventoryFailed, true);
    }

    void OnPurchaseSucceeded(StorePurchase purchase)
    {
        Log.Info($"purchaseSucceededEvent: {Named(purchase)}");
        var client = Client;
        // Signature, data and product are saved before the lobby hears of the purchase, so they
        // are in place when it acts. A purchase without a key skips the saving but is still handed
        // on.
        if (CGoogleClient.OrderKey(purchase) is { } key)
        {
            client.SaveIABSignature(key + "|" + purchase.Signature);
            client.SaveIABpurchaseData(key + "|" + purchase.OriginalJson);
            client.SaveOrderProduct(key, purchase.ProductId);
        }
        // When no lobby exists, the handling ends here with the texts saved.
        KavroPoker.Client.Lobby.Lobby.Existing?.IABPurchaseSuccess(purchase);
    }

    void OnPurchaseFailed(string error, int response)
    {
        Log.Info($"purchaseFailedEvent: {error} ({response})");
        CGoogleClient.HideProgress();
        PurchaseFailedToast(error);
    }

    /// <summary>
    /// The store's error text decides the message: one containing "canceled", in exactly that
    /// lower-case spelling, shows the cancelled text, and any other shows the failed text.
    /// </summary>
    static void PurchaseFailedToast(string error) =>
        Utility.ShowToast(error.Contains("canceled", StringComparison.Ordinal) ? CGoogleClient.TextPurchaseCancelled : CGoogleClient.TextPurchaseFailed, true);

    void OnConsumeSucceeded(StorePurchase purchase)
    {
        Log.Info($"consumePurchaseSucceededEvent: {Named(purchase)}");
        // A purchase the server refused is closed at the store too, but it is no completed purchase.
        Utility.ShowToast(Client.TakeAuthFailed(purchase.ProductId) ? CGoogleClient.TextPurchaseFailed : CGoogleClient.TextPurchaseDone, true);
        CGoogleClient.HideProgress();
    }

    void OnConsumeFailed(string error)
    {
        Log.Info($"consumePurchaseFailedEvent: {error}");
        PurchaseFailedToast(error);
    }

    void OnAcknowledgeSucceeded(StorePurchase purchase) => Log.Info($"acknowledgePurchaseSucceededEvent: {Named(purchase)}");

    void OnAcknowledgeFailed(string error) => Log.Info($"acknowledgePurchaseFailedEvent: {error}");

    /// <summary>A purchase as the log names it: its product code and masked order key, never its token or signature.</summary>
    static string Named(StorePurchase purchase) => $"{purchase.ProductId} ({StoreLog.Mask(CGoogleClient.OrderKey(purchase) ?? "")})";
}
