/*
 * Holds one wheel's spin as plain mutable fields, with no logic or checks to keep them consistent.
 */
namespace KavroPoker.Client.MiniGames;

/// <summary>One wheel's spin state.</summary>
public sealed class _RouletteState
{
    public eROULEEVENT event_type = eROULEEVENT.SE_EVENTSTOP;
    public float time;
    /// <summary>Degrees turned per frame.</summary>
    public float force;
    public float acceleration;
    public int nEndIndex;
    public int nActiveNum;
    /// <summary>
    /// Starts at -1, so an untouched wheel differs from one set to 0.
    /// </summary>
    public int nState = -1;
    public float[] nPosition = new float[3];
}
