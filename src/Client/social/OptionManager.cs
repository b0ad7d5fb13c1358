using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Social;

/// <summary>
/// The option popup's manager, on the popup's root object. This build has the timed logout the holding-limit
/// popup runs; the option screen itself is not built yet.
/// </summary>
public sealed class OptionManager : Behaviour
{
    /// <summary>After the wait the login scene loads, or the run ends when the server has announced its end; no one is signed out.</summary>
    public IEnumerator OnLogOut(float fTime)
    {
        yield return Wait.Seconds(fTime);
        PopUpManager.m_bLogBI = false;
        if (State.Inst.bServerEnd) Global.Inst.KillCurrentProcess();
        else if (SceneChanger.Inst is { } changer) yield return changer.LoadLogin();
    }
}
