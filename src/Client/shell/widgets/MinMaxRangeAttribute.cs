namespace KavroPoker.Client.Shell.Widgets;

/// <summary>Marks a float field's range for editors; nothing reads it while running.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute(float minLimit, float maxLimit) : Attribute
{
    public float minLimit { get; } = minLimit;
    public float maxLimit { get; } = maxLimit;
}
