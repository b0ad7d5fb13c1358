namespace KavroPoker.Client.Shell;

/// <summary>
/// The button relay as the global helper enables it; the relay through which screens receive their presses
/// (<c>UIButtonDelegate</c>) implements it.
/// </summary>
public interface IButtonRelay
{
    bool Enabled { get; set; }
}
