namespace KavroPoker.Client.Net.Records;

/// <summary>Marks a class as a protocol record; its codec is generated from its fields in source order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WireRecordAttribute : Attribute;

/// <summary>A fixed-length text field in EUC-KR (zero-filled after the text, no terminator when full).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TextAttribute : Attribute;

/// <summary>A fixed-length text field in UTF-8.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class Utf8TextAttribute : Attribute;

/// <summary>A field that carries a password, key, device id, personal or purchase data: the debug dump never shows it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SecretAttribute : Attribute;

/// <summary>
/// Marks a constant class whose <c>PTS_</c> byte constants are the sub ids (byte 1) of one main id: the generator
/// writes <c>ProtocolNames.Name(main, sub)</c> from them. A constant equal to the main id is the main id itself.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SubIdsOfAttribute(byte main) : Attribute
{
    public byte Main { get; } = main;
}

/// <summary>The name the receive log writes for this constant's message, where it is not the constant's own.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WrittenAsAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
