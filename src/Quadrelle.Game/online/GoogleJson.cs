/*
 * Holds the shape of a geocoding answer as plain data with no logic, from the result list down to
 * address parts and coordinates. Property names repeat the answer's member names, so renaming one
 * stops it being filled.
 */
namespace Quadrelle.Game.Online;

/// <summary>The reverse-geocoding answer, read by member name; only the country components are used.</summary>
public sealed class GoogleJson
{
    /// <summary>
    /// Null until filled, like the other lists and objects here, so check each level before going
    /// deeper; coordinates instead start at 0.
    /// </summary>
    public List<Result>? results { get; set; }
    public string? status { get; set; }

    public sealed class Result
    {
        public List<AddressComponent>? address_components { get; set; }
        public string? formatted_address { get; set; }
        public Geometry? geometry { get; set; }
        public string? place_id { get; set; }
        public List<string>? types { get; set; }
    }

    public sealed class AddressComponent
    {
        public string? long_name { get; set; }
        public string? short_name { get; set; }
        public List<string>? types { get; set; }
    }

    public sealed class Geometry
    {
        public Location? location { get; set; }
        public string? location_type { get; set; }
        public Viewport? viewport { get; set; }
    }

    public sealed class Location
    {
        public double lat { get; set; }
        public double lng { get; set; }
    }

    public sealed class Viewport
    {
        public Location? northeast { get; set; }
        public Location? southwest { get; set; }
    }
}
