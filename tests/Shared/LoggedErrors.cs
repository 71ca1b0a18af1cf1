using System.Reflection;
using Quadrelle.Engine.Logging;
using Xunit.Sdk;

namespace Quadrelle.Tests.Shared;

/// <summary>
/// Error lines logged during the test running now. A test fails when an error line was logged that it
/// did not declare with <see cref="Expect"/>: a fault must never pass as a logged line.
/// </summary>
public static class LoggedErrors
{
    private static readonly object Gate = new();
    private static readonly List<string> Seen = new();
    private static readonly List<string> Allowed = new();

    static LoggedErrors()
    {
        Log.ErrorLogged += OnError;
    }

    /// <summary>Starts listening (the first use of the class does); the harness calls it before any test runs.</summary>
    internal static void Watch()
    {
    }

    /// <summary>Declares that error lines containing <paramref name="fragment"/> are what this test is about.</summary>
    public static void Expect(string fragment)
    {
        lock (Gate) Allowed.Add(fragment);
    }

    /// <summary>The error lines so far that no declaration covers.</summary>
    public static IReadOnlyList<string> Unexpected()
    {
        lock (Gate) return Seen.Where(line => !Allowed.Any(f => line.Contains(f, StringComparison.Ordinal))).ToList();
    }

    /// <summary>Starts over for the next test.</summary>
    internal static void Clear()
    {
        lock (Gate)
        {
            Seen.Clear();
            Allowed.Clear();
        }
    }

    private static void OnError(string message)
    {
        lock (Gate) Seen.Add(message);
    }
}

/// <summary>
/// Applied to a test assembly: every test in it fails when it logged an error line it did not expect.
/// The lines are gathered from the end of the test before, so what the test class's constructor logs
/// (a screen built there) counts for the test too.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnUnexpectedErrorsAttribute : BeforeAfterTestAttribute
{
    // Made when the runner reads the assembly, before the first test class is constructed.
    public FailOnUnexpectedErrorsAttribute() => LoggedErrors.Watch();

    public override void After(MethodInfo methodUnderTest)
    {
        var unexpected = LoggedErrors.Unexpected();
        LoggedErrors.Clear();
        if (unexpected.Count == 0) return;
        throw new XunitException(
            $"{unexpected.Count} error line(s) logged that the test did not expect (declare one with LoggedErrors.Expect(\"…\")):\n  "
            + string.Join("\n  ", unexpected.Take(10)));
    }
}
