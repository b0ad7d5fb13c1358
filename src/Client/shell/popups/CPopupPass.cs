using KavroPoker.Engine.Core;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>Holds the password popup's input field.</summary>
public sealed class CPopupPass : Behaviour
{
    public UIInput? inputPass;
}
