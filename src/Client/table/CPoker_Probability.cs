using KavroPoker.Client.Shell;
using KavroPoker.Client.Table.Players;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Table;

/// <summary>The seen-card table: entry i is the card of image index i (spades, diamonds, hearts, clovers, each ace first).</summary>
public sealed class SAVECARD_DATA
{
    public readonly int[] szCard_Data = new int[52];
    public readonly int[] szUsable = new int[52];
}

/// <summary>Own cards by number (index number − 1, an ace at 0 and 13) and by suit (0 clover … 3 spade).</summary>
public sealed class CARD_DATA
{
    public readonly int[] szCardID = new int[14];
    public readonly int[] szCardType = new int[4];
}

/// <summary>
/// A display-only estimate of the own chance to reach each hand category, worked out by counting outs over the
/// cards not yet seen. The server judges every hand; this only feeds the hand-rank guide of the room's game.
/// </summary>
public sealed class CPoker_Probability : Behaviour
{
    public const int HAVE_OPENCARD = 1;
    public const int NOT_HAVE_CARD = 0;

    // Hand-rank codes the checks compare with the own current hand.
    const int TwoPair = 768, Triple = 1024, Straight = 1280, BackStraight = 1536, Mountain = 2048, Flush = 2304, FullHouse = 2560, FourCard = 2816;

    public readonly SAVECARD_DATA m_strSaveCard_Data = new();
    public readonly CARD_DATA m_strCardData = new();
    public readonly CARD_DATA m_strCardData_Other = new();
    public readonly List<int> m_vecOpenCard_List = [];
    public readonly MultiSortedDictionary<int, int> m_multimap_CardID = new();
    public float m_fCheck_Percent_Num;
    public int m_nStraight_Made_Num;
    public bool m_bCheck_FlushMade;
    public bool m_bSF_Made;
    public bool m_bBSF_Made;
    public bool m_bRSF_Made;
    public GameType m_nGameType;

    public GameObject? objRankPopup;
    public GameObject? objRankPopup_HL;
    public GameObject? objRankPopup_BD;

    protected override void Awake() => Init();

    protected override void Start() => SetViewRankPopup(State.Inst.nRoomInGameType);

    /// <summary>A new hand: nothing seen, no open cards, no figures. The own counts start again too.</summary>
    public void Init()
    {
        for (int i = 0; i < 52; i++)
        {
            m_strSaveCard_Data.szCard_Data[i] = i;
            m_strSaveCard_Data.szUsable[i] = NOT_HAVE_CARD;
        }
        // The own counts belong to the hand like the rest, so they are cleared with it.
        Array.Clear(m_strCardData.szCardID);
        Array.Clear(m_strCardData.szCardType);
        m_nStraight_Made_Num = 0;
        m_fCheck_Percent_Num = 0;
        m_bCheck_FlushMade = false;
        m_vecOpenCard_List.Clear();
    }

    public void Clear_History()
    {
        Clear_Forecast_Probability();
        m_bCheck_FlushMade = m_bSF_Made = m_bBSF_Made = m_bRSF_Made = false;
    }

    /// <summary>Marks the card as seen; a face-down card, and a code of 0 or less, marks nothing.</summary>
    public int Delete_Card_Index(int nCardID)
    {
        if (nCardID <= 0) return 0;
        int image = CCardDefine.ConvertCardToImageIndex(nCardID);
        for (int i = 0; i < 52; i++)
            if (m_strSaveCard_Data.szCard_Data[i] == image) m_strSaveCard_Data.szUsable[i] = HAVE_OPENCARD;
        return 0;
    }

    public int Set_Add_OpenCard(int nCard)
    {
        m_vecOpenCard_List.Add(nCard);
        return 0;
    }

    public int Get_OpenCard_Count() => m_vecOpenCard_List.Count;

    public void Clear_OpenCard() => m_vecOpenCard_List.Clear();

    float Unseen => 52 - Get_OpenCard_Count();

    /// <summary>Counts one own card and works out the figures; they are shown only with <paramref name="bShow"/>.</summary>
    public void Save_Percent(int nCardID, int nCardType, bool bShow)
    {
        Clear_Forecast_Probability();
        m_nStraight_Made_Num = 0;
        if (nCardID is >= 2 and <= 13) m_strCardData.szCardID[nCardID - 1]++;
        else if (nCardID == 14)
        {
            m_strCardData.szCardID[0]++;
            m_strCardData.szCardID[13]++;
        }
        if (nCardType is >= 0 and <= 3) m_strCardData.szCardType[nCardType]++;
        Check_Pair_Percent(bShow);
        Check_Flush_Percent();
        Check_Straight_Percent();
    }

    /// <summary>Adds the outs of one number to the running figure; a number seen 0 or 4 times resets the figure.</summary>
    public float Check_Use_PairCard_Count(int nIndex, int nUnused = 0)
    {
        int seen = 0;
        for (int k = 0; k < 4; k++)
            if (m_strSaveCard_Data.szUsable[nIndex + 13 * k] == HAVE_OPENCARD) seen++;
        if (seen is >= 1 and <= 3)
        {
            m_fCheck_Percent_Num += (4 - seen) / Unseen;
            return m_fCheck_Percent_Num;
        }
        m_fCheck_Percent_Num = 0;
        return 0;
    }

    float OutsOver(List<int> indices)
    {
        foreach (int index in indices) Check_Use_PairCard_Count(index);
        return m_fCheck_Percent_Num;
    }

    public void Check_Pair_Percent(bool bShow)
    {
        m_multimap_CardID.Clear();
        for (int i = 0; i < 13; i++)
        {
            int count = m_strCardData.szCardID[i];
            if (count >= 1) m_multimap_CardID.Add(count, i);
        }
        if (!bShow) return;
        int history = State.Inst.myInfo.m_nPokerHistory;
        var threes = m_multimap_CardID[3];
        var twos = m_multimap_CardID[2];
        var ones = m_multimap_CardID[1];
        if (threes.Count == 1 && twos.Count >= 1)
        {
            float s = OutsOver(threes);
            if (history < FourCard && s != 0) Set_My_Forecast_Probability(8, s);
        }
        else if (threes.Count >= 1)
        {
            float s = OutsOver(threes);
            if (history < FullHouse && s != 0)
            {
                Set_My_Forecast_Probability(8, s);
                Set_My_Forecast_Probability(7, s);
            }
        }
        else if (twos.Count == 2)
        {
            float s = OutsOver(twos);
            if (history < Triple && s != 0) Set_My_Forecast_Probability(7, s);
        }
        else if (twos.Count == 1)
        {
            float s = OutsOver(twos);
            if (history < Triple && s != 0)
            {
                Set_My_Forecast_Probability(1, s);
                Set_My_Forecast_Probability(2, s);
            }
        }
        else if (ones.Count >= 1)
        {
            float s = OutsOver(ones);
            if (history < TwoPair && s != 0) Set_My_Forecast_Probability(0, s);
        }
        else return;
        m_fCheck_Percent_Num = 0;
    }

    /// <summary>Adds the outs of the suit: nine left to draw less those of its block already seen.</summary>
    public void Check_Other_User_Flush(int nType)
    {
        // Block 13·(3 − t) of the table holds suit t.
        int start = 13 * (3 - nType);
        int seen = 0;
        for (int i = start; i < start + 13; i++)
            if (m_strSaveCard_Data.szUsable[i] == HAVE_OPENCARD) seen++;
        if (seen is >= 1 and <= 8) m_fCheck_Percent_Num += (9 - seen) / Unseen;
    }

    public void Check_Flush_Percent()
    {
        int history = State.Inst.myInfo.m_nPokerHistory;
        for (int t = 0; t < 4; t++)
        {
            if (m_strCardData.szCardType[t] != 4) continue;
            Check_Other_User_Flush(t);
            if (history >= Flush)
            {
                m_fCheck_Percent_Num = 0;
                return;
            }
            if (m_fCheck_Percent_Num != 0) Set_My_Forecast_Probability(6, m_fCheck_Percent_Num);
            m_fCheck_Percent_Num = 0;
            m_bCheck_FlushMade = true;
        }
    }

    public void Check_Straight_Percent()
    {
        int history = State.Inst.myInfo.m_nPokerHistory;
        var ones = m_multimap_CardID[1];
        for (int w = 0; w <= 9; w++)
        {
            m_nStraight_Made_Num = 0;
            for (int i = w; i < w + 5; i++)
                if (m_strCardData.szCardID[i] == 0) m_nStraight_Made_Num++;
            bool edge = w is 0 or 9;
            if (!(m_nStraight_Made_Num == 1 || (m_nStraight_Made_Num == 0 && edge))) continue;
            float s = OutsOver(ones);
            (int limit, int category) = w switch { 9 => (Mountain, 5), 0 => (BackStraight, 4), _ => (Straight, 3) };
            if (history >= limit)
            {
                m_fCheck_Percent_Num = 0;
                return;
            }
            if (s != 0) Set_My_Forecast_Probability(category, s);
            m_fCheck_Percent_Num = 0;
            if (w == 9) m_bRSF_Made = true;
            else if (w == 0) m_bBSF_Made = true;
            else m_bSF_Made = true;
        }
    }

    /// <summary>The straight-flush categories, when a flush and a straight window were both worked out.</summary>
    public void Check_High_Percent()
    {
        if (!m_bCheck_FlushMade || m_fCheck_Percent_Num == 0) return;
        if (m_bSF_Made) Set_My_Forecast_Probability(9, 0);
        else if (m_bBSF_Made) Set_My_Forecast_Probability(10, 0);
        else if (m_bRSF_Made) Set_My_Forecast_Probability(11, 0);
    }

    /// <summary>Shows the guide of the game type and forgets the other two for good.</summary>
    public void SetViewRankPopup(GameType nGameType)
    {
        m_nGameType = nGameType;
        switch (nGameType)
        {
            case GameType.Seven:
                objRankPopup?.Parent?.SetActive(true);
                objRankPopup_HL = objRankPopup_BD = null;
                break;
            case GameType.HighLow:
                objRankPopup_HL?.SetActive(true);
                objRankPopup = objRankPopup_BD = null;
                break;
            case GameType.Badugi:
                objRankPopup_BD?.Parent?.SetActive(true);
                objRankPopup = objRankPopup_HL = null;
                break;
        }
    }

    static T? Live<T>(GameObject? obj) where T : class =>
        obj is { IsDestroyed: false, ActiveInHierarchy: true } ? obj.GetComponent<T>() : null;

    IRankPopup? Seven => Live<IRankPopup>(objRankPopup);
    IRankPopup_HL? HighLow => Live<IRankPopup_HL>(objRankPopup_HL);
    IRankPopup_BD? Badugi => Live<IRankPopup_BD>(objRankPopup_BD);

    public void Set_My_Forecast_Probability(int nType, float fRate)
    {
        if (Seven is { } s) s.Set_My_Forecast_Probability(nType, fRate);
        else if (HighLow is { } h) h.Set_My_Forecast_Probability(nType, fRate);
        else Badugi?.Set_My_Forecast_Probability(nType, fRate);
    }

    public void Clear_Forecast_Probability()
    {
        if (Seven is { } s) s.Clear_Forecast_Probability();
        else if (HighLow is { } h) h.Clear_Forecast_Probability();
        else Badugi?.Clear_Forecast_Probability();
    }

    public void Clear_HandRankState()
    {
        if (Seven is { } s)
        {
            s.ClearHandRankState();
            s.DelHandRankState();
        }
        else if (HighLow is { } h)
        {
            h.ClearHandRankState(-1);
            h.DelHandRankState();
        }
        else if (Badugi is { } b)
        {
            b.ClearHandRankState();
            b.DelHandRankState();
        }
    }

    public void SetHandRankState(int nHandRank) => Seven?.SetHandRankState(nHandRank);
    public void SetHandRankState_HL(int nHandRank, int nTopCard, bool bLow) => HighLow?.SetHandRankState(nHandRank, nTopCard, bLow);
    public void SetHandRankState_BD(int nHandRank) => Badugi?.SetHandRankState(nHandRank);
}
