using System.Reflection;
using System.Reflection.Emit;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

// Classes kept from the maker's board-game clients. The card game calls none of them; the components act only
// when a scene carries them.

/// <summary>An empty class of the board-game client.</summary>
public sealed class sorvakAdiPhone
{
}

/// <summary>A component whose start and frame steps do nothing.</summary>
public sealed class CState_Global : Behaviour
{
}

/// <summary>A component whose start and frame steps do nothing.</summary>
public sealed class FirstLogin : Behaviour
{
}

/// <summary>
/// Builds at run time a type "DynamicClass" with one method "DynamicMethod" that writes "Dynamic Method Call".
/// The code it emits is fixed here; nothing is loaded from outside. The shipped client is compiled ahead of time
/// and cannot emit code, and nothing in it makes one of these.
/// </summary>
public sealed class CodeGenerator
{
    public Type DynamicType { get; }

    [System.Diagnostics.CodeAnalysis.RequiresDynamicCode("emits a type at run time")]
    public CodeGenerator()
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("DynamicAssembly"), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("DynamicModule");
        var type = module.DefineType("DynamicClass", TypeAttributes.Public);
        var method = type.DefineMethod("DynamicMethod", MethodAttributes.Public, typeof(void), Type.EmptyTypes);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldstr, "Dynamic Method Call");
        il.Emit(OpCodes.Call, typeof(Log).GetMethod(nameof(Log.Info), [typeof(string)])!);
        il.Emit(OpCodes.Ret);
        DynamicType = type.CreateType();
    }
}

/// <summary>Position macros of a board of 9 columns and 10 rows; a position is one byte, x × 16 + y.</summary>
public static class VelmorRule
{
    public static byte MAKE_POS(int x, int y) => (byte)(x * 16 + y);
    public static int GETPOSX(byte pos) => pos >> 4;
    public static int GETPOSY(byte pos) => pos & 0x0F;
    public static bool ISINVALID_POS(byte pos) => GETPOSX(pos) > 8 || GETPOSY(pos) > 9;
    public static int GETSTONE_SIDE(int stone) => (stone >> 4) & 0x0F;
    public static bool ASSERT_POINT(int point) => point >= 800;
}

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

/// <summary>Fits the main camera to a design resolution at start.</summary>
public sealed class MultiScaleCamera : Behaviour
{
    public enum ScalePolicy { SHOW_ALL = 0, EXACT_FIT = 1, FIXED_WIDTH = 2, FIXED_HEIGHT = 3, NO_BORDER = 4, STRETCH = 5 }

    public float desiredWidth = ScreenSettings.DesignWidth;
    public float desiredHeight = ScreenSettings.DesignHeight;
    public float pixelsToUnits = 1;
    public ScalePolicy scalePolicy = ScalePolicy.SHOW_ALL;
    /// <summary>The camera's orthographic size and aspect as the fit leaves them.</summary>
    public float orthographicSize;
    public float aspect;

    protected override void Start() => Fit(World.Screen.Width, World.Screen.Height);

    public void Fit(float screenWidth, float screenHeight)
    {
        if (scalePolicy == ScalePolicy.SHOW_ALL) return;
        float baseSize = desiredHeight * 0.5f / pixelsToUnits;
        float design = desiredWidth / desiredHeight;
        float screen = screenWidth / screenHeight;
        float fixedWidth = baseSize * design / screen;
        float noBorder = screen >= design ? fixedWidth : baseSize;
        switch (scalePolicy)
        {
            case ScalePolicy.FIXED_HEIGHT: orthographicSize = baseSize; break;
            case ScalePolicy.FIXED_WIDTH: orthographicSize = fixedWidth; break;
            case ScalePolicy.NO_BORDER: orthographicSize = noBorder; break;
            case ScalePolicy.EXACT_FIT:
                aspect = design;
                orthographicSize = noBorder;
                break;
            case ScalePolicy.STRETCH:
                aspect = design;
                orthographicSize = baseSize;
                break;
            default: orthographicSize = 0; break;
        }
    }
}
