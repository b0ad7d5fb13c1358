using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Lobby;

/// <summary>
/// The logout slide: the symbol slides the logout button out, and it comes back by itself after
/// <see cref="m_ShowTime"/> seconds unless it is used. A press on the button named "Btn_Log_In" logs out.
/// </summary>
public sealed class Lobby_Btn : Behaviour
{
    public const string LogoutName = "Btn_Log_In";

    public UIButtonDelegate? BtnSimbol;
    public float m_ShowTime = 5;
    public float fTime;
    public bool twStart;

    TweenPosition? Slide => GameObject.GetComponent<TweenPosition>();

    protected override void Awake()
    {
        if (GameObject.GetComponent<UIButton>() is { } own) own.OnClick.Add(_ => OnClick());
    }

    protected override void Start()
    {
        if (BtnSimbol is not null) BtnSimbol.buttonDelegate = OnOpenLogout;
    }

    public void OnOpenLogout(GameObject? sender)
    {
        if (BtnSimbol is null || Slide is not { } slide) return;
        if (twStart)
        {
            twStart = false;
            Back(slide);
        }
        else
        {
            twStart = true;
            slide.PlayForward();
        }
    }

    static void Back(TweenPosition slide)
    {
        slide.ResetToBeginning();
        slide.Enabled = false;
    }

    protected override void Update()
    {
        if (!twStart) return;
        fTime += Clock.DeltaTime;
        if (fTime <= m_ShowTime) return;
        fTime = 0;
        if (BtnSimbol is not null && Slide is { } slide) Back(slide);
        twStart = false;
    }

    public void OnClick()
    {
        if (GameObject.Name != LogoutName) return;
        PopUpManager.m_bLogBI = false;
        SceneChanger.Run(this, c => c.LoadLogin());
    }

    public void OnTweenFinishe() => twStart = true;
}
