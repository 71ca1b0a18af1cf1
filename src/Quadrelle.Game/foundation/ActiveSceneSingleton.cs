using Quadrelle.Engine.Core;
using Quadrelle.Engine.Hosting;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Foundation;

/// <summary>As <see cref="SceneSingleton{T}"/>, but an instance it creates sits on a visible object named after the type.</summary>
public abstract class ActiveSceneSingleton<T> : MonoBehaviour where T : ActiveSceneSingleton<T>, new()
{
    protected static T? _instance;

    static ActiveSceneSingleton()
    {
        EngineHost.RegisterStaticReset(() => _instance = null);
    }

    public static T Instance
    {
        get
        {
            if (IsAbsent(_instance)) _instance = FindObjectOfType<T>();
            if (IsAbsent(_instance)) _instance = new GameObject(typeof(T).Name).AddComponent<T>();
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
