namespace KavroPoker.Client.Net.Records;

/// <summary>Helpers for record field initialisers.</summary>
public static class Records
{
    /// <summary>An array of <paramref name="count"/> fresh records; the codec takes the count as the field's fixed length.</summary>
    public static T[] Of<T>(int count) where T : new()
    {
        var a = new T[count];
        for (int i = 0; i < count; i++) a[i] = new T();
        return a;
    }
}

/// <summary>A record could not be written: an array field holds more elements than its width.</summary>
public sealed class RecordFieldException(string field, int length, int width)
    : Exception($"field {field} holds {length} elements; its width is {width}")
{
    public string Field { get; } = field;
}

/// <summary>A received body ended inside a record's field.</summary>
public sealed class RecordTooShortException(string record, int bodyLength, int needed)
    : Exception($"{record}: body of {bodyLength} bytes from its start index is shorter than the record's {needed}")
{
    public string Record { get; } = record;
}
