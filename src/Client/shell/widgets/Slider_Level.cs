/*
 * Turns a level into a slider value and, about once a second, fits the thumb and the level marks
 * to the bar's fill. SetLevel only writes the value; Update later reads the fill's width and
 * passes it to UpdateLevel. Start must run first, as it finds the widgets and records the widths
 * they are measured against.
 */
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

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
        // Taken before Update resizes anything: the thumb returns to this width, and the fill's is
        // the full length in UpdateLevel.
        nthumbWidth = (int)(m_thumbwidget?.Width ?? 0);
        nfogroundWidth = (int)(m_fogroundwidget?.Width ?? 0);
    }

    public void SetLevel(int nIndex)
    {
        if (m_thumbwidget is null || m_slider is null) return;
        // The float cast keeps the fraction: with nMaxLevel 11, level 6 gives 6 / 12 = 0.5, and 12
        // or more gives 1.
        m_slider.Value = Math.Clamp(nIndex / (float)(nMaxLevel + 1), 0f, 1f);
    }

    protected override void Update()
    {
        fTime += Clock.DeltaTime;
        if (fTime < 1f) return;
        fTime = 0;
        if (m_slider is null || m_thumbwidget is null || m_fogroundwidget is null) return;
        float value = m_slider.Value;
        // A fill of 113 or less sets the thumb's width too; under value 0.01 both collapse to 0.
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
        // Width 150 of 300 gives 5.5, so level 5 and marks 0 to 5 light; a ratio above full gives
        // level 0.
        int level = raw > nMaxLevel ? 0 : (int)raw;
        for (int i = 1; i < LevelObj.Length; i++) LevelObj[i]?.SetActive(false);
        // A marks array shorter than the levels lights what it has.
        for (int i = 0; i <= level && i < LevelObj.Length; i++) LevelObj[i]?.SetActive(true);
    }
}
