using Quadrelle.Engine.Time;
using Quadrelle.Engine.Tweening;

namespace Quadrelle.Engine.Tests.Tweening;

/// <summary>A hand-driven clock with a freshly installed tween manager and default settings.</summary>
internal sealed class TweenWorld : IDisposable
{
    public TweenWorld()
    {
        Manager = new TweenManager(Clock);
        TweenManager.Install(Manager);
        Manager.Reset();
    }

    public FrameClock Clock { get; } = new();

    public TweenManager Manager { get; }

    /// <summary>Advances the clock by exactly <paramref name="seconds"/> of real time and ticks the tweens once.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Manager.Tick();
    }

    /// <summary>Uninstalls the manager so later users fall back to the host's one.</summary>
    public void Dispose() => TweenManager.Install(null);

    /// <summary>Ticks <paramref name="frames"/> times, each frame <paramref name="seconds"/> long.</summary>
    public void Run(int frames, double seconds)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }
}
