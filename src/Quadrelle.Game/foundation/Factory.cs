using System.Globalization;
using Quadrelle.Engine.Hosting;

namespace Quadrelle.Game.Foundation;

/// <summary>Builds objects of the base type <typeparamref name="T"/> from an integer id; each base type has its own table.</summary>
public sealed class Factory<T> where T : class
{
    private static readonly Dictionary<int, Type> _dict = new();

    static Factory()
    {
        EngineHost.RegisterStaticReset(_dict.Clear);
    }

    private Factory()
    {
    }

    /// <summary>Maps <paramref name="id"/> to <typeparamref name="TDerived"/>; the first registration of an id wins.</summary>
    public static void Register<TDerived>(int id) where TDerived : T
    {
        var type = typeof(TDerived);
        if (type.IsInterface || type.IsAbstract) throw new ArgumentException("...");
        _dict.TryAdd(id, type);
    }

    public static T? Create(int id, object[] args)
    {
        if (!_dict.TryGetValue(id, out var type))
            throw new ArgumentException("No type registered for this id: " + id.ToString(CultureInfo.InvariantCulture));
        return (T?)Activator.CreateInstance(type, args);
    }
}
