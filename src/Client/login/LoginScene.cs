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
    const float BoardY = -75, BoardDot = 26;

    public static void Build(World world)
    {
        new GameObject(world, Login.ObjectName).AddComponent<Login>();
        var root = new GameObject(world, PanelLogin_.ObjectName);
        root.AddComponent<UIPanel>();
        var parent = new GameObject("Parent", root);
        parent.AddComponent<Backdrop>();
        var panel = root.AddComponent<PanelLogin_>();
        panel.Parent = parent;

        LoginUi.Label(parent, "Logo", "KAVRO POKER", new Vector2(0, 220), 72, Style.GoldLight, 5, bold: true);
        LoginUi.Label(parent, "LogoSub", "카브로 포커  ·  세븐 포커 · 하이로우 · 바둑이", new Vector2(0, 158), 24, Style.Text, 5);
        panel.Label_Ver = LoginUi.Label(parent, "Label_Ver", "", new Vector2(620, -340), 16, Style.TextDim, 5, TextAlign.Right);
        LoginUi.Label(parent, "Notice", "본 게임은 청소년 이용불가 게임물입니다.", new Vector2(-620, -340), 16, Style.TextDim, 5, TextAlign.Left);

        BuildNetworkCheck(parent);
        // The purchase limit starts again on the first of each month; that day the screen says so.
        var firstDay = LoginUi.Label(parent, "FirstDayNotice", "구매한도는 매월1일 초기화됩니다.", new Vector2(-620, -314), 16,
            Style.TextGold, 5, TextAlign.Left).GameObject;
        firstDay.AddComponent<HiddenView>().obj = firstDay;

        BuildForm(parent, panel);
        BuildBoard(parent, panel);
        panel.GobjRulPopup = BuildTerms(parent);
        panel.GobjNewNick = BuildNickname(parent);
        panel.Setup();
    }

    static void BuildForm(GameObject parent, PanelLogin_ panel)
    {
        var form = new GameObject("Form", parent) { LocalPosition = new Vector3(0, -90, 0) };
        form.AddComponent<UIPanel>().Depth = 2;
        panel.Form = form;
        LoginUi.Sliced(form, "Frame", "popup_frame", Vector2.Zero, new Vector2(520, 330), 1);
        LoginUi.Sliced(form, "TitlePlate", "popup_title", new Vector2(0, 150), new Vector2(300, 46), 2);
        LoginUi.Label(form, "Title", "카브로 계정 로그인", new Vector2(0, 150), 22, Style.TextDark, 3, bold: true);
        LoginUi.Label(form, "IDCaption", "아이디", new Vector2(-210, 80), 19, Style.TextGold, 3, TextAlign.Left);
        panel.ID = LoginUi.Input(form, "ID", "아이디를 입력하세요", new Vector2(50, 80), new Vector2(320, 46), 3, 30);
        LoginUi.Label(form, "PassCaption", "비밀번호", new Vector2(-210, 22), 19, Style.TextGold, 3, TextAlign.Left);
        panel.Pass = LoginUi.Input(form, "Pass", "비밀번호를 입력하세요", new Vector2(50, 22), new Vector2(320, 46), 3, 20, password: true);
        LoginUi.Button(form, "delBtnLogin", "blue", "로그인", new Vector2(70, -50), new Vector2(200, 52), 3, panel.OnClickLogin);
        LoginUi.Button(form, "btnBack", "grey", "뒤로", new Vector2(-130, -50), new Vector2(140, 52), 3, _ => panel.ShowButtons());
        LoginUi.Link(form, "btnJoinMember", "회원가입", new Vector2(-150, -118), 3, panel.OnClickJoin);
        LoginUi.Link(form, "btnFindID", "아이디/비밀번호 찾기", new Vector2(0, -118), 3, panel.OnClickFindID);
        LoginUi.Link(form, "btnNotice", "공지사항", new Vector2(150, -118), 3, panel.OnClickNotice);
        form.SetActive(false);
    }

    /// <summary>The network check in the corner: dots while it probes, a mark once none is pending.</summary>
    static void BuildNetworkCheck(GameObject parent)
    {
        var go = new GameObject("NetForce", parent) { LocalPosition = new Vector3(560, -314, 0) };
        // Woken once its dots and mark are in place.
        go.SetActive(false);
        var check = go.AddComponent<NetForce>();
        check.objLoading = Widgets.Dots(go, 3, 20, 5);
        check.objAstric = LoginUi.Label(go, "objAstric", "*", new Vector2(0, -2), 22, Style.TextGold, 5, bold: true).GameObject;
        go.SetActive(true);
    }

    static void BuildBoard(GameObject parent, PanelLogin_ panel)
    {
        // High enough that the login's wait ring, which stands at the screen's centre, sits inside the board's top.
        var board = new GameObject("PanelBI", parent) { LocalPosition = new Vector3(0, BoardY, 0) };
        board.AddComponent<UIPanel>().Depth = 3;
        var bi = board.AddComponent<PanelBI>();
        panel.GobjBI = board;
        LoginUi.Sliced(board, "Plate", "panel_dark", Vector2.Zero, new Vector2(460, 290), 1);
        var buttons = new GameObject("objBoardLogin", board);
        bi.objBoardLogin = panel.GobjBI_Login = buttons;
        bi.BtnKavroLogin = LoginUi.Button(buttons, "BtnKavroLogin", "blue", "카브로 계정 로그인", new Vector2(0, 80), new Vector2(360, 62), 2, bi.OnClickLogin);
        bi.BtnGoogleLogin = LoginUi.Button(buttons, "BtnGoogleLogin", "red", "Google 로그인", new Vector2(0, 0), new Vector2(360, 62), 2, bi.OnClickGoogleLogin);
        bi.BtnGusetLogin = LoginUi.Button(buttons, "BtnGusetLogin", "green", "게스트 로그인", new Vector2(0, -80), new Vector2(360, 62), 2, bi.OnClickGuestLogin);
        var loading = new GameObject("objBoardLoading", board);
        bi.objBoardLoading = panel.GobjBI_Loading = loading;
        // Only dots here, under the wait ring and its words, large enough to read as the board's own mark.
        var dots = new GameObject("Dots", loading) { LocalPosition = new Vector3(0, -75, 0) };
        var delay = dots.AddComponent<LoadingDelay>();
        delay.Relay = true;
        delay.objLoading = Widgets.Dots(dots, 5, 44, 2);
        foreach (var dot in delay.objLoading) dot.Size = new Vector2(BoardDot, BoardDot);
        loading.SetActive(false);
    }

    static GameObject BuildTerms(GameObject parent)
    {
        var go = new GameObject(UIRulePopup.ObjectName, parent);
        go.AddComponent<UIPanel>().Depth = 20;
        var rule = go.AddComponent<UIRulePopup>();
        LoginUi.Sliced(go, "Shade", "shade", Vector2.Zero, new Vector2(1280, 720), 0).GameObject.AddComponent<UICollider>();
        LoginUi.Sliced(go, "Frame", "popup_frame", Vector2.Zero, new Vector2(620, 380), 1);
        LoginUi.Sliced(go, "TitlePlate", "popup_title", new Vector2(0, 172), new Vector2(300, 46), 2);
        LoginUi.Label(go, "Title", "약관 동의", new Vector2(0, 172), 22, Style.TextDark, 3, bold: true);
        LoginUi.Label(go, "Text", "카브로 포커를 이용하시려면 아래 약관에 동의해 주세요.", new Vector2(0, 110), 20, Style.Text, 3);
        rule.bt_Agree = Agreement(go, "bt_Agree", "이용약관에 동의합니다.", 40, rule.OnAgree);
        rule.bt_Detail = LoginUi.Button(go, "bt_Detail", "grey", "자세히", new Vector2(210, 40), new Vector2(110, 40), 3, _ => rule.OnDetail());
        rule.bt_Agree2 = Agreement(go, "bt_Agree2", "개인정보 수집 및 이용에 동의합니다.", -30, rule.OnAgree2);
        rule.bt_Detail2 = LoginUi.Button(go, "bt_Detail2", "grey", "자세히", new Vector2(210, -30), new Vector2(110, 40), 3, _ => rule.OnDetail2());
        LoginUi.Label(go, "Hint", "두 약관에 모두 동의하면 닉네임 만들기로 이어집니다.", new Vector2(0, -110), 17, Style.TextDim, 3);
        go.SetActive(false);
        return go;
    }

    static UIToggle Agreement(GameObject parent, string name, string text, float y, Action changed)
    {
        var box = LoginUi.Sliced(parent, name, "checkbox", new Vector2(-250, y), new Vector2(32, 32), 3);
        box.Type = SpriteType.Simple;
        box.GameObject.AddComponent<UICollider>().Size = new Vector2(400, 40);
        var mark = LoginUi.Sliced(box.GameObject, "Mark", "checkbox_mark", Vector2.Zero, new Vector2(32, 32), 4);
        mark.Type = SpriteType.Simple;
        LoginUi.Label(box.GameObject, "Label", text, new Vector2(28, 0), 19, Style.Text, 4, TextAlign.Left);
        var toggle = box.GameObject.AddComponent<UIToggle>();
        toggle.ActiveSprite = mark;
        toggle.OptionCanBeNone = true;
        toggle.OnChange.Add(_ => changed());
        return toggle;
    }

    static GameObject BuildNickname(GameObject parent)
    {
        var go = new GameObject(PopUpNewID.ObjectName, parent);
        go.AddComponent<UIPanel>().Depth = 21;
        var nick = go.AddComponent<PopUpNewID>();
        LoginUi.Sliced(go, "Shade", "shade", Vector2.Zero, new Vector2(1280, 720), 0).GameObject.AddComponent<UICollider>();
        LoginUi.Sliced(go, "Frame", "popup_frame", Vector2.Zero, new Vector2(560, 320), 1);
        nick.objTitle = LoginUi.Sliced(go, "objTitle", "popup_title", new Vector2(0, 142), new Vector2(300, 46), 2).GameObject;
        nick.labelTitle = LoginUi.Label(nick.objTitle, "Title", "닉네임 만들기", Vector2.Zero, 22, Style.TextDark, 3, bold: true);
        LoginUi.Label(go, "Text", "게임에서 사용할 닉네임을 입력해 주세요.\n한글 2~7자, 영문/숫자 4~14자", new Vector2(0, 70), 19, Style.Text, 3, width: 480);
        nick.labelText = LoginUi.Input(go, "labelText", "닉네임", new Vector2(0, -4), new Vector2(340, 48), 3, 14);
        LoginUi.Button(go, "btnDelOk", "green", "확인", new Vector2(90, -92), new Vector2(150, 48), 3, nick.OnClickOk);
        LoginUi.Button(go, "btnDelCancel", "red", "취소", new Vector2(-90, -92), new Vector2(150, 48), 3, nick.OnClickCancel);
        go.SetActive(false);
        return go;
    }

    /// <summary>The card-room backdrop behind the panels: the felt under a dark vignette and a few scattered cards.</summary>
    sealed class Backdrop : Behaviour, IDrawable
    {
        public int Depth => -10;

        public void Draw(DrawList list)
        {
            list.Background = Style.Backdrop;
            var felt = Atlases.Get(GameAtlases.Table, "table_skin_0", World.RenderCache);
            list.Texture(felt.Texture, felt.Source, new RectF(-640, -360, 1280, 720), Color.White.WithAlpha(0.55f));
            list.Rect(new RectF(-640, -360, 1280, 720), Color.Black.WithAlpha(0.35f));
            list.RoundedRect(new RectF(-320, 130, 640, 140), 24, Color.Black.WithAlpha(0.35f));
        }
    }
}
