using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>The parts the lobby's list popups share: a scrolling column of rows, and the player's money and gems.</summary>
public static class PopupLists
{
    /// <summary>
    /// Under <paramref name="list"/>, a clipping scroll view 900 wide from <paramref name="top"/> down over
    /// <paramref name="height"/>, holding a column grid whose first row sits at the top.
    /// </summary>
    public static UIGrid Column(GameObject list, int panelDepth, float top, float height, float rowSpacing, float rowWidth)
    {
        var scroll = new GameObject("Scroll", list);
        var clip = scroll.AddComponent<UIPanel>();
        clip.Depth = panelDepth + 1;
        clip.Clipping = true;
        clip.ClipRegion = new RectF(-450, top - height, 900, height - 8);
        scroll.AddComponent<UIScrollView>().ScrollWheelFactor = rowSpacing / 2;
        var grid = new GameObject("Grid", scroll) { LocalPosition = new Vector3(0, top - 8 - rowSpacing / 2, 0) };
        var g = grid.AddComponent<UIGrid>();
        g.Arrangement = GridArrangement.Vertical;
        g.CellHeight = rowSpacing;
        g.CellWidth = rowWidth;
        return g;
    }

    /// <summary>
    /// A lobby popup's root at the top of the world's scene, made hidden, its panel at <paramref name="depth"/>: the
    /// shade, the frame, and the title plate with its caption "Label".
    /// </summary>
    public static GameObject Window(World world, string name, int depth, string title, Vector2 frameAt, Vector2 frameSize, Vector2 titleAt,
        Vector2 titleSize)
    {
        var root = new GameObject(world, name);
        root.SetActive(false);
        root.AddComponent<UIPanel>().Depth = depth;
        Widget.Shade(root);
        Widget.Sprite(root, "popup_frame", frameAt, 1, frameSize);
        var plate = Widget.Sprite(root, "popup_title", titleAt, 2, titleSize).GameObject;
        Widget.Label(plate, "Label", title, Vector2.Zero, new LabelStyle(Style.FontTitle, Style.TextDark, Bold: true), depth: 3);
        return root;
    }

    /// <summary>The money plate and the gem plate with their labels "m_Money" and "m_Coin".</summary>
    public static (UILabel Money, UILabel Coin) Goods(GameObject root, Vector2 moneyAt, Vector2 coinAt)
    {
        var money = Widget.Sliced(root, "MoneyPlate", "row_plate", moneyAt, new Vector2(240, 44), 2).GameObject;
        Widget.Sprite(money, "icon_gold", new Vector2(-96, 0), 3).GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var moneyLabel = Widget.Label(money, "m_Money", "0골드", new Vector2(108, 0), new LabelStyle(19, Style.TextGold, TextAlign.Right, Bold: true), depth: 3);
        var coin = Widget.Sliced(root, "CoinPlate", "row_plate", coinAt, new Vector2(132, 44), 2).GameObject;
        Widget.Gem(coin, new Vector2(-44, 0));
        var coinLabel = Widget.Label(coin, "m_Coin", "0", new Vector2(52, 0), new LabelStyle(19, Style.Text, TextAlign.Right, Bold: true), depth: 3);
        return (moneyLabel, coinLabel);
    }
}
