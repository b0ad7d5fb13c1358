namespace KavroPoker.Engine.Drawing;

/// <summary>
/// An image in memory (RGBA32, rows from the top). Made in code or decoded from bytes; the backend uploads it
/// to the GPU the first time it is drawn and again after <see cref="MarkChanged"/>. A texture that can make its
/// pixels (art read back from the render cache) makes them when first read and lets the window drop its memory
/// copy once uploaded.
/// </summary>
public sealed class Texture
{
    static int nextId, changes;

    /// <summary>Counts the changes of every texture's pixels, so a kept picture knows when one it shows was changed.</summary>
    public static int Changes => Volatile.Read(ref changes);

    public Texture(int width, int height, byte[]? rgba = null) : this(width, height)
    {
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size");
    }

    /// <summary>
    /// A texture whose pixels are made on first read (art read back from the render cache): a sprite that is only
    /// measured, or waits in a window not shown yet, holds no pixels.
    /// </summary>
    public Texture(int width, int height, Func<byte[]> make) : this(width, height) => Remake = make;

    Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a size");
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    byte[]? pixels;

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; made again by <see cref="Remake"/> when they were released.</summary>
    public byte[] Pixels => pixels ??= Remade();

    public int Version { get; private set; }
    public string Name { get; init; } = "";

    /// <summary>Makes the same pixels again (read back or redrawn); null for a texture that cannot.</summary>
    public Func<byte[]>? Remake { get; init; }

    /// <summary>
    /// Whether <see cref="Remake"/> makes the pixels as they are now, changes included (a glyph atlas that keeps
    /// what it placed), so the memory copy can go after a change too.
    /// </summary>
    public bool RemakesChanges { get; init; }

    /// <summary>Whether the memory copy is held now.</summary>
    public bool HoldsPixels => pixels is not null;

    public void MarkChanged()
    {
        Version++;
        Interlocked.Increment(ref changes);
    }

    /// <summary>
    /// Drops the memory copy of a texture that can make it again as it is (one that never changed, or one that
    /// remakes its changes); returns the bytes freed. Anything that reads the pixels later gets them back.
    /// </summary>
    public int ReleasePixels()
    {
        if (Remake is null || (Version != 0 && !RemakesChanges) || pixels is null) return 0;
        int freed = pixels.Length;
        pixels = null;
        return freed;
    }

    byte[] Remade()
    {
        var made = Remake!();
        if (made.Length != Width * Height * 4) throw new InvalidOperationException($"texture {Name} made again at another size");
        return made;
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
    }
}
