using System.Collections;
using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>A one-line message that hides itself after a few seconds, and the texts of the server's message codes.</summary>
public sealed partial class UISysMessage : Behaviour
{
    /// <summary>The scene object the system dialogs sit on, found by name.</summary>
    public const string PanelObjectName = "UI_Panel";
    public const int CodeLoggedOnly = 528;

    /// <summary>Builds the message panel under a parent.</summary>
    public Func<GameObject, GameObject> prefab = SysMessageTemplates.Message;
    public UIPanel? panel_SysMessage;
    public UILabel? text;
    public bool bStart;
    public float waitTime;

    protected override void Awake()
    {
        var inst = prefab(GameObject);
        panel_SysMessage = inst.GetComponent<UIPanel>() ?? inst.GetComponentInChildren<UIPanel>();
        text = inst.GetComponentInChildren<UILabel>(includeInactive: true);
        panel_SysMessage?.GameObject.SetActive(false);
    }

    protected override void Start() => StartRoutine(Place());

    IEnumerator Place()
    {
        yield return null;
        if (panel_SysMessage is { } p) p.GameObject.LocalPosition = new Vector3(0, 0, -180);
    }

    protected override void Update()
    {
        if (!bStart) return;
        waitTime -= Clock.DeltaTime;
        if (waitTime < 0) Show(false);
    }

    public void ShowMessage(string message) => ShowMessage(message, 3f);

    public void ShowMessage(string message, float time)
    {
        if (text is not null)
        {
            text.Text = message;
            text.Color = Color.White;
        }
        Show(true);
        bStart = true;
        waitTime = time;
    }

    public void Show(bool bShow)
    {
        if (!bShow) bStart = false;
        panel_SysMessage?.GameObject.SetActive(bShow);
    }

    public bool isShow() => panel_SysMessage is { GameObject.ActiveSelf: true };

    public void SetMessage(string message)
    {
        if (text is not null) text.Text = message;
    }

    /// <summary>Shows a server code's message; the version and double-login codes lead back to the login scene.</summary>
    public void SetUserErrorMessage(int code)
    {
        if (code == CodeLoggedOnly)
        {
            Log.Info("ERR_TAJJA_AUTH_WRONGPAE - 패를 다시 선택해 주세요.");
            return;
        }
        if (!Codes.TryGetValue(code, out var row)) return;
        if (row.Show == SysMessageShow.ToLogin)
            World.Find(PanelObjectName)?.GetComponent<UISysMessageOkCancel>()?.ShowMessage_toLogin(row.Text, 0);
        else ShowMessage(row.Text, row.Seconds);
    }

    /// <summary>The system message of "UI_Panel", when that object is up.</summary>
    public static UISysMessage? Find(World world) => world.Find(PanelObjectName)?.GetComponent<UISysMessage>();
}
