using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>Switches a button between its normal and disabled looks, its collider with it.</summary>
public sealed class CustoemButton_State : Behaviour
{
    public GameObject? objButton;
    public UIButton? CustormBtn;
    public bool bState;

    protected override void Start()
    {
        CustormBtn = (objButton ?? GameObject).GetComponent<UIButton>();
        SetEnableBtnState();
    }

    public void SetEnableBtnState()
    {
        if (CustormBtn is null) return;
        CustormBtn.SetState(ButtonState.Normal, immediate: false);
        if (CustormBtn.GameObject.GetComponent<UICollider>() is { } c) c.Enabled = true;
    }

    public void SetDisableBtnState()
    {
        if (CustormBtn is null) return;
        CustormBtn.SetState(ButtonState.Disabled, immediate: false);
        if (CustormBtn.GameObject.GetComponent<UICollider>() is { } c) c.Enabled = false;
    }

    public void SetBtnState()
    {
        if (bState) SetDisableBtnState();
        else SetEnableBtnState();
        bState = !bState;
    }
}

/// <summary>The level bar of the lobby: a slider whose thumb follows its fill, and level marks lit up to the level.</summary>
public sealed class Slider_Level : Behaviour
{
    public UIProgressBar? m_slider;
    public UIWidget? m_thumbwidget, m_fogroundwidget;
    public int nthumbWidth, nfogroundWidth;
    public int nMaxLevel = 11;
    public GameObject?[] LevelObj = new GameObject?[12];
    public float fTime;

    protected override void Start()
    {
        m_slider ??= GameObject.GetComponent<UIProgressBar>();
        m_thumbwidget = m_slider?.Thumb?.GetComponent<UIWidget>();
        m_fogroundwidget = m_slider?.Foreground;
        if (m_slider?.Thumb?.GetComponent<UICollider>() is { } c) c.Enabled = false;
        nthumbWidth = (int)(m_thumbwidget?.Width ?? 0);
        nfogroundWidth = (int)(m_fogroundwidget?.Width ?? 0);
    }

    public void SetLevel(int nIndex)
    {
        if (m_thumbwidget is null || m_slider is null) return;
        m_slider.Value = Math.Clamp(nIndex / (float)(nMaxLevel + 1), 0f, 1f);
    }

    protected override void Update()
    {
        fTime += Clock.DeltaTime;
        if (fTime < 1f) return;
        fTime = 0;
        if (m_slider is null || m_thumbwidget is null || m_fogroundwidget is null) return;
        float value = m_slider.Value;
        if (m_fogroundwidget.Width <= 113 && value > 0)
        {
            if (value >= 0.01f)
            {
                m_thumbwidget.GameObject.SetActive(true);
                m_thumbwidget.Width = m_fogroundwidget.Width;
            }
            else
            {
                m_thumbwidget.GameObject.SetActive(false);
                m_thumbwidget.Width = 0;
                m_fogroundwidget.Width = 0;
            }
        }
        else if (value > 0)
        {
            m_thumbwidget.GameObject.SetActive(true);
            m_thumbwidget.Width = nthumbWidth;
        }
        else
        {
            m_thumbwidget.GameObject.SetActive(false);
            m_thumbwidget.Width = 0;
        }
        UpdateLevel(m_fogroundwidget.Width, nfogroundWidth);
    }

    public void UpdateLevel(float width, float startWidth)
    {
        if (LevelObj.Length == 0 || LevelObj[0] is null || startWidth <= 0) return;
        float raw = (width < 0 ? 1 : width) / startWidth * nMaxLevel;
        int level = raw > nMaxLevel ? 0 : (int)raw;
        for (int i = 1; i < LevelObj.Length; i++) LevelObj[i]?.SetActive(false);
        // A marks array shorter than the levels lights what it has.
        for (int i = 0; i <= level && i < LevelObj.Length; i++) LevelObj[i]?.SetActive(true);
    }
}

/// <summary>A pop-in: from a small scale up past full size, then back to it.</summary>
public sealed class scaleTween : Behaviour
{
    public float fBeforcale = 0.8f, fMaxcale = 1.2f, fAftercale = 1f;
    public float fdelay, fduring = 0.2f;
    public bool bLoop;
    public TweenMethod type = TweenMethod.QuintInOut;

    protected override void Start() => Run();

    protected override void Update()
    {
        if (!bLoop) return;
        bLoop = false;
        Run();
    }

    void Run()
    {
        GameObject.LocalScale = new Vector3(fBeforcale, fBeforcale, 1);
        var up = TweenScale.Begin(GameObject, fduring, new Vector3(fMaxcale, fMaxcale, 1));
        up.StartDelay = fdelay;
        up.Method = type;
        Delay(() =>
        {
            var back = TweenScale.Begin(GameObject, fduring, new Vector3(fAftercale, fAftercale, 1));
            back.StartDelay = fdelay;
            back.Method = type;
        }, fduring + fdelay);
    }
}

/// <summary>Shows a notice while the icon is held; pressing onto another object or letting go hides it.</summary>
public sealed class AutoIconPopup : Behaviour, IUIEventHandler
{
    public GameObject? objNotice;

    void IUIEventHandler.OnPress(bool bPress)
    {
        var hit = World.UI.Raycast(World.Input.PointerPosition);
        if (!bPress || (hit is not null && hit != GameObject))
        {
            objNotice?.SetActive(false);
            return;
        }
        SoundManager2.Inst.PLAYSOUND2("버튼음1", 0);
        objNotice?.SetActive(true);
    }
}

/// <summary>Docks its object beside a parent sprite (every frame) or by a parent object (once).</summary>
public sealed class Auto_MagneticPosition : Behaviour
{
    public UISprite? ParentSpr;
    public GameObject? ParentObj;
    public int nWidthGap, nHeightGap, objWidth, objHeight;

    protected override void Start()
    {
        Dock();
        if (ParentObj is not null)
        {
            var p = ParentObj.LocalPosition;
            GameObject.LocalPosition = new Vector3(p.X + nWidthGap, p.Y + nHeightGap, 0);
        }
    }

    protected override void Update() => Dock();

    void Dock()
    {
        if (ParentSpr is null) return;
        GameObject.LocalPosition = new Vector3(nWidthGap + objWidth / 2 + (int)ParentSpr.Width / 2, nHeightGap + objHeight / 2, 0);
    }
}

/// <summary>A wrap list held at its top: it never scrolls above where it started, and its rows are not refilled.</summary>
public sealed class UIWarpItemCustom : UIWrapContent
{
    public int startPositionForFirstItem;
    public float startY;
    public bool areOnMovePreCalcsDone;

    protected override void UpdateItem(GameObject row, int wrapIndex, int realIndex) { }

    protected override void OnMove()
    {
        if (ScrollView is { } view)
        {
            if (!areOnMovePreCalcsDone)
            {
                areOnMovePreCalcsDone = true;
                startY = view.GameObject.LocalPosition.Y;
            }
            if (view.GameObject.LocalPosition.Y < startY)
            {
                view.GameObject.LocalPosition = view.GameObject.LocalPosition with { Y = startY };
                view.Panel.ClipOffset = view.Panel.ClipOffset with { Y = -startY };
            }
        }
        base.OnMove();
    }

    public void InitTopPlayers()
    {
        if (ScrollView is not { } view) return;
        startPositionForFirstItem = (int)MathF.Round(view.Panel.ClipRegion.Height) / 2 - 10 - ItemSize / 2;
        int i = 0;
        foreach (var child in GameObject.Children)
            child.LocalPosition = new Vector3(0, startPositionForFirstItem - i++ * ItemSize, 0);
    }

    public void UpdateTopPlayerItem() { }
}

/// <summary>What the chip test buttons need of the table's chips.</summary>
public interface IChipClickTest
{
    /// <summary>True moves the chips to a random seat; false starts the bet test.</summary>
    void ClickTest(bool Index);
}

/// <summary>Test buttons of the table's chips: the half button starts the bet test, the quarter button moves the chips.</summary>
public sealed class ChipTest : Behaviour, IUIEventHandler
{
    public GameObject? ChipSystem;
    public UIButton? mButton;

    protected override void Start() => mButton ??= GameObject.GetComponent<UIButton>();

    void IUIEventHandler.OnClick()
    {
        if (mButton is null || ChipSystem?.Components.OfType<IChipClickTest>().FirstOrDefault() is not { } chips) return;
        if (mButton.GameObject.Name == "btn_6_Half") chips.ClickTest(false);
        else if (mButton.GameObject.Name == "btn_5_Quarter") chips.ClickTest(true);
    }
}

/// <summary>A component of the level screens that does nothing.</summary>
public sealed class UIChangeLevel : Behaviour { }

/// <summary>Marks a float field's range for editors; nothing reads it while running.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute(float minLimit, float maxLimit) : Attribute
{
    public float minLimit { get; } = minLimit;
    public float maxLimit { get; } = maxLimit;
}
