/*
 * Lays out the hand-rank widgets of the seven-card, Hi-Low and Badugi tables. Build makes one
 * holder node per view component and fills its per-seat arrays, so index p means the same seat in
 * all three. Plate and PlateHL make the text plates at the spot PlateAt gives, and Light makes the
 * glow around a card row. Plates, texts and lights all start disabled; the view components that
 * receive them have to switch them on.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.TableView.TableStyle;

namespace KavroPoker.Client.TableView.HandRank;

/// <summary>Builds the three seat hand-rank views: a rounded plate per seat with its text as the last child, and a light over each card row.</summary>
public static class HandRankViews
{
    /// <summary>
    /// Each colour tints both the mark and the text of its half of the Hi-Low plate, so the two
    /// read as a pair.
    /// </summary>
    static readonly Color High = Color.FromRgb(0xFF9A4A), Low = Color.FromRgb(0x6AB8FF);

    /// <summary>Where a seat's plate sits beside its avatar (the own plate above the own cards).</summary>
    public static Vector2 PlateAt(Vector2[] seats, int p) =>
        p == 0 ? new Vector2(-6, -162) : seats[p] + new Vector2(p <= 2 ? 143 : -143, -58);

    /// <summary>
    /// Needs five entries in seats, since the loop runs p from 0 to 4; seat 0's own entry is not
    /// read, because PlateAt gives it a fixed spot.
    /// </summary>
    public static (CHandrank Seven, CHandrank_HL HighLow, CHandrank_BD Badugi) Build(GameObject root, Vector2[] seats)
    {
        var seven = Widget.Node(root, "HandRankView", Vector2.Zero).AddComponent<CHandrank>();
        var hl = Widget.Node(root, "HandRankView_HL", Vector2.Zero).AddComponent<CHandrank_HL>();
        var bd = Widget.Node(root, "HandRankView_BD", Vector2.Zero).AddComponent<CHandrank_BD>();
        for (int p = 0; p < 5; p++)
        {
            // Seats 1 and 2 get the plate on their right, 3 and 4 on their left: a seat 1 at
            // (-400, 100) puts it at (-257, 42).
            var at = PlateAt(seats, p);
            seven.objUserHandRank[p] = Plate(seven.GameObject, p, at, 170);
            bd.objUserHandRank[p] = Plate(bd.GameObject, p, at, 170);
            hl.objUserHandRank[p] = PlateHL(hl.GameObject, p, at);
            seven.objUserHandRankCardAni[p] = Light(seven.GameObject, p, TableView.RowOrigins[p], 7);
            hl.objUserHandRankCardAni[p] = Light(hl.GameObject, p, TableView.RowOrigins[p], 7);
            bd.objUserHandRankCardAni[p] = Light(bd.GameObject, p, TableView.BadugiOrigins[p], 4);
        }
        return (seven, hl, bd);
    }

    /// <summary>
    /// The sprite and its label are disabled separately while the object itself stays active, so
    /// showing a plate means enabling both.
    /// </summary>
    static GameObject Plate(GameObject view, int p, Vector2 at, float width)
    {
        var plate = Widget.Sprite(view, "HandRank" + p, GameAtlases.Table, "rank_plate", at, new Vector2(width, 32), 70);
        plate.Type = SpriteType.Sliced;
        plate.Enabled = false;
        Widget.Label(plate.GameObject, "Text", "", Vector2.Zero, new LabelStyle(17, Gold), depth: 71).Enabled = false;
        return plate.GameObject;
    }

    /// <summary>
    /// The plate spans -105 to 105. The All text is centred over the same space that the high part,
    /// slash and low part share, so it overlaps them if all are enabled together. High text has
    /// from -88 to the slash at 10, low text from 30 to the right edge.
    /// </summary>
    static GameObject PlateHL(GameObject view, int p, Vector2 at)
    {
        var plate = Widget.Sprite(view, "HandRank" + p, GameAtlases.Table, "rank_plate", at, new Vector2(210, 32), 70);
        plate.Type = SpriteType.Sliced;
        plate.Enabled = false;
        var parts = new UIWidget[]
        {
            Widget.Label(plate.GameObject, "User_Txt_Handrank_All", "", Vector2.Zero, new LabelStyle(15, Gold), depth: 71),
            Mark("Mark_Handrank_H", plate.GameObject, new Vector2(-96, 0), High),
            Widget.Label(plate.GameObject, "User_Txt_Handrank_H", "", new Vector2(-88, 0), new LabelStyle(15, High, TextAlign.Left), depth: 71),
            Widget.Label(plate.GameObject, "User_Txt_Slash", "/", new Vector2(10, 0), new LabelStyle(15, Color.White), depth: 71),
            Mark("Mark_Handrank_L", plate.GameObject, new Vector2(22, 0), Low),
            Widget.Label(plate.GameObject, "User_Txt_Handrank_L", "", new Vector2(30, 0), new LabelStyle(15, Low, TextAlign.Left), depth: 71),
        };
        // Mark returns its sprite without disabling it, so this loop is what hides the two marks
        // along with the four labels.
        foreach (var w in parts) w.Enabled = false;
        return plate.GameObject;
    }

    static UISprite Mark(string name, GameObject plate, Vector2 at, Color colour)
    {
        var m = Widget.Sprite(plate, name, GameAtlases.Common, "white", at, new Vector2(8, 8), 72);
        m.Color = colour;
        return m;
    }

    /// <summary>A light around a seat's card row, playing the card-light frames.</summary>
    static GameObject Light(GameObject view, int p, Vector2 origin, int cards)
    {
        // Seat 0's cards are larger and further apart than the other seats', so both step and card
        // size depend on it.
        bool own = p == 0;
        float step = cards == 7 ? (own ? 48 : 21) : (own ? 64 : 30);
        var card = own ? new Vector2(72, 100) : new Vector2(50, 70);
        // The distance from the first card's centre to the last one's, with origin taken as the
        // first centre. Own seven cards: 6 * 48 = 288, so the light is 288 + 72 + 24 = 384 wide,
        // 124 high and centred 144 right of origin. Another seat's four cards: 3 * 30 = 90, giving
        // 164 by 94.
        float span = (cards - 1) * step;
        // The light's outline runs 12 units outside the row's cards, its glow on both sides of it.
        var light = Widget.Sprite(view, "CardLight" + p, GameAtlases.Effect, HandrankViewBase.CardLightAnimation, origin + new Vector2(span / 2, 0), new Vector2(span + card.X + 24, card.Y + 24), 60);
        light.Type = SpriteType.Sliced;
        light.Enabled = false;
        var player = light.GameObject.AddComponent<Engine.Animation.SpriteAnimationPlayer>();
        var clip = light.GameObject.AddComponent<Engine.Animation.SpriteAnimation>();
        clip.UsePrefix(HandrankViewBase.CardLightAnimation + "_");
        // Keeps the size worked out above; fitting the sprite to a frame would lose the match with
        // the card row.
        clip.SizeToFrame = false;
        clip.FramesPerSecond = 12;
        clip.Enabled = false;
        // The clip is registered under the name that is also its frame prefix, so whoever plays
        // the light must ask for CardLightAnimation.
        player.Add(HandrankViewBase.CardLightAnimation, clip);
        player.Enabled = false;
        return light.GameObject;
    }
}
