using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// A controller on the play screen's root, reached statically. <see cref="Instance"/> is the live
/// screen's component and is never made on demand: an instance created while the player is home
/// would make the next screen's controller remove itself — and with it the whole screen, since the
/// controllers share one root object. Code that may run while no play screen exists reads
/// <see cref="Current"/>.
/// </summary>
public abstract class PlayScreenSingleton<T> : MonoBehaviour where T : PlayScreenSingleton<T>
{
    private static T? _instance;

    static PlayScreenSingleton()
    {
        EngineHost.RegisterStaticReset(static () => _instance = null);
    }

    /// <summary>The component of the play screen that is open, or none.</summary>
    public static T? Current
    {
        get
        {
            if (IsAbsent(_instance)) _instance = null;
            return _instance;
        }
    }

    /// <summary>The component of the play screen that is open; asking while none is open is a fault of the caller.</summary>
    public static T Instance =>
        Current ?? throw new InvalidOperationException($"No play screen is open, so there is no {typeof(T).Name}");

    /// <summary>The newest screen answers: an older one still in the world is on its way out.</summary>
    protected override void Awake() => _instance = (T)this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
