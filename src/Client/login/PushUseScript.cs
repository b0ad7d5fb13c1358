using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>
/// The push registrations on "GCMReceiver": the device once per run, when the login scene first starts and the
/// token is known by then; the player once per login through the login scene, when the lobby has the user info.
/// </summary>
public sealed class PushUseScript : Behaviour
{
    static readonly SingleInstance<PushUseScript> Single = new(FCM.ObjectName, keepMade: true);

    public static PushUseScript Inst => Single.Inst;

    sealed class Marks
    {
        public bool bOnceRegister, bLoginConnect;
    }

    static Marks M => ClientWorld.Statics<Marks>();

    /// <summary>The device registration was attempted in this run.</summary>
    public static bool bOnceRegister => M.bOnceRegister;

    /// <summary>The player registration went for the current login.</summary>
    public static bool bLoginConnect => M.bLoginConnect;

    protected override void Awake() => Single.Adopt(this);
    protected override void OnDestroy() => Single.Release(this);
    protected override void OnApplicationQuit() => Single.Release(this);

    /// <summary>The first call of the run registers the device; a token that comes later is not registered in this run.</summary>
    public void OnceRegister()
    {
        var marks = M;
        if (marks.bOnceRegister) return;
        marks.bOnceRegister = true;
        PushRegister();
    }

    public void PushRegister()
    {
        string token = FCM.Inst.GetRegistrationToken();
        if (token.Length == 0)
        {
            Log.Info("no push token: the device is not registered in this run");
            return;
        }
        Utility.Inst.HttpRegIdConnect(token);
    }

    /// <summary>The first call after a clear registers the player by the id.</summary>
    public void OnceLoginConnect(string id)
    {
        var marks = M;
        if (marks.bLoginConnect) return;
        marks.bLoginConnect = true;
        Utility.Inst.HttpLoginConnect(id);
    }

    public void OnceConnectClear() => M.bLoginConnect = false;
}
