using KavroPoker.Engine.Drawing;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace KavroPoker.Engine.Raylib;

/// <summary>GPU copies of engine textures, uploaded on first draw and again when a texture changes.</summary>
sealed class TextureCache : IDisposable
{
    readonly Dictionary<int, (RTexture Gpu, int Version, WeakReference<Texture> Source)> uploaded = [];
    int drawsSinceSweep;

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
        return gpu;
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
