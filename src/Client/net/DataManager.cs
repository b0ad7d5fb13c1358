using System.Security.Cryptography;
using System.Text;
using KavroPoker.Client.Net.Records;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>Why a text cannot go into a fixed text field.</summary>
public enum TextFieldProblem
{
    None,
    /// <summary>The encoded text has more bytes than the field.</summary>
    TooLong,
    /// <summary>The text has a character the field's encoding cannot carry.</summary>
    NotEncodable,
}

/// <summary>A text was refused for a fixed field before anything was built or sent; the screen shows it.</summary>
public sealed class TextFieldException(TextFieldProblem problem, int byteCount, int width)
    : Exception(problem == TextFieldProblem.TooLong
        ? $"text of {byteCount} bytes does not fit a field of {width}"
        : "text has a character the field's encoding cannot carry")
{
    public TextFieldProblem Problem { get; } = problem;
    public int ByteCount { get; } = byteCount;
    public int Width { get; } = width;
}

/// <summary>
/// Text into and out of fixed byte fields (EUC-KR, code page 51949, or UTF-8), byte-array joining, the
/// string cipher for stored texts, and the debug dump of records.
/// </summary>
public static class DataManager
{
    // Strict for checking what we send; replacing (never throwing) for what we receive.
    static readonly Encoding EuckrStrict = EucKrEncoding(EncoderFallback.ExceptionFallback);
    static readonly Encoding Euckr = EucKrEncoding(EncoderFallback.ReplacementFallback);
    static readonly Encoding Utf8Strict = new UTF8Encoding(false, false);

    /// <summary>The EUC-KR encoding (characters outside the code page become '?').</summary>
    public static Encoding EucKr => Euckr;

    /// <summary>Whether <paramref name="text"/> fits an EUC-KR field of <paramref name="width"/> bytes.</summary>
    public static TextFieldProblem CheckEuckr(string text, int width)
    {
        int n;
        try { n = EuckrStrict.GetByteCount(text); }
        catch (EncoderFallbackException) { return TextFieldProblem.NotEncodable; }
        return n <= width ? TextFieldProblem.None : TextFieldProblem.TooLong;
    }

    /// <summary>Whether <paramref name="text"/> fits a UTF-8 field of <paramref name="width"/> bytes.</summary>
    public static TextFieldProblem CheckUtf8(string text, int width)
    {
        if (HasLoneSurrogate(text)) return TextFieldProblem.NotEncodable;
        return Encoding.UTF8.GetByteCount(text) <= width ? TextFieldProblem.None : TextFieldProblem.TooLong;
    }

    /// <summary>
    /// Writes the EUC-KR bytes of the text at the start of the field and zeros the rest, so no tail of an
    /// earlier text survives. A text that does not fit, or has a character EUC-KR lacks, is refused with
    /// <see cref="TextFieldException"/> and the field is left untouched.
    /// </summary>
    public static void StringToByte_Euckr(string text, byte[] field)
    {
        var problem = CheckEuckr(text, field.Length);
        if (problem != TextFieldProblem.None)
            throw new TextFieldException(problem, problem == TextFieldProblem.TooLong ? Euckr.GetByteCount(text) : 0, field.Length);
        int n = Euckr.GetBytes(text, field);
        Array.Clear(field, n, field.Length - n);
    }

    /// <summary>The EUC-KR bytes of the text (characters outside the code page become '?').</summary>
    public static byte[] StringToByte_Euckr(string text) => Euckr.GetBytes(text);

    /// <summary>The UTF-8 counterpart of <see cref="StringToByte_Euckr(string, byte[])"/>.</summary>
    public static void StringToByte(string text, byte[] field)
    {
        var problem = CheckUtf8(text, field.Length);
        if (problem != TextFieldProblem.None)
            throw new TextFieldException(problem, problem == TextFieldProblem.TooLong ? Encoding.UTF8.GetByteCount(text) : 0, field.Length);
        int n = Encoding.UTF8.GetBytes(text, field);
        Array.Clear(field, n, field.Length - n);
    }

    /// <summary>The UTF-8 bytes of the text.</summary>
    public static byte[] StringToByte(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Copies as much of the text as fits into the field, cut at a character boundary (never inside a
    /// two-byte character), and zeros the rest. <paramref name="reserve"/> bytes at the end stay zero,
    /// for fields whose reader wants a terminator. Returns the number of text bytes written.
    /// </summary>
    public static int CopyCut_Euckr(string text, byte[] field, int reserve = 0)
    {
        int room = Math.Max(0, field.Length - reserve);
        Array.Clear(field);
        int written = 0;
        Span<byte> one = stackalloc byte[8];
        foreach (var rune in text.EnumerateRunes())
        {
            int n = Euckr.GetBytes(rune.ToString(), one);
            if (written + n > room) break;
            one[..n].CopyTo(field.AsSpan(written));
            written += n;
        }
        return written;
    }

    /// <summary>The EUC-KR text of a field, cut before its first zero byte; never throws.</summary>
    public static string ByteToString_Euckr(byte[] field) => ByteToString_Euckr(field.AsSpan());

    public static string ByteToString_Euckr(ReadOnlySpan<byte> field) => Euckr.GetString(UpToZero(field));

    /// <summary>The UTF-8 text of a field, cut before its first zero byte; never throws.</summary>
    public static string ByteToString(byte[] field) => ByteToString(field.AsSpan());

    public static string ByteToString(ReadOnlySpan<byte> field) => Encoding.UTF8.GetString(UpToZero(field));

    static ReadOnlySpan<byte> UpToZero(ReadOnlySpan<byte> field)
    {
        int z = field.IndexOf((byte)0);
        return z < 0 ? field : field[..z];
    }

    /// <summary>Number of EUC-KR bytes of the text.</summary>
    public static int GetByteCount(string text) => Euckr.GetByteCount(text);

    /// <summary>Number of UTF-8 bytes of the text.</summary>
    public static int GetByteCount_utf8(string text) => Utf8Strict.GetByteCount(text);

    /// <summary>A new array of a's bytes followed by b's.</summary>
    public static byte[] getMergePacket(byte[] a, byte[] b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var r = new byte[a.Length + b.Length];
        a.CopyTo(r, 0);
        b.CopyTo(r, a.Length);
        return r;
    }

    /// <summary>The bodies of two records joined.</summary>
    public static byte[] getMergeObjects(IRecord a, IRecord b) =>
        getMergePacket(CMarshal.getByteFromObject(a), CMarshal.getByteFromObject(b));

    /// <summary>
    /// The stored-text cipher: DES-CBC with PKCS7 padding, key and IV both the UTF-8 bytes of the
    /// 8-character key text; Base64 out. Throws <see cref="CryptographicException"/> on a key of another size.
    /// </summary>
    public static string Encrypt(string text, string keyText)
    {
        using var des = Cipher(keyText);
        byte[] plain = Encoding.UTF8.GetBytes(text);
        return Convert.ToBase64String(des.EncryptCbc(plain, des.IV, PaddingMode.PKCS7));
    }

    /// <summary>The reverse of <see cref="Encrypt(string, string)"/>; throws <see cref="FormatException"/> on
    /// bad Base64 and <see cref="CryptographicException"/> on a wrong key or padding.</summary>
    public static string Decrypt(string cipherText, string keyText)
    {
        using var des = Cipher(keyText);
        byte[] cipher = Convert.FromBase64String(cipherText);
        return Encoding.UTF8.GetString(des.DecryptCbc(cipher, des.IV, PaddingMode.PKCS7));
    }

    public static string Encrypt(string text, StringCipherKey key) => Encrypt(text, key.Reveal());

    public static string Decrypt(string cipherText, StringCipherKey key) => Decrypt(cipherText, key.Reveal());

#pragma warning disable CA5351 // DES is what the stored texts were written with; the key is a setting, not code.
    static DES Cipher(string keyText)
    {
        byte[] key = Encoding.UTF8.GetBytes(keyText);
        if (key.Length != 8) throw new CryptographicException("the cipher key text must be 8 bytes in UTF-8");
        var des = DES.Create();
        des.Key = key;
        des.IV = key;
        return des;
    }
#pragma warning restore CA5351

    /// <summary>The debug dump of a record; written only when the debug log is on, secrets never shown.</summary>
    public static void PrintObj(IRecord record, int colourIndex)
    {
        _ = colourIndex;
        if (!Log.DebugEnabled) return;
        Log.Debug(RecordDump.Of(record));
    }

    // The code-page provider is registered before the first EUC-KR encoding is made (registering twice is harmless).
    static Encoding EucKrEncoding(EncoderFallback fallback)
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return Encoding.GetEncoding(51949, fallback, DecoderFallback.ReplacementFallback);
    }

    static bool HasLoneSurrogate(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(s[i])) return true;
        }
        return false;
    }
}

/// <summary>
/// The key text of the stored-text cipher, as a setting (its default lives with the caller's settings,
/// never in code here). It never prints: ToString is redacted so a key cannot reach a log by accident.
/// </summary>
public sealed class StringCipherKey
{
    readonly string keyText;

    public StringCipherKey(string keyText)
    {
        if (Encoding.UTF8.GetByteCount(keyText) != 8)
            throw new ArgumentException("the cipher key text must be 8 bytes in UTF-8", nameof(keyText));
        this.keyText = keyText;
    }

    internal string Reveal() => keyText;

    public override string ToString() => "(cipher key)";
}
