namespace KavroPoker.TestPeer.Wire;

/// <summary>The keystream's fixed numbers; the client must use the same ones.</summary>
public sealed record CipherConstants(ushort Seed, byte LengthMultiplier, ushort StateMultiplier)
{
    public static readonly CipherConstants Default = new(0xA5C3, 0x9D, 0x3B75);
}

/// <summary>The frame cipher of keyed client frames. Applying it twice with the same key and length gives the input back.</summary>
public static class Keystream
{
    /// <summary>The eight key bytes: public XOR private of the accept, little-endian.</summary>
    public static ulong KeyOf(long publicKey, long privateKey) => (ulong)(publicKey ^ privateKey);

    public static byte[] Apply(ulong key, ReadOnlySpan<byte> input, CipherConstants? constants = null)
    {
        var c = constants ?? CipherConstants.Default;
        int m = input.Length;
        byte lengthTerm = (byte)(m * c.LengthMultiplier);
        uint s = c.Seed;
        var output = new byte[m];
        for (int i = 0; i < m; i++)
        {
            byte k = (byte)(key >> (8 * (i % 8)));
            output[i] = (byte)(input[i] ^ lengthTerm ^ k ^ (byte)(s >> 8));
            s = (s * c.StateMultiplier) & 0xFFFF;
        }
        return output;
    }
}
