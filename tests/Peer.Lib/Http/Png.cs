using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using KavroPoker.TestPeer.Wire;

namespace KavroPoker.TestPeer.Http;

/// <summary>One colour of a picture, opaque unless told.</summary>
public readonly record struct Rgb(byte R, byte G, byte B, byte A = 255);

/// <summary>Writes small PNG pictures for the popup and banner lists and the friends' pictures.</summary>
public static class Png
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b) => Of(width, height, (_, _) => new Rgb(r, g, b));

    /// <summary>A picture whose every pixel (x to the right, y downwards) the function gives.</summary>
    public static byte[] Of(int width, int height, Func<int, int, Rgb> pixel)
    {
        var raw = new byte[height * (1 + width * 4)];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int at = y * (1 + width * 4) + 1 + x * 4;
                var c = pixel(x, y);
                (raw[at], raw[at + 1], raw[at + 2], raw[at + 3]) = (c.R, c.G, c.B, c.A);
            }
        using var zlib = new MemoryStream();
        using (var z = new ZLibStream(zlib, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = (8, 6);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", zlib.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        to.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        to.Write(typed);
        // A PNG's CRC is the usual CRC-32, the one's complement of JAMCRC.
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Jamcrc.Compute(typed));
        to.Write(word);
    }
}
