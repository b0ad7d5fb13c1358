using KavroPoker.Client.Shell.Widgets;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The device dialogs the screens call directly: the toast and the progress dialog, drawn in the window above
/// everything (the desktop has no system toast). Lives on "__Singleton" for the whole run.
/// </summary>
public sealed partial class Utility : Behaviour
{
    ToastOverlay? toast;
    ProgressOverlay? progress;

    public static Utility Inst => ClientWorld.Single<Utility>();

    public ToastOverlay Toast => toast ??= GameObject.GetComponent<ToastOverlay>() ?? GameObject.AddComponent<ToastOverlay>();
    public ProgressOverlay Progress => progress ??= GameObject.GetComponent<ProgressOverlay>() ?? GameObject.AddComponent<ProgressOverlay>();

    /// <summary>A toast with the text; short stays about 2 s, long about 3.5 s.</summary>
    public static void ShowToast(string text, bool isShort)
    {
        Log.Info($"toast: {text}");
        Inst.Toast.Show(text, isShort);
    }

    /// <summary>Opens the progress dialog with a title and a text.</summary>
    public static void showProgressDialog(string title, string text) => Inst.Progress.Show(title, text);

    public static void hideProgressDialog() => Inst.Progress.Hide();
}
