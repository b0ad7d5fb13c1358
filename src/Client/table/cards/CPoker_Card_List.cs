using System.Collections;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table.Cards;

/// <summary>
/// The ordered cards of one seat position and the slot geometry each new card receives. The slot origins come
/// from the table scene: the first child of each position's anchor under "Card_System" (or "Card_System_new").
/// </summary>
public sealed class CPoker_Card_List : Behaviour
{
    public const int OFFSET_CARDGAP = 21;
    public const string CARD_SYSTEM = "Card_System";
    public const string CARD_SYSTEM_NEW = "Card_System_new";

    public readonly List<CARD_POS_INFO> m_pCardInfo = [];
    public readonly List<CKVCard> m_VecPokerCard = new(7);
    public readonly GameObject?[] m_User = new GameObject?[5];
    public GameObject? m_UserCard;

    protected override void Start() => StartRoutine(BindAnchors());

    IEnumerator BindAnchors()
    {
        yield return Wait.EndOfFrame;
        for (int i = 0; i < 5; i++) m_pCardInfo.Add(new CARD_POS_INFO());
        var system = World.Find(CARD_SYSTEM) ?? World.Find(CARD_SYSTEM_NEW);
        if (system is null || system.Children.Count == 0) yield break;
        m_UserCard = system.Children[0];
        for (int k = 0; k < 5 && k < m_UserCard.Children.Count; k++) m_User[k] = m_UserCard.Children[k];
    }

    /// <summary>Gives the card the geometry of the next slot at the position and appends it.</summary>
    public void AddCard(CKVCard card, int nGamePos, bool visible)
    {
        int x = 0, y = 0, depth = 0;
        GetCardPos(m_VecPokerCard.Count, nGamePos, ref x, ref y, ref depth);
        card.m_pPos.Set(x, y);
        card.m_nDepth = depth;
        card.m_bVisible = visible;
        m_VecPokerCard.Add(card);
    }

    /// <summary>Slot i at position p lies at origin.x + 21·i with depth 20 + 2i; unchanged outputs when the anchor is missing.</summary>
    public void GetCardPos(int nListIdx, int nGamePos, ref int x, ref int y, ref int depth)
    {
        var anchor = nGamePos is >= 0 and < 5 ? m_User[nGamePos] : null;
        if (anchor is null || anchor.Children.Count <= 0)
        {
            Log.Warning("m_User[nGamePos].transform.childCount <= 0");
            return;
        }
        var origin = anchor.Children[0].LocalPosition;
        var info = new CARD_POS_INFO { nIncX = OFFSET_CARDGAP, nIncY = 0 };
        info.ptOffset.Set((int)origin.X, (int)origin.Y);
        if (nGamePos < m_pCardInfo.Count) m_pCardInfo[nGamePos] = info;
        x = info.ptOffset.x + nListIdx * info.nIncX;
        y = info.ptOffset.y;
        depth = CKVCard.CARDZORDER_DEFAULT + 2 * nListIdx;
    }

    public int GetListSize() => m_VecPokerCard.Count;

    public CKVCard? FindCardIndex(int index) => index >= 0 && index < m_VecPokerCard.Count ? m_VecPokerCard[index] : null;

    public CKVCard? FindCard(int code) => m_VecPokerCard.Find(c => c.m_nCardID == code);

    /// <summary>The slot of the first card with the code; 0 (the first slot) when no card has it.</summary>
    public int GetCardIndexByCardId(int code) => Math.Max(0, m_VecPokerCard.FindIndex(c => c.m_nCardID == code));

    public CKVCard? DelCard(int code)
    {
        int i = m_VecPokerCard.FindIndex(c => c.m_nCardID == code);
        if (i < 0) return null;
        var card = m_VecPokerCard[i];
        m_VecPokerCard.RemoveAt(i);
        return card;
    }

    public void DelLastCard()
    {
        if (m_VecPokerCard.Count > 0) m_VecPokerCard.RemoveAt(m_VecPokerCard.Count - 1);
    }

    /// <summary>Resets every card it holds, then empties the list.</summary>
    public void RemoveCardAll()
    {
        foreach (var card in m_VecPokerCard) card.Reset();
        m_VecPokerCard.Clear();
    }

    public void ClearList() => RemoveCardAll();
}
