using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Events.Icon;

/// <summary>
/// What every icon look shares: each time it is enabled it comes to its resting look as a plain show, and a start
/// says whether it came from a live update.
/// </summary>
public abstract class IconLook : Behaviour
{
    /// <summary>True when the last start came from a live update, false for a plain show.</summary>
    public bool bActiveState;

    protected override void OnEnable()
    {
        bActiveState = false;
        Init();
    }

    /// <summary>The resting look; <paramref name="bActive"/> tells a live update from a plain show.</summary>
    public void AniStart(bool bActive)
    {
        bActiveState = bActive;
        Init();
    }

    protected abstract void Init();

    protected void LogState() => Log.Warning("bActiveState :" + (bActiveState ? "True" : "False"));
}
