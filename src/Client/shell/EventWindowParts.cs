using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The object names by which the event hub finds the parts of the lobby's event windows: the lobby draws the
/// windows, the hub gives them their close and their stamp card.
/// </summary>
public static class EventWindowParts
{
    /// <summary>The close button, a press relay.</summary>
    public const string Close = "BtnClose";
    /// <summary>The stamp card's accept button.</summary>
    public const string Accept = "BtnAccept";
    /// <summary>The label that shows a window's reward.</summary>
    public const string Reward = "Reward";

    /// <summary>The stamp of a day, 0 to 6.</summary>
    public static string Stamp(int index) => "Stamp " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The first live object of the name in the window, the window itself included.</summary>
    public static GameObject? Find(GameObject window, string name) =>
        window.SelfAndDescendants().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);
}
