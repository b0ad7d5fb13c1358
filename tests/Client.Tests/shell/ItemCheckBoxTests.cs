/*
 * Checks the two-tab strip run by ItemCheckBox. Strip builds one by hand and runs a frame so that
 * the box picks its starting tab, then the tests press tabs through OnClick and read nCheckType
 * and objActive. Type 1 goes with the gift tab and type 2 with the item tab. The notification
 * events are static, so they are shared between strips and each handler has to be removed again.
 */
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Tests.Shell;

public sealed class ItemCheckBoxTests
{
    static (World World, ItemCheckBox Box, UIButton Gift, UIButton Item) Strip(World world, bool withGift = true)
    {
        var go = new GameObject(world, "ItemchkBox");
        var box = go.AddComponent<ItemCheckBox>();
        UIButton Tab(string name)
        {
            var tab = new GameObject(name, go);
            tab.AddComponent<UISprite>();
            tab.AddComponent<UICollider>();
            return tab.AddComponent<UIButton>();
        }
        var gift = Tab("btnChkGift");
        var item = Tab("btnChkItem");
        // Both tabs exist in the scene either way; leaving the field null is what makes the gift
        // tab absent for the box.
        box.btnChkGift = withGift ? gift : null;
        box.btnChkItem = item;
        world.RunFrames(1);
        return (world, box, gift, item);
    }

    static World NewWorld()
    {
        var world = new World();
        ClientWorld.Use(world);
        return world;
    }

    [Fact]
    public void The_first_present_tab_starts_active_and_a_press_sets_the_type_before_its_notification()
    {
        var world = NewWorld();
        var (_, box, gift, item) = Strip(world);
        var (_, other, _, _) = Strip(world);
        Assert.Equal((1, gift.GameObject), (box.nCheckType, box.objActive));
        var seen = new List<string>();
        // Reading nCheckType inside the handler proves the order: a notification sent before the
        // type was set would record the old number.
        void OnItem(GameObject pressed) => seen.Add($"item {pressed.Name} {box.nCheckType}");
        void OnGift(GameObject pressed) => seen.Add($"gift {pressed.Name} {box.nCheckType}");
        ItemCheckBox.mItemChk += OnItem;
        ItemCheckBox.mGiftChk += OnGift;
        item.OnClick.Invoke(item.GameObject);
        Assert.Equal((2, item.GameObject), (box.nCheckType, box.objActive));
        gift.OnClick.Invoke(gift.GameObject);
        ItemCheckBox.mItemChk -= OnItem;
        // OnItem is already removed, so this press adds nothing to the list, yet the second strip
        // still changes its own type to 2.
        other.btnChkItem!.OnClick.Invoke(other.btnChkItem.GameObject);
        Assert.Equal(["item btnChkItem 2", "gift btnChkGift 1"], seen);
        Assert.Equal(2, other.nCheckType);
        ItemCheckBox.mGiftChk -= OnGift;
    }

    [Fact]
    public void Without_a_gift_tab_the_item_tab_starts_active()
    {
        var (_, box, _, item) = Strip(NewWorld(), withGift: false);
        Assert.Equal((2, item.GameObject), (box.nCheckType, box.objActive));
    }
}
