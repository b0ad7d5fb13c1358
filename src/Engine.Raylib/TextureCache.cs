using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw and again when a texture changes. Once uploaded, art that
/// can make its pixels again gives up its memory copy. A copy not drawn for a while is freed: software GL keeps
/// textures in the process's memory, and the art of screens left behind would otherwise stay there. What the last
/// drawn frame showed is kept however long the picture stands still, so an exposed window is drawn again at once.
/// </summary>
sealed class TextureCache(MemoryReturn memory) : IDisposable
{
    public const double UnusedSeconds = 10;
    const double CheckEverySeconds = 1;

    readonly GpuCopies<RTexture> copies = new();
    double now, lastCheck;

    /// <summary>The time of the frame being drawn: it stamps each copy's last use, and what it draws is on screen.</summary>
    public void BeginFrame(double time) => now = time;

    public unsafe RTexture Get(Texture texture)
    {
        if (copies.TryGet(texture, now, out var gpu, out bool current))
        {
            if (current) return gpu;
            fixed (byte* p = texture.Pixels) RL.UpdateTexture(gpu, p);
            copies.Updated(texture);
            return gpu;
        }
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
        copies.Add(texture, gpu, now);
        memory.Released(texture.ReleasePixels());
        return gpu;
    }

    /// <summary>Frees the copies of textures that are gone or were not drawn lately; checked once a second.</summary>
    public void FreeUnused(double time)
    {
        if (time - lastCheck < CheckEverySeconds) return;
        lastCheck = time;
        int freed = copies.FreeUnused(time, UnusedSeconds, RL.UnloadTexture, onScreenSince: now);
        if (freed == 0) return;
        NativeHeap.Trim();
        Log.Debug($"{freed} unused textures freed from the GPU, {copies.Count} kept");
    }

    public void Dispose() => copies.FreeAll(RL.UnloadTexture);
}
