/*
 * Runs the error check by hand on a harness of its own, first with undeclared error lines and then
 * with a declared one, to show that it fails and passes as it should. The error logged before
 * ResetWorld must still be counted after it.
 */
using System.Reflection;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;
using Xunit.Sdk;

namespace Quadrelle.Engine.Tests.Logging;

/// <summary>The harness every test runs under: an error line it did not declare fails it.</summary>
public sealed class UnexpectedErrorTests
{
    private static readonly MethodInfo Method = typeof(UnexpectedErrorTests).GetMethod(nameof(Declared_errors_pass_and_undeclared_ones_fail_even_across_a_world_reset))!;

    [Fact]
    public void Declared_errors_pass_and_undeclared_ones_fail_even_across_a_world_reset()
    {
        Log.ConsoleEnabled = false;
        var harness = new FailOnUnexpectedErrorsAttribute();

        Log.Error("store cannot be written");
        EngineHost.ResetWorld();
        Log.Error("a tween failed and was killed");
        var failure = Assert.Throws<XunitException>(() => harness.After(Method));
        Assert.Contains("2 error line(s)", failure.Message);
        Assert.Contains("a tween failed and was killed", failure.Message);

        LoggedErrors.Expect("cannot be written");
        Log.Error("store cannot be written");
        // This passes only if the failed check above also cleared its two lines, since the tween
        // error matches no declared text.
        harness.After(Method);
        Assert.Empty(LoggedErrors.Unexpected());
    }
}
