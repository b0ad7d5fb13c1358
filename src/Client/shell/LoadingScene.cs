using System.Collections;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using static KavroPoker.Client.Shell.SceneChanger;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The transit scene "Empty": picks the right- or left-handed table by the hand option, after a 1 s fade when
/// coming from the lobby and at once otherwise.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public SceneFadeInOut? fader;

    protected override void Start()
    {
        curScene = eScene.Loading;
        fader ??= World.Find(SceneFadeInOut.ObjectName, includeInactive: true)?.GetComponent<SceneFadeInOut>();
        bool fromLobby = oldScene == eScene.Lobby;
        if (fromLobby && fader is not null)
        {
            fader.SetInit(0, false);
            fader.Enabled = false;
            fader.nfadeType = 1;
            fader.Enabled = true;
        }
        StartRoutine(LoadTable(fromLobby ? 1f : 0f));
    }

    IEnumerator LoadTable(float delay)
    {
        yield return Wait.Seconds(delay);
        if (State.Inst.m_WhichHand)
        {
            curScene = eScene.Game_HD_L;
            World.Scenes.Load(Scene.Game_HD_L);
        }
        else
        {
            curScene = eScene.Game_HD;
            World.Scenes.Load(Scene.Game_HD);
        }
        GC.Collect();
        World.Scenes.ReleaseUnusedAssets();
        Log.Debug("transit scene loaded the table");
    }
}

/// <summary>Loads the scene of a build index; a scene's button may use it.</summary>
public static class Navigator
{
    public static void NavigateTo(int level) => ClientWorld.Current.Scenes.Load(level);
}
