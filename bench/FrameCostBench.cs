using BenchmarkDotNet.Attributes;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Platform.Store;

namespace KavroPoker.Bench;

/// <summary>
/// One frame of a full table, headless: the world's update (with 10 running tweens) and filling the draw list; with
/// <see cref="StoreSheet"/>, the desktop store's sheet stands open over it.
/// </summary>
[MemoryDiagnoser]
public class FrameCostBench
{
    World world = null!;
    readonly DrawList list = new();
    string storeDir = "";

    [Params(false, true)]
    public bool StoreSheet { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        TableScene.Build(world);
        if (StoreSheet)
        {
            storeDir = Path.Combine(Path.GetTempPath(), "kavro-bench-store-" + Guid.NewGuid().ToString("N"));
            var store = new DesktopStore(world, new DesktopStoreOptions(Path.Combine(storeDir, "desktop-store.json"), "com.kavrocorp.tidewave"));
            store.Purchase("zevid_ovaruzu_100");
            if (store.Sheet is null) throw new InvalidOperationException("the store's sheet is not open");
        }
        world.RunFrames(3);
        list.Clear();
        world.Draw(list);
        // felt, 5 plates, 35 cards, 60 chips and 20 labels each draw at least once
        if (list.Commands.Count < 121) throw new InvalidOperationException($"only {list.Commands.Count} draw commands");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (storeDir.Length > 0 && Directory.Exists(storeDir)) Directory.Delete(storeDir, recursive: true);
    }

    [Benchmark]
    public int UpdateAndDraw() => SceneFrameBench.RunAndDraw(world, list);
}
