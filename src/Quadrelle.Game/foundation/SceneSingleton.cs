using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Foundation;

/// <summary>
/// A scene manager with one shared instance: the component found in the scene, or one created on a
/// hidden object. The first registered component survives scene loads; later ones remove themselves.
/// </summary>
public abstract class SceneSingleton<T> : MonoBehaviour where T : SceneSingleton<T>, new()
{
    protected static T? _instance;

    static SceneSingleton()
    {
        EngineHost.RegisterStaticReset(() => _instance = null);
    }

    public static T Instance
    {
        get
        {
            if (IsAbsent(_instance)) _instance = FindObjectOfType<T>();
            if (IsAbsent(_instance))
            {
                var holder = new GameObject { hideFlags = HideFlags.HideAndDontSave };
                _instance = holder.AddComponent<T>();
            }
            return _instance!;
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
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
