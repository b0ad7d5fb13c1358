/*
 * Checks the command-line lookup of DevFiles and its log and command files, the latter in a
 * temporary folder under a fixed calendar.
 */
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Tests.Shell;

public sealed class DevFilesTests
{
    /// <summary>
    /// An option counts only as a whole word with a value after it: -p does not match -port, a
    /// trailing -port is not found, and doubled spaces are skipped.
    /// </summary>
    [Theory]
    [InlineData("-port", "run -port 9000 -x", true, "9000")]
    [InlineData("-port", "run -port", false, "")]
    [InlineData("-host", "run -port 9000", false, "")]
    [InlineData("-p", "run -port 9000", false, "")]
    [InlineData("-p", "run  -p 1", true, "1")]
    public void Arguments_of_a_command_line(string find, string cmd, bool found, string value)
    {
        Assert.Equal(found, DevFiles.GetAgument(find, cmd, out string arg));
        Assert.Equal(value, arg);
    }

    [Fact]
    public void The_file_log_and_command_file_stay_in_their_folder()
    {
        string dir = Path.Combine(Path.GetTempPath(), $"kavro-exec-{Guid.NewGuid():N}");
        ShellFixture.Calendar(ShellFixture.NewWorld(), new DateTime(2026, 12, 27, 15, 4, 0, DateTimeKind.Local));
        var files = new DevFiles(dir + "/");
        // The folder does not exist yet, so this line is lost without an error, yet the file name
        // is already set from day 27, 15:04.
        files.WirteLog("nothing yet");
        Assert.Equal("log_271504.txt", files.strFileName);
        Assert.False(files.GetCmdFileData("cmd.txt", out _));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "cmd.txt"), "go -x 1");
            Assert.False(files.GetCmdFileData("../" + Path.GetFileName(dir) + "-outside/cmd.txt", out _));
            Assert.False(files.GetCmdFileData("/etc/hostname", out _));
            Assert.True(files.GetCmdFileData("cmd.txt", out string data));
            Assert.Equal("go -x 1", data);
            files.WirteLog("a");
            files.WirteLog("b");
            // Lines are appended with a carriage return and line feed on every platform, and the
            // early line is absent.
            Assert.Equal("a\r\nb\r\n", File.ReadAllText(Path.Combine(dir, files.strFileName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
