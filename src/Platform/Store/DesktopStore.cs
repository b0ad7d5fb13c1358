using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Platform.Store;

/// <summary>What a scripted answer does in place of the player or the store.</summary>
public enum StoreOutcome
{
    /// <summary>The purchase is bought.</summary>
    Approve,
    /// <summary>The player cancels: the purchase fails with a text holding "canceled".</summary>
    Cancel,
    /// <summary>The purchase fails with the answer's response code.</summary>
    Fail,
    /// <summary>Bought, but the record carries no order id (as some stores deliver).</summary>
    ApproveWithoutOrderId,
    /// <summary>The next query of owned purchases fails.</summary>
    QueryFails,
    /// <summary>The next start reports billing not supported.</summary>
    NotSupported,
}

public sealed record StoreAnswer(StoreOutcome Outcome, int ResponseCode = DesktopStore.ResponseError);

/// <summary>Where the desktop store keeps its purchases and how it makes its ids and times.</summary>
public sealed record DesktopStoreOptions(string FilePath, string PackageName)
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Seeds the order ids and tokens so a test sees the same ones each run; null draws them at random.</summary>
    public int? IdSeed { get; init; }
}

/// <summary>
/// A store that really sells, on this computer: a purchase opens the store's own sheet over the game, and buying
/// there makes a purchase record signed with the store's RSA key (made once and kept, its public key exported for
/// the servers to check). A bought product stays owned, and is not sold again, until it is consumed; the owned
/// purchases are kept in a file of the user's across runs. No money moves: the sheet says so. Every answer comes as
/// an event on a later frame, on the main thread, never inside the call. Tests queue answers in
/// <see cref="Script"/>; without one the player answers the sheet.
/// </summary>
public sealed class DesktopStore : IStoreBilling
{
    public const int ResponseUserCanceled = 1, ResponseError = 6, ResponseAlreadyOwned = 7, ResponseNotOwned = 8;
    public const string TextCanceled = "the purchase was canceled by the player";
    public const string TextAlreadyOwned = "the product is already owned";
    public const string TextNotOwned = "the product is not owned";
    public const string TextSheetOpen = "another purchase is waiting for an answer";
    public const string TextNotWritable = "the store's file could not be written";

    readonly World world;
    readonly DesktopStoreOptions options;
    readonly Random random;
    DesktopStoreFile? file;
    DesktopStoreSheet? sheet;
    bool logging;

    public DesktopStore(World world, DesktopStoreOptions options)
    {
        this.world = world;
        this.options = options;
        random = options.IdSeed is int seed ? new Random(seed) : new Random();
    }

    /// <summary>Answers taken in turn by the calls they fit (a purchase answer by the next purchase, and so on).</summary>
    public Queue<StoreAnswer> Script { get; } = new();

    public string FilePath => options.FilePath;

    /// <summary>The public half of the store's signing key (SubjectPublicKeyInfo, PEM), also written beside the file.</summary>
    public string PublicKeyPem => File.Key.ExportSubjectPublicKeyInfoPem();

    /// <summary>The purchases owned now, in the order bought.</summary>
    public IReadOnlyList<StorePurchase> Owned => File.Owned;

    /// <summary>The sheet waiting for the player, or null.</summary>
    public DesktopStoreSheet? Sheet => sheet is { GameObject.IsDestroyed: false } ? sheet : null;

    DesktopStoreFile File => file ??= DesktopStoreFile.Open(options.FilePath, options.Clock);

    /// <summary>Opens the file when not yet open; false (logged) when it can be neither read nor made.</summary>
    bool Opened(out string error)
    {
        error = "";
        try
        {
            _ = File;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"the store's file is not usable ({ex.Message})";
            Log.Error($"desktop store: {error}");
            return false;
        }
    }

    public event Action? BillingSupported;
    public event Action<string>? BillingNotSupported;
    public event Action<IReadOnlyList<StorePurchase>>? QueryInventorySucceeded;
    public event Action<string>? QueryInventoryFailed;
    public event Action<StorePurchase>? PurchaseSucceeded;
    public event Action<string, int>? PurchaseFailed;
    public event Action<StorePurchase>? ConsumeSucceeded;
    public event Action<string>? ConsumeFailed;
    public event Action<StorePurchase>? AcknowledgeSucceeded;
    // A purchase is acknowledged in the same step that keeps it, so an acknowledgement cannot fail apart from it.
    public event Action<string>? AcknowledgeFailed { add { } remove { } }

    /// <summary>The desktop store needs no key; it reads its file and reports billing supported.</summary>
    public void Init(string key)
    {
        if (Take(StoreOutcome.NotSupported) is not null)
        {
            Later(() => BillingNotSupported?.Invoke("billing is not supported (scripted)"));
            return;
        }
        if (!Opened(out string error))
        {
            Later(() => BillingNotSupported?.Invoke(error));
            return;
        }
        Log.Info($"desktop store: a local test store, nothing is charged ({File.Owned.Count} owned)");
        Later(() => BillingSupported?.Invoke());
    }

    public void EnableLogging(bool on) => logging = on;

    public void QueryInventory(IReadOnlyList<string> productIds)
    {
        if (Take(StoreOutcome.QueryFails) is not null)
        {
            Later(() => QueryInventoryFailed?.Invoke("the owned purchases could not be read (scripted)"));
            return;
        }
        if (!Opened(out string error))
        {
            Later(() => QueryInventoryFailed?.Invoke(error));
            return;
        }
        var wanted = productIds.ToHashSet(StringComparer.Ordinal);
        List<StorePurchase> owned = [.. File.Owned.Where(p => wanted.Contains(p.ProductId))];
        Later(() => QueryInventorySucceeded?.Invoke(owned));
    }

    /// <summary>Opens the sheet for the product, named by its code; see the overload below.</summary>
    public void Purchase(string productId) => Purchase(productId, null);

    /// <summary>
    /// Opens the sheet for the product as the game names it; an owned product is refused (already owned) without a
    /// sheet, and so is any purchase while the store's file cannot be written.
    /// </summary>
    public void Purchase(string productId, StoreProductText? shown)
    {
        if (!Opened(out string error))
        {
            Later(() => PurchaseFailed?.Invoke(error, ResponseError));
            return;
        }
        if (File.Owned.Any(p => p.ProductId == productId))
        {
            Later(() => PurchaseFailed?.Invoke(TextAlreadyOwned, ResponseAlreadyOwned));
            return;
        }
        if (Sheet is not null)
        {
            Later(() => PurchaseFailed?.Invoke(TextSheetOpen, ResponseError));
            return;
        }
        // A store that could not keep the purchase says so before the player is asked to buy (and keeps its key).
        if (!Save())
        {
            Later(() => PurchaseFailed?.Invoke(TextNotWritable, ResponseError));
            return;
        }
        sheet = DesktopStoreSheet.Open(world, productId, shown, this);
        if (Take(StoreOutcome.Approve, StoreOutcome.ApproveWithoutOrderId, StoreOutcome.Cancel, StoreOutcome.Fail) is { } answer)
            Later(() => Answer(answer));
    }

    /// <summary>Settles the product's purchase: it is no longer owned and may be bought again.</summary>
    public void Consume(string productId)
    {
        if (!Opened(out string error))
        {
            Later(() => ConsumeFailed?.Invoke(error));
            return;
        }
        int at = File.Owned.FindIndex(p => p.ProductId == productId);
        if (at < 0)
        {
            Later(() => ConsumeFailed?.Invoke(TextNotOwned));
            return;
        }
        var purchase = File.Owned[at];
        File.Owned.RemoveAt(at);
        if (!Save())
        {
            File.Owned.Insert(at, purchase);
            Later(() => ConsumeFailed?.Invoke(TextNotWritable));
            return;
        }
        if (logging) Log.Info($"desktop store: consumed {productId} ({StoreLog.Mask(purchase.OrderId)})");
        Later(() => ConsumeSucceeded?.Invoke(purchase));
    }

    /// <summary>The sheet's answer (a press, or the script's on the next frame); the sheet closes.</summary>
    internal void Answer(StoreAnswer answer)
    {
        if (Sheet is not { } open) return;
        string productId = open.ProductId;
        open.Close();
        sheet = null;
        switch (answer.Outcome)
        {
            case StoreOutcome.Approve or StoreOutcome.ApproveWithoutOrderId:
                Buy(productId, withOrderId: answer.Outcome == StoreOutcome.Approve);
                break;
            case StoreOutcome.Cancel:
                Later(() => PurchaseFailed?.Invoke(TextCanceled, ResponseUserCanceled));
                break;
            default:
                int code = answer.ResponseCode;
                Later(() => PurchaseFailed?.Invoke($"the purchase failed (response {code})", code));
                break;
        }
    }

    void Buy(string productId, bool withOrderId)
    {
        var f = File;
        int n = ++f.NextOrder;
        string orderId = withOrderId
            ? $"DTS.{random.Next(10000):D4}-{random.Next(10000):D4}-{random.Next(10000):D4}-{n:D5}"
            : "";
        string token = $"{Hex(12)}.{Hex(20)}";
        string json = PurchaseData(orderId, options.PackageName, productId, options.Clock.GetUtcNow().ToUnixTimeMilliseconds(), token);
        string signature = Convert.ToBase64String(f.Key.SignData(Encoding.UTF8.GetBytes(json), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
        var purchase = new StorePurchase(options.PackageName, orderId, productId, token, signature, json);
        f.Owned.Add(purchase);
        // A purchase that cannot be kept is not sold: the player would lose it at the next start.
        if (!Save())
        {
            f.Owned.Remove(purchase);
            Later(() => PurchaseFailed?.Invoke(TextNotWritable, ResponseError));
            return;
        }
        if (logging) Log.Info($"desktop store: bought {productId} ({StoreLog.Mask(orderId.Length > 0 ? orderId : token)})");
        Later(() => PurchaseSucceeded?.Invoke(purchase));
        Later(() => AcknowledgeSucceeded?.Invoke(purchase));
    }

    string Hex(int bytes)
    {
        var b = new byte[bytes];
        random.NextBytes(b);
        return Convert.ToHexStringLower(b);
    }

    /// <summary>The purchase data as the store delivers it: order id, package, product, time (ms) and token.</summary>
    public static string PurchaseData(string orderId, string packageName, string productId, long timeMs, string token)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("orderId", orderId);
            w.WriteString("packageName", packageName);
            w.WriteString("productId", productId);
            w.WriteNumber("purchaseTime", timeMs);
            w.WriteString("purchaseToken", token);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Whether the signature is the store key's over the purchase data; what a server checks with the public key.</summary>
    public static bool Verify(string publicKeyPem, string purchaseData, string signature)
    {
        using var rsa = RSA.Create();
        rsa.ImportFromPem(publicKeyPem);
        try
        {
            return rsa.VerifyData(Encoding.UTF8.GetBytes(purchaseData), Convert.FromBase64String(signature), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    bool Save()
    {
        try
        {
            File.Save();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"desktop store: {options.FilePath} not written ({ex.Message})");
            return false;
        }
    }

    StoreAnswer? Take(params StoreOutcome[] fits)
    {
        if (Script.TryPeek(out var next) && fits.Contains(next.Outcome)) return Script.Dequeue();
        return null;
    }

    // Answers are handed over at the start of a later frame, as a phone's store answers from its own side.
    void Later(Action raise) => world.Dispatcher.Post(raise);
}

/// <summary>How the billing code names a purchase in the log: never a whole order id, token or signature.</summary>
public static class StoreLog
{
    /// <summary>The last four characters behind asterisks; short or empty keys show as asterisks only.</summary>
    public static string Mask(string key) => key.Length <= 4 ? "****" : "****" + key[^4..];
}
