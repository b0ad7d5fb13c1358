namespace KavroPoker.Engine.Scenes;

/// <summary>A loaded scene: its build index and name. Objects kept across loads belong to <see cref="Persistent"/>.</summary>
public sealed record Scene(int BuildIndex, string Name)
{
    public static readonly Scene Persistent = new(-1, "DontDestroyOnLoad");
    public static readonly Scene None = new(-2, "");
}

/// <summary>A requested scene load; a routine can yield <see cref="Wait"/> to wait for it.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, string name, bool additive)
    {
        BuildIndex = buildIndex;
        Name = name;
        Additive = additive;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public bool Additive { get; }
    public bool IsDone { get; internal set; }

    public Routines.WaitUntil Wait => Routines.Wait.Until(() => IsDone);
}
