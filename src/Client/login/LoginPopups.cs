using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using static KavroPoker.Client.Shell.Popups.PopUpManager;

namespace KavroPoker.Client.Login;

/// <summary>
/// How the login scene raises its messages through the shell's two popup factories: the handlers a caller gives
/// run after the buttons' own, which close the window.
/// </summary>
static class LoginPopups
{
    public static GameObject? Show(ePopUpType type, string title, string text, float lifeTime,
        ButtonDelegate? ok = null, ButtonDelegate? cancel = null)
    {
        var obj = PopUpManager.Inst?.Create(title, text, type, lifeTime);
        obj?.GetComponent<PopUpWindow>()?.AddHandlers(ok, cancel);
        return obj;
    }

    public static GameObject? ShowPk(PK_PopUpManager.ePopUpType type, string title, string text, float lifeTime,
        ButtonDelegate? ok = null, ButtonDelegate? cancel = null)
    {
        var obj = PK_PopUpManager.Inst?.Create(title, text, type, lifeTime);
        obj?.GetComponent<PK_PopUpWindow>()?.AddHandlers(ok, cancel);
        return obj;
    }

    public static bool IsShown(ePopUpType type) => PopUpManager.Inst?.IsShown(type) == true;

    public static void CloseLoading() => PopUpManager.Inst?.ClosePopup(ePopUpType.PK_CIRCLE_LOADING);
}
