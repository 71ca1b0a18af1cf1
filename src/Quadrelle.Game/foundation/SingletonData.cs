using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Foundation;

/// <summary>A plain shared object made on the first <see cref="Get"/>, which can be emptied and made again.</summary>
public abstract class SingletonData<T> where T : SingletonData<T>
{
    static SingletonData()
    {
        EngineHost.RegisterStaticReset(() => Instance = null);
    }

    protected SingletonData()
    {
    }

    public static T? Instance { get; protected set; }

    public static T Get()
    {
        Instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        return Instance;
    }

    public static void ClearSingleton() => Instance = null;

    /// <summary>Empties the slot only when it holds this object.</summary>
    protected virtual bool SafeClearSingleton()
    {
        if (!ReferenceEquals(Instance, this)) return false;
        Instance = null;
        return true;
    }
}
