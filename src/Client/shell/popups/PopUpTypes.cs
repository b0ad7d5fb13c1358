namespace KavroPoker.Client.Shell.Popups;

/// <summary>Which default handlers a popup type gets on its buttons.</summary>
[Flags]
public enum PopUpHandlers
{
    None = 0,
    Ok = 1,
    Cancel = 2,
    PKOk = 4,
    PKCancel = 8,
    OkCancel = Ok | Cancel,
    PKOkCancel = PKOk | PKCancel,
}

/// <summary>What a popup type is made from, the handlers it gets and the depth it is placed at.</summary>
public sealed record PopUpTypeInfo(string Template, PopUpHandlers Handlers, float Z);
