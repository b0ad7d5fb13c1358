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
}
