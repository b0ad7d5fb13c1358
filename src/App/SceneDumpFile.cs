using KavroPoker.Engine.Core;
using KavroPoker.Engine.Diagnostics;

namespace KavroPoker.App;

/// <summary>
/// The --dump-scene file: the loaded scenes, the frame number and the active object tree, rewritten once a
/// second and at exit by write-then-rename, so an outside test never reads half a dump.
/// </summary>
static class SceneDumpFile
{
    public static void Write(World world, string path, long frame)
    {
        string text = $"scene: {world.Scenes.LoadedScene.Name}\n"
            + $"scenes: {string.Join(", ", world.Scenes.LoadedScenes.Select(s => s.Name))}\n"
            + $"frame: {frame}\n"
            + SceneDump.Describe(world, includeInactive: false);
        string temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
