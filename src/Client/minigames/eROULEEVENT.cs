namespace KavroPoker.Client.MiniGames;

/// <summary>The wheel games' events; the same values as the reels'.</summary>
public enum eROULEEVENT
{
    SE_NONE = 0, SE_IDLE = 1, SE_MOVE = 2, SE_STOP = 3, SE_SET_FORCE = 4, SE_SET_ACCEL = 5, SE_STATIC_MOVE = 6,
    SE_EVENTSTOP = 7, SE_NOTIFY_START = 8, SE_NOTIFY_STOP = 9,
}
