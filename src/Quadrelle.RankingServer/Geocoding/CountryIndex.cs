/*
 * Answers which country covers a point, using borders loaded from a GeoJSON file. For returns one
 * shared index per full path; the first use runs Read, whose constructor call fills and builds a
 * spatial tree. Find then narrows by bounding box and tests the real borders.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using NetTopologySuite.Features;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;
using NetTopologySuite.Index.Strtree;
using NetTopologySuite.IO.Converters;

namespace Quadrelle.RankingServer.Geocoding;

/// <summary>Finds the country a point lies in, from a GeoJSON file of country borders.</summary>
public sealed class CountryIndex
{
    /// <summary>
    /// GetOrAdd may run its factory more than once under a race, but only the stored Lazy is
    /// evaluated, so the file is still read once.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<CountryIndex>> Loaded = new();

    private readonly STRtree<Country> tree = new();
    private readonly GeometryFactory factory = new(new PrecisionModel(), 4326);

    private CountryIndex(FeatureCollection features)
    {
        var preparer = new PreparedGeometryFactory();
        foreach (var feature in features)
        {
            // A feature without a geometry or a string code is skipped; one without a string name
            // is kept and shows its code.
            if (feature.Geometry is null || feature.Attributes?["code"] is not string code)
            {
                continue;
            }
            var name = feature.Attributes["name"] as string ?? code;
            var bounds = feature.Geometry.EnvelopeInternal;
            tree.Insert(bounds, new Country(code, name, preparer.Create(feature.Geometry), bounds));
        }
        // The tree accepts no inserts once built, so this must follow the loop.
        tree.Build();
    }

    /// <summary>The index of a file, read once per process however many servers use it.</summary>
    public static CountryIndex For(string file) =>
        Loaded.GetOrAdd(Path.GetFullPath(file), path => new Lazy<CountryIndex>(() => Read(path))).Value;

    public Country? Find(double latitude, double longitude)
    {
        // X is longitude and Y is latitude, the reverse of the parameter order.
        var point = factory.CreatePoint(new Coordinate(longitude, latitude));
        foreach (var candidate in tree.Query(point.EnvelopeInternal))
        {
            // Bounding boxes of neighbours overlap, so a hit in the tree is only a candidate.
            // Covers also accepts points on the border itself.
            if (candidate.Area.Covers(point))
            {
                return candidate;
            }
        }
        return null;
    }

    private static CountryIndex Read(string path)
    {
        var options = new JsonSerializerOptions();
        options.Converters.Add(new GeoJsonConverterFactory());
        using var stream = File.OpenRead(path);
        var features = JsonSerializer.Deserialize<FeatureCollection>(stream, options)
            ?? throw new InvalidDataException("no feature collection in " + path);
        return new CountryIndex(features);
    }
}
