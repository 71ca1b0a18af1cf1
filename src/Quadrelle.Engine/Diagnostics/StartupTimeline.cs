using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quadrelle.Engine.Diagnostics;

/// <summary>
/// With <c>QUADRELLE_STARTUP_TIMELINE=1</c> in the environment, the steps of start-up are stamped in
/// milliseconds since the process started (the runtime's own start-up included) and printed on
/// standard error once, when the caller asks (the window front end: once the loaded game is in
/// place), to see what the first frame waits for. Stamping is thread-safe, since the loading, the
/// sound and the window open on different threads; without the variable every call returns at once.
/// </summary>
public static class StartupTimeline
{
    public const string Variable = "QUADRELLE_STARTUP_TIMELINE";

    /// <summary>
    /// A launcher may pass its own start time (Unix epoch, nanoseconds) here, which is sharper than
    /// the kernel's start stamp (one clock tick, 10 ms on most machines).
    /// </summary>
    public const string LaunchVariable = "QUADRELLE_LAUNCH_NS";

    public const string Heading = "start-up timeline (ms since the process started):";

    private static readonly object Gate = new();
    private static readonly List<(string Step, double Ms)> Steps = new();
    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly DateTime Origin = On ? ProcessOrigin() : default;
    private static bool _printed;

    public static void Mark(string step)
    {
        if (!On) return;
        var ms = (DateTime.UtcNow - Origin).TotalMilliseconds;
        lock (Gate) Steps.Add((step, ms));
    }

    /// <summary>Prints the steps so far, once a run.</summary>
    public static void Print()
    {
        if (!On) return;
        var text = new StringBuilder(Heading).AppendLine();
        lock (Gate)
        {
            if (_printed) return;
            _printed = true;
            foreach (var (step, ms) in Steps.OrderBy(s => s.Ms))
                text.Append(CultureInfo.InvariantCulture, $"  {ms,7:0.0}  {step}").AppendLine();
        }
        Console.Error.Write(text.ToString());
    }

    private static DateTime ProcessOrigin()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable(LaunchVariable), NumberStyles.None, CultureInfo.InvariantCulture, out var ns))
            return DateTime.UnixEpoch.AddTicks(ns / 100);
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }
}
