namespace Quadrelle.Game.Foundation;

/// <summary>Identifiers of the platform game service's hosted boards.</summary>
public sealed class LeaderboardSettings
{
    public string Score { get; set; } = string.Empty;
    public string Coin { get; set; } = string.Empty;
    public string Gem { get; set; } = string.Empty;
}
