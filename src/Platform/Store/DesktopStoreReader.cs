using System.Text;
using System.Text.Json;

namespace KavroPoker.Platform.Store;

/// <summary>What a read of the store's file found: its head (key text and order number) and each purchase record.</summary>
sealed class DesktopStoreContents
{
    public string? Key;
    public int? NextOrder;
    public List<StorePurchase> Owned { get; } = [];

    /// <summary>What was not kept, one line each ("record 2: …"); empty when the file was read whole.</summary>
    public List<string> Damage { get; } = [];
}

/// <summary>
/// Reads the store's file one object at a time, so damage stays where it is: each innermost JSON object is a
/// purchase record read on its own, and the object around them up to the first record is the head. A record that
/// does not read, or is longer than any real one, is left out alone and the others kept. The file is streamed, never
/// held whole: a record is kept in memory only up to its bound, and whitespace outside texts costs nothing.
/// </summary>
static class DesktopStoreReader
{
    // A real record is under 2 KB and a real file a few KB; anything far beyond is damage, skipped as it streams by.
    public const int MaxRecordBytes = 64 * 1024, MaxFieldBytes = 16 * 1024;
    public const int MaxRecords = 256;
    public const long MaxFileBytes = 256L << 20, LargeFileBytes = 1 << 20;

    static readonly string[] Fields = ["packageName", "orderId", "productId", "purchaseToken", "signature", "originalJson"];

    public static DesktopStoreContents Read(Stream file)
    {
        var contents = new DesktopStoreContents();
        var scan = new Scan(contents);
        var buffer = new byte[64 * 1024];
        long total = 0;
        int n;
        while ((n = file.Read(buffer)) > 0)
        {
            if (total + n > MaxFileBytes)
            {
                scan.Feed(buffer.AsSpan(0, (int)(MaxFileBytes - total)));
                contents.Damage.Add($"read up to {MaxFileBytes} bytes only");
                return contents;
            }
            total += n;
            scan.Feed(buffer.AsSpan(0, n));
        }
        scan.End();
        // Read whole, but far larger than its records: written again, so the next start does not read it all again.
        if (total > LargeFileBytes) contents.Damage.Add($"{total} bytes, more than {LargeFileBytes}");
        return contents;
    }

    /// <summary>
    /// The bytes of the object being read, without the whitespace between tokens. A text ends at its line's end as
    /// well as at its quotation mark: the store never writes a line break inside one, so a damaged text cannot
    /// swallow the records after it. A text longer than any real field is read as null, so the field alone is lost.
    /// </summary>
    sealed class Scan(DesktopStoreContents contents)
    {
        static readonly byte[] Null = "null"u8.ToArray();

        readonly MemoryStream chunk = new();
        bool open, oversized, inText, escaped, textTooLong, headSeen;
        long textStart;
        int objects, longTexts;

        public void Feed(ReadOnlySpan<byte> bytes)
        {
            foreach (byte b in bytes)
            {
                if (inText)
                {
                    if (b == (byte)'\n' || (b == (byte)'"' && !escaped))
                    {
                        escaped = false;
                        EndText(b);
                        continue;
                    }
                    escaped = !escaped && b == (byte)'\\';
                    if (textTooLong || !open) continue;
                    if (chunk.Length - textStart > MaxFieldBytes) textTooLong = true;
                    else Append(b);
                    continue;
                }
                switch (b)
                {
                    case (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n':
                        break;
                    case (byte)'{':
                        if (open) Emit(complete: false);
                        chunk.SetLength(0);
                        open = true;
                        oversized = false;
                        longTexts = 0;
                        Append(b);
                        break;
                    case (byte)'}':
                        if (!open) break;
                        Append(b);
                        Emit(complete: true);
                        open = false;
                        break;
                    case (byte)'"':
                        inText = true;
                        textStart = chunk.Length;
                        Append(b);
                        break;
                    default:
                        Append(b);
                        break;
                }
            }
        }

        void EndText(byte end)
        {
            inText = false;
            if (!textTooLong)
            {
                Append(end);
                return;
            }
            textTooLong = false;
            if (!open || oversized) return;
            chunk.SetLength(textStart);
            chunk.Write(Null);
            longTexts++;
        }

        public void End()
        {
            if (open) Emit(complete: false);
            if (!headSeen) contents.Damage.Add("no store head (key and order number)");
        }

        void Append(byte b)
        {
            if (!open || oversized) return;
            if (chunk.Length >= MaxRecordBytes) oversized = true;
            else chunk.WriteByte(b);
        }

        void Emit(bool complete)
        {
            var bytes = chunk.GetBuffer().AsSpan(0, (int)chunk.Length);
            if (oversized)
            {
                Damage($"more than {MaxRecordBytes} bytes");
                return;
            }
            var fields = Flat(bytes, complete, out string? error);
            if (longTexts > 0) contents.Damage.Add($"record {objects + 1}: {longTexts} texts over {MaxFieldBytes} bytes");
            if (!headSeen && (fields.ContainsKey("key") || fields.ContainsKey("nextOrder")))
            {
                headSeen = true;
                contents.Key = fields.GetValueOrDefault("key");
                if (int.TryParse(fields.GetValueOrDefault("nextOrder"), out int next) && next >= 0) contents.NextOrder = next;
                if (contents.Key is null || contents.NextOrder is null) contents.Damage.Add($"head: {error ?? "a member missing"}");
                return;
            }
            // An object cut by another is the head; any other is damage, as is a record that does not read whole.
            if (!complete)
            {
                if (bytes.Length > 1) Damage(error ?? "cut short");
                return;
            }
            if (error is null && Record(fields) is { } purchase)
            {
                if (contents.Owned.Count >= MaxRecords)
                {
                    Damage($"more than {MaxRecords} records");
                    return;
                }
                contents.Owned.Add(purchase);
                objects++;
                return;
            }
            Damage(error ?? $"not a purchase record ({string.Join(", ", Fields.Where(f => !fields.ContainsKey(f)))} missing or empty)");
        }

        void Damage(string reason) => contents.Damage.Add($"record {++objects}: {reason}");
    }

    static StorePurchase? Record(Dictionary<string, string> fields)
    {
        if (!Fields.All(fields.ContainsKey) || fields["productId"].Length == 0) return null;
        return new StorePurchase(fields["packageName"], fields["orderId"], fields["productId"], fields["purchaseToken"],
            fields["signature"], fields["originalJson"]);
    }

    /// <summary>
    /// The texts and numbers of one object's own members, up to the first member that holds an array or an object;
    /// <paramref name="error"/> says why the read stopped early.
    /// </summary>
    static Dictionary<string, string> Flat(ReadOnlySpan<byte> json, bool complete, out string? error)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        error = null;
        // A cut object ends where the data ends, without an error.
        var reader = new Utf8JsonReader(json, isFinalBlock: complete, default);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return fields;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                if (!reader.Read()) break;
                switch (reader.TokenType)
                {
                    case JsonTokenType.String:
                        fields[name] = reader.GetString()!;
                        break;
                    case JsonTokenType.Number:
                        fields[name] = Encoding.UTF8.GetString(reader.ValueSpan);
                        break;
                    case JsonTokenType.StartArray or JsonTokenType.StartObject:
                        return fields;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException) // InvalidOperationException: no UTF-8 text
        {
            error = ex.Message;
        }
        return fields;
    }
}
