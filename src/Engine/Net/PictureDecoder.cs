using KavroPoker.Engine.Drawing;
using StbImageSharp;

namespace KavroPoker.Engine.Net;

/// <summary>PNG and JPEG bytes (downloaded, or read from the picture cache) to RGBA textures, rows from the top.</summary>
public static class PictureDecoder
{
    public const int DefaultMaxSide = 4096;

    /// <summary>The picture, or null with the reason; the size is checked before any pixel is decoded.</summary>
    public static Texture? Decode(byte[] data, out string? error, int maxSide = DefaultMaxSide)
    {
        error = null;
        if (!IsPngOrJpeg(data))
        {
            error = "not a PNG or JPEG picture";
            return null;
        }
        try
        {
            using (var probe = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(probe) is not { Width: > 0, Height: > 0 } info)
                {
                    error = "not a PNG or JPEG picture";
                    return null;
                }
                if (info.Width > maxSide || info.Height > maxSide)
                {
                    error = $"picture larger than {maxSide} × {maxSide}";
                    return null;
                }
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, image.Data);
        }
        catch (Exception ex) // the decoder reports damaged data with plain exceptions
        {
            error = $"picture not readable: {Reason(ex)}";
            return null;
        }
    }

    /// <summary>The decoder's message, which for cut data is a run of NUL characters, or a reason in words.</summary>
    static string Reason(Exception ex)
    {
        string text = string.Concat(ex.Message.Where(c => !char.IsControl(c))).Trim();
        return text.Length > 0 ? text : "its data is damaged or cut short";
    }

    static bool IsPngOrJpeg(ReadOnlySpan<byte> b) =>
        b.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A])
        || b.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);
}
