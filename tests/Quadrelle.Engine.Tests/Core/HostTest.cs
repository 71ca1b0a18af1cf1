using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Engine.Tests.Core;

/// <summary>Base of tests that use the host: each test starts from a clean world and game-code exceptions surface.</summary>
public abstract class HostTest
{
    protected HostTest()
    {
        Log.ConsoleEnabled = false;
        EngineHost.ResetWorld();
        Host = EngineHost.Current;
        Host.RethrowScriptExceptions = true;
    }

    protected EngineHost Host { get; }

    /// <summary>Runs frames of <paramref name="step"/> seconds.</summary>
    protected void Tick(int frames = 1, double step = 0.02)
    {
        for (var i = 0; i < frames; i++) Host.Tick(step);
    }
}
