using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Table.Cards;

/// <summary>One dealt card of the card manager's model; it draws nothing.</summary>
public sealed class CKVCard
{
    public const int CARDZORDER_DEFAULT = 20;

    public int m_nCardID;
    public int m_nImageID;
    public string m_strImageID = "";
    public bool m_bSelected;
    public bool m_bIsUsingCard;
    public bool m_bIsBlended;
    public bool m_bVisible;
    public Point m_pPos = new(-1, -1);
    public int m_nDepth;
    public int m_nX;
    public int m_nY;

    /// <summary>Takes the code and its image index and sprite name; the record has no face to show.</summary>
    public void SetImageIndex(int code, bool show)
    {
        m_nCardID = code;
        m_nImageID = CCardDefine.ConvertCardToImageIndex(code);
        m_strImageID = CCardDefine.ConvertCardToCardName(code);
    }

    public bool SetVisible(bool visible) => m_bVisible = visible;

    public void UpdatePosition(int x, int y)
    {
        m_nX = x;
        m_nY = y;
    }

    /// <summary>Back to a free record: hidden, not in use, not dimmed, default depth.</summary>
    internal void Reset()
    {
        m_bVisible = false;
        m_nDepth = CARDZORDER_DEFAULT;
        m_bIsUsingCard = false;
        m_bIsBlended = false;
    }
}
