using System.Globalization;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Guide;

/// <summary>One row of the odds list: the odds kind (0 one pair … 11 royal straight flush) and its text.</summary>
public sealed record stHandRankInfo(int nType, string szText);

/// <summary>A list of a guide: its row highlights and the content that scrolls under the window.</summary>
public sealed class GuideList
{
    public const float RowStep = 35f;

    public GameObject?[] Rows = [];
    /// <summary>The list content; null when the list does not scroll.</summary>
    public GameObject? Content;
    public bool bRankMove;
    public int nRankIndex;
    public Vector3 m_vecRank;
    public Vector3 m_vecTempRank;

    public void Darken()
    {
        foreach (var row in Rows) row?.SetActive(false);
    }

    public void Light(int row)
    {
        if (row >= 0 && row < Rows.Length) Rows[row]?.SetActive(true);
    }

    public bool IsLit(int row) => row >= 0 && row < Rows.Length && Rows[row]?.ActiveSelf == true;

    public void Record()
    {
        if (Content is null) return;
        m_vecRank = Content.LocalPosition;
        m_vecTempRank = TargetFor(nRankIndex);
    }

    Vector3 TargetFor(int index) => m_vecRank + new Vector3(0, index * RowStep, 0);

    public void MoveToIndex()
    {
        m_vecTempRank = TargetFor(nRankIndex);
        bRankMove = true;
    }

    /// <summary>The player's drag: moves the content by dy, between its rest and its lowest rows, and stops the spring.</summary>
    public void Drag(float dy)
    {
        if (Content is null) return;
        bRankMove = false;
        float hidden = MathF.Max(0, Rows.Length - GuideDrag.WindowRows) * RowStep;
        float y = Math.Clamp(Content.LocalPosition.Y + dy, m_vecRank.Y, m_vecRank.Y + hidden);
        Content.LocalPosition = Content.LocalPosition with { Y = y };
    }

    /// <summary>Eases the content toward its target with the toolkit's spring; snaps within half a unit.</summary>
    public void Step(float dt)
    {
        if (!bRankMove || Content is null) return;
        var next = Spring.Lerp(Content.LocalPosition, m_vecTempRank, 10f, dt);
        if (Vector3.Distance(next, m_vecTempRank) <= 0.5f)
        {
            Content.LocalPosition = m_vecTempRank;
            bRankMove = false;
        }
        else Content.LocalPosition = next;
    }
}

/// <summary>The list window's hit area: the player drags the list content up and down by hand.</summary>
public sealed class GuideDrag : Behaviour, IUIEventHandler
{
    public const int WindowRows = 6;
    public GuideList? List;

    void IUIEventHandler.OnPress(bool isPressed)
    {
        if (isPressed && List is not null) List.bRankMove = false;
    }

    void IUIEventHandler.OnDrag(Vector2 delta)
    {
        // The step comes in design units; the content moves in its own, scaled ones.
        float scale = GameObject.LossyScale.Y;
        if (List is not null && scale != 0) List.Drag(delta.Y / scale);
    }
}

/// <summary>A faded-out side panel sits over the table; its hit areas take touches only while it shows.</summary>
public sealed class FadedTouches : Behaviour
{
    readonly List<UICollider> switchedOff = [];
    readonly List<UICollider> found = [];

    protected override void LateUpdate()
    {
        bool shows = (GameObject.GetComponent<UIPanel>()?.FinalAlpha ?? 1) > 0.01f;
        if (shows)
        {
            foreach (var c in switchedOff) if (!c.IsDestroyed) c.Enabled = true;
            switchedOff.Clear();
            return;
        }
        // Only the hit areas switched off here come back on; others keep what their owners set.
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var c in found)
            if (c.Enabled)
            {
                c.Enabled = false;
                switchedOff.Add(c);
            }
        found.Clear();
    }
}

/// <summary>
/// What every side guide shares: the lists, the odds rows, the slide of its own toggle button, and the spring
/// that moves a list to the lit row.
/// </summary>
public abstract class HandRankGuide : Behaviour
{
    static readonly (string Name, float Factor)[] Kinds =
    [
        ("원페어 확률", 100f), ("투페어 확률", 100f), ("트리플 확률", 90f), ("스트레이트 확률", 42f),
        ("백스트레이트 확률", 45f), ("마운틴 확률", 43f), ("플러쉬 확률", 34f), ("풀하우스 확률", 85f),
        ("포카드 확률", 25.7f), ("스트레이트 플러쉬 확률", 11.2f), ("백스트레이트 플러쉬 확률", 10.03f), ("로얄 스트레이트 플러쉬 확률", 8.03f),
    ];

    public GameObject?[] objProbability = [];
    public UIButton? m_RankBtn;
    public Vector3 m_LocalVec;
    public bool m_bOpen;
    public Vector3 tempvec;
    public TweenPosition? tPos;
    public int m_nHandRank;
    public readonly List<stHandRankInfo> ProbabilityList = [];
    bool started;

    /// <summary>The lists this guide moves (one, or high then low).</summary>
    protected abstract GuideList[] Lists { get; }

    /// <summary>How far left the guide's own button slides it.</summary>
    protected abstract float SlideLength { get; }

    protected abstract bool RedrawOdds { get; }
    protected abstract bool BlankOdds { get; }

    /// <summary>The odds text of a kind: the name, a space and the scaled figure with one decimal, halves away from zero.</summary>
    public static string ProbabilityText(int nType, float fRate)
    {
        var (name, factor) = nType >= 0 && nType < Kinds.Length ? Kinds[nType] : ("", 0f);
        float shown = fRate * factor;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1:0.0}%", name, shown);
    }

    protected override void OnEnable()
    {
        foreach (var list in Lists) list.Darken();
    }

    protected override void Start()
    {
        started = true;
        foreach (var list in Lists) list.Darken();
        m_RankBtn?.OnClick.Add(OnBtnClick);
        m_LocalVec = GameObject.LocalPosition;
        foreach (var list in Lists) list.Record();
    }

    protected override void Update()
    {
        foreach (var list in Lists) list.Step(Clock.DeltaTime);
    }

    public bool IsStarted => started;

    public void Set_My_Forecast_Probability(int nType, float fRate)
    {
        if (fRate < 0) return;
        int old = ProbabilityList.FindIndex(r => r.nType == nType);
        if (old >= 0) ProbabilityList.RemoveAt(old);
        ProbabilityList.Add(new stHandRankInfo(nType, ProbabilityText(nType, fRate)));
        ProbabilityList.Sort(HandrankCompare);
        if (!RedrawOdds) return;
        for (int i = 0; i < ProbabilityList.Count && i < objProbability.Length; i++)
            if (OddsLabel(i) is { } label) label.Text = ProbabilityList[i].szText;
    }

    public void Clear_Forecast_Probability()
    {
        ProbabilityList.Clear();
        if (!BlankOdds) return;
        for (int i = 0; i < objProbability.Length; i++)
            if (OddsLabel(i) is { } label) label.Text = "";
    }

    /// <summary>Highest kind first.</summary>
    public static int HandrankCompare(stHandRankInfo a, stHandRankInfo b) => b.nType.CompareTo(a.nType);

    public UILabel? OddsLabel(int i) => objProbability[i]?.FindChild("Label")?.GetComponent<UILabel>();

    public void OnBtnClick(GameObject? _ = null)
    {
        m_bOpen = !m_bOpen;
        tempvec = m_bOpen ? m_LocalVec - new Vector3(SlideLength, 0, 0) : m_LocalVec;
        tPos = TweenPosition.Begin(GameObject, 0.5f, tempvec);
        tPos.Method = TweenMethod.EaseOut;
        tPos.AddOnFinished(OnTweenFinished, oneShot: true);
    }

    public void OnTweenFinished()
    {
        if (tPos is not null) tPos.Enabled = false;
    }
}
