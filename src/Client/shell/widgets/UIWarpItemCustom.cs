/*
 * Keeps a scrolling list from being pulled below its starting Y, and places its rows from the top
 * of the clip area. The first OnMove records the view's Y as the limit, and later moves are
 * checked against it before the base class handles them.
 */
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>A wrap list held at its top: it never scrolls above where it started, and its rows are not refilled.</summary>
public sealed class UIWarpItemCustom : UIWrapContent
{
    public int startPositionForFirstItem;
    public float startY;
    public bool areOnMovePreCalcsDone;

    protected override void UpdateItem(GameObject row, int wrapIndex, int realIndex) { }

    protected override void OnMove()
    {
        if (ScrollView is { } view)
        {
            if (!areOnMovePreCalcsDone)
            {
                areOnMovePreCalcsDone = true;
                startY = view.GameObject.LocalPosition.Y;
            }
            if (view.GameObject.LocalPosition.Y < startY)
            {
                view.GameObject.LocalPosition = view.GameObject.LocalPosition with { Y = startY };
                // The clip offset mirrors the view's position and must move with it: with startY
                // 40, a view at 25 goes back to 40 and its offset to −40.
                view.Panel.ClipOffset = view.Panel.ClipOffset with { Y = -startY };
            }
        }
        base.OnMove();
    }

    public void InitTopPlayers()
    {
        if (ScrollView is not { } view) return;
        // A clip height of 500 and an ItemSize of 80 give 250 − 10 − 40 = 200, so rows stand at
        // 200, 120, 40 and so on.
        startPositionForFirstItem = (int)MathF.Round(view.Panel.ClipRegion.Height) / 2 - 10 - ItemSize / 2;
        int i = 0;
        foreach (var child in GameObject.Children)
            child.LocalPosition = new Vector3(0, startPositionForFirstItem - i++ * ItemSize, 0);
    }

    public void UpdateTopPlayerItem() { }
}
