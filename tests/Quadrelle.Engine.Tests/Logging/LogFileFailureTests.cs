/*
 * Checks that a log file which cannot be written or closed never throws into the code that logs.
 * The constructor turns console logging off and swaps standard error for a StringWriter, so the
 * tests can read what the log reports there. FailingWriter plays the broken file, and one test
 * uses the real /dev/full device.
 */
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Tests.Logging;

public class LogFileFailureTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the real stream and
    /// Dispose can put it back.
    /// </summary>
    private readonly TextWriter _standardError = Console.Error;
    private readonly StringWriter _seen = new();

    public LogFileFailureTests()
    {
        Log.ConsoleEnabled = false;
        Console.SetError(_seen);
    }

    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(_standardError);
    }

    [Fact]
    public void A_file_that_fails_on_write_is_reported_once_on_standard_error_and_logging_goes_on()
    {
        LoggedErrors.Expect("second line");
        var sink = new FailingWriter();
        Log.UseFile(sink, "/full/disk/quadrelle.log");

        Log.Info("first line");
        Log.Error("second line");
        Log.Warning("third line");

        // Three lines lead to one attempt, so the sink must be dropped at its first failure and
        // not tried again for the second and third.
        Assert.Equal(1, sink.Attempts);
        var reported = _seen.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(reported);
        Assert.Contains("/full/disk/quadrelle.log cannot be written", line);
        Assert.Contains("No space left on device", line);
    }

    [Fact]
    public void A_log_file_on_a_full_device_does_not_stop_the_caller()
    {
        LoggedErrors.Expect("a line the disk has no room for");
        // The device exists on Linux, where it opens normally and fails writes with a no-space
        // error; elsewhere the test ends here.
        if (!File.Exists("/dev/full")) return;
        Log.OpenFile("/dev/full");

        Log.Error("a line the disk has no room for");
        Log.Info("and another");

        Assert.Single(_seen.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("/dev/full cannot be written"));
    }

    [Fact]
    public void Closing_a_file_that_cannot_flush_does_not_throw()
    {
        Log.UseFile(new FailingWriter(), "/full/disk/quadrelle.log");

        Log.CloseFile();
        Log.Info("after the close");

        Assert.Empty(_seen.ToString());
    }

    private sealed class FailingWriter : TextWriter
    {
        public int Attempts { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => Fail();

        public override void Write(string? value) => Fail();

        public override void WriteLine(string? value) => Fail();

        /// <summary>
        /// Throws as a last flush on a full disk would, without adding to Attempts.
        /// </summary>
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");

        private void Fail()
        {
            Attempts++;
            throw new IOException("No space left on device");
        }
    }
}
