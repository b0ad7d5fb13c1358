namespace KavroPoker.TestPeer.Wire;

/// <summary>
/// CRC-32/JAMCRC (reflected 0x04C11DB7, initial 0xFFFFFFFF, no final XOR). The peer keeps its own table so that
/// a fault in the client's CRC cannot hide behind the same fault here.
/// </summary>
public static class Jamcrc
{
    static readonly uint[] Table = BuildTable();

    public static uint TableEntry(int index) => Table[index];

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int bit = 0; bit < 8; bit++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
