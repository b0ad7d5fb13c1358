namespace KavroPoker.Client.Kept;

/// <summary>
/// An older additive byte cipher: the key byte comes from two hexadecimal digits of a key text (characters 9 and 5)
/// and the direction from its character 7; unless the direction is 1 the bytes are reversed first.
/// </summary>
public sealed class Crypto
{
    public const int MAX_CIPHER_SIZE = 20480;
    public const int CRYPTO_KEY_SIZE = 16;
    public const int MAX_PACKET_SIZE = 20480;

    byte encKey, decKey;
    int encDirection, decDirection;

    public void SetEncKeyStream(string strKey) => (encKey, encDirection) = Parse(strKey);
    public void SetDecKeyStream(string strKey) => (decKey, decDirection) = Parse(strKey);

    static (byte Key, int Direction) Parse(string key)
    {
        if (key.Length < 10) throw new ArgumentException("the key text has at least 10 characters", nameof(key));
        return ((byte)(GetIntData(key[9]) << 4 | GetIntData(key[5])), GetIntData(key[7]));
    }

    /// <summary>Enciphers <paramref name="nSize"/> bytes (1 to 20,480) and writes a 0 behind them; false for another size.</summary>
    public bool Encryption(byte[] strCipherText, byte[] strPlainText, int nSize)
    {
        if (!Fits(nSize, strCipherText, strPlainText)) return false;
        for (int i = 0; i < nSize; i++)
        {
            byte b = encDirection == 1 ? strPlainText[i] : strPlainText[nSize - 1 - i];
            strCipherText[i] = (byte)(b + encKey);
        }
        strCipherText[nSize] = 0;
        return true;
    }

    public bool Decryption(byte[] strPlainText, byte[] strCipherText, int nSize)
    {
        if (!Fits(nSize, strPlainText, strCipherText)) return false;
        for (int i = 0; i < nSize; i++)
        {
            byte b = (byte)(strCipherText[i] - decKey);
            if (decDirection == 1) strPlainText[i] = b;
            else strPlainText[nSize - 1 - i] = b;
        }
        strPlainText[nSize] = 0;
        return true;
    }

    static bool Fits(int n, byte[] output, byte[] input) => n is >= 1 and <= MAX_CIPHER_SIZE && output.Length > n && input.Length >= n;

    /// <summary>The value of a hexadecimal digit character (0 for any other).</summary>
    public static int GetIntData(char c) => Uri.IsHexDigit(c) ? Convert.ToInt32(c.ToString(), 16) : 0;

    /// <summary>The upper-case hexadecimal digit of a value from 0 to 15.</summary>
    public static char GetHexData(int value) => "0123456789ABCDEF"[value & 15];
}
