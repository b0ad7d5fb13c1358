/*
 * Forwards store item counts to the source registered in ClientWorld; while none is set, both
 * counts read 0 and Init does nothing.
 */
namespace KavroPoker.Client.Shell;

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
    public static void Init() => Source?.Init();
}
