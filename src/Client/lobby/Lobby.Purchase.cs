using System.Globalization;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.Engine;
using KavroPoker.Platform.Store;

namespace KavroPoker.Client.Lobby;

// The purchase reports: a store purchase's signature and data relayed to the game server, the pieces of a
// multi-piece receipt on the server's request, and the older store's item-buy report.
public sealed partial class Lobby
{
    public const string TextDisconnected = "서버와의 연결이 종료되었습니다. 다시 연결바랍니다.";
    public const string TextPaying = "결제중";
    public const string TextPurchasing = "아이템 구매를 진행합니다.";
    public const string TextBuyError = "구매 오류가 발생하였습니다";

    /// <summary>The store reported a purchase: with the game connection up, the progress dialog opens and the purchase is relayed.</summary>
    public void IABPurchaseSuccess(StorePurchase purchase)
    {
        HideProgressDialog();
        if (!NetSocket.Inst.IsConnect())
        {
            Utility.ShowToast(TextDisconnected, true);
            return;
        }
        Utility.showProgressDialog(TextPaying, TextPurchasing);
        CancelHideProgress();
        hideProgress = Delay(HideProgressDialog, 10);
        SendIABItemPurchase2(purchase);
    }

    /// <summary>
    /// Relays a purchase in two requests: its signature 1.5 s later and its purchase data 3 s later. A text too
    /// long for its field relays nothing this time.
    /// </summary>
    public void SendIABItemPurchase2(StorePurchase purchase)
    {
        var client = CGoogleClient.Inst;
        int itemNo = client.FindDefCode(purchase.ProductId);
        if (itemNo == 0)
        {
            Utility.ShowToast(TextBuyError, true);
            return;
        }
        if (CGoogleClient.OrderKey(purchase) is not { } key)
        {
            Log.Warning("SendIABItemPurchase2: a purchase without order key is not relayed");
            return;
        }
        // Both requests are checked before either is sent: half a receipt is no use to the server.
        if (CashBuyAsk(1, itemNo, purchase.PackageName, key, client.GetABISignature(key)) is not { } signature
            || CashBuyAsk(2, itemNo, purchase.PackageName, key, client.GetABIPurchaseData(key)) is not { } data) return;
        StartRoutine(NetworkGlobal.Inst.SendCashBuy(signature, 1));
        StartRoutine(NetworkGlobal.Inst.SendCashBuy(data, 2));
    }

    /// <summary>
    /// A receipt request, or null when a text does not fit its field (a value over 800 bytes, a package or key over
    /// 50): then nothing is sent, the progress dialog closes and the player is told; the purchase stays owned at the
    /// store and is relayed again after the next store list.
    /// </summary>
    public static PTUSERCASHBUYASK? CashBuyAsk(int valueType, int itemNo, string gameName, string receiptNo, string value)
    {
        var req = new PTUSERCASHBUYASK { nValueType = valueType, nItemNo = itemNo, nBuySite = 2 };
        var problem = (DataManager.CheckEuckr(gameName, req.szGameName.Length), DataManager.CheckEuckr(receiptNo, req.szReceiptNo.Length),
            DataManager.CheckEuckr(value, req.szValue.Length));
        if (problem != (TextFieldProblem.None, TextFieldProblem.None, TextFieldProblem.None))
        {
            Log.Error($"receipt request {valueType} of item {itemNo} ({StoreLog.Mask(receiptNo)}) not sent: package {problem.Item1}, key {problem.Item2}, value {problem.Item3}");
            CGoogleClient.HideProgress();
            Utility.ShowToast(TextBuyError, true);
            return null;
        }
        DataManager.StringToByte_Euckr(gameName, req.szGameName);
        DataManager.StringToByte_Euckr(receiptNo, req.szReceiptNo);
        DataManager.StringToByte_Euckr(value, req.szValue);
        return req;
    }

    /// <summary>
    /// The server asks for receipt piece n + 1 of <paramref name="receiptKey"/>; sent at once for n 1 to 3. Only the
    /// receipt being relayed, or an open alternative-store purchase named exactly, is read: any other key is logged
    /// masked and nothing is sent.
    /// </summary>
    public void SendIABItemPurchase2_Relay(int n, string receiptKey)
    {
        if (receiptKey.Length == 0) return;
        var client = CGoogleClient.Inst;
        if (client.TKey.Length == 0 || client.TKey != receiptKey)
        {
            if (!client.IsOpenTxid(receiptKey))
            {
                Log.Warning($"receipt piece {n + 1} asked for {StoreLog.Mask(receiptKey)}, no open purchase of that key; nothing sent");
                return;
            }
            client.SaveRecipt2(receiptKey, client.ReadPlayer_PrefsT(receiptKey));
        }
        string? piece = n switch { 1 => client.TSplit2, 2 => client.TSplit3, 3 => client.TSplit4, _ => null };
        if (piece is null) return;
        int itemNo = KVDefine_.CashItemNumber(client.m_szeProductID) ?? 0;
        if (itemNo == 0) Log.Info($"SendIABItemPurchase : nItemNo error: {client.m_szeProductID}");
        if (CashBuyAsk(n + 1, itemNo, Market.PackageName, client.TKey, piece) is { } req) NetworkGlobal.Inst.SendCashBuyAsk(req);
    }

    /// <summary>
    /// The older store's item-buy report, "buy code|product code|time": 1.5 s later the server is asked for the
    /// item. The time is taken in milliseconds when it fits 31 bits, else the current time is used.
    /// </summary>
    public void SendIABItemPurchase(string text)
    {
        string[] parts = text.Split('|');
        string buyCode = parts[0];
        string productCode = parts.Length > 1 ? parts[1] : "";
        string time = parts.Length > 2 ? parts[2] : "";
        // The buy code is the purchase's credential: it stays out of the log.
        Log.Info($"SendIABItemPurchase: (buy code)|{productCode}|{time} {Market.marketTarget}");
        var req = new PTITEMBUY { nCode = Protocol_Base.PTC_ITEM_BUY, nCnt = 1 };
        if (buyCode.Length < 50)
        {
            try
            {
                DataManager.StringToByte_Euckr(buyCode, req.szBuyCode);
            }
            catch (TextFieldException ex)
            {
                Log.Error($"SendIABItemPurchase szBuyCode not stored ({ex.Problem})");
            }
        }
        else
        {
            Log.Info("SendIABItemPurchase szBuyCode : MAX_BUYCODE error");
        }
        req.nItemNo = KVDefine_.CashItemNumber(productCode) ?? 0;
        if (req.nItemNo == 0) Log.Info($"SendIABItemPurchase : nItemNo error: {productCode}");
        req.nTime = ItemBuyTime(time, World.Calendar.GetUtcNow());
        StartRoutine(NetworkGlobal.Inst.SendItemBuy(req));
    }

    /// <summary>A store time of 1 to 2147483647 ms in seconds; anything else is the current time in seconds.</summary>
    public static long ItemBuyTime(string text, DateTimeOffset now)
    {
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long t) && t is >= 1 and <= int.MaxValue)
            return t / 1000;
        return now.ToUnixTimeSeconds();
    }
}
