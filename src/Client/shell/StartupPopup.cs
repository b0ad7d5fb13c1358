using System.Numerics;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The start-up notice popups: a text with OK and Cancel, where the close-only kinds (27, 28) hide OK and centre
/// Cancel. The intro binds the buttons by the notice's kind.
/// </summary>
public sealed class StartupPopup : Behaviour
{
    public const int LINKCLOSE = 25, LINKEXIT = 26, NOTICECLOSE = 27, NOTICEEXIT = 28;

    public int Type { get; private set; }
    public string Text { get; private set; } = "";
    public UIButton? Ok { get; private set; }
    public UIButton Cancel { get; private set; } = null!;

    /// <summary>Builds the popup under the parent; OK is left out for the close-only kinds.</summary>
    public static StartupPopup Create(GameObject parent, int type, string text, Action? onOk, Action onCancel)
    {
        bool okShown = type is not (NOTICECLOSE or NOTICEEXIT);
        var root = Widgets.Frame(parent, "Popup" + type, "알림", new Vector2(620, 320), 50);
        var popup = root.AddComponent<StartupPopup>();
        popup.Type = type;
        popup.Text = text;
        Widgets.Label(root, text, new Vector2(0, 20), 22, Style.Text, 3, width: 540);
        string cancelText = type is NOTICEEXIT or LINKEXIT ? "종료" : "닫기";
        if (okShown) popup.Ok = Widgets.Button(root, "OK", "green", type == LINKEXIT || type == LINKCLOSE ? "바로가기" : "확인",
            new Vector2(100, -108), new Vector2(170, 48), 3, () => onOk?.Invoke());
        popup.Cancel = Widgets.Button(root, "Cancel", "red", cancelText, new Vector2(okShown ? -100 : 0, -108), new Vector2(170, 48), 3, onCancel);
        return popup;
    }

    public void Close() => World.Destroy(GameObject);
}
