namespace KavroPoker.Client.Shell;

/// <summary>
/// The entry counts of the lobby shop that the shared state's event helpers read, and the re-derivation of the
/// lobby's shop state the first-buy offer asks for; the item manager registers itself here. With no shop open
/// both counts are 0.
/// </summary>
public interface IStoreItemCounts
{
    int GetStoreItemNum();
    int GetCashItemNum();
    /// <summary>Derives the lobby's shop state (buttons, badges, the gem shop's event marks) from the lists held.</summary>
    void Init() { }
}
