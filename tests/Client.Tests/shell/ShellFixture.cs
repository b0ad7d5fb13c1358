using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Shell;

/// <summary>A fresh world made current, with preferences in memory.</summary>
static class ShellFixture
{
    public static World NewWorld()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        return world;
    }

    /// <summary>Loads the logo and goes on to the login scene, the intro left by its enter button.</summary>
    public static void RoadToLogin(World world)
    {
        world.Scenes.Load(SceneChanger.LogoLevel);
        world.RunFor(2f);
        world.FindAll<Intro>().Single().OnClickEnter();
        world.RunFor(1.2f);
    }
}

/// <summary>
/// Shell tests that write log lines run apart from the others: other tests listen to the process-wide log and
/// would otherwise receive these lines from another thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LoggingShellTests
{
    public const string Name = "shell tests that log";
}
