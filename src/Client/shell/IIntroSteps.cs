namespace KavroPoker.Client.Shell;

/// <summary>What the intro's event view and permission flow tell the intro's step machine.</summary>
public interface IIntroSteps
{
    /// <summary>Called by the event view when it closes or has nothing to show today.</summary>
    void EndPopup(int nState, bool bCheck);

    /// <summary>Called by the permission flow at its end.</summary>
    void SetIntroUpdate(bool bState);
}
