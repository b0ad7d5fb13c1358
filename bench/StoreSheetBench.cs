/*
 * Setup builds the table, starts a purchase and requires the store's sheet to be open; each
 * benchmark call then advances that same world by one frame and redraws it. Cleanup removes the
 * store's folder.
 */
using BenchmarkDotNet.Attributes;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Platform.Store;

namespace KavroPoker.Bench;

/// <summary>One frame of the desktop store's sheet standing open over a full table, headless: update and draw list.</summary>
[MemoryDiagnoser]
public class StoreSheetBench
{
    World world = null!;
    readonly DrawList list = new();
    string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        TableScene.Build(world);
        // A fresh GUID keeps runs from sharing a store file.
        dir = Path.Combine(Path.GetTempPath(), "kavro-bench-store-" + Guid.NewGuid().ToString("N"));
        var store = new DesktopStore(world, new DesktopStoreOptions(Path.Combine(dir, "desktop-store.json"), "com.kavrocorp.tidewave"));
        store.Purchase("zevid_ovaruzu_100");
        world.RunFrames(3);
        // Draws once here so that first-draw work falls outside the measurement.
        list.Clear();
        world.Draw(list);
        if (store.Sheet is null) throw new InvalidOperationException("the sheet is not open");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Delete throws on a missing folder, hence the check.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Benchmark]
    public int UpdateAndDraw()
    {
        world.RunFrame(1f / 30);
        list.Clear();
        world.Draw(list);
        return list.Commands.Count;
    }
}
