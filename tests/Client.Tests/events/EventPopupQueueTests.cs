/*
 * Checks the popup queue kept by Global_Event, in which the window added last shows first and
 * closing it brings up the one queued before it. Each test makes a HubFixture, queues windows in
 * PopupList with AddPopUp and shows the top, the last entry, with StartPopUp. Windows close
 * through their own EventPopupManager, which destroys them and takes them out of the list. The
 * outcome is read from ActiveSelf, IsDestroyed and PopupList, and delays pass only when a test
 * runs the fixture's world.
 */
using KavroPoker.Client.Events;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Tests.Events;

public sealed class EventPopupQueueTests
{
    /// <summary>
    /// Tuple parts are evaluated left to right, so the fixture is built before Global_Event.Inst is
    /// read; keep that order.
    /// </summary>
    static (HubFixture Fx, Global_Event Hub) Make() => (new HubFixture(), Global_Event.Inst);

    static GameObject Window(HubFixture fx, string name)
    {
        var go = new GameObject(fx.World, name);
        go.AddComponent<EventPopupManager>();
        return go;
    }

    static void Close(GameObject go) => go.GetComponent<EventPopupManager>()!.ClosePopup();

    [Fact]
    public void Windows_show_last_queued_first_and_each_close_shows_the_one_before()
    {
        var (fx, hub) = Make();
        var a = Window(fx, "A");
        var b = Window(fx, "B");
        hub.AddPopUp(a);
        hub.AddPopUp(b);
        // A is already queued, so this neither doubles it nor moves it to the top: the list stays
        // [a, b] and B shows first.
        hub.AddPopUp(a);
        Assert.Equal([a, b], hub.PopupList);
        Assert.False(a.ActiveSelf || b.ActiveSelf);

        hub.StartPopUp();
        Assert.True(b.ActiveSelf);
        Assert.False(a.ActiveSelf);
        Close(b);
        Assert.True(b.IsDestroyed);
        Assert.True(a.ActiveSelf);
        Close(a);
        Assert.Empty(hub.PopupList);
        Assert.False(hub.isActive());
        // Starting an emptied queue has to do nothing, and both ways of reading the top then give
        // null.
        hub.StartPopUp();
        Assert.Null(hub.ViewPopUp());
        Assert.Null(hub.GetPopUp());
    }

    [Fact]
    public void Starting_while_a_lobby_panel_is_open_hides_the_top_again_until_the_lobby_starts_the_queue_with_none_open()
    {
        var (fx, hub) = Make();
        var panel = fx.Panel();
        panel._objShop = new GameObject("Shop", panel.GameObject);
        var a = Window(fx, "A");
        hub.AddPopUp(a);
        hub.StartPopUp();
        Assert.False(a.ActiveSelf);
        // A is hidden but keeps its place in the queue, so it can still show later.
        Assert.Same(a, hub.ViewPopUp());

        panel.CheckReceivePopup();
        Assert.False(a.ActiveSelf);
        panel._objShop.SetActive(false);
        // The check was called once, while Shop was still open. A appears within these 5.1 s
        // without another call from here, so the check has to go on by itself.
        fx.World.RunFor(5.1f);
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void A_Scale_content_object_comes_back_through_its_popup_root()
    {
        var (fx, hub) = Make();
        var root = new GameObject(fx.World, "Root");
        var scale = new GameObject("Scale", root);
        var top = Window(fx, "Top");
        hub.AddPopUp(scale);
        hub.AddPopUp(top);
        root.SetActive(false);
        hub.StartPopUp();
        Close(top);
        // Scale was queued, but its parent is what gets switched on; Scale's own flag stays off.
        Assert.True(root.ActiveSelf);
        Assert.False(scale.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_only_a_top_with_an_active_close_behaviour()
    {
        var (fx, hub) = Make();
        Assert.False(hub.FrontClose());
        var a = Window(fx, "A");
        hub.AddPopUp(a);
        hub.StartPopUp();
        a.GetComponent<EventPopupManager>()!.Enabled = false;
        // A refused close leaves the window queued, since the same window closes once its
        // behaviour is enabled again.
        Assert.False(hub.FrontClose());
        a.GetComponent<EventPopupManager>()!.Enabled = true;
        Assert.True(hub.FrontClose());
        Assert.True(a.IsDestroyed);

        var gone = Window(fx, "Gone");
        hub.AddPopUp(gone);
        fx.World.DestroyNow(gone);
        // Nothing is closed here, hence false, but the entry of the destroyed window is dropped
        // all the same.
        Assert.False(hub.FrontClose());
        Assert.Empty(hub.PopupList);
    }

    [Fact]
    public void A_window_closing_under_an_unrelated_top_takes_only_itself_out_of_the_queue()
    {
        var (fx, hub) = Make();
        var a = Window(fx, "A");
        var b = Window(fx, "B");
        hub.AddPopUp(a);
        hub.AddPopUp(b);
        hub.StartPopUp();
        // A is shown by itself, outside the queue's order, and closes under B
        a.SetActive(true);
        Close(a);
        Assert.Equal([b], hub.PopupList);
        Assert.True(b.ActiveSelf);
        Close(b);
        Assert.Empty(hub.PopupList);
    }

    [Fact]
    public void Windows_destroyed_with_their_scene_leave_the_queue_and_the_live_one_below_them_shows()
    {
        var (fx, hub) = Make();
        var kept = Window(fx, "Kept");
        fx.World.KeepAcrossLoads(kept);
        hub.AddPopUp(kept);
        var dead = Window(fx, "Dead");
        hub.AddPopUp(dead);
        var top = Window(fx, "Top");
        hub.AddPopUp(top);
        // The queue is [kept, dead, top] here, so closing Top has to step over the destroyed entry
        // to reach Kept.
        fx.World.DestroyNow(dead);
        hub.StartPopUp();
        Close(top);
        Assert.True(kept.ActiveSelf);
        Assert.Equal([kept], hub.PopupList);

        var gone = Window(fx, "Gone");
        hub.AddPopUp(gone);
        fx.Load("Lobby_HD2");
        // Kept survives the load and is still queued, so the queue counts as active.
        Assert.True(hub.isActive());
        hub.StartPopUp();
        Assert.Equal([kept], hub.PopupList);
        Assert.True(kept.ActiveSelf);
    }

    [Fact]
    public void The_lobby_back_key_closes_the_top_event_window_before_asking_to_quit()
    {
        var (fx, hub) = Make();
        var panel = fx.Panel();
        var a = Window(fx, "A");
        hub.AddPopUp(a);
        hub.StartPopUp();
        Assert.True(panel.CloseLobbyObject());
        Assert.True(a.IsDestroyed);
        Assert.False(panel.CloseLobbyObject());
    }

    [Fact]
    public void The_delayed_start_brings_the_claim_popup_back_on_top_while_prizes_wait()
    {
        var (fx, hub) = Make();
        var panel = fx.Panel();
        var request = new GameObject("Request", panel.GameObject);
        panel.objSeasonEventRequest = request;
        var other = Window(fx, "Other");
        hub.AddPopUp(request);
        hub.AddPopUp(other);
        // A waiting prize row is what makes the delayed start move the request: [request, other]
        // becomes [other, request].
        hub.EventSuccPopupList.Add(new EventSignalInfo());
        hub.StartEventPopUpDelay(0.5f);
        fx.World.RunFor(0.4f);
        Assert.False(request.ActiveSelf);
        fx.World.RunFor(0.2f);
        Assert.Equal([other, request], hub.PopupList);
        Assert.True(request.ActiveSelf);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void Removing_by_name_takes_every_window_of_that_name_and_keeps_the_order_of_the_rest()
    {
        var (fx, hub) = Make();
        var w = new[] { Window(fx, "X"), Window(fx, "Y"), Window(fx, "X"), Window(fx, "Z") };
        foreach (var go in w) hub.AddPopUp(go);
        // Names are compared, not objects: both X windows go, leaving Y and Z in their order.
        hub.DelPopUpName("X");
        Assert.Equal([w[1], w[3]], hub.PopupList);
        hub.DelPopUp(w[3]);
        Assert.Equal([w[1]], hub.PopupList);
    }
}
