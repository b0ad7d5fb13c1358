using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Kept;

/// <summary>
/// The member panel of a board-game lobby: the player's short nickname, a close button that goes back to the
/// login scene, and three buttons that do nothing. Its buttons are its child buttons in this order.
/// </summary>
public sealed class PanelMemberInfo : Behaviour
{
    bool shown;

    protected override void Awake()
    {
        var buttons = GameObject.GetComponentsInChildren<UIButton>(includeInactive: true);
        Action<GameObject>[] handlers = [_ => OnClickClose(), _ => { }, _ => { }, _ => { }];
        for (int i = 0; i < Math.Min(buttons.Count, handlers.Length); i++) buttons[i].OnClick.Set(handlers[i]);
        GameObject.SetActive(false);
    }

    /// <summary>The nickname as the panel shows it.</summary>
    public static string NickText() => Global.ConvShortName(State.Inst.myInfo.m_strNick) + "님";

    protected override void Start()
    {
        if (GameObject.GetComponentInChildren<UILabel>(includeInactive: true) is { } label) label.Text = NickText();
    }

    public void OnClickClose()
    {
        Log.Info("PanelMemberInfo OnClickClose");
        ShellConnections.Game?.DisConnect();
        SceneChanger.Run(Global.Inst, c => c.LoadLogin());
    }

    public void SetActive(bool active)
    {
        if (shown == active) return;
        shown = active;
        GameObject.SetActive(active);
    }
}
