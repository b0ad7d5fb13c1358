using System.Collections;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell;

// The open and close tweens of full-screen panels, and the enabling of buttons.
public sealed partial class Global
{
    /// <summary>The position tween last started by the open and close routines.</summary>
    public TweenPosition? tweenPos;
    /// <summary>The alpha tween last started by the open and close routines.</summary>
    public TweenAlpha? tweenAlpha;

    int TweenType(int nType) => nType < 0 ? World.Random.Range(0, 2) : nType;

    /// <summary>Shows a panel: it moves in over 1 s from below or from the front and fades in over the time.</summary>
    public IEnumerator OnTweenOpen(GameObject obj, int nType, float fTime, bool bLobby)
    {
        nType = TweenType(nType);
        var start = nType switch
        {
            0 => new Vector3(0, -480, 0),
            1 => new Vector3(0, 0, 200),
            _ => Vector3.Zero,
        };
        tweenPos = TweenPosition.Begin(obj, 1f, obj.LocalPosition);
        tweenPos.From = start;
        tweenPos.Sample(0);
        tweenAlpha = TweenAlpha.Begin(obj, fTime, 1f);
        tweenAlpha.From = 0f;
        tweenAlpha.Sample(0);
        yield return Wait.Seconds(fTime);
        if (bLobby) CheckLobbyPanel();
    }

    /// <summary>Hides a panel: it moves away (type 2 stays put) and fades out, then is deactivated or destroyed.</summary>
    public IEnumerator OnTweenClose(GameObject obj, int nType, float fTime, bool bLobby, bool bDestory)
    {
        yield return Wait.EndOfFrame;
        nType = TweenType(nType);
        if (nType != 2)
        {
            var target = nType switch
            {
                0 => new Vector3(0, -480, 0),
                1 => new Vector3(0, 0, -100),
                _ => Vector3.Zero,
            };
            tweenPos = TweenPosition.Begin(obj, fTime, target);
        }
        var alpha = tweenAlpha = TweenAlpha.Begin(obj, fTime, 0f);
        var move = nType != 2 ? tweenPos : null;
        yield return Wait.Seconds(fTime);
        // The wait can end the frame before the tweens take their last step; leave the panel where they end.
        move?.Sample(1f);
        alpha.Sample(1f);
        obj.SetActive(false);
        if (bDestory) World.Destroy(obj);
        if (bLobby) CheckLobbyPanel();
    }

    /// <summary>Moves the lobby panel in or out when its tween is off (a full-screen popup opened or closed).</summary>
    public void CheckLobbyPanel()
    {
        var panel = World.Find(LobbyPanelNames.ObjectName)?.GetComponent<ILobbyPanel>();
        if (panel?.tweenLobbyPanel is not { } tween || tween.Enabled) return;
        tween.Enabled = true;
        panel.LobbyPanelMove();
    }

    /// <summary>Enables or disables a button relay and the image button on its object.</summary>
    public static void Enable(bool bEnable, IButtonRelay relay, GameObject relayObject) =>
        EnableButton(bEnable, relay, relayObject, showButton: false);

    /// <summary>
    /// Enables or disables a button object's relay and image button. An object with "Disable" labels shows
    /// exactly those labels while disabled, and all its children again when enabled.
    /// </summary>
    public static void Enable(bool bEnable, GameObject obj) => EnableButton(bEnable, obj, showButton: false);

    /// <summary>The relay and the button on its object; with <paramref name="showButton"/> the button's object follows too.</summary>
    internal static void EnableButton(bool bEnable, IButtonRelay relay, GameObject relayObject, bool showButton)
    {
        relay.Enabled = bEnable;
        SetButton(bEnable, relayObject, showButton);
    }

    internal static void EnableButton(bool bEnable, GameObject obj, bool showButton)
    {
        foreach (var relay in obj.GetComponents<IButtonRelay>()) relay.Enabled = bEnable;
        SetButton(bEnable, obj, showButton);
        if (!IsDisableLabel(obj)) return;
        obj.SetActive(true);
        foreach (var child in obj.Children)
        {
            bool isDisableLabel = child.GetComponent<UILabel>() is not null && child.Name.Contains("Disable", StringComparison.Ordinal);
            child.SetActive(bEnable || isDisableLabel);
        }
    }

    static void SetButton(bool bEnable, GameObject obj, bool showButton)
    {
        if (obj.GetComponent<UIButton>() is not { } button) return;
        button.IsEnabled = bEnable;
        if (showButton) obj.SetActive(bEnable);
    }

    /// <summary>Whether some child label's name contains "Disable".</summary>
    public static bool IsDisableLabel(GameObject obj) =>
        obj.Children.Any(c => c.GetComponent<UILabel>() is not null && c.Name.Contains("Disable", StringComparison.Ordinal));
}
