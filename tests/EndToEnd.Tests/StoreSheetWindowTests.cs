using KavroPoker.Client.Lobby;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.Platform.Store;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>
/// The desktop store's sheet drawn over the lobby in the window, and the toast and the progress dialog in front of
/// the shop and the sheet (pictures kept in KAVRO_STORE_SHOTS when set).
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class StoreSheetWindowTests
{
    [Fact]
    public void The_store_s_sheet_is_drawn_over_the_lobby() => OneThread.Run(Draw);

    [Fact]
    public void The_toast_shows_over_the_shop_and_the_progress_dialog_over_the_store_s_sheet() => OneThread.Run(Feedback);

    [Fact]
    public void A_store_that_cannot_write_says_the_purchase_failed_in_front_of_the_shop() => OneThread.Run(Unwritable);

    static async Task Unwritable()
    {
        await using var lobby = await StoreLobby.Open("unwritable");
        var (run, store, shots) = (lobby.Run, lobby.Store, lobby.Shots);
        ClientWorld.Use(run.World);
        var pack = await GemRow(run);
        await shots.Shoot("shop", settle: 1.5);
        // A folder where the store's temporary file would be: nothing can be written, as in a read-only folder.
        Directory.CreateDirectory(store.FilePath + ".tmp");
        pack.OnClickPurchase(null);
        await run.Until(() => Utility.Inst.Toast.Current?.Text == CGoogleClient.TextPurchaseFailed, "the failure's toast");
        await shots.Shoot("write-failure-toast-over-shop", settle: 0.5);
        shots.AssertWholeWindow();
        Assert.Null(store.Sheet);
        double shopThere = RunPictures.Brightness(shots.Files[0], 510, 588, 260, 20), toastThere = RunPictures.Brightness(shots.Files[1], 510, 588, 260, 20);
        Assert.True(toastThere > shopThere + 15, $"the toast's text over the shop ({shopThere:0} → {toastThere:0})");
    }

    static async Task Draw()
    {
        await using var lobby = await StoreLobby.Open("store");
        var (run, store, shots) = (lobby.Run, lobby.Store, lobby.Shots);
        ClientWorld.Use(run.World);

        await shots.Shoot("lobby", 0.5);
        store.Purchase(CGoogleClient.Inst.FindMarketCode(1001));
        await shots.Shoot("sheet-over-lobby", 0.5);
        // The sheet's face is light; the lobby beside it is shaded.
        Assert.True(RunPictures.Brightness(shots.Files[1], 600, 320, 80, 20) > 200, "the sheet's face");
        double before = RunPictures.Brightness(shots.Files[0], 1070, 180, 140, 320), shaded = RunPictures.Brightness(shots.Files[1], 1070, 180, 140, 320);
        Assert.True(shaded < before * 0.7, $"the lobby beside the sheet is shaded ({before:0} → {shaded:0})");
        store.Sheet!.BtnCancel!.OnClick.Invoke(store.Sheet.BtnCancel.GameObject);

        // Bought from the shop's gem row, the sheet names the pack as the row does.
        var pack = await GemRow(run);
        pack.OnClickPurchase(null);
        await run.Until(() => store.Sheet is not null, "the store's sheet");
        await shots.Shoot("sheet-over-shop", 0.5);
        shots.AssertWholeWindow();
        Assert.Equal(new StoreProductText("보석 " + pack.txtMoney!.Text, pack.txtPrice!.Text), store.Sheet!.Shown);
        // The pack's name and price in the sheet's upper half, dark on its light face.
        Assert.True(RunPictures.Brightness(shots.Files[2], 540, 270, 200, 60) < RunPictures.Brightness(shots.Files[2], 340, 270, 60, 60) - 15, "the pack's name and price");

        // The back key cancels the sheet alone: the shop is there again, unshaded, with the cancel's toast.
        run.Back();
        run.Frame();
        await run.Until(() => store.Sheet is null, "the sheet cancelled");
        await shots.Shoot("back-key-over-sheet", 0.5);
        Assert.True(run.Panel._objShop is { IsDestroyed: false, ActiveInHierarchy: true }, "the shop stays");
        double plate = RunPictures.Brightness(shots.Files[3], 640, 30, 200, 40), platedShaded = RunPictures.Brightness(shots.Files[2], 640, 30, 200, 40);
        Assert.True(plate > platedShaded * 1.3, $"the shop's title plate unshaded again ({platedShaded:0} → {plate:0})");
    }

    /// <summary>The open shop on its gem tab, and the row of the first pack.</summary>
    static async Task<_ShopItemInfo> GemRow(InProcessClient run)
    {
        run.Panel.OnShopClick(null);
        await run.Until(() => run.Panel._objShop?.GetComponent<ShopManager_>() is { mapStarSet.Count: > 0 }, "the shop's rows");
        var shop = run.Panel._objShop!.GetComponent<ShopManager_>()!;
        shop.ItemchkBox!.Select(2);
        return shop.mapStarSet[1001].GetComponent<_ShopItemInfo>()!;
    }

    static async Task Feedback()
    {
        await using var lobby = await StoreLobby.Open("feedback");
        var (run, store, shots) = (lobby.Run, lobby.Store, lobby.Shots);
        ClientWorld.Use(run.World);
        var pack = await GemRow(run);
        await shots.Shoot("shop", settle: 1.5);

        // The player cancels at the store: the shop stays and the toast says so in front of it.
        store.Script.Enqueue(new StoreAnswer(StoreOutcome.Cancel));
        CGoogleClient.Inst.Purchase(CGoogleClient.Inst.FindMarketCode(1001));
        await run.Until(() => Utility.Inst.Toast.Current?.Text == CGoogleClient.TextPurchaseCancelled, "the cancel's toast");
        await shots.Shoot("toast-over-shop", settle: 0.5);

        pack.OnClickPurchase(null);
        await run.Until(() => store.Sheet is not null, "the store's sheet");
        Utility.showProgressDialog(Lobby.TextPaying, Lobby.TextPurchasing);
        await shots.Shoot("progress-over-sheet", settle: 0.5);
        shots.AssertWholeWindow();

        // The toast's light text low in the window, where the shop shows its empty dark list without it.
        double shopThere = RunPictures.Brightness(shots.Files[0], 510, 588, 260, 20), toastThere = RunPictures.Brightness(shots.Files[1], 510, 588, 260, 20);
        Assert.True(toastThere > shopThere + 15, $"the toast's text over the shop ({shopThere:0} → {toastThere:0})");
        // The progress dialog's dark frame in the middle, over the sheet's light face.
        double frame = RunPictures.Brightness(shots.Files[2], 600, 330, 80, 20);
        Assert.True(frame < 120, $"the progress dialog's frame over the sheet ({frame:0})");
        Assert.NotNull(store.Sheet);
    }

    /// <summary>The lobby in the window with the gem packs listed, its purchases at a desktop store of its own.</summary>
    sealed class StoreLobby : IAsyncDisposable
    {
        readonly RaylibBackend backend;
        readonly string state;

        StoreLobby(RaylibBackend backend, string state, InProcessClient run, DesktopStore store, RunPictures shots) =>
            (this.backend, this.state, Run, Store, Shots) = (backend, state, run, store, shots);

        public InProcessClient Run { get; }
        public DesktopStore Store { get; }
        public RunPictures Shots { get; }

        public static async Task<StoreLobby> Open(string prefix)
        {
            string dir = WindowTest.Shots("KAVRO_STORE_SHOTS", "kavro-store-shots");
            string state = Path.Combine(Path.GetTempPath(), "kavro-store-sheet-" + Guid.NewGuid().ToString("N"));
            var backend = RaylibBackend.Open("Kavro Poker store");
            DesktopStore? store = null;
            var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange(ItemStoreTests.AfterLogin()), before: (_, world) =>
            {
                store = new DesktopStore(world, new DesktopStoreOptions(Path.Combine(state, "desktop-store.json"), Market.PackageName));
                ShopSettings.Current = new ShopSettings { Billing = store };
            });
            ClientWorld.Use(run.World);
            // the world in use does not flow back out of this call: each test names it again
            var lobby = new StoreLobby(backend, state, run, store!, new RunPictures(run, backend, dir, prefix));
            await run.Until(() => CGoogleClient.Inst.FindMarketCode(1001).Length > 0, "the gem packs listed");
            return lobby;
        }

        public async ValueTask DisposeAsync()
        {
            await Run.DisposeAsync();
            backend.Dispose();
            if (Directory.Exists(state)) Directory.Delete(state, recursive: true);
        }
    }
}
