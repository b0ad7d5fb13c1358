using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Widgets;

/// <summary>Shows a notice while the icon is held; pressing onto another object or letting go hides it.</summary>
public sealed class AutoIconPopup : Behaviour, IUIEventHandler
{
    public GameObject? objNotice;

    void IUIEventHandler.OnPress(bool bPress)
    {
        var hit = World.UI.Raycast(World.Input.PointerPosition);
        if (!bPress || (hit is not null && hit != GameObject))
        {
            objNotice?.SetActive(false);
            return;
        }
        SoundManager2.Inst.PLAYSOUND2("버튼음1", 0);
        objNotice?.SetActive(true);
    }
}
