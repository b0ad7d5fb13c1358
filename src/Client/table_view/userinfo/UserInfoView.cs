/*
 * Creates the popups that GameUserInfo runs and wires the avatars to them. Each popup is built
 * with its labels and button, hidden, and stored at its seat's index; a tap on an avatar goes to
 * Game_UI with the seat number.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;
using static KavroPoker.Client.TableView.TableStyle;

namespace KavroPoker.Client.TableView.UserInfo;

/// <summary>Builds the info popups of seats 1 to 4 beside their avatars and makes those avatars tappable.</summary>
public static class UserInfoView
{

    public static GameUserInfo Build(GameObject root, Game_UI ui, Vector2[] seats)
    {
        var view = Widget.Node(root, "GameUserInfo", Vector2.Zero).AddComponent<GameUserInfo>();
        // Seat 0 gets a popup too, never opened, so every popup binds at its own seat's index.
        for (int p = 0; p < 5; p++)
        {
            // Seats 1 and 2 open to the right, the rest to the left: a seat 1 at (-400, 100) gets
            // its popup at (-240, 110).
            var at = seats[p] + new Vector2(p is >= 1 and <= 2 ? 160 : -160, p == 0 ? 110 : 10);
            var popup = Widget.Sprite(view.GameObject, "UserInfo" + p, GameAtlases.Common, "panel_dark", at, new Vector2(210, 110), 330);
            popup.Type = SpriteType.Sliced;
            // Lets a press on the bare panel hit the popup, which GameUserInfo counts as inside
            // and so keeps it open.
            popup.GameObject.AddComponent<UICollider>();
            Widget.Label(popup.GameObject, "Caption_Total", "보유", new Vector2(-95, 34), new LabelStyle(14, Gold, TextAlign.Left), depth: 331);
            // GameUserInfo finds this label, the Label_GetMoney one and the button by words in
            // their names, so renaming them breaks the binding.
            Widget.Label(popup.GameObject, "Label_TotalMoney", "", new Vector2(-55, 34), new LabelStyle(14, Cream, TextAlign.Left), depth: 331);
            Widget.Label(popup.GameObject, "Caption_Get", "획득", new Vector2(-95, 10), new LabelStyle(14, Gold, TextAlign.Left), depth: 331);
            Widget.Label(popup.GameObject, "Label_GetMoney", "", new Vector2(-55, 10), new LabelStyle(14, Cream, TextAlign.Left), depth: 331);
            Widget.Button(popup.GameObject, "Button_AddFriend", "친구추가", new Vector2(0, -30), new Vector2(120, 36), TableStyle.Button("green", 16), depth: 332);
            popup.GameObject.SetActive(false);
            view.objUserInfo[p] = popup.GameObject;

            if (p == 0 || ui.UserPos[p]?.FindChild("Img_avata") is not { } avatar) continue;
            avatar.AddComponent<UICollider>();
            // A for loop has one p for all its lambdas, so without this copy every avatar would
            // report 5 once the loop ended.
            int pos = p;
            avatar.AddComponent<UIEventListener>().OnClick.Add(_ => ui.OnClickAvata(pos));
        }
        return view;
    }
}
