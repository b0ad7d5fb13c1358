using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Hosting;
using KavroPoker.Platform.Store;

namespace KavroPoker.Client.Shop;

/// <summary>
/// Settings of the purchase client, read once from the environment (see the README): the store's billing key as
/// stored (enciphered), the key text that deciphers it, the fallback signature of an order whose signature is not
/// known, the app's id in the alternative store, and the store billing itself: by default each world's desktop
/// store, kept in the state folder; with KAVRO_STORE=off the switched-off store that buys nothing.
/// </summary>
public sealed record ShopSettings
{
    public const string DefaultKeyText = "#KAVROS1";
    public const string DefaultFallbackSignature = "kavrodev@desktop@!00000000";

    public string BillingKey { get; init; } = "";
    public StringCipherKey KeyText { get; init; } = new(DefaultKeyText);
    public string FallbackSignature { get; init; } = DefaultFallbackSignature;
    public string AltStoreAppId { get; init; } = "";
    public const string StoreFileName = "desktop-store.json";

    /// <summary>A store billing of the caller's (tests); null takes the world's own, see <see cref="CurrentBilling"/>.</summary>
    public IStoreBilling? Billing { get; init; }

    /// <summary>Billing switched off: the store reports "not supported" and buys nothing.</summary>
    public bool BillingOff { get; init; }

    /// <summary>The desktop store's file; null puts it in the state folder.</summary>
    public string? StoreFile { get; init; }

    public static ShopSettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    sealed class Holder
    {
        public IStoreBilling? Store;
    }

    /// <summary>The store billing of the current world, made on first use from <see cref="Current"/>.</summary>
    public static IStoreBilling CurrentBilling
    {
        get
        {
            var settings = Current;
            if (settings.Billing is { } given) return given;
            var holder = ClientWorld.Statics<Holder>();
            return holder.Store ??= settings.BillingOff ? new DesktopStoreBilling() : new DesktopStore(ClientWorld.Current,
                new DesktopStoreOptions(settings.StoreFile ?? Path.Combine(AppPaths.FromEnvironment().StateDir, StoreFileName), Market.PackageName)
                { Clock = ClientWorld.Current.Calendar });
        }
    }

    public static ShopSettings Current
    {
        get => WorldSettings<ShopSettings>.Get(Process);
        set => WorldSettings<ShopSettings>.Set(value);
    }

    public static ShopSettings FromEnvironment(Func<string, string?> env)
    {
        var s = new ShopSettings();
        if (env("KAVRO_BILLING_KEY") is { Length: > 0 } key) s = s with { BillingKey = key.Trim() };
        if (env("KAVRO_BILLING_KEY_TEXT") is { Length: > 0 } text)
        {
            try { s = s with { KeyText = new StringCipherKey(text) }; }
            catch (ArgumentException) { Engine.Log.Warning("KAVRO_BILLING_KEY_TEXT is not 8 bytes; using the built-in key text"); }
        }
        if (env("KAVRO_BILLING_FALLBACK_SIGNATURE") is { Length: > 0 } fallback) s = s with { FallbackSignature = fallback };
        if (env("KAVRO_STORE") is { Length: > 0 } store)
        {
            if (store.Trim().Equals("off", StringComparison.OrdinalIgnoreCase)) s = s with { BillingOff = true };
            else Engine.Log.Warning($"KAVRO_STORE is \"{store}\"; only \"off\" is known, the desktop store stays on");
        }
        if (env("KAVRO_ALTSTORE_APP_ID") is { Length: > 0 } app) s = s with { AltStoreAppId = app.Trim() };
        return s;
    }
}
