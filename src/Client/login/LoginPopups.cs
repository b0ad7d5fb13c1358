using System.Numerics;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Login;

/// <summary>The kinds of popup the login scene shows.</summary>
public enum LoginPopupType
{
    /// <summary>A message that closes by itself after its life time; no buttons.</summary>
    POPUP,
    /// <summary>A message with one OK button.</summary>
    OK,
    OKCANCEL,
    /// <summary>A notice whose only button ends the game.</summary>
    NOTICEEXIT,
    PK_CIRCLE_LOADING,
    ACOUNT_NEW_CONFIRM,
    ACOUNT_OVER_CONFIRM,
    SELF_BLOCK_POPUP,
}

/// <summary>
/// One popup window of the login scene: a framed message with its title and buttons. A window with a life time
/// closes by itself; then only its Cancel handler runs, so an expired question never answers yes.
/// </summary>
public sealed class LoginPopup : Behaviour
{
    public LoginPopupType Type { get; private set; }
    public string Title { get; private set; } = "";
    public string Text => label?.Text ?? "";
    public float LifeTime;
    public Action<GameObject>? OnOk;
    public Action<GameObject>? OnCancel;
    UILabel? label;

    internal void Build(LoginPopupType type, string title, string text, float lifeTime)
    {
        Type = type;
        Title = title;
        LifeTime = lifeTime;
        var shade = LoginUi.Sliced(GameObject, "Shade", "shade", Vector2.Zero, new Vector2(1280, 720), 0);
        // A timed message without buttons never takes the player's clicks; the others hold the screen until answered.
        if (type == LoginPopupType.POPUP) shade.Alpha = 0.25f;
        else shade.GameObject.AddComponent<UICollider>();
        if (type == LoginPopupType.PK_CIRCLE_LOADING)
        {
            shade.Alpha = 0.35f;
            var ring = LoginUi.Sliced(GameObject, "Ring", "wait_ring", new Vector2(0, 24), new Vector2(64, 64), 2);
            ring.Type = SpriteType.Simple;
            ring.GameObject.AddComponent<LoginUi.Spin>();
            label = LoginUi.Label(GameObject, "Text", text, new Vector2(0, -34), 20, Style.Text, 3);
            return;
        }
        LoginUi.Sliced(GameObject, "Frame", "popup_frame", Vector2.Zero, new Vector2(560, 300), 1);
        if (title.Trim().Length > 0)
        {
            LoginUi.Sliced(GameObject, "TitlePlate", "popup_title", new Vector2(0, 134), new Vector2(320, 46), 2);
            LoginUi.Label(GameObject, "Title", title, new Vector2(0, 134), 22, Style.TextDark, 3, bold: true);
        }
        label = LoginUi.Label(GameObject, "Text", text, new Vector2(0, 30), 21, Style.Text, 3, width: 480);
        switch (type)
        {
            case LoginPopupType.OKCANCEL or LoginPopupType.ACOUNT_NEW_CONFIRM or LoginPopupType.ACOUNT_OVER_CONFIRM:
                LoginUi.Button(GameObject, "btnOk", "green", type == LoginPopupType.OKCANCEL ? "확인" : "본인인증", new Vector2(90, -100),
                    new Vector2(150, 46), 3, Ok);
                LoginUi.Button(GameObject, "btnCancel", "red", "취소", new Vector2(-90, -100), new Vector2(150, 46), 3, Cancel);
                break;
            case LoginPopupType.NOTICEEXIT:
                LoginUi.Button(GameObject, "btnCancel", "red", "종료", new Vector2(0, -100), new Vector2(170, 46), 3, Cancel);
                break;
            case LoginPopupType.OK or LoginPopupType.SELF_BLOCK_POPUP:
                LoginUi.Button(GameObject, "btnOk", "blue", "확인", new Vector2(0, -100), new Vector2(170, 46), 3, Ok);
                break;
        }
    }

    public void SetText(string text)
    {
        if (label is not null) label.Text = text;
    }

    protected override void Update()
    {
        if (LifeTime <= 0) return;
        LifeTime -= Clock.DeltaTime;
        if (LifeTime > 0) return;
        LifeTime = 0;
        var cancel = OnCancel;
        Close();
        cancel?.Invoke(GameObject);
    }

    void Ok(GameObject button)
    {
        var ok = OnOk;
        Close();
        ok?.Invoke(button);
    }

    void Cancel(GameObject button)
    {
        var cancel = OnCancel;
        Close();
        cancel?.Invoke(button);
    }

    public void Close()
    {
        if (!GameObject.IsDestroyed) World.Destroy(GameObject);
        GameObject.SetActive(false);
    }
}

/// <summary>
/// The login scene's popup factory. Windows lie above every panel; the newest is on top. A closed window is gone,
/// so "is there a message up" always means one the player can see.
/// </summary>
public static class LoginPopups
{
    public const string RootName = "LoginPopups";
    const int BaseDepth = 50;

    static GameObject Root(World world)
    {
        var root = world.Find(RootName);
        if (root is not null) return root;
        root = new GameObject(world, RootName);
        root.AddComponent<UIPanel>().Depth = BaseDepth;
        return root;
    }

    public static LoginPopup Create(World world, LoginPopupType type, string title, string text, float lifeTime,
        Action<GameObject>? ok = null, Action<GameObject>? cancel = null)
    {
        var root = Root(world);
        var go = new GameObject($"Popup_{type}", root);
        go.AddComponent<UIPanel>().Depth = BaseDepth + 1 + root.Children.Count;
        var popup = go.AddComponent<LoginPopup>();
        popup.Build(type, title, text, lifeTime);
        popup.OnOk = ok;
        popup.OnCancel = cancel;
        Engine.Log.Info($"popup {type}: {text.Replace('\n', ' ')}");
        return popup;
    }

    /// <summary>The newest open window of the type; none when there is none.</summary>
    public static LoginPopup? Find(World world, LoginPopupType type) =>
        world.Find(RootName)?.Children.Select(c => c.GetComponent<LoginPopup>())
            .LastOrDefault(p => p is not null && p.Type == type && p.GameObject.ActiveSelf && !p.GameObject.IsDestroyed);

    public static IEnumerable<LoginPopup> Open(World world) =>
        world.Find(RootName)?.Children.Select(c => c.GetComponent<LoginPopup>()).OfType<LoginPopup>()
            .Where(p => p.GameObject.ActiveSelf && !p.GameObject.IsDestroyed).ToList() ?? [];

    public static bool Close(World world, LoginPopupType type)
    {
        var open = Open(world).Where(p => p.Type == type).ToList();
        foreach (var p in open) p.Close();
        return open.Count > 0;
    }
}
