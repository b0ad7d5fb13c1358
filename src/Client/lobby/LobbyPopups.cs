using System.Numerics;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>Which factory a popup came from: the general one or the card game's; the back key closes them apart.</summary>
public enum PopupFactory { PopUpManager, PK_PopUpManager }

/// <summary>Popup kinds the lobby opens: a timed message, or a question with OK and Cancel.</summary>
public enum PopupType { POPUP, OKCANCEL }

/// <summary>
/// The lobby's popups: a timed message or an OK/Cancel question in a frame above the lobby, newest on top. A life
/// time above zero closes the popup by itself. Cancel, and OK without a handler, only close it.
/// </summary>
public sealed class LobbyPopups : Behaviour
{
    public const string ObjectName = "LobbyPopups";

    public sealed class Popup
    {
        public required PopupFactory Factory { get; init; }
        public required PopupType Type { get; init; }
        public required string Title { get; init; }
        public required string Text { get; init; }
        public required GameObject Root { get; init; }
        public Action? OnOk;
        public Action? OnCancel;
        public DelayedCall? Life;
    }

    readonly List<Popup> open = [];
    int depth = 5000;

    public IReadOnlyList<Popup> Open => open;

    public bool IsActive(PopupFactory factory) => open.Any(p => p.Factory == factory);

    public Popup Create(PopupFactory factory, PopupType type, string title, string text, float lifeTime, Action? onOk = null, Action? onCancel = null)
    {
        var root = new GameObject($"Popup {type}", GameObject);
        var popup = new Popup { Factory = factory, Type = type, Title = title, Text = text, Root = root, OnOk = onOk, OnCancel = onCancel };
        depth += 20;
        Build(popup, depth);
        open.Add(popup);
        if (lifeTime > 0) popup.Life = Delay(() => Close(popup), lifeTime);
        KavroPoker.Engine.Log.Info($"popup {factory} {type} \"{title}\" \"{text.Replace('\n', ' ')}\"");
        return popup;
    }

    public void Close(Popup popup)
    {
        if (!open.Remove(popup)) return;
        popup.Life?.Cancel();
        World.Destroy(popup.Root);
    }

    /// <summary>Closes every popup of the factory.</summary>
    public void CloseAll(PopupFactory factory)
    {
        foreach (var p in open.Where(p => p.Factory == factory).ToList()) Close(p);
    }

    public void ClickOk(Popup popup)
    {
        Close(popup);
        popup.OnOk?.Invoke();
    }

    public void ClickCancel(Popup popup)
    {
        Close(popup);
        popup.OnCancel?.Invoke();
    }

    void Build(Popup popup, int d)
    {
        var root = popup.Root;
        var shade = root.AddComponent<Shade>();
        shade.DepthValue = LobbyScene.PopupDepth * 10000 + d;
        // The shade takes every press outside the frame, so the lobby under a popup cannot be used.
        var blocker = root.AddComponent<UIWidget>();
        blocker.Size = new Vector2(1280, 720);
        blocker.Depth = d;
        root.AddComponent<UICollider>();

        float height = popup.Type == PopupType.OKCANCEL ? 250 : 190;
        var frame = LobbyArt.Sliced(root, "Frame", "popup_frame", Vector2.Zero, new Vector2(560, height), d + 1);
        if (popup.Title.Length > 0)
        {
            LobbyArt.Sliced(frame.GameObject, "Title", "popup_title", new Vector2(0, height / 2 - 4), new Vector2(280, 44), d + 2);
            LobbyArt.Label(frame.GameObject, "TitleText", popup.Title, new Vector2(0, height / 2 - 4), 22, Style.TextDark, TextAlign.Center, true, d + 3);
        }
        var text = LobbyArt.Label(frame.GameObject, "Label", popup.Text, new Vector2(0, popup.Type == PopupType.OKCANCEL ? 22 : 0), 22, Style.Text,
            TextAlign.Center, false, d + 3);
        text.Overflow = LabelOverflow.ResizeHeight;
        text.Width = 500;
        if (popup.Type != PopupType.OKCANCEL) return;
        var ok = LobbyArt.Button(frame.GameObject, "Btn_OK", "btn_green", "확인", new Vector2(90, -height / 2 + 46), new Vector2(150, 48), d + 3);
        ok.OnClick.Add(_ => ClickOk(popup));
        var cancel = LobbyArt.Button(frame.GameObject, "Btn_Cancel", "btn_red", "취소", new Vector2(-90, -height / 2 + 46), new Vector2(150, 48), d + 3);
        cancel.OnClick.Add(_ => ClickCancel(popup));
    }

    /// <summary>Darkens the lobby under the popups.</summary>
    sealed class Shade : Behaviour, IDrawable
    {
        public int DepthValue;
        public int Depth => DepthValue;

        public void Draw(DrawList list) => list.Rect(new RectF(-640, -360, 1280, 720), Style.Shade);
    }
}
