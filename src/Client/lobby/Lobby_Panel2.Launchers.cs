using System.Collections;
using KavroPoker.Client.MiniGames;
using KavroPoker.Client.Net;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>The panel's popup launchers and the scene fade.</summary>
public sealed partial class Lobby_Panel2
{
    public UIButton? BtnPokerChip, BtnOption, BtnMyInfo, BtnMyInfo_Big, BtnFriend, BtnShop_Money;

    // Screen templates: each makes its popup under the panel. A template left empty (a screen not in this build)
    // makes the press play nothing and open nothing.
    public Func<GameObject, GameObject>? Lobby_Mini, PopupOption, PopupMyBag, PopupMyInfo, PopupFriend, PopupShop, PopupMission;

    public SceneFadeInOut? objFadeOut;

    // The holding-limit popups (large and small), made from their templates by the holding-limit check.
    public Func<GameObject, GameObject>? PopupMaxLimit, PopupMaxLimit_s;
    public GameObject? _objPopupMaxLimit, _objPopupMaxLimit_s;

    Func<GameObject, GameObject>? IHoldingLimitPanel.PopupMaxLimit => PopupMaxLimit;
    Func<GameObject, GameObject>? IHoldingLimitPanel.PopupMaxLimit_s => PopupMaxLimit_s;
    GameObject? IHoldingLimitPanel._objPopupMaxLimit { get => _objPopupMaxLimit; set => _objPopupMaxLimit = value; }
    GameObject? IHoldingLimitPanel._objPopupMaxLimit_s { get => _objPopupMaxLimit_s; set => _objPopupMaxLimit_s = value; }
    GameObject? IHoldingLimitPanel.OptionPopup => _objOption;

    void BindLaunchers()
    {
        Bind(OpenPokerChip, BtnPokerChip, BtnPokerChip2);
        Bind(OnOptionClick, BtnOption);
        Bind(OnMyBagClick, BtnMyBag);
        Bind(OnMyInfoClick, BtnMyInfo, BtnMyInfo_Big);
        Bind(OnMyFriendClick, BtnFriend);
        Bind(OnShopClick, BtnShop, BtnShop_Money);
        Bind(OnShopClick_Star, BtnShop_Star);
        Bind(OnMissionClick, BtnMission);
    }

    static void Bind(Action<GameObject?> operation, params UIButton?[] buttons)
    {
        foreach (var b in buttons) b?.OnClick.Add(go => operation(go));
    }

    /// <summary>The lobby popup of a launcher: made from its template on the first press, then shown.</summary>
    GameObject? Open(ref GameObject? instance, Func<GameObject, GameObject>? template, string what)
    {
        if (instance is not { IsDestroyed: false })
        {
            instance = null;
            SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
            if (template is not null) instance = template(GameObject);
            else Log.Info($"{what}: no screen to open");
        }
        instance?.SetActive(true);
        return instance;
    }

    public void OpenPokerChip(GameObject? obj)
    {
        bool made = _objMiniGame is not { IsDestroyed: false };
        if (Open(ref _objMiniGame, Lobby_Mini, "mini-game hall") is { } hall && made) Global_MiniGame.Inst.m_MiniManager = hall;
    }

    public void OnOptionClick(GameObject? obj) => Open(ref _objOption, PopupOption, "option");
    public void OnMyBagClick(GameObject? obj) => Open(ref _objMyBag, PopupMyBag, "bag");
    public void OnMyInfoClick(GameObject? obj) => Open(ref _objMyInfo, PopupMyInfo, "my info");
    public void OnMissionClick(GameObject? obj) => Open(ref _objMission, PopupMission, "missions");

    /// <summary>A new friend popup on every press, and its first page asked for a fixed step later.</summary>
    public void OnMyFriendClick(GameObject? obj)
    {
        SoundManager2.Inst.PLAYSOUND2("버튼음", 0);
        if (PopupFriend is null)
        {
            Log.Info("friends: no screen to open");
            return;
        }
        _objFriend = PopupFriend(GameObject);
        _objFriend.SetActive(true);
        StartRoutine(CheckFriend());
    }

    IEnumerator CheckFriend()
    {
        yield return Wait.FixedStep;
        NetworkGlobal.Inst.SendFriendListAsk(1);
    }

    /// <summary>The shop tab a launcher asks for: 0 gift, 1 item, 2 the second item tab.</summary>
    public int ShopTab { get; private set; } = -1;

    public void OnShopClick(GameObject? obj) => OpenShop(0);
    public void OnShopClick_Star(GameObject? obj) => OpenShop(1);
    public void OnShopClick_Item(GameObject? obj) => OpenShop(2);

    void OpenShop(int tab)
    {
        ShopTab = tab;
        if (Open(ref _objShop, PopupShop, $"shop on tab {tab}") is not { } shop) return;
        shop.GetComponent<IShopScreen>()?.SelectTab(tab);
        Log.Info($"shop opened on tab {tab}");
    }

    // Scene fade

    void InitFade()
    {
        objFadeOut ??= World.Find(SceneFadeInOut.ObjectName, includeInactive: true)?.GetComponent<SceneFadeInOut>();
        if (objFadeOut is null) return;
        objFadeOut.SetInit(0, false);
        objFadeOut.Enabled = false;
    }

    IEnumerator Init()
    {
        yield return Wait.EndOfFrame;
        if (objFadeOut is null) yield break;
        objFadeOut.ResizeInit(1280, 720);
        ViewFadeIn();
    }

    /// <summary>The cover fades away and the lobby appears.</summary>
    public void ViewFadeIn() => objFadeOut?.Restart(1);

    /// <summary>The cover darkens the lobby.</summary>
    public void ViewFadeOut() => objFadeOut?.Restart(0);
}
