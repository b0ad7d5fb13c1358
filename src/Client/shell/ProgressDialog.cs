using System.Collections;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The progress dialog the screens show while they wait for an answer: shown once however often it is asked for,
/// and closed by itself 5 s after the last request, so a lost answer never leaves it up. The friend manager
/// answers for it; screens of other rooms call it here. It draws on the device-dialog overlay of
/// <see cref="Utility"/>, which the lobby's own reconnect dialog shares. Lives on "__Singleton".
/// </summary>
public sealed class ProgressDialog : Behaviour
{
    public const string DefaultTitle = "로딩중";
    public const string DefaultText = "잠시만 기다려 주세요";
    public const float SelfHideSeconds = 5f;

    DelayedCall? selfHide;

    public static ProgressDialog Inst => ClientWorld.Single<ProgressDialog>();

    protected override void Awake() => ClientWorld.Adopt(this);
    protected override void OnDestroy() => ClientWorld.Release(this);
    protected override void OnApplicationQuit() => ClientWorld.Release(this);

    /// <summary>
    /// Shows the dialog unless it is up (its texts then stay as they are); empty texts take the defaults. Every call
    /// moves the self-hide to 5 s from now.
    /// </summary>
    public void showProgressDialog(string szTitle, string szMsg)
    {
        var state = State.Inst;
        if (!state.bProgressDialog)
        {
            state.bProgressDialog = true;
            Utility.showProgressDialog(szTitle.Length == 0 ? DefaultTitle : szTitle, szMsg.Length == 0 ? DefaultText : szMsg);
        }
        selfHide?.Cancel();
        selfHide = Delay(hideProgressDialogNoDelay, SelfHideSeconds);
    }

    /// <summary>Clears the flag and hides the dialog, also when the flag was clear (the overlay may be up from elsewhere).</summary>
    public void hideProgressDialogNoDelay()
    {
        State.Inst.bProgressDialog = false;
        Utility.hideProgressDialog();
    }

    /// <summary>
    /// A routine the caller starts on its own object: it hides the dialog after <paramref name="fTime"/> seconds.
    /// When that object goes first the routine goes with it, and the self-hide still closes the dialog.
    /// </summary>
    public IEnumerator hideProgressDialog(float fTime)
    {
        yield return Wait.Seconds(fTime);
        hideProgressDialogNoDelay();
    }
}
