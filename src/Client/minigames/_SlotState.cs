namespace KavroPoker.Client.MiniGames;

/// <summary>One reel's spin state.</summary>
public sealed class _SlotState
{
    public eSLOTEVENT event_type = eSLOTEVENT.SE_EVENTSTOP;
    public float time;
    /// <summary>Pixels moved per frame.</summary>
    public float force;
    /// <summary>Phase: 0 free, 1 may stop, 2 stopping.</summary>
    public float acceleration;
    public int nEndIndex;
    public int nActiveNum;
    /// <summary>0 during a spin, 3 once its stop condition is met.</summary>
    public int nState = -1;
}
