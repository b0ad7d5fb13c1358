/*
 * Pins down how DataManager moves text in and out of fixed-width record fields, and how its string
 * cipher and debug dump behave. The writers are strict: a text that is too long or cannot be
 * encoded throws and leaves the field alone, while CopyCut_Euckr shortens it instead. The readers
 * are lenient, stopping at the first zero or at the field's end and never throwing on malformed
 * bytes. Most tests write a field and read it back, so the two directions are checked against each
 * other.
 */
using System.Security.Cryptography;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Engine;

namespace KavroPoker.Client.Tests.Net;

public class DataManagerTests
{
    [Fact]
    public void A_text_that_fills_its_field_has_no_terminator_and_reads_back_whole()
    {
        var field = new byte[20];
        DataManager.StringToByte_Euckr("가나다라마바사아자차", field); // 10 syllables, 2 bytes each
        Assert.DoesNotContain((byte)0, field);
        Assert.Equal("가나다라마바사아자차", DataManager.ByteToString_Euckr(field));
    }

    [Fact]
    public void Reading_stops_at_the_first_zero()
    {
        // The bytes after the zero stand for leftovers in a reused buffer; they must not show up
        // in either decoder's result.
        byte[] field = [.. "abc"u8, 0, .. "junk"u8, 0, 0];
        Assert.Equal("abc", DataManager.ByteToString_Euckr(field));
        Assert.Equal("abc", DataManager.ByteToString(field));
        Assert.Equal("", DataManager.ByteToString_Euckr(new byte[8]));
    }

    [Fact]
    public void An_empty_text_leaves_the_field_zero()
    {
        var field = new byte[5];
        DataManager.StringToByte_Euckr("", field);
        Assert.All(field, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_shorter_text_clears_what_an_earlier_text_left()
    {
        // "longer" occupies six bytes and "ab" two, so without clearing the rest the read would
        // give "abnger".
        var field = new byte[10];
        DataManager.StringToByte_Euckr("longer", field);
        DataManager.StringToByte_Euckr("ab", field);
        Assert.Equal("ab", DataManager.ByteToString_Euckr(field));
    }

    /// <summary>
    /// Width counts encoded bytes, not characters: three syllables need 6 bytes and fail at 5,
    /// while two need 4 and fill a width of 4 exactly.
    /// </summary>
    [Theory]
    [InlineData("abcdef", 5, TextFieldProblem.TooLong)]
    [InlineData("가나다", 5, TextFieldProblem.TooLong)]
    [InlineData("똠", 10, TextFieldProblem.NotEncodable)]      // not among EUC-KR's syllables
    [InlineData("hi 😀", 10, TextFieldProblem.NotEncodable)]
    [InlineData("가나", 4, TextFieldProblem.None)]
    public void Texts_that_cannot_go_in_are_refused_and_the_field_is_untouched(string text, int width, TextFieldProblem problem)
    {
        Assert.Equal(problem, DataManager.CheckEuckr(text, width));
        var field = new byte[width];
        // The marker makes a partial write visible: had the refusal come after clearing or
        // copying, the 7 would be gone.
        field[0] = 7;
        if (problem == TextFieldProblem.None)
        {
            DataManager.StringToByte_Euckr(text, field);
            Assert.Equal(text, DataManager.ByteToString_Euckr(field));
            return;
        }
        var e = Assert.Throws<TextFieldException>(() => DataManager.StringToByte_Euckr(text, field));
        Assert.Equal(problem, e.Problem);
        Assert.Equal([7, .. new byte[width - 1]], field);
    }

    [Fact]
    public void Utf8_fields_are_refused_when_over_long()
    {
        var field = new byte[30];
        DataManager.StringToByte("가나다라마바사아자차", field); // 30 bytes exactly
        Assert.Equal("가나다라마바사아자차", DataManager.ByteToString(field));
        // Eleven syllables at 3 bytes each in UTF-8 make 33 bytes, over the 30 available.
        Assert.Throws<TextFieldException>(() => DataManager.StringToByte("가나다라마바사아자차카", field));
    }

    /// <summary>
    /// Usable bytes are width minus reserve. For "ab가" at width 4 with 1 reserved, 3 remain; after
    /// "ab" only one is left, too few for a two-byte syllable, so it is dropped whole.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 5, 0, "abcde")]
    [InlineData("가나다", 5, 0, "가나")]       // never half a syllable
    [InlineData("가나다", 5, 1, "가나")]
    [InlineData("ab가", 4, 1, "ab")]           // the reserved last byte stays zero
    [InlineData("", 4, 0, "")]
    public void Copied_ids_are_cut_at_a_character_boundary(string text, int width, int reserve, string expected)
    {
        // Starting from nonzero bytes proves that the copy itself zeroes the tail, not the fresh
        // array.
        var field = Enumerable.Repeat((byte)0xEE, width).ToArray();
        DataManager.CopyCut_Euckr(text, field, reserve);
        Assert.Equal(expected, DataManager.ByteToString_Euckr(field));
        Assert.All(field[DataManager.GetByteCount(expected)..], b => Assert.Equal(0, b));
    }

    [Fact]
    public void Broken_received_bytes_decode_without_throwing()
    {
        // B0 A1 is a valid syllable; the bytes after it form bad pairs and end in a lone lead
        // byte. Only the valid start is asserted, as replacement characters may follow.
        byte[] field = [0xB0, 0xA1, 0xB0, 0xFF, 0x80, 0xC8];
        Assert.StartsWith("가", DataManager.ByteToString_Euckr(field));
        _ = DataManager.ByteToString([0xC3, 0x28, 0xFF]);
    }

    [Theory]
    [InlineData("kavro123", "mgU2uLnPlNNbPcaiAyfJUA==")]
    [InlineData("", "VrNeXAowIDQ=")]
    public void The_string_cipher_matches_des_cbc_with_the_key_as_iv(string text, string expected)
    {
        Assert.Equal(expected, DataManager.Encrypt(text, "ABCDEFGH"));
        Assert.Equal(text, DataManager.Decrypt(expected, "ABCDEFGH"));
    }

    [Fact]
    public void The_string_cipher_refuses_bad_input_and_never_shows_its_key()
    {
        Assert.Equal("카브로 id", DataManager.Decrypt(DataManager.Encrypt("카브로 id", "ABCDEFGH"), "ABCDEFGH"));
        Assert.Throws<CryptographicException>(() => DataManager.Encrypt("x", "SHORT"));
        Assert.Throws<FormatException>(() => DataManager.Decrypt("not base64!", "ABCDEFGH"));
        string cipher = DataManager.Encrypt("secret-password", "ABCDEFGH");
        // The wrong key garbles the padding of this text, and that is what raises the exception.
        Assert.ThrowsAny<CryptographicException>(() => DataManager.Decrypt(cipher, "HGFEDCBA"));

        var key = new StringCipherKey("ABCDEFGH");
        Assert.Equal(cipher, DataManager.Encrypt("secret-password", key));
        Assert.DoesNotContain("ABCDEFGH", key.ToString());
        // A ninth character is refused when the key object is built, before any encryption.
        Assert.Throws<ArgumentException>(() => new StringCipherKey("ABCDEFGHI"));
    }

    [Fact]
    public void The_dump_names_fields_and_hides_secrets()
    {
        var cert = new PT_KAVRO_CERT();
        DataManager.StringToByte("player1", cert.szKavroID);
        DataManager.StringToByte_Euckr("hunter2", cert.szKavroPass);
        string dump = RecordDump.Of(cert);
        Assert.Contains("szKavroID = \"player1\"", dump);
        Assert.Contains("szKavroPass = (hidden)", dump);
        Assert.DoesNotContain("hunter2", dump);
    }

    [Fact]
    public void The_debug_dump_is_silent_while_the_debug_log_is_off()
    {
        // The switch is static and shared, so its value is kept and put back for other tests.
        bool was = Log.DebugEnabled;
        var lines = new List<string>();
        Log.DebugEnabled = false;
        // Filtering on the record's name ignores unrelated log lines, and the lock covers messages
        // raised on other threads.
        using (Log.Listen((_, m) => { if (m.Contains(nameof(PT_KAVRO_CERT))) lock (lines) lines.Add(m); }))
            DataManager.PrintObj(new PT_KAVRO_CERT(), 2);
        Log.DebugEnabled = was;
        Assert.Empty(lines);
    }
}
