using KavroPoker.Engine.Core;

namespace KavroPoker.Engine.Scenes;

/// <summary>
/// The registry of scene builders by build index and name, and the loads asked of it. A load asked during a frame
/// runs at the end of that frame; until then <see cref="IsLoading"/> is on.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<int, (string Name, Action<World> Build)> byIndex = [];
    readonly Dictionary<string, int> byName = [];
    readonly Queue<SceneLoad> requests = new();
    readonly List<Scene> loaded = [];
    readonly World world;

    internal SceneManager(World world) => this.world = world;

    /// <summary>The scene of the last single load (the engine's "loaded level").</summary>
    public Scene LoadedScene { get; private set; } = Scene.None;
    public IReadOnlyList<Scene> LoadedScenes => loaded;
    public bool IsLoading => requests.Count > 0;
    /// <summary>The scene new root objects join: the one being built, else the loaded one.</summary>
    internal Scene BuildingScene { get; private set; } = Scene.None;

    /// <summary>Raised after a scene has been built, with whether it was additive.</summary>
    public event Action<Scene, bool>? SceneLoaded;
    /// <summary>Raised when assets no longer referenced may be freed (texture caches listen).</summary>
    public event Action? UnusedAssetsReleased;

    public void Register(int buildIndex, string name, Action<World> build)
    {
        byIndex[buildIndex] = (name, build);
        byName[name] = buildIndex;
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);
    public bool IsLoaded(string name) => loaded.Exists(s => s.Name == name);

    public SceneLoad Load(int buildIndex, bool additive = false)
    {
        if (!byIndex.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"no scene with build index {buildIndex}");
        var load = new SceneLoad(buildIndex, entry.Name, additive);
        requests.Enqueue(load);
        return load;
    }

    public SceneLoad Load(string name, bool additive = false)
    {
        if (!byName.TryGetValue(name, out int index))
            throw new ArgumentException($"no scene named \"{name}\"");
        return Load(index, additive);
    }

    public void ReleaseUnusedAssets() => UnusedAssetsReleased?.Invoke();

    /// <summary>Runs the loads asked so far; called by the world at the end of a frame.</summary>
    internal void RunRequests()
    {
        while (requests.Count > 0)
        {
            var load = requests.Peek();
            var scene = new Scene(load.BuildIndex, load.Name);
            if (!load.Additive)
            {
                world.DestroySceneObjects();
                loaded.Clear();
                LoadedScene = scene;
            }
            else if (LoadedScene == Scene.None)
            {
                LoadedScene = scene;
            }
            loaded.Add(scene);
            BuildingScene = scene;
            try { byIndex[load.BuildIndex].Build(world); }
            catch (Exception ex) { Log.Exception($"building scene \"{load.Name}\"", ex); }
            finally { BuildingScene = LoadedScene; }
            requests.Dequeue();
            load.IsDone = true;
            SceneLoaded?.Invoke(scene, load.Additive);
        }
    }
}
