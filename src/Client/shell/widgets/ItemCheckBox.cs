using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>
/// The two-tab strip of the bag (gift, item), which the friend screen reuses. A press records the pressed tab and its
/// type (1 gift, 2 item) before the tab's notification goes out; the two notifications are shared by every strip.
/// </summary>
public sealed class ItemCheckBox : Behaviour
{
    public UIButton? btnChkGift, btnChkItem;
    public UILabel? txtGiftCount, txtItemCount;
    public GameObject? objActive;
    public int nCheckType;

    sealed class Statics
    {
        public Action<GameObject>? gift, item;
    }

    static Statics S => ClientWorld.Statics<Statics>();

    /// <summary>Raised with the pressed object when a gift tab is pressed.</summary>
    public static event Action<GameObject>? mGiftChk { add => S.gift += value; remove => S.gift -= value; }

    /// <summary>Raised with the pressed object when an item tab is pressed.</summary>
    public static event Action<GameObject>? mItemChk { add => S.item += value; remove => S.item -= value; }

    protected override void Start()
    {
        btnChkGift?.OnClick.Add(OnClickGift);
        btnChkItem?.OnClick.Add(OnClickItem);
        if (btnChkGift is { } gift) Activate(gift.GameObject, 1);
        else if (btnChkItem is { } item) Activate(item.GameObject, 2);
    }

    void Activate(GameObject tab, int type)
    {
        objActive = tab;
        nCheckType = type;
    }

    public void OnClickGift(GameObject pressed)
    {
        Activate(pressed, 1);
        S.gift?.Invoke(pressed);
    }

    public void OnClickItem(GameObject pressed)
    {
        Activate(pressed, 2);
        S.item?.Invoke(pressed);
    }
}
