namespace KavroPoker.Client.Shell;

/// <summary>
/// The entry counts of the lobby shop that the shared state's event helpers read; the item manager registers
/// itself here. With no shop open both counts are 0.
/// </summary>
public interface IStoreItemCounts
{
    int GetStoreItemNum();
    int GetCashItemNum();
}
