using KavroPoker.Client.Shell;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>What the connections need of the scene changer: the current scene number and the way back to login.</summary>
public interface ISceneFlow
{
    /// <summary>The number the scene changer records as current (3 login, 6 the loading scene).</summary>
    int curScene { get; }
    /// <summary>The scene changer's load of the login scene, which closes the game connection first.</summary>
    void LoadLogin();
}

/// <summary>The scene flow of the current world; the scene changer installs itself here.</summary>
public static class SceneFlow
{
    public const int SceneLogin = 3;
    public const int SceneLoading = 6;

    sealed class Holder
    {
        public ISceneFlow? Flow;
    }

    public static ISceneFlow? Current
    {
        get => ClientWorld.Statics<Holder>().Flow;
        set => ClientWorld.Statics<Holder>().Flow = value;
    }

    public static int CurScene => Current?.curScene ?? -1;

    public static void LoadLogin()
    {
        if (Current is { } flow)
        {
            flow.LoadLogin();
            return;
        }
        // Before the scene changer exists: close the game connection and load the login scene directly.
        NetSocket.Inst.DisConnect();
        var world = ClientWorld.Current;
        if (world.Scenes.IsRegistered("Login")) world.Scenes.Load("Login");
        else Log.Warning("no login scene to return to");
    }
}
