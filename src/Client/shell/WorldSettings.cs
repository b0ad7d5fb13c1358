namespace KavroPoker.Client.Shell;

/// <summary>
/// The settings of one kind in force: those given to the current world (by the program's options or a test), else
/// the process's, which are also what holds while no world is current.
/// </summary>
public static class WorldSettings<T> where T : class
{
    sealed class Holder
    {
        public T? Settings;
    }

    public static T Get(T process) => (ClientWorld.CurrentOrNull is null ? null : ClientWorld.Statics<Holder>().Settings) ?? process;

    public static void Set(T value) => ClientWorld.Statics<Holder>().Settings = value;
}
