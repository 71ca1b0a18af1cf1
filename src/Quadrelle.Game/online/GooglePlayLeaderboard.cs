using Quadrelle.Engine.Core;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Online;

/// <summary>
/// Signs the player in to the platform's game service when the main scene starts; a player who has
/// no name yet takes the account's user name (or a generated one) and the profile is sent.
/// </summary>
public sealed class GooglePlayLeaderboard : MonoBehaviour
{
    public string leaderboard = string.Empty;
    public string coinleaderboard = string.Empty;
    public string gemleaderboard = string.Empty;
    public long my_score;
    public bool success;
    public bool GPGLoginReturned;

    protected override void Start()
    {
        var boards = GameSettings.Current.Leaderboards;
        if (leaderboard.Length == 0) leaderboard = boards.Score;
        if (coinleaderboard.Length == 0) coinleaderboard = boards.Coin;
        if (gemleaderboard.Length == 0) gemleaderboard = boards.Gem;
        LogIn();
    }

    public bool LogIn()
    {
        GPGLoginReturned = true;
        PlatformServices.Leaderboard.Authenticate(OnSignedIn);
        return true;
    }

    public void OnShowLeaderBoard() => PlatformServices.Leaderboard.ShowLeaderboardUI();

    /// <summary>A name the player already has is kept; an empty one becomes the account's, else a generated one.</summary>
    public void OnSignedIn(bool signedIn)
    {
        success = signedIn;
        if (!signedIn) return;
        var record = GlobalInfo.playercurrData;
        if (record.namePlayer.Length > 0) return;
        var account = PlayerNames.Clean(PlatformServices.Leaderboard.UserName);
        record.namePlayer = account.Length > 0 ? account : GameUtils.GenerateName(5);
        Log.Info("The player takes the game service's account name");
        FirebaseManager.GetInstance()?.UpdateProfile();
    }
}
