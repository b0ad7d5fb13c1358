using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shop;

/// <summary>
/// The shop's tab strip: gold cards, gems, holding-limit items and gem plus. A press records the pressed tab and
/// its number (1 to 4); the tabs' toggles then show that tab's list.
/// </summary>
public sealed class ShopCheckBox : Behaviour
{
    public UIButton? btnChkGift, btnChkItem, btnChkItem2, btnPlusItem;
    public UILabel? txtGiftCount, txtItemCount, txtItem2Count, txtPlusItemCount;
    public GameObject? objActive;
    public int nCheckType;

    /// <summary>The tabs' toggles: told the pressed tab's number.</summary>
    public event Action<int>? Toggled;

    UIButton?[] Tabs => [btnChkGift, btnChkItem, btnChkItem2, btnPlusItem];

    protected override void Start()
    {
        var tabs = Tabs;
        for (int i = 0; i < tabs.Length; i++)
        {
            int type = i + 1;
            tabs[i]?.OnClick.Add(pressed => Press(pressed, type));
        }
        int first = Array.FindIndex(tabs, t => t is not null);
        if (first >= 0 && nCheckType == 0) Activate(tabs[first]!.GameObject, first + 1);
    }

    void Activate(GameObject tab, int type)
    {
        objActive = tab;
        nCheckType = type;
    }

    void Press(GameObject pressed, int type)
    {
        Activate(pressed, type);
        Toggled?.Invoke(type);
    }

    /// <summary>Presses a tab by its number (1 to 4), as a touch on it would; a missing tab is not pressed.</summary>
    public void Select(int type)
    {
        if (type is < 1 or > 4 || Tabs[type - 1] is not { } tab) return;
        Press(tab.GameObject, type);
    }
}
