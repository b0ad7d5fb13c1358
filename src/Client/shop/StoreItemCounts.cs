using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Shop;

/// <summary>
/// The entry counts of the lobby shop that the shared state's event helpers read; the item manager registers
/// itself here. With no shop open both counts are 0.
/// </summary>
public interface IStoreItemCounts
{
    int GetStoreItemNum();
    int GetCashItemNum();
}

public static class StoreItemCounts
{
    sealed class Holder
    {
        public IStoreItemCounts? Source;
    }

    public static IStoreItemCounts? Source
    {
        get => ClientWorld.Statics<Holder>().Source;
        set => ClientWorld.Statics<Holder>().Source = value;
    }

    public static int GetStoreItemNum() => Source?.GetStoreItemNum() ?? 0;
    public static int GetCashItemNum() => Source?.GetCashItemNum() ?? 0;
}
