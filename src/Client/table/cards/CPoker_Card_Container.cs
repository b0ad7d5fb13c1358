/*
 * Fills a list with blank card records at the end of a frame after start; CKVCardMgr then resets
 * those records in place, and neither reset removes one.
 */
using System.Collections;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Table.Cards;

/// <summary>A pool of 40 card records, reset at table creation and at each table clear; dealt cards never use it.</summary>
public sealed class CPoker_Card_Container : Behaviour
{
    public readonly List<CKVCard?> m_pUserCard = new(CCardDefine.DEF_MAX_CREATE_CARD);

    protected override void Start()
    {
        Log.Info("CPoker_Card_Container : Start");
        StartRoutine(MakeCards());
    }

    IEnumerator MakeCards()
    {
        yield return Wait.EndOfFrame;
        // Counting from the current size tops the list up, so a full list gains nothing.
        for (int i = m_pUserCard.Count; i < CCardDefine.DEF_MAX_CREATE_CARD; i++) m_pUserCard.Add(new CKVCard());
    }

    /// <summary>
    /// Before the fill has run this loops over nothing, and records added later keep depth 0, not
    /// 20.
    /// </summary>
    public void CreateCard(int parentId)
    {
        foreach (var card in m_pUserCard)
        {
            if (card is null) continue;
            card.m_bSelected = card.m_bIsUsingCard = card.m_bIsBlended = false;
            card.m_nDepth = CKVCard.CARDZORDER_DEFAULT;
            card.SetVisible(false);
        }
    }

    /// <summary>
    /// Selection, dimming, depth and visibility stay as they were.
    /// </summary>
    public void InitCardContainer()
    {
        foreach (var card in m_pUserCard)
            if (card is not null) card.m_bIsUsingCard = false;
    }
}
