using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Rules;

/// <summary>
/// Keeps the ranking record in the local store as JSON under its <c>PlayerId</c>, the key start-up
/// reads it back from; the record takes the player identifier and the device's country first when
/// it has none.
/// </summary>
public sealed class LocalRankingWriter : IRankingWriter
{
    public void SavePlayer(PlayerData player)
    {
        if (string.IsNullOrEmpty(player.PlayerId)) player.PlayerId = GlobalInfo.LocalIndentifier ?? string.Empty;
        if (string.IsNullOrEmpty(player.countryCode)) player.countryCode = LanguageHelper.Get2LetterISOCodeFromSystemLanguage();
        if (string.IsNullOrEmpty(player.PlayerId))
        {
            Log.Warning("Ranking record not stored: the player has no identifier yet");
            return;
        }
        PreferenceService.Instance.SetJson(player.PlayerId, player);
    }
}
