using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>The tabs of the lobby's popups: a tab button, and a tab marked as the one shown.</summary>
public static class TabButtons
{
    /// <summary>A tab: unlit, lit while pressed, with no disabled look; its caption (if any) is the button's own label.</summary>
    public static UIButton Make(GameObject parent, string name, string caption, Vector2 at, Vector2 size, int depth, float captionSize = 0)
    {
        var tab = Widget.Button(parent, name, caption, at, size, new ButtonStyle("tab_off", captionSize), depth);
        tab.PressedSprite = "tab_on";
        tab.DisabledSprite = null;
        return tab;
    }

    /// <summary>Lights the tab of the list shown, or puts it out, at once.</summary>
    public static void Mark(UIButton? tab, bool on)
    {
        if (tab is null) return;
        tab.NormalSprite = on ? "tab_on" : "tab_off";
        tab.SetState(ButtonState.Normal, immediate: true);
    }
}
