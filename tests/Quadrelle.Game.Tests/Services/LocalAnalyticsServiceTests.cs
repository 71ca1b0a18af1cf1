/*
 * Checks LocalAnalyticsService from the bytes of one event line to its behaviour when the file
 * cannot be written. xUnit builds a new instance of the class for a test case, so the constructor
 * and Dispose give that case its own temporary folder. The tests log through LogEvent, then read
 * the file back or inspect the captured log through the inherited Lines helper, so they depend on
 * what reached the disk and not on the service's internal state.
 */
using System.Globalization;
using System.Text;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Services;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Services;

public sealed class LocalAnalyticsServiceTests : CleanWorld
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quadrelle-analytics-" + Guid.NewGuid().ToString("N"));

    public LocalAnalyticsServiceTests() => Directory.CreateDirectory(_folder);

    public override void Dispose()
    {
        // Test methods dispose their services and readers before this runs. A handle still open on
        // a file in the folder would make the recursive delete fail on Windows.
        Directory.Delete(_folder, true);
        base.Dispose();
    }

    [Theory]
    [InlineData("LevelPlayed", "Level", 3, """{"name":"LevelPlayed","params":{"Level":3}}""")]
    [InlineData("Time_play_plus", "time_elapsed_plus", 100, """{"name":"Time_play_plus","params":{"time_elapsed_plus":100}}""")]
    [InlineData("NumSkillClick", "SkillID", -1234567, """{"name":"NumSkillClick","params":{"SkillID":-1234567}}""")]
    [InlineData("say \"hi\"", "a\\b", 2147483647, """{"name":"say \u0022hi\u0022","params":{"a\\b":2147483647}}""")]
    public void An_event_is_one_line_of_json_with_culture_free_numbers(string name, string parameter, int value, string line)
    {
        var previous = CultureInfo.CurrentCulture;
        // Culture data for ar-SA can give the minus sign an extra invisible mark, so the row with
        // -1234567 would differ if the number were formatted with the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        try
        {
            var json = LocalAnalyticsService.FormatLine(name, new Dictionary<string, int> { [parameter] = value });
            Assert.Equal(line, Encoding.UTF8.GetString(json));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Events_are_appended_to_the_file_in_the_data_folder_and_readable_as_soon_as_they_are_logged()
    {
        var path = Path.Combine(_folder, LocalAnalyticsService.FileName);
        // An existing line shows that opening the service appends to the file and does not
        // truncate it.
        File.WriteAllText(path, "{\"name\":\"Earlier\",\"params\":{}}\n");
        using var service = LocalAnalyticsService.InDataFolder(_folder);

        service.LogEvent("LevelPlayed", new Dictionary<string, int> { ["Level"] = 4 });
        service.LogEvent("ThemeIndex", new Dictionary<string, int> { ["Theme"] = 0 });

        // The service is still open here, so the reader must share the file with a writer. Reading
        // before Dispose also proves that a logged event does not wait in a buffer for shutdown.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal(
            "{\"name\":\"Earlier\",\"params\":{}}\n{\"name\":\"LevelPlayed\",\"params\":{\"Level\":4}}\n{\"name\":\"ThemeIndex\",\"params\":{\"Theme\":0}}\n",
            reader.ReadToEnd());
    }

    /// <summary>A skill press logs an event during play: one dictionary filled again, and the line written without garbage.</summary>
    [Fact]
    public void Events_logged_during_play_make_no_garbage_and_read_as_the_same_lines()
    {
        var path = Path.Combine(_folder, LocalAnalyticsService.FileName);
        using var service = LocalAnalyticsService.InDataFolder(_folder);
        var parameters = new Dictionary<string, int>(1, StringComparer.Ordinal);
        void Press(int skill)
        {
            // Clear keeps the dictionary's storage, so putting the one key back allocates nothing
            // and any bytes measured below come from the service.
            parameters.Clear();
            parameters["SkillID"] = skill;
            service.LogEvent("NumSkillClick", parameters);
        }
        // Warm-up: one-time costs such as opening the file or growing a buffer may allocate here,
        // before the measurement starts.
        for (var i = 0; i < 20; i++) Press(i);

        // This counter covers only the calling thread, so tests running in parallel do not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 20; i < 120; i++) Press(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // 20 warm-up presses plus 100 measured ones make 120 lines, and the last one carries skill
        // 119.
        Assert.Equal(120, lines.Length);
        Assert.Equal(Encoding.UTF8.GetString(LocalAnalyticsService.FormatLine("NumSkillClick", new Dictionary<string, int> { ["SkillID"] = 119 })), lines[^1]);
    }

    [Fact]
    public void A_file_that_cannot_be_written_logs_one_line_and_the_service_recovers_when_it_can()
    {
        // The folder is deliberately not created, so the file cannot be opened and both events
        // below fail, yet only one warning may appear.
        var blocked = Path.Combine(_folder, "missing");
        using var service = new LocalAnalyticsService(Path.Combine(blocked, LocalAnalyticsService.FileName));
        var one = new Dictionary<string, int> { ["Level"] = 1 };

        service.LogEvent("LevelPlayed", one);
        service.LogEvent("LevelPlayed", one);
        Assert.Single(Lines(LogLevel.Warning), l => l.Contains("analytics.jsonl"));
        Assert.Empty(Lines(LogLevel.Error));

        Directory.CreateDirectory(blocked);
        service.LogEvent("BlockIndex", new Dictionary<string, int> { ["Block"] = 2 });
        // File.ReadAllLines does not share the file with a writer, so the service has to close
        // first. The using then disposes it a second time, which Dispose must tolerate.
        service.Dispose();
        // Only the third event is in the file: the two that failed were dropped, not queued for
        // later.
        Assert.Equal(new[] { "{\"name\":\"BlockIndex\",\"params\":{\"Block\":2}}" },
            File.ReadAllLines(Path.Combine(blocked, LocalAnalyticsService.FileName)));
    }

    [Fact]
    public void A_full_disk_drops_the_events_with_one_warning_and_never_throws()
    {
        // On Linux this device opens normally but fails writes as if the disk were full. Where it
        // does not exist, the test returns without checking anything.
        if (!File.Exists("/dev/full")) return;
        using var service = new LocalAnalyticsService("/dev/full");
        var one = new Dictionary<string, int> { ["Level"] = 1 };

        service.LogEvent("LevelPlayed", one);
        service.LogEvent("LevelPlayed", one);
        // Disposing before the assertion brings a failure during the final close under the same
        // limit of one warning.
        service.Dispose();

        Assert.Single(Lines(LogLevel.Warning), l => l.Contains("/dev/full"));
    }
}
