using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.UserInfo;

/// <summary>Builds the info popups of seats 1 to 4 beside their avatars and makes those avatars tappable.</summary>
public static class UserInfoView
{
    static readonly Color Gold = Color.FromRgb(0xF4D27A), Cream = Color.FromRgb(0xF3EEE2);

    public static GameUserInfo Build(GameObject root, Game_UI ui, Vector2[] seats)
    {
        var view = Widgets.Node("GameUserInfo", root, Vector2.Zero).AddComponent<GameUserInfo>();
        // Seat 0 gets a popup too, never opened, so every popup binds at its own seat's index.
        for (int p = 0; p < 5; p++)
        {
            var at = seats[p] + new Vector2(p is >= 1 and <= 2 ? 160 : -160, p == 0 ? 110 : 10);
            var popup = Widgets.Sprite("UserInfo" + p, view.GameObject, GameAtlases.Common, "panel_dark", at, new Vector2(210, 110), 330);
            popup.Type = SpriteType.Sliced;
            popup.GameObject.AddComponent<UICollider>();
            Widgets.Label("Caption_Total", popup.GameObject, "보유", new Vector2(-95, 34), 14, Gold, 331, TextAlign.Left);
            Widgets.Label("Label_TotalMoney", popup.GameObject, "", new Vector2(-55, 34), 14, Cream, 331, TextAlign.Left);
            Widgets.Label("Caption_Get", popup.GameObject, "획득", new Vector2(-95, 10), 14, Gold, 331, TextAlign.Left);
            Widgets.Label("Label_GetMoney", popup.GameObject, "", new Vector2(-55, 10), 14, Cream, 331, TextAlign.Left);
            Widgets.Button("Button_AddFriend", popup.GameObject, "green", "친구추가", new Vector2(0, -30), new Vector2(120, 36), 332, 16);
            popup.GameObject.SetActive(false);
            view.objUserInfo[p] = popup.GameObject;

            if (p == 0 || ui.UserPos[p]?.FindChild("Img_avata") is not { } avatar) continue;
            avatar.AddComponent<UICollider>();
            int pos = p;
            avatar.AddComponent<UIEventListener>().OnClick.Add(_ => ui.OnClickAvata(pos));
        }
        return view;
    }
}
