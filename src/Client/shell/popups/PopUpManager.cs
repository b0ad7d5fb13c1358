using System.Collections;
using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The general popup factory on the kept object: one window per type, made on first use and reused after.
/// Opening one moves the others off screen (they stay active); the OK/Cancel question and the wait ring are
/// destroyed instead.
/// </summary>
public sealed partial class PopUpManager : Behaviour
{
    sealed class Holder { public PopUpManager? instance; }

    /// <summary>The manager on "__SceneChanger"; never created here.</summary>
    public static PopUpManager? Inst
    {
        get
        {
            var h = ClientWorld.Statics<Holder>();
            if (h.instance is { IsDestroyed: false }) return h.instance;
            h.instance = ClientWorld.Current.Find(SceneChanger.ObjectName, includeInactive: true)?.GetComponent<PopUpManager>();
            return h.instance;
        }
    }

    public UIAnchor? anchor;
    public readonly List<GameObject> popUpList = [];
    public TweenScale? tweenscale;
    public bool m_bLogBI = true;

    /// <summary>The login popup's template object; while it is active only the login type opens.</summary>
    public GameObject? popupLogin;

    /// <summary>Layouts by template name; a scene may replace them.</summary>
    public readonly Dictionary<string, PopupLayout> templates = PopupTemplates.General();

    protected override void OnEnable() => World.Scenes.SceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(KavroPoker.Engine.Scenes.Scene scene, bool additive) => anchor = FindAnchor(World);

    internal static UIAnchor? FindAnchor(World world) => world.FindAll<UIAnchor>().FirstOrDefault();

    /// <summary>False (after a warning) with no anchor; mends an anchor flattened to a zero scale.</summary>
    internal static bool CheckAnchor(World world, ref UIAnchor? anchor)
    {
        if (anchor is null or { IsDestroyed: true }) anchor = FindAnchor(world);
        if (anchor is null)
        {
            Log.Debug("UIAnchor is NULL");
            return false;
        }
        var s = anchor.GameObject.LocalScale;
        if (s.X == 0 || s.Y == 0 || s.Z == 0) anchor.GameObject.LocalScale = Vector3.One;
        return true;
    }

    public GameObject? Create(string title, string text, ePopUpType type) => Create(title, text, type, -1);

    public GameObject? Create(string title, string text, ePopUpType type, float lifeTime)
    {
        if (!CheckAnchor(World, ref anchor)) return null;
        if (popupLogin is { IsDestroyed: false, ActiveInHierarchy: true } && type != ePopUpType.LOGIN) return null;
        CloseAll();
        Log.Info($"popuptype : {type} {text}");

        var info = TypeInfo(type);
        var obj = FindPopUpWindow(type);
        if (obj is not null) obj.SetActive(true);
        else
        {
            obj = Instantiate(info.Template, anchor!.GameObject);
            obj.LocalScale = Vector3.One;
            popUpList.Add(obj);
        }

        var window = obj.GetComponent<PopUpWindow>()!;
        window.m_iFirstDeleyTime = -1;
        if (info.Handlers.HasFlag(PopUpHandlers.Ok)) window.SetDelegateOK();
        if (info.Handlers.HasFlag(PopUpHandlers.Cancel)) window.SetDelegateCancel();
        if (info.Handlers.HasFlag(PopUpHandlers.PKOk)) window.SetDelegatePKOK();
        if (info.Handlers.HasFlag(PopUpHandlers.PKCancel)) window.SetDelegatePKCancel();
        window.popUpType = type;
        window.lifeTime = lifeTime;
        if (title.Length > 0) window.SetTitle(title);
        if (text.Length > 0) window.SetText(text);

        Global.IN(obj, info.Z);
        obj.GetComponent<UIPanel>()!.Depth = PopupBuilder.DepthFor(info.Z);
        if (type == ePopUpType.PK_CIRCLE_LOADING) return obj;

        obj.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var alpha = TweenAlpha.Begin(obj, 0.2f, 1f);
        alpha.From = 0f;
        alpha.Method = TweenMethod.EaseInOut;
        alpha.Sample(0);
        alpha.PlayForward();
        tweenscale = TweenScale.Begin(obj, 0.2f, new Vector3(1.2f, 1.2f, 1));
        tweenscale.Method = TweenMethod.EaseInOut;
        tweenscale.PlayForward();
        StartRoutine(SettleScale(obj));
        return obj;
    }

    IEnumerator SettleScale(GameObject obj)
    {
        yield return Wait.Seconds(0.2f);
        if (obj.IsDestroyed) yield break;
        tweenscale = TweenScale.Begin(obj, 0.1f, Vector3.One);
        tweenscale.Method = TweenMethod.EaseIn;
    }

    GameObject Instantiate(string template, GameObject parent)
    {
        var layout = templates.GetValueOrDefault(template) ?? templates["popUpPrefab"];
        var parts = PopupBuilder.Build(parent, template, layout);
        var window = parts.Root.AddComponent<PopUpWindow>();
        window.Take(parts);
        window.m_bResize = layout.Resize;
        window.panel = [parts.Root.GetComponent<UIPanel>()];
        return parts.Root;
    }

    IEnumerable<(GameObject Obj, PopUpWindow Window)> Live()
    {
        foreach (var obj in popUpList)
            if (!obj.IsDestroyed && obj.GetComponent<PopUpWindow>() is { } w) yield return (obj, w);
    }

    public GameObject? FindPopUpWindow(ePopUpType type) => Live().FirstOrDefault(e => e.Window.popUpType == type).Obj;

    public List<GameObject> FindPopUpWindows(ePopUpType type) =>
        Live().Where(e => e.Window.popUpType == type).Select(e => e.Obj).ToList();

    /// <summary>A window of the type is up; a window moved off screen still counts.</summary>
    public bool IsActive(ePopUpType type) => FindPopUpWindow(type) is { ActiveInHierarchy: true };

    /// <summary>Any of the types 0 to 35 is up (the later ones are not looked at).</summary>
    public bool IsActive()
    {
        for (int t = 0; t <= 35; t++)
            if (IsActive((ePopUpType)t)) return true;
        return false;
    }

    public void CloseAll()
    {
        foreach (var (obj, window) in Live().ToList()) Close(obj, window);
    }

    public void ClosePopup(ePopUpType type)
    {
        if (FindPopUpWindow(type) is { } obj) Close(obj, obj.GetComponent<PopUpWindow>()!);
    }

    void Close(GameObject obj, PopUpWindow window)
    {
        window.lifeTime = 0;
        if (window.popUpType is ePopUpType.PK_CIRCLE_LOADING or ePopUpType.OKCANCEL) DelPopUp(obj);
        else Global.OUT(obj);
    }

    public void DelPopUp(GameObject? obj)
    {
        if (obj is null) return;
        World.Destroy(obj);
        popUpList.Remove(obj);
    }

    public void DelPopUp(ePopUpType type)
    {
        foreach (var obj in FindPopUpWindows(type)) DelPopUp(obj);
    }

    public bool IsLifeTime(ePopUpType type) => FindPopUpWindow(type)?.GetComponent<PopUpWindow>() is { lifeTime: > 0 };

    public int GetRadioValue(ePopUpType type) => FindPopUpWindow(type)?.GetComponent<popupRadio>()?.GetValue() ?? -1;

    public string GetRadioValueStr(ePopUpType type) => FindPopUpWindow(type)?.GetComponent<popupRadio>()?.GetValueStr() ?? "";

    public void SetLabel(string text)
    {
        if (text.Length > 0 && GameObject.GetComponent<PopUpWindow>()?.labelText is { } label) label.Text = text;
    }

    public void DomodalCenter(GameObject window) { }
}
