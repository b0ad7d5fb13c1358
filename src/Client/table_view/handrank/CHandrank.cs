/*
 * Shows and hides the hand-rank texts and winner card lights of five table positions, numbered 0
 * to 4. The base class owns the timing: each request starts its own routine, which waits and then
 * calls the Show or Hide of the concrete view. Setting a text is separate from showing it, so
 * SetUserHandRank should come before the show falls due. The seven-card and Badugi views bind one
 * label per frame, while the Hi-Low view binds a record of texts and marks by child name.
 * ClearHandRank acts without the wait, but does not stop routines already started.
 */
using System.Collections;
using KavroPoker.Client.TableView.Results;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.HandRank;

/// <summary>
/// What the three seat hand-rank views share: a frame and a winner card light per position, timed shows and hides
/// that are never cancelled (a stale hide still acts after a newer show), and the 3.5 s card light.
/// </summary>
public abstract class HandrankViewBase : Behaviour
{
    public const string CardLightAnimation = "CardPinLight1";
    public const float CardLightSeconds = 3.5f;

    /// <summary>
    /// Indexed by position, in parallel with the card lights and labels; empty slots are allowed
    /// and skipped when showing or hiding.
    /// </summary>
    public GameObject?[] objUserHandRank = new GameObject?[5];
    public GameObject?[] objUserHandRankCardAni = new GameObject?[5];
    public UILabel?[] objLable = new UILabel?[5];
    /// <summary>
    /// Serves as the write index while binding, and ends as the number of linked frames.
    /// </summary>
    public int nUserCount;

    protected static bool IsPos(int pos) => pos is >= 0 and <= 4;

    protected static void SetSprite(GameObject? go, bool on)
    {
        if (go?.GetComponent<UISprite>() is { } s) s.Enabled = on;
    }

    protected static void SetLabel(UILabel? label, bool on)
    {
        if (label is not null) label.Enabled = on;
    }

    public void HandRank_Hide(int nUserPos, float fTime) => StartRoutine(After(fTime, nUserPos, Hide));

    public void HandRank_OverMaid(int nUserPos, int nType, float fTime) => StartRoutine(After(fTime, nUserPos, Show));

    public void WinnerCard(int nUserPos, int nType, float fTime) => StartRoutine(LightCards(nUserPos, fTime));

    /// <summary>
    /// Overlapping requests act in the order they fall due. A hide asked at 0 s with a delay of 3
    /// and a show asked at 1 s with a delay of 1 give a show at 2 s, then a hide at 3 s. The
    /// position is checked after the wait, and one out of range is ignored.
    /// </summary>
    IEnumerator After(float fTime, int pos, Action<int> act)
    {
        yield return Wait.Seconds(fTime);
        if (IsPos(pos)) act(pos);
    }

    /// <summary>
    /// With fTime 2 the light starts at 2 s and is hidden at 5.5 s. A position with no light ends
    /// the routine after the first wait.
    /// </summary>
    IEnumerator LightCards(int pos, float fTime)
    {
        yield return Wait.Seconds(fTime);
        Log.Warning("WinnerCard nUserPos :" + pos);
        if (!IsPos(pos) || objUserHandRankCardAni[pos] is not { } light) yield break;
        BeforeCardLight(light);
        Badge.Play(light, CardLightAnimation);
        yield return Wait.Seconds(CardLightSeconds);
        Badge.Hide(light);
    }

    /// <summary>
    /// Runs just before the light's animation starts, so a view can reset the light's look.
    /// </summary>
    protected virtual void BeforeCardLight(GameObject light) { }

    /// <summary>The made-hand display of a position.</summary>
    protected abstract void Show(int pos);

    protected abstract void Hide(int pos);

    /// <summary>Reads each linked frame's children in order; the last child's label stays as the position's label.</summary>
    protected void BindLastChildLabels()
    {
        // An empty first slot means nothing is linked, and no label is bound.
        if (objUserHandRank[0] is null) return;
        foreach (var frame in objUserHandRank)
        {
            if (frame is null) continue;
            // The index moves on only for linked frames, so frames must fill the array from slot 0
            // without gaps for labels and frames to match: frames in slots 0 and 2 would give
            // labels 0 and 1.
            foreach (var child in frame.Children) objLable[nUserCount] = child.GetComponent<UILabel>();
            nUserCount++;
        }
    }

    /// <summary>Frame, label and card light of a position off.</summary>
    protected void HidePlain(int pos)
    {
        SetSprite(objUserHandRank[pos], false);
        SetLabel(objLable[pos], false);
        Badge.Hide(objUserHandRankCardAni[pos]);
    }
}

/// <summary>The seven-card seat hand-rank labels: one label per frame; clearing the table fades the frames.</summary>
public sealed class CHandrank : HandrankViewBase
{
    /// <summary>
    /// Holds only the fade started last; a clear of the whole table starts one per frame.
    /// </summary>
    public TweenAlpha? alphaTween;

    protected override void Start() => BindLastChildLabels();

    public void SetUserHandRank(int nUserPos, string strHandRank)
    {
        if (IsPos(nUserPos) && objLable[nUserPos] is { } label) label.Text = strHandRank;
    }

    protected override void Show(int pos)
    {
        // A finished fade leaves the frame at alpha 0, so enabling the sprite alone would show
        // nothing.
        if (objUserHandRank[pos]?.GetComponent<UISprite>() is { } frame) frame.Alpha = 1f;
        SetSprite(objUserHandRank[pos], true);
        SetLabel(objLable[pos], true);
    }

    protected override void Hide(int pos) => HidePlain(pos);

    protected override void BeforeCardLight(GameObject light)
    {
        if (light.GetComponent<UISprite>() is { } s) s.Alpha = 1f;
    }

    /// <summary>
    /// A position of 0 or more is hidden at once, whatever bFade says; a negative one means the
    /// whole table.
    /// </summary>
    public void ClearHandRank(int nPos, bool bFade)
    {
        if (nPos >= 0)
        {
            if (IsPos(nPos)) HidePlain(nPos);
            return;
        }
        for (int p = 0; p < 5; p++)
        {
            if (!bFade)
            {
                HidePlain(p);
                continue;
            }
            if (objUserHandRank[p] is not { } frame) continue;
            // The labels are the frame's children: its alpha dims them, and they stay enabled.
            alphaTween = TweenAlpha.Begin(frame, 1f, 0f);
            alphaTween.From = 1f;
            // Half a second of delay plus one second of fade: the frame's sprite goes off about
            // 1.5 s after the call.
            alphaTween.StartDelay = 0.5f;
            // The callback needs its own copy, because the next pass of the loop reassigns the
            // field and each callback would then act on the last frame.
            var fade = alphaTween;
            fade.AddOnFinished(() => SetSprite(fade.GameObject, false), oneShot: true);
        }
    }
}

/// <summary>The Badugi seat hand-rank labels, which a position can also show or hide on its own.</summary>
public sealed class CHandrank_BD : HandrankViewBase
{
    protected override void Start() => BindLastChildLabels();

    public void SetUserHandRank(int nUserPos, string strHandRank)
    {
        if (IsPos(nUserPos) && objLable[nUserPos] is { } label) label.Text = strHandRank;
    }

    public void HandRank_View(int nUserPos, float fTime) => HandRank_OverMaid(nUserPos, 0, fTime);

    protected override void Show(int pos)
    {
        SetSprite(objUserHandRank[pos], true);
        SetLabel(objLable[pos], true);
    }

    protected override void Hide(int pos) => HidePlain(pos);

    public void ClearHandRank(int nPos)
    {
        // A negative nPos clears all five positions; one above 4 matches none.
        for (int p = 0; p < 5; p++)
            if (nPos < 0 || p == nPos) HidePlain(p);
    }
}

/// <summary>The texts of one Hi-Low position: high and low hands with their marks and the slash between.</summary>
public sealed class objHandRank
{
    public int nUserPos;
    public int nRankType;
    public UILabel? txtHandRank;
    public UILabel? txtHandRank_High;
    public UILabel? txtHandRank_Low;
    public UISprite? ImgRankMark_high;
    public UISprite? ImgRankMark_Low;
    public UILabel? txtHandRank_Slash;

    /// <summary>
    /// Switches the widgets off but keeps their texts, so a later show can reuse them. Parts the
    /// frame lacks are null and skipped.
    /// </summary>
    public void HideTexts()
    {
        foreach (var w in new UIWidget?[] { txtHandRank, txtHandRank_High, txtHandRank_Low, ImgRankMark_high, ImgRankMark_Low, txtHandRank_Slash })
            if (w is not null) w.Enabled = false;
    }
}

/// <summary>The Hi-Low seat hand-rank labels: high and low texts chosen by rank type.</summary>
public sealed class CHandrank_HL : HandrankViewBase
{
    public readonly List<objHandRank> objUserHandPos = [];

    protected override void Start() => StartRoutine(Bind());

    IEnumerator Bind()
    {
        // Until the frame ends there are no records, so Record gives null and a SetUserHandRank
        // made before then is dropped.
        yield return Wait.EndOfFrame;
        // Five records are made however many frames are linked, so after binding each valid
        // position has one, perhaps with null parts.
        for (int i = 0; i < 5; i++) objUserHandPos.Add(new objHandRank());
        nUserCount = 0;
        foreach (var frame in objUserHandRank)
        {
            if (frame is null) continue;
            var r = objUserHandPos[nUserCount];
            foreach (var child in frame.Children)
            {
                string n = child.Name;
                // Names are matched by substring, so a prefix or suffix on the child's name does
                // no harm. When two children match the same part, the later one is kept.
                if (n.Contains("User_Txt_Handrank_All")) r.txtHandRank = child.GetComponent<UILabel>();
                else if (n.Contains("User_Txt_Handrank_H")) r.txtHandRank_High = child.GetComponent<UILabel>();
                else if (n.Contains("User_Txt_Handrank_L")) r.txtHandRank_Low = child.GetComponent<UILabel>();
                else if (n.Contains("User_Txt_Slash")) r.txtHandRank_Slash = child.GetComponent<UILabel>();
                else if (n.Contains("Mark_Handrank_H")) r.ImgRankMark_high = child.GetComponent<UISprite>();
                else if (n.Contains("Mark_Handrank_L")) r.ImgRankMark_Low = child.GetComponent<UISprite>();
            }
            nUserCount++;
        }
    }

    /// <summary>
    /// Checks only the upper bound; callers must pass a position of 0 or more.
    /// </summary>
    objHandRank? Record(int pos) => pos < objUserHandPos.Count ? objUserHandPos[pos] : null;

    /// <summary>nRankType 0 shows the high and the low hand; 1 or more the high hand alone.</summary>
    public void SetUserHandRank(int nUserPos, int nRankType, string strHandRank_High, string strHandRank_Low)
    {
        Log.Debug("nUserPos :" + nUserPos);
        Log.Debug("nRankType :" + nRankType);
        Log.Debug("strHandRank_High :" + strHandRank_High);
        Log.Debug("strHandRank_Low :" + strHandRank_Low);
        if (!IsPos(nUserPos) || Record(nUserPos) is not { } r) return;
        r.nUserPos = nUserPos;
        r.nRankType = nRankType;
        if (r.txtHandRank is { } all)
        {
            // Receives the high text but is kept off; Show never turns this label on.
            all.Text = strHandRank_High;
            all.Enabled = false;
        }
        if (r.txtHandRank_High is { } high) high.Text = strHandRank_High;
        if (r.txtHandRank_Low is { } low) low.Text = strHandRank_Low;
    }

    protected override void Show(int pos)
    {
        Log.Debug("HandRank_OverMaid : nUserPos :" + pos);
        SetSprite(objUserHandRank[pos], true);
        if (Record(pos) is not { } r) return;
        // A high-only hand lights its text without the mark, even when the text is empty.
        if (r.nRankType >= 1)
        {
            SetLabel(r.txtHandRank_High, true);
            return;
        }
        if (r.txtHandRank_High is { Text.Length: > 0 } high)
        {
            high.Enabled = true;
            if (r.ImgRankMark_high is { } mark) mark.Enabled = true;
        }
        // The slash goes with the low text. For type 0 with an empty high text and "7" as the low
        // one, the slash, the low text and the low mark are lit.
        if (r.txtHandRank_Low is { Text.Length: > 0 } low)
        {
            low.Enabled = true;
            SetLabel(r.txtHandRank_Slash, true);
            if (r.ImgRankMark_Low is { } mark) mark.Enabled = true;
        }
    }

    protected override void Hide(int pos)
    {
        Log.Debug("HandRank_Hide : nUserPos :" + pos);
        Record(pos)?.HideTexts();
        // Bind fills the records and not objLable, so the texts need HideTexts while this call
        // handles the frame and card light.
        HidePlain(pos);
    }

    public void ClearHandRank(int nPos)
    {
        for (int p = 0; p < 5; p++)
        {
            if (nPos >= 0 && p != nPos) continue;
            Record(p)?.HideTexts();
            HidePlain(p);
        }
    }
}
