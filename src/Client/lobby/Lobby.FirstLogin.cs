using KavroPoker.Client.Net;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Lobby;

// The lobby's twin of the login's first login; it waits for no server answer.
public sealed partial class Lobby
{
    public void FirstLogin(byte byLevel, int byLoc) => FirstLoginRequest.Send(byLevel, byLoc);

    /// <summary>Opens the first-login popup, whose OK sends the request.</summary>
    public void OnClickFirstLogin() => FirstLoginPopup.Open(ClickFirstLogin);

    /// <summary>The popup's OK: the request with the default grade and location, then the popup closes.</summary>
    public void ClickFirstLogin(GameObject? _ = null)
    {
        var (level, location) = FirstLoginRequest.DefaultChoice();
        FirstLogin(level, location);
        FirstLoginPopup.Close();
    }
}
