/*
 * Checks which of several stacked windows hears Escape or Enter. Each case builds windows at given
 * panel depths, taps one key for a single frame and compares everything that was heard with the
 * one expected taker. Windows and the BackPressed handler write to the same list, so a key
 * delivered twice would show as an extra entry.
 */
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Input;
using KavroPoker.Engine.UI;

namespace KavroPoker.Engine.Tests.UI;

/// <summary>The back key and Enter go to the shown window in front; what it leaves goes to the screens.</summary>
public sealed class KeyLayerTests
{
    /// <summary>
    /// With takes false the layer gets no handlers. Such a window still counts as the front one:
    /// the popup at 1000 keeps Escape from the ticket at 420, and the key goes on to the screen.
    /// </summary>
    static GameObject Window(World world, string name, int depth, List<string> heard, bool takes)
    {
        var go = new GameObject(world, name);
        go.AddComponent<UIPanel>().Depth = depth;
        var layer = go.AddComponent<UIKeyLayer>();
        if (takes)
        {
            layer.Back = () => { heard.Add(name + " back"); return true; };
            layer.Enter = () => { heard.Add(name + " enter"); return true; };
        }
        return go;
    }

    // (windows shown, key) → who takes it
    [Theory]
    [InlineData("sheet 2000 over shop 400", "Escape", "sheet back")]
    [InlineData("ticket 420 under popup 1000", "Escape", "screen")]
    [InlineData("ticket 420 alone", "Escape", "ticket back")]
    [InlineData("ticket 420 alone", "Enter", "ticket enter")]
    [InlineData("ticket 420, sheet hidden", "Escape", "ticket back")]
    [InlineData("nothing", "Escape", "screen")]
    public void The_key_goes_to_the_front_window_only(string shown, string key, string taker)
    {
        var world = new World();
        var heard = new List<string>();
        world.UI.BackPressed += () => heard.Add("screen");
        switch (shown)
        {
            case "sheet 2000 over shop 400":
                Window(world, "shop", 400, heard, takes: false);
                Window(world, "sheet", 2000, heard, takes: true);
                break;
            case "ticket 420 under popup 1000":
                Window(world, "ticket", 420, heard, takes: true);
                Window(world, "popup", 1000, heard, takes: false);
                break;
            case "ticket 420 alone":
                Window(world, "ticket", 420, heard, takes: true);
                break;
            case "ticket 420, sheet hidden":
                Window(world, "ticket", 420, heard, takes: true);
                // The sheet has handlers and the greater depth, but being inactive it is passed
                // over, so the ticket answers.
                Window(world, "sheet", 2000, heard, takes: true).SetActive(false);
                break;
        }
        bool enter = key == "Enter";
        Pointer.Frame(world, i => i.TapKey(enter ? Key.Enter : Key.Escape));
        // A second frame without input would reveal a tap that is handled again.
        Pointer.Frame(world);
        // The screen listens to BackPressed alone, so an Enter that no window takes is expected to
        // leave the list empty.
        Assert.Equal(enter && taker == "screen" ? [] : [taker], heard);
    }
}
