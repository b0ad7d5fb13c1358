using KavroPoker.Engine.Drawing;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw and again when a texture changes. Once uploaded, art that
/// can make its pixels again gives up its memory copy.
/// </summary>
sealed class TextureCache : IDisposable
{
    // at most one full collection per this many seconds, and only once this much was given up since the last
    const double ReturnEverySeconds = 3;
    const long ReturnAfterBytes = 1 << 20;

    readonly Dictionary<int, (RTexture Gpu, int Version, WeakReference<Texture> Source)> uploaded = [];
    int drawsSinceSweep;
    long released;
    double lastReturn = double.NegativeInfinity;

    public unsafe RTexture Get(Texture texture)
    {
        if (uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (byte* p = texture.Pixels) RL.UpdateTexture(entry.Gpu, p);
            uploaded[texture.Id] = (entry.Gpu, texture.Version, entry.Source);
            return entry.Gpu;
        }
        if (++drawsSinceSweep > 512) Sweep();
        RTexture gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        uploaded[texture.Id] = (gpu, texture.Version, new WeakReference<Texture>(texture));
        released += texture.ReleasePixels();
        return gpu;
    }

    /// <summary>
    /// Hands the memory of given-up copies back to the system. They are large arrays and an idle screen makes
    /// almost no garbage, so without this no collection would come to free them.
    /// </summary>
    public void ReturnReleased(double now)
    {
        if (released < ReturnAfterBytes || now - lastReturn < ReturnEverySeconds) return;
        released = 0;
        lastReturn = now;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>Frees GPU copies whose engine textures are gone.</summary>
    void Sweep()
    {
        drawsSinceSweep = 0;
        foreach (var (id, entry) in uploaded.ToArray())
        {
            if (entry.Source.TryGetTarget(out _)) continue;
            RL.UnloadTexture(entry.Gpu);
            uploaded.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values) RL.UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }
}
