using System.Collections;
using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// The base of every dialog: one main panel that can be shown after a delay, for a limited time, with a slider
/// showing the share of that time left.
/// </summary>
public class NUIBase : Behaviour
{
    public UIPanel?[] panel = [];
    public UIProgressBar? prob_Time;
    protected UIPanel? biPanel;
    protected bool bStart;
    public float showDelayTime;
    public float showTime;
    public float showLeftTime;

    protected override void Start() => BaseStart();

    protected override void Update() => BaseUpdate();

    /// <summary>The main panel becomes the first panel set, unless one is chosen already.</summary>
    protected void BaseStart()
    {
        biPanel ??= panel.FirstOrDefault(p => p is not null);
    }

    protected void BaseUpdate()
    {
        if (!bStart) return;
        if (biPanel is { } p && p.GameObject.ActiveSelf)
        {
            if (showLeftTime <= 0) return;
            showLeftTime -= Clock.DeltaTime;
            if (showLeftTime > 0)
            {
                if (prob_Time is not null) prob_Time.Value = showLeftTime / showTime;
            }
            else TimeOverClose();
        }
        else
        {
            // Also reopens a shown dialog whose panel was switched off by other means.
            showDelayTime -= Clock.DeltaTime;
            if (showDelayTime < 0 && biPanel is not null)
            {
                biPanel.GameObject.SetActive(true);
                OnOpenEvent();
            }
        }
    }

    public void Show(bool bShow) => Show(bShow, 0, 0);
    public void Show(bool bShow, float showTime) => Show(bShow, showTime, 0);

    public void Show(bool bShow, float showTime, float showDelayTime)
    {
        if (bShow)
        {
            bStart = true;
            if (showDelayTime != 0) this.showDelayTime = showDelayTime;
            else
            {
                biPanel?.GameObject.SetActive(true);
                OnOpenEvent();
            }
            this.showTime = showLeftTime = showTime;
        }
        else
        {
            bStart = false;
            biPanel?.GameObject.SetActive(false);
        }
    }

    public bool IsShow() => bStart;
    public UIPanel? GetPanel() => biPanel;

    public void SelectPanel(int i)
    {
        if (i >= 0 && i < panel.Length && panel[i] is { } p) biPanel = p;
    }

    public virtual void TimeOverClose() => Show(false);

    /// <summary>Derived dialogs fill their panel here.</summary>
    public virtual void OnOpenEvent() { }

    /// <summary>One frame later, switches the panel off and puts it at the centre at its depth.</summary>
    public IEnumerator Load(UIPanel target)
    {
        yield return null;
        target.GameObject.SetActive(false);
        target.GameObject.LocalPosition = new Vector3(0, 0, target.GameObject.LocalPosition.Z);
    }

    public void Test(GameObject obj) { }
}
