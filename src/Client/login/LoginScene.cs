/*
 * Assembles the login screens in code as a tree of game objects. Build is the entry: it creates
 * PanelLogin_ under a root object, then each builder hangs widgets below the shared parent object
 * and stores what later code needs in the fields of PanelLogin_, PanelBI, UIRulePopup and
 * PopUpNewID. Buttons and toggles call methods on those component instances, so a component has to
 * exist before the widgets wired to it. The account form, the board's loading half and both popups
 * are left inactive. Backdrop paints behind them, and panel.Setup runs last, once the fields are
 * filled.
 */
using System.Numerics;
using KavroPoker.Client.Art;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Login;

/// <summary>
/// Builds the login scene: the controller, the brand board with its account buttons over the web-account panel,
/// the version label, and the terms and nickname popups (hidden until the server asks for them).
/// </summary>
public static class LoginScene
{
    /// <summary>
    /// The board's plate is 290 high, so with its centre at -75 its top edge is at -75 + 145 = 70
    /// and the screen's centre, 0, falls inside it. Changing either number moves that edge.
    /// </summary>
    const float BoardY = -75, BoardDot = 26;

    // Every label of the login screens shows its text as written: they carry server and player texts.
    static readonly LabelStyle Brand = new(72, Style.GoldLight, Bold: true, Literal: true);
    static readonly LabelStyle BrandLine = new(24, Style.Text, Literal: true);
    /// <summary>
    /// Also the base for two variants made with "with": a right-aligned copy for the version and a
    /// gold one for the first-day notice. The copies leave this style unchanged.
    /// </summary>
    static readonly LabelStyle Footnote = new(16, Style.TextDim, TextAlign.Left, Literal: true);
    static readonly LabelStyle Title = new(22, Style.TextDark, Bold: true, Literal: true);
    static readonly LabelStyle Caption = new(19, Style.TextGold, TextAlign.Left, Literal: true);
    static readonly LabelStyle Mark = new(22, Style.TextGold, Bold: true, Literal: true);
    static readonly LabelStyle Text = new(20, Style.Text, Literal: true);
    static readonly LabelStyle Choice = new(19, Style.Text, TextAlign.Left, Literal: true);
    static readonly LabelStyle Hint = new(17, Style.TextDim, Literal: true);
    static readonly LabelStyle Typed = new(20, Style.Text, TextAlign.Left, Literal: true);
    static readonly ButtonStyle Blue = new("btn_blue"), Green = new("btn_green"), Red = new("btn_red"), Grey = new("btn_grey");

    public static void Build(World world)
    {
        new GameObject(world, Login.ObjectName).AddComponent<Login>();
        var root = new GameObject(world, PanelLogin_.ObjectName);
        root.AddComponent<UIPanel>();
        var parent = new GameObject("Parent", root);
        parent.AddComponent<Backdrop>();
        var panel = root.AddComponent<PanelLogin_>();
        panel.Parent = parent;

        Widget.Label(parent, "Logo", "KAVRO POKER", new Vector2(0, 220), Brand, depth: 5);
        Widget.Label(parent, "LogoSub", "카브로 포커  ·  세븐 포커 · 하이로우 · 바둑이", new Vector2(0, 158), BrandLine, depth: 5);
        // Starts empty and is kept on the panel so the text can be set later. Being right-aligned
        // at 620, it ends 20 units short of the screen's edge at 640.
        panel.Label_Ver = Widget.Label(parent, "Label_Ver", "", new Vector2(620, -340), Footnote with { Align = TextAlign.Right }, depth: 5);
        Widget.Label(parent, "Notice", "본 게임은 청소년 이용불가 게임물입니다.", new Vector2(-620, -340), Footnote, depth: 5);

        BuildNetworkCheck(parent);
        // The purchase limit starts again on the first of each month; that day the screen says so.
        var firstDay = Widget.Label(parent, "FirstDayNotice", "구매한도는 매월1일 초기화됩니다.", new Vector2(-620, -314),
            Footnote with { Colour = Style.TextGold }, depth: 5).GameObject;
        firstDay.AddComponent<HiddenView>().obj = firstDay;

        BuildForm(parent, panel);
        BuildBoard(parent, panel);
        panel.GobjRulPopup = BuildTerms(parent);
        panel.GobjNewNick = BuildNickname(parent);
        // One web-view panel for the account pages and the terms pages.
        panel.GobjAcount = WebPanel.Build(world);
        // Keep this after BuildTerms and WebPanel.Build: it goes through the panel's RulePopup and
        // hands it the web panel just made, so both refer to the same object.
        panel.RulePopup.GobjAcount = panel.GobjAcount;
        // Has to stay last, because the form, the board, both popups and the web panel are
        // assigned to the panel's fields only by the calls above.
        panel.Setup();
    }

    /// <summary>
    /// Fills panel.Form, panel.ID and panel.Pass, and wires the buttons to methods of the panel it
    /// is given, which must therefore not be null.
    /// </summary>
    static void BuildForm(GameObject parent, PanelLogin_ panel)
    {
        // Child positions are relative to this object: the ID field at 80 ends up at 80 - 90 = -10
        // on the screen.
        var form = new GameObject("Form", parent) { LocalPosition = new Vector3(0, -90, 0) };
        // Panel depths stack the screens: form 2, board 3, terms 20, nickname 21. The wide gap
        // keeps both popups in front of the form and the board.
        form.AddComponent<UIPanel>().Depth = 2;
        panel.Form = form;
        Widget.Sliced(form, "Frame", "popup_frame", Vector2.Zero, new Vector2(520, 330), 1);
        Widget.Sliced(form, "TitlePlate", "popup_title", new Vector2(0, 150), new Vector2(300, 46), 2);
        Widget.Label(form, "Title", "카브로 계정 로그인", new Vector2(0, 150), Title, depth: 3);
        Widget.Label(form, "IDCaption", "아이디", new Vector2(-210, 80), Caption, depth: 3);
        panel.ID = Input(form, "ID", "아이디를 입력하세요", new Vector2(50, 80), new Vector2(320, 46), maxLength: 30);
        Widget.Label(form, "PassCaption", "비밀번호", new Vector2(-210, 22), Caption, depth: 3);
        panel.Pass = Input(form, "Pass", "비밀번호를 입력하세요", new Vector2(50, 22), new Vector2(320, 46), maxLength: 20, password: true);
        Widget.Button(form, "delBtnLogin", "로그인", new Vector2(70, -50), new Vector2(200, 52), Blue, depth: 3, panel.OnClickLogin);
        // ShowButtons takes no argument, so the lambda drops the clicked object that the button
        // passes.
        Widget.Button(form, "btnBack", "뒤로", new Vector2(-130, -50), new Vector2(140, 52), Grey, depth: 3, _ => panel.ShowButtons());
        Link(form, "btnJoinMember", "회원가입", new Vector2(-150, -118), panel.OnClickJoin);
        Link(form, "btnFindID", "아이디/비밀번호 찾기", new Vector2(0, -118), panel.OnClickFindID);
        Link(form, "btnNotice", "공지사항", new Vector2(150, -118), panel.OnClickNotice);
        // The form covers -255 to 75 and the board -220 to 70, nearly the same area, so the form
        // starts hidden and the board's buttons are what shows first.
        form.SetActive(false);
    }

    /// <summary>The network check in the corner: dots while it probes, a mark once none is pending.</summary>
    static void BuildNetworkCheck(GameObject parent)
    {
        var go = new GameObject("NetForce", parent) { LocalPosition = new Vector3(560, -314, 0) };
        // Woken once its dots and mark are in place.
        go.SetActive(false);
        var check = go.AddComponent<NetForce>();
        check.objLoading = Widget.Dots(go, 3, 20, 5);
        check.objAstric = Widget.Label(go, "objAstric", "*", new Vector2(0, -2), Mark, depth: 5).GameObject;
        go.SetActive(true);
    }

    /// <summary>
    /// The board has two halves under one plate, the account buttons and the loading dots. Both
    /// PanelBI and PanelLogin_ get references to the same two objects, so a change of visibility
    /// made through one is seen by the other.
    /// </summary>
    static void BuildBoard(GameObject parent, PanelLogin_ panel)
    {
        // High enough that the login's wait ring, which stands at the screen's centre, sits inside the board's top.
        var board = new GameObject("PanelBI", parent) { LocalPosition = new Vector3(0, BoardY, 0) };
        board.AddComponent<UIPanel>().Depth = 3;
        var bi = board.AddComponent<PanelBI>();
        panel.GobjBI = board;
        Widget.Sliced(board, "Plate", "panel_dark", Vector2.Zero, new Vector2(460, 290), 1);
        var buttons = new GameObject("objBoardLogin", board);
        bi.objBoardLogin = panel.GobjBI_Login = buttons;
        // Buttons 62 high placed 80 apart leave gaps of 18, and the three span -111 to 111, inside
        // the plate's -145 to 145.
        var size = new Vector2(360, 62);
        bi.BtnKavroLogin = Widget.Button(buttons, "BtnKavroLogin", "카브로 계정 로그인", new Vector2(0, 80), size, Blue, depth: 2, bi.OnClickLogin);
        bi.BtnGoogleLogin = Widget.Button(buttons, "BtnGoogleLogin", "Google 로그인", new Vector2(0, 0), size, Red, depth: 2, bi.OnClickGoogleLogin);
        bi.BtnGusetLogin = Widget.Button(buttons, "BtnGusetLogin", "게스트 로그인", new Vector2(0, -80), size, Green, depth: 2, bi.OnClickGuestLogin);
        var loading = new GameObject("objBoardLoading", board);
        bi.objBoardLoading = panel.GobjBI_Loading = loading;
        // Only dots here, under the wait ring and its words, large enough to read as the board's own mark.
        var dots = new GameObject("Dots", loading) { LocalPosition = new Vector3(0, -75, 0) };
        var delay = dots.AddComponent<LoadingDelay>();
        delay.Relay = true;
        delay.objLoading = Widget.Dots(dots, 5, 44, 2);
        // Overrides the size Widget.Dots gave, for these dots only; the network check's dots keep
        // theirs.
        foreach (var dot in delay.objLoading) dot.Size = new Vector2(BoardDot, BoardDot);
        loading.SetActive(false);
    }

    /// <summary>
    /// Returns the popup's root, already inactive, for the caller to store. The UIRulePopup
    /// component is added before the rows because their callbacks are bound to it.
    /// </summary>
    static GameObject BuildTerms(GameObject parent)
    {
        var go = new GameObject(UIRulePopup.ObjectName, parent);
        go.AddComponent<UIPanel>().Depth = 20;
        var rule = go.AddComponent<UIRulePopup>();
        Widget.Shade(go, "Shade");
        Widget.Sliced(go, "Frame", "popup_frame", Vector2.Zero, new Vector2(620, 380), 1);
        Widget.Sliced(go, "TitlePlate", "popup_title", new Vector2(0, 172), new Vector2(300, 46), 2);
        Widget.Label(go, "Title", "약관 동의", new Vector2(0, 172), Title, depth: 3);
        Widget.Label(go, "Text", "카브로 포커를 이용하시려면 아래 약관에 동의해 주세요.", new Vector2(0, 110), Text, depth: 3);
        var detail = new Vector2(110, 40);
        // Each agreement shares its y with its detail button, 40 for the first row and -30 for the
        // second; move both together.
        rule.bt_Agree = Agreement(go, "bt_Agree", "이용약관에 동의합니다.", 40, rule.OnAgree);
        rule.bt_Detail = Widget.Button(go, "bt_Detail", "자세히", new Vector2(210, 40), detail, Grey, depth: 3, _ => rule.OnDetail());
        rule.bt_Agree2 = Agreement(go, "bt_Agree2", "개인정보 수집 및 이용에 동의합니다.", -30, rule.OnAgree2);
        rule.bt_Detail2 = Widget.Button(go, "bt_Detail2", "자세히", new Vector2(210, -30), detail, Grey, depth: 3, _ => rule.OnDetail2());
        Widget.Label(go, "Hint", "두 약관에 모두 동의하면 닉네임 만들기로 이어집니다.", new Vector2(0, -110), Hint, depth: 3);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Builds one tick box with its caption. The callback gets no value, so a handler that needs to
    /// know whether the box is ticked has to read the returned toggle.
    /// </summary>
    static UIToggle Agreement(GameObject parent, string name, string text, float y, Action changed)
    {
        var box = Widget.Sliced(parent, name, "checkbox", new Vector2(-250, y), new Vector2(32, 32), 3);
        // Widget.Sliced is meant for stretchable frames; the box and its mark are whole pictures,
        // so both are switched to simple drawing.
        box.Type = SpriteType.Simple;
        // The click area is much larger than the 32-unit box. At 40 high, with rows 70 apart, the
        // areas of the two agreements do not overlap.
        box.GameObject.AddComponent<UICollider>().Size = new Vector2(400, 40);
        var mark = Widget.Sliced(box.GameObject, "Mark", "checkbox_mark", Vector2.Zero, new Vector2(32, 32), 4);
        mark.Type = SpriteType.Simple;
        Widget.Label(box.GameObject, "Label", text, new Vector2(28, 0), Choice, depth: 4);
        var toggle = box.GameObject.AddComponent<UIToggle>();
        toggle.ActiveSprite = mark;
        toggle.OptionCanBeNone = true;
        toggle.OnChange.Add(_ => changed());
        return toggle;
    }

    /// <summary>
    /// Same shape as the terms popup, but one depth higher, so it lies in front if both are active.
    /// </summary>
    static GameObject BuildNickname(GameObject parent)
    {
        var go = new GameObject(PopUpNewID.ObjectName, parent);
        go.AddComponent<UIPanel>().Depth = 21;
        var nick = go.AddComponent<PopUpNewID>();
        Widget.Shade(go, "Shade");
        Widget.Sliced(go, "Frame", "popup_frame", Vector2.Zero, new Vector2(560, 320), 1);
        nick.objTitle = Widget.Sliced(go, "objTitle", "popup_title", new Vector2(0, 142), new Vector2(300, 46), 2).GameObject;
        // The label is a child of the title plate, so zero centres it there and it moves or hides
        // with objTitle.
        nick.labelTitle = Widget.Label(nick.objTitle, "Title", "닉네임 만들기", Vector2.Zero, Title, depth: 3);
        Widget.Label(go, "Text", "게임에서 사용할 닉네임을 입력해 주세요.\n한글 2~7자, 영문/숫자 4~14자", new Vector2(0, 70), Text with { Size = 19 }, depth: 3,
            wrap: 480);
        // The limit of 14 matches the longest name the text above allows, 14 letters or digits. It
        // sets no minimum, so a shorter name than allowed can still be typed.
        nick.labelText = Input(go, "labelText", "닉네임", new Vector2(0, -4), new Vector2(340, 48), maxLength: 14);
        Widget.Button(go, "btnDelOk", "확인", new Vector2(90, -92), new Vector2(150, 48), Green, depth: 3, nick.OnClickOk);
        Widget.Button(go, "btnDelCancel", "취소", new Vector2(-90, -92), new Vector2(150, 48), Red, depth: 3, nick.OnClickCancel);
        go.SetActive(false);
        return go;
    }

    /// <summary>A text link: a label that takes clicks.</summary>
    static void Link(GameObject parent, string name, string text, Vector2 at, Action<GameObject> click)
    {
        var l = Widget.Label(parent, name, text, at, Hint, depth: 3);
        // The area is fixed whatever the text's length. The form's links stand 150 apart, so 120
        // leaves 30 between neighbours; a wider area or closer links could overlap.
        l.GameObject.AddComponent<UICollider>().Size = new Vector2(120, 28);
        l.GameObject.AddComponent<UIButton>().OnClick.Add(click);
    }

    /// <summary>A framed text field; what is typed shows in its label.</summary>
    static UIInput Input(GameObject parent, string name, string hint, Vector2 at, Vector2 size, int maxLength, bool password = false)
    {
        var field = Widget.Sliced(parent, name, "input_field", at, size, 3);
        field.GameObject.AddComponent<UICollider>();
        // Left-aligned text starts 14 units inside the frame: for a field 320 wide, at -160 + 14 =
        // -146.
        Widget.Label(field.GameObject, "Label", "", new Vector2(-size.X / 2 + 14, 0), Typed, depth: 4);
        var input = field.GameObject.AddComponent<UIInput>();
        input.DefaultText = hint;
        input.MaxLength = maxLength;
        input.IsPassword = password;
        return input;
    }

    /// <summary>The card-room backdrop behind the panels: the felt under a dark vignette and a few scattered cards.</summary>
    sealed class Backdrop : Behaviour, IDrawable
    {
        /// <summary>
        /// Lower than the widget depths passed in this scene, which start at 1, so the backdrop
        /// stays behind them.
        /// </summary>
        public int Depth => -10;

        public void Draw(DrawList list)
        {
            list.Background = Style.Backdrop;
            var felt = Atlases.Get(GameAtlases.Table, "table_skin_0", World.RenderCache);
            // The layers blend in call order: felt at 0.55 over the background colour, then black
            // at 0.35 over the whole 1280 by 720 screen. The felt keeps about 0.55 × 0.65 = 0.36
            // of its strength.
            list.Texture(felt.Texture, felt.Source, new RectF(-640, -360, 1280, 720), Color.White.WithAlpha(0.55f));
            list.Rect(new RectF(-640, -360, 1280, 720), Color.Black.WithAlpha(0.35f));
            // A second dark layer from y 130 to 270, behind the two brand lines at 220 and 158, to
            // set them off from the felt.
            list.RoundedRect(new RectF(-320, 130, 640, 140), 24, Color.Black.WithAlpha(0.35f));
        }
    }
}
