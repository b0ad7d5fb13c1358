using System.Collections;
using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// The general popup factory on the kept object: one window per type, made on first use and reused after.
/// Opening one moves the others off screen (they stay active); the OK/Cancel question and the wait ring are
/// destroyed instead.
/// </summary>
public sealed partial class PopUpManager : PopupFactory<PopUpManager.ePopUpType, PopUpWindow>
{
    sealed class Holder { public PopUpManager? instance; }

    /// <summary>The manager on "__SceneChanger"; never created here.</summary>
    public static PopUpManager? Inst => Lookup(ref ClientWorld.Statics<Holder>().instance);

    public TweenScale? tweenscale;

    sealed class LoginBusy { public bool value = true; }

    /// <summary>A login is running: the login board keeps its loading mark; every end of the road clears it.</summary>
    public static bool m_bLogBI
    {
        get => ClientWorld.Statics<LoginBusy>().value;
        set => ClientWorld.Statics<LoginBusy>().value = value;
    }

    /// <summary>The login popup's template object; while it is active only the login type opens.</summary>
    public GameObject? popupLogin;

    /// <summary>Layouts by template name; a scene may replace them.</summary>
    public readonly Dictionary<string, PopupLayout> templates = PopupTemplates.General();

    protected override ePopUpType TypeOf(PopUpWindow window) => window.popUpType;

    public GameObject? Create(string title, string text, ePopUpType type) => Create(title, text, type, -1);

    public GameObject? Create(string title, string text, ePopUpType type, float lifeTime)
    {
        if (!CheckAnchor()) return null;
        if (popupLogin is { IsDestroyed: false, ActiveInHierarchy: true } && type != ePopUpType.LOGIN) return null;
        if (OnScreenAlready(type, title, text) is { } shown) return shown;
        CloseAll();
        Log.Info($"popuptype : {type} {text}");

        var info = TypeInfo(type);
        var obj = ShowOrMake(type, info.Template, templates, (parts, layout) =>
        {
            var made = parts.Root.AddComponent<PopUpWindow>();
            made.Take(parts);
            made.m_bResize = layout.Resize;
            made.szTemplateText = layout.OwnText;
            made.panel = [parts.Root.GetComponent<UIPanel>()];
            if (parts.Input is { } input) parts.Root.AddComponent<CPopupPass>().inputPass = input;
        });

        var window = obj.GetComponent<PopUpWindow>()!;
        if (info.Handlers.HasFlag(PopUpHandlers.Ok)) window.SetDelegateOK();
        if (info.Handlers.HasFlag(PopUpHandlers.Cancel)) window.SetDelegateCancel();
        if (info.Handlers.HasFlag(PopUpHandlers.PKOk)) window.SetDelegatePKOK();
        if (info.Handlers.HasFlag(PopUpHandlers.PKCancel)) window.SetDelegatePKCancel();
        window.popUpType = type;
        Open(obj, window, info.Z, lifeTime, title, text);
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

    /// <summary>
    /// A window of the type is on screen. Closed windows are kept (moved off screen, or hidden when their time ran
    /// out), so finding one or its being active is not enough.
    /// </summary>
    public bool IsShown(ePopUpType type) => FindPopUpWindow(type) is { ActiveInHierarchy: true } window && Global.IsIN(window);

    /// <summary>Any of the types 0 to 35 is up (the later ones are not looked at).</summary>
    public bool IsActive() => AnyActive(0, 35);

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

    public bool IsLifeTime(ePopUpType type) => FindPopUpWindow(type)?.GetComponent<PopUpWindow>() is { lifeTime: > 0 };

    public int GetRadioValue(ePopUpType type) => FindPopUpWindow(type)?.GetComponent<popupRadio>()?.GetValue() ?? -1;

    public string GetRadioValueStr(ePopUpType type) => FindPopUpWindow(type)?.GetComponent<popupRadio>()?.GetValueStr() ?? "";

    public void SetLabel(string text)
    {
        if (text.Length > 0 && GameObject.GetComponent<PopUpWindow>()?.labelText is { } label) label.Text = text;
    }

    public void DomodalCenter(GameObject window) { }
}
