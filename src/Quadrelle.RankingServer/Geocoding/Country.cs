using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;

namespace Quadrelle.RankingServer.Geocoding;

/// <summary>One country's borders, prepared for repeated point tests.</summary>
public sealed record Country(string Code, string Name, IPreparedGeometry Area, Envelope Bounds);
