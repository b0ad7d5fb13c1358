using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using static KavroPoker.Client.TableView.TableStyle;

namespace KavroPoker.Client.TableView.Results;

/// <summary>Builds both result views over the five seats: a badge per seat, and for Hi-Low a win frame with its two texts.</summary>
public static class ResultViews
{
    /// <summary>
    /// Where each position's win frame stands from its seat, for a seat on the left (mirrored on the right): the own
    /// seat's above its avatar, the side seats' between their card rows and the pot (the upper ones clear of its caption).
    /// </summary>
    static readonly Vector2[] WinFrameOffsets = [new(0, 150), new(335, 0), new(335, 22), new(350, 22), new(350, 0)];

    public static (CPokerResult Seven, CPokerResult_HL HighLow) Build(GameObject root, Vector2[] seats)
    {
        var holder = Widget.Node(root, "ResultView", Vector2.Zero);
        var view = holder.AddComponent<CPokerResult>();
        var holderHL = Widget.Node(root, "ResultView_HL", Vector2.Zero);
        var viewHL = holderHL.AddComponent<CPokerResult_HL>();
        for (int p = 0; p < 5; p++)
        {
            var container = Widget.Node(holder, "UserResult" + p, seats[p]);
            MakeBadge("Badge", container, CPokerResult.UserStateAniName);
            view.objUserResult[p] = container;

            var info = Widget.Node(holderHL, "HighlowInfo" + p, seats[p]);
            MakeBadge("UserResult", info, CPokerResult_HL.UserStateAniName);
            // Beside the seat, toward the pot, so that the winner's avatar, name and money stay in sight.
            var frame = Widget.Sprite(info, "ResultPopup", GameAtlases.Table, CPokerResult_HL.WinStateAniName[0], WinFrameOffsets[p] * new Vector2(seats[p].X < 0 ? 1 : -1, 1),
                new Vector2(170, 100), 92);
            frame.Enabled = false;
            // The texts run one above the other under the frame's word, inside its rim.
            var hand = Widget.Label(frame.GameObject, "User_Txt_Handrank", "", new Vector2(0, -19), new LabelStyle(12, Color.White), depth: 93);
            hand.Enabled = false;
            var money = Widget.Label(frame.GameObject, "User_Txt_AlterMoney", "", new Vector2(0, -32), new LabelStyle(12, Gold), depth: 93);
            money.Enabled = false;
            viewHL.objHighlowInfo[p] = info;
        }
        return (view, viewHL);
    }

    /// <summary>A hidden badge with one short animation per state, each drawn from the effect atlas frames "name_01"….</summary>
    static void MakeBadge(string name, GameObject container, string[] states)
    {
        var badge = Widget.Sprite(container, name, GameAtlases.Effect, states[0], Vector2.Zero, new Vector2(200, 80), 90);
        badge.Enabled = false;
        var player = badge.GameObject.AddComponent<SpriteAnimationPlayer>();
        foreach (var state in states)
        {
            var clip = badge.GameObject.AddComponent<SpriteAnimation>();
            clip.UsePrefix(state + "_");
            clip.Loop = false;
            clip.SizeToFrame = false;
            clip.FramesPerSecond = 16;
            clip.Enabled = false;
            player.Add(state, clip);
        }
        player.Enabled = false;
    }
}
