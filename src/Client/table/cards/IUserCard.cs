using System.Collections;

namespace KavroPoker.Client.Table.Cards;

/// <summary>
/// A seat's card row as the card manager drives it (the table screen's `UserCard`). Timed operations return a
/// routine that waits <c>fTime</c> seconds and then acts once; the card manager starts it.
/// </summary>
public interface IUserCard
{
    IEnumerator SetCard(int nCard, int nPos, bool nVisible, float fTime);
    IEnumerator SetCard(int[] nCard, int nPos, bool nVisible, float fTime);
    IEnumerator ViewCard(int nPos, bool nVisible, float fTime);
    IEnumerator ViewCardReverse(int nPos, bool nVisible, float fTime);
    IEnumerator GatherCard(int nPos, bool bVisible, float fTime);
    IEnumerator SpreadCard(int nPos, bool bVisible, float fTime);
    IEnumerator ChangePosCard(int nPos, int nType, float fTime);
    IEnumerator DieCard(bool bState, float fTime);
    IEnumerator Clear(int nPos, bool nVisible, float fDelay, float fTime);
    IEnumerator ClearAll(float fTime);

    /// <summary>After <c>fTime</c> seconds the slot is emptied.</summary>
    IEnumerator DelCard(int nPos, bool bVisible, float fTime);
    /// <summary>After <c>fTime</c> seconds the row closes up over the emptied slot.</summary>
    IEnumerator SortCard(int nPos, bool bVisible, float fTime);
    /// <summary>The slot rises to height 15 (x kept) and its selection mark shows.</summary>
    void RaiseCard(int nPos);
    /// <summary>Every slot back to its resting height, selection marks hidden.</summary>
    void InitCard();
    /// <summary>The slot back to its resting height, its selection mark hidden.</summary>
    void LowerCard(int nPos);
    /// <summary>The shown slot whose touch area holds a point in design units; −1 when none.</summary>
    int SlotAt(System.Numerics.Vector2 point);
    void SetCardSelectedState(int nPos, bool bState);
    /// <summary>The slot is raised (selected for an exchange).</summary>
    bool GetSelected(int nPos);
    int GetUserCard(int nPos);
}

/// <summary>The flying-card view on "Card_Move" (the table screen's `CardMove`).</summary>
public interface ICardMove
{
    /// <summary>After <c>fTime</c> seconds a card flies from the shoe to slot <c>nCount</c> of the seat's row.</summary>
    IEnumerator MakeCard(int nUserPos, int nCount, float fTime);
    /// <summary>After <c>fTime</c> seconds a card flies from slot <c>nCount</c> of the seat's Badugi row to the shoe.</summary>
    IEnumerator BackCard(int nUserPos, int nCount, float fTime);
}
