/*
 * Carries the two sign-ins that skip the certification server, each ending with a request routine
 * started on the login panel. GPGLogin asks the platform's social sign-in and goes on in its
 * callback, while GuestLogin calls its own callback directly with success. Both find the panel by
 * its object name and keep it in m_instance while that object lives. When the game server accepts,
 * Login.StartGame reads the account id from here to fill the player's record.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Platform.SignIn;

namespace KavroPoker.Client.Login;

/// <summary>
/// The games sign-in for the login road, over the platform's social sign-in. Where the platform has no account
/// configured the sign-in reports failure, and the panel shows its buttons again with a message.
/// </summary>
public sealed class GPGLogin : Behaviour
{
    public PanelLogin_? m_instance;
    public bool bLogin { get; private set; }

    public static GPGLogin Inst => ClientWorld.Single<GPGLogin>();

    static ISocialSignIn Platform => LoginSettings.Current.SocialSignIn;

    protected override void Awake() => ClientWorld.Adopt(this);

    public static bool IsLogIn => Platform.IsAuthenticated;

    public void InitializeGPGS() => bLogin = true;

    public void LoginGPGS()
    {
        // Login.FixedUpdate returns early while this flag is set, which would hold both the step
        // watch and the lobby countdown.
        State.Inst.m_bAuthPopup = false;
        if (!Platform.IsAuthenticated) Platform.Authenticate(LoginCallBackGPGS);
        else if (Panel() is { } panel) panel.StartRoutine(panel.GoogleRequest());
    }

    public void LoginCallBackGPGS(bool result)
    {
        // The panel's routine starts on failure too, so the panel can react to either outcome.
        bLogin = result;
        if (!result) Log.Info(Platform.IsAvailable ? "games sign-in failed" : "games sign-in is not available on this machine");
        if (Panel() is { } panel) panel.StartRoutine(panel.GoogleRequest());
    }

    public void LogoutGPGS()
    {
        if (!Platform.IsAuthenticated) return;
        Platform.SignOut();
        bLogin = false;
    }

    public string GetIDGPGS() => Platform.IsAuthenticated ? Platform.Id : "";
    public string GetNameGPGS() => Platform.IsAuthenticated ? Platform.UserName : "";
    public byte[]? GetImageGPGS() => Platform.IsAuthenticated ? Platform.Image : null;

    /// <summary>
    /// A failed search leaves null in the cache, so the next call searches again.
    /// </summary>
    PanelLogin_? Panel() => m_instance is { GameObject.IsDestroyed: false }
        ? m_instance
        : m_instance = World.Find(PanelLogin_.ObjectName)?.GetComponent<PanelLogin_>();
}

/// <summary>The guest sign-in: completes at once; the guest is the device's unique identifier.</summary>
public sealed class GuestLogin : Behaviour
{
    public PanelLogin_? m_instance;
    public bool bLogin { get; private set; }

    public static GuestLogin Inst => ClientWorld.Single<GuestLogin>();

    protected override void Awake() => ClientWorld.Adopt(this);

    public void LoginGUEST()
    {
        State.Inst.m_bAuthPopup = false;
        LoginCallBackGUEST(true);
    }

    public void LoginCallBackGUEST(bool result)
    {
        bLogin = result;
        // Without a panel the sign-in stops here, with just bLogin set.
        m_instance = m_instance is { GameObject.IsDestroyed: false } ? m_instance : World.Find(PanelLogin_.ObjectName)?.GetComponent<PanelLogin_>();
        if (m_instance is { } panel) panel.StartRoutine(panel.GuestRequest());
    }

    public void LogoutGUEST() => bLogin = false;

    public string GetIDGUEST() => DeviceIdentity.UniqueIdentifier();

    public string GetNameGUEST() => State.Inst.myInfo.m_strName;
}
