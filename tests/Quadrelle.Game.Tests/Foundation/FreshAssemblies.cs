using System.Reflection;
using System.Runtime.Loader;

namespace Quadrelle.Game.Tests.Foundation;

/// <summary>
/// Engine and game loaded a second time, in a load context of their own, so their static fields hold
/// what a freshly started process gives them, whatever the tests before did to the loaded copies.
/// </summary>
internal sealed class FreshAssemblies : AssemblyLoadContext
{
    private readonly Dictionary<string, Assembly> _loaded = new(StringComparer.Ordinal);

    public FreshAssemblies(IEnumerable<Assembly> originals) : base("fresh", isCollectible: true)
    {
        var list = originals.ToList();
        foreach (var original in list) _loaded[original.GetName().Name!] = LoadFromAssemblyPath(original.Location);
        Copies = list.Select(a => _loaded[a.GetName().Name!]).ToArray();
    }

    public IReadOnlyList<Assembly> Copies { get; }

    // The copies reference each other; every other dependency is shared with the test's own context.
    protected override Assembly? Load(AssemblyName name) => _loaded.GetValueOrDefault(name.Name!);
}
