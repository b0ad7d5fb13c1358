using System.Collections;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events.Icon;

/// <summary>What every step of the icon looks does to its children: show, hide, and restart one of a child's animations.</summary>
static class IconSteps
{
    public static void Show(GameObject? go) => go?.SetActive(true);
    public static void Hide(GameObject? go) => go?.SetActive(false);
    public static void Hide(UIWidget? widget) => widget?.GameObject.SetActive(false);

    /// <summary>Resets the child's animation player and plays entry <paramref name="index"/>; an index outside its list plays nothing.</summary>
    public static void Play(GameObject? child, int index)
    {
        if (child?.GetComponent<UISpriteAniControler>() is not { } player) return;
        if (index < 0 || index >= player.animation.Length) return;
        player.Reset();
        player.Play(player.animation[index].mAniName);
    }

    /// <summary>The length of the child's animation list (0 without a player).</summary>
    public static int Count(GameObject? child) => child?.GetComponent<UISpriteAniControler>()?.animation.Length ?? 0;

    /// <summary>A step: waits, then acts. It belongs to the component that starts it and ends unacted with its object.</summary>
    public static IEnumerator After(float seconds, Action step)
    {
        yield return Wait.Seconds(seconds);
        step();
    }

    public static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
