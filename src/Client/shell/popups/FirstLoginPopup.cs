namespace KavroPoker.Client.Shell.Popups;

/// <summary>The first-login popup (type 20) of the login and lobby scenes: its OK is the caller's.</summary>
public static class FirstLoginPopup
{
    public static void Open(ButtonDelegate onOk)
    {
        var popup = PopUpManager.Inst?.Create("", "", PopUpManager.ePopUpType.FIRSTLOGIN);
        if (popup?.GetComponent<PopUpWindow>()?.btnDelOk is { } ok) ok.buttonDelegate = onOk;
    }

    public static void Close() => PopUpManager.Inst?.ClosePopup(PopUpManager.ePopUpType.FIRSTLOGIN);
}
