namespace Quadrelle.RankingServer.Hosting;

/// <summary>Single-valued query parameters, refusing names the endpoint does not know.</summary>
public static class QueryParameters
{
    /// <summary>The parameters by name, or null when one is unknown or repeated.</summary>
    public static Dictionary<string, string>? Read(IQueryCollection query, params string[] known)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in query)
        {
            if (!known.Contains(name, StringComparer.Ordinal) || value.Count != 1)
            {
                return null;
            }
            values[name] = value[0] ?? string.Empty;
        }
        return values;
    }
}
