using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table.Cards;

/// <summary>
/// The table's card manager: one model card list per seat position, and the card animations played as timed
/// routines on the seat rows and the flying-card view. Every call that starts animations returns the seconds
/// the table controller waits before its next message; no animation is ever cancelled.
/// </summary>
public sealed class CKVCardMgr : Behaviour
{
    public const string CARD_MOVE = "Card_Move";
    public const string SOUND_CARD = "카드베포";

    public GameObject? moveCard;
    public readonly GameObject?[] User = new GameObject?[5];
    public readonly GameObject?[] User_BD = new GameObject?[5];
    public readonly CPoker_Card_List?[] m_plistCard = new CPoker_Card_List?[5];
    public CPoker_Card_Container? m_pCardContainer;
    public float m_dwGatherTime;
    public float m_dwSpreadTime;
    public readonly int[] m_nHandRank = [-1, -1, -1, -1, -1];
    public readonly int[,] m_ChoiceCard = new int[5, 3];
    public int m_nGameType;
    public int m_nRound;
    public GameType nRoomType = GameType.Seven;

    /// <summary>Plays a sound item after a delay; the table scene wires it to the sound manager.</summary>
    public Action<string, float> PlaySound = static (_, _) => { };

    protected override void Start()
    {
        nRoomType = State.Inst.nRoomInGameType;
        StartRoutine(Init());
    }

    IEnumerator Init()
    {
        yield return Wait.EndOfFrame;
        moveCard = World.Find(CARD_MOVE);
    }

    /// <summary>The row of a position for this room's game; null when the room type has none or it is missing.</summary>
    IUserCard? Row(int nGamePos)
    {
        if (nGamePos is < 0 or >= 5) return null;
        var rows = nRoomType switch { GameType.Seven or GameType.HighLow => User, GameType.Badugi => User_BD, _ => null };
        return rows?[nGamePos]?.GetComponent<IUserCard>();
    }

    IUserCard? SevenRow(int nGamePos) => nGamePos is >= 0 and < 5 ? User[nGamePos]?.GetComponent<IUserCard>() : null;

    CPoker_Card_List? List(int nGamePos) => nGamePos is >= 0 and < 5 ? m_plistCard[nGamePos] : null;

    void Play(IEnumerator? routine)
    {
        if (routine is not null) StartRoutine(routine);
    }

    /// <summary>Appends the card to the position's list and flies it to the next slot; reports 0.03 s.</summary>
    public float AddCard(int nCard, int nGamePos, bool bVisible)
    {
        var list = List(nGamePos);
        int n = list?.GetListSize() ?? 0;
        var card = new CKVCard();
        card.SetImageIndex(nCard, bVisible);
        card.m_bIsUsingCard = true;
        list?.AddCard(card, nGamePos, false);
        StartRoutine(CardMove(nGamePos, nCard, n, bVisible, 0.03f));
        return 0.03f;
    }

    /// <summary>A card of the opening deal: lands face down; reports 0.03 s.</summary>
    public float AddSelectCard(int nCard, int nGamePos, int nCnt)
    {
        Log.Debug($"m_plistCard[{nGamePos}].GetListSize():{List(nGamePos)?.GetListSize() ?? 0}");
        return AddCard(nCard, nGamePos, false);
    }

    /// <summary>A watcher joining mid-hand: the seat's cards so far, all flying at once.</summary>
    public void AddCardObserver(int nCardSize, int[] nCard, int nGamePos)
    {
        var list = List(nGamePos);
        for (int k = 0; k < nCardSize && k < nCard.Length; k++)
        {
            var card = new CKVCard();
            card.SetImageIndex(nCard[k], true);
            card.m_bIsUsingCard = true;
            list?.AddCard(card, nGamePos, true);
            StartRoutine(CardMove(nGamePos, nCard[k], k, true, 0.03f));
        }
    }

    /// <summary>Sound at <paramref name="fTime"/>, flight 0.1 s later, the slot set 0.4 s later.</summary>
    public IEnumerator CardMove(int nPos, int nCard, int slot, bool bVisible, float fTime)
    {
        yield return Wait.Seconds(fTime);
        PlaySound(SOUND_CARD, 0);
        Play(moveCard?.GetComponent<ICardMove>()?.MakeCard(nPos, slot, 0.1f));
        Play(Row(nPos)?.SetCard(nCard, slot, bVisible, 0.4f));
    }

    public float HiddenCardView(int nPos, int nCardCount)
    {
        Log.Debug($"HiddenCardView : {nPos} {nCardCount}");
        PlaySound(SOUND_CARD, 0.001f);
        Play(Row(nPos)?.ViewCard(nCardCount, true, 0.001f));
        return 0;
    }

    public float HiddenCardViewReverse(int nPos, int nCardCount)
    {
        Log.Debug($"HiddenCardViewReverse : {nPos} {nCardCount}");
        PlaySound(SOUND_CARD, 0.001f);
        Play(Row(nPos)?.ViewCardReverse(nCardCount, true, 0.001f));
        return 0;
    }

    /// <summary>Stores the seat's three opening cards and rebuilds its row after 0.2 s; reports 1.23 s.</summary>
    public float GatherCardAndSpreadforChoiceCard(int nListIndex, int nGamePos, int[] nCard, bool bHost, int nGameType)
    {
        m_dwGatherTime = 0.15f;
        m_dwSpreadTime = 0.08f;
        if (nGamePos is >= 0 and < 5)
            for (int k = 0; k < 3 && k < nCard.Length; k++) m_ChoiceCard[nGamePos, k] = nCard[k];
        m_nGameType = nGameType;
        StartRoutine(ChangeChoiceCard(nGamePos, 0.2f));
        return m_dwGatherTime + 1 + m_dwSpreadTime;
    }

    IEnumerator ChangeChoiceCard(int nGamePos, float fTime)
    {
        yield return Wait.Seconds(fTime);
        var row = SevenRow(nGamePos);
        if (row is null) yield break;
        Play(row.GatherCard(0, true, 0));
        var list = List(nGamePos);
        for (int k = 0; k < 3; k++)
        {
            var card = list?.FindCardIndex(k);
            if (card is null) continue;
            card.SetImageIndex(m_ChoiceCard[nGamePos, k], true);
            Play(row.SetCard(m_ChoiceCard[nGamePos, k], k, true, 0.3f));
        }
        // This game rule drops the fourth card of the opening deal.
        if (m_nGameType == 2 && list is not null)
        {
            list.FindCardIndex(3)?.SetVisible(false);
            list.DelLastCard();
            Play(row.Clear(3, false, 0.01f, 0.3f));
        }
        Play(row.SpreadCard(0, true, 0.4f));
    }

    /// <summary>Gathers the row, turns it to the shown cards and spreads it; reports 0.9 s with or without a row.</summary>
    public float GatherCardAndSpreadforGameResult(int nListIndex, int nGamePos, int[] nResultCard, int[] nRankCard, int nHandRank)
    {
        m_dwGatherTime = 0.2f;
        m_dwSpreadTime = 0.1f;
        if (nGamePos is >= 0 and < 5) m_nHandRank[nGamePos] = nHandRank;
        var row = Row(nGamePos);
        if (row is not null)
        {
            Play(row.GatherCard(0, true, 0.4f));
            Play(row.SetCard(nResultCard, nGamePos, true, 0.7f));
            Play(row.SpreadCard(0, true, 0.7f));
        }
        return m_dwGatherTime + m_dwSpreadTime + 0.4f + 0.2f;
    }

    public float GatherCardAndSpreadforGameEnd(int nListIndex, int nGamePos)
    {
        m_dwGatherTime = 0.2f;
        return 0.3f;
    }

    /// <summary>The row turns to folded backs after 1 s.</summary>
    public void RecvDie(int nGamepos) => Play(Row(nGamepos)?.DieCard(true, 1));

    public void CreateCardTranspoter(int parentId, int roomType) => m_pCardContainer?.CreateCard(parentId);

    /// <summary>Hand ranks forgotten, every row fading out after 0.5 s, exchange round 0.</summary>
    public void InitTransporter()
    {
        m_pCardContainer?.InitCardContainer();
        for (int p = 0; p < 5; p++)
        {
            m_nHandRank[p] = -1;
            Play(Row(p)?.ClearAll(0.5f));
        }
        m_nRound = 0;
    }

    public void RemoveCardAll(int nGamepos) => List(nGamepos)?.RemoveCardAll();

    public void RemoveCard(int nGamepos, int nCard) => List(nGamepos)?.DelCard(nCard);

    public CPoker_Card_List? GetUserCard(int nGamePos) => List(nGamePos);

    public int GetUserCardCount(int nGamePos) => List(nGamePos)?.GetListSize() ?? 0;

    /// <summary>Which of the own four Badugi cards can be touched, and whether they are lowered first.</summary>
    public void SetCardSelectedState(bool bState, int nInitType)
    {
        if (nRoomType != GameType.Badugi) return;
        bool autoCut = State.Inst.m_nBadugiAutoCut > 0;
        bool lower;
        bool touch;
        if (!autoCut || nInitType == 0) (lower, touch) = (!bState, bState);
        else if (nInitType == 1) (lower, touch) = (!bState, true);
        else if (nInitType == 2) (lower, touch) = (false, true);
        else (lower, touch) = (true, false);

        if (lower) StartRoutine(ICardInit(0, 0.01f));
        var row = Row(0);
        if (row is null) return;
        for (int slot = 0; slot < 4; slot++) row.SetCardSelectedState(slot, touch);
    }

    public void CardInit(int nPos, float fTime) => StartRoutine(ICardInit(nPos, fTime));

    public IEnumerator ICardInit(int nPos, float fTime)
    {
        Log.Debug("CardInit : fTime :" + fTime);
        yield return Wait.Seconds(fTime);
        Row(nPos)?.InitCard();
    }

    /// <summary>The own first four cards lose their selection and take their slot geometry again; the row is not touched.</summary>
    public void ClearAllCardSelected()
    {
        var list = List(0);
        if (list is null) return;
        for (int k = 0; k < 4; k++)
        {
            var card = list.FindCardIndex(k);
            if (card is null) continue;
            card.m_bSelected = false;
            int x = 0, y = 0, depth = 0;
            list.GetCardPos(k, 0, ref x, ref y, ref depth);
            card.UpdatePosition(x, y);
        }
    }

    /// <summary>A point as the pointer handlers take it: x in the low 16 bits, y in the high 16, signed design units.</summary>
    public static int PackPoint(int x, int y) => (y << 16) | (x & 0xFFFF);

    static System.Numerics.Vector2 UnpackPoint(int point) => new((short)(point & 0xFFFF), (short)(point >> 16));

    /// <summary>A press on one of the own first four cards that can be touched raises it, or lowers it when raised.</summary>
    public void LButtonDown(int point)
    {
        if (Row(0) is not { } row) return;
        int slot = row.SlotAt(UnpackPoint(point));
        if (slot is < 0 or > 3) return;
        if (row.GetSelected(slot)) row.LowerCard(slot);
        else row.RaiseCard(slot);
    }

    /// <summary>Whether any of the own first four cards is raised.</summary>
    public bool LButtonUp(int point) => Row(0) is { } row && Enumerable.Range(0, 4).Any(row.GetSelected);

    public void OnMouseMove(int point) { }

    /// <summary>Writes the codes of the own raised cards (among the first four) in slot order; returns how many.</summary>
    public int DeleteSelectedCard(int[] @out)
    {
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            int code = GetUserSelectedCard(0, k);
            if (code >= 0 && n < @out.Length) @out[n++] = code;
        }
        return n;
    }

    public int GetUserSelectedCard(int nUserPos, int k)
    {
        var row = Row(nUserPos);
        if (row is null) return -1;
        return row.GetSelected(k) ? row.GetUserCard(k) : -1;
    }

    /// <summary>1 when the own four Badugi cards are all known (none 0, 4096 or 0xFFFF).</summary>
    public int GetBadugiAutoCuttingState()
    {
        var row = BadugiRow(0);
        if (row is null) return 0;
        for (int k = 0; k < 4; k++)
            if (row.GetUserCard(k) is 0 or CCardDefine.PK_CARD_HIDDEN or 0xFFFF) return 0;
        return 1;
    }

    public void ChangeWideCard() => ChangeSpacing(0);

    public void ChangeNormalCard() => ChangeSpacing(1);

    void ChangeSpacing(int nType)
    {
        if (nRoomType is not (GameType.Seven or GameType.HighLow)) return;
        for (int p = 0; p < 5; p++) Play(SevenRow(p)?.ChangePosCard(0, nType, 0));
    }

    public void BadugiAutocuttingTest(int type) { }

    IUserCard? BadugiRow(int nGamePos) => nGamePos is >= 0 and < 5 ? User_BD[nGamePos]?.GetComponent<IUserCard>() : null;

    /// <summary>The own four cards in slot order: the model list's card, else the code the Badugi row holds.</summary>
    int[] OwnBadugiCards(IUserCard row)
    {
        var list = List(0);
        var cards = new int[4];
        for (int k = 0; k < 4; k++) cards[k] = list?.FindCardIndex(k)?.m_nCardID ?? row.GetUserCard(k);
        return cards;
    }

    /// <summary>Proposes up to three of the own cards to throw away; the count goes back in <paramref name="nCount"/>.</summary>
    public void BadugiAutoSelectCard2(ref int nCount, int[] nSelectedCard)
    {
        var row = BadugiRow(0);
        if (row is null)
        {
            nCount = 0;
            return;
        }
        Log.Info(string.Format("[[in[{0} : {1:x}-{2:x}-{3:x}-{4:x}", 4, row.GetUserCard(0), row.GetUserCard(1), row.GetUserCard(2), row.GetUserCard(3)));
        nCount = BadugiProposal.Propose(OwnBadugiCards(row), nSelectedCard);
    }

    /// <summary>Marks the proposed own cards selected and raises every slot of the own Badugi row that holds one.</summary>
    public void SetSelectCard(int nCount, int[] nSelectedCard)
    {
        var list = List(0);
        var row = BadugiRow(0);
        for (int i = 0; i < nCount && i < nSelectedCard.Length; i++)
        {
            int code = nSelectedCard[i];
            var card = code == 0 ? null : list?.FindCard(code);
            if (card is null) continue;
            card.m_bSelected = true;
            if (row is null) continue;
            for (int slot = 0; slot < 4; slot++)
                if (row.GetUserCard(slot) == code) row.RaiseCard(slot);
        }
    }

    /// <summary>
    /// One seat's exchange: the thrown cards fly back 0.2 s apart, last first; after a 0.2 s pause the new cards
    /// are dealt into the last slots 0.2 s apart. Returns 0.31 + 0.4 s per card.
    /// </summary>
    public float BadugiDeletCardAni(int nUserPos, int nCount, int[] DeleteCard, int[] NewCard, int nRound)
    {
        m_nRound = nRound;
        nCount = Math.Clamp(nCount, 0, Math.Min(4, Math.Min(DeleteCard.Length, NewCard.Length)));
        if (State.Inst.m_nBadugiAutoCut > 0 || nUserPos != 0) StartRoutine(ICardInit(nUserPos, 0.01f));
        var info = State.Inst.myInfo;
        var slots = new int[nCount];
        if (nUserPos == 0 && info.m_nBeholderSlot == 0)
        {
            var list = List(0);
            var row = BadugiRow(0);
            for (int i = 0; i < nCount; i++)
                for (int k = 0; k < 4; k++)
                {
                    var card = list?.FindCardIndex(k);
                    if (card is not null && card.m_nCardID == DeleteCard[i]) card.SetImageIndex(NewCard[i], true);
                    if (row?.GetUserCard(k) == DeleteCard[i]) slots[i] = k;
                }
        }
        else
            for (int i = 0; i < nCount; i++) slots[i] = i;

        float t = 0.01f;
        for (int i = nCount - 1; i >= 0; i--)
        {
            t += 0.2f;
            StartRoutine(CardDelMove(nUserPos, slots[i], t));
        }
        t += 0.2f;
        bool faceUp = nUserPos == 0 && !info.m_bIsBeholderMode && nRound != 3;
        for (int j = 0; j < nCount; j++)
        {
            t += 0.2f;
            StartRoutine(CardMove(nUserPos, NewCard[j], 4 - nCount + j, faceUp, t));
        }
        return t + 0.1f;
    }

    public IEnumerator CardDelMove(int nPos, int slot, float fTime)
    {
        yield return Wait.Seconds(fTime);
        Log.Warning("CardDelMove : fTime" + fTime + "|nCardCount :" + slot);
        PlaySound(SOUND_CARD, 0);
        Play(moveCard?.GetComponent<ICardMove>()?.BackCard(nPos, slot, 0.1f));
        var row = Row(nPos);
        if (row is null) yield break;
        Play(row.DelCard(slot, false, 0.1f));
        Play(row.SortCard(slot, false, 0.1f));
    }
}

/// <summary>
/// The automatic-discard rule over four cards: cards of equal number first, then cards of equal suit, at most
/// three. Each proposed card shares a number or suit with a kept card.
/// </summary>
public static class BadugiProposal
{
    static int N(int c) => Players.RankConverter.EXTRACT_NUM(c);
    static int S(int c) => Players.RankConverter.EXTRACT_TYPE(c);
    static bool IsAce(int c) => N(c) is 14 or 1;

    /// <summary>Writes the proposed codes into <paramref name="out"/> (given cleared) and returns their count.</summary>
    public static int Propose(int[] cards, int[] @out)
    {
        int n = 0;
        bool Proposed(int c) => Array.IndexOf(@out, c, 0, Math.Min(4, @out.Length)) >= 0;
        void Add(int c)
        {
            if (n < @out.Length) @out[n] = c;
            n++;
        }

        // Pass 1: pairs of equal number.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                int a = cards[i], b = cards[j];
                if (a == b || N(a) != N(b) || Proposed(a) || Proposed(b)) continue;
                int? sa = null, sb = null;
                foreach (int c in cards)
                {
                    if (c == a || c == b) continue;
                    if (S(c) == S(a)) sa = c;
                    if (S(c) == S(b)) sb = c;
                }
                if (sa is null && sb is null) Add(b);
                else if (sb is null) Add(S(@out[0]) == S(a) && @out[0] >= 1 ? b : a);
                else if (sa is null) Add(b);
                else
                {
                    // Both have a suit partner: this choice is final, pass 1 stops and pass 2 does not run.
                    BothPartnered(a, b, sa.Value, sb.Value, Add);
                    return Math.Min(n, 3);
                }
            }
        n = Math.Min(n, 3);

        // Pass 2: pairs of equal suit; past three the last entry is overwritten, uncounted.
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                int a = cards[i], b = cards[j];
                if (a == b || S(a) != S(b) || a < 1 || b < 1 || Proposed(a) || Proposed(b)) continue;
                int throwAway = N(a) == 14 ? b : N(b) == 14 ? a : N(a) > N(b) ? a : b;
                if (n < @out.Length) @out[n] = throwAway;
                if (n < 3) n++;
            }
        return n;
    }

    static void BothPartnered(int a, int b, int sa, int sb, Action<int> add)
    {
        if (N(sa) < N(sb))
        {
            if (IsAce(sb))
            {
                add(b);
                add(a);
                return;
            }
        }
        else if (!IsAce(sa))
        {
            add(b);
            add(IsAce(a) || N(a) <= N(sa) ? sa : a);
            return;
        }
        add(a);
        add(N(b) <= N(sb) ? sb : b);
    }
}
