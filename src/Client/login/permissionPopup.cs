using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

/// <summary>The intro's permission explanation popup; shown with its first text.</summary>
public sealed class permissionPopup : Behaviour
{
    public GameObject[] objArrText = [];

    protected override void OnEnable() => PermissionTexts.ShowFirst(objArrText);
}
