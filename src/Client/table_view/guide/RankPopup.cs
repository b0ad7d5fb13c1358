using KavroPoker.Client.Shell;
using KavroPoker.Client.Table;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.TableView.Guide;

/// <summary>A guide with one list.</summary>
public abstract class SingleListGuide : HandRankGuide
{
    public readonly GuideList List = new();

    public GameObject?[] objHandRank { get => List.Rows; set => List.Rows = value; }
    public GameObject? objScroll { get => List.Content; set => List.Content = value; }

    GuideList[]? lists;
    // made once: the guide steps its lists every frame
    protected override GuideList[] Lists => lists ??= [List];

    public void ClearHandRankState() => List.Darken();

    public void DelHandRankState()
    {
        m_nHandRank = 0;
        List.nRankIndex = 0;
    }
}

/// <summary>The seven-card guide: 12 rows, scrolls to the lit row when the hand improves, and lists the odds of stronger hands.</summary>
public sealed class RankPopup : SingleListGuide, IRankPopup
{
    /// <summary>Row and list index of each seven-card hand code.</summary>
    public static (int Row, int Index)? RowOf(int code) => code switch
    {
        512 => (0, 6),
        768 => (1, 5),
        1024 => (2, 4),
        1280 or 1792 => (3, 3),
        1536 => (4, 2),
        2048 => (5, 1),
        2304 => (6, 0),
        2560 => (7, 0),
        2816 => (8, 0),
        3072 => (9, 0),
        3328 => (10, 0),
        3584 => (11, 0),
        _ => null,
    };

    protected override float SlideLength => 170;
    protected override bool RedrawOdds => State.Inst.nRoomInGameType is GameType.Seven or GameType.HighLow;
    protected override bool BlankOdds => State.Inst.nRoomInGameType is GameType.Seven or GameType.HighLow;

    public void SetHandRankState(int nHandRank)
    {
        int before = m_nHandRank;
        m_nHandRank = nHandRank;
        List.Darken();
        bool rose = nHandRank > before;
        if (RowOf(nHandRank) is var (row, index))
        {
            if (rose) List.nRankIndex = index;
            List.Light(row);
        }
        if (rose) List.MoveToIndex();
    }
}

/// <summary>The Badugi guide: 6 rows, one per made rank, never scrolls by itself.</summary>
public sealed class RankPopup_BD : SingleListGuide, IRankPopup_BD
{
    protected override float SlideLength => 116;
    protected override bool RedrawOdds => State.Inst.GameType == GameType.Seven;
    protected override bool BlankOdds => State.Inst.GameType == GameType.Seven;

    public void SetHandRankState(int nHandRank)
    {
        m_nHandRank = nHandRank;
        List.Darken();
        // 2 two-base, 3 base, 4 made, 5 third, 6 second, 7 golf.
        if (nHandRank is >= 2 and <= 7) List.Light(nHandRank - 2);
    }
}

/// <summary>The Hi-Low guide: a high list and a low list that share one remembered code.</summary>
public sealed class RankPopup_HL : HandRankGuide, IRankPopup_HL
{
    public readonly GuideList High = new();
    public readonly GuideList Low = new();
    public int m_nTopCard;

    public GameObject?[] objHandRank { get => High.Rows; set => High.Rows = value; }
    public GameObject?[] objHandRank_Low { get => Low.Rows; set => Low.Rows = value; }

    GuideList[]? lists;
    protected override GuideList[] Lists => lists ??= [High, Low];
    protected override float SlideLength => 190;
    protected override bool RedrawOdds => State.Inst.nRoomInGameType == GameType.Seven;
    protected override bool BlankOdds => State.Inst.nRoomInGameType is GameType.Seven or GameType.HighLow;

    /// <summary>Low row and index by the low hand's top card (K down to 6).</summary>
    public static (int Row, int Index)? LowRowOf(int topCard) => topCard switch
    {
        13 => (0, 6),
        12 => (1, 5),
        11 => (2, 4),
        10 => (3, 3),
        9 => (4, 2),
        8 => (5, 1),
        7 => (6, 0),
        6 => (7, 0),
        _ => null,
    };

    public void SetHandRankState(int nHandRank, int nTopCard, bool bLow)
    {
        Log.Warning(string.Format("SetHandRankState : nHandRank 0x{0:X} , nTopCard 0x{1:X}, bLow{2}", nHandRank, nTopCard, bLow));
        bool moveHigh = false, moveLow = false;
        // One remembered code serves both sides, so a low report moves the low list whenever it is below the high code just reported.
        if (bLow)
        {
            if (nHandRank < m_nHandRank)
            {
                Low.Darken();
                moveLow = true;
            }
        }
        else if (nHandRank > m_nHandRank)
        {
            High.Darken();
            moveHigh = true;
        }
        m_nHandRank = nHandRank;
        m_nTopCard = nTopCard;

        if (nHandRank is >= 512 and <= 2560 && RankPopup.RowOf(nHandRank) is var (row, index))
        {
            if (moveHigh) High.nRankIndex = index;
            High.Light(row);
        }
        else if (nHandRank is 2816 or 3072 or 3328 or 3584)
        {
            int top = 8 + (nHandRank - 2816) / 256;
            High.Light(top);
            Low.Light(top);
            if (moveHigh)
            {
                High.nRankIndex = Low.nRankIndex = 0;
                moveLow = true;
            }
        }
        else if (nHandRank == 256 && bLow)
        {
            Low.Darken();
            if (LowRowOf(nTopCard) is var (lowRow, lowIndex))
            {
                if (moveLow) Low.nRankIndex = lowIndex;
                Low.Light(lowRow);
            }
        }
        if (moveLow) Low.MoveToIndex();
        if (moveHigh) High.MoveToIndex();
    }

    public void ClearHandRankState(int nLow)
    {
        if (nLow is 0 or -1) High.Darken();
        if (nLow is 1 or -1) Low.Darken();
    }

    public void DelHandRankState()
    {
        m_nHandRank = 0;
        m_nTopCard = 0;
        High.nRankIndex = Low.nRankIndex = 0;
    }
}
