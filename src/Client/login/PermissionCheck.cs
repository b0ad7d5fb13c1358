/*
 * Runs the permission requests as one routine and publishes the outcome through fields that others
 * can poll. PressBtnCapture reads the system level and starts Sequence, which requests what is
 * missing and waits after each dialog; Finish then counts the grants, wakes the intro and sets
 * nProcess to 1. Refusals do not stop the flow. The system is reached only through Platform, and
 * AndroidLevel must be set by PressBtnCapture before PermissionCheckState can count anything.
 */
using System.Collections;
using KavroPoker.Client.Shell;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Routines;
using KavroPoker.Platform.Permissions;
using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Login;

/// <summary>
/// The runtime-permission flow of the intro: asks, by the system's level, for the phone, storage or media and
/// notification permissions one after another, counts what is held and tells the intro when it has ended.
/// </summary>
public sealed class PermissionCheck : Behaviour
{
    public enum ePermission
    {
        PERMISSON_PHONE_STATE = 1, PERMISSON_PHONE_NUMBERS = 2, PERMISSON_STORAGE_READ = 3, PERMISSON_STORAGE_WRITE = 4,
        PERMISSON_SMS = 5, PERMISSON_CAMERA = 6, PERMISSON_READ_IMAGE = 7, PERMISSON_READ_VIDEO = 8, PERMISSON_READ_AUDIO = 9,
        PERMISSON_NOTIFICATIONS = 10,
    }

    /// <summary>
    /// PermissList receives entries only for permissions that are held, so bState is true in each;
    /// a refused permission is missing from the list.
    /// </summary>
    public readonly record struct stPermission(ePermission nIndex, bool bState);

    public const string PhoneState = "android.permission.READ_PHONE_STATE";
    public const string PhoneNumbers = "android.permission.READ_PHONE_NUMBERS";
    public const string StorageRead = "android.permission.READ_EXTERNAL_STORAGE";
    public const string StorageWrite = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string MediaImages = "android.permission.READ_MEDIA_IMAGES";
    public const string MediaSelected = "android.permission.READ_MEDIA_VISUAL_USER_SELECTED";
    public const string Notifications = "android.permission.POST_NOTIFICATIONS";

    sealed class Holder
    {
        public IPermissionPlatform Platform = new DesktopPermissions();
    }

    /// <summary>The permission service of the world; the desktop's unless a test puts a fake in.</summary>
    public static IPermissionPlatform Platform
    {
        get => ClientWorld.Statics<Holder>().Platform;
        set => ClientWorld.Statics<Holder>().Platform = value;
    }

    public bool onCheck;
    public readonly List<stPermission> PermissList = [];
    public int AndroidLevel;
    /// <summary>
    /// 0 until a run has ended, then 1. It reports the end of the flow, not that the permissions
    /// were granted.
    /// </summary>
    public int nProcess;

    public int GetChecking() => nProcess;

    public void PressBtnCapture()
    {
        // A second press during a run is ignored, so two sequences do not ask at the same time;
        // after Finish a new run may start.
        if (onCheck) return;
        nProcess = 0;
        AndroidLevel = Platform.SdkLevel;
        if (AndroidLevel <= 0)
        {
            // An unknown level would leave the intro waiting for ever: end the flow with nothing counted instead.
            ELog.Warning(" Error android/os/Build$VERSION");
            AndroidLevel = 0;
            Finish();
            return;
        }
        StartRoutine(Sequence());
    }

    IEnumerator Sequence()
    {
        onCheck = true;
        yield return Wait.Seconds(0.5f);
        int level = AndroidLevel;
        // One phone permission is asked for, never both: READ_PHONE_STATE up to level 29,
        // READ_PHONE_NUMBERS from 30.
        yield return Ask(level < 30 ? PhoneState : PhoneNumbers);
        var p = Platform;
        if (level <= 32)
        {
            // Read before Ask, which may change the grant. On level 29 write access is therefore
            // requested only if read access was missing when the flow came here, whatever the
            // player then answered.
            bool readAsked = !p.IsGranted(StorageRead);
            yield return Ask(StorageRead);
            if (readAsked && level < 30) yield return Ask(StorageWrite);
        }
        else
        {
            if (level == 33)
            {
                if (!p.IsGranted(MediaImages)) p.Request(MediaImages);
                yield return AfterRequest();
            }
            else
            {
                // From level 34 the player may allow selected pictures only, which is held as
                // MediaSelected, so either grant is enough. If neither is held after the first
                // dialog, the request is made once more and then dropped.
                bool none = !p.IsGranted(MediaImages) && !p.IsGranted(MediaSelected);
                if (none)
                {
                    p.Request(MediaImages);
                    yield return AfterRequest();
                }
                if (!p.IsGranted(MediaImages) && !p.IsGranted(MediaSelected))
                {
                    p.Request(MediaImages);
                    yield return AfterRequest();
                }
            }
            if (!p.IsGranted(Notifications)) p.Request(Notifications);
            // Waits even when nothing was requested; with the focus present that costs about 0.2
            // s.
            yield return AfterRequest();
        }
        Finish();
    }

    IEnumerator Ask(string permission)
    {
        if (Platform.IsGranted(permission)) yield break;
        Platform.Request(permission);
        yield return AfterRequest();
    }

    /// <summary>The system's dialog takes the focus while it is open; its return means the player answered.</summary>
    static IEnumerator AfterRequest()
    {
        // The dialog needs a moment to take the focus; tested at once, HasFocus could still be
        // true and the next request would follow too early. The answer itself is not returned, so
        // callers read IsGranted again.
        yield return Wait.Seconds(0.2f);
        yield return Wait.Until(() => Platform.HasFocus);
    }

    void Finish()
    {
        // The result is not used here: the intro goes on whether or not all permissions are held.
        // nProcess is set last, so whoever sees 1 finds the list filled and the intro already
        // told.
        PermissionCheckState();
        onCheck = false;
        GameObject.GetComponent<IIntroSteps>()?.SetIntroUpdate(true);
        nProcess = 1;
    }

    /// <summary>Counts the permissions held; true when all that the level needs are held.</summary>
    public bool PermissionCheckState()
    {
        PermissList.Clear();
        int level = AndroidLevel;
        // Before the first run, or with an unknown level, the list stays empty and the answer is
        // false.
        if (level <= 0) return false;
        var p = Platform;
        void Add(ePermission e) => PermissList.Add(new stPermission(e, true));
        // Whichever phone permission the level uses is entered as PERMISSON_PHONE_STATE, and media
        // access below is likewise entered as PERMISSON_STORAGE_READ.
        if (p.IsGranted(level < 30 ? PhoneState : PhoneNumbers)) Add(ePermission.PERMISSON_PHONE_STATE);
        if (level <= 32)
        {
            if (p.IsGranted(StorageRead)) Add(ePermission.PERMISSON_STORAGE_READ);
        }
        else
        {
            if (p.IsGranted(MediaImages)) Add(ePermission.PERMISSON_STORAGE_READ);
            // Full and selected access count as one. Entered twice, phone, images and selection
            // would make 3 and pass on level 34 without notifications.
            if (p.IsGranted(MediaSelected) && !PermissList.Exists(e => e.nIndex == ePermission.PERMISSON_STORAGE_READ))
                Add(ePermission.PERMISSON_STORAGE_READ);
            if (p.IsGranted(Notifications)) Add(ePermission.PERMISSON_NOTIFICATIONS);
        }
        if (level < 30 && p.IsGranted(StorageWrite)) Add(ePermission.PERMISSON_STORAGE_WRITE);
        // Needed are phone, read and write up to level 29 (3), phone and read on 30 to 32 (2), and
        // phone, media and notifications from 33 (3).
        return PermissList.Count >= (level is >= 30 and <= 32 ? 2 : 3);
    }

    /// <summary>
    /// An InvalidOperationException from the platform is logged and the game goes on; other
    /// exceptions reach the caller.
    /// </summary>
    public void OpenAppSetting()
    {
        try
        {
            Platform.OpenAppSettings();
        }
        catch (InvalidOperationException ex)
        {
            ELog.Exception("opening the application settings page", ex);
        }
    }
}
