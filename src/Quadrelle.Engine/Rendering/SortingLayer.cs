namespace Quadrelle.Engine.Rendering;

/// <summary>
/// The named drawing layers, drawn in the order they were registered. "Default" and "gun" always
/// exist; further layers are added by name and go on top of the earlier ones.
/// </summary>
public static class SortingLayer
{
    public const string DefaultName = "Default";
    public const string GunName = "gun";

    private static readonly List<string> Names = new();

    static SortingLayer()
    {
        ResetToDefaults();
        Hosting.EngineHost.RegisterStaticReset(ResetToDefaults);
    }

    public static int layerCount => Names.Count;

    /// <summary>Adds a layer above all existing ones and returns its drawing rank; an existing name keeps its rank.</summary>
    public static int Add(string name)
    {
        var existing = Names.IndexOf(name);
        if (existing >= 0) return existing;
        Names.Add(name);
        SceneVersion.Bump();
        return Names.Count - 1;
    }

    /// <summary>The drawing rank of a layer (0 is drawn first); unknown names draw on "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return 0;
    }

    public static string IDToName(int rank) => rank >= 0 && rank < Names.Count ? Names[rank] : DefaultName;

    public static void ResetToDefaults()
    {
        SceneVersion.Bump();
        Names.Clear();
        Names.Add(DefaultName);
        Names.Add(GunName);
    }
}
