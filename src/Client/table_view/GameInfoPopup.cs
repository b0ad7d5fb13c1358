using System.Numerics;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Tweens;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

/// <summary>One line of the game-info list: a colour and a text drawn as written (ids cannot colour themselves).</summary>
public readonly record struct CInfoText(Color Colour, string Text);

/// <summary>
/// The game-info panel: rests at the left edge with its tab showing and slides 170 units right to show the
/// latest table messages and the last hand's result.
/// </summary>
public sealed class GameInfoPopup : Behaviour
{
    public const int MaxLines = 200;
    public const int iMoveLength = 170;
    public const float fMoveTime = 0.5f;
    public const int VisibleLines = 9;

    public Vector3 m_LocalVec;
    public bool m_bOpen;
    public readonly List<CInfoText> m_InfoText = [];
    public readonly List<CInfoText> Result = [];
    public UILabel[] Lines = [];

    protected override void Awake() => m_LocalVec = GameObject.LocalPosition;

    /// <summary>Reads a "[RRGGBB]" code; anything else is white.</summary>
    public static Color ParseColour(string code)
    {
        var hex = code.Trim('[', ']');
        return hex.Length == 6 && int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, null, out int rgb) ? Color.FromRgb(rgb) : Color.White;
    }

    public void AddText(string text, string colour)
    {
        m_InfoText.Add(new CInfoText(ParseColour(colour), text));
        if (m_InfoText.Count > MaxLines) m_InfoText.RemoveRange(0, m_InfoText.Count - MaxLines);
        Refresh();
    }

    public void SetGameInfoClearText()
    {
        Result.Clear();
        Refresh();
    }

    public void SetMoneyResultAdd(string text, string colour, int kind)
    {
        Result.Add(new CInfoText(ParseColour(colour), text));
        Refresh();
    }

    public void SetWinResult(string id, string text, string colour)
    {
        Result.Insert(0, new CInfoText(ParseColour(colour), text));
        Result.Insert(0, new CInfoText(Color.FromRgb(0xFFE08A), id + " 님"));
        Refresh();
    }

    /// <summary>What the list shows: the result first, then the latest messages.</summary>
    public IReadOnlyList<CInfoText> Shown
    {
        get
        {
            var all = new List<CInfoText>(Result);
            int room = Math.Max(0, VisibleLines - all.Count);
            all.AddRange(m_InfoText.Skip(Math.Max(0, m_InfoText.Count - room)));
            return all;
        }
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

    public void OnBtnClick(GameObject? _ = null)
    {
        if (m_bOpen) CloseGameInfo();
        else OpenGameInfo();
    }

    public void OpenGameInfo() => Slide(true);

    public void CloseGameInfo() => Slide(false);

    void Slide(bool open)
    {
        if (m_bOpen == open) return;
        m_bOpen = open;
        var to = open ? m_LocalVec + new Vector3(iMoveLength, 0, 0) : m_LocalVec;
        var tween = TweenPosition.Begin(GameObject, fMoveTime, to);
        tween.Method = TweenMethod.EaseOut;
    }
}
