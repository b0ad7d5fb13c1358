using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>One line of the game-info list: a colour and a text drawn as written (ids cannot colour themselves).</summary>
public readonly record struct CInfoText(Color Colour, string Text);

/// <summary>
/// The game-info panel: rests off the table's edge with its tab showing and slides 170 units in to show the
/// winner, the last hand's money lines and the latest table messages. While it is open the message area
/// scrolls by dragging or by the wheel; while it is shut or moving it does not.
/// </summary>
public sealed class GameInfoPopup : Behaviour
{
    public enum DIRECTION { M_UP = 0, M_DOWN = 1, M_LEFT = 2, M_RIGHT = 3 }

    public const int MaxLines = 200;
    public const int VisibleLines = 9;
    public const float LineHeight = 19.5f;

    public int iMoveLength = 170;
    public DIRECTION eDirection = DIRECTION.M_RIGHT;
    public float fMoveTime = 0.5f;

    public Vector3 m_LocalVec;
    public bool m_bOpen;
    public readonly List<CInfoText> m_InfoText = [];
    public readonly List<CInfoText> Result = [];
    public UILabel[] Lines = [];
    public readonly UILabel?[] m_TitleLabel = new UILabel?[2];
    public GameObject? objScroll;
    public TweenPosition? tweenPos;

    /// <summary>How many lines the message area is scrolled back from the latest.</summary>
    public int ScrollBack { get; private set; }
    float dragCarry;

    protected override void Awake() => m_LocalVec = GameObject.LocalPosition;

    protected override void Start() => SetScrollInput(false);

    /// <summary>Reads a "[RRGGBB]" code; anything else is white.</summary>
    public static Color ParseColour(string code)
    {
        var hex = code.Trim('[', ']');
        return hex.Length == 6 && int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out int rgb) ? Color.FromRgb(rgb) : Color.White;
    }

    /// <summary>A message as the rows it takes: wrapped to the list's width so no part of it is cut off.</summary>
    List<CInfoText> Rows(string text, string colour)
    {
        var c = ParseColour(colour);
        if (Lines.Length == 0 || Lines[0].Width <= 0) return [new CInfoText(c, text)];
        var l = Lines[0];
        return [.. LabelText.Layout(text, l.FontSize, l.Bold, codes: false, l.Width, cache: World.RenderCache).Select(row => new CInfoText(c, row.Text))];
    }

    public void AddText(string text, string colour)
    {
        if (string.IsNullOrEmpty(text)) return;
        var rows = Rows(text, colour);
        m_InfoText.AddRange(rows);
        if (m_InfoText.Count > MaxLines) m_InfoText.RemoveRange(0, m_InfoText.Count - MaxLines);
        // A reader scrolled back keeps the lines in view while new ones arrive below.
        if (ScrollBack > 0) ScrollBack = Math.Min(ScrollBack + rows.Count, MaxScroll);
        Refresh();
    }

    /// <summary>Clears the result lines and the winner labels.</summary>
    public void SetGameInfoClearText()
    {
        Result.Clear();
        foreach (var title in m_TitleLabel)
            if (title is not null) title.Text = "";
        Refresh();
    }

    public void SetMoneyResultAdd(string text, string colour, int kind)
    {
        if (string.IsNullOrEmpty(text)) return;
        Result.AddRange(Rows(text, colour));
        Refresh();
    }

    /// <summary>The winner's id with " 님" in the first title, the hand in its colour in the second.</summary>
    public void SetWinResult(string id, string text, string colour)
    {
        if (m_TitleLabel[0] is { } who) who.Text = id + " 님";
        if (m_TitleLabel[1] is { } hand)
        {
            hand.Text = text;
            hand.Color = ParseColour(colour);
        }
    }

    int MessageRoom => Math.Max(0, VisibleLines - Result.Count);
    int MaxScroll => Math.Max(0, Messages.Count - MessageRoom);

    /// <summary>The messages as the list shows them: a hand's result line, shown above them, is not listed twice.</summary>
    List<CInfoText> Messages => Result.Count == 0 ? m_InfoText : m_InfoText.FindAll(m => !Result.Exists(r => r.Text == m.Text));

    /// <summary>What the list shows: the result lines first, then the messages at the scroll place.</summary>
    public IReadOnlyList<CInfoText> Shown
    {
        get
        {
            var all = new List<CInfoText>(Result);
            var messages = Messages;
            int room = MessageRoom;
            int end = messages.Count - Math.Min(ScrollBack, MaxScroll);
            all.AddRange(messages.Skip(Math.Max(0, end - room)).Take(Math.Min(room, end)));
            return all;
        }
    }

    /// <summary>Moves the message area by whole lines; positive goes back to older lines.</summary>
    public void Scroll(int lines)
    {
        int to = Math.Clamp(ScrollBack + lines, 0, MaxScroll);
        if (to == ScrollBack) return;
        ScrollBack = to;
        Refresh();
    }

    /// <summary>A drag downwards pulls older lines into view, a line per line height.</summary>
    public void Drag(float dy)
    {
        dragCarry += dy;
        int lines = (int)(dragCarry / LineHeight);
        if (lines == 0) return;
        dragCarry -= lines * LineHeight;
        Scroll(-lines);
    }

    void Refresh()
    {
        var shown = Shown;
        for (int i = 0; i < Lines.Length; i++)
        {
            Lines[i].Text = i < shown.Count ? shown[i].Text : "";
            if (i < shown.Count) Lines[i].Color = shown[i].Colour;
        }
    }

    /// <summary>The toggle of both buttons; ignored while the panel moves.</summary>
    public void OnBtnClick(GameObject? _ = null)
    {
        if (tweenPos is { IsRunning: true }) return;
        SetScrollInput(false);
        var offset = eDirection switch
        {
            DIRECTION.M_UP => new Vector3(0, iMoveLength, 0),
            DIRECTION.M_DOWN => new Vector3(0, -iMoveLength, 0),
            DIRECTION.M_LEFT => new Vector3(-iMoveLength, 0, 0),
            DIRECTION.M_RIGHT => new Vector3(iMoveLength, 0, 0),
            _ => Vector3.Zero,
        };
        m_bOpen = !m_bOpen;
        tweenPos = TweenPosition.Begin(GameObject, fMoveTime, m_bOpen ? m_LocalVec + offset : m_LocalVec);
        tweenPos.Method = TweenMethod.EaseOut;
        tweenPos.AddOnFinished(OnTweenFinished, oneShot: true);
        foreach (var line in Lines)
        {
            var fade = TweenAlpha.Begin(line.GameObject, fMoveTime, m_bOpen ? 1 : 0);
            fade.From = m_bOpen ? 0 : 1;
            fade.Method = TweenMethod.EaseOut;
        }
    }

    public void OpenGameInfo()
    {
        if (!m_bOpen) OnBtnClick();
    }

    public void CloseGameInfo()
    {
        if (m_bOpen) OnBtnClick();
    }

    /// <summary>Only an open panel scrolls.</summary>
    public void OnTweenFinished() => SetScrollInput(m_bOpen);

    void SetScrollInput(bool on)
    {
        if (objScroll is null) return;
        if (objScroll.GetComponent<UICollider>() is { } hit) hit.Enabled = on;
        if (objScroll.GetComponent<InfoScrollArea>() is { } drag) drag.Enabled = on;
    }
}

/// <summary>The message area's drag and wheel, passed to the panel.</summary>
public sealed class InfoScrollArea : Behaviour, IUIEventHandler
{
    public GameInfoPopup? Popup;

    void IUIEventHandler.OnDrag(Vector2 delta) => Popup?.Drag(delta.Y);
    void IUIEventHandler.OnScroll(float delta) => Popup?.Scroll((int)MathF.Round(delta));
}
