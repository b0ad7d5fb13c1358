using System.Collections;
using System.Text;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Routines;
using KavroPoker.Platform.Store;

namespace KavroPoker.Client.Shop;

// The alternative stores' purchase records: the open transaction ids under "TSTOREBUY" ("id|id|…|"), each id's
// record ("product code|receipt") under the id, mirrored in mapTStroeState; and the re-drive of the purchase road
// while open purchases remain.
public sealed partial class CGoogleClient
{
    public const string TextConnectingTitle = "접속중";
    public const string TextConnecting = "접속중입니다.";
    const int MaxTxidBytes = 50;

    public readonly Dictionary<string, string> mapTStroeState = new(StringComparer.Ordinal);

    static string LobbyPaying => KavroPoker.Client.Lobby.Lobby.TextPaying;
    static string LobbyPurchasing => KavroPoker.Client.Lobby.Lobby.TextPurchasing;

    /// <summary>
    /// Whether a transaction id may name a record: not empty, no "|" (the list's separator), at most 50 bytes
    /// (the receipt key's field) and not the list's own name. The id comes from the store's side and becomes a
    /// preference name, so anything else is refused.
    /// </summary>
    public static bool IsValidTxid(string id) =>
        id.Length > 0 && !id.Contains('|') && id != STRTLOCALKEY && Encoding.UTF8.GetByteCount(id) <= MaxTxidBytes
        && DataManager.CheckEuckr(id, MaxTxidBytes) == TextFieldProblem.None;

    static bool Refused(string id, string what)
    {
        if (IsValidTxid(id)) return false;
        Log.Warning($"{what}: transaction id {StoreLog.Mask(id)} refused");
        return true;
    }

    /// <summary>The open transaction ids, in the order they were listed.</summary>
    public List<string> OpenTxids() => [.. ReadPlayer_PrefsT(STRTLOCALKEY).Split('|', StringSplitOptions.RemoveEmptyEntries)];

    /// <summary>Whether the id is listed as an open purchase, matched exactly.</summary>
    public bool IsOpenTxid(string id) => IsValidTxid(id) && OpenTxids().Contains(id);

    /// <summary>"id|…": the id becomes the current receipt's key.</summary>
    public void SaveTxid(string text)
    {
        var (id, _) = SplitKey(text);
        if (Refused(id, nameof(SaveTxid))) return;
        TKey = id;
    }

    /// <summary>"id|receipt": the receipt's pieces; the current key and product stay.</summary>
    public void SaveRecipt(string text)
    {
        var (id, receipt) = SplitKey(text);
        if (Refused(id, nameof(SaveRecipt))) return;
        CutReceipt(id, receipt);
    }

    /// <summary>"id|receipt|product": keeps the receipt and lists the purchase as open with its record.</summary>
    public void SaveIABSignature_T(string text)
    {
        string[] parts = text.Split('|');
        if (parts.Length < 3 || Refused(parts[0], nameof(SaveIABSignature_T))) return;
        TKey = parts[0];
        SaveSignature_T(parts[0], parts[1]);
        SaveTLocalBuyData(parts[0], parts[2] + "|" + parts[1]);
    }

    /// <summary>Lists the id as open (once) and stores its record.</summary>
    public void SaveTLocalBuyData(string key, string value)
    {
        if (Refused(key, nameof(SaveTLocalBuyData))) return;
        var open = OpenTxids();
        if (!open.Contains(key)) open.Add(key);
        WritePlayer_T(STRTLOCALKEY, JoinTxids(open));
        WritePlayer_T(key, value);
    }

    /// <summary>
    /// Closes an open purchase: the id leaves the list (only that exact id) and its record goes. While others stay
    /// open, the purchase road is driven again 5 s later.
    /// </summary>
    public void DeleteTLocalBuyData(string key)
    {
        var open = OpenTxids();
        open.RemoveAll(id => id == key);
        WritePlayer_T(STRTLOCALKEY, JoinTxids(open));
        if (IsValidTxid(key))
        {
            mapTStroeState.Remove(key);
            Prefs.Store.DeleteKey(key);
            Prefs.Store.Save();
        }
        if (open.Count == 0) return;
        Log.Info("아직 TSTORE 결재 남아 있다!!!!!!!!!!!!!!!!!!!!!");
        HideProgress();
        ShowProgressDialog(LobbyPaying, LobbyPurchasing);
        HideProgressDialog(10);
        StartRoutine(ISendPurchaseSucceed_Immediately_Delay(5));
    }

    static string JoinTxids(List<string> ids) => string.Concat(ids.Select(id => id + "|"));

    public void WritePlayer_T(string key, string value)
    {
        mapTStroeState[key] = value;
        Prefs.Store.SetString(key, value);
        Prefs.Store.Save();
    }

    public string ReadPlayer_T(string key) => mapTStroeState.GetValueOrDefault(key, "");

    public string ReadPlayer_PrefsT(string key) => Prefs.Store.GetString(key, "");

    public void SaveSignature_T(string key, string value)
    {
        Prefs.Store.SetString(key, value);
        Prefs.Store.Save();
        TKey = key;
    }

    // Plain preference reads and writes of the records.

    public string LoadSignature(string name) => Prefs.Store.GetString(name, "");

    /// <summary>"name|code": stores the code under the name.</summary>
    public void SaveProductid(string text)
    {
        var (name, code) = SplitKey(text);
        if (Refused(name, nameof(SaveProductid))) return;
        Prefs.Store.SetString(name, code);
        Prefs.Store.Save();
    }

    /// <summary>The product code of a record: its text before the first "|", trimmed.</summary>
    public string GetProductid(string name) => SplitKey(Prefs.Store.GetString(name, "")).Key.Trim();

    /// <summary>The receipt of a record: its text after the first "|", up to the next "|" or the end.</summary>
    public string GetKeyData(string name)
    {
        string rest = SplitKey(Prefs.Store.GetString(name, "")).Value;
        int bar = rest.IndexOf('|');
        return bar < 0 ? rest : rest[..bar];
    }

    /// <summary>The key text that deciphers the billing key (a setting).</summary>
    public string GetKey() => Settings.KeyText.Reveal();

    /// <summary>The billing key as stored, enciphered (a setting).</summary>
    public string GetKeyData() => Settings.BillingKey;

    public string GetLocalKey() => STRTLOCALKEY;

    /// <summary>"key|record": 5 s later the receipt's first piece is sent.</summary>
    public void SendPurchaseSucceed(string text)
    {
        var (key, record) = SplitKey(text);
        if (Refused(key, nameof(SendPurchaseSucceed))) return;
        StartRoutine(SendPurchaseSucceedLater(key, record));
    }

    IEnumerator SendPurchaseSucceedLater(string key, string record)
    {
        yield return Wait.Seconds(5);
        SendIABItemPurchaseT(key, record);
    }

    /// <summary>Sends piece 1 of the receipt at once; the server asks for the others.</summary>
    public void SendIABItemPurchaseT(string key, string record)
    {
        SaveRecipt2(key, record);
        string code = GetProductid(key);
        int itemNo = KVDefine_.CashItemNumber(code) ?? 0;
        if (itemNo == 0) Log.Info($"SendIABItemPurchase : nItemNo error: {code}");
        if (KavroPoker.Client.Lobby.Lobby.CashBuyAsk(1, itemNo, Market.PackageName, key, TSplit) is { } req)
            NetworkGlobal.Inst.SendCashBuyAsk(req);
    }

    /// <summary>Shows the paying dialog for at most 10 s and, with the game connection down, reconnects.</summary>
    public void SendPurchaseSucceed_Immediately_Delay()
    {
        HideProgress();
        ShowProgressDialog(LobbyPaying, LobbyPurchasing);
        HideProgressDialog(10);
        if (!NetSocket.Inst.IsConnect()) Reconnect();
    }

    public void SendPurchaseSucceed_Immediately_Delay_Disconnect()
    {
        if (NetSocket.Inst.IsConnect()) NetSocket.Inst.DisConnect();
        SendPurchaseSucceed_Immediately_Delay();
    }

    /// <summary>After a cancel: with the connection down, shows "connecting" for at most 10 s and reconnects.</summary>
    public void SendPurchaseCancel_ReConnect()
    {
        if (NetSocket.Inst.IsConnect()) return;
        HideProgress();
        ShowProgressDialog(TextConnectingTitle, TextConnecting);
        HideProgressDialog(10);
        Reconnect();
    }

    public IEnumerator ISendPurchaseSucceed_Immediately_Delay(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SendPurchaseSucceed_Immediately_Delay();
    }

    // A planned reconnect: the watchdog leaves it alone and the lobby's login road brings the connection back.
    static void Reconnect()
    {
        State.Inst.nConnectType = 3;
        if (KavroPoker.Client.Lobby.Lobby.Existing is { } lobby) lobby.StartRoutine(lobby.LoginGameReq());
        else Log.Warning("purchase reconnect: no lobby to reconnect from");
    }
}
