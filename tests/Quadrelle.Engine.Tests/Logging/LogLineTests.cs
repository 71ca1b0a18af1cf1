/*
 * Checks how log lines are built in a caller's buffer and how they reach the file, the console and
 * listeners. The constructor opens a log file of its own for each test and sends console output to
 * a null stream, so the console path runs but prints nothing. Dispose closes the file before
 * deleting it and restores the console settings, because the log's state is static and outlives
 * the test.
 */
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Tests.Logging;

public sealed class LogLineTests : IDisposable
{
    private readonly TextWriter _standardOut = Console.Out;
    private readonly bool _console = Log.ConsoleEnabled;
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"quadrelle-log-{Guid.NewGuid():N}.log");

    public LogLineTests()
    {
        Log.ResetCounters();
        Log.ConsoleEnabled = true;
        Console.SetOut(new StreamWriter(Stream.Null));
        Log.OpenFile(_path);
    }

    public void Dispose()
    {
        Log.CloseFile();
        Log.ConsoleEnabled = _console;
        Console.SetOut(_standardOut);
        File.Delete(_path);
    }

    /// <summary>
    /// The text up to the number takes 25 characters, "-42" makes 28 and ": " makes 30. A buffer of
    /// 30 therefore ends right after the colon and space, while 64 holds all 53 characters.
    /// </summary>
    [Theory]
    [InlineData(64, "Session saved after move -42: record 0123456789abcdef")]
    [InlineData(30, "Session saved after move -42: ")]
    public void A_line_is_put_together_from_texts_and_numbers_and_cut_where_its_buffer_ends(int room, string text)
    {
        var line = new LogLine(stackalloc char[room]);
        line.Append("Session saved after move ");
        line.Append(-42);
        line.Append(": record ");
        line.Append("0123456789abcdef");
        Assert.Equal(text, line.Text.ToString());
    }

    [Fact]
    public void A_line_given_as_characters_is_written_and_heard_as_the_same_line_given_as_a_string()
    {
        var heard = new List<string>();
        Log.LineLogged += (_, message) => heard.Add(message);

        Log.Info("Session saved after move 7: record 0123456789abcdef");
        Log.Info("Session saved after move 7: record 0123456789abcdef".AsSpan());
        Log.Info(new string('x', 1000).AsSpan());
        // The file is closed before it is read, so lines still buffered have reached it.
        Log.CloseFile();

        var lines = File.ReadAllLines(_path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z INFO  Session saved after move 7: record 0123456789abcdef$", lines[0]);
        // The timestamp is 24 characters long, and cutting it off leaves the parts that must match
        // whenever the two lines were logged.
        Assert.Equal(lines[0][24..], lines[1][24..]);
        Assert.EndsWith(" INFO  " + new string('x', 1000), lines[2]);
        Assert.Equal(new[] { "Session saved after move 7: record 0123456789abcdef", "Session saved after move 7: record 0123456789abcdef", new string('x', 1000) }, heard);
    }

    /// <summary>A line logged after every move goes to the console and the file without garbage while nobody listens.</summary>
    [Fact]
    public void A_line_given_as_characters_makes_no_garbage_on_its_way_to_the_console_and_the_file()
    {
        for (var move = 0; move < 100; move++) LogMove(move);

        // The first 100 calls absorb one-time allocations. The counter covers the current thread
        // only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var move = 100; move < 1100; move++) LogMove(move);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Log.CloseFile();
        Assert.EndsWith("Session saved after move 1099: record x", File.ReadAllLines(_path)[^1]);
    }

    /// <summary>
    /// A method of its own frees the stack buffer on each return; stackalloc inside the loops would
    /// pile up 128 bytes per round.
    /// </summary>
    private static void LogMove(int move)
    {
        var line = new LogLine(stackalloc char[64]);
        line.Append("Session saved after move ");
        line.Append(move);
        line.Append(": record x");
        Log.Info(line.Text);
    }
}
