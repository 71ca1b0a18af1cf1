namespace Quadrelle.Game.Services;

/// <summary>The platform game service's own leaderboard view.</summary>
public interface IPlatformLeaderboard
{
    void ShowLeaderboardUI();
}
