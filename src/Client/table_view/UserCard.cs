/*
 * Holds one seat's cards as slot objects with a parallel list of card codes, and draws, moves,
 * fades and clears them. Init must come first because it sizes the arrays. Timed methods are
 * routines that wait fTime and then do the work, often through the immediate overload, and the
 * visual states and motions go through Effect. Slot positions are captured once and serve as
 * targets for later motions. BetType links folding to motion: DIE blocks gather, spread and
 * spacing changes, and a finished fade resets it.
 */
using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Client.Table.Cards;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>
/// The row tests for DIE alone; UNKNOWN is its value at the start and again after a fade ends.
/// </summary>
public enum eBET_TYPE { EMPTY = 0, DIE = 7, UNKNOWN = 8 }

public enum eCardGap { E_NORMAL, E_WIDE }

/// <summary>
/// Callers pass these to Effect and FadeEffect as plain integers, so changing the order changes
/// what existing numbers mean.
/// </summary>
public enum eCardState
{
    E_BACK, E_NORMAL, E_HIDE, E_FADEIN, E_FADEOUT, E_GATHER, E_SPREAD, E_GATHER_WIDE, E_SPREAD_WIDE,
    E_WIDE_CHANGE, E_NORMAL_CHANGE, E_SPREADFIXS, E_SORT,
}

/// <summary>One slot of a seat's row: its card sprite, overlays (0 the selection mark), optional click collider.</summary>
public sealed record CardSlot(GameObject Object, UISprite Sprite, UISprite[] Overlays, UICollider? Collider);

/// <summary>
/// A seat's card row: one code per slot, each slot drawn face up or as the current back, raised when selected,
/// and the row motions (gather, spread, spacing, snap, close a gap, fold, fade) with their timings.
/// </summary>
public sealed class UserCard : Behaviour, IUserCard
{
    public const string SOUND_FOLD = "카드접혔다펴짐";
    public static readonly string[] strCardBack = ["뒷장", "황금카드01"];
    /// <summary>
    /// Marks a position as not yet captured; CapturePositions fills in entries that still hold it.
    /// </summary>
    static readonly Vector3 vecMinPos = new(-1, -1, -1);

    public CardSlot[] objCard = [];
    public int[] nCardNum = [];
    public eBET_TYPE BetType = eBET_TYPE.UNKNOWN;
    public eCardGap eGap = eCardGap.E_NORMAL;
    Vector3[] vecStart = [];
    Vector3[] vecWideStart = [];
    // Play time at which each slot's last move1 (gather, spread, snap) and move2 (spacing) motion ends.
    float[] move1 = [];
    float[] move2 = [];
    bool started;

    public Action<string> PlaySound = static _ => { };

    /// <summary>Gives the row its slots; the codes start at 0 and the positions at the unset marker.</summary>
    public void Init(CardSlot[] slots)
    {
        objCard = slots;
        nCardNum = new int[slots.Length];
        vecStart = Enumerable.Repeat(vecMinPos, slots.Length).ToArray();
        vecWideStart = Enumerable.Repeat(vecMinPos, slots.Length).ToArray();
        move1 = new float[slots.Length];
        move2 = new float[slots.Length];
    }

    protected override void Start() => CapturePositions();

    /// <summary>
    /// Records where each slot rests, once, before motions shift it; a capture taken in mid-motion
    /// would make later spreads end in the wrong place. Wide positions add 10 units per slot and,
    /// for rows named with User0, User1 or User2, move the row 70 left. In the seven-card User0
    /// row, slot 3 rests at 144 and its wide place is 144 + 30 - 70 = 104.
    /// </summary>
    void CapturePositions()
    {
        if (started) return;
        started = true;
        bool shifted = GameObject.Name.Contains("User0") || GameObject.Name.Contains("User1") || GameObject.Name.Contains("User2");
        for (int i = 0; i < objCard.Length; i++)
        {
            var p = objCard[i].Object.LocalPosition;
            if (Vector3.DistanceSquared(vecStart[i], vecMinPos) < 1e-10f) vecStart[i] = p;
            if (Vector3.DistanceSquared(vecWideStart[i], vecMinPos) < 1e-10f)
                vecWideStart[i] = p + new Vector3(10 * i + (shifted ? -70 : 0), 0, 0);
        }
    }

    /// <summary>
    /// Captures on demand, so a motion requested before Start still gets a real target instead of
    /// the marker.
    /// </summary>
    public Vector3 NormalPosition(int i) { CapturePositions(); return vecStart[i]; }
    public Vector3 WidePosition(int i) { CapturePositions(); return vecWideStart[i]; }

    /// <summary>
    /// Clamping makes an out-of-range style number fall to the first or last back.
    /// </summary>
    string CurrentBack => strCardBack[Math.Clamp(State.Inst.m_nCardBack, 0, strCardBack.Length - 1)];

    /// <summary>
    /// Guard for the immediate methods: a bad slot number is logged and the call dropped, so a bad
    /// position does not throw.
    /// </summary>
    bool Inside(int nPos, string what)
    {
        if (nPos >= 0 && nPos < objCard.Length) return true;
        Log.Warning($"{GameObject.Name}: {what} slot {nPos} outside the row of {objCard.Length}");
        return false;
    }

    /// <summary>
    /// The inner Max keeps the upper bound from going below 0 on an empty row, where Math.Clamp
    /// would throw. The result 0 is still no valid slot then, so callers check for an empty row
    /// first.
    /// </summary>
    int Clamp(int nPos) => Math.Clamp(nPos, 0, Math.Max(0, objCard.Length - 1));

    /// <summary>Draws the slot from a code; a face only for a known, visible code.</summary>
    public void SetCard(int nCard, int nPos, bool nVisible)
    {
        if (!Inside(nPos, "draw")) return;
        var slot = objCard[nPos];
        string picture;
        // With the hidden bit masked off, both code 0 and the bare hidden marker give zero and
        // draw the back.
        if ((nCard & ~CCardDefine.PK_CARD_HIDDEN) != 0 && nVisible)
        {
            try { picture = CCardDefine.ConvertCardToCardName(nCard); }
            catch (ArgumentOutOfRangeException)
            {
                Log.Warning($"{GameObject.Name}: card code 0x{nCard:X} has no picture");
                // Leaves the slot's previous picture and state untouched.
                return;
            }
        }
        else picture = CurrentBack;
        slot.Sprite.SpriteName = picture;
        // Turns the sprite on, makes it opaque and clears its overlays, so drawing a card also
        // removes its selection mark and fold shade. The code itself is not stored here; the timed
        // overloads do that.
        Effect(nPos, (int)eCardState.E_NORMAL, nVisible);
    }

    void Store(int nPos, int nCard)
    {
        // Grows the code list when a position lies past its end, keeping the codes already there.
        if (nPos >= nCardNum.Length) Array.Resize(ref nCardNum, nPos + 1);
        nCardNum[nPos] = nCard;
    }

    public IEnumerator SetCard(int nCard, int nPos, bool nVisible, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (objCard.Length == 0) yield break;
        // A position outside the row is moved to the nearest slot, unlike in the immediate
        // overload, which rejects it: position 9 in a row of seven becomes slot 6.
        nPos = Clamp(nPos);
        Store(nPos, nCard);
        SetCard(nCard, nPos, nVisible);
    }

    public IEnumerator SetCard(int[] nCard, int nPos, bool nVisible, float fTime)
    {
        yield return Wait.Seconds(fTime);
        // The code list never gets shorter than the row, so a later single-card deal past its end is still stored.
        nCardNum = new int[Math.Max(nCard.Length, objCard.Length)];
        Array.Copy(nCard, nCardNum, nCard.Length);
        // Draws as many codes as there are slots. Extra codes are stored without being drawn; with
        // a shorter list the remaining slots get code 0 but keep their picture.
        for (int i = 0; i < Math.Min(nCard.Length, objCard.Length); i++) SetCard(nCard[i], i, nVisible);
    }

    /// <summary>
    /// Redraws a slot from its stored code, which turns a card already dealt face up or face down.
    /// </summary>
    public IEnumerator ViewCard(int nPos, bool nVisible, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (objCard.Length == 0) yield break;
        nPos = Clamp(nPos);
        SetCard(nCardNum[nPos], nPos, nVisible);
    }

    public IEnumerator ViewCardReverse(int nPos, bool nVisible, float fTime)
    {
        Log.Warning(string.Format("{0} {1} {2}", nPos, nVisible, fTime));
        yield return Wait.Seconds(fTime);
        if (objCard.Length == 0) yield break;
        // Counts from the right end: in a row of seven, position 0 means slot 6.
        int slot = objCard.Length - 1 - Clamp(nPos);
        SetCard(nCardNum[slot], slot, nVisible);
    }

    public void DelCard(int nPos, bool nVisible)
    {
        if (!Inside(nPos, "delete")) return;
        nCardNum[nPos] = 0;
        // The back is put on before hiding, so if the sprite is enabled again later it does not
        // show the deleted card's face.
        objCard[nPos].Sprite.SpriteName = CurrentBack;
        objCard[nPos].Sprite.Enabled = false;
    }

    public IEnumerator DelCard(int nPos, bool bVisible, float fTime)
    {
        yield return Wait.Seconds(fTime);
        DelCard(nPos, false);
    }

    /// <summary>
    /// Lowers the cards and removes the selection marks but keeps each x, so the current spacing
    /// survives. Codes and pictures stay as they are.
    /// </summary>
    public void InitCard()
    {
        foreach (var slot in objCard)
        {
            var p = slot.Object.LocalPosition;
            slot.Object.LocalPosition = new Vector3(p.X, 0, 0);
            if (slot.Overlays.Length > 0) slot.Overlays[0].Enabled = false;
        }
    }

    public void RaiseCard(int nPos) => SetRaised(nPos, true);

    public void LowerCard(int nPos) => SetRaised(nPos, false);

    /// <summary>
    /// Height doubles as the selection state: GetSelected reads y above 0 as selected, so code that
    /// moves a slot vertically also changes the selection.
    /// </summary>
    void SetRaised(int nPos, bool raised)
    {
        if (!Inside(nPos, raised ? "raise" : "lower")) return;
        var slot = objCard[nPos];
        var p = slot.Object.LocalPosition;
        slot.Object.LocalPosition = new Vector3(p.X, raised ? 15 : 0, p.Z);
        if (slot.Overlays.Length > 0) slot.Overlays[0].Enabled = raised;
    }

    /// <summary>
    /// Gives the slot under a point, or -1 when none is hit. A slot counts when its collider is
    /// enabled, its card is showing and its object is active.
    /// </summary>
    public int SlotAt(Vector2 point)
    {
        int found = -1;
        // The right-hand card lies on top where two overlap.
        for (int i = 0; i < objCard.Length; i++)
            if (objCard[i] is { Collider: { Enabled: true } hit, Sprite.Enabled: true } && objCard[i].Object.ActiveInHierarchy && hit.WorldRect.Contains(point)) found = i;
        return found;
    }

    /// <summary>
    /// Switches whether the slot can be clicked by SlotAt; it does not raise the card or show the
    /// mark.
    /// </summary>
    public void SetCardSelectedState(int nPos, bool bState)
    {
        if (Inside(nPos, "select") && objCard[nPos].Collider is { } c) c.Enabled = bState;
    }

    public bool GetSelected(int nPos) => nPos >= 0 && nPos < objCard.Length && objCard[nPos].Object.LocalPosition.Y > 0;

    /// <summary>
    /// The check is against the code list, which can be longer than the row; outside it the answer
    /// is 0, the same as for an empty slot.
    /// </summary>
    public int GetUserCard(int nPos) => nPos >= 0 && nPos < nCardNum.Length ? nCardNum[nPos] : 0;

    /// <summary>
    /// Counts cards that are showing, whether face up or as a back, and does not look at the codes.
    /// </summary>
    public int GetCardCount() => objCard.Count(s => s.Sprite.Enabled);

    // ---- motions ----

    public void Effect(int nPos, int nType, bool bVisible)
    {
        if (!Inside(nPos, "effect")) return;
        var slot = objCard[nPos];
        switch ((eCardState)nType)
        {
            case eCardState.E_BACK:
                slot.Sprite.Alpha = 1;
                slot.Sprite.SpriteName = CurrentBack;
                break;
            case eCardState.E_NORMAL:
                slot.Sprite.Enabled = true;
                slot.Sprite.Alpha = 1;
                if (slot.Object.ActiveSelf) foreach (var o in slot.Overlays) o.Enabled = false;
                break;
            case eCardState.E_HIDE:
                PlaySound(SOUND_FOLD);
                // The fold shade shows; the selection mark (overlay 0) stays as it is.
                if (slot.Object.ActiveSelf && slot.Sprite.Enabled)
                    for (int k = 1; k < slot.Overlays.Length; k++) slot.Overlays[k].Enabled = true;
                break;
            case eCardState.E_FADEIN: Fade(slot, 1, 1.5f); break;
            case eCardState.E_FADEOUT: Fade(slot, 0, 1.5f); break;
            // Every slot heads for slot 0's place, which stacks the row. A gather is not dropped
            // during another motion, so it can interrupt a spread.
            case eCardState.E_GATHER: StartRoutine(Move(nPos, NormalPosition(0), 0.2f, TweenMethod.EaseInOut, 1, dropWhileMoving: false, sound: false)); break;
            case eCardState.E_SPREAD:
                StartRoutine(Move(nPos, eGap == eCardGap.E_WIDE ? WidePosition(nPos) : NormalPosition(nPos), 0.17f, TweenMethod.EaseOut, 1, true, true));
                break;
            case eCardState.E_WIDE_CHANGE:
                // The gap is remembered as well as applied, so a later E_SPREAD returns the cards
                // to this spacing.
                eGap = eCardGap.E_WIDE;
                StartRoutine(Move(nPos, WidePosition(nPos), 0.17f, TweenMethod.EaseOut, 2, true, true));
                break;
            case eCardState.E_NORMAL_CHANGE:
                eGap = eCardGap.E_NORMAL;
                StartRoutine(Move(nPos, NormalPosition(nPos), 0.17f, TweenMethod.EaseOut, 2, true, true));
                break;
            // A motion of 0.01 seconds works as a snap to the normal place; Clear uses it before
            // fading.
            case eCardState.E_SPREADFIXS: StartRoutine(Move(nPos, NormalPosition(nPos), 0.01f, TweenMethod.EaseOut, 1, true, false)); break;
            case eCardState.E_SORT: Sort(); break;
        }
    }

    /// <summary>
    /// Moves one slot after the next fixed step. Gather, spread and snap keep their end times in
    /// move1 and spacing changes in move2, so a spacing change is not dropped because of a running
    /// gather. For example, a spread started at time 10 ends at 10.17, and a second one at 10.1 is
    /// dropped without sound.
    /// </summary>
    IEnumerator Move(int nPos, Vector3 to, float duration, TweenMethod method, int handle, bool dropWhileMoving, bool sound)
    {
        yield return Wait.FixedStep;
        var ends = handle == 1 ? move1 : move2;
        if (dropWhileMoving && (float)Clock.Time < ends[nPos]) yield break;
        if (sound) PlaySound(SOUND_FOLD);
        var tween = TweenPosition.Begin(objCard[nPos].Object, duration, to);
        tween.Method = method;
        ends[nPos] = (float)Clock.Time + duration;
    }

    /// <summary>
    /// Checks both kinds of motion. The position is not range-checked, so pass a valid slot.
    /// </summary>
    public bool IsMoving(int nPos) => (float)Clock.Time < move1[nPos] || (float)Clock.Time < move2[nPos];

    /// <summary>
    /// Overlays fade together with their card, and each sprite gets its own tween and finish
    /// handler.
    /// </summary>
    void Fade(CardSlot slot, float to, float seconds)
    {
        FadeOne(slot.Sprite, to, seconds);
        foreach (var o in slot.Overlays) FadeOne(o, to, seconds);
    }

    void FadeOne(UISprite sprite, float to, float seconds)
    {
        var tween = TweenAlpha.Begin(sprite.GameObject, seconds, to);
        tween.AddOnFinished(() =>
        {
            // The end of any fade leaves the picture opaque but hidden, and clears the fold mark.
            sprite.Alpha = 1;
            sprite.Enabled = false;
            BetType = eBET_TYPE.UNKNOWN;
            tween.Enabled = false;
        }, oneShot: true);
    }

    /// <summary>
    /// Here fDelay is the length of the fade in seconds, not a wait before it. States other than
    /// fade in and fade out do nothing.
    /// </summary>
    public void FadeEffect(int nPos, int nType, float fDelay, bool bVisible)
    {
        if (!Inside(nPos, "fade")) return;
        if (nType == (int)eCardState.E_FADEOUT) Fade(objCard[nPos], 0, fDelay);
        else if (nType == (int)eCardState.E_FADEIN) Fade(objCard[nPos], 1, fDelay);
    }

    void ForEachSlot(eCardState state)
    {
        for (int i = 0; i < objCard.Length; i++) Effect(i, (int)state, true);
    }

    public IEnumerator GatherCard(int nPos, bool bVisible, float fTime)
    {
        yield return Wait.Seconds(fTime);
        // Tested after the wait, so a fold that happens during the delay still cancels the gather.
        if (BetType != eBET_TYPE.DIE) ForEachSlot(eCardState.E_GATHER);
    }

    public IEnumerator SpreadCard(int nPos, bool bVisible, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (BetType != eBET_TYPE.DIE) ForEachSlot(eCardState.E_SPREAD);
    }

    public IEnumerator ChangePosCard(int nPos, int nType, float fTime)
    {
        yield return Wait.Seconds(fTime);
        if (BetType == eBET_TYPE.DIE) yield break;
        // Type 0 switches the row to wide spacing and 1 to normal; other values leave it
        // unchanged.
        if (nType == 0) ForEachSlot(eCardState.E_WIDE_CHANGE);
        else if (nType == 1) ForEachSlot(eCardState.E_NORMAL_CHANGE);
    }

    /// <summary>
    /// Folds the row by turning each card to its back and adding the shade. BetType is set first,
    /// so gathers, spreads and spacing changes that are still waiting do nothing when they wake.
    /// The codes are kept, so ViewCard can still draw the cards.
    /// </summary>
    public IEnumerator DieCard(bool bState, float fTime)
    {
        yield return Wait.Seconds(fTime);
        BetType = eBET_TYPE.DIE;
        for (int i = 0; i < objCard.Length; i++)
        {
            Effect(i, (int)eCardState.E_BACK, true);
            Effect(i, (int)eCardState.E_HIDE, true);
        }
    }

    public void SortCard(int nPos, bool nVisible)
    {
        if (!Inside(nPos, "sort")) return;
        // Hiding the slot creates the gap that the sort then closes with the cards to its right.
        if (!nVisible)
        {
            objCard[nPos].Sprite.SpriteName = CurrentBack;
            objCard[nPos].Sprite.Enabled = false;
        }
        Effect(nPos, (int)eCardState.E_SORT, nVisible);
    }

    public IEnumerator SortCard(int nPos, bool bVisible, float fTime)
    {
        yield return Wait.Seconds(fTime);
        SortCard(nPos, bVisible);
    }

    /// <summary>
    /// Closes a gap of one slot by pulling each later card one place left, picture and code
    /// together. With A, empty, C, D there are 3 showing: A stays, C moves to slot 1, D to slot 2,
    /// and slot 3 ends hidden.
    /// </summary>
    void Sort()
    {
        PlaySound(SOUND_FOLD);
        int k = objCard.Count(s => s.Object.ActiveSelf && s.Sprite.Enabled);
        for (int i = 0; i < objCard.Length; i++)
        {
            var slot = objCard[i];
            if (!slot.Object.ActiveSelf) continue;
            // k counts the showing cards still to be placed; stopping at 0 keeps the loop from
            // switching on empty slots after the last card.
            if (k == 0) break;
            if (!slot.Sprite.Enabled && i + 1 < objCard.Length)
            {
                var next = objCard[i + 1];
                slot.Sprite.Enabled = true;
                slot.Sprite.SpriteName = next.Sprite.SpriteName;
                nCardNum[i] = nCardNum[i + 1];
                next.Sprite.Enabled = false;
                next.Sprite.SpriteName = CurrentBack;
                // The vacated slot gets the hidden marker, which SetCard draws as a back.
                nCardNum[i + 1] = CCardDefine.PK_CARD_HIDDEN;
            }
            k--;
        }
    }

    /// <summary>
    /// Removes a card from view at once when fDelay is 0 or less; otherwise it snaps to its normal
    /// place and fades out over fDelay seconds. With bState false the card turns to its back first,
    /// with true it leaves as it looks. The stored code is not erased.
    /// </summary>
    public void Clear(int nPos, bool nVisible, float fDelay, bool bState)
    {
        if (!Inside(nPos, "clear")) return;
        var slot = objCard[nPos];
        if (!bState) slot.Sprite.SpriteName = CurrentBack;
        if (fDelay <= 0)
        {
            slot.Sprite.Enabled = false;
            return;
        }
        Effect(nPos, (int)eCardState.E_SPREADFIXS, nVisible);
        FadeEffect(nPos, (int)eCardState.E_FADEOUT, fDelay, nVisible);
    }

    public IEnumerator Clear(int nPos, bool nVisible, float fDelay, float fTime)
    {
        yield return Wait.Seconds(fTime);
        // Passes true for bState, so the card keeps its current picture while it fades.
        Clear(nPos, false, fDelay, true);
    }

    public void ClearAll()
    {
        // Starts a one-second fade on each slot together, without turning the cards over.
        for (int i = 0; i < objCard.Length; i++) Clear(i, false, 1, true);
    }

    public IEnumerator ClearAll(float fTime)
    {
        yield return Wait.Seconds(fTime);
        ClearAll();
    }
}
