using KavroPoker.Engine.Core;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Shell;

// The ways out of a game. Every way out — quit dialogs, the server's end, closing the window — ends in one exit
// routine: close the connections, save the preferences, end the frame loop (the program then exits with 0).
public sealed partial class Global
{
    bool exited;

    /// <summary>Popup handler after a lost connection: back to the login scene, or quit when the server has ended.</summary>
    public void OnDisconnectClose(GameObject? obj)
    {
        DisconnectBoth();
        if (!State.Inst.bServerEnd) SceneChanger.Run(this, c => c.LoadLogin());
        else KillCurrentProcess();
    }

    /// <summary>Popup handler of the quit buttons: disconnect and quit.</summary>
    public void ClickOkOut(GameObject? obj)
    {
        DisconnectBoth();
        KillCurrentProcess();
    }

    static void DisconnectBoth()
    {
        if (ShellConnections.Channel is { } channel && channel.IsConnect()) channel.DisConnect();
        if (ShellConnections.Game is { } game && game.IsConnect()) game.DisConnect();
    }

    /// <summary>The one exit routine: close the connections, save the preferences and end the run.</summary>
    public void KillCurrentProcess()
    {
        ExitOnce();
        World.Quit();
    }

    void ExitOnce()
    {
        if (exited) return;
        exited = true;
        DisconnectBoth();
        try
        {
            Prefs.Store.Save();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ELog.Exception("saving preferences on exit", ex);
        }
        ELog.Info("exit");
    }

    // Closing the window ends the frame loop, which asks every behaviour's quit hook.
    protected override void OnApplicationQuit() => ExitOnce();
}
