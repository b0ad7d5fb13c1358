using SkiaSharp;

namespace KavroPoker.Engine.Text;

/// <summary>
/// The shipped font, regular and bold, opened once from assets/fonts beside the program. Layout, the glyph atlas
/// and the drawings of the art all take their letters from here, so every one of them agrees on the advances.
/// </summary>
public static class FontFaces
{
    public const string RegularFile = "NanumGothic.ttf";
    public const string BoldFile = "NanumGothicBold.ttf";

    static readonly Lazy<SKTypeface?> Regular = new(() => Open(RegularFile));
    static readonly Lazy<SKTypeface?> Bold = new(() => Open(BoldFile) ?? Regular.Value);

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The typeface, or null when the font file is missing (then layout falls back to rough advances).</summary>
    public static SKTypeface? Get(bool bold) => bold ? Bold.Value : Regular.Value;

    /// <summary>
    /// Whether the regular font file is there and readable, checked without opening it in the renderer (which a
    /// returning player's window may never load).
    /// </summary>
    public static bool RegularReadable()
    {
        try
        {
            using var file = File.OpenRead(Path.Combine(Folder, RegularFile));
            Span<byte> head = stackalloc byte[4];
            return file.Read(head) == head.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static SKTypeface? Open(string file)
    {
        string path = Path.Combine(Folder, file);
        // Read through a file stream rather than mapped whole: the font is large and each glyph touches a few bytes
        // of it, while a mapping keeps every page around a glyph resident.
        var face = File.Exists(path) ? SKTypeface.FromStream(new SKFileStream(path)) : null;
        if (face is null) Log.Error($"font missing: {path}");
        return face;
    }
}
