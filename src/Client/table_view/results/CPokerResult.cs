/*
 * Shows and clears the marks that a finished hand leaves at the five seats. CPokerResult and
 * CPokerResult_HL both wait for the end of their first frame, then walk the containers they were
 * given and store the widgets by position; the static Badge class does the switching for both.
 * Each show request runs as its own routine and checks its arguments only after its delay, so
 * requests take effect in the order their delays end. A request that comes due before binding
 * finds empty slots and shows nothing.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Animation;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView.Results;

/// <summary>What both result views do to a badge: show it playing a named animation, or switch it off.</summary>
static class Badge
{
    /// <summary>
    /// A badge without a player still shows its still sprite. The clip is enabled before Play
    /// because the builder leaves every clip disabled.
    /// </summary>
    public static void Play(GameObject badge, string animation)
    {
        if (badge.GetComponent<UISprite>() is { } sprite) sprite.Enabled = true;
        if (badge.GetComponent<SpriteAnimationPlayer>() is not { } player) return;
        player.Enabled = true;
        if (player.Get(animation) is { } clip) clip.Enabled = true;
        player.Play(animation);
    }

    /// <summary>
    /// Turns off every clip the player knows, since the caller does not say which one was playing.
    /// </summary>
    public static void Hide(GameObject? badge)
    {
        if (badge is null) return;
        if (badge.GetComponent<UISprite>() is { } sprite) sprite.Enabled = false;
        if (badge.GetComponent<SpriteAnimationPlayer>() is not { } player) return;
        player.Enabled = false;
        foreach (var name in player.Names) if (player.Get(name) is { } clip) clip.Enabled = false;
    }

    /// <summary>A seat position and a badge state a view can show; a negative state is logged.</summary>
    public static bool Accepts(int pos, int state)
    {
        // A bad position is refused without a log line. The upper limit of state is left to the
        // callers, whose name arrays differ in length: three states in one view, two in the other.
        if (pos is < 0 or > 4) return false;
        if (state < 0) Log.Warning("SetResultState : nState 보정" + state);
        return state >= 0;
    }

    /// <summary>
    /// A null badge or a missing sprite makes the left side null, which compares unequal to true,
    /// so both count as not shown.
    /// </summary>
    public static bool Shown(GameObject? badge) => badge?.GetComponent<UISprite>()?.Enabled == true;
}

/// <summary>
/// The seven-card and Badugi seat result marks: an animated bankrupt, all-in or win badge per position, cleared
/// one at a time or all together with a fade.
/// </summary>
public sealed class CPokerResult : Behaviour
{
    /// <summary>
    /// Indexed by nState: 0 bankrupt, 1 all-in, 2 win. The strings are also the animation names and
    /// frame prefixes the builder registers, so order and spelling both matter.
    /// </summary>
    public static readonly string[] UserStateAniName = ["파산", "올인", "승리"];

    public GameObject?[] objUserResult = new GameObject?[5];
    public readonly GameObject?[] objResultState = new GameObject?[5];
    public int nUserCount;
    /// <summary>
    /// Holds only the fade begun last; when several badges fade together the earlier ones are
    /// reachable only through their own callbacks.
    /// </summary>
    public TweenAlpha? alphaTween;
    /// <summary>
    /// The resting place of badge 0, from which Show works out the raised Badugi position.
    /// </summary>
    public Vector3 BD_Pos0_vec;

    protected override void Start() => StartRoutine(Bind());

    IEnumerator Bind()
    {
        // The builder adds this component before it fills objUserResult, so binding waits until
        // the containers are there.
        yield return Wait.EndOfFrame;
        foreach (var container in objUserResult)
        {
            // A missing container takes no index, so later badges move one down.
            if (container is null) continue;
            // Each child overwrites the slot, so the last child of a container is the one kept;
            // the builder gives each container a single badge.
            foreach (var child in container.Children) objResultState[nUserCount] = child;
            nUserCount++;
        }
        // Saved once, before any raise, so that repeated Badugi shows set the same height instead
        // of climbing 18 units each time.
        if (objResultState[0] is { } first) BD_Pos0_vec = first.LocalPosition;
    }

    /// <summary>
    /// Returns at once; the badge appears fTime seconds later, if the arguments pass the checks in
    /// Show.
    /// </summary>
    public void SetResultState(int nUserPos, int nState, float fTime) => StartRoutine(Show(nUserPos, nState, fTime));

    IEnumerator Show(int nUserPos, int nState, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (!Badge.Accepts(nUserPos, nState)) yield break;
        if (nState >= UserStateAniName.Length) yield break;
        var badge = objResultState[nUserPos];
        // The own badge at a Badugi table sits above the four-card row.
        if (State.Inst.GameType == GameType.Badugi && nUserPos == 0 && badge is not null)
            badge.LocalPosition = BD_Pos0_vec + new Vector3(0, 18, 0);
        if (badge is null) yield break;
        // An earlier fade leaves the sprite at alpha 0, so without this the badge would play
        // unseen.
        if (badge.GetComponent<UISprite>() is { } sprite) sprite.Alpha = 1f;
        Badge.Play(badge, UserStateAniName[nState]);
    }

    /// <summary>
    /// A position of 0 or more hides that one badge at once, whatever bFade says, and one above 4
    /// does nothing. A negative position clears all five, fading those that show if bFade is set.
    /// </summary>
    public void ClearResultState(int nPos, bool bFade)
    {
        if (nPos >= 0)
        {
            if (nPos < 5) Badge.Hide(objResultState[nPos]);
            return;
        }
        foreach (var badge in objResultState)
        {
            if (badge is null) continue;
            if (!bFade)
            {
                Badge.Hide(badge);
                continue;
            }
            if (!Badge.Shown(badge)) continue;
            alphaTween = TweenAlpha.Begin(badge, 1f, 0f);
            alphaTween.From = 1f;
            alphaTween.StartDelay = 0.5f;
            // The callback needs the tween of its own badge, and the alphaTween field is
            // overwritten by the next badge in the loop, so a local is captured.
            var fade = alphaTween;
            fade.AddOnFinished(() => OnTweenAlphaFinish(badge, fade), oneShot: true);
        }
    }

    /// <summary>A badge's fade ended: the fade, the sprite and the animations of that badge go off.</summary>
    void OnTweenAlphaFinish(GameObject badge, TweenAlpha fade)
    {
        fade.Enabled = false;
        Badge.Hide(badge);
    }
}

/// <summary>
/// The Hi-Low seat result marks: the bankrupt or all-in badge, and a winner's frame naming the side won with the
/// hand and money texts; a clear acts 1.5 s after it is asked.
/// </summary>
public sealed class CPokerResult_HL : Behaviour
{
    public static readonly string[] UserStateAniName = ["파산", "올인"];
    /// <summary>
    /// Indexed by nType - 1, and used directly as sprite names.
    /// </summary>
    public static readonly string[] WinStateAniName = ["결과창_High", "결과창_Low", "결과창_Swing"];

    public GameObject?[] objHighlowInfo = new GameObject?[5];
    public readonly GameObject?[] objResultState = new GameObject?[5];
    public readonly GameObject?[] objWinState = new GameObject?[5];
    public readonly UILabel?[] txtHandRank = new UILabel?[5];
    public readonly UILabel?[] txtAlterMoney = new UILabel?[5];
    public int nUserCount;

    protected override void Start() => StartRoutine(Bind());

    IEnumerator Bind()
    {
        yield return Wait.EndOfFrame;
        foreach (var container in objHighlowInfo)
        {
            if (container is null) continue;
            // Children are told apart by name, so the builder's "ResultPopup" and "UserResult"
            // names must keep these words.
            foreach (var child in container.Children)
            {
                if (child.Name.Contains("ResultPopup")) objWinState[nUserCount] = child;
                else if (child.Name.Contains("UserResult")) objResultState[nUserCount] = child;
            }
            // The two texts are children of the win frame, not of the container, so they can be
            // looked up only once the frame is found.
            if (objWinState[nUserCount] is { } frame)
                foreach (var child in frame.Children)
                {
                    if (child.Name.Contains("User_Txt_Handrank")) txtHandRank[nUserCount] = child.GetComponent<UILabel>();
                    else if (child.Name.Contains("User_Txt_AlterMoney")) txtAlterMoney[nUserCount] = child.GetComponent<UILabel>();
                }
            nUserCount++;
        }
    }

    public void SetResultState(int nUserPos, int nState, float fTime) => StartRoutine(Show(nUserPos, nState, fTime));

    IEnumerator Show(int nUserPos, int nState, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (!Badge.Accepts(nUserPos, nState)) yield break;
        // Only states 0 and 1 exist here; a higher one passes Accepts but is dropped without a log
        // line.
        if (nState < UserStateAniName.Length && objResultState[nUserPos] is { } badge) Badge.Play(badge, UserStateAniName[nState]);
    }

    /// <summary>nType 1 High, 2 Low, 3 Swing.</summary>
    public void SetWinResult(int nUserPos, int nType, string szHandRank, string szAlterMoney, float fTime) =>
        StartRoutine(ShowWin(nUserPos, nType, szHandRank, szAlterMoney, fTime));

    IEnumerator ShowWin(int nUserPos, int nType, string szHandRank, string szAlterMoney, float fTime)
    {
        yield return Wait.Seconds(fTime);
        // Logged before the checks, so refused requests leave a trace too.
        Log.Warning("nUserPos : " + nUserPos);
        Log.Warning("byResultSplitType : " + nType);
        Log.Warning("szHandRank : " + szHandRank);
        Log.Warning("szAlterMoney : " + szAlterMoney);
        if (nUserPos is < 0 or > 4) yield break;
        if (nType <= 0)
        {
            Log.Warning("SetWinResult : nType 보정" + nType);
            yield break;
        }
        // Types 1 to 3 map to names 0 to 2: 3 picks the Swing frame, while 4 exceeds the length
        // and ends the routine.
        if (nType > WinStateAniName.Length || objWinState[nUserPos] is not { } frame) yield break;
        if (frame.GetComponent<UISprite>() is { } sprite)
        {
            sprite.Enabled = true;
            sprite.SpriteName = WinStateAniName[nType - 1];
        }
        if (txtHandRank[nUserPos] is { } hand)
        {
            hand.Enabled = true;
            hand.Text = szHandRank;
        }
        if (txtAlterMoney[nUserPos] is { } money)
        {
            money.Enabled = true;
            money.Text = szAlterMoney;
        }
    }

    public void ClearResultState(int nPos) => StartRoutine(IClearResultState(nPos, 1.5f));

    /// <summary>
    /// A negative nPos clears all five positions, and one above 4 matches none. Widgets are
    /// switched off after the delay, so a mark that appears during the wait goes too.
    /// </summary>
    public IEnumerator IClearResultState(int nPos, float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        for (int p = 0; p < 5; p++)
        {
            if (nPos >= 0 && p != nPos) continue;
            Badge.Hide(objResultState[p]);
            if (objWinState[p]?.GetComponent<UISprite>() is { } sprite) sprite.Enabled = false;
            if (txtHandRank[p] is { } hand) hand.Enabled = false;
            if (txtAlterMoney[p] is { } money) money.Enabled = false;
        }
    }
}
