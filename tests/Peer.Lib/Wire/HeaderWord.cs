/*
 * Packs and unpacks the two 4-byte words that open a client frame, which ClientFrames writes and
 * FrameCutter checks before cutting.
 */
using System.Buffers.Binary;

namespace KavroPoker.TestPeer.Wire;

/// <summary>Header words: a marker in the upper 16 bits, a length in the lower 16, written little-endian.</summary>
public static class HeaderWord
{
    public const uint MainMarker = 0xFFFF0000;
    public const uint PartMarker = 0xFFF30000;
    public const int Size = 4;

    /// <summary>
    /// Masking keeps an oversized length out of the marker bits, so 65536 is stored as 0; 10 with
    /// MainMarker gives 0xFFFF000A.
    /// </summary>
    public static uint Make(uint marker, int length) => (marker & 0xFFFF0000) | ((uint)length & 0xFFFF);
    public static uint Marker(uint word) => word & 0xFFFF0000;
    public static int Length(uint word) => (int)(word & 0xFFFF);

    public static void Write(Span<byte> into, uint marker, int length) =>
        BinaryPrimitives.WriteUInt32LittleEndian(into, Make(marker, length));

    public static uint Read(ReadOnlySpan<byte> from) => BinaryPrimitives.ReadUInt32LittleEndian(from);
}
