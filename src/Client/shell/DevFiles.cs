using KavroPoker.Engine.Time;
using System.Globalization;
using System.Text;
using KavroPoker.Engine;

namespace KavroPoker.Client.Shell;

/// <summary>
/// Development helpers of the global helper: a file log and a command file, both in the folder "./execute/"
/// under the working directory, used only when that folder exists. Nothing in the client calls them.
/// </summary>
public sealed class DevFiles
{
    public const string strExecutePath = "./execute/";

    readonly string folder;

    public DevFiles() : this(strExecutePath) { }

    public DevFiles(string folder) => this.folder = folder;

    public string strFileName = "";
    public string m_strCmd = "";

    /// <summary>Appends the message and a line break to the run's log file, when the folder exists.</summary>
    public void WirteLog(string msg)
    {
        var now = ClientWorld.Current.Calendar.LocalNow();
        // Day, hour and minute of the first call; a 24-hour clock keeps a.m. and p.m. runs apart.
        if (strFileName.Length == 0) strFileName = "log_" + now.ToString("ddHHmm", CultureInfo.InvariantCulture) + ".txt";
        if (!Directory.Exists(folder)) return;
        using var file = new FileStream(Path.Combine(folder, strFileName), FileMode.Append, FileAccess.Write);
        file.Write(new UTF8Encoding(false).GetBytes(msg + "\r\n"));
        file.Flush();
    }

    /// <summary>
    /// The text of a command file in the folder, cached after the first read. A name that leaves the folder is
    /// refused.
    /// </summary>
    public bool GetCmdFileData(string strPath, out string strData)
    {
        strData = "";
        if (!Directory.Exists(folder)) return false;
        if (m_strCmd.Length > 0)
        {
            strData = m_strCmd;
            return true;
        }
        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, strPath));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            Log.Warning($"command file \"{strPath}\" refused or missing");
            return false;
        }
        string text = File.ReadAllText(full);
        if (text.Length == 0) return false;
        strData = m_strCmd = text;
        return true;
    }

    /// <summary>The word that follows the word <paramref name="strFind"/> in a command line split at blanks.</summary>
    public static bool GetAgument(string strFind, string strCmd, out string strAgument)
    {
        strAgument = "";
        if (!strCmd.Contains(strFind, StringComparison.Ordinal)) return false;
        string[] words = strCmd.Trim().Split(' ');
        int at = Array.IndexOf(words, strFind);
        if (at < 0 || at + 1 >= words.Length) return false;
        strAgument = words[at + 1];
        return true;
    }
}
