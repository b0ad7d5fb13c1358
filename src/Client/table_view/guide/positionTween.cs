/*
 * Slides a side panel between its rest position and an offset, fading it on the way when it has a
 * panel or widget to fade. At start, ViewRankPopup keeps the guide that matches the room's game
 * type, hands its buttons to that guide's positionTween and hangs the close button on it. Clicks
 * and the open and close calls all end in OnBtnClick, which flips m_bOpen and starts the tweens.
 * The rest position is read once in Awake, so the panel must stand at rest by then.
 */
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Guide;

/// <summary>A side panel that slides out by a length in a direction and fades, toggled by its two buttons.</summary>
public sealed class positionTween : Behaviour
{
    public enum DIRECTION { M_UP = 0, M_DOWN = 1, M_LEFT = 2, M_RIGHT = 3 }

    public UIButton? m_InfoBtn;
    public UIButton? m_CloseBtn;
    /// <summary>
    /// When true the fade runs backwards: the panel goes from opaque to clear as it opens.
    /// </summary>
    public bool bInverseAlpha;
    public int iMoveLength = 170;
    public DIRECTION eDirection = DIRECTION.M_RIGHT;
    public float fMoveTime = 0.5f;
    public bool m_bOpen;
    /// <summary>
    /// Rest position. Both slide targets are computed from it and not from the current position, so
    /// repeated toggles cannot drift.
    /// </summary>
    public Vector3 m_LocalVec;
    public Vector3 tempvec;
    public TweenPosition? tweenPos;
    public TweenAlpha? tweenAlpha;
    readonly HashSet<UIButton> bound = [];

    protected override void Awake() => m_LocalVec = GameObject.LocalPosition;

    protected override void Start() => BindButtons(m_InfoBtn, m_CloseBtn);

    /// <summary>Makes the buttons toggle the panel; binding a button twice binds it once, before or after the start.</summary>
    public void BindButtons(UIButton? info, UIButton? close)
    {
        // A null argument keeps the button set earlier, so Start can pass the fields themselves.
        if (info is not null) m_InfoBtn = info;
        if (close is not null) m_CloseBtn = close;
        // HashSet.Add returns false for a button already hooked, so one button given as both info
        // and close gets a single handler.
        foreach (var b in new[] { m_InfoBtn, m_CloseBtn })
            if (b is not null && bound.Add(b)) b.OnClick.Add(OnBtnClick);
    }

    /// <summary>
    /// Does nothing when already open. A call made during a slide is dropped by OnBtnClick, not
    /// queued.
    /// </summary>
    public void _Open()
    {
        if (!m_bOpen) OnBtnClick();
    }

    public void _Close()
    {
        if (m_bOpen) OnBtnClick();
    }

    public bool IsSliding => tweenPos?.IsRunning == true;

    public void OnBtnClick(GameObject? _ = null)
    {
        if (IsSliding) return;
        // With length 170, M_RIGHT and a rest x of 100, the panel opens to x 270; closing returns
        // to 100.
        var offset = eDirection switch
        {
            DIRECTION.M_UP => new Vector3(0, iMoveLength, 0),
            DIRECTION.M_DOWN => new Vector3(0, -iMoveLength, 0),
            DIRECTION.M_LEFT => new Vector3(-iMoveLength, 0, 0),
            _ => new Vector3(iMoveLength, 0, 0),
        };
        float from, to;
        if (m_bOpen)
        {
            tempvec = m_LocalVec;
            (from, to) = bInverseAlpha ? (0f, 1f) : (1f, 0f);
        }
        else
        {
            tempvec = m_LocalVec + offset;
            (from, to) = bInverseAlpha ? (1f, 0f) : (0f, 1f);
        }
        // Flipped as the slide starts, so during the slide it tells where the panel is heading.
        m_bOpen = !m_bOpen;

        tweenPos = TweenPosition.Begin(GameObject, fMoveTime, tempvec);
        tweenPos.Method = TweenMethod.EaseOut;
        if (GameObject.GetComponent<UIPanel>() is not null || GameObject.GetComponent<UIWidget>() is not null)
        {
            tweenAlpha = TweenAlpha.Begin(GameObject, fMoveTime, to);
            // The start is set explicitly and sampled at once, so the fade begins at that end
            // whatever alpha the panel had.
            tweenAlpha.From = from;
            tweenAlpha.Method = TweenMethod.EaseOut;
            tweenAlpha.Sample(0f);
        }
        tweenPos.AddOnFinished(() =>
        {
            if (tweenPos is not null) tweenPos.Enabled = false;
            // Both run the same time; the fade may still be a step short when the slide ends.
            if (tweenAlpha is { Enabled: true }) tweenAlpha.Sample(1f);
            if (tweenAlpha is not null) tweenAlpha.Enabled = false;
        }, oneShot: true);
    }
}

/// <summary>Picks the guide of the room's game type once and slides it in and out for the table screen.</summary>
public sealed class ViewRankPopup : Behaviour
{
    public GameObject? objPokerRankPopup;
    public GameObject? objHLRankPopup;
    public GameObject? objBDRankPopup;
    public UIButton? btnAction;
    public UIButton? btnClose;
    public positionTween? posTween;
    /// <summary>The child of a guide where its close button hangs.</summary>
    public const string CloseAnchor = "CloseAt";

    protected override void Start()
    {
        switch (State.Inst.nRoomInGameType)
        {
            case GameType.Seven: Keep(objPokerRankPopup); objHLRankPopup = objBDRankPopup = null; break;
            case GameType.HighLow: Keep(objHLRankPopup); objPokerRankPopup = objBDRankPopup = null; break;
            case GameType.Badugi: Keep(objBDRankPopup); objPokerRankPopup = objHLRankPopup = null; break;
        }
    }

    void Keep(GameObject? panel)
    {
        posTween = panel?.GetComponent<positionTween>();
        posTween?.BindButtons(btnAction, btnClose);
        if (btnClose is not null && panel?.FindPath("Guide/" + CloseAnchor) is { } anchor)
        {
            btnClose.GameObject.SetParent(anchor);
            btnClose.GameObject.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// Start nulls the two guides that are not kept, so this chain finds the kept one.
    /// </summary>
    positionTween? Held => (objPokerRankPopup ?? objHLRankPopup ?? objBDRankPopup)?.GetComponent<positionTween>();

    public void OpenHandRank() => Held?._Open();

    public void CloseHandRank() => Held?._Close();

    public void ICloseHandRank(float fDelay) => StartRoutine(CloseAfter(fDelay));

    /// <summary>
    /// The state is checked after the wait: a panel closed in the meantime stays closed.
    /// </summary>
    System.Collections.IEnumerator CloseAfter(float fDelay)
    {
        yield return KavroPoker.Engine.Routines.Wait.Seconds(fDelay);
        CloseHandRank();
    }
}
