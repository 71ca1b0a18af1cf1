using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// What the two scene singleton bases share: one slot per derived type, registration when the
/// component wakes (the first survives scene loads, later ones remove themselves) and the reset.
/// The bases differ only in the object they create when nothing is found.
/// </summary>
public abstract class SceneSingletonBase<T> : MonoBehaviour where T : SceneSingletonBase<T>, new()
{
    protected static T? _instance;

    static SceneSingletonBase()
    {
        EngineHost.RegisterStaticReset(() => _instance = null);
    }

    /// <summary>The registered instance, else an active one found in the scenes, else none.</summary>
    protected static T? FindInstance()
    {
        if (IsAbsent(_instance)) _instance = FindObjectOfType<T>();
        return IsAbsent(_instance) ? null : _instance;
    }

    protected override void Awake()
    {
        // Only a scene's top object can outlive the scene; a manager inside a screen goes with the screen.
        if (transform.parent == null) DontDestroyOnLoad(gameObject);
        if (!IsAbsent(_instance) && !ReferenceEquals(_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        _instance = (T)this;
    }

    public static void ResetSingleton()
    {
        if (IsAbsent(_instance)) return;
        Log.Info("cal reset singleton");
        Destroy(_instance!.gameObject);
        _instance = null;
    }
}
