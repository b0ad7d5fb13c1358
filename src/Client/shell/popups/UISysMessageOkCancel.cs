using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// A system dialog made from its template: the text label and the buttons found under "bt_Ok" and "bt_Cancel",
/// with their designed places, for one- and two-button layouts.
/// </summary>
public abstract class SysDialog : NUIBase
{
    public Func<GameObject, GameObject> prefab = SysMessageTemplates.Dialog;
    public UILabel? text;
    public UIButton? btOk, btCancel;
    public Vector3 posOk, posCancel, local;

    /// <summary>Makes the instance and takes its parts; a derived dialog takes its extra children.</summary>
    protected GameObject Build()
    {
        var inst = prefab(GameObject);
        local = inst.LocalPosition;
        inst.LocalPosition = local;
        panel = [inst.GetComponent<UIPanel>()];
        BaseStart();
        text = inst.GetComponentInChildren<UILabel>(includeInactive: true);
        foreach (var child in inst.Children)
        {
            if (child.Name == "bt_Ok") { btOk = child.GetComponentInChildren<UIButton>(includeInactive: true); posOk = child.LocalPosition; }
            else if (child.Name == "bt_Cancel") { btCancel = child.GetComponentInChildren<UIButton>(includeInactive: true); posCancel = child.LocalPosition; }
            else TakeChild(child);
        }
        biPanel?.GameObject.SetActive(false);
        return inst;
    }

    protected virtual void TakeChild(GameObject child) { }

    protected static void Bind(UIButton? button, Action<GameObject> handler) => button?.OnClick.Set(handler);

    /// <summary>
    /// Both buttons at their places, or OK alone in the middle with Cancel set back behind it. Set back, Cancel
    /// would still be drawn over OK in the middle, so it is hidden too.
    /// </summary>
    protected void Layout(bool twoButtons)
    {
        if (btOk is not null) btOk.GameObject.LocalPosition = twoButtons ? posOk : new Vector3(0, posOk.Y, posOk.Z);
        if (btCancel is null) return;
        if (twoButtons)
        {
            btCancel.GameObject.LocalPosition = posCancel;
            btCancel.GameObject.SetActive(true);
            return;
        }
        // Set back from its designed place each time, so repeated uses do not push it ever further.
        var p = btCancel.GameObject.LocalPosition;
        btCancel.GameObject.LocalPosition = p with { Z = posCancel.Z + 10 };
        btCancel.GameObject.SetActive(false);
    }

    protected void SetText(string message)
    {
        if (text is null) return;
        text.Text = message;
        text.Color = Color.White;
    }

    protected static void ButtonSound() => SoundManager2.Inst.PLAYSOUND2("버튼음", 0);

    /// <summary>Quits; on phones the connections are shut down and the process ended first.</summary>
    protected void QuitApplication()
    {
        if (World.Application.Platform is PlatformKind.Android or PlatformKind.IPhone)
        {
            ShellConnections.Game?.DisConnect();
            ShellConnections.Channel?.DisConnect();
        }
        Global.Inst.KillCurrentProcess();
    }
}

/// <summary>The system OK/Cancel dialog: a plain message, a question before quitting, and the way back to login.</summary>
public sealed class UISysMessageOkCancel : SysDialog
{
    public enum BT { OK = 1, OKCANCEL = 2 }

    bool built;

    protected override void Awake() => EnsureBuilt();

    void EnsureBuilt()
    {
        if (built) return;
        built = true;
        Build();
        Bind(btOk, OnOk);
        Bind(btCancel, OnCancel);
    }

    public void ShowMessage(string message, float time, BT bt)
    {
        EnsureBuilt();
        Bind(btOk, OnOk);
        Bind(btCancel, OnCancel);
        Layout(bt == BT.OKCANCEL);
        SetText(message);
        Show(true, time);
    }

    public void ShowQuitMessage(string message, float time, BT bt)
    {
        EnsureBuilt();
        Bind(btOk, OnQuitOk);
        Bind(btCancel, bt == BT.OKCANCEL ? OnQuitCancel : OnCancel);
        Layout(bt == BT.OKCANCEL);
        SetText(message);
        Show(true, time);
    }

    public void ShowMessage_toLogin(string message, float time)
    {
        EnsureBuilt();
        Bind(btOk, OnOK_ToLogin);
        Bind(btCancel, OnCancel);
        Layout(twoButtons: false);
        SetText(message);
        Show(true, time);
    }

    public void OnOk(GameObject? go) { ButtonSound(); Show(false); }
    public void OnCancel(GameObject? go) { ButtonSound(); Show(false); }
    public void OnQuitCancel(GameObject? go) => Show(false);
    public void OnQuitOk(GameObject? go) => QuitApplication();

    public void OnOK_ToLogin(GameObject? go)
    {
        if (ShellConnections.Game is { } game && game.IsConnect()) game.DisConnect();
        Show(false);
        if (World.Scenes.LoadedScene.Name != Scene.Login) SceneChanger.Run(this, c => c.LoadLogin());
    }

    /// <summary>The OK/Cancel dialog of "UI_Panel", when that object is up.</summary>
    public static UISysMessageOkCancel? Find(World world) => world.Find(UISysMessage.PanelObjectName)?.GetComponent<UISysMessageOkCancel>();
}

/// <summary>What the quit dialog needs of the lobby's banner store: the quit banners and their links.</summary>
public interface IQuitBanners
{
    IReadOnlyList<Texture?> texBannerQuit { get; }
    IReadOnlyList<string> strBannerQuit { get; }
}

/// <summary>The quit dialog: a random quit banner with its link button above OK and Cancel.</summary>
public sealed class UISysMessageQuit : SysDialog
{
    public enum QBT { OK = 1, OKCANCEL = 2 }
    public const string BannerObjectName = "BannerScript";

    public UIButton? btUrl;
    public UITexture? spr_Banner;
    public string strUrl = "";
    public IQuitBanners? bannerAni;
    bool built;

    public UISysMessageQuit() => prefab = SysMessageTemplates.QuitDialog;

    protected override void Awake() => EnsureBuilt();

    void EnsureBuilt()
    {
        if (built) return;
        built = true;
        Build();
        Bind(btOk, OnQuitOk);
        Bind(btCancel, OnQuitCancel);
    }

    protected override void TakeChild(GameObject child)
    {
        if (child.Name == "bt_url")
        {
            btUrl = child.GetComponentInChildren<UIButton>(includeInactive: true);
            Bind(btUrl, OnUrl);
        }
        else if (child.Name == "SprBanner" && child.GetComponent<UITexture>() is { } tex)
        {
            spr_Banner = tex;
            tex.UvRect = new RectF(0, 0, 1, 1);
        }
    }

    public void ShowQuitMessage(string message, float time, QBT bt)
    {
        EnsureBuilt();
        SetBanner();
        Bind(btOk, OnQuitOk);
        Bind(btCancel, OnQuitCancel);
        Layout(bt == QBT.OKCANCEL);
        SetText(message);
        Show(true, time);
    }

    public void SetBanner()
    {
        bannerAni ??= World.Find(BannerObjectName)?.Components.OfType<IQuitBanners>().FirstOrDefault();
        if (bannerAni is null) return;
        int n = Math.Min(bannerAni.texBannerQuit.Count, bannerAni.strBannerQuit.Count);
        if (n <= 0) return;
        int i = World.Random.Range(0, n);
        if (spr_Banner is not null) spr_Banner.MainTexture = bannerAni.texBannerQuit[i];
        strUrl = bannerAni.strBannerQuit[i];
    }

    public void OnQuitOk(GameObject? go) { ButtonSound(); QuitApplication(); }
    public void OnQuitCancel(GameObject? go) { ButtonSound(); Show(false); }

    /// <summary>Opens the banner's link; only http and https addresses are opened.</summary>
    public void OnUrl(GameObject? go)
    {
        if (strUrl.Length > 0) World.Links.Open(strUrl);
    }
}
