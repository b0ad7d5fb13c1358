using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Hosting;
using RL = Raylib_cs.Raylib;
using RTexture = Raylib_cs.Texture2D;

namespace KavroPoker.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first draw and again when a texture changes. Once uploaded, art that
/// can make its pixels again gives up its memory copy (one that changes, such as the glyphs, once it has stood still
/// for a moment). A copy not drawn for a while is freed: software GL keeps
/// textures in the process's memory, and the art of screens left behind would otherwise stay there. What the last
/// drawn frame showed is kept however long the picture stands still, so an exposed window is drawn again at once.
/// </summary>
sealed class TextureCache(MemoryReturn memory) : IDisposable
{
    public const double UnusedSeconds = 10;
    const double CheckEverySeconds = 1;
    const double SettledSeconds = 2;

    /// <summary>
    /// A texture on the GPU; whether every pixel of it is opaque (it can be drawn without blending), and the one
    /// colour of a texture whose pixels are all the same (it can be drawn as a plain rectangle, sampling nothing).
    /// </summary>
    public readonly record struct Uploaded(RTexture Gpu, bool Opaque, Raylib_cs.Color? Uniform);

    static Uploaded Describe(RTexture gpu, byte[] rgba)
    {
        bool opaque = true, uniform = rgba.Length >= 4;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            opaque &= rgba[i + 3] == 255;
            uniform &= rgba[i] == rgba[0] && rgba[i + 1] == rgba[1] && rgba[i + 2] == rgba[2] && rgba[i + 3] == rgba[3];
            if (!opaque && !uniform) break;
        }
        return new Uploaded(gpu, opaque, uniform ? new Raylib_cs.Color(rgba[0], rgba[1], rgba[2], rgba[3]) : null);
    }

    readonly GpuCopies<Uploaded> copies = new();
    double now, lastCheck;

    /// <summary>The time of the frame being drawn: it stamps each copy's last use, and what it draws is on screen.</summary>
    public void BeginFrame(double time) => now = time;

    public unsafe Uploaded Get(Texture texture)
    {
        if (copies.TryGet(texture, now, out var uploaded, out bool current))
        {
            if (current) return uploaded;
            fixed (byte* p = texture.Pixels) RL.UpdateTexture(uploaded.Gpu, p);
            uploaded = Describe(uploaded.Gpu, texture.Pixels);
            copies.Replace(texture, uploaded, now);
            return uploaded;
        }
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
        uploaded = Describe(gpu, texture.Pixels);
        copies.Add(texture, uploaded, now);
        // a texture that changes again may change next frame: its copy goes once it has stood still
        if (!texture.RemakesChanges) memory.Released(texture.ReleasePixels());
        return uploaded;
    }

    static void Unload(Uploaded u) => RL.UnloadTexture(u.Gpu);

    /// <summary>Frees the copies of textures that are gone or were not drawn lately; checked once a second.</summary>
    public void FreeUnused(double time)
    {
        if (time - lastCheck < CheckEverySeconds) return;
        lastCheck = time;
        memory.Released(copies.ReleaseSettled(time, SettledSeconds));
        int freed = copies.FreeUnused(time, UnusedSeconds, Unload, onScreenSince: now);
        if (freed == 0) return;
        NativeHeap.Trim();
        Log.Debug($"{freed} unused textures freed from the GPU, {copies.Count} kept");
    }

    public void Dispose() => copies.FreeAll(Unload);
}
