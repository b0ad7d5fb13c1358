namespace KavroPoker.Engine.Time;

/// <summary>The forms the game reads a calendar in.</summary>
public static class CalendarTime
{
    /// <summary>
    /// The date and time in the device's own zone, of kind Local as <see cref="DateTime.Now"/> gives it, so a stored
    /// round-trip text keeps its offset.
    /// </summary>
    public static DateTime LocalNow(this TimeProvider calendar) => calendar.GetUtcNow().LocalDateTime;
}
