using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>The intro's missing-permission popup; shown with its first text.</summary>
public sealed class permissionCheckPopup : Behaviour
{
    public GameObject[] objArrText = [];

    protected override void OnEnable() => PermissionTexts.ShowFirst(objArrText);
}
