/*
 * Follows a store purchase from the billing events to the server and back. A purchase is stored
 * under an order key, then relayed in two timed requests, signature first and data second; the
 * server's order message later lets the client consume it. A second path cuts a JSON receipt into
 * pieces of 800 characters that the server asks for one by one. Client maps, preferences, the
 * progress dialog and the socket are shared state, so the tests set up what they need and check
 * what is left behind.
 */
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.Platform.Store;
using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.Client.Tests.Shop;

public sealed class PurchaseReportTests
{
    /// <summary>
    /// The expected request: 2 + 3 * 4 + 50 + 50 + 800 = 914 bytes. Value type 1 carries the
    /// signature; higher types carry the purchase data or a receipt piece.
    /// </summary>
    static byte[] CashBuyAsk(int valueType, int itemNo, string gameName, string receipt, string value) =>
        new Body(192, 87).I32(valueType).I32(itemNo).I32(2).Text(gameName, 50).Text(receipt, 50).Text(value, 800).Done(914);

    /// <summary>
    /// Registers the given products, since the client can name a purchase's item number only for
    /// codes it knows.
    /// </summary>
    static ShopFixture Lobby(params (int ItemNo, string Code)[] products)
    {
        var fx = new ShopFixture();
        foreach (var (no, code) in products) fx.Client.AddDefItem(no, code);
        return fx;
    }

    /// <summary>
    /// A token gives a key only when there is text before a dot, so "abcdef" and ".def" both give
    /// none.
    /// </summary>
    [Theory]
    [InlineData("GPA.1234-5678", "abc.def", "GPA.1234-5678")]
    [InlineData("", "abc.def", "abc")]
    [InlineData("", "abcdef", null)]
    [InlineData("", ".def", null)]
    [InlineData("", "", null)]
    public void The_order_key_is_the_order_id_else_the_token_up_to_its_first_dot(string orderId, string token, string? key) =>
        Assert.Equal(key, CGoogleClient.OrderKey(ShopFixture.Purchase(orderId, token: token)));

    [Fact]
    public void A_purchase_relays_its_signature_after_1_5_s_and_its_data_after_3_s()
    {
        var fx = Lobby((1003, "zevid_ovaruzu_100"));
        var purchase = ShopFixture.Purchase(orderId: "", token: "abc.def");
        // Both save methods take "key|value". The key is abc because this purchase has no order id
        // and its token is abc.def.
        fx.Client.SaveIABSignature("abc|c2lnbmF0dXJl");
        fx.Client.SaveIABpurchaseData("abc|" + purchase.OriginalJson);
        fx.Lobby.SendIABItemPurchase2(purchase);
        // The checks fall at 1.4, 1.6 and 3.1 seconds, just either side of the first delay and
        // just after the second.
        fx.World.RunFor(1.4f);
        Assert.Empty(fx.Sent);
        fx.World.RunFor(0.2f);
        Assert.Equal([CashBuyAsk(1, 1003, Market.PackageName, "abc", "c2lnbmF0dXJl")], fx.Sent);
        fx.World.RunFor(1.5f);
        Assert.Equal(CashBuyAsk(2, 1003, Market.PackageName, "abc", purchase.OriginalJson), fx.Sent[1]);
        Assert.Equal(2, fx.Sent.Count);
    }

    [Fact]
    public void An_order_without_a_known_signature_sends_the_kept_one_or_the_fallback()
    {
        var fx = Lobby();
        Prefs.Store.SetString("kept", "from-preferences");
        // Nothing was saved in the client for this key, so the signature comes from the
        // preferences.
        Assert.Equal("from-preferences", fx.Client.GetABISignature("kept"));
        Assert.Equal(ShopSettings.DefaultFallbackSignature, fx.Client.GetABISignature("unknown"));
        // Purchase data has no fallback text, unlike the signature.
        Assert.Equal("", fx.Client.GetABIPurchaseData("unknown"));
        // Saving only the data must not make the order look signed, so the fallback is still
        // returned.
        fx.Client.SaveIABpurchaseData("fresh|data");
        Assert.Equal(ShopSettings.DefaultFallbackSignature, fx.Client.GetABISignature("fresh"));
    }

    /// <summary>
    /// An unregistered product is reported to the player. A purchase without an order key is
    /// dropped silently.
    /// </summary>
    [Theory]
    [InlineData("unknown_product", "GPA.1", "구매 오류가 발생하였습니다")]
    [InlineData("zevid_ovaruzu_100", "", null)]
    public void A_purchase_the_client_cannot_name_sends_nothing(string product, string orderId, string? toast)
    {
        var fx = Lobby((1003, "zevid_ovaruzu_100"));
        fx.Lobby.SendIABItemPurchase2(ShopFixture.Purchase(orderId, product, token: "notoken"));
        Assert.Equal(toast, fx.Toast);
        fx.World.RunFor(4);
        Assert.Empty(fx.Sent);
    }

    /// <summary>
    /// Each row breaks just one limit by one character: 800 for the signature, 800 for the data, 50
    /// for the order key and 50 for the package name.
    /// </summary>
    [Theory]
    [InlineData(801, 0, 8, 22)]
    [InlineData(344, 801, 8, 22)]
    [InlineData(344, 200, 51, 22)]
    [InlineData(344, 200, 8, 51)]
    public void A_text_too_long_for_its_field_sends_neither_request_and_says_so(int signature, int data, int key, int package)
    {
        var fx = Lobby((1003, "zevid_ovaruzu_100"));
        string orderId = new('k', key);
        fx.Client.SaveIABSignature(orderId + "|" + new string('s', signature));
        fx.Client.SaveIABpurchaseData(orderId + "|" + new string('d', data));
        LobbyController.Progress.Show(LobbyController.TextPaying, LobbyController.TextPurchasing);
        fx.Lobby.SendIABItemPurchase2(ShopFixture.Purchase(orderId) with { PackageName = new string('p', package) });
        // Checked before any time passes: the lengths are tested when the purchase is handed over,
        // not when each request falls due. Otherwise data that is too long would be noticed only
        // after the signature had gone out.
        Assert.False(LobbyController.Progress.Shown);
        Assert.Equal(LobbyController.TextBuyError, fx.Toast);
        fx.World.RunFor(4);
        Assert.Empty(fx.Sent);
        // The order stays, to be relayed again after the next store list.
        Assert.True(fx.Client.mapGooleItem.ContainsKey(orderId));
    }

    [Fact]
    public void Owned_purchases_found_after_a_store_list_are_relayed_half_a_second_apart()
    {
        var fx = Lobby((1003, "zevid_ovaruzu_100"), (1001, "zevid_ovaruzu_10"));
        fx.Billing.Supported();
        Assert.Equal(["query zevid_ovaruzu_100,zevid_ovaruzu_10"], fx.Billing.Calls);
        // The middle purchase has neither an order id nor a dot in its token, so it gets no key
        // and only two are kept.
        fx.Billing.Owned(ShopFixture.Purchase("A1", "zevid_ovaruzu_100"), ShopFixture.Purchase("", "zevid_ovaruzu_10", "no-dot"),
            ShopFixture.Purchase("B2", "zevid_ovaruzu_10"));
        Assert.Equal(2, fx.Client.mapInven.Count);
        var times = new List<(double, int, int)>();
        double start = fx.World.Clock.Time;
        // 150 frames of 1/30 second cover 5 seconds, well past the last relay at 3.5.
        for (int frame = 0; frame < 150; frame++)
        {
            int before = fx.Sent.Count;
            fx.World.RunFrame(1f / 30);
            // Times are rounded to the nearest half second to absorb frame steps. After the two
            // header bytes, body[2] is the low byte of the value type and body[6] that of the item
            // number.
            foreach (var body in fx.Sent.Skip(before)) times.Add((Math.Round((fx.World.Clock.Time - start) * 2) / 2, body[2], body[6]));
        }
        // (time, value type, item number's low byte): 1003 = 0x3EB, 1001 = 0x3E9.
        Assert.Equal([(1.5, 1, 0xEB), (2.0, 1, 0xE9), (3.0, 2, 0xEB), (3.5, 2, 0xE9)], times);
        Assert.Equal(CashBuyAsk(1, 1001, Market.PackageName, "B2", "c2lnbmF0dXJl"), fx.Sent[1]);
    }

    [Fact]
    public async Task A_completed_purchase_opens_the_paying_dialog_for_at_most_10_s_and_is_relayed()
    {
        var fx = Lobby((1003, "zevid_ovaruzu_100"));
        // The purchase path needs an open connection, so a loopback listener provides a real one.
        // Port 0 lets the system choose a free port.
        var server = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        server.Start();
        try
        {
            var connect = NetSocket.Inst.startClient("127.0.0.1", ((System.Net.IPEndPoint)server.LocalEndpoint).Port);
            await connect.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(NetSocket.Inst.IsConnect());
            fx.Billing.Bought(ShopFixture.Purchase("GPA.9"));
            Assert.True(LobbyController.Progress.Shown);
            Assert.Equal(LobbyController.TextPaying, LobbyController.Progress.Title);
            Assert.Equal("c2lnbmF0dXJl", fx.Client.GetABISignature("GPA.9"));
            // The signature is also written to the preferences, where GetABISignature looks when
            // the client's own map lacks the key.
            Assert.Equal("c2lnbmF0dXJl", Prefs.Store.GetString("GPA.9"));
            fx.World.RunFor(3.2f);
            Assert.Equal(2, fx.Sent.Count);
            // 10.2 seconds in total with no answer from the server, so the dialog has to close by
            // itself.
            fx.World.RunFor(7);
            Assert.False(LobbyController.Progress.Shown);
        }
        finally
        {
            // The socket is a shared instance. Left connected, it would break tests that expect no
            // connection.
            NetSocket.Inst.DisConnect();
            server.Stop();
        }
    }

    [Fact]
    public void A_completed_purchase_with_no_connection_says_so_and_sends_nothing()
    {
        var fx = Lobby((1003, "zevid_ovaruzu_100"));
        fx.Billing.Bought(ShopFixture.Purchase("GPA.9"));
        Assert.Equal(LobbyController.TextDisconnected, fx.Toast);
        // Long enough for both relays to have fired if they had been scheduled.
        fx.World.RunFor(4);
        Assert.Empty(fx.Sent);
        Assert.False(LobbyController.Progress.Shown);
    }

    /// <summary>
    /// The text "user canceled" selects the cancelled message; the other error shown gives the
    /// general failure.
    /// </summary>
    [Theory]
    [InlineData("user canceled", CGoogleClient.TextPurchaseCancelled)]
    [InlineData("error 6", CGoogleClient.TextPurchaseFailed)]
    public void A_failed_purchase_closes_the_dialog_and_says_why(string error, string toast)
    {
        var fx = Lobby();
        LobbyController.Progress.Show("결제중", "");
        fx.Billing.BuyFails(error);
        Assert.False(LobbyController.Progress.Shown);
        Assert.Equal(toast, fx.Toast);
    }

    [Fact]
    public void The_switched_off_store_buys_nothing_and_fails_every_purchase()
    {
        var billing = new DesktopStoreBilling();
        var seen = new List<string>();
        // The handlers are attached before Init because Init itself raises the first event.
        billing.BillingNotSupported += e => seen.Add("not supported: " + e);
        billing.PurchaseFailed += (e, _) => seen.Add("failed: " + e);
        billing.ConsumeFailed += e => seen.Add("consume failed: " + e);
        billing.Init("key");
        billing.Purchase("zevid_ovaruzu_100");
        billing.Consume("zevid_ovaruzu_100");
        Assert.Equal(["not supported: " + DesktopStoreBilling.NotAvailable, "failed: " + DesktopStoreBilling.NotAvailable,
            "consume failed: " + DesktopStoreBilling.NotAvailable], seen);
    }

    [Fact]
    public void Value_type_4_ends_the_purchase_with_the_receipt_bytes_as_received()
    {
        var fx = Lobby();
        LobbyController.Progress.Show("결제중", "");
        var receipt = new byte[50];
        "GPA.77"u8.CopyTo(receipt);
        // A byte placed after the text's terminating zero. Reading the field as text and writing
        // it again would lose it, so the comparison shows that the raw bytes are returned.
        receipt[10] = 0x7F;
        var response = new Body(192, 88).I32(4).Done(6).Concat(receipt).ToArray();
        fx.Receive(response);
        // The reply is 52 + 50 + 50 bytes, with the receipt's 50 in the middle.
        var end = new Body(192, 89).Text("Release", 50).Done(52).Concat(receipt)
            .Concat(new Body().Text("com.kavrocorp.tidewave", 50).Done(50)).ToArray();
        Assert.Equal([end], fx.Sent);
        Assert.False(LobbyController.Progress.Shown);
    }

    [Fact]
    public void The_server_s_piece_requests_get_the_receipt_s_next_pieces()
    {
        var fx = Lobby();
        // Pads the signature so that the whole JSON is 1,900 characters long and splits into 800,
        // 800 and 300.
        string sign = new('x', 1900 - CGoogleClient.ReceiptJson("T1", "", "").Length);
        fx.Client.SaveTLocalBuyData("T1", "zevid_ovaruzu_50x|" + sign);
        // The server names the piece it already has, so 1 is answered with piece 2, and 2 with
        // piece 3.
        fx.Receive(new Body(192, 88).I32(1).Text("T1", 50).Done(56));
        Assert.Equal(800, fx.Client.TSplit.Length);
        Assert.Equal(800, fx.Client.TSplit2.Length);
        Assert.Equal(300, fx.Client.TSplit3.Length);
        Assert.Equal("", fx.Client.TSplit4);
        Assert.StartsWith("{\"txid\" : \"T1\", \"appid\" : \"\", \"signdata\" : \"xxx", fx.Client.TSplit);
        Assert.EndsWith("xxx\"}", fx.Client.TSplit3);
        // The item number is 0 because this product code is not registered.
        Assert.Equal([CashBuyAsk(2, 0, Market.PackageName, "T1", fx.Client.TSplit2)], fx.Sent);
        fx.Receive(new Body(192, 88).I32(2).Text("T1", 50).Done(56));
        Assert.Equal(CashBuyAsk(3, 0, Market.PackageName, "T1", fx.Client.TSplit3), fx.Sent[1]);
        // Neither a fourth piece, which this receipt does not have, nor a call without a key may
        // add a request.
        fx.Lobby.SendIABItemPurchase2_Relay(4, "T1");
        fx.Lobby.SendIABItemPurchase2_Relay(1, "");
        Assert.Equal(2, fx.Sent.Count);
    }

    /// <summary>
    /// The near misses T, T22 and T2| make sure that a key is compared whole and not by prefix or
    /// as part of the stored text. The preference and order rows make sure that other stored values
    /// are not sent as a receipt.
    /// </summary>
    public static TheoryData<string, string, bool> RelayKeys => new()
    {
        // key asked for, what the client holds, whether piece 2 is sent
        { "T1", "current", true },
        { "T2", "listed", true },
        { "T2", "current and listed", true },
        { "TSTOREBUY", "listed", false },
        { "BadugiCutSetting", "preference", false },
        { "GPA.1", "order", false },
        { "T", "listed", false },
        { "T22", "listed", false },
        { "T2|", "listed", false },
    };

    [Theory]
    [MemberData(nameof(RelayKeys))]
    public void A_receipt_piece_is_read_only_for_the_receipt_relayed_or_an_open_purchase_named_exactly(string key, string held, bool sent)
    {
        var fx = Lobby();
        // 900 characters push the JSON past 800, so a second piece exists to be sent.
        string sign = new('y', 900);
        if (held.Contains("listed", StringComparison.Ordinal)) fx.Client.SaveTLocalBuyData("T2", "poker_jewelry_50|" + sign);
        if (held.Contains("current", StringComparison.Ordinal)) fx.Client.SaveRecipt2("T1", "poker_jewelry_50|" + sign);
        // Shaped just like a stored receipt, so a lookup that read preferences by the server's key
        // would find it and send it.
        if (held == "preference") Prefs.Store.SetString("BadugiCutSetting", "poker_jewelry_50|" + sign);
        if (held == "order")
        {
            fx.Client.SaveIABSignature("GPA.1|" + sign);
            Prefs.Store.SetString("GPA.1", "poker_jewelry_50|" + sign);
        }
        fx.Receive(new Body(192, 88).I32(1).Text(key, 50).Done(56));
        if (!sent)
        {
            Assert.Empty(fx.Sent);
            return;
        }
        Assert.Equal(key, fx.Client.TKey);
        // This product code resolves to 1002 without being registered by the test.
        Assert.Equal([CashBuyAsk(2, 1002, Market.PackageName, key, fx.Client.TSplit2)], fx.Sent);
        Assert.EndsWith(new string('y', 10) + "\"}", fx.Client.TSplit2);
    }

    [Fact]
    public void A_receipt_piece_too_long_for_its_field_is_not_sent_and_the_player_is_told()
    {
        var fx = Lobby();
        // Korean sign data: 800 characters take 1,600 bytes in the field's encoding.
        fx.Client.SaveTLocalBuyData("T1", "poker_jewelry_50|" + new string('가', 2000));
        fx.Receive(new Body(192, 88).I32(1).Text("T1", 50).Done(56));
        Assert.Empty(fx.Sent);
        Assert.Equal(LobbyController.TextBuyError, fx.Toast);
    }

    /// <summary>
    /// Quotes and backslashes are escaped while + and / stay as they are. The second row tries to
    /// close the string early and add another appid.
    /// </summary>
    [Theory]
    [InlineData("T1", "app", "c2ln+/8=", """{"txid" : "T1", "appid" : "app", "signdata" : "c2ln+/8="}""")]
    [InlineData("T\"1", @"a\p", "x\", \"appid\" : \"evil", """{"txid" : "T\"1", "appid" : "a\\p", "signdata" : "x\", \"appid\" : \"evil"}""")]
    public void The_receipt_is_json_of_fixed_spacing_whose_values_cannot_break_out(string txid, string appId, string sign, string json)
    {
        Assert.Equal(json, CGoogleClient.ReceiptJson(txid, appId, sign));
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        // Parsing gives back exactly the three inputs in order, so no value has turned into an
        // extra member.
        Assert.Equal([txid, appId, sign], doc.RootElement.EnumerateObject().Select(m => m.Value.GetString()));
    }

    /// <summary>
    /// Codes 1311492 and 1311493 end in success; 1311491 also consumes the purchase but reports
    /// failure. The key and item number must belong to the same purchase: GPA.1 with 1001 does
    /// nothing, although both are known.
    /// </summary>
    [Theory]
    [InlineData(1311493, "GPA.1", 1003, true, CGoogleClient.TextPurchaseDone)]
    [InlineData(1311492, "GPA.1", 1003, true, CGoogleClient.TextPurchaseDone)]
    [InlineData(1311493, "OWN.1", 1001, true, CGoogleClient.TextPurchaseDone)]
    [InlineData(1311491, "GPA.1", 1003, true, CGoogleClient.TextPurchaseFailed)]
    [InlineData(1311493, "GPA.1", 1001, false, null)]
    [InlineData(1311493, "OWN.1", 1003, false, null)]
    [InlineData(1311493, "GPA.9", 1003, false, null)]
    [InlineData(1311493, "", 1003, false, null)]
    [InlineData(1311493, "GPA.1", 1005, false, null)]
    [InlineData(1311494, "GPA.1", 1003, false, null)]
    public void The_order_message_consumes_only_the_named_purchase_of_its_product(int code, string orderKey, int itemNo, bool consumed, string? toast)
    {
        var fx = Lobby((1003, "zevid_ovaruzu_100"), (1001, "zevid_ovaruzu_10"));
        var pending = ShopFixture.Purchase("GPA.1", "zevid_ovaruzu_100");
        fx.Client.SaveIABSignature("GPA.1|sig");
        // Ties the pending order to its product, so that the item number in the message can be
        // checked against it.
        fx.Client.SaveOrderProduct("GPA.1", pending.ProductId);
        var owned = ShopFixture.Purchase("OWN.1", "zevid_ovaruzu_10");
        // The second purchase is known only from the store's inventory, the other place where a
        // key may be found.
        fx.Client.AddInventorySuccess(owned);
        fx.Lobby.ReceiveChannelPacket(new Body(192, 4).I32(code).I32(itemNo).Text(orderKey, 50).Done(60));
        string product = consumed ? fx.Client.FindMarketCode(itemNo) : "";
        Assert.Equal(consumed ? [$"consume {product}"] : [], fx.Billing.Calls);
        // Only the pending order leaves the map and the preferences, and it does so before the
        // store confirms the consume.
        bool pendingForgotten = consumed && orderKey == "GPA.1";
        Assert.Equal(!pendingForgotten, fx.Client.mapGooleItem.ContainsKey("GPA.1"));
        Assert.Equal(!pendingForgotten, Prefs.Store.HasKey("GPA.1"));
        if (!consumed) return;
        // The toast is checked after the store's confirmation, the last step of the purchase.
        fx.Billing.Consumed(orderKey == "GPA.1" ? pending : owned);
        Assert.Equal(toast, fx.Toast);
        // Only that consume was the refused one.
        Assert.False(fx.Client.TakeAuthFailed(product));
    }

    /// <summary>
    /// -1 stands for the current time. 1500 ms is cut to 1 second. 2147483648 is one above the
    /// 32-bit maximum and is treated like zero, negative or unreadable text.
    /// </summary>
    [Theory]
    [InlineData("1500", 1)]
    [InlineData("2147483647", 2147483)]
    [InlineData("2147483648", -1)]
    [InlineData("0", -1)]
    [InlineData("-5", -1)]
    [InlineData("soon", -1)]
    public void The_item_buy_time_is_milliseconds_in_seconds_or_now(string text, long seconds)
    {
        // A fixed time, so the fallback rows have an exact expected value.
        var now = new DateTimeOffset(2026, 12, 27, 12, 0, 0, TimeSpan.Zero);
        Assert.Equal(seconds < 0 ? now.ToUnixTimeSeconds() : seconds, LobbyController.ItemBuyTime(text, now));
    }

    /// <summary>
    /// The report reads "key|product|time". Item 1002 is 0x3EA, sent low byte first as EA 03; an
    /// unknown product is asked for as 0 and not dropped.
    /// </summary>
    [Theory]
    [InlineData("BUY1|poker_jewelry_50|1500", "C0 45 EA030000")]
    [InlineData("BUY1|someone_else|1500", "C0 45 00000000")]
    public void The_older_store_s_report_asks_for_the_item_after_1_5_s(string text, string body)
    {
        var fx = Lobby();
        fx.Lobby.SendIABItemPurchase(text);
        fx.World.RunFor(1.4f);
        Assert.Empty(fx.Sent);
        fx.World.RunFor(0.2f);
        Assert.Equal([ShopFixture.Hex(body)], fx.Sent);
    }
}
