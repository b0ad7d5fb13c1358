using KavroPoker.Client.Flow;
using KavroPoker.Client.Shell;
using KavroPoker.Client.Shell.Popups;
using KavroPoker.Engine.Core;
using Microsoft.Extensions.Time.Testing;

namespace KavroPoker.Client.Tests.Shell;

/// <summary>A fresh world made current, with preferences in memory.</summary>
static class ShellFixture
{
    public static World NewWorld()
    {
        var world = new World();
        ClientWorld.Use(world);
        Prefs.Store = new MemoryPreferenceStore();
        return world;
    }

    /// <summary>Stops the world's calendar at a local time of the device's zone; tests move it on with Advance.</summary>
    public static FakeTimeProvider Calendar(World world, DateTime local)
    {
        var calendar = new FakeTimeProvider(new DateTimeOffset(local));
        calendar.SetLocalTimeZone(TimeZoneInfo.Local);
        world.Calendar = calendar;
        return calendar;
    }

    /// <summary>The popup factories and their anchor on a kept object, as the kept scene has them.</summary>
    public static void AddPopups(World world)
    {
        var kept = new GameObject(world, SceneChanger.ObjectName);
        PopupSetup.AddTo(kept);
        world.KeepAcrossLoads(kept);
    }

    /// <summary>The windows of both popup factories that are on screen, the loading ring left out.</summary>
    public static List<PopupWindowBase> ShownPopups() =>
        [.. new[] { PopUpManager.Inst?.popUpList, PK_PopUpManager.Inst?.popUpList }.SelectMany(l => l ?? [])
            .Where(o => !o.IsDestroyed && o.ActiveInHierarchy && Global.IsIN(o))
            .Select(o => o.GetComponent<PopupWindowBase>()).OfType<PopupWindowBase>()
            .Where(w => w is not PopUpWindow { popUpType: PopUpManager.ePopUpType.PK_CIRCLE_LOADING })];

    public static string TextOf(PopupWindowBase window) =>
        window.TextList is { } list ? string.Join("\n", list.Paragraphs) : window.labelText?.Text ?? "";

    /// <summary>Loads the logo and goes on to the login scene, the intro left by its enter button.</summary>
    public static void RoadToLogin(World world)
    {
        world.Scenes.Load(SceneChanger.LogoLevel);
        world.RunFor(2f);
        world.FindAll<Intro>().Single().OnClickEnter();
        world.RunFor(1.2f);
    }
}
