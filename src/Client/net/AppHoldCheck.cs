using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;

namespace KavroPoker.Client.Net;

/// <summary>
/// The idle detector of the lobby: after 600 s without a touch it reports the player as idle (checked every 60 s),
/// and the first touch after that reports him back. Reports alternate through the stored "SetAppHoldAction". On the
/// desktop a mouse press or a key press is a touch.
/// </summary>
public sealed class AppHoldCheck : Behaviour
{
    public const string PrefKey = "SetAppHoldAction";
    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public static AppHoldCheck Inst => ClientWorld.Single<AppHoldCheck>();

    public float n1stDelay = 60f;
    public float n2ndDelay = 600f;
    public readonly float[] fTimeCheckTable = [60f, 600f];
    public readonly float[] fTimeDelayTable = new float[2];
    public bool bHold;
    public bool bTouch;
    public bool bCheckStart;

    protected override void Awake()
    {
        ClientWorld.Adopt(this);
        World.KeepAcrossLoads(GameObject);
    }

    protected override void OnDestroy() => ClientWorld.Release(this);
    protected override void OnApplicationQuit() => ClientWorld.Release(this);

    /// <summary>Every lobby start: clears the flags, stores 0 and resets the limits; the counters go on.</summary>
    public void Init()
    {
        bHold = false;
        bTouch = false;
        Prefs.Store.SetInt(PrefKey, 0);
        Prefs.Store.Save();
        fTimeCheckTable[0] = n1stDelay;
        fTimeCheckTable[1] = n2ndDelay;
    }

    bool InLobby => Scene.IsLobby(World.Scenes.LoadedScene.Name);

    protected override void FixedUpdate()
    {
        bCheckStart = InLobby;
        if (!bCheckStart) return;
        float dt = Clock.FixedDeltaTime;
        fTimeDelayTable[0] += dt;
        fTimeDelayTable[1] += dt;
        if (fTimeDelayTable[0] <= fTimeCheckTable[0]) return;
        fTimeDelayTable[0] = 0;
        bHold = false;
        if (fTimeDelayTable[1] <= fTimeCheckTable[1]) return;
        fTimeDelayTable[1] = 0;
        if (bTouch)
        {
            bTouch = false;
            Wake();
        }
        else
        {
            Hold();
        }
    }

    protected override void Update()
    {
        if (!InLobby || fTimeDelayTable[0] <= 1f || !Touched()) return;
        bTouch = true;
        bHold = false;
        fTimeDelayTable[0] = 0;
        fTimeDelayTable[1] = 0;
        Wake();
    }

    bool Touched()
    {
        var input = World.Input;
        if (input.PointerDown || input.PointerPressed) return true;
        foreach (var key in AllKeys)
            if (input.WasPressed(key)) return true;
        return false;
    }

    void Hold()
    {
        if (bHold) return;
        bHold = true;
        if (Prefs.Store.GetInt(PrefKey, 0) > 0) return;
        NetworkGlobal.Inst.SendHoldUserAction(false);
        Prefs.Store.SetInt(PrefKey, 1);
        Prefs.Store.Save();
    }

    void Wake()
    {
        if (bHold) return;
        bHold = true;
        if (Prefs.Store.GetInt(PrefKey, 0) <= 0) return;
        NetworkGlobal.Inst.SendHoldUserAction(true);
        State.Inst.bNoAction = false;
        Prefs.Store.SetInt(PrefKey, 0);
        Prefs.Store.Save();
    }
}
