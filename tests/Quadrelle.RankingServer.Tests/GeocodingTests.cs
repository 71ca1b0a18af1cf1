/*
 * Checks the reverse geocoding endpoint, which turns a latitude and longitude into a country code.
 * The first test covers points on land and at sea, the second covers request validation and the
 * configured key. Each case starts its own service, with a SQLite database only because the
 * service needs one to start.
 */
using System.Net;
using System.Text.Json.Nodes;
using Quadrelle.RankingServer.Tests.Support;

namespace Quadrelle.RankingServer.Tests;

/// <summary>Reverse geocoding over HTTP; it reads no database, so one database kind is enough.</summary>
public sealed class GeocodingTests
{
    /// <summary>
    /// Points are given as latitude, then longitude, with south and west negative. A null code
    /// marks a point in open sea.
    /// </summary>
    [Theory]
    [InlineData("21.0285,105.8542", "VN")]
    [InlineData("10.7769,106.7009", "VN")]
    [InlineData("48.8566,2.3522", "FR")]
    [InlineData("39.7392,-104.9903", "US")]
    [InlineData("-33.8688,151.2093", "AU")]
    [InlineData("-23.5505,-46.6333", "BR")]
    [InlineData("35.6762,139.6503", "JP")]
    [InlineData("0,-30", null)]
    [InlineData("-45,-120", null)]
    public async Task Geocoding_finds_the_country_of_a_point_or_none_at_sea(string latlng, string? code)
    {
        await using var database = new SqliteTestDatabase();
        await using var service = await TestService.StartAsync(database.Spec);
        // No geocoding key is set by this test, and an arbitrary one is accepted; the second test
        // covers a configured key.
        var answer = await service.GetJsonAsync($"/maps/api/geocode/json?latlng={latlng}&key=any-key");
        var results = answer!["results"]!.AsArray();
        if (code is null)
        {
            // A point without a country is still a valid request: it gives an empty result list
            // and its own status, not an error.
            Assert.Empty(results);
            Assert.Equal("ZERO_RESULTS", (string?)answer["status"]);
            return;
        }
        Assert.Equal("OK", (string?)answer["status"]);
        var component = results[0]!["address_components"]![0]!;
        Assert.Equal(code, (string?)component["short_name"]);
        Assert.Contains("country", component["types"]!.AsArray().Select(t => (string?)t));
    }

    /// <summary>
    /// The first three cases carry a wrong key too, yet expect 400 and not 403, so the request is
    /// validated before the key. They cover a latitude beyond 90, text that is no coordinate pair
    /// and an extra parameter. A missing key and a wrong one get the same refusal.
    /// </summary>
    [Theory]
    [InlineData("latlng=91,0&key=k", HttpStatusCode.BadRequest, "INVALID_REQUEST")]
    [InlineData("latlng=abc&key=k", HttpStatusCode.BadRequest, "INVALID_REQUEST")]
    [InlineData("latlng=21,105&key=k&language=fr", HttpStatusCode.BadRequest, "INVALID_REQUEST")]
    [InlineData("latlng=21,105", HttpStatusCode.Forbidden, "REQUEST_DENIED")]
    [InlineData("latlng=21,105&key=wrong", HttpStatusCode.Forbidden, "REQUEST_DENIED")]
    [InlineData("latlng=21.0285,105.8542&key=deployment-key", HttpStatusCode.OK, "OK")]
    public async Task Geocoding_checks_its_request_and_the_configured_key(string query, HttpStatusCode expected, string status)
    {
        await using var database = new SqliteTestDatabase();
        await using var service = await TestService.StartAsync(database.Spec, s => s with { GeocodingKey = "deployment-key" });
        var answer = await service.Http.GetAsync("/maps/api/geocode/json?" + query);
        Assert.Equal(expected, answer.StatusCode);
        Assert.Equal(status, (string?)JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["status"]);
    }
}
