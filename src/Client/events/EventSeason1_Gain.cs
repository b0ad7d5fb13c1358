using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Events;

/// <summary>
/// The box-entry event's gain animation, the same in every holder: 0.2 s in, each gain object shows and plays
/// "eventsuccess" with the chip sound; 3 s in they hide again.
/// </summary>
public static class EventSeason1_Gain
{
    public const string Animation = "eventsuccess";
    public const string Sound = "포커칩획득";

    public static void StartEventSeason1(Behaviour host, GameObject?[] objCoinTypeAni)
    {
        host.Delay(() =>
        {
            foreach (var obj in objCoinTypeAni)
            {
                if (obj is null) continue;
                obj.SetActive(true);
                if (obj.GetComponent<UISpriteAniControler>() is not { } ani) continue;
                ani.Reset();
                ani.Play(Animation);
                SoundManager2.Inst.PLAYSOUND(Sound, 0);
            }
        }, 0.2f);
        host.Delay(() =>
        {
            foreach (var obj in objCoinTypeAni) obj?.SetActive(false);
        }, 3f);
    }
}

/// <summary>The table's holder of the gain animation.</summary>
public sealed class EventSeason1_game : Behaviour
{
    public GameObject?[] objCoinTypeAni = [];
    public int nWinCount;

    public void StartEventSeason1(int nCount) => EventSeason1_Gain.StartEventSeason1(this, objCoinTypeAni);
}

/// <summary>A holder of two box buttons that ask for nothing, and of the gain animation.</summary>
public sealed class EventSeason1_manager : Behaviour
{
    public UIButton? btnBlueBox, btnRedBox;
    public UILabel? txtGoodsCount;
    public GameObject?[] objCoinTypeAni = [];

    protected override void Start()
    {
        btnBlueBox?.OnClick.Add(SendGiftBoxAsk);
        btnRedBox?.OnClick.Add(SendGiftBoxAsk);
    }

    /// <summary>The service takes no request for these two boxes: a press asks for nothing.</summary>
    public void SendGiftBoxAsk(GameObject? go) { }

    public void StartEventSeason1(int nCount) => EventSeason1_Gain.StartEventSeason1(this, objCoinTypeAni);
}
