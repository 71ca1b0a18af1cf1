using Quadrelle.Engine.Hosting;

namespace Quadrelle.Engine.Core;

/// <summary>
/// The name a copy of an object is given, its original's with "(Clone)" after it, joined once per
/// original name: the same few templates are copied every session. Names beyond
/// <see cref="MostKept"/> (made up at run time, say) are joined each time rather than kept forever.
/// </summary>
internal static class CopyNames
{
    public const int MostKept = 512;

    private static readonly Dictionary<string, string> Joined = new(StringComparer.Ordinal);

    static CopyNames()
    {
        EngineHost.RegisterStaticReset(static () => Joined.Clear());
    }

    public static string Of(string original)
    {
        if (Joined.TryGetValue(original, out var name)) return name;
        name = original + "(Clone)";
        if (Joined.Count < MostKept) Joined[original] = name;
        return name;
    }
}
