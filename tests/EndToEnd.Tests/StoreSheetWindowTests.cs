using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.Platform.Store;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>The desktop store's sheet drawn over the lobby in the window (pictures kept in KAVRO_STORE_SHOTS when set).</summary>
[Trait("Category", "Window")]
[Collection(WindowInThisProcess.Name)]
public sealed class StoreSheetWindowTests
{
    [Fact]
    public void The_store_s_sheet_is_drawn_over_the_lobby() => OneThread.Run(Draw);

    static async Task Draw()
    {
        string dir = WindowTest.Shots("KAVRO_STORE_SHOTS", "kavro-store-shots");
        string state = Path.Combine(Path.GetTempPath(), "kavro-store-sheet-" + Guid.NewGuid().ToString("N"));
        using var backend = RaylibBackend.Open("Kavro Poker store");
        DesktopStore? store = null;
        await using var run = await InProcessClient.InLobby(game => game.LobbyRecords.AddRange(ItemStoreTests.AfterLogin()), before: (_, world) =>
        {
            store = new DesktopStore(world, new DesktopStoreOptions(Path.Combine(state, "desktop-store.json"), Market.PackageName));
            ShopSettings.Current = new ShopSettings { Billing = store };
        });
        ClientWorld.Use(run.World);
        var shots = new RunPictures(run, backend, dir, "store");
        await run.Until(() => CGoogleClient.Inst.FindMarketCode(1001).Length > 0, "the gem packs listed");

        await shots.Shoot("lobby", 0.5);
        store!.Purchase(CGoogleClient.Inst.FindMarketCode(1001));
        await shots.Shoot("sheet-over-lobby", 0.5);
        shots.AssertWholeWindow();
        // The sheet's face is light; the lobby beside it is shaded.
        Assert.True(RunPictures.Brightness(shots.Files[1], 600, 320, 80, 20) > 200, "the sheet's face");
        double lobby = RunPictures.Brightness(shots.Files[0], 1070, 180, 140, 320), shaded = RunPictures.Brightness(shots.Files[1], 1070, 180, 140, 320);
        Assert.True(shaded < lobby * 0.7, $"the lobby beside the sheet is shaded ({lobby:0} → {shaded:0})");
        Assert.NotNull(store.Sheet);
        if (Directory.Exists(state)) Directory.Delete(state, recursive: true);
    }
}
