using System.Collections;
using KavroPoker.Client.Table.Players;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table;

/// <summary>How the controller feeds the odds estimate and tells the hand-rank guide the own hand rank.</summary>
public sealed partial class Game
{
    public CPoker_Probability? m_pPokerProbillity;

    /// <summary>One own card seen: it leaves the unseen cards and its figures follow (event 118).</summary>
    public void CheckProbillity(int nCard)
    {
        m_nSave_OpenCard_Num = 1;
        if (m_pPokerProbillity is { } p)
        {
            p.Set_Add_OpenCard(1);
            p.Delete_Card_Index(nCard);
        }
        QueueEvent(KVGL_POKER_JOKBO_OK, 0.001f, RankConverter.EXTRACT_NUM(nCard), RankConverter.EXTRACT_TYPE(nCard));
    }

    /// <summary>Another seat's card that everyone sees.</summary>
    void SeeOpenCard(int nCard)
    {
        if (m_pPokerProbillity is not { } p) return;
        p.Delete_Card_Index(nCard);
        p.Set_Add_OpenCard(m_nSave_OpenCard_Num);
    }

    public IEnumerator ICheckHandRank(int nHandRank, float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        m_pPokerProbillity?.SetHandRankState(nHandRank);
    }

    public IEnumerator ICheckHandRank_HL(int nHandRank, int nTopCard, bool bLow, float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        m_pPokerProbillity?.SetHandRankState_HL(nHandRank, nTopCard, bLow);
    }

    public IEnumerator ICheckHandRank_BD(int nHandRank, float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        m_pPokerProbillity?.SetHandRankState_BD(nHandRank);
    }

    public void CheckHandRank(int nHandRank, float fDelay) => StartRoutine(ICheckHandRank(nHandRank, fDelay));
    public void CheckHandRank_HL(int nHandRank, int nTopCard, bool bLow, float fDelay) => StartRoutine(ICheckHandRank_HL(nHandRank, nTopCard, bLow, fDelay));
    public void CheckHandRank_BD(int nHandRank, float fDelay) => StartRoutine(ICheckHandRank_BD(nHandRank, fDelay));
}
