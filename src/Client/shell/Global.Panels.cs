using System.Numerics;
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell;

// Off-screen parking of popups: the factories park closed popups with OUT and place new ones with IN.
public sealed partial class Global
{
    public static void OUT(GameObject trans) => trans.Position = new Vector3(-2000, 0, trans.Position.Z);
    public static void IN(GameObject trans) => trans.Position = new Vector3(0, 0, trans.Position.Z);
    public static void IN(GameObject trans, float z) => trans.Position = new Vector3(0, 0, z);
    public static bool IsIN(GameObject trans) => trans.Position.X is > -500 and < 500;
    public static bool IsOUT(GameObject trans) => !IsIN(trans);
}
