/*
 * Checks the desktop store through its calls and events, with real files in a temporary folder, a
 * simulated frame loop and a clock that stands still. Store() opens a store on the test's file and
 * turns what it raises into short strings in events, while bought keeps the purchase objects. A
 * test makes calls, runs frames with NextFrames and compares the strings it hands back, which also
 * empties the list for the next step. A second Store() acts as a restart: both stores share the
 * file and report into the same two lists.
 */
using System.Text.Json;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Store;
using KavroPoker.Tests;
using Microsoft.Extensions.Time.Testing;

namespace KavroPoker.Client.Tests.Shop;

/// <summary>The desktop store as the purchase client meets it: its events, what it keeps and what it signs.</summary>
public sealed class DesktopStoreTests : IDisposable
{
    /// <summary>
    /// Gems10 is a prefix of Gems, so swapping one for the other changes signed text by a single
    /// digit.
    /// </summary>
    const string Gems = "zevid_ovaruzu_100", Gems10 = "zevid_ovaruzu_10";

    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "kavro-store-" + Guid.NewGuid().ToString("N"));
    readonly World world = new();
    /// <summary>
    /// The fake clock moves only when told to, and no test here advances it, so a purchase time can
    /// be compared to the exact millisecond.
    /// </summary>
    readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 28, 5, 0, 0, TimeSpan.Zero));
    readonly List<string> events = [];
    readonly List<StorePurchase> bought = [];

    string FilePath => Path.Combine(dir, "state", "desktop-store.json");

    /// <summary>
    /// Handlers are attached before the store is returned, so nothing raised by a later call is
    /// missed.
    /// </summary>
    DesktopStore Store(int seed = 7)
    {
        var store = new DesktopStore(world, new DesktopStoreOptions(FilePath, "com.kavrocorp.tidewave") { Clock = clock, IdSeed = seed });
        store.BillingSupported += () => events.Add("supported");
        store.BillingNotSupported += e => events.Add("not supported");
        store.QueryInventorySucceeded += owned => events.Add("owned " + string.Join(",", owned.Select(p => p.ProductId)));
        store.QueryInventoryFailed += e => events.Add("query failed");
        store.PurchaseSucceeded += p => { bought.Add(p); events.Add("bought " + p.ProductId); };
        // The message is reduced to whether it contains "canceled". TrimEnd drops the space left
        // over otherwise: code 7 gives "purchase failed 7", a cancel "purchase failed 1 canceled".
        store.PurchaseFailed += (e, code) => events.Add($"purchase failed {code} {(e.Contains("canceled", StringComparison.Ordinal) ? "canceled" : "")}".TrimEnd());
        store.ConsumeSucceeded += p => events.Add("consumed " + p.ProductId);
        store.ConsumeFailed += e => events.Add("consume failed");
        store.AcknowledgeSucceeded += p => events.Add("acknowledged " + p.ProductId);
        return store;
    }

    /// <summary>What the store raised by the end of the next frame; nothing is raised inside a call.</summary>
    List<string> NextFrames(int frames = 2)
    {
        world.RunFrames(frames);
        var seen = events.ToList();
        events.Clear();
        return seen;
    }

    /// <summary>
    /// The answer has to be queued before the call, since Purchase with an empty script opens the
    /// sheet and waits for a click.
    /// </summary>
    static void Buy(DesktopStore store, string product, StoreOutcome outcome = StoreOutcome.Approve)
    {
        store.Script.Enqueue(new StoreAnswer(outcome));
        store.Purchase(product);
    }

    [Fact]
    public void Every_answer_comes_on_a_later_frame_and_a_bought_product_stays_owned_until_consumed()
    {
        var store = Store();
        store.Init("");
        Assert.Empty(events);
        Assert.Equal(["supported"], NextFrames(1));

        store.Purchase(Gems);
        Assert.NotNull(store.Sheet);
        Assert.Empty(NextFrames());
        store.Sheet!.BtnBuy!.OnClick.Invoke(store.Sheet.BtnBuy.GameObject);
        Assert.Null(store.Sheet);
        Assert.Empty(events);
        Assert.Equal(["bought " + Gems, "acknowledged " + Gems], NextFrames(1));

        // Gems is still owned, so the store refuses with code 7 before any sheet is opened.
        store.Purchase(Gems);
        Assert.Null(store.Sheet);
        Assert.Equal(["purchase failed 7"], NextFrames());
        Buy(store, Gems10);
        Assert.Equal(["bought " + Gems10, "acknowledged " + Gems10], NextFrames());

        // The answer follows the order of buying, not the order asked, and leaves out ids that are
        // not owned.
        store.QueryInventory([Gems10, "other", Gems]);
        Assert.Equal([$"owned {Gems},{Gems10}"], NextFrames());
        store.QueryInventory(["other"]);
        Assert.Equal(["owned "], NextFrames());

        // Consuming ends ownership: a second consume has nothing to act on and fails, and the
        // product can be bought again.
        store.Consume(Gems);
        Assert.Equal(["consumed " + Gems], NextFrames());
        store.Consume(Gems);
        Assert.Equal(["consume failed"], NextFrames());
        Buy(store, Gems);
        Assert.Equal(["bought " + Gems, "acknowledged " + Gems], NextFrames());
    }

    /// <summary>
    /// Without a code of its own, Fail reports 6, while Cancel reports 1.
    /// </summary>
    [Theory]
    [InlineData(StoreOutcome.Cancel, "purchase failed 1 canceled")]
    [InlineData(StoreOutcome.Fail, "purchase failed 6")]
    public void A_purchase_not_bought_fails_and_leaves_nothing_owned(StoreOutcome outcome, string failure)
    {
        var store = Store();
        Buy(store, Gems, outcome);
        Assert.Equal([failure], NextFrames());
        Assert.Empty(store.Owned);
        Assert.False(File.Exists(FilePath) && File.ReadAllText(FilePath).Contains(Gems, StringComparison.Ordinal));
    }

    [Fact]
    public void Scripted_answers_reach_the_calls_they_fit_and_a_failure_names_its_code()
    {
        var store = Store();
        // Only the front of the queue is looked at. The first query meets NotSupported there,
        // leaves it and gets a normal answer, although QueryFails waits just behind. Init,
        // QueryInventory and Purchase then take the entries that fit them, in this order.
        store.Script.Enqueue(new StoreAnswer(StoreOutcome.NotSupported));
        store.Script.Enqueue(new StoreAnswer(StoreOutcome.QueryFails));
        store.Script.Enqueue(new StoreAnswer(StoreOutcome.Fail, 3));
        store.Script.Enqueue(new StoreAnswer(StoreOutcome.ApproveWithoutOrderId));
        // A query does not take a start's answer.
        store.QueryInventory([Gems]);
        Assert.Equal(["owned "], NextFrames());
        store.Init("");
        store.QueryInventory([Gems]);
        store.Purchase(Gems);
        Assert.Equal(["not supported", "query failed", "purchase failed 3"], NextFrames());
        store.Purchase(Gems);
        Assert.Equal(["bought " + Gems, "acknowledged " + Gems], NextFrames());
        var purchase = Assert.Single(bought);
        Assert.Equal("", purchase.OrderId);
        Assert.Contains('.', purchase.PurchaseToken);
        Assert.Empty(store.Script);
    }

    [Fact]
    public void A_purchase_record_is_signed_data_that_verifies_under_the_exported_key()
    {
        var store = Store();
        Buy(store, Gems);
        NextFrames();
        var p = Assert.Single(bought);
        Assert.Equal("com.kavrocorp.tidewave", p.PackageName);
        // The last group is a running order number, 1 in a new store.
        Assert.Matches(@"^DTS\.\d{4}-\d{4}-\d{4}-00001$", p.OrderId);
        using var data = JsonDocument.Parse(p.OriginalJson);
        Assert.Equal(["orderId", "packageName", "productId", "purchaseTime", "purchaseToken"], data.RootElement.EnumerateObject().Select(m => m.Name));
        Assert.Equal(p.OrderId, data.RootElement.GetProperty("orderId").GetString());
        Assert.Equal(Gems, data.RootElement.GetProperty("productId").GetString());
        Assert.Equal(clock.GetUtcNow().ToUnixTimeMilliseconds(), data.RootElement.GetProperty("purchaseTime").GetInt64());
        Assert.Equal(p.PurchaseToken, data.RootElement.GetProperty("purchaseToken").GetString());

        string exported = File.ReadAllText(Path.ChangeExtension(FilePath, ".public.pem"));
        Assert.Equal(store.PublicKeyPem, exported);
        Assert.True(DesktopStore.Verify(exported, p.OriginalJson, p.Signature));
        Assert.Equal(256, Convert.FromBase64String(p.Signature).Length);
        // One digit less in the product id must break the signature, and text that is not base64
        // must give false, not an exception.
        Assert.False(DesktopStore.Verify(exported, p.OriginalJson.Replace(Gems, Gems10, StringComparison.Ordinal), p.Signature));
        Assert.False(DesktopStore.Verify(exported, p.OriginalJson, "not base64!"));
    }

    [Fact]
    public void A_reopened_store_keeps_its_purchases_key_and_order_numbers_in_a_file_only_the_user_reads()
    {
        var first = Store();
        Buy(first, Gems);
        NextFrames();
        string key = first.PublicKeyPem;
        var purchase = Assert.Single(bought);
        // GetUnixFileMode is not supported on Windows. Elsewhere the file must have mode 600 and
        // its folder 700.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(FilePath)!));
        }

        // With the same seed as the first store, the step from 00001 to 00002 has to come from the
        // number kept in the file.
        var again = Store(seed: 7);
        Assert.Equal(key, again.PublicKeyPem);
        Assert.Equal([purchase], again.Owned);
        again.Purchase(Gems);
        Assert.Equal(["purchase failed 7"], NextFrames());
        Buy(again, Gems10);
        NextFrames();
        Assert.EndsWith("-00002", bought[^1].OrderId, StringComparison.Ordinal);
        Assert.NotEqual(purchase.OrderId, bought[^1].OrderId);
    }

    /// <summary>
    /// Text that does not parse, JSON that is not an object, a key that cannot be used, and an
    /// object with fields missing. None holds a purchase to rescue.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"key\": \"AAAA\", \"nextOrder\": 1, \"owned\": []}")]
    [InlineData("{\"nextOrder\": 1}")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_store_starts_anew(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var warnings = new List<string>();
        // Opened before the listener is attached, so the expected warning has to be logged while
        // Init runs.
        var store = Store();
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); }))
            store.Init("");
        Assert.Equal(["supported"], NextFrames());
        Assert.Contains(warnings, w => w.StartsWith("desktop store damaged (", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "desktop-store.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Empty(store.Owned);
        Buy(store, Gems);
        NextFrames();
        Assert.True(DesktopStore.Verify(store.PublicKeyPem, bought[0].OriginalJson, bought[0].Signature));
    }

    [Fact]
    public void A_store_that_cannot_write_opens_no_sheet_fails_the_purchase_and_still_reports_what_it_owns()
    {
        var store = Store();
        store.Init("");
        NextFrames();
        Buy(store, Gems);
        NextFrames();
        // A folder where the store's temporary file would be: no write of the file can happen (as for root too).
        Directory.CreateDirectory(FilePath + ".tmp");
        // No answer is scripted, so a store able to write would open the sheet here. This one must
        // find out that it cannot save before the player is asked to buy.
        store.Purchase(Gems10);
        Assert.Null(store.Sheet);
        Assert.Equal(["purchase failed 6"], NextFrames());
        store.Consume(Gems);
        store.QueryInventory([Gems, Gems10]);
        Assert.Equal(["consume failed", "owned " + Gems], NextFrames());
        // The failed consume must leave the purchase both in memory and on disk; the next check
        // reads the file through a fresh store.
        Assert.Equal(bought, store.Owned);
        Assert.Equal(bought, Store().Owned);
    }

    /// <summary>
    /// The second value names the product whose record cannot be recovered; where it matches no
    /// product, both purchases must survive. Gems10 is bought second, so a cut in the last record
    /// destroys that one.
    /// </summary>
    [Theory]
    [InlineData(StoreFileDamage.BrokenRecordsFirst, "")]
    [InlineData(StoreFileDamage.KeyNotBase64, "")]
    [InlineData(StoreFileDamage.PaddedRecord, "")]
    [InlineData(StoreFileDamage.OversizedField, "")]
    [InlineData(StoreFileDamage.OversizedSignature, Gems)]
    [InlineData(StoreFileDamage.CutInLastRecord, Gems10)]
    public void A_damaged_file_keeps_each_purchase_it_can_read_with_its_signature_and_a_copy_of_itself(string damage, string lost)
    {
        var first = Store();
        Buy(first, Gems);
        NextFrames();
        Buy(first, Gems10);
        NextFrames();
        string oldKey = first.PublicKeyPem;
        StoreFileDamage.Apply(FilePath, damage);

        var warnings = new List<string>();
        var store = Store();
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); }))
            store.Init("");
        Assert.Equal(["supported"], NextFrames());
        List<StorePurchase> kept = [.. bought.Where(p => p.ProductId != lost)];
        Assert.Equal(kept, store.Owned);
        // Kept records carry their first signature, so they verify under the key they were bought
        // with, even where that key has been replaced.
        Assert.All(kept, p => Assert.True(DesktopStore.Verify(oldKey, p.OriginalJson, p.Signature)));
        Assert.Contains(warnings, w => w.StartsWith("desktop store damaged (", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("desktop store: ", StringComparison.Ordinal) && w.EndsWith("; left out", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "desktop-store.json.corrupt-*"));
        store.QueryInventory([Gems, Gems10]);
        Assert.Equal(["owned " + string.Join(",", kept.Select(p => p.ProductId))], NextFrames());

        // Written again without the damage: the next start reads it as it is, under the key it now holds.
        warnings.Clear();
        DesktopStore again;
        using (Log.Listen((level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); }))
            again = Store();
        Assert.Equal(kept, again.Owned);
        Assert.Empty(warnings);
        // An oversized field must not be carried into the rewritten file, which has to stay under
        // 16,384 bytes.
        Assert.True(new FileInfo(FilePath).Length < 16 * 1024);
        // Only the unreadable key is replaced; the other kinds of damage leave the old key in use.
        Assert.Equal(damage == StoreFileDamage.KeyNotBase64, again.PublicKeyPem != oldKey);
        Assert.Equal(again.PublicKeyPem, File.ReadAllText(Path.ChangeExtension(FilePath, ".public.pem")));
        Buy(again, "zevid_ovaruzu_50");
        NextFrames();
        // Two orders were placed before the damage, so the next is 3, even when one of their
        // records was lost.
        Assert.EndsWith("-00003", bought[^1].OrderId, StringComparison.Ordinal);
        Assert.True(DesktopStore.Verify(again.PublicKeyPem, bought[^1].OriginalJson, bought[^1].Signature));
    }

    [Fact]
    public void A_purchase_is_reported_bought_exactly_when_it_is_on_disk_whatever_becomes_of_the_public_key()
    {
        // A folder where the public key would be: the key cannot be exported, the purchase file can be written.
        Directory.CreateDirectory(Path.ChangeExtension(FilePath, ".public.pem"));
        var store = Store();
        store.Init("");
        NextFrames();
        Buy(store, Gems);
        Assert.Equal(["bought " + Gems, "acknowledged " + Gems], NextFrames());
        // A fresh store reads the purchase from the file, which shows that the reported success
        // was saved.
        Assert.Equal(bought, Store().Owned);
    }

    public void Dispose()
    {
        // Without the check, Delete would throw when a test has left no folder behind.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
