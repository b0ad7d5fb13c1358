using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Platform.Store;

namespace KavroPoker.Client.Shop;

/// <summary>One pending store order; each text is "0" while not known.</summary>
public sealed class cBuyItemInfo
{
    public string m_strOderId = "0";
    public string m_strPurchaseData = "0";
    public string m_strSignature = "0";
    /// <summary>The store product the order bought, so the server's order message can be matched to it.</summary>
    public string m_strProductId = "";
}

/// <summary>
/// The purchase client: the product map (item number → store product code) rebuilt at every store list end, the
/// pending orders with their signatures, the owned purchases re-sent after a store list, and the pieces of an
/// alternative-store receipt. Lives on its own kept object "CGoogleClient".
/// </summary>
public sealed partial class CGoogleClient : Behaviour
{
    public const string ObjectName = "CGoogleClient";
    public const string STRTLOCALKEY = "TSTOREBUY";

    public const string TextPurchaseCancelled = "아이템 구매가 취소 되었습니다.";
    public const string TextPurchaseFailed = "아이템 구매가 실패 하였습니다.";
    public const string TextPurchaseDone = "아이템 구매가 완료 되었습니다.";
    public const string TextInventoryFailed = "아이템 구매내역 확인 실패";

    // The store's answers reach the client through the listener beside it.
    static readonly SingleInstance<CGoogleClient> Single = new(ObjectName, keepMade: true, taken: c =>
    {
        if (c.GameObject.GetComponent<BillingEventListener>() is null) c.GameObject.AddComponent<BillingEventListener>();
        // The alternative stores' receiver lives beside it for the rest of the run.
        _ = IABAndroidManager.Inst;
    });

    public static CGoogleClient Inst => Single.Inst;

    public readonly OrderedDictionary<int, string> mapDefineItem = [];
    public readonly Dictionary<string, cBuyItemInfo> mapGooleItem = [];
    public readonly Dictionary<int, StorePurchase> mapInven = [];

    public string m_szeProductID = "";
    public string TKey = "";
    public string TSplit = "", TSplit2 = "", TSplit3 = "", TSplit4 = "";

    RoutineHandle? queryInventory;
    DelayedCall? hideProgress;
    // Products whose consume follows the server's "authentication failed": that consume is no completed purchase.
    readonly HashSet<string> consumeAfterAuthFail = new(StringComparer.Ordinal);

    static ShopSettings Settings => ShopSettings.Current;
    static IStoreBilling Billing => ShopSettings.CurrentBilling;

    protected override void OnDestroy() => Single.Release(this);

    // Product map

    public void AddDefItem(int itemNo, string code) => mapDefineItem[itemNo] = code;

    public void ClearInAppItem() => mapDefineItem.Clear();

    /// <summary>The store product code of an item number, or the empty text.</summary>
    public string FindMarketCode(int itemNo) => mapDefineItem.GetValueOrDefault(itemNo, "");

    /// <summary>The item number of the first product whose code is <paramref name="code"/>, else 0.</summary>
    public int FindDefCode(string code)
    {
        foreach (var (itemNo, c) in mapDefineItem)
            if (c == code) return itemNo;
        return 0;
    }

    public List<string> GetDefList() => [.. mapDefineItem.Values];

    /// <summary>Asks the store billing to buy a product code; the store's answer comes back through the listener.</summary>
    public void Purchase(string code)
    {
        Log.Info($"purchase asked: {code}");
        Billing.Purchase(code);
    }

    /// <summary>As <see cref="Purchase(string)"/>, with the product named as the shop shows it, for a store whose own sheet shows it.</summary>
    public void Purchase(string code, StoreProductText shown)
    {
        Log.Info($"purchase asked: {code}");
        Billing.Purchase(code, shown);
    }

    // Pending orders

    public void ClearGoogleItem() => mapGooleItem.Clear();

    static (string Key, string Value) SplitKey(string text)
    {
        int bar = text.IndexOf('|');
        return bar < 0 ? (text, "") : (text[..bar], text[(bar + 1)..]);
    }

    cBuyItemInfo Order(string key, out bool created)
    {
        created = !mapGooleItem.TryGetValue(key, out var order);
        if (created) mapGooleItem[key] = order = new cBuyItemInfo { m_strOderId = key };
        return order!;
    }

    /// <summary>"key|signature": keeps the signature in the order of that key; a new order also keeps it in the preferences.</summary>
    public void SaveIABSignature(string text)
    {
        var (key, signature) = SplitKey(text);
        Order(key, out bool created).m_strSignature = signature;
        if (created)
        {
            Prefs.Store.SetString(key, signature);
            Prefs.Store.Save();
        }
    }

    /// <summary>"key|purchase data": keeps the purchase data in the order of that key.</summary>
    public void SaveIABpurchaseData(string text)
    {
        var (key, data) = SplitKey(text);
        Order(key, out _).m_strPurchaseData = data;
    }

    /// <summary>The order's signature, else the one kept in the preferences, else the fallback signature.</summary>
    public string GetABISignature(string key)
    {
        if (mapGooleItem.TryGetValue(key, out var order) && order.m_strSignature is { Length: > 0 } s && s != "0") return s;
        if (Prefs.Store.GetString(key, "") is { Length: > 0 } stored) return stored;
        return Settings.FallbackSignature;
    }

    public string GetABIPurchaseData(string key) => mapGooleItem.TryGetValue(key, out var order) ? order.m_strPurchaseData : "";

    /// <summary>Notes which product a pending order bought.</summary>
    public void SaveOrderProduct(string key, string productId) => Order(key, out _).m_strProductId = productId;

    /// <summary>Forgets a pending order and its kept signature; nothing when there is no such order.</summary>
    public void DelOrder(string key)
    {
        if (!mapGooleItem.Remove(key)) return;
        Prefs.Store.DeleteKey(key);
        Prefs.Store.Save();
    }

    /// <summary>The order id, else the purchase token up to its first "."; none when neither gives one.</summary>
    public static string? OrderKey(StorePurchase purchase)
    {
        if (purchase.OrderId.Length > 0) return purchase.OrderId;
        int dot = purchase.PurchaseToken.IndexOf('.');
        return dot > 0 ? purchase.PurchaseToken[..dot] : null;
    }

    // Billing

    /// <summary>Starts the store billing with the deciphered billing key and its logging on.</summary>
    public void StartBilling()
    {
        string key = "";
        if (Settings.BillingKey.Length > 0)
        {
            try
            {
                key = DataManager.Decrypt(Settings.BillingKey, Settings.KeyText);
            }
            catch (Exception ex) when (ex is FormatException or System.Security.Cryptography.CryptographicException)
            {
                Log.Warning("the billing key does not decipher; billing starts without it");
            }
        }
        Billing.Init(key);
        // Billing logs name purchases; they are written only with the debug log on.
        Billing.EnableLogging(Log.DebugEnabled);
    }

    public void GoogleIABQueryInventoryNoDeley() => Billing.QueryInventory(GetDefList());

    public void GoogleIABQueryInventory()
    {
        if (queryInventory is not null) StopRoutine(queryInventory);
        queryInventory = StartRoutine(QueryInventory());
    }

    IEnumerator QueryInventory()
    {
        yield return Wait.Seconds(3);
        GoogleIABQueryInventoryNoDeley();
    }

    public void ClearInventoryItem() => mapInven.Clear();

    public void AddInventorySuccess(StorePurchase purchase) => mapInven[mapInven.Count] = purchase;

    /// <summary>Hands the owned purchases to the lobby 0.5 s apart, the first at once.</summary>
    public void OpenInventorySuccess()
    {
        for (int k = 0; k < mapInven.Count; k++) StartRoutine(Relay(k * 0.5f, mapInven[k]));
    }

    IEnumerator Relay(float seconds, StorePurchase purchase)
    {
        yield return Wait.Seconds(seconds);
        KavroPoker.Client.Lobby.Lobby.Existing?.SendIABItemPurchase2(purchase);
    }

    /// <summary>The older store's report: only logged here.</summary>
    public void SendIABItemPurchase(string text) => Log.Info($"SendIABItemPurchase {Market.marketTarget}");

    // Receipt pieces of the alternative stores

    /// <summary>
    /// Rebuilds the receipt pieces from a stored purchase record ("product code|sign data"): the receipt is a
    /// small JSON text of the key, the app id and the sign data, cut into pieces of 800 characters.
    /// </summary>
    public void SaveRecipt2(string key, string record)
    {
        var (code, sign) = SplitKey(record);
        int bar = sign.IndexOf('|');
        if (bar >= 0) sign = sign[..bar];
        m_szeProductID = code;
        TKey = key;
        CutReceipt(key, sign);
    }

    /// <summary>The receipt of a transaction in pieces 1 to 4; the key and product of the current receipt stay.</summary>
    void CutReceipt(string txid, string sign)
    {
        TSplit = TSplit2 = TSplit3 = TSplit4 = "";
        string receipt = ReceiptJson(txid, Settings.AltStoreAppId, sign);
        TSplit = Piece(receipt, 0, 800);
        if (receipt.Length > 800) TSplit2 = Piece(receipt, 800, 800);
        if (receipt.Length > 1600) TSplit3 = Piece(receipt, 1600, 800);
        if (receipt.Length > 2400) TSplit4 = receipt[2400..];
    }

    /// <summary>
    /// {"txid" : "…", "appid" : "…", "signdata" : "…"} with exactly this spacing; each value escaped as JSON, so a
    /// quotation mark or backslash in it stays inside its string (Base64 sign data is written as it is).
    /// </summary>
    public static string ReceiptJson(string txid, string appId, string sign) =>
        "{\"txid\" : \"" + Escaped(txid) + "\", \"appid\" : \"" + Escaped(appId) + "\", \"signdata\" : \"" + Escaped(sign) + "\"}";

    static string Escaped(string value) => System.Text.Json.JsonEncodedText.Encode(value, System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();

    static string Piece(string text, int start, int length) => text.Substring(start, Math.Min(length, text.Length - start));

    // Server answers

    /// <summary>
    /// The server's answer to a relayed receipt: type 4 ends the purchase with the end report, types 1 to 3 ask for
    /// the next receipt piece.
    /// </summary>
    public void CashBuyResponse(PTUSERCASHBUYRESPONSE response)
    {
        string key = DataManager.ByteToString(response.szReceiptNo);
        switch (response.nValueType)
        {
            case 4:
                HideProgress();
                var end = new PTUSERCASHBUYEND();
                DataManager.StringToByte_Euckr(Market.buildcodeString, end.szBuildCode);
                response.szReceiptNo.CopyTo(end.szReceiptNo, 0);
                DataManager.StringToByte_Euckr(Market.PackageName, end.szGameName);
                NetworkGlobal.Inst.SendCashBuyEnd(end);
                break;
            case 1 or 2 or 3:
                KavroPoker.Client.Lobby.Lobby.Existing?.SendIABItemPurchase2_Relay(response.nValueType, key);
                break;
        }
    }

    /// <summary>
    /// The server's order message: closes the purchase at the store and forgets the order, but only when the order
    /// key names a pending order or owned purchase of the product the item number stands for; anything else is
    /// logged and consumes nothing. "Authentication failed" still closes it (the server decides), and says so.
    /// </summary>
    public void RecvOrderMessage(PTMOBILEUSERCHARMSG msg)
    {
        if (msg.nMsgCode is not (KVDefine_.ERR_MOBILE_STORE_BUY_COIN_AUTH_FAIL or KVDefine_.ERR_MOBILE_STORE_BUY_COIN_ORDERID_DUPLE
            or KVDefine_.ERR_MOBILE_STORE_BUY_COIN_ORDER_SUCCESS)) return;
        string orderKey = DataManager.ByteToString_Euckr(msg.szMsg);
        string code = FindMarketCode(msg.nMsg);
        if (code.Length == 0 || !HoldsOrder(orderKey, code))
        {
            Log.Warning($"order message {msg.nMsgCode} for item {msg.nMsg} names no purchase of it ({StoreLog.Mask(orderKey)}); nothing consumed");
            return;
        }
        if (msg.nMsgCode == KVDefine_.ERR_MOBILE_STORE_BUY_COIN_AUTH_FAIL)
        {
            Log.Error($"order message {msg.nMsgCode}: the server did not accept the purchase of {code} ({StoreLog.Mask(orderKey)}); it is closed at the store");
            consumeAfterAuthFail.Add(code);
        }
        else
        {
            Log.Info($"order message {msg.nMsgCode}: {code} ({StoreLog.Mask(orderKey)}) closed at the store");
        }
        Billing.Consume(code);
        DelOrder(orderKey);
    }

    /// <summary>Whether the key is a pending order, or an owned purchase found by the last query, of that product.</summary>
    bool HoldsOrder(string orderKey, string code)
    {
        if (orderKey.Length == 0) return false;
        if (mapGooleItem.TryGetValue(orderKey, out var order) && order.m_strProductId == code) return true;
        return mapInven.Values.Any(p => p.ProductId == code && OrderKey(p) == orderKey);
    }

    /// <summary>Whether a consume that just succeeded closed a purchase the server refused (and forgets that it did).</summary>
    public bool TakeAuthFailed(string productId) => consumeAfterAuthFail.Remove(productId);

    // The progress dialog and the toasts are the window's own overlays.

    public void ShowProgressDialog(string title, string text) => StartRoutine(ShowProgress(title, text));

    IEnumerator ShowProgress(string title, string text)
    {
        yield return Wait.EndOfFrame;
        Utility.showProgressDialog(title, text);
    }

    public void HideProgressDialog(float seconds)
    {
        hideProgress?.Cancel();
        hideProgress = Delay(HideProgress, seconds);
    }

    /// <summary>Closes the progress dialog after the seconds (a routine; stopping it keeps the dialog).</summary>
    public IEnumerator IHideProgressDialog(float seconds)
    {
        yield return Wait.Seconds(seconds);
        HideProgress();
    }

    public static void HideProgress() => Utility.hideProgressDialog();
}
