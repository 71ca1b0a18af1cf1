using Quadrelle.Game.Foundation;
using Quadrelle.Game.Services;

namespace Quadrelle.Game.UI;

/// <summary>The desktop has no platform game service: its leaderboard button points the player to the game's own rankings.</summary>
public sealed class ToastLeaderboard : IPlatformLeaderboard
{
    public const string HintText = "Your rankings are on the ranking tab of the home screen";

    public void ShowLeaderboardUI() => GameUtils.ShowToast(HintText, ToastPlace.Position, ToastPlace.Seconds);
}
