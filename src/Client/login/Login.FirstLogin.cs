using KavroPoker.Client.Net;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

// The first login of an account: its popup, and the request with the chosen grade and location.
public sealed partial class Login
{
    /// <summary>How long the login waits for the game server after the first-login request.</summary>
    public const float FirstLoginServerWait = 60;

    /// <summary>Sends the first-login request; the server-delay counter then waits for the server's answer.</summary>
    public void FirstLogin(byte byLevel, int byLoc)
    {
        if (FirstLoginRequest.Send(byLevel, byLoc)) m_iDeleyServerTime = FirstLoginServerWait;
    }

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
