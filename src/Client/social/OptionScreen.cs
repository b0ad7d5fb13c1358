/*
 * Builds the option popup's object tree in code and wires its controls to one OptionManager. Build
 * makes an inactive root, adds the manager, then passes both to Goods, Options and Buttons, which
 * create widgets and store them in the manager's fields; Editor returns its holder instead, and
 * Build stores that. Clickable widgets carry a UIButtonDelegate, the relay through which handlers
 * are attached. The root must stay inactive until the last widget is in place, because the layout
 * editor hooks its relays in Awake.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>
/// The option popup in the 1280 × 720 design space, in the lobby's look: the title plate, the money and gems, the
/// six options as two-way switches on the left, the bet-button layout editor on the right with its instruction and
/// restore button, and the help-desk, logout, withdrawal, sibling-app and OK buttons along the bottom.
/// </summary>
public static class OptionScreen
{
    public const string ObjectName = "PopupOption";
    public const int PanelDepth = 5;

    static readonly Vector2 FrameSize = new(1060, 640);
    static readonly Vector2 SwitchHalf = new(112, 46);
    /// <summary>
    /// Row centres run down from 168 in steps of 68: row 0 at 168, row 3 at 168 - 204 = -36, row 5
    /// at -172. The plates are 60 high, so 8 units stay free between neighbours.
    /// </summary>
    const float RowTop = 168, RowStep = 68, RowX = -262, SwitchLeft = 66;

    // The editor's cells, drawn as the table draws its bet buttons: colour and caption by name.
    static readonly Dictionary<string, (string Colour, string Caption)> BetLooks = new()
    {
        ["Ddang"] = ("gold", "따당"), ["Half"] = ("purple", "하프"), ["Call"] = ("green", "콜"),
        ["Quarter"] = ("orange", "쿼터"), ["Bbing"] = ("blue", "삥"), ["Die"] = ("red", "다이"),
    };

    /// <summary>
    /// The lobby's option template: the popup at the scene's root, above the lobby panel, which fades while it is
    /// open (a child of the panel would fade with it).
    /// </summary>
    public static GameObject Build(GameObject lobbyPanel)
    {
        var root = new GameObject(lobbyPanel.World, ObjectName);
        // Built inactive, so the screen wakes with its widgets bound.
        root.SetActive(false);
        root.AddComponent<UIPanel>().Depth = PanelDepth;
        // The backdrop takes the pointer: nothing of the lobby can be pressed under the popup.
        Widget.Shade(root);
        Widget.Sprite(root, "popup_frame", new Vector2(0, -6), 1, FrameSize);
        Widget.Sprite(root, "popup_title", new Vector2(0, 306), 2, new Vector2(300, 50));
        Widget.Label(root, "Title", "환경 설정", new Vector2(0, 306), new LabelStyle(26, Style.TextDark, Bold: true), depth: 3);

        var screen = root.AddComponent<OptionManager>();
        screen.BtnClose = Relay(Widget.IconButton(root, "BtnClose", "icon_close", new Vector2(498, 272), 52, 0.6f, iconDepth: 6));
        Goods(root, screen);
        Options(root, screen);
        screen.objButtonList = Editor(root);
        // With no hook installed this stays null, and the popup is built without that object.
        screen.GobjAcount = FeatureSeams.WebPanel?.Invoke(root.World);
        screen.BtnRestore = Relay(Widget.Button(root, "BtnRestore", "기본 배치로", new Vector2(262, -182), new Vector2(200, 50), new ButtonStyle("btn_grey", 20), depth: 3));
        Buttons(root, screen);
        // Activation comes last: UIMap_User_Setting.Awake walks its Button array once to hook the
        // taps, so waking it while the array was still empty would leave the cells without a
        // handler.
        root.SetActive(true);
        return root;
    }

    static UIButtonDelegate Relay(UIButton button) => button.GameObject.AddComponent<UIButtonDelegate>();

    static void Goods(GameObject root, OptionManager screen)
    {
        Widget.Sliced(root, "MoneyPlate", "row_plate", new Vector2(-330, 256), new Vector2(250, 42), 2);
        Widget.Sprite(root, "icon_gold", new Vector2(-434, 256), 3).GameObject.LocalScale = new Vector3(0.6f, 0.6f, 1);
        // The text is right-aligned at x -216, 11 units inside the plate's right edge at -330 +
        // 125 = -205, so longer amounts grow left, toward the gold icon.
        screen.m_Money = Widget.Label(root, "m_Money", "0골드", new Vector2(-216, 256), new LabelStyle(20, Style.TextGold, TextAlign.Right, Bold: true), depth: 3);
        Widget.Sliced(root, "CoinPlate", "row_plate", new Vector2(-110, 256), new Vector2(150, 42), 2);
        Widget.Gem(root, new Vector2(-164, 256));
        screen.m_Coin = Widget.Label(root, "m_Coin", "0", new Vector2(-46, 256), new LabelStyle(20, Style.Text, TextAlign.Right, Bold: true), depth: 3);
    }

    static void Options(GameObject root, OptionManager screen)
    {
        Widget.Label(root, "OptionsTitle", "게임 설정", new Vector2(-490, 218), new LabelStyle(20, Style.TextGold, TextAlign.Left, Bold: true), depth: 3);
        (screen.ChkSoundEffectOn, screen.ChkSoundEffectOff) = Row(root, 0, "효과음", ("ChkSoundEffectOn", "켜기"), ("ChkSoundEffectOff", "끄기"));
        (screen.ChkSoundVoiceOn, screen.ChkSoundVoiceOff) = Row(root, 1, "보이스", ("ChkSoundVoiceOn", "켜기"), ("ChkSoundVoiceOff", "끄기"));
        (screen.ChkHiddenCardAuto, screen.ChkHiddenCardManual) = Row(root, 2, "자동히든", ("ChkHiddenCardAuto", "자동"), ("ChkHiddenCardManual", "수동"));
        (screen.ChkPushOn, screen.ChkPushOff) = Row(root, 3, "푸시 알림", ("ChkPushOn", "켜기"), ("ChkPushOff", "끄기"));
        (screen.ChkHandLeft, screen.ChkHandRight) = Row(root, 4, "손방향", ("ChkHandLeft", "왼손"), ("ChkHandRight", "오른손"));
        (screen.ChkAutoCutOn, screen.ChkAutoCutOff) = Row(root, 5, "바둑이 자동 컷", ("ChkAutoCutOn", "켜기"), ("ChkAutoCutOff", "끄기"));
    }

    /// <summary>
    /// Shared by all popups built in the process, so two rows get different radio groups even
    /// across worlds. Increment returns the raised value: the first popup's rows take 701 to 706,
    /// the next one's 707 to 712.
    /// </summary>
    static int nextGroup = 700;

    /// <summary>One option: its caption on a plate and a two-way switch whose halves are one radio group.</summary>
    static (UIButtonDelegate, UIButtonDelegate) Row(GameObject root, int row, string caption, (string Name, string Caption) a, (string Name, string Caption) b)
    {
        float y = RowTop - row * RowStep;
        var plate = Widget.Sliced(root, "Option " + row, "row_plate", new Vector2(RowX, y), new Vector2(476, 60), 2).GameObject;
        Widget.Label(plate, "Caption", caption, new Vector2(-220, 0), new LabelStyle(21, Style.Text, TextAlign.Left, Bold: true), depth: 3);
        int group = Interlocked.Increment(ref nextGroup);
        // The second half is centred at 66 + 112 + 2 = 180, which leaves a gap of 2 between the
        // boxes.
        return (Half(plate, a, SwitchLeft, group), Half(plate, b, SwitchLeft + SwitchHalf.X + 2, group));
    }

    /// <summary>
    /// Makes one half of a switch: a box named after its option field, with the lit mark and the
    /// caption stacked above it by depth (3, 4, 5).
    /// </summary>
    static UIButtonDelegate Half(GameObject plate, (string Name, string Caption) half, float x, int group)
    {
        var box = Widget.Sliced(plate, half.Name, "tab_off", new Vector2(x, 0), SwitchHalf, 3);
        box.GameObject.AddComponent<UICollider>();
        var mark = Widget.Sliced(box.GameObject, "Mark", "tab_on", Vector2.Zero, SwitchHalf, 4);
        // The mark starts invisible; the toggle shows it once this half is the chosen one.
        mark.Alpha = 0;
        Widget.Label(box.GameObject, "Label", half.Caption, new Vector2(0, 1), new LabelStyle(19, Style.Text, Bold: true), depth: 5);
        // The box turns before its relay hears the click.
        var toggle = box.GameObject.AddComponent<UIToggle>();
        toggle.ActiveSprite = mark;
        toggle.Group = group;
        return box.GameObject.AddComponent<UIButtonDelegate>();
    }

    /// <summary>The layout editor: its instruction, and the six bet buttons in a two-column grid of 235 × 100 cells.</summary>
    static GameObject Editor(GameObject root)
    {
        var holder = Widget.Node(root, "objButtonList", new Vector2(262, 0));
        Widget.Label(holder, "EditorTitle", "베팅 버튼 배치", new Vector2(-236, 218), new LabelStyle(20, Style.TextGold, TextAlign.Left, Bold: true), depth: 3);
        Widget.Sliced(holder, "EditorPlate", "panel_dark", new Vector2(0, 20), new Vector2(490, 340), 2);
        // The grid, the cells and the positions UpdateUI restores are all sized from this
        // component's vecSize, so change the cell size there and not here.
        var editor = holder.AddComponent<UIMap_User_Setting>();
        editor.objNotice = Widget.Label(holder, "objNotice", editor.szNotice[0], new Vector2(0, 168), new LabelStyle(18, Style.Text), depth: 3).GameObject;
        // The grid's origin is the centre of its first cell. Starting at -117.5 puts the two
        // columns at -117.5 and 117.5, centred on the holder.
        var gridObject = Widget.Node(holder, "objGrid", new Vector2(-editor.vecSize.X / 2, 104));
        var grid = gridObject.AddComponent<UIGrid>();
        grid.CellWidth = editor.vecSize.X;
        grid.CellHeight = editor.vecSize.Y;
        grid.MaxPerLine = 2;
        // Places follow the cells' names, so the editor moves a cell by renaming it and calling
        // Reposition. This works while the numbers have one digit; as text, "item 10" would come
        // before "item 2".
        grid.Sorting = GridSorting.Alphabetic;
        editor.objGrid = grid;
        var names = editor.szDefault;
        // Both arrays must be filled in step: OnButtonClick finds the tapped index in Button and
        // uses the same index in objUI.
        editor.objUI = new GameObject?[names.Count];
        editor.Button = new UIButtonDelegate?[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var (cell, relay) = Cell(gridObject, i, names[i], editor.vecSize);
            editor.objUI[i] = cell;
            editor.Button[i] = relay;
        }
        return holder;
    }

    static (GameObject, UIButtonDelegate) Cell(GameObject grid, int place, string name, Vector2 size)
    {
        // A name missing from BetLooks throws here, so a button added to the default layout also
        // needs a look.
        var (colour, caption) = BetLooks[name];
        // Two cells to a row, filled left to right and then down: place 3 gives column 1, row 1,
        // so (235, -100).
        var at = new Vector2(place % 2 * size.X, -(place / 2) * size.Y);
        var look = new ButtonStyle("btn_" + colour, 30, CaptionLift: 0);
        var button = Widget.Button(grid, UIMap_User_Setting.CellPrefix + place, caption, at, size - new Vector2(18, 14), look, depth: 4);
        // A press does not change the cell's sprite; the choice is shown by the Selected mark
        // alone.
        button.PressedSprite = button.NormalSprite;
        button.DisabledSprite = null;
        var cell = button.GameObject;
        // The object's name changes when cells trade places, but this tag stays with the cell.
        // Saving and restoring rely on it to tell which bet button sits at a place.
        cell.AddComponent<UIMap_Name>().szName = name;
        // At 231 × 98 the highlight is larger than the 217 × 86 button, so it frames the button by
        // 7 units at the sides and 6 above and below.
        var mark = Widget.Sliced(cell, "Selected", "row_highlight", Vector2.Zero, size - new Vector2(4, 2), 6);
        mark.Alpha = 0;
        // No group is set, unlike the option switches: two cells must be ticked at the same moment
        // for the editor to see a pair to swap.
        var toggle = cell.AddComponent<UIToggle>();
        toggle.ActiveSprite = mark;
        // The relay follows the toggle because OnButtonClick reads the toggle's value and needs it
        // already turned by this click.
        return (cell, cell.AddComponent<UIButtonDelegate>());
    }

    static void Buttons(GameObject root, OptionManager screen)
    {
        // Centres are 206 apart and buttons 180 wide, leaving 26 between neighbours.
        UIButtonDelegate Make(string name, string caption, string colour, float x) =>
            Relay(Widget.Button(root, name, caption, new Vector2(x, -272), new Vector2(180, 56), new ButtonStyle("btn_" + colour, 21), depth: 3));
        screen.BtnDesk = Make("BtnDesk", "고객센터", "blue", -412);
        screen.BtnLogOut = Make("BtnLogOut", "로그아웃", "orange", -206);
        screen.BtnWithdraw = Make("BtnWithdraw", "회원 탈퇴", "red", 0);
        var sibling = Make("BtnPoker", "다른 게임", "purple", 206);
        // This relay has no field on the manager, so its handler is attached here.
        sibling.buttonDelegate = _ => screen.OnPokerClick();
        // Despite its name, this is the OK button, as the caption says.
        screen.BtnHelp = Make("BtnHelp", "확인", "green", 412);
    }
}
