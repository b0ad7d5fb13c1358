using System.Numerics;
using KavroPoker.Client.Events;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The lobby's event widgets: the banner strip, the event popup's factory, the season-event ticker and the
/// templates of the windows the server opens.
/// </summary>
public static class LobbyEventViews
{
    public const int PopupDepth = 30;
    public static readonly Vector2 StripSize = new(280, 56);

    public static void Build(GameObject root, Lobby_Panel2 panel, Vector2 stripAt)
    {
        panel.eventBanner = Strip(root, stripAt, out var press);
        panel.BtnEventBanner = press;
        panel.PopupEventNotice = Popup;
        // between the event button and the ticket button, on the same row
        panel.objSeasonEvent_Notice = SeasonNoticeStrip.Build(root, new Vector2(172, -252), 420, LobbyScene.PanelDepth + 2).GameObject;
        // The notice balloon is made on its first text, above the grades.
        panel.NoticeMsg = parent => SeasonNoticeStrip.Ticker(parent, "obj_Notice_Msg", new Vector2(150, 190), 520, LobbyScene.PanelDepth + 3).GameObject;
        // The windows the server opens through the event queue.
        panel.PopupEvent = LobbyEventWindows.AttendancePopup;
        panel.PopupEventFirst = LobbyEventWindows.FirstLoginOffer;
        panel.PopupEventPlusPlus = LobbyEventWindows.FirstBuyOffer;
        panel.objSeasonEvent_First = LobbyEventWindows.FirstLoginReward(root);
        panel.objSeasonEventBtn = LobbyBoxEventViews.EventButton(root, new Vector2(-190, -252));
        panel.objSeasonEventStart = LobbyBoxEventViews.BoxPopup(root);
        panel.objSeasonEventRequest = LobbyPrizeViews.ClaimPopup(root);
        panel.objSeasonEvent_ListPopup = LobbyPrizeViews.WinnersList(root);
        panel.objSeasonEvent_ChangePopup = LobbyPrizeViews.ChangePopup(root);
        panel.objSeasonEvent_Slot = FeatureSeams.EventSlotPopup?.Invoke(root.World);
    }

    /// <summary>The strip: a framed picture that turns every 3 s, small arrows at its ends, the picture itself a button.</summary>
    static EventBanner Strip(GameObject root, Vector2 at, out UIButton press)
    {
        var strip = Widget.Sliced(root, "EventBanner", "row_highlight", at, StripSize, 1).GameObject;
        var picture = new GameObject("BtnEventBanner", strip);
        var texture = picture.AddComponent<UITexture>();
        texture.Size = StripSize - new Vector2(8, 8);
        texture.Depth = 2;
        picture.AddComponent<UICollider>();
        press = picture.AddComponent<UIButton>();
        var view = strip.AddComponent<EventBanner>();
        view.root = strip;
        view.m_UITexture = texture;
        var arrow = new Vector2(24, 40);
        view.btnLeft = Widget.Button(strip, "Left", "◀", new Vector2(-StripSize.X / 2 + 14, 0), arrow, new ButtonStyle("btn_grey"), depth: 3);
        view.btnRight = Widget.Button(strip, "Right", "▶", new Vector2(StripSize.X / 2 - 14, 0), arrow, new ButtonStyle("btn_grey"), depth: 3);
        view.Bind();
        return view;
    }

    /// <summary>The event popup: a full-size picture (a press opens its link), arrows, the winners button and close.</summary>
    public static GameObject Popup(GameObject parent)
    {
        var events = EventView.BuildPopup<EventLobby>(parent, "PopupEventNotice", PopupDepth);
        var view = events.GameObject;
        events.btnEvent = Widget.Button(view, "Event", "당첨자 보기", new Vector2(-150, -270), new Vector2(220, 50), new ButtonStyle("btn_blue"), depth: 3);
        events.btnClose = Widget.Button(view, "Close", "닫기", new Vector2(150, -270), new Vector2(200, 50), new ButtonStyle("btn_red"), depth: 3);
        events.Bind();
        return view;
    }
}
