namespace KavroPoker.Client.Shell;

/// <summary>The run's walk option: the scenes not built yet, the intro, the login and the lobby step on by themselves.</summary>
public static class SceneWalk
{
    /// <summary>Seconds after which a placeholder steps on by itself; none: only Enter or a click steps on.</summary>
    public static float? Seconds
    {
        get => ClientWorld.Statics<Options>().WalkSeconds;
        set => ClientWorld.Statics<Options>().WalkSeconds = value;
    }

    sealed class Options
    {
        public float? WalkSeconds;
    }
}
