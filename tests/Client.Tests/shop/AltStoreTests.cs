/*
 * Tests purchases from the alternative stores, from the message a store sends to the records,
 * toasts and requests that follow. Deliver posts the text to the main thread and runs one frame,
 * so its effects can be read on return, while delayed ones need RunFor. An open purchase lives in
 * two places in Prefs: its id in a list such as "T100|T200|", and its product and receipt under
 * the id itself as key. The two must change together.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.Client.Tests.Shop;

/// <summary>
/// Stands in for the phone's side of the alternative stores, which the desktop lacks: it hands a text to a receiver
/// by object and method name, and the receiver gets it on the next frame, on the main thread.
/// </summary>
sealed class AndroidBridgeFake(ShopFixture fx)
{
    public void Deliver(string method, string text)
    {
        var manager = IABAndroidManager.Inst;
        // The phone side finds its receiver by object name, so a renamed object would lose the
        // messages.
        Assert.Equal(IABAndroidManager.ObjectName, manager.GameObject.Name);
        Action<string> receive = method switch
        {
            nameof(IABAndroidManager.PurchaseSucceededTstore) => manager.PurchaseSucceededTstore,
            nameof(IABAndroidManager.PurchasCancelTstore) => manager.PurchasCancelTstore,
            nameof(IABAndroidManager.ErrorTstore) => manager.ErrorTstore,
            nameof(IABAndroidManager.PurchaseSucceededKT) => manager.PurchaseSucceededKT,
            nameof(IABAndroidManager.ProgressDialogOff) => manager.ProgressDialogOff,
            nameof(CGoogleClient.SendPurchaseSucceed) => CGoogleClient.Inst.SendPurchaseSucceed,
            nameof(CGoogleClient.DeleteTLocalBuyData) => CGoogleClient.Inst.DeleteTLocalBuyData,
            _ => throw new ArgumentException(method),
        };
        // Posting rather than calling makes the handler run inside the frame, in the dispatcher's
        // turn.
        fx.World.Dispatcher.Post(() => receive(text));
        fx.World.RunFrames(1);
    }
}

public sealed class AltStoreTests
{
    static (ShopFixture, AndroidBridgeFake) Bridge()
    {
        var fx = new ShopFixture();
        return (fx, new AndroidBridgeFake(fx));
    }

    static string List => Prefs.Store.GetString(CGoogleClient.STRTLOCALKEY);

    [Fact]
    public void Closing_an_open_purchase_removes_only_that_id_and_lists_none_twice()
    {
        // The ids are chosen so that "12|" is also the tail of "112|". Removing by plain text
        // search would damage the other entry, so ids must be compared whole.
        var (fx, _) = Bridge();
        var client = fx.Client;
        client.SaveTLocalBuyData("112", "poker_jewelry_50|r112");
        client.SaveTLocalBuyData("12", "poker_jewelry_50|r12");
        client.SaveTLocalBuyData("12", "poker_jewelry_50|r12b");
        Assert.Equal("112|12|", List);
        // Saving a known id again replaces its record but does not list it a second time.
        Assert.Equal("poker_jewelry_50|r12b", client.ReadPlayer_T("12"));
        client.DeleteTLocalBuyData("12");
        Assert.Equal("112|", List);
        Assert.Equal("poker_jewelry_50|r112", Prefs.Store.GetString("112"));
        Assert.False(Prefs.Store.HasKey("12"));
        Assert.Equal("", client.ReadPlayer_T("12"));
        Assert.Equal(["112"], client.OpenTxids());
    }

    /// <summary>
    /// The id serves as a storage key and as a list entry, which rules out an empty one and one
    /// with the separator. The last two are too long: 51 plain characters, and 26 Hangul syllables,
    /// which pass 50 only when counted in bytes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a|b")]
    [InlineData("TSTOREBUY")]
    [InlineData("x12345678901234567890123456789012345678901234567890")]
    [InlineData("가나다라마바사아자차카타파하가나다라마바사아자차카타")]
    public void A_transaction_id_that_cannot_name_a_record_is_refused(string id)
    {
        var (fx, _) = Bridge();
        fx.Client.SaveTLocalBuyData("T1", "poker_jewelry_50|r1");
        fx.Client.SaveTLocalBuyData(id, "poker_jewelry_50|evil");
        // A "|" in a message's id splits it as another id; the other ways in are checked here.
        if (!id.Contains('|'))
        {
            fx.Client.SaveTxid(id + "|poker_jewelry_50");
            fx.Client.SaveIABSignature_T(id + "|evil|poker_jewelry_50");
        }
        fx.Client.DeleteTLocalBuyData(id);
        Assert.Equal("T1|", List);
        Assert.Equal("", fx.Client.TKey);
        Assert.False(CGoogleClient.IsValidTxid(id));
        // The list's own key is exempt here because the list is stored under it, and T1 keeps it
        // present.
        if (id.Length > 0 && id != CGoogleClient.STRTLOCALKEY) Assert.False(Prefs.Store.HasKey(id));
    }

    [Fact]
    public void Two_store_purchases_are_kept_open_and_closing_the_first_drives_the_road_again_5_s_later()
    {
        var (fx, bridge) = Bridge();
        bridge.Deliver(nameof(IABAndroidManager.PurchaseSucceededTstore), "T100|receipt-one|poker_jewelry_50|id1");
        Assert.Equal(CGoogleClient.TextPurchaseDone, fx.Toast);
        bridge.Deliver(nameof(IABAndroidManager.PurchaseSucceededTstore), "T200|receipt-two|poker_jewelry_300|id2");
        Assert.Equal("T100|T200|", List);
        // The message carries the id, receipt and product in that order, but the record is stored
        // as product, then receipt.
        Assert.Equal("poker_jewelry_50|receipt-one", Prefs.Store.GetString("T100"));
        Assert.Equal("poker_jewelry_300|receipt-two", Prefs.Store.GetString("T200"));
        Assert.Equal("T200", fx.Client.TKey);
        Assert.Contains("SendItemUse poker_jewelry_300", IABAndroid.Inst.Requests);
        // With no game connection the road reconnects as planned.
        Assert.Equal(3, State.Inst.nConnectType);
        Assert.True(LobbyController.Progress.Shown);
        fx.World.RunFor(10.1f);
        Assert.False(LobbyController.Progress.Shown);

        // Moving the connect type off 3 makes the next reconnect visible. It is still 1 at 4.8 s
        // after the close and 3 by 5.2 s.
        State.Inst.nConnectType = 1;
        bridge.Deliver(nameof(CGoogleClient.DeleteTLocalBuyData), "T100");
        Assert.Equal("T200|", List);
        Assert.False(Prefs.Store.HasKey("T100"));
        fx.World.RunFor(4.8f);
        Assert.Equal(1, State.Inst.nConnectType);
        fx.World.RunFor(0.4f);
        Assert.Equal(3, State.Inst.nConnectType);
        Assert.Equal((true, LobbyController.TextPaying), (LobbyController.Progress.Shown, LobbyController.Progress.Title));
    }

    [Fact]
    public void A_purchase_message_with_too_few_parts_is_not_taken()
    {
        var (fx, bridge) = Bridge();
        // Three parts are one short of the four in an accepted message, so nothing is stored and
        // no toast appears.
        bridge.Deliver(nameof(IABAndroidManager.PurchaseSucceededTstore), "T100|receipt|poker_jewelry_50");
        Assert.Equal("", List);
        Assert.Null(fx.Toast);
    }

    [Fact]
    public void A_store_success_sends_the_receipt_s_first_piece_5_s_later()
    {
        var (fx, bridge) = Bridge();
        fx.Client.SaveTLocalBuyData("T100", "poker_jewelry_50|c2lnbg==");
        bridge.Deliver(nameof(CGoogleClient.SendPurchaseSucceed), "T100|poker_jewelry_50|c2lnbg==");
        fx.World.RunFor(4.9f);
        Assert.Empty(fx.Sent);
        fx.World.RunFor(0.2f);
        string receipt = """{"txid" : "T100", "appid" : "", "signdata" : "c2lnbg=="}""";
        // The length adds up as two leading bytes, three four-byte numbers and text fields of 50,
        // 50 and 800: 2 + 12 + 900 = 914. Field widths and total have to change together.
        var ask = new Body(192, 87).I32(1).I32(1002).I32(2).Text(Market.PackageName, 50).Text("T100", 50).Text(receipt, 800).Done(914);
        Assert.Equal([ask], fx.Sent);
    }

    /// <summary>
    /// A code must stand alone with its minus sign: -10040 does not count as -1004, nor does 1004.
    /// With both -1003 and -1000 in the text, the cancel toast wins. Only -1004 and -5000 restart
    /// the store.
    /// </summary>
    [Theory]
    [InlineData("error -1004 user left", CGoogleClient.TextPurchaseCancelled, true)]
    [InlineData("-5000", CGoogleClient.TextPurchaseCancelled, true)]
    [InlineData("code:-1002", CGoogleClient.TextPurchaseCancelled, false)]
    [InlineData("-1003 and -1000", CGoogleClient.TextPurchaseCancelled, false)]
    [InlineData("-1000", IABAndroidEventListener.TextNeedsPermission, false)]
    [InlineData("-10040", null, false)]
    [InlineData("-50001", null, false)]
    [InlineData("1004", null, false)]
    public void A_store_error_is_matched_by_whole_codes(string text, string? toast, bool restarts)
    {
        var (fx, bridge) = Bridge();
        LobbyController.Progress.Show(LobbyController.TextPaying, "");
        // Earlier requests may already be in the log, so only those added after this count are
        // compared.
        int before = IABAndroid.Inst.Requests.Count;
        bridge.Deliver(nameof(IABAndroidManager.ErrorTstore), text);
        Assert.False(LobbyController.Progress.Shown);
        Assert.Equal(toast, fx.Toast);
        Assert.Equal(restarts ? ["TStoreExit"] : [], IABAndroid.Inst.Requests.Skip(before));
        fx.World.RunFor(0.1f);
        // The restart has two steps: the exit is requested with the message, the restore within
        // the next 0.1 s.
        Assert.Equal(restarts ? ["TStoreExit", "Restore"] : [], IABAndroid.Inst.Requests.Skip(before));
    }

    [Fact]
    public void The_older_store_s_purchase_is_reported_and_the_dialog_closed()
    {
        var (fx, bridge) = Bridge();
        LobbyController.Progress.Show(LobbyController.TextPaying, "");
        bridge.Deliver(nameof(IABAndroidManager.PurchaseSucceededKT), "BUY1|poker_jewelry_50|1500");
        Assert.False(LobbyController.Progress.Shown);
        Assert.Equal(CGoogleClient.TextPurchaseDone, fx.Toast);
        fx.World.RunFor(1.6f);
        // The last four bytes are 1002 in little-endian order, the same number that the receipt
        // request carries.
        Assert.Equal([ShopFixture.Hex("C0 45 EA030000")], fx.Sent);
    }
}
