using KavroPoker.Client.Shell;
using KavroPoker.Client.Shop;
using KavroPoker.EndToEnd.Tests.Harness;
using KavroPoker.Engine.Raylib;
using KavroPoker.Platform.Store;
using StbImageSharp;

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
        var before = ImageResult.FromMemory(File.ReadAllBytes(shots.Files[0]), ColorComponents.RedGreenBlue);
        var after = ImageResult.FromMemory(File.ReadAllBytes(shots.Files[1]), ColorComponents.RedGreenBlue);
        // The sheet's face is light; the lobby beside it is shaded.
        Assert.True(Brightness(after, 600, 320, 80, 20) > 200, "the sheet's face");
        double lobby = Brightness(before, 1070, 180, 140, 320), shaded = Brightness(after, 1070, 180, 140, 320);
        Assert.True(shaded < lobby * 0.7, $"the lobby beside the sheet is shaded ({lobby:0} → {shaded:0})");
        Assert.NotNull(store.Sheet);
        if (Directory.Exists(state)) Directory.Delete(state, recursive: true);
    }

    /// <summary>The mean brightness of a region (window pixels, from the top left).</summary>
    static double Brightness(ImageResult image, int x, int y, int width, int height)
    {
        long sum = 0;
        for (int row = y; row < y + height; row++)
            for (int col = x; col < x + width; col++)
            {
                int i = (row * image.Width + col) * 3;
                sum += image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
            }
        return sum / (3.0 * width * height);
    }
}
