using ELog = KavroPoker.Engine.Log;

namespace KavroPoker.Client.Shell;

// Development helpers that nothing in the client calls.
public sealed partial class Global
{
    /// <summary>The file log name and cached command text of this run.</summary>
    public readonly DevFiles files = new();

    public static void Log(string msg) => ELog.Info(msg);

    public void LogDebugBuild(string msg)
    {
        if (World.Application.IsDebugBuild) ELog.Info(msg);
    }

    public void LogWarning(string msg)
    {
        if (World.Application.IsDebugBuild) ELog.Warning(msg);
    }

    public void WirteLog(string msg) => files.WirteLog(msg);
    public bool GetCmdFileData(string strPath, out string strData) => files.GetCmdFileData(strPath, out strData);
    public static bool GetAgument(string strFind, string strCmd, out string strAgument) => DevFiles.GetAgument(strFind, strCmd, out strAgument);
}
