/*
 * Answers a latlng query with the country at that point, or with a status and an empty result
 * list. Answer checks the point, then the key, then asks the shared CountryIndex, and the Write
 * methods lay out the one result. Coordinates are handled as latitude then longitude here, while
 * the geometry library's X is longitude.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quadrelle.RankingServer.Hosting;

namespace Quadrelle.RankingServer.Geocoding;

/// <summary>Reverse geocoding to the country level, answering in the maps geocoding JSON shape.</summary>
public sealed class GeocodeEndpoints(ServerSettings settings)
{
    public const string Path = "/maps/api/geocode/json";

    public static void Map(WebApplication app) =>
        app.MapGet(Path, (HttpContext c, GeocodeEndpoints e) => e.Answer(c));

    public IResult Answer(HttpContext context)
    {
        var parameters = QueryParameters.Read(context.Request.Query, "latlng", "key");
        // The point is judged before the key, so a request with both wrong gets INVALID_REQUEST
        // and not REQUEST_DENIED.
        if (parameters is null || !parameters.TryGetValue("latlng", out var latlng) || !TryReadPoint(latlng, out var lat, out var lng))
        {
            return Status("INVALID_REQUEST", StatusCodes.Status400BadRequest, "Invalid request. Invalid 'latlng' parameter.");
        }
        if (!parameters.TryGetValue("key", out var key) || !KeyAccepted(key))
        {
            return Status("REQUEST_DENIED", StatusCodes.Status403Forbidden, "The provided API key is invalid.");
        }
        var country = CountryIndex.For(settings.CountriesFile).Find(lat, lng);
        // A point in no country, such as one at sea, is a successful request: status 200 with
        // ZERO_RESULTS and no error message.
        if (country is null)
        {
            return Status("ZERO_RESULTS", StatusCodes.Status200OK, null);
        }
        return JsonAnswers.Json(w => WriteCountry(w, country));
    }

    /// <summary>
    /// An empty key is refused even when none is configured. With GeocodingKey null, any other key
    /// passes; otherwise the bytes must match exactly.
    /// </summary>
    private bool KeyAccepted(string key)
    {
        if (key.Length == 0)
        {
            return false;
        }
        if (settings.GeocodingKey is null)
        {
            return true;
        }
        // For equal lengths the time taken does not depend on where the keys differ; different
        // lengths give false at once.
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(settings.GeocodingKey));
    }

    private static bool TryReadPoint(string text, out double latitude, out double longitude)
    {
        latitude = longitude = 0;
        var comma = text.IndexOf(',');
        // "48.2,16.4" splits at index 4 into 48.2 and 16.4. No comma gives -1 and a leading one
        // gives 0, so both fail; "1,2,3" fails because "2,3" is no number in this style. NaN
        // parses but fails the range tests.
        return comma > 0
            && double.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out latitude)
            && double.TryParse(text.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out longitude)
            && latitude is >= -90 and <= 90
            && longitude is >= -180 and <= 180;
    }

    private static void WriteCountry(Utf8JsonWriter w, Country country)
    {
        w.WriteStartObject();
        w.WriteStartArray("results");
        w.WriteStartObject();
        w.WriteStartArray("address_components");
        w.WriteStartObject();
        w.WriteString("long_name", country.Name);
        w.WriteString("short_name", country.Code);
        WriteTypes(w);
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteString("formatted_address", country.Name);
        w.WriteStartObject("geometry");
        // This is the middle of the bounding box, not of the land, so it can lie outside the
        // borders. Y is passed first because WritePoint takes latitude first.
        WritePoint(w, "location", country.Bounds.Centre.Y, country.Bounds.Centre.X);
        w.WriteString("location_type", "APPROXIMATE");
        w.WriteStartObject("viewport");
        WritePoint(w, "northeast", country.Bounds.MaxY, country.Bounds.MaxX);
        WritePoint(w, "southwest", country.Bounds.MinY, country.Bounds.MinX);
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteString("place_id", "country:" + country.Code);
        // The types are written twice on purpose of the shape: once in the address component and
        // once here on the result.
        WriteTypes(w);
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteString("status", "OK");
        w.WriteEndObject();
    }

    private static void WriteTypes(Utf8JsonWriter w)
    {
        w.WriteStartArray("types");
        w.WriteStringValue("country");
        w.WriteStringValue("political");
        w.WriteEndArray();
    }

    private static void WritePoint(Utf8JsonWriter w, string name, double lat, double lng)
    {
        w.WriteStartObject(name);
        w.WriteNumber("lat", lat);
        w.WriteNumber("lng", lng);
        w.WriteEndObject();
    }

    /// <summary>
    /// Results is written as an empty array, not left out, so clients can read it whatever the
    /// status.
    /// </summary>
    private static IResult Status(string status, int code, string? message) => JsonAnswers.Json(w =>
    {
        w.WriteStartObject();
        if (message is not null)
        {
            w.WriteString("error_message", message);
        }
        w.WriteStartArray("results");
        w.WriteEndArray();
        w.WriteString("status", status);
        w.WriteEndObject();
    }, code);
}
