using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Foundation;

/// <summary>A plain shared object, made on first use; the one base that may be read from several threads.</summary>
public abstract class Singleton<T> where T : Singleton<T>
{
    private static volatile T? _instance;
    private static readonly object _lock = new();

    static Singleton()
    {
        EngineHost.RegisterStaticReset(() => _instance = null);
    }

    protected Singleton()
    {
    }

    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                lock (_lock)
                {
                    _instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                }
            }
            return _instance;
        }
    }
}
