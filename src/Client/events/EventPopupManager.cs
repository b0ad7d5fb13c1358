using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Events;

/// <summary>
/// The close behaviour of a queued lobby window with only a close button: hides and destroys its window, takes
/// it out of the event hub's queue and shows the window queued before it.
/// </summary>
public sealed class EventPopupManager : Behaviour, IQueuedPopup
{
    public UIButtonDelegate? btnClose;
    public List<GameObject?>? pList;
    public int PopupCount;

    /// <summary>The window's close behaviour, added when it has none, bound to its close button.</summary>
    public static EventPopupManager On(GameObject window)
    {
        var manager = window.GetComponent<EventPopupManager>() ?? window.AddComponent<EventPopupManager>();
        manager.btnClose ??= EventWindowParts.Find(window, EventWindowParts.Close)?.GetComponent<UIButtonDelegate>();
        return manager;
    }

    protected override void Start()
    {
        if (btnClose is not null) btnClose.buttonDelegate = OnClose;
        pList = Global_Event.Inst.PopupList;
    }

    protected override void Update() => PopupCount = pList?.Count ?? 0;

    public void OnClose(GameObject go) => ClosePopup();

    public void ClosePopup()
    {
        GameObject.SetActive(false);
        Log.Debug("onClose end");
        Global_Event.Inst.ShowAfterClose(GameObject);
        World.DestroyNow(GameObject);
    }
}
