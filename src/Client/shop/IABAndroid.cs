using System.Text.RegularExpressions;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Store;

namespace KavroPoker.Client.Shop;

/// <summary>
/// The request side of the alternative stores' plug-in. This build targets Google Play, so each request has no
/// effect; each is noted in <see cref="Requests"/> and the log so what the road asked for can be seen. One per world,
/// which restores once when first used.
/// </summary>
public sealed class IABAndroid
{
    readonly List<string> requests = [];
    bool handleHeld = true;

    public IABAndroid() => Restore();

    public static IABAndroid Inst => ClientWorld.Statics<IABAndroid>();

    /// <summary>The requests made, in order ("Restore", "SendItemUse zevid_…", …).</summary>
    public IReadOnlyList<string> Requests => requests;

    public void init() => Note("init");
    public void Restore() => Note("Restore");
    public void purchaseProduct(string productId, string payload) => Note($"purchaseProduct {productId}");
    public void SendItemWholeAuth() => Note("SendItemWholeAuth");
    public void SendItemUse(string productId) => Note($"SendItemUse {productId}");
    public void ConsumeItem(string productId) => Note($"ConsumeItem {productId}");

    /// <summary>Releases the plug-in's handle when one is held.</summary>
    public void TStoreExit()
    {
        if (!handleHeld) return;
        handleHeld = false;
        Note("TStoreExit");
    }

    void Note(string request)
    {
        requests.Add(request);
        Log.Info($"IABAndroid.{request}: no alternative store for the {Market.marketTarget} target");
    }
}

/// <summary>
/// The receiver of the alternative stores' messages from the phone's side, on its own kept object
/// "IABAndroidManager": each message raises its event with the text. Nothing on the desktop sends them; a
/// message with no subscriber is dropped.
/// </summary>
public sealed class IABAndroidManager : Behaviour
{
    public const string ObjectName = "IABAndroidManager";

    static readonly SingleInstance<IABAndroidManager> Single = new(ObjectName, keepMade: true, taken: m =>
    {
        if (m.GameObject.GetComponent<IABAndroidEventListener>() is null) m.GameObject.AddComponent<IABAndroidEventListener>();
    });

    public static IABAndroidManager Inst => Single.Inst;

    // Events of this world's receiver (not process-wide), so worlds side by side do not hear each other.
    public event Action<string>? PurchaseSucceededTstoreEvent;
    public event Action? PurchasCancelTstoreEvent;
    public event Action<string>? ErrorTstoreEvent;
    public event Action<string>? WholeQueryTstoreEvent;
    public event Action<string>? ItemUseQueryTstoreEvent;
    public event Action<string>? ItemAuthInfoTstoreEvent;
    public event Action<string>? PurchaseSucceededKTEvent;
    public event Action<string>? ProgressDialogOffEvent;

    protected override void Awake()
    {
        GameObject.Name = ObjectName;
        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy() => Single.Release(this);

    public void PurchaseSucceededTstore(string text) => PurchaseSucceededTstoreEvent?.Invoke(text);
    public void PurchasCancelTstore(string text) => PurchasCancelTstoreEvent?.Invoke();
    public void ErrorTstore(string text) => ErrorTstoreEvent?.Invoke(text);
    public void WholeQueryTstore(string text) => WholeQueryTstoreEvent?.Invoke(text);
    public void ItemUseQueryTstore(string text) => ItemUseQueryTstoreEvent?.Invoke(text);
    public void ItemAuthInfoTstore(string text) => ItemAuthInfoTstoreEvent?.Invoke(text);
    public void PurchaseSucceededKT(string text) => PurchaseSucceededKTEvent?.Invoke(text);
    public void ProgressDialogOff(string text) => ProgressDialogOffEvent?.Invoke(text);
}

/// <summary>
/// Handles the alternative stores' messages while active: a T store purchase is recorded and the purchase road
/// driven; cancels, errors and the KT store's purchase report end as the player expects.
/// </summary>
public sealed class IABAndroidEventListener : Behaviour
{
    public const string TextNeedsPermission = "아이템 구매를 위한 권한이 필요합니다.";

    public string m_strMessageResiver = CGoogleClient.ObjectName;

    IABAndroidManager? manager;

    protected override void OnEnable()
    {
        manager = GameObject.GetComponent<IABAndroidManager>();
        if (manager is null) return;
        manager.PurchaseSucceededTstoreEvent += PurchaseSucceededTstore;
        manager.PurchasCancelTstoreEvent += PurchasCancelTstore;
        manager.ErrorTstoreEvent += ErrorTstore;
        manager.WholeQueryTstoreEvent += WholeQueryTstore;
        manager.ItemUseQueryTstoreEvent += ItemUseQueryTstore;
        manager.ItemAuthInfoTstoreEvent += ItemAuthInfoTstore;
        manager.PurchaseSucceededKTEvent += PurchaseSucceededKT;
        manager.ProgressDialogOffEvent += ProgressDialogOff;
    }

    protected override void OnDisable()
    {
        if (manager is null) return;
        manager.PurchaseSucceededTstoreEvent -= PurchaseSucceededTstore;
        manager.PurchasCancelTstoreEvent -= PurchasCancelTstore;
        manager.ErrorTstoreEvent -= ErrorTstore;
        manager.WholeQueryTstoreEvent -= WholeQueryTstore;
        manager.ItemUseQueryTstoreEvent -= ItemUseQueryTstore;
        manager.ItemAuthInfoTstoreEvent -= ItemAuthInfoTstore;
        manager.PurchaseSucceededKTEvent -= PurchaseSucceededKT;
        manager.ProgressDialogOffEvent -= ProgressDialogOff;
        manager = null;
    }

    static CGoogleClient Client => CGoogleClient.Inst;

    /// <summary>"transaction id|receipt|product code|identifier".</summary>
    void PurchaseSucceededTstore(string text)
    {
        string[] parts = text.Split('|');
        if (parts.Length < 4)
        {
            Log.Warning($"PurchaseSucceededTstoreEvent: {parts.Length} parts, not a purchase");
            return;
        }
        var (id, receipt, product) = (parts[0], parts[1], parts[2]);
        // The receipt and identifier stay out of the log.
        Log.Info($"PurchaseSucceededTstoreEvent: {StoreLog.Mask(id)} {product}");
        var client = Client;
        client.SaveTxid(id + "|" + product);
        client.SaveRecipt(id + "|" + receipt);
        client.SaveIABSignature_T(id + "|" + receipt + "|" + product);
        IABAndroid.Inst.SendItemUse(product);
        Utility.ShowToast(CGoogleClient.TextPurchaseDone, true);
        client.SendPurchaseSucceed_Immediately_Delay();
    }

    void PurchasCancelTstore()
    {
        Utility.ShowToast(CGoogleClient.TextPurchaseCancelled, true);
        CGoogleClient.HideProgress();
        Client.SendPurchaseCancel_ReConnect();
    }

    void ErrorTstore(string text)
    {
        Log.Info("ErrorTstoreEvent: " + text);
        CGoogleClient.HideProgress();
        var codes = ErrorCodes(text);
        if (codes.Overlaps(["-1004", "-1003", "-1002", "-5000"]))
        {
            Utility.ShowToast(CGoogleClient.TextPurchaseCancelled, true);
            if (codes.Contains("-1004") || codes.Contains("-5000"))
            {
                IABAndroid.Inst.TStoreExit();
                Delay(() => IABAndroid.Inst.Restore(), 0.1f);
            }
        }
        else if (codes.Contains("-1000"))
        {
            Utility.ShowToast(TextNeedsPermission, true);
        }
    }

    /// <summary>The error numbers in a store's text, each whole: "-10040" is not "-1004".</summary>
    public static HashSet<string> ErrorCodes(string text) => [.. Number.Matches(text).Select(m => m.Value)];

    static readonly Regex Number = new(@"(?<![\d-])-?\d+", RegexOptions.CultureInvariant);

    void WholeQueryTstore(string text) => IABAndroid.Inst.SendItemUse(text);

    void ItemUseQueryTstore(string text) { }

    // The auth info is the store's credential: only its length is logged.
    void ItemAuthInfoTstore(string text) => Log.Info($"ItemAuthInfoTstoreEvent: ({text.Length} characters)");

    void PurchaseSucceededKT(string text)
    {
        KavroPoker.Client.Lobby.Lobby.Existing?.SendIABItemPurchase(text);
        CGoogleClient.HideProgress();
        Utility.ShowToast(CGoogleClient.TextPurchaseDone, true);
    }

    void ProgressDialogOff(string text)
    {
        Log.Info("ProgressDialogOffEvent: " + text);
        CGoogleClient.HideProgress();
    }
}
