using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.MiniGames;

/// <summary>The mission panel's tab bar (daily, weekly, gamble, first): records the tab chosen last, with the claimable counts of the first three.</summary>
public sealed class MissionCheckBox : Behaviour
{
    public UIButton? btnChkDaily, btnChkWeek, btnChkGamble, btnChkFirst;
    public UILabel? txtDailyCount, txtWeekCount, txtGamebleCount;
    public GameObject? objActive;
    /// <summary>1 daily, 2 weekly, 3 gamble, 4 first; 0 before the bar starts.</summary>
    public int nCheckType;

    protected override void Start()
    {
        (UIButton? Tab, Action<GameObject?> Handler)[] tabs =
            [(btnChkDaily, OnDailyChk), (btnChkWeek, OnWeekChk), (btnChkGamble, OnGambleChk), (btnChkFirst, OnFirstChk)];
        foreach (var (tab, handler) in tabs)
        {
            if (tab is null) continue;
            tab.OnClick.Add(go => handler(go));
            if (objActive is null) handler(tab.GameObject);
        }
    }

    public void OnDailyChk(GameObject? obj) => Choose(obj, 1);
    public void OnWeekChk(GameObject? obj) => Choose(obj, 2);
    public void OnGambleChk(GameObject? obj) => Choose(obj, 3);
    public void OnFirstChk(GameObject? obj) => Choose(obj, 4);

    void Choose(GameObject? obj, int type)
    {
        objActive = obj;
        nCheckType = type;
    }
}
