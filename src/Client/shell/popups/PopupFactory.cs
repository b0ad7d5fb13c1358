using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// What both popup factories share: the screen anchor taken again after every scene load, the list of windows
/// made and not destroyed (entries destroyed elsewhere are skipped), and the look-ups over it.
/// </summary>
public abstract class PopupFactory<TType, TWindow> : Behaviour
    where TType : struct, Enum
    where TWindow : PopupWindowBase
{
    public UIAnchor? anchor;
    public readonly List<GameObject> popUpList = [];
    (TType Type, string Title, string Text, GameObject Obj)? lastOpened;

    protected abstract TType TypeOf(TWindow window);

    /// <summary>The factory of this kind on "__SceneChanger"; never created here.</summary>
    protected static T? Lookup<T>(ref T? cached) where T : Behaviour
    {
        if (cached is { IsDestroyed: false }) return cached;
        cached = ClientWorld.Current.Find(SceneChanger.ObjectName, includeInactive: true)?.GetComponent<T>();
        return cached;
    }

    protected override void OnEnable() => World.Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(KavroPoker.Engine.Scenes.Scene scene, bool additive) => anchor = FindAnchor();

    UIAnchor? FindAnchor() => World.FindAll<UIAnchor>().FirstOrDefault();

    /// <summary>False (after a warning) with no anchor; mends an anchor flattened to a zero scale.</summary>
    protected bool CheckAnchor()
    {
        if (anchor is null or { IsDestroyed: true }) anchor = FindAnchor();
        if (anchor is null)
        {
            Log.Debug("UIAnchor is NULL");
            return false;
        }
        var s = anchor.GameObject.LocalScale;
        if (s.X == 0 || s.Y == 0 || s.Z == 0) anchor.GameObject.LocalScale = Vector3.One;
        return true;
    }

    /// <summary>
    /// The window still on screen for this very request (type, title and text), which a repeat leaves as it is: a
    /// server repeating a message every frame would otherwise reopen it faster than anyone can read it.
    /// </summary>
    protected GameObject? OnScreenAlready(TType type, string title, string text)
    {
        if (lastOpened is not { } last || !Same(last.Type, type) || last.Title != title || last.Text != text) return null;
        if (last.Obj.IsDestroyed || !last.Obj.ActiveInHierarchy || !Global.IsIN(last.Obj)) return null;
        Log.Info($"popup {type} \"{text}\" is on screen already; the repeat is dropped");
        return last.Obj;
    }

    /// <summary>Builds a window from a layout under the anchor and adds it to the list.</summary>
    protected GameObject Make(string template, Dictionary<string, PopupLayout> templates, Action<PopupParts, PopupLayout> take)
    {
        var layout = templates.GetValueOrDefault(template) ?? templates["popUpPrefab"];
        var parts = PopupBuilder.Build(anchor!.GameObject, template, layout);
        take(parts, layout);
        // The popup's keys are the screen's (its back-key order, the Enter of the popups), but a window under it
        // must not take them while it shows.
        var root = parts.Root;
        root.AddComponent<UIKeyLayer>().Showing = () => Global.IsIN(root);
        parts.Root.LocalScale = Vector3.One;
        popUpList.Add(parts.Root);
        return parts.Root;
    }

    /// <summary>The type's window shown again when one is kept, else one built from its template.</summary>
    protected GameObject ShowOrMake(TType type, string template, Dictionary<string, PopupLayout> templates, Action<PopupParts, PopupLayout> take)
    {
        var obj = FindPopUpWindow(type);
        if (obj is null) return Make(template, templates, take);
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// A window shown for a request: its countdown starts again from the life time, the title and text are set when
    /// given, and it stands at its type's place and depth. The request is remembered, so a repeat of it leaves the
    /// window as it is.
    /// </summary>
    protected void Open(GameObject obj, TWindow window, float z, float lifeTime, string title, string text)
    {
        lastOpened = (TypeOf(window), title, text, obj);
        window.m_iFirstDeleyTime = -1;
        window.lifeTime = lifeTime;
        if (title.Length > 0) window.SetTitle(title);
        if (text.Length > 0) window.SetText(text);
        Global.IN(obj, z);
        obj.GetComponent<UIPanel>()!.Depth = PopupBuilder.DepthFor(z);
    }

    protected IEnumerable<(GameObject Obj, TWindow Window)> Live()
    {
        foreach (var obj in popUpList)
            if (!obj.IsDestroyed && obj.GetComponent<TWindow>() is { } w) yield return (obj, w);
    }

    /// <summary>The windows on screen now: active and not parked off screen.</summary>
    public IEnumerable<TWindow> Shown() =>
        Live().Where(e => e.Obj.ActiveInHierarchy && Global.IsIN(e.Obj)).Select(e => e.Window);

    static bool Same(TType a, TType b) => EqualityComparer<TType>.Default.Equals(a, b);

    public GameObject? FindPopUpWindow(TType type) => Live().FirstOrDefault(e => Same(TypeOf(e.Window), type)).Obj;

    public List<GameObject> FindPopUpWindows(TType type) =>
        Live().Where(e => Same(TypeOf(e.Window), type)).Select(e => e.Obj).ToList();

    /// <summary>A window of the type exists and is active; one moved off screen still counts.</summary>
    public bool IsActive(TType type) => FindPopUpWindow(type) is { ActiveInHierarchy: true };

    protected bool AnyActive(int from, int to)
    {
        for (int t = from; t <= to; t++)
            if (IsActive((TType)(object)t)) return true;
        return false;
    }

    public void DelPopUp(GameObject? obj)
    {
        if (obj is null) return;
        // Hidden at once: the destroy waits for the frame's end, and a scene loaded after it would draw its
        // first frame under the closed window.
        obj.SetActive(false);
        World.Destroy(obj);
        popUpList.Remove(obj);
    }

    public void DelPopUp(TType type)
    {
        foreach (var obj in FindPopUpWindows(type)) DelPopUp(obj);
    }
}
