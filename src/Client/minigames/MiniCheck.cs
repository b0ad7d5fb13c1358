using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>The number toggles of a wheel game, locked while it turns.</summary>
public sealed class MiniCheck : Behaviour
{
    public readonly GameObject?[] objCheck = new GameObject?[6];
    public bool bCheck;

    public void CheckLock(bool bState)
    {
        Log.Warning("CheckLock :" + (bState ? "True" : "False"));
        foreach (var go in objCheck)
            if (go?.GetComponent<UIToggle>() is { } toggle) toggle.Enabled = bState;
        bCheck = bState;
    }
}
