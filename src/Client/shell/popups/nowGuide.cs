using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>The quick-game guide's check box: remembers whether the guide is shown again.</summary>
public sealed class nowGuide : Behaviour
{
    public const string PrefKey = "바로대국가이드";
    public UICheckboxDeletegate? uiCheckbox;

    protected override void Awake()
    {
        if (uiCheckbox is not null) uiCheckbox.checkboxDeletegate = SetShowpopup;
    }

    public void SetShowpopup(bool bActive) => Global.Inst.WritePlayer(PrefKey, bActive ? "true" : "false");
}
