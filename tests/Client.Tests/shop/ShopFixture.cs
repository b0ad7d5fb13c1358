/*
 * Puts the lobby into a state where shop tests can play both the server and the store. ShopFixture
 * installs a World, an in-memory preference store and the faked billing through static members,
 * loads a scene, hooks outgoing records and then empties the record list, so a test starts with no
 * traffic. Server messages are laid out with Body, whose Done checks their length, and go in
 * through Receive. FakeBilling logs each request in Calls and stays silent until the test raises
 * the matching event.
 */
using System.Buffers.Binary;
using System.Text;
using KavroPoker.Client.Flow;
using KavroPoker.Client.Lobby;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shop;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.Store;
using LobbyController = KavroPoker.Client.Lobby.Lobby;

namespace KavroPoker.Client.Tests.Shop;

/// <summary>A store billing that records what it is asked and lets a test raise its events.</summary>
sealed class FakeBilling : IStoreBilling
{
    /// <summary>
    /// Requests are kept as "verb argument" text in call order, so tests compare whole strings:
    /// Purchase("a") adds "purchase a".
    /// </summary>
    public readonly List<string> Calls = [];

    public event Action? BillingSupported;
    public event Action<string>? BillingNotSupported;
    public event Action<IReadOnlyList<StorePurchase>>? QueryInventorySucceeded;
    public event Action<string>? QueryInventoryFailed;
    public event Action<StorePurchase>? PurchaseSucceeded;
    public event Action<string, int>? PurchaseFailed;
    public event Action<StorePurchase>? ConsumeSucceeded;
    public event Action<string>? ConsumeFailed;
    /// <summary>
    /// Handlers for the two acknowledge events are accepted and dropped, because nothing in this
    /// fake raises them.
    /// </summary>
    public event Action<StorePurchase>? AcknowledgeSucceeded { add { } remove { } }
    public event Action<string>? AcknowledgeFailed { add { } remove { } }

    public void Init(string key) => Calls.Add($"init {key}");
    public void EnableLogging(bool on) => Calls.Add($"logging {on}");
    public void QueryInventory(IReadOnlyList<string> productIds) => Calls.Add($"query {string.Join(",", productIds)}");
    public void Purchase(string productId) => Calls.Add($"purchase {productId}");
    public void Consume(string productId) => Calls.Add($"consume {productId}");

    /// <summary>
    /// From here on the methods play the store's side. Raising an event without a subscriber does
    /// nothing, so the client must have subscribed before a test calls them.
    /// </summary>
    public void Supported() => BillingSupported?.Invoke();
    public void NotSupported(string error) => BillingNotSupported?.Invoke(error);
    public void Owned(params StorePurchase[] purchases) => QueryInventorySucceeded?.Invoke(purchases);
    public void QueryFails(string error) => QueryInventoryFailed?.Invoke(error);
    public void Bought(StorePurchase purchase) => PurchaseSucceeded?.Invoke(purchase);
    public void BuyFails(string error) => PurchaseFailed?.Invoke(error, 1);
    public void Consumed(StorePurchase purchase) => ConsumeSucceeded?.Invoke(purchase);
    public void ConsumeFails(string error) => ConsumeFailed?.Invoke(error);
}

/// <summary>A little-endian body builder; <see cref="Done"/> checks the record's size.</summary>
sealed class Body(params byte[] ids)
{
    /// <summary>
    /// Code page 51949 is not among .NET's built-in encodings, so Text would throw without this
    /// provider. A static constructor runs before the first instance exists, which is early enough.
    /// </summary>
    static Body() => Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);

    /// <summary>
    /// The constructor's ids are the first bytes of the message and count toward the size given to
    /// Done: new Body(192, 3).I32(..).I32(..).I64(..) is 2 + 4 + 4 + 8 = 18.
    /// </summary>
    readonly List<byte> bytes = [.. ids];

    public Body U8(int v) { bytes.Add((byte)v); return this; }
    public Body I16(int v) { var b = new byte[2]; BinaryPrimitives.WriteInt16LittleEndian(b, (short)v); bytes.AddRange(b); return this; }
    public Body I32(int v) { var b = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); bytes.AddRange(b); return this; }
    public Body I64(long v) { var b = new byte[8]; BinaryPrimitives.WriteInt64LittleEndian(b, v); bytes.AddRange(b); return this; }
    public Body Zeros(int n) { bytes.AddRange(new byte[n]); return this; }

    /// <summary>EUC-KR text zero-filled to its field.</summary>
    public Body Text(string text, int width)
    {
        // The width counts encoded bytes, not characters. A Hangul syllable takes two bytes here,
        // so a field of 30 holds 15 of them.
        var t = Encoding.GetEncoding(51949).GetBytes(text);
        // Checked before padding, since a negative count would make the array allocation in Zeros
        // throw without naming the text as the cause.
        Assert.True(t.Length <= width, $"text of {t.Length} bytes in a field of {width}");
        bytes.AddRange(t);
        return Zeros(width - t.Length);
    }

    public byte[] Done(int size)
    {
        Assert.Equal(size, bytes.Count);
        // Hands out a copy, so building on with the same Body leaves this array unchanged.
        return [.. bytes];
    }

    /// <summary>One store product (62 bytes).</summary>
    public Body Product(int itemNo, string marketCode = "", int evt = 0) =>
        I16(evt).I32(itemNo * 10).I32(itemNo).I16(1).I16(0).I16(30).I32(100).I64(5000).I16(0).Text(marketCode, 30).I16(0);

    /// <summary>One owned store item (24 bytes).</summary>
    public Body UserItem(int itemNo, int validTime) => I32(itemNo).I32(1).I32(1).I32(validTime).I64(0);
}

/// <summary>
/// The real lobby scene in a fresh world, with the game connection's records caught, the billing faked and the
/// item manager ready.
/// </summary>
sealed class ShopFixture
{
    public readonly World World = new();
    public readonly List<byte[]> Sent = [];
    public readonly FakeBilling Billing = new();

    public ShopFixture(string scene = Scene.Lobby_HD)
    {
        // The statics are filled before a scene is loaded, so code that runs during loading
        // already finds this world and these services.
        ClientWorld.Use(World);
        Prefs.Store = new MemoryPreferenceStore();
        ShopSettings.Current = new ShopSettings { Billing = Billing };
        if (scene == Scene.Lobby_HD)
        {
            ClientScenes.Register(World);
        }
        else
        {
            // Any other scene is registered empty. The "kept" scene is loaded before it, so the
            // popup setup has run by the time the requested scene loads.
            World.Scenes.Register(9, scene, _ => { });
            World.Scenes.Register(1, "kept", w => PopupSetup.AddTo(new GameObject(w, "kept")));
            World.Scenes.Load(1);
        }
        World.Scenes.Load(scene);
        // Records are stored as marshalled bytes, which lets tests compare the wire form, and the
        // sender is told that sending worked.
        NetworkGlobal.Inst.SendMainRecord = r => { Sent.Add(CMarshal.getByteFromObject(r)); return true; };
        // The billing events reach the client from its first use on, as after the first store list.
        _ = Client;
        // Start-up gets three frames before the list is emptied, so records sent meanwhile are not
        // taken for the test's own.
        World.RunFrames(3);
        Sent.Clear();
    }

    public Global_ItemManager Items => Global_ItemManager.Inst;
    public CGoogleClient Client => CGoogleClient.Inst;
    public LobbyController Lobby => LobbyController.Existing!;
    /// <summary>
    /// Looked up by name at each read. It fails with a null reference when the world holds no lobby
    /// panel.
    /// </summary>
    public Lobby_Panel2 Panel => World.Find(LobbyPanelNames.ObjectName)!.GetComponent<Lobby_Panel2>()!;

    /// <summary>The toast on show, or none.</summary>
    public string? Toast => Utility.Inst.Toast.Current?.Text;

    public void Receive(byte[] body) => Items.ReceiveItemPacket(body);

    /// <summary>
    /// Spaces may separate the bytes: "C0 41" gives 192, 65. An odd number of digits throws.
    /// </summary>
    public static byte[] Hex(string s) => Convert.FromHexString(s.Replace(" ", ""));

    /// <summary>"title|text" of every open popup of both factories.</summary>
    public List<string> Popups() => OpenPopups(World);

    /// <summary>"title|text" of every open popup of both factories, after a frame.</summary>
    public static List<string> OpenPopups(World world)
    {
        world.RunFrames(1);
        var general = Enum.GetValues<PopUpManager.ePopUpType>().SelectMany(t => PopUpManager.Inst!.FindPopUpWindows(t));
        var pk = Enum.GetValues<PK_PopUpManager.ePopUpType>().SelectMany(t => PK_PopUpManager.Inst!.FindPopUpWindows(t));
        // An object found under several popup types is listed once, and hidden ones are left out.
        // A window without a title label gives "|text".
        return general.Concat(pk).Distinct().Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<PopupWindowBase>()!).Select(w => $"{w.labelTitle?.Text}|{w.labelText?.Text}").ToList();
    }

    /// <summary>
    /// The order id goes into both the purchase's own field and its JSON, so the two agree whatever
    /// id a test passes.
    /// </summary>
    public static StorePurchase Purchase(string orderId = "GPA.1234", string product = "zevid_ovaruzu_100", string token = "tok.en") =>
        new(Market.PackageName, orderId, product, token, "c2lnbmF0dXJl", "{\"orderId\":\"" + orderId + "\"}");
}
