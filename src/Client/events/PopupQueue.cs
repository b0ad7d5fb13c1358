using System.Collections;
using KavroPoker.Client.Lobby;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Events;

/// <summary>A queued window's own close: hides itself, pops the queue and shows the new top.</summary>
public interface IQueuedPopup
{
    void ClosePopup();
}

/// <summary>
/// A queue of lobby windows shown one at a time, last queued first. The end of the list is the top; a window is
/// queued at most once and stays inactive until it is the top and the queue is started. Windows destroyed with
/// their scene leave the list at the next operation, so they never hide the live ones below them.
/// </summary>
public sealed class PopupQueue
{
    public const string ScaleName = "Scale";

    public readonly List<GameObject?> PopupList = [];

    public bool isActive()
    {
        Prune();
        return PopupList.Count > 0;
    }

    static bool Alive(GameObject? go) => go is { IsDestroyed: false };

    void Prune() => PopupList.RemoveAll(go => !Alive(go));

    /// <summary>Hides the window and queues it on top, unless it is queued already (then it keeps its place).</summary>
    public void AddPopUp(GameObject popup)
    {
        popup.SetActive(false);
        Prune();
        if (Alive(popup) && !PopupList.Contains(popup)) PopupList.Add(popup);
    }

    public void DelPopUp(GameObject popup)
    {
        PopupList.Remove(popup);
        Prune();
    }

    public void DelPopUpName(string szName) => PopupList.RemoveAll(go => !Alive(go) || go!.Name == szName);

    /// <summary>
    /// A window closing itself: it leaves the queue wherever it stands (a window opened outside the queue takes
    /// no other with it), and the top is shown again by the naming rule unless a lobby panel covers the lobby.
    /// </summary>
    public void CloseAndShowTop(GameObject closing, Lobby_Panel2? panel)
    {
        DelPopUp(closing);
        if (!Covered(panel)) ShowByName(ViewPopUp());
    }

    static bool Covered(Lobby_Panel2? panel) => panel is not null && !panel.CheckPopup();

    /// <summary>The top window without removing it.</summary>
    public GameObject? ViewPopUp()
    {
        Prune();
        Log.Debug($"PopupList.Count  :{PopupList.Count}");
        if (PopupList.Count == 0) return null;
        Log.Debug($"ViewPopUp.Count  :{PopupList.Count}");
        return PopupList[^1];
    }

    /// <summary>Removes the top entry and returns the new top, or none when the queue is then empty.</summary>
    public GameObject? GetPopUp()
    {
        Prune();
        if (PopupList.Count > 0) PopupList.RemoveAt(PopupList.Count - 1);
        return PopupList.Count > 0 ? PopupList[^1] : null;
    }

    /// <summary>Activates the top window; a destroyed top is left alone.</summary>
    public bool ShowTop()
    {
        Prune();
        if (PopupList.Count == 0) return false;
        PopupList[^1]!.SetActive(true);
        return true;
    }

    /// <summary>Hides the top window again while a lobby panel covers the lobby; it stays queued.</summary>
    public void HideTop()
    {
        if (ViewPopUp() is { IsDestroyed: false, ActiveInHierarchy: true } top) top.SetActive(false);
    }

    /// <summary>
    /// Shows the top window, unless a lobby panel covers the lobby: then it stays hidden, and on top. It is not
    /// shown for an instant, which would make an attendance card claim and close unseen.
    /// </summary>
    public void StartPopUp(Lobby_Panel2? panel)
    {
        if (Covered(panel)) HideTop();
        else ShowTop();
    }

    /// <summary>Hides the top window while one of the lobby's panels is open; outside the lobby nothing happens.</summary>
    public void CheckPopup(Lobby_Panel2? panel)
    {
        if (Covered(panel)) HideTop();
    }

    /// <summary>After the delay: the prize claim popup back on top while the hub still holds rows for it, then the queue starts.</summary>
    public IEnumerator StartEventPopUpDelay(float fDelay, Func<bool> rowsWaiting, Func<Lobby_Panel2?> panel)
    {
        yield return Wait.Seconds(fDelay);
        if (rowsWaiting() && panel()?.objSeasonEventRequest is { IsDestroyed: false } request)
        {
            DelPopUp(request);
            AddPopUp(request);
        }
        StartPopUp(panel());
    }

    /// <summary>Shows a window that has come back to the top: a "Scale" content object through its popup root.</summary>
    public static void ShowByName(GameObject? popup)
    {
        if (!Alive(popup)) return;
        if (popup!.Name == ScaleName && popup.Parent is { } root) root.SetActive(true);
        else popup.SetActive(true);
    }

    /// <summary>The close behaviour the back key uses on the top window: its EventPopupManager first, then any other.</summary>
    public IQueuedPopup? TopCloser(bool needActive)
    {
        Prune();
        if (PopupList.Count == 0 || PopupList[^1] is not { IsDestroyed: false } top) return null;
        bool Usable(Behaviour b) => !needActive || b.IsActiveAndEnabled;
        if (top.GetComponent<EventPopupManager>() is { } manager && Usable(manager)) return manager;
        foreach (var b in top.GetComponents<Behaviour>())
            if (b is IQueuedPopup closer and not EventPopupManager && Usable(b)) return closer;
        return null;
    }
}
