using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.Services;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.UI;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Tests.Online;

public sealed class LocationServiceTests : RankingTabWorld
{
    private const string Key = "AIzaTESTKEY_0123456789abcdefghijklmnopq";

    /// <summary>A city, a province and the country in the first result; another country in the second.</summary>
    private const string HanoiAnswer = """
        {"results":[
          {"address_components":[
            {"long_name":"Hanoi","short_name":"Hanoi","types":["locality","political"]},
            {"long_name":"Hoan Kiem","short_name":"Hoan Kiem","types":["administrative_area_level_1","political"]},
            {"long_name":"Vietnam","short_name":"VN","types":["country","political"]}],
           "formatted_address":"Hanoi, Vietnam","place_id":"x","types":["locality"]},
          {"address_components":[{"long_name":"Thailand","short_name":"TH","types":["country"]}]}],
         "status":"OK"}
        """;

    private readonly FakeLocation location = new();
    private readonly FakeWeb web = new(HanoiAnswer);
    private readonly string cacheFolder = Directory.CreateTempSubdirectory("quadrelle-geo-").FullName;

    public LocationServiceTests()
    {
        PlatformServices.Location = location;
        PlatformServices.Web = web;
        HttpUtils.CacheFolder = cacheFolder;
        GameSettings.Current = new GameSettings { GeocodingBaseAddress = "https://geo.test", GeocodingKey = Key };
    }

    public override void Dispose()
    {
        Directory.Delete(cacheFolder, recursive: true);
        base.Dispose();
    }

    private void StartWith(string country, bool fromLocation = false, bool answered = true)
    {
        StoreMe(new PlayerData { namePlayer = "Me", countryCode = country }, locationAnswered: answered);
        if (fromLocation) PreferenceService.Instance.SetInt(LocationService.CountryFromLocationKey, 1);
        Start();
        OpenRanking();
        Tick(3);
    }

    [Theory]
    [InlineData("")]
    [InlineData("US")]
    public void With_permission_the_position_is_geocoded_and_the_first_results_country_is_taken(string before)
    {
        StartWith(before);

        Assert.Equal("https://geo.test/maps/api/geocode/json?latlng=21.0285,105.8542&key=" + Key, web.Asked.Single().AbsoluteUri);
        Assert.Equal("VN", GlobalInfo.playercurrData.countryCode);
        Assert.Equal(1, PreferenceService.Instance.GetInt(LocationService.CountryFromLocationKey, 0));
        Assert.Equal(LocationServiceStatus.Stopped, location.status);
        Assert.DoesNotContain(Logged, l => l.Message.Contains(Key));
        var cached = Directory.GetFiles(cacheFolder).Single();
        Assert.DoesNotContain(Key, cached);
        Assert.Equal(HanoiAnswer, File.ReadAllText(cached));
    }

    [Fact]
    public void A_country_from_the_location_starts_no_location_work()
    {
        StartWith("FR", fromLocation: true);
        Assert.Equal((0, 0, 0), (location.Starts, location.PermissionRequests, web.Asked.Count));
        Assert.Equal("FR", GlobalInfo.playercurrData.countryCode);
    }

    [Fact]
    public void Without_permission_the_player_is_asked_and_nothing_is_read_or_sent()
    {
        location.HasUserAuthorizedPermission = false;
        StartWith("");
        Assert.Equal(1, location.PermissionRequests);
        Assert.Empty(web.Asked);
        Assert.Equal("", GlobalInfo.playercurrData.countryCode);
    }

    [Theory]
    [InlineData("", Key)]
    [InlineData("https://geo.test", "")]
    [InlineData("file:///etc", Key)]
    public void Without_a_service_and_a_key_in_the_settings_no_request_is_made(string address, string key)
    {
        GameSettings.Current = new GameSettings { GeocodingBaseAddress = address, GeocodingKey = key };
        StartWith("");
        Assert.Empty(web.Asked);
        Assert.Equal("", GlobalInfo.playercurrData.countryCode);
    }

    [Fact]
    public void A_location_that_never_settles_times_out_after_15_seconds_of_real_time()
    {
        location.StatusAfterStart = LocationServiceStatus.Initializing;
        StartWith("");
        // The tab took 0.7 s to open after the wait began.
        Advance(14.0, Frame);
        Assert.DoesNotContain("Timed out", Lines(LogLevel.Info));
        Advance(0.5, Frame);
        Assert.Contains("Timed out", Lines(LogLevel.Info));
        Assert.Empty(web.Asked);
    }

    [Theory]
    [InlineData("<html>Service unavailable</html>")]
    [InlineData("""{"results":"none"}""")]
    [InlineData("""{"results":[{"address_components":[{"short_name":"V1","types":["country"]}]}]}""")]
    [InlineData("""{"results":[{"address_components":[{"short_name":"VNM","types":["country"]}]}]}""")]
    [InlineData("""{"results":[],"status":"ZERO_RESULTS"}""")]
    public void An_answer_without_a_two_letter_country_changes_nothing(string answer)
    {
        GlobalInfo.playercurrData = new PlayerData { countryCode = "US" };
        LocationService.OnCountryAnswer(answer);
        Assert.Equal("US", GlobalInfo.playercurrData.countryCode);
        Assert.Equal(0, PreferenceService.Instance.GetInt(LocationService.CountryFromLocationKey, 0));
    }

    [Fact]
    public void A_second_request_within_300_hours_is_answered_from_the_cache_and_after_them_by_the_service()
    {
        var clock = new MovableClock(Now);
        PlatformServices.Clock = clock;
        StartWith("");
        Assert.Single(web.Asked);

        web.Answer = HanoiAnswer.Replace("\"VN\"", "\"LA\"", StringComparison.Ordinal);
        var url = LocationService.RequestAddress(GameSettings.Current, 21.0285f, 105.8542f)!;
        clock.Now = Now.AddHours(299);
        LocationService.LoadLocation(url, LocationService.OnCountryAnswer, true);
        Tick(2);
        Assert.Single(web.Asked);
        Assert.Equal("VN", GlobalInfo.playercurrData.countryCode);

        clock.Now = Now.AddHours(601);
        LocationService.LoadLocation(url, LocationService.OnCountryAnswer, true);
        Tick(2);
        Assert.Equal(2, web.Asked.Count);
        Assert.Equal("LA", GlobalInfo.playercurrData.countryCode);
    }

    [Fact]
    public void A_request_without_a_handler_logs_and_asks_nothing()
    {
        StartWith("FR", fromLocation: true);
        HttpUtils.PerformHttpRequest("https://geo.test/x", null, true);
        Tick(2);
        Assert.Contains("responseHanlder null", Lines(LogLevel.Warning));
        Assert.Empty(web.Asked);
    }

    [Fact]
    public void The_consent_question_is_asked_once_and_its_answer_is_kept()
    {
        PlatformServices.Location = new TimeZoneLocation(() => "Asia/Ho_Chi_Minh");
        StartWith("", answered: false);
        Assert.Equal(WindowNames.LocationConsent, Stack.PeekWindow()!.name);
        Assert.Empty(web.Asked);
        Click(Stack.PeekWindow()!.GetComponent<LocationConsent>()!.btnAllow!);
        Advance(0.6, Frame);
        Assert.Equal(1, PreferenceService.Instance.GetInt(TimeZoneLocation.AllowedKey, -1));
        Assert.DoesNotContain(WindowNames.LocationConsent, StackNames());

        // The next visit reads the zone's reference point (Ho Chi Minh City) and asks no more.
        ShowHomeAgain();
        OpenRanking();
        Tick(3);
        Assert.StartsWith("https://geo.test/maps/api/geocode/json?latlng=10.75,106.6667&key=", web.Asked.Single().AbsoluteUri);
        Assert.DoesNotContain(WindowNames.LocationConsent, StackNames());
        Assert.Equal("VN", GlobalInfo.playercurrData.countryCode);
    }

    [Theory]
    [InlineData("Asia/Ho_Chi_Minh", 10.75f, 106.6667f)]
    [InlineData("Europe/Paris", 48.8667f, 2.3333f)]
    [InlineData("America/Sao_Paulo", -23.5333f, -46.6167f)]
    public void A_zone_reads_as_its_reference_point(string zone, float latitude, float longitude)
    {
        Assert.True(ZoneTable.TryFind(zone, out var lat, out var lng));
        Assert.Equal(latitude, lat, 3);
        Assert.Equal(longitude, lng, 3);
        Assert.False(ZoneTable.TryFind("Etc/UTC", out _, out _));
    }

    [Theory]
    [InlineData("+1045+10640", 10.75f, 106.6667f)]
    [InlineData("-334520+1505130", -33.7556f, 150.8583f)]
    public void Iso_6709_positions_read_in_degrees(string text, float latitude, float longitude)
    {
        Assert.True(ZoneTable.TryReadIso6709(text, out var lat, out var lng));
        Assert.Equal(latitude, lat, 3);
        Assert.Equal(longitude, lng, 3);
        Assert.False(ZoneTable.TryReadIso6709("+10x5+10640", out _, out _));
    }

    private sealed class MovableClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
