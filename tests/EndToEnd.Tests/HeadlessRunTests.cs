/*
 * Starts the client as a separate process with chosen arguments and environment, then judges it by
 * exit code, output and the files it leaves. Tests that look at files point KAVRO_HOME at a
 * temporary folder of their own and delete it in a finally block, so runs do not see each other's
 * state. ClientProcess.Run returns once the client has finished, while ClientRun.Start leaves it
 * running beside the test.
 */
using KavroPoker.EndToEnd.Tests.Harness;

namespace KavroPoker.EndToEnd.Tests;

/// <summary>Runs the real program as a player's machine would, without a window.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void The_client_runs_a_number_of_frames_headless_and_exits_cleanly()
    {
        // The exit code is checked with Assert.True so that a failure prints the client's output
        // instead of just two numbers.
        var run = ClientProcess.Run(["--headless", "--frames", "30"]);
        Assert.True(run.ExitCode == 0, run.Output);
    }

    [Fact]
    public void A_walk_goes_from_the_logo_through_every_scene_to_the_table()
    {
        var run = ClientProcess.Run(["--headless", "--frames", "200", "--walk", "0.5"]);
        Assert.True(run.ExitCode == 0, run.Output);
        // Only the first seven loads are compared, in order; scenes loaded after the table do not
        // matter.
        Assert.Equal(Road, ScenesLoaded(run.Output).Take(Road.Length));
    }

    /// <summary>Logo, kept scene, intro, login, lobby, transit and table, with the scene number each records.</summary>
    internal static readonly string[] Road =
    [
        "0 \"Logo\" (scene number 1)",
        "1 \"SceneChanger\" added (scene number 1)",
        "2 \"Intro\" (scene number 1)",
        "3 \"Login\" (scene number 3)",
        "10 \"Lobby_HD2\" (scene number 10)",
        "6 \"Empty\" (scene number 5)",
        "9 \"Game_HD\" (scene number 9)",
    ];

    /// <summary>
    /// Keeps what follows the first "scene " of each matching log line, 6 being that word's length
    /// with its space. A line holding [log]   scene 3 "Login" (scene number 3) yields 3 "Login"
    /// (scene number 3), the form used in Road.
    /// </summary>
    internal static IEnumerable<string> ScenesLoaded(string output) =>
        output.Split('\n').Where(l => l.Contains("[log]   scene ")).Select(l => l[(l.IndexOf("scene ") + 6)..].Trim());

    [Fact]
    public void The_folders_a_first_run_makes_are_private_to_the_user()
    {
        // Unix file modes do not exist on Windows, so the test passes there without running the
        // client.
        if (OperatingSystem.IsWindows()) return;
        // Only the name is made here, not the folder: the client has to create it, or the mode
        // checked would be the test's own.
        string home = Path.Combine(Path.GetTempPath(), "kavro-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = ClientProcess.Run(["--headless", "--frames", "30"], env => env["KAVRO_HOME"] = home);
            Assert.True(run.ExitCode == 0, run.Output);
            // GetDirectories leaves out the folder it starts from, so home is added by hand. Each
            // folder must have exactly mode 700, with no group or other bits.
            var made = Directory.GetDirectories(home, "*", SearchOption.AllDirectories).Prepend(home).ToList();
            Assert.Contains(Path.Combine(home, "state"), made);
            foreach (var dir in made)
                Assert.True(File.GetUnixFileMode(dir) == (UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute), $"{dir}: {File.GetUnixFileMode(dir)}");
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public async Task A_second_client_on_one_home_says_in_one_line_that_the_game_is_running_and_exits_1()
    {
        string home = Directory.CreateTempSubdirectory("kavro-e2e-two-").FullName;
        try
        {
            // With 3000 real-time frames the first client is still running while the second
            // starts. Waiting for its first drawn frame makes sure it has claimed the folders by
            // then.
            var first = ClientRun.Start(["--headless", "--realtime", "--frames", "3000"], edit: env => env["KAVRO_HOME"] = home);
            await first.WaitForLine("first frame drawn", TimeSpan.FromSeconds(30));
            var second = ClientProcess.Run(["--headless", "--frames", "30"], env => env["KAVRO_HOME"] = home);
            Assert.True(second.ExitCode == 1, second.Output);
            Assert.Equal([$"KavroPoker: the game is already running on this computer's folders ({Path.Combine(home, "state")})"],
                second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // Shows that the refusal came while the first client was alive, and that the second
            // did not disturb it.
            Assert.False(first.HasExited);
            // Ended by a kill, the first leaves no lock behind: the next start runs.
            first.Dispose();
            var third = ClientProcess.Run(["--headless", "--frames", "30"], env => env["KAVRO_HOME"] = home);
            Assert.True(third.ExitCode == 0, third.Output);
            var log = File.ReadAllLines(Path.Combine(home, "state", "client.log"));
            // Just the third run can have logged this line: the first was killed before its 3000
            // frames and the second was turned away.
            Assert.Single(log, l => l.EndsWith("stopped after 30 frames", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void On_a_full_disk_the_log_drops_its_lines_and_the_client_runs_on()
    {
        // The device that fails each write with "no space left" is a Linux feature; elsewhere the
        // test passes without running.
        if (!File.Exists("/dev/full")) return;
        string home = Directory.CreateTempSubdirectory("kavro-e2e-full-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(home, "state"));
            File.CreateSymbolicLink(Path.Combine(home, "state", "client.log"), "/dev/full"); // every write fails as on a full disk
            var run = ClientProcess.Run(["--headless", "--frames", "30", "--walk", "0.2"], env => env["KAVRO_HOME"] = home);
            Assert.True(run.ExitCode == 0, run.Output);
            // Many lines are logged during the run, but the failure may be reported just once, and
            // the normal output must still reach the end.
            Assert.Single(run.Output.Split('\n'), l => l.StartsWith("log file not written (No space left on device)", StringComparison.Ordinal));
            Assert.Contains("stopped after 30 frames", run.Output);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_preference_file_keeps_its_good_keys_and_the_next_start_is_clean()
    {
        string home = Directory.CreateTempSubdirectory("kavro-e2e-prefs-").FullName;
        try
        {
            string file = Path.Combine(home, "config", "preferences.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Mixes good and bad entries: text where an int belongs, 1e39, which is beyond a
            // float's maximum of about 3.4e38, and a group "colour" that is not one of the typed
            // ones.
            File.WriteAllText(file, """
                { "int": { "PushSetting": 1, "CERT_COUNT": "three" }, "float": { "volume": 1e39 },
                  "string": { "CERT_DATE": "20261227" }, "colour": { "felt": 3 } }
                """);

            var first = ClientProcess.Run(["--headless", "--frames", "30"], env => env["KAVRO_HOME"] = home);
            Assert.True(first.ExitCode == 0, first.Output);
            Assert.Contains("\"CERT_COUNT\" in \"int\"", first.Output);

            // The file is read back after the run, so these checks see what the client wrote. The
            // two bad keys are gone, a missing key reading as null, while the valid keys and the
            // "colour" group survive.
            var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
            Assert.Equal(1, (int)stored["int"]!["PushSetting"]!);
            Assert.Null(stored["int"]!["CERT_COUNT"]);
            Assert.Null(stored["float"]!["volume"]);
            Assert.Equal("20261227", (string)stored["string"]!["CERT_DATE"]!);
            Assert.Equal(3, (int)stored["colour"]!["felt"]!);

            var second = ClientProcess.Run(["--headless", "--frames", "30"], env => env["KAVRO_HOME"] = home);
            Assert.True(second.ExitCode == 0, second.Output);
            // The bad keys were dropped from the file by the first run, so the second has nothing
            // to complain about.
            Assert.DoesNotContain("preferences", second.Output);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// The cases are an option missing its value, an unknown option, and --headless without a frame
    /// count.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    public void A_bad_command_line_exits_non_zero_with_one_line(string arg)
    {
        var run = ClientProcess.Run([arg]);
        Assert.NotEqual(0, run.ExitCode);
        // Trim removes the final newline, which would otherwise make Split return an empty second
        // item.
        Assert.Single(run.Output.Trim().Split('\n'));
    }

    [Fact]
    public void Without_a_display_the_window_refuses_to_start_with_a_reason()
    {
        // DISPLAY is removed from the child's environment, so the result is the same on a desktop
        // and under xvfb-run.
        var run = ClientProcess.Run(["--frames", "5"], env => env.Remove("DISPLAY"));
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.Output);
    }
}
