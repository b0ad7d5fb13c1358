using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>The protocol log: plain protocol traces go nowhere; protocol errors go to the log at the normal level.</summary>
public static class ProtocolLog
{
    public static void GameLog(string text) { }

    public static void GameLog(string text, int colourIndex) { }

    public static void GameLogError(string text) => Log.Info(text);
}
