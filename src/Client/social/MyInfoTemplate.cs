using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>
/// The my-info popup "PopupMyInfo" in the 1280 × 720 design space: a framed window over a shade, the avatar with
/// its photo button, the nickname, level and login type on the left, the record's rows on the right (the
/// lowest-money reward and the day's loss with their buttons), the short money and coins at the foot.
/// </summary>
public static class MyInfoTemplate
{
    /// <summary>Above the lobby's panels, below the web-view panel and the popup factories' windows.</summary>
    public const int PanelDepth = 400;
    public const float Width = 900, Height = 580;
    const float RowX = 150, RowWidth = 520, RowHeight = 50, RowStep = 58, FirstRow = 178;

    static readonly LabelStyle Caption = new(17, Style.TextDim, TextAlign.Left, Literal: true);
    static readonly LabelStyle Value = new(20, Style.TextGold, TextAlign.Right, Bold: true, Literal: true);

    /// <summary>Makes the popup in the lobby panel's scene, at its root: the panel fades out while a lobby popup is open.</summary>
    public static GameObject Make(GameObject panel)
    {
        var root = PopupLists.Window(panel.World, UserInfoManager.TemplateName, PanelDepth, "내 정보",
            Vector2.Zero, new Vector2(Width, Height), new Vector2(0, Height / 2 - 6), new Vector2(320, 52));
        var close = Widget.IconButton(root, "BtnClose", "icon_close", new Vector2(Width / 2 - 34, Height / 2 - 34), 54, 0.7f);

        var photo = Profile(root);
        var rows = new GameObject("Rows", root);
        Row(rows, 0, "보유 골드", "Label3_Money");
        Row(rows, 1, "포커칩", "Label4_PokerChip");
        Row(rows, 2, "무료 충전", "Label5_FreeCharge");
        Row(rows, 3, "전적", "Label6_Rate");
        Row(rows, 4, "최근 변동 전 골드", "Label7_MaxMoney");
        var lowest = Row(rows, 5, "최저 보유금 지원", "Label8_LowestMoney", valueRight: 110);
        var notice = Small(lowest, "BtnLowestMoneyNotice", "?", new Vector2(140, 0), "btn_round", 36);
        var claim = Widget.Button(lowest, "BtnLowestMoney", "지원 받기", new Vector2(210, 0), new Vector2(96, 38), new ButtonStyle("btn_green", 16), depth: 4);
        var dayLimit = new GameObject("objDayLimit", rows);
        var loss = Row(dayLimit, 6, "오늘 손실", "Label9_DayLimitMoney", valueRight: 40);
        var limit = Widget.Button(loss, "BtnDayLimitMoneyNotice", "손실한도", new Vector2(110, 0), new Vector2(92, 38), new ButtonStyle("btn_blue", 16), depth: 4);
        var change = Widget.Button(loss, "BtnLossMoneyChange", "변경", new Vector2(210, 0), new Vector2(80, 38), new ButtonStyle("btn_orange", 16), depth: 4);

        var (money, coin) = Goods(root);
        root.AddComponent(new UserInfoManager
        {
            BtnClose = Relay(close.GameObject),
            BtnChangePhoto = Relay(photo),
            BtnLowestMoneyNotice = Relay(notice),
            BtnLowestMoney = Relay(claim.GameObject),
            BtnDayLimitMoneyNotice = Relay(limit.GameObject),
            BtnLossMoneyChange = Relay(change.GameObject),
            objDayLimit = dayLimit,
            m_Money = money,
            m_Coin = coin,
        });
        return root;
    }

    static UIButtonDelegate Relay(GameObject go) => go.GetComponent<UIButtonDelegate>() ?? go.AddComponent<UIButtonDelegate>();

    static float RowY(int index) => FirstRow - index * RowStep;

    /// <summary>The avatar in its frame with the photo button on its corner, the nickname, level and login type under it.</summary>
    static GameObject Profile(GameObject root)
    {
        var frame = Widget.Sliced(root, "AvatarFrame", "panel_light", new Vector2(-300, 120), new Vector2(170, 170), 2).GameObject;
        Widget.Picture(frame, "_Photo", GameAtlases.Table, "middle", Vector2.Zero, 1.5f, 3);
        var photo = Small(frame, "BtnChangePhoto", "", new Vector2(68, -68), "btn_gold", 40);
        Widget.Icon(photo, "icon_plus", 0.5f, 6);

        Widget.Label(root, "Label1_ID", "", new Vector2(-300, 0), new LabelStyle(26, Style.Text, Bold: true, Literal: true), depth: 3);
        var level = Widget.Sliced(root, "LevelPlate", "row_plate", new Vector2(-300, -52), new Vector2(240, 40), 2).GameObject;
        Widget.Label(level, "Label2_Level", "", Vector2.Zero, new LabelStyle(19, Style.TextGold, Bold: true, Literal: true), depth: 3);

        var type = Widget.Sprite(root, "UserInfo_LoginType", GameAtlases.Common, "Guest login", new Vector2(-280, -112), new Vector2(150, 40), 3);
        var mark = Widget.Sprite(type.GameObject, "_Mark", GameAtlases.Common, "Mark_guest", new Vector2(-100, 0), new Vector2(40, 40), 4);
        mark.GameObject.Name = "_Mark";
        type.GameObject.AddComponent<UserInfo_LoginType>();
        return photo;
    }

    /// <summary>A row of the record: its caption on the left, the value label (named for the manager) on the right.</summary>
    static GameObject Row(GameObject parent, int index, string caption, string valueName, float valueRight = 240)
    {
        var row = Widget.Sliced(parent, "Row" + index, "row_plate", new Vector2(RowX, RowY(index)), new Vector2(RowWidth, RowHeight), 2).GameObject;
        Widget.Label(row, "Caption", caption, new Vector2(-RowWidth / 2 + 18, 0), Caption, depth: 3);
        Widget.Label(row, valueName, "", new Vector2(valueRight, 0), Value, depth: 3);
        return row;
    }

    static GameObject Small(GameObject parent, string name, string caption, Vector2 at, string sprite, float side)
    {
        var b = Widget.Button(parent, name, caption, at, new Vector2(side, side), new ButtonStyle(sprite, 18), depth: 4);
        b.DisabledSprite = null;
        return b.GameObject;
    }

    /// <summary>The short money and the coins at the foot of the window.</summary>
    static (UILabel Money, UILabel Coin) Goods(GameObject root)
    {
        var goods = new GameObject("Goods", root) { LocalPosition = new Vector3(0, -Height / 2 + 44, 0) };
        Widget.Sliced(goods, "MoneyPlate", "row_plate", new Vector2(-140, 0), new Vector2(250, 40), 2);
        Widget.Sprite(goods, "icon_gold", new Vector2(-244, 0), 3).GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var money = Widget.Label(goods, "m_Money", "", new Vector2(-28, 0), new LabelStyle(19, Style.TextGold, TextAlign.Right, Bold: true), depth: 4);
        Widget.Sliced(goods, "CoinPlate", "row_plate", new Vector2(140, 0), new Vector2(200, 40), 2);
        Widget.Gem(goods, new Vector2(62, 0));
        var coin = Widget.Label(goods, "m_Coin", "", new Vector2(228, 0), new LabelStyle(19, Style.Text, TextAlign.Right, Bold: true), depth: 4);
        return (money, coin);
    }
}
