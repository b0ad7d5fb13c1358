using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>Where a badge's parts stand over its row, from the row's centre, and the depth they draw at.</summary>
public sealed record EventMarkLayout(Vector2 Sale, Vector2 Always, Vector2 Balloon, Vector2 Before, Vector2 Now, int Depth)
{
    /// <summary>Over a shop product card: the marks in the top corners, the counts on a strip under the picture.</summary>
    public static readonly EventMarkLayout Card = new(new(-84, 96), new(84, 96), new(88, 36), new(-40, -52), new(50, -52), 8);
}

/// <summary>
/// The badge template "EventMark": its seven parts in the order <see cref="CEvent_Mark"/> tests them, all hidden,
/// the strike-out arrow at its base width.
/// </summary>
public static class EventMarkTemplate
{
    public static GameObject Make(GameObject parent) => Make(parent, EventMarkLayout.Card);

    public static GameObject Make(GameObject parent, EventMarkLayout at)
    {
        var root = new GameObject(CEvent_Mark.TemplateName, parent);
        int d = at.Depth;
        Widget.Sprite(root, CEvent_Mark.Mark0, GameAtlases.Common, ShopArt.Sale, at.Sale, new Vector2(92, 40), d);
        Widget.Sprite(root, CEvent_Mark.Mark1, GameAtlases.Common, ShopArt.FirstBuy, at.Always, new Vector2(92, 40), d);
        Widget.Sprite(root, CEvent_Mark.Event_Balloon, GameAtlases.Common, ShopArt.Balloon, at.Balloon, new Vector2(76, 56), d);
        Widget.Label(root, CEvent_Mark.Balloon_txt, "", at.Balloon + new Vector2(0, 4), new LabelStyle(21, Style.Text, Bold: true), d + 1);
        Widget.Label(root, CEvent_Mark.Price_Befor, "", at.Before, new LabelStyle(17, Style.TextDim, Bold: true), d);
        Widget.Sprite(root, CEvent_Mark.img_BeforArrow, GameAtlases.Common, ShopArt.Strike, at.Before, new Vector2(CEvent_Mark.ArrowWidth, 22), d + 1, SpriteType.Sliced);
        Widget.Label(root, CEvent_Mark.Price_Now, "", at.Now, new LabelStyle(19, Style.TextGold, Bold: true), d);
        foreach (var part in root.Children) part.SetActive(false);
        root.AddComponent<CEvent_Mark>();
        return root;
    }
}
