using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.TableView;

/// <summary>One stored button place: column and row of the grid.</summary>
public sealed record stUIElement(int nIndex, string szName, Vector2 vecPos, Vector2 vecSize);

/// <summary>
/// Places the bet buttons in the grid the player arranged: the stored layout text is read line by line (no XML
/// parser, so nothing in it is expanded) and each entry moves the buttons whose configured name it contains.
/// </summary>
public sealed class UIMap_Button : Behaviour
{
    public GameObject?[] objUI = [];
    public string[] szUI_name = [];
    public string szUI_key = "UIMAP_BET_BUTTON";
    public Vector2 vecSize = new(168, 94);
    public List<stUIElement> UIList = [];

    protected override void Start()
    {
        if (szUI_key.Length == 0) return;
        UIList = Read(Prefs.Store.GetString(szUI_key, ""), vecSize) ?? [];
        StartRoutine(PlaceLater());
    }

    IEnumerator PlaceLater()
    {
        yield return Wait.Seconds(0.1f);
        Place();
    }

    /// <summary>The entries of a layout text; null when a value is not a whole number (then nothing moves).</summary>
    public static List<stUIElement>? Read(string text, Vector2 cell)
    {
        var list = new List<stUIElement>();
        int id = 0, x = 0, y = 0;
        string name = "";
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Contains("/ROOT")) break;
            if (Value(line, "id") is { } a) { if (!int.TryParse(a.Trim(), out id)) return Fail(a); }
            if (Value(line, "name") is { } n) name = n;
            if (Value(line, "posX") is { } px) { if (!int.TryParse(px.Trim(), out x)) return Fail(px); }
            if (Value(line, "posY") is { } py) { if (!int.TryParse(py.Trim(), out y)) return Fail(py); }
            if (line.Contains("/Field")) list.Add(new stUIElement(id, name, new Vector2(x, y), cell));
        }
        return list;
    }

    static List<stUIElement>? Fail(string value)
    {
        Log.Warning($"bet button layout: \"{value}\" is not a whole number; the buttons stay where they are");
        return null;
    }

    /// <summary>The text between the first start tag and the first end tag of a name on the line, or null without the start tag.</summary>
    static string? Value(string line, string tag)
    {
        string open = "<" + tag + ">", close = "</" + tag + ">";
        int start = line.IndexOf(open, StringComparison.Ordinal);
        if (start < 0) return null;
        start += open.Length;
        int end = line.IndexOf(close, start, StringComparison.Ordinal);
        return end < 0 ? line[start..] : line[start..end];
    }

    public void Place()
    {
        foreach (var entry in UIList)
            for (int i = 0; i < objUI.Length && i < szUI_name.Length; i++)
            {
                if (objUI[i] is not { } button) continue;
                bool match = entry.szName.Contains(szUI_name[i]) || (szUI_name[i].Contains("Check") && entry.szName.Contains("Call"));
                if (!match) continue;
                var z = button.LocalPosition.Z;
                button.LocalPosition = new Vector3(entry.vecPos.X * vecSize.X, -entry.vecPos.Y * vecSize.Y, z);
            }
    }
}
