using Quadrelle.Game.Online;

namespace Quadrelle.Game.Core.Rules;

/// <summary>Where the end of a session sends the player's ranking record when the month's best is beaten.</summary>
public interface IRankingWriter
{
    void SavePlayer(PlayerData player);
}
