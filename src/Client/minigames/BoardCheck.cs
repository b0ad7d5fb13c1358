using KavroPoker.Engine.Core;

namespace KavroPoker.Client.MiniGames;

/// <summary>A board's lock flag; nothing else reads or acts on it.</summary>
public sealed class BoardCheck : Behaviour
{
    public GameObject? objCheck;
    public bool bCheck;

    public void CheckLock(bool bState) => bCheck = bState;
}
