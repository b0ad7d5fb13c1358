namespace KavroPoker.Client.Kept;

/// <summary>
/// The bridge to a board-game engine of the Android side. That engine does not exist on the desktop, so every
/// operation answers as on "any other platform": nothing happens and the result is 0 or the empty text.
/// </summary>
public static class SorvakStarUtil
{
    /// <summary>The Android class whose static "instance" the bridge would take; a setting, unused on the desktop.</summary>
    public static string EngineClassName { get; set; } = "";

    public static bool IsSorvakUtil() => false;
    public static void SS_CreateEngine() { }
    public static int SS_DeleteEngine() => 0;
    public static int SS_SetPlayInfo(int boardSize, int comLevel, int comColor, int komi, int handicap, int comTime) => 0;
    public static int SS_StartThink() => 0;
    public static int SS_IsThinking() => 0;
    public static int SS_StopThink() => 0;
    public static int SS_PutStone(int x, int y) => 0;
    public static int SS_SetState(int state) => 0;
    public static int SS_GetState() => 0;
    public static int SS_GetTurn() => 0;
    public static int SS_GetComColor() => 0;
    public static int SS_GetBoardOne(int x, int y) => 0;
    public static int SS_GetTerritoryOne(int x, int y) => 0;
    public static string SS_GetBoard() => "";
    public static string SS_GetTerritory() => "";
    public static int SS_GetEvaluation() => 0;
    public static string SS_GetEndResult() => "";
    public static int SS_GetLastMove() => 0;
    public static int SS_GetLastMoveX() => 0;
    public static int SS_GetLastMoveY() => 0;
    public static string SS_GetDeadStones() => "";
    public static int SS_GetMoveCount() => 0;
    public static int SS_GetRecordSize() => 0;
    public static int SS_Undo() => 0;
    public static int SS_Redo() => 0;
    public static int SS_Pass() => 0;
}
