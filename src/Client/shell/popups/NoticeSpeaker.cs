using System.Collections;
using System.Numerics;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>
/// The lobby's scrolling notice line: the operator's texts scroll across a clipped strip one after another,
/// forever, with a pause between them; with no texts the slogan scrolls.
/// </summary>
public sealed class NoticeSpeaker : Behaviour
{
    public UILabel? txt_Notice;
    public readonly List<string> szNotiList = [];
    public int m_nListCount;
    public string szDefault = "모바일 카드게임의 강자! 카브로포커 ~♥♥♥";
    public float mNextTime = 2f;
    public UIPanel? parentPanel;
    public Vector2 vecClip = new(500, 50);

    DelayedCall? pending;

    public void SetNotice(string? szMsg)
    {
        if (!string.IsNullOrEmpty(szMsg)) szNotiList.Add(szMsg);
        if (txt_Notice is null) return;
        Schedule(1f);
        m_nListCount = 0;
        parentPanel = txt_Notice.GameObject.Parent?.GetComponent<UIPanel>();
        if (parentPanel is not null) vecClip = new Vector2(parentPanel.ClipRegion.Width, parentPanel.ClipRegion.Height);
    }

    void Schedule(float seconds)
    {
        pending?.Cancel();
        pending = Delay(UpdateNotice, seconds);
    }

    /// <summary>The scroll's end x and duration for a text of a length in a label of a font size.</summary>
    public static (float EndX, float Duration) Scroll(float x0, int length, int fontSize, int clipWidth)
    {
        int w = length * (fontSize - 6) + 10;
        float x1 = x0 - w - clipWidth;
        float r = (MathF.Abs(x0) + MathF.Abs(x1)) / (2f * clipWidth);
        return (x1, MathF.Max(15f * MathF.Max(r, 0.3f), 5f));
    }

    public void UpdateNotice()
    {
        if (txt_Notice is null) return;
        string text;
        if (szNotiList.Count == 0) text = szDefault;
        else
        {
            text = szNotiList[m_nListCount];
            m_nListCount = (m_nListCount + 1) % szNotiList.Count;
        }
        txt_Notice.Text = text;

        var go = txt_Notice.GameObject;
        var tween = go.GetComponent<TweenPosition>();
        if (tween is null)
        {
            // Without a scene-set tween the scroll starts where the label stands.
            tween = go.AddComponent<TweenPosition>();
            tween.From = tween.To = go.LocalPosition;
            tween.Enabled = false;
        }
        tween.Style = TweenStyle.Once;
        tween.StartDelay = 0;
        var (x1, duration) = Scroll(tween.From.X, text.Length, (int)txt_Notice.FontSize, (int)vecClip.X);
        tween.To = tween.To with { X = x1 };
        tween.Duration = duration;
        tween.ResetToBeginning();
        tween.PlayForward();
        tween.SetOnFinished(() => OnFinish(tween));
    }

    public void OnFinish(UITweener finished)
    {
        if (finished.GameObject.IsDestroyed) return;
        Schedule(mNextTime);
    }
}

/// <summary>
/// A balloon notice: queued texts fade in one at a time, stay 4 s, fade out and leave the queue, one 5 s slot each.
/// </summary>
public sealed class NoticeMsgManager : Behaviour
{
    public GameObject? objNotice;
    public GameObject? objNoticeText;
    public List<string> EventArray = [];
    public float nMaxTime = 5;
    public float nStopTime = 4;
    int pendingRemovals, removedEarly;

    protected override void Awake() => EventArray = [];

    protected override void Start()
    {
        if (objNotice is not null) objNoticeText = objNotice.FindChild("Label");
    }

    protected override void OnEnable()
    {
        // Routines of an earlier activation ended with it, their removals too.
        pendingRemovals = removedEarly = 0;
        if (objNotice?.GetComponent<TweenAlpha>() is not { } fade) return;
        fade.Enabled = false;
        fade.ResetToBeginning();
    }

    public void AddNotice(string strNotice, float fDelay)
    {
        Log.Warning("ballon AddNotice :" + strNotice);
        EventArray.Add(strNotice);
        if (objNotice is null) return;
        StartRoutine(DisplayNoticeDelay(fDelay, EventArray.Count));
    }

    IEnumerator DisplayNoticeDelay(float fDelay, int n)
    {
        yield return Wait.Seconds(fDelay);
        Log.Info("DisplayNoticeDelay");
        if (objNotice is not null && EventArray.Count > 0) StartRoutine(DisplayNotice(nMaxTime * (n - 1)));
    }

    IEnumerator DisplayNotice(float wait)
    {
        yield return Wait.Seconds(wait);
        Log.Info("DisplayNotice");
        // The slot of the text before ends now: its removal comes first, so each text is shown once.
        if (pendingRemovals > 0) RemoveFirst(early: true);
        if (objNotice is null || EventArray.Count == 0) yield break;
        if (objNoticeText?.GetComponent<UILabel>() is { } label) label.Text = EventArray[0];
        if (objNotice.GetComponent<TweenAlpha>() is not { } fade) yield break;
        fade.PlayForward();
        StartRoutine(StopNotice(fade));
    }

    IEnumerator StopNotice(TweenAlpha fade)
    {
        yield return Wait.Seconds(nStopTime);
        Log.Info("StopNotice");
        fade.PlayReverse();
        pendingRemovals++;
        StartRoutine(DeleteList());
    }

    IEnumerator DeleteList()
    {
        yield return Wait.Seconds(1f);
        Log.Info("DeleteList");
        if (removedEarly > 0) removedEarly--;
        else if (pendingRemovals > 0) RemoveFirst(early: false);
    }

    void RemoveFirst(bool early)
    {
        pendingRemovals--;
        if (early) removedEarly++;
        if (EventArray.Count > 0) EventArray.RemoveAt(0);
    }
}
