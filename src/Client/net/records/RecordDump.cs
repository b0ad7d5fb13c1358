/*
 * Builds the log text of one record by letting the record describe itself. Of creates a dump,
 * writes the type name and hands the dump to the record's Dump method, which calls back into
 * Value, Text or Secret for its fields. Nested records write into the same StringBuilder, so the
 * output is one flat run of lines in call order.
 */
using System.Text;

namespace KavroPoker.Client.Net.Records;

/// <summary>
/// Text form of a record for the debug log: "name = value" per field, arrays in hex, texts decoded, and
/// secret fields shown only as redacted.
/// </summary>
public sealed class RecordDump
{
    readonly StringBuilder sb = new();

    public static string Of(IRecord record)
    {
        var d = new RecordDump();
        d.sb.Append("\t----------").Append(record.GetType().FullName).Append('\n');
        record.Dump(d);
        return d.sb.ToString();
    }

    public void Value(string name, object? value)
    {
        sb.Append("\t\t").Append(name).Append(" = ");
        switch (value)
        {
            case null: sb.Append("null"); break;
            case byte[] bytes: sb.Append(Convert.ToHexString(bytes)); break;
            // Has to come before the general Array case, whose one-index GetValue throws on a
            // two-dimensional array. Rows print as [1,2] [3,4].
            case int[,] grid:
                for (int r = 0; r < grid.GetLength(0); r++)
                {
                    sb.Append(r == 0 ? "[" : " [");
                    for (int c = 0; c < grid.GetLength(1); c++) sb.Append(c == 0 ? "" : ",").Append(grid[r, c]);
                    sb.Append(']');
                }
                break;
            case IRecord nested:
                sb.Append('{').Append(nested.GetType().Name).Append("}\n");
                nested.Dump(this);
                return;
            case IRecord[] records:
                sb.Append(records.Length).Append(" × ").Append(records.GetType().GetElementType()?.Name).Append('\n');
                // Null elements are skipped but still counted in the line above.
                foreach (var r in records) if (r is not null) r.Dump(this);
                return;
            case Array array:
                sb.Append('[');
                for (int k = 0; k < array.Length; k++) sb.Append(k == 0 ? "" : ",").Append(array.GetValue(k));
                sb.Append(']');
                break;
            default: sb.Append(value); break;
        }
        sb.Append('\n');
    }

    public void Text(string name, byte[]? field, bool utf8)
    {
        string text = field is null ? "" : utf8 ? DataManager.ByteToString(field) : DataManager.ByteToString_Euckr(field);
        sb.Append("\t\t").Append(name).Append(" = \"").Append(text).Append("\"\n");
    }

    /// <summary>
    /// Takes no value, so the secret cannot reach the text.
    /// </summary>
    public void Secret(string name) => sb.Append("\t\t").Append(name).Append(" = (hidden)\n");
}
