using KavroPoker.Engine.Core;
using KavroPoker.Engine.Time;

namespace KavroPoker.Client.Shell;

/// <summary>
/// Shows an object only on the first day of a month. An object named with "HiddenChr" is decided a moment later
/// and only on the first day: shown while the automatic Badugi discard is on at a Badugi table, hidden otherwise;
/// on other days it is left as it is.
/// </summary>
public sealed class HiddenView : Behaviour
{
    public const string HiddenChr = "HiddenChr";

    /// <summary>The object to show or hide; the component's own when not set.</summary>
    public GameObject? obj;
    public bool bFirstDay;

    GameObject Target => obj ?? GameObject;

    protected override void Start()
    {
        bFirstDay = World.Calendar.LocalNow().Day == 1;
        if (Target.Name.Contains(HiddenChr, StringComparison.Ordinal)) Delay(Decide, 0.1f);
        else Decide();
    }

    void Decide()
    {
        var target = Target;
        if (target.IsDestroyed) return;
        if (!target.Name.Contains(HiddenChr, StringComparison.Ordinal))
        {
            target.SetActive(bFirstDay);
            return;
        }
        if (!bFirstDay) return;
        var state = State.Inst;
        target.SetActive(state.m_nBadugiAutoCut > 0 && state.GameType == GameType.Badugi);
    }
}
