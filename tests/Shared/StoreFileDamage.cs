/*
 * Rewrites a store file in place with one named kind of damage, chosen by the constants that tests
 * pass to Apply. Apply finds its spot by plain text search, so it relies on the store's own
 * layout: an "owned" member before the records, and one space after the colon of "key" and
 * "signature". Small damage is written as one string, while huge fillers go through the streaming
 * Write.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace KavroPoker.Tests;

/// <summary>Damage done to a desktop store file as the store wrote it (two records or more), as a disk or another program leaves it.</summary>
static partial class StoreFileDamage
{
    public const string BrokenRecordsFirst = "two broken records before the good ones";
    public const string KeyNotBase64 = "a key that is not base64";
    public const string PaddedRecord = "a good record padded to 100 MB";
    public const string OversizedField = "a 100 MB text in the first record";
    public const string CutInLastRecord = "cut inside its last record";
    public const string OversizedSignature = "a 100 MB signature in the first record";

    const int Mega = 1 << 20;

    /// <summary>Damages the file; a 100 MB text or padding is streamed, never held.</summary>
    public static void Apply(string file, string damage)
    {
        string text = File.ReadAllText(file);
        // Points just past the first record's opening brace, so text put here lands inside that
        // record, and firstRecord - 1 is in front of it.
        int firstRecord = text.IndexOf('{', text.IndexOf("\"owned\"", StringComparison.Ordinal)) + 1;
        switch (damage)
        {
            case BrokenRecordsFirst:
                // A record of the wrong kinds whose text runs to its line's end, then one missing most fields.
                Write(file, text.Insert(firstRecord - 1, "{\n  \"packageName\": 5,\n  \"orderId\": \"DTS.0000\n},\n{ \"productId\": \"zevid_ovaruzu_1000\" },\n"));
                break;
            case KeyNotBase64:
                Write(file, KeyMember().Replace(text, "\"key\": \"not base64!\"", 1));
                break;
            case PaddedRecord:
                // Spaces between JSON tokens carry no meaning, so the record stays valid and only
                // its size is abnormal.
                Write(file, text[..firstRecord], (' ', 100 * Mega), text[firstRecord..]);
                break;
            case OversizedField:
                Write(file, text[..firstRecord] + "\"note\": \"", ('x', 100 * Mega), "\"," + text[firstRecord..]);
                break;
            case OversizedSignature:
                int signature = text.IndexOf("\"signature\": \"", firstRecord, StringComparison.Ordinal) + "\"signature\": \"".Length;
                // The filler goes in front of the existing signature text. A is a base64 letter
                // and the count divides by 4, so the filler alone does not spoil base64 decoding.
                Write(file, text[..signature], ('A', 100 * Mega), text[signature..]);
                break;
            case CutInLastRecord:
                // Ends the file before the last record's signature, leaving that record and
                // everything around it unclosed while earlier records stay whole.
                Write(file, text[..text.LastIndexOf("\"signature\"", StringComparison.Ordinal)]);
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    static void Write(string file, string text) => File.WriteAllText(file, text);

    /// <summary>
    /// Fill is cast to one byte, so it must be an ASCII character. Count is in bytes: 100 * Mega
    /// takes 100 writes of the same block, and Min shortens the last one when Count is not a
    /// multiple of it.
    /// </summary>
    static void Write(string file, string before, (char Fill, int Count) middle, string after)
    {
        using var stream = File.Create(file);
        stream.Write(Encoding.UTF8.GetBytes(before));
        var block = Enumerable.Repeat((byte)middle.Fill, Mega).ToArray();
        for (int left = middle.Count; left > 0; left -= block.Length) stream.Write(block, 0, Math.Min(left, block.Length));
        stream.Write(Encoding.UTF8.GetBytes(after));
    }

    [GeneratedRegex("\"key\": \"[^\"]*\"")]
    private static partial Regex KeyMember();
}
