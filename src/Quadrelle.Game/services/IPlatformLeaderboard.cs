namespace Quadrelle.Game.Services;

/// <summary>The platform's game service: the local player's sign-in and the leaderboard view.</summary>
public interface IPlatformLeaderboard
{
    /// <summary>Signs the local player in; <paramref name="done"/> hears whether it worked, on the main thread.</summary>
    void Authenticate(Action<bool> done);

    /// <summary>The signed-in account's user name; empty when there is none.</summary>
    string UserName { get; }

    void ShowLeaderboardUI();
}
