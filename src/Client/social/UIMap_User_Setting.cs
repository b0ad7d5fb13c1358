using System.Collections;
using System.Numerics;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Social;

/// <summary>The bet button a cell of the layout editor shows.</summary>
public sealed class UIMap_Name : Behaviour
{
    public string szName = "";
}

/// <summary>
/// The bet-button layout editor inside the option popup: six cells, named "item 0" to "item 5" by their place and
/// laid out by the grid in the order of their names. Tapping one cell's box and then another's makes the two trade
/// places; restore brings the default order back. The option popup saves the layout each time it is hidden.
/// </summary>
public sealed class UIMap_User_Setting : Behaviour
{
    public const string CellPrefix = "item ";

    /// <summary>The object with the instruction label.</summary>
    public GameObject? objNotice;
    /// <summary>The six cells.</summary>
    public GameObject?[] objUI = [];
    /// <summary>The cells' box relays: entry i sits on cell i.</summary>
    public UIButtonDelegate?[] Button = [];
    public UIGrid? objGrid;
    public List<string> arrSortList = [];
    public IReadOnlyList<string> szDefault = BetButtonLayout.Default;
    public string[] szNotice = ["변경할 버튼을 선택하세요", "선택한 버튼과 교체할 버튼을 선택하세요"];
    public string szUI_key = BetButtonLayout.Key;
    public Vector2 vecSize = new(235, 100);
    public List<stUIElement> UIList = [];

    protected override void Awake()
    {
        foreach (var relay in Button)
            if (relay is not null) relay.buttonDelegate = OnButtonClick;
    }

    protected override void Start()
    {
        var state = State.Inst;
        if (state.szUIToken.Length == 0) state.szUIToken = Prefs.Store.GetString(szUI_key, "");
        if (state.szUIToken.Length > 0 && UIList.Count == 0) UIList = BetButtonLayout.Read(state.szUIToken, vecSize);
        UpdateUI();
    }

    /// <summary>Each record renames and places the cells whose tag its name contains; the grid then lays them out by name.</summary>
    public void UpdateUI()
    {
        foreach (var record in UIList)
            foreach (var cell in objUI)
            {
                if (cell is null || Tag(cell) is not { } tag || !record.szName.Contains(tag, StringComparison.Ordinal)) continue;
                cell.Name = CellPrefix + record.nIndex;
                cell.LocalPosition = new Vector3(record.vecPos.X * vecSize.X, -(record.vecPos.Y * vecSize.Y), cell.LocalPosition.Z);
            }
        if (UIList.Count > 0) objGrid?.Reposition();
        Notice(0);
    }

    static string? Tag(GameObject cell) => cell.GetComponent<UIMap_Name>()?.szName;

    static UIToggle? Box(UIButtonDelegate? relay) => relay?.GameObject.GetComponent<UIToggle>();

    /// <summary>A tapped box: the second ticked one trades places with the first; the first asks for the second.</summary>
    public void OnButtonClick(GameObject? sender)
    {
        if (sender is null) return;
        int tapped = Array.FindIndex(Button, b => b?.GameObject == sender);
        if (tapped < 0 || Box(Button[tapped]) is not { } box) return;
        if (!box.Value)
        {
            Notice(0);
            return;
        }
        for (int k = 0; k < Button.Length; k++)
        {
            if (k == tapped || Box(Button[k]) is not { Value: true }) continue;
            if (tapped < objUI.Length && k < objUI.Length && objUI[tapped] is { } a && objUI[k] is { } b)
                (a.Name, b.Name) = (b.Name, a.Name);
            objGrid?.Reposition();
            StartRoutine(ClearToggle(0));
            return;
        }
        Notice(1);
    }

    /// <summary>After the delay (at least a frame): the first instruction, and every box cleared.</summary>
    public IEnumerator ClearToggle(float fDelay)
    {
        yield return Wait.Seconds(fDelay);
        Notice(0);
        foreach (var relay in Button) Box(relay)?.Set(false, notify: false);
    }

    /// <summary>The cells back in the default order; stored at the next save.</summary>
    public void RestoreUI()
    {
        StartRoutine(ClearToggle(0));
        foreach (var cell in objUI)
        {
            if (cell is null || Tag(cell) is not { } tag) continue;
            int place = szDefault.ToList().IndexOf(tag);
            if (place >= 0) cell.Name = CellPrefix + place;
        }
        objGrid?.Reposition();
    }

    /// <summary>The layout by the sorted cell names stored under the key, flushed to disk and kept for the run.</summary>
    public void SetSaveUI(int nType)
    {
        arrSortList = [.. objUI.Where(c => c is not null).Select(c => c!.Name)];
        arrSortList.Sort(StringComparer.Ordinal);
        var fields = new List<(int, string)>();
        for (int a = 0; a < arrSortList.Count; a++)
        {
            if (arrSortList[a].Length == 0) continue;
            foreach (var cell in objUI)
                if (cell is not null && cell.Name == arrSortList[a]) fields.Add((a, Tag(cell) ?? ""));
        }
        string text = BetButtonLayout.Write(fields);
        Prefs.Store.SetString(szUI_key, text);
        Prefs.Store.Save();
        State.Inst.szUIToken = text;
    }

    void Notice(int n)
    {
        if (objNotice?.GetComponent<UILabel>() is { } label) label.Text = szNotice[n];
    }
}
