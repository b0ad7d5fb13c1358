/*
 * Toggle changes reach OnClick through the checkbox relays bound in Awake, and a change to true
 * fires the OK relay of the PopUpWindow on the same object. Options are numbered 1 to 4 for
 * callers and 0 to 3 in the arrays, and missing options are skipped.
 */
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>A radio group of up to four options in a popup; choosing an option confirms the popup.</summary>
public sealed class popupRadio : Behaviour
{
    public GameObject? check1, check2, check3, check4;
    public UILabel? subLabel1, subLabel2, subLabel3, subLabel4;
    /// <summary>
    /// False until the first notification has been swallowed.
    /// </summary>
    public bool bFirst;

    GameObject?[] Checks => [check1, check2, check3, check4];
    UILabel?[] SubLabels => [subLabel1, subLabel2, subLabel3, subLabel4];

    protected override void Awake()
    {
        foreach (var c in Checks)
            if (c?.GetComponent<UICheckboxDeletegate>() is { } relay) relay.checkboxDeletegate = OnClick;
    }

    void OnClick(bool isActive)
    {
        Log.Debug($"radio bool({isActive})");
        // The first notification, true or false, only sets the flag, so preselecting an option
        // with SetCheck need not confirm the popup. After that, a SetCheck that notifies true
        // confirms like a press.
        if (!bFirst) { bFirst = true; return; }
        if (isActive) GameObject.GetComponent<PopUpWindow>()?.btnDelOk?.ExecuteDelegate();
    }

    static bool IsOn(GameObject? c) => c?.GetComponent<UIToggle>() is { Value: true };
    static UILabel? LabelOf(GameObject? c) => c?.GetComponentInChildren<UILabel>();

    /// <summary>
    /// The lowest option that is on wins; -1 means none is.
    /// </summary>
    public int GetValue()
    {
        var checks = Checks;
        for (int i = 0; i < checks.Length; i++)
            if (IsOn(checks[i])) return i + 1;
        return -1;
    }

    public string GetValueStr()
    {
        int v = GetValue();
        return v < 0 ? "" : LabelOf(Checks[v - 1])?.Text ?? "";
    }

    public void SetValue(string t1, string t2, string t3, string t4) => SetTexts(Checks.Select(LabelOf).ToArray(), [t1, t2, t3, t4]);
    public void SetSubValue(string t1, string t2, string t3, string t4) => SetTexts(SubLabels, [t1, t2, t3, t4]);

    static void SetTexts(UILabel?[] labels, string[] texts)
    {
        for (int i = 0; i < labels.Length; i++)
            if (labels[i] is { } l) l.Text = texts[i];
    }

    void UncheckAll()
    {
        // Silent, so clearing neither uses up the swallowed first notification nor reaches
        // OnClick.
        foreach (var c in Checks) c?.GetComponent<UIToggle>()?.Set(false, notify: false);
    }

    public void SetCheck(string text)
    {
        UncheckAll();
        // The loop does not stop at a match, so options with equal captions are each set.
        foreach (var c in Checks)
            if (LabelOf(c)?.Text == text) c!.GetComponent<UIToggle>()?.Set(true, notify: true);
    }

    public void SetCheck(int n)
    {
        UncheckAll();
        if (n is >= 1 and <= 4) Checks[n - 1]?.GetComponent<UIToggle>()?.Set(true, notify: true);
    }
}
