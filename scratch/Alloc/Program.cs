/*
 * Prints the average bytes allocated per frame by updating, by drawing the world and by drawing
 * its widgets alone, each taken as the difference between two counter readings on this thread.
 */
using KavroPoker.Bench;
using KavroPoker.Engine.Drawing;
var b = new WidgetSceneBench();
b.Setup();
var w = (KavroPoker.Engine.Core.World)typeof(WidgetSceneBench).GetField("world", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(b)!;
var list = new DrawList();
// Warm-up, so that first-use allocations fall before the first reading.
for (int i = 0; i < 200; i++) b.Frame();
long a0 = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < 100; i++) { w.Input.BeginFrame(); w.RunFrame(1f / 30); }
long a1 = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < 100; i++) { list.Clear(); w.Draw(list); }
long a2 = GC.GetAllocatedBytesForCurrentThread();
var ds = w.FindAll<IDrawable>().ToList();
// These passes and the ToList above fall between a2 and a3, a span that is not printed.
for (int i = 0; i < 10; i++) { list.Clear(); foreach (var d in ds) d.Draw(list); }
long a3 = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < 100; i++) { list.Clear(); for (int k = 0; k < ds.Count; k++) ds[k].Draw(list); }
long a4 = GC.GetAllocatedBytesForCurrentThread();
Console.WriteLine($"widgets only {(a4 - a3) / 100} B/frame, {ds.Count} drawables");
Console.WriteLine($"update {(a1 - a0) / 100} B/frame, draw {(a2 - a1) / 100} B/frame");
