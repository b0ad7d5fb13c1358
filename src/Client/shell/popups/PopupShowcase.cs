/*
 * Registers a demo scene that walks through the popups and system dialogs on a timer and starts
 * over after the last one. Build sets up the same factories and dialogs that PopupSetup gives the
 * kept scene, and a Runner component then closes whatever is showing and runs the next entry of
 * Steps. The entries reach their windows through static look-ups on the current world, so the
 * world and the named objects must exist before the Runner's first update. The quit dialog is the
 * exception: it is handed to each entry as an argument.
 */
using KavroPoker.Client.Art;
using KavroPoker.Engine.Art;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using G = KavroPoker.Client.Shell.Popups.PopUpManager.ePopUpType;
using P = KavroPoker.Client.Shell.Popups.PK_PopUpManager.ePopUpType;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// A scene that opens, one after another, one popup of every type the client raises and each system dialog,
/// with their Korean texts, so their look can be judged in the window.
/// </summary>
public static class PopupShowcase
{
    public const int Index = 901;
    public const string Name = "Popups";
    /// <summary>
    /// A step that asks for a life time of 30 seconds is closed by the next step long before its
    /// countdown could end, so its expiry handlers do not run here.
    /// </summary>
    public const float StepSeconds = 1.5f;

    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    static void Build(World world)
    {
        // Comes first because the factory look-up searches ClientWorld.Current.
        ClientWorld.Use(world);
        new GameObject(world, "Backdrop").AddComponent<Backdrop>();
        // The name matters: PopupFactory.Lookup searches for a factory on an object called this
        // and never creates one. Under another name it would find nothing, and the
        // null-conditional calls in the steps would silently open nothing.
        var kept = new GameObject(world, SceneChanger.ObjectName);
        PopupSetup.AddTo(kept);
        new GameObject(world, UISysMessageQuit.BannerObjectName).AddComponent<Banners>();
        var quit = new GameObject("QuitPanel", kept).AddComponent<UISysMessageQuit>();
        kept.AddComponent<Runner>().quit = quit;
    }

    /// <summary>Every shown step: a caption naming it and the call that opens it.</summary>
    static IReadOnlyList<(string Caption, Action<UISysMessageQuit> Open)> Steps() =>
    [
        ("POPUP", _ => G0("", "서버에 접속 중입니다.\n잠시만 기다려 주세요.", G.POPUP, 30)),
        ("OK", _ => G0("", "서버와의 연결이 종료되었습니다.\n 잠시후 다시 접속해주세요.", G.OK)),
        ("OKCANCEL", _ => G0("종료", "게임을 종료하시겠습니까?", G.OKCANCEL)),
        ("AUTHWEB", _ => G0("본인인증", "본인인증 페이지를 불러오는 중입니다.", G.AUTHWEB)),
        ("CREENCANCEL", _ => G0("대국 신청", "홍길동님께 대국 신청 중입니다.", G.CREENCANCEL, 30)),
        ("USERINFO", _ => UserInfo("홍길동", "12승 8패")),
        ("FIRSTLOGIN", _ => G0("환영합니다", "처음 오셨군요!\n닉네임을 정하고 게임을 시작하세요.", G.FIRSTLOGIN)),
        ("LINKCLOSE", _ => G0("공지사항", "신규 이벤트가 시작되었습니다.\n자세한 내용은 바로가기를 눌러 확인하세요.", G.LINKCLOSE)),
        ("LINKEXIT", _ => G0("업데이트", "새 버전이 나왔습니다.\n스토어에서 업데이트 후 이용해 주세요.", G.LINKEXIT)),
        ("NOTICECLOSE", _ => G0("공지사항", "오늘 오전 6시부터 8시까지 정기 점검이 있습니다.", G.NOTICECLOSE)),
        ("NOTICEEXIT", _ => G0("점검 안내", "지금은 서버 점검 중입니다.\n점검이 끝난 뒤 다시 접속해 주세요.", G.NOTICEEXIT)),
        ("PK_POPUP", _ => G0("알림", "친구 신청을 보냈습니다.", G.PK_POPUP)),
        ("PK_OKCANCEL", _ => G0("구매 확인", "골드 아바타를 구매하시겠습니까?", G.PK_OKCANCEL)),
        ("PK_SHOP_NOTICE", _ => G0("상점", "구매한 아이템은 보관함에서 확인하세요.", G.PK_SHOP_NOTICE)),
        ("PK_CIRCLE_LOADING", _ => G0("", "", G.PK_CIRCLE_LOADING)),
        ("PK_MISSION_NOTICE", _ => G0("미션 완료", "오늘의 미션을 완료했습니다!\n보상을 받으세요.", G.PK_MISSION_NOTICE)),
        ("PK_EVENT_PRIVACY_POLICY", _ => G0("개인정보 수집 동의", "이벤트 경품 발송을 위해 연락처를 수집합니다.\n수집한 정보는 발송 후 바로 파기됩니다.", G.PK_EVENT_PRIVACY_POLICY)),
        ("PK POPUP", _ => Pk("이벤트", "출석 보상으로 100만 칩을 받았습니다.", P.POPUP)),
        ("PK OK", _ => Pk("업데이트", "새 버전이 있습니다.", P.OK)),
        ("PK OKCANCEL", _ => Pk("친구 초대", "초대 메시지를 보내시겠습니까?", P.OKCANCEL)),
        ("PK FRIEND_ADDPOPUP", _ => Pk("친구 추가", "추가할 친구의 아이디를 입력하세요.", P.FRIEND_ADDPOPUP)),
        ("PK LIMITMONEY", _ => Pk("머니 제한", "보유 한도를 넘어 입장할 수 없습니다.", P.LIMITMONEY)),
        ("PK LIMITMONEY_NOTICE", _ => Pk("안내", "오늘의 손실 한도에 도달했습니다.", P.LIMITMONEY_NOTICE)),
        ("PK LIMITMONEY_DAY", _ => Pk("입장 제한", "일일 베팅 한도를 넘었습니다.", P.LIMITMONEY_DAY)),
        ("PK ACOUNT_OVER_CONFIRM", _ => Pk("본인인증", "본인인증 기간이 지났습니다.\n다시 인증해 주세요.", P.ACOUNT_OVER_CONFIRM)),
        ("PK ACOUNT_NEW_CONFIRM", _ => Pk("본인인증", "구매하려면 본인인증이 필요합니다.", P.ACOUNT_NEW_CONFIRM)),
        ("PK OKCANCEL_WIDE", _ => Pk("회원 탈퇴", "탈퇴하면 보유한 칩과 아이템이 모두 사라집니다.\n정말 탈퇴하시겠습니까?", P.OKCANCEL_WIDE)),
        ("PK LIMITUSERMONEY_OVER", _ => Pk("보유 한도", "보유 한도를 넘은 칩은 금고로 옮겨집니다.", P.LIMITUSERMONEY_OVER)),
        ("PK LOWESTMONEY_POPUP_NOTICE", _ => Pk("안내", "최소 입장 머니가 부족합니다.", P.LOWESTMONEY_POPUP_NOTICE)),
        ("PK MAXLIMITMONEY_ITEM_POPUP_NOTICE", _ => Pk("한도 아이템", "보유 한도를 늘려 주는 아이템입니다.", P.MAXLIMITMONEY_ITEM_POPUP_NOTICE)),
        ("PK LOSSMONEY_CHANGE_POPUP_NOTICE", _ => Pk("손실 한도 변경", "일일 손실 한도를 변경하시겠습니까?", P.LOSSMONEY_CHANGE_POPUP_NOTICE)),
        ("PK LOSSMONEY_CHANGE_POPUP_INFO", _ => Pk("손실 한도", "현재 일일 손실 한도는 1억 칩입니다.", P.LOSSMONEY_CHANGE_POPUP_INFO)),
        ("PK LOSSMONEY_CHANGE_POPUP_RESULT", _ => Pk("변경 완료", "손실 한도가 변경되었습니다.", P.LOSSMONEY_CHANGE_POPUP_RESULT)),
        ("PK SELF_BLOCK_POPUP", _ => Pk("이용 제한", "기간 : 2026년 12월 31일까지", P.SELF_BLOCK_POPUP)),
        ("PK LIMITMONEY_WEBBOARD", _ => Pk("머니 제한", "자세한 내용은 고객센터에 문의해 주세요.", P.LIMITMONEY_WEBBOARD)),
        ("UISysMessage", _ => SysMessage()?.SetUserErrorMessage(3407874)),
        ("UISysMessageOkCancel", _ => UISysMessageOkCancel.Find(ClientWorld.Current)?.ShowMessage("초대 메시지를 보냈습니다.", 0, UISysMessageOkCancel.BT.OKCANCEL)),
        ("UISysMessageOkCancel toLogin", _ => UISysMessage.Find(ClientWorld.Current)?.SetUserErrorMessage(60004)),
        ("UISysMessageQuit", q => q.ShowQuitMessage("카브로포커를 종료하시겠습니까?", 0, UISysMessageQuit.QBT.OKCANCEL)),
    ];

    /// <summary>
    /// The default life of -1 means no countdown, as CountDown returns at once for zero or less.
    /// Open skips an empty title or text, leaving what the window already holds.
    /// </summary>
    static void G0(string title, string text, G type, float life = -1) => PopUpManager.Inst?.Create(title, text, type, life);
    /// <summary>The player-info popup with a player written into it, as its behaviour fills it.</summary>
    static void UserInfo(string name, string record)
    {
        // Title and text stay empty because this layout shows the player in labels of its own,
        // found below by the names PopupBuilder.UserInfoParts gives them. The point label is not
        // filled, so it stays blank.
        if (PopUpManager.Inst?.Create("", "", G.USERINFO) is not { } popup) return;
        if (popup.FindChild("labelName")?.GetComponent<Engine.UI.UILabel>() is { } n) n.Text = name;
        if (popup.FindChild("labelWinlose")?.GetComponent<Engine.UI.UILabel>() is { } r) r.Text = record;
    }

    static void Pk(string title, string text, P type) => PK_PopUpManager.Inst?.Create(title, text, type);
    static UISysMessage? SysMessage() => UISysMessage.Find(ClientWorld.Current);

    sealed class Runner : Behaviour
    {
        public UISysMessageQuit? quit;
        /// <summary>
        /// Filled in Start, before the first Update indexes it; an empty list would fail there,
        /// both on the index and on the modulo by Count.
        /// </summary>
        IReadOnlyList<(string Caption, Action<UISysMessageQuit> Open)> steps = [];
        int next;
        /// <summary>
        /// Seconds until the next step. It starts at 0, so the first update already opens step 0.
        /// </summary>
        float wait;

        protected override void Start() => steps = Steps();

        protected override void Update()
        {
            wait -= Clock.DeltaTime;
            if (wait > 0) return;
            // Set afresh rather than added to, so a slow frame delays the show but skips no step:
            // a wait of 0.01 less a frame of 0.5 gives -0.49, and then 1.5 again.
            wait = StepSeconds;
            PopUpManager.Inst?.CloseAll();
            PK_PopUpManager.Inst?.CloseAll();
            // The system dialogs are not in the factories' lists, so CloseAll does not reach them.
            // Both sit on this one panel and are hidden, not destroyed, since later steps show
            // them again.
            if (World.Find(UISysMessage.PanelObjectName) is { } panel)
            {
                panel.GetComponent<UISysMessage>()?.Show(false);
                panel.GetComponent<UISysMessageOkCancel>()?.Show(false);
            }
            quit?.Show(false);
            var (caption, open) = steps[next];
            // Advanced before the step is opened, so a step that throws is not the one tried next.
            // The modulo keeps the index within the list and wraps from the last step to the
            // first.
            next = (next + 1) % steps.Count;
            KavroPoker.Engine.Log.Info($"showing popup {caption}");
            // The last step dereferences the quit dialog unchecked; Build assigns it right after
            // adding the Runner.
            open(quit!);
        }
    }

    /// <summary>Two quit banners with their links, as the lobby's banner store would hold them.</summary>
    sealed class Banners : Behaviour, IQuitBanners
    {
        Texture?[]? banners;

        /// <summary>
        /// Textures are fetched at the first read, through the World this behaviour belongs to, and
        /// kept for later reads. Entries pair by index with strBannerQuit, so both lists must keep
        /// the same order and length.
        /// </summary>
        public IReadOnlyList<Texture?> texBannerQuit => banners ??=
            [Banner("popup_Culture_10000"), Banner("popup_Culture_5000")];

        Texture Banner(string name) => Atlases.Get(GameAtlases.Effect, name, World.RenderCache).Texture;
        public IReadOnlyList<string> strBannerQuit { get; } = ["https://example.com/event/10000", "https://example.com/event/5000"];
    }

    sealed class Backdrop : Behaviour, IDrawable
    {
        /// <summary>
        /// Far below PopupBuilder.PanelDepth, so the backdrop stays behind the popups.
        /// </summary>
        public int Depth => -1;

        public void Draw(DrawList list)
        {
            list.Background = Style.Backdrop;
            var felt = Atlases.Get(GameAtlases.Table, "table_skin_0", World.RenderCache);
            // The rectangle is centred on the origin, running from -640 to 640 across and -360 to
            // 360 down. At 60% opacity the background colour shows through the felt.
            list.Texture(felt.Texture, felt.Source, new RectF(-640, -360, 1280, 720), Color.White.WithAlpha(0.6f));
        }
    }
}
