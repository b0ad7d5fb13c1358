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
