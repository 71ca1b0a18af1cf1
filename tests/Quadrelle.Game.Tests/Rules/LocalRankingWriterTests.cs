/*
 * Checks how a ranking record is stored: the writer fills a missing identifier into the caller's
 * own record and uses it as the storage key, and with no identifier at all it logs a warning
 * instead of storing.
 */
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;
using Quadrelle.Game.Tests.Foundation;

namespace Quadrelle.Game.Tests.Rules;

public sealed class LocalRankingWriterTests : CleanWorld
{
    [Fact]
    public void A_record_without_an_identifier_takes_the_player_identifier_and_is_stored_under_it()
    {
        GlobalInfo.LocalIndentifier = "Kaso2024";
        var record = new PlayerData { bestscore_currM = 420 };

        new LocalRankingWriter().SavePlayer(record);

        Assert.Equal("Kaso2024", record.PlayerId);
        Assert.False(string.IsNullOrEmpty(record.countryCode));
        Assert.Equal(420, PreferenceService.Instance.GetJson<PlayerData>("Kaso2024")!.bestscore_currM);
    }

    [Fact]
    public void A_record_with_no_identifier_at_all_is_not_stored_under_an_empty_key()
    {
        // LocalIndentifier is not set here, so neither the record nor the player supplies an
        // identifier.
        new LocalRankingWriter().SavePlayer(new PlayerData { bestscore_currM = 420 });

        Assert.Null(PreferenceService.Instance.GetJson<PlayerData>(string.Empty));
        Assert.Contains(Lines(Quadrelle.Engine.Logging.LogLevel.Warning), l => l.Contains("no identifier"));
    }
}
