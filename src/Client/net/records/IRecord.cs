namespace KavroPoker.Client.Net.Records;

/// <summary>
/// A protocol record: its public fields, in declaration order, are a packet body. The codec members are
/// generated from the record's source at compile time; call them through <see cref="CMarshal"/>.
/// </summary>
public interface IRecord
{
    /// <summary>Bytes of the body on the wire (the sum of the fields' widths).</summary>
    int WireSize { get; }

    /// <summary>Writes the body at <paramref name="index"/> and returns the index after it.
    /// Throws <see cref="RecordFieldException"/> when an array field is longer than its width.</summary>
    int Write(Span<byte> body, int index);

    /// <summary>Fills the fields from the body at <paramref name="index"/>; returns the index after the last
    /// byte read, or -1 when the body ends inside a field (the fields before it are already filled).
    /// With <paramref name="fresh"/>, nested records and arrays of records are replaced by new ones.</summary>
    int Read(ReadOnlySpan<byte> body, int index, bool fresh);

    /// <summary>Names every field and its value, in order, for the debug dump.</summary>
    void Dump(RecordDump dump);
}
