/*
 * Runs the game as a separate process with different command lines and judges it from outside: by
 * exit code, standard output and error, and the files left in its data folder. Most tests let
 * CliApp.Run finish and then parse the JSON report, the settings file or the log. The signal test
 * uses CliApp.Start instead, because it has to act on the process while it is still running. The
 * data folder comes from CliApp.NewDataDir and is deleted in Dispose, so whatever a test needs
 * from it must be read before the test returns.
 */
using System.Diagnostics;
using System.Text.Json;
using Quadrelle.App;
using Quadrelle.Engine.Storage;
using Quadrelle.Game.State;
using Quadrelle.Game.Foundation;

namespace Quadrelle.EndToEnd.Tests;

[Collection(ProcessCollection.Name)]
public sealed class CliRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, each InlineData row included,
    /// so no case sees files left by another.
    /// </summary>
    private readonly string _data = CliApp.NewDataDir();

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so NewDataDir has to create it even for
    /// tests that never pass it to the game, such as the one for --help.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);

    private string InData(string name) => Path.Combine(_data, name);

    [Fact]
    public void Headless_run_exits_cleanly_and_reports_its_frames()
    {
        var report = InData("R.json");

        var run = CliApp.Run("--headless", "--data-dir", _data, "--exit-after", "1", "--report", report);

        // Assert.True rather than Assert.Equal, so that a failure shows what the game wrote to
        // standard error and not just two numbers.
        Assert.True(run.ExitCode == 0, run.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // One second is expected to give exactly 60 frames, without tolerance, so a change to the
        // default headless frame rate breaks this line and the log text checked at the end.
        Assert.Equal(60, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.Empty(root.GetProperty("errorMessages").EnumerateArray());
        foreach (var member in new[] { "p50", "p95", "p99", "max" })
            Assert.True(root.GetProperty("frameTimeMs").GetProperty(member).GetDouble() >= 0);
        // These values depend on what happened in the run, so only their presence is checked; the
        // member name is the failure message and tells which one is missing.
        foreach (var member in new[] { "allocatedBytesPerFrame", "sessions", "moves", "lines", "score", "level", "coins", "screens", "skillsUsed" })
            Assert.True(root.TryGetProperty(member, out _), member);
        Assert.True(File.Exists(InData("player.db")));
        Assert.Contains("Quadrelle stopped after 60 frames", File.ReadAllText(InData(QuadrelleApp.LogFileName)));
    }

    [Fact]
    public void First_run_creates_the_settings_file_with_defaults_and_keeps_its_secret_private()
    {
        var report = InData("R.json");

        Assert.Equal(0, CliApp.Run("--headless", "--data-dir", _data, "--exit-after", "0.1", "--report", report).ExitCode);

        var file = InData(GameSettings.FileName);
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var settings = json.RootElement;
        // The expected values come from a fresh GameSettings, so changing a default in the code
        // needs no change here, while renaming a JSON member does.
        var defaults = new GameSettings();
        Assert.Equal(defaults.RankingServer, settings.GetProperty("rankingServer").GetString());
        Assert.Equal(defaults.SignInEmailDomain, settings.GetProperty("signInEmailDomain").GetString());
        Assert.Equal(defaults.Ads.BannerUnitId, settings.GetProperty("ads").GetProperty("bannerUnitId").GetString());
        Assert.Equal(string.Empty, settings.GetProperty("geocodingKey").GetString());
        var password = settings.GetProperty("signInPassword").GetString()!;
        // The password differs between folders, so its form is checked instead of its value: ten
        // ASCII letters or digits.
        Assert.Matches("^[A-Za-z0-9]{10}$", password);
        // The comparison is exact, so any group or other permission bit fails it.
        // File.GetUnixFileMode is not supported on Windows, hence the guard.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // A plain text search is enough here: the password has only letters and digits, so JSON
        // escaping cannot make it look different in the report.
        Assert.DoesNotContain(password, File.ReadAllText(report));
        Assert.DoesNotContain(password, File.ReadAllText(InData(QuadrelleApp.LogFileName)));

        // The second run finds the settings file of the first and must keep its password;
        // generating a new one at every start would fail the comparison below.
        Assert.Equal(0, CliApp.Run("--headless", "--data-dir", _data, "--exit-after", "0.1").ExitCode);
        using var again = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(password, again.RootElement.GetProperty("signInPassword").GetString());
    }

    [Fact]
    public void Settings_file_can_live_elsewhere()
    {
        // Nothing here creates the config folder, so the game has to make the parent folder of the
        // settings file itself. The file must also be written in a run of zero seconds.
        var elsewhere = Path.Combine(_data, "config", "my-settings.json");

        Assert.Equal(0, CliApp.Run("--headless", "--data-dir", InData("state"), "--settings", elsewhere, "--exit-after", "0").ExitCode);

        Assert.True(File.Exists(elsewhere));
        Assert.False(File.Exists(Path.Combine(_data, "state", GameSettings.FileName)));
    }

    [Fact]
    public void Unreadable_settings_file_logs_one_error_and_the_run_goes_on_leaving_the_file_alone()
    {
        // The text opens an object but is not valid JSON. The run must report that once, still
        // exit with 0, and not replace the user's file with defaults.
        File.WriteAllText(InData(GameSettings.FileName), "{ not json");
        var report = InData("R.json");

        Assert.Equal(0, CliApp.Run("--headless", "--data-dir", _data, "--exit-after", "0.1", "--report", report).ExitCode);

        Assert.Equal("{ not json", File.ReadAllText(InData(GameSettings.FileName)));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(1, json.RootElement.GetProperty("errors").GetInt32());
        Assert.Contains("Settings file", json.RootElement.GetProperty("errorMessages")[0].GetString());
    }

    [Fact]
    public void Help_prints_the_usage()
    {
        var run = CliApp.Run("--help");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Usage: Quadrelle [options]", run.Output);
        Assert.Contains("--exit-after S", run.Output);
    }

    [Fact]
    public void Version_prints_the_one_from_the_build_properties()
    {
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(CliApp.RepositoryRoot, "Directory.Build.props"));
        // Single throws unless the properties file holds exactly one Version element, so a second,
        // conditional one would break this test.
        var version = props.Descendants("Version").Single().Value;

        var run = CliApp.Run("--version");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Quadrelle {version}", run.Output.Trim());
    }

    /// <summary>
    /// In each row the first string is the expected message and the remaining ones become the
    /// command line.
    /// </summary>
    [Theory]
    [InlineData("unknown option --colour", "--colour", "red")]
    [InlineData("--data-dir needs a non-empty value", "--headless", "--data-dir", " ")]
    [InlineData("--exit-after needs a number of seconds", "--headless", "--exit-after", "soon")]
    [InlineData("--screen HomeScreen is not a screen", "--headless", "--screen", "HomeScreen")]
    [InlineData("--gallery, --screenshot, --check-redraw, --window and --fullscreen need the window", "--headless", "--gallery")]
    [InlineData("--gallery, --screenshot, --check-redraw, --window and --fullscreen need the window", "--headless", "--check-redraw")]
    public void Bad_or_unavailable_command_lines_exit_with_code_2_and_one_message(string message, params string[] args)
    {
        // The usable folder is appended last, so the blank value row runs with "--data-dir", " ",
        // "--data-dir" and the folder; the blank one must be refused although a good one follows.
        var run = CliApp.Run(args.Append("--data-dir").Append(_data).ToArray());

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Errors);
        Assert.Equal(string.Empty, run.Output);
        // A rejected command line must stop the game before it writes its settings into the data
        // folder.
        Assert.False(File.Exists(InData(GameSettings.FileName)));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    public async Task Stop_signals_run_the_quit_sequence_and_write_the_report(string signal)
    {
        // A signal ignored by whoever started the tests (nohup, a background job) stays ignored in the
        // game as well, as it should: there is nothing to test then.
        if (OperatingSystem.IsWindows() || IgnoredByThisProcess(signal)) return;
        var report = InData("R.json");
        var log = InData(QuadrelleApp.LogFileName);
        // There is no --exit-after, so only the signal ends this run.
        using var app = CliApp.Start("--headless", "--data-dir", _data, "--fps", "60", "--report", report);
        // Both pipes are drained from the start, since a child that fills an unread pipe blocks on
        // its next write and would never get to quit.
        var output = app.StandardOutput.ReadToEndAsync();
        var errors = app.StandardError.ReadToEndAsync();
        // A signal sent before the main scene is up could arrive before there is a player record
        // for the quit hook to save.
        await CliApp.WaitForLogLine(app, log, "Main scene up");
        using (var kill = Process.Start("kill", new[] { "-" + signal, app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
            await kill.WaitForExitAsync();
        if (!app.WaitForExit(CliApp.Timeout))
        {
            app.Kill(true);
            Assert.Fail($"the game did not stop on SIG{signal} within " + CliApp.Timeout);
        }

        Assert.True(app.ExitCode == 0, await errors);
        Assert.Contains("Quadrelle stopped after", await output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The number of frames depends on when the signal arrives, so only its type can be
        // checked.
        Assert.Equal(JsonValueKind.Number, json.RootElement.GetProperty("frames").ValueKind);
        Assert.Contains("Quadrelle stopped after", File.ReadAllText(log));

        // The game's quit hook ran: the player's record is kept under the identifier, and the time played reported.
        using var store = new SqliteKeyValueStore(DataFolder.StorePath(_data));
        // The lookup takes two steps: the device preference gives the identifier, and that
        // identifier is itself the key of the player's record.
        var id = store.GetString(PreferenceService.PREF_DEVICE_ID, string.Empty);
        Assert.NotEqual(string.Empty, id);
        Assert.Contains($"\"PlayerId\":\"{id}\"", store.GetString(id, string.Empty));
        Assert.Contains("Time_play_plus", File.ReadAllText(InData("analytics.jsonl")));
    }

    private static bool IgnoredByThisProcess(string signal)
    {
        var number = signal switch { "HUP" => 1, "QUIT" => 3, _ => 15 };
        // Linux lists the ignored signals of a process here as a hexadecimal mask. Without such a
        // line the signal counts as not ignored and the test runs.
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // Signal n is bit n - 1 of the mask. For QUIT, number 3, the tested bit is 1 << 2 = 4, so
        // a mask ending in 4 means ignored and one ending in 1 does not.
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (number - 1))) != 0;
    }
}
