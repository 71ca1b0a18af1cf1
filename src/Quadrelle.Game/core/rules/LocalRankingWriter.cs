using Quadrelle.Engine.Logging;
using Quadrelle.Game.Online;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Rules;

/// <summary>Keeps the ranking record in the local store as JSON, under "LeaderBoard/" and the player's identifier.</summary>
public sealed class LocalRankingWriter : IRankingWriter
{
    public const string KeyPrefix = "LeaderBoard/";

    public static string KeyOf(string playerId) => KeyPrefix + playerId;

    public void SavePlayer(PlayerData player)
    {
        if (string.IsNullOrEmpty(player.PlayerId))
        {
            Log.Warning("Ranking record not stored: the player has no identifier yet");
            return;
        }
        PreferenceService.Instance.SetJson(KeyOf(player.PlayerId), player);
    }
}
